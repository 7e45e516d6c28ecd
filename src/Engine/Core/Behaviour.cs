namespace MonsterIsles.Engine;

/// <summary>
/// A component with steps. Override only the steps you need: the world calls
/// <see cref="Update"/> and <see cref="LateUpdate"/> only on types that override them.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    [NonSerialized] internal bool awoken;
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool startQueued;
    [NonSerialized] internal bool enableCalled;   // OnEnable ran and OnDisable has not yet
    [NonSerialized] internal BehaviourInfo? info;
    [NonSerialized] internal int order;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            world?.OnBehaviourEnabledChanged(this);
        }
    }

    internal bool EnabledField { get => _enabled; set => _enabled = value; }

    public bool isActiveAndEnabled => _enabled && gameObjectField is { activeInHierarchyCache: true } && !destroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool pause) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    // The world calls the steps through these, so games override them as plain protected methods.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool pause) => OnApplicationPause(pause);
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);

    // ---- timed routines ----------------------------------------------------------------

    /// <summary>Starts a routine; it runs at once up to its first wait, then resumes after the frame's updates.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var w = World;
        if (gameObjectField is null || !gameObjectField.activeInHierarchyCache || destroyed)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{name}' is inactive.");
            return Coroutine.Finished(this);
        }
        return w.Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.owner == this) routine.Stop();
    }

    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine is not null) world?.Routines.StopByEnumerator(this, routine);
    }

    public void StopAllCoroutines() => world?.Routines.StopAll(this);

    /// <summary>Calls a method of this behaviour by name after a delay (kept for rules written that way).</summary>
    public void Invoke(string methodName, float delay)
    {
        var method = GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null) { Debug.LogError($"{GetType().Name} has no method {methodName}."); return; }
        StartCoroutine(InvokeLater(method, delay));
    }

    private IEnumerator InvokeLater(System.Reflection.MethodInfo method, float delay)
    {
        yield return new WaitForSeconds(delay);
        method.Invoke(this, null);
    }
}
