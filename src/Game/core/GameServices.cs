using MonsterIsles.Sdk.Analytics;

namespace MonsterIsles.Game;

/// <summary>
/// What one run of the game keeps beside its scenes: the outside services it talks to (the
/// analytics stand-in), the tuning content in use and the HUD's events. They outlive scene
/// loads, so they hang off the world rather than off a scene object, and every world has its own:
/// a handler subscribed in one world never hears another world's coins or music switch.
/// </summary>
public sealed class GameServices
{
    private GameServices(World world)
    {
        Analytics = new AnalyticsSdk(Path.Combine(world.Device.PersistentDataPath, "analytics.jsonl"), () => world.Device.UtcNow);
    }

    public AnalyticsSdk Analytics { get; }

    /// <summary>
    /// The tuning records this world's scenes are built from: the shipped content unless the run
    /// was given a designer's folder. Set it before the first scene is loaded.
    /// </summary>
    public GameContent Content { get; set; } = GameContent.Load();

    /// <summary>After every change of the coin balance, with the new balance (behind <see cref="UIManager.PlayerGetCoins"/>).</summary>
    public event Action<int>? PlayerGetCoins;

    /// <summary>When the player flips the music switch, with its new state (behind <see cref="UIManager.Music"/>).</summary>
    public event Action<bool>? Music;

    internal void OnPlayerGetCoins(int balance) => PlayerGetCoins?.Invoke(balance);

    internal void OnMusic(bool on) => Music?.Invoke(on);

    public static GameServices Current => For(World.Current);

    public static GameServices For(World world)
    {
        return world.Registry.GetOrAdd(() => new GameServices(world));
    }
}
