using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace MonsterIsles.Tests;

/// <summary>
/// Every temporary folder a test run makes (data folders, screenshots, content copies) goes under
/// one folder of the run, so runs do not pile up in the system's temporary folder: it is removed
/// when the run ends, and a run's folder left behind by a process that is gone (killed, or ended
/// without its exit steps) is removed by the next run. Set MI_KEEP_TEMP=1 to keep them for a look.
/// </summary>
internal static class TempRoot
{
    private const string Prefix = "monster-isles-tests-";

#pragma warning disable CA2255 // a test assembly is its own program here: the folder must be set before any test makes one
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Enter()
    {
        if (Environment.GetEnvironmentVariable("MI_KEEP_TEMP") is { Length: > 0 }) return;
        var system = Path.GetTempPath();
        RemoveLeftovers(system);
        var root = Path.Combine(system, Prefix + Environment.ProcessId);
        Directory.CreateDirectory(root);
        // Open like the system's own temporary folder: some tests run the game as another user.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        // Path.GetTempPath reads this on every call, and the game processes a test starts inherit it.
        Environment.SetEnvironmentVariable("TMPDIR", root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TryDelete(root);
    }

    private static void RemoveLeftovers(string system)
    {
        foreach (var dir in Directory.EnumerateDirectories(system, Prefix + "*"))
        {
            if (!int.TryParse(Path.GetFileName(dir)[Prefix.Length..], out int pid) || pid == Environment.ProcessId) continue;
            if (!Alive(pid)) TryDelete(dir);
        }
    }

    private static bool Alive(int pid)
    {
        try { using var p = Process.GetProcessById(pid); return !p.HasExited; }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
