using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>Moves about a level the way the encounter tests need: by the stick, or by a step aside.</summary>
internal static class Field
{
    /// <summary>Scene 2 of the game's list ("Level 2"): one group on island 1, wild spawner 0 and a station on island 2.</summary>
    public const int Scene = 1;

    public static Character Trainer(GameWorld game) => game.Get<Character>();

    /// <summary>A new game in <see cref="Scene"/> with its second island open and the wild spawner's group out (team: species 0 unless given).</summary>
    public static (GameWorld game, EnemySpawn wild) AtTheWildSpawner(int level = 0, params int[] team)
    {
        var game = new GameWorld();
        Team(game, level, team.Length > 0 ? team : [0]);
        game.World.LoadScene(Scene);
        OpenIsland(game, 2);
        var wild = Wild(game);
        WaitForGroup(game, wild);
        return (game, wild);
    }

    public static Vector3 TrainerAt(GameWorld game) => Trainer(game).transform.position;

    /// <summary>Puts the trainer down at a point of open ground (a test's shortcut, not a walk).</summary>
    public static void Place(GameWorld game, Vector3 at) => game.Do(() => Trainer(game).navMesh!.Warp(at));

    /// <summary>Puts the trainer <paramref name="distance"/> from the spawner, on the side of its island's middle.</summary>
    public static void PlaceFrom(GameWorld game, Component thing, float distance)
    {
        // Finds the thing's position and the flat direction from it to its island's middle. With
        // the thing at (3, 0, 0), the middle at the origin and a distance of 2, the trainer lands
        // at (1, 0, 0); a distance of 5.5 goes past the middle to (-2.5, 0, 0). A thing standing
        // at the middle itself has no such direction, so the X axis is used, as normalizing a zero
        // vector gives NaN.
        var (from, toward) = game.Do(() =>
        {
            var island = thing.GetComponentInParent<Island>()!;
            var c = island.transform.position;
            var p = thing.transform.position;
            var dir = c - p;
            dir.Y = 0;
            if (dir.LengthSquared() < 1e-4f) dir = Vector3.UnitX;
            return (p, Vector3.Normalize(dir));
        });
        Place(game, from + toward * distance);
        // One frame runs so that the spawners have seen the new distance when the caller reads
        // their state. Place alone does not step, so its direct callers do that themselves.
        game.World.Step();
    }

    /// <summary>Walks the trainer by the stick, straight at <paramref name="target"/>.</summary>
    public static bool WalkTo(GameWorld game, Vector3 target, float arrive = 0.5f, float maxSeconds = 20f)
    {
        var trainer = Trainer(game);
        bool there = game.World.RunUntil(() =>
        {
            if (!trainer.IsAlive) return true; // walked through a portal into the next scene
            var d = new Vector2(target.X - trainer.transform.position.X, target.Z - trainer.transform.position.Z);
            bool arrived = d.Length() <= arrive;
            game.World.Input.Joystick.Direction = arrived ? Vector2.Zero : Vector2.Normalize(d);
            return arrived;
        }, maxSeconds);
        // Arrival has already let go of the stick, but running out of time or losing the trainer
        // to a scene change has not; without this the stick would stay pushed for whatever the
        // test does next.
        game.World.Input.Joystick.Direction = Vector2.Zero;
        return there;
    }

    /// <summary>Opens island <paramref name="number"/> as if it were paid, and waits for it to grow and fill.</summary>
    public static void OpenIsland(GameWorld game, int number)
    {
        // Sets the cost of the zone's first resource to 0 in place of paying it. Single throws
        // unless exactly one zone, hidden ones included, leads to the island.
        game.Do(() => Object.FindObjectsOfType<UnlockingZone>(includeInactive: true).Single(z => z.island!.number == number).resources[0].ChangeCost(0));
        // A group comes out shortly after its island has finished growing, hence the margin on top
        // of the scale time.
        game.World.RunFor(game.Get<Config>().islandScaleTime + 0.3f);
    }

    /// <summary>
    /// Finds active spawners only, so an island other than the first has to be opened before its
    /// group can be asked for. An island may hold several plain groups; this takes the first one
    /// found.
    /// </summary>
    public static EnemySpawn Plain(GameWorld game, int island = 1) => game.Do(() =>
        Object.FindObjectsOfType<EnemySpawn>().First(s => s.pokemonSpawn == null && s.GetComponentInParent<Island>()!.number == island));

    /// <summary>
    /// Throws when the spawner is not active: island 2 must be open first, and a spawner whose
    /// monster was caught earlier in the level has removed itself by then.
    /// </summary>
    public static EnemySpawn Wild(GameWorld game, int id = 0) => game.Do(() =>
        Object.FindObjectsOfType<EnemySpawn>().Single(s => s.GetComponent<PokemonSpawn>() is { } w && w.spawnerID == id));

    /// <summary>Waits until a spawner's group stands at home.</summary>
    public static void WaitForGroup(GameWorld game, EnemySpawn spawner)
        => Assert.True(game.World.RunUntil(() => spawner.enemys.Count > 0, 5f), "the group never appeared");

    /// <summary>A player with these species (by team slot) at this level.</summary>
    public static void Team(GameWorld game, int level, params int[] species)
    {
        for (int i = 0; i < species.Length; i++)
        {
            // Slots store the species plus one, so species 0 becomes 1 and stays distinct from the
            // 0 of an empty slot. A level of 0 writes no level at all and leaves the monster at
            // what the game gives it. Call this before LoadScene, as the team is built from these
            // values.
            game.World.Prefs.SetInt(PrefKeys.PokemonTeam(i), species[i] + 1);
            if (level > 0) game.World.Prefs.SetInt(PrefKeys.PokemonLevel(species[i]), level);
        }
    }

    public static Pokemon[] Members(GameWorld game) => game.Do(() => PokemonManager.Instance.pokemons.Where(p => p != null).Select(p => p!).ToArray());

    public static bool CatchButtonShown(GameWorld game)
    {
        // Catching and duels share one HUD button, so being visible is not enough: the label tells
        // which of the two is on offer.
        var hud = game.Get<UIManager>();
        return hud.fightButton!.activeSelf && hud.fightButton.GetComponentInChildren<Text>(includeInactive: true)!.text == "抓";
    }

    /// <summary>
    /// Clicks the shared button without a look at its label, where PressFight checks the label
    /// first.
    /// </summary>
    public static bool PressCatch(GameWorld game) => UIInput.Click(game.Get<UIManager>().fightButton!.GetComponent<Button>());

    /// <summary>The HUD offers a coach's duel: its fight button shows, labelled "打".</summary>
    public static bool FightButtonShown(GameWorld game)
    {
        var hud = game.Get<UIManager>();
        return hud.fightButton!.activeSelf && hud.fightButton.GetComponentInChildren<Text>(includeInactive: true)!.text == "打";
    }

    /// <summary>Presses the HUD's fight button; false when it is not there to press.</summary>
    public static bool PressFight(GameWorld game)
        => FightButtonShown(game) && UIInput.Click(game.Get<UIManager>().fightButton!.GetComponent<Button>());

    /// <summary>Nothing in the field chases an object that is gone.</summary>
    public static void AssertNoGhostTargets(GameWorld game) => game.Do(() =>
    {
        // Null is tested on the reference itself, so a target that was destroyed but is still held
        // goes on to the IsAlive check and fails there. Inactive enemies and monsters are checked
        // as well.
        foreach (var e in Object.FindObjectsOfType<Enemy>(includeInactive: true))
            Assert.True(e.target is null || e.target.IsAlive, $"{e.name} chases a destroyed object");
        foreach (var p in Object.FindObjectsOfType<Pokemon>(includeInactive: true))
            Assert.True(p.target is null || p.target.IsAlive, $"{p.name} chases a destroyed object");
    });

    /// <summary>The game's scenes with one of them tweaked after it is built.</summary>
    public static IReadOnlyList<SceneDefinition> ScenesWith(int index, Action tweak)
    {
        var scenes = GameScenes.All.ToList();
        var layout = LevelLayouts.All[index];
        // Builds the usual layout under its usual name and runs the tweak once the objects exist,
        // so the tweak can find and change them before play begins. The tweak runs again whenever
        // the scene is built, also in a second world given the same list. The index has to mean
        // the same level in the scene list and in the layouts.
        scenes[index] = new SceneDefinition(layout.Name, b =>
        {
            LevelSceneBuilder.Build(b, layout);
            tweak();
        });
        return scenes;
    }
}

/// <summary>Spawners, enemies, wild monsters, the catch button and taps.</summary>
public class EncounterTests
{
    // ---- spawning ---------------------------------------------------------------------------

    [Theory]
    [InlineData(1, new float[] { 0, 0 })]
    [InlineData(2, new float[] { -1, 0, 1, 0 })]
    [InlineData(3, new float[] { -1, 0, 1, 0, 0, 1 })]
    [InlineData(4, new float[] { -1, 0, 1, 0, 0, 1, 0, -1 })]
    public void SpawnPoints_AreTheMiddleForOne_ThenLeftRightForwardBack(int count, float[] offsets)
    {
        using var game = new GameWorld();
        game.World.LoadScene(Field.Scene);
        var spawner = Field.Plain(game);
        float r = game.Get<Config>().spawnRadius;
        var points = game.Do(() =>
        {
            spawner.length = count;
            spawner.SetEnenmyPos();
            return spawner.enemyPoses.Select(p => p - spawner.transform.position).ToArray();
        });
        Assert.Equal(count, points.Length);
        for (int i = 0; i < count; i++)
        {
            // The offsets are X and Z pairs in units of the spawn radius. For i = 2 the entries 4
            // and 5 are read, (0, 1), which is one radius forward along Z.
            Assert.Equal(offsets[2 * i] * r, points[i].X, 3);
            Assert.Equal(offsets[2 * i + 1] * r, points[i].Z, 3);
        }
    }

    [Fact]
    public void APlainGroup_ComesAfterTheIslandHasGrown_AtTheLevelOfTheSpawnerPlusTheDifficulty()
    {
        using var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.Difficult, 3);
        game.World.LoadScene(Field.Scene);
        var spawner = Field.Plain(game);
        // Runs exactly as long as the island grows, which must still leave the group out; the 0.2
        // s after that are enough for it to appear.
        game.World.RunFor(game.Get<Config>().islandScaleTime);
        Assert.Empty(spawner.enemys);
        game.World.RunFor(0.2f);
        Assert.Equal(2, spawner.enemys.Count);
        foreach (var e in spawner.enemys)
        {
            Assert.Equal(3, e.level); // the scene's 0 plus difficulty 3
            Assert.False(e.pokemon);
            // Level 1 has the starting values, so level 3 adds two steps and not three. A wild
            // monster counts differently: its level is multiplied in full.
            Assert.Equal(e.startFullHP + e.plusFullHP * 2, e.fullHP);
            Assert.Equal(e.startDamage + e.plusDamage * 2, e.damage);
        }
    }

    [Theory]
    [InlineData(0, 1, 0.75f)]
    [InlineData(2, 4, 1.25f)]
    [InlineData(14, 3, 0.25f)]
    [InlineData(10, 2, 0.75f)]
    public void AWildMonster_OfLevelL_HasTheHpOfLevelL_HalfTheDamage_ADoubleBody_AndAHigherBadge(int species, int level, float raise)
    {
        using var game = new GameWorld();
        game.World.LoadScene(Field.Scene);
        var spawner = Field.Plain(game);
        Field.WaitForGroup(game, spawner);
        var record = game.Get<Config>().pokemonConfigs[species];
        var template = record.evolutions[0];
        var enemy = game.Do(() =>
        {
            // Puts a monster's first evolution into a plain spawner, so a chosen species and level
            // can be tried without a random draw or a second island. The points are laid out again
            // for the new length before Spawn uses them. Single below also shows that the new
            // enemy replaces the earlier group of two in the list.
            spawner.enemyTemplates = [template];
            spawner.length = 1;
            spawner.enemyLevel = level;
            spawner.SetEnenmyPos();
            spawner.Spawn();
            return spawner.enemys.Single();
        });
        game.World.Step();
        Assert.True(enemy.pokemon);
        Assert.Equal(species, enemy.pokemonIndex);
        Assert.Equal(record.startFullHP + record.plusFullHP * level, enemy.fullHP);
        // Both numbers start equal because fullHP is what damage takes from, while startFullHP is
        // the amount that a reset brings back.
        Assert.Equal(enemy.fullHP, enemy.startFullHP);
        Assert.Equal((record.startDamage + record.plusDamage * level) / 2, enemy.damage);
        // The raise is a share of the default height: 0.75 puts the badge at 1.75 times the height
        // it would have over a plain enemy's settings.
        Assert.Equal(Enemy.DefaultHeight * (1 + raise), enemy.height, 4);
        Assert.Equal(template.transform.localScale.X * 2f, enemy.transform.localScale.X, 4);
        Assert.Null(enemy.GetComponent<Pokemon>()); // it fights as an enemy now
    }

    // An enemy's badge floats just over its own body: a plain one over its little body, a wild
    // monster over its doubled one, not at a height of its own that leaves a gap over small ones.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEnemysBadge_FloatsJustOverItsBody(bool wild)
    {
        var game = new GameWorld();
        using var _ = game;
        Field.Team(game, 0, 0);
        game.World.LoadScene(Field.Scene);
        if (wild) Field.OpenIsland(game, 2);
        var spawner = wild ? Field.Wild(game) : Field.Plain(game);
        Field.WaitForGroup(game, spawner);
        game.World.Step();

        foreach (var enemy in spawner.enemys)
        {
            var (badge, feet, scale) = game.Do(() => (enemy.infoOverMonster!.transform.position, enemy.transform.position, enemy.transform.lossyScale.Y));
            // A wild monster's height comes from its species record and a plain enemy's from its
            // capsule. Both are in local units, so they are multiplied by the world scale, which
            // for a wild monster includes the doubling.
            float body = wild
                ? MonsterPrefabs.Height(game.Get<Config>().pokemonConfigs[enemy.pokemonIndex], 0) * scale
                : game.Do(() => enemy.GetComponent<CapsuleCollider>()!.height) * scale;
            Assert.Equal(feet.X, badge.X, 4);
            Assert.Equal(feet.Z, badge.Z, 4);
            float over = badge.Y - feet.Y - body;
            // Over is the gap between the top of the body and the badge. With the feet at 0, a
            // body of 1.2 and a badge at 1.7 the gap is 0.5 and passes; a badge touching or sunk
            // into the body fails.
            Assert.True(over is > 0.1f and < 0.9f, $"badge {badge.Y - feet.Y:0.00} over the feet of a body {body:0.00} tall");
        }
    }

    [Fact]
    public void WildDamage_IsHalvedAndTruncated()
    {
        using var game = new GameWorld();
        game.World.LoadScene(Field.Scene);
        var enemy = game.Do(() =>
        {
            var e = new GameObject("wild").AddComponent<Enemy>();
            // Half of 7 is 3.5, which is cut down to 3, while the 120 HP are taken as they are.
            e.NewStats(120, 7, 3);
            return e;
        });
        Assert.Equal(3, enemy.damage);
        Assert.Equal(120, enemy.MaxHP);
    }

    [Fact]
    public void ResetFullHP_GivesAPlainEnemyItsLevelOneHp_NotTheHpOfItsLevel()
    {
        using var game = new GameWorld();
        // The difficulty lifts the enemy above level 1, so its HP starts higher than startFullHP.
        // At level 1 the two would be equal and the reset would have nothing to show.
        game.World.Prefs.SetInt(PrefKeys.Difficult, 5);
        game.World.LoadScene(Field.Scene);
        var spawner = Field.Plain(game);
        Field.WaitForGroup(game, spawner);
        var enemy = spawner.enemys[0];
        Assert.True(enemy.fullHP > enemy.startFullHP);
        game.Do(() => enemy.ResetFullHP());
        Assert.Equal(enemy.startFullHP, enemy.fullHP);
    }

    [Fact]
    public void AWildSpawner_RaisesItsLevelByTheRandomRange_WhenTheSecondTeamSlotHoldsAMonster()
    {
        var scenes = Field.ScenesWith(Field.Scene, () =>
        {
            var config = Object.FindObjectOfType<Config>()!;
            // Equal bounds take the chance out of the draw: the raise is 4, so a spawner of level
            // 1 either stays at 1 or becomes 5.
            config.pokemonRandomMin = 4;
            config.pokemonRandomMax = 4;
        });
        using var alone = new GameWorld(scenes: scenes);
        // The first 0 is the level and the second the species, so this team is species 0 in the
        // first slot and nothing in the second.
        Field.Team(alone, 0, 0);
        alone.World.LoadScene(Field.Scene);
        Field.OpenIsland(alone, 2);
        Assert.Equal(1, Field.Wild(alone).enemyLevel);

        using var two = new GameWorld(scenes: scenes);
        Field.Team(two, 0, 0, 1);
        two.World.LoadScene(Field.Scene);
        Field.OpenIsland(two, 2);
        Assert.Equal(5, Field.Wild(two).enemyLevel);
    }

    // ---- the wild monster on offer ----------------------------------------------------------

    private static (GameWorld game, PokemonSpawn spawn) WildSpawnOf(int seed = 1)
    {
        var game = new GameWorld(seed: seed);
        game.World.LoadScene(Field.Scene);
        // Island 2 is still closed here, so the search has to include inactive objects. The
        // spawner is asked for templates directly, without being started.
        var spawn = game.Do(() => Object.FindObjectsOfType<PokemonSpawn>(includeInactive: true).Single(s => s.spawnerID == 0));
        return (game, spawn);
    }

    [Theory]
    [InlineData(7)]  // legendary
    [InlineData(2)]  // epic
    [InlineData(5)]  // common
    public void ARememberedSpecies_IsOfferedAgain_WithTheCommonReward_WhateverItsRarity(int species)
    {
        var (game, spawn) = WildSpawnOf();
        using var _ = game;
        // The key is made from the spawner's instance id, so it can be written only once the scene
        // has been loaded.
        game.World.Prefs.SetInt(PrefKeys.PokemonID(spawn.gameObject.InstanceId), species);
        var config = game.Get<Config>();
        var template = game.Do(() => spawn.GetPokemonTemplate());
        Assert.Same(config.pokemonConfigs[species].evolutions[0], template);
        // The reward follows from the species being remembered, not from its rarity: even the
        // legendary row pays the common coins.
        Assert.Equal(config.commonCoins, spawn.coins);
    }

    [Theory]
    [InlineData(3, 3)] // remembered: offered again although the pool changed
    [InlineData(0, 1)] // species 0 stores as 0, which means nothing remembered: drawn afresh
    public void ADrawIsRemembered_ExceptSpecies0_WhichCountsAsNothing(int first, int second)
    {
        var (game, spawn) = WildSpawnOf();
        using var _ = game;
        var config = game.Get<Config>();
        PokemonConfig[] Pool(int id) => [config.pokemonConfigs[id]];
        int Offered() => game.Do(() => spawn.GetPokemonTemplate()!.GetComponent<Pokemon>()!.pokemonID);
        // A draw from 0 to 100 passes when it is at most the chance, so a chance of 0 would still
        // pass on a draw of 0. With -1 the rarer pools are out and the draw must come from the
        // common pool of one species.
        config.legendaryPercentChance = -1; // never
        config.epicPercentChance = -1;
        config.commonConfigs = Pool(first);
        Assert.Equal(first, Offered());
        Assert.Equal(first, game.Pref(PrefKeys.PokemonID(spawn.gameObject.InstanceId)));
        // With the pool swapped to species 1, the answer shows where it came from: 3 again means
        // it was remembered, and 1 means it was drawn anew.
        config.commonConfigs = Pool(1);
        Assert.Equal(second, Offered());
    }

    [Fact]
    public void TheSpeciesDrawnForASpawner_IsOfferedAgainAfterARestart_UntilItIsCaught()
    {
        var (game, _) = Field.AtTheWildSpawner();
        using var __ = game;
        int drawn = Field.Wild(game).enemys.Single().pokemonIndex;
        Assert.NotEqual(0, drawn); // species 0 would be drawn afresh
        game.Restart(); // another seed: only the stored draw can bring the same species back
        game.World.LoadScene(Field.Scene);
        Field.OpenIsland(game, 2);
        var wild = Field.Wild(game);
        Field.WaitForGroup(game, wild);
        Assert.Equal(drawn, wild.enemys.Single().pokemonIndex);
    }

    [Theory]
    [InlineData(0f, 20, 90)]      // passes only on a draw of 0: about 1 in 101
    [InlineData(50f, 2300, 2800)] // draws 0 to 50
    [InlineData(100f, 5050, 5050)]
    public void FindPokemon_PassesWhenTheDrawFrom0To100IsAtMostTheChance(float chance, int min, int max)
    {
        var (game, spawn) = WildSpawnOf();
        using var _ = game;
        var config = game.Get<Config>();
        PokemonConfig[] pool = [config.pokemonConfigs[0]];
        // The draw has 101 outcomes, and 5050 is 50 times that, so the expected counts are whole
        // numbers. Chance 0 passes on one outcome, about 50 times; chance 50 passes on 51
        // outcomes, about 2550 times; chance 100 passes on all 5050. The bounds leave room for
        // luck around the first two.
        int found = game.Do(() => Enumerable.Range(0, 5050).Count(_ => spawn.FindPokemon(chance, pool) != null));
        Assert.InRange(found, min, max);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void FindPokemon_OffersOnlySpeciesThatMayAppearAtTheGameLevel(int level, bool found)
    {
        var (game, spawn) = WildSpawnOf();
        using var _ = game;
        var config = game.Get<Config>();
        // The chance of 100 below lets each draw pass, so the result depends on the level alone.
        // No species in the epic pool may appear at levels 1 or 2, and FindPokemon then returns
        // null.
        game.Get<GameManager>().level = level;
        Assert.Equal(found, game.Do(() => spawn.FindPokemon(100, config.epicConfigs)) != null);
    }

    [Fact]
    public void AWildSpawnerCaughtEarlierInTheLevel_RemovesItselfAtStart_AndMarksTheGuidePath()
    {
        var scenes = Field.ScenesWith(Field.Scene, () => Object.FindObjectOfType<UIPath>()!.pathTypes[1] = PathType.Pokemon);
        using var game = new GameWorld(scenes: scenes);
        Field.Team(game, 0, 0);
        // Marks spawner 0 as caught before the scene is loaded. Its start comes when island 2
        // opens, and that is where it reads the mark and removes itself, so the island has to be
        // opened before the checks.
        game.World.Prefs.SetInt(PrefKeys.SpawnEnemyPokemon(0), 1);
        game.World.LoadScene(Field.Scene);
        Field.OpenIsland(game, 2);
        Assert.Empty(game.Do(() => Object.FindObjectsOfType<PokemonSpawn>()));
        Assert.True(game.Get<UIPath>().marks[1]);
        Assert.DoesNotContain(game.Do(() => Object.FindObjectsOfType<Enemy>()), e => e.pokemon);
    }

    [Fact]
    public void AWildSpawnerWithAFixedMonster_OffersItEvenAfterItWasCaught()
    {
        var scenes = Field.ScenesWith(Field.Scene, () =>
        {
            var spawn = Object.FindObjectsOfType<PokemonSpawn>(includeInactive: true).Single(s => s.spawnerID == 0);
            spawn.certainPokemonTemplate = GameContent.Load().Species[9].evolutions[0];
        });
        using var game = new GameWorld(scenes: scenes);
        Field.Team(game, 0, 0);
        // The same mark makes an ordinary wild spawner remove itself; the fixed template set in
        // the tweak overrides it.
        game.World.Prefs.SetInt(PrefKeys.SpawnEnemyPokemon(0), 1);
        game.World.LoadScene(Field.Scene);
        Field.OpenIsland(game, 2);
        var wild = Field.Wild(game);
        Field.WaitForGroup(game, wild);
        Assert.Equal(9, wild.enemys.Single().pokemonIndex);
    }

    // ---- the catch button and running away -------------------------------------------------


    [Theory]
    [InlineData(new[] { 6f }, false)]
    [InlineData(new[] { 3.5f }, true)]               // within 4: offered
    [InlineData(new[] { 2f, 3.5f }, true)]           // between 3 and 4 it stays
    [InlineData(new[] { 2f, 4.5f }, false)]          // beyond that, without a fight, it goes
    [InlineData(new[] { 2f, 4.5f, 3.8f }, true)]     // and comes back
    public void TheCatchButton_ShowsWithin4OfAWildSpawner_AndGoesBeyond(float[] walk, bool shown)
    {
        var (game, wild) = Field.AtTheWildSpawner();
        using var _ = game;
        foreach (float d in walk) { Field.PlaceFrom(game, wild, d); game.World.Step(); }
        Assert.Equal(shown, Field.CatchButtonShown(game));
        Assert.Equal(shown, wild.fightButton);
        Assert.False(wild.fight);
    }

    [Fact]
    public void WithoutAnyMonster_NoCatchButton_AndNoPlainGroupPicksAFight()
    {
        using var game = new GameWorld();
        game.World.LoadScene(Field.Scene);
        var plain = Field.Plain(game);
        Field.WaitForGroup(game, plain);
        // At 1.5 the trainer is well inside the fight distance, so the empty team is what keeps
        // the group from starting. Having no monsters must not count as a fallen team either,
        // hence the check that the revive screen stays shut.
        Field.PlaceFrom(game, plain, 1.5f);
        game.World.RunFor(1f);
        Assert.False(plain.fight);
        Assert.False(game.Get<UIManager>().CheckReviveScreen());
        Field.OpenIsland(game, 2);
        var wild = Field.Wild(game);
        Field.WaitForGroup(game, wild);
        Field.PlaceFrom(game, wild, 2f);
        game.World.RunFor(0.2f);
        Assert.False(Field.CatchButtonShown(game));
    }

    [Fact]
    public void PressingCatch_StartsTheFight_AndRunningPast5_AbandonsIt_WithTheMonstersHpRestored()
    {
        var (game, wild) = Field.AtTheWildSpawner();
        using var _ = game;
        Field.PlaceFrom(game, wild, 2f);
        Assert.True(Field.PressCatch(game));
        game.World.Step();
        var manager = game.Get<GameManager>();
        var monster = wild.enemys.Single();
        Assert.True(wild.fight);
        Assert.True(manager.fight);
        Assert.True(manager.attack);
        Assert.Same(wild, manager.enemySpawn);
        Assert.All(Field.Members(game), p => Assert.Same(monster.transform, p.target));
        Assert.Same(Field.Members(game)[0].transform, monster.target);

        game.Do(() => monster.GetDamage(30));
        Assert.Equal(monster.startFullHP - 30, monster.fullHP);
        Field.PlaceFrom(game, wild, 4.8f);
        game.World.Step();
        Assert.True(wild.fight); // not yet: 5 is the line
        Field.PlaceFrom(game, wild, 5.5f);
        game.World.Step();
        Assert.False(wild.fight);
        Assert.False(manager.fight);
        Assert.False(manager.attack);
        Assert.False(wild.fightButton);
        Assert.False(Field.CatchButtonShown(game));
        Assert.Equal(monster.startFullHP, monster.fullHP);
        Assert.False(monster.fight);
        Assert.Equal(wild.GetEnemyPos(0), monster.spawnPos);
        var trainer = Field.Trainer(game).transform;
        Assert.All(Field.Members(game), p => { Assert.Same(trainer, p.target); Assert.False(p.fight); });
        game.World.RunFor(3f);
        Assert.True(Vector3.Distance(monster.transform.position, monster.spawnPos) < 0.5f, "the wild monster went home");
        Field.AssertNoGhostTargets(game);
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void BeatingAWildMonster_CatchesIt_TheSpawnerIsDoneForTheLevel_AndTheDrawIsForgotten()
    {
        var (game, wild) = Field.AtTheWildSpawner(level: 20);
        using var _ = game;
        var drawnKey = PrefKeys.PokemonID(wild.gameObject.InstanceId);
        int species = wild.enemys.Single().pokemonIndex;
        Assert.Equal(species, game.Pref(drawnKey)); // species 0 is stored as 0 too
        Field.PlaceFrom(game, wild, 2f);
        Field.PressCatch(game);
        Assert.True(game.World.RunUntil(() => wild.dontCheck, 30f), "the wild monster was never beaten");
        Assert.Equal(1, game.Pref(PrefKeys.SpawnEnemyPokemon(0)));
        Assert.Equal(0, game.Pref(drawnKey));
        Assert.False(game.Get<GameManager>().fight);
        // The catch takes its time; then the new monster shows on its reveal screen.
        Assert.True(game.World.RunUntil(() => game.Do(() => Object.FindObjectOfType<ShowPokemonMenu>()) != null, 10f));
        Assert.Equal(1, game.Pref(PrefKeys.PokemonOpen(species)));
        Assert.Contains(Field.Members(game), p => p.pokemonID == species);
        Field.AssertNoGhostTargets(game);
        Assert.Empty(game.World.Log.Errors);
    }

    // ---- plain fights -----------------------------------------------------------------------

    [Fact]
    public void APlainGroup_FightsWithin4_DropsCoinsWhenBeaten_AndRefillsAfterItsWait()
    {
        using var game = new GameWorld();
        Field.Team(game, 15, 0);
        game.World.LoadScene(Field.Scene);
        var plain = Field.Plain(game);
        Field.WaitForGroup(game, plain);
        Field.PlaceFrom(game, plain, 4.5f);
        game.World.Step();
        Assert.False(plain.fight);
        Field.PlaceFrom(game, plain, 3.5f);
        game.World.Step();
        Assert.True(plain.fight);
        Assert.True(game.Get<GameManager>().attack);
        Assert.False(game.Get<GameManager>().fight); // the catch flag is the wild spawners' alone

        int coins = game.Get<UIManager>().GetCoins();
        Assert.True(game.World.RunUntil(() => plain.enemys.Count == 0, 30f), "the group was never beaten");
        // spawn is true while the beaten group waits to come back, and turns false once the refill
        // has appeared.
        Assert.True(plain.spawn);
        Assert.True(game.World.RunUntil(() => game.Get<UIManager>().GetCoins() > coins, 10f), "no coins arrived");
        Assert.False(game.Get<GameManager>().attack);
        var trainer = Field.Trainer(game).transform;
        Assert.All(Field.Members(game), p => Assert.Same(trainer, p.target));

        // The wait began when the group fell, so the time spent on the coins counts towards it and
        // a full respawn time from here reaches past the refill.
        game.World.RunFor(LevelSceneBuilder.RespawnTime);
        Assert.Equal(2, plain.enemys.Count);
        Assert.False(plain.spawn);
        Field.AssertNoGhostTargets(game);
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void WalkingOffFromAGroupClearedEarlier_DoesNotEndTheFightAtAnotherSpawner()
    {
        using var game = new GameWorld();
        Field.Team(game, 15, 0);
        // "Lagoon Steps": its first group stands on the way to island 2, close enough to the wild
        // monster there for a spot in reach of both (the opening levels keep that group aside).
        game.World.LoadScene(6);
        var plain = Field.Plain(game);
        Field.WaitForGroup(game, plain);
        Field.PlaceFrom(game, plain, 3f);
        Assert.True(game.World.RunUntil(() => plain.enemys.Count == 0, 30f));
        Assert.True(plain.fight); // kept while the group is away

        Field.OpenIsland(game, 2);
        var wild = Field.Wild(game);
        Field.WaitForGroup(game, wild);
        // Between the two: within 4 of the wild monster and still within 5 of the cleared group.
        var (w, p) = (wild.transform.position, plain.transform.position);
        // Points from the wild monster to the cleared group. At 3.5 along it the trainer must be
        // less than 5 from the group, and at 2.5 more than 5, so the two have to stand roughly
        // between 7.5 and 8.5 apart. The distance checks after each placing confirm this, so that
        // a moved layout fails there instead of passing without testing anything.
        var toPlain = Vector3.Normalize(p - w);
        Field.Place(game, w + toPlain * 3.5f);
        game.World.Step();
        Assert.True(Vector3.Distance(Field.TrainerAt(game), p) < EnemySpawn.RunAwayDistance);
        Assert.True(Field.PressCatch(game));
        game.World.Step();
        Assert.True(wild.fight);

        Field.Place(game, w + toPlain * 2.5f);
        game.World.Step();
        Assert.True(Vector3.Distance(Field.TrainerAt(game), p) > EnemySpawn.RunAwayDistance);
        // The cleared group drops its own fight flag when the trainer goes beyond 5, but the flags
        // of GameManager and of the team belong to the wild fight by now and must survive that.
        Assert.False(plain.fight);
        var manager = game.Get<GameManager>();
        Assert.True(manager.fight);
        Assert.True(manager.attack);
        Assert.All(Field.Members(game), m => Assert.True(m.fight));
    }

    [Fact]
    public void ATeamOfOne_AgainstFour_FallsAndTheReviveScreenOpens_WithTheEnemiesSentHome()
    {
        var scenes = Field.ScenesWith(Field.Scene, () =>
        {
            var plain = Object.FindObjectsOfType<EnemySpawn>().First(s => s.GetComponent<PokemonSpawn>() == null);
            plain.enemyCount = 4;
            plain.enemyLevel = 6;
        });
        using var game = new GameWorld(scenes: scenes);
        Field.Team(game, 0, 0);
        game.World.LoadScene(Field.Scene);
        var plain = Field.Plain(game);
        Field.WaitForGroup(game, plain);
        // Also confirms that the spawner changed in the tweak is the one that Plain found, as the
        // two are looked up in different ways.
        Assert.Equal(4, plain.enemys.Count);
        Field.PlaceFrom(game, plain, 2f);
        Assert.True(game.World.RunUntil(() => game.Get<UIManager>().CheckReviveScreen(), 60f), "the lone monster never fell");

        var manager = game.Get<GameManager>();
        Assert.False(manager.attack);
        Assert.True(plain.fight); // kept until the trainer leaves or revives
        Assert.Equal(4, plain.enemys.Count);
        Assert.All(plain.enemys, e => Assert.False(e.fight));
        game.World.RunFor(2f);
        // The fallen monster leaves the team list with a delay, so two seconds pass before the
        // list is expected to be empty.
        Assert.Empty(Field.Members(game));
        Field.AssertNoGhostTargets(game);
        Assert.Empty(game.World.Log.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterTheTeamFalls_TheGroupsEndAndReturn_NeverOpenTheReviveScreenAgain_SoOnePressGivesUp(bool pressFirst)
    {
        var scenes = Field.ScenesWith(Field.Scene, () =>
        {
            var plain = Object.FindObjectsOfType<EnemySpawn>().First(s => s.GetComponent<PokemonSpawn>() == null);
            plain.enemyCount = 2;
            plain.enemyLevel = 6;
            // A short respawn brings the group back within the seconds that are watched below,
            // with the trainer still beside it in the case where the button has not been pressed
            // yet.
            plain.respawnTime = 1f;
        });
        using var game = new GameWorld(scenes: scenes);
        game.World.Prefs.SetInt(PrefKeys.Coins, 1000);
        Field.Team(game, 0, 0);
        game.World.LoadScene(Field.Scene);
        var plain = Field.Plain(game);
        Field.WaitForGroup(game, plain);
        Field.PlaceFrom(game, plain, 2f);
        var hud = game.Get<UIManager>();
        var revive = game.Get<ReviveScreen>();
        var giveUp = revive.button!;
        Assert.True(game.World.RunUntil(() => hud.CheckReviveScreen(), 60f), "the lone monster never fell");
        Assert.True(game.World.RunUntil(() => giveUp.gameObject.activeInHierarchy, 5f));
        string loss = revive.coinsText!.text;
        float lost = game.Do(() => AdsConfig.Instance.coinsLostPercent);

        // Counts every opening from here on, and every fresh start of the open screen.
        int openings = 0;
        // The screen is already open here, so the watch starts from true; starting from false
        // would count the first look as an opening.
        bool shown = true;
        float held = revive.timer;
        bool Watch()
        {
            bool now = hud.CheckReviveScreen();
            // An opening is either a change from closed to open or a timer that has jumped back
            // while the screen stayed open. A timer seen at 2.0 and then at 0.1 counts as a
            // restart, while 2.0 followed by 2.1 does not.
            if (now && (!shown || revive.timer < held)) openings++;
            shown = now;
            held = revive.timer;
            // Never asks to stop, so RunUntil goes on for its full time and the watch looks at the
            // screen throughout.
            return false;
        }

        int afterLoss = -1;
        void GiveUp()
        {
            int before = hud.GetCoins();
            Assert.True(UIInput.Click(giveUp));
            afterLoss = hud.GetCoins();
            // coinsLostPercent is used as a fraction, and the loss is cut down to whole coins
            // before it is taken. A value of 0.25 would turn 1000 coins into 750.
            Assert.Equal(before - (int)(before * lost), afterLoss);
        }

        if (pressFirst) GiveUp();
        // The group's enemies fall (blows thrown before the fall land now); with the group gone it
        // comes back a moment later, right beside the trainer.
        game.Do(() => { foreach (var e in plain.enemys.ToArray()) e.GetDamage(100000); });
        game.World.RunUntil(Watch, 1.8f);
        if (!pressFirst)
        {
            Assert.True(game.World.RunUntil(() => { Watch(); return plain.enemys.Count > 0; }, 5f), "the group did not come back");
            game.World.RunUntil(Watch, 1f);
            Assert.Equal(0, openings);
            Assert.True(giveUp.gameObject.activeInHierarchy);
            // An unchanged text shows that the loss was not worked out anew when the group fell
            // and returned.
            Assert.Equal(loss, revive.coinsText.text);
            GiveUp();
        }
        game.World.RunUntil(Watch, 4f);

        Assert.Equal(0, openings);
        Assert.False(hud.CheckReviveScreen());
        // The group's coin drops may still fly in, but no second loss is taken.
        Assert.True(hud.GetCoins() >= afterLoss, $"{hud.GetCoins()} coins after a loss that left {afterLoss}");
        var trainer = Field.Trainer(game);
        Assert.True(trainer.move);
        Assert.True(Vector3.Distance(trainer.transform.position, trainer.startPos) < 0.5f);
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void ATeamOfFour_AgainstOne_AllGoForIt_AndFollowTheTrainerAfterwards()
    {
        var scenes = Field.ScenesWith(Field.Scene, () =>
            Object.FindObjectsOfType<EnemySpawn>().First(s => s.GetComponent<PokemonSpawn>() == null).enemyCount = 1);
        using var game = new GameWorld(scenes: scenes);
        Field.Team(game, 5, 0, 1, 3, 4);
        game.World.LoadScene(Field.Scene);
        var plain = Field.Plain(game);
        Field.WaitForGroup(game, plain);
        Field.PlaceFrom(game, plain, 2f);
        var enemy = plain.enemys.Single();
        Assert.Equal(4, Field.Members(game).Length);
        Assert.All(Field.Members(game), p => Assert.Same(enemy.transform, p.target));
        Assert.True(game.World.RunUntil(() => plain.enemys.Count == 0, 30f), "the enemy was never beaten");
        // A frame passes after the last enemy has gone, so that the team has turned back to the
        // trainer before its targets are read.
        game.World.Step();

        var trainer = Field.Trainer(game).transform;
        Assert.Equal(4, Field.Members(game).Length);
        Assert.All(Field.Members(game), p => { Assert.Same(trainer, p.target); Assert.False(p.fight); });
        Assert.False(game.Get<GameManager>().attack);
        Assert.True(plain.spawn);
        game.World.RunFor(2f);
        Field.AssertNoGhostTargets(game);
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void RunningAwayFromAPlainFight_SendsTheGroupHome_AndTheTeamAfterTheTrainer()
    {
        using var game = new GameWorld();
        Field.Team(game, 0, 0, 1);
        game.World.LoadScene(Field.Scene);
        var plain = Field.Plain(game);
        Field.WaitForGroup(game, plain);
        Field.PlaceFrom(game, plain, 3f);
        // Both sides get time to leave their places, so that being home again after the flight
        // means that they walked back.
        game.World.RunFor(1.5f);
        Assert.True(plain.fight);
        Field.PlaceFrom(game, plain, 5.5f);
        game.World.Step();

        Assert.False(plain.fight);
        Assert.False(game.Get<GameManager>().attack);
        for (int i = 0; i < plain.enemys.Count; i++)
        {
            Assert.False(plain.enemys[i].fight);
            Assert.Equal(plain.GetEnemyPos(i), plain.enemys[i].spawnPos);
        }
        var trainer = Field.Trainer(game).transform;
        Assert.All(Field.Members(game), p => { Assert.Same(trainer, p.target); Assert.False(p.fight); });
        game.World.RunFor(3f);
        Assert.All(plain.enemys, e => Assert.True(Vector3.Distance(e.transform.position, e.spawnPos) < 0.6f, $"{e.name} did not go home"));
        Field.AssertNoGhostTargets(game);
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void ASecondLethalBlowInTheSameFrame_PaysNoSecondDrop()
    {
        using var game = new GameWorld();
        Field.Team(game, 0, 0);
        game.World.LoadScene(Field.Scene);
        var plain = Field.Plain(game);
        Field.WaitForGroup(game, plain);
        Field.PlaceFrom(game, plain, 3f);
        // Both blows land inside one Do with no frame between them. The enemy is kept in a
        // variable because the first blow takes it out of the list, and looking up index 0 again
        // would hit the other one.
        int drops = game.Do(() =>
        {
            var enemy = plain.enemys[0];
            enemy.GetDamage(1000);
            enemy.GetDamage(1000);
            // A coin spawner that sits on the trainer is no drop, so it is left out of the count.
            return Object.FindObjectsOfType<CoinsSpawner>().Count(c => c.GetComponent<Character>() == null);
        });
        Assert.Equal(1, drops);
        Assert.Single(plain.enemys);
    }

    [Fact]
    public void HitsOnAnEnemy_AreIgnoredWhileAScreenIsOpen()
    {
        using var game = new GameWorld();
        game.World.LoadScene(Field.Scene);
        var plain = Field.Plain(game);
        Field.WaitForGroup(game, plain);
        var enemy = plain.enemys[0];
        int hp = enemy.fullHP;
        // The screen opens and the blow falls without a frame in between, so the hit itself has to
        // check for an open screen. The same blow counts once the screen is closed.
        game.Do(() => { UIManager.Instance.SettingsActive(true); enemy.GetDamage(10); });
        Assert.Equal(hp, enemy.fullHP);
        game.Do(() => { UIManager.Instance.SettingsActive(false); enemy.GetDamage(10); });
        Assert.Equal(hp - 10, enemy.fullHP);
    }

    // ---- taps -------------------------------------------------------------------------------

    private static int Projectiles(GameWorld game) => game.Do(() => game.Get<TapDamage>().transform.childCount);

    [Fact]
    public void ATap_ThrowsAProjectileAtAnEnemyOfTheRunningFight_ThatHurtsItOnLanding()
    {
        using var game = new GameWorld();
        Field.Team(game, 0, 0);
        game.World.LoadScene(Field.Scene);
        var plain = Field.Plain(game);
        Field.WaitForGroup(game, plain);
        var tap = game.Get<TapDamage>();
        var joystick = game.World.Input.Joystick;

        // Waits out the cooldown first, so that the missing projectile below is due to there being
        // no fight and not to a tap that came too soon.
        game.World.RunFor(tap.cooldown);
        game.Do(() => joystick.Press(new Vector2(640, 360)));
        Assert.Equal(0, Projectiles(game)); // no fight: nothing to throw at

        Field.PlaceFrom(game, plain, 3f);
        game.World.Step();
        Assert.True(plain.fight);
        foreach (var p in Field.Members(game)) p.damage = 0; // only the taps hurt
        // Which enemy a tap goes for is not known beforehand, so the HP of the whole group is
        // noted and compared once the target can be read from tap.enemy.
        var before = plain.enemys.ToDictionary(e => e, e => e.fullHP);
        game.Do(() =>
        {
            joystick.Press(new Vector2(640, 360));
            joystick.Press(new Vector2(700, 300)); // faster than the cooldown: ignored
        });
        Assert.Equal(1, Projectiles(game));
        var target = tap.enemy!;
        Assert.Contains(target, plain.enemys);
        game.World.RunFor(tap.moveDuration + 0.1f);
        Assert.Equal(before[target] - tap.damage, target.fullHP);
        Assert.All(plain.enemys.Where(e => e != target), e => Assert.Equal(before[e], e.fullHP));
        game.World.RunFor(1.1f);
        Assert.Equal(0, Projectiles(game)); // the spent projectile is cleared away
    }
}

/// <summary>What every level holds, and that its pieces keep out of each other's way.</summary>
public class LevelContentTests
{
    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 0, 1 })]
    [InlineData(3, new[] { 0, 1 })]
    [InlineData(4, new[] { 0, 1, 2 })]
    [InlineData(5, new[] { 0, 1, 2 })]
    [InlineData(6, new[] { 0, 1, 2 })]
    public void EveryLevel_HasGroupsOnItsFirstIsland_WildMonstersAndAStationBehindTheFirstZone(int scene, int[] wildIds)
    {
        using var game = new GameWorld();
        game.World.LoadScene(scene);
        // Islands after the first are still closed at this point, so inactive spawners and
        // stations have to be included.
        var (spawners, stations, start) = game.Do(() => (
            Object.FindObjectsOfType<EnemySpawn>(includeInactive: true),
            Object.FindObjectsOfType<Heal>(includeInactive: true),
            Field.TrainerAt(game)));
        int IslandOf(Component c) => game.Do(() => c.GetComponentInParent<Island>()!.number);

        var wild = spawners.Where(s => s.GetComponent<PokemonSpawn>() != null).ToArray();
        Assert.Equal(wildIds, wild.Select(s => s.GetComponent<PokemonSpawn>()!.spawnerID).Order());
        Assert.All(wild, s => Assert.True(IslandOf(s) >= 2));
        Assert.NotEmpty(stations);
        Assert.All(stations, h => Assert.True(IslandOf(h) >= 2));
        var first = spawners.Where(s => s.GetComponent<PokemonSpawn>() == null && IslandOf(s) == 1).ToArray();
        Assert.NotEmpty(first);
        // Nobody is fought before the trainer takes a step.
        Assert.All(first, s => Assert.True(Vector3.Distance(s.transform.position, start) > EnemySpawn.FightDistance + 0.5f));

        // Every spawn point stands on its island's walkable ground.
        foreach (var s in spawners)
        {
            // Lays out the points without spawning, since spawners on closed islands have not done
            // it yet. At least one point is asked for, so a spawner with an enemy count of 0 is
            // checked at its middle too.
            var points = game.Do(() => { s.length = Math.Max(1, s.enemyCount); s.SetEnenmyPos(); return s.enemyPoses; });
            var (centre, radius) = game.Do(() => { var isl = s.GetComponentInParent<Island>()!; return (isl.transform.position, isl.GetComponent<NavMeshArea>()!.radius); });
            // The point has to lie more than 0.3 inside the island's edge, not merely on the
            // island.
            Assert.All(points, p => Assert.True(Vector3.Distance(p, centre) < radius - 0.3f, $"a spawn point of {s.name} is off island {IslandOf(s)}"));
        }

        // No place is within reach of two spawners, nor of a group and a station at once.
        for (int i = 0; i < spawners.Length; i++)
            for (int j = i + 1; j < spawners.Length; j++)
                Assert.True(Vector3.Distance(spawners[i].transform.position, spawners[j].transform.position) > 2 * EnemySpawn.FightDistance,
                    $"{spawners[i].name} and {spawners[j].name} stand too close");
        // Adding the two reaches keeps the circles around a group and a station from meeting, so
        // healing never happens in reach of a plain fight. Wild spawners are left out of this rule
        // and may stand closer to a station.
        foreach (var group in spawners.Where(s => s.GetComponent<PokemonSpawn>() == null))
            foreach (var station in stations)
                Assert.True(Vector3.Distance(group.transform.position, station.transform.position) > EnemySpawn.FightDistance + Heal.Reach);
    }

    [Fact]
    public void NeighbouringIslands_ShareWalkableGround_OnceOpen()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        int islands = LevelLayouts.All[GameScenes.FirstCyclingScene].Islands.Length;
        for (int n = 2; n <= islands; n++) Field.OpenIsland(game, n);
        game.World.RunFor(1f);
        var nav = game.World.Navigation;
        Assert.Equal(islands, nav.ShapeCount);
        // Each island is one shape, and joining n shapes into one walkable whole takes at least n
        // - 1 portals: three islands need two.
        Assert.True(nav.PortalCount >= islands - 1, "an island cannot be walked to from the one before it");
    }
}

/// <summary>
/// Covers a trainer standing at the spawner before its group is out. The trainer is not moved again
/// after the warp, so the fight has to start from the group's appearing while the trainer is in
/// range, and not from the moment of walking into it.
/// </summary>
public class EarlyArrivalTests
{
    [Fact]
    public void ATrainerAlreadyInRange_BeforeTheGroupAppears_FightsItOnceItIsThere()
    {
        using var game = new GameWorld();
        // Team slots store the species plus one, so this 1 is species 0 and not species 1.
        game.World.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
        game.World.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var spawner = game.Do(() => Object.FindObjectsOfType<EnemySpawn>().First(s => s.pokemonSpawn == null));
        // The offset puts the trainer about 1.13 from the spawner, close to its middle but not on
        // it, and well within the distance at which a fight starts.
        game.Do(() => GameManager.Instance.character!.GetComponent<NavMeshAgent>()!.Warp(spawner.transform.position + new Vector3(0.8f, 0, -0.8f)));
        game.World.RunFor(0.2f);
        Assert.False(spawner.fight); // the group is not out yet: nothing to fight
        game.World.RunFor(3f);
        Assert.True(spawner.enemys.Count > 0);
        Assert.True(spawner.fight);
        Assert.True(game.Get<GameManager>().attack);
    }
}
