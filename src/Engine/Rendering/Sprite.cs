namespace MonsterIsles.Engine;

/// <summary>
/// A picture for the UI: icons, cards, full-body portraits. We have no image files, so a sprite
/// is drawn from a model (shown flat, facing the viewer) tinted by <see cref="tint"/>; a sprite
/// without a model is a plain tinted rectangle.
/// </summary>
public sealed class Sprite
{
    public string name;

    /// <summary>The model the picture is rendered from; none for a plain rectangle.</summary>
    public Model? model;

    public Color tint = Color.White;

    public Sprite(string name, Model? model = null)
    {
        this.name = name;
        this.model = model;
    }

    public override string ToString() => name;
}
