using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>
/// A frame in which nothing is made or destroyed makes no garbage: a frame-by-frame cost such as a
/// closure, a boxed enumerator or a search of the scene shows here as every frame allocating.
/// What happens now and then (a timer's wait, an advert's round on its cooldown) allocates honestly
/// and may take a few frames of the ten seconds counted.
/// </summary>
public class SteadyFrameTests
{
    private const int Frames = 600;
    private const int OddFramesAllowed = Frames / 50;

    /// <summary>
    /// The frames among the next <see cref="Frames"/> that allocate, with their bytes; only the steps
    /// are counted, and a frame <paramref name="leaveOut"/> answers true for (asked after its step) is not.
    /// </summary>
    private static List<(int Frame, long Bytes)> AllocatingFrames(World world, Func<bool>? leaveOut = null)
    {
        // Warm first: every path of the frame has run and been compiled, so the runtime's own work is done.
        for (int i = 0; i < 1200; i++) { world.Step(); leaveOut?.Invoke(); }
        var found = new List<(int, long)>();
        for (int i = 0; i < Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (leaveOut?.Invoke() == true) continue;
            if (bytes > 0) found.Add((i, bytes));
        }
        return found;
    }

    private static void AssertSteady(List<(int Frame, long Bytes)> frames)
        => Assert.True(frames.Count <= OddFramesAllowed,
            $"{frames.Count} of {Frames} steady frames allocate (frame: bytes): " + string.Join(", ", frames.Take(20).Select(f => $"{f.Frame}: {f.Bytes}")));

    [Fact]
    public void TheBusiestLevel_EveryIslandOpen_TheTrainerStanding_MakesNoGarbageFrameAfterFrame()
    {
        using var game = new GameWorld();
        game.World.LoadScene(5); // the longest chain
        game.Do(() =>
        {
            foreach (var zone in Object.FindObjectsOfType<UnlockingZone>(includeInactive: true))
                foreach (var plate in zone.resources) plate.ChangeCost(0);
        });
        game.World.RunFor(game.Get<Config>().islandScaleTime + 1f);
        Assert.True(game.Do(() => Object.FindObjectsOfType<Island>().Length) >= 7, "the islands did not open");

        AssertSteady(AllocatingFrames(game.World));
    }

    [Fact]
    public void TheSkinsScreen_OpenOverTheShopIsland_MakesNoGarbageFrameAfterFrame()
    {
        using var game = ShopIslandTests.Level(level: 5, scene: 5, coins: 5_000, prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
            w.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
        });
        var shop = game.Get<ShopIslandManager>();
        game.Do(() => { shop.In(); shop.skins!.Show(); });
        game.World.RunFrames(2);
        Assert.True(game.Do(() => shop.skins!.gameObject.activeInHierarchy), "the skins screen did not open");

        AssertSteady(AllocatingFrames(game.World));
        Assert.True(game.Do(() => shop.skins!.gameObject.activeInHierarchy), "the skins screen closed by itself");
    }

    [Fact]
    public void TheLayoutEditor_TheCameraFlying_ATreeInHand_MakesNoGarbageFrameAfterFrame()
    {
        var islands = Enumerable.Range(0, 6).Select(i => new LayoutIsland("Island", (i % 3 - 1) * 14f, i / 3 * 14f, 0f,
            [new LayoutPrice(ResourcesTypes.ResourceType.Coins, 10 * (i + 1))])).ToArray();
        var props = Enumerable.Range(0, 30).Select(i => new LayoutProp("Rock", i / 5 + 1, islands[i / 5].X + i % 5 - 2f, 0.5f, islands[i / 5].Z, 0f)).ToArray();
        var dir = Directory.CreateTempSubdirectory("mi-layout-").FullName; // the game's data folder too: it goes with the game
        var path = Path.Combine(dir, IslandLayoutFile.FileName);
        using var game = new GameWorld(dataFolder: dir, scenes: [IslandsSetupBuilder.Scene(new IslandLayout("Steady Reef", islands, props), path)]);
        var world = game.World;
        world.LoadScene(0);
        world.Input.Tap(KeyCode.Alpha3); // the prop placer
        world.RunFrames(2);
        Assert.True(game.Get<PropsPlacer>().isSelected);

        // Both buttons held from here on: a tree in hand, and the camera looking about while D and A fly it to and fro.
        int frame = 0;
        var middle = new Vector2(world.Device.ScreenWidth / 2f, world.Device.ScreenHeight / 2f);
        void Hands()
        {
            float a = frame * MathF.Tau / 240f;
            world.Input.SetPointer(middle + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 100f, true);
            world.Input.SetSecondary(true);
            world.Input.SetKey(KeyCode.D, frame / 240 % 2 == 0);
            world.Input.SetKey(KeyCode.A, frame / 240 % 2 == 1);
            frame++;
        }
        Hands();
        world.Step();
        var camera = game.Get<CameraController>();
        var at = game.Do(() => camera.transform.position);

        var frames = AllocatingFrames(world, () => { Hands(); return false; });

        Assert.True(game.Get<PropsPlacer>().isDragging, "the tree is not in hand");
        Assert.True(camera._cursorLocked, "the camera is not being flown");
        Assert.NotEqual(at, game.Do(() => camera.transform.position));
        AssertSteady(frames);
    }
}
