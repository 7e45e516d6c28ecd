namespace MonsterIsles.Game;

/// <summary>What a station of the shop island opens.</summary>
public enum BuildType
{
    Skins = 0,
    Hats = 1,
    Farm = 2,
    Arena = 3,
    Map = 4,
}
