using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// The HUD's advert widgets: the heal widget, the boost widget that opens the boost offer, and the
/// doubled-coins widget with its cycle — a random cooldown, the offer for a while, the cooldown
/// again — whose running bonus shows as a countdown in its place until it ends. They show only
/// while the device is online at the scene's start.
/// </summary>
public sealed partial class UIManager
{
    // The doubled-coins cycle runs one routine at a time (the offer or its cooldown), and one
    // countdown shows a running bonus. A duel ending or a second reward finds them already running
    // and starts no second copy, so the offer never comes up beside a bonus already paid for.
    [NonSerialized] private Coroutine? _x2Offer;
    [NonSerialized] private Coroutine? _x2Cooldown;
    [NonSerialized] private Coroutine? _x2Countdown;

    /// <summary>The boost offer on its screen, if the scene has one.</summary>
    public BoostMenu? BoostScreen => boostMenu != null ? boostMenu.GetComponent<BoostMenu>() : null;

    /// <summary>Sets up the HUD's buttons and widgets at the scene's start.</summary>
    public void StartWidgets()
    {
        Set(collectionButton, GameManager.Instance.level > 1);
        CheckTutor();
        int scene = SceneManager.GetActiveScene().buildIndex;
        if (scene <= 2) Set(moveIslandButton, false);

        if (!AdsManager.Instance.GetConnectionIsAvailable())
        {
            Set(boostIcon, false);
            Set(healIcon, false);
            Set(x2BonusIcon, false);
            return;
        }

        var ads = AdsConfig.Instance;
        if (PlayerPrefs.GetInt(PrefKeys.PokemonTeam(ads.boostPokemonCount - 1)) == 0) Set(boostIcon, false);
        else StartCoroutine(BoostActiveTimer());
        Set(healIcon, false);

        if (scene >= ads.levelShow)
        {
            if (AdsTimer.Instance.bonusTime > 0f)
            {
                // A bonus carried over from before doubles the coins again for what is left of it.
                GameManager.Instance.coinsX2 = true;
                BonusX2TimerStart();
            }
            else _x2Offer = StartCoroutine(BonusX2ActiveTimer());
            return;
        }
        Set(x2BonusIcon, false);
    }

    /// <summary>The heal widget changes only while the device is online, and only when it is not already as asked.</summary>
    public void HealIconActive(bool active)
    {
        if (healIcon == null || !AdsManager.Instance.GetConnectionIsAvailable() || healIcon.activeSelf == active) return;
        healIcon.SetActive(active);
    }

    /// <summary>Bound to the heal widget.</summary>
    public void HealButton() => AdsManager.Instance.ShowRewardedVideo("heal_widget", null);

    /// <summary>Bound to the doubled-coins offer.</summary>
    public void BonusX2Button() => AdsManager.Instance.ShowRewardedVideo("bonusX2_widget", null);

    public void BoostActive(bool active) => Set(boostIcon, active);
    public void BonusX2Active(bool active) => Set(x2BonusIcon, active);

    /// <summary>
    /// A bonus runs, or goes on after a duel: the offer gives way to the countdown. A bonus
    /// already running keeps what it has left.
    /// </summary>
    public void BonusX2TimerStart()
    {
        Set(x2BonusIcon, false);
        Set(x2BonusTimer, true);
        AdsTimer.Instance.StartX2BonusTimer();
        if (_x2Offer is { IsRunning: true }) StopCoroutine(_x2Offer);
        _x2Offer = null;
        if (_x2Countdown is not { IsRunning: true }) _x2Countdown = StartCoroutine(BonusX2Timer());
    }

    /// <summary>The bonus is over (or none runs after a duel): coins are no longer doubled, the countdown goes, the offer's cooldown starts.</summary>
    public void RestartX2Timer()
    {
        GameManager.Instance.coinsX2 = false;
        Set(x2BonusTimer, false);
        if (_x2Offer is { IsRunning: true } || _x2Cooldown is { IsRunning: true }) return;
        _x2Cooldown = StartCoroutine(RestartBonusX2Timer());
    }

    /// <summary>The countdown's text of a bonus: minutes, a colon and two digits of seconds ("2:05").</summary>
    public static string BonusTimeText(float seconds)
    {
        int s = (int)seconds;
        int m = s / 60, rest = s % 60;
        return m.ToString(CultureInfo.InvariantCulture) + ":" + (rest < 10 ? "0" : "") + rest.ToString(CultureInfo.InvariantCulture);
    }

    // ---- the four routines ----------------------------------------------------------------

    /// <summary>The boost widget stays up for its time of play after the start, then goes.</summary>
    public IEnumerator BoostActiveTimer()
    {
        yield return Countdown(AdsConfig.Instance.boostActiveTime);
        BoostActive(false);
    }

    /// <summary>The offer stays up for its time, then its cooldown starts.</summary>
    public IEnumerator BonusX2ActiveTimer()
    {
        yield return Countdown(AdsConfig.Instance.x2ActiveTime);
        _x2Offer = null;
        BonusX2Active(false);
        _x2Cooldown = StartCoroutine(RestartBonusX2Timer());
    }

    /// <summary>A random wait, then the offer is up again.</summary>
    public IEnumerator RestartBonusX2Timer()
    {
        var ads = AdsConfig.Instance;
        yield return Countdown(Random.Range(ads.x2MinCooldown, ads.x2MaxCooldown));
        _x2Cooldown = null;
        BonusX2Active(true);
        _x2Offer = StartCoroutine(BonusX2ActiveTimer());
    }

    /// <summary>Shows what is left of the bonus each frame; the timer counts it down. At its end the cycle starts again.</summary>
    public IEnumerator BonusX2Timer()
    {
        var timer = AdsTimer.Instance;
        while (timer != null && timer.bonusTime > 0f)
        {
            if (x2BonusText != null) x2BonusText.text = BonusTimeText(timer.bonusTime);
            yield return null;
        }
        _x2Countdown = null;
        RestartX2Timer();
    }

    // Seconds of frame time: checked at once and then once a frame, so a time of 0 or less ends on the spot.
    private static IEnumerator Countdown(float t)
    {
        while (t > 0f)
        {
            t -= Time.deltaTime;
            yield return null;
        }
    }

    // ---- the boost offer ------------------------------------------------------------------

    /// <summary>The boost a video paid for: the boost screen shows and applies it.</summary>
    public void BoostMenu()
    {
        HideAllMenu();
        var screen = BoostScreen;
        if (screen == null) return;
        Set(boostMenu, true);
        screen.Upgrade();
    }
}
