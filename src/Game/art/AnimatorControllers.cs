namespace MonsterIsles.Game;

/// <summary>
/// The state machines of the game's animated things. Each call builds a new controller; build one
/// per kind and share it between copies.
///
/// Monsters and trainers share one graph: Idle ⇄ Run on the bool "isRunning"; the triggers
/// "Attack", "Hit" (also "TakeDamage", the arena's name for it) and "抓" (the catch throw) play once and return to Idle; "Die" falls over from
/// any state and stays down; "Open" (chests) plays once and stays open.
/// </summary>
public static class AnimatorControllers
{
    public const string IsRunning = "isRunning";
    public const string Attack = "Attack";
    public const string Hit = "Hit";
    public const string TakeDamage = "TakeDamage";
    public const string Die = "Die";
    public const string Catch = "抓";
    public const string Open = "Open";

    public static RuntimeAnimatorController Monster() => Standard("Monster", idle: 1.2f, run: 0.6f);

    public static RuntimeAnimatorController Trainer() => Standard("Trainer", idle: 1.6f, run: 0.55f);

    /// <summary>A chest: closed until "Open", then open for good.</summary>
    public static RuntimeAnimatorController Chest()
    {
        var c = new RuntimeAnimatorController("Chest");
        c.AddParameter(Open, AnimatorControllerParameterType.Trigger);
        var closed = c.AddState("Idle", 1f, loop: true, PoseMotion.None);
        var open = c.AddState("Open", 0.8f, loop: false, PoseMotion.Open);
        closed.AddTransition(open).AddCondition(AnimatorConditionMode.If, 0, Open);
        return c;
    }

    private static RuntimeAnimatorController Standard(string name, float idle, float run)
    {
        var c = new RuntimeAnimatorController(name);
        c.AddParameter(IsRunning, AnimatorControllerParameterType.Bool);
        foreach (var trigger in new[] { Attack, Hit, TakeDamage, Die, Catch, Open })
            c.AddParameter(trigger, AnimatorControllerParameterType.Trigger);

        var idleState = c.AddState("Idle", idle, loop: true, PoseMotion.Idle);
        var runState = c.AddState("Run", run, loop: true, PoseMotion.Run);
        var attack = c.AddState("Attack", 0.8f, loop: false, PoseMotion.Attack);
        var hit = c.AddState("Hit", 0.45f, loop: false, PoseMotion.Hit);
        var die = c.AddState("Die", 1.2f, loop: false, PoseMotion.Die);
        var throwState = c.AddState(Catch, 0.9f, loop: false, PoseMotion.Throw);
        var open = c.AddState("Open", 0.8f, loop: false, PoseMotion.Open);

        // Death wins over everything, from wherever the monster is.
        c.AddAnyStateTransition(die).AddCondition(AnimatorConditionMode.If, 0, Die);

        idleState.AddTransition(runState).AddCondition(AnimatorConditionMode.If, 0, IsRunning);
        runState.AddTransition(idleState).AddCondition(AnimatorConditionMode.IfNot, 0, IsRunning);

        foreach (var from in new[] { idleState, runState })
        {
            from.AddTransition(attack).AddCondition(AnimatorConditionMode.If, 0, Attack);
            from.AddTransition(hit).AddCondition(AnimatorConditionMode.If, 0, Hit);
            from.AddTransition(hit).AddCondition(AnimatorConditionMode.If, 0, TakeDamage);
            from.AddTransition(throwState).AddCondition(AnimatorConditionMode.If, 0, Catch);
            from.AddTransition(open).AddCondition(AnimatorConditionMode.If, 0, Open);
        }
        // A blow interrupts an attack or a throw.
        attack.AddTransition(hit).AddCondition(AnimatorConditionMode.If, 0, Hit);
        attack.AddTransition(hit).AddCondition(AnimatorConditionMode.If, 0, TakeDamage);
        throwState.AddTransition(hit).AddCondition(AnimatorConditionMode.If, 0, Hit);

        foreach (var once in new[] { attack, hit, throwState })
            once.AddTransition(idleState, hasExitTime: true).exitTime = 1f;
        return c;
    }
}
