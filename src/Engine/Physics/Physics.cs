/*
 * Static front door to the physics of World.Current. It holds no state: settings and queries go
 * straight to that world's PhysicsWorld, so a changed value belongs to the world that was current
 * at the time.
 */
namespace MonsterIsles.Engine;

/// <summary>
/// Physics queries of the running world: rays against colliders, spheres that find what they
/// touch, and the world's gravity. Rays skip the "Ignore Raycast" layer and triggers unless told.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>
    /// Clears only bit 2: 1 &lt;&lt; 2 is 4, and ~4 leaves every other layer's bit set.
    /// </summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = -1;

    /// <summary>
    /// Read each time a body is integrated, so a change takes effect from the next step. Its Y size
    /// also scales the friction that slows grounded bodies.
    /// </summary>
    public static Vector3 gravity
    {
        get => World.Current.Physics.gravity;
        set => World.Current.Physics.gravity = value;
    }

    /// <summary>
    /// Consulted only for UseGlobal; a query that passes Collide reports triggers whatever this
    /// says.
    /// </summary>
    public static bool queriesHitTriggers
    {
        get => World.Current.Physics.queriesHitTriggers;
        set => World.Current.Physics.queriesHitTriggers = value;
    }

    /// <summary>
    /// PhysicsWorld normalises the direction, so maxDistance is in world units however long the
    /// vector is. A zero direction or a maxDistance of 0 or less returns false.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Current.Physics.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Reports the nearest hit, not the first one registered; hitInfo is default when nothing is
    /// hit. A collider that contains the origin is not hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Current.Physics.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Current.Physics.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Current.Physics.Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider touching the sphere, in a new array.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Current.Physics.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);

    /// <summary>Colliders touching the sphere, written into <paramref name="results"/>; returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Current.Physics.OverlapSphere(position, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Stops at the first match, so it costs less than collecting overlaps when only yes or no
    /// matters. Unlike the rays, it includes the Ignore Raycast layer by default.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Current.Physics.CheckSphere(position, radius, layerMask, queryTriggerInteraction);
}
