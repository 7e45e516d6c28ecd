namespace MonsterIsles.Engine;

/// <summary>Base of the things a routine can wait for.</summary>
public abstract class YieldInstruction { }

/// <summary>Resumes the routine after this many seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes the routine on the first frame the condition holds (checked at once, then every frame).</summary>
public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    public Func<bool> Predicate { get; } = predicate;
}

/// <summary>Resumes the routine on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> predicate) : YieldInstruction
{
    public Func<bool> Predicate { get; } = predicate;
}

/// <summary>Resumes the routine after the current frame's late steps (treated like the next frame here).</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }
