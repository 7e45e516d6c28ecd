namespace MonsterIsles.Engine;

/// <summary>
/// Plays a <see cref="RuntimeAnimatorController"/> on its object: keeps the parameter values, runs
/// the state machine once a frame (after the updates and routines, so what the rules set this frame
/// shows this frame) and offers the <see cref="Pose"/> the renderer draws.
/// </summary>
public sealed class Animator : Behaviour
{
    private RuntimeAnimatorController? _controller;

    /// <summary>Playback speed of every state.</summary>
    public float speed = 1f;

    /// <summary>Scales the pose's distances to the model: 1 suits a model about two units tall.</summary>
    public float poseScale = 1f;

    /// <summary>Kept for scene data; our clips carry no root motion.</summary>
    public bool applyRootMotion;

    [NonSerialized] private RuntimeAnimatorController? _bound;
    [NonSerialized] private float[] _floats = Array.Empty<float>();
    [NonSerialized] private int[] _ints = Array.Empty<int>();
    [NonSerialized] private bool[] _bools = Array.Empty<bool>();
    [NonSerialized] private AnimatorState? _state;
    [NonSerialized] private float _time;
    [NonSerialized] private AnimatorPose _from = AnimatorPose.Identity;
    [NonSerialized] private float _blend;
    [NonSerialized] private float _blendDuration;

    /// <summary>The state machine played. Assigning one (even the same) starts over from its default state and parameter values.</summary>
    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set { _controller = value; Rebind(); }
    }

    /// <summary>Starts over: default state, default parameter values.</summary>
    public void Rebind()
    {
        _bound = _controller;
        int n = _controller?.ParameterCount ?? 0;
        if (_floats.Length != n) { _floats = new float[n]; _ints = new int[n]; _bools = new bool[n]; }
        for (int i = 0; i < n; i++)
        {
            var p = _controller!.ParameterAt(i);
            _floats[i] = p.defaultFloat;
            _ints[i] = p.defaultInt;
            _bools[i] = p.type != AnimatorControllerParameterType.Trigger && p.defaultBool;
        }
        _state = _controller?.defaultState;
        _time = 0f;
        _from = AnimatorPose.Identity;
        _blend = _blendDuration = 0f;
    }

    // Copies carry the controller but not its play state: they start fresh on first use.
    private bool Bind()
    {
        if (!ReferenceEquals(_bound, _controller)) Rebind();
        return _controller is not null;
    }

    public bool isInitialized => _controller is not null;
    public int parameterCount => _controller?.ParameterCount ?? 0;
    public AnimatorControllerParameter[] parameters
    {
        get
        {
            var c = _controller;
            if (c is null) return Array.Empty<AnimatorControllerParameter>();
            var list = new AnimatorControllerParameter[c.ParameterCount];
            for (int i = 0; i < list.Length; i++) list[i] = c.ParameterAt(i);
            return list;
        }
    }

    /// <summary>Name of the playing state, or null without a controller.</summary>
    public string? currentStateName { get { Bind(); return _state?.name; } }

    /// <summary>A stable number for a name, for the id overloads of the parameter calls.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char ch in name) { h ^= ch; h *= 16777619; }
            return (int)h;
        }
    }

    // ---- parameters -------------------------------------------------------------------

    private int Index(string name)
    {
        if (!Bind()) return -1;
        var p = _controller!.FindParameter(name);
        if (p is null) { _controller.WarnOnce($"no parameter '{name}'."); return -1; }
        return p.index;
    }

    private int Index(int id)
    {
        if (!Bind()) return -1;
        var p = _controller!.FindParameter(id);
        if (p is null) { _controller.WarnOnce($"no parameter with id {id}."); return -1; }
        return p.index;
    }

    public void SetBool(string name, bool value) { int i = Index(name); if (i >= 0) _bools[i] = value; }
    public void SetBool(int id, bool value) { int i = Index(id); if (i >= 0) _bools[i] = value; }
    public bool GetBool(string name) { int i = Index(name); return i >= 0 && _bools[i]; }
    public bool GetBool(int id) { int i = Index(id); return i >= 0 && _bools[i]; }

    /// <summary>Sets a trigger: it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) { int i = Index(name); if (i >= 0) _bools[i] = true; }
    public void SetTrigger(int id) { int i = Index(id); if (i >= 0) _bools[i] = true; }
    public void ResetTrigger(string name) { int i = Index(name); if (i >= 0) _bools[i] = false; }
    public void ResetTrigger(int id) { int i = Index(id); if (i >= 0) _bools[i] = false; }

    public void SetFloat(string name, float value) { int i = Index(name); if (i >= 0) _floats[i] = value; }
    public void SetFloat(int id, float value) { int i = Index(id); if (i >= 0) _floats[i] = value; }
    public float GetFloat(string name) { int i = Index(name); return i >= 0 ? _floats[i] : 0f; }
    public float GetFloat(int id) { int i = Index(id); return i >= 0 ? _floats[i] : 0f; }

    public void SetInteger(string name, int value) { int i = Index(name); if (i >= 0) _ints[i] = value; }
    public void SetInteger(int id, int value) { int i = Index(id); if (i >= 0) _ints[i] = value; }
    public int GetInteger(string name) { int i = Index(name); return i >= 0 ? _ints[i] : 0; }
    public int GetInteger(int id) { int i = Index(id); return i >= 0 ? _ints[i] : 0; }

    // ---- states -----------------------------------------------------------------------

    /// <summary>Jumps to a state at once (no easing), at <paramref name="normalizedTime"/> of its clip.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (!Bind()) return;
        var s = _controller!.FindState(stateName);
        if (s is null) { _controller.WarnOnce($"no state '{stateName}'."); return; }
        Enter(s, 0f);
        _time = MathF.Max(0f, normalizedTime) * s.clip.length;
    }

    /// <summary>Goes to a state, easing the pose over <paramref name="seconds"/>.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds)
    {
        if (!Bind()) return;
        var s = _controller!.FindState(stateName);
        if (s is null) { _controller.WarnOnce($"no state '{stateName}'."); return; }
        Enter(s, seconds);
    }

    public bool HasState(int layer, int stateId) => layer == 0 && Bind() && _controller!.FindState(stateId) is not null;

    /// <summary>The clip of the playing state (one entry), or none without a controller. Do not write into the array: it is shared.</summary>
    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layerIndex)
    {
        if (layerIndex != 0 || !Bind() || _state is null) return Array.Empty<AnimatorClipInfo>();
        return _state.clipInfo;
    }

    /// <summary>Fills <paramref name="clips"/> with the clip of the playing state.</summary>
    public void GetCurrentAnimatorClipInfo(int layerIndex, List<AnimatorClipInfo> clips)
    {
        clips.Clear();
        if (layerIndex != 0 || !Bind() || _state is null) return;
        clips.Add(_state.clipInfo[0]);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (layerIndex != 0 || !Bind() || _state is null) return default;
        return new AnimatorStateInfo(_state, NormalizedTime, speed);
    }

    public bool IsInTransition(int layerIndex) => false;

    private float NormalizedTime
    {
        get
        {
            float len = _state!.clip.length;
            return len > 0f ? _time / len : 1f;
        }
    }

    private void Enter(AnimatorState next, float blendSeconds)
    {
        _from = Pose;
        _state = next;
        _time = 0f;
        _blend = 0f;
        _blendDuration = MathF.Max(0f, blendSeconds);
    }

    /// <summary>Runs the state machine by <paramref name="deltaTime"/> seconds (the world does this once a frame).</summary>
    public void Advance(float deltaTime)
    {
        if (!Bind() || _state is null) return;
        float dt = deltaTime * speed;
        _time += dt * _state.speed;
        _blend += dt;

        var c = _controller!;
        for (int i = 0; i < c.AnyStateCount; i++)
        {
            var t = c.AnyStateAt(i);
            if (!t.canTransitionToSelf && ReferenceEquals(t.destinationState, _state)) continue;
            if (TryTake(t)) return;
        }
        for (int i = 0; i < _state.TransitionCount; i++)
            if (TryTake(_state.TransitionAt(i))) return;
    }

    private bool TryTake(AnimatorStateTransition t)
    {
        if (t.hasExitTime && NormalizedTime < t.exitTime) return false;
        for (int i = 0; i < t.ConditionCount; i++)
            if (!Holds(t.ConditionAt(i))) return false;
        for (int i = 0; i < t.ConditionCount; i++)
        {
            var p = t.ConditionAt(i).Parameter;
            if (p.type == AnimatorControllerParameterType.Trigger) _bools[p.index] = false;
        }
        Enter(t.destinationState, t.duration);
        return true;
    }

    private bool Holds(in AnimatorCondition c)
    {
        var p = c.Parameter;
        int i = p.index;
        switch (p.type)
        {
            case AnimatorControllerParameterType.Bool:
            case AnimatorControllerParameterType.Trigger:
                return c.mode == AnimatorConditionMode.IfNot ? !_bools[i] : _bools[i];
            case AnimatorControllerParameterType.Float:
                return c.mode switch
                {
                    AnimatorConditionMode.Greater => _floats[i] > c.threshold,
                    AnimatorConditionMode.Less => _floats[i] < c.threshold,
                    _ => false,
                };
            default:
                return c.mode switch
                {
                    AnimatorConditionMode.Greater => _ints[i] > c.threshold,
                    AnimatorConditionMode.Less => _ints[i] < c.threshold,
                    AnimatorConditionMode.Equals => _ints[i] == (int)c.threshold,
                    AnimatorConditionMode.NotEqual => _ints[i] != (int)c.threshold,
                    _ => false,
                };
        }
    }

    protected override void LateUpdate() => Advance(World.Clock.deltaTime);

    // ---- pose -------------------------------------------------------------------------

    /// <summary>
    /// The displacement to draw the model with this frame (see <see cref="AnimatorPose.ToMatrix"/>):
    /// the playing state's motion at its point in the clip, eased in from the previous pose after a transition.
    /// </summary>
    public AnimatorPose Pose
    {
        get
        {
            if (!Bind() || _state is null) return AnimatorPose.Identity;
            float n = NormalizedTime;
            float t = _state.clip.isLooping ? n - MathF.Floor(n) : Mathf.Clamp01(n);
            var pose = PoseCurves.Evaluate(_state.motion, t).Scaled(poseScale);
            if (_blend < _blendDuration) pose = AnimatorPose.Lerp(_from, pose, _blend / _blendDuration);
            return pose;
        }
    }
}
