namespace MonsterIsles.Engine;

/// <summary>
/// Marks walkable ground: while its object is shown, a disc or a box at the object's position
/// (scaled with it, a box also turned with it) is part of the world's <see cref="NavMesh"/>.
/// It is a behaviour so that hiding or showing a piece of ground takes its ground away or brings it back.
/// </summary>
public sealed class NavMeshArea : Behaviour
{
    public NavMeshAreaShape shape = NavMeshAreaShape.Disc;

    /// <summary>Radius of a disc, in the object's units.</summary>
    public float radius = 0.5f;

    /// <summary>Width (X) and depth (Z) of a box, in the object's units.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>Offset from the object's pivot; its Y lifts the walking surface above the pivot.</summary>
    public Vector3 center;

    /// <summary>Area number (0–31) that area masks pick by bit.</summary>
    public int area;

    internal NavShape ToShape()
    {
        var t = transform;
        var c = t.TransformPoint(center);
        var s = Vector3.Abs(t.lossyScale);
        var fwd = t.forward;
        var axisZ = new Vector2(fwd.X, fwd.Z).Normalized();
        if (axisZ == Vector2.Zero) axisZ = Vector2.UnitY;
        int bit = 1 << Math.Clamp(area, 0, 31);
        return shape == NavMeshAreaShape.Disc
            ? NavShape.Disc(new Vector2(c.X, c.Z), c.Y, radius * MathF.Max(s.X, s.Z), bit)
            : NavShape.Box(new Vector2(c.X, c.Z), c.Y, new Vector2(size.X * s.X, size.Y * s.Z) * 0.5f, axisZ, bit);
    }

    protected override void OnEnable() => World.Navigation.AddArea(this);
    protected override void OnDisable() => World.Navigation.RemoveArea(this);
}
