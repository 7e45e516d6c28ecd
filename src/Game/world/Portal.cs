namespace MonsterIsles.Game;

/// <summary>The way out of a level: walking into it starts the level exit.</summary>
public sealed class Portal : Behaviour
{
    public GameObject[] confetti = Array.Empty<GameObject>();

    // One exit per portal: the trainer can touch the volume again during the short exit wait.
    [NonSerialized] private bool _entered;

    protected override void Start()
    {
        if (Config.Instance.confetti) return;
        foreach (var c in confetti)
            if (c != null) c.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_entered || other.GetComponent<Character>() == null) return;
        _entered = true;
        var hud = UIManager.Instance;
        hud.StartCoroutine(hud.NextLevelCor());
    }
}
