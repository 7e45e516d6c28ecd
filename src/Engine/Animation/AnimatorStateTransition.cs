namespace MonsterIsles.Engine;

/// <summary>
/// A way out of a state: taken when every condition holds and, with <see cref="hasExitTime"/>,
/// once the state has played to <see cref="exitTime"/>. Triggers it tests are used up by taking it.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly RuntimeAnimatorController _controller;

    internal AnimatorStateTransition(RuntimeAnimatorController controller, AnimatorState destination)
    {
        _controller = controller;
        destinationState = destination;
    }

    public AnimatorState destinationState { get; }
    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    public bool hasExitTime;

    /// <summary>Normalized time of the state at which an exit-time transition may go (1 = the clip's end).</summary>
    public float exitTime = 1f;

    /// <summary>Seconds over which the pose eases from the old state into the new one.</summary>
    public float duration = 0.1f;

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf;

    /// <summary>Adds a test on a parameter the controller already has.</summary>
    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        var p = _controller.FindParameter(parameter)
            ?? throw new ArgumentException($"Controller '{_controller.name}' has no parameter '{parameter}'.", nameof(parameter));
        _conditions.Add(new AnimatorCondition(mode, threshold, p));
        return this;
    }

    internal int ConditionCount => _conditions.Count;
    internal AnimatorCondition ConditionAt(int i) => _conditions[i];
}
