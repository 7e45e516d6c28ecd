using MonsterIsles.Game;
using MonsterIsles.Sdk.Ads;

namespace MonsterIsles.Game.Tests;

/// <summary>The first scene's loading screen: waiting for the adverts, easing to full, and the way on.</summary>
public class LoadingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The game's scenes with the first scene's loading tuned as a designer would set it.</summary>
    private static IReadOnlyList<SceneDefinition> Scenes(bool active = true, float min = 2f, float max = 5f) => GameScenes.All
        .Select((scene, i) => i != GameScenes.FirstScene ? scene : new SceneDefinition(scene.Name, b =>
        {
            LevelSceneBuilder.Build(b, LevelLayouts.All[GameScenes.FirstScene]);
            var config = Object.FindObjectOfType<Config>()!;
            config.loadingActive = active;
            config.loadingMinDuration = min;
            config.loadingMaxDuration = max;
        }))
        .ToArray();

    private static GameWorld Returning(IReadOnlyList<SceneDefinition> scenes, int levelNumber = 4, bool offline = false, AdFill ads = AdFill.None)
    {
        var game = new GameWorld(offline: offline, scenes: scenes);
        GameServices.For(game.World).AdSettings = AdSettings.Headless(ads);
        game.World.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
        game.World.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
        game.World.Prefs.SetInt(PrefKeys.LevelNumber, levelNumber);
        return game;
    }

    private static int Scene(GameWorld game) => game.Do(() => SceneManager.GetActiveScene().buildIndex);

    /// <summary>Steps frame by frame until the scene changes; the fill and text of every frame before the jump.</summary>
    private static List<(float Fill, string Text)> Watch(GameWorld game, float maxSeconds)
    {
        var screen = game.Get<LoadingScreen>();
        var seen = new List<(float, string)>();
        for (int i = 0; i < maxSeconds * 60 && Scene(game) == GameScenes.FirstScene; i++)
        {
            game.World.Step();
            if (!screen) break; // gone with the first scene
            seen.Add((screen.Fill, screen.perText!.text));
        }
        return seen;
    }

    public static TheoryData<string, bool, AdFill, float, float, float, float> Waits => new()
    {
        // case, offline, adverts, min, max, fill when the waiting ends, seconds to the jump
        { "no network: linear over the minimum", true, AdFill.Ready, 3f, 5f, 1f, 3f },
        { "no advert: waits out the minimum, then eases", false, AdFill.None, 2f, 5f, 2f / 4f, 3f },
        { "no advert: the maximum cuts the wait short", false, AdFill.None, 4f, 1f, 1f / 6f, 2f },
        { "advert ready at once: eases from nothing", false, AdFill.Ready, 2f, 5f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void TheBar_WaitsForAnAdvertWithinItsLimits_EasesToFull_AndThenJumps(string _, bool offline, AdFill ads, float min, float max, float waited, float seconds)
    {
        using var game = Returning(Scenes(min: min, max: max), offline: offline, ads: ads);
        game.World.LoadScene(GameScenes.FirstScene);
        var seen = Watch(game, seconds + 1f);

        Assert.Equal(4, Scene(game));
        // The jump comes when the waiting and the easing are over, give or take the frames of the start.
        Assert.InRange(seen.Count * Frame, seconds - 3 * Frame, seconds + 3 * Frame);
        // The bar never goes back, its text is the whole percent, and it ends full.
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i].Fill >= seen[i - 1].Fill, $"the bar went back at frame {i}");
        Assert.All(seen, s => Assert.Equal((int)(s.Fill * 100f) + "%", s.Text));
        Assert.True(seen[^1].Fill > 0.99f, $"the bar stopped at {seen[^1].Fill}");
        // Where the waiting left the bar: offline it fills linearly, else it waits at a share of d + 2.
        float atWaitEnd = offline ? seen[(int)(seconds * 60) - 2].Fill : seen[Math.Max(0, (int)((seconds - LoadingScreen.EaseTime) * 60) - 1)].Fill;
        Assert.InRange(atWaitEnd, waited - 0.03f, waited + 0.03f);
        if (offline) Assert.InRange(seen[(int)(1.5f * 60)].Fill, 0.47f, 0.53f);
    }

    [Fact]
    public void WithAnAdvertReady_TheEasingClosesMostOfTheGapEarly_ButTheJumpWaitsForTheSecond()
    {
        using var game = Returning(Scenes(), ads: AdFill.Ready);
        game.World.LoadScene(GameScenes.FirstScene);
        var screen = game.Get<LoadingScreen>();
        // Each frame closes the share of the gap that the time gone is of the second: soon near full.
        game.World.RunFor(0.1f);
        Assert.InRange(screen.Fill, 0.1f, 0.6f);
        game.World.RunFor(0.4f);
        Assert.InRange(screen.Fill, 0.95f, 1f);
        Assert.Equal(GameScenes.FirstScene, Scene(game));
        game.World.RunFor(0.55f);
        Assert.Equal(4, Scene(game));
    }

    [Fact]
    public void LoadingSwitchedOff_TheFirstSceneJumpsToTheSavedLevelAtOnce()
    {
        using var game = Returning(Scenes(active: false), levelNumber: 5);
        game.World.LoadScene(GameScenes.FirstScene);
        game.World.Step();
        Assert.Equal(5, Scene(game));
    }

    [Theory]
    [InlineData(0, GameScenes.FirstCyclingScene)] // caught, but quit before the first portal
    [InlineData(2, 2)]
    [InlineData(6, 6)]
    public void AfterLoading_AReturningPlayerGoesOnToTheSavedLevelScene(int levelNumber, int scene)
    {
        using var game = Returning(GameScenes.All, levelNumber);
        game.World.LoadScene(GameScenes.FirstScene);
        game.World.RunFor(2.5f);
        Assert.Equal(GameScenes.FirstScene, Scene(game)); // still loading: 2 s of waiting, then the easing
        game.World.RunFor(0.6f);
        Assert.Equal(scene, Scene(game));
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void AFreshPlayer_WaitsBehindTheScreen_ThenItHides_AndTheOpeningGoesOn()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstScene);
        var screen = game.Get<LoadingScreen>();
        var trainer = game.Get<Character>();
        var from = trainer.transform.position;
        game.World.Input.Joystick.Direction = new Vector2(0, 1);
        game.World.RunFor(2.9f);
        Assert.True(screen.gameObject.activeSelf);
        Assert.False(trainer.move);
        Assert.Equal(from, trainer.transform.position);
        Assert.False(game.Get<GameManager>().isLevelStarted);

        game.World.RunFor(0.2f);
        Assert.False(screen.gameObject.activeSelf);
        Assert.Equal((1f, "100%"), (screen.Fill, screen.perText!.text)); // it went out full
        Assert.True(trainer.move);
        Assert.Equal(GameScenes.FirstScene, Scene(game));
        game.World.Input.Joystick.Direction = new Vector2(0, 1);
        game.World.RunFor(0.5f);
        Assert.NotEqual(from, trainer.transform.position);
        Assert.True(game.Get<GameManager>().isLevelStarted);
        Assert.NotNull(game.Get<FirstPokemon>().pokemon);
    }

    [Fact]
    public void ThePlayingLevelsSave_OutlastsTheWayThroughTheFirstScene()
    {
        using var game = Returning(GameScenes.All, levelNumber: 4);
        game.World.Prefs.SetInt(PrefKeys.Coins, 321);
        var save = Path.Combine(game.DataFolder, "saves.sv");
        int plates = LevelLayouts.All[4].Islands.Length - 1;
        File.WriteAllBytes(save, SaveFileFormat.Write(new[] { 321 }, Enumerable.Range(0, plates).Select(i => i == 0 ? 0 : 7 + i).ToArray()));

        game.World.LoadScene(GameScenes.FirstScene);
        Assert.True(game.World.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 4, 4f));
        game.World.Step();
        var costs = game.Do(() => Object.FindObjectsOfType<UnlockingResource>(includeInactive: true).Select(p => p.cost).ToArray());
        Assert.Equal(Enumerable.Range(0, plates).Select(i => i == 0 ? 0 : 7 + i), costs);
        Assert.Equal(2, game.Do(() => Object.FindObjectsOfType<Island>().Length)); // the paid island is open
    }

    [Fact]
    public void TheBot_WaitsThroughTheLoadingScreen_ThenCatchesTheFirstMonster()
    {
        using var game = new GameWorld();
        var bot = AutoPlayer.Attach(game.World);
        game.World.LoadScene(GameScenes.FirstScene);
        var trainer = game.Get<Character>();
        var from = trainer.transform.position;
        game.World.RunFor(2.5f);
        Assert.Equal(from, trainer.transform.position);
        Assert.Equal("loading", bot.Goal);
        Assert.True(game.World.RunUntil(() => PlayerPrefs.GetInt(PrefKeys.PokemonOpen(0)) == 1, 20f));
        bot.Detach();
    }
}
