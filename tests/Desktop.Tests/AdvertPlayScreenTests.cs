using System.Diagnostics;
using MonsterIsles.Desktop;
using MonsterIsles.Game;
using MonsterIsles.Sdk.Ads;

namespace MonsterIsles.Desktop.Tests;

/// <summary>
/// Adverts as a player meets them in the real window: the banner's strip with the HUD above it,
/// a real Esc on the advert's card that closes only the card, and the chest's video button
/// faded with its note when no video can be had.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AdvertPlayScreenTests
{
    private static void WindowAdverts(World w, float length)
        => GameServices.For(w).AdSettings = new AdSettings { Fill = AdFill.Ready, LoadLatency = 0f, AdvertLength = length };

    private static bool Black(Raylib_cs.Color c) => c.R < 20 && c.G < 20 && c.B < 20;
    private static bool White(Raylib_cs.Color c) => c.R > 235 && c.G > 235 && c.B > 235;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(1920, 1080)]
    public void WhileTheBannerShows_TheWalkHintAndTheHudSitAboveItsStrip(int width, int height)
    {
        Engine.Rect guide = default;
        bool banner = false;
        var (_, picture, world) = RevealScreenTests.Play(GameScenes.FirstCyclingScene, 60, before: w => WindowAdverts(w, 5f), at: 0.6f,
            cue: () => { },
            watch: () =>
            {
                banner = GameServices.Current.Ads.BannerOnScreen;
                guide = UIManager.Instance.guideIcon!.GetComponent<RectTransform>()!.GetScreenRect();
            },
            width: width, height: height, keep: RevealScreenTests.Keep($"banner-hud-{width}"));
        Assert.Empty(world.Log.Errors);
        Assert.True(banner, "no banner showed");
        float k = height / 720f;
        int strip = (int)(AdvertOverlay.BannerHeight * k);
        // The strip along the bottom is the banner's black, edge to edge.
        var bottom = picture.MeanOfRows(height - strip + 3, height - 2);
        Assert.True(bottom.X < 30 && bottom.Y < 30 && bottom.Z < 30, $"no black banner strip ({bottom})");
        // The walk hint ends above the strip, and its white words show there.
        Assert.True(guide.yMax <= height - strip + 1, $"the walk hint reaches into the banner ({guide.yMax} > {height - strip})");
        int words = picture.Where(White, (int)guide.x, (int)guide.y, (int)guide.xMax, (int)guide.yMax).Count;
        Assert.True(words > 300 * k * k, $"the walk hint's words do not show ({words} pixels)");
    }

    /// <summary>Presses or lets go of a key in the window, as the player's keyboard does.</summary>
    private static void Key(string how, string key) => Xdotool(how, key);

    // A window closed by an earlier test may have left the keyboard with nobody: this window takes it.
    // A window made hidden (a test before may have asked Raylib for hidden windows, which it keeps
    // for later ones) is shown first: only a shown window takes the keyboard.
    private static void FocusThisWindow()
        => Xdotool("search", "--name", "^" + new DesktopOptions().Title + "$",
            "windowmap", "--sync", "%@", "windowfocus", "--sync", "%1", "mousemove", "--window", "%1", "200", "200");

    private static void Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string said = p.StandardError.ReadToEnd() + p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} ended with {p.ExitCode}: {said}");
    }

    [Fact]
    public void ARealEscOnTheCard_ClosesOnlyTheCard_TheBoostOfferBehindStaysOpen()
    {
        int frame = 0, closedAt = -1;
        bool cardSeen = false, offerOpenAfter = false, offerClosedByNextEsc = false;
        var (_, _, world) = RevealScreenTests.Play(GameScenes.FirstCyclingScene, 240, before: w => WindowAdverts(w, 0.3f), at: 0.6f,
            cue: () =>
            {
                FocusThisWindow();
                UIManager.Instance.BoostMenuActive(true);
                AdsManager.adProvider!.ShowRewardedVideo("heal_widget", null, null);
            },
            watch: () =>
            {
                // Driven by frames after the cue: the key goes down and comes up a few frames apart.
                frame++;
                var ads = GameServices.Current.Ads;
                var offer = UIManager.Instance.boostMenu!;
                cardSeen |= ads.Showing is not null;
                switch (frame)
                {
                    case 40: Key("keydown", "Escape"); break;   // the card's countdown is over by now
                    case 46: Key("keyup", "Escape"); break;
                    case 60:
                        closedAt = ads.Showing is null ? frame : -1;
                        offerOpenAfter = offer.activeSelf;
                        Key("keydown", "Escape");
                        break;
                    case 66: Key("keyup", "Escape"); break;
                    case 80: offerClosedByNextEsc = !offer.activeSelf; break;
                }
            },
            keep: RevealScreenTests.Keep("advert-esc"));
        Assert.Empty(world.Log.Errors);
        Assert.True(cardSeen, "no card showed");
        Assert.True(closedAt > 0, "Esc did not close the card");
        Assert.True(offerOpenAfter, "the Esc that closed the card also closed the boost offer behind it");
        Assert.True(offerClosedByNextEsc, "the next Esc did not reach the boost offer");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void WithoutAVideo_TheChestsVideoButtonIsFaded_AndItsNoteShows(int width, int height)
    {
        bool faded = false, note = false;
        Engine.Rect noteAt = default;
        var (_, picture, world) = RevealScreenTests.Play(GameScenes.FirstCyclingScene, 60, before: w => w.Prefs.SetInt(PrefKeys.Level, 3), at: 0.6f,
            cue: () =>
            {
                var gm = GameManager.Instance;
                gm.chestOpen = true;
                gm.CreateChest();
                gm.chestCoins = 250;
                UIManager.Instance.ChestMenuActive(true);
            },
            watch: () =>
            {
                var get = UIManager.Instance.chestMenu!.getButton!;
                faded = !get.IsInteractable() && get.GetComponent<CanvasGroup>()!.alpha < 1f;
                var check = get.GetComponent<CheckRV>()!;
                note = check.note!.activeInHierarchy;
                noteAt = check.note.GetComponent<RectTransform>()!.GetScreenRect();
            },
            width: width, height: height, keep: RevealScreenTests.Keep($"chest-novideo-{width}"));
        Assert.Empty(world.Log.Errors);
        Assert.True(faded, "the video button was not faded");
        Assert.True(note, "no note under the video button");
        Assert.InRange(noteAt.y, 0, height);
        // The note's grey words are drawn where it stands.
        int grey = picture.Where(c => Math.Abs(c.R - 0x8A) < 40 && Math.Abs(c.G - 0x8F) < 40 && Math.Abs(c.B - 0x99) < 40 && c.R < 200,
            (int)noteAt.x, (int)noteAt.y, (int)noteAt.xMax, (int)noteAt.yMax).Count;
        Assert.True(grey > 80 * (height / 720f) * (height / 720f), $"the note's words do not show ({grey} pixels)");
    }
}
