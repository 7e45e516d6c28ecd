namespace MonsterIsles.Game;

/// <summary>The advert provider's template, with the account's key and ad unit ids from the content in use.</summary>
public static class AdPrefabs
{
    public static GameObject AdProvider(AccountSettings accounts)
    {
        var t = GameObject.CreateTemplate("AdProvider");
        var provider = t.AddComponent<AdProvider>();
        provider._sdkKey = accounts.sdkKey;
        provider._androidKeys = new AdProvider.Keys
        {
            rvKey = accounts.rewardedAdUnitId,
            interKey = accounts.interstitialAdUnitId,
            bannerKey = accounts.bannerAdUnitId,
        };
        return t;
    }
}
