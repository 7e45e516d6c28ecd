using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// The chest screen: the coins the opened chest holds, a button that pays them out for a video,
/// and, after a moment, a button that lets them go.
/// </summary>
public sealed class ChestMenu : Behaviour
{
    /// <summary>The placement of the chest's video.</summary>
    public const string Placement = "chest_popup";

    public Text? coinsText;

    /// <summary>The decline button.</summary>
    public GameObject? button;

    public int coins;

    /// <summary>The get-coins button, bound to <see cref="GetCoinsButton"/>.</summary>
    public Button? getButton;

    public void StartChestMenu()
    {
        coins = GameManager.Instance.chestCoins;
        if (coinsText != null) coinsText.text = "+" + coins.ToString(CultureInfo.InvariantCulture) + " 金币";
        button?.SetActive(false);
        StopAllCoroutines();
        StartCoroutine(ShowDecline());
    }

    // The offer comes first: the way out shows only after a moment.
    private IEnumerator ShowDecline()
    {
        yield return new WaitForSeconds(AdsConfig.Instance.loseItTimer);
        button?.SetActive(true);
    }

    protected override void Update()
    {
        // Escape declines, but only once the decline button is there to press.
        if (PadButtons.BackPressed() && button != null && button.activeInHierarchy) LoseCoins();
    }

    /// <summary>Bound to the get-coins button; the reward closes this screen and pays the chest out.</summary>
    public void GetCoinsButton() => AdsManager.Instance.ShowRewardedVideo(Placement, gameObject);

    /// <summary>Bound to the decline button: the screen closes and the chest goes.</summary>
    public void LoseCoins()
    {
        UIManager.Instance.ChestMenuActive(false);
        GameManager.Instance.HideChest();
    }
}
