namespace MonsterIsles.Engine;

/// <summary>What a ray struck: the collider, the point, the surface normal there and how far along the ray.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    /// <summary>The collider struck; null on the empty hit a failed cast leaves.</summary>
    public Collider? collider { get; }
    public Vector3 point { get; }
    public Vector3 normal { get; }
    public float distance { get; }

    public Transform? transform => collider?.transform;
    public GameObject? gameObject => collider?.gameObject;
    public Rigidbody? rigidbody => collider?.attachedRigidbody;
}
