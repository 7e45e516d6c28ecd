/*
 * Checks the milestones in two places at once: the list kept for a world by Milestones.For and the
 * lines written to that world's log. Listen collects the log lines and has to be attached before
 * the events of interest. One test lets the bot play a fresh game, the other notes by hand in one
 * of two worlds.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The run notes when a new player first gets somewhere, once each, in the order it happened.</summary>
public class MilestoneTests
{
    /// <summary>
    /// Returns a live list that keeps growing as the world runs; messages logged before the call
    /// are missed.
    /// </summary>
    private static List<string> Listen(GameWorld game)
    {
        var lines = new List<string>();
        game.World.Log.MessageReceived += (message, _, _) =>
        {
            if (message.StartsWith("Milestone: ", StringComparison.Ordinal)) lines.Add(message);
        };
        return lines;
    }

    [Fact]
    public void AFreshPlayersFirstMinutes_NoteEachFirstStepOnce_InTheOrderTheyCame()
    {
        using var game = new GameWorld(seed: 3);
        var lines = Listen(game);
        GameServices.For(game.World).AdSettings = MonsterIsles.Sdk.Ads.AdSettings.Headless(MonsterIsles.Sdk.Ads.AdFill.Ready, 3);
        game.World.LoadScene(StartScene.Choose(game.World));
        AutoPlayer.Attach(game.World);
        game.World.RunFor(5 * 60);

        var reached = Milestones.For(game.World).All;
        var names = reached.Select(r => r.Milestone).ToList();
        // The bot upgrades, catches and evolves many times over; each is noted the first time only.
        Assert.Equal(names.Distinct(), names);
        Assert.Contains(Milestone.FirstCatch, names);
        Assert.Contains(Milestone.FirstUpgrade, names);
        Assert.Contains(Milestone.FirstEvolution, names);
        Assert.True(game.Do(() => PlayerPrefs.GetInt(PrefKeys.Level)) >= 3);
        // OrderBy is stable, so milestones noted at the same second keep their recorded order.
        Assert.Equal(reached.OrderBy(r => r.Seconds).Select(r => r.Milestone), names);
        Assert.True(reached.Zip(reached.Skip(1)).All(p => p.First.Level <= p.Second.Level), "levels go up with the milestones");
        // Also proves one log line per milestone. Seconds are rounded to whole ones: 12.6 is
        // logged as 13.
        Assert.Equal(reached.Select(r => $"Milestone: {Milestones.Name(r.Milestone)} at {r.Seconds:0} s, level {r.Level}"), lines);
    }

    [Fact]
    public void TwoWorldsSideBySide_EachNoteTheirOwn()
    {
        using var a = new GameWorld();
        using var b = new GameWorld();
        var linesA = Listen(a);
        var linesB = Listen(b);
        a.World.LoadScene(GameScenes.FirstCyclingScene);
        b.World.LoadScene(GameScenes.FirstCyclingScene);
        a.World.RunFor(3f);
        // Note takes no world; the Do around it decides which world records the milestone.
        a.Do(() => Milestones.Note(Milestone.FirstSkinBought));
        a.World.RunFor(1f);
        a.Do(() => Milestones.Note(Milestone.FirstSkinBought));

        var noted = Assert.Single(Milestones.For(a.World).All);
        Assert.Equal(Milestone.FirstSkinBought, noted.Milestone);
        // The repeat came about a second later, so a reading near 4 would mean it had replaced the
        // first.
        Assert.InRange(noted.Seconds, 2.9, 3.1);
        Assert.Equal(a.Do(() => GameManager.Instance.level), noted.Level);
        Assert.Single(linesA);
        Assert.Empty(Milestones.For(b.World).All);
        Assert.Empty(linesB);
    }
}
