using MonsterIsles.Sdk.Analytics;

namespace MonsterIsles.Game;

/// <summary>
/// The outside services one run of the game talks to (analytics, written to a local file). They
/// outlive scene loads, so they hang off the world rather than off a scene object.
/// </summary>
public sealed class GameServices
{
    private GameServices(World world)
    {
        Analytics = new AnalyticsSdk(Path.Combine(world.Device.PersistentDataPath, "analytics.jsonl"), () => world.Device.UtcNow);
    }

    public AnalyticsSdk Analytics { get; }

    public static GameServices Current => For(World.Current);

    public static GameServices For(World world)
    {
        return world.Registry.GetOrAdd(() => new GameServices(world));
    }
}
