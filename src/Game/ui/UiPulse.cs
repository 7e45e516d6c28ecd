namespace MonsterIsles.Game;

/// <summary>Breathes its element in and out: the glow of a screen that is about to burst.</summary>
public sealed class UiPulse : Behaviour
{
    public float minScale = 0.9f;
    public float maxScale = 1.1f;

    /// <summary>Breaths per second.</summary>
    public float rate = 1f;

    [NonSerialized] private float _t;

    protected override void OnEnable() => _t = 0f;

    protected override void Update()
    {
        _t += Time.deltaTime;
        float k = 0.5f - 0.5f * MathF.Cos(_t * rate * 2f * MathF.PI);
        float s = minScale + (maxScale - minScale) * k;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
