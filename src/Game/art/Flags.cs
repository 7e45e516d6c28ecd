namespace MonsterIsles.Game;

/// <summary>
/// Little flags of made-up home islands, for the names of the league table: stripes, crosses and
/// discs in bright colours, each a flat model three units wide and two high. They belong to no
/// real country. Each is built once and shared.
/// </summary>
public static class Flags
{
    private static readonly Color Sky = Color.Hex("#4FB3E8");
    private static readonly Color Green = Color.Hex("#2E9E4F");
    private static readonly Color Yellow = Color.Hex("#F7C531");
    private static readonly Color Orange = Color.Hex("#F28A30");
    private static readonly Color Purple = Color.Hex("#6A3FA0");
    private static readonly Color White = Color.Hex("#F4F4F4");
    private static readonly Color Black = Color.Hex("#262626");
    private static readonly Color Teal = Color.Hex("#139A8E");

    private const float Width = 3f, Height = 2f, Depth = 0.1f;

    private enum Pattern { Rows, Columns, Cross, Disc, Band }

    // Each design: its pattern and its colours (the field first for crosses, discs and bands).
    private static readonly (Pattern Kind, Color[] Colors)[] Designs =
    {
        (Pattern.Rows, [Teal, Yellow, Purple]),
        (Pattern.Rows, [Sky, Orange, Sky]),
        (Pattern.Rows, [Purple, Green]),
        (Pattern.Rows, [Yellow, Teal, Black]),
        (Pattern.Columns, [Purple, Sky, Purple]),
        (Pattern.Columns, [Orange, Teal, Yellow]),
        (Pattern.Columns, [Black, Sky]),
        (Pattern.Cross, [Teal, Orange]),
        (Pattern.Cross, [Purple, Yellow]),
        (Pattern.Cross, [Orange, Sky]),
        (Pattern.Disc, [Sky, Orange]),
        (Pattern.Disc, [Teal, Yellow]),
        (Pattern.Disc, [Purple, White]),
        (Pattern.Band, [Yellow, Purple]),
        (Pattern.Band, [Orange, Teal]),
        (Pattern.Band, [Sky, Black]),
    };

    private static readonly Lazy<Sprite[]> Built = new(() => Designs.Select((d, i) => new Sprite("flag " + i, Build(i, d.Kind, d.Colors))).ToArray());

    /// <summary>Every flag, always the same pictures in the same order.</summary>
    public static IReadOnlyList<Sprite> All => Built.Value;

    // Pictures of models are shot from the front, a little right and above: the flag is turned to
    // face that view, so it shows flat instead of as a slanted board.
    private static readonly Matrix4x4 FacingTheView = Matrix4x4.CreateFromQuaternion(Rotation.Euler(-21.5f, 28.8f, 0f));

    private static Model Build(int index, Pattern kind, Color[] colors)
    {
        var parts = new List<ModelPart>();
        void Block(float x, float y, float w, float h, Color c, float z = 0f)
            => parts.Add(ModelPart.Of(ShapeKind.Cube, new Vector3(x, y, z), new Vector3(w, h, Depth), c));
        switch (kind)
        {
            case Pattern.Rows:
            {
                float h = Height / colors.Length;
                for (int i = 0; i < colors.Length; i++) Block(0, Height / 2 - h * (i + 0.5f), Width, h, colors[i]);
                break;
            }
            case Pattern.Columns:
            {
                float w = Width / colors.Length;
                for (int i = 0; i < colors.Length; i++) Block(-Width / 2 + w * (i + 0.5f), 0, w, Height, colors[i]);
                break;
            }
            case Pattern.Cross:
                Block(0, 0, Width, Height, colors[0]);
                // The upright stands nearer the hoist, the way island flags fly.
                Block(-0.45f, 0, 0.4f, Height, colors[1], Depth);
                Block(0, 0, Width, 0.4f, colors[1], Depth);
                break;
            case Pattern.Disc:
                Block(0, 0, Width, Height, colors[0]);
                parts.Add(ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0, Depth), new Vector3(1.1f, Depth, 1.1f), colors[1], new Vector3(90, 0, 0)));
                break;
            case Pattern.Band:
                // A broad stripe at the hoist and a thin one across the field.
                Block(0, 0, Width, Height, colors[0]);
                Block(-Width / 2 + 0.45f, 0, 0.9f, Height, colors[1], Depth);
                Block(0.45f, 0, Width - 0.9f, 0.3f, colors[1], Depth);
                break;
        }
        return new Model("flag " + index, parts.Select(p => p with { Local = p.Local * FacingTheView }), segments: 12);
    }
}
