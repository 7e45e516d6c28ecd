namespace MonsterIsles.Game;

/// <summary>
/// The numbers that pop out of a monster when it is hit, showing the damage the blow dealt:
/// warm white for blows the team lands, red for blows the team takes. They rise, swell a little
/// at first and fade. A small ring of labels is made once per scene and reused, so a long fight
/// makes nothing new.
/// </summary>
public sealed class DamageNumbers : Singleton<DamageNumbers>
{
    /// <summary>Labels in the ring: more numbers than this at once reuse the oldest.</summary>
    public const int Count = 12;

    /// <summary>Seconds a number stays up.</summary>
    public const float Life = 0.9f;

    /// <summary>World units over the hit monster's feet a number starts, and how far it rises.</summary>
    public const float StartHeight = 1.9f;
    public const float Rise = 1.1f;

    public static readonly Color Dealt = Color.Hex("#FFF3C4");
    public static readonly Color Taken = Color.Hex("#FF5A4F");

    // Canvas units to world units of a number's label.
    private const float Unit = 0.011f;

    [NonSerialized] private GameObject[] _labels = [];
    [NonSerialized] private Text[] _texts = [];
    [NonSerialized] private CanvasGroup[] _fades = [];
    [NonSerialized] private Vector3[] _from = [];
    [NonSerialized] private float[] _age = [];
    [NonSerialized] private int _next;
    // "1" to "999", made once each as they are first shown.
    [NonSerialized] private readonly string?[] _numberTexts = new string?[1000];

    /// <summary>The label of ring place <paramref name="i"/> (for looking at what is shown).</summary>
    public Text Label(int i) { Build(); return _texts[i]; }

    public bool Shown(int i) { Build(); return _labels[i].activeSelf; }

    /// <summary>Pops <paramref name="damage"/> over the monster standing at <paramref name="at"/>.</summary>
    public void Show(Vector3 at, int damage, Color color)
    {
        if (damage <= 0) return;
        Build();
        int i = _next;
        _next = (_next + 1) % Count;
        _texts[i].text = NumberText(damage);
        _texts[i].color = color;
        // Spread a little sideways, by ring place, so quick blows on one monster don't stack up.
        _from[i] = at + new Vector3(((i % 3) - 1) * 0.35f, StartHeight, 0f);
        _age[i] = 0f;
        _labels[i].transform.position = _from[i];
        _fades[i].alpha = 1f;
        _labels[i].SetActive(true);
    }

    private string NumberText(int n)
        => n < _numberTexts.Length ? _numberTexts[n] ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture) : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (_labels.Length == 0) return;
        float dt = Time.deltaTime;
        for (int i = 0; i < Count; i++)
        {
            var label = _labels[i];
            if (!label.activeSelf) continue;
            float age = _age[i] += dt;
            float t = age / Life;
            if (t >= 1f) { label.SetActive(false); continue; }
            // Quick out of the body, slowing as it rises; swells for a moment, then fades in its last half.
            float eased = 1f - (1f - t) * (1f - t);
            label.transform.position = _from[i] + Vector3.UnitY * (Rise * eased);
            float pop = t < 0.15f ? 1f + 0.6f * (t / 0.15f) : 1.6f - 0.6f * Mathf.Clamp01((t - 0.15f) / 0.2f);
            label.transform.localScale = new Vector3(Unit * pop);
            _fades[i].alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
        }
    }

    private void Build()
    {
        if (_labels.Length == Count) return;
        _labels = new GameObject[Count];
        _texts = new Text[Count];
        _fades = new CanvasGroup[Count];
        _from = new Vector3[Count];
        _age = new float[Count];
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("Damage Number");
            go.transform.SetParent(transform, false);
            go.layer = Canvas.UILayer;
            go.transform.localScale = new Vector3(Unit);
            go.AddComponent<RectTransform>().sizeDelta = new Vector2(160, 70);
            go.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
            _fades[i] = go.AddComponent<CanvasGroup>();
            var text = UiKit.Add(go.transform, new Label
            {
                Name = "Amount", Anchor = Anchors.Center, Size = new(160, 70),
                Text = "", FontSize = 52, Color = Dealt, Outline = true,
            });
            text.fontStyle = FontStyle.Bold;
            text.outlineWidth = 3f;
            _texts[i] = text;
            go.SetActive(false);
            _labels[i] = go;
        }
    }
}
