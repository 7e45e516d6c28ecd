using MonsterIsles.Sdk.Ads;

namespace MonsterIsles.Game;

/// <summary>
/// The bot and the advert service's card: it waits out the countdown like a patient viewer and
/// presses close, so a run with a window and adverts goes on. It closes the mediation debugger
/// when it finds it open. Without adverts there is nothing here to wait for.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>True while an advert (or the debugger) covers the game.</summary>
    private bool HandleAdvert()
    {
        var ads = GameServices.For(_world).Ads;
        var overlay = Object.FindObjectOfType<AdvertOverlay>();
        if (ads.Showing is { } advert)
        {
            Goal = "advert";
            if (advert.CanClose) Press("close advert", overlay?.closeButton);
            return true;
        }
        if (!ads.DebuggerShown) return false;
        Goal = "mediation debugger";
        Press("close debugger", overlay?.debuggerClose);
        return true;
    }
}
