namespace MonsterIsles.Game;

/// <summary>
/// What the menus show of a monster: a copy of its template's look — models and animators, placed
/// as in the template — and nothing of what makes it walk, fight or collide, on the interface
/// layer when asked.
/// </summary>
public static class ModelCopy
{
    /// <summary>A copy of how <paramref name="source"/> and its shown 3D children look, under <paramref name="parent"/>.</summary>
    public static GameObject Look(Transform source, Transform parent)
    {
        var copy = new GameObject(source.gameObject.name);
        copy.transform.SetParent(parent, false);
        copy.transform.localPosition = source.localPosition;
        copy.transform.localRotation = source.localRotation;
        copy.transform.localScale = source.localScale;
        if (source.gameObject.GetComponent<ModelRenderer>() is { } renderer)
        {
            var look = copy.AddComponent<ModelRenderer>();
            look.model = renderer.model;
            look.tint = renderer.tint;
            look.enabled = renderer.enabled;
        }
        if (source.gameObject.GetComponent<Animator>() is { runtimeAnimatorController: { } controller } animator)
        {
            var pose = copy.AddComponent<Animator>();
            pose.runtimeAnimatorController = controller;
            pose.poseScale = animator.poseScale;
            pose.speed = animator.speed;
        }
        foreach (var child in source.Children)
            if (child.gameObject.activeSelf && child.gameObject.GetComponent<RectTransform>() is null) Look(child, copy.transform);
        return copy;
    }

    /// <summary>Puts <paramref name="t"/> and everything under it on <paramref name="layer"/>.</summary>
    public static void OnLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        foreach (var child in t.Children) OnLayer(child, layer);
    }
}
