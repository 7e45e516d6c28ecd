namespace MonsterIsles.Game;

/// <summary>
/// A locked island's ghost: its outline in a pale haze over the water, with the island's trees,
/// rocks and huts ghosted on it, so the land to come is in view from the start. It goes once the
/// island has opened and grown to its full size.
/// </summary>
public sealed class GhostIsland : Behaviour
{
    public Island? island;

    protected override void Start()
    {
        // The props stand on the island itself, which stays hidden until it opens: the ghost
        // takes on their looks as they are placed once the whole level is built.
        if (island == null || !island) return;
        var look = GetComponent<ModelRenderer>();
        if (look?.model is not { } ghost) return;
        var props = new List<(Model, Matrix4x4)>();
        foreach (var prop in island.GetComponentsInChildren<Prop>(includeInactive: true))
            foreach (var part in prop.GetComponentsInChildren<ModelRenderer>(includeInactive: true))
                if (part.model is { } model) props.Add((model, PlaceOn(part.transform, island.transform)));
        if (props.Count > 0) look.model = LookModels.GhostWithProps(ghost, props);
    }

    protected override void LateUpdate()
    {
        if (island == null || !island) return;
        if (island.gameObject.activeInHierarchy && island.transform.localScale.X >= 1f) gameObject.SetActive(false);
    }

    /// <summary>
    /// Where <paramref name="t"/> stands on the island, as the island will stand at its full size:
    /// a locked island is shrunk to nothing until it opens, so its own scale is left out.
    /// </summary>
    private static Matrix4x4 PlaceOn(Transform t, Transform islandTransform)
    {
        var m = Matrix4x4.Identity;
        for (var x = t; x != null && !ReferenceEquals(x, islandTransform); x = x.parent)
            m *= x.localMatrix;
        return m * Matrix4x4.CreateFromQuaternion(islandTransform.localRotation);
    }
}
