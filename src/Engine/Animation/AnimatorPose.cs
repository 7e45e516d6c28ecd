namespace MonsterIsles.Engine;

/// <summary>
/// How a model is displaced this frame by its animator, in the model's own space (origin at its
/// feet, +Y up, +Z forward) and units. The renderer shows it by putting <see cref="ToMatrix"/>
/// in front of the object's matrix:
/// <code>world = animator.Pose.ToMatrix() * transform.localToWorldMatrix;   // each part: part.Local * world</code>
/// so a pose bends the model about its feet before the object's own turn, scale and place apply.
/// </summary>
public struct AnimatorPose
{
    /// <summary>Lift above the ground.</summary>
    public float bob;
    /// <summary>Shift forward (negative: back).</summary>
    public float lunge;
    /// <summary>Lean forward in degrees (negative: back), about the feet.</summary>
    public float pitch;
    /// <summary>Tilt to its right in degrees (negative: left), about the feet.</summary>
    public float roll;
    /// <summary>Twist to its right in degrees.</summary>
    public float yaw;
    /// <summary>Height scale; width and depth take the inverse square root, so the volume stays.</summary>
    public float squash;

    public static AnimatorPose Identity => new() { squash = 1f };

    public bool IsIdentity => bob == 0f && lunge == 0f && pitch == 0f && roll == 0f && yaw == 0f && squash == 1f;

    public Matrix4x4 ToMatrix()
    {
        float sy = squash > 0.05f ? squash : 0.05f;
        float sxz = 1f / MathF.Sqrt(sy);
        var m = Matrix4x4.CreateScale(sxz, sy, sxz);
        if (pitch != 0f || roll != 0f || yaw != 0f)
            m *= Matrix4x4.CreateFromYawPitchRoll(yaw * Mathf.Deg2Rad, pitch * Mathf.Deg2Rad, -roll * Mathf.Deg2Rad);
        if (bob != 0f || lunge != 0f) m *= Matrix4x4.CreateTranslation(0f, bob, lunge);
        return m;
    }

    public static AnimatorPose Lerp(in AnimatorPose a, in AnimatorPose b, float t)
    {
        t = Mathf.Clamp01(t);
        return new AnimatorPose
        {
            bob = a.bob + (b.bob - a.bob) * t,
            lunge = a.lunge + (b.lunge - a.lunge) * t,
            pitch = a.pitch + (b.pitch - a.pitch) * t,
            roll = a.roll + (b.roll - a.roll) * t,
            yaw = a.yaw + (b.yaw - a.yaw) * t,
            squash = a.squash + (b.squash - a.squash) * t,
        };
    }

    /// <summary>Distances scaled (a big model bobs further), angles kept.</summary>
    public AnimatorPose Scaled(float distanceScale)
    {
        var p = this;
        p.bob *= distanceScale;
        p.lunge *= distanceScale;
        return p;
    }

    public override string ToString() => $"Pose(bob {bob:0.###}, lunge {lunge:0.###}, pitch {pitch:0.#}, roll {roll:0.#}, yaw {yaw:0.#}, squash {squash:0.###})";
}
