namespace MonsterIsles.Game;

/// <summary>
/// The flags coaches and league rivals fly: little banners of the island clans, drawn from
/// rectangles and discs (bands, crosses, suns and frames in clan colours). Each is built once and
/// shared; the pictures face the viewer like every sprite of the game.
/// </summary>
public static class Flags
{
    private const float Width = 1.5f, Height = 1f, Depth = 0.04f;
    // Emblems sit just in front of the cloth, toward the viewer.
    private const float Front = 0.03f;

    private static readonly Color Coral = Color.Hex("#FF6F61"), Teal = Color.Hex("#1FA59B"), Sun = Color.Hex("#FFC83D"),
        Night = Color.Hex("#22305A"), Snow = Color.Hex("#F6F4EC"), Moss = Color.Hex("#5C9E3A"), Plum = Color.Hex("#7E3F98"),
        Sky = Color.Hex("#59B7F2"), Rust = Color.Hex("#C4553B"), Ink = Color.Hex("#2B2F3A"), Rose = Color.Hex("#FF8AD8"), Sand = Color.Hex("#F2D59B");

    private static readonly Lazy<Sprite[]> Built = new(() => Designs().Select((m, i) => new Sprite("flag-" + (i + 1), m)).ToArray());

    /// <summary>Every flag, as pictures for images.</summary>
    public static IReadOnlyList<Sprite> All => Built.Value;

    private static IEnumerable<Model> Designs()
    {
        yield return Bands("bands-coral", horizontal: true, Coral, Snow, Teal);
        yield return Bands("bands-sun", horizontal: true, Night, Sun, Night);
        yield return Bands("bands-moss", horizontal: false, Moss, Sand, Rust);
        yield return Bands("bands-plum", horizontal: false, Plum, Snow, Sky);
        yield return Bands("halves-sky", horizontal: true, Sky, Snow);
        yield return Bands("halves-rust", horizontal: false, Rust, Ink);
        yield return Bands("stripes-rose", horizontal: true, Rose, Snow, Rose, Snow, Rose);
        yield return Cross("cross-teal", Teal, Sun, offset: -0.25f);
        yield return Cross("cross-night", Night, Coral, offset: -0.25f);
        yield return Cross("plus-moss", Moss, Snow, offset: 0f);
        yield return Disc("sun-plum", Plum, Sun);
        yield return Disc("moon-sky", Sky, Snow);
        yield return Disc("eye-sand", Sand, Rust, Ink);
        yield return Frame("frame-coral", Coral, Snow, Teal);
        yield return Frame("frame-ink", Ink, Sun, Rose);
    }

    private static ModelPart Cloth(Color color) => ModelPart.Of(ShapeKind.Cube, Vector3.Zero, new Vector3(Width, Height, Depth), color);

    private static ModelPart Patch(float x, float y, float w, float h, Color color, float layer = 1f)
        => ModelPart.Of(ShapeKind.Cube, new Vector3(x, y, Front * layer), new Vector3(w, h, Depth), color);

    /// <summary>Equal bands across (top to bottom) or upright (left to right).</summary>
    private static Model Bands(string name, bool horizontal, params Color[] colors)
    {
        var parts = new List<ModelPart>();
        int n = colors.Length;
        for (int i = 0; i < n; i++)
        {
            if (horizontal)
            {
                float h = Height / n;
                parts.Add(Patch(0f, Height / 2f - h * (i + 0.5f), Width, h, colors[i], layer: 0f));
            }
            else
            {
                float w = Width / n;
                parts.Add(Patch(-Width / 2f + w * (i + 0.5f), 0f, w, Height, colors[i], layer: 0f));
            }
        }
        return new Model("flag-" + name, parts.ToArray(), segments: 4);
    }

    /// <summary>A cross over the cloth; its upright bar sits <paramref name="offset"/> of the width from the middle.</summary>
    private static Model Cross(string name, Color cloth, Color cross, float offset)
        => new("flag-" + name, new[]
        {
            Cloth(cloth),
            Patch(0f, 0f, Width, Height * 0.2f, cross),
            Patch(Width * offset, 0f, Height * 0.2f, Height, cross),
        }, segments: 4);

    /// <summary>A round emblem in the middle, with an optional smaller one on it.</summary>
    private static Model Disc(string name, Color cloth, Color disc, Color? inner = null)
    {
        var parts = new List<ModelPart>
        {
            Cloth(cloth),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0, Front), new Vector3(0.6f, Depth, 0.6f), disc, new Vector3(90, 0, 0)),
        };
        if (inner is { } c) parts.Add(ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0, Front * 2f), new Vector3(0.28f, Depth, 0.28f), c, new Vector3(90, 0, 0)));
        return new Model("flag-" + name, parts.ToArray(), segments: 16);
    }

    /// <summary>A border round a field, with a band across the middle.</summary>
    private static Model Frame(string name, Color border, Color field, Color band)
        => new("flag-" + name, new[]
        {
            Cloth(border),
            Patch(0f, 0f, Width * 0.8f, Height * 0.7f, field),
            Patch(0f, 0f, Width * 0.8f, Height * 0.18f, band, layer: 2f),
        }, segments: 4);
}
