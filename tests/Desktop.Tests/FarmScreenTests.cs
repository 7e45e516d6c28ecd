/*
 * Renders the shop island's farm panel, the mine's bubble and the daily gift, then judges the
 * screenshot by counting pixels near an expected colour inside a rectangle. Each test goes through
 * Play, which seeds the saved preferences, opens a screen from a cue once the scene is running,
 * and hands back the picture with the world. Rectangles and thresholds are written for a
 * 720-pixel-high window and scaled to the tested size. The world's preferences are read after the
 * run to check what opening or claiming changed.
 */
using MonsterIsles.Desktop;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>
/// The farm panel over the shop island and the shop screen's daily gift, in the real window at
/// the smallest and a common window size.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FarmScreenTests
{
    /// <summary>
    /// Runs the first cycling scene with a player who has 1000 coins, and fails on any logged error
    /// before the caller looks at a pixel. The cue runs inside the game, so it may use the manager
    /// singletons.
    /// </summary>
    private static (Picture picture, World world) Play(int frames, Action cue, int width, int height, string? keep, Action<World>? prefs = null)
    {
        var (_, picture, world) = RevealScreenTests.Play(GameScenes.FirstCyclingScene, frames, before: w =>
        {
            w.Prefs.SetInt(PrefKeys.Level, 3);
            w.Prefs.SetInt(PrefKeys.Coins, 1000);
            w.Prefs.SetInt(PrefKeys.Upgrade, 1);
            // Runs after the defaults so that a test can override them, for example 20 coins in
            // place of 1000.
            prefs?.Invoke(w);
        }, at: 0.6f, cue: cue, width: width, height: height, keep: keep);
        Assert.Empty(world.Log.Errors);
        return (picture, world);
    }

    /// <summary>
    /// Compares channel by channel and ignores alpha. The slack is exclusive: with 20, a channel
    /// may differ by at most 19.
    /// </summary>
    private static bool Near(Raylib_cs.Color c, Color want, int slack = 20)
    {
        var w = UIPainter.ToRaylib(want);
        return Math.Abs(c.R - w.R) < slack && Math.Abs(c.G - w.G) < slack && Math.Abs(c.B - w.B) < slack;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void TheFarmPanel_ShowsTheMineAndBothUpgradeBlocks_LitWhenAffordable(int width, int height)
    {
        var (picture, world) = Play(50, () =>
        {
            var manager = ShopIslandManager.Instance;
            // The island is entered first, then its farm station is triggered as if the trainer
            // had reached it.
            manager.In();
            manager.Triggered(BuildType.Farm);
        }, width, height, RevealScreenTests.Keep($"farm-panel-{width}"), prefs: w => w.Prefs.SetInt(PrefKeys.Mine, 150));
        // Lengths scale with k and pixel counts with k². At 640×360 k is 0.5, so S(640) is 320 and
        // the 40000-pixel threshold becomes 10000.
        float k = height / 720f;
        int S(float v) => (int)(v * k);
        // The panel stands at the left, clear of the trainer in the middle.
        int panel = picture.Where(c => Near(c, UiKit.Panel, 10), 0, 0, S(640), height).Count;
        Assert.True(panel > 40000 * k * k, $"no farm panel ({panel} pixels)");
        // Some panel-coloured pixels are tolerated here, since the scene itself may hold a few
        // close to that colour.
        Assert.True(picture.Where(c => Near(c, UiKit.Panel, 10), S(700), 0, width, height).Count < 4000 * k * k, "the panel spreads over the trainer");
        int title = picture.Where(c => Near(c, ShopIslandModels.StationColors[(int)BuildType.Farm], 20), 0, 0, S(640), S(200)).Count;
        Assert.True(title > 4000 * k * k, $"no farm title ({title} pixels)");
        // 1000 coins cover either upgrade: both buttons are green.
        int lit = picture.Where(c => Near(c, UiKit.Good, 20), 0, S(360), S(640), height).Count;
        Assert.True(lit > 20000 * k * k, $"the upgrade buttons are not lit ({lit} pixels)");
        // The mine's 150 coins were paid out as the panel opened.
        Assert.Equal(0, world.Prefs.GetInt(PrefKeys.Mine));
    }

    [Fact]
    public void TheFarmPanel_GreysTheBlocks_WhenTheCoinsFallShort()
    {
        var (picture, _) = Play(50, () =>
        {
            var manager = ShopIslandManager.Instance;
            manager.In();
            manager.Triggered(BuildType.Farm);
        }, 1280, 720, null, prefs: w => w.Prefs.SetInt(PrefKeys.Coins, 20));
        // The same area as in the affordable case, so the green count there and the grey count
        // here describe the same buttons.
        int lit = picture.Where(c => Near(c, UiKit.Good, 20), 0, 360, 640, 720).Count;
        int grey = picture.Where(c => Near(c, Color.Hex("#A7AEB8"), 12), 0, 360, 640, 720).Count;
        Assert.True(lit < 2000, $"an unaffordable upgrade is lit ({lit} pixels)");
        Assert.True(grey > 20000, $"the upgrade buttons are not greyed ({grey} pixels)");
    }

    [Fact]
    public void TheMinesBubble_ShowsItsCoins_OverTheMine()
    {
        // Two runs that differ only in the mine's coins: the second measures the white already in
        // that area, so the threshold applies to what the bubble adds.
        var (full, _) = Play(50, () => ShopIslandManager.Instance.In(), 1280, 720, RevealScreenTests.Keep("farm-mine-bubble"), prefs: w => w.Prefs.SetInt(PrefKeys.Mine, 150));
        var (empty, _) = Play(50, () => ShopIslandManager.Instance.In(), 1280, 720, null);
        // The bubble is white, ringed in gold, up to the right of the trainer where the mine stands.
        int Bubble(Picture p) => p.Where(c => c.R > 245 && c.G > 245 && c.B > 245, 820, 80, 1180, 360).Count;
        Assert.True(Bubble(full) > Bubble(empty) + 1500, $"no bubble over the mine ({Bubble(full)} white pixels, {Bubble(empty)} without it)");
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(640, 360, false)]
    [InlineData(1280, 720, true)]
    public void TheDailyGift_ShowsItsSevenSteps_AndTheClaimButtonOrTheCountdown(int width, int height, bool claimed)
    {
        var (picture, world) = Play(50, () =>
        {
            var shop = ShopManager.Instance;
            shop.Show();
            // Claiming straight after Show, in the same cue, leaves the remaining frames to draw
            // the claimed state.
            if (claimed) shop.dailyManager!.Claim();
        }, width, height, RevealScreenTests.Keep($"daily-gift-{(claimed ? "claimed" : "ready")}-{width}"));
        float k = height / 720f;
        int S(float v) => (int)(v * k);
        int panel = picture.Where(c => Near(c, UiKit.Panel, 10), S(140), S(100), S(1140), S(660)).Count;
        Assert.True(panel > 100000 * k * k, $"no shop panel ({panel} pixels)");
        // Step 7: the gift monster's preview, on its pale gold card at the right end of the row.
        int preview = picture.Where(c => Near(c, Color.Hex("#FFE9A8"), 12), S(880), S(150), S(1140), S(500)).Count;
        Assert.True(preview > 2000 * k * k, $"no gift monster on step 7 ({preview} pixels)");
        if (!claimed)
        {
            // Step 1 sits at the left end of the row. The same rectangle is checked for gold when
            // the gift is ready and for green once it is claimed.
            int ready = picture.Where(c => Near(c, UiKit.Gold, 20), S(140), S(150), S(330), S(500)).Count;
            Assert.True(ready > 5000 * k * k, $"step 1 is not shown ready ({ready} pixels)");
            int claim = picture.Where(c => Near(c, UiKit.Good, 20), S(400), S(480), S(880), S(660)).Count;
            Assert.True(claim > 15000 * k * k, $"no claim button ({claim} pixels)");
            // The checks below hold only after a claim, when the countdown takes the claim
            // button's place.
            return;
        }
        int done = picture.Where(c => Near(c, Color.Hex("#8ED59A"), 14), S(140), S(150), S(330), S(500)).Count;
        Assert.True(done > 5000 * k * k, $"step 1 is not shown claimed ({done} pixels)");
        int timer = picture.Where(c => Near(c, Color.Hex("#9AA3AD"), 10), S(400), S(480), S(880), S(660)).Count;
        Assert.True(timer > 15000 * k * k, $"no countdown ({timer} pixels)");
        // One claim moves the saved gift count to 1.
        Assert.Equal(1, world.Prefs.GetInt(PrefKeys.Gift));
    }
}
