/*
 * Plays the shop island inside a running game world: prefs are stored, a scene is loaded, the HUD
 * button is pressed, the joystick steers the trainer, and positions, active objects and prefs are
 * checked after simulated time. Level has to come first, because GoToIsland needs a loaded HUD
 * with its button pressable and WalkTo needs a trainer. PadOf turns a station kind into the world
 * position that WalkTo heads for. The record tests need no world; they read the embedded content
 * as shipped or with one field spoiled. The screen-order class reuses the same helpers and
 * raycasts to learn which control a press would reach.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>
/// The shop island: the HUD's button and its arrow, the trip there and back, the stations that
/// open only for a trainer standing still, and the content record that tunes it.
/// </summary>
public class ShopIslandTests
{
    /// <summary>A level scene on a player's level, loaded and started.</summary>
    internal static GameWorld Level(int level = 3, int scene = GameScenes.FirstCyclingScene, int coins = 0, Action<World>? prefs = null, GameWorld? on = null)
    {
        var game = on ?? new GameWorld();
        // Prefs are written before the scene loads, so whatever reads them at start-up sees them.
        // The callback runs last and may overwrite the level or coins. On a reused world the other
        // prefs stay, but these two are set again, coins to 0 unless given.
        game.World.Prefs.SetInt(PrefKeys.Level, level);
        game.World.Prefs.SetInt(PrefKeys.Coins, coins);
        prefs?.Invoke(game.World);
        game.World.LoadScene(scene);
        game.World.RunFor(0.1f);
        return game;
    }

    /// <summary>Presses the HUD's island button as a player would.</summary>
    internal static void GoToIsland(GameWorld game)
        => Assert.True(UIInput.Click(game.Do(() => UIManager.Instance.moveIslandButton)!.GetComponent<Button>()), "the island button could not be pressed");

    /// <summary>
    /// Pads are stored relative to the island's origin. Single throws if a kind has no station or
    /// more than one.
    /// </summary>
    internal static Vector3 PadOf(BuildType kind) => ShopIslandBuilder.Origin + ShopIslandBuilder.Stations.Single(s => s.Kind == kind).Pad;

    /// <summary>Steers the trainer with the stick to <paramref name="target"/>; the stick is held on arrival unless <paramref name="release"/>.</summary>
    internal static void WalkTo(GameWorld game, Vector3 target, bool release = true, float arrive = 0.3f)
    {
        var trainer = game.Get<Character>();
        bool there = game.World.RunUntil(() =>
        {
            // Height is left out, so a target above or below the trainer's own height still counts
            // as reached.
            var d = new Vector2(target.X - trainer.transform.position.X, target.Z - trainer.transform.position.Z);
            // Arrival is tested before normalizing, which also keeps a zero vector from being
            // normalized into NaN.
            if (d.Length() <= arrive) return true;
            // The direction is worked out anew on each check, so the trainer is steered back if it
            // drifts. Its length is always 1, near the target as well as far from it.
            game.World.Input.Joystick.Direction = Vector2.Normalize(d);
            return false;
        }, maxSeconds: 20);
        // This comes before the assertion, so the stick is let go after a timeout too. With
        // release false the last direction stays set and the trainer keeps walking while the world
        // runs.
        if (release) game.World.Input.Joystick.Direction = Vector2.Zero;
        Assert.True(there, $"the trainer did not get to {target}; it stands at {trainer.transform.position}");
    }

    public static TheoryData<int, int, bool> ButtonCases => new()
    {
        // scene, player's level, button shown (the shipped record asks for level 3)
        { GameScenes.FirstCyclingScene, 2, false },
        { GameScenes.FirstCyclingScene, 3, true },
        { 5, 9, true },
        { 2, 9, false },   // an opening level keeps to its own islands
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void TheIslandButton_ShowsFromTheNeededLevel_InTheCyclingLevels(int scene, int level, bool shown)
    {
        using var game = Level(level, scene);
        var manager = game.Get<ShopIslandManager>();
        // The rows sit on both sides of level 3, so a changed record fails here first instead of
        // as a puzzling button state.
        Assert.Equal(3, manager.Config!.needLevel);
        Assert.Equal(shown, game.Do(() => UIManager.Instance.moveIslandButton)!.activeInHierarchy);
    }

    [Fact]
    public void TheButton_TakesTheTrainerToTheIsland_AndTheMapStation_BringsItBackWhereItLeft()
    {
        using var game = Level();
        var trainer = game.Get<Character>();
        var manager = game.Get<ShopIslandManager>();
        // Walking first makes the place left differ from the level's starting point; otherwise a
        // return to the start would pass as a return to where the trainer left.
        game.World.Input.Joystick.Direction = new Vector2(0.6f, 0.8f);
        game.World.RunFor(0.8f);
        game.World.Input.Joystick.Direction = Vector2.Zero;
        // The position is read only after a short run without the stick, once the trainer has had
        // time to stop.
        game.World.RunFor(0.1f);
        var left = trainer.transform.position;

        GoToIsland(game);
        game.World.RunFor(0.2f);
        Assert.Equal(manager.spawnPos!.position, trainer.transform.position);
        Assert.True(manager.canvas!.activeSelf);
        Assert.False(game.Do(() => UIManager.Instance.moveIslandButton)!.activeSelf);
        // The camera is there at once, not panning across the sea.
        Assert.True(Vector3.Distance(game.Get<CameraFollow>().transform.position, trainer.transform.position) < 25f);
        // A second trip from the island would lose the way back: there is none.
        game.Do(manager.In);
        // After the second In, outPos must still hold the position in the level, not one on the
        // island.
        Assert.Equal(left, manager.outPos);

        WalkTo(game, PadOf(BuildType.Map));
        // WalkTo has let go of the stick on the pad, so this second is spent standing still, which
        // is what sets a station off.
        bool back = game.World.RunUntil(() => !manager.onIsland, maxSeconds: 1f);
        Assert.True(back, "standing on the Map station did not bring the trainer back");
        Assert.Equal(left, trainer.transform.position);
        Assert.False(manager.canvas.activeSelf);
        Assert.True(game.Do(() => UIManager.Instance.moveIslandButton)!.activeSelf);
        // Back in the level it walks on the level's ground again.
        game.World.Input.Joystick.Direction = new Vector2(-0.6f, -0.8f);
        // The stick points exactly opposite to the first walk, so the trainer heads back over
        // ground it has already crossed.
        game.World.RunFor(0.4f);
        Assert.NotEqual(left, trainer.transform.position);
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void WalkingThroughAStation_OpensNothing_ReleasingTheStickInside_OpensItWithinHalfASecond()
    {
        using var game = Level();
        var manager = game.Get<ShopIslandManager>();
        GoToIsland(game);
        game.World.RunFor(0.1f);
        var pad = PadOf(BuildType.Skins);
        // Through the zone's middle and out the other side without letting go.
        WalkTo(game, pad + new Vector3(1.5f, 0, 0), release: false);
        // The walk runs from 1.5 on one side of the pad to 2.5 on the other with the stick held
        // throughout, so the trainer crosses the middle without a stop.
        WalkTo(game, pad - new Vector3(2.5f, 0, 0), release: false);
        Assert.False(manager.skins!.gameObject.activeSelf);

        WalkTo(game, pad, release: false);
        game.World.Input.Joystick.Direction = Vector2.Zero;
        // The limit follows the trigger's own wait step plus 0.05 seconds, so changing that step
        // moves the limit with it.
        bool opened = game.World.RunUntil(() => manager.skins.gameObject.activeSelf, maxSeconds: ShopIslandTrigger.WaitStep + 0.05f);
        Assert.True(opened, "the skins screen did not open for a trainer standing in its zone");

        // Closed while still standing there: it stays closed until the trainer leaves and comes back.
        game.Do(manager.skins.Hide);
        // This is more than twice the 0.6 seconds allowed for opening on re-entry below, so an
        // unwanted reopening would show.
        game.World.RunFor(1.5f);
        Assert.False(manager.skins.gameObject.activeSelf);
        WalkTo(game, pad + new Vector3(0, 0, -2.5f));
        WalkTo(game, pad);
        Assert.True(game.World.RunUntil(() => manager.skins.gameObject.activeSelf, maxSeconds: 0.6f), "re-entering did not open it again");
    }

    // A player without a monster has nobody to send into the hat arena: its station stands with
    // its sign, and standing on it starts nothing, leaving the trainer on the island and free.
    [Fact]
    public void TheArenaStation_WithNoMonsterInTheTeam_StartsNoDuel()
    {
        using var game = Level();
        var manager = game.Get<ShopIslandManager>();
        var station = game.Do(() => Object.FindObjectsOfType<ShopIslandTrigger>().Single(t => t.buildType == BuildType.Arena));
        Assert.Equal(nameof(BuildType.Arena), station.text!.text);
        // Level stores no team unless its callback does, so the empty team is confirmed before the
        // station is tried.
        Assert.Equal(0, game.Do(() => PokemonManager.Instance.PokemonsCount()));
        GoToIsland(game);
        WalkTo(game, PadOf(BuildType.Arena));
        game.World.RunFor(1f);
        Assert.False(game.Do(() => Arena.Instance.started));
        Assert.True(manager.onIsland);
        Assert.True(manager.returnButton!.activeInHierarchy);
        Assert.True(game.Do(() => UIManager.Instance.screenInfo)!.activeSelf);
        Assert.True(game.Get<Character>().move);
    }

    [Fact]
    public void EveryStation_HasItsSignNamingIt()
    {
        using var game = Level();
        // ToDictionary throws on a repeated key, so two stations of one kind fail here.
        var names = game.Do(() => Object.FindObjectsOfType<ShopIslandTrigger>().ToDictionary(t => t.buildType, t => t.text!.text));
        // Every BuildType value is expected, so adding one without a station, or with a sign that
        // differs from its enum name, breaks this test.
        Assert.Equal(Enum.GetValues<BuildType>().ToDictionary(k => k, k => k.ToString()), names);
    }

    [Fact]
    public void TheReturnButton_LeavesTheIsland_Too()
    {
        using var game = Level();
        var trainer = game.Get<Character>();
        var manager = game.Get<ShopIslandManager>();
        var left = trainer.transform.position;
        GoToIsland(game);
        game.World.RunFor(0.1f);
        Assert.True(UIInput.Click(manager.returnButton!.GetComponent<Button>()));
        // No time is run after the click: the return has to be complete when the click returns.
        Assert.Equal(left, trainer.transform.position);
        Assert.False(manager.onIsland);
    }

    [Fact]
    public void TheTutorArrow_ShowsUntilTheFirstTrip_AndNeverAfter()
    {
        using var game = Level();
        var tutor = game.Get<TutorShopIsland>();
        Assert.True(tutor.arrow!.activeSelf);
        // It swings toward the button and back.
        float least = float.MaxValue, most = float.MinValue;
        // The condition never comes true on purpose. RunUntil serves as a sampler that notes the
        // arrow's position at each check for two and a half times tutor.time, and its result is
        // ignored.
        game.World.RunUntil(() =>
        {
            float x = tutor.arrow.transform.localPosition.X;
            least = Math.Min(least, x);
            most = Math.Max(most, x);
            return false;
        }, maxSeconds: tutor.time * 2.5f);
        // Samples can miss the exact turning points, so 95% of the swing is enough; the upper
        // bound leaves only 0.01 for rounding.
        Assert.InRange(most - least, TutorShopIsland.Swing * 0.95f, TutorShopIsland.Swing + 0.01f);

        GoToIsland(game);
        Assert.False(tutor.arrow.activeSelf);
        Assert.Equal(1, game.Pref(PrefKeys.MoveToIsland));

        game.Restart();
        // Loading on the same world keeps the stored MoveToIsland pref, since Level rewrites only
        // level and coins.
        Level(on: game);
        // The button must be showing, or the missing arrow would prove nothing.
        Assert.True(game.Do(() => UIManager.Instance.moveIslandButton)!.activeSelf);
        Assert.False(game.Get<TutorShopIsland>().arrow!.activeSelf);
    }

    [Fact]
    public void TheShopIslandRecord_ListsItsFieldsInDeclaredOrder_AndEveryScene_GetsOne()
    {
        var content = GameContent.Load();
        var fields = typeof(ShopIslandConfig).GetFields().Select(f => f.Name);
        // The JSON parser rejects comments by default, so they have to be skipped explicitly.
        var file = System.Text.Json.Nodes.JsonNode.Parse(GameContent.ReadEmbedded(GameContent.ShopIslandFile)!,
            documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        Assert.Equal(fields, file["default"]!.AsObject().Select(p => p.Key));
        // Two calls for the same scene must give separate objects, so changing one config cannot
        // alter another.
        for (int scene = 0; scene < GameScenes.All.Count; scene++)
            Assert.NotSame(content.CreateShopIslandConfig(scene), content.CreateShopIslandConfig(scene));
        Assert.Equal(3, content.CreateShopIslandConfig(GameScenes.FirstCyclingScene).needLevel);
    }

    public static TheoryData<string, string, string> BrokenRecords => new()
    {
        // edited field, new JSON, problem
        { "needLevel", "0", "expected a level of 1 or more, found 0" },
        { "secondsProgress", "0", "expected more than 0 seconds, found 0" },
        { "plusPrice", "-5", "expected 0 or more, found -5" },
    };

    [Theory]
    [MemberData(nameof(BrokenRecords))]
    public void ABrokenShopIslandRecord_IsReportedWithItsField(string field, string value, string problem)
    {
        var text = GameContent.ReadEmbedded(GameContent.ShopIslandFile)!;
        var node = System.Text.Json.Nodes.JsonNode.Parse(text, documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        // Only this field is changed, so the problem reported must come from it.
        node["default"]![field] = System.Text.Json.Nodes.JsonNode.Parse(value);
        var broken = node.ToJsonString();

        // The loader gets the edited text for this one name and the embedded content for all
        // others.
        var e = Assert.Throws<ContentException>(() => GameContent.LoadFrom(name => name == GameContent.ShopIslandFile ? broken : GameContent.ReadEmbedded(name)));

        Assert.Equal(GameContent.ShopIslandFile, e.File);
        Assert.Equal("default." + field, e.Field);
        Assert.Equal(problem, e.Problem);
    }
}

public class ShopIslandScreenOrderTests
{
    [Fact]
    public void AMenuOpenedOnTheIsland_CoversTheWayBack_AndTheWardrobeCoversTheHud()
    {
        using var game = ShopIslandTests.Level(level: 3, prefs: w => { w.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1); w.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1); });
        var manager = game.Get<ShopIslandManager>();
        var hud = game.Get<UIManager>();
        ShopIslandTests.GoToIsland(game);
        game.World.RunFor(0.1f);
        var back = manager.returnButton!.GetComponent<RectTransform>()!;
        // The centre is taken before any menu opens, so both raycasts probe the same point.
        var backAt = game.Do(() => back.GetScreenRect().center);
        Assert.Same(manager.returnButton, game.Do(() => EventSystem.RaycastAt(game.World, backAt))?.gameObject);

        game.Do(() => hud.ShowCollection(true));
        game.World.RunFor(0.1f);
        var hit = game.Do(() => EventSystem.RaycastAt(game.World, backAt));
        // Something has to be hit: a null would mean the button was merely gone, not covered.
        Assert.NotNull(hit);
        Assert.NotSame(manager.returnButton, hit!.gameObject);
        // The collection is closed so that it cannot be what covers the settings button in the
        // next check.
        game.Do(() => hud.collectionMenu!.HideCollection());

        // The wardrobe lies over the HUD: its settings button cannot be reached through it.
        game.Do(manager.skins!.Show);
        var gear = game.Do(() => hud.screenInfo!.transform.Children.First(c => c.name == "Settings Button").GetComponent<RectTransform>()!.GetScreenRect().center);
        var over = game.Do(() => EventSystem.RaycastAt(game.World, gear))!;
        // The hit may be any child of the wardrobe, so the search goes up through its parents.
        Assert.NotNull(game.Do(() => over.GetComponentInParent<Skins>()));
    }
}
