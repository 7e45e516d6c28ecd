/*
 * Drives the debug menu of a running GameWorld through real input (clicks, keys, typed text) and
 * through the menu's own methods called inside game.Do, then reads back scene objects, coins and
 * stored preferences. Dev prepares a development world with a loaded scene for all tests but the
 * first, which uses a plain world to show that the menu is absent there. Tests that click a menu
 * entry open the menu first; tests that call a method directly skip that step.
 */
using MonsterIsles.Sdk.Ads;
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The debug menu of development builds, and that a player's build has none.</summary>
public class DebugMenuTests
{
    /// <summary>
    /// Advert settings and coins go in before LoadScene, so the scene starts with them already
    /// there, and 0.6 s of play pass before the menu is fetched. The caller owns the world: a
    /// deconstructed tuple cannot be declared with using, which is why the tests follow this call
    /// with a using variable of its own.
    /// </summary>
    private static (GameWorld game, DebugMenu debug) Dev(int coins = 0, IReadOnlyList<SceneDefinition>? scenes = null)
    {
        var game = new GameWorld(scenes: scenes, dev: true);
        GameServices.For(game.World).AdSettings = AdSettings.Headless(AdFill.Ready);
        game.World.Prefs.SetInt(PrefKeys.Coins, coins);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(0.6f);
        var debug = game.Get<DebugMenu>();
        return (game, debug);
    }

    private static int Coins(GameWorld game) => game.Do(() => UIManager.Instance.GetCoins());

    // A key pressed for one frame and let go for the next, so the same key can be pressed again.
    private static void Press(GameWorld game, KeyCode key)
    {
        game.World.Input.Tap(key);
        game.World.Step();
        game.World.Step();
    }

    [Fact]
    public void APlayersBuild_HasNoDebugMenu_NorItsButton_AndF1DoesNothing()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(0.6f);
        Press(game, DebugMenu.MenuKey);
        // Inactive objects are searched too, so null means that no menu exists at all, not that
        // one exists and is closed.
        Assert.Null(game.Do(() => Object.FindObjectOfType<DebugMenu>(includeInactive: true)));
        Assert.Null(UIInput.FindButton(game.World, "DEV"));
        Assert.Null(UIInput.FindButton(game.World, "Spawn chest"));
    }

    [Fact]
    public void ADevelopmentBuild_OpensTheMenuByItsButtonOrF1_AndEscOrF1ClosesIt()
    {
        var (game, debug) = Dev();
        using var _ = game;
        Assert.False(debug.menu!.activeSelf);
        Assert.True(UIInput.ClickButton(game.World, "DEV"));
        Assert.True(debug.menu.activeSelf);
        Press(game, KeyCode.Escape);
        Assert.False(debug.menu.activeSelf);
        Press(game, DebugMenu.MenuKey);
        Assert.True(debug.menu.activeSelf);
        Press(game, DebugMenu.MenuKey);
        Assert.False(debug.menu.activeSelf);
        Assert.True(game.Get<Character>().move); // a tool beside the game: the trainer is never held
    }

    /// <summary>
    /// Text with a stray character is refused whole rather than read up to it: 12x adds 0 and not
    /// 12, and 1e3 is not taken as 1000.
    /// </summary>
    public static TheoryData<string, int> CoinTexts => new()
    {
        // what the coin field holds, coins added
        { "250", 250 },
        { "1", 1 },
        { "abc", 0 },
        { "", 0 },
        { "0", 0 },
        { "-40", 0 },
        { "12x", 0 },
        { "4.5", 0 },
        { "1e3", 0 },
    };

    [Theory]
    [MemberData(nameof(CoinTexts))]
    public void GetCoins_AddsADecimalNumberAboveZero_AndAnythingElseChangesNothing(string text, int added)
    {
        var (game, debug) = Dev(coins: 100);
        using var _ = game;
        // Assigning the text goes past the filter that drops letters while typing, so GetCoins
        // itself has to refuse these values.
        game.Do(() => { debug.coinInput!.text = text; debug.GetCoins(); });
        Assert.Equal(100 + added, Coins(game));
        Assert.Equal(100 + added, game.Pref(PrefKeys.Coins));
    }

    [Fact]
    public void TypedCoins_AreAddedByEnterInTheField_OnlyDigitsAreTaken_AndNoMoneyEmptiesTheBalance()
    {
        var (game, debug) = Dev(coins: 100);
        using var _ = game;
        game.Do(() => debug.ShowDebug(true));
        Assert.True(UIInput.Click(debug.coinInput));
        game.World.Step();
        game.World.Input.TypeText("12a3");
        game.World.Step();
        // The letter is dropped on entry, leaving 123, and Enter adds that to the starting 100 for
        // the 223 below.
        Assert.Equal("123", debug.coinInput!.text);
        Press(game, KeyCode.Return);
        Assert.Equal(223, Coins(game));
        Assert.False(debug.coinInput.isFocused);
        Assert.True(debug.menu!.activeSelf);

        // Esc in a field ends the edit; the next Esc closes the menu.
        Assert.True(UIInput.Click(debug.coinInput));
        game.World.Step();
        Press(game, KeyCode.Escape);
        Assert.False(debug.coinInput.isFocused);
        Assert.True(debug.menu.activeSelf);
        Assert.Equal(223, Coins(game));

        Assert.True(UIInput.ClickButton(game.World, "No money"));
        Assert.Equal(0, Coins(game));
        Press(game, KeyCode.Escape);
        Assert.False(debug.menu.activeSelf);
    }

    /// <summary>
    /// With five scenes, 7 gives 7 mod 5 = 2 and 5 wraps to 0. Text that is no number above zero
    /// leaves scene 3 active; 13 ends on 3 as well, but as the remainder 13 - 2 * 5.
    /// </summary>
    public static TheoryData<string, int> Levels => new()
    {
        // what the level field holds, the scene loaded from scene 3 with five scenes in the list
        { "7", 2 },
        { "5", 0 },
        { "4", 4 },
        { "13", 3 },
        { "abc", 3 },
        { "0", 3 },
        { "-2", 3 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void LoadLevel_LoadsTheNumberModuloTheScenes(string text, int scene)
    {
        // Cutting the list to five keeps the expected remainders independent of how many scenes
        // the game has.
        var (game, debug) = Dev(scenes: GameScenes.All.Take(5).ToArray());
        using var _ = game;
        game.Do(() => { debug.levelInput!.text = text; debug.LoadLevel(); });
        game.World.RunFor(0.1f);
        Assert.Equal(scene, game.World.ActiveScene!.buildIndex);
        Assert.Equal(2, DebugMenu.SceneFor(7, 5));
    }

    [Fact]
    public void OpenPokemons_FlipsTheCollectionToEverySpecies_AndStoresEverySpeciesOpenedEitherWay()
    {
        var (game, debug) = Dev();
        using var _ = game;
        var hud = game.Get<UIManager>();
        int count = game.Do(() => Config.Instance.pokemonConfigs.Length);
        // At least one species has to start unopened, or the check for all ones after the first
        // call would hold without OpenPokemons doing a thing.
        Assert.Contains(Enumerable.Range(0, count), id => game.Pref(PrefKeys.PokemonOpen(id)) == 0);

        game.Do(debug.OpenPokemons);
        Assert.True(debug.pokemons);
        Assert.True(debug.pokemonToggle!.activeSelf);
        Assert.True(hud.collectionButton!.activeSelf);
        Assert.True(game.Get<GameManager>().openAllPokemons);
        Assert.All(Enumerable.Range(0, count), id => Assert.Equal(1, game.Pref(PrefKeys.PokemonOpen(id))));

        // The second call turns the flag, the toggle mark, the collection button and
        // openAllPokemons back, while the stored species stay at 1: that part goes one way.
        game.Do(debug.OpenPokemons);
        Assert.False(debug.pokemons);
        Assert.False(debug.pokemonToggle.activeSelf);
        Assert.False(hud.collectionButton.activeSelf);
        Assert.False(game.Get<GameManager>().openAllPokemons);
        Assert.All(Enumerable.Range(0, count), id => Assert.Equal(1, game.Pref(PrefKeys.PokemonOpen(id))));
    }

    [Fact]
    public void UIToggle_HidesTheHud_AndShowsItAgain_WhileTheMenuStaysReachable()
    {
        var (game, debug) = Dev();
        using var _ = game;
        var hud = game.Get<UIManager>();
        game.Do(() => debug.ShowDebug(true));
        Assert.True(UIInput.ClickButton(game.World, "Hide HUD"));
        Assert.True(debug.ui);
        Assert.True(debug.uiToggle!.activeSelf);
        Assert.False(hud.screenInfo!.activeSelf);
        Assert.True(game.Get<Character>().move);
        Assert.True(UIInput.ClickButton(game.World, "Hide HUD"));
        Assert.False(debug.ui);
        Assert.True(hud.screenInfo.activeSelf);
    }

    [Fact]
    public void TheShadowButtons_SetTheLightsShadows()
    {
        var (game, debug) = Dev();
        using var _ = game;
        game.Do(() => debug.ShowDebug(true));
        var light = game.Get<Light>();
        Assert.True(UIInput.ClickButton(game.World, "Off"));
        Assert.Equal(LightShadows.None, light.shadows);
        Assert.Equal("off", debug.shadowText!.text);
        Assert.True(UIInput.ClickButton(game.World, "On"));
        Assert.Equal(LightShadows.Hard, light.shadows);
        Assert.Equal("on", debug.shadowText.text);
    }

    [Fact]
    public void SpawnChest_PutsAChestDown_EvenBeforeItsTimerRanOut()
    {
        var (game, debug) = Dev();
        using var _ = game;
        var manager = game.Get<GameManager>();
        // A false chestOpen stands for a timer that has not run out. It is still false at the end,
        // so the chest appears without the flag being turned on.
        game.Do(() => manager.chestOpen = false);
        Assert.Null(game.Do(() => manager.chest));
        game.Do(debug.SpawnChest);
        Assert.NotNull(game.Do(() => manager.chest));
        Assert.False(manager.chestOpen);
    }

    [Fact]
    public void TabWalksTheControls_AndEnterPressesTheRingedOne()
    {
        var (game, debug) = Dev();
        using var _ = game;
        game.Do(() => debug.ShowDebug(true));
        Press(game, KeyCode.Tab);
        Press(game, KeyCode.Tab);
        // The ring sits under the control it marks, so its parent tells which one has the focus.
        // The first Tab lands on index 0 and the second on index 1.
        Assert.Same(debug.controls[1], debug.ring!.transform.parent!.GetComponent<Selectable>());
        Assert.True(debug.ring.gameObject.activeInHierarchy);
        Press(game, KeyCode.Return); // "Hide HUD"
        Assert.True(debug.ui);

        // Shift+Tab goes back round to the last control, the close button.
        game.World.Input.SetKey(KeyCode.LeftShift, true);
        // Shift stays down through both presses, since SetKey holds a key until it is set back.
        // From index 1 the two steps go to 0 and then round to the last index.
        Press(game, KeyCode.Tab);
        Press(game, KeyCode.Tab);
        game.World.Input.SetKey(KeyCode.LeftShift, false);
        Assert.Equal(debug.controls.Length - 1, debug.focused);
        Press(game, KeyCode.Return);
        Assert.False(debug.menu!.activeSelf);
    }

    [Fact]
    public void TheAdvertDebuggerButton_OpensTheAdvertServicesDebugger_OnItsFifthTap()
    {
        var (game, debug) = Dev();
        using var _ = game;
        game.Do(() => debug.ShowDebug(true));
        var sdk = GameServices.For(game.World).Ads;
        // The number of taps comes from AdsManager. With debugClick at 5 the loop below clicks
        // four times, for i from 1 to 4, and must leave the debugger closed; the click after it is
        // the fifth.
        int taps = game.Do(() => AdsManager.Instance.debugClick);
        for (int i = 1; i < taps; i++) Assert.True(UIInput.ClickButton(game.World, "Ad debugger"));
        Assert.False(sdk.DebuggerShown);
        Assert.True(UIInput.ClickButton(game.World, "Ad debugger"));
        Assert.True(sdk.DebuggerShown);
    }
}
