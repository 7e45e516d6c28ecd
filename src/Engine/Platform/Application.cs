namespace MonsterIsles.Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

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

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

public static class Screen
{
    public static int sleepTimeout { get => World.Current.Device.SleepTimeout; set => World.Current.Device.SleepTimeout = value; }
    public static int width => World.Current.Device.ScreenWidth;
    public static int height => World.Current.Device.ScreenHeight;
}

public static class SystemInfo
{
    public static int systemMemorySize => World.Current.Device.SystemMemoryMB;
}

/// <summary>Device services a world offers; the host (headless or desktop) fills them in.</summary>
public sealed class DeviceServices
{
    public string PersistentDataPath { get; set; } = "";
    public bool IsDebugBuild { get; set; }
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public int TargetFrameRate { get; set; } = -1;
    public int SleepTimeout { get; set; } = global::MonsterIsles.Engine.SleepTimeout.SystemSetting;
    public int SystemMemoryMB { get; set; } = 8192;
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public bool HasKeyboard { get; set; } = true;
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Set by the desktop host to hand an address to the system browser.</summary>
    public Action<string>? UrlOpener { get; set; }

    public DateTime UtcNow => Clock();
    public Func<DateTime> Clock { get; set; } = () => DateTime.UtcNow;

    internal void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Debug.LogWarning($"Refusing to open '{url}': only https addresses are opened.");
            return;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        UrlOpener?.Invoke(uri.AbsoluteUri);
    }
}
