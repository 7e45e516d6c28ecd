namespace MonsterIsles.Engine;

/// <summary>
/// The pose of each motion at a point of its clip (0 = start, 1 = end; loops pass the fraction
/// of the current cycle). Sizes are for a model about two units tall; the animator scales them.
/// </summary>
public static class PoseCurves
{
    private const float Tau = MathF.PI * 2f;

    public static AnimatorPose Evaluate(PoseMotion motion, float t) => motion switch
    {
        PoseMotion.Idle => Idle(t),
        PoseMotion.Run => Run(t),
        PoseMotion.Attack => Attack(t),
        PoseMotion.Hit => Hit(t),
        PoseMotion.Die => Die(t),
        PoseMotion.Throw => Throw(t),
        PoseMotion.Open => Open(t),
        _ => AnimatorPose.Identity,
    };

    private static AnimatorPose Idle(float t) => new() { squash = 1f + 0.025f * MathF.Sin(Tau * t) };

    private static AnimatorPose Run(float t)
    {
        // Two hops a cycle: up on each stride, a touch squashed as a foot lands.
        float hop = MathF.Abs(MathF.Sin(Tau * t));
        return new AnimatorPose
        {
            bob = 0.12f * hop,
            squash = 1f + 0.06f * (hop - 0.5f),
            pitch = 10f,
            roll = 5f * MathF.Sin(Tau * t),
        };
    }

    private static AnimatorPose Attack(float t)
    {
        if (t < 0.25f)
        {
            float k = Ease(t / 0.25f);
            return new AnimatorPose { lunge = -0.12f * k, pitch = -12f * k, squash = 1f - 0.08f * k };
        }
        if (t < 0.4f)
        {
            float k = Ease((t - 0.25f) / 0.15f);
            return new AnimatorPose { lunge = Mix(-0.12f, 0.5f, k), pitch = Mix(-12f, 20f, k), squash = Mix(0.92f, 1.08f, k) };
        }
        float r = Ease((t - 0.4f) / 0.6f);
        return new AnimatorPose { lunge = Mix(0.5f, 0f, r), pitch = Mix(20f, 0f, r), squash = Mix(1.08f, 1f, r) };
    }

    private static AnimatorPose Hit(float t)
    {
        // Snaps back fast, comes back slowly, shaking as it does.
        float e = t < 0.15f ? Ease(t / 0.15f) : 1f - Ease((t - 0.15f) / 0.85f);
        return new AnimatorPose
        {
            pitch = -18f * e,
            lunge = -0.2f * e,
            squash = 1f - 0.12f * e,
            roll = 6f * MathF.Sin(3f * Tau * t) * e,
        };
    }

    private static AnimatorPose Die(float t)
    {
        // Topples faster and faster onto its right side, rocks once, and lies still.
        float roll;
        if (t < 0.6f) { float k = t / 0.6f; roll = 90f * k * k; }
        else if (t < 0.8f) roll = 90f - 6f * MathF.Sin(MathF.PI * (t - 0.6f) / 0.2f);
        else roll = 90f;
        return new AnimatorPose { roll = roll, bob = -0.05f * Mathf.Clamp01(t / 0.6f), squash = 1f };
    }

    private static AnimatorPose Throw(float t)
    {
        if (t < 0.35f)
        {
            float k = Ease(t / 0.35f);
            return new AnimatorPose { pitch = -15f * k, yaw = -25f * k, bob = 0.04f * k, squash = 1f };
        }
        if (t < 0.55f)
        {
            float k = Ease((t - 0.35f) / 0.2f);
            return new AnimatorPose { pitch = Mix(-15f, 22f, k), yaw = Mix(-25f, 20f, k), bob = Mix(0.04f, 0f, k), lunge = 0.2f * k, squash = 1f };
        }
        float r = Ease((t - 0.55f) / 0.45f);
        return new AnimatorPose { pitch = Mix(22f, 0f, r), yaw = Mix(20f, 0f, r), lunge = Mix(0.2f, 0f, r), squash = 1f };
    }

    private static AnimatorPose Open(float t)
    {
        if (t < 0.15f) return new AnimatorPose { squash = Mix(1f, 0.85f, Ease(t / 0.15f)) };
        if (t < 0.35f)
        {
            float k = Ease((t - 0.15f) / 0.2f);
            return new AnimatorPose { squash = Mix(0.85f, 1.15f, k), bob = 0.1f * k };
        }
        float r = Ease(Mathf.Clamp01((t - 0.35f) / 0.25f));
        return new AnimatorPose { squash = Mix(1.15f, 1f, r), bob = Mix(0.1f, 0f, r) };
    }

    private static float Ease(float x) { x = Mathf.Clamp01(x); return x * x * (3f - 2f * x); }
    private static float Mix(float a, float b, float k) => a + (b - a) * k;
}
