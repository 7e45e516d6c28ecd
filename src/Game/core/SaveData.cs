namespace MonsterIsles.Game;

/// <summary>
/// What the save file holds: the coin counters and the remaining prices of the level in progress.
/// The last loaded arrays are kept for the running game (per world, so parallel games stay apart).
/// </summary>
[Serializable]
public sealed class SaveData
{
    public int[] playerResourcesCounts;
    public int[] islandsResourcesCosts;

    public SaveData(int[] islandsResourcesCosts, int[] playerResourcesCounts)
    {
        this.islandsResourcesCosts = islandsResourcesCosts;
        this.playerResourcesCounts = playerResourcesCounts;
    }

    public static int[]? globalPlayerResourcesCounts
    {
        get => Loaded.counts;
        set => Loaded.counts = value;
    }

    public static int[]? globalIslandsResourcesCosts
    {
        get => Loaded.costs;
        set => Loaded.costs = value;
    }

    private sealed class LoadedArrays { public int[]? counts, costs; }

    private static LoadedArrays Loaded => World.Current.Registry.GetOrAdd(() => new LoadedArrays());
}
