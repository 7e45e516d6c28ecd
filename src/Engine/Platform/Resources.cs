namespace MonsterIsles.Engine;

/// <summary>
/// Assets the game looks up by folder name at run time (resource folders and text resources),
/// in the running world's <see cref="World.Assets"/>: each world has its own folders.
/// </summary>
public static class Resources
{
    public static void Register(string folder, object asset) => World.Current.Assets.Register(folder, asset);

    public static T[] LoadAll<T>(string folder) where T : class => World.Current.Assets.LoadAll<T>(folder);

    public static T? Load<T>(string path) where T : class => World.Current.Assets.Load<T>(path);
}

/// <summary>
/// One world's resource folders. The game registers its generated assets when it builds a
/// scene; lookups return them in registration order, and registering an asset twice keeps one.
/// </summary>
public sealed class AssetFolders
{
    private readonly Dictionary<string, List<object>> _folders = new();

    public void Register(string folder, object asset)
    {
        if (!_folders.TryGetValue(folder, out var list)) _folders[folder] = list = new List<object>();
        if (!list.Contains(asset)) list.Add(asset);
    }

    public T[] LoadAll<T>(string folder) where T : class
        => _folders.TryGetValue(folder, out var list) ? list.OfType<T>().ToArray() : Array.Empty<T>();

    public T? Load<T>(string path) where T : class => LoadAll<T>(path).FirstOrDefault();
}
