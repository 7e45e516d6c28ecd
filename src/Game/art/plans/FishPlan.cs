using static MonsterIsles.Game.PlanKit;
using K = MonsterIsles.Engine.ShapeKind;

namespace MonsterIsles.Game;

/// <summary>A round swimmer that walks ashore on its fins: the paddler.</summary>
internal static class FishPlan
{
    /// <summary>Builds the plan at form <paramref name="g"/> from its main traits <paramref name="t"/>, in the species' paint <paramref name="c"/>; the dice <paramref name="d"/> give the proportions.</summary>
    public static void Build(MonsterParts m, Paint c, int[] t, ref Dice d, int g)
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
}
