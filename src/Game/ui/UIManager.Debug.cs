namespace MonsterIsles.Game;

public sealed partial class UIManager
{
    /// <summary>
    /// Counts a tap towards the advert service's own debugger, in a development build only: the
    /// debugger opens on the tap that reaches <see cref="AdsManager.debugClick"/>, and on every one after.
    /// </summary>
    public void ShowDebugger()
    {
        if (!Application.isDebugBuild) return;
        AdsManager.Instance.ShowDebugger();
    }
}
