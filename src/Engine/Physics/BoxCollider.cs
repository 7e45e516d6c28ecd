/*
 * Answers collider queries for a box by passing its local centre and size, with the object's
 * current matrix, to OrientedBox, so moves, turns and scaling show up in the next query.
 */
namespace MonsterIsles.Engine;

public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    public override Bounds bounds => OrientedBox.WorldBounds(transform.localToWorldMatrix, center, size);

    public override Vector3 ClosestPoint(Vector3 position) => OrientedBox.ClosestPoint(transform.localToWorldMatrix, center, size, position);

    internal override bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
        => OrientedBox.Raycast(transform.localToWorldMatrix, center, size, origin, direction, maxDistance, out distance, out normal);
}
