namespace MonsterIsles.Game;

/// <summary>
/// The field effects, built as templates of a few low-poly parts that a <see cref="EffectParts"/>
/// layer animates: sparks that burst and fall, puffs that swell and fade, swirls, rings, stars
/// and sparkles. Each template is built once per process and shared by every scene; a part model
/// is shared by all the parts of its kind, so a burst of eight sparks draws as one batch.
/// </summary>
public static class EffectPrefabs
{
    private static readonly Dictionary<string, GameObject> Templates = new();
    private static readonly Dictionary<string, Model> PartModels = new();

    private static readonly Color SparkYellow = Color.Hex("#FFE066");
    private static readonly Color SparkOrange = Color.Hex("#FF9F1C");
    private static readonly Color FlashWhite = Color.Hex("#FFF8E7");
    private static readonly Color PuffGrey = Color.Hex("#D9DEE6");
    private static readonly Color PuffDark = Color.Hex("#A7AFBC");
    private static readonly Color SpawnViolet = Color.Hex("#9B5DE5");
    private static readonly Color SpawnPink = Color.Hex("#F15BB5");
    private static readonly Color RespawnCyan = Color.Hex("#4CC9F0");
    private static readonly Color RespawnWhite = Color.Hex("#E0FBFC");
    private static readonly Color HealGreen = Color.Hex("#52D67A");
    private static readonly Color HealMint = Color.Hex("#B8F2C9");
    private static readonly Color StarGold = Color.Hex("#FFD23F");
    private static readonly Color BallRed = Color.Hex("#E8463C");
    private static readonly Color BallWhite = Color.Hex("#F7F4EF");

    // ---- the effects of the particle manager ----------------------------------------------

    /// <summary>A field hit: a white flash and yellow sparks flying out and falling.</summary>
    public static GameObject Hit() => Cached("Hit FX", () =>
    {
        var root = Root("Hit FX", life: 0.6f);
        Layer(root, "Flash", EffectMotion.Flash, Sphere("flash", FlashWhite), count: 1, duration: 0.22f, size: 1.3f);
        Layer(root, "Sparks", EffectMotion.Burst, new[] { Spark("spark-yellow", SparkYellow), Spark("spark-orange", SparkOrange) },
            count: 10, duration: 0.5f, size: 0.45f, speed: 6f, gravity: 9f, spin: 540f);
        return root;
    });

    /// <summary>A monster or enemy gone: a grey puff that swells and thins, with a few sparkles.</summary>
    public static GameObject Death() => Cached("Death FX", () =>
    {
        var root = Root("Death FX", life: 1.1f);
        Layer(root, "Puff", EffectMotion.Puff, new[] { Sphere("puff-grey", PuffGrey), Sphere("puff-dark", PuffDark) },
            count: 10, duration: 0.9f, size: 1.1f, speed: 2f, radius: 0.4f);
        Layer(root, "Sparkles", EffectMotion.Burst, Spark("spark-white", RespawnWhite),
            count: 6, duration: 0.6f, size: 0.32f, speed: 4f, gravity: 2f, spin: 360f);
        return root;
    });

    /// <summary>An enemy appearing: a violet swirl climbing around it, then a small pop.</summary>
    public static GameObject EnemySpawn() => Cached("Enemy Spawn FX", () =>
    {
        var root = Root("Enemy Spawn FX", life: 1.2f);
        // Copies stand one unit up: the swirl starts on the ground.
        Layer(root, "Swirl", EffectMotion.Swirl, new[] { Spark("spark-violet", SpawnViolet), Spark("spark-pink", SpawnPink) },
            count: 12, duration: 0.9f, size: 0.42f, speed: 2.4f, radius: 1.2f, spin: 540f).transform.localPosition = new Vector3(0, -1f, 0);
        Layer(root, "Pop", EffectMotion.Flash, Sphere("flash-violet", SpawnViolet), count: 1, duration: 0.3f, size: 1.1f);
        return root;
    });

    /// <summary>A team monster coming back: a cyan ring spreading at its feet and sparks rising.</summary>
    public static GameObject Respawn() => Cached("Respawn FX", () =>
    {
        var root = Root("Respawn FX", life: 1.2f);
        root.transform.localPosition = new Vector3(0, 0.1f, 0);
        Layer(root, "Ring", EffectMotion.Ring, Bead("bead-cyan", RespawnCyan), count: 14, duration: 0.8f, size: 0.32f, speed: 2.2f, radius: 0.5f);
        Layer(root, "Rise", EffectMotion.Rise, Spark("spark-cyan-white", RespawnWhite), count: 8, duration: 0.9f, size: 0.3f, speed: 2.4f, radius: 0.6f);
        return root;
    });

    /// <summary>The catching ball bursting open: a flash, red and white shards and gold stars.</summary>
    public static GameObject BallBurst() => Cached("Ball Burst FX", () =>
    {
        var root = Root("Ball Burst FX", life: 0.9f);
        Layer(root, "Flash", EffectMotion.Flash, Sphere("flash", FlashWhite), count: 1, duration: 0.3f, size: 1.6f);
        Layer(root, "Shards", EffectMotion.Burst, new[] { Spark("shard-red", BallRed), Spark("shard-white", BallWhite) },
            count: 12, duration: 0.7f, size: 0.38f, speed: 5f, gravity: 6f, spin: 720f);
        Layer(root, "Stars", EffectMotion.Burst, Star("star", StarGold), count: 5, duration: 0.8f, size: 0.55f, speed: 3f, gravity: 0f, spin: 180f);
        return root;
    });

    /// <summary>A monster being caught: gold stars circling over its head.</summary>
    public static GameObject Stunned() => Cached("Stunned FX", () =>
    {
        var root = Root("Stunned FX", life: 0f);
        root.transform.localPosition = new Vector3(0, 0.35f, 0);
        Layer(root, "Stars", EffectMotion.Orbit, Star("star", StarGold), count: 4, duration: 1.2f, size: 0.42f, radius: 0.5f, spin: 300f, loop: true);
        return root;
    });

    /// <summary>Healing: green crosses rising and twinkling around a team monster, until stopped.</summary>
    public static GameObject Healing() => Cached("Heal FX", () =>
    {
        var root = Root("Heal FX", life: 0f);
        Layer(root, "Crosses", EffectMotion.Rise, new[] { Cross("cross-green", HealGreen), Cross("cross-mint", HealMint) },
            count: 7, duration: 1.1f, size: 0.4f, speed: 1.6f, radius: 0.7f, loop: true);
        Layer(root, "Glow", EffectMotion.Ring, Bead("bead-green", HealGreen), count: 10, duration: 1.1f, size: 0.2f, speed: 0.5f, radius: 0.6f, loop: true)
            .transform.localPosition = new Vector3(0, 0.05f, 0);
        return root;
    });

    /// <summary>
    /// A monster's own hit in a duel: a flash and sparks in the species' colours, fuller at each
    /// stage, so the grown form hits visibly harder.
    /// </summary>
    public static GameObject SpeciesHit(PokemonConfig species, int stage) => Cached($"Species Hit {MonsterModels.LookOf(species)} {stage}", () =>
    {
        var main = species.palette.Length > 0 ? Color.Hex(species.palette[0]) : SparkYellow;
        var accent = species.palette.Length > 2 ? Color.Hex(species.palette[2]) : SparkOrange;
        var root = Root($"{species.name} Hit FX {stage}", life: 0.7f);
        float grow = 1f + 0.3f * stage;
        Layer(root, "Flash", EffectMotion.Flash, Sphere("flash-" + species.palette.FirstOrDefault(), Color.Lerp(main, Color.White, 0.55f)),
            count: 1, duration: 0.25f, size: 0.9f * grow);
        Layer(root, "Sparks", EffectMotion.Burst, new[] { Spark("spark-" + species.palette.FirstOrDefault(), main), Spark("spark-" + species.palette.LastOrDefault(), accent) },
            count: 6 + 2 * stage, duration: 0.55f, size: 0.3f * grow, speed: 4.5f + stage, gravity: 8f, spin: 540f);
        return root;
    });

    // ---- building blocks ------------------------------------------------------------------

    private static GameObject Cached(string key, Func<GameObject> build)
    {
        lock (Templates)
        {
            if (!Templates.TryGetValue(key, out var t)) Templates[key] = t = build();
            return t;
        }
    }

    private static GameObject Root(string name, float life)
    {
        var root = GameObject.CreateTemplate(name);
        root.AddComponent<Effect>().life = life;
        return root;
    }

    private static EffectParts Layer(GameObject root, string name, EffectMotion motion, Model model, int count, float duration, float size,
        float speed = 0f, float gravity = 0f, float spin = 0f, float radius = 0f, bool loop = false)
        => Layer(root, name, motion, new[] { model }, count, duration, size, speed, gravity, spin, radius, loop);

    private static EffectParts Layer(GameObject root, string name, EffectMotion motion, Model[] models, int count, float duration, float size,
        float speed = 0f, float gravity = 0f, float spin = 0f, float radius = 0f, bool loop = false)
    {
        var go = GameObject.CreateTemplate(name);
        go.transform.SetParent(root.transform, false);
        var layer = go.AddComponent<EffectParts>();
        layer.motion = motion;
        layer.models = models;
        layer.count = count;
        layer.duration = duration;
        layer.size = size;
        layer.speed = speed;
        layer.gravity = gravity;
        layer.spin = spin;
        layer.radius = radius;
        layer.loop = loop;
        return layer;
    }

    private static Model Part(string key, Func<Model> build)
    {
        lock (PartModels)
        {
            if (!PartModels.TryGetValue(key, out var m)) PartModels[key] = m = build();
            return m;
        }
    }

    private static Model Sphere(string key, Color color) => Part(key + color, () => new Model(key, new[]
    {
        ModelPart.Of(ShapeKind.Sphere, Vector3.Zero, Vector3.One, color),
    }, segments: 8));

    /// <summary>A spark: a small diamond (a cube stood on its corner).</summary>
    private static Model Spark(string key, Color color) => Part(key + color, () => new Model(key, new[]
    {
        ModelPart.Of(ShapeKind.Cube, Vector3.Zero, new Vector3(0.7f), color, new Vector3(45, 0, 45)),
    }, segments: 4));

    private static Model Bead(string key, Color color) => Part(key + color, () => new Model(key, new[]
    {
        ModelPart.Of(ShapeKind.Sphere, Vector3.Zero, new Vector3(1f, 0.6f, 1f), color),
    }, segments: 6));

    /// <summary>A five-pointed star: five cones around a round middle, flat toward the viewer.</summary>
    private static Model Star(string key, Color color) => Part(key + color, () =>
    {
        var parts = new List<ModelPart> { ModelPart.Of(ShapeKind.Sphere, Vector3.Zero, new Vector3(0.45f, 0.45f, 0.2f), color) };
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f;
            float r = a * MathF.PI / 180f;
            var at = new Vector3(-MathF.Sin(r), MathF.Cos(r), 0) * 0.3f;
            parts.Add(ModelPart.Of(ShapeKind.Cone, at, new Vector3(0.28f, 0.42f, 0.14f), color, new Vector3(0, 0, a)));
        }
        return new Model(key, parts, segments: 5);
    });

    /// <summary>A healing cross.</summary>
    private static Model Cross(string key, Color color) => Part(key + color, () => new Model(key, new[]
    {
        ModelPart.Of(ShapeKind.Cube, Vector3.Zero, new Vector3(1f, 0.34f, 0.2f), color),
        ModelPart.Of(ShapeKind.Cube, Vector3.Zero, new Vector3(0.34f, 1f, 0.2f), color),
    }, segments: 4));
}

/// <summary>How the parts of an effect layer move.</summary>
public enum EffectMotion
{
    /// <summary>Out from the centre, mostly upward, falling back under gravity and shrinking.</summary>
    Burst,
    /// <summary>One part that swells quickly and shrinks away: a flash.</summary>
    Flash,
    /// <summary>Soft balls drifting out and up, swelling and then thinning away.</summary>
    Puff,
    /// <summary>Round and round the centre, climbing and closing in.</summary>
    Swirl,
    /// <summary>Beads on a flat circle that spreads out and fades.</summary>
    Ring,
    /// <summary>Parts circling at a fixed height, bobbing: stars over a dazed head.</summary>
    Orbit,
    /// <summary>Parts rising from around the feet, swelling and shrinking on the way: sparkles.</summary>
    Rise,
}

/// <summary>
/// The life of an effect copy: a short one removes itself when its parts are done, so a copy
/// nobody destroys cannot linger. A life of 0 leaves it to whoever made it (auras, stars).
/// </summary>
public sealed class Effect : Behaviour
{
    public float life;

    protected override void Start()
    {
        if (life > 0f) Destroy(gameObject, life);
    }
}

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
