namespace MonsterIsles.Game;

/// <summary>
/// One layer of an effect: makes its parts when it starts and moves them every frame. The parts
/// shrink away rather than fade, which keeps them solid, so equal parts are drawn in one batch.
/// Its looks are drawn from a generator of its own: effects never shift the game's random draws.
/// </summary>
public sealed class EffectParts : Behaviour
{
    public EffectMotion motion;
    public Model[] models = [];
    public int count = 8;
    /// <summary>Seconds of one run of the layer (of one cycle when it loops).</summary>
    public float duration = 0.6f;
    /// <summary>Size of a part at its fullest.</summary>
    public float size = 0.3f;
    /// <summary>Outward, upward or spreading speed, by motion.</summary>
    public float speed;
    public float gravity;
    /// <summary>Degrees per second the parts turn (and circle, for swirls and orbits).</summary>
    public float spin;
    public float radius;
    public bool loop;

    [NonSerialized] private Transform[] _parts = [];
    [NonSerialized] private ModelRenderer?[] _looks = [];
    [NonSerialized] private Vector3[] _dirs = [];
    [NonSerialized] private float[] _phase = [];
    [NonSerialized] private float _age;

    protected override void Start()
    {
        var rng = new System.Random(unchecked(gameObject.InstanceId * 7919 + Time.frameCount));
        int n = Math.Max(0, count);
        _parts = new Transform[n];
        _looks = new ModelRenderer?[n];
        _dirs = new Vector3[n];
        _phase = new float[n];
        for (int i = 0; i < n; i++)
        {
            var part = new GameObject("Part");
            part.transform.SetParent(transform, false);
            part.transform.localScale = Vector3.Zero;
            if (models.Length > 0)
            {
                _looks[i] = part.AddComponent<ModelRenderer>();
                _looks[i]!.model = models[i % models.Length];
            }
            _parts[i] = part.transform;
            _dirs[i] = Direction(rng, i, n);
            _phase[i] = (float)rng.NextDouble();
        }
        Pose();
    }

    private Vector3 Direction(System.Random rng, int i, int n)
    {
        float r() => (float)rng.NextDouble();
        switch (motion)
        {
            case EffectMotion.Burst:
            case EffectMotion.Puff:
            {
                // Around the whole circle, leaning up so the sparks arc over the target.
                float a = (i + 0.5f * r()) / Math.Max(1, n) * MathF.Tau;
                float up = 0.45f + 0.55f * r();
                var flat = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (0.6f + 0.4f * r());
                return Vector3.Normalize(flat + Vector3.UnitY * up);
            }
            case EffectMotion.Rise:
            {
                float a = r() * MathF.Tau;
                float d = 0.35f + 0.65f * r();
                return new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d);
            }
            default:
                return Vector3.Zero;
        }
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        Pose();
        if (!loop && _age >= duration) gameObject.SetActive(false); // done: nothing left to draw
    }

    private void Pose()
    {
        int n = _parts.Length;
        for (int i = 0; i < n; i++)
        {
            var p = _parts[i];
            if (p == null) continue;
            float a = (float)i / Math.Max(1, n) * MathF.Tau;
            float t = loop ? Repeat(_age / duration + (motion == EffectMotion.Rise ? _phase[i] : 0f)) : Mathf.Clamp01(_age / duration);
            float age = t * duration;
            Vector3 pos;
            float scale;
            switch (motion)
            {
                case EffectMotion.Burst:
                    pos = _dirs[i] * speed * age - Vector3.UnitY * (0.5f * gravity * age * age);
                    scale = size * (1f - t);
                    break;
                case EffectMotion.Flash:
                    pos = Vector3.Zero;
                    scale = size * (t < 0.3f ? t / 0.3f : 1f - (t - 0.3f) / 0.7f);
                    break;
                case EffectMotion.Puff:
                    pos = _dirs[i] * (radius + speed * age * (1f - 0.5f * t)) + Vector3.UnitY * (0.6f * age);
                    scale = size * MathF.Sqrt(MathF.Max(0f, MathF.Sin(MathF.PI * t))) * (0.6f + 0.6f * t);
                    break;
                case EffectMotion.Swirl:
                {
                    float turn = a + spin * Mathf.Deg2Rad * age;
                    float r = radius * (1f - 0.6f * t);
                    pos = new Vector3(MathF.Cos(turn) * r, speed * age, MathF.Sin(turn) * r);
                    scale = size * (t < 0.2f ? t / 0.2f : 1f - 0.8f * (t - 0.2f) / 0.8f);
                    break;
                }
                case EffectMotion.Ring:
                {
                    float r = radius + speed * age;
                    pos = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                    scale = size * (1f - t);
                    break;
                }
                case EffectMotion.Orbit:
                {
                    float turn = a + spin * Mathf.Deg2Rad * _age;
                    pos = new Vector3(MathF.Cos(turn) * radius, 0.08f * MathF.Sin(turn * 2f), MathF.Sin(turn) * radius);
                    // The stars pop in, then hold their size.
                    scale = size * MathF.Min(1f, _age / 0.15f);
                    break;
                }
                default: // Rise
                    pos = _dirs[i] * radius + Vector3.UnitY * (0.2f + speed * age);
                    scale = size * MathF.Sin(MathF.PI * t);
                    break;
            }
            p.localPosition = pos;
            p.localScale = new Vector3(MathF.Max(0f, scale));
            // A part shrunk to nothing is not drawn at all.
            if (_looks[i] is { } look) look.enabled = scale > 0.005f;
            if (spin != 0f && motion != EffectMotion.Swirl && motion != EffectMotion.Orbit)
                p.localRotation = Rotation.Euler(0, spin * age + i * 37f, spin * 0.5f * age);
            else if (motion == EffectMotion.Orbit)
                p.localRotation = Rotation.Euler(0, -spin * _age, 0);
        }
    }

    private static float Repeat(float x) => x - MathF.Floor(x);
}
