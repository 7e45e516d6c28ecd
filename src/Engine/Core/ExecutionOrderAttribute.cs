namespace MonsterIsles.Engine;

/// <summary>Puts a behaviour earlier (negative) or later (positive) than others within each step.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
