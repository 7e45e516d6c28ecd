namespace MonsterIsles.Game;

/// <summary>
/// The looks of the coaches: a trainer of the other side (long coat, cape, shoulder guards and a
/// headband, in deep violet and gold, where the player's trainer wears blue, a red cap and a
/// pack) and the boss mark of the HUD's path strip. Each is built once and shared.
/// </summary>
public static class CoachModels
{
    private static readonly Color Coat = Color.Hex("#4B2A6B"), CoatDark = Color.Hex("#33204A"), Trim = Color.Hex("#FFC83D"),
        Cape = Color.Hex("#C21F2B"), Skin = Color.Hex("#E8B48F"), Hair = Color.Hex("#2B2F3A"), Boots = Color.Hex("#1E1B26");

    private static readonly Lazy<Model> Body = new(() => new Model("coach", new[]
    {
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(-0.14f, 0.2f, 0), new Vector3(0.2f, 0.4f, 0.22f), Boots),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0.14f, 0.2f, 0), new Vector3(0.2f, 0.4f, 0.22f), Boots),
        // The coat flares to the knees over the legs.
        ModelPart.Of(ShapeKind.Cone, new Vector3(0, 0.62f, 0), new Vector3(0.82f, 0.6f, 0.66f), CoatDark),
        ModelPart.Of(ShapeKind.Capsule, new Vector3(0, 0.95f, 0), new Vector3(0.62f, 0.72f, 0.5f), Coat),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.78f, 0), new Vector3(0.64f, 0.09f, 0.52f), Trim),
        ModelPart.Of(ShapeKind.Sphere, new Vector3(-0.36f, 1.22f, 0), new Vector3(0.3f, 0.22f, 0.34f), Trim),
        ModelPart.Of(ShapeKind.Sphere, new Vector3(0.36f, 1.22f, 0), new Vector3(0.3f, 0.22f, 0.34f), Trim),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.85f, -0.3f), new Vector3(0.7f, 0.9f, 0.05f), Cape, new Vector3(-8, 0, 0)),
        ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 1.58f, 0), new Vector3(0.5f, 0.52f, 0.5f), Skin),
        ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 1.7f, -0.04f), new Vector3(0.54f, 0.36f, 0.52f), Hair),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.69f, 0), new Vector3(0.56f, 0.07f, 0.56f), Cape),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 1.9f, -0.05f), new Vector3(0.08f, 0.22f, 0.08f), Hair, new Vector3(-20, 0, 0)),
    }, segments: 10));

    /// <summary>The coach's body, standing on its feet at the origin and facing +Z.</summary>
    public static Model Coach => Body.Value;

    private static readonly Lazy<Model> Swords = new(() => new Model("boss-mark", new[]
    {
        ModelPart.Of(ShapeKind.Cube, Vector3.Zero, new Vector3(0.16f, 1f, 0.1f), Color.White, new Vector3(0, 0, 40)),
        ModelPart.Of(ShapeKind.Cube, Vector3.Zero, new Vector3(0.16f, 1f, 0.1f), Color.White, new Vector3(0, 0, -40)),
        ModelPart.Of(ShapeKind.Cube, new Vector3(-0.26f, -0.3f, 0.05f), new Vector3(0.36f, 0.1f, 0.1f), Trim, new Vector3(0, 0, -50)),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0.26f, -0.3f, 0.05f), new Vector3(0.36f, 0.1f, 0.1f), Trim, new Vector3(0, 0, 50)),
    }, segments: 4));

    /// <summary>Crossed swords: the coach's place on the path strip.</summary>
    public static Model BossMark => Swords.Value;
}
