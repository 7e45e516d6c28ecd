/*
 * Assembles a six-legged creature from simple shapes, in one pass from the body to the head. Leg
 * length, abdomen size and abdomen height come first, and nearly all later positions derive from
 * them: the antennae and horn hang off the head, the head off the thorax, so a change early on
 * moves what follows. Y points up with the feet at zero, and the head looks along positive z. Form
 * 0 gets no thorax, wings, stinger or horn.
 */
using static MonsterIsles.Game.PlanKit;
using K = MonsterIsles.Engine.ShapeKind;

namespace MonsterIsles.Game;

/// <summary>Segments, six legs and antennae: the crawler.</summary>
internal static class InsectPlan
{
    /// <summary>Builds the plan at form <paramref name="g"/> from its main traits <paramref name="t"/>, in the species' paint <paramref name="c"/>; the dice <paramref name="d"/> give the proportions.</summary>
    public static void Build(MonsterParts m, Paint c, int[] t, ref Dice d, int g)
    {
        // Needs at least four traits, or these reads throw. A value without a case of its own
        // takes the last branch of its choice, so it still draws something.
        int wings = t[0], horn = t[1], antenna = t[2];
        bool bands = t[3] == 1;
        // Both rolls come before any branch, so the dice advance alike for all traits and forms.
        float stretch = d.Range(0.9f, 1.2f), bulk = d.Range(0.92f, 1.1f);

        float leg = By(g, 0.08f, 0.14f, 0.18f);
        float ar = By(g, 0.66f, 0.62f, 0.7f) * bulk;
        // The abdomen is 0.8 of ar tall, so lifting its centre by 0.4 of ar rests its underside at
        // leg height.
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
            // Spreading z by 1.25 sends the front feet forward and the rear ones back: 0.38
            // becomes 0.475, -0.22 becomes -0.275.
            var foot = V(ar * 0.42f + leg * 0.5f, 0, ar * z * 1.25f);
            m.Limb(K.Capsule, hip, foot, lw, c.Dark, pair: true);
        }
        if (g > 0)
        {
            // Form 0 can't reach this, so its zero is a filler. The shell ignores this scale and
            // follows the abdomen's stretch instead.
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
            // Lifted by half the thorax's height, so the mark straddles its upper surface.
            m.Add(K.Sphere, thorax + V(0, ar * 0.3f, -ar * 0.05f), V(ar * 0.18f, ar * 0.08f, ar * 0.18f), c.Glow);
        }

        m.Face = true;
        float hr = By(g, 0.58f, 0.44f, 0.42f);
        // Without a thorax at form 0, the head is placed from the abdomen's height and sits closer
        // in.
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
            // The tip climbs with hs: 2.1 head radii above the centre at form 1, about 2.49 when
            // grown.
            if (horn == 1)
                m.Limb(K.Cone, head + V(0, r.Y * 0.4f, r.Z * 0.6f), head + V(0, r.Y * (1f + 1.1f * hs), r.Z * (1.1f + 0.4f * hs)), hr * 0.24f, c.Accent);
            else if (horn == 2)
                m.Limb(K.Cone, head + V(r.X * 0.35f, -r.Y * 0.55f, r.Z * 0.7f), head + V(r.X * 0.1f, -r.Y * 0.75f, r.Z * (1.3f + 0.4f * hs)), hr * 0.14f, c.Accent, pair: true);
            else
                m.Add(K.Sphere, head + V(0, -r.Y * 0.45f, r.Z * 0.85f), V(hr * 0.3f, hr * 0.14f, hr * 0.16f), c.Accent);
        }
        else
            m.Add(K.Capsule, head + V(0, -r.Y * 0.45f, r.Z * 0.92f), V(hr * 0.05f, hr * 0.07f, hr * 0.05f), c.Mouth, V(0, 0, 90));
        // Face stays set on the shared parts object until lowered, and would mark whatever is
        // added next as part of the portrait.
        m.Face = false;
    }
}
