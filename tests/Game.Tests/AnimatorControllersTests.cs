/*
 * Drives the stock animator controllers through triggers and world time and checks which state
 * they settle in. Each test puts a single animator in a one-scene world, sets a parameter, steps
 * or runs the world, then reads the state name. Parameters show their effect only after the world
 * has moved on.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

public class AnimatorControllersTests
{
    public static TheoryData<string, Func<RuntimeAnimatorController>> Walkers => new()
    {
        { "monster", AnimatorControllers.Monster },
        { "trainer", AnimatorControllers.Trainer },
    };

    private static (GameWorld game, Animator animator) Animated(RuntimeAnimatorController controller)
    {
        // Stays null until LoadScene runs the scene builder, which fills it through the closure.
        Animator? animator = null;
        var game = new GameWorld(scenes: [new SceneDefinition("Stage", b =>
        {
            animator = b.Create("actor").AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
        })]);
        game.World.LoadScene(0);
        return (game, animator!);
    }

    [Theory]
    [MemberData(nameof(Walkers))]
    public void CatchThrow_PlaysOnceWithTheThrowPose_ThenIdles_AndDeathStaysDown(string who, Func<RuntimeAnimatorController> make)
    {
        var (game, animator) = Animated(make());
        using var _ = game;
        var world = game.World;

        animator.SetBool(AnimatorControllers.IsRunning, true);
        world.Step();
        Assert.Equal("Run", animator.currentStateName);

        animator.SetTrigger(AnimatorControllers.Catch);
        world.Step();
        Assert.Equal("抓", animator.currentStateName);
        Assert.Equal(0.9f, animator.GetCurrentAnimatorClipInfo(0)[0].clip.length);
        Assert.Equal(PoseMotion.Throw, animator.runtimeAnimatorController!.FindState("抓")!.motion);

        animator.SetBool(AnimatorControllers.IsRunning, false);
        // Runs past the 0.9 s throw clip; with IsRunning off the state to fall back to is Idle,
        // not Run.
        world.RunFor(1.2f);
        Assert.True(animator.currentStateName == "Idle", $"{who} is still in {animator.currentStateName}");

        animator.SetTrigger(AnimatorControllers.Die);
        // Waits three seconds so that a return to Idle after the death clip would show.
        world.RunFor(3f);
        Assert.Equal("Die", animator.currentStateName);
    }

    [Fact]
    public void Chest_StaysClosedUntilOpened_ThenStaysOpen()
    {
        var (game, animator) = Animated(AnimatorControllers.Chest());
        using var _ = game;
        game.World.RunFor(2f);
        Assert.Equal("Idle", animator.currentStateName);

        animator.SetTrigger(AnimatorControllers.Open);
        game.World.RunFor(3f);
        Assert.Equal("Open", animator.currentStateName);
    }
}
