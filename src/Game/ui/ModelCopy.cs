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
        // The shadow on the ground belongs to the world: a menu shows the monster alone.
        foreach (var child in source.Children)
            if (child.gameObject.activeSelf && child.gameObject.GetComponent<RectTransform>() is null && !IsShadow(child)) Look(child, copy.transform);
        return copy;
    }

    private static bool IsShadow(Transform t) => t.gameObject.GetComponent<ModelRenderer>() is { } r && ReferenceEquals(r.model, LookModels.BlobShadow);

    /// <summary>The template of evolution stage <paramref name="stage"/> of <paramref name="species"/>; none for a stage it does not have or a template not made yet.</summary>
    public static GameObject? StageTemplate(PokemonConfig? species, int stage)
        => species is not null && stage >= 0 && stage < species.evolutions.Length ? species.evolutions[stage] : null;

    /// <summary>
    /// A copy of how stage <paramref name="stage"/> of <paramref name="species"/> looks, under
    /// <paramref name="parent"/>: its template's look, or, while its templates are not made yet,
    /// its plain model with the monsters' animator.
    /// </summary>
    public static GameObject StageLook(PokemonConfig species, int stage, Transform parent)
    {
        if (StageTemplate(species, stage) is { } template) return Look(template.transform, parent);
        var copy = new GameObject(species.name);
        copy.transform.SetParent(parent, false);
        int stages = Math.Max(1, species.stages);
        copy.AddComponent<ModelRenderer>().model = MonsterModels.For(species, Math.Clamp(stage, 0, stages - 1));
        copy.AddComponent<Animator>().runtimeAnimatorController = AnimatorControllers.Monster();
        return copy;
    }

    /// <summary>Puts <paramref name="t"/> and everything under it on <paramref name="layer"/>.</summary>
    public static void OnLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        foreach (var child in t.Children) OnLayer(child, layer);
    }
}
