using K = MonsterIsles.Engine.ShapeKind;

namespace MonsterIsles.Game;

/// <summary>
/// The models a level's look is made of: its islands (and their ghosts while locked), the props
/// of each kind of ground, the landmarks and the soft shadow under whoever walks. Each is built
/// once per look and shared; each is one merged mesh.
/// </summary>
public static class LookModels
{
    private static readonly Dictionary<string, Model> Cache = new();

    private static Model Get(string key, Func<Model> build)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var m)) Cache[key] = m = build();
            return m;
        }
    }

    private static ModelPart P(K shape, float x, float y, float z, float sx, float sy, float sz, Color color, float ex = 0, float ey = 0, float ez = 0)
        => ModelPart.Of(shape, new Vector3(x, y, z), new Vector3(sx, sy, sz), color, new Vector3(ex, ey, ez));

    // ---- islands ----------------------------------------------------------------------------

    /// <summary>Top of the sandy shore: clear of the highest wave, so the sea never shows through the beach.</summary>
    public const float ShoreTop = -0.08f;

    /// <summary>Top of the cliff under the shore, where it shows round the sand: under the lowest trough.</summary>
    public const float CliffTop = -0.5f;

    /// <summary>
    /// An island of a look: a cliff under a sandy shore, a grassy top whose lobes give every
    /// island its own outline (rolled from <paramref name="seed"/>), darker patches on the grass
    /// and pebbles on the sand so neither reads as one flat colour.
    /// </summary>
    public static Model Island(float radius, LevelLook look, int seed)
        => Get($"island|{look.Name}|{radius}|{seed}", () => new Model("island", IslandParts(radius, look, seed, ghost: false), look.Sides));

    /// <summary>The same island as land to come: its shape in a pale, see-through haze over the water.</summary>
    public static Model GhostIsland(float radius, LevelLook look, int seed)
        => Get($"ghost|{look.Name}|{radius}|{seed}", () => new Model("ghost island", IslandParts(radius, look, seed, ghost: true), look.Sides));

    /// <summary>
    /// A ghost with the props of its island standing on it (<paramref name="props"/>: each model
    /// with its place on the island), hazed as the ghost is, so a locked island reads as land to
    /// come, trees and huts and all. Still one model, one draw.
    /// </summary>
    public static Model GhostWithProps(Model ghost, IEnumerable<(Model Model, Matrix4x4 Place)> props)
    {
        var parts = ghost.Parts.Concat(props.SelectMany(p => p.Model.Parts.Select(part => part with { Local = part.Local * p.Place, Color = Ghosted(part.Color) })));
        return new Model("ghost island", parts, ghost.Segments);
    }

    private static readonly Color Haze = new(0.93f, 0.96f, 1f);

    // A ghost keeps the level's own colours, a little hazed, and lets the water show through:
    // land to come, not a cloud.
    private static Color Ghosted(Color c, float alpha = 0.72f) => Color.Lerp(c, Haze, 0.3f) with { a = alpha * c.a };

    private static IEnumerable<ModelPart> IslandParts(float radius, LevelLook look, int seed, bool ghost)
    {
        var rng = new System.Random(seed);
        float R() => (float)rng.NextDouble();
        Color C(Color c, float alpha = 0.72f) => ghost ? Ghosted(c, alpha) : c;

        float d = radius * 2f;
        float sandHeight = 0.62f;
        // The cliff's top rim stays under the lowest trough, so the waves never cut across it.
        if (!ghost) yield return P(K.Cylinder, 0, CliffTop - 0.8f, 0, d * 1.05f, 1.6f, d * 1.05f, look.Cliff);
        yield return P(K.Cylinder, 0, ShoreTop - sandHeight / 2f, 0, d * 1.025f, sandHeight, d * 1.025f, C(look.Sand, 0.62f));

        // The grassy top: a middle and lobes pushing out toward the shore, each within the sand.
        float turn = R() * 360f;
        yield return P(K.Cylinder, 0, -0.15f, 0, d * 0.78f, 0.3f, d * 0.78f, C(look.Grass), ey: turn);
        for (int i = 0; i < look.Lobes; i++)
        {
            float a = (turn + i * 360f / look.Lobes + (R() - 0.5f) * 50f) * MathF.PI / 180f;
            float size = radius * (0.85f + 0.25f * R());
            float off = radius * 0.97f - size / 2f;
            yield return P(K.Cylinder, MathF.Sin(a) * off, -0.15f, MathF.Cos(a) * off, size, 0.3f, size, C(look.Grass), ey: R() * 90f);
        }
        if (ghost) yield break;

        // Patches of darker grass, a hair over the top so they never fight with it.
        int patches = 3 + rng.Next(3);
        for (int i = 0; i < patches; i++)
        {
            float a = R() * MathF.Tau, r = radius * 0.6f * MathF.Sqrt(R());
            float s = 0.9f + 1.2f * R();
            yield return P(K.Cylinder, MathF.Sin(a) * r, 0.01f, MathF.Cos(a) * r, s, 0.03f, s * (0.7f + 0.3f * R()), look.GrassDark, ey: R() * 180f);
        }
        // Pebbles along the beach.
        int pebbles = 5 + rng.Next(4);
        for (int i = 0; i < pebbles; i++)
        {
            float a = R() * MathF.Tau, r = radius * (0.985f + 0.02f * R());
            float s = 0.18f + 0.2f * R();
            // Little tilted boxes: a dozen triangles each, where a round pebble would cost hundreds.
            yield return P(K.Cube, MathF.Sin(a) * r, ShoreTop, MathF.Cos(a) * r, s, s * 0.5f, s * 0.8f, Color.Lerp(look.Cliff, look.Sand, 0.3f * R()), ex: R() * 30f, ey: R() * 180f, ez: R() * 30f);
        }
    }

    // ---- props of each kind of ground ----------------------------------------------------------

    private static readonly Color Trunk = Color.Hex("#8A5A3B");
    private static readonly Color White = Color.Hex("#F4F8FB");

    /// <summary>The trees of a kind of ground: a few shapes, so a grove never looks stamped.</summary>
    public static Model[] Trees(PropSet set) => set switch
    {
        PropSet.Forest => [Models.Tree, Pine(Color.Hex("#2F8A4A"), Color.Hex("#4FA85A"), "pine-b")],
        PropSet.Beach => [Palm(0), Palm(1)],
        PropSet.Autumn => [Round(Color.Hex("#E8873A"), Color.Hex("#D9602F"), "maple"), Round(Color.Hex("#E9B53F"), Color.Hex("#D99A2B"), "birch")],
        PropSet.Blossom => [Round(Color.Hex("#F4A7C8"), Color.Hex("#E987B4"), "blossom"), Round(Color.Hex("#FFFFFF") * 0.97f, Color.Hex("#F7C9DC"), "blossom-w")],
        PropSet.Snow => [SnowPine()],
        PropSet.Desert => [Cactus(0), Cactus(1)],
        PropSet.Volcanic => [DeadTree(), Pine(Color.Hex("#3E5A3A"), Color.Hex("#4E6B45"), "pine-ash")],
        _ => [Models.Tree],
    };

    public static Model Rock(PropSet set) => set switch
    {
        PropSet.Beach => Boulder(Color.Hex("#E3CFA8"), null, "rock-beach"),
        PropSet.Snow => Boulder(Color.Hex("#A7B8C7"), White, "rock-snow"),
        PropSet.Desert => Boulder(Color.Hex("#D08B55"), null, "rock-desert"),
        PropSet.Volcanic => Boulder(Color.Hex("#3A3535"), Color.Hex("#FF7A2F"), "rock-lava"),
        _ => Models.Rock,
    };

    public static Model Hut(PropSet set) => set switch
    {
        PropSet.Snow => Models.HutOf(Color.Hex("#E9D3A9"), White, "hut-snow"),
        PropSet.Desert => Models.HutOf(Color.Hex("#E8C08A"), Color.Hex("#B9733F"), "hut-desert"),
        PropSet.Beach => Models.HutOf(Color.Hex("#F7EBD0"), Color.Hex("#D9B36A"), "hut-beach"),
        PropSet.Volcanic => Models.HutOf(Color.Hex("#9C8B7E"), Color.Hex("#5A4A45"), "hut-ash"),
        _ => Models.Hut,
    };

    private static Model Pine(Color low, Color high, string key) => Get(key, () => new Model(key, new[]
    {
        P(K.Cylinder, 0, 0.6f, 0, 0.3f, 1.2f, 0.3f, Trunk),
        P(K.Cone, 0, 1.6f, 0, 1.8f, 1.4f, 1.8f, low),
        P(K.Cone, 0, 2.3f, 0, 1.4f, 1.2f, 1.4f, high),
        P(K.Cone, 0, 2.95f, 0, 0.9f, 1f, 0.9f, low),
    }, segments: 7));

    private static Model SnowPine() => Get("pine-snow", () => new Model("pine-snow", new[]
    {
        P(K.Cylinder, 0, 0.6f, 0, 0.3f, 1.2f, 0.3f, Trunk),
        P(K.Cone, 0, 1.7f, 0, 1.7f, 1.6f, 1.7f, Color.Hex("#2F6E55")),
        P(K.Cone, 0, 2.5f, 0, 1.15f, 1.2f, 1.15f, Color.Hex("#3C7F62")),
        P(K.Cone, 0, 2.83f, 0, 0.62f, 0.56f, 0.62f, White),
    }, segments: 7));

    private static Model Palm(int kind) => Get("palm" + kind, () =>
    {
        var parts = new List<ModelPart>();
        float lean = kind == 0 ? 8f : -12f;
        // A trunk of three rings bending one way, under a crown of drooping leaves and two nuts.
        for (int i = 0; i < 3; i++)
            parts.Add(P(K.Cylinder, MathF.Sin(lean * (i + 1) * MathF.PI / 180f) * 0.9f * i, 0.45f + i * 0.85f, 0, 0.32f - i * 0.04f, 0.9f, 0.32f - i * 0.04f, Color.Hex("#A9784F") * (1f - 0.06f * i), ez: -lean * (i + 0.5f)));
        float topX = MathF.Sin(lean * 3 * MathF.PI / 180f) * 1.8f, topY = 2.75f;
        for (int i = 0; i < 5; i++)
        {
            float a = (i * 72f + kind * 30f) * MathF.PI / 180f;
            parts.Add(P(K.Sphere, topX + MathF.Sin(a) * 0.75f, topY - 0.12f, MathF.Cos(a) * 0.75f, 0.5f, 0.16f, 1.6f, i % 2 == 0 ? Color.Hex("#3FA35A") : Color.Hex("#58B866"), ex: 14f, ey: i * 72f + kind * 30f));
        }
        parts.Add(P(K.Sphere, topX + 0.15f, topY - 0.25f, 0.1f, 0.28f, 0.28f, 0.28f, Color.Hex("#7A5230")));
        parts.Add(P(K.Sphere, topX - 0.12f, topY - 0.27f, -0.12f, 0.26f, 0.26f, 0.26f, Color.Hex("#6A4526")));
        return new Model("palm", parts, segments: 7);
    });

    private static Model Round(Color canopy, Color shade, string key) => Get(key, () => new Model(key, new[]
    {
        P(K.Cylinder, 0, 0.75f, 0, 0.32f, 1.5f, 0.32f, Trunk),
        P(K.Sphere, 0, 2.1f, 0, 1.9f, 1.6f, 1.9f, canopy),
        P(K.Sphere, 0.45f, 2.55f, 0.2f, 1.1f, 1f, 1.1f, shade),
        P(K.Sphere, -0.5f, 1.85f, -0.25f, 0.9f, 0.8f, 0.9f, shade),
    }, segments: 8));

    private static Model Cactus(int kind) => Get("cactus" + kind, () =>
    {
        var green = kind == 0 ? Color.Hex("#5E9E4A") : Color.Hex("#6FAE55");
        float h = kind == 0 ? 1.3f : 1f;
        return new Model("cactus", new[]
        {
            P(K.Capsule, 0, h, 0, 0.55f, h, 0.55f, green),
            P(K.Capsule, 0.5f, h * 1.1f, 0, 0.3f, 0.35f, 0.3f, green),
            P(K.Cylinder, 0.32f, h * 0.85f, 0, 0.42f, 0.22f, 0.22f, green, ez: 90),
            P(K.Capsule, -0.45f, h * 0.9f + (kind == 0 ? 0.3f : 0f), 0, 0.28f, 0.3f, 0.28f, green),
            P(K.Cylinder, -0.28f, h * 0.7f, 0, 0.36f, 0.2f, 0.2f, green, ez: 90),
            P(K.Sphere, 0, h * 2f + 0.02f, 0, 0.22f, 0.14f, 0.22f, Color.Hex("#FF6F91")),
        }, segments: 7);
    });

    private static Model DeadTree() => Get("tree-dead", () => new Model("tree-dead", new[]
    {
        P(K.Cylinder, 0, 1.1f, 0, 0.34f, 2.2f, 0.34f, Color.Hex("#4B3B33")),
        P(K.Cylinder, 0.4f, 1.8f, 0, 0.16f, 1.1f, 0.16f, Color.Hex("#4B3B33"), ez: -45),
        P(K.Cylinder, -0.32f, 2.1f, 0.1f, 0.14f, 0.9f, 0.14f, Color.Hex("#55443A"), ez: 40),
        P(K.Cylinder, 0.05f, 2.5f, -0.25f, 0.12f, 0.7f, 0.12f, Color.Hex("#55443A"), ex: 35),
    }, segments: 6));

    private static Model Boulder(Color stone, Color? top, string key) => Get(key, () =>
    {
        var parts = new List<ModelPart>
        {
            P(K.Sphere, 0, 0.25f, 0, 1.2f, 0.8f, 1f, stone),
            P(K.Sphere, 0.5f, 0.12f, 0.25f, 0.65f, 0.5f, 0.65f, stone * 0.9f),
        };
        if (top is { } t) parts.Add(P(K.Sphere, -0.05f, 0.55f, 0, 0.8f, 0.28f, 0.7f, t));
        return new Model(key, parts, segments: 6);
    });

    // ---- landmarks ------------------------------------------------------------------------------

    public static Model LandmarkModel(Landmark landmark) => landmark switch
    {
        Landmark.Lighthouse => Get("lighthouse", () => new Model("lighthouse", new[]
        {
            P(K.Cylinder, 0, 0.2f, 0, 2.2f, 0.4f, 2.2f, Color.Hex("#9AA3AD")),
            P(K.Cylinder, 0, 1.3f, 0, 1.5f, 1.8f, 1.5f, Color.Hex("#F7F3EA")),
            P(K.Cylinder, 0, 2.9f, 0, 1.3f, 1.4f, 1.3f, Color.Hex("#E84545")),
            P(K.Cylinder, 0, 4.2f, 0, 1.12f, 1.2f, 1.12f, Color.Hex("#F7F3EA")),
            P(K.Cylinder, 0, 4.95f, 0, 1.5f, 0.15f, 1.5f, Color.Hex("#3A3F4A")),
            P(K.Cylinder, 0, 5.35f, 0, 0.85f, 0.7f, 0.85f, Color.Hex("#FFE27A")),
            P(K.Cone, 0, 6.05f, 0, 1.25f, 0.7f, 1.25f, Color.Hex("#E84545")),
        }, segments: 10)),
        Landmark.GreatMaple => Get("great-maple", () => new Model("great-maple", new[]
        {
            P(K.Cylinder, 0, 1.2f, 0, 0.7f, 2.4f, 0.7f, Color.Hex("#7A4B30")),
            P(K.Sphere, 0, 3.4f, 0, 3.4f, 2.8f, 3.4f, Color.Hex("#E0662F")),
            P(K.Sphere, 0.9f, 4.2f, 0.4f, 1.9f, 1.7f, 1.9f, Color.Hex("#F0923A")),
            P(K.Sphere, -1f, 3f, -0.5f, 1.8f, 1.5f, 1.8f, Color.Hex("#C94E2A")),
            P(K.Sphere, 0.2f, 3.2f, -1.1f, 1.5f, 1.3f, 1.5f, Color.Hex("#F2B33D")),
        }, segments: 9)),
        Landmark.Snowman => Get("snowman", () => new Model("snowman", new[]
        {
            P(K.Sphere, 0, 0.9f, 0, 1.9f, 1.8f, 1.9f, White),
            P(K.Sphere, 0, 2.3f, 0, 1.35f, 1.3f, 1.35f, White),
            P(K.Sphere, 0, 3.35f, 0, 0.95f, 0.95f, 0.95f, White),
            P(K.Cone, 0, 3.35f, 0.65f, 0.16f, 0.5f, 0.16f, Color.Hex("#FF8A2B"), ex: 90),
            P(K.Cylinder, 0, 3.85f, 0, 0.95f, 0.08f, 0.95f, Color.Hex("#2B2F3A")),
            P(K.Cylinder, 0, 4.15f, 0, 0.62f, 0.6f, 0.62f, Color.Hex("#2B2F3A")),
            P(K.Cylinder, 0, 2.85f, 0, 1.15f, 0.18f, 1.15f, Color.Hex("#E84545")),
            P(K.Sphere, -0.2f, 3.5f, 0.42f, 0.12f, 0.12f, 0.08f, Color.Hex("#2B2F3A")),
            P(K.Sphere, 0.2f, 3.5f, 0.42f, 0.12f, 0.12f, 0.08f, Color.Hex("#2B2F3A")),
        }, segments: 10)),
        Landmark.Obelisk => Get("obelisk", () => new Model("obelisk", new[]
        {
            P(K.Cube, 0, 0.25f, 0, 2f, 0.5f, 2f, Color.Hex("#C98A52")),
            P(K.Cube, 0, 2.6f, 0, 0.9f, 4.2f, 0.9f, Color.Hex("#E3B071")),
            P(K.Cone, 0, 5.1f, 0, 1.27f, 0.8f, 1.27f, Color.Hex("#FFC83D"), ey: 45),
            P(K.Cube, 0, 2.6f, 0.46f, 0.3f, 2.4f, 0.04f, Color.Hex("#B9733F")),
        }, segments: 4)),
        Landmark.Volcano => Get("volcano", () => new Model("volcano", new[]
        {
            P(K.Cone, 0, 1.7f, 0, 4.2f, 3.4f, 4.2f, Color.Hex("#4A403D")),
            P(K.Cone, 0.3f, 1.1f, 0.4f, 3f, 2.2f, 3f, Color.Hex("#5A4E49")),
            P(K.Cylinder, 0, 3.1f, 0, 0.95f, 0.2f, 0.95f, Color.Hex("#FF7A2F")),
            P(K.Cylinder, 0.35f, 2.2f, 0.9f, 0.3f, 1.4f, 0.1f, Color.Hex("#FF9A3C"), ex: 35),
            P(K.Sphere, 0.2f, 3.9f, 0, 1f, 0.8f, 1f, Color.Hex("#8E8A88")),
            P(K.Sphere, 0.6f, 4.6f, 0.2f, 0.75f, 0.6f, 0.75f, Color.Hex("#A8A4A2")),
        }, segments: 9)),
        _ => Get("giant-pine", () => new Model("giant-pine", new[]
        {
            P(K.Cylinder, 0, 1f, 0, 0.7f, 2f, 0.7f, Trunk),
            P(K.Cone, 0, 2.8f, 0, 3.4f, 2.6f, 3.4f, Color.Hex("#2F8A4A")),
            P(K.Cone, 0, 4.1f, 0, 2.6f, 2.2f, 2.6f, Color.Hex("#3E9E4F")),
            P(K.Cone, 0, 5.3f, 0, 1.7f, 1.8f, 1.7f, Color.Hex("#4FB05A")),
        }, segments: 8)),
    };

    // ---- shadows --------------------------------------------------------------------------------

    /// <summary>A soft dark disc one unit across, laid on the ground under a walker.</summary>
    public static Model BlobShadow => Get("blob-shadow", () => new Model("blob shadow", new[]
    {
        P(K.Cylinder, 0, 0, 0, 1f, 0.01f, 1f, new Color(0f, 0f, 0.05f, 0.28f)),
        P(K.Cylinder, 0, 0.002f, 0, 0.7f, 0.01f, 0.7f, new Color(0f, 0f, 0.05f, 0.18f)),
    }, segments: 12));
}
