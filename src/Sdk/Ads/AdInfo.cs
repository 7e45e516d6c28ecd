namespace MonsterIsles.Sdk.Ads;

/// <summary>What the service tells about one advert: where it was shown, who served it and what it earned.</summary>
public sealed record AdInfo(string AdUnitIdentifier, AdFormat Format, string NetworkName, string Placement, double Revenue);
