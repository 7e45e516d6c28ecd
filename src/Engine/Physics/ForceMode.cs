namespace MonsterIsles.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A push in newtons, spread over the next step and divided by the mass.</summary>
    Force,
    /// <summary>An acceleration over the next step, whatever the mass.</summary>
    Acceleration,
    /// <summary>A blow in newton-seconds: the velocity changes at once by the vector over the mass.</summary>
    Impulse,
    /// <summary>The velocity changes at once by the vector, whatever the mass (bursts of small pickups).</summary>
    VelocityChange,
}
