/*
 * Stores placement only as local position, rotation and scale; world values are worked out on
 * every read by recursing up parentField, so moving a parent moves its subtree with no update
 * pass. World setters convert back through the parent into the local fields. SetParent keeps both
 * ends of the parent link in step and then tells the world, while the cloner and the world also
 * edit parentField and children directly and must keep the same pairing.
 */
namespace MonsterIsles.Engine;

/// <summary>Position, rotation and scale of a game object, relative to its parent.</summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    [NonSerialized] internal Transform? parentField;
    [NonSerialized] internal readonly List<Transform> children = new();

    public Transform? parent
    {
        get => parentField;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentField is not null) t = t.parentField;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition { get => _localPosition; set => _localPosition = value; }
    public Quaternion localRotation { get => _localRotation; set => _localRotation = Quaternion.Normalize(value); }
    public Vector3 localScale { get => _localScale; set => _localScale = value; }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(_localRotation);
        set => _localRotation = Rotation.Euler(value);
    }

    /// <summary>From this object's space to its parent's: scale, then rotation, then position.</summary>
    public Matrix4x4 localMatrix
        => Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>
    /// Row-vector order: the local matrix applies first, then the parent's. A child at x = 1 under
    /// a root at x = 10 with scale 2 lands at 1 * 2 + 10 = 12.
    /// </summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var m = localMatrix;
            return parentField is null ? m : m * parentField.localToWorldMatrix;
        }
    }

    /// <summary>
    /// A zero scale anywhere up the chain makes the matrix non-invertible; identity is returned
    /// then, so InverseTransformPoint hands its input back unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => parentField is null ? _localPosition : Vector3.Transform(_localPosition, parentField.localToWorldMatrix);
        set => _localPosition = parentField is null ? value : parentField.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parentField is null ? _localRotation : parentField.rotation * _localRotation;
        set => _localRotation = Quaternion.Normalize(parentField is null ? value : Quaternion.Inverse(parentField.rotation) * value);
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>
    /// Multiplies scales axis by axis and ignores rotation, so under a rotated, unevenly scaled
    /// parent it is only an approximation.
    /// </summary>
    public Vector3 lossyScale => parentField is null ? _localScale : parentField.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot) { position = pos; rotation = rot; }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    /// <summary>
    /// Uses rotation alone, so scale and position leave a direction's length unchanged.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>
    /// The delta is along world axes, unlike Rotate, which turns about the object's own.
    /// </summary>
    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Turns by Euler angles in degrees, about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => _localRotation = Quaternion.Normalize(_localRotation * Rotation.Euler(eulerDegrees));
    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - position;
        // The length is squared, so targets nearer than about 1e-6 units give no usable direction
        // and the rotation stays.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Rotation.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parentField) return;
        // Starts at newParent itself, so parenting to itself is refused too. It runs before any
        // change, so a throw leaves the tree intact.
        for (var p = newParent; p is not null; p = p.parentField)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own child.");
        Vector3 pos = default, scale = default; Quaternion rot = default;
        // Read before relinking, because these getters go through parentField.
        if (worldPositionStays) { pos = position; rot = rotation; scale = lossyScale; }
        var w = gameObjectField?.world;
        bool wasRoot = parentField is null;
        parentField?.children.Remove(this);
        parentField = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            position = pos; rotation = rot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Solves for the local scale under the new parent: world scale 2 under a parent scale
            // of 4 gives 0.5.
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Runs last because the world reads the new parent to update scene roots, scene membership
        // and activation.
        w?.OnParentChanged(gameObject, wasRoot);
    }

    /// <summary>
    /// A near-zero parent scale cannot be divided out, so the world scale is kept as the local one.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// A root is indexed among its scene's roots, or gives 0 without a scene.
    /// </summary>
    public int GetSiblingIndex() => parentField?.children.IndexOf(this) ?? gameObject.scene?.roots.IndexOf(gameObject) ?? 0;

    public Transform? Find(string childName)
    {
        // Looks at direct children only; the first exact name match wins.
        foreach (var c in children) if (c.name == childName) return c;
        return null;
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
    }
}
