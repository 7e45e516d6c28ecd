using MonsterIsles.Desktop;
using MonsterIsles.Game;
using MonsterIsles.Sdk.Ads;

namespace MonsterIsles.Desktop.Tests;

/// <summary>
/// The advert service's card in the real window: drawn over the whole game, counting down, then
/// its close button, which closes the video and pays it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AdvertScreenTests
{
    private static void WindowAdverts(World w, float length)
        => GameServices.For(w).AdSettings = new AdSettings { Fill = AdFill.Ready, LoadLatency = 0f, AdvertLength = length };

    /// <summary>
    /// The upper limits on red and green keep white text out of the count, and the floor on blue
    /// keeps out the dimmed game.
    /// </summary>
    private static bool Card(Raylib_cs.Color c) => c.B > 170 && c.R > 40 && c.R < 160 && c.G > 60 && c.G < 145;

    private static bool White(Raylib_cs.Color c) => c.R > 230 && c.G > 230 && c.B > 230;

    // The countdown's light slice over its dark disc: a mid grey.
    private static bool Slice(Raylib_cs.Color c) => c.R is > 85 and < 150 && Math.Abs(c.R - c.G) < 12 && Math.Abs(c.R - c.B) < 16;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void AVideosCard_CoversTheGame_WithItsTitleAndCountdown(int width, int height)
    {
        ShownAdvert? seen = null;
        var (_, picture, world) = RevealScreenTests.Play(GameScenes.FirstCyclingScene, 90, before: w => WindowAdverts(w, 60f), at: 0.6f,
            cue: () => AdsManager.adProvider!.ShowRewardedVideo("heal_widget", null, null),
            watch: () => seen ??= GameServices.Current.Ads.Showing,
            width: width, height: height, keep: RevealScreenTests.Keep($"advert-{width}"));
        Assert.Empty(world.Log.Errors);
        Assert.NotNull(seen);
        float k = height / 720f;
        int S(float v) => (int)(v * k);
        // The card in the middle, in its blue to violet.
        int card = picture.Where(Card, S(340), S(170), S(940), S(550)).Count;
        Assert.True(card > 120000 * k * k, $"no advert card ({card} pixels)");
        // Its white title over it.
        int title = picture.Where(White, S(480), S(250), S(800), S(350)).Count;
        Assert.True(title > 1500 * k * k, $"no title on the card ({title} pixels)");
        // The game is dimmed away around it.
        var edge = picture.MeanOfRows(S(640), S(660));
        Assert.True(edge.X < 40 && edge.Y < 40 && edge.Z < 50, $"the game shows through around the card ({edge})");
        // The countdown, top right, where the close button comes later: the time left as a light
        // slice of a dark disc (all of it at the start), the seconds in white on it.
        int slice = picture.Where(Slice, S(1160), S(20), S(1260), S(120)).Count;
        Assert.True(slice > 1200 * k * k, $"no countdown ({slice} pixels of its slice)");
        int seconds = picture.Where(White, S(1160), S(20), S(1260), S(120)).Count;
        Assert.True(seconds > 120 * k * k, $"no seconds on the countdown ({seconds} pixels)");
    }

    [Fact]
    public void TheCountdownEnds_InTheCloseButton_WhichClosesTheVideoAndPaysIt()
    {
        var heard = new List<(bool, bool)>();
        // The first flag starts true and one bad frame turns it false for good; countdownSeen
        // starts false and one good frame sets it.
        bool closeHiddenWhileCounting = true, countdownSeen = false, closed = false;
        string? lastCount = null;
        var (_, _, world) = RevealScreenTests.Play(GameScenes.FirstCyclingScene, 400, before: w => WindowAdverts(w, 1.5f), at: 0.6f,
            cue: () => AdsManager.adProvider!.ShowRewardedVideo("heal_widget", (a, b) => heard.Add((a, b)), null),
            watch: () =>
            {
                var ads = GameServices.Current.Ads;
                var overlay = Object.FindObjectOfType<AdvertOverlay>();
                if (closed || overlay is null || ads.Showing is not { } ad) return;
                if (!ad.CanClose)
                {
                    countdownSeen |= overlay.countdown!.isActiveAndEnabled;
                    lastCount = overlay.countdown.text;
                    closeHiddenWhileCounting &= !overlay.closeButton!.gameObject.activeInHierarchy;
                    return;
                }
                // A click that is not taken leaves closed false, so the next frame tries again.
                closed = UIInput.Click(overlay.closeButton);
            });
        Assert.Empty(world.Log.Errors);
        Assert.True(countdownSeen, "no countdown was shown");
        Assert.Equal("1", lastCount);
        Assert.True(closeHiddenWhileCounting, "the close button showed before the countdown ended");
        Assert.True(closed, "the close button never came");
        // Comparing the whole list also checks the order and that the video pays once.
        Assert.Equal(new[] { (true, true), (false, false) }, heard);
    }

    [Fact]
    public void TheBanner_IsAThinStripAtTheBottom_AndTheDebuggerAPanelOfLines()
    {
        var (_, picture, world) = RevealScreenTests.Play(GameScenes.FirstCyclingScene, 60, before: w => WindowAdverts(w, 5f), at: 0.6f,
            cue: () => { for (int i = 0; i < 5; i++) AdsManager.Instance.ShowDebugger(); },
            keep: RevealScreenTests.Keep("advert-banner-debugger"));
        Assert.Empty(world.Log.Errors);
        using (world.Enter()) Assert.True(GameServices.Current.Ads.BannerOnScreen);
        // The banner's black strip along the bottom, the sea above it.
        var strip = picture.MeanOfRows(670, 716);
        Assert.True(strip.X < 30 && strip.Y < 30 && strip.Z < 30, $"no black banner strip ({strip})");
        // The debugger's panel covers part of these rows too, so the blue average rests on the sea
        // showing at its sides.
        var above = picture.MeanOfRows(600, 640);
        Assert.True(above.Z > 60, $"the strip is not thin ({above})");
        // The debugger's panel: dark, with light lines of text on it.
        int panel = picture.Where(c => c.R < 45 && c.G < 45 && c.B < 60, 260, 90, 1020, 630).Count;
        // The area searched is 760 by 540, or 410400 pixels, so about three fifths must be dark;
        // the rest leaves room for text.
        Assert.True(panel > 250000, $"no debugger panel ({panel} pixels)");
        Assert.True(picture.Where(White, 300, 150, 980, 560).Count > 3000, "no lines on the debugger");
    }
}
