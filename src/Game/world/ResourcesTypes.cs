namespace MonsterIsles.Game;

public static class ResourcesTypes
{
    public enum ResourceType { Coins = 0, Rocks = 1, Wood = 2, Iron = 3 }
}
