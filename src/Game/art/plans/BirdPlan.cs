/*
 * Assembles the bird from simple shapes in one pass: legs, feet, body, wings, tail, then head,
 * face and crest. Body height and size are settled first, and every later anchor (wing root, rump,
 * head, mouth, crown) is worked out from them, so a change to the body carries the other parts
 * along. Traits choose between alternative shapes, the dice vary plumpness and wing size, and the
 * form g changes sizes, wings and the chest gem. Head parts are added while m.Face is set, so
 * their place in the order matters.
 */
using static MonsterIsles.Game.PlanKit;
using K = MonsterIsles.Engine.ShapeKind;

namespace MonsterIsles.Game;

/// <summary>A round body on thin legs, wings and a beak: the flyer.</summary>
internal static class BirdPlan
{
    /// <summary>Builds the plan at form <paramref name="g"/> from its main traits <paramref name="t"/>, in the species' paint <paramref name="c"/>; the dice <paramref name="d"/> give the proportions.</summary>
    public static void Build(MonsterParts m, Paint c, int[] t, ref Dice d, int g)
    {
        // The indexes follow the order in which the plan's choices are rolled, and t needs at
        // least four entries. In the switches below, a value past the listed cases takes the
        // default shape.
        int crest = t[0], tail = t[1], beak = t[2];
        bool mask = t[3] == 1;
        // Both rolls happen in this order whatever the form, so equal dice give each stage of a
        // line the same proportions. An added or reordered roll would reshape existing species.
        float plump = d.Range(0.92f, 1.12f), ws = d.Range(0.9f, 1.15f);

        float leg = By(g, 0.1f, 0.2f, 0.3f);
        float bw = By(g, 0.72f, 0.7f, 0.74f) * plump, bh = By(g, 0.66f, 0.7f, 0.78f), bd = bw * 0.95f;
        // The body's underside lies at by - bh / 2, which is leg - 0.04 * bh, so the ball sinks a
        // little over the legs. The legs run on up to by - bh * 0.3, well inside it, and no gap
        // shows.
        float by = leg + bh * 0.46f;
        float hr = By(g, 0.52f, 0.44f, 0.42f);
        // Slightly over halfway from the accent to orange, so legs, feet and beak match each other
        // yet still vary with the species.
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
            // The centre moves out with ws as the span does: before the tilt the inner end is at
            // bw * 0.5 + 0.38 * ws - 0.475 * ws, just inside the body, so wide wings stay
            // attached.
            m.Pair(K.Sphere, V(bw * 0.5f + 0.38f * ws, by + bh * 0.38f, -bd * 0.15f), V(0.95f * ws, 0.1f, 0.48f), c.Body, V(0, -12, 28));
            m.Pair(K.Sphere, V(bw * 0.5f + 0.6f * ws, by + bh * 0.5f, -bd * 0.22f), V(0.65f * ws, 0.08f, 0.34f), c.Accent, V(0, -16, 32));
        }

        // At 0.42 of the depth, the root is inside the body's half depth of 0.5, which hides where
        // the tail joins.
        var rump = V(0, by - bh * 0.05f, -bd * 0.42f);
        float tl = By(g, 0.28f, 0.42f, 0.6f);
        switch (tail)
        {
            case 0: // a fan
                m.Add(K.Sphere, rump + V(0, tl * 0.3f, -tl * 0.35f), V(tl * 1.1f, tl * 0.85f, 0.06f), c.Accent, V(-35, 0, 0));
                break;
            case 1: // long plumes
                // The two plumes are separate limbs rather than a pair, so they can differ in
                // length, height and sideways lean.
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
        // Half sizes of the head, hence r * 2 for the ball; face and crest offsets are fractions
        // of these.
        var r = V(hr * 0.5f, hr * 0.47f, hr * 0.47f);
        m.Add(K.Sphere, head, r * 2, c.Body);
        // The mask reaches 0.35 + 0.7 = 1.05 of r.Z, so it shows just proud of the face.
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
        // Scales how far the crest reaches, while its thickness follows hr; only the swept-back
        // crest also deepens with it.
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
        // Lowered again so that parts added to m afterwards are not counted as face.
        m.Face = false;
    }
}
