namespace MonsterIsles.Game;

/// <summary>Puts the game's generated assets in a world's resource folders: the looks of the resources and the names of coaches.</summary>
public static class GameAssets
{
    // The assets themselves are made once and shared: they never change once built.
    private static readonly Lazy<Resource[]> UnlockingResources = new(() =>
    [
        Look(ResourcesTypes.ResourceType.Coins, Models.Coin),
        Look(ResourcesTypes.ResourceType.Rocks, Models.Rock),
        Look(ResourcesTypes.ResourceType.Wood, Models.Log),
        Look(ResourcesTypes.ResourceType.Iron, Models.Ingot),
    ]);

    /// <summary>Registers the assets in <paramref name="world"/>; registering them again changes nothing.</summary>
    public static void RegisterIn(World world)
    {
        foreach (var resource in UnlockingResources.Value) world.Assets.Register(ResourcesTypes.Folder, resource);
        world.Assets.Register(Nicknames.Resource, Nicknames.Text);
    }

    private static Resource Look(ResourcesTypes.ResourceType kind, Model model)
        => new() { resourceType = kind, resourceImage = new Sprite(kind.ToString(), model) };
}
