namespace MonsterIsles.Engine;

/// <summary>A state of a controller: the clip it plays, the pose it shows, and its ways out.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();
    private readonly RuntimeAnimatorController _controller;

    internal AnimatorState(RuntimeAnimatorController controller, string name, AnimationClip clip, PoseMotion motion)
    {
        _controller = controller;
        this.name = name;
        nameHash = Animator.StringToHash(name);
        this.clip = clip;
        this.motion = motion;
        clipInfo = new[] { new AnimatorClipInfo(clip, 1f) };
    }

    public string name { get; }
    public int nameHash { get; }
    public AnimationClip clip { get; }

    /// <summary>The movement the renderer shows for this state.</summary>
    public PoseMotion motion { get; }

    /// <summary>Playback speed of the state's clip.</summary>
    public float speed = 1f;

    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    // Shared by every animator in this state, so asking for the clip does not allocate.
    internal readonly AnimatorClipInfo[] clipInfo;

    public AnimatorStateTransition AddTransition(AnimatorState destination, bool hasExitTime = false)
    {
        var t = new AnimatorStateTransition(_controller, destination) { hasExitTime = hasExitTime };
        _transitions.Add(t);
        return t;
    }

    internal int TransitionCount => _transitions.Count;
    internal AnimatorStateTransition TransitionAt(int i) => _transitions[i];

    public override string ToString() => name;
}
