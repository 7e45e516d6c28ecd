namespace MonsterIsles.Engine;

/// <summary>A button: a click runs <see cref="onClick"/>.</summary>
public sealed class Button : Selectable
{
    public UIEvent onClick = new();

    internal override void Click() => onClick.Invoke();
}
