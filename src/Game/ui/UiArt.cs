namespace MonsterIsles.Game;

/// <summary>
/// The little pictures of the screens, built from shapes like every other picture of the game:
/// the rarity gems, the level-up arrow and the heal cross. Each is built once.
/// </summary>
public static class UiArt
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

    /// <summary>Main colour of each rarity, indexed by its number: the gems, badges and screen accents.</summary>
    public static readonly Color[] RarityColors =
    {
        Color.Hex("#8FD694"), // Common: leaf green
        Color.Hex("#5AB0FF"), // Rare: sky blue
        Color.Hex("#C07BFF"), // Epic: violet
        Color.Hex("#FFC83D"), // Legendary: gold
        Color.Hex("#7FF3FF"), // Diamond: ice
    };

    /// <summary>Deep background of each rarity's reveal screen.</summary>
    public static readonly Color[] RarityBacks =
    {
        Color.Hex("#1E5B3E"),
        Color.Hex("#17407F"),
        Color.Hex("#45207A"),
        Color.Hex("#8A3C0C"),
        Color.Hex("#0B5563"),
    };

    /// <summary>A cut gem in the rarity's colour: a crown over a pointed base.</summary>
    public static Model Gem(int rarity) => Get("gem" + rarity, () =>
    {
        var c = RarityColors[Math.Clamp(rarity, 0, RarityColors.Length - 1)];
        return new Model("gem", new[]
        {
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(1f, 0.2f, 1f), c),
            ModelPart.Of(ShapeKind.Cone, new Vector3(0, 0.3f, 0), new Vector3(0.8f, 0.22f, 0.8f), Color.Lerp(c, Color.White, 0.5f)),
            ModelPart.Of(ShapeKind.Cone, new Vector3(0, -0.4f, 0), new Vector3(1f, 0.8f, 1f), c * 0.75f, new Vector3(180, 0, 0)),
        }, segments: 6);
    });

    /// <summary>A fat arrow pointing up, white so an image's colour tints it.</summary>
    public static Model Arrow => Get("arrow", () => new Model("arrow", new[]
    {
        ModelPart.Of(ShapeKind.Cone, new Vector3(0, 0.35f, 0), new Vector3(1f, 0.6f, 0.35f), Color.White),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, -0.2f, 0), new Vector3(0.45f, 0.6f, 0.3f), Color.White),
    }, segments: 4));

    /// <summary>The same arrow pointing down: the hint arrows of the collection, drawn as they are rather than turned.</summary>
    public static Model DownArrow => Get("arrow-down", () => new Model("arrow down", new[]
    {
        ModelPart.Of(ShapeKind.Cone, new Vector3(0, -0.35f, 0), new Vector3(1f, 0.6f, 0.35f), Color.White, new Vector3(0, 0, 180)),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.2f, 0), new Vector3(0.45f, 0.6f, 0.3f), Color.White),
    }, segments: 4));

    /// <summary>A chunky gold star facing the viewer: five wedge points around a five-sided middle.</summary>
    public static Model Star => Get("star", () => StarIn("star", Color.Hex("#FFC83D")));

    /// <summary>The same star unlit: a cool grey, for the stars of the rate-us panel not yet picked.</summary>
    public static Model UnlitStar => Get("star-unlit", () => StarIn("star unlit", Color.Hex("#B9BFCB")));

    private static Model StarIn(string name, Color color)
    {
        var parts = new List<ModelPart> { ModelPart.Of(ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.62f, 0.3f, 0.62f), color, new Vector3(90, 0, 18)) };
        for (int k = 0; k < 5; k++)
        {
            var turn = new Vector3(0, 0, k * 72f);
            var at = Vector3.Transform(new Vector3(0, 0.42f, 0), Rotation.Euler(turn));
            parts.Add(ModelPart.Of(ShapeKind.Cone, at, new Vector3(0.36f, 0.5f, 0.3f), color, turn));
        }
        return new Model(name, parts, segments: 5);
    }

    /// <summary>A green cross on a white disc, for the heal widget.</summary>
    public static Model HealCross => Get("heal-cross", () => new Model("heal", new[]
    {
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0, 0), new Vector3(0.34f, 1f, 0.3f), Color.Hex("#3FB34F")),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0, 0), new Vector3(1f, 0.34f, 0.3f), Color.Hex("#3FB34F")),
    }, segments: 4));
}
