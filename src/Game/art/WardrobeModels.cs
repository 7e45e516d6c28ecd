/*
 * Builds outfit and hat models from primitive parts on first request, then hands back the same
 * instance on later calls. Three static tables of Lazy models hold them: outfits, worn hats and
 * hat icons, each read by index through a small accessor. Outfits append a common head to their
 * own parts, and hats use the same coordinates, so the two can be drawn together with no offset
 * between them. Icons are derived from the worn hats by moving their parts down, so an edit to a
 * hat reaches its icon too. An id outside a table throws IndexOutOfRangeException.
 */
namespace MonsterIsles.Game;

/// <summary>
/// The trainer's wardrobe: its outfits (the body, head and what it wears, bareheaded) and its
/// hats, each sitting on the same head, so any hat goes with any outfit. Outfit 0 with hat 0 is
/// the trainer's everyday look: blue top, pack and red cap. Built once and shared.
/// </summary>
public static class WardrobeModels
{
    /// <summary>
    /// Palette shared by outfits and hats: changing a colour here recolours each part that names
    /// it, while parts that spell out their own hex value stay as they are. The classic top and the
    /// crown's side gems, for example, both write #3A7BD5 themselves and have to be edited
    /// separately.
    /// </summary>
    private static readonly Color SkinTone = Color.Hex("#F5C9A6"), Hair = Color.Hex("#5A3A22"), Dark = Color.Hex("#22252B"),
        White = Color.Hex("#F4F4F0"), Navy = Color.Hex("#1F3A68"), Red = Color.Hex("#E84545"), Gold = Color.Hex("#FFC83D"),
        Silver = Color.Hex("#B8C2CC"), Steel = Color.Hex("#8A95A3"), Brown = Color.Hex("#7A4B2A");

    /// <summary>Height of the top of the head, where every hat sits.</summary>
    public const float HeadTop = 1.8f;

    // The head every outfit shares, with a little hair at the back.
    private static IEnumerable<ModelPart> Head(Color hair)
    {
        // Half of the 0.55 height above the centre at 1.55 puts the top at 1.825, slightly over
        // HeadTop, so a hat placed around 1.8 overlaps the head instead of floating above it.
        yield return ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 1.55f, 0), new Vector3(0.55f, 0.55f, 0.55f), SkinTone);
        // The hair is a second sphere, a hair's breadth wider than the head (0.56 against 0.55)
        // but shallower and set 0.08 back. It therefore shows at the sides and back, while its
        // front ends at about z 0.15 and leaves the face, which reaches 0.275, uncovered.
        yield return ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 1.6f, -0.08f), new Vector3(0.56f, 0.44f, 0.46f), hair);
        // Eyes, so the preview shows which way the trainer looks.
        yield return ModelPart.Of(ShapeKind.Sphere, new Vector3(-0.1f, 1.58f, 0.25f), new Vector3(0.07f, 0.09f, 0.04f), Dark);
        // Mirrors the other eye across x. The head's surface at this spot lies at about z 0.254,
        // so an eye centred at 0.25 is half sunk and shows as a thin bump; resizing the head means
        // moving both eyes as well.
        yield return ModelPart.Of(ShapeKind.Sphere, new Vector3(0.1f, 1.58f, 0.25f), new Vector3(0.07f, 0.09f, 0.04f), Dark);
    }

    /// <summary>
    /// The body most outfits start from. Belts and sashes are sized against its 0.6 by 0.5
    /// cross-section: the ranger's belt is 0.64 by 0.54, which leaves 0.02 showing on each side.
    /// Widening the torso would swallow them. The royal outfit skips it and stacks a cone and a
    /// slimmer capsule for its robe.
    /// </summary>
    private static ModelPart Torso(Color c) => ModelPart.Of(ShapeKind.Capsule, new Vector3(0, 0.75f, 0), new Vector3(0.6f, 0.8f, 0.5f), c);

    /// <summary>
    /// Joins an outfit's own parts with the common head, so the entries below list only what is
    /// worn and pick a hair colour. A change to the head reaches all of them.
    /// </summary>
    private static Model Outfit(string name, IEnumerable<ModelPart> parts, Color hair) => new("skin-" + name, parts.Concat(Head(hair)), segments: 10);

    /// <summary>
    /// The position in this table is the id that Skin takes, so reordering entries changes which
    /// outfit an id shows; append new ones at the end, and SkinCount follows by itself. Each entry
    /// holds only a factory, which runs when that outfit is first read, so loading the class builds
    /// none of them. The last argument of each is the hair colour; the ninja passes Dark so that
    /// the hair matches the mask.
    /// </summary>
    private static readonly Lazy<Model>[] Outfits =
    [
        new(() => Outfit("classic", [
            Torso(Color.Hex("#3A7BD5")),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.9f, -0.3f), new Vector3(0.45f, 0.5f, 0.2f), Color.Hex("#FFB23F")),
        ], Hair)),
        new(() => Outfit("sailor", [
            Torso(White),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.42f, 0), new Vector3(0.64f, 0.55f, 0.54f), Navy),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 1.22f, -0.2f), new Vector3(0.56f, 0.28f, 0.14f), Navy),
            ModelPart.Of(ShapeKind.Cone, new Vector3(0, 1.08f, 0.26f), new Vector3(0.22f, 0.24f, 0.08f), Red, new Vector3(180, 0, 0)),
        ], Color.Hex("#E0B050"))),
        new(() => Outfit("ranger", [
            Torso(Color.Hex("#3E8E41")),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.72f, 0), new Vector3(0.64f, 0.1f, 0.54f), Brown),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.85f, -0.27f), new Vector3(0.62f, 0.9f, 0.06f), Color.Hex("#2C6B2F"), new Vector3(-6, 0, 0)),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0.15f, 1.05f, -0.34f), new Vector3(0.16f, 0.7f, 0.16f), Brown, new Vector3(0, 0, -20)),
            ModelPart.Of(ShapeKind.Cone, new Vector3(0.3f, 1.45f, -0.34f), new Vector3(0.1f, 0.2f, 0.1f), Red, new Vector3(0, 0, -20)),
        ], Color.Hex("#C4553B"))),
        new(() => Outfit("ninja", [
            Torso(Dark),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.8f, 0.02f), new Vector3(0.66f, 0.12f, 0.56f), Red, new Vector3(0, 0, 20)),
            // The mask over the lower face, the eyes showing above it.
            ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 1.47f, 0.03f), new Vector3(0.57f, 0.3f, 0.54f), Dark),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0.12f, 1.72f, -0.25f), new Vector3(0.08f, 0.05f, 0.3f), Red, new Vector3(30, 20, 0)),
        ], Dark)),
        new(() => Outfit("knight", [
            Torso(Silver),
            ModelPart.Of(ShapeKind.Sphere, new Vector3(-0.34f, 1.18f, 0), new Vector3(0.3f, 0.24f, 0.34f), Steel),
            ModelPart.Of(ShapeKind.Sphere, new Vector3(0.34f, 1.18f, 0), new Vector3(0.3f, 0.24f, 0.34f), Steel),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.72f, 0.24f), new Vector3(0.4f, 0.7f, 0.05f), Color.Hex("#2F5DA8")),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.78f, 0.27f), new Vector3(0.08f, 0.4f, 0.03f), Gold),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.9f, -0.33f), new Vector3(0.55f, 0.06f, 0.55f), Red, new Vector3(90, 0, 0)),
            ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 0.9f, -0.37f), new Vector3(0.14f, 0.14f, 0.08f), Gold),
        ], Color.Hex("#E0B050"))),
        new(() => Outfit("chef", [
            Torso(White),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.6f, 0.24f), new Vector3(0.46f, 0.7f, 0.04f), Color.Hex("#DCE3EA")),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.27f, 0), new Vector3(0.42f, 0.1f, 0.42f), Red),
            ModelPart.Of(ShapeKind.Sphere, new Vector3(-0.1f, 1.05f, 0.25f), new Vector3(0.06f, 0.06f, 0.04f), Dark),
            ModelPart.Of(ShapeKind.Sphere, new Vector3(0.1f, 1.05f, 0.25f), new Vector3(0.06f, 0.06f, 0.04f), Dark),
        ], Hair)),
        new(() => Outfit("astronaut", [
            Torso(Color.Hex("#FF8A2A")),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.95f, 0.24f), new Vector3(0.34f, 0.26f, 0.05f), White),
            ModelPart.Of(ShapeKind.Cube, new Vector3(-0.08f, 0.97f, 0.27f), new Vector3(0.06f, 0.06f, 0.02f), Red),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0.08f, 0.97f, 0.27f), new Vector3(0.06f, 0.06f, 0.02f), Color.Hex("#4CB050")),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(-0.13f, 0.95f, -0.33f), new Vector3(0.2f, 0.6f, 0.2f), Silver),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0.13f, 0.95f, -0.33f), new Vector3(0.2f, 0.6f, 0.2f), Silver),
        ], Hair)),
        new(() => Outfit("royal", [
            ModelPart.Of(ShapeKind.Cone, new Vector3(0, 0.5f, 0), new Vector3(0.9f, 1.0f, 0.76f), Color.Hex("#6B3FA0")),
            ModelPart.Of(ShapeKind.Capsule, new Vector3(0, 0.95f, 0), new Vector3(0.58f, 0.55f, 0.48f), Color.Hex("#6B3FA0")),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 0.62f, 0), new Vector3(0.66f, 0.08f, 0.56f), Gold),
            ModelPart.Of(ShapeKind.Torus, new Vector3(0, 1.26f, 0), new Vector3(0.6f, 0.6f, 0.6f), White),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.75f, -0.32f), new Vector3(0.7f, 1.1f, 0.05f), Red, new Vector3(-8, 0, 0)),
        ], Color.Hex("#E0B050"))),
    ];

    /// <summary>How many outfits the wardrobe holds.</summary>
    public static int SkinCount => Outfits.Length;

    /// <summary>Outfit <paramref name="id"/>: standing on its feet at the origin, facing +Z, bareheaded.</summary>
    public static Model Skin(int id) => Outfits[id].Value;

    /// <summary>
    /// Takes its parts as params, so a hat can list them inline or pass a ready array, as the crown
    /// does. Heights are measured from the trainer's feet, not from the hat's own base.
    /// </summary>
    private static Model Hat(string name, params ModelPart[] parts) => new("hat-" + name, parts, segments: 10);

    /// <summary>
    /// The position here is the id for both HatModel and HatIcon. ShopIslandModels asks for icon 2,
    /// the top hat, to float over its hat station, so inserting an entry ahead of it would change
    /// that picture too. Append new hats at the end; HatCount and the icon table take their size
    /// from this one.
    /// </summary>
    private static readonly Lazy<Model>[] HatModels =
    [
        new(() => Hat("cap",
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.82f, 0), new Vector3(0.6f, 0.12f, 0.6f), Red),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 1.8f, 0.3f), new Vector3(0.45f, 0.06f, 0.3f), Red))),
        new(() => Hat("straw",
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.78f, 0), new Vector3(1.1f, 0.05f, 1.1f), Color.Hex("#E8C872")),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.9f, 0), new Vector3(0.56f, 0.22f, 0.56f), Color.Hex("#E8C872")),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.83f, 0), new Vector3(0.58f, 0.07f, 0.58f), Red))),
        new(() => Hat("top",
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.79f, 0), new Vector3(0.78f, 0.04f, 0.78f), Dark),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 2.05f, 0), new Vector3(0.46f, 0.5f, 0.46f), Dark),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.86f, 0), new Vector3(0.48f, 0.08f, 0.48f), Red))),
        new(() => Hat("crown", Crown())),
        new(() => Hat("wizard",
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.79f, 0), new Vector3(0.9f, 0.04f, 0.9f), Color.Hex("#2F3FA8")),
            ModelPart.Of(ShapeKind.Cone, new Vector3(0, 2.18f, 0), new Vector3(0.58f, 0.8f, 0.58f), Color.Hex("#2F3FA8"), new Vector3(-8, 0, 0)),
            ModelPart.Of(ShapeKind.Sphere, new Vector3(0.12f, 2.05f, 0.22f), new Vector3(0.1f, 0.1f, 0.06f), Gold),
            ModelPart.Of(ShapeKind.Sphere, new Vector3(-0.1f, 2.25f, 0.18f), new Vector3(0.08f, 0.08f, 0.05f), Gold))),
        new(() => Hat("viking",
            ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 1.76f, 0), new Vector3(0.6f, 0.46f, 0.6f), Steel),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.68f, 0), new Vector3(0.62f, 0.08f, 0.62f), Brown),
            ModelPart.Of(ShapeKind.Cone, new Vector3(-0.36f, 1.95f, 0), new Vector3(0.14f, 0.4f, 0.14f), White, new Vector3(0, 0, 50)),
            ModelPart.Of(ShapeKind.Cone, new Vector3(0.36f, 1.95f, 0), new Vector3(0.14f, 0.4f, 0.14f), White, new Vector3(0, 0, -50)))),
        new(() => Hat("beanie",
            ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 1.76f, 0), new Vector3(0.6f, 0.44f, 0.6f), Color.Hex("#3FA86B")),
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.67f, 0), new Vector3(0.62f, 0.1f, 0.62f), Color.Hex("#2C7A4D")),
            ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 2.02f, 0), new Vector3(0.2f, 0.2f, 0.2f), White))),
        new(() => Hat("pirate",
            ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.84f, 0), new Vector3(0.56f, 0.2f, 0.56f), Dark),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 1.9f, 0.3f), new Vector3(0.7f, 0.22f, 0.05f), Dark, new Vector3(-20, 0, 0)),
            ModelPart.Of(ShapeKind.Cube, new Vector3(-0.26f, 1.9f, -0.15f), new Vector3(0.05f, 0.22f, 0.6f), Dark, new Vector3(0, -30, 20)),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0.26f, 1.9f, -0.15f), new Vector3(0.05f, 0.22f, 0.6f), Dark, new Vector3(0, 30, -20)),
            ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 1.92f, 0.33f), new Vector3(0.12f, 0.12f, 0.04f), White))),
    ];

    /// <summary>
    /// Computes the crown's parts in code because its points stand evenly around a circle. It runs
    /// inside the crown's lazy factory, so once, when the worn crown or its icon is first needed.
    /// </summary>
    private static ModelPart[] Crown()
    {
        // The band is 0.16 high around 1.86, spanning 1.78 to 1.94, so its lower edge dips just
        // under HeadTop and leaves no gap above the head.
        var parts = new List<ModelPart> { ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, 1.86f, 0), new Vector3(0.5f, 0.16f, 0.5f), Gold) };
        for (int i = 0; i < 5; i++)
        {
            // Five points make steps of 72 degrees. Angle 0 faces +Z, so the first point stands at
            // (0, 2.0, 0.2), directly above the red gem, and the second at about (0.19, 2.0,
            // 0.06).
            float a = i * MathF.Tau / 5f;
            // Sine drives x and cosine drives z, which is what puts angle 0 at the front. The
            // circle's radius of 0.2 is inside the band's 0.25, so the points rise from the band
            // without hanging over its edge.
            parts.Add(ModelPart.Of(ShapeKind.Cone, new Vector3(MathF.Sin(a) * 0.2f, 2.0f, MathF.Cos(a) * 0.2f), new Vector3(0.13f, 0.18f, 0.13f), Gold));
        }
        parts.Add(ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 1.86f, 0.25f), new Vector3(0.09f, 0.09f, 0.05f), Red));
        // The side gems sit on the band's surface as the front one does: the square root of 0.2² +
        // 0.15² is 0.25, the band's radius. Changing that radius means moving the three gems with
        // it.
        parts.Add(ModelPart.Of(ShapeKind.Sphere, new Vector3(0.2f, 1.86f, 0.15f), new Vector3(0.07f, 0.07f, 0.05f), Color.Hex("#3A7BD5")));
        parts.Add(ModelPart.Of(ShapeKind.Sphere, new Vector3(-0.2f, 1.86f, 0.15f), new Vector3(0.07f, 0.07f, 0.05f), Color.Hex("#3A7BD5")));
        return parts.ToArray();
    }

    /// <summary>How many hats the wardrobe holds.</summary>
    public static int HatCount => HatModels.Length;

    /// <summary>Hat <paramref name="id"/>, placed on the trainer's head (in the trainer's own space).</summary>
    public static Model HatModel(int id) => HatModels[id].Value;

    /// <summary>A hat on its own, lifted off the head, for its cell's picture.</summary>
    public static Model HatIcon(int id) => HatIcons[id].Value;

    /// <summary>
    /// Must stay below HatModels: static fields are initialised in textual order and this one reads
    /// HatModels.Length straight away. The models themselves wait until an icon is read, which
    /// builds the worn hat first if needed. Multiplying the translation on the right applies it
    /// after a part's own placement, so the whole hat drops by HeadTop; the cap's crown goes from
    /// 1.82 to 0.02. The with expression copies each part, leaving the worn hat in place.
    /// </summary>
    private static readonly Lazy<Model>[] HatIcons = Enumerable.Range(0, HatModels.Length)
        .Select(i => new Lazy<Model>(() => new Model("hat-icon-" + i,
            HatModel(i).Parts.Select(p => p with { Local = p.Local * Matrix4x4.CreateTranslation(0, -HeadTop, 0) }), segments: 10))).ToArray();
}
