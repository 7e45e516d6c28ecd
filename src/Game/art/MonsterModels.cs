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
    public static readonly IReadOnlyList<float> StageHeights = [0.9f, 1.3f, 1.8f];

    /// <summary>Species that never evolve are born grown: the full look, a little short of a final stage.</summary>
    public const float SingleStageHeight = 1.6f;

    /// <summary>Round shapes are cut into this many sides: monsters come in crowds.</summary>
    private const int Segments = 10;

    /// <summary>
    /// The main traits of each plan, as the number of choices of each in the order they are
    /// rolled: the features a player tells two monsters of one plan apart by. The salt is stirred
    /// into the rolls of the plan's species; each was picked so that any two shipped species of
    /// the plan differ in at least two main traits. Changing one re-rolls that plan's looks.
    /// </summary>
    private static readonly Dictionary<string, (int Salt, int[] Choices)> Traits = new()
    {
        ["biped"] = (2876, [6, 4, 3, 3, 3]),     // ears, tail, crown, build, face
        ["quadruped"] = (1282, [4, 4, 4, 3, 2]), // ears, horns, tail, back, build
        ["serpent"] = (8030, [3, 3, 3, 2]),      // frill, horns, tail tip, stripes
        ["bird"] = (143, [4, 3, 3, 2]),          // crest, tail, beak, mask
        ["blob"] = (131, [4, 3, 3, 3]),          // top, mouth, marking, ears
        ["insect"] = (11, [3, 3, 2, 2]),         // wings, horn, antennae, bands
        ["fish"] = (2, [3, 3, 3, 3]),            // tail, back fin, body, extra
        ["golem"] = (84, [3, 3, 2, 2]),          // head, shoulders, fists, back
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
    internal static int[] MainTraits(PokemonConfig species) => Roll(species, out _);

    /// <summary>Rolls the main traits; the dice, left where the rolls ended, then give the proportions.</summary>
    private static int[] Roll(PokemonConfig species, out Dice dice)
    {
        if (!Traits.TryGetValue(species.look, out var plan))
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
            var traits = Roll(species, out var dice);
            Plan plan = species.look switch
            {
                "biped" => Biped,
                "quadruped" => Quadruped,
                "serpent" => Serpent,
                "bird" => Bird,
                "blob" => Blob,
                "insect" => Insect,
                "fish" => Fish,
                _ => Golem,
            };
            var parts = new MonsterParts();
            plan(parts, Paint.Of(species.palette), traits, ref dice, form);
            models = parts.Finish($"{species.name} {stage}", height, Segments);
            Built[key] = models;
            return models;
        }
    }

    /// <summary>Everything of a species record its models are made of: its id, name, stages, body plan and colours.</summary>
    internal static string LookOf(PokemonConfig species)
        => $"{species.id}|{species.name}|{species.stages}|{species.look}|{string.Join(',', species.palette)}";

    /// <summary>Builds one body plan at a form (0 first, 1 middle, 2 grown) from its traits; the dice give the proportions.</summary>
    private delegate void Plan(MonsterParts m, Paint c, int[] t, ref Dice d, int g);

    private static Vector3 V(float x, float y, float z) => new(x, y, z);
    private static Vector3 V(float size) => new(size);

    /// <summary>A value for each form: the first, the middle and the grown one.</summary>
    private static float By(int form, float first, float middle, float grown) => form switch { 0 => first, 1 => middle, _ => grown };

    // ---- body plans ----------------------------------------------------------------------
    // Every stage of a line shares its traits and its proportions; the form only adds and grows.

    /// <summary>Two legs, two arms, a big round head: the friendly walker.</summary>
    private static void Biped(MonsterParts m, Paint c, int[] t, ref Dice d, int g)
    {
        int ears = t[0], tail = t[1], crown = t[2], build = t[3], face = t[4];
        float wide = d.Range(0.95f, 1.15f), earSize = d.Range(0.85f, 1.25f), stout = d.Range(0.92f, 1.1f);

        float leg = By(g, 0.04f, 0.2f, 0.34f) * (build == 2 ? 1.15f : 1f);
        float bw = By(g, 0.6f, 0.64f, 0.72f) * stout * (build == 1 ? 1.12f : 1f), bh = By(g, 0.52f, 0.66f, 0.8f), bd = bw * 0.88f;
        float by = leg + bh / 2;
        float hr = By(g, 0.74f, 0.56f, 0.48f);
        float foot = By(g, 1f, 1.1f, 1.25f);

        m.Pair(K.Sphere, V(bw * 0.28f, 0.06f, 0.05f), V(0.22f, 0.13f, 0.3f) * foot, c.Dark);
        if (g > 0) m.Limb(K.Capsule, V(bw * 0.27f, 0.05f, 0.02f), V(bw * 0.25f, by - bh * 0.2f, 0), By(g, 0, 0.17f, 0.2f), c.Body, pair: true);
        m.Add(K.Sphere, V(0, by, 0), V(bw, bh, bd), c.Body);
        m.Add(K.Sphere, V(0, by - bh * 0.06f, bd * 0.2f), V(bw * 0.72f, bh * 0.76f, bd * 0.66f), c.Belly);
        var shoulder = V(bw * 0.4f, by + bh * 0.18f, 0.02f);
        switch (build)
        {
            case 0: // stubby arms
                m.Limb(K.Capsule, shoulder, V(bw * 0.62f, by - bh * 0.1f, 0.13f), By(g, 0.15f, 0.16f, 0.19f), c.Body, pair: true);
                break;
            case 1: // long arms that hang to the knees
                m.Limb(K.Capsule, shoulder, V(bw * 0.6f, by - bh * 0.5f, 0.08f), By(g, 0.13f, 0.14f, 0.16f), c.Body, pair: true);
                break;
            default: // fists
                var hand = V(bw * 0.64f, by - bh * 0.22f, 0.14f);
                m.Limb(K.Capsule, shoulder, hand, By(g, 0.14f, 0.15f, 0.18f), c.Body, pair: true);
                m.Pair(K.Sphere, hand, V(By(g, 0.19f, 0.23f, 0.28f)), c.Dark);
                break;
        }

        switch (tail)
        {
            case 0: // a bobtail that grows into a puff
                m.Add(K.Sphere, V(0, by - bh * 0.2f, -bd * 0.5f), V(0.22f, 0.22f, 0.2f) * By(g, 1f, 1.4f, 1.7f), c.Belly);
                break;
            case 1: // a long thin tail with a tuft
                var end = V(0, by + bh * By(g, 0.1f, 0.3f, 0.5f), -bd * 0.5f - By(g, 0.3f, 0.42f, 0.55f));
                m.Limb(K.Capsule, V(0, by - bh * 0.3f, -bd * 0.35f), end, 0.1f, c.Body);
                m.Add(K.Sphere, end, V(0.2f) * By(g, 1f, 1.2f, 1.4f), c.Accent);
                break;
            case 2: // a big fluffy tail curling up the back
                m.Add(K.Sphere, V(0, by + bh * 0.1f, -bd * 0.62f), V(0.34f, 0.5f, 0.3f) * By(g, 1f, 1.25f, 1.5f), c.Accent, V(-20, 0, 0));
                break;
            default: // a thick tail that grows a spike
                var root = V(0, by - bh * 0.32f, -bd * 0.3f);
                var tip = V(0, by - bh * 0.15f, -bd * 0.4f - By(g, 0.45f, 0.65f, 0.85f));
                m.Limb(K.Cone, root, tip, By(g, 0.24f, 0.28f, 0.32f), c.Body);
                if (g > 0) m.Limb(K.Cone, Vector3.Lerp(root, tip, 0.35f), Vector3.Lerp(root, tip, 0.45f) + V(0, By(g, 0, 0.2f, 0.3f), 0), 0.14f, c.Accent);
                break;
        }
        if (g == 2)
        {
            // Grown bipeds wear plates on the shoulders and a gem on the chest.
            if (build != 2) m.Pair(K.Sphere, V(bw * 0.42f, by + bh * 0.3f, 0.01f), V(0.3f, 0.17f, 0.32f), c.Accent, V(0, 0, -22));
            m.Add(K.Sphere, V(0, by + bh * 0.14f, bd * 0.52f), V(0.13f, 0.15f, 0.08f), c.Glow);
        }

        m.Face = true;
        var head = V(0, by + bh * 0.42f + hr * 0.36f, 0.04f);
        var r = V(hr * 0.5f * wide, hr * 0.46f, hr * 0.45f);
        m.Add(K.Sphere, head, r * 2, c.Body);
        m.Eyes(head, r, 25, 6, hr * By(g, 0.27f, 0.24f, 0.22f), c, EyeStyle.Bright, glint: g == 0);
        switch (face)
        {
            case 0: // a small smile, and blushing cheeks while little
                m.Add(K.Sphere, head + V(0, -r.Y * 0.42f, r.Z * 0.9f), V(hr * 0.16f, hr * 0.07f, hr * 0.06f), c.Mouth);
                if (g == 0) m.Pair(K.Sphere, head + V(r.X * 0.6f, -r.Y * 0.3f, r.Z * 0.74f), V(hr * 0.15f, hr * 0.08f, hr * 0.06f), c.Blush);
                break;
            case 1: // a muzzle and a button nose
                m.Add(K.Sphere, head + V(0, -r.Y * 0.38f, r.Z * 0.78f), V(hr * 0.44f, hr * 0.27f, hr * 0.26f), c.Belly);
                m.Add(K.Sphere, head + V(0, -r.Y * 0.25f, r.Z * 1.02f), V(hr * 0.12f, hr * 0.08f, hr * 0.07f), c.Pupil);
                break;
            default: // a cheeky grin with two fangs
                var lip = head + V(0, -r.Y * 0.4f, r.Z * 0.9f);
                m.Add(K.Sphere, lip, V(hr * 0.22f, hr * 0.06f, hr * 0.06f), c.Mouth);
                m.Limb(K.Cone, lip + V(hr * 0.06f, 0, hr * 0.02f), lip + V(hr * 0.06f, -hr * 0.1f, hr * 0.03f), hr * 0.06f, c.Tooth, pair: true);
                break;
        }
        var top = head + V(0, r.Y, 0);
        switch (ears)
        {
            case 0: // pointed ears
                m.Limb(K.Cone, head + V(r.X * 0.55f, r.Y * 0.62f, -0.02f), head + V(r.X * 0.98f, r.Y * (1.1f + 0.45f * earSize), -0.06f), hr * 0.34f, c.Body, pair: true, depth: hr * 0.14f);
                break;
            case 1: // round ears
                m.Pair(K.Sphere, head + V(r.X * 0.72f, r.Y * 0.78f, -0.03f), V(hr * 0.36f, hr * 0.36f, hr * 0.13f) * earSize, c.Body);
                break;
            case 2: // long ears that stand up
                m.Limb(K.Capsule, head + V(r.X * 0.35f, r.Y * 0.7f, -0.02f), head + V(r.X * 0.62f, r.Y * (1.6f + 0.6f * earSize), -0.1f), hr * 0.22f, c.Body, pair: true, depth: hr * 0.1f);
                break;
            case 3: // a sprout of two leaves
                m.Pair(K.Sphere, top + V(hr * 0.14f, hr * 0.12f, 0), V(hr * 0.32f, hr * 0.08f, hr * 0.18f) * earSize, c.Accent, V(0, -20, 30));
                break;
            case 4: // a flickering tuft
                m.Limb(K.Cone, top + V(0, -hr * 0.1f, 0), top + V(0, hr * (0.35f + 0.2f * earSize), -hr * 0.05f), hr * 0.3f, c.Glow);
                m.Limb(K.Cone, top + V(hr * 0.1f, -hr * 0.12f, -hr * 0.08f), top + V(hr * 0.22f, hr * 0.25f, -hr * 0.15f), hr * 0.2f, c.Accent, pair: true);
                break;
            default: // soft frills fanning out behind the cheeks
                m.Limb(K.Sphere, head + V(r.X * 0.7f, r.Y * 0.1f, -r.Z * 0.2f), head + V(r.X * (1.45f + 0.3f * earSize), r.Y * 0.75f, -r.Z * 0.5f), hr * 0.12f, c.Belly, pair: true, depth: hr * 0.3f);
                m.Limb(K.Sphere, head + V(r.X * 0.7f, -r.Y * 0.2f, -r.Z * 0.2f), head + V(r.X * (1.35f + 0.3f * earSize), -r.Y * 0.3f, -r.Z * 0.55f), hr * 0.1f, c.Belly, pair: true, depth: hr * 0.24f);
                break;
        }
        if (g > 0)
        {
            switch (crown)
            {
                case 0: // two horns sweeping back
                    m.Limb(K.Cone, head + V(r.X * 0.32f, r.Y * 0.72f, r.Z * 0.25f), head + V(r.X * 0.5f, r.Y * By(g, 0, 1.35f, 1.7f), -r.Z * 0.25f), hr * By(g, 0, 0.14f, 0.18f), c.Accent, pair: true);
                    break;
                case 1: // one horn on the brow
                    m.Limb(K.Cone, head + V(0, r.Y * 0.72f, r.Z * 0.45f), head + V(0, r.Y * By(g, 0, 1.4f, 1.8f), r.Z * 0.7f), hr * By(g, 0, 0.18f, 0.22f), c.Accent);
                    break;
                default: // a crest fin over the crown
                    m.Limb(K.Cone, head + V(0, r.Y * 0.55f, r.Z * 0.3f), head + V(0, r.Y * By(g, 0, 1.4f, 1.75f), -r.Z * 0.7f), hr * 0.09f, c.Accent, depth: hr * By(g, 0, 0.5f, 0.7f));
                    break;
            }
        }
        m.Face = false;
    }

    /// <summary>Four legs, a long body and a head held forward: the runner.</summary>
    private static void Quadruped(MonsterParts m, Paint c, int[] t, ref Dice d, int g)
    {
        int ears = t[0], horns = t[1], tail = t[2], back = t[3], build = t[4];
        float legLong = d.Range(0.9f, 1.2f) * (build == 1 ? 1.2f : 0.9f), snoutLong = d.Range(1f, 1.8f), wide = d.Range(0.95f, 1.15f);

        float leg = By(g, 0.14f, 0.28f, 0.4f) * legLong;
        float bulk = build == 1 ? 0.9f : 1.1f;
        float bl = By(g, 0.7f, 0.95f, 1.15f), bw = By(g, 0.56f, 0.58f, 0.64f) * bulk, bh = By(g, 0.5f, 0.52f, 0.58f) * bulk;
        float by = leg + bh * 0.4f;
        float hr = By(g, 0.6f, 0.48f, 0.43f);
        float lw = By(g, 0.18f, 0.18f, 0.2f) * bulk;

        m.Add(K.Sphere, V(0, by, 0), V(bw, bh, bl), c.Body, V(-3, 0, 0));
        m.Add(K.Sphere, V(0, by - bh * 0.2f, bl * 0.05f), V(bw * 0.78f, bh * 0.62f, bl * 0.72f), c.Belly);
        foreach (float z in new[] { bl * 0.28f, -bl * 0.28f })
            m.Limb(K.Capsule, V(bw * 0.28f, by - bh * 0.1f, z), V(bw * 0.3f, 0, z + 0.02f), lw, c.Body, pair: true);

        var rear = V(0, by + bh * 0.15f, -bl / 2 + 0.03f);
        switch (tail)
        {
            case 0: // a whip with a tuft
                var end = rear + V(0, By(g, 0.2f, 0.3f, 0.4f), -By(g, 0.25f, 0.35f, 0.45f));
                m.Limb(K.Capsule, rear, end, 0.08f, c.Body);
                m.Add(K.Sphere, end, V(0.17f, 0.22f, 0.17f) * By(g, 1, 1.2f, 1.45f), c.Accent);
                break;
            case 1: // a fluffy plume
                m.Add(K.Sphere, rear + V(0, 0.12f, -0.08f), V(0.28f, 0.4f, 0.26f) * By(g, 1, 1.25f, 1.5f), c.Belly, V(-30, 0, 0));
                break;
            case 2: // a club
                var club = rear + V(0, 0.02f, -By(g, 0.3f, 0.42f, 0.55f));
                m.Limb(K.Capsule, rear, club, 0.12f, c.Body);
                m.Add(K.Sphere, club, V(0.2f) * By(g, 1, 1.3f, 1.6f), c.Accent);
                break;
            default: // a leaf or flame rising off the rump
                m.Limb(K.Cone, rear + V(0, -0.03f, 0.04f), rear + V(0, By(g, 0.3f, 0.45f, 0.6f), -By(g, 0.2f, 0.25f, 0.3f)), By(g, 0.2f, 0.24f, 0.3f), c.Accent, depth: 0.1f);
                break;
        }
        if (g > 0)
        {
            int count = back == 2 ? 1 : g + 1;
            for (int i = 0; i < count; i++)
            {
                float z = count == 1 ? 0 : bl * (0.18f - 0.42f * i / (count - 1));
                var on = V(0, by + bh * 0.46f, z);
                switch (back)
                {
                    case 0: // a ridge of spikes
                        m.Limb(K.Cone, on - V(0, 0.04f, 0), on + V(0, By(g, 0, 0.18f, 0.24f), -0.05f), 0.14f, c.Accent);
                        break;
                    case 1: // shell plates
                        m.Add(K.Sphere, on, V(bw * 0.62f, 0.1f, bl * 0.26f), c.Accent, V(-6, 0, 0));
                        break;
                    default: // a saddle of the belly's colour, with glowing spots once grown
                        m.Add(K.Sphere, on - V(0, 0.02f, 0), V(bw * 0.7f, 0.12f, bl * 0.5f), c.Belly);
                        if (g == 2) m.Pair(K.Sphere, on + V(bw * 0.36f, -bh * 0.12f, -bl * 0.05f), V(0.07f, 0.09f, 0.12f), c.Glow);
                        break;
                }
            }
        }

        m.Face = true;
        var head = V(0, by + bh * 0.45f + hr * 0.22f, bl / 2 + hr * 0.02f);
        var r = V(hr * 0.5f * wide, hr * 0.46f, hr * 0.46f);
        m.Add(K.Sphere, head, r * 2, c.Body);
        var muzzle = head + V(0, -r.Y * 0.32f, r.Z * (0.55f + 0.2f * snoutLong));
        m.Add(K.Sphere, muzzle, V(hr * 0.5f, hr * 0.34f, hr * 0.3f * snoutLong), c.Belly);
        m.Add(K.Sphere, muzzle + V(0, hr * 0.1f, hr * 0.15f * snoutLong), V(hr * 0.16f, hr * 0.1f, hr * 0.1f), c.Pupil);
        m.Eyes(head, r, 30, 16, hr * By(g, 0.26f, 0.21f, 0.19f), c, EyeStyle.Bright, glint: g == 0);
        switch (ears)
        {
            case 0: // pointed
                m.Limb(K.Cone, head + V(r.X * 0.5f, r.Y * 0.65f, -r.Z * 0.1f), head + V(r.X * 0.95f, r.Y * 1.55f, -r.Z * 0.3f), hr * 0.32f, c.Body, pair: true, depth: hr * 0.12f);
                break;
            case 1: // round
                m.Pair(K.Sphere, head + V(r.X * 0.75f, r.Y * 0.75f, -r.Z * 0.15f), V(hr * 0.34f, hr * 0.34f, hr * 0.12f), c.Body);
                break;
            case 2: // long and floppy
                m.Limb(K.Capsule, head + V(r.X * 0.7f, r.Y * 0.55f, -r.Z * 0.1f), head + V(r.X * 1.25f, -r.Y * 0.6f, -r.Z * 0.2f), hr * 0.24f, c.Accent, pair: true, depth: hr * 0.1f);
                break;
            default: // a tuft of fur between the eyes
                m.Add(K.Sphere, head + V(0, r.Y * 0.95f, -r.Z * 0.1f), V(hr * 0.4f, hr * 0.28f, hr * 0.45f), c.Accent, V(-15, 0, 0));
                break;
        }
        if (g > 0)
        {
            float h = By(g, 0, 1f, 1.45f);
            switch (horns)
            {
                case 0: // a mane down the neck instead of horns
                    m.Limb(K.Capsule, head + V(0, r.Y * 0.7f, -r.Z * 0.5f), V(0, by + bh * 0.5f, bl * 0.15f), hr * 0.3f * h, c.Accent, depth: hr * 0.35f);
                    break;
                case 1: // a single horn
                    m.Limb(K.Cone, head + V(0, r.Y * 0.7f, r.Z * 0.35f), head + V(0, r.Y * (0.9f + 0.9f * h), r.Z * (0.5f + 0.4f * h)), hr * 0.2f, c.Accent);
                    break;
                case 2: // two horns curling back
                    m.Limb(K.Cone, head + V(r.X * 0.35f, r.Y * 0.75f, 0), head + V(r.X * (0.55f + 0.2f * h), r.Y * (1f + 0.45f * h), -r.Z * (0.5f + 0.6f * h)), hr * 0.18f, c.Accent, pair: true);
                    break;
                default: // antlers
                    var baseA = head + V(r.X * 0.35f, r.Y * 0.8f, 0);
                    var tipA = baseA + V(hr * 0.45f * h, hr * 0.55f * h, -hr * 0.1f);
                    m.Limb(K.Capsule, baseA, tipA, hr * 0.1f, c.Accent, pair: true);
                    if (g == 2) m.Limb(K.Cone, Vector3.Lerp(baseA, tipA, 0.5f), Vector3.Lerp(baseA, tipA, 0.5f) + V(-hr * 0.05f, hr * 0.4f, hr * 0.05f), hr * 0.1f, c.Accent, pair: true);
                    break;
            }
        }
        if (g == 2) m.Add(K.Sphere, head + V(0, r.Y * 0.42f, r.Z * 0.88f), V(hr * 0.16f, hr * 0.14f, hr * 0.08f), c.Glow);
        m.Face = false;
    }

    /// <summary>A coil on the ground and a head raised over it: the watcher.</summary>
    private static void Serpent(MonsterParts m, Paint c, int[] t, ref Dice d, int g)
    {
        int frill = t[0], horn = t[1], tailTip = t[2];
        bool stripes = t[3] == 1;
        float wide = d.Range(0.95f, 1.2f), sweep = d.Range(0.9f, 1.05f), lean = d.Range(0.8f, 1.2f);

        int coil = g switch { 0 => 4, 1 => 5, _ => 6 };
        float s0 = By(g, 0.46f, 0.44f, 0.44f);
        float rad = By(g, 0.26f, 0.34f, 0.42f);
        Vector3 last = default;
        for (int i = 0; i < coil; i++)
        {
            // From the neck in front, round the left and the back, to the tail tip at the front right.
            float f = i / (float)(coil - 1);
            float angle = (90f + 300f * f * sweep) * MathF.PI / 180f;
            float s = s0 * (1f - 0.55f * f);
            var at = V(rad * MathF.Cos(angle), s * 0.4f, rad * MathF.Sin(angle));
            m.Add(K.Sphere, at, V(s * 1.1f, s * 0.8f, s * 1.1f), stripes && i % 2 == 1 ? c.Accent : c.Body);
            last = at;
            if (g == 2 && i is 1 or 2)
                m.Limb(K.Cone, at + V(0, s * 0.2f, 0), at + V(0, s * 0.72f, 0), s * 0.45f, c.Accent, depth: s * 0.16f);
        }
        float tipSize = s0 * 0.45f;
        switch (tailTip)
        {
            case 0: // a spade fin
                m.Add(K.Sphere, last + V(tipSize * 0.3f, tipSize * 0.5f, tipSize * 0.5f), V(tipSize * 0.25f, tipSize * 1.1f, tipSize * 1.1f) * By(g, 1, 1.3f, 1.6f), c.Accent, V(0, 30, 0));
                break;
            case 1: // a rattle
                m.Add(K.Sphere, last + V(0, tipSize * 0.55f, 0), V(tipSize * 0.85f) * By(g, 1, 1.2f, 1.4f), c.Belly);
                break;
            default: // a leaf
                m.Limb(K.Cone, last, last + V(tipSize * 0.6f, tipSize * By(g, 1.2f, 1.6f, 2f), tipSize * 0.3f), tipSize * 0.8f, c.Accent, depth: tipSize * 0.3f);
                break;
        }

        // The neck rises in an S: back over the coil, then forward to the head.
        float height = By(g, 0.6f, 0.92f, 1.22f);
        float hr = By(g, 0.56f, 0.46f, 0.43f);
        var neckFoot = V(0, s0 * 0.4f, rad);
        var bend = V(0, height * 0.52f, rad * 0.3f - s0 * 0.25f * lean);
        var head = V(0, height, rad + hr * 0.45f);
        m.Limb(K.Capsule, neckFoot, bend, s0 * 0.8f, c.Body);
        m.Limb(K.Capsule, bend, head - V(0, hr * 0.2f, hr * 0.1f), s0 * 0.64f, c.Body);
        m.Limb(K.Capsule, neckFoot + V(0, 0, s0 * 0.22f), bend + V(0, 0, s0 * 0.2f), s0 * 0.5f, c.Belly, depth: s0 * 0.5f);
        m.Limb(K.Capsule, bend + V(0, 0, s0 * 0.18f), head - V(0, hr * 0.3f, hr * 0.02f), s0 * 0.42f, c.Belly, depth: s0 * 0.4f);

        m.Face = true;
        var r = V(hr * 0.5f * wide, hr * 0.42f, hr * 0.5f);
        m.Add(K.Sphere, head, r * 2, c.Body);
        m.Add(K.Sphere, head + V(0, -r.Y * 0.3f, r.Z * 0.55f), V(r.X * 1.4f, r.Y * 1.1f, r.Z * 1.1f), c.Body);
        m.Eyes(head, r, 34, 24, hr * By(g, 0.27f, 0.22f, 0.2f), c, EyeStyle.Bright, glint: g == 0);
        switch (frill)
        {
            case 0: // fins behind the cheeks
                m.Limb(K.Cone, head + V(r.X * 0.7f, 0, -r.Z * 0.2f), head + V(r.X * By(g, 1.5f, 1.9f, 2.3f), r.Y * 0.5f, -r.Z * 0.9f), hr * 0.38f, c.Accent, pair: true, depth: hr * 0.08f);
                break;
            case 1: // a hood that spreads with age
                m.Add(K.Sphere, head + V(0, -r.Y * 0.55f, -r.Z * 0.55f), V(hr * By(g, 1.1f, 1.6f, 2f), hr * By(g, 0.9f, 1.3f, 1.6f), hr * 0.18f), c.Belly, V(-15, 0, 0));
                break;
            default: // whiskers
                m.Limb(K.Capsule, head + V(r.X * 0.5f, -r.Y * 0.35f, r.Z * 1.05f), head + V(r.X * By(g, 1.3f, 1.7f, 2.1f), -r.Y * 0.85f, r.Z * 0.8f), hr * 0.07f, c.Accent, pair: true);
                break;
        }
        if (g > 0)
        {
            float h = By(g, 0, 1f, 1.4f);
            if (horn == 1)
                m.Limb(K.Cone, head + V(0, r.Y * 0.75f, r.Z * 0.1f), head + V(0, r.Y * (1.2f + 0.7f * h), -r.Z * 0.5f), hr * 0.22f, c.Accent);
            else if (horn == 2)
                m.Limb(K.Cone, head + V(r.X * 0.45f, r.Y * 0.7f, 0), head + V(r.X * (0.7f + 0.3f * h), r.Y * (1.1f + 0.6f * h), -r.Z * (0.6f + 0.3f * h)), hr * 0.17f, c.Accent, pair: true);
            else
                m.Limb(K.Cone, head + V(0, r.Y * 0.6f, -r.Z * 0.1f), head + V(0, r.Y * (0.8f + 0.5f * h), -r.Z * 1.3f), hr * 0.08f, c.Accent, depth: hr * 0.7f);
        }
        if (g == 2) m.Add(K.Sphere, head + V(0, r.Y * 0.62f, r.Z * 0.72f), V(hr * 0.17f, hr * 0.12f, hr * 0.1f), c.Glow);
        m.Face = false;
    }

    /// <summary>A round body on thin legs, wings and a beak: the flyer.</summary>
    private static void Bird(MonsterParts m, Paint c, int[] t, ref Dice d, int g)
    {
        int crest = t[0], tail = t[1], beak = t[2];
        bool mask = t[3] == 1;
        float plump = d.Range(0.92f, 1.12f), ws = d.Range(0.9f, 1.15f);

        float leg = By(g, 0.1f, 0.2f, 0.3f);
        float bw = By(g, 0.72f, 0.7f, 0.74f) * plump, bh = By(g, 0.66f, 0.7f, 0.78f), bd = bw * 0.95f;
        float by = leg + bh * 0.46f;
        float hr = By(g, 0.52f, 0.44f, 0.42f);
        var horn = Color.Lerp(c.Accent, Color.Hex("#FFB13B"), 0.55f);

        m.Limb(K.Cylinder, V(bw * 0.18f, 0.02f, 0.02f), V(bw * 0.18f, by - bh * 0.3f, 0), 0.06f, horn, pair: true);
        m.Pair(K.Sphere, V(bw * 0.18f, 0.03f, 0.08f), V(0.15f, 0.06f, 0.22f), horn);
        m.Add(K.Sphere, V(0, by, 0), V(bw, bh, bd), c.Body);
        m.Add(K.Sphere, V(0, by - bh * 0.08f, bd * 0.2f), V(bw * 0.7f, bh * 0.72f, bd * 0.65f), c.Belly);

        // Wings: nubs on the chick, folded on the fledgling, raised wide on the grown bird.
        var wingRoot = V(bw * 0.46f, by + bh * 0.18f, 0.02f);
        if (g == 0)
            m.Pair(K.Sphere, V(bw * 0.5f, by, -0.02f), V(0.12f, 0.32f, 0.3f) * ws, c.Body, V(10, 0, 20));
        else if (g == 1)
            m.Limb(K.Sphere, wingRoot, V(bw * 0.56f, by - bh * 0.3f, -bd * 0.55f * ws), 0.12f, c.Accent, pair: true, depth: 0.34f * ws);
        else
        {
            m.Pair(K.Sphere, V(bw * 0.5f + 0.38f * ws, by + bh * 0.38f, -bd * 0.15f), V(0.95f * ws, 0.1f, 0.48f), c.Body, V(0, -12, 28));
            m.Pair(K.Sphere, V(bw * 0.5f + 0.6f * ws, by + bh * 0.5f, -bd * 0.22f), V(0.65f * ws, 0.08f, 0.34f), c.Accent, V(0, -16, 32));
        }

        var rump = V(0, by - bh * 0.05f, -bd * 0.42f);
        float tl = By(g, 0.28f, 0.42f, 0.6f);
        switch (tail)
        {
            case 0: // a fan
                m.Add(K.Sphere, rump + V(0, tl * 0.3f, -tl * 0.35f), V(tl * 1.1f, tl * 0.85f, 0.06f), c.Accent, V(-35, 0, 0));
                break;
            case 1: // long plumes
                m.Limb(K.Capsule, rump, rump + V(0.04f, tl * 0.3f, -tl * 1.35f), 0.09f, c.Accent, depth: 0.03f);
                m.Limb(K.Capsule, rump, rump + V(-0.06f, tl * 0.55f, -tl * 1.2f), 0.08f, c.Accent, depth: 0.03f);
                break;
            default: // a forked tail
                m.Limb(K.Cone, rump + V(0, 0, 0.04f), rump + V(tl * 0.3f, tl * 0.2f, -tl * 1.05f), 0.14f, c.Accent, pair: true, depth: 0.05f);
                break;
        }
        if (g == 2) m.Add(K.Sphere, V(0, by + bh * 0.15f, bd * 0.52f), V(0.12f, 0.16f, 0.07f), c.Glow);

        m.Face = true;
        var head = V(0, by + bh * 0.34f + hr * By(g, 0.28f, 0.45f, 0.5f), bd * 0.1f);
        var r = V(hr * 0.5f, hr * 0.47f, hr * 0.47f);
        m.Add(K.Sphere, head, r * 2, c.Body);
        if (mask) m.Add(K.Sphere, head + V(0, r.Y * 0.12f, r.Z * 0.35f), V(r.X * 1.9f, r.Y * 0.7f, r.Z * 1.4f), c.Accent);
        m.Eyes(head, r, 32, 14, hr * By(g, 0.28f, 0.22f, 0.2f), c, EyeStyle.Bright, glint: g == 0);
        var mouth = head + V(0, -r.Y * 0.12f, r.Z * 0.82f);
        float bl = hr * By(g, 0.3f, 0.38f, 0.45f);
        switch (beak)
        {
            case 0: // short and round
                m.Limb(K.Cone, mouth, mouth + V(0, -bl * 0.1f, bl * 0.9f), hr * 0.24f, horn);
                break;
            case 1: // hooked
                m.Limb(K.Cone, mouth + V(0, bl * 0.1f, 0), mouth + V(0, -bl * 0.55f, bl * 0.95f), hr * 0.26f, horn);
                break;
            default: // long and pointed
                m.Limb(K.Cone, mouth, mouth + V(0, -bl * 0.05f, bl * 1.6f), hr * 0.18f, horn);
                break;
        }
        float cs = By(g, 0.7f, 1f, 1.35f);
        var crown = head + V(0, r.Y * 0.8f, 0);
        switch (crest)
        {
            case 0: // one curl of a feather
                m.Limb(K.Capsule, crown, crown + V(0, hr * 0.45f * cs, -hr * 0.12f), hr * 0.12f, c.Accent, depth: hr * 0.05f);
                break;
            case 1: // a fan of three
                m.Limb(K.Capsule, crown, crown + V(0, hr * 0.5f * cs, -hr * 0.2f), hr * 0.1f, c.Accent, depth: hr * 0.05f);
                m.Limb(K.Capsule, crown, crown + V(hr * 0.22f * cs, hr * 0.38f * cs, -hr * 0.26f), hr * 0.09f, c.Accent, pair: true, depth: hr * 0.05f);
                break;
            case 2: // tufts like ears
                m.Limb(K.Cone, head + V(r.X * 0.55f, r.Y * 0.6f, 0), head + V(r.X * (0.85f + 0.25f * cs), r.Y * (1.1f + 0.5f * cs), -r.Z * 0.3f), hr * 0.22f, c.Accent, pair: true, depth: hr * 0.08f);
                break;
            default: // a swept-back crest
                m.Limb(K.Cone, head + V(0, r.Y * 0.5f, r.Z * 0.2f), head + V(0, r.Y * (0.9f + 0.4f * cs), -r.Z * (1f + 0.5f * cs)), hr * 0.06f, c.Accent, depth: hr * 0.55f * cs);
                break;
        }
        m.Face = false;
    }

    /// <summary>A soft gumdrop with a face: the bouncer.</summary>
    private static void Blob(MonsterParts m, Paint c, int[] t, ref Dice d, int g)
    {
        int top = t[0], mouth = t[1], marking = t[2], ears = t[3];
        float squat = d.Range(0.78f, 1f), wide = d.Range(0.95f, 1.15f);

        m.Face = true; // a blob is all face
        float w = By(g, 1f, 1.05f, 1.1f) * wide, h = By(g, 0.86f, 0.9f, 0.85f) * squat;
        var body = V(0, h * 0.5f, 0);
        m.Add(K.Sphere, body, V(w, h, w * 0.92f), c.Body);
        m.Add(K.Sphere, body + V(0, -h * 0.1f, w * 0.2f), V(w * 0.7f, h * 0.62f, w * 0.55f), c.Belly);
        var crownAt = body + V(0, h * 0.5f, 0);
        var face = body + V(0, h * 0.06f, 0);
        var fr = V(w * 0.5f, h * 0.5f, w * 0.46f);
        if (g == 2)
        {
            // The grown blob stacks a second, smaller round on top and wears its face there.
            m.Add(K.Sphere, body + V(0, h * 0.55f, -w * 0.05f), V(w * 0.66f, h * 0.62f, w * 0.6f), c.Body);
            crownAt = body + V(0, h * 0.86f, -w * 0.05f);
            face = body + V(0, h * 0.6f, -w * 0.05f);
            fr = V(w * 0.33f, h * 0.31f, w * 0.3f);
        }
        float eye = w * By(g, 0.2f, 0.17f, 0.13f);
        m.Eyes(face, fr, 26, 16, eye, c, EyeStyle.Bright, glint: g < 2);
        var lip = face + V(0, -fr.Y * 0.12f, fr.Z * 0.97f);
        switch (mouth)
        {
            case 0: // a wide smile
                m.Add(K.Capsule, lip, V(w * 0.07f, w * 0.1f, w * 0.05f), c.Mouth, V(0, 0, 90));
                break;
            case 1: // an "o" of surprise
                m.Add(K.Torus, lip, V(w * 0.12f, w * 0.2f, w * 0.12f), c.Mouth, V(90, 0, 0));
                break;
            default: // a grin with one tooth
                m.Add(K.Sphere, lip, V(w * 0.18f, w * 0.07f, w * 0.05f), c.Mouth);
                m.Limb(K.Cone, lip + V(w * 0.04f, w * 0.01f, w * 0.02f), lip + V(w * 0.04f, -w * 0.07f, w * 0.025f), w * 0.06f, c.Tooth);
                break;
        }
        if (g < 2) m.Pair(K.Sphere, face + V(fr.X * 0.62f, -fr.Y * 0.14f, fr.Z * 0.75f), V(w * 0.12f, w * 0.06f, w * 0.05f), c.Blush);

        float ts = By(g, 0.8f, 1.05f, 1.2f);
        switch (top)
        {
            case 0: // a drip of a tip
                m.Limb(K.Cone, crownAt - V(0, h * 0.1f, 0), crownAt + V(0, h * 0.32f * ts, -w * 0.08f), w * 0.32f, c.Body);
                break;
            case 1: // a sprout
                m.Limb(K.Cylinder, crownAt - V(0, h * 0.05f, 0), crownAt + V(0, h * 0.18f * ts, 0), w * 0.05f, c.Accent);
                m.Pair(K.Sphere, crownAt + V(w * 0.1f * ts, h * 0.2f * ts, 0), V(w * 0.22f, w * 0.06f, w * 0.13f) * ts, c.Accent, V(0, 0, 25));
                break;
            case 2: // bobbles on stalks
                m.Limb(K.Cylinder, crownAt + V(w * 0.12f, -h * 0.05f, 0), crownAt + V(w * 0.22f, h * 0.25f * ts, 0), w * 0.04f, c.Accent, pair: true);
                m.Pair(K.Sphere, crownAt + V(w * 0.22f, h * 0.25f * ts, 0), V(w * 0.11f), c.Glow);
                break;
            default: // a curl on top
                m.Add(K.Torus, crownAt + V(0, h * 0.08f * ts, -w * 0.02f), V(w * 0.3f * ts, w * 0.5f * ts, w * 0.3f * ts), c.Body, V(0, 90, 90));
                break;
        }
        switch (ears)
        {
            case 0: // no ears at all
                break;
            case 1: // little nubs
                m.Pair(K.Sphere, crownAt + V(w * 0.3f, -h * (g == 2 ? 0.15f : 0.12f), 0), V(w * 0.18f, w * 0.16f, w * 0.14f) * (g == 2 ? 0.8f : 1f), c.Body);
                break;
            default: // drooping ears
                m.Limb(K.Capsule, face + V(fr.X * 0.8f, fr.Y * 0.55f, 0), face + V(fr.X * 1.2f, -fr.Y * 0.05f, -fr.Z * 0.1f), w * 0.16f, c.Accent, pair: true, depth: w * 0.08f);
                break;
        }
        m.Face = false;
        switch (marking)
        {
            case 0: // plain
                break;
            case 1: // spots on the back
                m.Pair(K.Sphere, body + V(w * 0.28f, h * 0.18f, -w * 0.3f), V(w * 0.2f, h * 0.18f, w * 0.08f), c.Accent, V(20, -40, 0));
                break;
            default: // a cap over the top, like a mushroom's, on the upper round once there are two
                if (g == 2) m.Add(K.Sphere, body + V(0, h * 0.78f, -w * 0.07f), V(w * 0.69f, h * 0.27f, w * 0.6f), c.Accent);
                else m.Add(K.Sphere, body + V(0, h * 0.36f, -w * 0.04f), V(w * 1.04f, h * 0.42f, w * 0.96f), c.Accent);
                break;
        }
        if (g > 0)
        {
            m.Pair(K.Sphere, V(w * 0.42f, h * 0.08f, w * 0.2f), V(w * 0.2f, h * 0.16f, w * 0.2f), c.Body);
            m.Pair(K.Sphere, V(w * 0.5f, h * 0.42f, w * 0.12f), V(w * 0.2f, h * 0.14f, w * 0.18f), c.Body, V(0, 0, -25));
        }
        if (g == 2)
        {
            // Grown blobs wear a crown of glowing points.
            m.Limb(K.Cone, crownAt + V(0, -h * 0.02f, w * 0.16f), crownAt + V(0, h * 0.26f, w * 0.22f), w * 0.12f, c.Glow);
            m.Limb(K.Cone, crownAt + V(w * 0.16f, -h * 0.04f, w * 0.08f), crownAt + V(w * 0.24f, h * 0.18f, w * 0.12f), w * 0.1f, c.Glow, pair: true);
        }
    }

    /// <summary>Segments, six legs and antennae: the crawler.</summary>
    private static void Insect(MonsterParts m, Paint c, int[] t, ref Dice d, int g)
    {
        int wings = t[0], horn = t[1], antenna = t[2];
        bool bands = t[3] == 1;
        float stretch = d.Range(0.9f, 1.2f), bulk = d.Range(0.92f, 1.1f);

        float leg = By(g, 0.08f, 0.14f, 0.18f);
        float ar = By(g, 0.66f, 0.62f, 0.7f) * bulk;
        float by = leg + ar * 0.4f;
        var abdomen = V(0, by, -ar * 0.22f * stretch);
        m.Add(K.Sphere, abdomen, V(ar, ar * 0.8f, ar * 1.05f * stretch), c.Body);
        if (bands) m.Add(K.Sphere, abdomen + V(0, 0, -ar * 0.1f), V(ar * 1.02f, ar * 0.3f, ar * 0.9f * stretch), c.Accent, V(-70, 0, 0));
        else m.Pair(K.Sphere, abdomen + V(ar * 0.3f, ar * 0.22f, -ar * 0.12f), V(ar * 0.22f, ar * 0.18f, ar * 0.22f), c.Accent);
        var thorax = V(0, by + ar * 0.05f, ar * 0.4f);
        if (g > 0) m.Add(K.Sphere, thorax, V(ar * 0.62f, ar * 0.6f, ar * 0.52f), c.Belly);

        // Six short legs, splayed out from under the middle.
        float lw = By(g, 0.11f, 0.1f, 0.1f);
        foreach (float z in new[] { 0.38f, 0.08f, -0.22f })
        {
            var hip = V(ar * 0.25f, by - ar * 0.25f, ar * z);
            var foot = V(ar * 0.42f + leg * 0.5f, 0, ar * z * 1.25f);
            m.Limb(K.Capsule, hip, foot, lw, c.Dark, pair: true);
        }
        if (g > 0)
        {
            float ws = By(g, 0, 1f, 1.25f);
            var root = V(ar * 0.12f, by + ar * 0.35f, ar * 0.1f);
            var film = Color.Lerp(c.Belly, Color.White, 0.45f);
            switch (wings)
            {
                case 0: // a split shell over the back
                    m.Pair(K.Sphere, abdomen + V(ar * 0.2f, ar * 0.16f, 0), V(ar * 0.58f, ar * 0.55f, ar * 1.08f * stretch), c.Accent, V(0, 6, -12));
                    break;
                case 1: // round humming wings
                    m.Pair(K.Sphere, root + V(ar * 0.3f * ws, ar * 0.28f * ws, -ar * 0.3f), V(ar * 0.62f * ws, ar * 0.05f, ar * 0.42f * ws), film, V(0, 35, 40));
                    break;
                default: // long wings laid flat
                    m.Pair(K.Sphere, root + V(ar * 0.55f * ws, ar * 0.08f, -ar * 0.2f), V(ar * 1.2f * ws, ar * 0.04f, ar * 0.3f), film, V(0, 25, 12));
                    break;
            }
        }
        if (g == 2)
        {
            // Grown crawlers carry a stinger and a glowing mark on the back.
            m.Limb(K.Cone, abdomen + V(0, -ar * 0.05f, -ar * 0.5f * stretch), abdomen + V(0, -ar * 0.1f, -ar * 0.95f * stretch), ar * 0.2f, c.Accent);
            m.Add(K.Sphere, thorax + V(0, ar * 0.3f, -ar * 0.05f), V(ar * 0.18f, ar * 0.08f, ar * 0.18f), c.Glow);
        }

        m.Face = true;
        float hr = By(g, 0.58f, 0.44f, 0.42f);
        var head = g > 0 ? thorax + V(0, ar * 0.16f, ar * 0.28f + hr * 0.3f) : V(0, by + ar * 0.14f, ar * 0.36f + hr * 0.2f);
        var r = V(hr * 0.52f, hr * 0.46f, hr * 0.44f);
        m.Add(K.Sphere, head, r * 2, c.Body);
        m.Eyes(head, r, 38, 14, hr * By(g, 0.36f, 0.34f, 0.33f), c, EyeStyle.Glossy, glint: g < 2);
        float al = By(g, 0.35f, 0.48f, 0.6f);
        var aRoot = head + V(r.X * 0.35f, r.Y * 0.8f, r.Z * 0.2f);
        if (antenna == 0)
        {
            var tip = aRoot + V(al * 0.35f, al, al * 0.3f);
            m.Limb(K.Cylinder, aRoot, tip, 0.035f, c.Dark, pair: true);
            m.Pair(K.Sphere, tip, V(0.1f) * By(g, 1, 1.1f, 1.25f), c.Accent);
        }
        else
        {
            var bend = aRoot + V(al * 0.2f, al * 0.7f, al * 0.1f);
            m.Limb(K.Capsule, aRoot, bend, 0.04f, c.Dark, pair: true);
            m.Limb(K.Cone, bend, bend + V(al * 0.35f, al * 0.2f, -al * 0.45f), 0.06f, c.Dark, pair: true);
        }
        if (g > 0)
        {
            float hs = By(g, 0, 1f, 1.35f);
            if (horn == 1)
                m.Limb(K.Cone, head + V(0, r.Y * 0.4f, r.Z * 0.6f), head + V(0, r.Y * (1f + 1.1f * hs), r.Z * (1.1f + 0.4f * hs)), hr * 0.24f, c.Accent);
            else if (horn == 2)
                m.Limb(K.Cone, head + V(r.X * 0.35f, -r.Y * 0.55f, r.Z * 0.7f), head + V(r.X * 0.1f, -r.Y * 0.75f, r.Z * (1.3f + 0.4f * hs)), hr * 0.14f, c.Accent, pair: true);
            else
                m.Add(K.Sphere, head + V(0, -r.Y * 0.45f, r.Z * 0.85f), V(hr * 0.3f, hr * 0.14f, hr * 0.16f), c.Accent);
        }
        else
            m.Add(K.Capsule, head + V(0, -r.Y * 0.45f, r.Z * 0.92f), V(hr * 0.05f, hr * 0.07f, hr * 0.05f), c.Mouth, V(0, 0, 90));
        m.Face = false;
    }

    /// <summary>A round swimmer that walks ashore on its fins: the paddler.</summary>
    private static void Fish(MonsterParts m, Paint c, int[] t, ref Dice d, int g)
    {
        int tail = t[0], dorsal = t[1], shape = t[2], extra = t[3];
        float finSize = d.Range(0.9f, 1.2f), plump = d.Range(0.92f, 1.08f);

        m.Face = true; // the fish is all head
        float bw = By(g, 0.7f, 0.72f, 0.78f) * plump, bh = By(g, 0.72f, 0.74f, 0.8f), bl = By(g, 0.8f, 1f, 1.2f);
        if (shape == 1) { bh *= 0.82f; bl *= 1.35f; bw *= 0.9f; }
        if (shape == 2) { bh *= 1.08f; bw *= 1.1f; bl *= 0.9f; }
        float lift = By(g, 0.08f, 0.12f, 0.16f);
        var body = V(0, lift + bh / 2, 0);
        var r = V(bw * 0.5f, bh * 0.5f, bl * 0.5f);
        m.Add(K.Sphere, body, r * 2, c.Body);
        m.Add(K.Sphere, body + V(0, -bh * 0.14f, bl * 0.08f), V(bw * 0.78f, bh * 0.7f, bl * 0.82f), c.Belly);
        m.Eyes(body + V(0, bh * 0.06f, 0), r, 30, 14, bw * By(g, 0.28f, 0.23f, 0.21f), c, EyeStyle.Bright, glint: g == 0);
        m.Add(K.Torus, body + V(0, -bh * 0.12f, r.Z * 0.98f), V(bw * 0.16f, bw * 0.24f, bw * 0.13f), c.Mouth, V(90, 0, 0));

        // Fins: the front pair are its feet.
        float fs = finSize * By(g, 1f, 1.2f, 1.4f);
        m.Limb(K.Cone, body + V(bw * 0.38f, -bh * 0.25f, bl * 0.05f), V(bw * 0.5f + 0.18f * fs, 0.02f, bl * 0.12f), 0.24f * fs, c.Accent, pair: true, depth: 0.06f);
        var top = body + V(0, bh * 0.48f, -bl * 0.05f);
        switch (dorsal)
        {
            case 0: // a sail
                m.Limb(K.Cone, top - V(0, 0.04f, -bl * 0.05f), top + V(0, 0.28f * fs, -bl * 0.25f), 0.06f, c.Accent, depth: bl * 0.45f);
                break;
            case 1: // a row of spines
                m.Limb(K.Cone, top + V(0, -0.04f, bl * 0.12f), top + V(0, 0.2f * fs, bl * 0.02f), 0.12f, c.Accent);
                m.Limb(K.Cone, top + V(0, -0.04f, -bl * 0.12f), top + V(0, 0.24f * fs, -bl * 0.24f), 0.12f, c.Accent);
                break;
            default: // a little tuft fin
                m.Add(K.Sphere, top + V(0, 0.04f, 0), V(0.06f, 0.2f * fs, 0.26f * fs), c.Accent, V(-20, 0, 0));
                break;
        }
        switch (extra)
        {
            case 0 when g > 0: // a lure on a stalk over the brow
                var lure = body + V(0, bh * 0.5f + 0.32f * fs, bl * 0.62f);
                m.Limb(K.Capsule, body + V(0, bh * 0.45f, bl * 0.2f), lure, 0.04f, c.Accent);
                m.Add(K.Sphere, lure, V(0.14f * fs), c.Glow);
                break;
            case 1 when g > 0: // whiskers
                m.Limb(K.Capsule, body + V(bw * 0.2f, -bh * 0.15f, bl * 0.45f), body + V(bw * 0.2f + 0.25f * fs, -bh * 0.4f, bl * 0.5f), 0.045f, c.Accent, pair: true);
                break;
            case 2: // frilly cheeks
                m.Limb(K.Cone, body + V(bw * 0.42f, bh * 0.05f, bl * 0.1f), body + V(bw * 0.5f + 0.16f * fs, bh * 0.3f, -bl * 0.05f), 0.2f * fs, c.Accent, pair: true, depth: 0.05f);
                break;
        }
        m.Face = false;

        if (shape == 2)
        {
            // A puffer's prickles.
            m.Limb(K.Cone, body + V(bw * 0.4f, bh * 0.25f, -bl * 0.15f), body + V(bw * 0.62f, bh * 0.42f, -bl * 0.22f), 0.1f, c.Accent, pair: true);
            if (g > 0) m.Limb(K.Cone, body + V(bw * 0.42f, -bh * 0.05f, -bl * 0.3f), body + V(bw * 0.66f, -bh * 0.05f, -bl * 0.42f), 0.1f, c.Accent, pair: true);
        }
        var rear = body + V(0, 0, -bl * 0.45f);
        float ts = finSize * By(g, 0.9f, 1.2f, 1.5f);
        switch (tail)
        {
            case 0: // a round fan
                m.Add(K.Sphere, rear + V(0, bh * 0.1f, -0.18f * ts), V(0.06f, 0.5f * ts, 0.32f * ts), c.Accent, V(-15, 0, 0));
                break;
            case 1: // a fork
                m.Limb(K.Cone, rear, rear + V(0, 0.3f * ts, -0.3f * ts), 0.05f, c.Accent, depth: 0.3f * ts);
                m.Limb(K.Cone, rear, rear + V(0, -0.06f * ts, -0.36f * ts), 0.05f, c.Accent, depth: 0.26f * ts);
                break;
            default: // a long ribbon
                m.Limb(K.Capsule, rear, rear + V(0, 0.15f * ts, -0.55f * ts), 0.05f, c.Accent, depth: 0.22f * ts);
                break;
        }
        if (g == 2)
        {
            // Grown fish glow along the flanks and raise fins on the back.
            m.Pair(K.Sphere, body + V(bw * 0.47f, bh * 0.05f, -bl * 0.12f), V(0.05f, 0.12f, 0.12f), c.Glow);
            m.Pair(K.Sphere, body + V(bw * 0.42f, bh * 0.05f, -bl * 0.3f), V(0.05f, 0.09f, 0.09f), c.Glow);
            m.Limb(K.Cone, body + V(bw * 0.35f, bh * 0.2f, -bl * 0.2f), body + V(bw * 0.65f, bh * 0.45f, -bl * 0.35f), 0.12f, c.Accent, pair: true, depth: 0.04f);
        }
    }

    /// <summary>Stone, heavy arms and glowing eyes: the wall.</summary>
    private static void Golem(MonsterParts m, Paint c, int[] t, ref Dice d, int g)
    {
        int headKind = t[0], shoulders = t[1], fists = t[2], back = t[3];
        float bulk = d.Range(0.92f, 1.12f), lean = d.Range(-8f, 8f);
        var rock = c.Body;
        var glow = c.Glow;
        var deep = c.Body * 0.72f;

        float leg = By(g, 0.12f, 0.26f, 0.34f);
        float tw = By(g, 0.82f, 0.86f, 0.98f) * bulk, th = By(g, 0.7f, 0.7f, 0.78f), td = tw * 0.75f;
        float ty = leg + th / 2;
        m.Pair(K.Cube, V(tw * 0.25f, leg / 2 + 0.02f, 0), V(tw * 0.3f, leg + 0.04f, td * 0.55f), deep);
        m.Face = true; // a golem's face is in its chest as often as in its head, so the portrait takes both
        if (g == 0)
            m.Add(K.Sphere, V(0, ty, 0), V(tw, th, td * 1.1f), rock);
        else
            m.Add(K.Cube, V(0, ty, 0), V(tw, th, td), rock, V(4, lean, 0));
        if (g > 0)
        {
            // A darker slab on the chest, with a glowing core set in it.
            m.Add(K.Cube, V(0, ty - th * 0.1f, td * 0.5f), V(tw * 0.56f, th * 0.5f, 0.06f), deep, V(0, lean, 0));
            m.Add(K.Sphere, V(0, ty - th * 0.06f, td * 0.53f), V(tw * 0.2f, tw * 0.2f, 0.1f), glow);
        }

        // Arms hang nearly to the ground: the weight of the thing.
        m.Face = false;
        float arm = By(g, 0.16f, 0.24f, 0.3f);
        var shoulder = V(tw * 0.5f + arm * 0.35f, ty + th * 0.3f, 0);
        var hand = V(tw * 0.5f + arm * 0.7f, By(g, ty - th * 0.1f, leg + 0.12f, leg + 0.08f), td * 0.2f);
        m.Limb(K.Capsule, shoulder, hand, arm, rock, pair: true);
        float fs = By(g, 0.26f, 0.4f, 0.5f) * bulk;
        if (fists == 0) m.Pair(K.Sphere, hand, V(fs, fs * 0.9f, fs), deep);
        else m.Pair(K.Cube, hand, V(fs, fs * 0.85f, fs), deep, V(0, 20, 0));

        m.Face = true;
        if (g > 0)
        {
            var top = V(tw * 0.48f, ty + th * 0.48f, 0);
            float ss = By(g, 0, 0.9f, 1.2f);
            switch (shoulders)
            {
                case 0: // boulders
                    m.Pair(K.Sphere, top + V(arm * 0.2f, 0.02f, 0), V(0.36f, 0.3f, 0.38f) * ss, rock * 0.9f);
                    break;
                case 1: // crystals
                    m.Limb(K.Cone, top, top + V(0.18f * ss, 0.45f * ss, -0.08f), 0.2f * ss, glow, pair: true);
                    break;
                default: // moss caps
                    m.Pair(K.Sphere, top + V(arm * 0.1f, 0.04f, 0), V(0.4f, 0.16f, 0.4f) * ss, c.Belly);
                    break;
            }
        }
        m.Face = false;
        if (g == 2)
        {
            if (back == 0)
            {
                // Grown golems bristle with glowing spikes along the back...
                for (int i = 0; i < 3; i++)
                    m.Limb(K.Cone, V((i - 1) * tw * 0.28f, ty + th * 0.35f, -td * 0.35f), V((i - 1) * tw * 0.36f, ty + th * (0.85f + (i == 1 ? 0.2f : 0)), -td * 0.55f), 0.2f, glow);
            }
            else
            {
                // ...or carry a ridge of boulders.
                m.Add(K.Sphere, V(0, ty + th * 0.4f, -td * 0.45f), V(tw * 0.7f, th * 0.5f, td * 0.5f), rock * 0.85f);
                m.Add(K.Sphere, V(tw * 0.1f, ty + th * 0.7f, -td * 0.4f), V(tw * 0.4f, th * 0.35f, td * 0.35f), rock * 0.95f);
            }
            m.Add(K.Cube, V(tw * 0.2f, ty + th * 0.22f, td * 0.5f), V(0.04f, th * 0.3f, 0.03f), glow, V(0, lean, 25));
        }

        m.Face = true;
        if (headKind == 2 || g == 0)
        {
            // Eyes set straight into the stone of the chest.
            var face = V(0, ty + th * 0.18f, 0);
            // On the round pebble the eyes sit on its curve; on a block, on its flat front.
            var fr = g == 0 ? V(tw * 0.5f, th * 0.5f, td * 0.55f) : V(tw * 0.5f, th * 0.5f, td * 0.6f);
            m.Eyes(face, fr, 22, 6, tw * By(g, 0.19f, 0.17f, 0.16f), c, EyeStyle.Glowing);
            if (g == 0) m.Add(K.Cube, face + V(0, -th * 0.26f, fr.Z * 0.92f), V(tw * 0.3f, th * 0.06f, 0.06f), c.Pupil);
            m.Add(K.Cube, V(0, ty + th * 0.52f, 0), V(tw * 0.5f, 0.1f, td * 0.6f), deep, V(0, lean + 10, 0));
            if (g == 0) m.Limb(K.Cone, V(0.05f, ty + th * 0.38f, -0.02f), V(0.1f, ty + th * 0.85f, -0.06f), 0.18f, glow);
        }
        else
        {
            float hs = 0.42f * tw;
            var head = V(0, ty + th * 0.5f + hs * 0.35f, td * 0.15f);
            var hr = V(hs * 0.5f, hs * 0.42f, hs * 0.45f);
            if (headKind == 0) m.Add(K.Cube, head, hr * 2, rock, V(0, lean, 0));
            else m.Add(K.Sphere, head, hr * 2.1f, rock);
            m.Eyes(head, hr, 28, 6, hs * 0.3f, c, EyeStyle.Glowing);
            m.Add(K.Cube, head + V(0, hr.Y * 0.45f, hr.Z * 0.9f), V(hs * 0.9f, hs * 0.1f, hs * 0.12f), deep, V(0, lean, 0));
        }
        m.Face = false;
    }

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
            Action<MonsterParts> build = kind switch
            {
                0 => SourSlime,
                1 => RockCrab,
                2 => ThornBeetle,
                _ => BatThing,
            };
            build(m);
            return m.Finish("enemy " + kind, 1.05f, 8).Body;
        });
    }

    private static readonly Color Angry = Color.Hex("#FF3B30");
    private static readonly Color Scowl = Color.Hex("#17121C");

    /// <summary>Brows slanting down to the nose: the one line that says "hostile".</summary>
    private static void Brows(MonsterParts m, Vector3 head, Vector3 r, float size)
        => m.Pair(K.Cube, head + V(r.X * 0.38f, r.Y * 0.5f, r.Z * 0.86f), V(size, size * 0.22f, size * 0.25f), Scowl, V(0, 0, 24));

    private static void HostileEyes(MonsterParts m, Vector3 head, Vector3 r, float size, Color glow)
    {
        m.Eyes(head, r, 26, 12, size, new Paint(glow, glow, glow, glow), EyeStyle.Glowing);
        Brows(m, head, r, size * 1.3f);
    }

    private static void SourSlime(MonsterParts m)
    {
        var body = Color.Hex("#4A5A2A");
        var ooze = Color.Hex("#6B7A33");
        var head = V(0, 0.4f, 0);
        var r = V(0.56f, 0.4f, 0.5f);
        m.Add(K.Sphere, head, r * 2, body);
        m.Add(K.Sphere, head + V(0, -r.Y * 0.55f, 0), V(r.X * 2.3f, r.Y * 0.8f, r.Z * 2.2f), body * 0.85f);
        m.Limb(K.Cone, head + V(0, r.Y * 0.7f, -0.05f), head + V(0.12f, r.Y * 1.55f, -0.18f), 0.3f, ooze);
        HostileEyes(m, head + V(0, 0.05f, 0), r, 0.17f, Angry);
        // A sulking frown with two teeth poking up.
        var frown = head + V(0, -r.Y * 0.22f, r.Z * 0.98f);
        m.Limb(K.Capsule, frown, frown + V(0.15f, -0.06f, -0.02f), 0.05f, Scowl, pair: true);
        m.Limb(K.Cone, head + V(0.08f, -r.Y * 0.3f, r.Z * 0.98f), head + V(0.1f, -r.Y * 0.1f, r.Z * 1.02f), 0.07f, Color.Hex("#E8E2C8"), pair: true);
        m.Pair(K.Sphere, head + V(r.X * 0.95f, -r.Y * 0.7f, r.Z * 0.3f), V(0.2f, 0.14f, 0.2f), ooze);
        m.Pair(K.Sphere, head + V(r.X * 0.6f, r.Y * 0.35f, -r.Z * 0.5f), V(0.12f, 0.1f, 0.12f), ooze);
    }

    private static void RockCrab(MonsterParts m)
    {
        var shell = Color.Hex("#4D4F57");
        var under = Color.Hex("#34353B");
        var claw = Color.Hex("#7A3B34");
        var body = V(0, 0.38f, 0);
        m.Add(K.Sphere, body, V(1.1f, 0.5f, 0.85f), shell);
        m.Add(K.Sphere, body + V(0, -0.08f, 0), V(0.95f, 0.3f, 0.75f), under);
        m.Limb(K.Cone, body + V(0.2f, 0.18f, -0.05f), body + V(0.28f, 0.42f, -0.12f), 0.18f, under, pair: true);
        m.Limb(K.Cone, body + V(0, 0.2f, -0.22f), body + V(0, 0.42f, -0.32f), 0.16f, under);
        foreach (float z in new[] { 0.18f, -0.02f, -0.22f })
            m.Limb(K.Capsule, body + V(0.4f, -0.08f, z), V(0.78f, 0, z * 1.4f - 0.05f), 0.08f, under, pair: true);
        // Claws held up and forward, ready to pinch.
        var wrist = body + V(0.5f, 0.05f, 0.45f);
        m.Limb(K.Capsule, body + V(0.38f, -0.02f, 0.25f), wrist, 0.12f, under, pair: true);
        m.Pair(K.Sphere, wrist + V(0.05f, 0.08f, 0.1f), V(0.3f, 0.24f, 0.3f), claw);
        m.Limb(K.Cone, wrist + V(0.02f, 0.14f, 0.18f), wrist + V(-0.05f, 0.2f, 0.42f), 0.12f, claw, pair: true);
        // Eyes on stalks, scowling.
        var eye = body + V(0.14f, 0.42f, 0.32f);
        m.Limb(K.Cylinder, body + V(0.12f, 0.15f, 0.3f), eye, 0.05f, under, pair: true);
        m.Pair(K.Sphere, eye, V(0.13f), Angry);
        m.Pair(K.Cube, eye + V(-0.01f, 0.08f, 0.02f), V(0.16f, 0.04f, 0.06f), Scowl, V(0, 0, 25));
    }

    private static void ThornBeetle(MonsterParts m)
    {
        var shell = Color.Hex("#1F3A24");
        var thorn = Color.Hex("#8A2B2B");
        var legs = Color.Hex("#15201A");
        var body = V(0, 0.46f, -0.08f);
        m.Add(K.Sphere, body, V(0.85f, 0.65f, 1f), shell);
        m.Add(K.Cube, body + V(0, 0.3f, -0.02f), V(0.03f, 0.06f, 0.85f), legs);
        foreach (var (x, z) in new[] { (0.22f, 0.15f), (0.28f, -0.2f) })
            m.Limb(K.Cone, body + V(x, 0.2f, z), body + V(x * 1.6f, 0.55f, z - 0.05f), 0.14f, thorn, pair: true);
        m.Limb(K.Cone, body + V(0, 0.25f, -0.3f), body + V(0, 0.62f, -0.5f), 0.14f, thorn);
        foreach (float z in new[] { 0.2f, -0.05f, -0.3f })
            m.Limb(K.Capsule, body + V(0.3f, -0.15f, z), V(0.62f, 0, z * 1.3f), 0.07f, legs, pair: true);
        var head = V(0, 0.4f, 0.45f);
        var r = V(0.25f, 0.2f, 0.2f);
        m.Add(K.Sphere, head, r * 2, legs);
        m.Limb(K.Cone, head + V(0, r.Y * 0.3f, r.Z * 0.6f), head + V(0, r.Y * 2.2f, r.Z * 2f), 0.14f, thorn);
        HostileEyes(m, head, r, 0.12f, Color.Hex("#FFD23F"));
    }

    private static void BatThing(MonsterParts m)
    {
        var fur = Color.Hex("#3B2450");
        var wing = Color.Hex("#24152F");
        var body = V(0, 0.5f, 0);
        var r = V(0.38f, 0.36f, 0.34f);
        m.Add(K.Sphere, body, r * 2, fur);
        m.Add(K.Sphere, body + V(0, -0.08f, 0.12f), V(0.5f, 0.46f, 0.5f), fur * 1.25f);
        m.Limb(K.Cone, body + V(0.2f, 0.22f, -0.02f), body + V(0.34f, 0.66f, -0.08f), 0.2f, fur, pair: true, depth: 0.08f);
        // Ragged wings: a spread of three spikes on each side.
        m.Limb(K.Cone, body + V(0.3f, 0.05f, -0.08f), body + V(0.95f, 0.38f, -0.15f), 0.34f, wing, pair: true, depth: 0.05f);
        m.Limb(K.Cone, body + V(0.3f, 0f, -0.08f), body + V(0.98f, 0.02f, -0.12f), 0.3f, wing, pair: true, depth: 0.05f);
        m.Limb(K.Cone, body + V(0.3f, -0.05f, -0.08f), body + V(0.8f, -0.3f, -0.1f), 0.26f, wing, pair: true, depth: 0.05f);
        HostileEyes(m, body + V(0, 0.05f, 0), r, 0.13f, Angry);
        m.Limb(K.Cone, body + V(0.07f, -0.08f, r.Z * 0.93f), body + V(0.07f, -0.2f, r.Z * 0.98f), 0.06f, Color.Hex("#F2EEE6"), pair: true);
        m.Limb(K.Capsule, body + V(0.1f, -0.3f, 0), V(0.12f, 0, 0.02f), 0.07f, wing, pair: true);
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
