namespace MonsterIsles.Game;

public sealed partial class UIManager
{
    /// <summary>
    /// The advert service's own debugger, in a development build only. The advert service stand-in
    /// offers no debugger yet: until it does, this says so in the log. Once it does, this one line
    /// becomes <c>AdsManager.Instance.ShowDebugger()</c>.
    /// </summary>
    public void ShowDebugger()
    {
        if (!Application.isDebugBuild) return;
        Debug.Log("The advert debugger is not part of this build yet.");
    }
}
