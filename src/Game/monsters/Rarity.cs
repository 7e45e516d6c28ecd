namespace MonsterIsles.Game;

/// <summary>
/// Rarity class of a species. The names are shown to the player as they are written here, and
/// the reveal screens pick their background and icon by the number, so neither may change.
/// </summary>
public enum Rarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
    Diamond = 4,
}
