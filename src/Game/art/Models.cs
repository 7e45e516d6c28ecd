/*
 * Builds the scenery, props and trainer figure from primitive shapes with set positions, sizes and
 * colours. A model's property or method hands a string key and a recipe to Get, which runs the
 * recipe on the first request and afterwards returns the stored Model from one shared dictionary.
 * Callers therefore hold the same instance. Huts also pass through HutPart, which scales their
 * parts to the world's size.
 */
namespace MonsterIsles.Game;

/// <summary>The game's procedural low-poly models, each built once and shared by every copy.</summary>
public static class Models
{
    /// <summary>
    /// Entries are added on first use and never removed, so each new island radius or hut key keeps
    /// one more model in memory.
    /// </summary>
    private static readonly Dictionary<string, Model> Cache = new();

    /// <summary>
    /// The key alone decides which model comes back, so it must name everything the recipe varies
    /// by: radius 6 is stored as "island6", apart from "island7".
    /// </summary>
    private static Model Get(string key, Func<Model> build)
    {
        // The recipe runs inside the lock, so two threads asking for a new key at once still get
        // one shared instance.
        lock (Cache)
        {
            // The entry is stored only after the recipe returns; if it throws, the key stays
            // absent and the next call tries again.
            if (!Cache.TryGetValue(key, out var m)) Cache[key] = m = build();
            return m;
        }
    }

    public static readonly Color Sand = Color.Hex("#F2D59B");
    /// <summary>
    /// Island's top layer has this colour and ends at y = 0 (centre -0.15 plus half of 0.3), so
    /// things built up from y = 0 stand on it.
    /// </summary>
    public static readonly Color Grass = Color.Hex("#7BCB5A");
    public static readonly Color GrassDark = Color.Hex("#5DAF45");
    public static readonly Color Cliff = Color.Hex("#C9A877");
    /// <summary>
    /// Also paints the price plate's post, the logs and the hut door, so a new shade changes them
    /// too.
    /// </summary>
    public static readonly Color Trunk = Color.Hex("#8A5A3B");
    public static readonly Color Leaves = Color.Hex("#3E9E4F");
    public static readonly Color Stone = Color.Hex("#9AA3AD");
    public static readonly Color Gold = Color.Hex("#FFC83D");

    /// <summary>A round island: a sandy shore under a grassy top, sized by its radius.</summary>
    public static Model Island(float radius) => Get("island" + radius, () => new Model("island", new[]
    {
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, -1.2f, 0), new Vector3(radius * 2.1f, 1.6f, radius * 2.1f), Cliff),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, -0.45f, 0), new Vector3(radius * 2.05f, 0.5f, radius * 2.05f), Sand),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, -0.15f, 0), new Vector3(radius * 1.8f, 0.3f, radius * 1.8f), Grass),
    }, segments: 18));

    /// <summary>
    /// The parts overlap to leave no gaps: trunk 0 to 1.2, lower cone 0.9 to 2.5, upper cone 1.9 to
    /// 3.1.
    /// </summary>
    public static Model Tree => Get("tree", () => new Model("tree", new[]
    {
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.3f, 1.2f, 0.3f), Trunk),
        ModelPart.Of(ShapeKind.Cone, new Vector3(0, 1.7f, 0), new Vector3(1.6f, 1.6f, 1.6f), Leaves),
        ModelPart.Of(ShapeKind.Cone, new Vector3(0, 2.5f, 0), new Vector3(1.1f, 1.2f, 1.1f), GrassDark),
    }, segments: 7));

    /// <summary>
    /// Both spheres dip below y = 0, the large one to -0.15, so the rock looks sunk into the
    /// ground.
    /// </summary>
    public static Model Rock => Get("rock", () => new Model("rock", new[]
    {
        ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 0.2f, 0), new Vector3(1.1f, 0.7f, 0.9f), Stone),
        ModelPart.Of(ShapeKind.Sphere, new Vector3(0.45f, 0.1f, 0.2f), new Vector3(0.6f, 0.45f, 0.6f), Stone * 0.9f),
    }, segments: 6));

    /// <summary>
    /// Faces +Z: the cap's peak sits at z = 0.3 and the pack at z = -0.3. A capsule is two units
    /// tall before scaling, so 0.8 makes the body 1.6 tall.
    /// </summary>
    public static Model Trainer => Get("trainer", () => new Model("trainer", new[]
    {
        ModelPart.Of(ShapeKind.Capsule, new Vector3(0, 0.75f, 0), new Vector3(0.6f, 0.8f, 0.5f), Color.Hex("#3A7BD5")),
        ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 1.55f, 0), new Vector3(0.55f, 0.55f, 0.55f), Color.Hex("#F5C9A6")),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.82f, 0), new Vector3(0.6f, 0.12f, 0.6f), Color.Hex("#E84545")),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 1.8f, 0.3f), new Vector3(0.45f, 0.06f, 0.3f), Color.Hex("#E84545")),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.9f, -0.3f), new Vector3(0.45f, 0.5f, 0.2f), Color.Hex("#FFB23F")),
    }, segments: 10));

    /// <summary>The patch of water in front of a locked island: a flat, light ring.</summary>
    public static Model ZonePad => Get("zone", () => new Model("zone", new[]
    {
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(3.2f, 0.04f, 3.2f), new Color(1f, 1f, 1f, 0.55f)),
    }, segments: 16));

    /// <summary>
    /// The coin is turned to face along Z and set at z = -0.07, just proud of the board's face at
    /// -0.05, so the plate is read from the -Z side.
    /// </summary>
    public static Model PricePlate => Get("plate", () => new Model("plate", new[]
    {
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.5f, 0), new Vector3(0.08f, 1f, 0.08f), Trunk),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 1.1f, 0), new Vector3(1.3f, 0.55f, 0.1f), Color.Hex("#FFF4D6")),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(-0.45f, 1.1f, -0.07f), new Vector3(0.3f, 0.04f, 0.3f), Gold, new Vector3(90, 0, 0)),
    }, segments: 10));

    /// <summary>
    /// The quarter turn about X stands the disc on its edge, and centring it on the origin lets it
    /// spin in place.
    /// </summary>
    public static Model Coin => Get("coin", () => new Model("coin", new[]
    {
        ModelPart.Of(ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.45f, 0.08f, 0.45f), Gold, new Vector3(90, 0, 0)),
    }, segments: 10));

    /// <summary>
    /// The upper log's underside is at 0.15 and the lower one's top at 0.175, so they touch without
    /// a gap.
    /// </summary>
    public static Model Log => Get("log", () => new Model("log", new[]
    {
        ModelPart.Of(ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.35f, 1f, 0.35f), Trunk, new Vector3(0, 0, 90)),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(0.3f, 0.9f, 0.3f), Trunk * 1.1f, new Vector3(0, 30, 90)),
    }, segments: 8));

    public static Model Ingot => Get("ingot", () => new Model("ingot", new[]
    {
        ModelPart.Of(ShapeKind.Cube, Vector3.Zero, new Vector3(0.9f, 0.3f, 0.45f), Color.Hex("#B8C2CC")),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.2f, 0), new Vector3(0.7f, 0.12f, 0.35f), Color.Hex("#D5DDE4")),
    }, segments: 4));

    /// <summary>
    /// The lid starts at 0.675, just under the box's top at 0.7, and the clasp marks +Z as the
    /// front.
    /// </summary>
    public static Model Chest => Get("chest", () => new Model("chest", new[]
    {
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.35f, 0), new Vector3(1f, 0.7f, 0.7f), Color.Hex("#A0622D")),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.8f, 0), new Vector3(1.05f, 0.25f, 0.75f), Color.Hex("#7A4520")),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.55f, 0.36f), new Vector3(0.18f, 0.25f, 0.05f), Gold),
    }, segments: 8));

    /// <summary>
    /// Bars 0 and 1 run along Z at x = -1.5 and 1.5; bars 2 and 3 run along X at z = -1.5 and 1.5.
    /// Their 3.1 length makes them overlap at the corners.
    /// </summary>
    public static Model ZoneBorder => Get("zone-border", () => new Model("zone-border", Enumerable.Range(0, 4).Select(i =>
        ModelPart.Of(ShapeKind.Cube, new Vector3(i == 0 ? -1.5f : i == 1 ? 1.5f : 0, 0, i == 2 ? -1.5f : i == 3 ? 1.5f : 0),
            i < 2 ? new Vector3(0.14f, 0.08f, 3.1f) : new Vector3(3.1f, 0.08f, 0.14f), Color.White)).ToArray(), segments: 4));

    public static Model Portal => Get("portal", () => new Model("portal", new[]
    {
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(2.4f, 0.16f, 2.4f), Color.Hex("#8E7CC3")),
        ModelPart.Of(ShapeKind.Torus, new Vector3(0, 1.35f, 0), new Vector3(2.3f, 2.3f, 0.5f), Color.Hex("#B388FF"), new Vector3(90, 0, 0)),
        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.35f, 0), new Vector3(1.8f, 0.05f, 1.8f), Color.Hex("#E1D5FF"), new Vector3(90, 0, 0)),
    }, segments: 16));

    private static readonly Color[] ConfettiColors = { Color.Hex("#FF5E5E"), Color.Hex("#FFC83D"), Color.Hex("#4CB050"), Color.Hex("#3A7BD5"), Color.Hex("#B388FF"), Color.Hex("#FF8AD8") };

    /// <summary>
    /// Key and colour use the same remainder, so 8 and 2 share one model. The index must not be
    /// negative, as C# keeps the sign and -1 would fall outside the array.
    /// </summary>
    public static Model ConfettiBit(int i) => Get("confetti" + i % ConfettiColors.Length, () => new Model("confetti", new[]
    {
        ModelPart.Of(ShapeKind.Cube, Vector3.Zero, new Vector3(0.3f, 0.05f, 0.18f), ConfettiColors[i % ConfettiColors.Length]),
    }, segments: 4));

    // A hut is built 2.3 units tall and grown to the world's scale for homes, so its door lets a trainer in.
    private const float HutBuilt = 2.3f;

    /// <summary>
    /// Other colours need another key, because HutOf returns whatever was first stored under the
    /// one it is given.
    /// </summary>
    public static Model Hut => HutOf(Color.Hex("#E9D3A9"), Color.Hex("#C4553B"), "hut");

    /// <summary>A hut with walls and roof of the given colours, for the kinds of ground.</summary>
    public static Model HutOf(Color walls, Color roof, string key) => Get(key, () => new Model("hut", new[]
    {
        HutPart(ShapeKind.Cube, new Vector3(0, 0.6f, 0), new Vector3(1.6f, 1.2f, 1.4f), walls),
        HutPart(ShapeKind.Cone, new Vector3(0, 1.75f, 0), new Vector3(2.3f, 1.1f, 2.1f), roof),
        HutPart(ShapeKind.Cube, new Vector3(0, 0.45f, 0.71f), new Vector3(0.45f, 0.9f, 0.04f), Trunk),
    }, segments: 4));

    private static ModelPart HutPart(ShapeKind shape, Vector3 at, Vector3 size, Color color)
    {
        // The roof's tip is at 1.75 + 0.55 = 2.3, the built height, so this factor makes the hut
        // exactly WorldScale.Hut tall.
        float k = WorldScale.Hut / HutBuilt;
        // Position and size take the same factor, which keeps the parts joined and the floor at y
        // = 0.
        return ModelPart.Of(shape, at * k, size * k, color);
    }
}
