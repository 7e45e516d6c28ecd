using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The pause menu, where Esc and the pad's buttons go, and the game standing still under the menu.</summary>
public class PauseMenuTests
{
    /// <summary>A cycling level with species 1 in team position 0 and the first upgrade's tutorial over unless asked.</summary>
    internal static GameWorld Level(int coins = 0, bool tutorial = false, bool dev = false)
    {
        var game = new GameWorld(dev: dev);
        var p = game.World.Prefs;
        p.SetInt(PrefKeys.Coins, coins);
        p.SetInt(PrefKeys.PokemonTeam(0), 2);
        p.SetInt(PrefKeys.PokemonOpen(1), 1);
        p.SetInt(PrefKeys.Upgrade, tutorial ? 0 : 1);
        p.SetInt(PrefKeys.Level, 3);   // the first upgrade's tutorial never shows on the first level
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(0.6f); // past the scene's start checks, which close any menu
        return game;
    }

    internal static PauseMenu Pause(GameWorld game) => game.Get<PauseMenu>();

    /// <summary>A press and its release: the frame after it the same key can be pressed again.</summary>
    internal static void Press(GameWorld game, KeyCode key)
    {
        game.World.Input.Tap(key);
        game.World.Step();
        game.World.Step();
    }

    private static bool Shown(GameObject? o) => o != null && o.activeInHierarchy;
    private static bool Shown(Component? c) => c != null && c.gameObject.activeInHierarchy;

    // ---- Esc with a screen up -------------------------------------------------------------------

    // How each screen is opened, and whether it shows.
    private static readonly Dictionary<string, (Action<GameWorld> Open, Func<GameWorld, bool> Up)> Screens = new()
    {
        ["upgrade"] = (g => g.Do(() => UIManager.Instance.ShowPokemonMenu(0)), g => g.Do(() => Shown(UIManager.Instance.pokemonMenu))),
        ["collection"] = (g => g.Do(() => UIManager.Instance.ShowCollection(true)), g => g.Do(() => Shown(UIManager.Instance.collectionMenu))),
        ["boost"] = (g => g.Do(() => UIManager.Instance.BoostMenuActive(true)), g => g.Do(() => Shown(UIManager.Instance.boostMenu))),
        ["settings"] = (g => g.Do(() => UIManager.Instance.SettingsActive(true)), g => g.Do(() => Shown(UIManager.Instance.settings))),
        ["new monster"] = (g => g.Do(() => UIManager.Instance.ShowNewPokemonMenu(Config.Instance.pokemonConfigs[2], false)), g => g.Do(() => Shown(UIManager.Instance.newPokemonMenu))),
        ["shop"] = (g => g.Do(() => ShopManager.Instance.Show()), g => g.Do(() => Shown(UIManager.Instance.shopManagerScreen))),
        ["rate us"] = (g => g.Do(() => UIManager.Instance.ShowRateUs()), g => g.Do(() => Shown(UIManager.Instance.rateUs))),
        ["debug"] = (g => g.Do(() => Object.FindObjectOfType<DebugMenu>()!.ShowDebug(true)), g => g.Do(() => Shown(Object.FindObjectOfType<DebugMenu>()!.menu))),
        ["tutorial"] = (g => g.Do(() => UIManager.Instance.GetCoins(10_000)), g => g.Do(() => Shown(UIManager.Instance.upgradeTutor))),
    };

    public static TheoryData<string, KeyCode, bool> Routes()
    {
        var data = new TheoryData<string, KeyCode, bool>();
        foreach (var screen in Screens.Keys)
            foreach (var key in new[] { KeyCode.Escape, PadButtons.Back })
                data.Add(screen, key, screen != "tutorial");   // the first upgrade's tutorial must be answered
        return data;
    }

    [Theory]
    [MemberData(nameof(Routes))]
    public void WithAScreenUp_EscAndThePadsBackButtonCloseIt_AndNeverPause(string screen, KeyCode key, bool closes)
    {
        using var game = Level(tutorial: screen == "tutorial", dev: screen == "debug");
        var (open, up) = Screens[screen];
        open(game);
        game.World.RunFor(3f);   // past the openings' own moments (a reveal's buttons come after its show)
        Assert.True(up(game), screen + " did not open");

        Press(game, key);
        game.World.Step();
        Assert.Equal(!closes, up(game));
        Assert.False(Pause(game).IsOpen);
        Assert.Equal(1f, game.World.Clock.timeScale);
    }

    // The moments that go on by themselves: Esc neither ends them nor pauses over them.
    public static TheoryData<string, KeyCode> Moments() => new()
    {
        { "ad break", KeyCode.Escape }, { "ad break", PadButtons.Menu }, { "ad break", PadButtons.Back },
        { "level end", KeyCode.Escape }, { "level end", PadButtons.Menu }, { "level end", PadButtons.Back },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void OverAMomentThatGoesOnByItself_EscAndThePadDoNothing(string moment, KeyCode key)
    {
        using var game = Level();
        Func<bool> up = moment == "ad break"
            ? () => game.Do(() => Shown(UIManager.Instance.adBreak!.screen))
            : () => game.Do(() => Shown(UIManager.Instance.levelComplete));
        if (moment == "ad break") game.Do(() => UIManager.Instance.adBreak!.Show());
        else game.Do(() => UIManager.Instance.NextLevel());
        game.World.RunFor(0.3f);
        Assert.True(up(), moment + " did not show");

        Press(game, key);
        Assert.True(up());
        Assert.False(Pause(game).IsOpen);
        Assert.Equal(1f, game.World.Clock.timeScale);
    }

    [Theory]
    [InlineData(KeyCode.Escape, true)]
    [InlineData(PadButtons.Menu, true)]
    [InlineData(PadButtons.Back, false)]   // backs out only; with nothing up it has nothing to do
    public void WithNothingUp_EscAndStartPause_AndTheSameKeyResumes(KeyCode key, bool pauses)
    {
        using var game = Level();
        var pause = Pause(game);
        Press(game, key);
        Assert.Equal(pauses, pause.IsOpen);
        Assert.Equal(pauses, Shown(pause.screen));
        Assert.Equal(pauses ? 0f : 1f, game.World.Clock.timeScale);
        if (!pauses) return;

        Press(game, key);
        Assert.False(pause.IsOpen);
        Assert.False(Shown(pause.screen));
        Assert.Equal(1f, game.World.Clock.timeScale);
    }

    [Fact]
    public void EscInThePauseMenu_BacksOutOfTheControlsAndTheSettingsFirst()
    {
        using var game = Level();
        var pause = Pause(game);
        var settings = game.Do(() => UIManager.Instance.settings)!;
        Press(game, KeyCode.Escape);

        Assert.True(UIInput.ClickButton(game.World, "Controls"));
        Assert.True(Shown(pause.controlsPanel));
        Press(game, KeyCode.Escape);
        Assert.True(pause.IsOpen);
        Assert.True(Shown(pause.menuPanel));
        Assert.Equal("Controls", pause.focus!.Focused?.name);   // the focus back where the player left

        Assert.True(UIInput.ClickButton(game.World, "Settings"));
        Assert.True(settings.activeInHierarchy);
        Assert.False(Shown(pause.screen));   // the settings panel shows alone, over the paused game
        Press(game, KeyCode.Escape);
        Assert.False(settings.activeInHierarchy);
        Assert.True(pause.IsOpen);
        Assert.True(Shown(pause.menuPanel));
        Assert.Equal("Settings", pause.focus!.Focused?.name);

        // Closed by its own button, the settings panel hands back to the menu too.
        Assert.True(UIInput.ClickButton(game.World, "Settings"));
        Assert.True(UIInput.Click(settings.GetComponentsInChildren<Button>().First(b => b.name == "Close")));
        game.World.Step();
        Assert.True(Shown(pause.screen));

        Press(game, KeyCode.Escape);
        Assert.False(pause.IsOpen);
        Assert.True(game.Get<Character>().move);
    }

    [Theory]
    [InlineData(false, "Settings")]
    [InlineData(true, "Settings")]
    [InlineData(false, "Controls")]
    [InlineData(true, "Controls")]
    public void ByKeysAlone_IntoAPanelOfTheMenuAndBack_TheFocusComesBackToItsButton(bool pad, string button)
    {
        using var game = Level();
        var pause = Pause(game);
        var focus = pause.focus!;
        Press(game, pad ? PadButtons.Menu : KeyCode.Escape);
        Assert.Equal("Resume", focus.Focused?.name);
        for (int i = 0; i < 3 && focus.Focused?.name != button; i++) Press(game, pad ? PadButtons.Down : KeyCode.DownArrow);
        Assert.Equal(button, focus.Focused?.name);

        Press(game, pad ? PadButtons.Confirm : KeyCode.Return);
        Assert.Equal(button == "Settings", pause.SettingsShown);
        Assert.Equal(button == "Controls", pause.ControlsShown);
        Assert.True(focus.RingShown);
        Assert.NotEqual(button, focus.Focused?.name);   // on the panel's own buttons now

        Press(game, pad ? PadButtons.Back : KeyCode.Escape);
        game.World.RunFor(0.5f);
        Assert.True(pause.IsOpen);
        Assert.False(pause.SettingsShown || pause.ControlsShown);
        Assert.True(focus.RingShown);
        Assert.Equal(button, focus.Focused?.name);

        // Resumed and paused again: the menu starts on "Resume" as ever.
        Press(game, pad ? PadButtons.Menu : KeyCode.Escape);
        Assert.False(pause.IsOpen);
        Press(game, pad ? PadButtons.Menu : KeyCode.Escape);
        Assert.Equal("Resume", focus.Focused?.name);
    }

    [Fact]
    public void ThePadsStick_MovesTheFocusOneButtonAFlick_NotOneAFrame()
    {
        using var game = Level();
        var focus = Pause(game).focus!;
        var stick = game.World.Input.Joystick;
        var trainer = game.Get<Character>();
        Press(game, PadButtons.Menu);
        Assert.Equal("Resume", focus.Focused?.name);
        var at = trainer.transform.position;

        stick.Direction = new Vector2(0, -1);   // pushed down and held
        game.World.RunFrames(20);
        Assert.Equal("Settings", focus.Focused?.name);
        stick.Direction = new Vector2(0, -UiFocus.FlickRest * 1.5f);   // eased off, but not back to rest
        game.World.RunFrames(3);
        stick.Direction = new Vector2(0, -1);
        game.World.RunFrames(3);
        Assert.Equal("Settings", focus.Focused?.name);

        stick.Direction = Vector2.Zero;   // back to rest: the next push is a flick again
        game.World.RunFrames(2);
        stick.Direction = new Vector2(0, -UiFocus.FlickPush * 1.1f);
        game.World.RunFrames(2);
        Assert.Equal("Controls", focus.Focused?.name);
        stick.Direction = new Vector2(0, UiFocus.FlickPush * 1.1f);   // a flick back up without rest counts as none
        game.World.RunFrames(2);
        Assert.Equal("Controls", focus.Focused?.name);

        // The stick never walked the trainer under the menu.
        Assert.Equal(at, trainer.transform.position);
    }

    // ---- the game under the menu ------------------------------------------------------------------

    [Fact]
    public void UnderThePauseMenu_GameTimeTheTimersAndTheTrainerStandStill_AndGoOnAfterResume()
    {
        using var game = Level();
        var trainer = game.Get<Character>();
        var timer = game.Get<AdsTimer>();
        var input = game.World.Input;
        input.Joystick.Direction = new Vector2(0, 1);
        game.World.RunFor(0.5f);   // the trainer's first steps start the level
        Assert.Equal(0, game.Pref(PrefKeys.Closed));

        Press(game, KeyCode.Escape);
        Assert.Equal(1, game.Pref(PrefKeys.Closed));   // paused as in the background
        double time = game.World.Clock.time;
        float chest = timer.chestTime;
        var at = trainer.transform.position;
        game.World.RunFor(2f);
        Assert.Equal(time, game.World.Clock.time);
        Assert.Equal(chest, timer.chestTime);
        Assert.Equal(at, trainer.transform.position);

        Assert.True(UIInput.ClickButton(game.World, "Resume"));
        Assert.Equal(0, game.Pref(PrefKeys.Closed));
        game.World.RunFor(0.5f);
        Assert.True(game.World.Clock.time > time);
        Assert.True(timer.chestTime < chest);
        Assert.NotEqual(at, trainer.transform.position);
    }

    [Fact]
    public void BackFromTheBackgroundWithTheMenuUp_TheGameStaysPaused_UntilResume()
    {
        using var game = Level();
        var input = game.World.Input;
        input.Joystick.Direction = new Vector2(0, 1);
        game.World.RunFor(0.5f);   // the level started
        Press(game, KeyCode.Escape);
        Assert.Equal(1, game.Pref(PrefKeys.Closed));

        // The window goes to the background and comes back, as the desktop tells it.
        game.World.Pause(true);
        game.World.RunFrames(3);
        game.World.Pause(false);
        game.World.RunFrames(3);
        Assert.True(Pause(game).IsOpen);
        Assert.Equal(1, game.Pref(PrefKeys.Closed));   // still paused, as the menu shows
        Assert.Equal(0f, game.World.Clock.timeScale);

        Press(game, KeyCode.Escape);
        Assert.False(Pause(game).IsOpen);
        Assert.Equal(0, game.Pref(PrefKeys.Closed));
        Assert.Equal(1f, game.World.Clock.timeScale);
    }

    [Fact]
    public void Quit_EndsTheRunWithTheQuitSteps()
    {
        using var game = Level(coins: 321);
        int frames = 0;
        game.World.FrameStarting += w =>
        {
            if (++frames == 3) w.Input.Tap(KeyCode.Escape);
            if (frames == 5) Assert.True(UIInput.ClickButton(w, "Quit"));
        };
        var outcome = new HeadlessHost(frames: 10_000).Run(game.World);

        Assert.Equal(HostOutcome.Finished, outcome);
        Assert.InRange(frames, 5, 7);   // the run stopped at the quit, not at its last frame
        Assert.True(game.World.IsQuitting);
        // The quit steps wrote the store: a fresh run on the folder finds the balance.
        game.Restart();
        Assert.Equal(321, game.Pref(PrefKeys.Coins));
    }

    [Fact]
    public void TheBot_NeverStaysBehindThePauseMenu()
    {
        using var game = Level();
        var bot = AutoPlayer.Attach(game.World);
        Press(game, KeyCode.Escape);
        game.World.RunFrames(3);
        Assert.False(Pause(game).IsOpen);
        Assert.Equal(1f, game.World.Clock.timeScale);
        bot.Detach();
    }
}
