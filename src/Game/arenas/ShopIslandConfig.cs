namespace MonsterIsles.Game;

/// <summary>
/// Tuning of the shop island: the level from which the HUD offers the trip there, and the farm's
/// mine and its upgrades. The shop island's manager holds one per scene and only reads it.
/// </summary>
/// <remarks>
/// The fields are declared once, on <see cref="ShopIslandConfigRecord"/>, and written into this
/// class at compile time; content/shop-island.json fills it per scene.
/// </remarks>
public sealed partial class ShopIslandConfig;
