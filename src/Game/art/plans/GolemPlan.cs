using static MonsterIsles.Game.PlanKit;
using K = MonsterIsles.Engine.ShapeKind;

namespace MonsterIsles.Game;

/// <summary>Stone, heavy arms and glowing eyes: the wall.</summary>
internal static class GolemPlan
{
    /// <summary>Builds the plan at form <paramref name="g"/> from its main traits <paramref name="t"/>, in the species' paint <paramref name="c"/>; the dice <paramref name="d"/> give the proportions.</summary>
    public static void Build(MonsterParts m, Paint c, int[] t, ref Dice d, int g)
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
}
