namespace MonsterIsles.Game;

/// <summary>
/// A monster hit in a field fight flashes white for a moment. Added to a monster at its first
/// hit; it finds the monster's models then and sleeps between flashes.
/// </summary>
public sealed class HitFlash : Behaviour
{
    /// <summary>Seconds a flash takes to fade.</summary>
    public const float Duration = 0.16f;

    /// <summary>Strength of the flash at its start.</summary>
    public const float Strength = 0.75f;

    [NonSerialized] private ModelRenderer[]? _models;
    [NonSerialized] private float _left;

    /// <summary>Flashes <paramref name="monster"/>.</summary>
    public static void On(GameObject monster)
    {
        if (monster == null) return;
        var flash = monster.GetComponent<HitFlash>() ?? monster.AddComponent<HitFlash>();
        flash.Flash();
    }

    public void Flash()
    {
        _models ??= GetComponentsInChildren<ModelRenderer>(includeInactive: true);
        _left = Duration;
        Apply(Strength);
        enabled = true;
    }

    /// <summary>How strong the flash is now: 0 when none is showing.</summary>
    public float Now => _left > 0f ? Strength * _left / Duration : 0f;

    protected override void Update()
    {
        _left -= Time.deltaTime;
        if (_left <= 0f)
        {
            _left = 0f;
            Apply(0f);
            enabled = false;
            return;
        }
        Apply(Now);
    }

    private void Apply(float strength)
    {
        if (_models == null) return;
        var c = Color.White.WithAlpha(strength);
        foreach (var m in _models)
            if (m != null) m.flash = c;
    }
}
