namespace MonsterIsles.Engine;

/// <summary>
/// Assets the game looks up by folder name at run time (resource folders and text resources).
/// The game registers its generated assets once at start-up; lookups return them in registration order.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, List<object>> Folders = new();

    public static void Register(string folder, object asset)
    {
        lock (Folders)
        {
            if (!Folders.TryGetValue(folder, out var list)) Folders[folder] = list = new List<object>();
            if (!list.Contains(asset)) list.Add(asset);
        }
    }

    public static T[] LoadAll<T>(string folder) where T : class
    {
        lock (Folders)
            return Folders.TryGetValue(folder, out var list) ? list.OfType<T>().ToArray() : Array.Empty<T>();
    }

    public static T? Load<T>(string path) where T : class => LoadAll<T>(path).FirstOrDefault();
}
