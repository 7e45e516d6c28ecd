namespace MonsterIsles.Engine;

/// <summary>Text floating in the world, facing the camera (signs, tags, names).</summary>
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
