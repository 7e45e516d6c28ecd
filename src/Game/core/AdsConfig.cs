namespace MonsterIsles.Game;

/// <summary>
/// Tuning of the advert-paid bonuses, the chests, the hoverbike ride and the economy values tied
/// to them, for the running scene.
/// </summary>
/// <remarks>
/// The fields are declared once, on <see cref="AdsConfigRecord"/>, and written into this class at
/// compile time; like <see cref="Config"/>, content/ads-config.json fills it per scene.
/// </remarks>
public sealed partial class AdsConfig : Singleton<AdsConfig>;
