namespace MonsterIsles.Engine;

/// <summary>Resumes the routine on the first frame the condition holds (checked at once, then every frame).</summary>
public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    public Func<bool> Predicate { get; } = predicate;
}
