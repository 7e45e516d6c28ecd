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
    }

    public string Name { get; }
    public IReadOnlyList<ModelPart> Parts { get; }

    /// <summary>Round shapes are cut into this many sides: low for crowds, higher for heroes.</summary>
    public int Segments { get; }
}
