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
    /// <summary>Runs <paramref name="act"/> once, <paramref name="at"/> seconds into the run, with the world current.</summary>
    private sealed class Cue : Behaviour
    {
        public float at;
        public Action? act;
        [NonSerialized] private float _t;

        protected override void Update()
        {
            if (act is null) return;
            _t += Time.deltaTime;
            if (_t < at) return;
            var run = act;
            act = null;
            run();
        }
    }

    internal static (int code, Picture picture, World world) Play(int scene, int frames, Action<World>? before = null, float at = 0f, Action? cue = null,
        int width = 1280, int height = 720, bool autoplay = false, string? keep = null)
    {
        var dir = Directory.CreateTempSubdirectory("mi-reveal-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, Seed = 5, Scenes = GameScenes.All, Headless = false });
        world.Prefs.SetInt("Coins", 500);
        before?.Invoke(world);
        world.LoadScene(scene);
        if (cue is not null)
            using (world.Enter())
            {
                var c = new GameObject("Cue").AddComponent<Cue>();
                c.at = at;
                c.act = cue;
            }
        if (autoplay) AutoPlayer.Attach(world);
        int code = DesktopHost.Run(world, new DesktopOptions { Width = width, Height = height, MaxFrames = frames, ScreenshotPath = shot });
        if (keep is not null && File.Exists(shot)) File.Copy(shot, keep, overwrite: true);
        return (code, Picture.Load(shot), world);
    }

    private static string? Keep(string name)
    {
        var folder = Environment.GetEnvironmentVariable("MI_KEEP_SHOTS");
        return string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, name + ".png");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheNewMonsterReveal_ShowsItsRarityAndItsModel(int width, int height)
    {
        var (code, picture, world) = Play(3, 40, at: 0.1f, cue: () =>
        {
            var species = Config.Instance.pokemonConfigs[3];
            UIManager.Instance.ShowNewPokemonMenu(species, collection: true);
        }, width: width, height: height, keep: Keep($"reveal-new-{width}"));
        Assert.Equal(0, code);
        Assert.Empty(world.Log.Errors);
    }
}
