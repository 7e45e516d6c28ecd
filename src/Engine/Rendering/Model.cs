namespace MonsterIsles.Engine;

/// <summary>
/// A low-poly model made of primitives. The desktop backend merges it into one mesh the first
/// time it is drawn and keeps that mesh, so a model costs one draw call however many parts it has.
/// </summary>
public sealed class Model
{
    public Model(string name, IEnumerable<ModelPart> parts, int segments = 12)
    {
        Name = name;
        Parts = parts.ToArray();
        Segments = segments;
        Bounds = MeasureBounds();
    }

    public string Name { get; }
    public IReadOnlyList<ModelPart> Parts { get; }

    /// <summary>Round shapes are cut into this many sides: low for crowds, higher for heroes.</summary>
    public int Segments { get; }

    /// <summary>
    /// The model's box in its own space: the corners of every part's unit shape through the
    /// part's matrix. Things that float over a model (badges, labels) stand on its top.
    /// </summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; }

    private (Vector3 Min, Vector3 Max) MeasureBounds()
    {
        if (Parts.Count == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in Parts)
        {
            // Every unit shape fits the unit cube, except the capsule, whose caps add half a unit at each end.
            float h = part.Shape == ShapeKind.Capsule ? 1f : 0.5f;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -h : h, (i & 4) == 0 ? -0.5f : 0.5f);
                var p = Vector3.Transform(corner, part.Local);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    /// <summary>The highest point of the model's box placed by <paramref name="world"/> (its object's matrix).</summary>
    public float TopIn(in Matrix4x4 world)
    {
        var (min, max) = Bounds;
        float top = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            top = MathF.Max(top, Vector3.Transform(corner, world).Y);
        }
        return top;
    }
}
