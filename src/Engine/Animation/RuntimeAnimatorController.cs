namespace MonsterIsles.Engine;

/// <summary>
/// A state machine asset shared by every animator that uses it: parameters, states with their
/// clips and poses, and the transitions between them. The first state added is the default one.
/// Build it once and hand the same instance to every copy.
/// </summary>
public sealed class RuntimeAnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyState = new();
    private readonly Dictionary<string, AnimatorControllerParameter> _parametersByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, AnimatorControllerParameter> _parametersByHash = new();
    private readonly Dictionary<string, AnimatorState> _statesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, AnimatorState> _statesByHash = new();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public RuntimeAnimatorController(string name) { this.name = name; }

    public string name { get; }
    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorState> states => _states;

    /// <summary>Transitions tried from whatever state is playing, before the state's own.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyState;

    /// <summary>Where an animator starts, and returns to when the controller is (re)assigned.</summary>
    public AnimatorState? defaultState { get; set; }

    public AnimationClip[] animationClips
    {
        get
        {
            var clips = new AnimationClip[_states.Count];
            for (int i = 0; i < clips.Length; i++) clips[i] = _states[i].clip;
            return clips;
        }
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        if (_parametersByName.ContainsKey(name)) throw new ArgumentException($"Controller '{this.name}' already has a parameter '{name}'.", nameof(name));
        var p = new AnimatorControllerParameter(name, type, _parameters.Count);
        _parameters.Add(p);
        _parametersByName[name] = p;
        _parametersByHash[p.nameHash] = p;
        return p;
    }

    public AnimatorState AddState(string name, float clipLength, bool loop, PoseMotion motion = PoseMotion.None)
    {
        if (_statesByName.ContainsKey(name)) throw new ArgumentException($"Controller '{this.name}' already has a state '{name}'.", nameof(name));
        var s = new AnimatorState(this, name, new AnimationClip(name, clipLength, loop), motion);
        _states.Add(s);
        _statesByName[name] = s;
        _statesByHash[s.nameHash] = s;
        defaultState ??= s;
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(this, destination);
        _anyState.Add(t);
        return t;
    }

    public AnimatorControllerParameter? FindParameter(string name) => _parametersByName.GetValueOrDefault(name);
    public AnimatorControllerParameter? FindParameter(int nameHash) => _parametersByHash.GetValueOrDefault(nameHash);
    public AnimatorState? FindState(string name) => _statesByName.GetValueOrDefault(name);
    public AnimatorState? FindState(int nameHash) => _statesByHash.GetValueOrDefault(nameHash);

    internal int ParameterCount => _parameters.Count;
    internal AnimatorControllerParameter ParameterAt(int i) => _parameters[i];
    internal int AnyStateCount => _anyState.Count;
    internal AnimatorStateTransition AnyStateAt(int i) => _anyState[i];

    /// <summary>Warns once per unknown name, so a typo in a rule is seen without flooding the log every frame.</summary>
    internal void WarnOnce(string what)
    {
        lock (_warned)
            if (!_warned.Add(what)) return;
        Debug.LogWarning($"Animator controller '{name}': {what}");
    }

    public override string ToString() => name;
}
