namespace MonsterIsles.Game;

/// <summary>
/// The patch of water in front of a locked island: its trigger volume, border outline and price
/// plates. When the first plate is paid the island is shown and grows out of the sea.
/// </summary>
public sealed class UnlockingZone : Behaviour
{
    public const string EditorSceneName = "IslandsSetup";

    public Island? island;
    public List<UnlockingResource> resources = new();
    public BoxCollider? _boxCollider;
    public GameObject? _border;
    public GameObject? resourceViewTemplate;
    public GameObject? soundTemplate;
    public bool unlock;

    [NonSerialized] private bool _borderGrowing;

    protected override void Start()
    {
        if (SceneManager.GetActiveScene().name == EditorSceneName)
        {
            if (_boxCollider != null) _boxCollider.enabled = false;
        }
        else
        {
            if (_boxCollider != null) _boxCollider.enabled = true;
            _border?.SetActive(false);
            UnlockIsland(true);
        }
        if (island != null && island.number == 1) gameObject.SetActive(false);
    }

    // Open land next to the zone shows its outline; zones far from it stay bare.
    protected override void OnTriggerStay(Collider other)
    {
        if (unlock || _border == null || _border.activeSelf || _borderGrowing) return;
        if (other.GetComponent<Island>() == null) return;
        StartCoroutine(GrowBorder());
    }

    private IEnumerator GrowBorder()
    {
        _borderGrowing = true;
        var full = _border!.transform.localScale;
        _border.transform.localScale = Vector3.Zero;
        _border.SetActive(true);
        float t = 0f;
        while (true)
        {
            _border.transform.localScale = VectorMath.Lerp(Vector3.Zero, full, t / 0.2f);
            if (t >= 0.2f) break;
            t += Time.deltaTime;
            yield return null;
        }
        _borderGrowing = false;
    }

    /// <summary>Opens the island when its first price is paid.</summary>
    public void UnlockIsland(bool openInStart)
    {
        if (resources.Count == 0 || resources[0] == null || resources[0].cost > 0 || unlock) return;
        // A price set to 0 in the layout editor opens nothing there: the editor has no game running.
        if (SceneManager.GetActiveScene().name == EditorSceneName) return;
        GameManager.Instance.IslandsProgress(transform.position, !openInStart);
        if (island != null) UIPath.Instance.IslandOpen(island.number);
        if (!openInStart && Config.Instance.soundActive && soundTemplate != null)
        {
            var sound = Instantiate(soundTemplate, UIManager.Instance.transform);
            Destroy(sound, 1f);
        }
        unlock = true;
        if (island != null) island.gameObject.SetActive(true);
        _border?.SetActive(false);
        if (!openInStart && island != null && island.number > 1)
        {
            AnalyticsEvents.Instance.UnlockIsland(island.number);
            GameManager.Instance.Character?.StopBuy();
        }
        StartCoroutine(GrowIsland());
    }

    private IEnumerator GrowIsland()
    {
        if (island == null) { gameObject.SetActive(false); yield break; }
        var islandTransform = island.transform;
        var full = islandTransform.localScale;
        float t = 0f;
        islandTransform.localScale = Vector3.Zero;
        while (true)
        {
            t += Time.deltaTime / Config.Instance.islandScaleTime;
            islandTransform.localScale = VectorMath.Lerp(Vector3.Zero, full, t);
            yield return null;
            if (float.IsNaN(t) || t >= 1f) break;
        }
        gameObject.SetActive(false);
    }

    /// <summary>Adds a price plate beside the last one (the layout editor's button).</summary>
    public void AddResource()
    {
        if (resourceViewTemplate == null || resources.Count == 0) return;
        var first = resources[0];
        var parent = first.transform.parent;
        var copy = Instantiate(resourceViewTemplate, parent);
        var last = resources[^1];
        copy.transform.localPosition = last.transform.localPosition + copy.transform.right;
        copy.transform.localRotation = first.transform.localRotation;
        copy.transform.localScale = first.transform.localScale;
        if (parent != null) parent.localPosition += 0.15f * parent.up;
        var plate = copy.GetComponent<UnlockingResource>();
        if (plate == null) return;
        plate.unlockingZone = this;
        resources.Add(plate);
    }
}
