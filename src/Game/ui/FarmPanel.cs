using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// The farm panel's keys and its gauge of the mine: Escape (or the pad's back button) closes it,
/// left and right point at an upgrade block and Enter (or the pad's confirm button) buys it. The
/// gauge shows the coins in the mine against what it holds, and the period's progress.
/// </summary>
public sealed class FarmPanel : Behaviour, IOwnKeys
{
    /// <summary>The panel points its own blocks by the arrows.</summary>
    public bool OwnsKeys => isActiveAndEnabled;

    public FarmUI?[] blocks = Array.Empty<FarmUI?>();
    public Text? mineText;
    public Image? mineBar;
    /// <summary>The block the keys point at.</summary>
    public int pointed;

    private static readonly Color PointedRim = UiKit.Accent, Rim = Color.Hex("#E4D6BC");

    protected override void Update()
    {
        if (PadButtons.BackPressed()) { Close(); return; }
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(PadButtons.Left)) Point(pointed - 1);
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(PadButtons.Right)) Point(pointed + 1);
        if ((Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(PadButtons.Confirm)) && pointed < blocks.Length) blocks[pointed]?.Upgrade();
        Gauge();
    }

    /// <summary>Points the keys at block <paramref name="index"/>, wrapping round; its rim shows it.</summary>
    public void Point(int index)
    {
        if (blocks.Length == 0) return;
        pointed = ((index % blocks.Length) + blocks.Length) % blocks.Length;
        for (int i = 0; i < blocks.Length; i++)
            blocks[i]?.GetComponent<Image>()?.SetOutline(i == pointed ? PointedRim : Rim, i == pointed ? 5f : 3f);
    }

    /// <summary>Bound to the close button: the panel closes, the way back and the HUD come back.</summary>
    public void Close() => ShopIslandManager.Instance.FarmUIActive(false);

    protected override void OnEnable() => Gauge();

    private void Gauge()
    {
        var farm = ShopIslandManager.Registered?.farm;
        if (farm == null) return;
        if (mineText != null)
            mineText.text = "Mine " + farm.allMineCoins.ToString(CultureInfo.InvariantCulture) + " / " + farm.Capacity.ToString(CultureInfo.InvariantCulture);
        if (mineBar != null) mineBar.fillAmount = farm.maxSeconds > 0f ? farm.seconds / farm.maxSeconds : 0f;
    }
}
