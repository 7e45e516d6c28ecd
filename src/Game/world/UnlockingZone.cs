namespace MonsterIsles.Game;

/// <summary>The water patch in front of a locked island, with its price plates.</summary>
public sealed class UnlockingZone : Behaviour
{
    public Island? island;
    public List<UnlockingResource> resources = new();
    public bool unlock;

    protected override void Start()
    {
        UnlockIsland(true);
        if (island != null && island.number == 1) gameObject.SetActive(false);
    }

    /// <summary>Opens the island once its first price is paid.</summary>
    public void UnlockIsland(bool openInStart)
    {
        if (resources.Count == 0 || resources[0].cost > 0 || unlock) return;
        GameManager.Instance.IslandsProgress(transform.position, !openInStart);
        unlock = true;
        if (island != null) island.gameObject.SetActive(true);
        if (!openInStart && island != null && island.number > 1)
        {
            AnalyticsEvents.Instance.UnlockIsland(island.number);
            GameManager.Instance.character?.StopBuy();
        }
        gameObject.SetActive(false);
    }
}
