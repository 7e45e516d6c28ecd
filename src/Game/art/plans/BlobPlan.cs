using static MonsterIsles.Game.PlanKit;
using K = MonsterIsles.Engine.ShapeKind;

namespace MonsterIsles.Game;

/// <summary>A soft gumdrop with a face: the bouncer.</summary>
internal static class BlobPlan
{
    /// <summary>Builds the plan at form <paramref name="g"/> from its main traits <paramref name="t"/>, in the species' paint <paramref name="c"/>; the dice <paramref name="d"/> give the proportions.</summary>
    public static void Build(MonsterParts m, Paint c, int[] t, ref Dice d, int g)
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
}
