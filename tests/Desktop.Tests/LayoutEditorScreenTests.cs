/*
 * Drives the island layout editor through scripted input and checks the outcome in the saved file,
 * in the world's objects and in the pixels of a screenshot. A Script maps frame numbers to steps,
 * and Run gives it to the window host as the hook after input, then returns the screenshot
 * together with the world. Steps also copy values such as screen rectangles and prices into
 * locals, which the assertions read once the window has closed. The first test runs two windows in
 * order, because the second plays the file that the first one saved.
 */
using MonsterIsles.Desktop;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>
/// The island layout editor in the real window, played by a script of mouse and key presses
/// frame by frame: two islands and a prop placed, a price typed into the island's menu, the layout
/// saved, and the saved layout played as a level of the game.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LayoutEditorScreenTests
{
    /// <summary>Presses for given frames of the run; the window's own mouse and keys are overridden.</summary>
    private sealed class Script
    {
        /// <summary>
        /// Holds one step per frame number: a second At for the same frame replaces the first. A
        /// frame without a step leaves the pointer and buttons as the last step set them.
        /// </summary>
        private readonly SortedDictionary<int, Action<World>> _steps = new();
        /// <summary>
        /// Counts calls to Run from 0 and is not reset, so each window run needs a Script of its
        /// own.
        /// </summary>
        private int _frame;
        public Vector2 Pointer;
        public bool Held, Secondary, Ctrl;

        public Script At(int frame, Action<World> step) { _steps[frame] = step; return this; }

        /// <summary>
        /// The step runs before the state is pushed, so a change reaches the input on its own
        /// frame. The push is repeated on each call: Held set at frame 8 and cleared at frame 10
        /// gives a press lasting frames 8 and 9.
        /// </summary>
        public void Run(World world)
        {
            if (_steps.TryGetValue(_frame++, out var step)) step(world);
            world.Input.SetPointer(Pointer, Held);
            world.Input.SetSecondary(Secondary);
            world.Input.SetKey(KeyCode.LeftControl, Ctrl);
        }
    }

    /// <summary>The pixel where a world point shows through the editor's camera.</summary>
    private static Vector2 Pixel(Vector3 p)
    {
        // Reads the camera as it stands at the call, so script steps work out their pixel on the
        // frame that uses it. The point must lie in front of the camera, since the depth z is a
        // divisor below.
        var cam = Camera.main!;
        var t = cam.transform;
        // Dividing by 360 instead of 180 halves the angle while turning degrees into radians. A
        // field of view of 60 gives 30 degrees and tanY of about 0.577; at 1280 by 720 tanX is
        // then about 1.026.
        float tanY = MathF.Tan(cam.fieldOfView * MathF.PI / 360f), tanX = tanY * Screen.width / Screen.height;
        var d = p - t.position;
        float z = Vector3.Dot(d, t.forward);
        float x = Vector3.Dot(d, t.right) / (z * tanX), y = Vector3.Dot(d, t.up) / (z * tanY);
        // Here x and y run from -1 to 1 across the view. Pixel rows count downwards, so y is
        // flipped: (0, 0) lands on (640, 360) in a 1280 by 720 window, and y = 1 on row 0.
        return new Vector2((x + 1f) * 0.5f * Screen.width, (1f - y) * 0.5f * Screen.height);
    }

    /// <summary>
    /// Plays one scene for a limited number of frames and fails the test unless the host finishes
    /// normally. With a null script the hook stays unset, and with a null keep no copy of the
    /// screenshot is made.
    /// </summary>
    private static (Picture picture, World world) Run(IReadOnlyList<SceneDefinition> scenes, int scene, int frames, string dir, int width, int height, string? keep, Script? script = null)
    {
        var shot = Path.Combine(dir, "shot.png");
        var world = World.CreateHeadless(new WorldOptions { DataFolder = Path.Combine(dir, "data"), Seed = 5, Scenes = scenes, Headless = false });
        world.LoadScene(scene);
        var said = new StringWriter();
        var stderr = Console.Error;
        // Error output is captured so that the assertion below can quote it; the finally block
        // puts the old writer back even when the run throws.
        Console.SetError(said);
        HostOutcome code;
        using var host = new DesktopHost(new DesktopOptions { Width = width, Height = height, MaxFrames = frames, ScreenshotPath = shot, AfterInput = script is null ? null : script.Run });
        try { code = host.Run(world); }
        finally { Console.SetError(stderr); }
        // Copied before the assertion, so a run that ended badly still leaves its picture behind
        // if one was written.
        if (keep is not null && File.Exists(shot)) File.Copy(shot, keep, overwrite: true);
        Assert.True(code == HostOutcome.Finished, $"the window run ended with {code}: {said.ToString().Trim()}");
        return (Picture.Load(shot), world);
    }

    /// <summary>
    /// Compares channel by channel and ignores alpha. The limit is strict: a slack of 12 accepts a
    /// difference of 11 but not 12.
    /// </summary>
    private static bool Near(Raylib_cs.Color c, Color want, int slack)
    {
        var w = UIPainter.ToRaylib(want);
        return Math.Abs(c.R - w.R) < slack && Math.Abs(c.G - w.G) < slack && Math.Abs(c.B - w.B) < slack;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void TwoIslandsAndAProp_PricedAndSaved_ArePlayedAsALevel(int width, int height)
    {
        var dir = Directory.CreateTempSubdirectory("mi-editor-").FullName;
        var file = Path.Combine(dir, "reef.json");
        var first = new Vector3(0, 0, 0);
        var second = new Vector3(10, 0, 1);
        var script = new Script();
        Vector2 costField = default;
        bool menuOpen = false;
        Rect menuAt = default;
        script
            .At(5, w => w.Input.Tap(KeyCode.Alpha2))
            .At(8, _ => { script.Pointer = Pixel(first); script.Held = true; })
            .At(10, _ => script.Held = false)
            .At(14, _ => { script.Pointer = Pixel(second); script.Held = true; })
            .At(16, _ => script.Held = false)
            .At(20, w => w.Input.Tap(KeyCode.Alpha3))
            .At(24, _ => { script.Pointer = Pixel(new Vector3(1.5f, 0, -1.5f)); script.Held = true; })
            .At(28, _ => script.Held = false)
            .At(32, w => w.Input.Tap(KeyCode.Alpha1))
            // A double secondary click on the second island, on three frames in a row.
            .At(36, _ => { script.Pointer = Pixel(second); script.Secondary = true; })
            .At(37, _ => script.Secondary = false)
            .At(38, _ => script.Secondary = true)
            .At(39, _ => script.Secondary = false)
            .At(42, _ =>
            {
                // The menu must be open by this frame, four frames after the second press of the
                // double click; otherwise the lookup finds nothing and the step fails.
                var menu = Object.FindObjectOfType<IslandMenu>()!;
                costField = menu._costText!.GetComponent<RectTransform>()!.GetScreenRect().center;
                script.Pointer = costField;
                script.Held = true;
            })
            .At(43, _ => script.Held = false)
            .At(46, w => w.Input.TypeText("75"))
            .At(48, w => w.Input.Tap(KeyCode.Return))
            .At(52, _ => script.Ctrl = true)
            .At(53, w => w.Input.Tap(KeyCode.S))
            .At(55, _ => script.Ctrl = false)
            .At(62, _ =>
            {
                // Inactive objects are included so that a closed menu is still found and reported
                // by the assertion on menuOpen, not by a null reference.
                var menu = Object.FindObjectOfType<IslandMenu>(includeInactive: true)!;
                menuOpen = menu.gameObject.activeSelf;
                menuAt = menu.GetComponent<RectTransform>()!.GetScreenRect();
            });
        var (picture, world) = Run([IslandsSetupBuilder.Scene(null, file)], 0, 64, dir, width, height, RevealScreenTests.Keep($"editor-{width}"), script);
        Assert.Empty(world.Log.Errors);

        var saved = IslandLayoutFile.Read(file);
        // The comparison is exact and in order: the islands must be saved in the order they were
        // placed, on precisely these coordinates.
        Assert.Equal([(0f, 0f), (10f, 1f)], saved.Islands.Select(i => (i.X, i.Z)));
        Assert.Equal(75, saved.Islands[1].Prices[0].Cost);
        var prop = Assert.Single(saved.Props);
        // Island numbers start at 1 while the list starts at 0. The prop at (1.5, -1.5) belongs to
        // island 1, which is Islands[0]; the priced island is Islands[1] and has number 2 in the
        // played level.
        Assert.Equal(1, prop.Island);

        // Lengths scale with k and pixel counts with its square. At 640 by 360 k is 0.5, so the
        // 30000 panel pixels asked for below become 7500.
        float k = height / 720f;
        Assert.True(picture.DistinctColors() > 100);
        // The price menu stands open by the second island, in its cream panel.
        Assert.True(menuOpen, "the price menu is not open");
        int panel = picture.Where(c => Near(c, UiKit.Panel, 12), (int)menuAt.xMin, (int)menuAt.yMin, (int)menuAt.xMax, (int)menuAt.yMax).Count;
        Assert.True(panel > 30000 * k * k, $"no price menu ({panel} pixels)");
        // The key list, bottom left, shaded over the sea.
        int lettering = picture.Where(c => c.R > 235 && c.G > 235 && c.B > 235, 0, (int)(height - 200 * k), (int)(580 * k), height).Count;
        Assert.True(lettering > 1500 * k * k, $"no key list ({lettering} white pixels)");

        // The same layout, played.
        var played = IslandLayoutFile.Read(file);
        // These starting values, like open below, differ from the expected ones, so the final
        // comparison fails if the step does not run.
        int price = -1, trees = -1;
        bool open = true;
        var look = new Script().At(30, _ =>
        {
            var zone = Object.FindObjectsOfType<UnlockingZone>(includeInactive: true).Single(z => z.island!.number == 2);
            (price, open) = (zone.resources[0].cost, zone.unlock);
            trees = Object.FindObjectsOfType<Prop>(includeInactive: true).Count(p => p.name == "Tree");
        });
        // The saved layout is appended after the game's own scenes, so its index equals their
        // count.
        var (level, game) = Run([.. GameScenes.All, LayoutLevel.Scene(played)], GameScenes.All.Count, 40, dir, width, height, RevealScreenTests.Keep($"editor-played-{width}"), look);
        Assert.Empty(game.Log.Errors);
        Assert.Equal((75, false, 1), (price, open, trees));
        Assert.True(level.DistinctColors() > 100);
    }

    [Theory]
    [InlineData(KeyCode.Alpha2, "Small Island", 1280, 720)]
    [InlineData(KeyCode.Alpha3, "Tree", 1280, 720)]
    [InlineData(KeyCode.Alpha2, "Small Island", 640, 360)]
    public void APlacer_ShowsItsListAndAPreviewOfTheChosenTemplate(KeyCode tool, string first, int width, int height)
    {
        var dir = Directory.CreateTempSubdirectory("mi-editor-").FullName;
        Rect list = default;
        string caption = "";
        var script = new Script()
            .At(5, w => w.Input.Tap(tool))
            .At(20, _ =>
            {
                // Single also checks that just one placer list is showing; none or two would
                // throw.
                var shown = Object.FindObjectsOfType<Dropdown>().Single(d => d.gameObject.activeInHierarchy && d.name.EndsWith(" List", StringComparison.Ordinal));
                list = shown.GetComponent<RectTransform>()!.GetScreenRect();
                caption = shown.captionText!.text;
            });
        var (picture, world) = Run([IslandsSetupBuilder.Scene(null, Path.Combine(dir, "layout.json"))], 0, 26, dir, width, height, RevealScreenTests.Keep($"editor-{tool}-{width}"), script);
        Assert.Empty(world.Log.Errors);
        Assert.Equal(first, caption);
        float k = height / 720f;
        // The preview panel, right of the list: the template's own colours, not only the panel's shade over the sea.
        int x0 = (int)list.xMax, y0 = (int)list.yMin, x1 = (int)(list.xMax + 140 * k), y1 = (int)(list.yMax + 130 * k);
        // A pixel counts when green or red exceeds blue by more than 20, which leaves out the
        // bluish sea and its shaded version. The box starts at the top right corner of the list
        // and measures 140 by 130 units, scaled by k.
        int model = picture.Where(c => c.G > c.B + 20 || c.R > c.B + 20, x0, y0, x1, y1).Count;
        Assert.True(model > 300 * k * k, $"no preview of the {first} ({model} pixels)");
    }
}
