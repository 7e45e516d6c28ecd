/*
 * Drives the island layout editor the way a designer would, with pointer positions, mouse buttons
 * and keys, and also tests its layout files, its history and the playing of a layout. The nested
 * Editor opens a world on a layout, turns world points into pixels and steps the world after each
 * input; Now captures the placed scene as a layout value, which tests compare before and after an
 * action. The history, snapping and file tests call their classes directly. The command-line tests
 * at the end run the same files through GameCommand and check which layout wins and how a broken
 * one is refused.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The designers' island layout editor, driven by mouse and keys in a headless world.</summary>
public class LayoutEditorTests
{
    /// <summary>
    /// One coin price and no turn by default, so a test spells out only what it is about.
    /// </summary>
    private static LayoutIsland Isle(float x, float z, int cost = 1, string template = "Island")
        => new(template, x, z, 0f, [new LayoutPrice(ResourcesTypes.ResourceType.Coins, cost)]);

    private static IslandLayout Layout(params LayoutIsland[] islands) => new("Test Reef", islands, []);

    /// <summary>An editor world opened on a layout (or none), saving into a folder of its own.</summary>
    private sealed class Editor : IDisposable
    {
        /// <summary>
        /// The step after loading lets the scene start before Setup is looked up. Each editor gets
        /// its own temporary folder, so saves from different tests cannot meet.
        /// </summary>
        public Editor(IslandLayout? start = null)
        {
            Game = new GameWorld(scenes: [IslandsSetupBuilder.Scene(start, Path.Combine(Directory.CreateTempSubdirectory("mi-layout-").FullName, IslandLayoutFile.FileName))]);
            Game.World.LoadScene(0);
            Game.World.Step();
            Setup = Game.Get<IslandsSetup>();
        }

        public GameWorld Game { get; }
        public IslandsSetup Setup { get; }
        public World World => Game.World;

        /// <summary>
        /// Captured anew on each read, so a value kept in a local stays as the earlier state while
        /// the scene moves on.
        /// </summary>
        public IslandLayout Now => Game.Do(() => Setup.Capture());

        /// <summary>The pixel where a world point shows, as the editor's camera sees it.</summary>
        public Vector2 Pixel(Vector3 p) => Game.Do(() =>
        {
            var cam = Setup.mainCamera!;
            var t = cam.transform;
            // The field of view is the full vertical angle in degrees, so multiplying by pi / 360
            // gives half of it in radians: 60 becomes 30 degrees. The horizontal tangent follows
            // from the screen's aspect ratio.
            float tanY = MathF.Tan(cam.fieldOfView * MathF.PI / 360f), tanX = tanY * Screen.width / Screen.height;
            var d = p - t.position;
            // Depth along the view direction. It must be positive, so the point has to lie in
            // front of the camera.
            float z = Vector3.Dot(d, t.forward);
            float x = Vector3.Dot(d, t.right) / (z * tanX), y = Vector3.Dot(d, t.up) / (z * tanY);
            // Maps -1..1 to pixels and flips y, since pixel rows count downwards. A point on the
            // view axis has x = y = 0 and lands in the middle of the screen.
            return new Vector2((x + 1f) * 0.5f * Screen.width, (1f - y) * 0.5f * Screen.height);
        });

        public void Hold(Vector3 at) { World.Input.SetPointer(Pixel(at), true); World.Step(); }
        public void MoveTo(Vector3 at) { World.Input.SetPointer(Pixel(at), true); World.Step(); }
        /// <summary>
        /// The first step delivers the button's release, and the second gives the editor a frame
        /// with nothing held before a test reads the result.
        /// </summary>
        public void Release(Vector3 at) { World.Input.SetPointer(Pixel(at), false); World.Step(); World.Step(); }

        public void Drag(Vector3 from, Vector3 to) { Hold(from); MoveTo(to); Release(to); }

        /// <summary>
        /// Control goes down before the tap and comes up only after the step that sees it, so both
        /// keys are down in the same frame.
        /// </summary>
        public void Key(KeyCode key, bool ctrl = false)
        {
            if (ctrl) World.Input.SetKey(KeyCode.LeftControl, true);
            World.Input.Tap(key);
            World.Step();
            if (ctrl) World.Input.SetKey(KeyCode.LeftControl, false);
            World.Step();
        }

        /// <summary>
        /// Takes two frames, press and release, which count towards the gap in the double-click
        /// test.
        /// </summary>
        public void SecondaryClick(Vector3 at)
        {
            World.Input.SetPointer(Pixel(at), false);
            World.Input.SetSecondary(true);
            World.Step();
            World.Input.SetSecondary(false);
            World.Step();
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Height is dropped to 0 whatever comes in. Halves go to the even neighbour, so 2.5 becomes 2
    /// and 3.5 becomes 4, and negative values follow the same rule: -1.5 becomes -2.
    /// </summary>
    [Theory]
    [InlineData(3.4f, -2.6f, 3f, -3f)]
    [InlineData(2.5f, 3.5f, 2f, 4f)]
    [InlineData(-0.5f, -1.5f, 0f, -2f)]
    [InlineData(7f, 0.49f, 7f, 0f)]
    public void GroundSnapping_TakesXAndZToTheNearestWhole_HalvesToEven(float x, float z, float sx, float sz)
        => Assert.Equal(new Vector3(sx, 0, sz), EditorPointer.Snap(new Vector3(x, 5f, z)));

    [Fact]
    public void DraggingAnIslandWithTheCursor_To3Point4AndMinus2Point6_PutsItAt3AndMinus3()
    {
        using var editor = new Editor(Layout(Isle(0, 0)));
        editor.Drag(new Vector3(0, 0, 0), new Vector3(3.4f, 0, -2.6f));
        var isle = Assert.Single(editor.Now.Islands);
        Assert.Equal((3f, -3f), (isle.X, isle.Z));
    }

    /// <summary>
    /// E adds 90 and Q takes 90 away, kept within a full circle: from 90, two presses of Q give
    /// -90, stored as 270.
    /// </summary>
    [Fact]
    public void QAndE_TurnWhatIsInHand_AQuarterAboutTheVertical()
    {
        using var editor = new Editor(Layout(Isle(0, 0)));
        editor.Hold(Vector3.Zero);
        editor.World.Input.Tap(KeyCode.E);
        editor.World.Step();
        editor.Release(Vector3.Zero);
        Assert.Equal(90f, editor.Now.Islands[0].Turn);
        editor.Hold(Vector3.Zero);
        foreach (var _ in new[] { 1, 2 })
        {
            editor.World.Input.Tap(KeyCode.Q);
            editor.World.Step();
            // The second step lets Q come up, so the next round is a fresh press and not one long
            // hold.
            editor.World.Step();
        }
        editor.Release(Vector3.Zero);
        Assert.Equal(270f, editor.Now.Islands[0].Turn);
        // Nothing in hand: the keys turn nothing.
        editor.Key(KeyCode.E);
        Assert.Equal(270f, editor.Now.Islands[0].Turn);
    }

    /// <summary>
    /// At 60 frames a second the presses lie 13 frames (about 0.22 s) apart in the first row and 19
    /// frames (about 0.32 s) in the second, one on each side of the quarter second.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.3f, false)]
    public void TwoSecondaryClicksOnAnIsland_OpenItsPriceMenu_OnlyWithinAQuarterSecond(float gap, bool opens)
    {
        using var editor = new Editor(Layout(Isle(0, 0), Isle(10, 0, cost: 35)));
        var menu = editor.Game.Get<IslandMenu>();
        editor.SecondaryClick(new Vector3(10, 0, 0));
        // The second press comes `gap` seconds after the first.
        editor.World.RunFrames((int)MathF.Round(gap * 60f) - 1);
        editor.SecondaryClick(new Vector3(10, 0, 0));
        Assert.Equal(opens, menu.gameObject.activeSelf);
        if (!opens) return;
        // Islands are numbered from 1 in layout order, so the second entry is number 2.
        Assert.Equal(2, menu.island!.number);
        Assert.Equal("Cost: 35", menu._placeHolder!.text);
        Assert.Equal(["Resource index: 0"], menu._resourcesDropdown!.options);
        Assert.Equal("Coins", menu._resourcesTypesDropdown!.options[menu._resourcesTypesDropdown.value]);
    }

    /// <summary>
    /// Zero to count - 1 pass unchanged. With three templates, 3 and 9 fall back to 0, and -1 gives
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(9, 3, 0)]
    [InlineData(-1, 3, 2)]
    public void ADropDownValue_PastTheEndShowsTheFirstTemplate_NegativeTheLast(int value, int count, int shown)
        => Assert.Equal(shown, EditorPointer.TemplateIndex(value, count));

    [Fact]
    public void TheIslandsListPastItsEnd_PreviewsAndPlacesTemplate0()
    {
        using var editor = new Editor();
        editor.Key(KeyCode.Alpha2);
        var placer = editor.Game.Get<IslandsPlacer>();
        editor.Game.Do(() =>
        {
            // An entry left over from a template that is gone.
            placer._islandsDropdown!.options.Add("Old Island");
            // There are three island templates, so index 3 is the stale entry. Setting it silently
            // raises no change event, which is why ChangeIsland is called by hand.
            placer._islandsDropdown.SetValueWithoutNotify(3);
            placer.ChangeIsland();
        });
        Assert.Equal(0, placer._currentIslandToPlaceNumber);
        Assert.Equal(LayoutTemplates.Islands[0].Name, placer._buildObjectTemplate!.name);
        // Instantiating appends "(Clone)" to the name, so it is removed before comparing with the
        // template.
        Assert.Equal(LayoutTemplates.Islands[0].Name, placer._currentIslandToPlace!.name.Replace("(Clone)", "").Trim());
    }

    /// <summary>
    /// Numbering goes on from the islands already there, so the fifth gets 5, and the drop point
    /// (0.3, 11.6) snaps to (0, 12). The new island also needs its own unlocking zone, or it could
    /// not be bought.
    /// </summary>
    [Fact]
    public void ANewIsland_InASceneWithFourIslands_IsNumbered5_AndLandsOnTheGrid()
    {
        using var editor = new Editor(Layout(Isle(-15, 0), Isle(-5, 0), Isle(5, 0), Isle(15, 0)));
        editor.Key(KeyCode.Alpha2);
        editor.Hold(new Vector3(0.3f, 0, 11.6f));
        editor.Release(new Vector3(0.3f, 0, 11.6f));
        var islands = editor.Game.Do(() => editor.Setup.PlacedIslands());
        Assert.Equal([1, 2, 3, 4, 5], islands.Select(i => i.number));
        Assert.Equal(new Vector3(0, 0, 12), islands[4].transform.position);
        Assert.NotNull(islands[4].unlockingZone);
        Assert.Equal((0f, 12f), (editor.Now.Islands[4].X, editor.Now.Islands[4].Z));
    }

    [Fact]
    public void APropPlacedOnAnIsland_StandsOnItsTop_AndIsSavedWithTheIsland()
    {
        using var editor = new Editor(Layout(Isle(0, 0)));
        editor.Key(KeyCode.Alpha3);
        editor.Hold(new Vector3(1, 0, 1));
        editor.MoveTo(new Vector3(1, 0, 1));
        editor.Release(new Vector3(1, 0, 1));
        var prop = Assert.Single(editor.Now.Props);
        // Props refer to their island by its number, which starts at 1, not by its index in the
        // list.
        Assert.Equal(1, prop.Island);
        Assert.Equal("Tree", prop.Template);
        float top = editor.Game.Do(() => EditorPointer.HeightRange(editor.Setup.PlacedIslands()[0].gameObject).Top);
        Assert.True(MathF.Abs(prop.Y - top) < 0.3f, $"the tree stands at {prop.Y}, the island's top is {top}");
    }

    /// <summary>
    /// Reading builds a new object, so this rests on layouts comparing by content. Values such as
    /// 0.6 and 0.1 have no exact binary form, so the file must carry enough digits to restore the
    /// same float.
    /// </summary>
    [Fact]
    public void ASavedLayout_ReadsBackEqual()
    {
        var layout = new IslandLayout("Coral Steps",
            [
                Isle(0, 0, 0, "Large Island"),
                new LayoutIsland("Small Island", 9f, -3f, 270f, [new(ResourcesTypes.ResourceType.Coins, 40), new(ResourcesTypes.ResourceType.Wood, 7)]),
            ],
            [new LayoutProp("Hut", 2, 9.25f, 0.6f, -2.125f, 90f), new LayoutProp("Rock", 0, 0.1f, 0f, 20f, 0f)]);
        var path = Path.Combine(Directory.CreateTempSubdirectory("mi-layout-").FullName, "reef.json");
        IslandLayoutFile.Save(path, layout);
        Assert.Equal(layout, IslandLayoutFile.Read(path));
    }

    [Fact]
    public void TheEditorsSave_WritesTheLayoutAsPlaced_WithAPriceSetInTheMenu()
    {
        using var editor = new Editor(Layout(Isle(0, 0), Isle(10, 0)));
        editor.SecondaryClick(new Vector3(10, 0, 0));
        editor.SecondaryClick(new Vector3(10, 0, 0));
        var menu = editor.Game.Get<IslandMenu>();
        Assert.True(menu.gameObject.activeSelf);
        editor.Game.Do(() =>
        {
            // The cost is taken from the text field when ChangeResourceCost runs, so the text has
            // to be set first.
            menu._costText!.text = "120";
            menu.ChangeResourceCost();
            menu.AddResource();
            // Picks the added price before the type is changed, because the type applies to the
            // selected entry. Type 3 is Iron in the order Coins, Rocks, Wood, Iron, and the added
            // entry keeps its cost of 1.
            menu._resourcesDropdown!.value = 1;
            menu._resourcesTypesDropdown!.value = 3;
        });
        editor.World.Step();
        editor.Key(KeyCode.S, ctrl: true);
        var saved = IslandLayoutFile.Read(editor.Setup.savePath);
        Assert.Equal(editor.Now, saved);
        Assert.Equal([new LayoutPrice(ResourcesTypes.ResourceType.Coins, 120), new LayoutPrice(ResourcesTypes.ResourceType.Iron, 1)], saved.Islands[1].Prices);
        Assert.StartsWith("Saved ", editor.Setup.status!.text);
    }

    /// <summary>
    /// Pairs a file's text with the part of the message that must appear. Columns count from 1: the
    /// first text is 27 characters long, so its unclosed list is reported at column 28, just past
    /// the end.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "{ \"name\": \"A\", \"islands\": [", "line 1, column 28: malformed JSON" },
        { "[]", "expected an object, found an array" },
        { Wrap("\"template\": \"Island\", \"x\": 0, \"z\": 0, \"turn\": 0, \"prices\": [{ \"type\": \"Gold\", \"cost\": 1 }]"), "islands[0].prices[0].type: expected one of Coins, Rocks, Wood, Iron, found \"Gold\"" },
        { Wrap("\"template\": \"Island\", \"x\": 0, \"z\": 0, \"turn\": 0, \"prices\": [{ \"type\": \"Coins\", \"cost\": -4 }]"), "islands[0].prices[0].cost: expected 0 to 1000000, found -4" },
        { Wrap("\"template\": \"Island\", \"x\": \"3\", \"z\": 0, \"turn\": 0, \"prices\": []"), "islands[0].x: expected a number, found a string" },
        { Wrap("\"template\": \"Volcano\", \"x\": 0, \"z\": 0, \"turn\": 0, \"prices\": []"), "islands[0].template: expected one of Small Island, Island, Large Island, found \"Volcano\"" },
        { Wrap("\"template\": \"Island\", \"z\": 0, \"turn\": 0, \"prices\": []"), "islands[0].x: missing" },
        { Wrap("\"template\": \"Island\", \"x\": 0, \"z\": 0, \"turn\": 0, \"price\": 3, \"prices\": []"), "islands[0].price: unknown field" },
        { Wrap("\"template\": \"Island\", \"x\": 0, \"z\": 0, \"turn\": 0, \"prices\": []"), "islands[0].prices: expected at least one price" },
        { "{ \"name\": \"A\", \"islands\": [], \"props\": [] }", "islands: expected at least one island" },
    };

    /// <summary>
    /// Surrounds one island's fields with an otherwise valid file, so the message can only concern
    /// those fields. Doubled braces in the interpolated string come out as single ones.
    /// </summary>
    private static string Wrap(string island) => $"{{ \"name\": \"A\", \"islands\": [{{ {island} }}], \"props\": [] }}";

    [Theory]
    [MemberData(nameof(Malformed))]
    public void AMalformedLayoutFile_GivesOneMessage_NamingFileFieldAndProblem(string text, string expected)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("mi-layout-").FullName, "broken.json");
        File.WriteAllText(path, text);
        var e = Assert.Throws<ContentException>(() => IslandLayoutFile.Read(path));
        Assert.StartsWith(path + ": ", e.Message);
        Assert.Contains(expected, e.Message);
        // The command line prints the message as one line, so it must not contain a line break.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void ALayoutPathThatIsAFolderOrTooLarge_IsRefusedWithAMessage_NotRead()
    {
        var dir = Directory.CreateTempSubdirectory("mi-layout-").FullName;
        var folder = Assert.Throws<ContentException>(() => IslandLayoutFile.Read(dir));
        Assert.Contains("directory", folder.Message);
        var big = Path.Combine(dir, "big.json");
        // A space is one byte in the written file, so this is exactly one byte over the limit.
        File.WriteAllText(big, new string(' ', IslandLayoutFile.MaxBytes + 1));
        Assert.Throws<ContentException>(() => IslandLayoutFile.Read(big));
    }

    /// <summary>
    /// Placing, dragging and deleting each make one history step, although a drag lasts several
    /// frames. Three undos therefore lead from the deletion back to the empty layout, and three
    /// redos return to it.
    /// </summary>
    [Fact]
    public void UndoAndRedo_StepThroughPlacingMovingAndDeleting()
    {
        using var editor = new Editor();
        var empty = editor.Now;
        editor.Key(KeyCode.Alpha2);
        editor.Hold(new Vector3(0, 0, 0));
        editor.Release(new Vector3(0, 0, 0));
        var placed = editor.Now;
        // Key 2 had chosen island placing; key 1 returns to moving, so the drag picks up the
        // island and does not place another.
        editor.Key(KeyCode.Alpha1);
        editor.Drag(new Vector3(0, 0, 0), new Vector3(4, 0, 2));
        var moved = editor.Now;
        // X deletes what lies under the pointer, so the pointer first goes over the island with
        // the button up.
        editor.World.Input.SetPointer(editor.Pixel(new Vector3(4, 0, 2)), false);
        editor.Key(KeyCode.X);
        var deleted = editor.Now;

        Assert.Single(placed.Islands);
        Assert.Equal((4f, 2f), (moved.Islands[0].X, moved.Islands[0].Z));
        Assert.Empty(deleted.Islands);

        foreach (var expected in new[] { moved, placed, empty })
        {
            editor.Key(KeyCode.Z, ctrl: true);
            Assert.Equal(expected, editor.Now);
        }
        foreach (var expected in new[] { placed, moved, deleted })
        {
            editor.Key(KeyCode.Y, ctrl: true);
            Assert.Equal(expected, editor.Now);
        }
    }

    /// <summary>
    /// W is down from the start, so the secondary button alone decides when flight begins. The
    /// position read is that of the camera's parent, which is what the rig moves.
    /// </summary>
    [Fact]
    public void TheCamera_FliesOnlyWhileTheSecondaryButtonIsHeldPastAFifthOfASecond_AndShiftDoublesItsSpeed()
    {
        using var editor = new Editor();
        var rig = editor.Game.Get<CameraController>();
        Vector3 At() => rig._cameraParent!.position;
        var start = At();
        editor.World.Input.SetKey(KeyCode.W, true);
        editor.World.Input.SetSecondary(true);
        editor.World.RunFrames(10);   // 1/6 s: still a click
        Assert.Equal(start, At());
        editor.World.RunFrames(30);
        float slow = Vector3.Distance(start, At());
        Assert.True(slow > 1f, $"the camera flew {slow} units in half a second");
        var a = At();
        // These 30 frames are pure flight without the initial delay, which makes them the fair
        // measure for the next 30 with Shift held.
        editor.World.RunFrames(30);
        var b = At();
        editor.World.Input.SetKey(KeyCode.LeftShift, true);
        editor.World.RunFrames(30);
        Assert.Equal(2f, Vector3.Distance(b, At()) / Vector3.Distance(a, b), 2);
        editor.World.Input.SetSecondary(false);
        editor.World.Input.SetKey(KeyCode.LeftShift, false);
        // Two frames let the releases take effect before the resting position is read.
        editor.World.RunFrames(2);
        var parked = At();
        editor.World.RunFrames(10);
        Assert.Equal(parked, At());
        Assert.False(rig._cursorLocked);
    }

    [Fact]
    public void ANewChangeAfterAnUndo_DropsTheStepsUndone()
    {
        var history = new LayoutHistory(Layout(Isle(0, 0)));
        history.Record(Layout(Isle(1, 0)));
        history.Record(Layout(Isle(2, 0)));
        Assert.Equal(Layout(Isle(1, 0)), history.Undo());
        // Undo left the history at x = 1, so recording x = 5 drops x = 2 and there is nothing to
        // redo. Recording an equal layout returns false and adds no step, or the last undo would
        // give x = 5 again.
        Assert.True(history.Record(Layout(Isle(5, 0))));
        Assert.Null(history.Redo());
        Assert.False(history.Record(Layout(Isle(5, 0))));
        Assert.Equal(Layout(Isle(1, 0)), history.Undo());
    }

    [Fact]
    public void ALayout_PlaysAsALevel_WithItsIslandsPricesAndProps()
    {
        var layout = new IslandLayout("Reef Test", [Isle(0, 0, 0, "Large Island"), Isle(12, 0, 25), Isle(12, 11, 60, "Small Island")],
            [new LayoutProp("Hut", 2, 13f, 0.5f, 1f, 90f)]);
        using var game = new GameWorld(scenes: [.. GameScenes.All, LayoutLevel.Scene(layout)]);
        // The layout's scene is appended after the built-in ones, so its index equals their count.
        game.World.LoadScene(GameScenes.All.Count);
        game.World.Step();
        // Islands still to be bought are inactive, so the search has to include them.
        var islands = game.Do(() => Object.FindObjectsOfType<Island>(includeInactive: true).OrderBy(i => i.number).ToArray());
        Assert.Equal([1, 2, 3], islands.Select(i => i.number));
        Assert.Equal(new Vector3(12, 0, 11), islands[2].transform.position);
        Assert.Equal([25, 60], islands.Skip(1).Select(i => i.unlockingZone!.resources[0].cost));
        var hut = game.Do(() => Object.FindObjectsOfType<Prop>(includeInactive: true).Single());
        // The hut names island 2, which is index 1 here. It hangs under that island, yet its saved
        // coordinates are world positions, not offsets from the island.
        Assert.Equal(islands[1].transform, hut.transform.parent);
        Assert.Equal(new Vector3(13f, 0.5f, 1f), hut.transform.position);
    }
}

/// <summary>Playing a layout from the command line. These share the console, so they run one at a time.</summary>
[Collection(ConsoleCollection.Name)]
public class LayoutCommandLineTests
{
    /// <summary>
    /// The cost of 1.5 is a valid number but not a whole one, so the file fails on a single field.
    /// The error stream is swapped for a writer and restored in the finally block, since the
    /// console is shared by the whole process.
    /// </summary>
    [Fact]
    public void ABrokenLayoutFile_StopsTheRunWithOneLineNamingFileAndField_AndExitCode3()
    {
        var dir = Directory.CreateTempSubdirectory("mi-layout-").FullName;
        var path = Path.Combine(dir, "reef.json");
        File.WriteAllText(path, "{ \"name\": \"Reef\", \"islands\": [{ \"template\": \"Island\", \"x\": 0, \"z\": 0, \"turn\": 0, \"prices\": [{ \"type\": \"Coins\", \"cost\": 1.5 }] }], \"props\": [] }");
        var previous = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        int code;
        try { code = MonsterIsles.App.GameCommand.Invoke(["--headless", "--frames", "1", "--layout", path, "--data-dir", Path.Combine(dir, "data")]); }
        finally { Console.SetError(previous); }
        Assert.Equal(3, code);
        var line = Assert.Single(captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path + ": islands[0].prices[0].cost: expected a whole number", line);
        // The layout has to be checked before the data folder is created for this to hold.
        Assert.False(Directory.Exists(Path.Combine(dir, "data")), "a refused run writes nothing");
    }

    [Fact]
    public void ALayoutInTheContentFolder_IsTheOnePlayed_AndLayoutOverridesIt()
    {
        var dir = Directory.CreateTempSubdirectory("mi-content-").FullName;
        var inFolder = new IslandLayout("Folder Reef", [new LayoutIsland("Island", 0, 0, 0, [new(ResourcesTypes.ResourceType.Coins, 0)])], []);
        var given = new IslandLayout("Given Reef", [new LayoutIsland("Small Island", 3, 4, 0, [new(ResourcesTypes.ResourceType.Coins, 0)])], []);
        IslandLayoutFile.Save(Path.Combine(dir, IslandLayoutFile.FileName), inFolder);
        IslandLayoutFile.Save(Path.Combine(dir, "given.json"), given);
        // With only a content folder given, the layout file inside it is played; an explicit
        // Layout wins over it, and with neither the result is null.
        Assert.Equal(inFolder, MonsterIsles.App.GameCommand.PlayedLayout(new MonsterIsles.App.RunSettings { Content = dir }));
        Assert.Equal(given, MonsterIsles.App.GameCommand.PlayedLayout(new MonsterIsles.App.RunSettings { Content = dir, Layout = Path.Combine(dir, "given.json") }));
        Assert.Null(MonsterIsles.App.GameCommand.PlayedLayout(new MonsterIsles.App.RunSettings()));
    }
}
