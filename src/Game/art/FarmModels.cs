namespace MonsterIsles.Game;

/// <summary>
/// The farm's buildings on the shop island: the mine dug into a rocky mound, with its timbered
/// mouth, rails and a cart of gold; the windmill and the silo that stand from higher levels; and
/// the empty plot shown before a building stands. Each is built once and shared; fronts face +Z.
/// </summary>
public static class FarmModels
{
    private static readonly Color Rock = Color.Hex("#8C8F99"), RockDark = Color.Hex("#6D707A"), Timber = Color.Hex("#8A5A2E"),
        TimberDark = Color.Hex("#5E3B1C"), Rail = Color.Hex("#4A4E58"), Gold = Color.Hex("#FFC83D"), Mouth = Color.Hex("#1D1B22"),
        Cart = Color.Hex("#B04A32"), White = Color.Hex("#FFF8EC"), Barn = Color.Hex("#C4553B"), Soil = Color.Hex("#9C7A4E");

    /// <summary>Height over the mine's ground of the bubble that shows its coins.</summary>
    public const float BubbleHeight = 2.9f;

    public static readonly Lazy<Model> Mine = new(() =>
    {
        var parts = new List<ModelPart>
        {
            // The mound, with a few boulders on its flanks.
            ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 0.2f, -0.5f), new Vector3(2.6f, 2.4f, 2.2f), Rock),
            ModelPart.Of(ShapeKind.Sphere, new Vector3(-1.0f, 0.3f, -0.1f), new Vector3(1.1f, 1.0f, 1.0f), RockDark),
            ModelPart.Of(ShapeKind.Sphere, new Vector3(1.05f, 0.2f, 0.0f), new Vector3(0.9f, 0.8f, 0.9f), RockDark),
            // The dark mouth, framed in timber.
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.6f, 0.55f), new Vector3(0.95f, 1.2f, 0.1f), Mouth),
            ModelPart.Of(ShapeKind.Cube, new Vector3(-0.55f, 0.65f, 0.62f), new Vector3(0.16f, 1.3f, 0.16f), Timber),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0.55f, 0.65f, 0.62f), new Vector3(0.16f, 1.3f, 0.16f), Timber),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 1.33f, 0.62f), new Vector3(1.35f, 0.18f, 0.2f), TimberDark),
            // Rails out of the mouth toward the square.
            ModelPart.Of(ShapeKind.Cube, new Vector3(-0.28f, 0.03f, 1.3f), new Vector3(0.06f, 0.05f, 1.6f), Rail),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0.28f, 0.03f, 1.3f), new Vector3(0.06f, 0.05f, 1.6f), Rail),
        };
        for (int i = 0; i < 4; i++)
            parts.Add(ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.01f, 0.7f + 0.4f * i), new Vector3(0.8f, 0.04f, 0.12f), TimberDark));
        // The cart on the rails, heaped with gold.
        parts.Add(ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.38f, 1.55f), new Vector3(0.72f, 0.42f, 0.62f), Cart));
        parts.Add(ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 0.62f, 1.55f), new Vector3(0.62f, 0.34f, 0.52f), Gold));
        foreach (var z in new[] { 1.33f, 1.77f })
            foreach (var x in new[] { -0.32f, 0.32f })
                parts.Add(ModelPart.Of(ShapeKind.Cylinder, new Vector3(x, 0.13f, z), new Vector3(0.22f, 0.06f, 0.22f), Rail, new Vector3(0, 0, 90)));
        // A lantern on a post by the mouth.
        parts.Add(ModelPart.Of(ShapeKind.Cylinder, new Vector3(0.95f, 0.6f, 0.9f), new Vector3(0.07f, 1.2f, 0.07f), TimberDark));
        parts.Add(ModelPart.Of(ShapeKind.Cube, new Vector3(0.95f, 1.25f, 0.9f), new Vector3(0.22f, 0.26f, 0.22f), Color.Hex("#FFF1B0")));
        return new Model("farm-mine", parts, segments: 8);
    });

    public static readonly Lazy<Model> Windmill = new(() =>
    {
        var parts = new List<ModelPart>
        {
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.2f, 0), new Vector3(1.3f, 2.4f, 1.3f), White),
            ModelPart.Of(ShapeKind.Cone, new Vector3(0, 2.75f, 0), new Vector3(1.5f, 0.8f, 1.5f), Barn),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.45f, 0.64f), new Vector3(0.45f, 0.9f, 0.06f), TimberDark),
            ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 2.2f, 0.72f), new Vector3(0.22f, 0.22f, 0.22f), TimberDark),
        };
        for (int i = 0; i < 4; i++)
            parts.Add(ModelPart.Of(ShapeKind.Cube, new Vector3(0, 2.2f, 0.78f), new Vector3(0.28f, 2.4f, 0.04f), Timber, new Vector3(0, 0, 45 + 90 * i)));
        return new Model("farm-windmill", parts, segments: 10);
    });

    public static readonly Lazy<Model> Silo = new(() => new Model("farm-silo", new[]
    {
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.4f, 0), new Vector3(1.2f, 2.8f, 1.2f), Color.Hex("#B9C2CC")),
        ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 2.8f, 0), new Vector3(1.2f, 0.9f, 1.2f), Barn),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 1.4f, 0.6f), new Vector3(0.12f, 2.6f, 0.05f), Rail),
        ModelPart.Of(ShapeKind.Torus, new Vector3(0, 0.9f, 0), new Vector3(1.26f, 0.2f, 1.26f), Rail),
        ModelPart.Of(ShapeKind.Torus, new Vector3(0, 1.9f, 0), new Vector3(1.26f, 0.2f, 1.26f), Rail),
    }, segments: 10));

    /// <summary>A fenced patch of bare soil with a little sign post: where a building will stand.</summary>
    public static readonly Lazy<Model> Plot = new(() =>
    {
        var parts = new List<ModelPart>
        {
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.02f, 0), new Vector3(1.8f, 0.04f, 1.8f), Soil),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.5f, 0.95f), new Vector3(0.08f, 1.0f, 0.08f), TimberDark),
        };
        foreach (var (x, z, w, d) in new[] { (0f, -0.95f, 2f, 0.06f), (0f, 0.95f, 2f, 0.06f), (-0.95f, 0f, 0.06f, 2f), (0.95f, 0f, 0.06f, 2f) })
            parts.Add(ModelPart.Of(ShapeKind.Cube, new Vector3(x, 0.25f, z), new Vector3(w, 0.08f, d), Timber));
        foreach (var x in new[] { -0.95f, 0.95f })
            foreach (var z in new[] { -0.95f, 0.95f })
                parts.Add(ModelPart.Of(ShapeKind.Cube, new Vector3(x, 0.2f, z), new Vector3(0.1f, 0.4f, 0.1f), TimberDark));
        return new Model("farm-plot", parts, segments: 6);
    });
}
