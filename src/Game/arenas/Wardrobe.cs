namespace MonsterIsles.Game;

/// <summary>
/// What the wardrobe offers: each skin's name and how it is unlocked (videos to watch, or its
/// price in coins), and each hat's name. Skin 0 and hat 0 are the trainer's own from the start.
/// </summary>
public static class Wardrobe
{
    public static readonly (string Name, SkinCellType Type, int Count)[] SkinOffers =
    [
        ("Classic", SkinCellType.RV, 0),
        ("Sailor", SkinCellType.Coins, 300),
        ("Ranger", SkinCellType.RV, 2),
        ("Ninja", SkinCellType.Coins, 800),
        ("Knight", SkinCellType.RV, 4),
        ("Chef", SkinCellType.Coins, 1500),
        ("Astronaut", SkinCellType.RV, 6),
        ("Royal", SkinCellType.Coins, 3000),
    ];

    public static readonly string[] HatNames = ["Cap", "Straw Hat", "Top Hat", "Crown", "Wizard Hat", "Horned Helm", "Beanie", "Tricorn"];
}
