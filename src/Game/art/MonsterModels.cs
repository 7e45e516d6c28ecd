using static MonsterIsles.Game.PlanKit;
using K = MonsterIsles.Engine.ShapeKind;

namespace MonsterIsles.Game;

/// <summary>
/// The monsters' procedural low-poly models: one body plan per look, painted from the species'
/// palette, with ears, horns, tails, fins and proportions rolled from the species id so that two
/// monsters of one plan tell apart at a glance. Each evolution stage stands taller and carries
/// more: the first is small and round, the last has crests, plates, spikes and glowing marks.
/// Monsters face +Z with their feet on y = 0. Every model is built once and shared.
/// </summary>
public static class MonsterModels
{
    /// <summary>Most parts a model may have: it is merged into one mesh, and crowds are drawn by the dozen.</summary>
    public const int PartBudget = 24;

    /// <summary>How many plain enemy kinds there are; <see cref="Enemy"/> takes 0 to one less.</summary>
    public const int EnemyKinds = 4;

    /// <summary>Standing height of each stage of a three-stage line.</summary>
    public static readonly IReadOnlyList<float> StageHeights = WorldScale.MonsterStages;

    /// <summary>Species that never evolve are born grown: the full look, a little short of a final stage.</summary>
    public const float SingleStageHeight = WorldScale.SingleStageMonster;

    /// <summary>Round shapes are cut into this many sides: monsters come in crowds.</summary>
    private const int Segments = 10;

    /// <summary>
    /// The body plan of each look. The main traits are the features a player tells two monsters
    /// of one plan apart by; each salt was picked so that any two shipped species of the plan
    /// differ in at least two main traits. Changing one re-rolls that plan's looks.
    /// </summary>
    private static readonly Dictionary<string, BodyPlan> Plans = new()
    {
        ["biped"] = new(2876, [6, 4, 3, 3, 3], BipedPlan.Build),         // ears, tail, crown, build, face
        ["quadruped"] = new(1282, [4, 4, 4, 3, 2], QuadrupedPlan.Build), // ears, horns, tail, back, build
        ["serpent"] = new(8030, [3, 3, 3, 2], SerpentPlan.Build),        // frill, horns, tail tip, stripes
        ["bird"] = new(143, [4, 3, 3, 2], BirdPlan.Build),               // crest, tail, beak, mask
        ["blob"] = new(131, [4, 3, 3, 3], BlobPlan.Build),               // top, mouth, marking, ears
        ["insect"] = new(11, [3, 3, 2, 2], InsectPlan.Build),            // wings, horn, antennae, bands
        ["fish"] = new(2, [3, 3, 3, 3], FishPlan.Build),                 // tail, back fin, body, extra
        ["golem"] = new(84, [3, 3, 2, 2], GolemPlan.Build),              // head, shoulders, fists, back
    };

    // Keyed by what a look is built from, not by the species id alone: worlds on a designer's
    // tuning may give a shipped id another look, and equal records share one model.
    private static readonly Dictionary<(string Look, int Stage), (Model Body, Model Portrait)> Built = new();
    private static readonly Dictionary<(string Look, int Stage, bool Full), Sprite> Pictures = new();
    private static readonly Dictionary<string, Model> Others = new();

    /// <summary>The model of a species at an evolution stage (0 to <c>stages - 1</c>), built once per look of the species and stage.</summary>
    public static Model For(PokemonConfig species, int stage) => Build(species, stage).Body;

    /// <summary>The small picture of the HP cards: a close-up of the monster's face.</summary>
    public static Sprite Icon(PokemonConfig species, int stage) => Picture(species, stage, full: false);

    /// <summary>The whole monster, for the collection cells.</summary>
    public static Sprite FullBody(PokemonConfig species, int stage) => Picture(species, stage, full: true);

    /// <summary>The species' main traits, one choice per entry of its plan's list.</summary>
    internal static int[] MainTraits(PokemonConfig species) => Roll(species, out _, out _);

    /// <summary>Rolls the main traits; the dice, left where the rolls ended, then give the proportions.</summary>
    private static int[] Roll(PokemonConfig species, out Dice dice, out BodyPlan plan)
    {
        if (!Plans.TryGetValue(species.look, out plan!))
            throw new ArgumentException($"{species.name} has the look '{species.look}', which no body plan builds.", nameof(species));
        dice = new Dice(species.id, plan.Salt);
        var traits = new int[plan.Choices.Length];
        for (int i = 0; i < traits.Length; i++) traits[i] = dice.Pick(plan.Choices[i]);
        return traits;
    }

    private static Sprite Picture(PokemonConfig species, int stage, bool full)
    {
        var models = Build(species, stage);
        lock (Pictures)
        {
            var key = (LookOf(species), stage, full);
            if (!Pictures.TryGetValue(key, out var sprite))
                Pictures[key] = sprite = new Sprite($"{species.name} {(full ? "full" : "icon")} {stage}", full ? models.Body : models.Portrait);
            return sprite;
        }
    }

    private static (Model Body, Model Portrait) Build(PokemonConfig species, int stage)
    {
        ArgumentNullException.ThrowIfNull(species);
        int stages = Math.Max(1, species.stages);
        if (stage < 0 || stage >= stages)
            throw new ArgumentOutOfRangeException(nameof(stage), stage, $"{species.name} has stages 0 to {stages - 1}.");
        lock (Built)
        {
            var key = (LookOf(species), stage);
            if (Built.TryGetValue(key, out var models)) return models;
            // A line of one is drawn in its grown form: the legends never had a cute first stage.
            int form = stages == 1 ? 2 : Math.Min(stage, 2);
            float height = stages == 1 ? SingleStageHeight : StageHeights[Math.Min(stage, StageHeights.Count - 1)];
            var traits = Roll(species, out var dice, out var plan);
            var parts = new MonsterParts();
            plan.Build(parts, Paint.Of(species.palette), traits, ref dice, form);
            models = parts.Finish($"{species.name} {stage}", height, Segments);
            Built[key] = models;
            return models;
        }
    }

    /// <summary>Everything of a species record its models are made of: its id, name, stages, body plan and colours.</summary>
    internal static string LookOf(PokemonConfig species)
        => $"{species.id}|{species.name}|{species.stages}|{species.look}|{string.Join(',', species.palette)}";

    // ---- enemies, eggs and balls ---------------------------------------------------------

    private static Model Cached(string key, Func<Model> build)
    {
        lock (Others)
        {
            if (!Others.TryGetValue(key, out var model)) Others[key] = model = build();
            return model;
        }
    }

    /// <summary>A plain wild enemy, never caught: dark, sour and obviously not a friend.</summary>
    public static Model Enemy(int kind)
    {
        if (kind < 0 || kind >= EnemyKinds) throw new ArgumentOutOfRangeException(nameof(kind), kind, $"Enemy kinds are 0 to {EnemyKinds - 1}.");
        return Cached("enemy" + kind, () =>
        {
            var m = new MonsterParts();
            EnemyBodies.Kinds[kind](m);
            return m.Finish("enemy " + kind, WorldScale.Enemy, 8).Body;
        });
    }

    /// <summary>Rarity colours: green, blue, purple, gold and ice.</summary>
    private static Color RarityColor(Rarity rarity) => rarity switch
    {
        Rarity.Common => Color.Hex("#6CC46A"),
        Rarity.Rare => Color.Hex("#3C9BE8"),
        Rarity.Epic => Color.Hex("#A45EE0"),
        Rarity.Legendary => Color.Hex("#FFAA2B"),
        _ => Color.Hex("#5FF2F2"),
    };

    /// <summary>An egg standing on the ground, spotted in the colour of its rarity.</summary>
    public static Model Egg(Rarity rarity) => Cached("egg" + rarity, () =>
    {
        var m = new MonsterParts();
        var shell = Color.Hex("#FFF6E4");
        var spot = RarityColor(rarity);
        m.Add(K.Sphere, V(0, 0.5f, 0), V(0.8f, 1f, 0.8f), shell);
        m.Add(K.Sphere, V(0, 0.38f, 0), V(0.82f, 0.7f, 0.82f), shell);
        // Spots lie on the shell, turned to face out.
        var spots = new (float Turn, float Y, float Size)[]
        {
            (20, 0.62f, 0.26f), (95, 0.35f, 0.3f), (160, 0.7f, 0.22f), (215, 0.4f, 0.28f), (290, 0.6f, 0.24f), (330, 0.25f, 0.18f), (60, 0.85f, 0.16f),
        };
        foreach (var (turn, y, size) in spots)
        {
            float a = turn * MathF.PI / 180f;
            float reach = 0.4f * MathF.Sqrt(MathF.Max(0.05f, 1f - MathF.Pow((y - 0.45f) / 0.55f, 2)));
            m.Add(K.Sphere, V(MathF.Sin(a) * reach, y, MathF.Cos(a) * reach), V(size, size, size * 0.35f), spot, V(0, turn, 0));
        }
        if (rarity >= Rarity.Legendary)
            m.Add(K.Torus, V(0, 0.5f, 0), V(0.86f, 0.5f, 0.86f), Color.Lerp(spot, Color.White, 0.3f));
        return m.Finish("egg " + rarity, 0.8f, 10).Body;
    });

    /// <summary>The catching ball, centred on its origin so it spins true in flight.</summary>
    public static Model Ball() => Cached("ball", () =>
    {
        const float d = 0.4f;
        var top = Color.Hex("#1FA095");
        var bottom = Color.Hex("#FFF3DA");
        var gold = Color.Hex("#F2B33D");
        // Two equal spheres a hair apart: each shows only on its own side of the band.
        return new Model("ball", new[]
        {
            ModelPart.Of(K.Sphere, V(0, d * 0.03f, 0), V(d), top),
            ModelPart.Of(K.Sphere, V(0, -d * 0.03f, 0), V(d), bottom),
            ModelPart.Of(K.Cylinder, Vector3.Zero, V(d * 1.03f, d * 0.1f, d * 1.03f), gold),
            ModelPart.Of(K.Cylinder, V(0, 0, d * 0.5f), V(d * 0.34f, d * 0.08f, d * 0.34f), gold, V(90, 0, 0)),
            ModelPart.Of(K.Cylinder, V(0, 0, d * 0.54f), V(d * 0.24f, d * 0.06f, d * 0.24f), bottom, V(90, 0, 0)),
            ModelPart.Of(K.Sphere, V(0, 0, d * 0.565f), V(d * 0.1f, d * 0.1f, d * 0.04f), top),
            // A leaf on the crown: the islands' mark, and a grip for a thumb.
            ModelPart.Of(K.Sphere, V(0, d * 0.52f, 0), V(d * 0.12f, d * 0.05f, d * 0.28f), gold, V(0, 35, 0)),
        }, segments: 12);
    });
}
