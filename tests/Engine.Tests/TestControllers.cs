namespace MonsterIsles.Engine.Tests;

/// <summary>
/// Small state machines for the animator tests, built from engine parts only: a walker that
/// idles, runs on a bool and plays one-shot cues, and a lid that opens for good.
/// </summary>
internal static class TestControllers
{
    public const string Running = "isRunning";

    /// <summary>Cues that play once and fall back to Idle, with their clip length and pose.</summary>
    private static readonly (string Name, float Length, PoseMotion Motion)[] OneShots =
    [
        ("Attack", 0.8f, PoseMotion.Attack),
        ("Hit", 0.45f, PoseMotion.Hit),
        ("Throw", 0.9f, PoseMotion.Throw),
    ];

    /// <summary>
    /// Idle ⇄ Run on <see cref="Running"/>; the one-shot cues from Idle or Run, a hit also cutting
    /// the other cues short; "Die" from anywhere and "Open" from Idle or Run, both final.
    /// </summary>
    public static RuntimeAnimatorController Walker()
    {
        var c = new RuntimeAnimatorController("Walker");
        c.AddParameter(Running, AnimatorControllerParameterType.Bool);
        var idle = c.AddState("Idle", 1.2f, loop: true, PoseMotion.Idle);
        var run = c.AddState("Run", 0.6f, loop: true, PoseMotion.Run);
        idle.AddTransition(run).AddCondition(AnimatorConditionMode.If, 0, Running);
        run.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0, Running);

        var shots = OneShots.Select(s => Cue(c, s.Name, s.Length, s.Motion, idle, run)).ToArray();
        var hit = shots[1];
        foreach (var other in new[] { shots[0], shots[2] })
            other.AddTransition(hit).AddCondition(AnimatorConditionMode.If, 0, "Hit");
        foreach (var shot in shots)
            shot.AddTransition(idle, hasExitTime: true).exitTime = 1f;

        Cue(c, "Open", 0.8f, PoseMotion.Open, idle, run);
        c.AddParameter("Die", AnimatorControllerParameterType.Trigger);
        c.AddAnyStateTransition(c.AddState("Die", 1.2f, loop: false, PoseMotion.Die))
            .AddCondition(AnimatorConditionMode.If, 0, "Die");
        return c;
    }

    /// <summary>Closed ("Idle") until the trigger "Open", then open for good.</summary>
    public static RuntimeAnimatorController Lid()
    {
        var c = new RuntimeAnimatorController("Lid");
        c.AddParameter("Open", AnimatorControllerParameterType.Trigger);
        var closed = c.AddState("Idle", 1f, loop: true, PoseMotion.None);
        closed.AddTransition(c.AddState("Open", 0.8f, loop: false, PoseMotion.Open))
            .AddCondition(AnimatorConditionMode.If, 0, "Open");
        return c;
    }

    /// <summary>A trigger and its state, entered from each of <paramref name="from"/>.</summary>
    private static AnimatorState Cue(RuntimeAnimatorController c, string name, float length, PoseMotion motion,
        params AnimatorState[] from)
    {
        c.AddParameter(name, AnimatorControllerParameterType.Trigger);
        var state = c.AddState(name, length, loop: false, motion);
        foreach (var f in from) f.AddTransition(state).AddCondition(AnimatorConditionMode.If, 0, name);
        return state;
    }
}
