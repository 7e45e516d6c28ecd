namespace MonsterIsles.Game;

/// <summary>
/// The pictures of the upgrade menu and its tutorial, built from shapes and white so that a
/// sprite's tint colours them: the evolution star, the heart of full HP, the claw of damage and
/// the pointing hand. Each is built once.
/// </summary>
public static class UpgradeArt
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

    /// <summary>A five-pointed star facing the viewer: a round middle and five flat points.</summary>
    public static Model Star => Get("star", () =>
    {
        var parts = new List<ModelPart>
        {
            ModelPart.Of(ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.62f, 0.22f, 0.62f), Color.White, new Vector3(90, 0, 0)),
        };
        for (int k = 0; k < 5; k++)
        {
            float a = k * 72f;
            float rad = a * MathF.PI / 180f;
            var at = new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0f) * 0.42f;
            parts.Add(ModelPart.Of(ShapeKind.Cone, at, new Vector3(0.42f, 0.5f, 0.2f), Color.White, new Vector3(0, 0, -a)));
        }
        return new Model("star", parts, segments: 10);
    });

    /// <summary>A plump heart: two round lobes over a point.</summary>
    public static Model Heart => Get("heart", () => new Model("heart", new[]
    {
        ModelPart.Of(ShapeKind.Sphere, new Vector3(-0.24f, 0.16f, 0), new Vector3(0.56f, 0.56f, 0.3f), Color.Hex("#FF5A6E")),
        ModelPart.Of(ShapeKind.Sphere, new Vector3(0.24f, 0.16f, 0), new Vector3(0.56f, 0.56f, 0.3f), Color.Hex("#FF5A6E")),
        ModelPart.Of(ShapeKind.Cone, new Vector3(0, -0.22f, 0), new Vector3(0.86f, 0.62f, 0.28f), Color.Hex("#E8384F"), new Vector3(180, 0, 0)),
    }, segments: 10));

    /// <summary>Three slanted claw marks, the sign of damage.</summary>
    public static Model Claw => Get("claw", () => new Model("claw", new[]
    {
        ModelPart.Of(ShapeKind.Capsule, new Vector3(-0.28f, 0, 0), new Vector3(0.16f, 0.95f, 0.16f), Color.Hex("#FF9F1C"), new Vector3(0, 0, -24)),
        ModelPart.Of(ShapeKind.Capsule, new Vector3(0, 0.04f, 0), new Vector3(0.16f, 1.05f, 0.16f), Color.Hex("#FF9F1C"), new Vector3(0, 0, -24)),
        ModelPart.Of(ShapeKind.Capsule, new Vector3(0.28f, 0, 0), new Vector3(0.16f, 0.95f, 0.16f), Color.Hex("#FF9F1C"), new Vector3(0, 0, -24)),
    }, segments: 8));

    /// <summary>A white glove pointing up with its index finger, the other fingers curled in front.</summary>
    public static Model Hand => Get("hand", () =>
    {
        var skin = Color.White;
        var cuff = Color.Hex("#3A7BD5");
        return new Model("hand", new[]
        {
            ModelPart.Of(ShapeKind.Sphere, new Vector3(0, -0.12f, 0), new Vector3(0.8f, 0.66f, 0.46f), skin),
            ModelPart.Of(ShapeKind.Capsule, new Vector3(-0.12f, 0.3f, 0.02f), new Vector3(0.3f, 0.6f, 0.3f), skin),
            ModelPart.Of(ShapeKind.Sphere, new Vector3(0.12f, 0.06f, 0.18f), new Vector3(0.28f, 0.26f, 0.26f), skin),
            ModelPart.Of(ShapeKind.Sphere, new Vector3(0.3f, -0.02f, 0.14f), new Vector3(0.26f, 0.24f, 0.24f), skin),
            ModelPart.Of(ShapeKind.Sphere, new Vector3(-0.38f, -0.14f, 0.1f), new Vector3(0.26f, 0.34f, 0.26f), skin),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0.02f, -0.48f, 0), new Vector3(0.62f, 0.2f, 0.42f), cuff),
        }, segments: 10);
    });
}
