namespace MonsterIsles.Game;

/// <summary>
/// The bot and the advert rewards of the field: after a won fight it walks into the chest and asks
/// for its video, and declines once the decline button shows when no video comes; near a ready
/// ride pad it steps on and asks for the ride's video, and closes the screen when none comes.
/// Whatever it cannot reach in a while it leaves, so it never stands stuck.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Seconds the bot waits on a screen after asking for a video before it takes the way out.</summary>
    public const float VideoPatience = 1.2f;

    /// <summary>A ride pad this near is worth the walk.</summary>
    public const float PadReach = 12f;

    /// <summary>Seconds of walking after which a chest or a pad not reached is left alone.</summary>
    public const float RewardWalkLimit = 20f;

    /// <summary>Seconds the bot leaves the pads alone after a ride screen that gave no ride.</summary>
    public const float NoRideFor = 90f;

    private Scene? _rewardScene;
    private readonly HashSet<Object> _leftAlone = new();
    private Object? _walkingTo;
    private double _walkingSince;
    private Object? _askedFor;
    private double _askedAt;
    private double _noRideUntil;

    private void NewSceneForRewards()
    {
        if (ReferenceEquals(_rewardScene, _world.ActiveScene)) return;
        _rewardScene = _world.ActiveScene;
        _leftAlone.Clear();
        _walkingTo = _askedFor = null;
        _noRideUntil = 0;
    }

    /// <summary>Plays the chest and ride screens; true while one shows.</summary>
    private bool HandleRewardScreens()
    {
        NewSceneForRewards();
        var hud = UIManager.Instance;
        var manager = GameManager.Instance;
        if (hud.chestMenu is { } menu && menu.gameObject.activeInHierarchy)
        {
            Goal = "chest screen";
            Steer(Vector2.Zero);
            var decline = menu.button != null ? menu.button.GetComponent<Button>() : null;
            AskThenLeave(manager.chest, "chest video", menu.getButton, "decline chest", decline);
            return true;
        }
        if (hud.rideManager is { screen: { } screen } ride && screen.activeInHierarchy)
        {
            Goal = "ride screen";
            Steer(Vector2.Zero);
            if (AskThenLeave(ride.RideTrigger, "ride video", ride.rvButton != null ? ride.rvButton.GetComponent<Button>() : null, "close ride", ride.closeButton))
                _noRideUntil = Now + NoRideFor;
            return true;
        }
        return false;
    }

    /// <summary>Out of a fight, walks into a grown chest or onto a ready pad near by; true when it did.</summary>
    private bool WalkToRewards(Character trainer)
    {
        NewSceneForRewards();
        var hud = UIManager.Instance;
        var manager = GameManager.Instance;
        if (!trainer.move || manager.attack || hud.UIActive() || hud.CheckReviveScreen()) return false;

        var here = trainer.transform.position;
        if (manager.chest is { } chest && chest && !chest.activated && chest.transform.localScale.X >= 0.99f && WalkFor(chest))
        {
            Approach("chest", here, chest.transform.position, 0f);
            return true;
        }
        var pad = Now >= _noRideUntil && hud.rideManager is { Riding: false } ? ReadyPad(here) : null;
        if (pad != null && WalkFor(pad))
        {
            Approach("ride pad", here, pad.transform.position, 0f);
            return true;
        }
        return false;
    }

    // Asks once for the video of what the screen shows; if the screen is still up a while later,
    // takes its way out (once that shows). True when it pressed the way out.
    private bool AskThenLeave(Object? about, string ask, Button? video, string leave, Button? way)
    {
        if (!ReferenceEquals(_askedFor, about) || about is null)
        {
            // A greyed video button: no video can be had, so the way out as soon as it shows.
            if (video != null && video.isActiveAndEnabled && !video.IsInteractable())
                return way != null && way.isActiveAndEnabled && PressedNow(leave, way);
            if (PressedNow(ask, video)) { _askedFor = about; _askedAt = Now; }
            return false;
        }
        if (Now - _askedAt < VideoPatience || way == null || !way.isActiveAndEnabled) return false;
        if (!PressedNow(leave, way)) return false;
        _askedFor = null;
        return true;
    }

    private bool PressedNow(string what, Button? button)
    {
        int before = Presses.GetValueOrDefault(what);
        Press(what, button);
        return Presses.GetValueOrDefault(what) > before;
    }

    // True while the thing is still worth walking to; one that takes too long is left alone for the level.
    private bool WalkFor(Object thing)
    {
        if (_leftAlone.Contains(thing)) return false;
        if (!ReferenceEquals(_walkingTo, thing)) { _walkingTo = thing; _walkingSince = Now; }
        if (Now - _walkingSince <= RewardWalkLimit) return true;
        _leftAlone.Add(thing);
        _walkingTo = null;
        return false;
    }

    private static RideTrigger? ReadyPad(Vector3 here) => Object.FindObjectsOfType<RideTrigger>()
        .Where(p => p.timer <= 0f && p.sphereCollider != null && p.sphereCollider.enabled && Vector3.Distance(Flat(here), Flat(p.transform.position)) <= PadReach)
        .OrderBy(p => Vector3.Distance(here, p.transform.position))
        .FirstOrDefault();
}
