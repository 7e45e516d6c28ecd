namespace MonsterIsles.Game;

/// <summary>
/// The editor's highlight of a selected or new object: while enabled, every model of the object
/// glows in <see cref="outlineColor"/> (the strength grows with <see cref="outlineWidth"/>), so
/// the object under the designer's hand stands out from the rest.
/// </summary>
public sealed class Outline : Behaviour
{
    public Color outlineColor = Color.Hex("#FFE14D");
    public float outlineWidth = 5f;

    protected override void OnEnable() => Paint(outlineColor.WithAlpha(Math.Clamp(outlineWidth / 10f, 0.2f, 0.8f)));

    protected override void OnDisable() => Paint(Color.Clear);

    private void Paint(Color flash)
    {
        foreach (var r in GetComponentsInChildren<ModelRenderer>(includeInactive: true)) r.flash = flash;
    }
}
