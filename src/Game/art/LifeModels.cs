/*
 * Builds each model from coloured primitive shapes inside a Lazy factory, which runs on the first
 * read of Value; later reads return that same instance, so every user shares it. The colours below
 * are read by those factories and are the palette for all the models, some serving more than one.
 * The windmill comes as two models: the sails are built round their own origin, so they can be
 * turned about Z there and then placed at SailsHub on the tower.
 */
namespace MonsterIsles.Game;

/// <summary>
/// The little life of a level: gulls, boats, windmills and crabs. Each is one low-poly model
/// (one merged mesh, one draw), sized against the trainer.
/// </summary>
public static class LifeModels
{
    private static readonly Color Feather = Color.Hex("#F7F9FB");
    /// <summary>
    /// The tips overlap the wings, so no gap shows: a wing reaches about 0.52 from the middle,
    /// while its tip starts near 0.49.
    /// </summary>
    private static readonly Color WingTip = Color.Hex("#5B6573");
    /// <summary>
    /// The cone is turned 90 degrees about X to point forward, so its Y size of 0.12 becomes the
    /// beak's length.
    /// </summary>
    private static readonly Color Beak = Color.Hex("#F2A23A");
    /// <summary>
    /// The box ends at z 0.75, where the bow cone's base begins: centre 0.9 less half its length of
    /// 0.3.
    /// </summary>
    private static readonly Color Hull = Color.Hex("#A0643A");
    /// <summary>
    /// The stripe is 0.02 wider and longer than the hull, so its sides stand 0.01 proud instead of
    /// sharing a plane with the hull's and flickering.
    /// </summary>
    private static readonly Color HullStripe = Color.Hex("#E84545");
    /// <summary>
    /// A cone squeezed to 0.08 in X gives a flat, three-cornered sail lying along the boat.
    /// </summary>
    private static readonly Color Sail = Color.Hex("#FFF7E6");
    /// <summary>
    /// Also colours the windmill's door and the hub of its sails, so a change here shows on both.
    /// </summary>
    private static readonly Color Mast = Color.Hex("#6B4A2E");
    private static readonly Color Wall = Color.Hex("#F4EEE2");
    /// <summary>
    /// The cap starts at 2.6 - 0.45 = 2.15, just under the tower's top at 2.2, which keeps the
    /// joint closed.
    /// </summary>
    private static readonly Color Roof = Color.Hex("#C4553B");
    /// <summary>
    /// Each blade's centre is swung round the hub and the blade turned by the same angle, so it
    /// points outward: for i = 1, (0, 0.7) moves to (-0.7, 0) with a 90 degree turn. Blades run
    /// from 0.1 to 1.3 out, and the hub's radius of 0.11 covers their inner ends.
    /// </summary>
    private static readonly Color Blade = Color.Hex("#EBDDBE");
    private static readonly Color Shell = Color.Hex("#E0553A");
    private static readonly Color Eye = Color.Hex("#2B2F3A");

    /// <summary>A gull with its wings spread, facing +Z.</summary>
    public static readonly Lazy<Model> Gull = new(() => new Model("gull", new[]
    {
        ModelPart.Of(ShapeKind.Sphere, Vector3.Zero, new Vector3(0.22f, 0.2f, 0.5f), Feather),
        ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 0.08f, 0.24f), new Vector3(0.17f, 0.17f, 0.17f), Feather),
        ModelPart.Of(ShapeKind.Cone, new Vector3(0, 0.07f, 0.36f), new Vector3(0.06f, 0.12f, 0.06f), Beak, new Vector3(90, 0, 0)),
        ModelPart.Of(ShapeKind.Cube, new Vector3(-0.3f, 0.04f, 0), new Vector3(0.45f, 0.03f, 0.2f), Feather, new Vector3(0, 0, -12)),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0.3f, 0.04f, 0), new Vector3(0.45f, 0.03f, 0.2f), Feather, new Vector3(0, 0, 12)),
        ModelPart.Of(ShapeKind.Cube, new Vector3(-0.56f, 0.1f, -0.02f), new Vector3(0.14f, 0.03f, 0.16f), WingTip, new Vector3(0, 0, -20)),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0.56f, 0.1f, -0.02f), new Vector3(0.14f, 0.03f, 0.16f), WingTip, new Vector3(0, 0, 20)),
    }, segments: 6));

    /// <summary>A small sailing boat, bow to +Z, its keel at the water line.</summary>
    public static readonly Lazy<Model> Boat = new(() => new Model("boat", new[]
    {
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.12f, 0), new Vector3(0.7f, 0.3f, 1.5f), Hull),
        ModelPart.Of(ShapeKind.Cone, new Vector3(0, 0.12f, 0.9f), new Vector3(0.7f, 0.3f, 0.5f), Hull, new Vector3(90, 0, 0)),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.24f, 0), new Vector3(0.72f, 0.06f, 1.52f), HullStripe),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.95f, 0.1f), new Vector3(0.06f, 1.5f, 0.06f), Mast),
        ModelPart.Of(ShapeKind.Cone, new Vector3(0, 1.0f, -0.05f), new Vector3(0.08f, 1.2f, 0.8f), Sail),
    }, segments: 6));

    /// <summary>A windmill's tower and cap; its sails turn on their own (<see cref="WindmillSails"/>).</summary>
    public static readonly Lazy<Model> WindmillTower = new(() => new Model("windmill-tower", new[]
    {
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.1f, 0), new Vector3(1.0f, 2.2f, 1.0f), Wall),
        ModelPart.Of(ShapeKind.Cone, new Vector3(0, 2.6f, 0), new Vector3(1.3f, 0.9f, 1.3f), Roof),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.4f, 0.5f), new Vector3(0.36f, 0.8f, 0.04f), Mast),
    }, segments: 8));

    /// <summary>Where the sails' hub sits on the tower.</summary>
    public static readonly Vector3 SailsHub = new(0, 2.1f, 0.62f);

    /// <summary>Four sails about a hub, in the tower's front plane.</summary>
    public static readonly Lazy<Model> WindmillSails = new(() => new Model("windmill-sails",
        Enumerable.Range(0, 4).Select(i => ModelPart.Of(ShapeKind.Cube,
                Vector3.Transform(new Vector3(0, 0.7f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2f)),
                new Vector3(0.28f, 1.2f, 0.04f), Blade, new Vector3(0, 0, i * 90f)))
            .Append(ModelPart.Of(ShapeKind.Sphere, Vector3.Zero, new Vector3(0.22f), Mast))
            .ToArray(), segments: 6));

    /// <summary>A crab on the sand, facing +Z.</summary>
    public static readonly Lazy<Model> Crab = new(() => new Model("crab", new[]
    {
        ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 0.12f, 0), new Vector3(0.42f, 0.18f, 0.32f), Shell),
        ModelPart.Of(ShapeKind.Sphere, new Vector3(-0.24f, 0.12f, 0.18f), new Vector3(0.14f, 0.1f, 0.14f), Shell),
        ModelPart.Of(ShapeKind.Sphere, new Vector3(0.24f, 0.12f, 0.18f), new Vector3(0.14f, 0.1f, 0.14f), Shell),
        ModelPart.Of(ShapeKind.Sphere, new Vector3(-0.07f, 0.24f, 0.12f), new Vector3(0.06f), Eye),
        ModelPart.Of(ShapeKind.Sphere, new Vector3(0.07f, 0.24f, 0.12f), new Vector3(0.06f), Eye),
    }, segments: 6));
}
