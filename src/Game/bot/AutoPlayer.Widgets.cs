namespace MonsterIsles.Game;

/// <summary>
/// The bot's use of the HUD's advert widgets: it taps the heal widget when its team runs low, takes
/// the doubled-coins offer, and opens the boost offer and asks for its video. Without a video (none
/// can be had, or none comes) it closes the boost offer and plays on.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Seconds between two taps at the same widget, so a video that does not come is not asked for on every frame.</summary>
    public const float WidgetTapEvery = 5f;

    /// <summary>Seconds the bot waits on the boost offer for the video it asked for before it gives up on it.</summary>
    public const float BoostVideoWait = 1.5f;

    private readonly Dictionary<string, double> _nextWidgetTap = new();
    // The scene the widgets were last looked at in, and since when: the HUD's start check closes
    // any screen opened in the scene's first moment, so the bot leaves the widgets alone until then.
    private Scene? _widgetScene;
    private double _widgetSceneSince;
    // When the bot asked for the open boost offer's video; none while it has not asked.
    private double? _boostAskedAt;

    /// <summary>Plays the boost offer while it shows (true), and taps the widgets that are up when no screen is in the way.</summary>
    private bool HandleWidgets(UIManager hud)
    {
        if (hud.BoostScreen is { } boost && boost.gameObject.activeSelf) return HandleBoostOffer(boost);
        _boostAskedAt = null;
        if (!ReferenceEquals(_widgetScene, _world.ActiveScene)) { _widgetScene = _world.ActiveScene; _widgetSceneSince = Now; }
        if (Now - _widgetSceneSince < UIManager.RateUsDelay + 0.1) return false;
        if (hud.UIActive() || hud.CheckReviveScreen()) return false;

        float health = TeamHealth(PokemonManager.Instance, out bool anyFallen);
        if ((health < HealBelow || anyFallen) && TapWidget("heal widget", hud.healIcon)) return false;
        if (TapWidget("doubled coins widget", hud.x2BonusIcon)) return false;
        TapWidget("boost widget", hud.boostIcon);
        return false;
    }

    private bool HandleBoostOffer(BoostMenu boost)
    {
        Goal = "boost offer";
        if (AdsManager.Instance.stopTimer) return true;   // the video plays; its reward closes the offer
        if (_boostAskedAt is null && boost.rvButton is { } video && video.isActiveAndEnabled && video.IsInteractable())
        {
            if (Pressed("boost video", video)) _boostAskedAt = Now;
            return true;
        }
        if (_boostAskedAt is { } asked && Now - asked < BoostVideoWait) return true;
        Press("close boost offer", boost.closeButton);
        return true;
    }

    private bool TapWidget(string what, GameObject? widget)
    {
        if (widget == null || !widget.activeInHierarchy || Now < _nextWidgetTap.GetValueOrDefault(what)) return false;
        if (!Pressed(what, widget.GetComponent<Button>())) return false;
        _nextWidgetTap[what] = Now + WidgetTapEvery;
        return true;
    }

    // A press that took: the button was there, could be pressed, and no press was too recent.
    private bool Pressed(string what, Button? button)
    {
        int before = Presses.GetValueOrDefault(what);
        Press(what, button);
        return Presses.GetValueOrDefault(what) > before;
    }
}
