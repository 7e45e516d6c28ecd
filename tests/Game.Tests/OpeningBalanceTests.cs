using MonsterIsles.Engine;

namespace MonsterIsles.Game.Tests;

/// <summary>
/// Levels 2, 3 and 5 forgive a one-monster team: a first-island group that comes back cannot
/// reach a trainer who stands on the first zone's pad, paying the way on to the healing station.
/// </summary>
public class OpeningBalanceTests
{
    // The pad is 3 by 3: a trainer anywhere on it is at most this far from its middle.
    private const float PadReach = 1.5f * 1.4143f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void TheFirstIslandsGroups_CannotReachATrainerPayingForTheFirstZone(int scene)
    {
        using var game = new GameWorld();
        game.World.LoadScene(scene);
        var (groups, zone) = game.Do(() => (
            Object.FindObjectsOfType<EnemySpawn>(includeInactive: true)
                .Where(s => s.GetComponent<PokemonSpawn>() == null && s.GetComponentInParent<Island>()!.number == 1)
                .Select(s => s.transform.position).ToArray(),
            Object.FindObjectsOfType<UnlockingZone>(includeInactive: true).Single(z => z.island!.number == 2).transform.position));

        Assert.NotEmpty(groups);
        Assert.All(groups, g => Assert.True(Vector3.Distance(g, zone) > EnemySpawn.FightDistance + PadReach,
            $"a group {Vector3.Distance(g, zone):0.0} from the first zone fights whoever stands on its pad"));
    }

    [Fact]
    public void AOneMonsterTeam_WaitingOnTheFirstZoneOfLevel2_IsLeftAlone_WhileTheGroupIsOut()
    {
        using var game = new GameWorld();
        Field.Team(game, 0, 0);
        game.World.LoadScene(Field.Scene);
        var plain = Field.Plain(game);
        Field.WaitForGroup(game, plain);
        var pad = game.Do(() => Object.FindObjectsOfType<UnlockingZone>().Single(z => z.island!.number == 2).transform.position);
        // On the pad's side nearest the group, still well inside its 3 by 3.
        var near = pad + Vector3.Normalize(plain.transform.position - pad) * 1.2f;
        game.Do(() => GameManager.Instance.character!.GetComponent<NavMeshAgent>()!.Warp(near));

        // With no coins the zone stays shut: the trainer just stands there, the group out all the while.
        game.World.RunFor(LevelSceneBuilder.RespawnTime);
        Assert.True(plain.enemys.Count > 0);
        Assert.False(plain.fight);
        Assert.False(game.Get<GameManager>().attack);
        Assert.All(Field.Members(game), p => Assert.Equal(p.fullHp, p.hp));
    }
}
