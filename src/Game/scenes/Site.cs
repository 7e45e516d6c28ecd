namespace MonsterIsles.Game;

/// <summary>
/// Something placed on island <see cref="Island"/> (1-based). Its place is measured from the
/// island's centre in island radii: <see cref="Ahead"/> along the way the chain goes on (on
/// island 1, toward island 2; elsewhere, the way from the previous island), <see cref="Side"/>
/// to the right of it.
/// </summary>
public readonly record struct Site(int Island, SiteKind Kind, float Ahead, float Side, int Count = 1, int Level = 0, int Id = 0);
