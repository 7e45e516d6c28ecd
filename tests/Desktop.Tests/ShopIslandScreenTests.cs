using MonsterIsles.Desktop;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>
/// The shop island in the real window: the harbour with its stalls, pads, signs and icons, and
/// the wardrobe over it with the preview trainer turning in its well, at the smallest and a
/// common window size.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShopIslandScreenTests
{
    private static (Picture picture, World world) Play(int frames, Action cue, int width, int height, string? keep, Action<World>? prefs = null, Action? watch = null)
    {
        var (_, picture, world) = RevealScreenTests.Play(GameScenes.FirstCyclingScene, frames, before: w =>
        {
            w.Prefs.SetInt(PrefKeys.Level, 3);
            w.Prefs.SetInt(PrefKeys.Coins, 1000);
            prefs?.Invoke(w);
        }, at: 0.6f, cue: cue, width: width, height: height, keep: keep, watch: watch);
        Assert.Empty(world.Log.Errors);
        return (picture, world);
    }

    private static bool Near(Raylib_cs.Color c, Color want, int slack = 30)
    {
        var w = UIPainter.ToRaylib(want);
        return Math.Abs(c.R - w.R) < slack && Math.Abs(c.G - w.G) < slack && Math.Abs(c.B - w.B) < slack;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void TheShopIsland_ShowsItsStations_WithTheirColoursAndTheWayBack(int width, int height)
    {
        bool there = false;
        var (picture, _) = Play(70, () => UIManager.Instance.MoveToIslandShop(), width, height, RevealScreenTests.Keep($"shop-island-{width}"),
            watch: () => there = ShopIslandManager.Instance.onIsland);
        Assert.True(there, "the trainer never got to the shop island");
        float k = height / 720f;
        Assert.True(picture.DistinctColors() > 150);
        // Each stall's colour shows somewhere on the screen: its pad, awning or sign.
        foreach (var kind in new[] { BuildType.Skins, BuildType.Hats, BuildType.Arena, BuildType.Farm })
        {
            int n = picture.Where(c => Near(c, ShopIslandModels.StationColors[(int)kind], 22)).Count;
            Assert.True(n > 600 * k * k, $"no {kind} station in sight ({n} pixels)");
        }
        // The way back, bottom right, in the Map station's blue.
        int back = picture.Where(c => Near(c, ShopIslandModels.StationColors[(int)BuildType.Map], 25), (int)(1000 * k), (int)(600 * k), width, height).Count;
        Assert.True(back > 4000 * k * k, $"no return button ({back} pixels)");
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(640, 360, false)]
    [InlineData(1280, 720, true)]
    public void TheWardrobe_ShowsItsCellsAndThePreviewTrainer(int width, int height, bool hats)
    {
        var (picture, _) = Play(60, () =>
        {
            AdsManager.adProvider?.HideBanner();   // the screen in the whole window
            var manager = ShopIslandManager.Instance;
            manager.In();
            (hats ? manager.hats! : manager.skins!).Show();
        }, width, height, RevealScreenTests.Keep($"wardrobe-{(hats ? "hats" : "skins")}-{width}"),
            prefs: w =>
            {
                w.Prefs.SetInt(PrefKeys.Skin(2), 2); w.Prefs.SetInt(PrefKeys.ChosenSkin, 2); w.Prefs.SetInt(PrefKeys.Hat(3), 1); w.Prefs.SetInt(PrefKeys.ChosenHat, 3);
                // A video is ready, so the skins' video buttons are lit.
                GameServices.For(w).AdSettings = new MonsterIsles.Sdk.Ads.AdSettings { Fill = MonsterIsles.Sdk.Ads.AdFill.Ready, LoadLatency = 0f };
            });
        float k = height / 720f;
        int S(float v) => (int)(v * k);
        // The preview well, light blue, with the trainer standing in it in other colours.
        int well = picture.Where(c => Near(c, WardrobeScreenBuilder.Well, 14), S(120), S(120), S(440), S(620)).Count;
        Assert.True(well > 40000 * k * k, $"no preview well ({well} pixels)");
        int trainer = picture.Where(c => !Near(c, WardrobeScreenBuilder.Well, 40) && !Near(c, Color.Hex("#A5B7C9"), 30), S(200), S(180), S(360), S(560)).Count;
        Assert.True(trainer > 6000 * k * k, $"no trainer in the preview ({trainer} pixels)");
        // The cells on the panel: white faces, and the gold outline of the chosen one.
        int faces = picture.Where(c => c.R > 245 && c.G > 245 && c.B > 245, S(480), S(120), S(1180), S(620)).Count;
        // Locked hats are shaded over; the owned ones and every skin show white.
        Assert.True(faces > (hats ? 20000 : 60000) * k * k, $"no cells ({faces} pixels)");
        int gold = picture.Where(c => Near(c, UiKit.Gold, 30), S(480), S(120), S(1180), S(620)).Count;
        Assert.True(gold > 600 * k * k, $"no outline on the chosen cell ({gold} pixels)");
        if (!hats)
        {
            int video = picture.Where(c => Near(c, WardrobeScreenBuilder.Video, 25), S(480), S(120), S(1180), S(620)).Count;
            Assert.True(video > 3000 * k * k, $"no video buttons ({video} pixels)");
        }
    }

    [Fact]
    public void ThePreviewTrainer_Turns()
    {
        static void Cue()
        {
            var manager = ShopIslandManager.Instance;
            manager.In();
            manager.skins!.Show();
        }
        // Each run ends by game time after the cue, so a loaded machine's longer frames turn it as far.
        static Action StopAfter(float seconds)
        {
            float t = 0;
            return () => { t += Time.deltaTime; if (t >= seconds) Application.Quit(); };
        }
        var (early, _) = Play(900, Cue, 1280, 720, null, watch: StopAfter(0.3f));
        var (later, _) = Play(900, Cue, 1280, 720, null, watch: StopAfter(0.3f + 90f / WardrobeScreenBuilder.TurnSpeed)); // a quarter turn on
        int changed = 0;
        for (int y = 180; y < 600; y += 2)
            for (int x = 160; x < 420; x += 2)
            {
                var a = early[x, y];
                var b = later[x, y];
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60) changed++;
            }
        Assert.True(changed > 300, $"the preview did not turn ({changed} samples changed)");
    }

    [Fact]
    public void TheChosenSkin_IsWhatTheTrainerWearsInTheLevel()
    {
        const int astronaut = 6;
        var orange = Color.Hex("#FF8A2A");
        var (plain, _) = Play(20, () => { }, 1280, 720, null);
        var (dressed, _) = Play(20, () => { }, 1280, 720, RevealScreenTests.Keep("trainer-astronaut"),
            prefs: w => { w.Prefs.SetInt(PrefKeys.Skin(astronaut), Wardrobe.SkinOffers[astronaut].Count); w.Prefs.SetInt(PrefKeys.ChosenSkin, astronaut); });
        int Suit(Picture p) => p.Where(c => Near(c, orange, 25), 440, 160, 840, 560).Count;
        Assert.True(Suit(dressed) > 300, $"no orange suit on the trainer ({Suit(dressed)} pixels)");
        Assert.True(Suit(plain) < Suit(dressed) / 4, $"orange about the everyday trainer too ({Suit(plain)} pixels)");
    }

    [Fact]
    public void ThePiersEnd_ShowsTheMapStationsPadAndSign()
    {
        var (picture, _) = Play(40, () =>
        {
            var manager = ShopIslandManager.Instance;
            manager.In();
            // At the head of the pier, the way a trainer walks to the Map station.
            var trainer = GameManager.Instance.Character!;
            trainer.navMesh!.enabled = false;
            trainer.transform.position = ShopIslandBuilder.Origin + ShopIslandBuilder.Stations.Single(s => s.Kind == BuildType.Map).Pad + new Vector3(0, 0, 3f);
            trainer.navMesh.enabled = true;
            trainer.CameraFollow!.Snap();
        }, 1280, 720, RevealScreenTests.Keep("shop-island-pier"));
        var blue = ShopIslandModels.StationColors[(int)BuildType.Map];
        int pad = picture.Where(c => Near(c, blue, 22), 440, 300, 840, 720).Count;
        Assert.True(pad > 800, $"no Map pad on the pier ({pad} pixels)");
        // The sign's white board with its name, past the pad.
        int board = picture.Where(c => c.R > 240 && c.G > 235 && c.B > 220, 500, 300, 780, 720).Count;
        Assert.True(board > 2500, $"no sign at the pier's end ({board} pixels)");
    }
}
