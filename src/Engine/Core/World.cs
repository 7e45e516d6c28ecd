namespace MonsterIsles.Engine;

/// <summary>
/// One running game: scenes, clock, random source, preference store and device services.
/// Nothing is process-global, so tests can run many worlds side by side.
///
/// A frame: input → triggers → start steps of new behaviours → updates → routines →
/// late updates → pending destroys → scene switch → preference flush. The host draws after it.
/// </summary>
public sealed partial class World : IDisposable
{
    /// <summary>
    /// One reference per thread, so a world entered on one thread is not current on another.
    /// </summary>
    [ThreadStatic] private static World? _current;

    public static World Current => _current ?? throw new InvalidOperationException("No world is running on this thread.");
    internal static World? CurrentOrNull => _current;

    private readonly List<SceneDefinition> _scenes;
    private readonly List<Behaviour> _awake = new();          // every awoken, live behaviour in awake order
    private readonly List<Behaviour> _updates = new();        // started behaviours with an Update, by order
    private readonly List<Behaviour> _lateUpdates = new();
    private List<Behaviour> _pendingStart = new();
    private List<Behaviour> _startBatch = new();
    private readonly List<Component> _buildPending = new();
    private readonly List<Object> _destroyNow = new();
    private readonly List<(Object obj, double at)> _destroyLater = new();
    private readonly Scene _persistent = new("DontDestroyOnLoad", -1) { isLoaded = true };
    private Scene? _building;
    private int _buildCounter;
    private int _runtimeCounter;
    private long _creationCounter;
    private int? _pendingScene;
    private bool _awakeDirty, _quitting;
    // The temporary data folder of a world that was given none: its own, so it goes when the world quits.
    private readonly string? _temporaryData;

    public World(WorldOptions options)
    {
        Options = options;
        _scenes = options.Scenes.ToList();
        Clock = new WorldClock();
        // Without a seed the tick count is used, so a repeatable run needs one in the options.
        Rng = new RandomSource(options.Seed ?? Environment.TickCount);
        Log = new LogSink(options.LogLine);
        Routines = new RoutineScheduler(this);
        Input = new InputState();
        // The fresh name keeps worlds without a data folder out of each other's files.
        string data = options.DataFolder ?? Path.Combine(Path.GetTempPath(), "monster-isles-" + Guid.NewGuid().ToString("N"));
        Device = new DeviceServices
        {
            PersistentDataPath = data,
            IsDebugBuild = options.IsDebugBuild,
            SystemMemoryMB = options.SystemMemoryMB,
            InternetReachability = options.Offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
        };
        if (options.Clock is not null) Device.Clock = options.Clock;
        // The folder is made before the writer and the store, which are set up next. The store
        // needs the writer, so that comes first of the two.
        Directory.CreateDirectory(data);
        if (options.DataFolder is null) _temporaryData = data;
        Action<string> logError = m => Log.Write(m, "", LogType.Error);
        Files = options.WriteBehind ? FileWriter.Behind(logError) : FileWriter.Immediate();
        Prefs = options.DataFolder is null ? PreferenceStore.InMemory() : PreferenceStore.Open(data, logError, Files);
        Physics = new PhysicsWorld(this);
    }

    public static World CreateHeadless(WorldOptions options) => new(options);

    public WorldOptions Options { get; }
    public WorldClock Clock { get; }
    public RandomSource Rng { get; }
    public LogSink Log { get; }
    public RoutineScheduler Routines { get; }
    public InputState Input { get; }
    public DeviceServices Device { get; }
    public PreferenceStore Prefs { get; }

    /// <summary>Writes the world's files (the store, the game's saves), at once or behind the frame.</summary>
    public FileWriter Files { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>
    /// Where sounds go; the desktop host swaps in its speaker backend. What is playing when the
    /// backend changes goes on in the new one (from its start: a backend cannot say how far a sound
    /// got), so music started with the first scene, before the host took over, is heard.
    /// </summary>
    public IAudioBackend Audio
    {
        get => _audio;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _audio)) return;
            var old = _audio;
            var playing = FindObjectsOfType<AudioSource>().Where(old.IsPlaying).ToArray();
            foreach (var source in playing) old.Stop(source);
            _audio = value;
            foreach (var source in playing) value.Play(source);
        }
    }

    private IAudioBackend _audio = new NullAudioBackend();
    public Scene? ActiveScene { get; private set; }

    /// <summary>Per-world registry of shared instances (the game's scene singletons live here, not in statics).</summary>
    public WorldRegistry Registry { get; } = new();
    public Scene PersistentScene => _persistent;
    public int SceneCount => _scenes.Count;
    public bool IsQuitting => _quitting;
    public bool QuitRequested { get; private set; }
    public bool IsBuilding => _building is not null;

    /// <summary>Raised after a scene has been built, created and started.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Runs hooks of the host (the desktop's input and audio) at the start of each frame.</summary>
    public event Action<World>? FrameStarting;

    /// <summary>
    /// Raised at the end of every frame, and on pause and quit, just before the preference store
    /// is written. Files that must never fall behind the store (a level's save file) are written
    /// here, so a kill between the two writes leaves them newer than the store, never older.
    /// </summary>
    public event Action? StorageFlushing;

    /// <summary>
    /// Returns the first scene with exactly this name; an unknown name throws instead of giving -1.
    /// </summary>
    public int SceneIndexOf(string name)
    {
        int i = _scenes.FindIndex(s => s.Name == name);
        if (i < 0) throw new ArgumentException($"No scene named '{name}'.");
        return i;
    }

    public string SceneName(int index) => _scenes[index].Name;

    /// <summary>Makes this world the one the static helpers (Time, Random, PlayerPrefs...) talk to.</summary>
    public Scope Enter() => new(this);

    /// <summary>
    /// Remembers the world that was current before and puts it back on disposal. Scopes can
    /// therefore nest, but they must be disposed in reverse order on the thread that opened them.
    /// </summary>
    public readonly struct Scope : IDisposable
    {
        private readonly World? _previous;
        internal Scope(World w) { _previous = _current; _current = w; }
        public void Dispose() => _current = _previous;
    }

    // ---- frames -----------------------------------------------------------------------

    /// <summary>One frame at the fixed step.</summary>
    public void Step() => Step(Options.FixedDeltaTime);

    public void Step(float deltaTime)
    {
        using var _ = Enter();
        // The clock moves before anything else, so hooks and steps of this frame see the new time.
        Clock.Advance(deltaTime);
        FrameStarting?.Invoke(this);
        Input.BeginFrame();
        Physics.TriggerPass();
        // Starts come before updates, so a behaviour that was queued before this pass gets its
        // start and first update in the same frame.
        RunStartPass();
        UpdatePass(_updates, late: false);
        Routines.ResumePass();
        UpdatePass(_lateUpdates, late: true);
        DestroyPass();
        // The request is cleared before loading, so a request made by an awake or start step of
        // the new scene survives and is served in the next frame.
        if (_pendingScene is int next) { _pendingScene = null; LoadSceneNow(next); }
        // Flushed after the scene switch, so what the old scene's destroy steps and the new
        // scene's first steps stored is included.
        FlushStorage();
        Files.ReportProblems();
        Input.EndFrame();
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    public void RunFor(float seconds)
    {
        // Rounds up to whole frames: 0.05 seconds at a step of 0.02 gives 2.5, so 3 frames. The
        // small subtraction keeps a quotient that rounding put just above a whole number, such as
        // 50.00001, from costing an extra frame.
        int frames = (int)MathF.Ceiling(seconds / Options.FixedDeltaTime - 1e-4f);
        RunFrames(frames);
    }

    /// <summary>Steps until the condition holds; false when <paramref name="maxSeconds"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        // The limit counts game time, not real time.
        double end = Clock.time + maxSeconds;
        while (true)
        {
            // Tested before the limit, so a condition that already holds costs no frame and the
            // result of the last frame still counts. The scope covers the test alone, as Step
            // enters the world itself.
            using (Enter()) if (condition()) return true;
            if (Clock.time >= end) return false;
            Step();
        }
    }

    private void UpdatePass(List<Behaviour> list, bool late)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            // Disabled and inactive behaviours stay in the list and are passed over, so they keep
            // their place and need no new insertion when they come back.
            if (b.destroyed || !b.EnabledField || b.gameObjectField is not { activeInHierarchyCache: true }) continue;
            try
            {
                if (late) b.CallLateUpdate(); else b.CallUpdate();
            }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>
    /// Runs up to 64 rounds, so starts that keep creating further starts cannot hold up the frame
    /// for ever. What is left in the queue waits for the next pass.
    /// </summary>
    private void RunStartPass()
    {
        // Starts made by a start step run in the same pass: every start before the first update.
        for (int guard = 0; _pendingStart.Count > 0 && guard < 64; guard++)
        {
            (_startBatch, _pendingStart) = (_pendingStart, _startBatch);
            // Behaviours were queued in the order they were enabled; sorting puts them into
            // execution order within the batch.
            _startBatch.Sort(CompareOrder);
            foreach (var b in _startBatch)
            {
                // Cleared before the check below, so a behaviour that is disabled or inactive now
                // is queued again by its next enabling.
                b.startQueued = false;
                if (b.started || !b.isActiveAndEnabled) continue;
                // Marked and put into the update lists before its start step, so a start that
                // throws does not keep it from updating.
                b.started = true;
                if (b.info!.hasUpdate) InsertSorted(_updates, b);
                if (b.info.hasLateUpdate) InsertSorted(_lateUpdates, b);
                Invoke(b, static x => x.CallStart());
            }
            _startBatch.Clear();
        }
    }

    /// <summary>
    /// Lower order runs first: -10 comes before 0. Equal orders fall back to the creation number,
    /// which makes the result definite although List.Sort is not stable.
    /// </summary>
    private static int CompareOrder(Behaviour a, Behaviour b)
    {
        int c = a.order.CompareTo(b.order);
        return c != 0 ? c : a.creationOrder.CompareTo(b.creationOrder);
    }

    /// <summary>
    /// A binary search for the place after the last entry that does not sort later. With orders -5,
    /// 0, 0, 3, a newer behaviour of order 0 goes in at index 3, just before the 3.
    /// </summary>
    private static void InsertSorted(List<Behaviour> list, Behaviour b)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (CompareOrder(list[mid], b) <= 0) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, b);
    }

    private static void Invoke(Behaviour b, Action<Behaviour> step)
    {
        try { step(b); }
        catch (Exception e) { Debug.LogException(e); }
    }

    // ---- app events -------------------------------------------------------------------

    /// <summary>The app goes to the background (true) or comes back (false).</summary>
    public void Pause(bool paused)
    {
        using var _ = Enter();
        foreach (var b in SnapshotAwake())
            if (!b.destroyed) Invoke(b, x => x.CallOnApplicationPause(paused));
        // Flushing comes before draining, so the writes it hands to the writer are among those
        // waited for.
        FlushStorage();
        Files.Drain(); // the app may never come back: what it saved is on disk before it goes
        Files.ReportProblems();
    }

    /// <summary>
    /// The app quits: quit steps, then every object is destroyed and the store written. A world
    /// made without a data folder then removes the temporary one it wrote into.
    /// </summary>
    public void Quit()
    {
        if (_quitting) return;
        using var _ = Enter();
        _quitting = true;
        foreach (var b in SnapshotAwake())
            if (!b.destroyed) Invoke(b, static x => x.CallOnApplicationQuit());
        FlushStorage();
        if (ActiveScene is not null) UnloadScene(ActiveScene);
        _persistent.isLoaded = false;
        foreach (var go in _persistent.roots.ToArray()) DestroyImmediate(go);
        FlushStorage();
        Prefs.Close(); // tells in one line how many writes failed since the last good one, if any
        Files.Dispose();
        RemoveTemporaryData();
    }

    private void RemoveTemporaryData()
    {
        if (_temporaryData is null || !Directory.Exists(_temporaryData)) return;
        // A locked or protected folder gives a warning and does not stop the quit; other kinds of
        // exception pass on to the caller.
        try { Directory.Delete(_temporaryData, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Could not remove the temporary data folder {_temporaryData}: {e.Message}", "", LogType.Warning);
        }
    }

    private void FlushStorage()
    {
        if (StorageFlushing is { } flushing)
        {
            // When a handler throws, those subscribed after it miss this flush, but the store
            // below is still written.
            try { flushing(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        Prefs.Flush();
    }

    internal void RequestQuit() => QuitRequested = true;

    public void Dispose() => Quit();

    private Behaviour[] SnapshotAwake()
    {
        // Destroyed behaviours are swept out first. The caller gets a copy because the steps it
        // runs may wake or destroy others, which would change the list during the loop.
        if (_awakeDirty) { _awake.RemoveAll(b => b.destroyed); _awakeDirty = false; }
        return _awake.ToArray();
    }

    // ---- scenes -----------------------------------------------------------------------

    internal void RequestSceneLoad(int index)
    {
        // A bad index is logged and ignored here, while LoadScene throws for it.
        if (index < 0 || index >= _scenes.Count) { Debug.LogError($"Scene {index} is not in the list of scenes."); return; }
        _pendingScene = index;
    }

    /// <summary>Builds scene <paramref name="index"/> now: creation steps of every object, then start steps.</summary>
    public void LoadScene(int index)
    {
        using var _ = Enter();
        LoadSceneNow(index);
    }

    private void LoadSceneNow(int index)
    {
        if (index < 0 || index >= _scenes.Count) throw new ArgumentOutOfRangeException(nameof(index), $"Scene {index} is not in the list of scenes.");
        // The old scene goes first, with its disable and destroy steps run while it is still the
        // active one. Persistent objects are not touched.
        if (ActiveScene is not null) UnloadScene(ActiveScene);
        var scene = new Scene(_scenes[index].Name, index);
        ActiveScene = scene;
        _building = scene;
        _buildCounter = 0;
        // The building mark is removed even when the build throws; otherwise later objects would
        // still be held back and numbered as part of the scene.
        try { _scenes[index].Build(new SceneBuilder(this, scene)); }
        finally { _building = null; }
        scene.isLoaded = true;

        // Waking starts after the build is complete, so an awake step can find objects that were
        // built after its own.
        var pending = _buildPending.ToArray();
        _buildPending.Clear();
        var behaviours = pending.OfType<Behaviour>().ToList();
        behaviours.Sort(CompareOrder);
        // An earlier awake step may have destroyed a behaviour, or woken it by activating its
        // object, so its state is read at its turn. Those on inactive objects wait until Propagate
        // activates them.
        foreach (var b in behaviours)
            if (!b.destroyed && !b.awoken && b.gameObjectField is { activeInHierarchyCache: true }) AwakeBehaviour(b);
        // Start steps run before SceneLoaded is raised, and also before the load returns.
        RunStartPass();
        SceneLoaded?.Invoke(scene);
    }

    // The scene counts as gone before its objects go, so a disable or destroy step can tell its
    // object is being torn down with the scene, not hidden or destroyed in play.
    private void UnloadScene(Scene scene)
    {
        scene.isLoaded = false;
        foreach (var go in scene.roots.ToArray()) DestroyImmediate(go);
        scene.roots.Clear();
    }

    internal void MoveToPersistent(GameObject root)
    {
        // A root that is already persistent stays where it is. Otherwise only scene membership
        // changes, for the children too; no step runs.
        if (root.scene == _persistent) return;
        root.scene?.roots.Remove(root);
        SetSceneRecursive(root, _persistent);
        _persistent.roots.Add(root);
    }

    private static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.scene = scene;
        foreach (var c in go.transform.children) SetSceneRecursive(c.gameObject, scene);
    }

    // ---- objects ----------------------------------------------------------------------

    private int NextId() => _building is not null
        ? -(_building.buildIndex * 100_000 + ++_buildCounter)   // the same in every load of the scene
        : ++_runtimeCounter;

    /// <summary>A new game object joins the world as a root of the scene being built or running.</summary>
    internal void RegisterNewObject(GameObject go)
    {
        go.world = this;
        // During a build NextId counts downwards from the scene's own range: in scene 2, the first
        // object made gets -200001 and its transform -200002. Outside a build the numbers rise
        // from 1.
        go.instanceId = NextId();
        var t = go.transform;
        // The transform was attached before its owner had a world, so it gets the world here.
        t.world = this;
        t.instanceId = NextId();
        // The scene being built comes first, then the active one; with neither, the object becomes
        // persistent.
        var scene = _building ?? ActiveScene ?? _persistent;
        go.scene = scene;
        scene.roots.Add(go);
        go.activeInHierarchyCache = go.activeSelfField;
    }

    // The tables of the last copy made and the list of the last tree adopted, emptied, for the next
    // one: copies are made while the game runs (coins, hit effects), and each made its own before.
    // Taken while in use, so a copy made inside another (a waking step's own) gets new ones.
    private CloneContext? _spareCloneContext;
    private List<GameObject>? _spareAdoptList;

    internal CloneContext TakeCloneContext()
    {
        var ctx = _spareCloneContext ?? new CloneContext();
        _spareCloneContext = null;
        return ctx;
    }

    internal void GiveBackCloneContext(CloneContext ctx)
    {
        if (ctx.Reset()) _spareCloneContext = ctx;
    }

    /// <summary>A copied object tree (from a template or a scene object) joins the world.</summary>
    internal void AdoptTree(GameObject root, Transform? parent)
    {
        var all = _spareAdoptList ?? new List<GameObject>();
        _spareAdoptList = null;
        try { AdoptTree(root, parent, all); }
        finally
        {
            if (all.Count <= CloneContext.KeptUpTo) { all.Clear(); _spareAdoptList = all; }
        }
    }

    private void AdoptTree(GameObject root, Transform? parent, List<GameObject> all)
    {
        var scene = parent?.gameObject.scene ?? _building ?? ActiveScene ?? _persistent;
        Collect(root, all);
        foreach (var go in all)
        {
            go.world = this;
            go.scene = scene;
            go.instanceId = NextId();
            foreach (var c in go.components)
            {
                c.world = this;
                c.instanceId = NextId();
                c.creationOrder = ++_creationCounter;
                if (c is Behaviour b) { b.info = BehaviourInfo.For(b.GetType()); b.order = b.info.executionOrder; }
                if (c is Collider col) Physics.Register(col);
            }
        }
        if (parent is null) scene.roots.Add(root);
        ComputeActive(root, parent?.gameObject.activeInHierarchyCache ?? true);
        foreach (var go in all)
            for (int i = 0; i < go.components.Count; i++)   // a waking step may add components: they wake themselves
            {
                var c = go.components[i];
                if (_building is not null) { _buildPending.Add(c); continue; }
                if (c is Behaviour b && go.activeInHierarchyCache && !b.awoken && !b.destroyed) AwakeBehaviour(b);
            }
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var c in go.transform.children) Collect(c.gameObject, into);
    }

    /// <summary>
    /// Sets the flags without running any step, unlike Propagate, because the tree has not been
    /// woken yet.
    /// </summary>
    private static void ComputeActive(GameObject go, bool parentActive)
    {
        go.activeInHierarchyCache = parentActive && go.activeSelfField;
        foreach (var c in go.transform.children) ComputeActive(c.gameObject, go.activeInHierarchyCache);
    }

    internal void OnComponentAdded(Component c)
    {
        c.world = this;
        c.instanceId = NextId();
        c.creationOrder = ++_creationCounter;
        // Colliders are registered at once, even during a build; only the waking of behaviours is
        // put off.
        if (c is Collider col) Physics.Register(col);
        if (c is not Behaviour b) return;
        b.info = BehaviourInfo.For(b.GetType());
        b.order = b.info.executionOrder;
        if (_building is not null) { _buildPending.Add(b); return; }
        // A behaviour added to an inactive object stays asleep until Propagate activates that
        // object.
        if (b.gameObjectField is { activeInHierarchyCache: true }) AwakeBehaviour(b);
    }

    private void AwakeBehaviour(Behaviour b)
    {
        // Marked before the step runs, so a step that switches its own object off and on does not
        // wake it twice.
        b.awoken = true;
        _awake.Add(b);
        Invoke(b, static x => x.CallAwake());
        // Read again after the step, which may have destroyed or disabled the behaviour or
        // switched its object off.
        if (!b.destroyed && b.EnabledField && b.gameObjectField is { activeInHierarchyCache: true }) EnableBehaviour(b);
    }

    private void EnableBehaviour(Behaviour b)
    {
        b.enableCalled = true;
        Invoke(b, static x => x.CallOnEnable());
        // A start happens once in a behaviour's life, and one already queued is not queued again
        // when it is disabled and re-enabled before the start pass.
        if (!b.started && !b.startQueued) { b.startQueued = true; _pendingStart.Add(b); }
    }

    private static void DisableBehaviour(Behaviour b)
    {
        b.enableCalled = false;
        Invoke(b, static x => x.CallOnDisable());
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        // Before waking, a change of the flag needs no step: AwakeBehaviour reads the flag when
        // its time comes.
        if (!b.awoken || b.destroyed) return;
        // A behaviour runs when its own flag is set and its object is active in the hierarchy.
        // Comparing that with enableCalled makes a repeated setting do nothing.
        bool shouldRun = b.EnabledField && b.gameObjectField is { activeInHierarchyCache: true };
        if (shouldRun && !b.enableCalled) EnableBehaviour(b);
        else if (!shouldRun && b.enableCalled) DisableBehaviour(b);
    }

    internal void RefreshActivation(GameObject go)
    {
        bool parentActive = go.transform.parentField?.gameObject.activeInHierarchyCache ?? true;
        Propagate(go, parentActive);
    }

    /// <summary>
    /// Steps run when the combined state changes, on the parent before its children. A child whose
    /// own flag is off stays inactive when its parent is activated, so it gets no step.
    /// </summary>
    private void Propagate(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.activeSelfField;
        bool was = go.activeInHierarchyCache;
        go.activeInHierarchyCache = now;
        if (now != was && !go.destroyed && _building is null)
        {
            if (now)
            {
                // Copied because a step may add or remove components of this object.
                foreach (var c in go.components.ToArray())
                    if (c is Behaviour b && !b.destroyed)
                    {
                        // Waking also enables the behaviour, hence the else on the next case.
                        if (!b.awoken) AwakeBehaviour(b);
                        else if (b.EnabledField && !b.enableCalled) EnableBehaviour(b);
                    }
            }
            else
            {
                foreach (var c in go.components.ToArray())
                    if (c is Behaviour { enableCalled: true } b) DisableBehaviour(b);
                // Switching an object off ends its routines; nothing in this method resumes them
                // when it is switched on again.
                Routines.StopAllOf(go);
            }
        }
        foreach (var child in go.transform.children.ToArray()) Propagate(child.gameObject, now);
    }

    internal void OnParentChanged(GameObject go, bool wasRoot)
    {
        bool isRoot = go.transform.parentField is null;
        // The root list holds objects without a parent, so an object that has gained one leaves it
        // before its scene changes.
        if (wasRoot && !isRoot) go.scene?.roots.Remove(go);
        // Takes the new parent's scene, so a child put under a persistent object becomes
        // persistent too. A detached object stays in the scene it was in.
        var scene = go.transform.parentField?.gameObject.scene ?? go.scene ?? ActiveScene;
        SetSceneRecursive(go, scene);
        if (isRoot && !wasRoot && scene is not null && !scene.roots.Contains(go)) scene.roots.Add(go);
        // The new parent may be active where the old one was not, or the reverse, so enable or
        // disable steps may run here.
        RefreshActivation(go);
    }

    internal void QueueDestroy(Object obj, float delay)
    {
        // A delayed entry does not mark the object as queued, so a later call without delay still
        // takes effect. DestroyPass then drops the leftover entry.
        if (delay > 0f) { _destroyLater.Add((obj, Clock.time + delay)); return; }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        _destroyNow.Add(obj);
    }

    private void DestroyPass()
    {
        if (_destroyLater.Count > 0)
        {
            // Going backwards lets entries be removed without shifting those still to be visited.
            for (int i = _destroyLater.Count - 1; i >= 0; i--)
            {
                var (obj, at) = _destroyLater[i];
                if (obj.destroyed) { _destroyLater.RemoveAt(i); continue; }
                if (at > Clock.time) continue;
                _destroyLater.RemoveAt(i);
                // The same object may have several delayed entries or be queued already; the mark
                // keeps it in the list once.
                if (!obj.destroyQueued) { obj.destroyQueued = true; _destroyNow.Add(obj); }
            }
        }
        for (int i = 0; i < _destroyNow.Count; i++)   // OnDestroy may queue more
        {
            var obj = _destroyNow[i];
            if (obj is GameObject go) DestroyImmediate(go);
            else if (obj is Component c) DestroyComponent(c);
        }
        _destroyNow.Clear();
        if (_awakeDirty) { _awake.RemoveAll(static b => b.destroyed); _awakeDirty = false; } // long runs make and drop many coins
    }

    /// <summary>
    /// Takes a tree down from the leaves: children first, then this object's disable steps, then
    /// its destroy steps, and last its place in the parent or scene.
    /// </summary>
    private void DestroyImmediate(GameObject go)
    {
        if (go.destroyed) return;
        var children = go.transform.children;
        // The bound is tested again because a child's steps may have shortened the list further.
        for (int i = children.Count - 1; i >= 0; i--)   // each child takes itself out of the list
            if (i < children.Count) DestroyImmediate(children[i].gameObject);
        var components = go.components;
        // Loops by index, as a step may add a component while the list is being read. Disable
        // steps finish before the first destroy step, which runs only for behaviours that were
        // awake.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { enableCalled: true } b) DisableBehaviour(b);
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { awoken: true } b) Invoke(b, static x => x.CallOnDestroy());
        Routines.StopAllOf(go);
        // Marked after the steps, because a destroyed object compares equal to null and its own
        // steps still need to use it.
        go.destroyed = true;
        foreach (var c in go.components) ForgetComponent(c);
        var parent = go.transform.parentField;
        if (parent is not null) parent.children.Remove(go.transform);
        else go.scene?.roots.Remove(go);
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Transform) { Debug.LogError("A transform cannot be destroyed on its own; destroy its game object."); return; }
        if (c is Behaviour b)
        {
            // Disable and destroy steps answer an earlier enable and awake; a behaviour that never
            // woke gets neither.
            if (b.enableCalled) DisableBehaviour(b);
            if (b.awoken) Invoke(b, static x => x.CallOnDestroy());
            Routines.StopAll(b);
        }
        // Marked and unregistered before it leaves its owner's list; the game object itself lives
        // on.
        ForgetComponent(c);
        c.gameObjectField?.RemoveComponent(c);
    }

    private void ForgetComponent(Component c)
    {
        c.destroyed = true;
        if (c is Behaviour b)
        {
            // RunStartPass adds started behaviours that have the matching step, so the same tests
            // spare a search through the lists for the others.
            if (b.started && b.info!.hasUpdate) _updates.Remove(b);
            if (b.started && b.info!.hasLateUpdate) _lateUpdates.Remove(b);
            // The awake list is cleaned in one sweep later instead of being searched for each dead
            // behaviour.
            _awakeDirty = true;
        }
        if (c is Collider col) Physics.Unregister(col);
    }

    // ---- finding ----------------------------------------------------------------------

    /// <summary>Every game object of the running scene (then the persistent ones), depth first in creation order.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive = false)
    {
        // Results are produced lazily, but roots and children are copied as they are reached, so a
        // caller may destroy objects while looping.
        foreach (var scene in ScenesInOrder())
            foreach (var root in scene.roots.ToArray())
                foreach (var go in Walk(root, includeInactive))
                    yield return go;
    }

    private IEnumerable<Scene> ScenesInOrder()
    {
        if (ActiveScene is not null) yield return ActiveScene;
        yield return _persistent;
    }

    private static IEnumerable<GameObject> Walk(GameObject go, bool includeInactive)
    {
        // An inactive object hides its whole branch unless inactive ones are asked for. A
        // destroyed one is left out either way.
        if (go.destroyed || (!includeInactive && !go.activeInHierarchyCache)) yield break;
        yield return go;
        foreach (var c in go.transform.children.ToArray())
            foreach (var x in Walk(c.gameObject, includeInactive))
                yield return x;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => FindFirst<T>(includeInactive, null);

    /// <summary>
    /// The first component of type <typeparamref name="T"/> that <paramref name="match"/> takes (any, when null), in the
    /// order of <see cref="AllObjects"/>. The walk recurses instead of iterating, so a lookup made every
    /// frame (the main camera, a screen's controller) makes no garbage; nothing it calls may change the tree.
    /// </summary>
    public T? FindFirst<T>(bool includeInactive, Func<T, bool>? match) where T : class
    {
        if (ActiveScene is not null && FirstIn(ActiveScene, includeInactive, match) is { } found) return found;
        return FirstIn(_persistent, includeInactive, match);
    }

    private static T? FirstIn<T>(Scene scene, bool includeInactive, Func<T, bool>? match) where T : class
    {
        var roots = scene.roots;
        for (int i = 0; i < roots.Count; i++)
            if (FirstUnder(roots[i], includeInactive, match) is { } found) return found;
        return null;
    }

    private static T? FirstUnder<T>(GameObject go, bool includeInactive, Func<T, bool>? match) where T : class
    {
        if (go.destroyed || (!includeInactive && !go.activeInHierarchyCache)) return null;
        foreach (var c in go.components)
            if (c is T t && Found(c, includeInactive) && (match is null || match(t))) return t;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            if (FirstUnder(children[i].gameObject, includeInactive, match) is { } found) return found;
        return null;
    }

    private static bool Found(Component c, bool includeInactive) => !c.destroyed && (includeInactive || c is not Behaviour { EnabledField: false });

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (ActiveScene is not null) AllIn(ActiveScene, includeInactive, list);
        AllIn(_persistent, includeInactive, list);
        return list.ToArray();
    }

    private static void AllIn<T>(Scene scene, bool includeInactive, List<T> into) where T : class
    {
        var roots = scene.roots;
        for (int i = 0; i < roots.Count; i++) AllUnder(roots[i], includeInactive, into);
    }

    private static void AllUnder<T>(GameObject go, bool includeInactive, List<T> into) where T : class
    {
        if (go.destroyed || (!includeInactive && !go.activeInHierarchyCache)) return;
        foreach (var c in go.components)
            if (c is T t && Found(c, includeInactive)) into.Add(t);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) AllUnder(children[i].gameObject, includeInactive, into);
    }

    /// <summary>
    /// These three see active objects only. The first two stop at the first match and give null
    /// when there is none; the last gives an empty array.
    /// </summary>
    internal GameObject? FindByName(string name) => AllObjects().FirstOrDefault(g => g.name == name);
    internal GameObject? FindWithTag(string tag) => AllObjects().FirstOrDefault(g => g.tag == tag);
    internal GameObject[] FindAllWithTag(string tag) => AllObjects().Where(g => g.tag == tag).ToArray();

    /// <summary>Live behaviours that have started, for diagnostics and benchmarks.</summary>
    public int UpdatingBehaviourCount => _updates.Count;
}
