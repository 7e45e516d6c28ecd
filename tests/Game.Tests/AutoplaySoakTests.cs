using MonsterIsles.Game;
using Xunit.Abstractions;

namespace MonsterIsles.Game.Tests;

/// <summary>The soak measures the whole process's memory, so it runs on its own, after the rest.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak";
}

/// <summary>The autoplay bot plays a fresh player's game for a long while, headless.</summary>
[Collection(SoakCollection.Name)]
public class AutoplaySoakTests(ITestOutputHelper output)
{
    /// <summary>Memory may grow this much between the two readings: caches warming, pools at their size.</summary>
    private const long AllowedGrowthBytes = 8L * 1024 * 1024;

    private static long SettledMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    [Fact]
    [Trait("Category", "Soak")]
    public void ThirtyMinutesOfAutoplay_FromAFreshPlayer_LogNoErrors_AndMemoryStaysFlat()
    {
        using var game = new GameWorld(seed: 11);
        game.World.LoadScene(StartScene.Choose(game.World));
        var bot = AutoPlayer.Attach(game.World);
        var watchdog = StuckWatchdog.Attach(game.World);
        var scenes = new HashSet<int>();
        game.World.SceneLoaded += s => scenes.Add(s.buildIndex);

        game.World.RunFor(5 * 60);
        long early = SettledMemory();
        int objectsEarly = game.Do(() => game.World.AllObjects(includeInactive: true).Count());
        game.World.RunFor(25 * 60);
        long late = SettledMemory();
        int objectsLate = game.Do(() => game.World.AllObjects(includeInactive: true).Count());

        output.WriteLine($"scenes {string.Join(",", scenes.Order())}; level {game.Pref(PrefKeys.Level)}; memory {early / 1024} KiB -> {late / 1024} KiB; objects {objectsEarly} -> {objectsLate}");
        output.WriteLine("presses: " + string.Join(", ", bot.Presses.Select(kv => $"{kv.Key} {kv.Value}")));
        var team = game.Do(() => PokemonManager.Instance.pokemons.Where(p => p != null).Select(p => (p!.name, p.level, stage: p.evolutionID)).ToList());
        output.WriteLine("team: " + string.Join(", ", team.Select(m => $"{m.name} level {m.level} stage {m.stage}")));
        Assert.Empty(game.World.Log.Errors);
        Assert.False(watchdog.Fired);
        Assert.DoesNotContain(game.Events, e => e.Name == "logs" && (string)e.Parameters["log_type"] is "Error" or "Exception" or "Assert");

        // It really played: caught monsters, finished levels, reached the cycling ones.
        Assert.True(bot.Presses.GetValueOrDefault("抓") >= 3, "the bot caught hardly anything");
        Assert.Contains(GameScenes.FirstCyclingScene, scenes);
        Assert.True(game.Pref(PrefKeys.Level) >= 5, $"only level {game.Pref(PrefKeys.Level)} after half an hour");
        // It grew its team: the tutorial taken, every member above level 5, at least one evolved.
        Assert.Equal(1, game.Pref(PrefKeys.Upgrade));
        Assert.True(bot.Presses.GetValueOrDefault("tutorial card") >= 1, "the bot never took the upgrade tutorial");
        Assert.NotEmpty(team);
        Assert.All(team, m => Assert.True(m.level > 5, $"{m.name} is only level {m.level}"));
        Assert.Contains(team, m => m.stage >= 1);

        Assert.True(late - early < AllowedGrowthBytes, $"memory grew from {early / 1024} KiB to {late / 1024} KiB");
        Assert.True(objectsLate < objectsEarly * 2 + 200, $"scene objects grew from {objectsEarly} to {objectsLate}");
    }
}
