using MonsterIsles.Game;
using MonsterIsles.Sdk.Ads;

namespace MonsterIsles.Game.Tests;

/// <summary>The watchdog of unattended bot runs: a game that stands still is caught, a game being played never is.</summary>
public class StuckWatchdogTests
{
    [Fact]
    public void ATrainerHeldStill_WithNoScreenToLetItGo_IsStuckAfterAMinute()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var bot = AutoPlayer.Attach(game.World);
        var watchdog = StuckWatchdog.Attach(game.World);
        game.World.RunFor(1f);
        // The fault the watchdog is for: the trainer stopped for a screen that never came, so the
        // bot waits for it to move and nothing else happens.
        game.Do(() => game.Get<Character>().StopPlayer());

        game.World.RunFor(StuckWatchdog.StuckAfter - 5f);
        Assert.False(watchdog.Fired);
        Assert.Equal("waiting", bot.Goal);
        // The HUD settles a few seconds in (the doubled-coins offer goes); a minute after that it is stuck.
        game.World.RunFor(20f);

        Assert.True(watchdog.Fired);
        var error = Assert.Single(game.World.Log.Errors);
        Assert.StartsWith("Watchdog: nothing has changed for 60 s of game time", error);
    }

    [Fact]
    public void AFreshPlayersFirstMinutes_WithAdverts_LoadingScreensAndFights_NeverLookStuck()
    {
        using var game = new GameWorld(seed: 4);
        GameServices.For(game.World).AdSettings = AdSettings.Headless(AdFill.Ready, 4);
        var scenes = new HashSet<int>();
        game.World.SceneLoaded += s => scenes.Add(s.buildIndex);
        game.World.LoadScene(StartScene.Choose(game.World));
        AutoPlayer.Attach(game.World);
        var watchdog = StuckWatchdog.Attach(game.World);
        double longest = 0;
        game.World.FrameStarting += _ => longest = Math.Max(longest, watchdog.StillFor);

        game.World.RunFor(4 * 60);

        Assert.False(watchdog.Fired, $"stood still for {watchdog.StillFor:0} s");
        Assert.True(scenes.Count >= 3, "the run went through loading screens into new levels");
        Assert.Contains(game.Events, e => e.Name == "video_ads_watch"); // adverts ran their countdowns
        Assert.InRange(longest, 0.4, StuckWatchdog.StuckAfter / 2);
        Assert.Empty(game.World.Log.Errors);
    }
}
