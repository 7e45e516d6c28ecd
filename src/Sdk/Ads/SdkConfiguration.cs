namespace MonsterIsles.Sdk.Ads;

/// <summary>What the service knows about the user once it is initialised.</summary>
public sealed record SdkConfiguration(ConsentDialogState ConsentDialogState, string CountryCode);

/// <summary>Whether a consent prompt applies to the user; the numbers are the service's own.</summary>
public enum ConsentDialogState
{
    Unknown = 0,
    Applies = 1,
    DoesNotApply = 2,
}
