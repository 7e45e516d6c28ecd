/*
 * Checks game sound without listening to it: the audio backend keeps a list of the clips played,
 * and the tests count names in it, look for sound objects under the HUD and read the music
 * source's state. Level stores prefs before loading the scene, since the switches take their first
 * state from them. Panel supplies matching open and close actions, so one theory covers all the
 * panels, and TeamOfOne must run before the upgrade panel is opened. The music tests flip the HUD
 * switch across hiding and level changes, one test measures the tune's samples, and the last
 * drives the coin key frame by frame.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The panels' open and close sounds, the background music and its switch, and the coin key.</summary>
public class SoundTests
{
    private static GameWorld Level(Action<World>? prefs = null)
    {
        var game = new GameWorld();
        prefs?.Invoke(game.World);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(0.6f); // past the scene's start checks
        return game;
    }

    /// <summary>
    /// The cast fails at once if the world runs on another audio backend, which would have no
    /// Played list to count.
    /// </summary>
    private static NullAudioBackend Audio(GameWorld game) => (NullAudioBackend)game.World.Audio;

    /// <summary>
    /// Played keeps growing as the world runs, so this is a total so far and not the number of
    /// clips sounding now.
    /// </summary>
    private static int Count(GameWorld game, string clip) => Audio(game).Played.Count(c => c == clip);

    /// <summary>
    /// Only direct children of the HUD are counted, and names are matched by their beginning, so
    /// anything after the given text does not matter.
    /// </summary>
    private static int SoundCopies(GameWorld game, string name)
        => game.Do(() => UIManager.Instance.transform.Children.Count(c => c.gameObject.name.StartsWith(name, StringComparison.Ordinal)));

    // ---- panels -------------------------------------------------------------------------------

    /// <summary>How each panel of the HUD is opened and closed in play, and its root.</summary>
    private static (Action open, Action close, Func<GameObject> root) Panel(GameWorld game, string panel)
    {
        // The root is returned as a function, so it is looked up when a test asks for it and not
        // when the tuple is built.
        var ui = game.Get<UIManager>();
        var species = game.Do(() => Config.Instance.pokemonConfigs[3]);
        return panel switch
        {
            "settings" => (() => ui.SettingsActive(true), () => ui.SettingsActive(false), () => ui.settings!),
            "upgrade" => (() => ui.ShowPokemonMenu(0), ui.HidePokemonMenu, () => ui.pokemonMenu!.gameObject),
            "revive" => (() => ui.ReviveScreenActive(true), () => ui.ReviveScreenActive(false), () => ui.reviveScreen!.gameObject),
            "evolution" => (() => ui.ShowEvolutionMenu(species, 1), ui.HideEvolutionMenu, () => ui.evolutionMenu!.gameObject),
            "new monster" => (() => ui.ShowNewPokemonMenu(species, false), () => ui.newPokemonMenu!.HideMenu(), () => ui.newPokemonMenu!.gameObject),
            "duplicate" => (() => ui.ShowFreePokemonMenu(species), () => ui.freePokemonMenu!.HideMenu(), () => ui.freePokemonMenu!.gameObject),
            _ => throw new ArgumentException(panel),
        };
    }

    // The upgrade menu opens only for a monster standing in the team.
    private static void TeamOfOne(GameWorld game) => game.Do(() =>
    {
        // The monster goes into slot 0 because the upgrade action opens the menu for index 0. Its
        // ID and config both use species 3, and the two have to agree.
        var monster = new GameObject("monster 0").AddComponent<Pokemon>()!;
        monster.pokemonID = 3;
        monster.level = 1;
        monster.hp = monster.fullHp = 80;
        monster.pokemonConfig = Config.Instance.pokemonConfigs[3];
        PokemonManager.Instance.pokemons[0] = monster;
    });

    public static TheoryData<string> Panels => new() { "settings", "upgrade", "revive", "evolution", "new monster", "duplicate" };

    [Theory]
    [MemberData(nameof(Panels))]
    public void APanel_SoundsWhenItOpens_AndWhenItCloses_EachCopyGoneASecondLater(string panel)
    {
        using var game = Level();
        TeamOfOne(game);
        var (open, close, root) = Panel(game, panel);

        game.Do(open);
        Assert.True(root().activeSelf, panel + " did not open");
        Assert.Equal(1, Count(game, "panel-open"));
        Assert.Equal(0, Count(game, "panel-close"));
        Assert.Equal(1, SoundCopies(game, "Panel Open Sound"));

        game.World.RunFor(0.5f);
        game.Do(close);
        Assert.False(root().activeSelf, panel + " did not close");
        Assert.Equal(1, Count(game, "panel-open"));
        Assert.Equal(1, Count(game, "panel-close"));
        Assert.Equal(1, SoundCopies(game, "Panel Close Sound"));

        // The opening copy is now 1.1 seconds old and must be gone, while the closing copy, 0.6
        // seconds old, must remain. After the next 0.5 seconds the closing copy has reached 1.1
        // seconds too.
        game.World.RunFor(0.6f);
        Assert.Equal(0, SoundCopies(game, "Panel Open Sound"));
        Assert.Equal(1, SoundCopies(game, "Panel Close Sound"));
        game.World.RunFor(0.5f);
        Assert.Equal(0, SoundCopies(game, "Panel Close Sound"));
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void WithSoundEffectsOff_NoPanelMakesASound(string panel)
    {
        // A stored 2 means switched off; 0 would leave the default.
        using var game = Level(w => w.Prefs.SetInt(PrefKeys.Sound, 2));
        TeamOfOne(game);
        var (open, close, root) = Panel(game, panel);

        game.Do(open);
        Assert.True(root().activeSelf);
        game.Do(close);

        Assert.Equal(0, Count(game, "panel-open") + Count(game, "panel-close"));
        // The shorter prefix matches both the opening and the closing sound objects.
        Assert.Equal(0, SoundCopies(game, "Panel"));
    }

    [Fact]
    public void TurningSoundOffInTheSettings_SilencesTheirClosing()
    {
        using var game = Level();
        var ui = game.Get<UIManager>();
        game.Do(() => ui.SettingsActive(true));
        // The click goes through the control itself, so the setting changes by the player's route
        // while the panel is still open.
        Assert.True(UIInput.Click(ui.sound));   // the player turns sound effects off
        Assert.False(game.Do(() => Config.Instance.soundActive));
        game.Do(() => ui.SettingsActive(false));

        // This one sound was made before the switch was turned off.
        Assert.Equal(1, Count(game, "panel-open"));
        Assert.Equal(0, Count(game, "panel-close"));
    }

    [Fact]
    public void HidingAPanelThatIsAlreadyHidden_MakesNoSound()
    {
        using var game = Level();
        var ui = game.Get<UIManager>();
        // None of these panels has been opened, so each call finds its panel already hidden.
        game.Do(() => { ui.HideAllMenu(); ui.SettingsActive(false); ui.ReviveScreenActive(false); ui.HidePokemonMenu(); });
        Assert.Equal(0, Count(game, "panel-open") + Count(game, "panel-close"));
    }

    [Fact]
    public void APanelOpenWhenTheLevelEnds_GoesWithoutASound_AndTheNextLevelStartsCleanly()
    {
        using var game = Level();
        var ui = game.Get<UIManager>();
        game.Do(() => ui.SettingsActive(true));
        game.Do(() => SceneManager.LoadScene(GameScenes.FirstCyclingScene + 1));
        // The load is asked for inside Do, and the new scene is checked after one step.
        game.World.Step();

        Assert.Equal(GameScenes.FirstCyclingScene + 1, game.Do(() => SceneManager.GetActiveScene().buildIndex));
        Assert.Equal(0, Count(game, "panel-close"));
        Assert.Empty(game.World.Log.Errors);
    }

    // ---- music --------------------------------------------------------------------------------

    private static AudioSource MusicSource(GameWorld game) => game.Get<Music>().audioSource!;

    // The player sets the music switch in the settings panel.
    private static void Flip(GameWorld game, bool on) => game.Do(() => UIManager.Instance.music!.isOn = on);

    public static TheoryData<int, bool> StoredMusicSwitch => new()
    {
        { 0, true },    // never chosen: the scene's default, which is on
        { 1, true },
        { 2, false },   // turned off in an earlier run: silent from the first frame
    };

    [Theory]
    [MemberData(nameof(StoredMusicSwitch))]
    public void TheMusic_PlaysFromTheStartExactlyWhenTheSwitchIsOn(int stored, bool plays)
    {
        using var game = Level(w => w.Prefs.SetInt(PrefKeys.Music, stored));
        var source = MusicSource(game);

        Assert.Equal(plays, game.Get<UIManager>().music!.isOn);
        Assert.Equal(plays, source.isPlaying);
        // Played is counted as well as isPlaying, so a tune started twice would be noticed.
        Assert.Equal(plays ? 1 : 0, Count(game, "music"));
        // Looping is expected even when the music is silent, so that it is already set when the
        // switch is turned on later.
        Assert.True(source.loop);
        game.World.RunFor(Sounds.Music.length + 1f);   // past the end of one pass: a loop goes on
        Assert.Equal(plays, source.isPlaying);
        // The count is unchanged after a full pass, so the music goes on by looping and not by
        // being started again.
        Assert.Equal(plays ? 1 : 0, Count(game, "music"));
    }

    [Fact]
    public void TheMusic_FollowsTheSwitchTheMomentItIsFlipped()
    {
        using var game = Level();
        var ui = game.Get<UIManager>();
        var source = MusicSource(game);
        Assert.True(source.isPlaying);

        game.Do(() => ui.SettingsActive(true));
        Assert.True(UIInput.Click(ui.music));
        Assert.False(source.isPlaying);
        // The pref holds 2 for off and 1 for on, the same values the stored-switch cases start
        // from.
        Assert.Equal(2, game.Pref(PrefKeys.Music));
        game.World.RunFor(1f);
        Assert.False(source.isPlaying);

        Assert.True(UIInput.Click(ui.music));
        Assert.True(source.isPlaying);
        Assert.Equal(1, game.Pref(PrefKeys.Music));
        Assert.Equal(2, Count(game, "music"));   // once at the start, once when turned back on
    }

    [Fact]
    public void TheMusicObject_HiddenStopsAndStopsListening_ShownAgainFollowsTheSwitchAsItIsThen()
    {
        using var game = Level();
        var music = game.Get<Music>();
        var source = music.audioSource!;

        game.Do(() => music.gameObject.SetActive(false));
        Assert.False(source.isPlaying);
        // Off and then on is the telling order: a music object still listening would start playing
        // at the second flip.
        Flip(game, false);
        Flip(game, true);   // flipped while the music is away: it does not hear it
        Assert.False(source.isPlaying);
        // The switch is left off, so showing the object again must read its present state and stay
        // silent.
        Flip(game, false);

        game.Do(() => music.gameObject.SetActive(true));
        Assert.False(source.isPlaying);   // the switch is off now
        // Turning the switch on now shows that the object listens again after being shown.
        Flip(game, true);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void TheNextLevel_KeepsTheMusicAsThePlayerLeftIt()
    {
        using var game = Level();
        Flip(game, false);
        // The old source is kept to show below that the next level has a source of its own.
        var old = MusicSource(game);

        game.Do(() => SceneManager.LoadScene(GameScenes.FirstCyclingScene + 1));
        game.World.RunFor(0.6f);

        var next = MusicSource(game);
        Assert.NotSame(old, next);
        Assert.False(next.isPlaying);
        // The flip reaches the new level's switch, and its music has to answer, so silence after
        // loading was not a lost connection.
        Flip(game, true);
        Assert.True(next.isPlaying);
    }

    [Fact]
    public void TheTune_IsSomeSecondsLong_NeverClips_HasNoOffset_AndLoopsWithoutAClick()
    {
        var clip = Sounds.Music;
        var s = clip.Samples;
        Assert.InRange(clip.length, 8f, 40f);

        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 1f);   // loud enough to hear, and never past full scale
        double mean = s.Average(x => (double)x);
        // The samples are averaged as doubles so that rounding over a long clip does not look like
        // an offset.
        Assert.True(Math.Abs(mean) < 1e-3, $"offset {mean}");

        // A click is a jump far bigger than the tune's own steps from one sample to the next. The
        // seam (last sample to first) must be no bigger than the tune's steps are anyway.
        float seam = MathF.Abs(s[0] - s[^1]);
        var steps = Enumerable.Range(1, s.Length - 1).Select(i => MathF.Abs(s[i] - s[i - 1])).OrderBy(x => x).ToArray();
        // With 1000 steps sorted by size this picks index 990, leaving at most nine larger ones,
        // so a few sharp attacks in the tune cannot loosen the limit.
        float typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(seam <= typical, $"the seam jumps by {seam}, where 99 in 100 steps of the tune are under {typical}");
        // The fixed limit is needed too, because a tune with large steps throughout would let a
        // large seam pass the first check.
        Assert.True(seam < 0.05f, $"the seam jumps by {seam}");
        // And it starts and ends in the middle of the music, not on silence: the loop does not pause.
        Assert.True(s.Take(2205).Max(MathF.Abs) > 0.02f && s.TakeLast(2205).Max(MathF.Abs) > 0.02f);
    }

    // ---- the coin key -------------------------------------------------------------------------

    public static TheoryData<int, int, int> CoinKeyPresses => new()
    {
        // presses, frames each press is held, coins added
        { 1, 1, HudBuilder.CoinKeyCoins },
        { 1, 20, HudBuilder.CoinKeyCoins },   // held down: one press, one gift
        { 3, 2, 3 * HudBuilder.CoinKeyCoins },
    };

    [Theory]
    [MemberData(nameof(CoinKeyPresses))]
    public void EachPressOfF2_AddsTheKeysCoinsOnce(int presses, int heldFrames, int added)
    {
        using var game = Level(w => w.Prefs.SetInt(PrefKeys.Coins, 40));
        var ui = game.Get<UIManager>();
        for (int p = 0; p < presses; p++)
        {
            game.World.Input.SetKey(KeyCode.F2, true);
            // The key stays down for all these frames; only the change from up to down may add
            // coins.
            for (int f = 0; f < heldFrames; f++) game.World.Step();
            game.World.Input.SetKey(KeyCode.F2, false);
            // One frame with the key up separates the presses. In the last case three presses of
            // two frames make six frames held, but only three gifts.
            game.World.Step();
        }
        // The HUD's total and the stored pref are both checked, so coins that were shown but not
        // saved would fail.
        Assert.Equal(40 + added, game.Do(() => ui.GetCoins()));
        Assert.Equal(40 + added, game.Pref(PrefKeys.Coins));
    }
}
