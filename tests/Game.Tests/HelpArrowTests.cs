using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The guide arrow over the first island's group: hidden at first, shown for good once the group is cleared.</summary>
public class HelpArrowTests
{
    [Fact]
    public void TheArrow_IsHiddenAtFirst_ShowsWhenTheGroupIsCleared_AndStaysWhenItComesBack()
    {
        using var game = new GameWorld();
        Field.Team(game, 15, 0);
        game.World.LoadScene(Field.Scene);
        var plain = Field.Plain(game);
        var arrow = game.Do(() => plain.GetComponent<HelpArrow>()!.arrow!);
        game.World.Step();
        Assert.False(arrow.activeSelf);

        Field.WaitForGroup(game, plain);
        Field.PlaceFrom(game, plain, 3.5f);
        Assert.True(game.World.RunUntil(() => plain.enemys.Count == 0, 30f), "the group was never beaten");
        game.World.Step();
        Assert.True(arrow.activeSelf);
        game.World.RunFor(LevelSceneBuilder.RespawnTime + 1f);
        Assert.NotEmpty(plain.enemys);
        Assert.True(arrow.activeSelf); // nothing hides it again
    }
}
