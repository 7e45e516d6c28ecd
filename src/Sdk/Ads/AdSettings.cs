namespace MonsterIsles.Sdk.Ads;

/// <summary>How the advert simulator behaves in one run.</summary>
public sealed class AdSettings
{
    /// <summary>Share of loads that fail with <see cref="AdFill.Flaky"/>.</summary>
    public const double FlakyLoadFailure = 0.5;

    /// <summary>Share of shows that fail to display with <see cref="AdFill.Flaky"/>.</summary>
    public const double FlakyDisplayFailure = 0.25;

    public AdFill Fill { get; init; } = AdFill.Ready;

    /// <summary>Seconds of game time from a load request to its answer (flaky: a random share of it, from half to twice).</summary>
    public float LoadLatency { get; init; } = 1f;

    /// <summary>Seconds of game time an advert runs before it may be closed (and pays a rewarded video).</summary>
    public float AdvertLength { get; init; } = 5f;

    /// <summary>US dollars each shown advert (and each banner) earns; 0 is a valid revenue.</summary>
    public double RevenuePerAdvert { get; init; } = 0.002;

    /// <summary>Seed of the simulator's own random source (flaky failures and latency); the game's draws never depend on it.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// With nobody at the screen (headless runs, tests) an advert closes itself when its countdown
    /// ends, as if the viewer had waited and pressed close.
    /// </summary>
    public bool ClosesItself { get; init; }

    /// <summary>Country code the service reports in its configuration.</summary>
    public string CountryCode { get; init; } = "US";

    /// <summary>Whether the service says a consent prompt applies to this user.</summary>
    public bool ConsentApplies { get; init; }

    /// <summary>Seconds a failed banner waits before the service tries the next one.</summary>
    public float BannerRetry { get; init; } = 10f;

    /// <summary>A run with a window: adverts load in a second and play five seconds, closed by the player.</summary>
    public static AdSettings Window(AdFill fill, int seed = 1) => new() { Fill = fill, Seed = seed };

    /// <summary>A run without a window: no waiting, and every advert shows, pays and closes over the next frames.</summary>
    public static AdSettings Headless(AdFill fill, int seed = 1) => new()
    {
        Fill = fill,
        Seed = seed,
        LoadLatency = 0f,
        AdvertLength = 0f,
        ClosesItself = true,
        BannerRetry = 10f,
    };
}
