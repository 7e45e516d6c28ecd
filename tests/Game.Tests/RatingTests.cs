/*
 * Plays the league table screen in a simulated world and checks what one climb shows, stores and
 * grants. Start sets the stored rank and league before the world runs, then fixes the gain; Climb
 * opens the screen, hooks a Watch to the player's row and starts the movement; RunToTheButton
 * advances world time until the continue button shows. Only then are final ranks, preferences,
 * rows and speeds compared, because the climb takes many frames. The screen keeps its move speed
 * from one climb to the next, so tests about speed set it first or run two climbs in a row.
 */
using System.Globalization;
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

public class RatingTests
{
    /// <summary>
    /// Holds a plain line end, a Windows line end and an empty line. The screen must still read
    /// three names from it, with no carriage return left on "Bo" and no blank entry.
    /// </summary>
    private const string Names = "Ada\nBo\r\n\nCyd\n";

    /// <summary>Notes, every frame, the rank the player's row shows and the row move speed of the step showing it.</summary>
    private sealed class Watch : Behaviour
    {
        /// <summary>
        /// Must be set before the watcher's first LateUpdate, which reads it without a null check.
        /// Climb does so in the same call that adds the component.
        /// </summary>
        public Rating? rating;
        /// <summary>
        /// Grows together with speeds, so the same index in both lists belongs to the same rank.
        /// Index 0 is the starting rank, noted before any step.
        /// </summary>
        public readonly List<string> shown = new();
        public readonly List<float> speeds = new();

        protected override void LateUpdate()
        {
            // Read in LateUpdate, after the frame's ordinary updates, so the text is the one this
            // frame ends with.
            var text = rating!.playerCell!.number!.text;
            // A rank stays up for many frames but is noted once, when the text changes. The speed
            // is therefore the one in force on the first frame of the new rank.
            if (shown.Count > 0 && shown[^1] == text) return;
            shown.Add(text);
            speeds.Add(rating.moveSpeed);
        }
    }

    /// <summary>
    /// Builds the world with the screen still unopened. The upper gain bound is exclusive, so the
    /// defaults 12 and 13 give a gain of 12, and tests pass gain and gain + 1 to pin any other
    /// value.
    /// </summary>
    private static GameWorld Start(Action<World>? prefs = null, int gainMin = 12, int gainMax = 13)
    {
        var game = TeamScene.Start(prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.Level, 3);
            w.Assets.Register(Rating.NicknamesResource, new TextAsset(Rating.NicknamesResource, Names));
            // Runs last, so a test can override the level or nicknames set above it.
            prefs?.Invoke(w);
        });
        game.World.RunFor(0.1f);
        // The gain range lives in Config, not in the preferences, so it is set on the running
        // world, before any test starts a climb.
        game.Do(() =>
        {
            Config.Instance.ratingUpMin = gainMin;
            Config.Instance.ratingUpMax = gainMax;
        });
        return game;
    }

    private static Rating RatingOf(GameWorld game) => game.Get<Rating>();

    /// <summary>Shows the screen as the arena does after a won duel, and starts the climb, with a watcher on the player's row.</summary>
    private static Watch Climb(GameWorld game)
    {
        var rating = RatingOf(game);
        // Watcher, activation and StartMove go into one call, so no frame passes between them and
        // the starting rank cannot be missed.
        return game.Do(() =>
        {
            var watch = new GameObject("Watch").AddComponent<Watch>();
            watch.rating = rating;
            rating.gameObject.SetActive(true);
            rating.StartMove();
            return watch;
        });
    }

    /// <summary>Runs the climb to its end: the continue button is up.</summary>
    private static void RunToTheButton(GameWorld game)
    {
        var rating = RatingOf(game);
        // The limit is 30 seconds of world time. A climb that hangs fails here with a message
        // instead of blocking the test run.
        Assert.True(game.World.RunUntil(() => rating.button!.activeSelf, maxSeconds: 30f), "the climb never ended");
    }

    /// <summary>
    /// The invariant culture keeps the expected text the same whatever the machine's regional
    /// settings.
    /// </summary>
    private static string Rank(int top) => "#" + top.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The rank reached is the start minus the gain, but not below 1: from 50 a gain of 5 gives 45,
    /// while from 10 a gain of 12 would give -2 and stops at 1.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> Climbs => new()
    {
        // league, stored rank (0: never played), gain, rank reached, league finished
        { 0, 0, 12, 88, false },   // the first climb ever starts from the league's first place (100)
        { 0, 10, 12, 1, true },    // the gain is cut to 9 and ends at the top
        { 0, 10, 9, 1, true },     // a gain that lands on the top exactly finishes the league as well
        { 0, 50, 5, 45, false },   // ratingUpMin 5, ratingUpMax 6: always 5
        { 0, 2, 12, 1, true },     // one step from the top
        { 1, 0, 12, 68, false },   // the second league starts from its own first place (80)
    };

    [Theory]
    [MemberData(nameof(Climbs))]
    public void AClimb_CountsTheRankDownStepByStep_AndStoresWhereItEnded(int league, int stored, int gain, int reached, bool finished)
    {
        using var game = Start(w =>
        {
            // A league counts as finished when its stored rank is 1, so the leagues before the
            // tested one are set that way, in step with the league index.
            for (int i = 0; i < league; i++) w.Prefs.SetInt(PrefKeys.NewPlayerTop(i), 1);
            w.Prefs.SetInt(PrefKeys.LegendaryIndex, league);
            // Rank 0 is left unwritten, so that the screen has to fall back to the league's
            // configured first place.
            if (stored > 0) w.Prefs.SetInt(PrefKeys.NewPlayerTop(league), stored);
        }, gainMin: gain, gainMax: gain + 1);
        int start = stored > 0 ? stored : game.Do(() => Config.Instance.ratingStart[league]);

        var watch = Climb(game);
        RunToTheButton(game);

        var rating = RatingOf(game);
        // Every rank must show once, in falling order, with none skipped. For 50 down to 45,
        // Range(45, 6) reversed gives #50 to #45: six entries for five steps, as the start counts
        // too.
        Assert.Equal(Enumerable.Range(reached, start - reached + 1).Reverse().Select(Rank), watch.shown);
        Assert.Equal(reached, rating.playerTop);
        Assert.Equal(league, rating.rewardIndex);
        Assert.Equal(game.Do(() => Config.Instance.leagueName[league]) + "\nLeague", rating.leagueName!.text);
        Assert.Equal(reached, game.Pref(PrefKeys.NewPlayerTop(league)));
        // The league index moves on by one only when the climb ends on rank 1; otherwise the next
        // climb stays in the same league.
        Assert.Equal(finished ? league + 1 : league, game.Pref(PrefKeys.LegendaryIndex));
        Assert.Equal(finished, rating.confetti.All(c => c.activeSelf));
        Assert.Equal(finished ? Rating.RewardWon : Rating.RewardAhead, rating.rewardText!.text);
        Assert.Equal(finished ? 1 : 0, game.Pref(PrefKeys.PokemonOpen(SpeciesIds.FirstLeague + league)));
        // Set after every climb, whether or not the league was finished.
        Assert.Equal(1, game.Pref(PrefKeys.CoachDead));
        Assert.False(rating.confettiReady);
    }

    /// <summary>
    /// Starting at rank 4 with the default gain of 12, the climb is cut to three steps and ends at
    /// the top in either league.
    /// </summary>
    [Theory]
    [InlineData(0, "Bronze")]
    [InlineData(2, "Gold")]
    public void ReachingTheTop_GrantsTheLeagueMonsterThroughTheNewMonsterReveal_AndReportsIt(int league, string name)
    {
        using var game = Start(w =>
        {
            for (int i = 0; i < league; i++) w.Prefs.SetInt(PrefKeys.NewPlayerTop(i), 1);
            w.Prefs.SetInt(PrefKeys.LegendaryIndex, league);
            w.Prefs.SetInt(PrefKeys.NewPlayerTop(league), 4);
        });
        int species = SpeciesIds.FirstLeague + league;
        var rating = RatingOf(game);

        Climb(game);
        // A short run fills the table but is far from the end of the climb, which the missing
        // "reach_#1" event confirms below.
        game.World.RunFor(0.1f);
        // The table shows the monster at stake before the climb.
        Assert.Equal(game.Do(() => Config.Instance.pokemonConfigs[species].name), rating.rewardName!.text);
        // The monster standing in the cell is matched by the name of its first evolution, while
        // the label uses the species' own name.
        Assert.Equal(game.Do(() => Config.Instance.pokemonConfigs[species].evolutions[0].name), rating.pokemonCell!.pokemon!.name);
        Assert.DoesNotContain(game.Events, e => e.Name == "reach_#1");
        RunToTheButton(game);

        var reveal = game.Get<UIManager>().newPokemonMenu!;
        Assert.True(reveal.gameObject.activeSelf, "the new-monster reveal is not shown");
        Assert.Equal(game.Do(() => Config.Instance.pokemonConfigs[species].name), reveal.nameText!.text);
        // The team slot stores the species index plus one, so the comparison adds one as well.
        Assert.Equal(species + 1, game.Pref(PrefKeys.PokemonTeam(0)));
        var reached = Assert.Single(game.Events, e => e.Name == "reach_#1");
        Assert.Equal(name, reached.Parameters["league_name"]);
        Assert.Equal(league + 1, game.Pref(PrefKeys.LegendaryIndex));
    }

    [Fact]
    public void AClimbThatDoesNotReachTheTop_GrantsNothing_AndReportsNothing()
    {
        // From 40 the default gain of 12 ends at 28, well short of the top.
        using var game = Start(w => w.Prefs.SetInt(PrefKeys.NewPlayerTop(0), 40));
        Climb(game);
        RunToTheButton(game);
        Assert.False(game.Get<UIManager>().newPokemonMenu!.gameObject.activeSelf);
        Assert.DoesNotContain(game.Events, e => e.Name == "reach_#1");
        Assert.Equal(0, game.Pref(PrefKeys.PokemonOpen(SpeciesIds.FirstLeague)));
    }

    /// <summary>
    /// Each change is 0.005, held between 0.01 and 0.05. In the row starting at 0.012 the first
    /// change would give 0.007 and is held at 0.01; near the end it rises to 0.015 for the last
    /// step and to 0.02 after it, which is what the next climb gets.
    /// </summary>
    public static TheoryData<int, float, float[], float> Speeds => new()
    {
        // gain, move speed before, the speed of each step, the speed left for the next climb
        { 10, 0.05f, [0.05f, 0.045f, 0.04f, 0.04f, 0.04f, 0.04f, 0.04f, 0.04f, 0.04f, 0.04f], 0.045f },
        { 4, 0.05f, [0.05f, 0.045f, 0.045f, 0.045f], 0.045f },
        { 3, 0.05f, [0.05f, 0.05f, 0.05f], 0.05f },
        // faster than 0.01 it never goes, slower than 0.05 neither
        { 12, 0.012f, [0.012f, 0.01f, 0.01f, 0.01f, 0.01f, 0.01f, 0.01f, 0.01f, 0.01f, 0.01f, 0.01f, 0.015f], 0.02f },
        { 8, 0.05f, [0.05f, 0.045f, 0.04f, 0.04f, 0.04f, 0.04f, 0.04f, 0.04f], 0.045f },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void TheClimb_SpeedsUpOverItsFirstQuarter_AndSlowsDownOverItsLast(int gain, float before, float[] steps, float after)
    {
        // Starting at 60, even the largest gain of 12 ends at 48, so the top never cuts a climb
        // short and the step count equals the gain.
        using var game = Start(w => w.Prefs.SetInt(PrefKeys.NewPlayerTop(0), 60), gainMin: gain, gainMax: gain + 1);
        var rating = RatingOf(game);
        rating.moveSpeed = before;

        var watch = Climb(game);
        RunToTheButton(game);

        // Each new rank shows halfway through its step, while the step's speed holds.
        var used = watch.speeds.Skip(1).ToArray();
        Assert.Equal(steps.Length, used.Length);
        // The tolerance only absorbs float rounding; it is far smaller than one speed change of
        // 0.005, so a change made a step early or late still fails.
        for (int i = 0; i < steps.Length; i++) Assert.True(MathF.Abs(steps[i] - used[i]) < 1e-4f, $"step {i}: {used[i]}, expected {steps[i]}");
        Assert.True(MathF.Abs(after - rating.moveSpeed) < 1e-4f, $"left at {rating.moveSpeed}, expected {after}");
    }

    [Fact]
    public void TheNextClimb_StartsFromTheSpeedTheLastOneLeft()
    {
        // Two climbs of 10 lead from 60 over 50 to 40, and the first leaves the speed at 0.045.
        using var game = Start(w => w.Prefs.SetInt(PrefKeys.NewPlayerTop(0), 60), gainMin: 10, gainMax: 11);
        var rating = RatingOf(game);
        Climb(game);
        RunToTheButton(game);
        game.Do(rating.Next);

        var watch = Climb(game);
        RunToTheButton(game);
        // Index 1 is the first real step; index 0 was noted for the starting rank.
        Assert.True(MathF.Abs(0.045f - watch.speeds[1]) < 1e-4f, $"the second climb began at {watch.speeds[1]}");
        Assert.Equal(40, game.Pref(PrefKeys.NewPlayerTop(0)));
    }

    /// <summary>The ranks of the rows shown, from the top down, with the player's among them.</summary>
    private static string[] Table(Rating rating)
    {
        // The player's row is not among the cells and stays at height 0, so it is added by hand.
        // Sorting by height, highest first, gives the order seen on the screen, whatever order the
        // recycled cells are in.
        var rows = rating.cells.Where(c => c.gameObject.activeSelf)
            .Select(c => (y: c.GetComponent<RectTransform>()!.anchoredPosition.Y, text: c.number!.text))
            .Append((y: 0f, text: rating.playerCell!.number!.text));
        return rows.OrderByDescending(r => r.y).Select(r => r.text).ToArray();
    }

    /// <summary>
    /// The table spans the player's rank plus and minus four. At rank 3 that is -1 to 7, so two
    /// rows are hidden and #1 to #7 remain; after a climb from 9 to 4 it is 0 to 8, so one row is
    /// hidden.
    /// </summary>
    public static TheoryData<int, int, string[], string[]> Tables => new()
    {
        // stored rank, gain, the table before the climb, the table after it
        { 3, 12, ["#1", "#2", "#3", "#4", "#5", "#6", "#7"], ["#1", "#2", "#3", "#4", "#5"] },
        { 2, 12, ["#1", "#2", "#3", "#4", "#5", "#6"], ["#1", "#2", "#3", "#4", "#5"] },
        { 20, 6, ["#16", "#17", "#18", "#19", "#20", "#21", "#22", "#23", "#24"], ["#10", "#11", "#12", "#13", "#14", "#15", "#16", "#17", "#18"] },
        { 9, 5, ["#5", "#6", "#7", "#8", "#9", "#10", "#11", "#12", "#13"], ["#1", "#2", "#3", "#4", "#5", "#6", "#7", "#8"] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void TheTable_ShowsFourRanksEachSideOfThePlayer_AndHidesRanksOfZeroOrLess(int stored, int gain, string[] before, string[] after)
    {
        using var game = Start(w => w.Prefs.SetInt(PrefKeys.NewPlayerTop(0), stored), gainMin: gain, gainMax: gain + 1);
        var rating = RatingOf(game);
        Climb(game);
        game.World.RunFor(0.2f);   // filled, still in the pause before the climb
        Assert.Equal(before, Table(rating));

        RunToTheButton(game);
        Assert.Equal(after, Table(rating));
        // Every row is back on its place, 75 apart: the recycled rows came in at the top.
        var places = rating.cells.Select(c => c.GetComponent<RectTransform>()!.anchoredPosition).OrderBy(p => p.Y).ToArray();
        Assert.Equal(new[] { -300f, -225f, -150f, -75f, 75f, 150f, 225f, 300f }, places.Select(p => p.Y));
        Assert.All(places, p => Assert.Equal(0f, p.X));
        // cellRects must list the same rows in the same order as cells, also after rows were
        // recycled.
        Assert.Equal(rating.cells.Select(c => c.GetComponent<RectTransform>()), rating.cellRects);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void UnevenFrames_LeaveEveryRowOnItsPlace(int seed)
    {
        // A window's frames last what they last, from a few milliseconds to a slow 35.
        var frames = new System.Random(seed);
        // Forty steps, from 90 to 50, give small placing errors the time to add up if a row were
        // moved by frame time alone.
        using var game = Start(w => w.Prefs.SetInt(PrefKeys.NewPlayerTop(0), 90), gainMin: 40, gainMax: 41);
        var rating = RatingOf(game);
        Climb(game);
        // Frames last from 1 to 35 milliseconds, and the seed makes a failing sequence repeatable.
        // The frame cap ends the loop if the button never shows.
        for (int frame = 0; frame < 5000 && !rating.button!.activeSelf; frame++) game.World.Step(0.001f + 0.034f * (float)frames.NextDouble());

        Assert.Equal(50, rating.playerTop);
        Assert.Equal(Enumerable.Range(46, 9).Select(Rank), Table(rating));
        // Compared exactly, without a tolerance: rows must end on their places, not merely near
        // them.
        var places = rating.cells.Select(c => c.GetComponent<RectTransform>()!.anchoredPosition.Y).OrderBy(y => y);
        Assert.Equal(new[] { -300f, -225f, -150f, -75f, 75f, 150f, 225f, 300f }, places);
    }

    [Fact]
    public void TheRows_TakeTheirNamesFromTheNicknames_AndFlagsFromTheScreensFlags()
    {
        using var game = Start(w => w.Prefs.SetInt(PrefKeys.NewPlayerTop(0), 30));
        var rating = RatingOf(game);
        Climb(game);
        RunToTheButton(game);
        Assert.Equal(new[] { "Ada", "Bo", "Cyd" }, rating.nickNames);
        // Which name or flag a row gets is left open; it only has to come from the loaded lists.
        Assert.All(rating.cells, c => Assert.Contains(c.cellName!.text, rating.nickNames));
        Assert.All(rating.cells, c => Assert.Contains(c.flag!.sprite!, rating.flags));
    }

    [Fact]
    public void WithEveryLeagueFinished_TheScreenClosesAtOnce_WithoutAClimbOrAnythingStored()
    {
        using var game = Start(w =>
        {
            // Six finished leagues put the index at 6, one past the last entry of ratingStart; the
            // length check below keeps this true if leagues are added.
            for (int i = 0; i < 6; i++) w.Prefs.SetInt(PrefKeys.NewPlayerTop(i), 1);
            w.Prefs.SetInt(PrefKeys.LegendaryIndex, 6);
        });
        var rating = RatingOf(game);
        Assert.Equal(6, game.Do(() => Config.Instance.ratingStart.Length));

        game.Do(() =>
        {
            rating.gameObject.SetActive(true);
            rating.StartMove();
        });

        // The arena reads the flag a frame later and goes on.
        Assert.False(rating.RatingActive());
        Assert.False(rating.gameObject.activeSelf);
        // Three more seconds would reveal a climb that started late.
        game.World.RunFor(3f);
        Assert.False(rating.button!.activeSelf);
        Assert.Equal(1, rating.playerTop);
        Assert.Equal(0, game.Pref(PrefKeys.CoachDead));
        Assert.Equal(6, game.Pref(PrefKeys.LegendaryIndex));
        Assert.DoesNotContain(game.Events, e => e.Name == "reach_#1");
    }

    [Fact]
    public void TheArena_WaitsUntilTheContinueButtonIsPressed_WhichShowsOnlyOnceTheClimbIsStored()
    {
        using var game = Start(w => w.Prefs.SetInt(PrefKeys.NewPlayerTop(0), 4));
        var rating = RatingOf(game);
        var button = rating.button!.GetComponent<Button>()!;
        Climb(game);

        // Through the climb the button stays hidden and the screen holds the arena.
        Assert.True(game.World.RunUntil(() => rating.button!.activeSelf || !rating.RatingActive(), maxSeconds: 30f));
        // The button is only just up, and the rank is already stored: 4 with a gain of 12 ends at
        // 1.
        Assert.Equal(1, game.Pref(PrefKeys.NewPlayerTop(0)));
        game.World.RunFor(5f);
        Assert.True(rating.RatingActive(), "the screen let the arena go on by itself");
        Assert.True(rating.gameObject.activeSelf);

        Assert.True(UIInput.Click(button));
        Assert.False(rating.RatingActive());
        Assert.False(rating.gameObject.activeSelf);

        // The next climb begins without the last one's button and confetti.
        game.Do(() => Config.Instance.ratingUpMin = 5);
        game.Do(() => Config.Instance.ratingUpMax = 6);
        Climb(game);
        game.World.RunFor(0.1f);
        Assert.False(rating.button!.activeSelf);
        Assert.All(rating.confetti, c => Assert.False(c.activeSelf));
        // A click on the hidden button must be refused, or the player could leave in the middle of
        // a climb.
        Assert.False(UIInput.Click(button));
        Assert.True(rating.RatingActive());
    }

    [Fact]
    public void TheBot_WaitsOutTheClimb_ClosesTheReveal_AndLeavesTheTable()
    {
        // Starting at 5, the climb reaches the top, so the bot has to deal with the monster reveal
        // as well as the table.
        using var game = Start(w => w.Prefs.SetInt(PrefKeys.NewPlayerTop(0), 5));
        var rating = RatingOf(game);
        var bot = AutoPlayer.Attach(game.World);
        Climb(game);

        Assert.True(game.World.RunUntil(() => !rating.RatingActive(), maxSeconds: 20f), $"the bot was at '{bot.Goal}'");
        bot.Detach();
        Assert.Equal(1, bot.Presses.GetValueOrDefault("close reveal"));
        Assert.Equal(1, bot.Presses.GetValueOrDefault("leave league table"));
        Assert.Equal(1, game.Pref(PrefKeys.NewPlayerTop(0)));
    }

    [Fact]
    public void ARatingScreenLeftHidden_StillRunsItsClimb_SoTheArenaIsNotHeldForEver()
    {
        using var game = Start(w => w.Prefs.SetInt(PrefKeys.NewPlayerTop(0), 30));
        var rating = RatingOf(game);
        // The screen is not activated here, unlike in Climb. StartMove alone must bring it up, and
        // the climb must still store 30 - 12 = 18.
        game.Do(rating.StartMove);
        RunToTheButton(game);
        Assert.True(rating.gameObject.activeSelf);
        Assert.Equal(18, game.Pref(PrefKeys.NewPlayerTop(0)));
    }
}
