/*
 * Tells a banner request which screen edge to use, horizontally centred.
 */
namespace MonsterIsles.Sdk.Ads;

public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
