namespace MonsterIsles.Game;

/// <summary>One hat of the wardrobe: hat 0 is everyone's; the others are won in the hat arena.</summary>
public sealed class HatCell : Behaviour
{
    public Image? outline;
    public Image? icon;
    public GameObject? checkmark;
    public GameObject? lockIcon;
    public int ID;
    public Skins? manager;

    public bool Locked => lockIcon != null ? lockIcon.activeSelf : ID != 0 && PlayerPrefs.GetInt(PrefKeys.Hat(ID)) == 0;

    public void Init(bool chosen, int ID, Skins manager, Sprite? sprite)
    {
        this.manager = manager;
        this.ID = ID;
        if (icon != null) icon.sprite = sprite;
        IsChosen(chosen);
        lockIcon?.SetActive(ID != 0 && PlayerPrefs.GetInt(PrefKeys.Hat(ID)) == 0);
    }

    public void IsChosen(bool active)
    {
        if (outline == null || outline.enabled == active) return;
        outline.enabled = active;
        checkmark?.SetActive(active);
    }

    /// <summary>Bound to the cell: a locked hat does nothing.</summary>
    public void Choose()
    {
        if (Locked || manager == null) return;
        manager.ChangeSkin(ID);
        IsChosen(true);
        PlayerPrefs.SetInt(PrefKeys.ChosenHat, ID);
    }
}
