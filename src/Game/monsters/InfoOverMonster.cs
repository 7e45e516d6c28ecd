namespace MonsterIsles.Game;

/// <summary>The badge floating over a monster: its HP bar and level plate.</summary>
public sealed class InfoOverMonster : Behaviour
{
    // A monster at 0 HP still shows the floor of the bar; its HP fills the span above it.
    public const float BarFloor = 0.23f;
    public const float BarSpan = 0.77f;

    /// <summary>Where the level plate moves to while the bar is shown beside it.</summary>
    public const float PlateShiftX = -7f;

    public GameObject? hpImage;
    public Image? fillHp;
    public RectTransform? levelImage;
    public Text? levelNumber;
    public int fullHp;

    public void SetInfo(int _fullHp, int hp, int level)
    {
        fullHp = _fullHp;
        LevelOver(level);
        BarOver(hp);
    }

    /// <summary>The image clamps the amount, so negative HP empties the bar down to nothing.</summary>
    public void BarOver(int hp)
    {
        if (fillHp != null) fillHp.fillAmount = hp / (float)fullHp * BarSpan + BarFloor;
    }

    public void LevelOver(int level)
    {
        if (levelNumber != null) levelNumber.text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>During a fight: the bar shows and the plate makes room for it.</summary>
    public void Show()
    {
        hpImage?.SetActive(true);
        PlateX(PlateShiftX);
    }

    /// <summary>Keeps the badge tilted toward the camera, this high over its monster.</summary>
    public void FollowOver(Vector3 monster, float height)
    {
        transform.rotation = Rotation.Euler(45f, 0f, 0f);
        transform.position = monster + Vector3.UnitY * height;
    }

    public void Hide()
    {
        hpImage?.SetActive(false);
        PlateX(0f);
    }

    private void PlateX(float x)
    {
        if (levelImage != null) levelImage.anchoredPosition = new Vector2(x, levelImage.anchoredPosition.Y);
    }

    /// <summary>The opponents' red: the coach's monster and plain enemies.</summary>
    public void Recolor()
    {
        if (fillHp != null) fillHp.color = Pokemon.EnemyRed;
        var plate = levelImage != null ? levelImage.GetComponent<Image>() : null;
        if (plate != null) plate.color = Pokemon.EnemyRed;
    }
}
