/*
 * Drives the game's screens with simulated key and pad presses, and checks focus, clicks and open
 * or closed state after each press. A table describes each screen as a set of delegates, and the
 * two table-driven theories take its rows by name, so a new row is tested without a new method.
 * Opened turns a row into a running world with that screen showing, and the theory then presses
 * keys and disposes the world. The remaining tests build their own worlds for paths that cross
 * several screens, the field, a scrolling list or a duel. Game state is shared by no two cases,
 * since each one makes a fresh world.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>
/// Every screen played by the keyboard alone and by the pad alone: a move shows where the keys
/// are (the focus ring on a button, or the screen's own pointer), the confirm key presses what
/// is pointed at, and the back key closes the screen, except on the screens that must be answered.
/// </summary>
public class ScreenKeysTests
{
    /// <summary>How the screen takes the keys.</summary>
    public enum Keys
    {
        /// <summary>The focus ring walks its buttons.</summary>
        Ring,
        /// <summary>It points its own cells (<see cref="IOwnKeys"/>), with a pointer of its own.</summary>
        Own,
    }

    // A screen: how its world is made and the screen opened, its root, how it takes the keys,
    // whether the back key closes it, and for a screen with a pointer of its own, the cell it points at.
    private sealed record Screen(Func<GameWorld> Make, Action<GameWorld> Open, Func<GameWorld, GameObject?> Root, Keys Keys, bool Closes = true,
        Func<GameWorld, int>? Pointer = null);

    private static GameWorld OnLevel() => PauseMenuTests.Level(coins: 5_000);

    private static GameWorld OnIsland()
    {
        var game = ShopIslandTests.Level(coins: 5_000, prefs: w =>
        {
            // With the upgrade already saved as made, the first-upgrade tutorial does not come up
            // over the island's screens.
            w.Prefs.SetInt(PrefKeys.Upgrade, 1);
            // The team slot holds a number one above the index of the monster's open flag: 2 here
            // goes with PokemonOpen(1) on the next line. Change the two together.
            w.Prefs.SetInt(PrefKeys.PokemonTeam(0), 2);
            w.Prefs.SetInt(PrefKeys.PokemonOpen(1), 1);
        });
        ShopIslandTests.GoToIsland(game);
        game.World.RunFor(0.2f);
        return game;
    }

    // A level with a monster in the field to duel; the duel opens on its pick screen.
    private static GameWorld Dueling()
    {
        var duel = new Duel((0, 3), (3, 2));
        duel.Game.Do(() => duel.Arena.StartArena(duel.Opponent, 3, null));
        return duel.Game;
    }

    // The league table as a won coach duel opens it: it climbs, then offers the way on.
    private static void League(GameWorld g) => g.Do(() =>
    {
        // The search includes inactive objects because the table may still be hidden at this
        // point; it is then activated before its climb starts.
        var rating = Object.FindObjectOfType<Rating>(includeInactive: true)!;
        rating.gameObject.SetActive(true);
        rating.StartMove();
    });

    /// <summary>
    /// Read this and Island only inside game.Do, which sets the world that static lookups answer
    /// for. They are properties, not fields, so each test finds the objects of its own world and
    /// not those of an earlier one.
    /// </summary>
    private static UIManager Hud => UIManager.Instance;
    private static ShopIslandManager Island => Object.FindObjectOfType<ShopIslandManager>()!;

    /// <summary>
    /// The key is both the test case's name and the start of its failure messages. Nothing here
    /// runs until a test calls the delegates, so listing the cases opens no world. A row marked
    /// Keys.Own must also give a Pointer, because the move test calls it without a null check.
    /// Closes: false marks a screen that the back key has to leave standing.
    /// </summary>
    private static readonly Dictionary<string, Screen> Screens = new()
    {
        ["upgrade"] = new(OnLevel, g => g.Do(() => Hud.ShowPokemonMenu(0)), g => g.Do(() => Hud.pokemonMenu?.gameObject), Keys.Ring),
        ["first upgrade"] = new(() => PauseMenuTests.Level(tutorial: true), g => g.Do(() => Hud.GetCoins(10_000)), g => g.Do(() => Hud.upgradeTutor), Keys.Ring, Closes: false),
        ["collection"] = new(OnLevel, g => g.Do(() => Hud.ShowCollection(true)), g => g.Do(() => Hud.collectionMenu?.gameObject), Keys.Ring),
        ["reveal"] = new(OnLevel, g => g.Do(() => Hud.ShowNewPokemonMenu(Config.Instance.pokemonConfigs[2], false)), g => g.Do(() => Hud.newPokemonMenu?.gameObject), Keys.Ring),
        ["revive"] = new(OnLevel, g => g.Do(() => Hud.ReviveScreenActive(true)), g => g.Do(() => Hud.reviveScreen?.gameObject), Keys.Ring, Closes: false),
        ["chest"] = new(OnLevel, g => g.Do(() => Hud.ChestMenuActive(true)), g => g.Do(() => Hud.chestMenu?.gameObject), Keys.Ring),
        ["ride"] = new(OnLevel, g => g.Do(() => Hud.rideManager!.Show()), g => g.Do(() => Hud.rideManager?.screen), Keys.Ring),
        ["boost"] = new(OnLevel, g => g.Do(() => Hud.BoostMenuActive(true)), g => g.Do(() => Hud.boostMenu), Keys.Ring),
        ["rate us"] = new(OnLevel, g => g.Do(() => Hud.ShowRateUs()), g => g.Do(() => Hud.rateUs), Keys.Own,
            Pointer: g => g.Do(() => Hud.rateUs!.GetComponent<RateUs>()!.pointed)),
        ["settings"] = new(OnLevel, g => g.Do(() => Hud.SettingsActive(true)), g => g.Do(() => Hud.settings), Keys.Ring),
        ["daily gift"] = new(OnLevel, g => g.Do(() => ShopManager.Instance.Show()), g => g.Do(() => Hud.shopManagerScreen), Keys.Ring),
        ["skins"] = new(OnIsland, g => g.Do(() => Island.skins!.Show()), g => g.Do(() => Island.skins?.gameObject), Keys.Own,
            Pointer: g => g.Do(() => Island.skins!.focus)),
        ["hats"] = new(OnIsland, g => g.Do(() => Island.hats!.Show()), g => g.Do(() => Island.hats?.gameObject), Keys.Own,
            Pointer: g => g.Do(() => Island.hats!.focus)),
        ["duel pick"] = new(Dueling, _ => { }, g => g.Do(() => Object.FindObjectOfType<ChoosePokemon>()?.menu), Keys.Ring, Closes: false),
        ["league"] = new(OnLevel, League, g => g.Do(() => Object.FindObjectOfType<Rating>(includeInactive: true)?.gameObject), Keys.Ring),
        ["farm"] = new(OnIsland, g => g.Do(() => Island.FarmUIActive(true)), g => g.Do(() => Island.farmUI), Keys.Own,
            Pointer: g => g.Do(() => Island.farmUI!.GetComponent<FarmPanel>()!.pointed)),
    };

    /// <summary>
    /// Passes names and not the rows themselves, as Screen is private and a public test method
    /// cannot take it as a parameter. Each row gives a keyboard case and a pad case, so the 16
    /// screens make 32.
    /// </summary>
    public static TheoryData<string, bool> ScreensByInput()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Screens.Keys)
            foreach (bool pad in new[] { false, true })
                data.Add(name, pad);
        return data;
    }

    /// <summary>
    /// Leaves out the four screens that point their own cells, since the confirm test needs a
    /// focused button to listen to. The other 12 make 24 cases.
    /// </summary>
    public static TheoryData<string, bool> RingScreensByInput()
    {
        var data = new TheoryData<string, bool>();
        foreach (var (name, screen) in Screens)
            if (screen.Keys == Keys.Ring)
                foreach (bool pad in new[] { false, true })
                    data.Add(name, pad);
        return data;
    }

    private static KeyCode Move(bool pad) => pad ? PadButtons.Right : KeyCode.RightArrow;
    private static KeyCode Confirm(bool pad) => pad ? PadButtons.Confirm : KeyCode.Return;
    private static KeyCode Back(bool pad) => pad ? PadButtons.Back : KeyCode.Escape;

    /// <summary>
    /// Climbs from the component's own object to the top of its hierarchy, so the root itself
    /// counts as inside. An object elsewhere, such as a HUD button, runs out of parents and gives
    /// false.
    /// </summary>
    private static bool Inside(Component c, GameObject root)
    {
        for (var t = c.transform; t is not null; t = t.parent)
            if (ReferenceEquals(t.gameObject, root)) return true;
        return false;
    }

    /// <summary>
    /// Order matters: make the world, open the screen, let time pass, and only then look up the
    /// root, which may not exist earlier. A ring screen must also offer a button inside that root,
    /// or the caller's first move would have nowhere to land. The caller owns the returned world
    /// and must dispose it.
    /// </summary>
    private static (GameWorld Game, GameObject Root) Opened(string name)
    {
        var screen = Screens[name];
        var game = screen.Make();
        screen.Open(game);
        game.World.RunFor(3f);   // past the openings' own moments (a reveal's buttons come after its show)
        var root = screen.Root(game);
        Assert.True(root != null && root.activeInHierarchy, name + " did not open");
        // Some hold their buttons back a moment (the revive screen's give-up).
        if (screen.Keys == Keys.Ring)
            Assert.True(game.World.RunUntil(() => UiFocus.Candidates(game.World).Controls.Any(c => Inside(c, root)), 5f), name + " never offered a button");
        return (game, root);
    }

    [Theory]
    [MemberData(nameof(ScreensByInput))]
    public void AMove_ShowsWhereTheKeysAre_AndTheBackKeyClosesTheScreen(string name, bool pad)
    {
        var (game, root) = Opened(name);
        // A deconstructed tuple cannot be declared with using, so this second name takes on the
        // disposal.
        using var _ = game;
        var focus = game.Get<UiFocus>();
        // Ring screens have no Pointer and get 0 here, which is not read again; for the others
        // this is the cell to compare with after the move.
        int pointedBefore = Screens[name].Pointer?.Invoke(game) ?? 0;
        PauseMenuTests.Press(game, Move(pad));

        // The two ways exclude each other: a screen with its own pointer must keep the ring
        // hidden, or two marks would show at once.
        if (Screens[name].Keys == Keys.Ring)
        {
            Assert.True(focus.RingShown, name + ": no focus ring");
            Assert.True(focus.Focused is { } on && Inside(on, root), $"{name}: the focus is on {focus.Focused?.name ?? "nothing"}, not on the screen");
            Assert.True(game.Do(() => focus.ring!.gameObject.activeInHierarchy));
        }
        else
        {
            Assert.False(focus.RingShown, name + ": the ring shows over a screen that points its own cells");
            Assert.Contains(game.Do(() => root.GetComponentsInChildren<IOwnKeys>()), o => o.OwnsKeys);
            Assert.NotEqual(pointedBefore, Screens[name].Pointer!(game));   // its own pointer moved
        }

        PauseMenuTests.Press(game, Back(pad));
        game.World.Step();
        // Active is the opposite of Closes: the collection (true) must be gone, while the revive
        // screen (false) must still stand.
        Assert.Equal(!Screens[name].Closes, root.activeInHierarchy);
        // Holds for both kinds of screen: the press that closes a screen, or is refused by it,
        // must not also fall through and open the pause menu.
        Assert.False(PauseMenuTests.Pause(game).IsOpen);
    }

    [Theory]
    [MemberData(nameof(RingScreensByInput))]
    public void TheConfirmKey_PressesTheFocusedButton(string name, bool pad)
    {
        var (game, root) = Opened(name);
        using var _ = game;
        var focus = game.Get<UiFocus>();
        PauseMenuTests.Press(game, Move(pad));
        int clicks = 0;
        // The listener goes on after the move, once it is known which control has the focus. A
        // toggle has no click event, so its change of value is counted instead. The default case
        // also catches a null focus.
        switch (focus.Focused)
        {
            case Button button: game.Do(() => button.onClick.AddListener(() => clicks++)); break;
            case Toggle toggle: game.Do(() => toggle.onValueChanged.AddListener(_ => clicks++)); break;
            default: Assert.Fail($"{name}: nothing focused to press"); break;
        }

        PauseMenuTests.Press(game, Confirm(pad));
        // Exactly one: 0 would mean the key never reached the control, and 2 that a single press
        // was handled twice.
        Assert.Equal(1, clicks);
    }

    // ---- from the field ------------------------------------------------------------------------------

    public static TheoryData<bool> Inputs => new() { false, true };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void OnTheField_TheNextKeyReachesTheHud_ItsButtonsOpenTheirScreens_AndEachBackPressDoesOneThing(bool pad)
    {
        using var game = OnLevel();
        var focus = game.Get<UiFocus>();
        var pause = PauseMenuTests.Pause(game);
        var target = game.Do(() => Hud.collectionButton)!;
        var collection = game.Do(() => Hud.collectionMenu)!.gameObject;
        KeyCode next = pad ? PadButtons.Next : KeyCode.Tab;

        // The arrows walk the trainer: no ring on the field until the HUD is reached.
        PauseMenuTests.Press(game, pad ? PadButtons.Down : KeyCode.DownArrow);
        Assert.False(focus.RingShown);
        // Stops as soon as the collection button has the focus, so its place in the HUD's order is
        // not fixed here, but it must come within 12 presses. The check after the loop fails if it
        // did not.
        for (int i = 0; i < 12 && !(focus.Focused is { } f && ReferenceEquals(f.gameObject, target)); i++)
        {
            PauseMenuTests.Press(game, next);
            Assert.True(focus.RingShown && focus.InHud, "no ring on the HUD after press " + (i + 1));
        }
        Assert.Same(target, focus.Focused?.gameObject);

        PauseMenuTests.Press(game, Confirm(pad));
        Assert.True(collection.activeInHierarchy, "the collection did not open");
        PauseMenuTests.Press(game, Move(pad));
        Assert.True(focus.Focused is { } on && Inside(on, collection), "the focus did not move onto the collection");

        // Back: the screen closes; back again: the focus leaves the HUD; Esc once more: the pause menu.
        PauseMenuTests.Press(game, Back(pad));
        Assert.False(collection.activeInHierarchy);
        Assert.False(pause.IsOpen);
        PauseMenuTests.Press(game, Back(pad));
        Assert.False(focus.InHud);
        Assert.False(focus.RingShown);
        Assert.False(pause.IsOpen);
        // On the keyboard this is Escape for the third time, now with a third effect. The pad's
        // back button has no such last step here, so the pad uses its menu button.
        PauseMenuTests.Press(game, pad ? PadButtons.Menu : KeyCode.Escape);
        Assert.True(pause.IsOpen);
        Assert.True(focus.RingShown, "the pause menu opened by a key shows its focus");
        Assert.Equal("Resume", focus.Focused?.name);
        PauseMenuTests.Press(game, Confirm(pad));
        Assert.False(pause.IsOpen);
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void TheFirstUpgradesTutorial_IsAnsweredByTheKeysAlone(bool pad)
    {
        using var game = PauseMenuTests.Level(tutorial: true);
        // Earning the coins in play, rather than starting with them, is what brings the tutorial
        // up.
        game.Do(() => Hud.GetCoins(10_000));
        game.World.RunFor(1f);
        var tutor = game.Do(() => Hud.upgradeTutor)!;
        var menu = game.Do(() => Hud.pokemonMenu)!.gameObject;
        var focus = game.Get<UiFocus>();
        Assert.True(tutor.activeInHierarchy, "the tutorial did not show");

        PauseMenuTests.Press(game, Move(pad));
        Assert.True(focus.Focused is { } card && Inside(card, tutor), "the focus is not on the tutorial's card");
        PauseMenuTests.Press(game, Confirm(pad));
        Assert.False(tutor.activeInHierarchy);
        Assert.True(menu.activeInHierarchy, "the card did not open the upgrade menu");

        // Only the upgrade is offered: the back key does nothing until it is made.
        PauseMenuTests.Press(game, Back(pad));
        Assert.True(menu.activeInHierarchy);
        Assert.True(focus.RingShown);
        // The refused back press must also leave the focus on the upgrade button, since the
        // confirm press that follows relies on it.
        var upgrade = game.Do(() => Hud.pokemonMenu!.button!.gameObject);
        Assert.Same(upgrade, focus.Focused?.gameObject);   // the menu's main button, where the hand points
        PauseMenuTests.Press(game, Confirm(pad));
        Assert.Equal(1, game.Pref(PrefKeys.Upgrade));

        game.World.RunFor(3f);   // past the upgrade's own moment
        PauseMenuTests.Press(game, Back(pad));
        game.World.RunFor(0.5f);
        Assert.False(menu.activeInHierarchy, "the upgrade menu did not close after the upgrade");
        Assert.False(PauseMenuTests.Pause(game).IsOpen);
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void BesideAWildMonster_TheConfirmKeyPressesCatch_WithoutTheHud(bool pad)
    {
        var (game, wild) = Field.AtTheWildSpawner();
        using var _ = game;
        // At 3.5 the trainer is near enough for the catch button to be offered, which is checked
        // before any key is pressed.
        Field.PlaceFrom(game, wild, 3.5f);
        game.World.Step();
        Assert.True(Field.CatchButtonShown(game));

        PauseMenuTests.Press(game, Confirm(pad));
        Assert.True(wild.fight, "the catch did not start");
        // Unlike the collection button, catch needs no walk through the HUD first, so the confirm
        // key works with no ring showing.
        Assert.False(game.Get<UiFocus>().RingShown);
        Assert.False(PauseMenuTests.Pause(game).IsOpen);
    }

    [Fact]
    public void OnTheField_WithNoFightOrCatchOffered_TheConfirmKeysDoNothing()
    {
        using var game = OnLevel();
        var hud = game.Get<UIManager>();
        // The test means something only while no fight is offered; with the button up, a confirm
        // key would have something to press.
        Assert.False(game.Do(() => hud.fightButton!.activeInHierarchy));
        // The keys are pressed in turn in one world and the state is read once at the end, so a
        // failure does not tell which key acted.
        foreach (var key in new[] { KeyCode.Return, KeyCode.Space, PadButtons.Confirm })
            PauseMenuTests.Press(game, key);
        Assert.False(game.Get<GameManager>().fight);
        Assert.False(game.Get<UiFocus>().RingShown);
        Assert.False(UiFocus.ScreenShown(game.World, null));
    }

    // ---- lists -------------------------------------------------------------------------------------

    [Theory]
    [MemberData(nameof(Inputs))]
    public void DownTheCollection_TheListScrollsSoTheFocusedButtonShowsWhole(bool pad)
    {
        using var game = PauseMenuTests.Level(coins: 5_000);
        var root = game.Do(() => Hud.collectionMenu!.gameObject);
        game.Do(() => Hud.ShowCollection(true));
        game.World.RunFor(1f);
        var focus = game.Get<UiFocus>();
        var list = game.Do(() => Hud.collectionMenu!.scroll!);
        // Falls back to the list's own rectangle when it has no separate viewport. Measured once,
        // because scrolling moves the content and not the window it shows through.
        var view = game.Do(() => (list.viewport ?? list.GetComponent<RectTransform>())!.GetScreenRect());
        float start = list.verticalNormalizedPosition;

        var seen = new HashSet<Selectable>();
        for (int i = 0; i < 30; i++)
        {
            PauseMenuTests.Press(game, pad ? PadButtons.Down : KeyCode.DownArrow);
            var on = focus.Focused;
            Assert.True(on != null && Inside(on, root), "the focus left the collection at press " + (i + 1));
            seen.Add(on!);
            if (on!.GetComponentInParent<ScrollRect>() is null) continue;   // the close button, over the list
            var r = game.Do(() => on.GetComponent<RectTransform>()!.GetScreenRect());
            // One unit of slack at either edge absorbs rounding: in a view from 100 to 500, a
            // button from 99 to 180 passes and one from 98 to 179 fails.
            Assert.True(r.yMin >= view.yMin - 1 && r.yMax <= view.yMax + 1, $"press {i + 1}: {on.name} at {r} is out of the list's view {view}");
        }
        // Guards against an empty pass: a focus stuck on one visible button would satisfy the
        // checks in the loop on all 30 presses. At least four different controls must have been
        // reached.
        Assert.True(seen.Count > 3, "the focus walked only " + seen.Count + " buttons");
        Assert.NotEqual(start, list.verticalNormalizedPosition);   // it went down the list
    }

    // ---- the duel's strike ------------------------------------------------------------------------

    [Theory]
    [InlineData(KeyCode.Space, true)]
    [InlineData(KeyCode.Return, true)]
    [InlineData(PadButtons.Confirm, true)]
    [InlineData(PadButtons.Back, true)]      // any of the pad's buttons strikes
    [InlineData(KeyCode.Escape, false)]      // pauses the duel instead
    [InlineData(PadButtons.Menu, false)]
    public void InADuel_TheStrikeKeysStopTheArrow_AndEscAndStartPauseWithoutAStrike(KeyCode key, bool strikes)
    {
        using var duel = new Duel((0, 3), (3, 2));
        duel.OpenAndPick(null);
        var menu = duel.Menu;
        // Waits for a bar that is up and not yet struck, so that a true attack afterwards can only
        // come from the key pressed next.
        Assert.True(duel.World.RunUntil(() => duel.Game.Do(() => menu.attackScale!.activeSelf && !menu.attack), 10f), "the bar never came up");

        PauseMenuTests.Press(duel.Game, key);
        Assert.Equal(strikes, menu.attack);
        var pause = PauseMenuTests.Pause(duel.Game);
        // Each key does one of two things, never both: a strike leaves the pause menu closed, and
        // a pausing key leaves the arrow unstruck.
        Assert.Equal(!strikes, pause.IsOpen);
        if (strikes) return;

        // Resumed, the bar swings on, and the next strike counts.
        PauseMenuTests.Press(duel.Game, key);
        // The key that paused also resumes, and that second press must not be taken for a strike.
        // The Space press after it shows that the bar still listens.
        Assert.False(pause.IsOpen);
        Assert.False(menu.attack);
        PauseMenuTests.Press(duel.Game, KeyCode.Space);
        Assert.True(menu.attack);
    }
}
