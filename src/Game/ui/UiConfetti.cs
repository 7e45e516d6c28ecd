namespace MonsterIsles.Game;

/// <summary>
/// Paper confetti raining over a screen for as long as it is shown: its child pieces start above
/// the top edge at random places, fall at their own speed, sway and tumble, and go round again
/// from the top once they leave the bottom. The pieces are made once, with the screen.
/// </summary>
public sealed class UiConfetti : Behaviour
{
    /// <summary>Canvas units the pieces fall through, and how wide they spread, around the element's centre.</summary>
    public Vector2 area = new(1280f, 720f);
    public float minFall = 160f;
    public float maxFall = 320f;

    /// <summary>Not 0: the pieces draw their places from a generator of their own, seeded so, and leave the game's random draws alone.</summary>
    public int seed;

    [NonSerialized] private System.Random? _own;

    [NonSerialized] private RectTransform[] _pieces = Array.Empty<RectTransform>();
    [NonSerialized] private float[] _fall = Array.Empty<float>();
    [NonSerialized] private float[] _spin = Array.Empty<float>();
    [NonSerialized] private float[] _sway = Array.Empty<float>();
    [NonSerialized] private float[] _x = Array.Empty<float>();
    [NonSerialized] private float _t;

    protected override void OnEnable()
    {
        _pieces = transform.Children.Select(c => c.gameObject.GetComponent<RectTransform>()).OfType<RectTransform>().ToArray();
        int n = _pieces.Length;
        _fall = new float[n];
        _spin = new float[n];
        _sway = new float[n];
        _x = new float[n];
        _t = 0f;
        _own = seed != 0 ? new System.Random(seed) : null;
        for (int i = 0; i < n; i++)
        {
            // The first fall starts spread over the band above the top, so the pieces arrive one by one.
            Restart(i, area.Y * 0.5f + Draw(0f, area.Y));
        }
    }

    private void Restart(int i, float y)
    {
        _x[i] = Draw(-area.X * 0.5f, area.X * 0.5f);
        _fall[i] = Draw(minFall, maxFall);
        _spin[i] = Draw(-360f, 360f);
        _sway[i] = Draw(0f, MathF.PI * 2f);
        _pieces[i].anchoredPosition = new Vector2(_x[i], y);
    }

    private float Draw(float min, float max) => _own is { } own ? min + (float)own.NextDouble() * (max - min) : Random.Range(min, max);

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _t += dt;
        for (int i = 0; i < _pieces.Length; i++)
        {
            var piece = _pieces[i];
            float y = piece.anchoredPosition.Y - _fall[i] * dt;
            if (y < -area.Y * 0.5f - 40f)
            {
                Restart(i, area.Y * 0.5f + 40f);
                continue;
            }
            piece.anchoredPosition = new Vector2(_x[i] + 24f * MathF.Sin(_t * 2.2f + _sway[i]), y);
            piece.transform.Rotate(0f, 0f, _spin[i] * dt);
        }
    }
}
