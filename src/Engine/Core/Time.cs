namespace MonsterIsles.Engine;

/// <summary>The running world's clock, in seconds of game time.</summary>
public static class Time
{
    public static float deltaTime => World.Current.Clock.deltaTime;
    public static float time => (float)World.Current.Clock.time;
    public static double timeAsDouble => World.Current.Clock.time;
    public static int frameCount => World.Current.Clock.frameCount;
    public static float unscaledDeltaTime => World.Current.Clock.unscaledDeltaTime;
    public static float timeScale { get => World.Current.Clock.timeScale; set => World.Current.Clock.timeScale = MathF.Max(0f, value); }
    public static float realtimeSinceStartup => (float)World.Current.Clock.realtime;
}

/// <summary>A world's own time state, advanced once per frame.</summary>
public sealed class WorldClock
{
    public float deltaTime { get; internal set; }
    public float unscaledDeltaTime { get; internal set; }
    public double time { get; internal set; }
    public double realtime { get; internal set; }
    public int frameCount { get; internal set; }
    public float timeScale { get; set; } = 1f;

    internal void Advance(float dt)
    {
        unscaledDeltaTime = dt;
        realtime += dt;
        deltaTime = dt * timeScale;
        time += deltaTime;
        frameCount++;
    }
}
