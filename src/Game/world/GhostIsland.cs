namespace MonsterIsles.Game;

/// <summary>
/// A locked island's ghost: its outline in a pale haze over the water, so the land to come is in
/// view from the start. It goes once the island has opened and grown to its full size.
/// </summary>
public sealed class GhostIsland : Behaviour
{
    public Island? island;

    protected override void LateUpdate()
    {
        if (island == null || !island) return;
        if (island.gameObject.activeInHierarchy && island.transform.localScale.X >= 1f) gameObject.SetActive(false);
    }
}
