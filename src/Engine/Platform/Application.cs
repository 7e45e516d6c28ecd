namespace MonsterIsles.Engine;

/// <summary>The app's view of itself and its device, served by the running world.</summary>
public static class Application
{
    public static string persistentDataPath => World.Current.Device.PersistentDataPath;
    public static bool isDebugBuild => World.Current.Device.IsDebugBuild;
    public static NetworkReachability internetReachability => World.Current.Device.InternetReachability;
    public static bool isEditor => false;
    public static string version => "1.0";

    public static int targetFrameRate
    {
        get => World.Current.Device.TargetFrameRate;
        set => World.Current.Device.TargetFrameRate = value;
    }

    public static event Action<string, string, LogType>? logMessageReceived
    {
        add => World.Current.Log.MessageReceived += value;
        remove => World.Current.Log.MessageReceived -= value;
    }

    /// <summary>Asks the host to end the app after this frame.</summary>
    public static void Quit() => World.Current.RequestQuit();

    /// <summary>Opens a web or store address; only https addresses are handed to the desktop.</summary>
    public static void OpenURL(string url) => World.Current.Device.OpenUrl(url);
}
