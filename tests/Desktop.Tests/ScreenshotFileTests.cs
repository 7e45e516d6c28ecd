/*
 * Saves tiny byte arrays through ScreenshotFile.Save into temporary folders, then checks the names
 * and bytes on disk. Save is given the same fixed time in each call, so names clash predictably.
 */
namespace MonsterIsles.Desktop.Tests;

/// <summary>F12's files: named by the time, numbered rather than overwriting, nothing left of a failed one.</summary>
public sealed class ScreenshotFileTests
{
    private static readonly DateTime At = new(2026, 12, 24, 1, 2, 3);

    [Fact]
    public void ShotsInTheSameSecond_AreNumbered_AndAPlayersFileIsNeverOverwritten()
    {
        string folder = Path.Combine(TestScenes.TempFolder(), PicturesFolder.GameFolder);
        Directory.CreateDirectory(folder);
        // Occupies number 2 before any save, so three shots must come out unnumbered, 3 and 4.
        File.WriteAllText(Path.Combine(folder, "monster-isles-20261224-010203-2.png"), "mine");

        var paths = Enumerable.Range(0, 3).Select(i => ScreenshotFile.Save(folder, At, [(byte)i])).ToList();

        Assert.Equal(["monster-isles-20261224-010203.png", "monster-isles-20261224-010203-3.png", "monster-isles-20261224-010203-4.png"],
            paths.Select(Path.GetFileName));
        // Each shot's only byte is its index, so a later save that replaced an earlier one would
        // show here.
        Assert.Equal([0, 1, 2], paths.Select(p => (int)File.ReadAllBytes(p).Single()));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(folder, "monster-isles-20261224-010203-2.png")));
    }

    [Fact]
    public void ALinkAtTheName_IsPassedOver_NotWrittenThrough()
    {
        string dir = TestScenes.TempFolder();
        string target = Path.Combine(dir, "elsewhere.txt");
        // Nothing exists at the target, so writing through the link would create it, which the
        // last assertion would catch.
        File.CreateSymbolicLink(Path.Combine(dir, ScreenshotFile.Name(At, 1)), target);   // dangling

        string path = ScreenshotFile.Save(dir, At, [1, 2, 3]);

        Assert.Equal(ScreenshotFile.Name(At, 2), Path.GetFileName(path));
        Assert.False(File.Exists(target));
    }

    [Fact]
    public void TheFolderIsMadeWhenMissing_AndAFolderThatCannotBeMade_Throws()
    {
        string dir = TestScenes.TempFolder();
        string deep = Path.Combine(dir, "Pictures", PicturesFolder.GameFolder);
        Assert.True(File.Exists(ScreenshotFile.Save(deep, At, [7])));

        // An ordinary file stands where a parent folder is needed, so creating the folder must
        // fail; ThrowsAny also accepts types derived from IOException.
        string blocked = Path.Combine(dir, "a-file");
        File.WriteAllText(blocked, "");
        Assert.ThrowsAny<IOException>(() => ScreenshotFile.Save(Path.Combine(blocked, PicturesFolder.GameFolder), At, [7]));
    }
}
