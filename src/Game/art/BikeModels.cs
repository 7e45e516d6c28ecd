namespace MonsterIsles.Game;

/// <summary>
/// The hoverbikes, one look per bike id: a rounded body with a nose and fins, a seat at the back,
/// handlebars in front and a glowing ring under it where it floats. Modelled with the origin on
/// the ground under its middle, nose along +Z; the trainer rides with its feet on the seat deck.
/// </summary>
public static class BikeModels
{
    /// <summary>How many bike looks there are (bike ids 0 up to this, excluded).</summary>
    public const int Count = 3;

    private static readonly Color[] Bodies = { Color.Hex("#E84545"), Color.Hex("#3A7BD5"), Color.Hex("#8E44AD") };
    private static readonly Color[] Trims = { Color.Hex("#FFC83D"), Color.Hex("#B8F2FF"), Color.Hex("#FF8AD8") };
    private static readonly Color Seat = Color.Hex("#2B2F3A");
    private static readonly Color Metal = Color.Hex("#D5DDE4");
    private static readonly Color Glow = Color.Hex("#7DF9FF");

    private static readonly Model[] Looks = Enumerable.Range(0, Count).Select(Build).ToArray();

    private static readonly Model[] Portraits = Looks.Select(Portrait).ToArray();

    /// <summary>The look of bike <paramref name="id"/>; ids out of range take bike 0.</summary>
    public static Model Bike(int id) => Looks[id >= 0 && id < Count ? id : 0];

    /// <summary>The picture of bike <paramref name="id"/> on the screens: turned to show its side, nose to the right.</summary>
    public static Model Picture(int id) => Portraits[id >= 0 && id < Count ? id : 0];

    private static Model Portrait(Model bike)
    {
        var turn = Matrix4x4.CreateFromQuaternion(Rotation.Euler(0, 70, 0));
        return new Model(bike.Name + "-picture", bike.Parts.Select(p => p with { Local = p.Local * turn }), bike.Segments);
    }

    /// <summary>The pad a bike waits on: a dark disc in a glowing ring.</summary>
    public static readonly Lazy<Model> Pad = new(() => new Model("ride-pad", new[]
    {
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.04f, 0), new Vector3(2.8f, 0.08f, 2.8f), Glow),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.07f, 0), new Vector3(2.4f, 0.08f, 2.4f), Color.Hex("#3C4656")),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.09f, 0), new Vector3(0.9f, 0.06f, 0.9f), Color.Hex("#56657A")),
    }, segments: 18));

    private static Model Build(int id)
    {
        var body = Bodies[id];
        var trim = Trims[id];
        return new Model("hoverbike-" + id, new[]
        {
            // The glow it floats on, and the body over it.
            ModelPart.Of(ShapeKind.Torus, new Vector3(0, 0.12f, 0.1f), new Vector3(0.9f, 0.9f, 0.25f), Glow, new Vector3(90, 0, 0)),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.1f, 0.1f), new Vector3(0.6f, 0.04f, 0.6f), Glow),
            ModelPart.Of(ShapeKind.Capsule, new Vector3(0, 0.32f, 0.1f), new Vector3(0.62f, 0.8f, 0.36f), body, new Vector3(90, 0, 0)),
            ModelPart.Of(ShapeKind.Cone, new Vector3(0, 0.34f, 1.0f), new Vector3(0.42f, 0.5f, 0.3f), trim, new Vector3(90, 0, 0)),
            // Side fins with a trim stripe.
            ModelPart.Of(ShapeKind.Cube, new Vector3(-0.36f, 0.3f, -0.1f), new Vector3(0.12f, 0.16f, 0.9f), trim),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0.36f, 0.3f, -0.1f), new Vector3(0.12f, 0.16f, 0.9f), trim),
            // The seat at the back, the deck the rider stands on, the handlebars in front.
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.52f, -0.45f), new Vector3(0.4f, 0.12f, 0.5f), Seat),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.44f, 0.2f), new Vector3(0.46f, 0.04f, 0.6f), Seat),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.75f, 0.62f), new Vector3(0.07f, 0.6f, 0.07f), Metal, new Vector3(-20, 0, 0)),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.03f, 0.72f), new Vector3(0.07f, 0.7f, 0.07f), Metal, new Vector3(0, 0, 90)),
            // The glowing tail lamp.
            ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 0.36f, -0.72f), new Vector3(0.22f, 0.16f, 0.12f), Glow),
        }, segments: 10);
    }
}
