/*
 * Drives the rate-us panel inside a simulated game world and checks what comes out of it: the
 * rate_us event, the stored RateUs preference, the opened addresses and whether the trainer may
 * move. Most tests get their world from Shown, then act through Tap, a key press or the bot. A tap
 * decides nothing by itself, so they let simulated time run past the configured wait before
 * reading the outcome through Ratings. One test lets the level open the panel on its own instead.
 * Each test disposes the world it was given.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The rate-us panel: the stars, the wait before a pick counts, the store page, closing without a rating.</summary>
public class RateUsTests
{
    /// <summary>
    /// An https address, because the panel refuses other schemes and would then open nothing.
    /// </summary>
    private const string Store = "https://store.example/monster-isles";

    /// <summary>A cycling level with the panel shown, a store page set and a recording URL opener.</summary>
    private static (GameWorld game, RateUs panel, List<string> opened) Shown(string store = Store)
    {
        // The caller owns this world and has to dispose it; the tuple itself does not.
        var game = new GameWorld();
        var opened = new List<string>();
        // Opened addresses land in this list, so a test can compare them exactly or prove that
        // none was opened.
        game.World.Device.UrlOpener = opened.Add;
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(0.6f); // past the start check, which closes every menu
        var panel = game.Do(() => UIManager.Instance.rateUs!.GetComponent<RateUs>())!;
        panel.storePageUrl = store;
        game.Do(() => UIManager.Instance.ShowRateUs());
        game.World.Step();
        return (game, panel, opened);
    }

    /// <summary>
    /// Collects the value of each rate_us event so far, in order. Comparing the whole list catches
    /// a rating sent twice as well as a wrong one.
    /// </summary>
    private static List<int> Ratings(GameWorld game)
        => game.Events.Where(e => e.Name == "rate_us").Select(e => (int)e.Parameters["rate_result"]).ToList();

    private static float WaitTime(GameWorld game) => game.Do(() => Config.Instance.rateUsWait);

    /// <summary>
    /// The star is a zero-based index, so index 4 gives rating 5. The assertion stops a test from
    /// going on after a click that was not accepted.
    /// </summary>
    private static void Tap(RateUs panel, int star) => Assert.True(UIInput.Click(panel.stars[star].GetComponent<Button>()), $"star {star} could not be tapped");

    public static TheoryData<int[], int, bool> Picks => new()
    {
        // stars tapped within the wait (indexes), the rating sent, whether the store page opens
        { [2], 3, false },
        { [0], 1, false },
        { [3], 4, true },
        { [4], 5, true },
        { [1, 3], 4, true },
        { [4, 0], 1, false },
    };

    /// <summary>
    /// Each tap is followed by half a wait. With taps [1, 3] a full wait has passed since the first
    /// tap but only half since the second, and still nothing may be sent: a new tap starts the wait
    /// again. The last half plus 0.1 s then completes it, and only rating 4 goes out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Picks))]
    public void APick_CountsAfterTheWait_AndOnlyTheLastPickOfTheWaitCounts(int[] taps, int rating, bool toStore)
    {
        var (game, panel, opened) = Shown();
        using var _ = game;
        Assert.False(game.Get<Character>().move); // the panel stopped the trainer
        Assert.True(game.Do(() => UIManager.Instance.UIActive()));
        float wait = WaitTime(game);
        foreach (int star in taps)
        {
            Tap(panel, star);
            game.World.RunFor(wait * 0.5f);
        }
        // The icons follow the latest tap downwards too: after [4, 0] only the first star stays
        // lit and the other four go back.
        int last = taps[^1];
        for (int k = 0; k < 5; k++)
            Assert.Same(k <= last ? panel.activeIcon : panel.nonActiveIcon, panel.stars[k].sprite);
        // Neither the event nor the preference may appear before the wait is over, or a changed
        // pick could not replace the first one.
        Assert.Empty(Ratings(game));
        Assert.Equal(0, game.Pref(PrefKeys.RateUs));

        game.World.RunFor(wait * 0.5f + 0.1f);
        Assert.Equal([rating], Ratings(game));
        Assert.Equal(1, game.Pref(PrefKeys.RateUs));
        // Ratings 4 and 5 go to the store page and close the panel at once, which frees the
        // trainer. Lower ratings swap parts[0] for parts[1] and keep the trainer stopped until
        // that part is closed.
        if (toStore)
        {
            Assert.Equal([Store], opened);
            Assert.False(panel.gameObject.activeSelf);
            Assert.True(game.Get<Character>().move);
        }
        else
        {
            Assert.Empty(opened);
            Assert.True(panel.gameObject.activeSelf); // the thank-you part shows in the open panel
            Assert.False(panel.parts[0].activeSelf);
            Assert.True(panel.parts[1].activeSelf);
            Assert.False(game.Get<Character>().move);

            // Closing the thank-you part sends no second rating.
            var close = panel.parts[1].GetComponentsInChildren<Button>().Single(b => b.name == "Close");
            Assert.True(UIInput.Click(close));
            game.World.RunFor(0.2f);
            Assert.False(panel.gameObject.activeSelf);
            Assert.True(game.Get<Character>().move);
            Assert.Equal([rating], Ratings(game));
        }
    }

    public static TheoryData<string, bool> Closings => new()
    {
        // how the panel is closed, whether a star was tapped just before
        { "button", false },
        { "button", true },
        { "escape", false },
        { "pad", true },
    };

    /// <summary>
    /// Closing counts as an answer: it sends 0 and stores the preference. Where star 4 was tapped
    /// first, the pending pick has to be dropped, or a 5 would follow the 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Closings))]
    public void ClosingWithoutARating_SendsRatingZero_AndTheTappedStarNeverCounts(string how, bool tappedFirst)
    {
        var (game, panel, opened) = Shown();
        using var _ = game;
        if (tappedFirst) Tap(panel, 4);
        switch (how)
        {
            case "button":
                Assert.True(UIInput.Click(panel.parts[0].GetComponentsInChildren<Button>().Single(b => b.name == "Close")));
                break;
            case "escape":
                game.World.Input.Tap(KeyCode.Escape);
                break;
            case "pad":
                game.World.Input.Tap(PadButtons.Back);
                break;
        }
        // Runs past the full wait, so a pick that survived the closing would have had time to show
        // up.
        game.World.RunFor(WaitTime(game) + 0.5f);
        Assert.Equal([0], Ratings(game));
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(1, game.Pref(PrefKeys.RateUs));
        Assert.Empty(opened);
        Assert.True(game.Get<Character>().move);
    }

    /// <summary>
    /// The pointer starts on no star. The first Right lands on star 1 and the first Left on star 5,
    /// so Left, Left, Confirm gives 4. Six Rights still give 5, as the pointer stops at the end
    /// instead of wrapping. A rating of -1 means that no event is expected.
    /// </summary>
    public static TheoryData<KeyCode[], int> KeyPicks => new()
    {
        // keys pressed one frame apart, the rating sent
        { [KeyCode.Alpha3], 3 },
        { [KeyCode.Alpha5], 5 },
        { [KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.Return], 2 },
        { [KeyCode.LeftArrow, KeyCode.Return], 5 },
        { [KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.Space], 5 },
        { [PadButtons.Left, PadButtons.Left, PadButtons.Confirm], 4 },
        { [PadButtons.Right, PadButtons.Confirm], 1 },
        { [KeyCode.Return], -1 }, // nothing pointed at yet: Enter picks nothing
    };

    [Theory]
    [MemberData(nameof(KeyPicks))]
    public void TheKeysAndThePad_PickStars(KeyCode[] keys, int rating)
    {
        var (game, panel, _) = Shown();
        using var __ = game;
        foreach (var key in keys)
        {
            game.World.Input.Tap(key);
            game.World.Step();
            game.World.Step(); // let go, so the same key can go down again
        }
        game.World.RunFor(WaitTime(game) + 0.2f);
        Assert.Equal(rating < 0 ? [] : [rating], Ratings(game));
    }

    /// <summary>
    /// Covers an empty address, other schemes and an address with no scheme. A pick of 5 would
    /// normally open the page, so an empty list here comes from the address check and not from a
    /// low rating.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("http://store.example/monster-isles")]
    [InlineData("ftp://store.example/monster-isles")]
    [InlineData("store.example/monster-isles")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void AStoreAddressThatIsNotHttps_OpensNothing_AndSaysSoOnce(string store)
    {
        var (game, panel, opened) = Shown(store);
        using var _ = game;
        Tap(panel, 4);
        game.World.RunFor(WaitTime(game) + 0.2f);
        Assert.Empty(opened);
        Assert.Empty(game.World.Device.OpenedUrls);
        // Exactly one warning with this prefix may be logged; none or a repeated one fails the
        // test.
        Assert.Single(game.World.Log.Warnings, w => w.StartsWith("RateUs:", StringComparison.Ordinal));
        Assert.Equal([5], Ratings(game)); // the rating still counts and the panel still closes
        Assert.False(panel.gameObject.activeSelf);
    }

    /// <summary>
    /// The preference is written before the scene loads, so the level starts with the answer
    /// already known. The checks sit 0.1 s before and 0.1 s after the delay, which pins the opening
    /// moment to that window.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void OnTheRateUsLevel_ThePanelOpensHalfASecondIn_OnlyUntilItWasAnswered(int answered, bool opens)
    {
        using var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.RateUs, answered);
        var scene = game.Do(() => GameServices.For(game.World).Content.CreateConfig(0).rateUsLevel);
        game.World.LoadScene(scene);
        var panel = game.Do(() => UIManager.Instance.rateUs)!;
        game.World.RunFor(UIManager.RateUsDelay - 0.1f);
        Assert.False(panel.activeSelf);
        game.World.RunFor(0.2f);
        Assert.Equal(opens, panel.activeSelf);
        Assert.Equal(opens, game.Do(() => UIManager.Instance.UIActive()));
        // The trainer is stopped only if the panel really opened; an answered panel must not hold
        // the level.
        Assert.Equal(!opens, game.Get<Character>().move);
    }

    /// <summary>
    /// The bot has 3 s to close the panel. The single 0 shows that it used the closing path and
    /// picked no star.
    /// </summary>
    [Fact]
    public void TheBot_ClosesThePanelWithoutARating()
    {
        var (game, panel, opened) = Shown();
        using var _ = game;
        var bot = AutoPlayer.Attach(game.World);
        Assert.True(game.World.RunUntil(() => !panel.gameObject.activeSelf, 3f), "the bot left the panel open");
        bot.Detach();
        Assert.Equal([0], Ratings(game));
        Assert.Empty(opened);
    }
}
