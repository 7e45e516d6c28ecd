namespace MonsterIsles.Game;

/// <summary>Registers the game's generated assets in their resource folders, once per process.</summary>
public static class GameAssets
{
    private static int _registered;

    public static void EnsureRegistered()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1) return;
        var looks = new (ResourcesTypes.ResourceType kind, Model model)[]
        {
            (ResourcesTypes.ResourceType.Coins, Models.Coin),
            (ResourcesTypes.ResourceType.Rocks, Models.Rock),
            (ResourcesTypes.ResourceType.Wood, Models.Log),
            (ResourcesTypes.ResourceType.Iron, Models.Ingot),
        };
        foreach (var (kind, model) in looks)
            Resources.Register(ResourcesTypes.Folder, new Resource { resourceType = kind, resourceImage = new Sprite(kind.ToString(), model) });
    }
}
