using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// The ad break screen around interstitials: it shows, and after an interstitial its collect
/// button comes up for a second; the screen closing pays the break reward as a coin drop. The
/// component sits beside the screen, not on it, so its timed routine outlives the screen's hiding.
/// </summary>
public sealed class AdBreak : Behaviour
{
    /// <summary>Seconds the collect button stays before the screen closes by itself.</summary>
    public const float ButtonTime = 1f;

    public GameObject? screen;
    public GameObject? button;
    public Text? text;

    protected override void Start()
    {
        if (text != null) text.text = "+" + AdsConfig.Instance.breakReward.ToString(CultureInfo.InvariantCulture);
        button?.SetActive(false);
    }

    public void Show() => screen?.SetActive(true);

    /// <summary>After every interstitial: the collect button, then the screen closes a second later.</summary>
    public void ShowButton()
    {
        button?.SetActive(true);
        StartCoroutine(AutoHide());
    }

    public IEnumerator AutoHide()
    {
        yield return new WaitForSeconds(ButtonTime);
        Hide();
    }

    /// <summary>Closes the screen and pays the break reward; a screen that is not up pays nothing.</summary>
    public void Hide()
    {
        if (screen == null || !screen.activeSelf) return;
        screen.SetActive(false);
        button?.SetActive(false);
        GameManager.Instance.SpawnCoinsForInter();
    }
}
