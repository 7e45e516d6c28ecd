namespace MonsterIsles.Game;

public sealed partial class AutoPlayer
{
    /// <summary>Seconds the bot waits for a revive video it asked for before it gives up all the same.</summary>
    public const float LongestReviveWait = 40f;

    // When the bot asked for the revive video on the revive screen now open; none before it asks.
    private double? _reviveAskedAt;

    /// <summary>
    /// The revive screen: a revive video first, once per opening, when one can be asked for; when
    /// none comes (or none could be asked for), the give-up button as soon as it shows.
    /// </summary>
    private void HandleRevive(ReviveScreen? revive)
    {
        if (revive == null) return;
        if (_reviveAskedAt is null)
        {
            if (revive.reviveButton is { } ask && ask.isActiveAndEnabled && ask.IsInteractable() && Now >= _nextPress)
            {
                Press("revive", ask);
                _reviveAskedAt = Now;
                return;
            }
        }
        else
        {
            var ads = AdsManager.Instance;
            // A video on screen or a request on its way: wait for it, but never for ever.
            bool coming = ads.stopTimer || ads.enumerator != null;
            if (coming && Now - _reviveAskedAt.Value < LongestReviveWait) return;
        }
        Press("give up", revive.button);
    }

    /// <summary>The rate-us panel: closed without a rating, so it never holds the bot up; true while it shows.</summary>
    private bool HandleRateUs()
    {
        var panel = UIManager.Instance.rateUs;
        if (panel == null || !panel.activeInHierarchy) return false;
        Goal = "rate us";
        var close = panel.GetComponentsInChildren<Button>().FirstOrDefault(b => b.name == "Close" && b.isActiveAndEnabled);
        Press("close rate us", close);
        return true;
    }
}
