namespace MonsterIsles.Engine;

/// <summary>Resumes the routine after this many seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
