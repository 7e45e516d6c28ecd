using MonsterIsles.TestSupport;
using Raylib_cs;

namespace MonsterIsles.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowIconTests
{
    private static int InHiddenWindow(Func<int> body) => WindowCollection.InHiddenWindow("icon test", body);

    [Fact]
    public void TheShippedIcon_GivesTheWindowEverySize()
    {
        Assert.Equal(WindowIcon.Sizes.Length, InHiddenWindow(() => WindowIcon.Apply()));
    }

    /// <summary>A picture that is not there, not a picture or not the size its name says is left out.</summary>
    [Fact]
    public void OnlyReadablePicturesOfTheirOwnSize_AreGiven()
    {
        var dir = TestScenes.TempFolder();
        File.Copy(WindowIcon.File(WindowIcon.Folder, 32), WindowIcon.File(dir, 32));
        File.Copy(WindowIcon.File(WindowIcon.Folder, 16), WindowIcon.File(dir, 48));
        File.WriteAllText(WindowIcon.File(dir, 64), "not a picture");
        var empty = TestScenes.TempFolder();

        Assert.Equal(1, InHiddenWindow(() => WindowIcon.Apply(dir)));
        Assert.Equal(0, InHiddenWindow(() => WindowIcon.Apply(empty)));
        Directory.Delete(dir, recursive: true);
        Directory.Delete(empty, recursive: true);
    }

    /// <summary>
    /// Started from an unrelated folder, as a launcher does, the game still finds its font and icon
    /// beside itself, and leaves nothing in that folder but the screenshot it was asked for.
    /// </summary>
    [Fact]
    public void TheGame_FindsItsFilesFromAnyCurrentFolder()
    {
        var elsewhere = TestScenes.TempFolder();
        var data = TestScenes.TempFolder();

        var (code, errors) = GameProcess.Run(["--scene", "3", "--frames", "2", "--window", "640x360", "--data-dir", data, "--screenshot", "shot.png"],
            workingDirectory: elsewhere);

        Assert.True(code == 0, $"exit code {code}; the game said: {errors}");
        Assert.DoesNotContain("not found", errors);
        Assert.Equal(["shot.png"], Directory.GetFileSystemEntries(elsewhere).Select(Path.GetFileName));
        Directory.Delete(elsewhere, recursive: true);
        Directory.Delete(data, recursive: true);
    }
}
