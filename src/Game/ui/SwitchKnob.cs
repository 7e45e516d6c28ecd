namespace MonsterIsles.Game;

/// <summary>
/// The knob of a pill switch: it stands right while the switch is on and left while it is off,
/// sliding across when the state changes, however the state was set.
/// </summary>
public sealed class SwitchKnob : Behaviour
{
    /// <summary>Seconds the knob takes to cross.</summary>
    public const float SlideTime = 0.12f;

    public Toggle? toggle;

    /// <summary>Canvas units from the middle of the track to either end place.</summary>
    public float travel;

    [NonSerialized] private bool _placed;

    /// <summary>Where the knob stands now, from -1 (left, off) to 1 (right, on).</summary>
    public float side { get; private set; }

    protected override void OnEnable() => _placed = false;

    protected override void LateUpdate()
    {
        if (toggle == null) return;
        float goal = toggle.isOn ? 1f : -1f;
        // Where it first shows it simply stands; after that it slides.
        side = _placed ? Mathf.MoveTowards(side, goal, 2f * Time.unscaledDeltaTime / SlideTime) : goal;
        _placed = true;
        var rt = GetComponent<RectTransform>();
        if (rt != null) rt.anchoredPosition = new Vector2(side * travel, 0f);
    }
}
