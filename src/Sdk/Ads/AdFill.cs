namespace MonsterIsles.Sdk.Ads;

/// <summary>What the simulated ad networks have to give.</summary>
public enum AdFill
{
    /// <summary>Every load succeeds and every advert shows.</summary>
    Ready,

    /// <summary>No network has an advert: every load fails.</summary>
    None,

    /// <summary>Loads and displays fail now and then, seeded, and loads take a random while.</summary>
    Flaky,
}
