using MonsterIsles.Sdk.Ads;
using MonsterIsles.Sdk.Analytics;
using MonsterIsles.Sdk.Services;

namespace MonsterIsles.Game;

/// <summary>
/// What one run of the game keeps beside its scenes: the outside services it talks to (the
/// analytics stand-in), the tuning content in use and the HUD's events. They outlive scene
/// loads, so they hang off the world rather than off a scene object, and every world has its own:
/// a handler subscribed in one world never hears another world's coins or music switch.
/// </summary>
public sealed class GameServices
{
    private readonly World _world;
    private AdMediationSdk? _ads;

    private GameServices(World world)
    {
        _world = world;
        Analytics = new AnalyticsSdk(Path.Combine(world.Device.PersistentDataPath, "analytics.jsonl"), () => world.Device.UtcNow);
        ServicesLog = new AnalyticsSdk(Path.Combine(world.Device.PersistentDataPath, "services.jsonl"), () => world.Device.UtcNow);
        Revenue = new RevenueSdk(ServicesLog);
        Social = new SocialSdk(ServicesLog);
        GameAnalytics = new GameAnalyticsSdk(ServicesLog, Analytics);
        Attribution = new AttributionSdk(ServicesLog);
    }

    public AnalyticsSdk Analytics { get; }

    /// <summary>What the revenue, social, game-analytics and attribution stand-ins write (services.jsonl).</summary>
    public AnalyticsSdk ServicesLog { get; }

    public RevenueSdk Revenue { get; }
    public SocialSdk Social { get; }
    public GameAnalyticsSdk GameAnalytics { get; }
    public AttributionSdk Attribution { get; }

    /// <summary>
    /// How the advert service behaves in this run; set it before the first scene is loaded. The
    /// app passes its --ads choice; a world nobody configured (most tests) gets no adverts at all,
    /// answered at once, so a screen's way on without a video is what it shows.
    /// </summary>
    public AdSettings AdSettings { get; set; } = AdSettings.Headless(AdFill.None);

    /// <summary>The advert service of this run, made with <see cref="AdSettings"/> when first used; it reads the device's connection each time.</summary>
    public AdMediationSdk Ads => _ads ??= new AdMediationSdk(AdSettings,
        () => _world.Device.InternetReachability != NetworkReachability.NotReachable, _world);

    /// <summary>The accounts with the outside services, from the content in use.</summary>
    public AccountSettings Accounts => Content.Accounts;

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

    // Asked many times a frame: the lookup itself makes nothing, only the first call builds the services.
    public static GameServices For(World world) => world.Registry.Get<GameServices>() ?? Make(world);

    private static GameServices Make(World world) => world.Registry.GetOrAdd(() => new GameServices(world));
}
