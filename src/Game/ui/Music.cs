namespace MonsterIsles.Game;

/// <summary>
/// The background music: its source plays exactly while the music switch is on, and follows the
/// switch the moment the player flips it (through <see cref="UIManager.Music"/>).
/// </summary>
/// <remarks>
/// It starts after the screen manager, whose start reads the stored switch into
/// <see cref="Config.musicActive"/>: started before it, the music would follow the scene's default
/// instead of the player's choice.
/// </remarks>
[ExecutionOrder(10)]
public sealed class Music : Behaviour
{
    public AudioSource? audioSource;

    [NonSerialized] public Config? config;

    protected override void Start()
    {
        config = Config.Instance;
        Enable();
    }

    // Shown again later: the switch may have changed meanwhile. The first showing waits for the start.
    protected override void OnEnable()
    {
        if (config != null) Enable();
    }

    protected override void OnDisable() => UIManager.Music -= Enable;

    /// <summary>Plays exactly when the music setting is on, and listens to the switch.</summary>
    public void Enable()
    {
        Enable(config != null && config.musicActive);
        UIManager.Music -= Enable;   // listening once, however often the object is shown
        UIManager.Music += Enable;
    }

    /// <summary>Music on or off; the handler of the music switch.</summary>
    public void Enable(bool enable)
    {
        if (audioSource == null) return;
        if (!enable) audioSource.Stop();
        else if (!audioSource.isPlaying) audioSource.Play();   // playing on, not from the top again
    }
}
