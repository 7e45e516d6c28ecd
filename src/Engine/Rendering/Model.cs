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
    public Model(string name, IEnumerable<ModelPart> parts, int segments = 12)
    {
        Name = name;
        Parts = parts.ToArray();
        Segments = segments;
    }

    public string Name { get; }
    public IReadOnlyList<ModelPart> Parts { get; }

    /// <summary>Round shapes are cut into this many sides: low for crowds, higher for heroes.</summary>
    public int Segments { get; }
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
