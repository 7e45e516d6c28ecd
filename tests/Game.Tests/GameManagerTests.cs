/*
 * Checks the rules GameManager keeps through a level: the stored level and difficulty, the move to
 * the next scene, who fights whom, chests, coin drops and progress reports. A test builds its own
 * world, writes any prefs before loading a scene, since the manager takes them up as it loads, and
 * then calls the manager inside game.Do. Calls within one Do run with no frame between them, which
 * lets a test check the state after each call; effects that need time are checked after Step or
 * RunFor. The pairing tests get their fighters from Fighters, and the chest placement test
 * measures with Flat.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

public class GameManagerTests
{
    /// <summary>
    /// A stored 0 becomes 1, 7 and 18 pass unchanged, and 25 is cut to 18.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 7)]
    [InlineData(18, 18)]
    [InlineData(25, 18)]
    public void StoredDifficulty_IsReadAndCappedAt18(int stored, int expected)
    {
        using var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.Difficult, stored);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        Assert.Equal(expected, game.Get<GameManager>().difficult);
    }

    [Fact]
    public void SceneSetLevel_WinsOverTheStoredLevelKey_WhichIsTheEmptyKey()
    {
        var scenes = new[]
        {
            new SceneDefinition("Set", b =>
            {
                // Build has to run first, because it creates the GameManager whose level the next
                // line sets. The second scene uses the same layout and leaves the level alone, so
                // that setting is the only difference between the two.
                LevelSceneBuilder.Build(b, LevelLayouts.All[GameScenes.FirstCyclingScene]);
                Object.FindObjectOfType<GameManager>()!.level = 5;
            }),
            new SceneDefinition("Stored", b => LevelSceneBuilder.Build(b, LevelLayouts.All[GameScenes.FirstCyclingScene])),
        };
        using var game = new GameWorld(scenes: scenes);
        // One stored value serves both scenes: the first still reads 5, its own level, and the
        // second reads 9 from the key.
        game.World.Prefs.SetInt(PrefKeys.Level, 9);
        game.World.LoadScene(0);
        Assert.Equal(5, game.Get<GameManager>().level);
        game.World.LoadScene(1);
        Assert.Equal(9, game.Get<GameManager>().level);
    }

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(2, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(6, 3, true)]
    public void LevelAdvance_CyclesThroughScenes3AndUp_AndRaisesDifficultyOnlyFromScene3(int from, int to, bool raised)
    {
        using var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.Level, 4);
        // A stored 25 tells the two paths apart. Leaving scene 0 or 2 doesn't touch it, while
        // leaving scene 3 or 6 writes 19, one more than the capped 18 the manager works with.
        game.World.Prefs.SetInt(PrefKeys.Difficult, 25);
        game.World.LoadScene(from);
        game.Do(() => UIManager.Instance.NextLevel());
        game.World.RunFor(UIManager.LevelCompleteTime + 0.2f); // the level-complete moment, then the exit's own short wait

        Assert.Equal(to, game.Do(() => SceneManager.GetActiveScene().buildIndex));
        Assert.Equal(to, game.Pref(PrefKeys.LevelNumber));
        Assert.Equal(5, game.Pref(PrefKeys.Level));
        Assert.Equal(raised ? 19 : 25, game.Pref(PrefKeys.Difficult));
        // This manager belongs to the newly loaded scene. It reads 25 or 19 depending on the row,
        // and the cap brings both to 18.
        Assert.Equal(18, game.Get<GameManager>().difficult);
        Assert.Equal(5, game.Get<GameManager>().level);
    }

    [Fact]
    public void FinishLevel_ResetsTheLevelKeys_ButNotSpawnersAbove2_AndDeletesTheSaveFile()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        // Sets four spawner keys so the check below can show how far the reset reaches: 0, 1 and 2
        // return to 0, and 3 keeps its 1.
        for (int i = 0; i <= 3; i++) game.World.Prefs.SetInt(PrefKeys.SpawnEnemyPokemon(i), 1);
        game.World.Prefs.SetInt(PrefKeys.CoachDead, 1);
        game.World.Pause(true); // writes the save file
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "saves.sv")));

        game.Do(() => GameManager.Instance.FinishLevel());
        game.World.Step();
        game.World.Quit(); // a retired save manager must not write the file back

        Assert.False(File.Exists(Path.Combine(game.DataFolder, "saves.sv")));
        Assert.Equal(new[] { 0, 0, 0, 1 }, Enumerable.Range(0, 4).Select(i => game.Pref(PrefKeys.SpawnEnemyPokemon(i))));
        Assert.Equal(0, game.Pref(PrefKeys.CoachDead));
    }

    /// <summary>
    /// Makes bare fighters with no prefab behind them and puts the enemies on the spawner's list.
    /// It starts nothing: the test must still hand the team over with GetPokemons and call
    /// StartFight, in that order.
    /// </summary>
    private static (Pokemon[] team, Enemy[] enemies, EnemySpawn spawner) Fighters(GameWorld game, int monsters, int enemies)
        => game.Do(() =>
        {
            var team = Enumerable.Range(0, monsters).Select(i => new GameObject("monster" + i).AddComponent<Pokemon>()).ToArray();
            var foes = Enumerable.Range(0, enemies).Select(i => new GameObject("enemy" + i).AddComponent<Enemy>()).ToArray();
            var spawner = new GameObject("spawner").AddComponent<EnemySpawn>();
            spawner.enemys.AddRange(foes);
            return (team, foes, spawner);
        });

    [Fact]
    public void Pairing_TwoEnemiesAgainstThreeMonsters_TheExtraMonsterTakesARandomEnemyWhichTurnsOnIt()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var (team, foes, spawner) = Fighters(game, 3, 2);
        game.Do(() =>
        {
            var gm = GameManager.Instance;
            gm.GetPokemons(team);
            gm.StartFight(foes, spawner);
        });
        Assert.Same(foes[0].transform, team[0].target);
        Assert.Same(foes[1].transform, team[1].target);
        // The third monster's enemy is drawn at random, so it is looked up by target instead of by
        // index. Single also fails if that target isn't one of the two enemies.
        var chosen = foes.Single(f => f.transform == team[2].target);
        Assert.Same(team[2].transform, chosen.target);
        Assert.All(team, p => Assert.True(p.fight));
        Assert.True(game.Get<GameManager>().attack);
        // The trainer's avoidance priority is 100 while a fight runs and 2 once it has ended, as
        // the test of the last enemy down shows.
        Assert.Equal(100, game.Get<Character>().AvoidancePriority);
    }

    [Fact]
    public void Pairing_ThreeEnemiesAgainstOneMonster_TheMonsterEndsOnTheLastEnemy_AndAllEnemiesTargetIt()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var (team, foes, spawner) = Fighters(game, 1, 3);
        game.Do(() =>
        {
            GameManager.Instance.GetPokemons(team);
            GameManager.Instance.StartFight(foes, spawner);
        });
        // The lone monster is paired with each enemy in turn and keeps the last pairing, so it
        // ends on foes[2], while the enemies all keep it as their target.
        Assert.Same(foes[2].transform, team[0].target);
        Assert.All(foes, f => Assert.Same(team[0].transform, f.target));
    }

    [Fact]
    public void LastEnemyDown_EndsTheAttack_TellsTheSpawner_AndLastMonsterDownDoesTheSame()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var (team, foes, spawner) = Fighters(game, 2, 2);
        game.Do(() =>
        {
            var gm = GameManager.Instance;
            gm.GetPokemons(team);
            gm.StartFight(foes, spawner);
            // RestartFight takes the fighter that fell. With foes[0] down, the spawner's list
            // shrinks to one and both monsters turn to foes[1], so the attack goes on.
            gm.RestartFight(foes[0]);
            Assert.True(gm.attack);
            Assert.Single(spawner.enemys);
            Assert.All(team, p => Assert.Same(foes[1].transform, p.target));
            // Set by hand so that the spawner counts as fighting when the last enemy falls and the
            // end is reported to it.
            spawner.fight = true;
            gm.RestartFight(foes[1]);
            Assert.False(gm.attack);
            Assert.True(spawner.spawn); // the spawner was told the fight ended: its cleared group refills
            Assert.Equal(2, game.Get<Character>().AvoidancePriority);

            // The second half tests the other ending. Both monsters are still registered from
            // GetPokemons, so one new enemy is enough, and the fight ends only when the second
            // monster falls.
            var last = new GameObject("e").AddComponent<Enemy>();
            spawner.enemys.Add(last);
            gm.StartFight(new[] { last }, spawner);
            spawner.fight = true;
            gm.RestartFight(team[0]);
            gm.RestartFight(team[1]);
            Assert.False(gm.attack);
            Assert.False(last.fight); // told too: the survivor was sent home
        });
    }

    [Fact]
    public void ChestAfterAWinWithoutNetwork_IsNotMade_AndTheNextChestNeedsAWholeNewCooldown()
    {
        using var game = new GameWorld(offline: true);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.Do(() =>
        {
            var gm = GameManager.Instance;
            var timer = AdsTimer.Instance;
            gm.chestOpen = true;
            // Puts the cooldown in a spent state. A time within the configured range afterwards
            // can then only come from a new draw.
            timer.chestTime = -1f;
            timer.chest = false;
            gm.CreateChest();
            Assert.Null(gm.chest);
            Assert.False(gm.chestOpen);
            Assert.True(timer.chest);
            Assert.InRange(timer.chestTime, AdsConfig.Instance.chestMinCooldown, AdsConfig.Instance.chestMaxCooldown);
        });
    }

    [Fact]
    public void ChestWithNetwork_IsPlacedNearTheSpawner_AnUnopenedOneGoesAtTheNextWin_AnOpenedOneStays()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var gone = game.Do(() =>
        {
            var gm = GameManager.Instance;
            gm.chestOpen = true;
            gm.CreateChest();
            var first = gm.chest!;
            Assert.NotNull(first);
            var ads = AdsConfig.Instance;
            // The draw stays below chestMaxCoins, hence the minus 1. Both ends rise by
            // plusCoinsForLevel for each point of difficulty.
            Assert.InRange(gm.chestCoins, ads.chestMinCoins + ads.plusCoinsForLevel * gm.difficult, ads.chestMaxCoins - 1 + ads.plusCoinsForLevel * gm.difficult);
            // No enemy group is set here, so the chest is drawn round the trainer. The small
            // margin allows for float rounding.
            Assert.True(Vector3.Distance(gm.character!.transform.position, gm.chestSpawnPos) <= Config.Instance.pokemonRadius + 1e-4f);

            gm.CreateChest(); // no chest due: the unopened one still goes
            Assert.Null(gm.chest);
            // Removal takes effect at the end of the frame: until then the old chest is whole.
            Assert.True(first.gameObject.IsAlive);
            Assert.NotNull(first.gameObject.GetComponent<Chest>());
            return first.gameObject;
        });
        game.World.Step();
        Assert.False(gone.IsAlive); // and after it, the unopened chest is gone
        game.Do(() =>
        {
            var gm = GameManager.Instance;
            Assert.Empty(Object.FindObjectsOfType<Chest>());
            gm.chestOpen = true;
            gm.CreateChest();
            // Marks the chest as opened. The next CreateChest then leaves it in place and makes no
            // other, and chestOpen stays true, so a chest is still due.
            gm.chest!.activated = true;
            var kept = gm.chest;
            gm.chestOpen = true;
            gm.CreateChest();
            Assert.Same(kept, gm.chest);
            Assert.True(gm.chestOpen); // an opened chest blocks new ones
        });
    }

    // A chest comes near the fight, but never on the trainer (it would open at once, over the
    // trainer's head), in a tree, or off the island: wherever the trainer stands when it comes.
    [Theory]
    [InlineData(false, false)]   // no group: the trainer's own spot is where the chest is drawn round
    [InlineData(true, false)]    // the trainer in the middle of the group's spot
    [InlineData(true, true)]     // and a tree beside it
    public void AChest_NeverComesOnTheTrainer_InAProp_OrOffTheGround(bool atTheGroup, bool tree)
    {
        using var game = new GameWorld();
        game.World.LoadScene(3);
        var spawner = Field.Plain(game);
        var at = game.Do(() => spawner.transform.position);
        if (atTheGroup) Field.Place(game, at);
        game.World.Step();
        game.Do(() =>
        {
            var gm = GameManager.Instance;
            // With a group set the chest is drawn round the spawner, and with null round the
            // trainer.
            gm.enemySpawn = atTheGroup ? spawner : null;
            var trainer = gm.character!.transform.position;
            // The tree stands about 1.34 from the trainer, since 1.2² + 0.6² = 1.8, which puts it
            // among the likely places for a chest.
            if (tree) Prop.Add(new GameObject("Tree") { transform = { position = trainer + new Vector3(1.2f, 0, 0.6f) } }, Models.Tree);
            float chest = Prop.ReachOf(Models.Chest), body = 0.4f;
            // The spot is random, so a single draw could miss a bad one by luck; 200 draws make
            // that unlikely.
            for (int i = 0; i < 200; i++)
            {
                gm.chestOpen = true;
                gm.CreateChest();
                var p = gm.chestSpawnPos;
                Assert.True(Flat(p, trainer) >= chest + body, $"draw {i}: a chest at {p} on the trainer at {trainer}");
                foreach (var prop in Object.FindObjectsOfType<Prop>())
                    Assert.True(Flat(p, prop.transform.position) >= chest + prop.Reach, $"draw {i}: a chest at {p} in the {prop.name} at {prop.transform.position}");
                // Looks for walkable ground within 0.05 of the chest, so a spot off the island's
                // edge fails.
                Assert.True(NavMesh.SamplePosition(p, out _, 0.05f, NavMesh.AllAreas), $"draw {i}: a chest at {p} off the ground");
                Assert.True(Flat(p, gm.enemySpawn?.transform.position ?? trainer) <= 2f * Config.Instance.pokemonRadius, $"draw {i}: a chest at {p}, far from the fight");
                // Clears the chest by hand so that each draw starts without one. Clearing the
                // field matters because Destroy takes effect only at the end of the frame, and the
                // whole loop runs within one.
                Object.Destroy(gm.chest!.gameObject);
                gm.chest = null;
            }
        });
    }

    /// <summary>
    /// Distance along the ground with height ignored: (0, 5, 0) and (3, 0, 4) are 5 apart.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void CoinDrop_CountsFromLevelCappedAtMax_DoublesWithTheBonus_AndReachesTheBalance()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var config = game.Get<Config>();
        // The same sum the game should reach for a drop at level 4 with no fixed count: the
        // starting coins plus four raises, held at maxCoins.
        int expected = Math.Min(config.startCoins + 4 * config.plusCoinsForLevel, config.maxCoins);
        game.Do(() =>
        {
            GameManager.Instance.CreateCoinsSpawner(Vector3.Zero, 4, 0);
            GameManager.Instance.coinsX2 = true;
            // A count other than 0 is used as given, so level 99 plays no part: 7 coins, doubled
            // by the bonus, make 14. The first drop was made before the bonus was switched on and
            // stays single.
            GameManager.Instance.CreateCoinsSpawner(Vector3.Zero, 99, 7);
        });
        // Coins reach the balance only after their flight, so both drops need time to finish.
        game.World.RunFor(5f);
        Assert.Equal(expected + 14, game.Pref(PrefKeys.Coins));
        // Finished drops remove themselves; only the trainer's own spawner stays.
        Assert.Equal(new[] { "Player" }, game.Do(() => Object.FindObjectsOfType<CoinsSpawner>().Select(s => s.tag).ToArray()));
    }

    [Fact]
    public void RestartLevel_ReportsProgressAsIslandsPlusOne_WhileFinishLevelReportsAPercent()
    {
        using var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.Level, 4);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.Do(() =>
        {
            var gm = GameManager.Instance;
            // One progress value goes into both reports. RestartLevel sends 2 + 1 = 3, while
            // FinishLevel sends a share of the islands cut to a whole number: with 3 islands, 66.
            gm.progress = 2;
            gm.RestartLevel();
            gm.FinishLevel();
        });
        // The list keeps the order of the calls, so the first entry is RestartLevel's "lose" and
        // the second FinishLevel's "win".
        var finishes = game.Events.Where(e => e.Name == "level_finish").ToList();
        Assert.Equal("lose", finishes[0].Parameters["result"]);
        Assert.Equal(3, finishes[0].Parameters["progress"]);
        Assert.Equal("win", finishes[1].Parameters["result"]);
        int islands = game.Get<GameManager>().islandsCount;
        Assert.Equal((int)(2 / (float)islands * 100f), finishes[1].Parameters["progress"]);
        // The advert provider's start-up line is forwarded as a "logs" event; the level's own events are these.
        Assert.Equal(new[] { "stage_finish", "level_finish", "level_start", "stage_start", "stage_finish", "level_finish" },
            game.Events.Select(e => e.Name).Where(n => n != "logs"));
    }

    [Fact]
    public void Continue_CountsARevive_WhichTheNextStageReportCarries()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.Do(() =>
        {
            var gm = GameManager.Instance;
            gm.Continue();
            Assert.Equal(1, gm.GetAllContinue());
            // Reading the stage's count also resets it, so the next line finds 0, while the
            // overall count stays at 1. The order of these checks therefore matters.
            Assert.Equal(1, gm.GetContinueTimes());
            Assert.Equal(0, gm.continueTimesInStage);
            Assert.Equal(1, gm.GetAllContinue());
        });
    }

    [Fact]
    public void CreationSteps_SetTheDeviceUp_AndFindTheTrainerAndZones()
    {
        using var game = new GameWorld();
        game.World.LoadScene(5);
        var gm = game.Get<GameManager>();
        Assert.Equal(60, game.World.Device.TargetFrameRate);
        Assert.Equal(SleepTimeout.NeverSleep, game.World.Device.SleepTimeout);
        Assert.NotNull(gm.character);
        // The count is one less than the number of islands in the layout.
        Assert.Equal(LevelLayouts.All[5].Islands.Length - 1, gm.islandsCount);
        Assert.Same(game.Get<AnalyticsEvents>(), gm.analyticsEvents);
        Assert.Equal("抓", gm.catchText);
    }

    [Fact]
    public void LowMemoryDevice_SwitchesShadowsOff()
    {
        var dir = Directory.CreateTempSubdirectory("mi-test-").FullName;
        // Builds the world directly in order to set the memory size in its options.
        using var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, Scenes = GameScenes.All, SystemMemoryMB = 1024 });
        world.LoadScene(GameScenes.FirstCyclingScene);
        // Enters the world by hand, where other tests use game.Do, so that the static lookup below
        // searches this world. Using declarations are disposed in reverse order, so it is left
        // before it is disposed.
        using var _ = world.Enter();
        Assert.Equal(LightShadows.None, Object.FindObjectOfType<Light>()!.shadows);
    }
}
