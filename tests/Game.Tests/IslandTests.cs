/*
 * Exercises the island scene in a headless world: paying coins into unlocking zones, opening
 * islands, and walking, stopping and dressing the trainer. Most tests load a scene, take the
 * trainer or the lowest-numbered zone, change state inside game.Do and then run simulated time
 * before asserting. Coins live in the preferences, so a test that needs a given balance writes it
 * before loading the scene. Results are read from scene objects, preferences and the recorded
 * analytics events.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

public class IslandTests
{
    /// <summary>
    /// The format follows the raw count, before rounding: two decimals below 10000, one below
    /// 100000 and none from there on. So 9999 becomes 9.999 and prints as 10.00k, while 10000
    /// itself prints as 10.0k.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1.00k")]
    [InlineData(1234, "1.23k")]
    [InlineData(9999, "10.00k")]
    [InlineData(10000, "10.0k")]
    [InlineData(12345, "12.3k")]
    [InlineData(99999, "100.0k")]
    [InlineData(100000, "100k")]
    [InlineData(123456, "123k")]
    public void CounterText_IsShortenedWithAk(int count, string text) => Assert.Equal(text, PlayerResource.Reduction(count));

    /// <summary>
    /// Sorts by island number so that the choice does not depend on the order in which the scene
    /// search returns the zones.
    /// </summary>
    private static (Character trainer, UnlockingZone zone) FirstZone(GameWorld game)
    {
        var trainer = game.Get<Character>();
        var zone = game.Do(() => Object.FindObjectsOfType<UnlockingZone>().OrderBy(z => z.island!.number).First());
        return (trainer, zone);
    }

    /// <summary>
    /// A price of 121 gives 121 / 50 + 1 = 3 coins a tick, so 40 ticks launch 120 and a last one
    /// launches the remaining 1. In the second row the price of 10 gives 1 a tick, and the 4 coins
    /// owned run out before the price does.
    /// </summary>
    [Theory]
    [InlineData(121, 1000, new[] { 3, 3, 3 }, 40, 1)]
    [InlineData(10, 4, new[] { 1, 1, 1, 1 }, 4, 1)]
    public void PayIn_LaunchesCostOver50PlusOneCoinsPerTick_UntilItsOwnCountersRunOut(int cost, int coins, int[] firstTicks, int fullTicks, int last)
    {
        using var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.Coins, coins);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var (trainer, zone) = FirstZone(game);
        var launches = new List<int>();
        trainer.CoinsLaunched += launches.Add;
        game.Do(() =>
        {
            zone.resources[0].cost = cost;
            trainer.StartCoroutine(trainer.UnlockingIsland(zone, 0.05f));
        });
        // Three ticks beyond the full ones leave room for the remainder and would expose launches
        // that go on too long.
        game.World.RunFor(0.05f * (fullTicks + 3));
        Assert.Equal(firstTicks, launches.Take(firstTicks.Length));
        // The remainder adds a launch only when a tick carries more than one coin: 40 + 1 = 41 in
        // the first row, but 4 + 1 - 1 = 4 in the second.
        Assert.Equal(fullTicks + 1 - (cost / 50 + 1 == 1 ? 1 : 0), launches.Count);
        Assert.Equal(last, launches[^1]);
        Assert.Equal(Math.Min(cost, coins), launches.Sum());
    }

    [Fact]
    public void CoinsInFlight_NeverOverpayAPlate_NorTakeTheBalanceBelowZero()
    {
        using var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.Coins, 5);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var (trainer, zone) = FirstZone(game);
        var plate = zone.resources[0];
        game.Do(() =>
        {
            // Here the price is the limit: ten launches meet a price of 3 and a balance of 5, so
            // the plate stops at 0 and 2 coins stay.
            plate.cost = 3;
            for (int i = 0; i < 10; i++)
                trainer.coinsSpawner!.SpawnForUnlockingZone(plate, trainer.transform.position, zone.transform.position);
        });
        game.World.RunFor(2f);
        Assert.Equal(0, plate.cost);
        Assert.Equal(2, game.Pref(PrefKeys.Coins));
        Assert.True(zone.unlock);

        game.Do(() =>
        {
            var next = Object.FindObjectsOfType<UnlockingZone>().First(z => !z.unlock);
            // Now the balance is the limit: the 2 coins left cannot cover 50, and ten launches
            // must stop it at exactly 0.
            next.resources[0].cost = 50;
            for (int i = 0; i < 10; i++)
                trainer.coinsSpawner!.SpawnForUnlockingZone(next.resources[0], trainer.transform.position, next.transform.position);
        });
        game.World.RunFor(2f);
        Assert.Equal(0, game.Pref(PrefKeys.Coins));
    }

    [Fact]
    public void OpeningAnIsland_ShowsAndGrowsIt_HidesTheZone_StopsThePayIn_AndCountsProgress()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var (trainer, zone) = FirstZone(game);
        var island = zone.island!;
        // Read before the opening, because the island restarts from a smaller scale and grows back
        // to this one.
        var full = island.transform.localScale;
        game.Do(() => zone.resources[0].ChangeCost(0));
        Assert.True(island.gameObject.activeSelf);
        Assert.True(island.transform.localScale.X < full.X);
        Assert.Equal(1, game.Get<GameManager>().progress);
        game.World.RunFor(game.Get<Config>().islandScaleTime + 0.1f);
        Assert.Equal(full, island.transform.localScale);
        Assert.False(zone.gameObject.activeSelf);
        // With one island opened, the level name in the event moves on to 1_2.
        Assert.Contains(game.Events, e => e.Name == "level_start" && (string)e.Parameters["level_name"] == "等级1_2");
    }

    [Fact]
    public void APlateAtZeroInTheScene_OpensItsIslandSilentlyAtStart_AndStillCountsInProgress()
    {
        // Builds the usual level and then zeroes one price before anything starts, so the plate is
        // already paid when the scene loads.
        var scenes = new[] { new SceneDefinition("Paid", b =>
        {
            LevelSceneBuilder.Build(b, LevelLayouts.All[GameScenes.FirstCyclingScene]);
            Object.FindObjectsOfType<UnlockingResource>(includeInactive: true)[0].cost = 0;
        }) };
        using var game = new GameWorld(scenes: scenes);
        game.World.Prefs.SetInt(PrefKeys.Difficult, 1);
        game.World.LoadScene(0);
        game.World.Step();
        Assert.Equal(1, game.Get<GameManager>().progress);
        Assert.DoesNotContain(game.Events, e => e.Name == "level_finish");
        // The search skips inactive objects, so this counts the open islands: the one open from
        // the start and the one just paid.
        Assert.Equal(2, game.Do(() => Object.FindObjectsOfType<Island>().Length));
    }

    [Fact]
    public void Borders_ShowOnlyNextToOpenLand()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(0.5f);
        var zones = game.Do(() => Object.FindObjectsOfType<UnlockingZone>().OrderBy(z => z.island!.number).ToArray());
        // Only the first zone touches open land at the start; the later ones border islands that
        // are still closed.
        Assert.True(zones[0]._border!.activeSelf);
        Assert.All(zones.Skip(1), z => Assert.False(z._border!.activeSelf));
    }

    [Fact]
    public void TrainerWalksOnlyAboveTheDeadZone_AndReportsTheLevelStartOnItsFirstStep()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var trainer = game.Get<Character>();
        var start = trainer.transform.position;
        game.World.Input.Joystick.Direction = new Vector2(0.1f, 0f);
        game.World.RunFor(0.5f);
        Assert.Equal(start, trainer.transform.position);
        // IsMoving answers for the stick, not for the walk: a tilt of 0.1 makes it true although
        // the trainer stays put and the running animation is off.
        Assert.True(game.Do(() => trainer.IsMoving()));
        Assert.False(trainer.startMove);
        Assert.False(trainer.skins[0].GetBool("isRunning"));

        game.World.Input.Joystick.Direction = new Vector2(0f, 1f);
        game.World.RunFor(0.5f);
        Assert.True(trainer.transform.position.Z > start.Z + 1f);
        Assert.True(trainer.startMove);
        Assert.True(trainer.skins[0].GetBool("isRunning"));
        Assert.Single(game.Events, e => e.Name == "level_start");
        Assert.False(game.Get<UIManager>().guideIcon!.activeSelf);
    }

    /// <summary>
    /// The S row guards the walking keys: a look shortcut placed on S would change the skin or hat
    /// while the player walks back.
    /// </summary>
    public static TheoryData<KeyCode, int, int> LookKeys => new()
    {
        // key tapped: skin shown, hat shown afterwards
        { KeyCode.S, 0, 0 },              // S walks back and changes no look
        { Character.SkinKey, 1, 0 },
        { Character.HatKey, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(LookKeys))]
    public void TheLookShortcuts_SitOnKeysThatWalkNothing(KeyCode key, int skin, int hat)
    {
        using var game = new GameWorld();
        game.World.LoadScene(3);
        var trainer = game.Get<Character>();
        var (skins, hats) = game.Do(() =>
        {
            // Adds a hidden second skin and, below, a second hat, so each list has exactly two
            // entries and 1 - index names the one that must be hidden.
            var second = Object.Instantiate(trainer.skins[0].gameObject, trainer.transform).GetComponent<Animator>()!;
            second.gameObject.SetActive(false);
            trainer.skins = new[] { trainer.skins[0], second };
            var h = new[] { new GameObject("hat 0"), new GameObject("hat 1") };
            foreach (var x in h) x.transform.SetParent(trainer.transform, false);
            h[1].SetActive(false);
            trainer.hats = h;
            return (trainer.skins, h);
        });

        game.World.Input.Tap(key);
        game.World.RunFor(0.1f);

        Assert.Equal(skin, trainer.skinID);
        Assert.Equal(hat, trainer.hatID);
        Assert.True(skins[skin].gameObject.activeSelf);
        Assert.False(skins[1 - skin].gameObject.activeSelf);
        Assert.True(hats[hat].activeSelf);
        Assert.False(hats[1 - hat].activeSelf);
    }

    [Fact]
    public void StoppedTrainer_IgnoresTheStick_UntilReleased()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var trainer = game.Get<Character>();
        var start = trainer.transform.position;
        game.Do(() => trainer.StopPlayer());
        game.World.Input.Joystick.Direction = new Vector2(0f, 1f);
        game.World.RunFor(0.3f);
        Assert.Equal(start, trainer.transform.position);
        game.Do(() => trainer.MovePlayer());
        // Tilted again after the release, so the walk does not depend on the earlier tilt having
        // survived the stop.
        game.World.Input.Joystick.Direction = new Vector2(0f, 1f);
        game.World.RunFor(0.3f);
        Assert.NotEqual(start, trainer.transform.position);
    }
}
