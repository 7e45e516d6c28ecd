namespace MonsterIsles.Engine;

/// <summary>One primitive of a model, placed by a local matrix, with its flat colour.</summary>
public readonly record struct ModelPart(ShapeKind Shape, Matrix4x4 Local, Color Color)
{
    public static ModelPart Of(ShapeKind shape, Vector3 position, Vector3 scale, Color color, Vector3 eulerDegrees = default)
        => new(shape, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position), color);
}
