namespace MonsterIsles.Game;

/// <summary>
/// Tuning of the shop screen: the level from which the HUD shows its button, and the daily gift's
/// seven steps, each with its coins and the cooldown after it.
/// </summary>
/// <remarks>
/// The fields are declared once, on <see cref="ShopConfigRecord"/>, and written into this class at
/// compile time; content/shop.json fills it per scene.
/// </remarks>
public sealed partial class ShopConfig;
