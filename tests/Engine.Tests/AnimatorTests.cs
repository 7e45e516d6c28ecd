/*
 * Checks the Animator by stepping a headless world and reading back the state name, parameters,
 * clip and pose. Monster() builds a world with one animated object and loads it; a test then sets
 * a parameter and steps, since a transition is taken during a step and not when the parameter is
 * set. The first tests cover which state is reached and how long it lasts, the later ones swapping
 * or copying the animator and the shape of its pose over time. Frame counts assume 60 frames to
 * the second.
 */
namespace MonsterIsles.Engine.Tests;

public class AnimatorTests
{
    /// <summary>
    /// Gives a loaded world and its one animator, on the Walker controller unless another is
    /// passed. The builder callback hands the animator out through the captured local, which is set
    /// by the time scene 0 is loaded. The caller owns the world and disposes it.
    /// </summary>
    private static (World world, Animator animator) Monster(RuntimeAnimatorController? controller = null)
    {
        Animator? animator = null;
        var world = TestWorlds.WithScenes(b =>
        {
            animator = b.Create("monster").AddComponent<Animator>();
            animator.runtimeAnimatorController = controller ?? TestControllers.Walker();
        });
        world.LoadScene(0);
        return (world, animator!);
    }

    /// <summary>
    /// Reads the first clip of layer 0, so it needs an animator that has a controller; without one
    /// the array is empty and the index throws.
    /// </summary>
    private static float ClipLength(Animator a) => a.GetCurrentAnimatorClipInfo(0)[0].clip.length;

    [Theory]
    [InlineData("Attack", "Attack", 0.8f)]
    [InlineData("Hit", "Hit", 0.45f)]
    [InlineData("Throw", "Throw", 0.9f)]
    public void Trigger_PlaysItsStateOnce_ThenReturnsToIdle(string trigger, string state, float length)
    {
        var (world, animator) = Monster();
        using var _ = world;
        Assert.Equal("Idle", animator.currentStateName);

        animator.SetTrigger(trigger);
        world.Step();
        Assert.Equal(state, animator.currentStateName);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(state));
        Assert.Equal(length, ClipLength(animator));
        Assert.False(animator.GetBool(trigger)); // used up by the transition

        // Stops just short of the clip's end, then goes just past it. Attack: 0.8 s is 48 frames,
        // the step above was the first, 46 more make 47 and the state still holds; 3 more make 50
        // and Idle is back.
        world.RunFrames((int)MathF.Round(length * 60) - 2);
        Assert.Equal(state, animator.currentStateName);
        world.RunFrames(3);
        Assert.Equal("Idle", animator.currentStateName);
        world.RunFor(2f);
        Assert.Equal("Idle", animator.currentStateName); // it played once
    }

    /// <summary>
    /// An empty first value means the monster is still in Idle when the trigger comes.
    /// </summary>
    [Theory]
    [InlineData("", "Die", "Die")]
    [InlineData("isRunning", "Die", "Die")]
    [InlineData("Attack", "Die", "Die")]        // death cuts an attack short
    [InlineData("", "Open", "Open")]
    [InlineData("Attack", "Hit", "Hit")]        // a blow cuts an attack short
    public void FinalStates_AreReachedFromWhereTheMonsterIs_AndKept(string before, string trigger, string expected)
    {
        var (world, animator) = Monster();
        using var _ = world;
        if (before == "isRunning") animator.SetBool(before, true);
        else if (before != "") animator.SetTrigger(before);
        // Five frames let the first cue take hold yet leave an attack of 48 frames far from its
        // end, so the second trigger has to interrupt it.
        world.RunFrames(5);

        animator.SetTrigger(trigger);
        world.Step();
        Assert.Equal(expected, animator.currentStateName);
        // Hit is in the table only for the interruption; it goes back to Idle after 0.45 s, so the
        // checks for a kept state do not apply to it.
        if (expected == "Hit") return;
        world.RunFor(5f);
        Assert.Equal(expected, animator.currentStateName);
        // Time goes on counting after the clip has ended, so a value above 1 shows that the state
        // is held past its end and not restarted.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime > 1f);
    }

    [Fact]
    public void Run_FollowsTheBool()
    {
        var (world, animator) = Monster();
        using var _ = world;
        animator.SetBool("isRunning", true);
        world.Step();
        Assert.Equal("Run", animator.currentStateName);
        Assert.Equal(0.6f, ClipLength(animator));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).loop);
        // Three seconds are five rounds of the 0.6 s clip, so the state is seen to outlast its
        // clip for as long as the bool is true.
        world.RunFor(3f);
        Assert.Equal("Run", animator.currentStateName);
        animator.SetBool("isRunning", false);
        world.Step();
        Assert.Equal("Idle", animator.currentStateName);
    }

    [Theory]
    [InlineData(0.2f, 0, "Walk")]
    [InlineData(0.8f, 0, "Sprint")]
    [InlineData(0.8f, 3, "Boss")]
    [InlineData(0.2f, 2, "Walk")]
    public void FloatAndIntParameters_DriveTransitions(float speed, int stage, string expected)
    {
        // Speed 0.8 with stage 3 goes from Walk to Sprint and from there to Boss, two transitions,
        // which is why the test runs several frames. With stage 0 it stays in Sprint, and at 0.2
        // it never passes the 0.5 needed to leave Walk.
        var c = new RuntimeAnimatorController("Gaits");
        c.AddParameter("speed", AnimatorControllerParameterType.Float);
        c.AddParameter("stage", AnimatorControllerParameterType.Int);
        var walk = c.AddState("Walk", 1f, loop: true);
        var sprint = c.AddState("Sprint", 0.5f, loop: true);
        var boss = c.AddState("Boss", 2f, loop: true);
        walk.AddTransition(sprint).AddCondition(AnimatorConditionMode.Greater, 0.5f, "speed");
        sprint.AddTransition(walk).AddCondition(AnimatorConditionMode.Less, 0.5f, "speed");
        // Chained conditions must hold together: speed 0.8 with stage 0 meets the second one only,
        // and Boss is not entered.
        sprint.AddTransition(boss).AddCondition(AnimatorConditionMode.Equals, 3, "stage").AddCondition(AnimatorConditionMode.Greater, 0.5f, "speed");

        var (world, animator) = Monster(c);
        using var _ = world;
        animator.SetFloat("speed", speed);
        // Set by hash here and read by name below, so both ways must lead to the same parameter.
        animator.SetInteger(Animator.StringToHash("stage"), stage);
        world.RunFrames(3);
        Assert.Equal(expected, animator.currentStateName);
        Assert.Equal(speed, animator.GetFloat("speed"));
        Assert.Equal(stage, animator.GetInteger("stage"));
    }

    [Fact]
    public void SwappingTheController_StartsOverFromItsDefault_AndCopiesStartFresh()
    {
        var (world, animator) = Monster();
        using var _ = world;
        animator.SetBool("isRunning", true);
        world.Step();
        Assert.Equal("Run", animator.currentStateName);

        animator.runtimeAnimatorController = TestControllers.Lid();
        // No step lies between the swap and this check: assigning a controller resets the state at
        // once.
        Assert.Equal("Idle", animator.currentStateName);
        Assert.Equal(1f, ClipLength(animator));
        animator.SetTrigger("Open");
        world.Step();
        Assert.Equal("Open", animator.currentStateName);

        var monster = TestControllers.Walker();
        animator.runtimeAnimatorController = monster;
        Assert.Equal("Idle", animator.currentStateName);
        Assert.False(animator.GetBool("isRunning"));

        // The source must be running when it is copied; otherwise Idle and a false bool on the
        // copy would prove nothing.
        animator.SetBool("isRunning", true);
        world.Step();
        using (world.Enter())
        {
            var copy = Object.Instantiate(animator.gameObject).GetComponent<Animator>()!;
            // The controller object is shared between source and copy, while the current state and
            // parameter values belong to each animator.
            Assert.Same(monster, copy.runtimeAnimatorController);
            Assert.Equal("Idle", copy.currentStateName);
            Assert.False(copy.GetBool("isRunning"));
        }
        // Without a controller the result is an empty array, not null.
        Assert.Empty(new Animator().GetCurrentAnimatorClipInfo(0));
    }

    /// <summary>
    /// Moves a point two units above the feet by the pose. A lean forward or back shows in its Z, a
    /// fall to the side in its X.
    /// </summary>
    private static Vector3 Top(AnimatorPose pose) => Vector3.Transform(new Vector3(0, 2, 0), pose.ToMatrix());

    [Theory]
    [InlineData("Idle", "breathes")]
    [InlineData("isRunning", "bobs")]
    [InlineData("Attack", "lunges")]
    [InlineData("Hit", "flinches")]
    [InlineData("Die", "falls")]
    [InlineData("Throw", "throws")]
    public void Pose_ShowsWhatTheStateDoes(string cue, string look)
    {
        var (world, animator) = Monster();
        using var _ = world;
        if (cue == "isRunning") animator.SetBool(cue, true);
        else if (cue != "Idle") animator.SetTrigger(cue);

        var poses = new List<AnimatorPose>();
        // 90 frames are 1.5 s, longer than the 0.9 s of Throw, so the list holds the one-shot
        // moves from start to end and some of the Idle that follows.
        for (int i = 0; i < 90; i++) { world.Step(); poses.Add(animator.Pose); }
        float Max(Func<AnimatorPose, float> f) => poses.Max(f);
        float Min(Func<AnimatorPose, float> f) => poses.Min(f);

        switch (look)
        {
            case "breathes":
                // Breathing is squash alone: it stays within 0.03 of 1 but must pass 1.01, so a
                // pose that stands still fails the next check.
                Assert.All(poses, p => Assert.True(p.bob == 0f && p.lunge == 0f && MathF.Abs(p.squash - 1f) < 0.03f));
                Assert.True(Max(p => p.squash) > 1.01f);
                break;
            case "bobs":
                Assert.True(Max(p => p.bob) > 0.1f && Min(p => p.bob) < 0.02f);
                Assert.True(Top(poses[^1]).Z > 0.2f); // leans into the run
                break;
            case "lunges":
                Assert.True(Max(p => p.lunge) > 0.4f && Min(p => p.lunge) < -0.05f);
                Assert.True(poses.Max(p => Top(p).Z) > 0.5f); // bends forward at the strike
                // The attack ended after about 48 frames, so the last pose is Idle again: either
                // no change at all or the small squash of breathing.
                Assert.True(poses[^1].IsIdentity || MathF.Abs(poses[^1].squash - 1f) < 0.03f);
                break;
            case "flinches":
                Assert.True(poses.Min(p => Top(p).Z) < -0.5f); // thrown back
                Assert.True(Min(p => p.squash) < 0.92f);
                break;
            case "falls":
                var down = Top(poses[^1]);
                // A roll of 90 degrees takes the top from (0, 2, 0) to about X = 2 and Y = 0,
                // which the limits 1.8 and 0.2 allow for.
                Assert.Equal(90f, poses[^1].roll, 3);
                Assert.True(down.X > 1.8f && MathF.Abs(down.Y) < 0.2f, $"top at {down}"); // lies on its right side
                break;
            case "throws":
                Assert.True(Max(p => p.yaw) > 15f && Min(p => p.yaw) < -15f);
                Assert.True(Max(p => p.lunge) > 0.15f);
                break;
        }
    }

    [Fact]
    public void Pose_EasesIntoTheNextState_InsteadOfJumping()
    {
        var (world, animator) = Monster();
        using var _ = world;
        animator.SetTrigger("Die");
        world.RunFor(2f);
        // Adds a way out of Die that blends over 0.5 s, so the change from lying to standing can
        // be watched part way.
        animator.runtimeAnimatorController!.AddAnyStateTransition(animator.runtimeAnimatorController.FindState("Idle")!)
            .AddCondition(AnimatorConditionMode.If, 0, "Open").duration = 0.5f;
        animator.SetTrigger("Open");
        world.Step();
        Assert.Equal("Idle", animator.currentStateName);
        world.Step();
        float roll = animator.Pose.roll;
        // The state name has already changed while the pose still lags. One frame is a thirtieth
        // of the blend, so an even blend would go from 90 to about 87 degrees.
        Assert.InRange(roll, 80f, 89.9f);   // from lying down, a little way up
        world.RunFor(0.5f);
        Assert.Equal(0f, animator.Pose.roll);
    }
}
