namespace MonsterIsles.Game;

/// <summary>
/// One skin of the wardrobe: unlocked by watching its number of rewarded videos, or bought for
/// its price in coins; once unlocked it can be chosen, which dresses the trainer at once.
/// </summary>
public sealed class SkinCell : Behaviour, ISkinCell
{
    public SkinCellType cellType;
    /// <summary>Videos needed (an advert skin) or the price in coins (a coin skin).</summary>
    public int count;
    public Image? outline;
    public Image? icon;
    public GameObject? checkmark;
    public GameObject? rvButton;
    public GameObject? coinsButton;
    public Text? rvText;
    public Text? coinsText;
    public int ID;
    public Skins? manager;

    /// <summary>Videos watched for an advert skin; 1 once a coin skin is bought.</summary>
    public int Stored => PlayerPrefs.GetInt(PrefKeys.Skin(ID));

    /// <summary>
    /// Owned: every needed video watched, or bought. A skin whose designers lowered its count
    /// below what was watched stays owned; unlocking never goes back.
    /// </summary>
    public bool Unlocked => cellType == SkinCellType.RV ? Stored >= count : Stored >= 1;

    /// <summary>Shows the button of the skin's kind, as the cell is set up with the scene.</summary>
    public void SetUp()
    {
        bool rv = cellType == SkinCellType.RV;
        rvButton?.SetActive(rv);
        coinsButton?.SetActive(!rv);
        if (rvText != null) rvText.text = "0/" + count;
        if (coinsText != null) coinsText.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Init(bool chosen, int ID, Skins manager, Sprite? sprite)
    {
        this.manager = manager;
        this.ID = ID;
        if (icon != null) icon.sprite = sprite;
        IsChosen(chosen);
        Check();
        ShowProgress();
    }

    public void IsChosen(bool active)
    {
        if (outline == null || outline.enabled == active) return;
        outline.enabled = active;
        checkmark?.SetActive(active);
    }

    /// <summary>Hides the buttons an owned skin no longer needs; it never shows one.</summary>
    public void Check()
    {
        if (cellType == SkinCellType.RV && Stored >= count)
        {
            rvButton?.SetActive(false);
            return;
        }
        if (Stored >= 1) coinsButton?.SetActive(false);
    }

    /// <summary>Bound to the cell: puts an owned skin on; a locked one does nothing.</summary>
    public void Choose()
    {
        if (!Unlocked || manager == null) return;
        manager.ChangeSkin(ID);
        IsChosen(true);
        PlayerPrefs.SetInt(PrefKeys.ChosenSkin, ID);
    }

    /// <summary>Bound to the video button.</summary>
    public void ShowRV() => AdsManager.Instance.ShowSkinRV(this);

    /// <summary>One rewarded video was watched to the end for this skin; the last one puts it on.</summary>
    public void RVWatched()
    {
        if (cellType != SkinCellType.RV || Unlocked) return;
        PlayerPrefs.SetInt(PrefKeys.Skin(ID), Stored + 1);
        ShowProgress();
        Check();
        Choose();
    }

    /// <summary>Bound to the coin button: too few coins is ignored without a word.</summary>
    public void Buy()
    {
        if (cellType != SkinCellType.Coins || Unlocked) return;
        if (UIManager.Instance.GetCoins() < count) return;
        UIManager.Instance.GetCoins(-count);
        PlayerPrefs.SetInt(PrefKeys.Skin(ID), 1);
        Milestones.Note(Milestone.FirstSkinBought);
        Check();
        Choose();
    }

    /// <summary>What Enter or the pad's face button does on the cell: put it on, or work toward it.</summary>
    public void Activate()
    {
        if (Unlocked) Choose();
        else if (cellType == SkinCellType.RV) ShowRV();
        else Buy();
    }

    private void ShowProgress()
    {
        if (rvText != null) rvText.text = Math.Min(Stored, count) + "/" + count;
    }
}
