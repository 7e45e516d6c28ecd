using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using CsCheck;

namespace MonsterIsles.Game.Tests.Fuzz;

/// <summary>
/// One reader of outside data under fuzzing: what it is called (the folder of its found cases) and
/// the check of one input, which throws when the reader does anything but give a value or its own
/// clear failure. The check sees raw bytes, so every found case can be kept as a file and replayed.
/// </summary>
/// <param name="Name">Short name, also the folder under FuzzCases.</param>
/// <param name="Check">Runs the reader on one input and asserts what it did.</param>
/// <param name="FixedBytes">Allocation every case may make whatever its size (worlds, folders, the reader's tables).</param>
/// <param name="BytesPerInputByte">Allocation allowed per byte of input on top.</param>
/// <param name="OneAtATime">The check takes something of the whole process (the console), so the long run gives it one thread.</param>
internal sealed record FuzzTarget(string Name, Action<byte[]> Check, long FixedBytes = 32L << 20, long BytesPerInputByte = 512, bool OneAtATime = false)
{
    public long AllowedBytes(int inputLength) => FixedBytes + BytesPerInputByte * inputLength;

    public override string ToString() => Name;
}

/// <summary>
/// Runs generated inputs through a <see cref="FuzzTarget"/>. Each case runs on a thread of its own,
/// bounded by <see cref="Patience"/> (a detector of hangs, not a speed goal) and by the target's
/// allocation allowance (a detector of unbounded memory). The normal suite runs a short, fixed-seed
/// batch; <c>MI_FUZZ_ITERATIONS</c> (cases per reader) and <c>MI_FUZZ_SECONDS</c> (seconds per reader)
/// make the long run, with fresh seeds. A failing input is shrunk, and the smallest one found is kept
/// under <c>tests/Game.Tests/FuzzCases/NAME/</c>, where <see cref="FoundCases"/> replays it every run.
/// </summary>
internal static class Fuzz
{
    public const string IterationsVariable = "MI_FUZZ_ITERATIONS";
    public const string SecondsVariable = "MI_FUZZ_SECONDS";

    /// <summary>The trait of every fuzzing test, for a run of them alone.</summary>
    public const string Category = "Fuzz";

    /// <summary>A case still running after this long is stuck; the slowest honest case takes milliseconds.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    // The short run's cases: the same ones every run of the normal suite.
    private const ulong ShortRunSeed = 20261224;

    private static long? Variable(string name)
        => long.TryParse(Environment.GetEnvironmentVariable(name), out long n) && n > 0 ? n : null;

    /// <summary>True in the long run (either variable set).</summary>
    public static bool IsLongRun => Variable(IterationsVariable) is not null || Variable(SecondsVariable) is not null;

    /// <summary>
    /// Samples <paramref name="inputs"/> through <paramref name="target"/>: <paramref name="quick"/>
    /// fixed cases in the normal suite; in the long run, fresh ones, shrunk on failure.
    /// </summary>
    public static void Run(FuzzTarget target, Gen<byte[]> inputs, long quick = 150)
    {
        var smallest = new Smallest();
        try
        {
            Property(inputs, input =>
            {
                try { Case(target, input); }
                catch (Exception) { smallest.Offer(input); throw; }
            }, quick, Describe, target.Name, oneAtATime: target.OneAtATime);
        }
        catch (Exception e) when (smallest.Input is not null)
        {
            string kept = Keep(target.Name, smallest.Input);
            throw new Xunit.Sdk.XunitException($"{target.Name}: a generated input broke the reader; kept as {kept}.\n{e.Message}");
        }
    }

    /// <summary>
    /// A property over generated values (a round trip, say): <paramref name="quick"/> fixed cases in
    /// the normal suite, the long run's count or time otherwise.
    /// </summary>
    public static void Property<T>(Gen<T> gen, Action<T> check, long quick, Func<T, string>? print = null, [CallerMemberName] string name = "", bool oneAtATime = false)
    {
        if (!IsLongRun)
        {
            for (long i = 0; i < quick; i++)
                check(gen.Generate(new PCG((uint)i, ShortRunSeed), null, out _));
            return;
        }
        long iterations = Variable(IterationsVariable) ?? -1;
        int seconds = (int)Math.Min(int.MaxValue, Variable(SecondsVariable) ?? -1);
        long cases = 0;
        var clock = Stopwatch.StartNew();
        string outcome = "no failure";
        try
        {
            // A few threads: the machine is shared, and the readers that touch files contend for the disk anyway.
            gen.Sample(value => { Interlocked.Increment(ref cases); check(value); },
                iter: iterations, time: seconds, threads: oneAtATime ? 1 : Math.Min(4, Environment.ProcessorCount), print: print);
        }
        catch (Exception e)
        {
            outcome = "FAILED: " + e.Message.ReplaceLineEndings(" ");
            throw;
        }
        finally
        {
            Report($"{name}: {Interlocked.Read(ref cases)} cases (shrinking included) in {clock.Elapsed.TotalSeconds:F0} s, {outcome}");
        }
    }

    /// <summary>Where the long run notes each reader's count of cases: the file <c>MI_FUZZ_REPORT</c> names, if any.</summary>
    public const string ReportVariable = "MI_FUZZ_REPORT";

    private static readonly Lock ReportLock = new();

    private static void Report(string line)
    {
        if (Environment.GetEnvironmentVariable(ReportVariable) is not { Length: > 0 } path) return;
        lock (ReportLock) File.AppendAllText(path, $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} {line}{Environment.NewLine}");
    }

    /// <summary>One input through the target, on a thread of its own: its fault, a hang or too much memory fails.</summary>
    public static void Case(FuzzTarget target, byte[] input)
    {
        Exception? fault = null;
        long allocated = 0;
        var worker = new Thread(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            try { target.Check(input); }
            catch (Exception e) { fault = e; }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }) { IsBackground = true, Name = "fuzz " + target.Name };
        worker.Start();
        if (!worker.Join(Patience))
            throw new Xunit.Sdk.XunitException($"{target.Name}: still running after {Patience.TotalSeconds} s on {Describe(input)}");
        if (fault is not null)
            throw new Xunit.Sdk.XunitException($"{target.Name}: {fault.GetType().Name} on {Describe(input)}: {fault}");
        long allowed = target.AllowedBytes(input.Length);
        if (allocated > allowed)
            throw new Xunit.Sdk.XunitException($"{target.Name}: allocated {allocated} bytes, over the {allowed} allowed for {input.Length} bytes of input");
    }

    /// <summary>A short, printable picture of an input for failure messages.</summary>
    public static string Describe(byte[] input)
    {
        const int Shown = 96;
        var head = input.AsSpan(0, Math.Min(Shown, input.Length));
        string text = string.Concat(head.ToArray().Select(b => b is >= 0x20 and < 0x7F ? ((char)b).ToString() : $"\\x{b:X2}"));
        return $"{input.Length} bytes \"{text}{(input.Length > Shown ? "…" : "")}\"";
    }

    /// <summary>The folder of the found cases in the source tree (so a find is committed with the fix).</summary>
    public static string CasesFolder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "MonsterIsles.slnx")))
                    return Path.Combine(dir.FullName, "tests", "Game.Tests", "FuzzCases");
            return Path.Combine(AppContext.BaseDirectory, "FuzzCases");
        }
    }

    /// <summary>Saves a failing input under its reader's folder, named by a short hash of its bytes.</summary>
    public static string Keep(string reader, byte[] input)
    {
        string folder = Path.Combine(CasesFolder, reader);
        Directory.CreateDirectory(folder);
        string name = Convert.ToHexStringLower(SHA256.HashData(input))[..12] + ".bin";
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, input);
        return path;
    }

    /// <summary>Every kept case: reader name and file name.</summary>
    public static IEnumerable<(string Reader, string File)> FoundCases()
    {
        if (!Directory.Exists(CasesFolder)) yield break;
        foreach (string folder in Directory.GetDirectories(CasesFolder).Order(StringComparer.Ordinal))
            foreach (string file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
                yield return (Path.GetFileName(folder), Path.GetFileName(file));
    }

    // The shortest failing input seen (shrinking offers ever smaller ones).
    private sealed class Smallest
    {
        private readonly Lock _lock = new();
        public byte[]? Input { get; private set; }

        public void Offer(byte[] input)
        {
            lock (_lock)
                if (Input is null || input.Length < Input.Length) Input = input;
        }
    }
}
