namespace MonsterIsles.Sdk.Ads;

/// <summary>Rewarded videos: a full-screen kind that also reports when a video has paid out.</summary>
public sealed class RewardedAds : FullScreenAds
{
    internal RewardedAds(AdMediationSdk sdk) : base(sdk, AdFormat.Rewarded) { }

    /// <summary>The video ran to its end; always before the video is hidden.</summary>
    public event Action<string, AdReward, AdInfo>? ReceivedReward;

    internal void RaiseReceivedReward(string id, AdReward reward, AdInfo info) => ReceivedReward?.Invoke(id, reward, info);
}
