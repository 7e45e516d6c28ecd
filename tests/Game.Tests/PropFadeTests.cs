using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>A prop between the camera and the trainer or the team turns see-through.</summary>
public class PropFadeTests
{
    private static readonly Vector3 Start = new(-1.5f, 0, -1.5f); // the trainer's start on island 1

    // Trees put round the trainer's start when the scene is built: straight toward the camera,
    // off to the side, and behind the trainer.
    private static (GameWorld game, Prop front, Prop aside, Prop behind) Level()
    {
        Prop front = null!, aside = null!, behind = null!;
        Prop Tree(Vector3 at) => Prop.Add(new GameObject("Test Tree") { transform = { position = at } }, Models.Tree);
        var scenes = Field.ScenesWith(3, () =>
        {
            front = Tree(Start + new Vector3(0, 0, -1.8f));
            aside = Tree(Start + new Vector3(3.5f, 0, -1.8f));
            behind = Tree(Start + new Vector3(0, 0, 2.5f));
        });
        var game = new GameWorld(scenes: scenes);
        Field.Team(game, 0, 0);
        game.World.LoadScene(3);
        return (game, front, aside, behind);
    }

    [Fact]
    public void ATreeBetweenTheCameraAndTheTrainer_FadesWhileItHidesThem_AndComesBackAfter()
    {
        var (game, front, aside, behind) = Level();
        using var _ = game;
        game.World.RunFor(0.6f);
        Assert.Equal(PropFade.SeeThrough, front.look!.tint.a, 3);
        Assert.Equal(1f, aside.look!.tint.a);
        Assert.Equal(1f, behind.look!.tint.a);

        // The trainer steps out from behind it, the monster with it: it fills in again, not at once but soon.
        var away = Start + new Vector3(-3f, 0, 1f);
        Field.Place(game, away);
        var monster = Field.Members(game).Single();
        game.Do(() => monster.navMesh!.Warp(away + new Vector3(-1f, 0, 0)));
        game.World.Step();
        float next = front.look.tint.a;
        Assert.InRange(next, PropFade.SeeThrough + 0.01f, 0.99f);
        game.World.RunFor(1.5f);
        Assert.Equal(1f, front.look.tint.a);
    }

    [Fact]
    public void ATreeBetweenTheCameraAndAMonsterOfTheTeam_FadesToo()
    {
        var (game, front, _, _) = Level();
        using var __ = game;
        game.World.RunFor(0.6f);
        var monster = Field.Members(game).Single();
        // The trainer steps well aside; the monster, told to follow no one, stays where the trainer stood.
        game.Do(() => { monster.Target(null, false); monster.navMesh!.Warp(Start); });
        Field.Place(game, Start + new Vector3(-4f, 0, 3f));
        game.World.RunFor(0.6f);
        var at = game.Do(() => monster.transform.position);
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(Start.X, Start.Z)) < 0.5f, $"the monster walked off to {at}");
        Assert.Equal(PropFade.SeeThrough, front.look!.tint.a, 3);
    }

    [Theory]
    [InlineData(0f, -1.8f, true)]     // straight between
    [InlineData(0.7f, -1.8f, true)]   // its edge on the line
    [InlineData(1.2f, -1.8f, false)]  // just clear of it
    [InlineData(0f, 1.5f, false)]     // behind the target
    [InlineData(0f, -11f, false)]     // under the eye: the line passes over its top
    public void TheSightLine_PassesThroughAPropOnlyWhereItStands(float x, float z, bool hides)
    {
        using var game = new GameWorld();
        game.World.LoadScene(3);
        bool result = game.Do(() =>
        {
            var prop = Prop.Add(new GameObject("Tree"), Models.Tree);
            prop.transform.position = new Vector3(x, 0, z);
            return PropFade.Hides(prop, new Vector3(0, 15, -12.5f), new Vector3(0, 1, 0));
        });
        Assert.Equal(hides, result);
    }
}
