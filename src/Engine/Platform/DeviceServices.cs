namespace MonsterIsles.Engine;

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
