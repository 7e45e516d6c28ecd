namespace MonsterIsles.Game;

/// <summary>
/// The shop island's harbour: the island with its cobbled square and pier, a moored boat, the
/// market stalls and buildings of the stations, their signs and the icons that float over them.
/// Each is built once and shared. Stations face +Z toward their pad.
/// </summary>
public static class ShopIslandModels
{
    private static readonly Color Sand = Color.Hex("#F2D59B"), Cobble = Color.Hex("#D8CDB8"), CobbleDark = Color.Hex("#BFB29A"),
        Plank = Color.Hex("#A9743F"), PlankDark = Color.Hex("#7E5530"), White = Color.Hex("#FFF8EC"), Dark = Color.Hex("#2B2F3A"),
        Gold = Color.Hex("#FFC83D"), Red = Color.Hex("#E84545"), Stone = Color.Hex("#9AA3AD");

    /// <summary>The station colours: skins pink, hats violet, farm barn red, arena orange, map sea blue.</summary>
    public static readonly Color[] StationColors =
        [Color.Hex("#FF6FA8"), Color.Hex("#8E5CE0"), Color.Hex("#C4553B"), Color.Hex("#FF8A2A"), Color.Hex("#2F8FD8")];

    private static Color Of(BuildType kind) => StationColors[(int)kind];

    /// <summary>The island: cliff, shore and grass, with a round cobbled market square in its middle.</summary>
    public static Model Island(float radius) => new("shop-island", new[]
    {
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, -1.2f, 0), new Vector3(radius * 2.1f, 1.6f, radius * 2.1f), Color.Hex("#C9A877")),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, -0.45f, 0), new Vector3(radius * 2.05f, 0.5f, radius * 2.05f), Sand),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, -0.15f, 0), new Vector3(radius * 1.8f, 0.3f, radius * 1.8f), Color.Hex("#8BD16A")),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, -0.1f, 0.5f), new Vector3(radius * 1.25f, 0.3f, radius * 1.25f), CobbleDark),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, -0.08f, 0.5f), new Vector3(radius * 1.15f, 0.3f, radius * 1.15f), Cobble),
    }, segments: 20);

    /// <summary>The pier: planks from the shore out over the water, on posts, <paramref name="length"/> long toward −Z.</summary>
    public static Model Pier(float length)
    {
        var parts = new List<ModelPart>
        {
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, -0.05f, -length / 2f), new Vector3(2.6f, 0.16f, length), Plank),
        };
        for (int i = 0; i < (int)length; i += 2)
        {
            // Dark seams across the boards, then a post at either side.
            parts.Add(ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.04f, -i - 0.5f), new Vector3(2.62f, 0.02f, 0.06f), PlankDark));
            parts.Add(ModelPart.Of(ShapeKind.Cylinder, new Vector3(-1.3f, -0.3f, -i - 1f), new Vector3(0.22f, 1.1f, 0.22f), PlankDark));
            parts.Add(ModelPart.Of(ShapeKind.Cylinder, new Vector3(1.3f, -0.3f, -i - 1f), new Vector3(0.22f, 1.1f, 0.22f), PlankDark));
        }
        return new Model("pier", parts, segments: 6);
    }

    /// <summary>A little sailing boat tied up beside the pier.</summary>
    public static readonly Lazy<Model> Boat = new(() => new Model("boat", new[]
    {
        ModelPart.Of(ShapeKind.Capsule, new Vector3(0, -0.2f, 0), new Vector3(1.2f, 1.6f, 0.9f), Color.Hex("#2F8FD8"), new Vector3(90, 0, 0)),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.15f, 0), new Vector3(1.0f, 0.1f, 2.6f), Plank),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.5f, 0.2f), new Vector3(0.12f, 2.8f, 0.12f), PlankDark),
        ModelPart.Of(ShapeKind.Cone, new Vector3(0, 1.6f, -0.3f), new Vector3(0.08f, 2.2f, 1.4f), White),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 2.95f, 0.2f), new Vector3(0.04f, 0.3f, 0.5f), Red),
    }, segments: 8));

    /// <summary>A market stall: four posts, a counter and a striped awning in the station's colour.</summary>
    public static Model Stall(BuildType kind) => StallModels[(int)kind].Value;

    private static readonly Lazy<Model>[] StallModels = Enum.GetValues<BuildType>().Select(k => new Lazy<Model>(() => k switch
    {
        BuildType.Farm => Barn(),
        BuildType.Arena => Ring(),
        BuildType.Map => Harbour(),
        _ => MarketStall(k),
    })).ToArray();

    private static Model MarketStall(BuildType kind)
    {
        var c = Of(kind);
        var parts = new List<ModelPart>
        {
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.45f, 0.3f), new Vector3(2.6f, 0.9f, 0.7f), Plank),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.93f, 0.3f), new Vector3(2.7f, 0.08f, 0.8f), PlankDark),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 1.2f, -0.6f), new Vector3(2.6f, 2.4f, 0.1f), c * 0.75f),
        };
        foreach (var x in new[] { -1.3f, 1.3f })
            foreach (var z in new[] { -0.6f, 0.6f })
                parts.Add(ModelPart.Of(ShapeKind.Cube, new Vector3(x, 1.25f, z), new Vector3(0.12f, 2.5f, 0.12f), PlankDark));
        // The awning: stripes of the colour and white, sloping toward the front.
        for (int i = 0; i < 6; i++)
            parts.Add(ModelPart.Of(ShapeKind.Cube, new Vector3(-1.25f + 0.5f * i, 2.55f, 0.05f), new Vector3(0.5f, 0.08f, 1.7f), i % 2 == 0 ? c : White, new Vector3(-14, 0, 0)));
        for (int i = 0; i < 6; i++)
            parts.Add(ModelPart.Of(ShapeKind.Cube, new Vector3(-1.25f + 0.5f * i, 2.27f, 0.9f), new Vector3(0.5f, 0.3f, 0.05f), i % 2 == 0 ? White : c));
        // Goods on the counter: folded outfits or hat boxes, by the stall.
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(-0.8f + 0.8f * i, 1.1f, 0.3f);
            parts.Add(kind == BuildType.Hats
                ? ModelPart.Of(ShapeKind.Cylinder, at, new Vector3(0.45f, 0.3f, 0.45f), i == 1 ? Gold : c * 1.1f)
                : ModelPart.Of(ShapeKind.Cube, at + new Vector3(0, -0.05f, 0), new Vector3(0.55f, 0.2f, 0.45f), i == 1 ? Color.Hex("#3A7BD5") : c * 1.1f));
        }
        return new Model("stall-" + kind, parts, segments: 8);
    }

    private static Model Barn()
    {
        var c = Of(BuildType.Farm);
        return new Model("barn", new[]
        {
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.9f, -0.2f), new Vector3(2.6f, 1.8f, 1.8f), c),
            ModelPart.Of(ShapeKind.Cone, new Vector3(0, 2.3f, -0.2f), new Vector3(3.3f, 1.1f, 2.4f), Color.Hex("#6B3A2A")),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.7f, 0.71f), new Vector3(1.0f, 1.4f, 0.04f), White),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.7f, 0.73f), new Vector3(0.9f, 0.08f, 0.04f), c * 0.7f, new Vector3(0, 0, 50)),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.7f, 0.73f), new Vector3(0.9f, 0.08f, 0.04f), c * 0.7f, new Vector3(0, 0, -50)),
            // The mine's cart of gold beside the door.
            ModelPart.Of(ShapeKind.Cube, new Vector3(1.75f, 0.35f, 0.4f), new Vector3(0.8f, 0.45f, 0.6f), Stone),
            ModelPart.Of(ShapeKind.Sphere, new Vector3(1.75f, 0.62f, 0.4f), new Vector3(0.7f, 0.35f, 0.5f), Gold),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(1.45f, 0.12f, 0.4f), new Vector3(0.24f, 0.06f, 0.24f), Dark, new Vector3(0, 0, 90)),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(2.05f, 0.12f, 0.4f), new Vector3(0.24f, 0.06f, 0.24f), Dark, new Vector3(0, 0, 90)),
        }, segments: 4);
    }

    private static Model Ring()
    {
        var c = Of(BuildType.Arena);
        var parts = new List<ModelPart>
        {
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.1f, -0.3f), new Vector3(3.0f, 0.2f, 3.0f), Color.Hex("#E9D3A9")),
            ModelPart.Of(ShapeKind.Torus, new Vector3(0, 0.2f, -0.3f), new Vector3(3.1f, 0.5f, 3.1f), c),
        };
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI * (0.15f + 0.7f * i / 3f) + MathF.PI;
            var at = new Vector3(MathF.Cos(a) * 1.5f, 0, -0.3f + MathF.Sin(a) * 1.5f);
            parts.Add(ModelPart.Of(ShapeKind.Cylinder, at + new Vector3(0, 1.1f, 0), new Vector3(0.1f, 2.2f, 0.1f), PlankDark));
            parts.Add(ModelPart.Of(ShapeKind.Cube, at + new Vector3(0.3f, 1.95f, 0), new Vector3(0.55f, 0.35f, 0.04f), i % 2 == 0 ? c : Red));
        }
        return new Model("hat-ring", parts, segments: 12);
    }

    private static Model Harbour() => new("harbour-quay", new[]
    {
        // Mooring bollards either side of the pier's end, a coil of rope and a lantern.
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(-1.05f, 0.25f, 0.4f), new Vector3(0.3f, 0.5f, 0.3f), Dark),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(1.05f, 0.25f, 0.4f), new Vector3(0.3f, 0.5f, 0.3f), Dark),
        ModelPart.Of(ShapeKind.Torus, new Vector3(0.7f, 0.06f, -0.4f), new Vector3(0.5f, 0.5f, 0.3f), Color.Hex("#D9B77A")),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(-1.05f, 0.9f, -0.3f), new Vector3(0.08f, 1.8f, 0.08f), Dark),
        ModelPart.Of(ShapeKind.Cube, new Vector3(-1.05f, 1.85f, -0.3f), new Vector3(0.3f, 0.34f, 0.3f), Color.Hex("#FFF1B0")),
    }, segments: 8);

    /// <summary>The pad a station opens from: a flat square in its colour inside a white frame.</summary>
    public static Model Pad(BuildType kind) => PadModels[(int)kind].Value;

    private static readonly Lazy<Model>[] PadModels = Enum.GetValues<BuildType>().Select(k => new Lazy<Model>(() => new Model("shop-pad-" + k, new[]
    {
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.03f, 0), new Vector3(2.3f, 0.05f, 2.3f), Color.White),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.05f, 0), new Vector3(2.0f, 0.05f, 2.0f), Of(k)),
    }, segments: 4))).ToArray();

    /// <summary>Height of the middle of a sign's board, where its name is written.</summary>
    public const float SignBoardHeight = 2.75f;

    /// <summary>The sign: a wide board high on two posts, framed in the station's colour, that its name is written over.</summary>
    public static Model Sign(BuildType kind) => SignModels[(int)kind].Value;

    private static readonly Lazy<Model>[] SignModels = Enum.GetValues<BuildType>().Select(k => new Lazy<Model>(() => new Model("shop-sign-" + k, new[]
    {
        ModelPart.Of(ShapeKind.Cube, new Vector3(-1.1f, SignBoardHeight / 2f, 0), new Vector3(0.12f, SignBoardHeight, 0.12f), PlankDark),
        ModelPart.Of(ShapeKind.Cube, new Vector3(1.1f, SignBoardHeight / 2f, 0), new Vector3(0.12f, SignBoardHeight, 0.12f), PlankDark),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, SignBoardHeight, 0), new Vector3(2.4f, 0.85f, 0.1f), Of(k)),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, SignBoardHeight, 0.03f), new Vector3(2.2f, 0.68f, 0.1f), White),
    }, segments: 4))).ToArray();

    /// <summary>The icon that floats over a station and says what it offers before the trainer gets there.</summary>
    public static Model StationIcon(BuildType kind) => IconModels[(int)kind].Value;

    private static readonly Lazy<Model>[] IconModels = Enum.GetValues<BuildType>().Select(k => new Lazy<Model>(() => k switch
    {
        BuildType.Skins => new Model("icon-skins", new[]
        {
            // A shirt: its body and two sleeves.
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0, 0), new Vector3(0.6f, 0.7f, 0.12f), Of(k)),
            ModelPart.Of(ShapeKind.Cube, new Vector3(-0.38f, 0.2f, 0), new Vector3(0.3f, 0.26f, 0.12f), Of(k), new Vector3(0, 0, 30)),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0.38f, 0.2f, 0), new Vector3(0.3f, 0.26f, 0.12f), Of(k), new Vector3(0, 0, -30)),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.3f, 0.05f), new Vector3(0.22f, 0.12f, 0.06f), White),
        }, segments: 4),
        BuildType.Hats => new Model("icon-hats", WardrobeModels.HatIcon(2).Parts.Select(p => p with { Local = p.Local * Matrix4x4.CreateScale(1.3f) }), segments: 10),
        BuildType.Farm => new Model("icon-farm", new[]
        {
            // A pickaxe over a coin.
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, -0.1f, 0), new Vector3(0.5f, 0.08f, 0.5f), Gold, new Vector3(90, 0, 0)),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0.05f, 0.1f, 0.08f), new Vector3(0.08f, 0.8f, 0.08f), Plank, new Vector3(0, 0, -35)),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0.2f, 0.35f, 0.08f), new Vector3(0.6f, 0.1f, 0.1f), Stone, new Vector3(0, 0, 20)),
        }, segments: 10),
        BuildType.Arena => new Model("icon-arena", new[]
        {
            // A trophy.
            ModelPart.Of(ShapeKind.Cone, new Vector3(0, 0.15f, 0), new Vector3(0.5f, 0.5f, 0.5f), Gold, new Vector3(180, 0, 0)),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, -0.2f, 0), new Vector3(0.1f, 0.3f, 0.1f), Gold),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, -0.38f, 0), new Vector3(0.4f, 0.1f, 0.25f), Of(k)),
            ModelPart.Of(ShapeKind.Torus, new Vector3(-0.28f, 0.25f, 0), new Vector3(0.22f, 0.22f, 0.2f), Gold, new Vector3(90, 0, 0)),
            ModelPart.Of(ShapeKind.Torus, new Vector3(0.28f, 0.25f, 0), new Vector3(0.22f, 0.22f, 0.2f), Gold, new Vector3(90, 0, 0)),
        }, segments: 10),
        _ => new Model("icon-map", new[]
        {
            // An anchor: the way home by sea.
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0, 0), new Vector3(0.1f, 0.7f, 0.1f), Of(k)),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.22f, 0), new Vector3(0.4f, 0.08f, 0.08f), Of(k)),
            ModelPart.Of(ShapeKind.Torus, new Vector3(0, 0.42f, 0), new Vector3(0.2f, 0.2f, 0.2f), Of(k), new Vector3(90, 0, 0)),
            ModelPart.Of(ShapeKind.Torus, new Vector3(0, -0.2f, 0), new Vector3(0.62f, 0.62f, 0.3f), Of(k), new Vector3(90, 0, 0)),
        }, segments: 10),
    })).ToArray();

    /// <summary>A barrel or a stack of crates for the quay.</summary>
    public static readonly Lazy<Model> Crates = new(() => new Model("crates", new[]
    {
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.6f, 0.6f), Plank),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0.55f, 0.25f, 0.1f), new Vector3(0.5f, 0.5f, 0.5f), PlankDark),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0.15f, 0.8f, 0.05f), new Vector3(0.45f, 0.4f, 0.45f), Plank * 1.1f, new Vector3(0, 20, 0)),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(-0.6f, 0.35f, 0.2f), new Vector3(0.45f, 0.7f, 0.45f), Color.Hex("#8A5A3B")),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(-0.6f, 0.35f, 0.2f), new Vector3(0.47f, 0.06f, 0.47f), Dark),
    }, segments: 8));

    /// <summary>A lamp post for the square.</summary>
    public static readonly Lazy<Model> Lamp = new(() => new Model("lamp", new[]
    {
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.1f, 0), new Vector3(0.1f, 2.2f, 0.1f), Dark),
        ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 2.3f, 0), new Vector3(0.32f, 0.32f, 0.32f), Color.Hex("#FFF1B0")),
        ModelPart.Of(ShapeKind.Cone, new Vector3(0, 2.5f, 0), new Vector3(0.4f, 0.2f, 0.4f), Dark),
    }, segments: 8));
}
