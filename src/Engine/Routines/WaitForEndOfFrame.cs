namespace MonsterIsles.Engine;

/// <summary>Resumes the routine after the current frame's late steps (treated like the next frame here).</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }
