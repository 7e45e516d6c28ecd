namespace MonsterIsles.Game;

/// <summary>
/// The arena stage's models: a round stone ring with a sand floor and torch posts, a crescent of
/// stands full of spectators behind it, and sea rocks around. Each is one model, one draw call.
/// </summary>
public static class ArenaModels
{
    public const float RingRadius = 6f;

    private static readonly Color RingStone = Color.Hex("#8C7B6B");
    private static readonly Color RingTop = Color.Hex("#B8A48E");
    private static readonly Color Floor = Color.Hex("#E8C98F");
    private static readonly Color Line = Color.Hex("#C8423B");
    private static readonly Color Post = Color.Hex("#5E4A3A");
    private static readonly Color Flame = Color.Hex("#FFB43A");
    private static readonly Color Seat = Color.Hex("#6F5D86");
    private static readonly Color SeatEdge = Color.Hex("#8C79A6");
    private static readonly Color[] Crowd = { Color.Hex("#F2D16B"), Color.Hex("#5AB0E8"), Color.Hex("#E8735A"), Color.Hex("#7BCB5A"), Color.Hex("#F29BC0") };
    private static readonly Color SeaRock = Color.Hex("#6E6A73");

    private static readonly Lazy<Model> RingModel = new(BuildRing);
    private static readonly Lazy<Model> StandsModel = new(BuildStands);
    private static readonly Lazy<Model> RocksModel = new(BuildRocks);

    public static Model Ring => RingModel.Value;
    public static Model Stands => StandsModel.Value;
    public static Model Rocks => RocksModel.Value;

    private static Model BuildRing()
    {
        float d = RingRadius * 2f;
        // Top layers first: the ring fills most of the picture, and what lies under a drawn layer
        // is then never shaded at all.
        var parts = new List<ModelPart>
        {
            // The lines of the ring: the line between the two sides, the middle circle and its edge.
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.08f, 0), new Vector3(0.12f, 0.04f, d - 1.6f), Color.White),
            ModelPart.Of(ShapeKind.Torus, new Vector3(0, 0.08f, 0), new Vector3(2.2f, 0.1f, 2.2f), Line),
            ModelPart.Of(ShapeKind.Torus, new Vector3(0, 0.08f, 0), new Vector3(d - 1.2f, 0.12f, d - 1.2f), Line),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(d - 0.4f, 0.1f, d - 0.4f), Floor),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, -0.05f, 0), new Vector3(d + 0.8f, 0.2f, d + 0.8f), RingTop),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, -1.1f, 0), new Vector3(d + 1.4f, 2f, d + 1.4f), RingStone),
        };
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f + MathF.PI / 8f;
            var at = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (RingRadius + 0.1f);
            parts.Add(ModelPart.Of(ShapeKind.Cylinder, at + new Vector3(0, 0.9f, 0), new Vector3(0.32f, 1.8f, 0.32f), Post));
            parts.Add(ModelPart.Of(ShapeKind.Cylinder, at + new Vector3(0, 1.85f, 0), new Vector3(0.5f, 0.16f, 0.5f), Post));
            parts.Add(ModelPart.Of(ShapeKind.Cone, at + new Vector3(0, 2.2f, 0), new Vector3(0.36f, 0.6f, 0.36f), Flame));
        }
        return new Model("arena ring", parts, segments: 24);
    }

    // A crescent of three stepped rows on the far side of the ring, a spectator on every seat.
    private static Model BuildStands()
    {
        var parts = new List<ModelPart>();
        var rng = new System.Random(7);
        for (int row = 0; row < 3; row++)
        {
            float r = RingRadius + 2.2f + row * 1.4f;
            float h = 0.6f + row * 0.9f;
            int seats = 9 + row * 2;
            for (int i = 0; i < seats; i++)
            {
                // From a little past the left side round the back to a little past the right.
                float a = MathF.PI * (1.15f + 0.7f * i / (seats - 1)) ;
                var at = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                float yaw = -a * 180f / MathF.PI - 90f;
                parts.Add(ModelPart.Of(ShapeKind.Cube, at + new Vector3(0, h / 2f, 0), new Vector3(1.7f, h, 1.3f), i % 2 == 0 ? Seat : SeatEdge, new Vector3(0, yaw, 0)));
                var fan = Crowd[rng.Next(Crowd.Length)];
                parts.Add(ModelPart.Of(ShapeKind.Capsule, at + new Vector3(0, h + 0.45f, 0), new Vector3(0.45f, 0.35f, 0.45f), fan));
                parts.Add(ModelPart.Of(ShapeKind.Sphere, at + new Vector3(0, h + 1.0f, 0), new Vector3(0.4f), Color.Hex("#F5C9A6")));
            }
        }
        return new Model("arena stands", parts, segments: 8);
    }

    private static Model BuildRocks()
    {
        var parts = new List<ModelPart>();
        var rng = new System.Random(3);
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI * 2f / 10f + (float)rng.NextDouble() * 0.3f;
            float r = RingRadius + 6.5f + (float)rng.NextDouble() * 3f;
            float s = 1.2f + (float)rng.NextDouble() * 1.8f;
            var at = new Vector3(MathF.Cos(a) * r, -0.3f, MathF.Sin(a) * r);
            parts.Add(ModelPart.Of(ShapeKind.Sphere, at, new Vector3(s * 1.4f, s * 1.1f, s), SeaRock, new Vector3(0, i * 37f, 0)));
            parts.Add(ModelPart.Of(ShapeKind.Sphere, at + new Vector3(s * 0.5f, -0.2f, 0.3f), new Vector3(s * 0.8f, s * 0.6f, s * 0.7f), SeaRock * 0.85f));
        }
        return new Model("arena rocks", parts, segments: 7);
    }
}
