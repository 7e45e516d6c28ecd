/*
 * Drives the shop screen's daily gift through a whole simulated game, with a hand-moved device
 * clock standing for real time and the world's frames for play time. Each test seeds a level
 * through its class's Level helper, then claims, waits, pauses or restarts, and reads the outcome
 * from the screen and from the stored prefs. The cooldown lives in two prefs that belong together,
 * GiftTime (seconds left) and LastTime (the moment that number was true), and much of the
 * arithmetic here checks that pair. The second class covers runs in which the gift screen stays
 * closed and the bonus timer is what rewrites the pair.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The shop screen's daily gift and its queue of granted monsters.</summary>
public class DailyGiftTests
{
    /// <summary>
    /// The clock is installed before the level is built, so whatever reads the time while loading
    /// already sees the test's time. The caller's prefs run last and can therefore override the
    /// base ones. Passing an existing game in "on" builds the level again on its stored prefs,
    /// which is how a later run is played.
    /// </summary>
    private static GameWorld Level(ManualClock clock, int coins = 0, int level = 3, Action<World>? prefs = null, GameWorld? on = null)
    {
        var game = on ?? new GameWorld();
        game.World.Device.Clock = () => clock.Now;
        return ShopIslandTests.Level(level: level, coins: coins, on: game, prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.Upgrade, 1);
            w.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
            w.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
            prefs?.Invoke(w);
        });
    }

    private static ShopManager Shop(GameWorld game) => game.Get<ShopManager>();

    /// <summary>Presses the HUD's shop button as a player would.</summary>
    private static void OpenShop(GameWorld game)
    {
        Assert.True(UIInput.Click(Shop(game).shopButton!.GetComponent<Button>()), "the shop button could not be pressed");
        Assert.True(Shop(game).Shown);
    }

    /// <summary>
    /// Looks at the whole parent chain: an object that is switched on under a hidden screen is not
    /// visible. Null counts as not visible too.
    /// </summary>
    private static bool Visible(GameObject? o) => o != null && o.activeInHierarchy;
    private static bool Visible(Component? c) => c != null && c.gameObject.activeInHierarchy;

    /// <summary>
    /// Hours are not wrapped at a day and may grow past two digits: 360001 s reads 100:00:01.
    /// Fractions are cut off, not rounded, so 59.9 s still reads 59.
    /// </summary>
    public static TheoryData<float, string> Countdowns => new()
    {
        { 9 * 3600 + 5 * 60 + 7, "09:05:07" },
        { 12 * 3600, "12:00:00" },
        { 3725, "01:02:05" },
        { 24 * 3600, "24:00:00" },
        { 59.9f, "00:00:59" },
        { 0, "00:00:00" },
        { 100 * 3600 + 1, "100:00:01" },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void TheCountdown_ReadsHoursMinutesSeconds_InTwoDigitsAtLeast(float seconds, string text)
        => Assert.Equal(text, DailyManager.Countdown(seconds));

    [Fact]
    public void AClaim_GivesTheStepsCoins_AndTheCooldown_RunsOnWhileTheGameIsClosed()
    {
        var clock = new ManualClock();
        using var game = Level(clock, coins: 10);
        var config = Shop(game).shopConfig!;
        // The literal times below, 24:00:00 and 86390, hold only while the first step's cooldown
        // is 24 hours.
        Assert.Equal(24f, config.dailyCooldown[0]);
        OpenShop(game);
        var daily = Shop(game).dailyManager!;
        Assert.True(Visible(daily.claimButton));
        Assert.False(Visible(daily.timerButton));
        Assert.True(Visible(daily.notification));
        // The marker icons follow the step's state: 0 is still ahead, 1 is ready to claim, 2 is
        // claimed.
        Assert.Same(daily.pointIcons[1], daily.points[0]!.sprite);

        Assert.True(UIInput.Click(daily.claimButton!.GetComponent<Button>()));
        Assert.Equal(10 + config.dailyGifts[0], game.Pref(PrefKeys.Coins));
        Assert.Equal(1, game.Pref(PrefKeys.Gift));
        Assert.Equal("24:00:00", daily.timerText!.text);
        Assert.True(Visible(daily.timerButton));
        Assert.False(Visible(daily.claimButton));
        Assert.False(Visible(daily.notification));
        Assert.Same(daily.pointIcons[2], daily.points[0]!.sprite);
        Assert.Same(daily.pointIcons[0], daily.points[1]!.sprite);

        // Ten seconds on the screen count down with the frames.
        game.World.RunFor(10f);
        // Frames and the device clock move separately, so the ten seconds just played are added to
        // the clock by hand before closing the shop saves the cooldown: 86400 - 10 = 86390.
        clock.Advance(10);
        Assert.Equal("23:59:50", daily.timerText.text);
        Assert.True(UIInput.ClickButton(game.World, "X"));
        Assert.False(Shop(game).Shown);
        Assert.Equal(86390, game.Pref(PrefKeys.GiftTime));

        // Ten hours away, with the game closed.
        game.Restart();
        clock.Advance(10 * 3600);
        // No gift prefs are passed this time, so the cooldown found is the one the first run
        // saved: 86390 - 36000 = 50390 s, or 13:59:50.
        Level(clock, on: game);
        OpenShop(game);
        daily = Shop(game).dailyManager!;
        Assert.Equal(14 * 3600 - 10, daily.giftTime, 0.5f);
        Assert.Equal("13:59:50", daily.timerText!.text);
        Assert.False(Visible(daily.claimButton));

        // And once the rest has gone by, step 2 is ready.
        game.World.Pause(true);
        // The shop stays open here, so the time away has to be taken off on resume. 50400 s pass
        // against the 50390 left, which just ends the cooldown.
        clock.Advance(14 * 3600);
        game.World.Pause(false);
        Assert.True(Visible(daily.claimButton));
        Assert.Same(daily.pointIcons[1], daily.points[1]!.sprite);
        Assert.Empty(game.World.Log.Errors);
    }

    public static TheoryData<string> UntrustedClocks => new()
    {
        // how the saved moment reads back
        "clock moved back",
        "unreadable",
        "missing",
    };

    /// <summary>
    /// When no time away can be proved, none is credited and the stored hour stays whole. A clock
    /// set back five hours gives an elapsed time of -18000 s; it must count as zero, neither
    /// shortening the wait nor stretching it to 21600 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(UntrustedClocks))]
    public void ASavedMomentInTheFuture_OrOneThatCannotBeRead_UnlocksNothingEarly(string saved)
    {
        var clock = new ManualClock();
        using var game = Level(clock, coins: 10, prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.Gift, 2);
            w.Prefs.SetInt(PrefKeys.GiftTime, 3600);
            // The case names are matched as text against the UntrustedClocks rows; "missing" is
            // the one that reaches the default arm.
            w.Prefs.SetString(PrefKeys.LastTime, saved switch
            {
                // Saved five hours "later" than now: the device's clock has been set back since.
                "clock moved back" => SavedClock.Format(clock.Now.AddHours(5)),
                "unreadable" => "14/03/2026 9:26:53 PM",
                _ => "",
            });
        });
        OpenShop(game);
        var daily = Shop(game).dailyManager!;
        Assert.Equal(3600f, daily.giftTime);
        Assert.Equal("01:00:00", daily.timerText!.text);
        Assert.False(Visible(daily.claimButton));
        Assert.False(daily.Ready);
        // A claim that comes anyway (a key, a stale press) gives nothing.
        game.Do(daily.Claim);
        game.World.Input.Tap(KeyCode.Return);
        game.World.RunFor(0.05f);
        Assert.Equal(10, game.Pref(PrefKeys.Coins));
        Assert.Equal(2, game.Pref(PrefKeys.Gift));

        // The hour it had left still has to go by, in real time as in play.
        UIInput.ClickButton(game.World, "X");
        // Closing the shop has just saved the pair with a moment that can be read, so from here
        // real time counts again. About 3599.95 s were left, stored as 3599, and 3590 s away leave
        // 9; with nothing dropped it would be 10, hence the range below.
        clock.Advance(3590);
        OpenShop(game);
        Assert.False(Visible(daily.claimButton));
        // The save keeps whole seconds: the part of a second played on the screen is dropped.
        Assert.InRange(daily.giftTime, 8.99f, 10.01f);
        game.World.Pause(true);
        clock.Advance(10);
        game.World.Pause(false);
        Assert.True(Visible(daily.claimButton));
    }

    public static TheoryData<bool> GiftMonsterOwned => new() { true, false };

    /// <summary>
    /// The Gift pref counts claimed steps from zero, so 6 means step 7 is next, and claiming it
    /// wraps the count to 0. An owned gift monster is replaced by the step's coins and the shop
    /// stays open; otherwise the monster is granted, no coins are paid, and the shop gives way to
    /// the new-monster menu.
    /// </summary>
    [Theory]
    [MemberData(nameof(GiftMonsterOwned))]
    public void Step7_GivesTheGiftMonster_UnlessItIsOwned_AndStartsTheLadderAgain(bool owned)
    {
        var clock = new ManualClock();
        int gift = ShopScreenBuilder.GiftSpecies;
        using var game = Level(clock, coins: 10, prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.Gift, 6);
            if (owned) w.Prefs.SetInt(PrefKeys.PokemonOpen(gift), 1);
        });
        var shop = Shop(game);
        var hud = game.Get<UIManager>();
        OpenShop(game);
        var daily = shop.dailyManager!;
        // The last marker shows coins once the monster is owned, the monster's preview before.
        Assert.Equal(owned, Visible(daily.points[6]!.gameObject));
        // Single also requires that there is exactly one preview object.
        Assert.Equal(!owned, Visible(daily.pokemon.Single()));

        Assert.True(UIInput.Click(daily.claimButton!.GetComponent<Button>()));
        Assert.Equal(0, game.Pref(PrefKeys.Gift));
        if (owned)
        {
            Assert.Equal(10 + shop.shopConfig!.dailyGifts[6], game.Pref(PrefKeys.Coins));
            Assert.True(shop.Shown);
            Assert.False(Visible(hud.newPokemonMenu) || Visible(hud.freePokemonMenu));
            return;
        }
        Assert.Equal(10, game.Pref(PrefKeys.Coins));
        Assert.Equal(1, game.Pref(PrefKeys.PokemonOpen(gift)));
        Assert.False(shop.Shown);
        Assert.True(shop.BuyPokemons);
        Assert.True(Visible(hud.newPokemonMenu));
        // The shop's Hide stored the cooldown of step 7.
        Assert.Equal((int)(shop.shopConfig!.dailyCooldown[6] * 3600), game.Pref(PrefKeys.GiftTime));

        game.World.RunFor(0.5f);
        // Closing the menu is what brings the shop back, since no further monster is waiting.
        game.Do(() => hud.newPokemonMenu!.HideMenu());
        Assert.True(shop.Shown, "the shop did not open again after the gift monster");
        Assert.False(shop.BuyPokemons);
        Assert.True(Visible(daily.timerButton));
        // The ladder starts again: the steps after the first are all ahead.
        for (int i = 1; i < 6; i++) Assert.Same(daily.pointIcons[0], daily.points[i]!.sprite);
        // The monster is owned by now, so the last marker has changed from the preview to the
        // coins.
        Assert.True(Visible(daily.points[6]!.gameObject));
        Assert.False(Visible(daily.pokemon.Single()));
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void GrantedMonsters_AreShownOneAtATime_AndTheShopOpensAgainAfterTheLast()
    {
        using var game = Level(new ManualClock());
        var shop = Shop(game);
        var hud = game.Get<UIManager>();
        OpenShop(game);
        // All four grants arrive with no frame between them. The first is shown at once and hides
        // the shop; the others meet a monster already on screen and have to queue or be dropped.
        game.Do(() =>
        {
            shop.BuyPokemon(3);
            shop.BuyPokemon(5);
            shop.BuyPokemon(5);   // queued once only
            shop.BuyPokemon(3);   // the one on screen is not queued again
        });
        Assert.False(shop.Shown);
        Assert.Equal(3, shop.showPokemonID);
        Assert.Equal([5], shop.pokemonIDs);
        Assert.Equal(1, game.Pref(PrefKeys.PokemonOpen(3)));
        // A monster becomes owned when its turn on screen comes, not when it is queued.
        Assert.Equal(0, game.Pref(PrefKeys.PokemonOpen(5)));
        Assert.True(Visible(hud.newPokemonMenu));

        game.World.RunFor(0.3f);
        // Closing the menu takes the next monster from the queue; only with the queue empty does
        // the shop return.
        game.Do(() => hud.newPokemonMenu!.HideMenu());
        Assert.False(shop.Shown);
        Assert.Equal(5, shop.showPokemonID);
        Assert.Empty(shop.pokemonIDs);
        Assert.Equal(1, game.Pref(PrefKeys.PokemonOpen(5)));
        Assert.True(Visible(hud.newPokemonMenu));

        game.World.RunFor(0.3f);
        game.Do(() => hud.newPokemonMenu!.HideMenu());
        Assert.True(shop.Shown);
        Assert.False(shop.returnShop);
        Assert.False(shop.BuyPokemons);
        Assert.Empty(game.World.Log.Errors);
    }

    public static TheoryData<int, bool> ShopButtonLevels => new()
    {
        // level: the shop button shows (from level 2)
        { 1, false },
        { 2, true },
        { 7, true },
    };

    [Theory]
    [MemberData(nameof(ShopButtonLevels))]
    public void BelowItsLevel_TheShopButtonIsHidden(int level, bool shown)
    {
        using var game = Level(new ManualClock(), level: level);
        // Pins the configured threshold, on which the expected values in the table rest.
        Assert.Equal(2, Shop(game).shopConfig!.showFromLevel);
        Assert.Equal(shown, Shop(game).shopButton!.activeSelf);
    }

    [Fact]
    public void TheShopScreen_ClosesByEscape_PutsTheCameraBack_AndLetsTheTrainerWalk()
    {
        using var game = Level(new ManualClock());
        var camera = game.Do(() => Camera.main)!;
        // Read before the shop opens, because opening replaces the far clip plane and closing has
        // to restore this value.
        float far = camera.farClipPlane;
        OpenShop(game);
        Assert.Equal(ShopManager.ScreenFarClip, camera.farClipPlane);
        Assert.False(game.Get<Character>().move);
        Assert.True(game.Do(() => UIManager.Instance.UIActive()));
        game.World.Input.Tap(KeyCode.Escape);
        // The tap is only noticed once frames run.
        game.World.RunFor(0.05f);
        Assert.False(Shop(game).Shown);
        Assert.Equal(far, camera.farClipPlane);
        Assert.True(game.Get<Character>().move);
    }

    /// <summary>
    /// Only three seconds of frames are played against a cooldown of 30, so the badge can light
    /// only if the closed screen works from the stored pair and the device clock.
    /// </summary>
    [Fact]
    public void TheBadge_LightsOnTheClosedScreensButton_WhenTheCooldownRunsOut()
    {
        var clock = new ManualClock();
        using var game = Level(clock, prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.GiftTime, 30);
            w.Prefs.SetString(PrefKeys.LastTime, SavedClock.Format(clock.Now));
        });
        var daily = Shop(game).dailyManager!;
        game.World.RunFor(1.5f);
        Assert.False(daily.notification!.activeSelf);
        clock.Advance(31);
        game.World.RunFor(1.5f);
        Assert.True(daily.notification.activeSelf);
    }
}

/// <summary>
/// The bonus timer stamps LastTime for its own needs. Whenever it does, GiftTime must be reduced by
/// the same elapsed time, or the gift would lose the time already waited.
/// </summary>
public class GiftCooldownAcrossRunsTests
{
    private static GameWorld Level(ManualClock clock, GameWorld? on = null, Action<World>? prefs = null)
    {
        var game = on ?? new GameWorld();
        game.World.Device.Clock = () => clock.Now;
        return ShopIslandTests.Level(level: 3, coins: 0, on: game, prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.Upgrade, 1);
            w.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
            w.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
            prefs?.Invoke(w);
        });
    }

    // The gift's cooldown as the stored pair says, as of now.
    private static int StoredLeft(World world, ManualClock clock)
    {
        Assert.True(SavedClock.TryParse(world.Prefs.GetString(PrefKeys.LastTime), out var at));
        // Elapsed time below zero counts as none, and the result stops at zero: 3600 stored 600 s
        // ago gives 3000.
        return Math.Max(0, world.Prefs.GetInt(PrefKeys.GiftTime) - Math.Max(0, SavedClock.SecondsBetween(at, clock.Now)));
    }

    /// <summary>
    /// Follows one hour through three stretches of real time: 3600 - 600 = 3000 at the pause, 2400
    /// after the restart, 2000 in the next run. Had a save moved LastTime alone, the first check
    /// would read 3600 again.
    /// </summary>
    [Fact]
    public void ARunThatNeverOpensTheGift_LeavesItsCooldownRunning_ThroughTheBonusTimersSaves()
    {
        var clock = new ManualClock();
        using var game = Level(clock, prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.GiftTime, 3600);
            w.Prefs.SetString(PrefKeys.LastTime, SavedClock.Format(clock.Now));
        });
        game.World.RunFor(1f);
        clock.Advance(600);
        game.World.Pause(true);      // the bonus timer writes "LastTime"
        Assert.Equal(3000, StoredLeft(game.World, clock));
        game.World.Pause(false);
        clock.Advance(600);
        game.Restart();              // and once more on the quit
        Assert.Equal(2400, StoredLeft(game.World, clock));
        clock.Advance(400);
        Level(clock, on: game);
        var daily = game.Get<ShopManager>().dailyManager!;
        // The game's own reading must agree with the helper's arithmetic, and with 2000 s left the
        // badge stays dark.
        Assert.Equal(2000f, game.Do(daily.StoredLeft));
        Assert.False(daily.notification!.activeSelf);
    }

    /// <summary>
    /// Taking 600 from int.MinValue in plain int arithmetic would wrap to 2147483048, a wait of
    /// some 68 years. The carried value has to end at 0 instead.
    /// </summary>
    [Fact]
    public void AStoredCooldownAtTheBottomOfTheRange_CarriedByTheBonusTimersSave_EndsInsteadOfWrappingRound()
    {
        var clock = new ManualClock();
        using var game = Level(clock, prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.GiftTime, int.MinValue);   // a store the game never wrote
            w.Prefs.SetString(PrefKeys.LastTime, SavedClock.Format(clock.Now));
        });
        game.World.RunFor(1f);
        clock.Advance(600);
        game.World.Pause(true);      // the bonus timer writes "LastTime", carrying the gift's cooldown along
        Assert.Equal(0, game.World.Prefs.GetInt(PrefKeys.GiftTime));
    }
}
