namespace MonsterIsles.Game;

/// <summary>
/// State machines of the hoverbike ride. The rider sways gently on the bike, faster while it
/// moves, and can still throw a ball; the bike hovers, bobbing quicker as it speeds along.
/// </summary>
public static class RideControllers
{
    /// <summary>The trainer's body and hat rig while riding.</summary>
    public static RuntimeAnimatorController Rider()
    {
        var c = new RuntimeAnimatorController("Rider");
        c.AddParameter(AnimatorControllers.IsRunning, AnimatorControllerParameterType.Bool);
        c.AddParameter(AnimatorControllers.Catch, AnimatorControllerParameterType.Trigger);
        var idle = c.AddState("Idle", 1.6f, loop: true, PoseMotion.Idle);
        var ride = c.AddState("Ride", 0.45f, loop: true, PoseMotion.Idle);
        var throwState = c.AddState(AnimatorControllers.Catch, 0.9f, loop: false, PoseMotion.Throw);
        idle.AddTransition(ride).AddCondition(AnimatorConditionMode.If, 0, AnimatorControllers.IsRunning);
        ride.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0, AnimatorControllers.IsRunning);
        foreach (var from in new[] { idle, ride })
            from.AddTransition(throwState).AddCondition(AnimatorConditionMode.If, 0, AnimatorControllers.Catch);
        throwState.AddTransition(idle, hasExitTime: true).exitTime = 1f;
        return c;
    }

    /// <summary>A hoverbike: a slow hover at rest, a quick one on the move.</summary>
    public static RuntimeAnimatorController Hoverbike()
    {
        var c = new RuntimeAnimatorController("Hoverbike");
        c.AddParameter(AnimatorControllers.IsRunning, AnimatorControllerParameterType.Bool);
        var hover = c.AddState("Idle", 1.4f, loop: true, PoseMotion.Idle);
        var speed = c.AddState("Run", 0.35f, loop: true, PoseMotion.Idle);
        hover.AddTransition(speed).AddCondition(AnimatorConditionMode.If, 0, AnimatorControllers.IsRunning);
        speed.AddTransition(hover).AddCondition(AnimatorConditionMode.IfNot, 0, AnimatorControllers.IsRunning);
        return c;
    }
}
