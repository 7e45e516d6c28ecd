/*
 * Builds each wild enemy from fixed sizes and colours, with no dice, traits or forms, so a kind
 * gets the same shapes every time. Kinds is the way in: a kind number indexes it, so the order of
 * its entries must keep matching the numbers callers use. Each builder adds its parts to the
 * MonsterParts it is given, with the ground at y = 0. Slime, beetle and bat get their eyes and
 * brows from HostileEyes, while the crab makes its own because its eyes sit on stalks.
 */
using static MonsterIsles.Game.PlanKit;
using K = MonsterIsles.Engine.ShapeKind;

namespace MonsterIsles.Game;

/// <summary>
/// The bodies of the plain wild enemies, one per kind, all with the same glowing eyes and
/// scowling brows: they never evolve and are never caught, so they share no body plan.
/// </summary>
internal static class EnemyBodies
{
    /// <summary>The builder of each enemy kind, by kind number.</summary>
    public static readonly Action<MonsterParts>[] Kinds = [SourSlime, RockCrab, ThornBeetle, BatThing];

    private static readonly Color Angry = Color.Hex("#FF3B30");
    private static readonly Color Scowl = Color.Hex("#17121C");

    /// <summary>Brows slanting down to the nose: the one line that says "hostile".</summary>
    private static void Brows(MonsterParts m, Vector3 head, Vector3 r, float size)
        => m.Pair(K.Cube, head + V(r.X * 0.38f, r.Y * 0.5f, r.Z * 0.86f), V(size, size * 0.22f, size * 0.25f), Scowl, V(0, 0, 24));

    /// <summary>
    /// Eyes and brows take the same head centre and half sizes, so they stay lined up on one ball.
    /// The brow is 1.3 times as wide as the eye: an eye of 0.17 gets a brow about 0.22 wide.
    /// </summary>
    private static void HostileEyes(MonsterParts m, Vector3 head, Vector3 r, float size, Color glow)
    {
        // The same colour fills all four paints, so the eyes glow in it whichever of those they
        // draw with.
        m.Eyes(head, r, 26, 12, size, new Paint(glow, glow, glow, glow), EyeStyle.Glowing);
        Brows(m, head, r, size * 1.3f);
    }

    private static void SourSlime(MonsterParts m)
    {
        var body = Color.Hex("#4A5A2A");
        var ooze = Color.Hex("#6B7A33");
        // The centre height equals r.Y, so the ball just touches the ground.
        var head = V(0, 0.4f, 0);
        var r = V(0.56f, 0.4f, 0.5f);
        m.Add(K.Sphere, head, r * 2, body);
        // A wider, flatter, darker puddle at the base: it is centred at 0.18 and 0.32 high, so its
        // underside stays at 0.02, just clear of the ground.
        m.Add(K.Sphere, head + V(0, -r.Y * 0.55f, 0), V(r.X * 2.3f, r.Y * 0.8f, r.Z * 2.2f), body * 0.85f);
        m.Limb(K.Cone, head + V(0, r.Y * 0.7f, -0.05f), head + V(0.12f, r.Y * 1.55f, -0.18f), 0.3f, ooze);
        HostileEyes(m, head + V(0, 0.05f, 0), r, 0.17f, Angry);
        // A sulking frown with two teeth poking up.
        var frown = head + V(0, -r.Y * 0.22f, r.Z * 0.98f);
        // Each half starts at the middle and drops 0.06 on its way out; mirrored, the two make a
        // downturned mouth.
        m.Limb(K.Capsule, frown, frown + V(0.15f, -0.06f, -0.02f), 0.05f, Scowl, pair: true);
        // The tip is higher than the root (-0.1 against -0.3 of r.Y), which makes these teeth
        // point up.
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
        // Hips are offsets from the body, but feet are given from the ground up, at y = 0. The
        // feet also fan out: z of 0.18 and -0.22 land at about 0.2 and -0.36.
        foreach (float z in new[] { 0.18f, -0.02f, -0.22f })
            m.Limb(K.Capsule, body + V(0.4f, -0.08f, z), V(0.78f, 0, z * 1.4f - 0.05f), 0.08f, under, pair: true);
        // Claws held up and forward, ready to pinch.
        var wrist = body + V(0.5f, 0.05f, 0.45f);
        m.Limb(K.Capsule, body + V(0.38f, -0.02f, 0.25f), wrist, 0.12f, under, pair: true);
        m.Pair(K.Sphere, wrist + V(0.05f, 0.08f, 0.1f), V(0.3f, 0.24f, 0.3f), claw);
        // The pincer's tip lies nearer the midline than its root, so the two claws curve in
        // towards each other.
        m.Limb(K.Cone, wrist + V(0.02f, 0.14f, 0.18f), wrist + V(-0.05f, 0.2f, 0.42f), 0.12f, claw, pair: true);
        // Eyes on stalks, scowling.
        var eye = body + V(0.14f, 0.42f, 0.32f);
        // The stalk ends exactly at the eye's centre, 0.8 above the ground and clear of the
        // shell's top at 0.63.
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
        // A thin ridge along the back; its top at 0.79 barely clears the shell's 0.785 at the
        // middle, so lowering it would bury it there.
        m.Add(K.Cube, body + V(0, 0.3f, -0.02f), V(0.03f, 0.06f, 0.85f), legs);
        // Tips lie 1.6 times as far out as their roots, so the thorns splay: 0.22 leads to about
        // 0.35.
        foreach (var (x, z) in new[] { (0.22f, 0.15f), (0.28f, -0.2f) })
            m.Limb(K.Cone, body + V(x, 0.2f, z), body + V(x * 1.6f, 0.55f, z - 0.05f), 0.14f, thorn, pair: true);
        m.Limb(K.Cone, body + V(0, 0.25f, -0.3f), body + V(0, 0.62f, -0.5f), 0.14f, thorn);
        foreach (float z in new[] { 0.2f, -0.05f, -0.3f })
            m.Limb(K.Capsule, body + V(0.3f, -0.15f, z), V(0.62f, 0, z * 1.3f), 0.07f, legs, pair: true);
        // Placed on its own, not from body. The shell's front is at z = 0.42 and the head's back
        // at 0.25, an overlap that joins them; moving body alone could open a gap.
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
        // Reaches z = 0.37 against the fur's 0.34, so the lighter chest shows through at the
        // front.
        m.Add(K.Sphere, body + V(0, -0.08f, 0.12f), V(0.5f, 0.46f, 0.5f), fur * 1.25f);
        m.Limb(K.Cone, body + V(0.2f, 0.22f, -0.02f), body + V(0.34f, 0.66f, -0.08f), 0.2f, fur, pair: true, depth: 0.08f);
        // Ragged wings: a spread of three spikes on each side.
        m.Limb(K.Cone, body + V(0.3f, 0.05f, -0.08f), body + V(0.95f, 0.38f, -0.15f), 0.34f, wing, pair: true, depth: 0.05f);
        // The three spikes start close together inside the body and end far apart, at heights
        // 0.88, 0.52 and 0.2, which gives the wing its jagged edge.
        m.Limb(K.Cone, body + V(0.3f, 0f, -0.08f), body + V(0.98f, 0.02f, -0.12f), 0.3f, wing, pair: true, depth: 0.05f);
        m.Limb(K.Cone, body + V(0.3f, -0.05f, -0.08f), body + V(0.8f, -0.3f, -0.1f), 0.26f, wing, pair: true, depth: 0.05f);
        HostileEyes(m, body + V(0, 0.05f, 0), r, 0.13f, Angry);
        m.Limb(K.Cone, body + V(0.07f, -0.08f, r.Z * 0.93f), body + V(0.07f, -0.2f, r.Z * 0.98f), 0.06f, Color.Hex("#F2EEE6"), pair: true);
        // The body's underside is at 0.14, so these legs start inside it at 0.2 and carry it down
        // to the ground.
        m.Limb(K.Capsule, body + V(0.1f, -0.3f, 0), V(0.12f, 0, 0.02f), 0.07f, wing, pair: true);
    }
}
