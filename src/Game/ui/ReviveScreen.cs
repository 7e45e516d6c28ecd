using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// The screen shown when the whole team has fainted: a revive for a rewarded video, or giving up,
/// which costs a share of the coins and restarts the level. The give-up button is held back for
/// a moment, so the player first sees the offer.
/// </summary>
public sealed class ReviveScreen : Behaviour
{
    public Text? coinsText;

    /// <summary>The give-up button.</summary>
    public Button? button;

    [NonSerialized] public bool waitLoseIt;
    [NonSerialized] public float timer;

    /// <summary>The advert button: greyed out, with <see cref="noVideo"/> shown, while no video is available.</summary>
    public Button? reviveButton;

    /// <summary>Tells the player that no video can be watched right now.</summary>
    public GameObject? noVideo;

    public void StartReviveScreen()
    {
        int loss = (int)(AdsConfig.Instance.coinsLostPercent * UIManager.Instance.GetCoins());
        if (coinsText != null) coinsText.text = loss.ToString(CultureInfo.InvariantCulture) + " 金币";
        button?.gameObject.SetActive(false);
        waitLoseIt = true;
        timer = 0f;
        ShowAdvertState();
    }

    protected override void Update()
    {
        ShowAdvertState();
        if (!waitLoseIt) return;
        timer += Time.deltaTime;
        if (timer < AdsConfig.Instance.loseItTimer) return;
        waitLoseIt = false;
        button?.gameObject.SetActive(true);
    }

    /// <summary>Bound to the advert button; the reward is <see cref="GameManager.Continue"/>.</summary>
    public void ReviveButton() => AdsManager.Instance.ShowRewardedVideo("revive_losescreen", gameObject);

    /// <summary>Bound to the give-up button: the loss is taken and the level restarts.</summary>
    public void LoseCoins()
    {
        UIManager.Instance.ReviveScreenActive(false);
        GameManager.Instance.LoseRes();
    }

    // A video may load while the screen is open, so the button follows the advert every frame.
    private void ShowAdvertState()
    {
        bool ready = AdsManager.Instance.RVReady();
        if (reviveButton != null)
        {
            reviveButton.interactable = ready;
            // The whole button fades, its caption too, so it plainly cannot be pressed.
            if (reviveButton.GetComponent<CanvasGroup>() is { } group) group.alpha = ready ? 1f : 0.45f;
        }
        if (noVideo != null && noVideo.activeSelf == ready) noVideo.SetActive(!ready);
    }
}
