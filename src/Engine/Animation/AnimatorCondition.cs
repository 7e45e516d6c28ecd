/*
 * Ties a comparison mode and threshold to the parameter object itself, so the public name is read
 * through that object and needs no lookup.
 */
namespace MonsterIsles.Engine;

/// <summary>One test of a transition: a parameter against a threshold.</summary>
public readonly struct AnimatorCondition
{
    internal AnimatorCondition(AnimatorConditionMode mode, float threshold, AnimatorControllerParameter parameter)
    {
        this.mode = mode;
        this.threshold = threshold;
        Parameter = parameter;
    }

    public AnimatorConditionMode mode { get; }
    public float threshold { get; }
    public string parameter => Parameter.name;
    internal AnimatorControllerParameter Parameter { get; }
}
