using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace MonsterIsles.TestSupport;

/// <summary>
/// The built executable (monster-isles.dll beside the tests) run as a process of its own, the way a
/// player, a launcher or the system starts and stops it. Every wait is bounded by <see cref="Patience"/>,
/// which is generous: a loaded machine makes these slow, never wrong.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly Process _process;
    private readonly StringBuilder _errors = new();

    private GameProcess(Process process) => _process = process;

    public int Id => _process.Id;
    public bool HasExited => _process.HasExited;

    /// <summary>What the game wrote to its error stream so far.</summary>
    public string Errors { get { lock (_errors) return _errors.ToString(); } }

    /// <summary>
    /// Starts the game with <paramref name="args"/>. <paramref name="wrapper"/> is a command put in
    /// front (such as one that drops privileges); <paramref name="environment"/> changes variables of
    /// the child only. The quit signals are reset to their defaults first: one ignored by whatever
    /// started the tests (nohup, a background job) would stay ignored in the child.
    /// <paramref name="workingDirectory"/> is the child's current folder (the tests' own by default).
    /// </summary>
    public static GameProcess Start(IEnumerable<string> args, IEnumerable<string>? wrapper = null, IReadOnlyDictionary<string, string>? environment = null, string? workingDirectory = null)
    {
        var command = (wrapper ?? []).Concat(["env", "--default-signal=HUP,INT,TERM", Dotnet(), Executable()]).Concat(args).ToList();
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var a in command.Skip(1)) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        if (workingDirectory is not null) start.WorkingDirectory = workingDirectory;
        var game = new GameProcess(Process.Start(start)!);
        // Drained as it comes, so a full pipe can never stall the game.
        game._process.OutputDataReceived += (_, _) => { };
        game._process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (game._errors) game._errors.AppendLine(e.Data); };
        game._process.BeginOutputReadLine();
        game._process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Runs the game to its end and returns its exit code and error stream.</summary>
    public static (int code, string errors) Run(IEnumerable<string> args, IEnumerable<string>? wrapper = null, IReadOnlyDictionary<string, string>? environment = null, string? workingDirectory = null)
    {
        using var game = Start(args, wrapper, environment, workingDirectory);
        int code = game.WaitForExit();
        return (code, game.Errors);
    }

    /// <summary>Waits for the game to end by itself and returns its exit code.</summary>
    public int WaitForExit()
    {
        Assert.True(_process.WaitForExit(Patience), $"the game did not end within {Patience.TotalSeconds} s; it said: {Errors}");
        _process.WaitForExit();   // and for the rest of its output
        return _process.ExitCode;
    }

    /// <summary>Waits until <paramref name="condition"/> holds while the game keeps running.</summary>
    public void WaitUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (_process.HasExited) Assert.Fail($"the game ended (exit code {_process.ExitCode}) before {what}; it said: {Errors}");
            Assert.True(clock.Elapsed < Patience, $"no {what} within {Patience.TotalSeconds} s");
            Thread.Sleep(20);
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEffectiveUserId();

    /// <summary>Sends the signal with this number (15 SIGTERM, 2 SIGINT, 1 SIGHUP, 9 SIGKILL) to the game.</summary>
    public void Signal(int number) => Assert.Equal(0, Kill(_process.Id, number));

    /// <summary>
    /// A wrapper that runs the game as a user without special rights, so that folder permissions
    /// hold for it: root reads and writes any folder. Empty when the tests already run as such a user.
    /// </summary>
    public static string[] AsPlainUser()
        => GetEffectiveUserId() == 0 ? ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"] : [];

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
    }

    private static string Executable()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "monster-isles.dll");
        Assert.True(File.Exists(dll), $"the game is not built beside the tests: {dll}");
        return dll;
    }

    // The test host is not the dotnet executable; the test runner names the one it came from.
    private static string Dotnet()
        => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
            : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
}
