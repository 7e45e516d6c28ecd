namespace MonsterIsles.Sdk.Ads;

/// <summary>One kind of full-screen advert (interstitials or rewarded videos): load, ask, show, and its callbacks.</summary>
public class FullScreenAds
{
    private readonly AdMediationSdk _sdk;

    internal FullScreenAds(AdMediationSdk sdk, AdFormat format)
    {
        _sdk = sdk;
        Format = format;
    }

    public AdFormat Format { get; }

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? RevenuePaid;

    /// <summary>Asks for an advert for <paramref name="adUnitId"/>; the answer is <see cref="Loaded"/> or <see cref="LoadFailed"/>.</summary>
    public void Load(string adUnitId) => _sdk.Load(this, adUnitId);

    public bool IsReady(string adUnitId) => _sdk.IsReady(adUnitId, Format);

    /// <summary>Shows the loaded advert; <see cref="Displayed"/> or <see cref="DisplayFailed"/> follows.</summary>
    public void Show(string adUnitId, string placement = "") => _sdk.Show(this, adUnitId, placement);

    internal void RaiseLoaded(string id, AdInfo info) => Loaded?.Invoke(id, info);
    internal void RaiseLoadFailed(string id, AdError error) => LoadFailed?.Invoke(id, error);
    internal void RaiseDisplayed(string id, AdInfo info) => Displayed?.Invoke(id, info);
    internal void RaiseDisplayFailed(string id, AdError error, AdInfo info) => DisplayFailed?.Invoke(id, error, info);
    internal void RaiseClicked(string id, AdInfo info) => Clicked?.Invoke(id, info);
    internal void RaiseHidden(string id, AdInfo info) => Hidden?.Invoke(id, info);
    internal void RaiseRevenuePaid(string id, AdInfo info) => RevenuePaid?.Invoke(id, info);
}
