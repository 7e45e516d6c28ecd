/*
 * Provides headless worlds and lifecycle recorders for tests. WithScenes wraps each lambda as a
 * scene named by its index and fixes the seed, so runs repeat; the caller still has to load a
 * scene.
 */
namespace MonsterIsles.Engine.Tests;

/// <summary>Small headless worlds built from a scene lambda.</summary>
internal static class TestWorlds
{
    public static World WithScenes(params Action<SceneBuilder>[] scenes)
        => World.CreateHeadless(new WorldOptions
        {
            Seed = 1,
            Scenes = scenes.Select((s, i) => new SceneDefinition("Scene" + i, s)).ToArray(),
        });

    public static World Empty() => WithScenes(_ => { });
}

/// <summary>Writes every step it receives into a shared journal.</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// While this is null, steps are dropped silently, so set it before the first callback that
    /// matters.
    /// </summary>
    public List<string>? journal;
    public string id = "";

    private void Note(string step) => journal?.Add(id + "." + step);
    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool pause) => Note("Pause" + pause);
    protected override void OnApplicationQuit() => Note("Quit");
}

/// <summary>
/// A negative order, so that its callbacks can be compared with those of a plain Recorder.
/// </summary>
[ExecutionOrder(-10)]
internal sealed class EarlyRecorder : Recorder { }
