using MonsterIsles.Engine;

namespace MonsterIsles.Sdk.Ads;

/// <summary>The banner: made once at a position, then shown and hidden; it fetches its adverts on its own.</summary>
public sealed class BannerAds
{
    private readonly AdMediationSdk _sdk;

    internal BannerAds(AdMediationSdk sdk) => _sdk = sdk;

    /// <summary>Each time a banner advert first shows.</summary>
    public event Action<string, AdInfo>? RevenuePaid;

    public void Create(string adUnitId, BannerPosition position) => _sdk.CreateBanner(adUnitId);

    public void SetExtraParameter(string adUnitId, string key, string value)
    {
        if (_sdk.Banner(adUnitId) is { } unit) unit.Extras[key] = value;
    }

    public void SetBackgroundColor(string adUnitId, Color color)
    {
        if (_sdk.Banner(adUnitId) is { } unit) unit.Background = color;
    }

    public void Show(string adUnitId)
    {
        if (_sdk.Banner(adUnitId) is { } unit) unit.Visible = true;
    }

    public void Hide(string adUnitId)
    {
        if (_sdk.Banner(adUnitId) is { } unit) unit.Visible = false;
    }

    /// <summary>An extra parameter as the game set it, or null.</summary>
    public string? ExtraParameter(string adUnitId, string key)
        => _sdk.Banner(adUnitId) is { } unit && unit.Extras.TryGetValue(key, out var v) ? v : null;

    internal void RaiseRevenuePaid(string id, AdInfo info) => RevenuePaid?.Invoke(id, info);
}
