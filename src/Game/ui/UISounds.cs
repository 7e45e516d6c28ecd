namespace MonsterIsles.Game;

/// <summary>
/// The open and close sounds of a panel: placed on the panel's root, it plays the screen
/// manager's first sound template when the panel is shown and its second when it is hidden.
/// Any panel gets them with one line, <see cref="Attach"/>.
/// </summary>
public sealed class UISounds : Behaviour
{
    /// <summary>Seconds a sound's copy lives before it is destroyed.</summary>
    public const float SoundLife = 1f;

    /// <summary>Gives <paramref name="panel"/> its open and close sounds; a panel that has them keeps its one set.</summary>
    public static void Attach(GameObject? panel)
    {
        if (panel != null && panel.GetComponent<UISounds>() == null) panel.AddComponent<UISounds>();
    }

    protected override void OnEnable() => SpawnSound(Template(0));

    // A panel that goes because its scene goes (a level ending, the game quitting) was not closed
    // by the player: it makes no sound, and the screen manager may already be gone.
    protected override void OnDisable()
    {
        if (gameObject.Scene is { isLoaded: true }) SpawnSound(Template(1));
    }

    /// <summary>Plays <paramref name="soundTemplate"/> under the screen manager while sound effects are on.</summary>
    public void SpawnSound(GameObject? soundTemplate)
    {
        if (soundTemplate == null || !Config.Instance.soundActive) return;
        Destroy(Instantiate(soundTemplate, UIManager.Instance.transform), SoundLife);
    }

    private static GameObject? Template(int index)
    {
        var templates = UIManager.Instance.soundTemplates;
        return index < templates.Length ? templates[index] : null;
    }
}
