/*
 * Tests the healing station and the effects of ParticleManager in the team scene. The station
 * tests set the distance between station and trainer, by where the station is made or by moving it
 * later, let time run and read comeIn, HP and auras. The last three tests call ParticleManager
 * directly, without a station. Heal rates are set through Config where a result depends on them.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

public class HealTests
{
    /// <summary>
    /// Species indices; the team prefs below store them plus one, so Furrow is saved as 2.
    /// </summary>
    private const int Tumblet = 0, Furrow = 1;

    private static Action<World> TwoMembers => w =>
    {
        w.Prefs.SetInt(PrefKeys.PokemonTeam(0), Tumblet + 1);
        w.Prefs.SetInt(PrefKeys.PokemonTeam(1), Furrow + 1);
    };

    /// <summary>The team scene with a station <paramref name="gap"/> units to the trainer's right.</summary>
    private static GameWorld WithStation(float gap, out Heal station) => WithStation(gap, TwoMembers, out station);

    /// <summary>
    /// The station is made inside the callback of TeamScene.Start, where the trainer's position is
    /// known, and handed out through the captured local. It has no parent, so it stays put when the
    /// trainer moves.
    /// </summary>
    private static GameWorld WithStation(float gap, Action<World>? prefs, out Heal station)
    {
        Heal? made = null;
        var game = TeamScene.Start((b, manager) =>
        {
            var trainer = manager.character!.transform.position;
            made = b.Create("Healing Station", null, trainer + new Vector3(gap, 0, 0)).AddComponent<Heal>();
        }, prefs);
        station = made!;
        return game;
    }

    private static float Distance(GameWorld game, Heal station)
        => game.Do(() => Vector3.Distance(station.transform.position, GameManager.Instance.character!.transform.position));

    [Fact]
    public void TheStation_DoesNothingInTheFirstQuarterSecond_EvenWithTheTrainerOnIt()
    {
        using var game = WithStation(1f, out var station);
        // Looks at 0.2 s and again at 0.3 s, one on each side of the quarter second; at 1 unit the
        // trainer is in reach all along.
        game.World.RunFor(0.2f);
        Assert.False(station.comeIn);

        game.World.RunFor(0.1f);
        Assert.True(station.activate);
        Assert.True(station.comeIn);
    }

    /// <summary>
    /// Starting needs a distance strictly below 4.5.
    /// </summary>
    [Theory]
    [InlineData(4.5f, false)]  // exactly at the edge: nothing starts
    [InlineData(4.4f, true)]
    public void TheStation_StartsWithinItsReach(float gap, bool starts)
    {
        using var game = WithStation(gap, out var station);
        game.World.RunFor(0.5f);
        // Confirms that the trainer has not drifted, since a small shift would make the edge case
        // meaningless.
        Assert.Equal(gap, Distance(game, station), 4);
        Assert.Equal(starts, station.comeIn);
    }

    /// <summary>
    /// Leaving needs a distance strictly above 4.5. At exactly 4.5 the station therefore keeps its
    /// state: it neither starts nor stops.
    /// </summary>
    [Theory]
    [InlineData(4.5f, true)]   // exactly at the edge: healing goes on
    [InlineData(4.6f, false)]
    public void LeavingTheStation_StopsHealing_ButNotAtExactlyItsReach(float gap, bool goesOn)
    {
        using var game = WithStation(1f, out var station);
        game.World.RunFor(0.5f);
        var team = game.Get<PokemonManager>().pokemons;
        game.Do(() =>
        {
            var trainer = GameManager.Instance.character!.transform.position;
            // Healing has begun at 1 unit by now; moving the station away stands in for the
            // trainer walking off.
            station.transform.position = trainer + new Vector3(gap, 0, 0);
            Config.Instance.healUpPerTime = 0.1f;
            Config.Instance.timeForHeal = 0.5f;
            team[0]!.hp = 10;
        });
        game.World.RunFor(1.1f);

        Assert.Equal(goesOn, station.comeIn);
        // From 10 HP with a step every 0.5 s, at least 10 HP must be gained in 1.1 s; out of reach
        // the value may not move at all.
        if (goesOn) Assert.True(team[0]!.hp >= 20, $"hp {team[0]!.hp}");
        else Assert.Equal(10, team[0]!.hp);
    }

    [Fact]
    public void AtTheStation_TheFallenComeBack_AndEveryoneHealsUpWithAnAuraThatGoesWhenFull()
    {
        // At 12 units the station is out of reach, so the damage dealt below is not healed before
        // the test wants it.
        using var game = WithStation(12f, out var station);
        game.World.RunFor(0.5f);
        var manager = game.Get<PokemonManager>();
        var fallen = manager.pokemons[1]!;
        game.Do(() =>
        {
            Config.Instance.healUpPerTime = 0.25f;
            Config.Instance.timeForHeal = 0.5f;
            manager.pokemons[0]!.GetDamage(50);
            fallen.GetDamage(1000);
        });
        game.World.RunFor(1.5f);
        Assert.False(fallen.gameObject.IsAlive);

        game.Do(() => station.transform.position = GameManager.Instance.character!.transform.position);
        game.World.Step();
        Assert.True(station.comeIn);
        // Read from the slot again, because the fallen monster's own object is no longer alive and
        // a new one has taken its place.
        var back = manager.pokemons[1]!;
        Assert.True(back.gameObject.IsAlive);
        var auras = game.Get<ParticleManager>().healing!;
        Assert.All(auras.Take(2), a => Assert.True(a != null));
        Assert.Same(manager.pokemons[0]!.transform, auras[0]!.transform.parent); // the aura moves with its monster

        game.World.RunFor(2f);
        // At a quarter of full HP every 0.5 s, two seconds are four steps, just enough to bring 0
        // up to 100.
        Assert.Equal(100, manager.pokemons[0]!.hp);
        Assert.Equal(100, back.hp);
        game.World.RunFor(0.1f);
        Assert.True(auras[0] == null); // gone once full
    }

    /// <summary>
    /// The array of auras does not exist until healing first starts, so both forms of StopHealing
    /// have to cope with null.
    /// </summary>
    [Fact]
    public void StopHealing_BeforeAnyHealing_DoesNothing()
    {
        using var game = TeamScene.Start(prefs: TwoMembers);
        game.World.RunFor(0.1f);
        var fx = game.Get<ParticleManager>();
        Assert.Null(fx.healing);
        game.Do(() => { fx.StopHealing(); fx.StopHealing(3); });
        Assert.Null(fx.healing);
    }

    [Fact]
    public void StartHealing_PutsAnAuraOnEachMonster_AndStopHealingOfASlotRemovesOnlyThatOne()
    {
        using var game = TeamScene.Start(prefs: TwoMembers);
        game.World.RunFor(0.1f);
        var fx = game.Get<ParticleManager>();
        game.Do(() => fx.StartHealing());
        // The array has a place for each of six team slots, and only the two filled ones get an
        // aura.
        Assert.Equal(6, fx.healing!.Length);
        Assert.Equal(2, fx.healing.Count(a => a != null));

        game.Do(() => fx.StopHealing(1));
        game.World.Step();
        Assert.True(fx.healing[0] != null);
        Assert.True(fx.healing[1] == null);
        // Four seconds is longer than the three that the short effects last, so an aura with the
        // same limit would be gone.
        game.World.RunFor(4f);
        Assert.True(fx.healing[0] != null); // auras stay until healing stops
    }

    [Fact]
    public void TheShortEffects_AreGoneThreeSecondsLater()
    {
        using var game = TeamScene.Start(prefs: TwoMembers);
        game.World.RunFor(0.1f);
        var monster = game.Get<PokemonManager>().pokemons[0]!;
        game.Do(() =>
        {
            var fx = ParticleManager.Instance;
            fx.PlayDeathFX(Vector3.Zero);
            fx.PlayHitFX(Vector3.Zero);
            fx.PlayEnemySpawnFX(Vector3.Zero);
            fx.PlayRespawnFX(monster.transform);
            fx.PlayStunnedFX(monster.transform);
        });
        int Effects() => game.Do(() => Object.FindObjectsOfType<Effect>().Length);
        Assert.Equal(5, Effects());
        var stars = game.Do(() => Object.FindObjectsOfType<Effect>().Single(e => e.name.StartsWith("Stunned")));
        Assert.Same(monster.transform, stars.transform.parent);
        // The stars sit one unit above the prefab's own height, measured from the monster they are
        // attached to.
        Assert.Equal(EffectPrefabs.Stunned().transform.localPosition.Y + 1f, stars.transform.localPosition.Y, 4);
        // The hit effect was asked for at the origin and appears one unit higher.
        Assert.Equal(new Vector3(0, 1, 0), game.Do(() => Object.FindObjectsOfType<Effect>().Single(e => e.name.StartsWith("Hit")).transform.position));

        game.World.RunFor(3.1f);
        Assert.Equal(0, Effects());
    }
}
