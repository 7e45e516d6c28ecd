/*
 * Checks the team controller: filling the six slots from the store, adding, swapping and evolving
 * monsters, healing, and the timed catch sequence. Tests write preferences through Team and Level,
 * start a quiet scene with TeamScene.Start, and let it run for a moment so that spawning settles
 * before they look at the slots. A team slot is stored as species number plus one, so that 0 can
 * mean an empty slot, while the controller's own pokemonIndexes uses -1 for that. Longer sequences
 * are followed by running the world for set times, so the RunFor lengths depend on the durations
 * in the game code.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

public class PokemonManagerTests
{
    /// <summary>
    /// Species numbers counting from 0, used as indexes into the species list and in the preference
    /// keys for level and ownership.
    /// </summary>
    private const int Tumblet = 0, Furrow = 1, Pipwing = 3, Gloop = 4;

    /// <summary>
    /// Builds a step that writes team members to the store. A level of 0 leaves the species' level
    /// unset, which the game reads as level 1.
    /// </summary>
    private static Action<World> Team(params (int slot, int species, int level)[] members) => w =>
    {
        foreach (var (slot, species, level) in members)
        {
            // Species 0 is stored as 1, because a plain 0 could not be told from an empty slot.
            w.Prefs.SetInt(PrefKeys.PokemonTeam(slot), species + 1);
            if (level > 0) w.Prefs.SetInt(PrefKeys.PokemonLevel(species), level);
        }
    };

    /// <summary>
    /// Sets the player's level, which decides how a duplicate is treated, and then runs a further
    /// step such as Team if one is given.
    /// </summary>
    private static Action<World> Level(int level, Action<World>? more = null) => w => { w.Prefs.SetInt(PrefKeys.Level, level); more?.Invoke(w); };

    private static PokemonManager Manager(GameWorld game) => game.Get<PokemonManager>();

    /// <summary>
    /// One entry per slot, null where it is empty, so that a single comparison covers both who is
    /// in the team and where.
    /// </summary>
    private static int?[] Species(GameWorld game) => game.Do(() => Manager(game).pokemons.Select(p => p != null ? p.pokemonID : (int?)null).ToArray());

    [Fact]
    public void AFirstStart_WithNothingStored_LeavesEveryPositionEmpty()
    {
        using var game = TeamScene.Start();
        game.World.RunFor(0.1f);
        var manager = Manager(game);
        Assert.Equal(new[] { -1, -1, -1, -1, -1, -1 }, manager.pokemonIndexes);
        Assert.Equal(0, game.Do(() => manager.PokemonsCount()));
    }

    /// <summary>
    /// One value below the valid range and one beyond the species list. The good entry in slot 1
    /// shows that a bad slot does not stop the ones after it from loading.
    /// </summary>
    [Theory]
    [InlineData(-4)]
    [InlineData(999)]
    public void AStoredSlotNamingNoSpecies_StaysEmpty(int stored)
    {
        using var game = TeamScene.Start(prefs: w => { w.Prefs.SetInt(PrefKeys.PokemonTeam(0), stored); w.Prefs.SetInt(PrefKeys.PokemonTeam(1), Furrow + 1); });
        game.World.RunFor(0.1f);
        Assert.Equal(new int?[] { null, Furrow, null, null, null, null }, Species(game));
        Assert.Equal(-1, Manager(game).pokemonIndexes[0]);
    }

    /// <summary>
    /// The rows stand on both sides of the stage limits: 4 is the last level of stage 0, 5 begins
    /// stage 1, and 15 is stage 2. Level 0 stands for nothing stored.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(15, 2)]
    public void TheStoredTeam_IsSpawnedInItsSlots_AtTheStageOfTheStoredLevel(int level, int stage)
    {
        using var game = TeamScene.Start(prefs: Team((0, Tumblet, level), (2, Pipwing, 0), (4, 18, 20)));
        game.World.RunFor(0.1f);

        Assert.Equal(new int?[] { Tumblet, null, Pipwing, null, 18, null }, Species(game));
        var team = Manager(game).pokemons;
        Assert.Equal(stage, team[0]!.evolutionID);
        Assert.Equal(0, team[4]!.evolutionID);   // a one-stage species at level 20
        // infoIndex holds the slot number, gaps included: the third monster has 4, not 2.
        Assert.Equal(new[] { 0, 2, 4 }, team.Select((p, i) => (p, i)).Where(x => x.p != null).Select(x => x.p!.infoIndex));
        // The controller's array keeps its empty slots, but the one handed to GameManager is
        // packed: three monsters, length 3.
        Assert.Equal(3, game.Get<GameManager>().pokemons.Length); // handed to the game controller
        Assert.All(team.Where(p => p != null), p => Assert.Same(Manager(game).transform, p!.target));
    }

    [Fact]
    public void ASceneEntryOfZeroOrMore_FixesThatSlotsSpecies_WhateverTheStoreHolds()
    {
        // The build callback sets the entry before the scene starts. An entry left at -1, as in
        // slot 1, is filled from the store.
        using var game = TeamScene.Start((_, m) => m.pokemonIndexes[0] = Gloop, Team((0, Furrow, 0), (1, Pipwing, 0)));
        game.World.RunFor(0.1f);
        Assert.Equal(new int?[] { Gloop, Pipwing, null, null, null, null }, Species(game));
        Assert.Equal(Furrow + 1, game.Pref(PrefKeys.PokemonTeam(0))); // the store is left as it was
    }

    [Fact]
    public void ANewSpecies_TakesTheFirstFreePositionOfTheFirstThree_AndIsMarkedOwned()
    {
        // Level 3, so that the special rule for duplicates on the first level plays no part.
        using var game = TeamScene.Start(prefs: Level(3, Team((0, Tumblet, 0))));
        game.World.RunFor(0.1f);
        game.Do(() => Manager(game).NewPokemon(Pipwing));
        game.World.RunFor(0.1f);

        Assert.Equal(new int?[] { Tumblet, Pipwing, null, null, null, null }, Species(game));
        // The slot stores Pipwing as 3 + 1 = 4, while the ownership key uses the plain species
        // number 3.
        Assert.Equal((Pipwing + 1, 1, 1), (game.Pref(PrefKeys.PokemonTeam(1)), game.Pref(PrefKeys.PokemonOpen(3)), game.Pref(PrefKeys.SpawnPokemon)));
        // CanSwap stays 0 as long as the newcomer found a place; the full-team test below shows
        // the other case.
        Assert.Equal(0, game.Pref(PrefKeys.CanSwap));
    }

    [Theory]
    [InlineData(2, false)]  // a duplicate: the coins screen, nothing else
    [InlineData(5, false)]
    [InlineData(1, true)]   // on the first level it counts as new
    public void ADuplicate_FromLevel2On_ChangesNothing(int level, bool joins)
    {
        // Marks Pipwing as owned without putting it in the team, so slot 0 is free and only the
        // level decides whether it joins.
        using var game = TeamScene.Start(prefs: Level(level, w => w.Prefs.SetInt(PrefKeys.PokemonOpen(3), 1)));
        game.World.RunFor(0.1f);
        game.Do(() => Manager(game).NewPokemon(Pipwing));
        game.World.RunFor(0.1f);

        Assert.Equal(joins ? Pipwing : null, Species(game)[0]);
        Assert.Equal(joins ? Pipwing + 1 : 0, game.Pref(PrefKeys.PokemonTeam(0)));
        Assert.Equal(joins ? 1 : 0, game.Pref(PrefKeys.SpawnPokemon));
    }

    [Fact]
    public void WithTheFirstThreePositionsTaken_ANewSpeciesGoesToTheCollection()
    {
        // Slots 0 to 2 are filled and 3 to 5 are free, which separates "no place among the first
        // three" from "no place at all".
        using var game = TeamScene.Start(prefs: Level(4, Team((0, Tumblet, 0), (1, Furrow, 0), (2, Pipwing, 0))));
        game.World.RunFor(0.1f);
        game.Do(() => Manager(game).NewPokemon(Gloop));
        game.World.RunFor(0.1f);

        Assert.Equal(new int?[] { Tumblet, Furrow, Pipwing, null, null, null }, Species(game));
        // The species counts as owned though it is not in the team, and its number is kept in
        // LastCatchPokemon without the plus one used for slots.
        Assert.Equal((1, Gloop, 1), (game.Pref(PrefKeys.CanSwap), game.Pref(PrefKeys.LastCatchPokemon), game.Pref(PrefKeys.PokemonOpen(4))));
        // Slot 3 was free and still must not be used.
        Assert.Equal(0, game.Pref(PrefKeys.PokemonTeam(3)));
    }

    [Fact]
    public void ALeagueReward_IsTheSpecies18On()
    {
        using var game = TeamScene.Start(prefs: Level(3));
        game.World.RunFor(0.1f);
        game.Do(() => Manager(game).GetLegendaryPokemon(2));
        // Reward 2 is species 18 + 2 = 20, and its team slot therefore stores 21.
        Assert.Equal(1, game.Pref(PrefKeys.PokemonOpen(20)));
        Assert.Equal(21, game.Pref(PrefKeys.PokemonTeam(0)));
    }

    [Fact]
    public void Swapping_ASpeciesAlreadyInTheTeam_ChangesNothing()
    {
        using var game = TeamScene.Start(prefs: Team((0, Tumblet, 0), (1, Furrow, 0)));
        game.World.RunFor(0.1f);
        var before = Manager(game).pokemons[0];
        // Furrow already stands in slot 1, so letting it into slot 0 as well would put the same
        // species in the team twice.
        game.Do(() => Manager(game).SwapPokemon(0, Furrow));
        game.World.RunFor(0.1f);
        // Checked by reference: a new Tumblet spawned in the same slot would also be a change.
        Assert.Same(before, Manager(game).pokemons[0]);
        Assert.Equal(Tumblet + 1, game.Pref(PrefKeys.PokemonTeam(0)));
    }

    [Fact]
    public void ASwappedInMonster_KeepsTheHpOfTheOneItReplaces_EvenAboveItsFull()
    {
        using var game = TeamScene.Start(prefs: Team((0, 2, 10)));   // Cragmaw at level 10: 430 HP
        game.World.RunFor(0.1f);
        var old = Manager(game).pokemons[0]!;
        game.Do(() => Manager(game).SwapPokemon(0, Tumblet));        // Tumblet at level 1: 100 HP
        game.World.RunFor(0.1f);

        var fresh = Manager(game).pokemons[0]!;
        Assert.False(old.gameObject.IsAlive);
        // The HP is carried over as a plain number and not cut to the newcomer's full value, so
        // 430 of 100 is the expected result.
        Assert.Equal((Tumblet, 430, 100), (fresh.pokemonID, fresh.hp, fresh.fullHp));
        Assert.Equal(Tumblet + 1, game.Pref(PrefKeys.PokemonTeam(0)));
    }

    [Fact]
    public void Evolve_ReplacesTheSlotsMonsterByItsNextStage_AtFullHp()
    {
        using var game = TeamScene.Start(prefs: Team((1, Tumblet, 4)));
        game.World.RunFor(0.1f);
        var old = Manager(game).pokemons[1]!;
        game.Do(() =>
        {
            // Low on purpose: had the evolved monster taken over the old HP, it would show 5 and
            // not its full value.
            old.hp = 5;
            PlayerPrefs.SetInt(PrefKeys.PokemonLevel(0), 5); // the upgrade menu raises the level first
            // The new monster's level comes from the store: the check below expects the 5 written
            // there and not the 4 passed here.
            Manager(game).Evolve(1, 4);
        });
        game.World.RunFor(0.1f);

        var evolved = Manager(game).pokemons[1]!;
        Assert.False(old.gameObject.IsAlive);
        // The species number stays the same through an evolution, and just the stage moves from 0
        // to 1.
        Assert.Equal((Tumblet, 1, 5), (evolved.pokemonID, evolved.evolutionID, evolved.level));
        Assert.Equal(evolved.fullHp, evolved.hp);
    }

    [Fact]
    public void ResetPokemons_WithFullHp_RespawnsTheFallen_AndHealsEveryoneAtOnce()
    {
        using var game = TeamScene.Start(prefs: Team((0, Tumblet, 0), (1, Furrow, 0)));
        game.World.RunFor(0.1f);
        var team = Manager(game).pokemons;
        var fallen = team[1]!;
        // Tumblet has 100 HP at level 1 and is left with 40, so both a wounded and a fallen member
        // await the reset.
        game.Do(() => { team[0]!.GetDamage(60); fallen.GetDamage(1000); });
        // Longer than the death routine, which takes about 1.1 seconds, so the fallen one's object
        // is gone before the reset.
        game.World.RunFor(1.5f);
        Assert.False(fallen.gameObject.IsAlive);
        Assert.Equal(1, game.Do(() => Manager(game).PokemonsCount()));

        game.Do(() => Manager(game).ResetPokemons(true));
        game.World.RunFor(0.1f);
        Assert.Equal(2, game.Do(() => Manager(game).PokemonsCount()));
        // The slots are read again from the controller, because the respawned member is a new
        // object and the variable fallen still names the old one.
        Assert.All(Manager(game).pokemons.Take(2), p => Assert.Equal(p!.fullHp, p.hp));
        Assert.Equal(2, game.Get<GameManager>().pokemons.Length);
    }

    [Fact]
    public void HealingOverTime_HealsAShareOfFullHpEachStep_AndBringsTheFallenBackAtTheRespawnShare()
    {
        using var game = TeamScene.Start(prefs: Team((0, Tumblet, 0), (1, Furrow, 0)));
        game.World.RunFor(0.1f);
        var team = Manager(game).pokemons;
        // Set before healing starts. With 100 full HP these values give 15 HP per step, one step
        // each half second, and a comeback at 40 HP.
        game.Do(() =>
        {
            Config.Instance.healUpPerTime = 0.15f;
            Config.Instance.timeForHeal = 0.5f;
            Config.Instance.respawnHpPercents = 0.4f;
            team[0]!.GetDamage(80);   // 20 of 100 left
            team[1]!.GetDamage(500);
        });
        game.World.RunFor(1.5f);       // the fallen one is gone

        game.Do(() => Manager(game).ResetPokemons(false));
        // Read straight after the call, with no time run in between: the respawn happens within
        // ResetPokemons.
        var back = Manager(game).pokemons[1]!;
        Assert.Equal(35, team[0]!.hp);   // the first step runs at once: 20 + 15
        Assert.Equal(55, back.hp);       // respawned at 40, then the same step
        // Just over one interval of 0.5 seconds, so exactly one more step falls into it: 35
        // becomes 50 and 55 becomes 70.
        game.World.RunFor(0.55f);
        Assert.Equal(50, team[0]!.hp);
        Assert.Equal(70, back.hp);
        // Six more intervals would bring 50 to 140 without a limit, so 100 here shows that healing
        // stops at full HP.
        game.World.RunFor(3f);
        Assert.Equal(100, team[0]!.hp);
        Assert.Equal(100, back.hp);

        // Without this call the damage below would be healed again within the next second, which
        // holds two intervals.
        game.Do(() => Manager(game).StopHealing());
        game.Do(() => team[0]!.GetDamage(30));
        game.World.RunFor(1f);
        Assert.Equal(70, team[0]!.hp);   // healing has stopped
    }

    [Fact]
    public void PokemonsCount_CountsAFallenMonsterUntilItsObjectIsGone()
    {
        using var game = TeamScene.Start(prefs: Team((0, Tumblet, 0)));
        game.World.RunFor(0.1f);
        var monster = Manager(game).pokemons[0]!;
        game.Do(() => monster.GetDamage(100));
        Assert.Equal(0, monster.hp);
        // The monster has 0 HP but its death routine is still running. The count goes by the
        // object's existence, not by HP.
        Assert.Equal(1, game.Do(() => Manager(game).PokemonsCount()));
        game.World.RunFor(1.2f);
        Assert.Equal(0, game.Do(() => Manager(game).PokemonsCount()));
        // The reference stays in the slot after the object is gone, so a slot that is not null
        // does not prove a living monster.
        Assert.Same(monster, Manager(game).pokemons[0]); // the slot keeps its last monster
    }

    [Fact]
    public void EndFight_SendsTheSurvivorsBackToTheTrainer_AndEndsTheAttack()
    {
        using var game = TeamScene.Start(prefs: Team((0, Tumblet, 0), (1, Furrow, 0)));
        game.World.RunFor(0.1f);
        var team = Manager(game).pokemons;
        game.Do(() =>
        {
            GameManager.Instance.attack = true;
            // Written directly and not through GetDamage, so no death routine starts and the
            // object stays around to show that EndFight passes it over.
            team[1]!.hp = 0;
            Manager(game).EndFight();
        });
        var trainer = game.Get<Character>().transform;
        // EndFight aims the survivors at the trainer's transform.
        Assert.Same(trainer, team[0]!.target);
        Assert.NotSame(trainer, team[1]!.target);
        Assert.False(game.Get<GameManager>().attack);
    }

    [Fact]
    public void Lookups_FindTheSlotOfASpecies_AndDropCoinsBesideALivingMember()
    {
        using var game = TeamScene.Start(prefs: Team((0, Tumblet, 0), (2, Pipwing, 0)));
        game.World.RunFor(0.1f);
        var manager = Manager(game);
        // The result is the slot number, not the species number, and -1 for a species that is not
        // in the team.
        Assert.Equal((2, 0, -1), game.Do(() => (manager.CheckPokemonInArray(Pipwing), manager.CheckPokemonInArray(Tumblet), manager.CheckPokemonInArray(Gloop))));

        // With slot 0 at 0 HP the search has to move on past the empty slot 1 to Pipwing in slot
        // 2.
        manager.pokemons[0]!.hp = 0;
        var at = game.Do(() => manager.FindPokemonForCoins());
        Assert.Equal(manager.pokemons[2]!.transform.position, at);
    }

    [Fact]
    public void PunchSound_PlaysTheHitSoundsInTurn()
    {
        using var game = TeamScene.Start();
        var manager = Manager(game);
        int n = manager.punchesSound.Length;
        // With a single sound the queue would stay at 0 and the check of the order would show
        // nothing.
        Assert.True(n >= 2);
        var queue = game.Do(() => Enumerable.Range(0, n).Select(_ => { manager.PunchSound(); return manager.punchSoundQueue; }).ToArray());
        // The queue is read after each punch and so holds the next sound. With three sounds it
        // reads 1, 2, 0.
        Assert.Equal(Enumerable.Range(1, n - 1).Append(0), queue);
        // Each punch makes its own audio object, so quick hits can overlap; the objects are gone
        // again after about a second.
        Assert.Equal(n, game.Do(() => Object.FindObjectsOfType<AudioSource>().Count(s => s.name.StartsWith("Punch Sound"))));
        game.World.RunFor(1.1f);
        Assert.Equal(0, game.Do(() => Object.FindObjectsOfType<AudioSource>().Count(s => s.name.StartsWith("Punch Sound"))));
    }

    // ---- catching ------------------------------------------------------------------------

    private static GameObject Beaten(GameWorld game, int species, Vector3 at)
        => TeamScene.Monster(game, species, at: at).gameObject;

    /// <summary>
    /// Follows one catch along its time line: burst by 0.7 seconds, monster gone by 1.3, species
    /// granted by 3.6. Changing a duration in the sequence means moving these marks.
    /// </summary>
    [Fact]
    public void TheCatch_ThrowsTheBall_PullsTheMonsterIn_AndGrantsTheSpeciesWhenTheBallHasLanded()
    {
        using var game = TeamScene.Start(prefs: Level(3, Team((0, Tumblet, 0))));
        game.World.RunFor(0.1f);
        var manager = Manager(game);
        var beaten = Beaten(game, Gloop, new Vector3(3, 0, 3));
        // Kept from before the throw, as the ball leaves its parent in flight and must return to
        // this same one at the end.
        var hand = manager.pokeball!.transform.parent;
        game.Do(() => manager.CatchPokemon(beaten, Gloop));

        Assert.True(manager.pokeball.activeSelf);
        // The trainer is held still from the moment the catch begins.
        Assert.False(game.Get<Character>().move);
        game.World.RunFor(0.7f);   // thrown and burst
        Assert.Null(manager.pokeball.transform.parent);
        Assert.NotNull(game.Do(() => GameObject.Find("Ball Burst FX(Clone)")));
        game.World.RunFor(0.6f);   // pulled in
        Assert.False(beaten.IsAlive);
        // The monster has vanished but the species is not owned yet: the grant comes when the ball
        // has landed.
        Assert.Equal(0, game.Pref(PrefKeys.PokemonOpen(4)));

        game.World.RunFor(2.3f);   // the ball has dropped and the species is granted
        Assert.Equal(1, game.Pref(PrefKeys.PokemonOpen(4)));
        Assert.Equal(Gloop + 1, game.Pref(PrefKeys.PokemonTeam(1)));
        Assert.Equal(Gloop, Species(game)[1]);
        Assert.False(manager.pokeball.activeSelf);
        Assert.Same(hand, manager.pokeball.transform.parent);
        // Position, physics and collider are all put back, so that the next throw starts from the
        // hand. A ball that was not kinematic would be moved by physics there, and a solid
        // collider could push against things.
        Assert.Equal(Vector3.Zero, manager.pokeball.transform.localPosition);
        Assert.True(manager.pokeball.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(manager.pokeball.GetComponent<BoxCollider>()!.isTrigger);
        Assert.True(game.Do(() => UIManager.Instance.UIActive())); // the reveal screen holds the trainer now
    }

    [Fact]
    public void TheCatchOfADuplicate_GrantsNothingNew()
    {
        // Level 2 is the lowest at which a duplicate is refused; on level 1 Gloop would count as
        // new.
        using var game = TeamScene.Start(prefs: Level(2, Team((0, Gloop, 0))));
        game.World.Prefs.SetInt(PrefKeys.PokemonOpen(4), 1);
        game.World.RunFor(0.1f);
        var beaten = Beaten(game, Gloop, new Vector3(3, 0, 3));
        game.Do(() => Manager(game).CatchPokemon(beaten, Gloop));
        game.World.RunFor(4f);

        Assert.False(beaten.IsAlive);
        // Slot 1 is free, so its staying empty comes from the duplicate rule and not from a lack
        // of room.
        Assert.Equal(new int?[] { Gloop, null, null, null, null, null }, Species(game));
        Assert.Equal(0, game.Pref(PrefKeys.SpawnPokemon));
        Assert.True(game.Do(() => UIManager.Instance.UIActive())); // the coins-instead screen
    }

    [Fact]
    public void StoppingHealingDuringACatch_EndsTheSequence_ButTheSpeciesIsStillGrantedAndTheBallPutBack()
    {
        using var game = TeamScene.Start(prefs: Level(3));
        game.World.RunFor(0.1f);
        var manager = Manager(game);
        var beaten = Beaten(game, Pipwing, new Vector3(3, 0, 3));
        game.Do(() => manager.CatchPokemon(beaten, Pipwing));
        // Early in the sequence, before the monster is pulled in, so stopping has to finish the
        // removal, the grant and the ball's return itself.
        game.World.RunFor(0.5f);

        // StopHealing also ends a running catch, so any caller that merely wants healing to stop
        // can cut a catch short.
        game.Do(() => manager.StopHealing());
        game.World.Step();
        Assert.False(beaten.IsAlive);
        Assert.False(manager.pokeball!.activeSelf);
        Assert.Equal(1, game.Pref(PrefKeys.PokemonOpen(3)));
        Assert.Equal(Pipwing, Species(game)[0]);

        game.World.RunFor(4f);     // and nothing of the stopped sequence comes back
        // Four seconds is more than a whole catch takes. A stopped sequence that ran on would
        // grant the species twice or show the ball again.
        Assert.Equal(1, game.Do(() => manager.PokemonsCount()));
        Assert.False(manager.pokeball.activeSelf);
    }

    /// <summary>
    /// The team with a free place must store the new member in its slot, the full one must offer
    /// the swap, just as the normal grant does.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void QuittingDuringACatch_StoresTheCaughtSpeciesAsTheGrantWould(bool teamFull)
    {
        var team = teamFull ? Team((0, Tumblet, 0), (1, Furrow, 0), (2, Pipwing, 0)) : Team((0, Tumblet, 0));
        using var game = TeamScene.Start(prefs: Level(3, team));
        game.World.RunFor(0.1f);
        var beaten = Beaten(game, Gloop, new Vector3(3, 0, 3));
        game.Do(() => Manager(game).CatchPokemon(beaten, Gloop));
        // One second in, the catch is under way but the species is not granted, so quitting now is
        // what has to store it.
        game.World.RunFor(1f);

        // Ends the run in mid-catch. The new world is given the same quiet scene, so it can be
        // loaded below without the options of the first start.
        game.Restart(scenes: [TeamScene.Definition()]);
        Assert.Equal(1, game.Pref(PrefKeys.PokemonOpen(4)));
        if (teamFull)
        {
            // The fourth slot stays 0 here too: the first three are the places a caught species
            // may take.
            Assert.Equal((1, Gloop, 0), (game.Pref(PrefKeys.CanSwap), game.Pref(PrefKeys.LastCatchPokemon), game.Pref(PrefKeys.PokemonTeam(3))));
            return;
        }
        // Loading the scene shows that what was stored while quitting is also usable: the new run
        // spawns Gloop in slot 1.
        game.World.LoadScene(0);
        game.World.RunFor(0.1f);
        Assert.Equal(new int?[] { Tumblet, Gloop, null, null, null, null }, Species(game));
    }
}
