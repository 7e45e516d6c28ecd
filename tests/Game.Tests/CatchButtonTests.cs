using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The HUD's one catch button, shared by every wild spawner.</summary>
public class CatchButtonTests
{
    [Fact]
    public void ACatchButtonHiddenByANeighbour_IsOfferedAgain_ByTheWildSpawnerTheTrainerStandsAt()
    {
        var (game, wild) = Field.AtTheWildSpawner();
        using var _ = game;
        Field.PlaceFrom(game, wild, 3.5f);
        game.World.Step();
        Assert.True(Field.CatchButtonShown(game));

        // A spawner the trainer has just walked away from takes the button down, as it does.
        game.Do(() => UIManager.Instance.GetPokemonButton(false, false));
        Assert.False(Field.CatchButtonShown(game));
        game.World.Step();
        Assert.True(Field.CatchButtonShown(game), "the wild monster beside the trainer can no longer be caught");
        Assert.True(wild.fightButton);
        Assert.True(Field.PressCatch(game));
        game.World.Step();
        Assert.True(wild.fight);
    }
}
