using MonsterIsles.Desktop;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>
/// The screens of the team in the real window: a fight with its badges over the monsters, a catch,
/// the new-monster reveal with its rarity and spinning model, and the revive screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RevealScreenTests
{
    /// <summary>
    /// Plays <paramref name="frames"/> frames of a level scene in the window and reads back the last
    /// one; <paramref name="ran"/> may look at the host once its run is over.
    /// </summary>
    internal static (HostOutcome code, Picture picture, World world) Play(int scene, int frames, Action<World>? before = null, float at = 0f, Action? cue = null,
        int width = 1280, int height = 720, string? keep = null, Action? watch = null, Action<DesktopHost>? ran = null)
    {
        var dir = Directory.CreateTempSubdirectory("mi-reveal-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, Seed = 5, Scenes = GameScenes.All, Headless = false });
        world.Prefs.SetInt(PrefKeys.Coins, 500);
        before?.Invoke(world);
        world.LoadScene(scene);
        if (cue is not null)
            using (world.Enter())
            {
                var c = new GameObject("Cue").AddComponent<Cue>();
                c.at = at;
                c.act = cue;
                c.watch = watch;
            }
        // The host says on the error stream why a window could not be had; keep it for the failure message.
        var said = new StringWriter();
        var stderr = Console.Error;
        Console.SetError(said);
        HostOutcome code;
        using var host = new DesktopHost(new DesktopOptions { Width = width, Height = height, MaxFrames = frames, ScreenshotPath = shot });
        try { code = host.Run(world); }
        finally { Console.SetError(stderr); }
        ran?.Invoke(host);
        if (keep is not null && File.Exists(shot)) File.Copy(shot, keep, overwrite: true);
        Assert.True(code == HostOutcome.Finished, $"the window run ended with {code}: {said.ToString().Trim()}");
        return (code, Picture.Load(shot), world);
    }

    // Setting MI_KEEP_SHOTS to a folder keeps every screenshot there, to look at the screens by eye.
    internal static string? Keep(string name)
    {
        var folder = Environment.GetEnvironmentVariable("MI_KEEP_SHOTS");
        return string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, name + ".png");
    }

    /// <summary>
    /// Pixels that are not the screen's background: the background is the rarity's colour under
    /// white rays and glows, so each channel of a background pixel lies the same share of the way
    /// from that colour to white. A monster's colours do not.
    /// </summary>
    private static int NotBackground(Picture picture, Raylib_cs.Color back, int x0, int y0, int x1, int y1)
        => picture.Where(c =>
        {
            float Share(byte v, byte b) => (v - b) / MathF.Max(1f, 255f - b);
            float r = Share(c.R, back.R), g = Share(c.G, back.G), bl = Share(c.B, back.B);
            return MathF.Max(r, MathF.Max(g, bl)) - MathF.Min(r, MathF.Min(g, bl)) > 0.18f;
        }, x0, y0, x1, y1).Count;

    private static bool White(Raylib_cs.Color c) => c.R > 235 && c.G > 235 && c.B > 235;

    private static Raylib_cs.Color BackOf(Rarity rarity) => UIPainter.ToRaylib(UiArt.RarityBacks[(int)rarity]);

    [Theory]
    [InlineData(1280, 720, 3)]
    [InlineData(1920, 1080, 3)]
    [InlineData(1280, 720, 31)]
    [InlineData(1280, 720, 40)]
    public void TheNewMonsterReveal_ShowsItsRarityAndItsModel(int width, int height, int id)
    {
        Rarity rarity = default;
        var (code, picture, world) = Play(GameScenes.FirstCyclingScene, 40, at: 0.1f, cue: () =>
        {
            var species = Config.Instance.pokemonConfigs[id];
            rarity = species.rarity;
            UIManager.Instance.ShowNewPokemonMenu(species, collection: true);
        }, width: width, height: height, keep: Keep($"reveal-new-{id}-{width}"));
        Assert.Equal(HostOutcome.Finished, code);
        Assert.Empty(world.Log.Errors);
        float k = height / 720f;
        int S(float v) => (int)(v * k);
        Assert.True(picture.DistinctColors() > 200);
        // The model stands over the middle of the screen, feet 100 units below the centre.
        int model = NotBackground(picture, BackOf(rarity), S(520), S(120), S(760), S(470));
        Assert.True(model > 3000 * k * k, $"no model on the screen ({model} pixels)");
        // The hero of the screen: it stands at least 220 units tall, from the pedestal up.
        int rows = 0;
        for (int y = S(100); y < S(460); y += 4)
            if (NotBackground(picture, BackOf(rarity), S(420), y, S(860), y + 1) >= 6 * k) rows++;
        Assert.True(rows * 4 >= 220 * k, $"the model stands only {rows * 4} pixels tall");
        // The rarity's name in white on its pill, under the name.
        Assert.True(picture.Where(White, S(560), S(536), S(760), S(580)).Count > 150 * k * k, "no rarity text");
        // The rest of the screen is the rarity's colour.
        var corner = picture[S(40), S(700)];
        var back = BackOf(rarity);
        Assert.True(Math.Abs(corner.R - back.R) < 40 && Math.Abs(corner.G - back.G) < 40 && Math.Abs(corner.B - back.B) < 40, $"corner {corner.R},{corner.G},{corner.B}");
    }

    [Fact]
    public void TheEvolution_BuildsUpOverTheOldStage_ThenShowsTheNewOne()
    {
        bool done = false;
        var (code, picture, world) = Play(GameScenes.FirstCyclingScene, 150, at: 0.1f, cue: () =>
            UIManager.Instance.ShowEvolutionMenu(Config.Instance.pokemonConfigs[3], 1), keep: Keep("reveal-evolution"),
            watch: () => done = UIManager.Instance.evolutionMenu!.closeButton!.gameObject.activeSelf);
        Assert.Equal(HostOutcome.Finished, code);
        Assert.Empty(world.Log.Errors);
        Assert.True(done, "the new stage is shown with its button");
        int model = NotBackground(picture, BackOf(Rarity.Common), 520, 120, 760, 470);
        Assert.True(model > 3000, $"no model on the screen ({model} pixels)");
    }

    [Fact]
    public void TheDuplicateScreen_ShowsItsCoins()
    {
        var (code, picture, world) = Play(GameScenes.FirstCyclingScene, 30, at: 0.1f, cue: () =>
            UIManager.Instance.ShowFreePokemonMenu(Config.Instance.pokemonConfigs[12]), keep: Keep("reveal-duplicate"));
        Assert.Equal(HostOutcome.Finished, code);
        Assert.Empty(world.Log.Errors);
        // "+300" in gold beside the coin, above the collect button.
        static bool Gold(Raylib_cs.Color c) => c.R > 220 && c.G > 160 && c.G < 225 && c.B < 110;
        Assert.True(picture.Where(Gold, 560, 580, 800, 625).Count > 200, "no coins on the duplicate screen");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheReviveScreen_ShowsTheLoss_AndAGreyedReviveButtonWithoutAVideo(int width, int height)
    {
        bool giveUp = false, canRevive = true, saysSo = false;
        var (code, picture, world) = Play(GameScenes.FirstCyclingScene, 260, at: 0.1f, cue: () => UIManager.Instance.ReviveScreenActive(true),
            width: width, height: height, keep: Keep($"revive-{width}"), watch: () =>
            {
                var screen = UIManager.Instance.reviveScreen!;
                giveUp = screen.button!.gameObject.activeSelf || Time.time < 3.2f;
                canRevive = screen.reviveButton!.interactable;
                saysSo = screen.noVideo!.activeSelf;
            });
        Assert.Equal(HostOutcome.Finished, code);
        Assert.Empty(world.Log.Errors);
        float k = height / 720f;
        // The panel's cream face, and the give-up button out by now.
        static bool Cream(Raylib_cs.Color c) => c.R > 245 && c.G > 240 && c.B > 220 && c.B < 240;
        Assert.True(picture.Where(Cream, (int)(360 * k), (int)(150 * k), (int)(920 * k), (int)(600 * k)).Count > 100_000 * k * k);
        Assert.True(giveUp);
        Assert.False(canRevive);
        Assert.True(saysSo);
    }

    /// <summary>Puts the trainer beside the first island's group of enemies, once they are out, as if it had walked there.</summary>
    private static EnemySpawn? WalkTo()
    {
        var spawner = Object.FindObjectsOfType<EnemySpawn>().FirstOrDefault(s => s.pokemonSpawn == null && s.enemys.Count > 0);
        var trainer = GameManager.Instance.character;
        if (spawner == null || trainer == null) return null;
        var to = spawner.transform.position + new Vector3(0.8f, 0, -0.8f);
        trainer.GetComponent<NavMeshAgent>()!.Warp(to);
        return spawner;
    }

    private static void Team(World w)
    {
        w.Prefs.SetInt(PrefKeys.PokemonTeam(0), 4);
        w.Prefs.SetInt(PrefKeys.PokemonTeam(1), 9);
        w.Prefs.SetInt(PrefKeys.PokemonTeam(2), 16);
        w.Prefs.SetInt(PrefKeys.PokemonOpen(3), 1);
        w.Prefs.SetInt(PrefKeys.PokemonOpen(8), 1);
        w.Prefs.SetInt(PrefKeys.PokemonOpen(15), 1);
    }

    [Fact]
    public void AFight_ShowsTheBadgesOverTheMonsters_AndTheTeamCards()
    {
        int bars = 0, badges = 0;
        // Window frames run in real time, so a fight of ordinary monsters may be over (or not yet
        // begun) by the last frame on a loaded machine: both sides get hit points to last the run.
        var (code, picture, world) = Play(GameScenes.FirstCyclingScene, 240, before: Team, at: 1.5f, cue: () =>
            {
                var spawner = WalkTo();
                foreach (var e in spawner?.enemys ?? new List<Enemy>()) e.fullHP *= 1000; // an enemy's fullHP is its current HP
                foreach (var p in PokemonManager.Instance.pokemons)
                    if (p != null) { p.fullHp *= 1000; p.hp = p.fullHp; }
            }, keep: Keep("fight"),
            watch: () => bars = Object.FindObjectsOfType<InfoOverMonster>().Count(b => b.hpImage != null && b.hpImage.activeInHierarchy),
            ran: host => badges = host.Canvas.WorldCanvasesDrawn);
        Assert.Equal(HostOutcome.Finished, code);
        Assert.Empty(world.Log.Errors);
        Assert.True(picture.DistinctColors() > 200);
        Assert.True(bars >= 3, $"{bars} HP bars shown");
        Assert.True(badges >= 3, $"{badges} badges drawn");
        // The bars' dark grooves over the monsters, away from the HUD: nothing else in a level is that dark.
        static bool Groove(Raylib_cs.Color c) => c.R < 40 && c.G < 45 && c.B < 60;
        Assert.True(picture.Where(Groove, 300, 150, 1100, 650).Count > 150, "no HP bars over the fight");
        // Three HP cards down the left, each with its round gold-rimmed frame.
        static bool Rim(Raylib_cs.Color c) => c.R > 230 && c.G > 180 && c.G < 215 && c.B < 90;
        for (int i = 0; i < 3; i++)
            Assert.True(picture.Where(Rim, 24, 104 + 80 * i, 100, 178 + 80 * i).Count > 40, $"no card {i}");
    }

    [Fact]
    public void ACatch_ThrowsTheBall_WhileTheTrainerStands()
    {
        // The window steps by real time, so a slow machine covers more game time per frame: the run
        // ends a second of game time after the catch began, however many frames that took.
        float caughtAt = float.MaxValue;
        var (code, picture, world) = Play(GameScenes.FirstCyclingScene, 600, before: Team, at: 0.3f, cue: () =>
        {
            // A wild monster, beaten, two steps in front of the trainer.
            var at = GameManager.Instance.character!.transform.position + new Vector3(0.5f, 0, 2.2f);
            var wild = Object.Instantiate(Config.Instance.pokemonConfigs[7].evolutions[0], at, Quaternion.Identity);
            PokemonManager.Instance.CatchPokemon(wild, 7);
            caughtAt = Time.time;
        }, keep: Keep("catch"), watch: () =>
        {
            if (Time.time - caughtAt >= 1f) Application.Quit();
        });
        Assert.Equal(HostOutcome.Finished, code);
        Assert.Empty(world.Log.Errors);
        Assert.True(picture.DistinctColors() > 200);
        // Not a reveal yet: the islands and the sea are still in view.
        Assert.True(picture.MeanOfRows(0, 720).Z > 120, "the game is not in view");
    }
}
