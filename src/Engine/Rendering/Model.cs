namespace MonsterIsles.Engine;

public enum ShapeKind { Cube, Sphere, Cylinder, Cone, Capsule, Plane, Torus }

/// <summary>One primitive of a model, placed by a local matrix, with its flat colour.</summary>
public readonly record struct ModelPart(ShapeKind Shape, Matrix4x4 Local, Color Color)
{
    public static ModelPart Of(ShapeKind shape, Vector3 position, Vector3 scale, Color color, Vector3 eulerDegrees = default)
        => new(shape, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position), color);
}

/// <summary>
/// A low-poly model made of primitives. The desktop backend merges it into one mesh the first
/// time it is drawn and keeps that mesh, so a model costs one draw call however many parts it has.
/// </summary>
public sealed class Model
{
    private static int _nextId;

    public Model(string name, IEnumerable<ModelPart> parts, int segments = 12)
    {
        Name = name;
        Parts = parts.ToArray();
        Segments = segments;
        Id = Interlocked.Increment(ref _nextId);
        Bounds = MeasureBounds();
    }

    public int Id { get; }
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

/// <summary>Draws a model at its game object's transform.</summary>
public sealed class ModelRenderer : Component
{
    public Model? model;
    public Color tint = Color.White;
    public bool enabled = true;

    /// <summary>Extra flash colour blended over the model (hit flashes); alpha is the strength.</summary>
    public Color flash = Color.Clear;

    internal bool IsVisible => enabled && model is not null && !destroyed && gameObjectField is { activeInHierarchyCache: true };
    public bool isVisible => IsVisible;
}

/// <summary>Text floating in the world, facing the camera (price plates, badges, names).</summary>
public sealed class TextLabel : Component
{
    public string text = "";
    public Color color = Color.White;
    /// <summary>Height of a line in world units.</summary>
    public float size = 0.5f;
    public Color outline = new(0, 0, 0, 0.8f);
    public bool enabled = true;

    public bool isVisible => enabled && !destroyed && gameObjectField is { activeInHierarchyCache: true } && text.Length > 0;
}
