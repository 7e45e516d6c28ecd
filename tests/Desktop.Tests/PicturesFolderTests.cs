/*
 * Runs PicturesFolder.Resolve on in-memory environment variables and files, so no result depends
 * on the settings of the machine running the tests. Each case checks the folder chosen and, in
 * nearly all of them, the note that comes with it: null when nothing was refused, otherwise a text
 * saying which setting was passed over. A refused setting never fails the call; the search moves
 * on to the next source.
 */
namespace MonsterIsles.Desktop.Tests;

/// <summary>Where F12's pictures go: the environment, the user-dirs line, else ~/Pictures; a line that would need a shell is not taken.</summary>
public sealed class PicturesFolderTests
{
    private const string Home = "/home/ana";
    private const string UserDirs = "/home/ana/.config/user-dirs.dirs";

    /// <summary>
    /// A key missing from either dictionary yields null, which stands for an unset variable or an
    /// absent file.
    /// </summary>
    private static string Resolve(Dictionary<string, string> environment, Dictionary<string, string> files, out string? note)
        => PicturesFolder.Resolve(name => environment.GetValueOrDefault(name), Home, path => files.GetValueOrDefault(path),
            windows: false, myPictures: "", out note);

    /// <summary>
    /// The value goes in raw, so its quotes and escapes belong to the case. The lines around it
    /// check that the right key is picked out.
    /// </summary>
    private static Dictionary<string, string> Line(string value) => new()
    {
        [UserDirs] = "# This file is written by the desktop's folder tool.\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=" + value + "\nXDG_MUSIC_DIR=\"$HOME/Music\"\n",
    };

    /// <summary>
    /// Each row holds the text after the equals sign, then the resolved path. $HOME becomes
    /// /home/ana, a trailing slash is dropped, a backslash escape leaves the bare character, and
    /// blanks outside the quotes are ignored.
    /// </summary>
    public static TheoryData<string, string> TakenLines => new()
    {
        { "\"$HOME/Bilder\"", "/home/ana/Bilder" },
        { "\"$HOME/Photos/Games/\"", "/home/ana/Photos/Games" },
        { "\"/srv/pictures\"", "/srv/pictures" },
        { "\"$HOME/My \\\"best\\\" shots\"", "/home/ana/My \"best\" shots" },
        { "\"$HOME/cost\\$ly\"", "/home/ana/cost$ly" },            // an escaped $ is a plain character
        { "  \"$HOME/Images\"  ", "/home/ana/Images" },
    };

    [Theory]
    [MemberData(nameof(TakenLines))]
    public void TheUserDirsLine_IsTaken_WhenItIsHomeRelativeOrAbsolute(string value, string expected)
    {
        Assert.Equal(expected, Resolve([], Line(value), out var note));
        Assert.Null(note);
    }

    /// <summary>
    /// Only a plain $HOME at the start is expanded; other variables, braces, a tilde and command
    /// substitution are refused, as are the root folder and an empty value.
    /// </summary>
    public static TheoryData<string> RefusedLines => new()
    {
        "$HOME/Pictures",              // not quoted
        "\"${HOME}/Pictures\"",
        "\"~/Pictures\"",
        "\"$USER/Pictures\"",
        "\"$HOME/$(rm -rf ~)\"",
        "\"$HOME/`id`\"",
        "\"Pictures\"",                // relative
        "\"/\"",
        "\"$HOME/shots\\\"",           // the escape eats the closing quote
        "\"\"",
    };

    [Theory]
    [MemberData(nameof(RefusedLines))]
    public void AUserDirsLineThatWouldNeedAShell_IsNotTaken_AndSaysSo(string value)
    {
        Assert.Equal("/home/ana/Pictures", Resolve([], Line(value), out var note));
        Assert.NotNull(note);
        // The note names the file, so the user can find the line that was refused.
        Assert.Contains(UserDirs, note);
    }

    [Fact]
    public void TheEnvironment_WinsOverTheUserDirsFile_WhenItIsAnAbsolutePath()
    {
        Assert.Equal("/tmp/shots", Resolve(new() { ["XDG_PICTURES_DIR"] = "/tmp/shots" }, Line("\"$HOME/Bilder\""), out var note));
        Assert.Null(note);

        // A relative value is passed over and the file is read next. The note about the variable
        // remains even though the file then supplies a good path.
        Assert.Equal("/home/ana/Bilder", Resolve(new() { ["XDG_PICTURES_DIR"] = "shots" }, Line("\"$HOME/Bilder\""), out note));
        Assert.Contains("not an absolute path", note);
    }

    [Fact]
    public void WithoutAnySetting_ThePicturesFolderOfHome_IsUsed()
    {
        // No variable and no file is an ordinary state, so it gives the default without a note,
        // unlike a refused line.
        Assert.Equal("/home/ana/Pictures", Resolve([], [], out var note));
        Assert.Null(note);
        // A line that switches the folder off ("$HOME" itself) and a file without the line are the same.
        Assert.Equal("/home/ana/Pictures", Resolve([], Line("\"$HOME\""), out note));
        Assert.Null(note);
        Assert.Equal("/home/ana/Pictures", Resolve([], new() { [UserDirs] = "XDG_MUSIC_DIR=\"$HOME/Music\"\n" }, out note));
        Assert.Null(note);
    }

    [Fact]
    public void TheLastLine_AndTheConfigFolderOfTheEnvironment_AreTheOnesRead()
    {
        // Two rules at once: XDG_CONFIG_HOME replaces the .config folder under home, so the second
        // file must stay unread, and of two lines with the same key the later one wins, as with
        // shell assignments.
        var files = new Dictionary<string, string>
        {
            ["/etc/ana/user-dirs.dirs"] = "XDG_PICTURES_DIR=\"$HOME/Old\"\nXDG_PICTURES_DIR=\"$HOME/New\"\n",
            [UserDirs] = "XDG_PICTURES_DIR=\"$HOME/NotThisOne\"\n",
        };
        Assert.Equal("/home/ana/New", Resolve(new() { ["XDG_CONFIG_HOME"] = "/etc/ana" }, files, out _));
    }

    [Theory]
    [InlineData(@"C:\Users\ana\Pictures", @"C:\Users\ana\Pictures")]
    [InlineData("", "/home/ana/Pictures")]
    public void OnWindows_TheMyPicturesFolder_IsUsed(string myPictures, string expected)
    {
        // Both lookups answer every request with /ignored, so consulting either on Windows would
        // show in the result. An empty myPictures falls back to Pictures under home, also without
        // a note.
        string found = PicturesFolder.Resolve(_ => "/ignored", Home, _ => "XDG_PICTURES_DIR=\"/ignored\"", windows: true, myPictures, out var note);
        Assert.Equal(expected, found);
        Assert.Null(note);
    }
}
