/*
 * Runs the game headless for three frames on a temporary data folder and compares the window file
 * there before and after, with the file missing, damaged and complete.
 */
using MonsterIsles.App;
using MonsterIsles.Desktop;

namespace MonsterIsles.Game.Tests;

/// <summary>A run without a window leaves the window's remembered placement alone: it neither reads nor writes window.json.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class HeadlessWindowFileTests
{
    private static (int code, string errors) Run(params string[] args) => ConsoleCollection.Run(args);

    [Theory]
    [InlineData(null)]
    [InlineData("{\"width\": 12")]                                                  // damaged: not even told
    [InlineData("{\"width\": 800, \"height\": 450, \"x\": 7, \"y\": 9, \"fullscreen\": true}\n")]
    public void AHeadlessRun_NeitherReadsNorWritesTheWindowFile(string? before)
    {
        var dir = Directory.CreateTempSubdirectory("mi-window-").FullName;
        string path = Path.Combine(dir, WindowStateFile.FileName);
        if (before is not null) File.WriteAllText(path, before);

        var (code, errors) = Run("--headless", "--frames", "3", "--scene", "3", "--data-dir", dir);

        Assert.Equal(0, code);
        // Unchanged contents alone would not show that the file was left unread, so the error
        // output must not name it either, which matters most for the damaged case.
        Assert.DoesNotContain(WindowStateFile.FileName, errors);
        if (before is null) Assert.False(File.Exists(path), "a headless run made the window file");
        else Assert.Equal(before, File.ReadAllText(path));
    }
}
