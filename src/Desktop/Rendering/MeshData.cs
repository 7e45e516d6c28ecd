namespace MonsterIsles.Desktop.Rendering;

/// <summary>
/// A model flattened into one list of triangles: three floats of position and of normal and four
/// bytes of colour per corner. Corners are not shared, so every face can keep its own normal.
/// </summary>
internal sealed class MeshData
{
    public MeshData(float[] positions, float[] normals, byte[] colors)
    {
        Positions = positions;
        Normals = normals;
        Colors = colors;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < positions.Length; i += 3)
        {
            var p = new Vector3(positions[i], positions[i + 1], positions[i + 2]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        if (positions.Length == 0) min = max = Vector3.Zero;
        Center = (min + max) * 0.5f;
        Radius = (max - min).Length() * 0.5f;
        for (int i = 3; i < colors.Length; i += 4)
            if (colors[i] < 255) { HasTranslucency = true; break; }
    }

    public float[] Positions { get; }
    public float[] Normals { get; }
    public byte[] Colors { get; }
    public int VertexCount => Positions.Length / 3;

    /// <summary>Bounding sphere in model space, for skipping models outside the view.</summary>
    public Vector3 Center { get; }
    public float Radius { get; }

    /// <summary>Some part is see-through: the model is drawn after the solid ones, far to near.</summary>
    public bool HasTranslucency { get; }

    public Vector3 Position(int vertex) => new(Positions[vertex * 3], Positions[vertex * 3 + 1], Positions[vertex * 3 + 2]);
    public Vector3 Normal(int vertex) => new(Normals[vertex * 3], Normals[vertex * 3 + 1], Normals[vertex * 3 + 2]);
}
