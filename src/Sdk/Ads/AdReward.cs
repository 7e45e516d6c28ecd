namespace MonsterIsles.Sdk.Ads;

/// <summary>What a rewarded video grants, as the service tells it; the game pays its own reward per placement.</summary>
public sealed record AdReward(string Label, int Amount);
