/*
 * Runs small test worlds through the desktop host in a real window and checks the outcome from two
 * sides. Drawing tests let the host save a screenshot and then count pixels of known colours in
 * the regions where the scene should put them. Lifecycle tests add a watcher behaviour to the
 * scene, which records updates, pause calls and quit steps for the test to compare once the host
 * has returned. The last test makes opening a window fail and checks what the host reports.
 */
using System.Runtime.InteropServices;
using MonsterIsles.Desktop.Rendering;

namespace MonsterIsles.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DesktopHostTests
{
    /// <summary>
    /// These are ranges, not exact colours, because lighting changes the shade of a cube or ball
    /// across its surface.
    /// </summary>
    private static bool IsRed(Raylib_cs.Color c) => c.R > 150 && c.G < 90 && c.B < 90;
    private static bool IsBlue(Raylib_cs.Color c) => c.B > 120 && c.R < 70 && c.G < 70;
    private static bool IsLight(Raylib_cs.Color c) => c.R > 225 && c.G > 225 && c.B > 225;

    /// <summary>
    /// Window size, eye, point looked at, and whether the horizon is in view, which switches on the
    /// sky and sea checks.
    /// </summary>
    public static TheoryData<int, int, Vector3, Vector3, bool> Views => new()
    {
        // The game's view: from high behind, the horizon is above the top of the screen.
        { 1280, 720, TestScenes.HighEye, Vector3.Zero, false },
        // A low look across the water, sky above the sea, in a smaller window.
        { 800, 600, new Vector3(0, 2.5f, -16), new Vector3(0, 1.5f, 0), true },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void TheScreenshot_ShowsTheSceneFromTheMainCamera_WithEastOnTheRight(int width, int height, Vector3 eye, Vector3 lookAt, bool horizonInView)
    {
        string shot = Path.Combine(TestScenes.TempFolder(), "shots", "frame.png");
        using var world = TestScenes.Island(eye, lookAt);

        var code = DesktopHost.Run(world, new DesktopOptions { Width = width, Height = height, MaxFrames = 10, ScreenshotPath = shot });

        Assert.Equal(HostOutcome.Finished, code);
        var picture = Picture.Load(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        // A frame that was only cleared would have a single colour; shading and the sea give
        // hundreds.
        Assert.True(picture.DistinctColors() > 300, $"only {picture.DistinctColors()} colours: the frame looks blank");

        var red = picture.Where(IsRed);
        var blue = picture.Where(IsBlue);
        Assert.True(red.Count > 400, $"the red cube covers {red.Count} pixels");
        Assert.True(blue.Count > 400, $"the blue ball covers {blue.Count} pixels");
        // The mean x of the coloured pixels stands for the object's place. A mirrored view would
        // swap the cube and the ball and fail both checks.
        Assert.True(red.MeanX > width / 2.0, $"the cube at +X is drawn at x={red.MeanX:F0} of {width}");
        Assert.True(blue.MeanX < width / 2.0, $"the ball at -X is drawn at x={blue.MeanX:F0} of {width}");

        if (horizonInView)
        {
            // Compares the top tenth of the rows with the bottom tenth: for 600 rows, 0 to 60
            // against 540 to 600. In the mean colours X, Y and Z are red, green and blue.
            var sky = picture.MeanOfRows(0, height / 10);
            var sea = picture.MeanOfRows(height * 9 / 10, height);
            Assert.True(Vector3.Distance(sky, sea) > 30, $"sky {sky} and sea {sea} look alike");
            Assert.True(sky.Z > sky.X && sky.Y > sea.Y * 0.9f, $"the sky {sky} should be a light blue");
        }
    }

    [Fact]
    public void ALabel_IsDrawnWithTheGameFont_WhereItsPointProjects()
    {
        // The same scene with and without the label, so that white pixels from anything else can
        // be subtracted.
        var with = RunLabelScene("关卡 3");
        var without = RunLabelScene(null);

        // Repeats the scene camera's values to work out where the label should appear.
        // RunLabelScene sets no window size, so 1280 by 720 must also match the options' defaults,
        // or the region lands in the wrong place.
        var view = new View(TestScenes.HighEye, Rotation.LookRotation(-TestScenes.HighEye), 45f, 0.3f, 300f, 1280, 720);
        var at = view.ToScreen(TestScenes.LabelPoint)!.Value;
        float px = view.PixelsPerUnit(view.Depth(TestScenes.LabelPoint));   // the label is one unit tall
        // A box 5 units wide and 2 tall at the label's depth, centred on its projected point.
        int x0 = (int)(at.X - 2.5f * px), x1 = (int)(at.X + 2.5f * px), y0 = (int)(at.Y - px), y1 = (int)(at.Y + px);

        int lit = with.Where(IsLight, x0, y0, x1, y1).Count;
        int bare = without.Where(IsLight, x0, y0, x1, y1).Count;
        Assert.True(lit > 150, $"only {lit} white text pixels around ({at.X:F0}, {at.Y:F0})");
        Assert.True(bare < lit / 10, $"{bare} white pixels there without the label");
        // The first two checks would pass even if more text were drawn elsewhere. Here at least 80
        // % of the new white pixels must lie in the box: 800 of 1000, for example.
        int added = with.Where(IsLight).Count - without.Where(IsLight).Count;
        Assert.True(lit - bare >= added * 0.8, $"of {added} new white pixels only {lit - bare} are at the label's point");
    }

    /// <summary>
    /// A null label leaves the label out. The picture is read from the saved file after the host
    /// has finished.
    /// </summary>
    private static Picture RunLabelScene(string? label)
    {
        string shot = Path.Combine(TestScenes.TempFolder(), "label.png");
        using var world = TestScenes.Island(label: label);
        Assert.Equal(HostOutcome.Finished, DesktopHost.Run(world, new DesktopOptions { MaxFrames = 5, ScreenshotPath = shot }));
        return Picture.Load(shot);
    }

    private static bool IsWhitish(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 200;

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]     // up on the stick is up the screen
    [InlineData(1, 0, true)]      // a hidden joystick draws nothing
    public void APressedJoystickShowsAKnobThatFollowsItsDirection(float x, float y, bool hidden)
    {
        string shot = Path.Combine(TestScenes.TempFolder(), "stick.png");
        using var world = TestScenes.Island();
        var stick = world.Input.Joystick;
        var origin = new Vector2(300, 500);
        // The stick is set directly, not through the mouse, so the test covers how its state is
        // drawn and not how it is read.
        stick.Press(origin);
        stick.Direction = new Vector2(x, y);
        if (hidden) stick.Hide();

        Assert.Equal(HostOutcome.Finished, DesktopHost.Run(world, new DesktopOptions { MaxFrames = 3, ScreenshotPath = shot }));

        var picture = Picture.Load(shot);
        // Stick y points up and screen y points down, hence the minus: direction (0, 1) puts the
        // knob DragReach pixels above the origin.
        var knob = origin + new Vector2(x, -y) * DesktopInput.DragReach;
        var opposite = origin - new Vector2(x, -y) * DesktopInput.DragReach;
        // Counts light pixels in a square of about 50 by 50, some 2500 in all, so the 1000 asked
        // for below is roughly 40 % of it.
        int Near(Vector2 c) => picture.Where(IsWhitish, (int)c.X - 25, (int)c.Y - 25, (int)c.X + 25, (int)c.Y + 25).Count;
        if (hidden) Assert.True(Near(knob) < 50, $"{Near(knob)} knob pixels although hidden");
        else
        {
            Assert.True(Near(knob) > 1000, $"only {Near(knob)} knob pixels at {knob}");
            // An empty opposite side shows that the knob really moved and that no axis is flipped.
            Assert.True(Near(opposite) < 50, $"{Near(opposite)} knob pixels on the wrong side");
        }
    }

    /// <summary>Counts the frames it sees and can ask the game to quit at one of them.</summary>
    private sealed class FrameWatcher : Behaviour
    {
        /// <summary>
        /// The default of -1 can never equal updates, which is at least 1 when compared, so the
        /// watcher does not quit unless told to.
        /// </summary>
        public int quitAt = -1;
        public int updates;
        /// <summary>
        /// A negative firstDelta means that no frame has been seen yet.
        /// </summary>
        public float firstDelta = -1, longestDelta;
        public int quitSteps;

        /// <summary>
        /// Counts before it compares, so quitAt = 3 quits during the third update, and that frame
        /// is still counted.
        /// </summary>
        protected override void Update()
        {
            updates++;
            if (firstDelta < 0) firstDelta = Time.deltaTime;
            longestDelta = MathF.Max(longestDelta, Time.deltaTime);
            if (updates == quitAt) Application.Quit();
        }

        protected override void OnApplicationQuit() => quitSteps++;
    }

    /// <summary>
    /// Each row lets a different limit end the run, with the other limits off or far away; all must
    /// lead to the same orderly end.
    /// </summary>
    [Theory]
    [InlineData(6, -1, -1, 6)]     // runs its frames, then stops
    [InlineData(200, 3, -1, 3)]    // the game quits first
    [InlineData(200, -1, 4, 4)]    // a stop is requested (a quit signal of the system)
    public void TheHostStepsTheWorldUntilItShouldStopThenRunsTheQuitSteps(int maxFrames, int quitAt, int stopAfter, int expectedFrames)
    {
        FrameWatcher? watcher = null;
        string shot = Path.Combine(TestScenes.TempFolder(), "last.png");
        // The watcher exists once the scene's build callback has run; quitAt is set there, ahead
        // of the first update.
        using var world = TestScenes.Island(more: b => { watcher = b.Create("Watcher").AddComponent<FrameWatcher>(); watcher.quitAt = quitAt; });

        // StopRequested tests stopAfter first, so the watcher is not touched in rows that leave it
        // at -1. With 4, it answers true once four updates are done, and no fifth follows.
        var code = DesktopHost.Run(world, new DesktopOptions
        {
            Width = 1000, Height = 560, MaxFrames = maxFrames, ScreenshotPath = shot, Resizable = false,
            StopRequested = () => stopAfter >= 0 && watcher!.updates >= stopAfter,
        });

        Assert.Equal(HostOutcome.Finished, code);
        Assert.NotNull(watcher);
        Assert.Equal(expectedFrames, watcher.updates);
        Assert.Equal(expectedFrames, world.Clock.frameCount);
        // The first step has a fixed length, so the time spent opening the window does not reach
        // the game. Later steps are capped at LongestStep.
        Assert.Equal(1f / 60f, watcher.firstDelta);
        Assert.InRange(watcher.longestDelta, 0f, DesktopHost.LongestStep);
        Assert.Equal(1, watcher.quitSteps);
        // The picture must exist even when the run ends long before MaxFrames, as in the rows with
        // 200.
        Assert.True(File.Exists(shot));
        Assert.NotNull(world.Device.UrlOpener);
        Assert.Equal((1000, 560), (world.Device.ScreenWidth, world.Device.ScreenHeight));
    }

    /// <summary>Writes down each pause call the game hears, with the frame it came before.</summary>
    private sealed class PauseWatcher : Behaviour
    {
        /// <summary>
        /// The frame is the number of updates finished at the time of the call, which equals the
        /// zero-based index of the frame about to run.
        /// </summary>
        public readonly List<(int frame, bool paused)> calls = new();
        public int updates;

        protected override void Update() => updates++;
        protected override void OnApplicationPause(bool pause) => calls.Add((updates, pause));
    }

    [Fact]
    public void LosingTheFocusOrBeingMinimisedPausesTheGameOnceAndGettingItBackResumesIt()
    {
        PauseWatcher? watcher = null;
        using var world = TestScenes.Island(more: b => watcher = b.Create("Watcher").AddComponent<PauseWatcher>());
        // Frames 3-5 in the background, 8-9 minimised (and so without the focus), 11 minimised with the focus kept.
        (bool focused, bool minimised) State(int frame) => frame switch
        {
            >= 3 and <= 5 => (false, false),
            8 or 9 => (false, true),
            11 => (true, true),
            _ => (true, false),
        };

        // State takes the place of the real window's focus and minimised flags, so the test does
        // not depend on the window manager.
        var code = DesktopHost.Run(world, new DesktopOptions { MaxFrames = 14 }, State);

        Assert.Equal(HostOutcome.Finished, code);
        // One call per change, not per frame: frames 4, 5 and 9 add none. Frame 11 pauses although
        // the focus is kept, so being minimised is enough by itself.
        Assert.Equal([(3, true), (6, false), (8, true), (10, false), (11, true), (12, false)], watcher!.calls);
        Assert.Equal(14, watcher.updates);   // the world steps on in the background
    }

    /// <summary>
    /// The C library's setenv; a nonzero overwrite replaces a value that is already set.
    /// </summary>
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [Fact]
    public void WithoutADisplay_TheHostSaysSoInOneLine_AndEndsWithNoWindow()
    {
        // DISPLAY and Console.Error belong to the whole process, so both are kept here and put
        // back in the finally block for the tests that run later.
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        var error = new StringWriter();
        var previousError = Console.Error;
        FrameWatcher? watcher = null;
        using var world = TestScenes.Island(more: b => watcher = b.Create("Watcher").AddComponent<FrameWatcher>());
        HostOutcome code;
        try
        {
            // The windowing library reads the process environment itself, not .NET's copy of it.
            SetEnv("DISPLAY", ":4077", 1);
            Console.SetError(error);
            code = DesktopHost.Run(world, new DesktopOptions { MaxFrames = 3 });
        }
        finally
        {
            Console.SetError(previousError);
            SetEnv("DISPLAY", display ?? "", 1);
        }

        Assert.Equal(HostOutcome.NoWindow, code);
        // Empty entries are dropped, so the newline at the end of the message does not count as a
        // second line.
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains("cannot open a window", line);
        // This text starts each frame of a .NET stack trace; the user should get a message and not
        // an exception dump.
        Assert.DoesNotContain("   at ", line);
        Assert.Equal(0, watcher!.updates);
        // The quit steps run once even though no frame was stepped.
        Assert.Equal(1, watcher.quitSteps);
    }
}
