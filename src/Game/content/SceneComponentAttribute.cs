namespace MonsterIsles.Game;

/// <summary>
/// Marks a tuning record as the one declaration of a scene component's values. At compile time
/// the component gets the record's fields (same names, order and comments) and the record gets an
/// <c>ApplyTo</c> that fills a new component, so a value is added or renamed in one place only.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
internal sealed class SceneComponentAttribute(Type component) : Attribute
{
    /// <summary>The partial component class whose fields the record declares.</summary>
    public Type Component { get; } = component;
}
