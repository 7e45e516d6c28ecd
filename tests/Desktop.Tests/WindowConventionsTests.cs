/*
 * Drives DesktopHost through real windows and checks what each run leaves behind: saved pictures,
 * notes, log lines and the window state file. The in-process tests first script a WindowSteps,
 * then hand its Run to the host as AfterInput and its Done as StopRequested, so the script both
 * acts on the window and ends the run. Assertions on files come after the run has returned. Runs
 * that must remember each other share nothing but the path of one state file, or one data folder
 * when the built game is started through GameProcess.
 */
using System.Text.RegularExpressions;
using MonsterIsles.Game;
using MonsterIsles.TestSupport;
using Raylib_cs;

namespace MonsterIsles.Desktop.Tests;

/// <summary>
/// The desktop's conventions in a real window: F12 saves a picture into the pictures folder, F11
/// and Alt+Enter switch full screen with the HUD laid out for the new size, and the window comes
/// back where and how it was left. Under Xvfb the monitor is the 1280×720 screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class WindowConventionsTests
{
    /// <summary>
    /// StopRequested turns true through steps.Done alone, so a condition that never holds would
    /// keep the loop going without this limit. The check of steps.Done after the run then fails and
    /// names the step that was waiting.
    /// </summary>
    private const int Guard = 900;   // frames a run may take before the test calls it stuck

    /// <summary>
    /// The optional last group lets two pictures whose names share the same fourteen digits differ
    /// by a number, which can happen here because the shots are taken only frames apart.
    /// </summary>
    [GeneratedRegex(@"^monster-isles-\d{8}-\d{6}(-\d+)?\.png$")]
    private static partial Regex ShotName();

    /// <summary>
    /// Blue may go up to 89 while red and green stop at 69, so a dark bluish box still counts as
    /// dark.
    /// </summary>
    private static bool Dark(Raylib_cs.Color c) => c.R < 70 && c.G < 70 && c.B < 90;
    private static bool White(Raylib_cs.Color c) => c.R > 235 && c.G > 235 && c.B > 235;

    private static (int W, int H) ScreenSize => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>
    /// Raylib gives the position as floats; whole numbers let a step compare the place with a plain
    /// tuple such as (100, 60).
    /// </summary>
    private static (int X, int Y) WindowAt
    {
        get { var at = Raylib.GetWindowPosition(); return ((int)at.X, (int)at.Y); }
    }

    /// <summary>The pictures F12 saved, in the order they were taken.</summary>
    private static string[] Shots(string pictures)
        => Directory.GetFiles(Path.Combine(pictures, PicturesFolder.GameFolder)).OrderBy(Path.GetFileNameWithoutExtension, StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Full screen means Raylib's borderless window flag here, so a window that merely has the
    /// monitor's size does not count.
    /// </summary>
    private static bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>A run of <paramref name="steps"/> in a window that remembers itself in <paramref name="memory"/>.</summary>
    private static HostOutcome Run(WindowSteps steps, WindowMemory memory, List<string> lines, int width = 1280, int height = 720, bool sizeGiven = false, string? screenshot = null)
    {
        // The world is disposed when the helper returns, after the host has finished with it. Only
        // the WindowMemory and its file outlive a run.
        using var world = TestScenes.Island();
        return DesktopHost.Run(world, new DesktopOptions
        {
            Width = width, Height = height, SizeGiven = sizeGiven, Window = memory, Log = lines.Add, ScreenshotPath = screenshot,
            PicturesFolder = TestScenes.TempFolder(), AfterInput = steps.Run, StopRequested = () => steps.Done, MaxFrames = Guard,
        });
    }

    [Fact]
    public void F12_SavesAPictureOfTheWindowIntoThePicturesFolder_AndItsNoteIsNotInTheNextPicture()
    {
        string pictures = TestScenes.TempFolder();
        var lines = new List<string>();
        using var world = TestScenes.Island();
        // The steps read the host's toast and the host's options need the steps, so the variable
        // is declared first and filled in below. The conditions run during host.Run, when it is no
        // longer null.
        DesktopHost? host = null;
        (string? Title, string Detail) note = default;
        // The first step starts counting at frame 1 and so presses F12 at frame 4. The second
        // waits until a note has shown for two frames in a row, keeps a copy of it, and presses
        // F12 while it is still up.
        var steps = new WindowSteps()
            .After(3, "the first shot", w => WindowSteps.Press(w, KeyCode.F12))
            .Once("the second shot, under the first one's note", () => host!.Toast.Title is not null, w => { note = host!.Toast; WindowSteps.Press(w, KeyCode.F12); }, frames: 2);

        host = new DesktopHost(new DesktopOptions
        {
            Width = 800, Height = 450, PicturesFolder = pictures, Log = lines.Add,
            AfterInput = steps.Run, StopRequested = () => steps.Done, MaxFrames = Guard,
        });
        HostOutcome code;
        // Disposing the host before the assertions closes its window even when one of them fails.
        using (host) code = host.Run(world);

        Assert.Equal(HostOutcome.Finished, code);
        Assert.True(steps.Done, $"stuck at {steps.Waiting}");
        Assert.Empty(lines);
        // Shots sorts by name without the extension because '-' comes before '.' in ordinal order:
        // with ".png" kept, a name ending in "-2.png" would come before the same name without a
        // number, and first and second would swap.
        var shots = Shots(pictures).ToArray();
        Assert.Equal(2, shots.Length);
        Assert.All(shots, s => Assert.Matches(ShotName(), Path.GetFileName(s)));
        Assert.Equal(("Screenshot saved", Path.GetFileName(shots[0])), note);

        var first = Picture.Load(shots[0]);
        var second = Picture.Load(shots[1]);
        Assert.Equal((800, 450), (first.Width, first.Height));
        Assert.Equal((800, 450), (second.Width, second.Height));
        Assert.True(second.DistinctColors() > 300, "the picture looks blank");
        // The note sits at the bottom middle; the second picture, taken while it showed, has no dark box there.
        int before = first.Where(Dark, 200, 330, 600, 450).Count, during = second.Where(Dark, 200, 330, 600, 450).Count;
        // The scene has dark pixels of its own, so the two counts are compared instead of asking
        // for none. The 200 leaves room for what moves between the shots, out of 400 × 120 = 48000
        // pixels looked at.
        Assert.True(during - before < 200, $"{during} dark pixels where the note shows, {before} without it");
    }

    [Fact]
    public void AScreenshotThatCannotBeSaved_IsLoggedOnceAndShown_AndTheGameGoesOn()
    {
        string dir = TestScenes.TempFolder();
        // A plain file stands where the pictures folder should be, so no folder can be made
        // beneath it and each save fails.
        string blocked = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocked, "");
        var lines = new List<string>();
        using var world = TestScenes.Island();
        DesktopHost? host = null;
        (string? Title, string Detail) note = default;
        var steps = new WindowSteps()
            .After(2, "a shot", w => WindowSteps.Press(w, KeyCode.F12))
            .Once("another, once the first is told", () => host!.Toast.Title is not null, w => { note = host!.Toast; WindowSteps.Press(w, KeyCode.F12); }, frames: 1);

        host = new DesktopHost(new DesktopOptions
        {
            Width = 640, Height = 360, PicturesFolder = blocked, Log = lines.Add,
            AfterInput = steps.Run, StopRequested = () => steps.Done, MaxFrames = Guard,
        });
        HostOutcome code;
        using (host) code = host.Run(world);

        Assert.Equal(HostOutcome.Finished, code);
        Assert.True(steps.Done, $"stuck at {steps.Waiting}");
        Assert.Equal("Screenshot not saved", note.Title);
        // F12 was pressed twice, yet one line is expected: the second failure must not be logged
        // again.
        Assert.Single(lines);
        Assert.Contains(blocked, lines[0]);
    }

    /// <summary>Notes whether the game ever saw Enter pressed.</summary>
    private sealed class EnterWatcher : Behaviour
    {
        /// <summary>
        /// GetKeyDown is true just in the frame of the press, so the result is accumulated and one
        /// sighting stays on record until the run is over.
        /// </summary>
        public bool pressed;
        protected override void Update() => pressed |= Input.GetKeyDown(KeyCode.Return);
    }

    /// <summary>
    /// Each case is a set of keys tapped in the same frame. Both Alt keys are listed because they
    /// are separate key codes.
    /// </summary>
    public static TheoryData<KeyCode[]> SwitchKeys => new()
    {
        new[] { KeyCode.F11 },
        new[] { KeyCode.LeftAlt, KeyCode.Return },
        new[] { KeyCode.RightAlt, KeyCode.Return },
    };

    [Theory]
    [MemberData(nameof(SwitchKeys))]
    public void TheKeysSwitchFullScreenAndBack_AndTheHudIsLaidOutForEachSize(KeyCode[] keys)
    {
        string pictures = TestScenes.TempFolder();
        var world = World.CreateHeadless(new WorldOptions { DataFolder = TestScenes.TempFolder(), Seed = 3, Scenes = GameScenes.All, Headless = false });
        world.Prefs.SetInt(PrefKeys.Coins, 1234);
        world.LoadScene(4);
        EnterWatcher watcher;
        using (world.Enter()) watcher = new GameObject("Enter Watcher").AddComponent<EnterWatcher>();
        var seen = new List<(int W, int H, bool Full)>();
        void Shoot(World w)
        {
            // The size comes from the world's device, which is what the game sees, while the
            // step's condition asked Raylib; comparing the list with fixed sizes later shows that
            // the two agree.
            seen.Add((w.Device.ScreenWidth, w.Device.ScreenHeight, Fullscreen));
            WindowSteps.Press(w, KeyCode.F12);
        }
        // Once uses its default of three frames in a row, so a size that flickers by during the
        // switch does not trigger a picture. The same keys are pressed again to come back, which
        // proves that they toggle.
        var steps = new WindowSteps()
            .After(3, "full screen asked", w => WindowSteps.Press(w, keys))
            .Once("the window filling the screen", () => ScreenSize == (1280, 720), Shoot)
            .After(2, "a window asked", w => WindowSteps.Press(w, keys))
            .Once("the window back at its size", () => ScreenSize == (640, 360), Shoot);

        var code = DesktopHost.Run(world, new DesktopOptions
        {
            Width = 640, Height = 360, PicturesFolder = pictures,
            AfterInput = steps.Run, StopRequested = () => steps.Done, MaxFrames = Guard,
        });

        Assert.Equal(HostOutcome.Finished, code);
        Assert.True(steps.Done, $"stuck at {steps.Waiting}");
        Assert.Equal([(1280, 720, true), (640, 360, false)], seen);
        // The keys were tapped on the world's own input, so the watcher would have seen Return if
        // the host had let it through to the game.
        Assert.False(watcher.pressed, "the game saw the Enter of Alt+Enter");
        Assert.Empty(world.Log.Errors);

        var shots = Shots(pictures).Select(Picture.Load).ToArray();
        Assert.Equal([(1280, 720), (640, 360)], shots.Select(p => (p.Width, p.Height)));
        foreach (var shot in shots)
        {
            // The level's caption, white on its pill at the top middle, where the HUD puts it at this size.
            float k = shot.Height / 720f;
            // The rectangle is given for a height of 720 and scaled: at 360, k is 0.5 and the area
            // runs from (280, 12) to (360, 37).
            int caption = shot.Where(White, (int)(560 * k), (int)(25 * k), (int)(720 * k), (int)(75 * k)).Count;
            // Pixel counts grow with area, hence k squared: more than 60 white pixels at 720 high,
            // more than 15 at 360.
            Assert.True(caption > 60 * k * k, $"{caption} caption pixels at {shot.Width}x{shot.Height}");
        }
        world.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSizePlaceAndFullScreenOfOneRun_ComeBackInTheNext_AndACommandLineSizeWins(bool fullscreen)
    {
        // All three runs below use this path, each with a new WindowMemory, so whatever one knows
        // of the run before it came through the file.
        string path = Path.Combine(TestScenes.TempFolder(), WindowStateFile.FileName);
        var lines = new List<string>();

        // The player moves and sizes the window (and goes full screen), then quits.
        var first = new WindowSteps()
            .After(2, "the window moved and sized", _ => { Raylib.SetWindowSize(800, 450); Raylib.SetWindowPosition(100, 60); })
            .Once("the window at its new place", () => ScreenSize == (800, 450) && WindowAt == (100, 60), _ => { });
        // The extra steps must be added before the run starts: Done is set when the last step in
        // the list has acted.
        if (fullscreen)
            first.After(1, "full screen asked", w => WindowSteps.Press(w, KeyCode.F11))
                 .Once("the window filling the screen", () => ScreenSize == (1280, 720), _ => { });
        Assert.Equal(HostOutcome.Finished, Run(first, new WindowMemory(path, lines.Add), lines));
        Assert.True(first.Done, $"first run stuck at {first.Waiting}");
        // In full screen the file still holds the windowed size and place, 800x450 at (100, 60),
        // and not the 1280x720 on screen; without them there would be nothing to return to.
        Assert.Equal(new WindowPlacement(800, 450, (100, 60), fullscreen), WindowStateFile.Parse(File.ReadAllBytes(path), out _));

        // The next run opens the same way; out of full screen it is back at the place and size it had.
        bool openedFull = false;
        // Run passes 1280x720 as its default size, so opening at 800x450 can only come from the
        // file. In the full screen case both sizes are 1280x720, and the flag noted in openedFull
        // tells them apart.
        var next = new WindowSteps()
            .Once("the window as it was left", () => ScreenSize == (fullscreen ? (1280, 720) : (800, 450)), _ => openedFull = Fullscreen);
        if (fullscreen)
            next.After(1, "a window asked", w => WindowSteps.Press(w, KeyCode.F11));
        next.Once("the window at its place", () => ScreenSize == (800, 450) && WindowAt == (100, 60), _ => { });
        Assert.Equal(HostOutcome.Finished, Run(next, new WindowMemory(path, lines.Add), lines));
        Assert.True(next.Done, $"second run stuck at {next.Waiting}");
        Assert.Equal(fullscreen, openedFull);

        // A size asked for on the command line opens a window of that size, at the remembered place.
        string shot = Path.Combine(TestScenes.TempFolder(), "given.png");
        var given = new WindowSteps().Once("the window at the given size", () => ScreenSize == (640, 360) && WindowAt == (100, 60), _ => { });
        // With sizeGiven set, the width and height outrank the file, while the place is still
        // taken from it.
        Assert.Equal(HostOutcome.Finished, Run(given, new WindowMemory(path, lines.Add), lines, 640, 360, sizeGiven: true, screenshot: shot));
        Assert.True(given.Done, $"third run stuck at {given.Waiting}");
        var picture = Picture.Load(shot);
        Assert.Equal((640, 360), (picture.Width, picture.Height));
        // The size given on the command line is itself remembered afterwards, so the next run
        // without one would open at 640x360.
        Assert.Equal(new WindowPlacement(640, 360, (100, 60), false), WindowStateFile.Parse(File.ReadAllBytes(path), out _));
        Assert.Empty(lines);
    }

    [Fact]
    public void TheGame_RemembersItsWindowInTheDataFolder_AndTheNextRunOpensAtThatSize()
    {
        string dir = TestScenes.TempFolder(), shot = Path.Combine(dir, "next.png");
        // The built game runs as its own process, which checks that the command line and the data
        // folder are wired to the window memory. The second run gets no --window, so its 800x450
        // picture must come from the first run's file.
        var (code, errors) = GameProcess.Run(["--scene", "3", "--window", "800x450", "--frames", "10", "--data-dir", dir]);
        Assert.True(code == 0, errors);
        var placement = WindowStateFile.Parse(File.ReadAllBytes(Path.Combine(dir, WindowStateFile.FileName)), out _);
        // The position is left out because nothing in this run chose one.
        Assert.Equal((800, 450, false), (placement!.Value.Width, placement.Value.Height, placement.Value.Fullscreen));

        (code, errors) = GameProcess.Run(["--scene", "3", "--frames", "10", "--data-dir", dir, "--screenshot", shot]);
        Assert.True(code == 0, errors);
        var picture = Picture.Load(shot);
        Assert.Equal((800, 450), (picture.Width, picture.Height));
        // By now errors holds the second run's output; a mention of the state file there would
        // mean that reading or fitting it had caused a complaint.
        Assert.DoesNotContain(WindowStateFile.FileName, errors);
    }
}
