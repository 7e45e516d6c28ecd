namespace MonsterIsles.Engine;

/// <summary>The player's preference store of the running world. Writes reach the disk at the end of the frame.</summary>
public static class PlayerPrefs
{
    public static int GetInt(string key) => World.Current.Prefs.GetInt(key);
    public static int GetInt(string key, int defaultValue) => World.Current.Prefs.HasKey(key) ? World.Current.Prefs.GetInt(key) : defaultValue;
    public static string GetString(string key) => World.Current.Prefs.GetString(key);
    public static void SetInt(string key, int value) => World.Current.Prefs.SetInt(key, value);
    public static void SetString(string key, string value) => World.Current.Prefs.SetString(key, value);
    public static bool HasKey(string key) => World.Current.Prefs.HasKey(key);
    public static void Save() => World.Current.Prefs.Flush();
}
