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

    /// <summary>A catch: paper confetti in six colours bursting up where the monster stood, and gold stars.</summary>
    public static GameObject CatchConfetti() => Cached("Catch Confetti FX", () =>
    {
        var root = Root("Catch Confetti FX", life: 1.6f);
        Layer(root, "Confetti", EffectMotion.Burst, Enumerable.Range(0, 6).Select(Models.ConfettiBit).ToArray(),
            count: 24, duration: 1.4f, size: 0.9f, speed: 7f, gravity: 8f, spin: 540f);
        Layer(root, "Stars", EffectMotion.Burst, Star("star", StarGold), count: 6, duration: 1f, size: 0.6f, speed: 4f, gravity: 2f, spin: 240f);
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
