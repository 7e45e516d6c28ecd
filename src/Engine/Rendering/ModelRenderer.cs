namespace MonsterIsles.Engine;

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
