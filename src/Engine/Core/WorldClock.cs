/*
 * Advance moves a scaled and an unscaled count of time by the same frame step, so a timeScale of 0
 * stops time while realtime and frameCount go on.
 */
namespace MonsterIsles.Engine;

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
