/*
 * Checks how Singleton finds, creates and limits its instances, using an empty Registry component
 * and tiny scenes built in code. Each test loads a scene by index and reads Registry.Instance with
 * a world entered, directly or through the fixture's Do, because the instance belongs to the
 * current world. One test covers the GameWorld fixture instead, whose Dispose reports singletons
 * that had to be made up.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

public class SingletonTests
{
    private sealed class Registry : Singleton<Registry> { }

    [Fact]
    public void Instance_FindsTheSceneComponent_OrMakesAnObjectNamedAfterTheType()
    {
        var scenes = new[]
        {
            new SceneDefinition("With", b => b.Create("holder").AddComponent<Registry>()),
            new SceneDefinition("Without", _ => { }),
        };
        using var world = World.CreateHeadless(new WorldOptions { Scenes = scenes });
        world.LoadScene(0);
        using (world.Enter()) Assert.Equal("holder", Registry.Instance.gameObject.name);
        world.LoadScene(1);
        using (world.Enter())
        {
            var made = Registry.Instance;
            Assert.Equal("Registry", made.gameObject.name);
            Assert.Same(made, Registry.Instance);
        }
        // Exactly one warning is expected over both scenes: the found component gives none, and
        // the second read returns the object already made.
        Assert.Equal(new[] { Registry.MissingWarning }, world.Log.Warnings);
        Assert.Contains(nameof(Registry), Registry.MissingWarning);
    }

    [Fact]
    public void TheGameFixture_FailsOnAMissingController_UnlessTheTestExpectsIt()
    {
        var scenes = new[] { new SceneDefinition("Bare", _ => { }) };
        foreach (var expected in new[] { false, true })
        {
            // There is no using here, because Dispose is the call under test and its exception has
            // to be recorded.
            var game = new GameWorld(scenes: scenes) { ExpectsMissingSingletons = expected };
            game.World.LoadScene(0);
            game.Do(() => _ = Registry.Instance);
            var failure = Record.Exception(game.Dispose);
            if (expected) Assert.Null(failure);
            else Assert.Contains(nameof(Registry), Assert.IsType<Xunit.Sdk.XunitException>(failure).Message);
        }
    }

    [Fact]
    public void ADuplicate_DestroysItsWholeObject()
    {
        var scenes = new[] { new SceneDefinition("Two", b =>
        {
            b.Create("first").AddComponent<Registry>();
            var second = b.Create("second");
            second.AddComponent<Registry>();
            // The child shows that the whole object goes, not just the surplus component.
            b.Create("child of second", second.transform);
        }) };
        using var world = World.CreateHeadless(new WorldOptions { Scenes = scenes });
        world.LoadScene(0);
        // The duplicate is looked for only after a step, which gives its destruction time to take
        // effect.
        world.Step();
        using var _ = world.Enter();
        Assert.Equal("first", Registry.Instance.gameObject.name);
        Assert.Null(GameObject.Find("second"));
        Assert.Null(GameObject.Find("child of second"));
    }

    [Fact]
    public void EachWorldHasItsOwnInstances()
    {
        var scenes = new[] { new SceneDefinition("One", b => b.Create("holder").AddComponent<Registry>()) };
        using var a = World.CreateHeadless(new WorldOptions { Scenes = scenes });
        using var b = World.CreateHeadless(new WorldOptions { Scenes = scenes });
        a.LoadScene(0); b.LoadScene(0);
        Registry ra, rb;
        using (a.Enter()) ra = Registry.Instance;
        using (b.Enter()) rb = Registry.Instance;
        Assert.NotSame(ra, rb);
    }
}
