/*
 * Exercises the doubled-coins and chest countdowns of AdsTimer, and the SavedClock text that dates
 * a saved bonus. A level is loaded with fixed tuning and a ManualClock; RunFor moves play time and
 * Advance moves real time, so a test that needs both moves both. Going to the background stores
 * the remaining bonus and the moment, and the return takes the seconds between off what was
 * stored. The restart and kill tests take that stored state into a new world, where clock and
 * tuning must be in place before the scene loads.
 */
using System.Globalization;
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The doubled-coins bonus and chest countdowns: play time, adverts on screen, the background, restarts.</summary>
public class BonusTimerTests
{
    /// <summary>
    /// Equal minimum and maximum pin the chest wait to 60 s, so the chest test can count on an
    /// exact moment.
    /// </summary>
    private static readonly string[] Bonus300 = ["x2BonusTime=300", "chestMinCooldown=60", "chestMaxCooldown=60"];

    /// <summary>
    /// Looks the instance up at the time of the call, so a test that loads another scene calls it
    /// again instead of keeping the earlier reference.
    /// </summary>
    private static AdsTimer Timer(GameWorld game) => game.Do(() => AdsTimer.Instance);

    private static GameWorld Level(ManualClock clock, Action<World>? prefs = null) => AdvertTuning.Level(Bonus300, prefs, clock: clock);

    /// <summary>
    /// Both rows start from 200 s left: 50 s away leaves 150, and 250 s away must stop at 0 instead
    /// of reaching -50.
    /// </summary>
    public static TheoryData<double, float> Away => new()
    {
        // seconds in the background: bonus left on return
        { 50, 150f },
        { 250, 0f },
    };

    [Theory]
    [MemberData(nameof(Away))]
    public void TimeInTheBackground_ComesOffTheBonus(double away, float left)
    {
        var clock = new ManualClock();
        using var game = Level(clock);
        game.Do(() => AdsTimer.Instance.StartX2BonusTimer());
        game.World.RunFor(100f);
        // Real time has to catch up with the play by hand; the moment stored at the pause is taken
        // from this clock.
        clock.Advance(100);
        Assert.Equal(200f, Timer(game).bonusTime, 0.1f);

        game.World.Pause(true);
        Assert.Equal(200, game.Pref(PrefKeys.X2Bonus));
        Assert.Equal(SavedClock.Format(clock.Now), game.World.Prefs.GetString(PrefKeys.LastTime));
        clock.Advance(away);
        game.World.Pause(false);
        // No tolerance here, unlike the check before the pause: the stored 200 whole seconds less
        // 50 is exactly 150.
        Assert.Equal(left, Timer(game).bonusTime);
        // The time away is reported in full, 250 even where only 200 s of bonus were there to
        // lose.
        Assert.Equal((int)away, Timer(game).offlineSec);
    }

    [Fact]
    public void TheSavedRemainder_IsTruncatedToWholeSeconds()
    {
        var clock = new ManualClock();
        using var game = Level(clock);
        // 12.7 tells truncation from rounding, which would store 13.
        game.Do(() => AdsTimer.Instance.bonusTime = 12.7f);
        game.World.Pause(true);
        Assert.Equal(12, game.Pref(PrefKeys.X2Bonus));
    }

    [Fact]
    public void WhileAnAdvertIsOnScreen_NeitherCountdownMoves()
    {
        using var game = Level(new ManualClock());
        game.Do(() => AdsTimer.Instance.StartX2BonusTimer());
        // One second of play first, so the values captured next come from countdowns that have
        // begun to move.
        game.World.RunFor(1f);
        var timer = Timer(game);
        float bonus = timer.bonusTime, chest = timer.chestTime;
        game.Do(() => AdsManager.Instance.stopTimer = true);
        game.World.RunFor(5f);
        Assert.Equal(bonus, timer.bonusTime);
        Assert.Equal(chest, timer.chestTime);
        // Lifting the flag shows that it was what held the countdowns; without this half, timers
        // that never ran would pass too.
        game.Do(() => AdsManager.Instance.stopTimer = false);
        game.World.RunFor(1f);
        Assert.True(timer.bonusTime < bonus && timer.chestTime < chest);
    }

    [Fact]
    public void StartingTheBonusAgain_KeepsWhatIsLeft_AndARunOutBonusStartsAfresh()
    {
        using var game = Level(new ManualClock());
        var timer = Timer(game);
        // With time left, a start only switches the doubling on: 40 stays 40 and does not go back
        // to 300.
        game.Do(() => { timer.bonusTime = 40f; timer.StartX2BonusTimer(); });
        Assert.Equal(40f, timer.bonusTime);
        Assert.True(timer.x2);
        game.Do(() => { timer.bonusTime = 0f; timer.StartX2BonusTimer(); });
        Assert.Equal(300f, timer.bonusTime);
    }

    [Fact]
    public void TheBonusCountdown_StopsAtItsEnd()
    {
        using var game = Level(new ManualClock());
        var timer = Timer(game);
        game.Do(() => { timer.bonusTime = 1f; timer.StartX2BonusTimer(); });
        game.World.RunFor(1.1f);
        Assert.False(timer.x2);
        // The final value is compared with itself and not with 0, so a last step that overshoots
        // slightly is accepted but a countdown that runs on is not.
        float ended = timer.bonusTime;
        game.World.RunFor(1f);
        Assert.Equal(ended, timer.bonusTime);
    }

    [Fact]
    public void AChestCooldownOf60Seconds_OpensTheWayForAChest_After60SecondsOfPlay()
    {
        using var game = Level(new ManualClock());
        Assert.Equal(60f, Timer(game).chestTime);
        // 59.5 s is just short of the 60 s wait; the 0.6 s that follow bring the play to 60.1 s.
        // The timer's chest flag is true during the wait and false once the chest may open.
        game.World.RunFor(59.5f);
        Assert.False(game.Do(() => GameManager.Instance.chestOpen));
        Assert.True(Timer(game).chest);
        game.World.RunFor(0.6f);
        Assert.True(game.Do(() => GameManager.Instance.chestOpen));
        Assert.False(Timer(game).chest);
    }

    /// <summary>
    /// The last case is a genuine moment in a day-first form: it must be refused, not guessed at.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a time")]
    [InlineData("14.03.2026 09:26:53")]
    public void ASavedMomentThatCannotBeRead_ChangesNothing(string saved)
    {
        var clock = new ManualClock();
        // The prefs are filled before the level loads, so its start meets 100 saved seconds with
        // an unreadable moment and leaves the bonus at 0.
        using var game = Level(clock, prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.X2Bonus, 100);
            w.Prefs.SetString(PrefKeys.LastTime, saved);
        });
        var timer = Timer(game);
        Assert.Equal(0f, timer.bonusTime);
        Assert.Equal(0, timer.offlineSec);

        game.Do(() => timer.bonusTime = 50f);
        // Written again so that the direct call below meets the unreadable text whatever the start
        // did with the key. A running bonus of 50 must survive that call.
        game.World.Prefs.SetString(PrefKeys.LastTime, saved);
        game.Do(timer.GetLastX2BonusTime);
        Assert.Equal(50f, timer.bonusTime);
        Assert.Equal(0, timer.offlineSec);
    }

    [Fact]
    public void AQuitSavesTheBonus_AndTheNextRunTakesTheTimeAwayOff_BeforeTheHudStarts()
    {
        var clock = new ManualClock();
        using var game = Level(clock);
        // The remainder is set before the start because a start keeps time that is left; the other
        // way round would begin from 300.
        game.Do(() => { AdsTimer.Instance.bonusTime = 90.5f; AdsTimer.Instance.StartX2BonusTimer(); });
        game.Restart();
        // The world is set up again after the restart, and before LoadScene, since the saved bonus
        // is read as the scene starts.
        GameServices.For(game.World).Content = AdvertTuning.With(Bonus300);
        game.World.Device.Clock = () => clock.Now;
        clock.Advance(30.9);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        // 90 s saved, 30 whole seconds away: the HUD found 60 s at its start and doubles the coins again.
        var timer = Timer(game);
        Assert.Equal(60f, timer.bonusTime, 0.1f);
        Assert.Equal(30, timer.offlineSec);
        Assert.True(game.Do(() => GameManager.Instance.coinsX2));
        Assert.True(timer.x2);
        Assert.True(game.Do(() => UIManager.Instance.x2BonusTimer!.activeSelf));
    }

    /// <summary>
    /// Subtracting the -3600 s away would turn 30 into 3630 and 0 into 3600; the bonus must stay as
    /// saved.
    /// </summary>
    public static TheoryData<int, float> ClockSetBack => new()
    {
        // seconds saved: bonus after the clock went back an hour
        { 30, 30f },
        { 0, 0f },
    };

    [Theory]
    [MemberData(nameof(ClockSetBack))]
    public void AClockSetBack_NeverLengthensTheBonus(int saved, float left)
    {
        var clock = new ManualClock();
        using var game = Level(clock);
        game.Do(() => AdsTimer.Instance.bonusTime = saved);
        game.World.Pause(true);
        clock.Advance(-3600);
        game.World.Pause(false);
        // The negative difference is still reported as it is; only the bonus is shielded from it.
        Assert.Equal(-3600, Timer(game).offlineSec);
        Assert.Equal(left, Timer(game).bonusTime);
    }

    [Fact]
    public void ABonusRunningAtTheEndOfALevel_GoesOnInTheNext()
    {
        var clock = new ManualClock();
        using var game = Level(clock);
        game.Do(() =>
        {
            GameManager.Instance.coinsX2 = true;
            UIManager.Instance.BonusX2TimerStart();
        });
        game.World.RunFor(10f);
        float left = Timer(game).bonusTime;
        Assert.Equal(290f, left, 0.1f);
        game.World.LoadScene(GameScenes.FirstCyclingScene + 1);
        // Compared exactly: the next level takes over the remainder as it stood, not a fresh 300.
        Assert.Equal(left, Timer(game).bonusTime);
        Assert.True(game.Do(() => GameManager.Instance.coinsX2));
        Assert.Equal(UIManager.BonusTimeText(left), game.Do(() => UIManager.Instance.x2BonusText!.text));
    }
}

/// <summary>The text form of a saved moment.</summary>
public class SavedClockTests
{
    // The game runs without the system's culture tables, so the player's settings are built by hand:
    // a day-first date with dots, a day-first 12-hour clock with Arabic day-half marks, a year-first date with slashes.
    public static TheoryData<string, string, string, string, string> Cultures => new()
    {
        // short date, long time, date separator, time separator, AM/PM marks
        { "dd.MM.yyyy", "HH:mm:ss", ".", ":", "" },
        { "dd/MM/yyyy", "hh:mm:ss tt", "/", ":", "ص م" },
        { "yyyy/MM/dd", "H.mm.ss", "/", ".", "" },
        { "M/d/yyyy", "h:mm:ss tt", "/", ":", "AM PM" },
    };

    private static CultureInfo Culture(string date, string time, string dateSeparator, string timeSeparator, string marks)
    {
        // InvariantCulture itself is read-only, so the patterns are set on a clone.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        var f = culture.DateTimeFormat;
        f.ShortDatePattern = date;
        f.LongTimePattern = time;
        f.DateSeparator = dateSeparator;
        f.TimeSeparator = timeSeparator;
        // The two marks come in one string split at the space; an empty string keeps the invariant
        // ones, which the 24-hour patterns do not print.
        if (marks.Length > 0) (f.AMDesignator, f.PMDesignator) = (marks.Split(' ')[0], marks.Split(' ')[1]);
        return culture;
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void TheTextOfAMoment_ReadsBackToTheWholeSecond_UnderAnyCulture(string date, string time, string dateSeparator, string timeSeparator, string marks)
    {
        var before = CultureInfo.CurrentCulture;
        var beforeUi = CultureInfo.CurrentUICulture;
        try
        {
            // Day 30 cannot pass for a month, hour 23 needs a day-half mark on a 12-hour clock,
            // and the 750 ms show that the fraction is dropped.
            var moment = new DateTime(2026, 11, 30, 23, 59, 58, 750, DateTimeKind.Utc);
            string invariant = SavedClock.Format(moment);
            var culture = Culture(date, time, dateSeparator, timeSeparator, marks);
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = culture;
            Assert.NotEqual(moment.ToString(CultureInfo.InvariantCulture), moment.ToString(culture));   // the setting does change the general form
            string text = SavedClock.Format(moment);
            Assert.Equal("2026-11-30 23:59:58", text);
            Assert.Equal(invariant, text);
            Assert.True(SavedClock.TryParse(text, out var read));
            Assert.Equal(new DateTime(2026, 11, 30, 23, 59, 58, DateTimeKind.Utc), read);
            Assert.Equal(DateTimeKind.Utc, read.Kind);
            // The text lost 0.75 s, so the way from the moment to its reading is -0.75 s, which
            // rounds down to -1, not to 0.
            Assert.Equal(-1, SavedClock.SecondsBetween(moment, read));
            // What one setting wrote, another reads.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.True(SavedClock.TryParse(text, out var again));
            Assert.Equal(read, again);
        }
        finally
        {
            // The culture outlives the assertions, so it is put back even when one of them throws.
            CultureInfo.CurrentCulture = before;
            CultureInfo.CurrentUICulture = beforeUi;
        }
    }

    /// <summary>
    /// 30 February has the right shape but no such day, and the form with T and Z is a valid moment
    /// in a layout that SavedClock does not write.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("2026-02-30 10:00:00")]
    [InlineData("2026-01-01T10:00:00Z")]
    [InlineData("yesterday")]
    public void AnythingElse_ReadsAsNothing(string? text)
    {
        Assert.False(SavedClock.TryParse(text, out var read));
        Assert.Equal(default, read);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(59.99, 59)]
    [InlineData(-0.5, -1)]
    [InlineData(1e12, int.MaxValue)]
    public void SecondsBetween_RoundsDown(double seconds, int whole)
    {
        var from = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Adding 1e12 s would pass the last date DateTime can hold and throw, so that row only
        // selects MaxValue. The distance to it is still far beyond an int and must come back as
        // int.MaxValue.
        var to = seconds > 1e9 ? DateTime.MaxValue : from.AddSeconds(seconds);
        Assert.Equal(whole, SavedClock.SecondsBetween(from, to));
    }
}

/// <summary>The doubled-coins bonus when the game is killed outright: no quit steps, only what the store already holds.</summary>
public class BonusTimerKillTests
{
    private static readonly string[] Bonus300 = ["x2BonusTime=300", "chestMinCooldown=60", "chestMaxCooldown=60"];

    // The data folder as a kill leaves it: copied while the game runs on.
    private static string Killed(GameWorld game)
    {
        // A fresh folder keeps the copy apart from the running game, whose later saves and
        // shutdown cannot reach it.
        string copy = Directory.CreateTempSubdirectory("mi-killed-").FullName;
        foreach (var f in Directory.GetFiles(game.DataFolder)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        return copy;
    }

    private static float BonusOnRestart(string folder, ManualClock clock, out bool doubled)
    {
        using var next = new GameWorld(folder);
        // Tuning and clock go in before the scene loads, for the load already works out the bonus
        // left.
        GameServices.For(next.World).Content = AdvertTuning.With(Bonus300);
        next.World.Device.Clock = () => clock.Now;
        next.World.LoadScene(GameScenes.FirstCyclingScene);
        doubled = next.Do(() => GameManager.Instance.coinsX2);
        return next.Do(() => AdsTimer.Instance.bonusTime);
    }

    /// <summary>
    /// In the second row 300 less 20 played and 30 away is 250. The first row allows nothing for
    /// the save interval, so the bonus must be in the store almost as soon as it starts; the last
    /// has played past 300 and must leave exactly 0.
    /// </summary>
    public static TheoryData<float, double, float, float> Moments => new()
    {
        // seconds of the bonus played before the kill, seconds away: least and most left after the
        // restart (a second less for the whole seconds it is stored in, up to a save's interval more)
        { 0.1f, 30, 269f, 270f },
        { 20f, 30, 249f, 250f + AdsTimer.SaveEvery },
        { 290f, 0, 9f, 10f + AdsTimer.SaveEvery },
        { 301f, 0, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void AKillAtAnyMomentOfTheBonus_KeepsWhatWasLeft_LessTheTimeAway(float played, double away, float least, float most)
    {
        var clock = new ManualClock();
        using var game = AdvertTuning.Level(Bonus300, clock: clock);
        game.Do(() =>
        {
            GameManager.Instance.coinsX2 = true;
            UIManager.Instance.BonusX2TimerStart();
        });
        // Real time goes by with the play, a second at a time.
        for (float t = 0f; t < played; t += 1f)
        {
            // The last step is only what remains: 0.1 s of play is a single step of 0.1.
            float step = MathF.Min(1f, played - t);
            game.World.RunFor(step);
            // The clock moves with the play so that a save made on the way carries a matching
            // moment. Moved in one go at the end, it would make seconds already played count again
            // as time away.
            clock.Advance(step);
        }
        // Only the clock moves here; the game takes no step during the time away, as if it were
        // already dead.
        clock.Advance(away);
        string folder = Killed(game);
        float left = BonusOnRestart(folder, clock, out bool doubled);
        Assert.InRange(left, least, most);
        // The coins are doubled after the restart exactly when some bonus is left, so the 301 s
        // row must come back undoubled.
        Assert.Equal(left > 0f, doubled);
    }
}
