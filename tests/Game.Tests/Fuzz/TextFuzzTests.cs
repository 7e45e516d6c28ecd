using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using CsCheck;
using MonsterIsles.App;

namespace MonsterIsles.Game.Tests.Fuzz;

/// <summary>
/// The stored times of the gift, bonus and advert timers ("yyyy-MM-dd HH:mm:ss" texts in the store)
/// and the timers that read them back.
/// </summary>
[Trait("Category", Fuzz.Category)]
public sealed class SavedTimeFuzzTests
{
    private static readonly DateTime Base = new(2026, 12, 24, 1, 2, 3, DateTimeKind.Utc);

    /// <summary>A saved time text: a moment, written back as the same text, or nothing at all.</summary>
    internal static readonly FuzzTarget Clock = new("clock", bytes =>
    {
        string text = Encoding.UTF8.GetString(bytes);
        if (SavedClock.TryParse(text, out var utc))
        {
            Assert.Equal(DateTimeKind.Utc, utc.Kind);
            Assert.Equal(text, SavedClock.Format(utc));
        }
        else
        {
            Assert.Equal(default, utc);
        }
    });

    // The timers' input: the stored seconds (4 bytes), the device's clock as seconds from a fixed
    // moment (8 bytes), and the stored "LastTime" text (the rest).
    private static byte[] TimerInput(int stored, long nowSeconds, string lastTime)
    {
        var bytes = new byte[12];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, stored);
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(4), nowSeconds);
        return [.. bytes, .. Encoding.UTF8.GetBytes(lastTime)];
    }

    private static readonly long MinSeconds = (DateTime.MinValue - Base).Ticks / TimeSpan.TicksPerSecond;
    private static readonly long MaxSeconds = (DateTime.MaxValue - Base).Ticks / TimeSpan.TicksPerSecond;

    /// <summary>
    /// The daily gift and the doubled-coins bonus read back from whatever the store holds: what is
    /// left is never negative and never more than was stored, whatever the clock says.
    /// </summary>
    internal static readonly FuzzTarget Timers = new("timers", bytes =>
    {
        var input = bytes.Length >= 12 ? bytes : [.. bytes, .. new byte[12 - bytes.Length]];
        int stored = BinaryPrimitives.ReadInt32LittleEndian(input);
        long nowSeconds = Math.Clamp(BinaryPrimitives.ReadInt64LittleEndian(input.AsSpan(4)), MinSeconds, MaxSeconds);
        DateTime now = new(Math.Clamp(Base.Ticks + nowSeconds * TimeSpan.TicksPerSecond, 0, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
        string lastTime = Encoding.UTF8.GetString(input, 12, input.Length - 12);

        using var world = World.CreateHeadless(new WorldOptions { Seed = 1, Clock = () => now });
        world.Prefs.SetString(PrefKeys.LastTime, lastTime);
        world.Prefs.SetInt(PrefKeys.GiftTime, stored);
        world.Prefs.SetInt(PrefKeys.X2Bonus, stored);
        using var _ = world.Enter();
        float most = Math.Max(0, stored);

        var daily = new GameObject("daily").AddComponent<DailyManager>();
        daily.GetLastTime();
        Assert.InRange(daily.giftTime, 0f, most);
        Assert.InRange(daily.StoredLeft(), 0f, most);

        var timer = new GameObject("timer").AddComponent<AdsTimer>();
        timer.bonusTime = 0f;
        timer.GetLastX2BonusTime();
        Assert.InRange(timer.bonusTime, 0f, most);
    });

    private static readonly string[] GoodTimes = ["2026-12-24 01:02:03", "0001-01-01 00:00:00", "9999-12-31 23:59:59", "2024-02-29 12:00:00"];

    [Fact]
    public void AnySavedTimeText_ReadsAsTheMomentItNames_OrAsNothing()
        => Fuzz.Run(Clock, Gen.Frequency(
            (3, Mutants.Binary(GoodTimes.Select(Encoding.UTF8.GetBytes).ToArray())),
            (1, Gen.String.Select(Encoding.UTF8.GetBytes))), quick: 2000);

    [Fact]
    public void AnyStoredTimer_ComesBackBetweenNothingAndWhatWasStored()
        => Fuzz.Run(Timers, Gen.Frequency(
            (2, Gen.Select(Gen.Int, Gen.Long[MinSeconds, MaxSeconds], Gen.OneOf(GoodTimes), TimerInput)),
            (2, Gen.Select(Gen.OneOf(0, 1, 3600, 86_400, int.MaxValue, int.MinValue, -1), Gen.OneOf(0L, 1L, -1L, 86_400L, MinSeconds, MaxSeconds, long.MaxValue, long.MinValue),
                Gen.OneOf(GoodTimes), TimerInput)),
            (3, Mutants.Binary(GoodTimes.Select(t => TimerInput(3600, 120, t)).ToArray()))), quick: 300);

    [Fact]
    public void AnyMoment_WritesAsATextThatReadsBackToTheSecond()
        => Fuzz.Property(Gen.Select(Gen.DateTime, Gen.Bool), pair =>
        {
            var (moment, utc) = pair;
            var given = DateTime.SpecifyKind(moment, utc ? DateTimeKind.Utc : DateTimeKind.Unspecified);
            Assert.True(SavedClock.TryParse(SavedClock.Format(given), out var read));
            Assert.Equal(given.Ticks - given.Ticks % TimeSpan.TicksPerSecond, read.Ticks);
        }, quick: 1000);
}

/// <summary>
/// The command line: whatever it holds, the game refuses it in one line with its exit code, or
/// (for help and version) answers and ends; response files (<c>@FILE</c>) included.
/// </summary>
[Trait("Category", Fuzz.Category)]
[Collection(ConsoleCollection.Name)]
public sealed class CommandLineFuzzTests
{
    // Not a folder, so every run the fuzzer makes is refused at the data folder at the latest, after
    // every other check (content, layout, response files) has been made: no game is started.
    private static readonly string NotAFolder = NotAFolderFile();

    private static string NotAFolderFile()
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("mi-fuzz-").FullName, "not-a-folder");
        File.WriteAllText(path, "");
        return path;
    }

    /// <summary>Arguments as NUL-separated UTF-8; the editor (which opens a window) and the data folder are left out.</summary>
    private static string[] Arguments(byte[] bytes)
        => [.. Encoding.UTF8.GetString(bytes).Split('\0')
                .Where(a => a != "editor" && !a.StartsWith("--data-dir", StringComparison.Ordinal)),
            "--data-dir", NotAFolder];

    private static (int Code, string Errors, string Output) Invoke(string[] args)
    {
        var errors = new StringWriter();
        var output = new StringWriter();
        var (previousError, previousOut) = (Console.Error, Console.Out);
        Console.SetError(errors);
        Console.SetOut(output);
        try { return (GameCommand.Invoke(args), errors.ToString(), output.ToString()); }
        finally { Console.SetError(previousError); Console.SetOut(previousOut); }
    }

    internal static readonly FuzzTarget CommandLine = new("command-line", bytes => RefusedOrAnswered(Invoke(Arguments(bytes))), FixedBytes: 64L << 20, OneAtATime: true);

    private static readonly byte[] NameA = "@A"u8.ToArray(), NameB = "@B"u8.ToArray();

    /// <summary>
    /// The text of a response file, given as the whole command line; "@A" and "@B" in it name two
    /// files that both hold the same text, so files can name themselves and each other. The editor
    /// (which opens a window) is kept out.
    /// </summary>
    internal static readonly FuzzTarget ResponseFileText = new("response-files", bytes =>
    {
        string dir = Directory.CreateTempSubdirectory("mi-fuzz-").FullName;
        try
        {
            string a = Path.Combine(dir, "a.rsp"), b = Path.Combine(dir, "b.rsp");
            byte[] text = Replace(Replace(Replace(bytes, "editor"u8.ToArray(), "edit0r"u8.ToArray()),
                NameA, Encoding.UTF8.GetBytes("@" + a)), NameB, Encoding.UTF8.GetBytes("@" + b));
            File.WriteAllBytes(a, text);
            File.WriteAllBytes(b, text);
            RefusedOrAnswered(Invoke(["@" + a, "--data-dir", NotAFolder]));
        }
        finally { Directory.Delete(dir, true); }
    }, FixedBytes: 64L << 20, OneAtATime: true);

    private static byte[] Replace(byte[] bytes, byte[] what, byte[] with)
    {
        var result = new List<byte>(bytes.Length);
        for (int i = 0; i < bytes.Length;)
        {
            if (bytes.AsSpan(i).StartsWith(what)) { result.AddRange(with); i += what.Length; }
            else result.Add(bytes[i++]);
        }
        return [.. result];
    }

    private static void RefusedOrAnswered((int Code, string Errors, string Output) run)
    {
        var (code, errors, output) = run;
        if (code == ExitCodes.Ok)
        {
            Assert.NotEqual("", output); // help or version: said, and nothing run
            return;
        }
        Assert.Contains(code, new[] { ExitCodes.BadCommandLine, ExitCodes.BadContent });
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"expected one line, got: {errors}");
        Assert.StartsWith("monster-isles: ", lines[0]);
    }

    private static byte[] Line(params string[] args) => Encoding.UTF8.GetBytes(string.Join('\0', args));

    private static readonly byte[][] GoodLines =
    [
        Line("--headless", "--frames", "10", "--scene", "4", "--seed", "-3"),
        Line("--window", "800x600", "--pref", "Coins=5", "--pref", "LastTime=\"2026-12-24 01:02:03\"", "--pref", "=7", "--ads", "flaky", "--offline", "--dev"),
        Line("--autoplay", "--screenshot", "shot.png", "--content", "/nowhere", "--layout", "/nowhere/reef.json"),
        Line("@/dev/zero"), Line("@/"), Line("@/dev/null"), Line("--frames", "@/proc/self/status"),
    ];

    [Fact]
    public void AnyCommandLine_IsRefusedInOneLine_OrAnswered()
        => Fuzz.Run(CommandLine, Mutants.Binary(GoodLines), quick: 300);

    private static readonly byte[][] GoodFiles =
    [
        "--headless\n--frames\n5\n"u8.ToArray(),
        "# a launcher's file\n--seed -3 --scene 2\r\n\n  --pref \"Coins=5\" --pref \"LastTime=\\\"2026-12-24 01:02:03\\\"\"\n@B\n"u8.ToArray(),
        "--window 800x600 @A\n"u8.ToArray(),
        "\"--content\" /nowhere\r--layout '/nowhere/reef.json'\n@/dev/zero\n@/nowhere.rsp\n"u8.ToArray(),
    ];

    [Fact]
    public void AnyResponseFile_IsRefusedInOneLine_OrAnswered()
        => Fuzz.Run(ResponseFileText, Mutants.Binary(GoodFiles), quick: 150);

    [Theory]
    [InlineData("/dev/zero", "is not a regular file (a character device)")]
    [InlineData("/", "is a directory")]
    public void AResponseFileThatIsNoRegularFile_IsRefusedInOneLine_WithoutReadingIt(string path, string problem)
    {
        // Bounded like a fuzzing case: reading the file would hang or fill the memory.
        Fuzz.Case(new FuzzTarget("response-file", _ =>
        {
            var (code, errors, _) = Invoke(["--headless", "@" + path, "--data-dir", NotAFolder]);
            Assert.Equal(ExitCodes.BadCommandLine, code);
            Assert.Equal($"monster-isles: Response file '{path}' {problem}.", errors.TrimEnd('\n'));
        }), []);
    }

    public static TheoryData<string, string> NestedFiles => new()
    {
        // what the file named on the command line holds ("SELF" is its own path), the one line told
        { "--seed 3\n@/dev/zero\n", "Response file '/dev/zero' is not a regular file (a character device)." },
        { "# again and again\n@SELF\n", $"Response file 'SELF' is one too many: a command line reads at most {ResponseFiles.MaxFiles} response files (does one name itself?)." },
        { "@/nowhere/more.rsp", "Response file not found '/nowhere/more.rsp'." },
    };

    [Theory]
    [MemberData(nameof(NestedFiles))]
    public void AFileNamedInAResponseFile_IsReadAsSafely_AndOneNamingItselfEnds(string text, string problem)
    {
        Fuzz.Case(new FuzzTarget("response-file", _ =>
        {
            string path = Path.Combine(Directory.CreateTempSubdirectory("mi-fuzz-").FullName, "args.rsp");
            File.WriteAllText(path, text.Replace("SELF", path));
            var (code, errors, _) = Invoke(["--headless", "@" + path, "--data-dir", NotAFolder]);
            Assert.Equal(ExitCodes.BadCommandLine, code);
            Assert.Equal("monster-isles: " + problem.Replace("SELF", path), errors.TrimEnd('\n'));
            Directory.Delete(Path.GetDirectoryName(path)!, true);
        }), []);
    }

    [Fact]
    public void AnyWindowText_GivesASizeTheWindowCanHave_OrIsRefused()
        => Fuzz.Property(Gen.Frequency(
            (1, Gen.String),
            (2, Gen.Select(Gen.Int[-10, 10_000], Gen.OneOf("x", "X", "*", "xx"), Gen.Int[-10, 10_000], (w, x, h) => $"{w}{x}{h}"))), text =>
        {
            if (!GameCommand.TryParseWindow(text, out int width, out int height)) return;
            Assert.InRange(width, 320, 7680);
            Assert.InRange(height, 240, 4320);
            Assert.Single(text, c => c is 'x' or 'X');
            Assert.All(text, c => Assert.True(char.IsAsciiDigit(c) || c is 'x' or 'X', text));
        }, quick: 2000);

    [Fact]
    public void AnyPrefArgument_ReadsAsTheKeyAndValueWritten_OrIsRefused()
        => Fuzz.Property(Gen.Select(Gen.String, Gen.Frequency((1, Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture))), (1, Gen.String.Select(s => $"\"{s}\"")), (1, Gen.String))), pair =>
        {
            var (key, raw) = pair;
            bool known = PrefKeys.IsKnown(key); // any text, no exception
            if (!GameCommand.TryParsePref($"{key}={raw}", out string readKey, out object value)) return;
            if (key.Contains('=')) return;     // the first '=' splits: the rest belongs to the value
            Assert.Equal(key, readKey);
            if (value is int n) Assert.Equal(n, int.Parse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
            else Assert.Equal(raw, $"\"{value}\"");
            Assert.Equal(known, PrefKeys.IsKnown(readKey));
        }, quick: 2000);
}
