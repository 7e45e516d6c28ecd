namespace MonsterIsles.Game;

/// <summary>
/// Each time it is shown, its element grows from <see cref="fromScale"/> to <see cref="toScale"/>
/// and fades out over <see cref="duration"/> seconds: the flash of an evolution.
/// </summary>
public sealed class UiBurst : Behaviour
{
    public float fromScale = 0.4f;
    public float toScale = 2f;
    public float duration = 0.8f;
    public float startAlpha = 1f;

    [NonSerialized] private float _t;

    protected override void OnEnable()
    {
        _t = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        _t += Time.deltaTime / MathF.Max(0.01f, duration);
        Apply(Mathf.Clamp01(_t));
    }

    private void Apply(float t)
    {
        // Fast at first, slowing down: a burst, not a slide.
        float eased = 1f - (1f - t) * (1f - t);
        float s = fromScale + (toScale - fromScale) * eased;
        transform.localScale = new Vector3(s, s, 1f);
        var group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.alpha = startAlpha * (1f - t);
    }
}
