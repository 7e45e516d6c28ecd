namespace MonsterIsles.Game;

/// <summary>What stands at a site of an island.</summary>
public enum SiteKind
{
    /// <summary>A plain spawner: <see cref="Site.Count"/> enemies of <see cref="Site.Level"/> (the difficulty is added).</summary>
    Enemies,
    /// <summary>A wild-monster spawner with spawner id <see cref="Site.Id"/>.</summary>
    Wild,
    /// <summary>A healing station.</summary>
    Heal,
    /// <summary>The player's first monster (the opening scene only).</summary>
    FirstMonster,
    /// <summary>A ride pad with the hoverbike of bike id <see cref="Site.Id"/>.</summary>
    RidePad,
}
