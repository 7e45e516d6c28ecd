using MonsterIsles.Desktop;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>
/// The chest and the hoverbike in the real window: the chest screen with its coins and its video
/// button, the ride screen with the bike, the ride's length and its button online and offline,
/// and the HUD's ride timer over a trainer riding the bike.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RewardScreenTests
{
    private static (Picture picture, World world) Play(int frames, Action cue, int width = 1280, int height = 720, string? keep = null,
        Action? watch = null, bool offline = false)
    {
        var (_, picture, world) = RevealScreenTests.Play(GameScenes.FirstCyclingScene, frames, before: w =>
        {
            w.Prefs.SetInt(PrefKeys.Level, 3);
            // A video is ready, so the video buttons are lit as a player with adverts sees them.
            GameServices.For(w).AdSettings = new MonsterIsles.Sdk.Ads.AdSettings { Fill = MonsterIsles.Sdk.Ads.AdFill.Ready, LoadLatency = 0f };
            if (offline) w.Device.InternetReachability = NetworkReachability.NotReachable;
        }, at: 0.6f, cue: () =>
        {
            AdsManager.adProvider?.HideBanner();   // the screens as laid out in the whole window
            cue();
        }, width: width, height: height, keep: keep, watch: watch);   // past the scene's start checks
        Assert.Empty(world.Log.Errors);
        return (picture, world);
    }

    private static string? Keep(string name) => RevealScreenTests.Keep(name);

    private static bool Near(Raylib_cs.Color c, Color want, int slack = 30)
    {
        var w = UIPainter.ToRaylib(want);
        return Math.Abs(c.R - w.R) < slack && Math.Abs(c.G - w.G) < slack && Math.Abs(c.B - w.B) < slack;
    }

    private static bool Cream(Raylib_cs.Color c) => c.R > 245 && c.G > 240 && c.B > 220 && c.B < 240;
    private static bool White(Raylib_cs.Color c) => c.R > 235 && c.G > 235 && c.B > 235;
    private static bool Gold(Raylib_cs.Color c) => c.R > 220 && c.G > 160 && c.G < 225 && c.B < 110;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(1920, 1080)]
    public void TheChestScreen_ShowsTheChest_ItsCoinsInGold_AndTheVideoButton(int width, int height)
    {
        bool shown = false;
        var (picture, _) = Play(60, () =>
        {
            var gm = GameManager.Instance;
            gm.chestOpen = true;
            gm.CreateChest();
            gm.chestCoins = 250;
            UIManager.Instance.ChestMenuActive(true);
        }, width, height, Keep($"chest-{width}"), watch: () => shown = UIManager.Instance.chestMenu!.gameObject.activeSelf);
        Assert.True(shown);
        float k = height / 720f;
        int S(float v) => (int)(v * k);
        Assert.True(picture.Where(Cream, S(350), S(140), S(930), S(600)).Count > 90_000 * k * k, "no panel");
        // The open chest's wood over the coins.
        int wood = picture.Where(c => c.R > 90 && c.R < 200 && c.G > 40 && c.G < 120 && c.B < 70, S(560), S(185), S(720), S(330)).Count;
        Assert.True(wood > 2500 * k * k, $"no chest on the screen ({wood} pixels)");
        // "+250 金币" in gold on the dark pill.
        Assert.True(picture.Where(Gold, S(555), S(350), S(795), S(402)).Count > 250 * k * k, "no coins on the chest screen");
        // The green video button with its white caption.
        Assert.True(picture.Where(c => Near(c, UiKit.Good), S(455), S(425), S(825), S(500)).Count > 12_000 * k * k, "no video button");
        Assert.True(picture.Where(White, S(560), S(440), S(800), S(490)).Count > 400 * k * k, "no caption on the video button");
    }

    [Fact]
    public void TheChestScreensDeclineButton_ComesAfterAMoment()
    {
        float shownAt = -1f, openedAt = -1f, wait = 0f;
        var (picture, _) = Play(300, () =>
        {
            var gm = GameManager.Instance;
            gm.chestOpen = true;
            gm.CreateChest();
            UIManager.Instance.ChestMenuActive(true);
            openedAt = Time.time;
            wait = AdsConfig.Instance.loseItTimer;
        }, keep: Keep("chest-decline"), watch: () =>
        {
            if (shownAt < 0f && UIManager.Instance.chestMenu!.button!.activeSelf) shownAt = Time.time;
        });
        Assert.True(shownAt > 0f, "the decline button never showed");
        Assert.True(shownAt - openedAt >= wait - 0.01f, $"the decline button showed {shownAt - openedAt} s after the screen");
        // "No thanks" in white on its grey button under the video button.
        Assert.True(picture.Where(c => Near(c, Color.Hex("#9AA3AD"), 16), 535, 532, 745, 582).Count > 5000, "no decline button");
        Assert.True(picture.Where(White, 560, 540, 720, 575).Count > 300, "no caption on the decline button");
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(640, 360, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1280, 720, true)]
    public void TheRideScreen_ShowsThePadsBike_TheRideLength_AndTheRideButton_GreenOnlineGreyOffline(int width, int height, bool offline)
    {
        bool shown = false;
        var (picture, _) = Play(60, () =>
        {
            var ride = UIManager.Instance.rideManager!;
            ride.GetTrigger(Object.FindObjectOfType<RideTrigger>()!);
            ride.Show();
        }, width, height, Keep($"ride-{width}{(offline ? "-offline" : "")}"), watch: () => shown = UIManager.Instance.rideManager!.screen!.activeSelf, offline: offline);
        Assert.True(shown);
        float k = height / 720f;
        int S(float v) => (int)(v * k);
        Assert.True(picture.Where(Cream, S(350), S(140), S(930), S(600)).Count > 80_000 * k * k, "no panel");
        // The bike: its red body and the cyan glow under it.
        int bike = picture.Where(c => !Cream(c), S(515), S(185), S(765), S(325)).Count;
        Assert.True(bike > 5000 * k * k, $"no bike on the screen ({bike} pixels)");
        // "1 minutes" in white on the dark pill.
        Assert.True(picture.Where(White, S(520), S(348), S(760), S(398)).Count > 300 * k * k, "no ride length");
        // The ride button: green online, grey without a connection, and faded then, since no video can be had.
        var face = offline ? Color.Lerp(UiKit.Panel, RideScreenBuilder.Offline, CheckRV.FadedAlpha) : UiKit.Good;
        Assert.True(picture.Where(c => Near(c, face, 20), S(455), S(470), S(825), S(550)).Count > 12_000 * k * k, $"the ride button is not {(offline ? "grey" : "green")}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void DuringARide_TheTrainerRidesTheBike_AndTheTimerWidgetShowsTheBikeAndTheTimeLeft(int width, int height)
    {
        bool riding = false;
        float fill = 0f;
        var (picture, _) = Play(90, () =>
        {
            var ride = UIManager.Instance.rideManager!;
            ride.GetTrigger(Object.FindObjectOfType<RideTrigger>()!);
            AdsManager.Instance.placement = RideManager.Placement;
            AdsManager.Instance.GetReward(true, true);
        }, width, height, Keep($"ride-timer-{width}"), watch: () =>
        {
            var ride = UIManager.Instance.rideManager!;
            riding = ride.Riding;
            fill = ride.fill!.fillAmount;
        });
        Assert.True(riding);
        Assert.InRange(fill, 0.5f, 0.999f);
        float k = height / 720f;
        int S(float v) => (int)(v * k);
        // Bottom right, left of the widgets' column (a 720-high screen has no room under them): the
        // white disc with the bike, and the glowing bar of the time left.
        Assert.True(picture.Where(c => Near(c, RideScreenBuilder.Glow), S(1006), S(652), S(1132), S(680)).Count > 1800 * k * k, "no time bar");
        Assert.True(picture.Where(c => !White(c), S(930), S(636), S(992), S(696)).Count > 400 * k * k, "no bike on the timer");
        // The bike under the trainer in the middle of the view: its red body.
        int red = picture.Where(c => c.R > 170 && c.G < 110 && c.B < 110, S(520), S(250), S(760), S(520)).Count;
        Assert.True(red > 150 * k * k, $"no bike under the trainer ({red} pixels)");
    }
}
