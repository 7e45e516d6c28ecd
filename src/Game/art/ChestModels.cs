namespace MonsterIsles.Game;

/// <summary>
/// The chest in two pieces, so its lid can swing open: the box with its bands and lock, and the
/// lid, modelled round its hinge at the back of the box's top edge.
/// </summary>
public static class ChestModels
{
    private static readonly Color Wood = Color.Hex("#A0622D");
    private static readonly Color WoodDark = Color.Hex("#7A4520");
    private static readonly Color Band = Color.Hex("#5B3418");
    private static readonly Color Inside = Color.Hex("#3A2010");

    /// <summary>Height of the box's top edge, where the lid's hinge sits.</summary>
    public const float HingeHeight = 0.7f;

    /// <summary>How far behind the middle the hinge sits.</summary>
    public const float HingeBack = 0.36f;

    /// <summary>The box: wood on a dark base trim (as wide as the lid), iron bands, the gold lock, and the dark inside the lid uncovers.</summary>
    public static readonly Lazy<Model> Box = new(() => new Model("chest-box", new[]
    {
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.05f, 0), new Vector3(1.05f, 0.1f, 0.75f), WoodDark),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.38f, 0), new Vector3(1f, 0.64f, 0.7f), Wood),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.69f, 0), new Vector3(0.9f, 0.02f, 0.6f), Inside),
        ModelPart.Of(ShapeKind.Cube, new Vector3(-0.32f, 0.38f, 0), new Vector3(0.09f, 0.66f, 0.72f), Band),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0.32f, 0.38f, 0), new Vector3(0.09f, 0.66f, 0.72f), Band),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.55f, 0.36f), new Vector3(0.18f, 0.22f, 0.05f), Models.Gold),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.5f, 0.385f), new Vector3(0.06f, 0.08f, 0.02f), Band),
    }, segments: 8));

    /// <summary>The lid, its hinge at the origin: it lies forward from there over the box.</summary>
    public static readonly Lazy<Model> Lid = new(() => new Model("chest-lid", new[]
    {
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.1f, HingeBack), new Vector3(1.05f, 0.2f, 0.75f), WoodDark),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.2f, HingeBack), new Vector3(0.2f, 1.0f, 0.7f), Wood, new Vector3(0, 0, 90)),
        ModelPart.Of(ShapeKind.Cube, new Vector3(-0.32f, 0.14f, HingeBack), new Vector3(0.09f, 0.3f, 0.77f), Band),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0.32f, 0.14f, HingeBack), new Vector3(0.09f, 0.3f, 0.77f), Band),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.02f, 2f * HingeBack + 0.01f), new Vector3(0.14f, 0.1f, 0.04f), Models.Gold),
    }, segments: 8));
}
