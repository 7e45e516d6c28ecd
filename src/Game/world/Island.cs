namespace MonsterIsles.Game;

/// <summary>One island of the level's chain; every island but the first waits hidden behind its zone.</summary>
public sealed class Island : Behaviour
{
    public int number;
    public UnlockingZone? unlockingZone;
    public MeshCollider? meshCollider;

    protected override void Awake()
    {
        meshCollider ??= GetComponent<MeshCollider>();
        if (meshCollider != null) meshCollider.convex = true;
        if (number == 1) return;
        unlockingZone = GetComponentInChildren<UnlockingZone>(includeInactive: true);
        // In the layout editor every island stays in view with its zone on it, to be moved and priced.
        if (SceneManager.GetActiveScene().name == UnlockingZone.EditorSceneName) return;
        if (unlockingZone != null)
        {
            unlockingZone.island = this;
            unlockingZone.transform.SetParent(null, true); // the zone stays in place while the island hides
        }
        gameObject.SetActive(false);
    }
}
