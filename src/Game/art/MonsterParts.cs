namespace MonsterIsles.Game;

/// <summary>
/// A monster being put together from primitives. The body plans place their parts at whatever
/// size reads best while drawing; <see cref="Finish"/> then stands the result on the ground and
/// scales it to the height of its stage, so every plan grows by the same rule. Parts added while
/// <see cref="Face"/> is on also go into the portrait, the close-up of the face the icons show.
/// </summary>
internal sealed class MonsterParts
{
    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1, 1, 1);

    private readonly List<ModelPart> _parts = new();
    private readonly List<ModelPart> _face = new();

    /// <summary>While on, new parts also belong to the portrait.</summary>
    public bool Face { get; set; }

    public void Add(ShapeKind shape, Vector3 at, Vector3 size, Color color, Vector3 euler = default)
        => Put(ModelPart.Of(shape, at, size, color, euler));

    /// <summary>A part on the right (+X) and its mirror image on the left.</summary>
    public void Pair(ShapeKind shape, Vector3 at, Vector3 size, Color color, Vector3 euler = default)
        => PutPair(ModelPart.Of(shape, at, size, color, euler));

    /// <summary>
    /// A shape stretched from one point to another, as thick as <paramref name="width"/>: a leg,
    /// a horn, a spike. A cone's base sits on <paramref name="from"/> and its tip on <paramref name="to"/>.
    /// </summary>
    public void Limb(ShapeKind shape, Vector3 from, Vector3 to, float width, Color color, bool pair = false, float depth = 0)
    {
        var part = new ModelPart(shape, Stretch(shape, from, to, width, depth > 0 ? depth : width), color);
        if (pair) PutPair(part); else Put(part);
    }

    private static Matrix4x4 Stretch(ShapeKind shape, Vector3 from, Vector3 to, float width, float depth)
    {
        var along = to - from;
        float length = MathF.Max(along.Length(), 1e-4f);
        // The capsule is two units tall before scaling, every other shape one.
        float sy = shape == ShapeKind.Capsule ? length / 2 : length;
        return Matrix4x4.CreateScale(width, sy, depth)
               * Matrix4x4.CreateFromQuaternion(FromUp(along / length))
               * Matrix4x4.CreateTranslation((from + to) / 2);
    }

    /// <summary>The shortest turn that brings +Y onto <paramref name="dir"/>.</summary>
    private static Quaternion FromUp(Vector3 dir)
    {
        float dot = Vector3.Dot(Vector3.UnitY, dir);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)), MathF.Acos(dot));
    }

    private void Put(ModelPart part)
    {
        _parts.Add(part);
        if (Face) _face.Add(part);
    }

    private void PutPair(ModelPart part)
    {
        Put(part);
        Put(part with { Local = part.Local * MirrorX });
    }

    /// <summary>
    /// Two eyes on the front of an egg-shaped head centred at <paramref name="head"/> with the
    /// given half-sizes. <paramref name="apart"/> is the turn in degrees of each eye from the
    /// nose, <paramref name="up"/> its lift; a glint makes the littlest ones sparkle.
    /// </summary>
    public void Eyes(Vector3 head, Vector3 radii, float apart, float up, float size, Paint paint, EyeStyle style, bool glint = false)
    {
        float a = apart * MathF.PI / 180f, b = up * MathF.PI / 180f;
        var dir = new Vector3(MathF.Sin(a) * MathF.Cos(b), MathF.Sin(b), MathF.Cos(a) * MathF.Cos(b));
        var surface = head + dir * radii;
        var normal = Vector3.Normalize(dir / radii);
        var ahead = surface + normal * size * 0.1f;
        switch (style)
        {
            case EyeStyle.Glowing:
                // No white and no pupil: the light is the eye.
                Pair(ShapeKind.Sphere, surface - normal * size * 0.15f, new Vector3(size, size * 0.8f, size * 0.7f), paint.Glow);
                return;
            case EyeStyle.Glossy:
                // One dark, shiny bead, the way a bug or a fish looks at you.
                Pair(ShapeKind.Sphere, surface - normal * size * 0.15f, new Vector3(size, size * 1.05f, size * 0.85f), paint.Pupil);
                ahead = surface + normal * size * 0.25f;
                break;
            default:
                Pair(ShapeKind.Sphere, surface - normal * size * 0.22f, new Vector3(size, size * 1.12f, size * 0.75f), paint.White);
                // The pupil looks a little inwards, at whoever the monster faces.
                ahead = surface + normal * size * 0.08f - new Vector3(dir.X * size * 0.1f, 0, 0);
                Pair(ShapeKind.Sphere, ahead, new Vector3(size * 0.64f, size * 0.78f, size * 0.45f), paint.Pupil);
                ahead += normal * size * 0.14f;
                break;
        }
        if (glint) Pair(ShapeKind.Sphere, ahead + new Vector3(size * 0.12f, size * 0.18f, 0), new Vector3(size * 0.24f), paint.White);
    }

    /// <summary>
    /// The finished model, on the ground and <paramref name="height"/> tall, and its portrait
    /// (sized alike, so icons of one line keep their proportions).
    /// </summary>
    public (Model Body, Model Portrait) Finish(string name, float height, int segments)
    {
        var (low, high) = VerticalExtent(_parts);
        float k = height / MathF.Max(high - low, 1e-4f);
        var place = Matrix4x4.CreateTranslation(0, -low, 0) * Matrix4x4.CreateScale(k);
        ModelPart Placed(ModelPart p) => p with { Local = p.Local * place };
        var body = new Model(name, _parts.Select(Placed), segments);
        var portrait = new Model(name + " portrait", (_face.Count > 0 ? _face : _parts).Select(Placed), segments);
        return (body, portrait);
    }

    /// <summary>Lowest and highest point of the parts, exact for every unit shape the desktop builds.</summary>
    public static (float Low, float High) VerticalExtent(IEnumerable<ModelPart> parts)
    {
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        foreach (var p in parts)
        {
            var m = p.Local;
            // Heights of a shape's points are dot products with the matrix's Y column.
            var d = new Vector3(m.M12, m.M22, m.M32);
            low = MathF.Min(low, m.M42 - Reach(p.Shape, -d));
            high = MathF.Max(high, m.M42 + Reach(p.Shape, d));
        }
        return float.IsInfinity(low) ? (0, 0) : (low, high);
    }

    /// <summary>How far the unit shape reaches in direction <paramref name="d"/> (its support function).</summary>
    private static float Reach(ShapeKind shape, Vector3 d)
    {
        float round = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        return shape switch
        {
            ShapeKind.Cube => 0.5f * (MathF.Abs(d.X) + MathF.Abs(d.Y) + MathF.Abs(d.Z)),
            ShapeKind.Sphere => 0.5f * d.Length(),
            ShapeKind.Cylinder => 0.5f * MathF.Abs(d.Y) + 0.5f * round,
            ShapeKind.Cone => MathF.Max(0.5f * d.Y, -0.5f * d.Y + 0.5f * round),
            ShapeKind.Capsule => 0.5f * MathF.Abs(d.Y) + 0.5f * d.Length(),
            ShapeKind.Plane => 0.5f * (MathF.Abs(d.X) + MathF.Abs(d.Z)),
            ShapeKind.Torus => 0.35f * round + 0.15f * d.Length(),
            _ => 0.5f * d.Length(),
        };
    }
}
