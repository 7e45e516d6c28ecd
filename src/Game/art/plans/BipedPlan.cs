using static MonsterIsles.Game.PlanKit;
using K = MonsterIsles.Engine.ShapeKind;

namespace MonsterIsles.Game;

/// <summary>Two legs, two arms, a big round head: the friendly walker.</summary>
internal static class BipedPlan
{
    /// <summary>Builds the plan at form <paramref name="g"/> from its main traits <paramref name="t"/>, in the species' paint <paramref name="c"/>; the dice <paramref name="d"/> give the proportions.</summary>
    public static void Build(MonsterParts m, Paint c, int[] t, ref Dice d, int g)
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
}
