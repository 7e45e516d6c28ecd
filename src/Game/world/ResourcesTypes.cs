namespace MonsterIsles.Game;

/// <summary>The kinds of resource a price plate can show and the asset of each kind.</summary>
public static class ResourcesTypes
{
    public enum ResourceType { Coins = 0, Rocks = 1, Wood = 2, Iron = 3 }

    public const string Folder = "UnlockingResources";

    /// <summary>The first asset of the kind in the "UnlockingResources" folder, or none.</summary>
    public static Resource? GetResourceData(ResourceType resourceType)
    {
        GameAssets.RegisterIn(World.Current);
        foreach (var r in Resources.LoadAll<Resource>(Folder))
            if (r.resourceType == resourceType) return r;
        return null;
    }
}
