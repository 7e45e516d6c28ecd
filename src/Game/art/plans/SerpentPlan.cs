using static MonsterIsles.Game.PlanKit;
using K = MonsterIsles.Engine.ShapeKind;

namespace MonsterIsles.Game;

/// <summary>A coil on the ground and a head raised over it: the watcher.</summary>
internal static class SerpentPlan
{
    /// <summary>Builds the plan at form <paramref name="g"/> from its main traits <paramref name="t"/>, in the species' paint <paramref name="c"/>; the dice <paramref name="d"/> give the proportions.</summary>
    public static void Build(MonsterParts m, Paint c, int[] t, ref Dice d, int g)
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
}
