namespace MonsterIsles.Engine;

/// <summary>
/// Moves its object by physics: gravity, pushes and blows, and resting on the ground under it.
/// Kinematic bodies are moved by code and only carry others.
///
/// It is a behaviour so that it joins the simulation when its object is shown and leaves it when
/// the object is hidden or destroyed, copies included, without the world keeping a second list.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    public float mass = 1f;
    /// <summary>Air drag: the share of the velocity lost per second.</summary>
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public bool isKinematic;
    public bool freezeRotation;

    /// <summary>Share of the landing speed kept as the bounce (0 = thud, 1 = rubber ball).</summary>
    public float bounciness = 0.3f;

    /// <summary>Ground friction: on the ground the body slows by this many g.</summary>
    public float friction = 0.6f;

    public Vector3 velocity;

    /// <summary>Spin in radians per second about each world axis.</summary>
    public Vector3 angularVelocity;

    [NonSerialized] internal Vector3 pendingAcceleration;
    [NonSerialized] internal Vector3 pendingAngularAcceleration;
    [NonSerialized] internal bool grounded;
    [NonSerialized] internal Collider? ground;
    [NonSerialized] internal bool simulated;

    /// <summary>True while the body rests on (or slides along) the top of a collider.</summary>
    public bool isGrounded => grounded;

    /// <summary>What the body stands on, while <see cref="isGrounded"/>.</summary>
    public Collider? groundCollider => grounded ? ground : null;

    public Vector3 position { get => transform.position; set => transform.position = value; }
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    public void MovePosition(Vector3 target) => transform.position = target;
    public void MoveRotation(Quaternion target) => transform.rotation = target;

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / SafeMass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: velocity += force / SafeMass; break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
        if (mode is ForceMode.Impulse or ForceMode.VelocityChange && force.Y > 0f) grounded = false;
    }

    /// <summary>Spin push; the body's resistance to turning is taken as its mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAngularAcceleration += torque / SafeMass; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: angularVelocity += torque / SafeMass; break;
            case ForceMode.VelocityChange: angularVelocity += torque; break;
        }
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: pushes away from it, weaker with distance,
    /// nothing beyond <paramref name="explosionRadius"/> (a radius of 0 reaches everywhere at full force).
    /// <paramref name="upwardsModifier"/> lowers the blast point, so bodies are thrown up more.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var p = transform.position;
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        float dist = Vector3.Distance(p, explosionPosition);
        if (explosionRadius > 0f && dist > explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - dist / explosionRadius : 1f;
        var dir = (p - from).Normalized();
        if (dir == Vector3.Zero) dir = Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    public bool IsSleeping() => grounded && velocity.LengthSquared() < 1e-8f && angularVelocity.LengthSquared() < 1e-8f;

    public void Sleep() { velocity = Vector3.Zero; angularVelocity = Vector3.Zero; }

    private float SafeMass => mass > 1e-4f ? mass : 1e-4f;

    protected override void OnEnable() => World.Physics.AddBody(this);
    protected override void OnDisable() => World.Physics.RemoveBody(this);
}
