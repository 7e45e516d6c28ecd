/*
 * Selects how an ad unit loads and which object raises its callbacks.
 */
namespace MonsterIsles.Sdk.Ads;

public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}
