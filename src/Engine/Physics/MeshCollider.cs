namespace MonsterIsles.Engine;

/// <summary>
/// A collider shaped like the object's model. Our models are built from primitives, so the volume
/// is the model's box in its own space (turned and scaled with the object): that is what ground pieces
/// and props need for standing on and for clicks. Set <see cref="size"/> to give the box by hand.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Kept for the scene data that sets it; the volume is the model's box either way.</summary>
    public bool convex;

    /// <summary>A hand-made box (with <see cref="Collider.center"/>); zero means "the model's box".</summary>
    public Vector3 size;

    [NonSerialized] private Model? _measured;
    [NonSerialized] private Vector3 _modelCenter, _modelSize;

    /// <summary>Centre and size of the volume in the object's own space.</summary>
    public void GetLocalBox(out Vector3 localCenter, out Vector3 localSize)
    {
        if (size != Vector3.Zero) { localCenter = center; localSize = size; return; }
        var model = gameObjectField?.GetComponent<ModelRenderer>()?.model;
        if (model is null) { localCenter = center; localSize = Vector3.Zero; return; }
        if (!ReferenceEquals(model, _measured))
        {
            Measure(model, out _modelCenter, out _modelSize);
            _measured = model;
        }
        localCenter = _modelCenter + center;
        localSize = _modelSize;
    }

    /// <summary>The box that holds every part of a model, each part a unit shape placed by its matrix.</summary>
    public static void Measure(Model model, out Vector3 localCenter, out Vector3 localSize)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var part in model.Parts)
        {
            float hy = part.Shape == ShapeKind.Plane ? 0f : 0.5f;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -hy : hy, (i & 4) == 0 ? -0.5f : 0.5f);
                var p = Vector3.Transform(corner, part.Local);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (float.IsPositiveInfinity(min.X)) { localCenter = Vector3.Zero; localSize = Vector3.Zero; return; }
        localCenter = (min + max) * 0.5f;
        localSize = max - min;
    }

    public override Bounds bounds
    {
        get
        {
            GetLocalBox(out var c, out var s);
            return OrientedBox.WorldBounds(transform.localToWorldMatrix, c, s);
        }
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        GetLocalBox(out var c, out var s);
        return OrientedBox.ClosestPoint(transform.localToWorldMatrix, c, s, position);
    }

    internal override bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        GetLocalBox(out var c, out var s);
        distance = 0f;
        normal = default;
        if (s == Vector3.Zero) return false;   // nothing to hit until it has a model or a size
        return OrientedBox.Raycast(transform.localToWorldMatrix, c, s, origin, direction, maxDistance, out distance, out normal);
    }
}
