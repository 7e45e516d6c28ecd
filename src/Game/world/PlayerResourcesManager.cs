namespace MonsterIsles.Game;

/// <summary>Holds the HUD's resource counters.</summary>
public sealed class PlayerResourcesManager : Singleton<PlayerResourcesManager>
{
    public GameObject? playerResourceTemplate;
    public PlayerResource[] playerResources = Array.Empty<PlayerResource>();

    // Its own creation step: collect the counters; registered through Instance only.
    protected override void Awake() => playerResources = GetComponentsInChildren<PlayerResource>(includeInactive: true);

    /// <summary>One counter per resource kind, in the kinds' order (a designer's tool; play never calls it).</summary>
    public void CreatePlayerResources()
    {
        if (playerResourceTemplate == null) return;
        var made = new List<PlayerResource>();
        foreach (ResourcesTypes.ResourceType kind in Enum.GetValues<ResourcesTypes.ResourceType>())
        {
            var copy = Instantiate(playerResourceTemplate, transform);
            var counter = copy.GetComponent<PlayerResource>();
            if (counter == null) continue;
            counter.resourceType = kind;
            var data = ResourcesTypes.GetResourceData(kind);
            if (counter.resourceImage != null && data != null) counter.resourceImage.sprite = data.resourceImage;
            made.Add(counter);
        }
        playerResources = playerResources.Concat(made).ToArray();
    }
}
