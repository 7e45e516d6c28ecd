/*
 * Reads and sets the clock of the world current on this thread, so a call outside World.Enter or a
 * world's own steps throws.
 */
namespace MonsterIsles.Engine;

/// <summary>The running world's clock, in seconds of game time.</summary>
public static class Time
{
    public static float deltaTime => World.Current.Clock.deltaTime;
    public static float time => (float)World.Current.Clock.time;
    public static double timeAsDouble => World.Current.Clock.time;
    public static int frameCount => World.Current.Clock.frameCount;
    public static float unscaledDeltaTime => World.Current.Clock.unscaledDeltaTime;
    /// <summary>
    /// A negative scale is stored as 0.
    /// </summary>
    public static float timeScale { get => World.Current.Clock.timeScale; set => World.Current.Clock.timeScale = MathF.Max(0f, value); }
    public static float realtimeSinceStartup => (float)World.Current.Clock.realtime;
}
