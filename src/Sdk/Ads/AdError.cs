namespace MonsterIsles.Sdk.Ads;

/// <summary>Why a load or a display failed.</summary>
public sealed record AdError(AdErrorCode Code, string Message);

public enum AdErrorCode
{
    NoFill = 204,
    NoConnection = -1009,
    NotReady = -24,
    NotInitialized = -5,
    DisplayFailed = -23,
    Timeout = -1001,
}
