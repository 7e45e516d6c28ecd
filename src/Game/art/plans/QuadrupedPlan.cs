/*
 * Assembles a four-legged animal from simple shapes: torso and legs, tail, back ornament, then
 * head, ears and horns. Sizes are settled first from the form, the build trait and three dice
 * rolls, and every later anchor is computed from them, so changing leg length or body height
 * carries the tail, back and head along. Y points up with the feet at zero, and the head is at the
 * positive z end. Back ornaments and horns wait for form 1, and the glowing marks for form 2.
 */
using static MonsterIsles.Game.PlanKit;
using K = MonsterIsles.Engine.ShapeKind;

namespace MonsterIsles.Game;

/// <summary>Four legs, a long body and a head held forward: the runner.</summary>
internal static class QuadrupedPlan
{
    /// <summary>Builds the plan at form <paramref name="g"/> from its main traits <paramref name="t"/>, in the species' paint <paramref name="c"/>; the dice <paramref name="d"/> give the proportions.</summary>
    public static void Build(MonsterParts m, Paint c, int[] t, ref Dice d, int g)
    {
        // Needs at least five traits, or these reads throw. Unlisted values fall to the default
        // branches, and a build other than 1 gives the stocky body.
        int ears = t[0], horns = t[1], tail = t[2], back = t[3], build = t[4];
        // Build 1 turns the 0.9 to 1.2 roll into 1.08 to 1.44, other builds into 0.81 to 1.08, so
        // the two ranges meet but don't overlap.
        float legLong = d.Range(0.9f, 1.2f) * (build == 1 ? 1.2f : 0.9f), snoutLong = d.Range(1f, 1.8f), wide = d.Range(0.95f, 1.15f);

        float leg = By(g, 0.14f, 0.28f, 0.4f) * legLong;
        float bulk = build == 1 ? 0.9f : 1.1f;
        // Bulk scales width and height but not length, so both builds are equally long at a given
        // form.
        float bl = By(g, 0.7f, 0.95f, 1.15f), bw = By(g, 0.56f, 0.58f, 0.64f) * bulk, bh = By(g, 0.5f, 0.52f, 0.58f) * bulk;
        float by = leg + bh * 0.4f;
        float hr = By(g, 0.6f, 0.48f, 0.43f);
        float lw = By(g, 0.18f, 0.18f, 0.2f) * bulk;

        m.Add(K.Sphere, V(0, by, 0), V(bw, bh, bl), c.Body, V(-3, 0, 0));
        // Reaches 0.51 of bh below the body's centre against the body's own 0.5, so the belly
        // colour just shows underneath while the flanks keep the main colour.
        m.Add(K.Sphere, V(0, by - bh * 0.2f, bl * 0.05f), V(bw * 0.78f, bh * 0.62f, bl * 0.72f), c.Belly);
        foreach (float z in new[] { bl * 0.28f, -bl * 0.28f })
            m.Limb(K.Capsule, V(bw * 0.28f, by - bh * 0.1f, z), V(bw * 0.3f, 0, z + 0.02f), lw, c.Body, pair: true);

        // Set slightly inside the rump, so that tails starting here leave no gap.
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
            // A saddle is one piece; spikes and plates number two at form 1 and three when grown.
            int count = back == 2 ? 1 : g + 1;
            for (int i = 0; i < count; i++)
            {
                // Spaces the pieces from 0.18 to -0.24 of the body length: three land at 0.18,
                // -0.03 and -0.24. A lone piece needs its own case, since zero over zero would
                // give NaN as its position.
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
        // These are half sizes: the head sphere doubles them, and the face parts below use them as
        // distances from centre to surface. The wide roll affects x alone.
        var r = V(hr * 0.5f * wide, hr * 0.46f, hr * 0.46f);
        m.Add(K.Sphere, head, r * 2, c.Body);
        // A longer snout moves forward as well as growing: its centre goes from 0.75 of the head's
        // radius at a roll of 1 to 0.91 at 1.8.
        var muzzle = head + V(0, -r.Y * 0.32f, r.Z * (0.55f + 0.2f * snoutLong));
        m.Add(K.Sphere, muzzle, V(hr * 0.5f, hr * 0.34f, hr * 0.3f * snoutLong), c.Belly);
        // Half the muzzle's depth ahead of its centre, which keeps the nose at the tip for any
        // snout length.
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
                // The lower end lies below the head's centre, which makes the ear hang.
                m.Limb(K.Capsule, head + V(r.X * 0.7f, r.Y * 0.55f, -r.Z * 0.1f), head + V(r.X * 1.25f, -r.Y * 0.6f, -r.Z * 0.2f), hr * 0.24f, c.Accent, pair: true, depth: hr * 0.1f);
                break;
            default: // a tuft of fur between the eyes
                m.Add(K.Sphere, head + V(0, r.Y * 0.95f, -r.Z * 0.1f), V(hr * 0.4f, hr * 0.28f, hr * 0.45f), c.Accent, V(-15, 0, 0));
                break;
        }
        if (g > 0)
        {
            // Drives the growth of whichever ornament is chosen; the zero for form 0 is never used
            // here.
            float h = By(g, 0, 1f, 1.45f);
            switch (horns)
            {
                case 0: // a mane down the neck instead of horns
                    // Ends at the top of the torso, so the mane bridges head and body; h thickens
                    // it rather than lengthening it.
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
                    // The grown form's extra prong starts halfway along the main beam, so it
                    // follows if the beam's ends are moved.
                    if (g == 2) m.Limb(K.Cone, Vector3.Lerp(baseA, tipA, 0.5f), Vector3.Lerp(baseA, tipA, 0.5f) + V(-hr * 0.05f, hr * 0.4f, hr * 0.05f), hr * 0.1f, c.Accent, pair: true);
                    break;
            }
        }
        // Sits about 0.98 of the way from the head's centre to its surface, so the mark shows on
        // the brow.
        if (g == 2) m.Add(K.Sphere, head + V(0, r.Y * 0.42f, r.Z * 0.88f), V(hr * 0.16f, hr * 0.14f, hr * 0.08f), c.Glow);
        m.Face = false;
    }
}
