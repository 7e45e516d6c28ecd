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
        CentreOnShown();
    }

    /// <summary>World units between the top of the monster's model and the middle of its badge.</summary>
    public const float Clearance = 0.35f;

    /// <summary>The monster this badge belongs to; the badge stands over the top of its model.</summary>
    [NonSerialized] public Transform? owner;

    // The owner's models, looked up once per owner: a badge moves every frame.
    [NonSerialized] private ModelRenderer[] _models = Array.Empty<ModelRenderer>();
    [NonSerialized] private Transform? _modelsOf;

    // Placed after every monster has moved this frame (agents, pushes and routines move them
    // before this step), so the badge never trails a frame behind its monster.
    protected override void LateUpdate()
    {
        if (owner is null || !owner) return;
        if (!ReferenceEquals(_modelsOf, owner))
        {
            _models = owner.gameObject.GetComponentsInChildren<ModelRenderer>(includeInactive: true);
            _modelsOf = owner;
        }
        FollowOver(owner.position, TopOf(_models, owner.position.Y));
    }

    /// <summary>Keeps the badge tilted toward the camera, over <paramref name="monster"/> and clear of a model top at <paramref name="top"/>.</summary>
    public void FollowOver(Vector3 monster, float top)
    {
        transform.rotation = Rotation.Euler(45f, 0f, 0f);
        transform.position = new Vector3(monster.X, top + Clearance, monster.Z);
    }

    /// <summary>The highest point of the shown models; <paramref name="fallback"/> when none shows.</summary>
    private static float TopOf(ModelRenderer[] models, float fallback)
    {
        float top = float.MinValue;
        foreach (var r in models)
            if (r && r.isVisible && r.model is { } model) top = MathF.Max(top, model.TopIn(r.transform.localToWorldMatrix));
        return top > float.MinValue ? top : fallback;
    }

    public void Hide()
    {
        hpImage?.SetActive(false);
        PlateX(0f);
        CentreOnShown();
    }

    // The badge stands on its monster by its pivot. The plate sits at the bar's left end, so the
    // pivot goes to the middle of what shows: the plate alone, or plate and bar together.
    private void CentreOnShown()
    {
        var root = GetComponent<RectTransform>();
        if (root is null || levelImage is null || root.sizeDelta.X <= 0f || root.sizeDelta.Y <= 0f) return;
        var shown = levelImage.GetCanvasRect();
        if (hpImage is { activeSelf: true } && hpImage.GetComponent<RectTransform>() is { } bar)
        {
            var b = bar.GetCanvasRect();
            shown = Rect.MinMax(MathF.Min(shown.xMin, b.xMin), MathF.Min(shown.yMin, b.yMin), MathF.Max(shown.xMax, b.xMax), MathF.Max(shown.yMax, b.yMax));
        }
        // Canvas rects are measured from the pivot: move it by the centre's offset.
        root.pivot += shown.center / root.sizeDelta;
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
