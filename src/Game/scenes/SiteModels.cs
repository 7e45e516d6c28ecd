namespace MonsterIsles.Game;

/// <summary>Looks of what stands at the sites of an island: healing stations, wild grass, guide arrows.</summary>
public static class SiteModels
{
    private static readonly Color PadWhite = Color.Hex("#F4F7F2");
    private static readonly Color HealGreen = Color.Hex("#3FC46A");
    private static readonly Color HealMint = Color.Hex("#B8F2C9");
    private static readonly Color TallGrass = Color.Hex("#4FA83D");
    private static readonly Color TallGrassLight = Color.Hex("#7DCB5B");
    private static readonly Color ArrowGold = Color.Hex("#FFC83D");

    /// <summary>The healing station's pad: a white disc in a green ring.</summary>
    public static readonly Lazy<Model> HealPad = new(() => new Model("heal-pad", new[]
    {
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.04f, 0), new Vector3(3.2f, 0.08f, 3.2f), HealGreen),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.07f, 0), new Vector3(2.7f, 0.08f, 2.7f), PadWhite),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.09f, 0), new Vector3(1.2f, 0.06f, 1.2f), HealMint),
    }, segments: 18));

    /// <summary>The cross floating over the pad.</summary>
    public static readonly Lazy<Model> HealCross = new(() => new Model("heal-cross", new[]
    {
        ModelPart.Of(ShapeKind.Cube, Vector3.Zero, new Vector3(0.32f, 1.0f, 0.32f), HealGreen),
        ModelPart.Of(ShapeKind.Cube, Vector3.Zero, new Vector3(1.0f, 0.32f, 0.32f), HealGreen),
        ModelPart.Of(ShapeKind.Cube, Vector3.Zero, new Vector3(0.2f, 0.88f, 0.36f), PadWhite),
        ModelPart.Of(ShapeKind.Cube, Vector3.Zero, new Vector3(0.88f, 0.2f, 0.36f), PadWhite),
    }, segments: 4));

    /// <summary>A ring of tall grass where a wild monster lives.</summary>
    public static readonly Lazy<Model> WildGrass = new(() => new Model("wild-grass", Enumerable.Range(0, 9).Select(i =>
    {
        float a = i * MathF.PI * 2f / 9f;
        float r = 1.5f + 0.2f * (i % 2);
        return ModelPart.Of(ShapeKind.Cone, new Vector3(MathF.Cos(a) * r, 0.35f, MathF.Sin(a) * r),
            new Vector3(0.35f, 0.7f + 0.15f * (i % 3), 0.35f), i % 2 == 0 ? TallGrass : TallGrassLight);
    }).ToArray(), segments: 5));

    /// <summary>A golden arrow pointing down at a spawner.</summary>
    public static readonly Lazy<Model> Arrow = new(() => new Model("help-arrow", new[]
    {
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.45f, 0), new Vector3(0.22f, 0.6f, 0.22f), ArrowGold),
        ModelPart.Of(ShapeKind.Cone, new Vector3(0, 0f, 0), new Vector3(0.6f, 0.45f, 0.6f), ArrowGold, new Vector3(180, 0, 0)),
    }, segments: 8));
}
