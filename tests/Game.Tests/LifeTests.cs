/*
 * Runs scenes in a GameWorld and checks the scenery that moves by itself: that it is there, keeps
 * to its room and turns at its rate. The level tests load a scene, set the zones' costs to 0 at
 * some point, let game time pass and read the live objects through GameWorld.Do. Zones must be
 * looked up after LoadScene, since they belong to the loaded scene. The rotator and wanderer tests
 * build a tiny scene of their own, where a single component can be measured.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The levels' life: crabs strolling about their spots, gulls, boats and windmills turning.</summary>
public class LifeTests
{
    /// <summary>
    /// One row for each scene index from 0 to Count - 1, so a scene added to GameScenes.All is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<int> LevelScenes => new(Enumerable.Range(0, GameScenes.All.Count));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Needs a loaded scene with a Config. The zones are gathered into an array before the first
    /// cost drops to 0, so the loop does not depend on what opening changes. The run afterwards
    /// outlasts the islands' scaling by 0.3 s, so callers measure them at full size.
    /// </summary>
    private static void OpenEveryIsland(GameWorld game)
    {
        var zones = game.Do(() => Object.FindObjectsOfType<UnlockingZone>(includeInactive: true).ToArray());
        foreach (var zone in zones) game.Do(() => zone.resources[0].ChangeCost(0));
        game.World.RunFor(game.Get<Config>().islandScaleTime + 0.3f);
    }

    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void EveryLevel_HasItsLife_AndTheWanderersStayNearTheirSpot_OnTheGround(int scene)
    {
        using var game = new GameWorld();
        game.World.LoadScene(scene);
        OpenEveryIsland(game);
        var crabs = game.Do(() => Object.FindObjectsOfType<MoveRandom>().ToArray());
        Assert.NotEmpty(crabs);
        Assert.NotEmpty(game.Do(() => Object.FindObjectsOfType<Rotator>()));
        var homes = crabs.Select(c => c.Home).ToArray();

        float farthest = 0f;
        // Samples once a second for 90 s; what a crab does between two samples goes unseen.
        for (int s = 0; s < 90; s++)
        {
            game.World.RunFor(1f);
            for (int i = 0; i < crabs.Length; i++)
            {
                var at = crabs[i].transform.position;
                farthest = Math.Max(farthest, Vector2.Distance(Flat(at), Flat(homes[i])));
                Assert.True(game.Do(() => game.World.Navigation.IsWalkable(at)), $"{crabs[i].name} left the ground at {at}");
            }
        }
        // A goal lies within the stroll of the spot, and the ground nearest it within the stroll again.
        Assert.InRange(farthest, 0.05f, 2f * LevelSceneBuilder.CrabStroll);
        Assert.Empty(game.World.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void TheLife_KeepsOffTheSites_TheZones_AndTheIslands(int scene)
    {
        using var game = new GameWorld();
        game.World.LoadScene(scene);
        OpenEveryIsland(game);
        game.Do(() =>
        {
            // Spawns and heals are searched among active objects only, so the islands must already
            // be open for theirs to count.
            var sites = Object.FindObjectsOfType<EnemySpawn>().Select(s => s.transform.position)
                .Concat(Object.FindObjectsOfType<Heal>().Select(h => h.transform.position))
                .Concat(Object.FindObjectsOfType<UnlockingZone>(includeInactive: true).Select(z => z.transform.position))
                .Concat(Object.FindObjectsOfType<Portal>(includeInactive: true).Select(p => p.transform.position))
                .Concat(Object.FindObjectsOfType<Coach>(includeInactive: true).Select(c => c.transform.position))
                .Append(Object.FindObjectOfType<Character>()!.startPos)
                .ToArray();
            // A crab counts by its Home, not by where its stroll has taken it at this moment.
            var standing = Object.FindObjectsOfType<MoveRandom>().Select(m => m.Home)
                .Concat(Object.FindObjectsOfType<Prop>().Where(p => p.name == "Windmill").Select(p => p.transform.position));
            foreach (var at in standing)
                Assert.All(sites, site => Assert.True(Vector2.Distance(Flat(at), Flat(site)) > 1.8f, $"life at {at} stands on a site at {site}"));

            var islands = LevelLayouts.All[scene].Islands;
            var boats = Object.FindObjectsOfType<ModelRenderer>().Where(r => r.model == LifeModels.Boat.Value).ToArray();
            Assert.NotEmpty(boats);
            // An island is taken as a circle with 1 unit of water round it: with a radius of 10, a
            // boat must be more than 11 from the centre.
            foreach (var boat in boats)
                Assert.All(islands, isle => Assert.True(Vector2.Distance(Flat(boat.transform.position), new Vector2(isle.X, isle.Z)) > isle.Radius + 1f, "a boat sails into an island"));
        });
    }

    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void AGull_PassingNearTheTrainer_KeepsHighOverTheirHead_AndNoneEverSkimsTheGround_EvenWhileItsIslandGrows_ItsShadowUnderIt(int scene)
    {
        using var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
        game.World.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
        game.World.LoadScene(scene);
        // A function, because the gulls must be looked up again after a scene change. Inactive
        // ones are included, so gulls that only appear when their island opens are watched too.
        ModelRenderer[] Gulls() => game.Do(() => Object.FindObjectsOfType<ModelRenderer>(includeInactive: true).Where(r => r.model == LifeModels.Gull.Value).ToArray());
        var gulls = Gulls();
        var trainer = game.Get<Character>();
        var zones = game.Do(() => Object.FindObjectsOfType<UnlockingZone>(includeInactive: true).ToArray());
        int near = 0;
        // Starts at the largest float, so with no gull measured the height check at the end would
        // pass. The check on near rules that out, as near only rises after lowest has been
        // updated.
        float lowest = float.MaxValue;
        // The trainer stands where they start, under the first island's gull; half-way through, every island opens and grows.
        for (int frame = 0; frame < 60 * 24; frame++)
        {
            if (frame == 60 * 12) foreach (var zone in zones) game.Do(() => zone.resources[0].ChangeCost(0));
            game.World.Step();
            // The opening beach's loading screen loads the level afresh: its gulls are new ones.
            if (gulls.Any(g => g == null)) { gulls = Gulls(); trainer = game.Get<Character>(); continue; }
            game.Do(() =>
            {
                var feet = trainer.transform.position;
                foreach (var gull in gulls)
                {
                    // A gull is held to the rules from a twentieth of full size on, so most of an
                    // island's growth is covered.
                    if (!gull.gameObject.activeInHierarchy || gull.transform.lossyScale.Y < 0.05f) continue;
                    var at = gull.transform.position;
                    lowest = Math.Min(lowest, at.Y);
                    // Its shadow on the grass straight under it, however high it flies.
                    var shadow = gull.GetComponent<Soar>()!.shadow!.position;
                    Assert.True(Vector2.Distance(Flat(shadow), Flat(at)) < 0.01f && shadow.Y > -0.01f && shadow.Y < 0.1f, $"a gull at {at} has its shadow at {shadow}");
                    if (Vector2.Distance(Flat(at), Flat(feet)) >= LevelSceneBuilder.GullShyness) continue;
                    // Counts gulls per frame: two near the trainer on one frame add 2.
                    near++;
                    Assert.True(at.Y >= feet.Y + LevelSceneBuilder.GullOverTrainer - 0.05f, $"a gull flies at {at.Y:0.00} over the trainer at {feet}");
                }
            });
        }
        Assert.True(near > 30, $"a gull came near the trainer on only {near} frames");
        Assert.True(lowest > 5f, $"a gull came down to {lowest:0.00}");
    }

    [Fact]
    public void TheLongerLevels_HaveAWindmillTurningItsSails()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        OpenEveryIsland(game);
        var sails = game.Do(() => Object.FindObjectsOfType<Rotator>().Single(r => r.name == "Sails"));
        var before = sails.transform.localRotation;
        game.World.RunFor(1f);
        // One second of running, so the sails must turn at roughly 45 degrees a second.
        float turned = game.Do(() => Rotation.Angle(before, sails.transform.localRotation));
        Assert.InRange(turned, 40f, 50f);
    }

    private static (GameWorld game, Rotator rotator) Spinner(bool random, Vector3 direction, int seed = 5)
    {
        // Filled by the build callback while LoadScene runs, and null until then. The caller
        // receives the world undisposed and has to dispose it.
        Rotator? made = null;
        var game = new GameWorld(seed: seed, scenes: [new SceneDefinition("Spin", b =>
        {
            made = b.Create("Spinner").AddComponent<Rotator>();
            made.random = random;
            made.direction = direction;
        })]);
        game.World.LoadScene(0);
        return (game, made!);
    }

    [Fact]
    public void ARotator_TurnsByItsRateTimesTheFrameTime_AboutItsOwnAxes()
    {
        var (game, rotator) = Spinner(false, new Vector3(0, 90, 0));
        using var _ = game;
        // At 90 degrees a second this adds up to 90 degrees. Were the rate added whole on each of
        // the 60 frames, it would make 5400 degrees, exactly 15 turns, and forward would be back
        // on Z.
        game.World.RunFor(1f);
        var forward = game.Do(() => rotator.transform.forward);
        // A quarter turn about up: forward now points along an axis of the ground, not forward.
        Assert.InRange(MathF.Abs(forward.X), 0.99f, 1.01f);
        Assert.InRange(MathF.Abs(forward.Z), 0f, 0.02f);
    }

    [Fact]
    public void ARandomRotator_DrawsEachAxisFromMinus135To135()
    {
        // ToArray at the end runs the 12 worlds once; a lazy query would build them again for each
        // assertion.
        var rates = Enumerable.Range(0, 12).Select(seed =>
        {
            var (game, rotator) = Spinner(true, Vector3.Zero, seed);
            using (game)
            {
                // One step is enough for the rotator to replace the zero direction it was given,
                // which is why a rate of 0 fails below.
                game.World.Step();
                return rotator.direction;
            }
        }).ToArray();
        Assert.All(rates, r => Assert.True(new[] { r.X, r.Y, r.Z }.All(v => v is >= -135f and <= 135f && v != 0f), $"rate {r}"));
        // Drawn afresh by each run, on every axis.
        Assert.True(rates.Select(r => r.X).Distinct().Count() > 6 && rates.Select(r => r.Z).Distinct().Count() > 6);
    }

    /// <summary>
    /// No ground is built in this scene, so no goal has a walkable point near it. The position is
    /// compared without tolerance: even a slight drift fails.
    /// </summary>
    [Fact]
    public void AWandererWithNoGroundNearItsGoal_StaysWhereItIs()
    {
        MoveRandom? made = null;
        using var game = new GameWorld(scenes: [new SceneDefinition("Sea", b =>
        {
            b.Create("Config").AddComponent(GameServices.For(b.World).Content.CreateConfig(0));
            var go = b.Create("Crab", null, new Vector3(40, 0, 40));
            go.AddComponent<NavMeshAgent>();
            made = go.AddComponent<MoveRandom>();
        })]);
        game.World.LoadScene(0);
        game.World.RunFor(10f);
        Assert.Equal(new Vector3(40, 0, 40), made!.transform.position);
        Assert.Empty(game.World.Log.Errors);
    }
}
