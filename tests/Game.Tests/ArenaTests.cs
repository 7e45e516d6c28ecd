/*
 * Runs arena duels in a loaded level and checks turns, damage, timing, the camera, the timing bar
 * and the choose menu. Duel prepares the saved team, loads the scene and places an opponent; a
 * test then opens a fight, either through the menu with OpenAndPick or directly with the
 * StartArena overload that takes two monsters. Hit stands in for a judged tap, and RunToEnd lets
 * the duel hand control back. The fighters in the arena are copies, so arena.player exists only
 * after a pick, and HP or damage set for a fight must be set on the copies after that.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>A level with a team of known monsters, its arena, and a monster in the field to duel.</summary>
internal sealed class Duel : IDisposable
{
    public const int Scene = GameScenes.FirstCyclingScene;

    public readonly GameWorld Game;
    public readonly Arena Arena;
    public readonly Pokemon Opponent;

    /// <param name="team">Species of team positions 0, 1, 2...; each at the stored level given beside it.</param>
    public Duel(params (int Species, int Level)[] team) : this(null, team) { }

    /// <param name="ads">How the advert service behaves in this duel's world; none: no adverts.</param>
    /// <param name="team">As above.</param>
    public Duel(MonsterIsles.Sdk.Ads.AdSettings? ads, params (int Species, int Level)[] team)
    {
        // Saved values and advert settings go in before LoadScene, so that the level starts with
        // them.
        Game = new GameWorld();
        if (ads is not null) GameServices.For(Game.World).AdSettings = ads;
        var prefs = Game.World.Prefs;
        // With no team given, the duel has one member: species 0 at level 3.
        if (team.Length == 0) team = new[] { (0, 3) };
        for (int slot = 0; slot < team.Length; slot++)
        {
            // The team slot stores the species plus one, so species 0 is saved as 1, while the
            // open and level keys take the species number itself.
            prefs.SetInt(PrefKeys.PokemonTeam(slot), team[slot].Species + 1);
            prefs.SetInt(PrefKeys.PokemonOpen(team[slot].Species), 1);
            // Level 0 writes no level at all, which lets a test cover a monster without a stored
            // one.
            if (team[slot].Level > 0) prefs.SetInt(PrefKeys.PokemonLevel(team[slot].Species), team[slot].Level);
        }
        Game.World.LoadScene(Scene);
        Game.World.RunFor(0.3f);
        Arena = Game.Get<Arena>();
        // The coach's monster beside it in the field, with its badge.
        Opponent = Game.Do(() =>
        {
            var species = Config.Instance.pokemonConfigs[1];
            var go = Object.Instantiate(species.evolutions[0], new Vector3(0, 0, 10), Quaternion.Identity);
            var p = go.GetComponent<Pokemon>()!;
            p.ArenaUpgrade(4, true, true);
            p.Target(null, false);
            return p;
        });
    }

    public World World => Game.World;
    public ArenaMenu Menu => Game.Get<ArenaMenu>();
    public ChoosePokemon Choose => Game.Get<ChoosePokemon>();
    public Pokemon Team(int slot) => Game.Do(() => PokemonManager.Instance.pokemons[slot]!);

    /// <summary>A coach to report to; the level's league table shows when a won coach duel opens it.</summary>
    public Coach NewCoach() => Game.Do(() =>
    {
        // RatingShown also reads false when there is no table, so its absence has to fail here
        // instead of passing as "not shown".
        Assert.NotNull(Arena.rating);
        return new GameObject("Coach").AddComponent<Coach>();
    });

    public bool RatingShown => Arena.rating != null && Game.Do(() => Arena.rating!.gameObject.activeSelf);

    /// <summary>Opens a duel and picks the team monster at <paramref name="button"/>; the first turn's bar is up after it.</summary>
    public void OpenAndPick(Coach? coach, int enemyLevel = 3, int button = 0)
    {
        Game.Do(() => Arena.StartArena(Opponent, enemyLevel, coach));
        World.RunFor(0.55f);
        Assert.True(Game.Do(() => Choose.menu!.activeSelf), "the choose menu did not open after the camera pulled back");
        Game.Do(() => Choose.NextMonster(button));
        World.RunUntil(() => Arena.player != null, 1f);
        Assert.NotNull(Arena.player);
    }

    /// <summary>Judges the player's tap at once with <paramref name="multiplier"/>, as the HUD does half a second after a tap.</summary>
    public void Hit(float multiplier)
    {
        // A hit counts only while the bar is up and no tap has been taken, so this first lets the
        // opponent's turn pass if one is running.
        World.RunUntil(() => Game.Do(() => Menu.attackScale!.activeSelf && !Menu.attack), 10f);
        Game.Do(() =>
        {
            // Stops the menu's own coroutines so that none of them acts on the bar beside this
            // hit. The tap flag and the hidden bar then match what a real judged tap leaves
            // behind, and the arena gets the multiplier directly.
            Menu.StopAllCoroutines();
            Menu.attack = true;
            Menu.attackScale!.SetActive(false);
            Arena.GetMultiplierDamage(multiplier);
        });
    }

    /// <summary>Runs until the duel has handed back (the arena camera hidden again).</summary>
    /// <summary>Runs the duel out; a league table it opens is left with its continue button once the climb is over.</summary>
    public void RunToEnd(float maxSeconds = 30f)
        => Assert.True(World.RunUntil(() =>
        {
            // The league table waits for its continue button, so it is clicked as soon as it is
            // active; without that a won coach duel would not finish.
            if (Arena.rating is { button: { activeInHierarchy: true } next }) UIInput.Click(next.GetComponent<Button>());
            // The duel counts as over only when all three hold: it is no longer started, its
            // camera is hidden and the player's copy is let go.
            return !Arena.started && !Game.Do(() => Arena.arenaCamera!.activeSelf) && Arena.player == null;
        }, maxSeconds), "the duel did not end");

    public void Dispose() => Game.Dispose();
}

/// <summary>
/// Every test builds its own Duel and disposes it. Config.Instance, PokemonManager.Instance and the
/// static Object calls are used inside Game.Do, while Game.Get also fetches a component from
/// outside it.
/// </summary>
public sealed class ArenaTests
{
    [Theory]
    // player HP set before the opponent's turn, opponent HP before the hit, hit multiplier: the duel's result.
    [InlineData(0, 1, 1f, false)]    // both at 0 or below when the turn loop tests them: a loss
    [InlineData(-5, 1, 3f, false)]
    [InlineData(50, 1, 1f, true)]    // the opponent falls to the hit: a win
    public void TheTurnLoop_DecidesOnBothHp(int playerHp, int enemyHp, float multiplier, bool win)
    {
        // The opponent has 1 HP, so the hit beats it in each row and the player's HP alone
        // decides. With the player at 0 both are down and it is a loss; with 50 it is a win.
        using var duel = new Duel();
        var coach = duel.NewCoach();
        duel.OpenAndPick(coach);
        duel.World.RunFor(0.1f);
        // Both values are set on the arena copies after the pick, since the copies start with full
        // HP.
        duel.Game.Do(() => { duel.Arena.player!.hp = playerHp; duel.Arena.enemy!.hp = enemyHp; });
        duel.Hit(multiplier);
        duel.World.RunFor(Arena.SwingTime + 0.1f);
        Assert.True(duel.Arena.enemy!.hp <= 0);
        Assert.Equal(playerHp, duel.Arena.player!.hp); // the beaten opponent never strikes back
        duel.World.RunFor(duel.Game.Get<Config>().pauseAfterAttack + Arena.EndPause + 0.1f);
        // This duel has a coach, and only a win opens the league table, so the table being visible
        // stands for the result.
        Assert.Equal(win, duel.RatingShown);
        duel.RunToEnd();
        Assert.Null(duel.Arena.coach);
    }

    [Fact]
    public void AKill_EndsTheDuelWithoutACounterAttack_AfterTheEndPause()
    {
        using var duel = new Duel();
        var coach = duel.NewCoach();
        duel.OpenAndPick(coach);
        var player = duel.Arena.player!;
        int full = player.fullHp;
        duel.Game.Do(() => duel.Arena.enemy!.hp = 1);
        duel.Hit(1f);
        var pause = duel.Game.Get<Config>().pauseAfterAttack;
        // Stops 0.2 s short of the moment the table is due, then runs 0.4 s to land 0.2 s past it,
        // which pins the pause from both sides.
        duel.World.RunFor(Arena.SwingTime + pause + Arena.EndPause - 0.2f);
        Assert.False(duel.RatingShown, "the rating showed before the 2 s pause was over");
        Assert.True(duel.Game.Do(() => duel.Arena.arenaMenuObj!.activeSelf));
        duel.World.RunFor(0.4f);
        Assert.True(duel.RatingShown);
        Assert.False(duel.Game.Do(() => duel.Arena.arenaMenuObj!.activeSelf));
        // Full HP shows that the beaten opponent took no turn during the pause.
        Assert.Equal(full, player.hp);
        duel.RunToEnd();
    }

    [Fact]
    public void AHatDuel_NeverShowsTheRating_EvenWhenWon()
    {
        using var duel = new Duel();
        duel.NewCoach(); // a rating screen in the scene, but no coach in this duel
        duel.OpenAndPick(coach: null);
        duel.Game.Do(() => duel.Arena.enemy!.hp = 1);
        duel.Hit(3f);
        bool shown = false;
        // Looks at the table throughout the run, not just at the end, so one that opens briefly
        // and closes again is caught too.
        duel.World.RunUntil(() => { shown |= duel.RatingShown; return !duel.Arena.started; }, 20f);
        Assert.False(shown);
        Assert.False(duel.Arena.started);
    }

    [Theory]
    [InlineData(3f, 7, 21)]
    [InlineData(2f, 7, 14)]
    [InlineData(1f, 7, 7)]
    [InlineData(3f, 0, 0)]
    public void APlayerHit_TakesMultiplierTimesDamage_AndTheBarShowsHpOverFullHp(float multiplier, int damage, int taken)
    {
        using var duel = new Duel();
        duel.OpenAndPick(null);
        var enemy = duel.Arena.enemy!;
        int before = enemy.hp;
        // Fixed damage makes the loss exact: 7 at x3 takes 21, and 0 takes nothing at any
        // multiplier.
        duel.Game.Do(() => duel.Arena.player!.damage = damage);
        duel.Hit(multiplier);
        duel.World.RunFor(Arena.SwingTime + 0.05f);
        Assert.Equal(before - taken, enemy.hp);
        // The cast matters, as integer division would give 0 for any HP below full.
        Assert.Equal(enemy.hp / (float)enemy.fullHp, duel.Menu.enemyFill!.fillAmount, 4);
    }

    [Fact]
    public void ANegativeHp_ShowsAnEmptyBar()
    {
        using var duel = new Duel();
        duel.OpenAndPick(null);
        // -30 of 100 must read 0 and not -0.3, while 25 of 100 reads 0.25.
        duel.Game.Do(() => duel.Menu.PlayerFill(-30, 100));
        Assert.Equal(0f, duel.Menu.playerFill!.fillAmount);
        duel.Game.Do(() => duel.Menu.EnemyFill(25, 100));
        Assert.Equal(0.25f, duel.Menu.enemyFill!.fillAmount, 4);
    }

    /// <summary>
    /// The chances are stacked along the draw: below x1 gives 1, below x1 + x2 gives 2, the rest 3.
    /// With 50 and 30, draws 0 to 49 give x1, 50 to 79 give x2 and 80 to 99 give x3. A chance of 0
    /// leaves its band empty, so with 0 and 30 a draw of 0 is already x2.
    /// </summary>
    [Theory]
    // x1 and x2 chances, the draw, the multiplier
    [InlineData(50, 30, 0, 1f)]
    [InlineData(50, 30, 49, 1f)]
    [InlineData(50, 30, 50, 2f)]
    [InlineData(50, 30, 79, 2f)]
    [InlineData(50, 30, 80, 3f)]
    [InlineData(50, 30, 99, 3f)]
    [InlineData(0, 30, 0, 2f)]
    [InlineData(0, 30, 30, 3f)]
    [InlineData(0, 0, 0, 3f)]
    [InlineData(100, 0, 99, 1f)]
    public void TheOpponentsDraw_PicksItsMultiplier(int x1, int x2, int draw, float multiplier)
        => Assert.Equal(multiplier, Arena.EnemyMultiplier(draw, x1, x2));

    [Theory]
    [InlineData(0, 0, 3)]    // no x1 and no x2 chance: every opponent hit is x3
    [InlineData(100, 0, 1)]
    [InlineData(0, 100, 2)]
    public void TheOpponentsHit_UsesTheTunedChances(int x1, int x2, int multiplier)
    {
        using var duel = new Duel();
        // Chances of 0 and 100 leave nothing to luck, so every turn must give the same multiplier.
        duel.Game.Do(() => { Config.Instance.enemyX1Chance = x1; Config.Instance.enemyX2Chance = x2; });
        duel.OpenAndPick(null);
        var player = duel.Arena.player!;
        var enemy = duel.Arena.enemy!;
        for (int turn = 0; turn < 3; turn++)
        {
            // HP is read before the player's hit, and the next change to it is the opponent's
            // strike, so the difference is one strike's damage.
            int before = player.hp;
            duel.Game.Do(() => enemy.hp = enemy.fullHp); // the opponent outlives every hit
            duel.Hit(1f);
            Assert.True(duel.World.RunUntil(() => player.hp != before, 10f), "the opponent did not strike back");
            Assert.Equal(multiplier * enemy.damage, before - player.hp);
            Assert.Equal(Math.Max(0f, player.hp / (float)player.fullHp), duel.Menu.playerFill!.fillAmount, 4);
            // A beaten player ends the fight, so there is no further turn to wait for.
            if (player.hp <= 0) break;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachHit_SoundsItsPunch_UnlessTheSoundIsOff(bool sound)
    {
        using var duel = new Duel();
        duel.Game.Do(() => Config.Instance.soundActive = sound);
        duel.OpenAndPick(null);
        var played = ((NullAudioBackend)duel.World.Audio).Played;
        // Empties the backend's list after the menu has closed, so that it holds only the punches.
        // The same list is read again after each side's hit: first "hit", then "hit" and
        // "hit-low".
        played.Clear();
        duel.Hit(1f);
        duel.World.RunFor(Arena.SwingTime + 0.05f);
        Assert.Equal(sound ? new[] { "hit" } : Array.Empty<string>(), played);
        var player = duel.Arena.player!;
        int before = player.hp;
        duel.World.RunUntil(() => player.hp != before, 10f);
        Assert.Equal(sound ? new[] { "hit", "hit-low" } : Array.Empty<string>(), played);
    }

    [Theory]
    // the pick's stored level, the level the arena is asked for, the duel level
    [InlineData(6, 0, 6)]
    [InlineData(6, 2, 2)]
    [InlineData(1, 9, 9)]
    public void GetPokemon_TakesTheMonstersOwnLevelForZero(int stored, int asked, int level)
    {
        // An asked level other than 0 wins over the stored one in both directions: 6 asked as 2
        // fights at 2, and 1 asked as 9 fights at 9.
        using var duel = new Duel((0, stored));
        var member = duel.Team(0);
        Assert.Equal(stored, member.level);
        int fieldHp = member.hp;
        // Sets up the opponent and calls GetPokemon directly, which leaves out the menu and the
        // camera move.
        duel.Game.Do(() => duel.Arena.CreateEnemy(duel.Opponent, 3));
        duel.Game.Do(() => duel.Arena.GetPokemon(member, asked));
        var copy = duel.Arena.player!;
        var species = duel.Game.Get<Config>().pokemonConfigs[0];
        Assert.Equal(level, copy.level);
        Assert.Equal(Pokemon.FullHpAt(species, level), copy.fullHp);
        // The copy starts at full HP for its duel level, whatever HP the team member has in the
        // field.
        Assert.Equal(copy.fullHp, copy.hp);
        Assert.Equal(Pokemon.DamageAt(species, level), copy.damage);
        // The team member itself is not changed by the duel.
        Assert.Equal(stored, member.level);
        Assert.Equal(fieldHp, member.hp);
    }

    [Fact]
    public void TheOpponentCopy_HasTheEnemyMultipliers_AndTheFieldMonsterKeepsItsBadgeAndHp()
    {
        using var duel = new Duel();
        var badge = duel.Opponent.infoOverMonster!.gameObject;
        int fieldHp = duel.Opponent.hp;
        duel.Game.Do(() => duel.Game.Get<Config>().pauseAfterAttack = 3f); // longer than a beaten copy takes to go
        duel.OpenAndPick(null, enemyLevel: 7);
        var copy = duel.Arena.enemy!;
        var config = duel.Game.Get<Config>();
        var species = config.pokemonConfigs[1];
        Assert.Equal(7, copy.level);
        // The product is cut to a whole number, not rounded, and the test has to do the same to
        // match.
        Assert.Equal((int)(config.enemyHPMultiplier * Pokemon.FullHpAt(species, 7)), copy.fullHp);
        Assert.Equal((int)(config.enemyDamageMultiplier * Pokemon.DamageAt(species, 7)), copy.damage);

        duel.Hit(3f);
        // The tap is already judged but the swing hasn't landed, so the copy still takes the blow
        // and falls to it.
        duel.Game.Do(() => copy.hp = 1);
        duel.World.RunFor(Arena.SwingTime + 2f);
        // The beaten copy is gone from the scene, yet its HP still reads, and the duel goes on to a win.
        Assert.False(copy.IsAlive);
        Assert.True(copy.hp <= 0);
        Assert.True(duel.Arena.started);
        duel.RunToEnd();
        Assert.True(badge.IsAlive && duel.Opponent.IsAlive);
        // The blow went to the copy; the field monster keeps the HP it had before the duel.
        Assert.Equal(fieldHp, duel.Opponent.hp);
    }

    [Fact]
    public void OnlyOneDuel_RunsAtATime()
    {
        using var duel = new Duel();
        var coach = duel.NewCoach();
        duel.Game.Do(() => duel.Arena.StartArena(duel.Opponent, 3, coach));
        var first = duel.Arena.enemy;
        // A second start with another level and no coach must change nothing, so both the opponent
        // copy and the coach are compared with those of the first start.
        duel.Game.Do(() => duel.Arena.StartArena(duel.Opponent, 9, null));
        Assert.Same(first, duel.Arena.enemy);
        Assert.Same(coach, duel.Arena.coach);
        duel.World.RunFor(0.55f);
        duel.Game.Do(() => duel.Choose.NextMonster(0));
        duel.Game.Do(() => duel.Choose.NextMonster(0)); // a second tap while the pick blinks
        // Each blink has two steps, so this is the full length of the blinking plus a small
        // margin.
        duel.World.RunFor(ChoosePokemon.Blinks * 2 * ChoosePokemon.BlinkStep + 0.05f);
        var player = duel.Arena.player;
        Assert.NotNull(player);
        // Two accepted taps would leave two copies on the player's mark, so exactly one monster
        // may stand there.
        Assert.Single(duel.Game.Do(() => Object.FindObjectsOfType<Pokemon>()), p => p.transform.position == duel.Arena.pokemonPos!.position);
        duel.Game.Do(() => duel.Arena.GetPokemon(duel.Team(0), 0)); // a pick while the fight runs
        Assert.Same(player, duel.Arena.player);
    }

    [Fact]
    public void AFullDuel_MovesTheCameraBackAndIn_AndFadesTheWhite()
    {
        using var duel = new Duel();
        var cam = duel.Arena.arenaCamera!.transform;
        // Position and direction are taken before the start because the camera moves during the
        // duel; the end of the test compares with them again.
        var home = cam.position;
        var forward = cam.forward;
        duel.Game.Do(() => duel.Game.Get<UIManager>().whiteBack!.color = Color.White); // the caller's fade to white
        duel.Game.Do(() => duel.Arena.StartArena(duel.Opponent, 3, null));
        Assert.True(duel.Arena.IsArenaNow);
        Assert.Equal(0f, duel.Game.Get<UIManager>().whiteBack!.color.a);
        Assert.InRange(duel.Arena.white!.color.a, 0.9f, 1f); // the arena's white takes over, already fading
        duel.World.RunFor(0.25f);
        // Halfway through the opening the white is about half gone, so this fails on a jump as
        // well as on a fade that is too slow.
        Assert.InRange(duel.Arena.white!.color.a, 0.3f, 0.7f);
        duel.World.RunFor(0.3f);
        Assert.Equal(0f, duel.Arena.white!.color.a, 3);
        Assert.True(Vector3.Distance(home - forward * Arena.CameraTravel, cam.position) < 1e-3f, "the camera did not pull back 2 units");
        Assert.True(duel.Game.Do(() => duel.Choose.menu!.activeSelf));

        duel.Game.Do(() => duel.Choose.NextMonster(0));
        duel.World.RunUntil(() => duel.Arena.player != null, 1f);
        duel.Game.Do(() => duel.Arena.enemy!.hp = 1);
        duel.Hit(1f);
        duel.RunToEnd();
        Assert.True(Vector3.Distance(home, cam.position) < 1e-3f, "the camera did not come back in");
        // The white is full again at the end, covering the view as the arena hands back.
        Assert.Equal(1f, duel.Arena.white!.color.a, 3);
        Assert.False(duel.Arena.IsArenaNow);
    }

    [Fact]
    public void AStageWithTwoSetMonsters_OpensOnTheirFightAtLevelOne_WithoutTheMenuOrCameraMove()
    {
        using var duel = new Duel((0, 9));
        var cam = duel.Arena.arenaCamera!.transform;
        var home = cam.position;
        duel.Game.Do(() =>
        {
            // Both monsters are set in the same call that adds the component, before the next
            // step, in which the fight is set up from them.
            var stage = new GameObject("Stage").AddComponent<ArenaPokemons>();
            stage.playerPokemon = duel.Team(0);
            stage.enemyPokemon = duel.Opponent;
        });
        duel.World.Step();
        // The team member is stored at level 9, so level 1 shows that this way in ignores the
        // stored level.
        Assert.Equal(1, duel.Arena.player!.level);
        Assert.Equal(1, duel.Arena.enemy!.level);
        Assert.Equal(0, duel.Arena.player.pokemonID);
        Assert.Equal(1, duel.Arena.enemy.pokemonID);
        // The fight is on screen although started stays false, so that flag does not tell whether
        // this kind of fight is running.
        Assert.False(duel.Arena.started);
        Assert.True(duel.Menu.attackScale!.activeSelf);
        duel.World.RunFor(0.6f);
        Assert.NotEqual(ArenaMenu.ArrowStart, duel.Menu.attackArrowPos!.anchoredPosition); // the arrow swings
        Assert.True(duel.Game.Do(() => duel.Arena.arenaMenuObj!.activeInHierarchy), "the duel HUD is not on the screen");
        Assert.False(duel.Choose.menu!.activeSelf);
        Assert.Equal(home, cam.position);
        // The copy of a team member stays on its mark instead of following the trainer as the member does.
        Assert.True(Vector3.Distance(duel.Arena.pokemonPos!.position, duel.Arena.player.transform.position) < 1e-3f);
    }

    // ---- the timing bar ---------------------------------------------------------------------

    [Theory]
    // the move of the swing tapped in (1 to 8, 9 = move 2 of the next swing), the zone that decides
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(7, 2)]
    [InlineData(8, 1)]
    [InlineData(9, 0)]
    public void ATapInEachMoveOfTheSwing_IsJudgedByTheZoneUnderTheArrow(int move, int zone)
    {
        using var duel = new Duel();
        const float d = 0.4f;
        duel.Game.Do(() => duel.Game.Get<Config>().damageScaleSpeed = d);
        // This overload puts up the bar at once, so the swing's time counts from here.
        duel.Game.Do(() => duel.Arena.StartArena(duel.Opponent, duel.Team(0)));
        var menu = duel.Menu;
        Assert.True(menu.attackScale!.activeSelf);
        // Moves 1, 4, 5, 8 take d; moves 2, 3, 6, 7 take 2d: the middle of each from the swing's start.
        float[] middles = { 0.5f, 2f, 4f, 5.5f, 6.5f, 8f, 10f, 11.5f, 14f };
        // A swing lasts 12d. Move 7, for example, runs from 9d to 11d, so its middle is 10d, or 4
        // s here. The last entry, 14d, is 2d into the second swing and must give the same zone as
        // move 2.
        duel.World.RunFor(middles[move - 1] * d);
        duel.World.Input.Tap(KeyCode.Space);
        duel.World.Step();
        Assert.True(menu.attack);
        var frozen = menu.attackArrowPos!.anchoredPosition;
        // A copy, so that new zones written into the same array can't change what the tap is
        // compared with.
        int[] zones = (int[])menu.multiplierZones.Clone();
        // Checks 0.05 s before the judgement is due and again 0.05 s after it, with the arrow held
        // still in between.
        duel.World.RunFor(ArenaMenu.JudgeDelay - 0.05f);
        Assert.False(duel.Arena.playerAttacked, "the tap was judged before half a second");
        Assert.Equal(frozen, menu.attackArrowPos!.anchoredPosition);
        duel.World.RunFor(0.1f);
        Assert.True(duel.Arena.playerAttacked);
        Assert.Equal(zone, menu.arrowZone);
        // The zone gives a position on the bar, and the kind lying there this turn gives the
        // multiplier, so the result has to go through both.
        Assert.Equal(ArenaMenu.MultiplierOf(zones[zone]), (int)duel.Arena.multiplier);
        Assert.False(menu.attackScale!.activeSelf);
    }

    [Fact]
    public void TheArrow_TiltsTowardTheEndItApproaches_AndEndsEachMoveOnItsPoint()
    {
        using var duel = new Duel();
        const float d = 0.3f;
        duel.Game.Do(() => duel.Game.Get<Config>().damageScaleSpeed = d);
        duel.Game.Do(() => duel.Arena.StartArena(duel.Opponent, duel.Team(0)));
        var menu = duel.Menu;
        var arrow = menu.attackArrowPos!;
        // Just after each move has ended: where the arrow is, and its tilt.
        (float At, Vector2 Pos, float Tilt)[] marks =
        {
            (3f, ArenaMenu.LeftEnd, 24f), (6f, ArenaMenu.ArrowStart, 0f), (9f, ArenaMenu.RightEnd, -24f), (12f, ArenaMenu.ArrowStart, 0f),
        };
        float now = 0f;
        foreach (var (at, pos, tilt) in marks)
        {
            // Runs only the time since the last mark, plus one frame on the first, so each look
            // comes a frame after a move's end. With d at 0.3 the marks fall at 0.9, 1.8, 2.7 and
            // 3.6 s.
            duel.World.RunFor(at * d - now + 1f / 60f);
            now = at * d + 1f / 60f;
            // The arrow has already begun its next move by that frame, so position and tilt are
            // allowed a little slack.
            Assert.True(Vector2.Distance(pos, arrow.anchoredPosition) < 6f, $"at {at}d the arrow was at {arrow.anchoredPosition}, not {pos}");
            Assert.InRange(duel.Game.Do(menu.ArrowAngle), tilt - 2.5f, tilt + 2.5f);
        }
    }

    [Theory]
    [InlineData("space")]
    [InlineData("enter")]
    [InlineData("gamepad")]
    [InlineData("click")]
    public void EveryTapKind_StopsTheArrow(string kind)
    {
        using var duel = new Duel();
        duel.Game.Do(() => duel.Arena.StartArena(duel.Opponent, duel.Team(0)));
        duel.World.RunFor(0.2f);
        var input = duel.World.Input;
        switch (kind)
        {
            case "space": input.Tap(KeyCode.Space); break;
            case "enter": input.Tap(KeyCode.Return); break;
            case "gamepad": input.Tap(KeyCode.JoystickButton3); break;
            case "click": input.SetPointer(new Vector2(640, 420), true); break; // the ring, under no button
        }
        duel.World.Step();
        // Lets the pointer go again after the step; for the keys and the gamepad it was never
        // down.
        input.SetPointer(new Vector2(640, 420), false);
        Assert.True(duel.Menu.attack);
    }

    [Fact]
    public void AClickOnAButton_IsNotAHit()
    {
        using var duel = new Duel();
        duel.Game.Do(() => duel.Arena.StartArena(duel.Opponent, duel.Team(0)));
        duel.World.RunFor(0.2f);
        // The HUD's settings button, top right, is still over the arena here.
        var at = duel.Game.Do(() =>
        {
            var rect = duel.Game.Get<UIManager>().settings != null
                ? Object.FindObjectsOfType<Button>().First(b => b.name == "Settings Button").GetComponent<RectTransform>()!.GetScreenRect()
                : default;
            return rect.center;
        });
        // Presses and releases with a step after each, so neither half of the click may count as a
        // tap.
        duel.World.Input.SetPointer(at, true);
        duel.World.Step();
        duel.World.Input.SetPointer(at, false);
        duel.World.Step();
        Assert.False(duel.Menu.attack);
    }

    [Fact]
    public void TheZones_CarryTheThreeKindsInCyclicOrder_AndTheLeftKindChangesEveryTurn()
    {
        using var duel = new Duel();
        var menu = duel.Menu;
        int? left = null;
        var lefts = new HashSet<int>();
        for (int turn = 0; turn < 60; turn++)
        {
            // Redraws the zones without a fight. A left kind of 2 must give 2, 0, 1 across the
            // bar.
            duel.Game.Do(menu.ShowAttackScale);
            var z = menu.multiplierZones;
            Assert.Equal(3, z.Length);
            Assert.Equal((z[0] + 1) % 3, z[1]);
            Assert.Equal((z[1] + 1) % 3, z[2]);
            // On the first turn left is still null, which differs from every kind, so the check
            // bites from the second turn on.
            Assert.NotEqual(left, z[0]);
            Assert.Equal(z[0], menu.random);
            for (int i = 0; i < 3; i++)
            {
                // Colour and symbol follow the kind, not the position, so what the player sees
                // agrees with the multiplier judged.
                Assert.Equal(menu.colors[z[i]], menu.attackScaleParts[i]!.color);
                Assert.Equal(menu.sybmols[z[i]], menu.symbolTexts[i]!.text);
            }
            left = z[0];
            lefts.Add(z[0]);
        }
        // Changing every turn could still mean swapping between two kinds; all three must have
        // been on the left at some point.
        Assert.Equal(3, lefts.Count);
    }

    // ---- the choose menu ----------------------------------------------------------------------

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void TheChooseMenu_ShowsTheLayoutOfTheTeamsSize(int size)
    {
        // Species are spaced by three, so a team of four is 0, 3, 6 and 9, and a slot number
        // mistaken for a species number shows up.
        var team = Enumerable.Range(0, size).Select(i => (i * 3, 2)).ToArray();
        using var duel = new Duel(team);
        duel.Game.Do(() => duel.Arena.StartArena(duel.Opponent, 3, null));
        duel.World.RunFor(0.55f);
        var choose = duel.Choose;
        // There is one layout per team size at index size - 1, and the other five must be hidden.
        for (int i = 0; i < 6; i++) Assert.Equal(i == size - 1, choose.buttonsCount[i]!.activeSelf);
        Assert.Equal(size, choose.buttons.Length);
        // The scroll view has to move the layout that is showing, not one of the hidden ones.
        Assert.Same(choose.buttonsCount[size - 1]!.GetComponent<RectTransform>(), choose.scroll!.content);
        for (int i = 0; i < size; i++)
        {
            Assert.Same(choose.buttons[i].transform, choose.monsters![i]!.transform.parent);
            Assert.Equal(i * 3, choose.pokemons[i].pokemonID);
        }
        // Each button is where the player sees it: within the screen and apart from the others.
        var rects = duel.Game.Do(() => choose.buttons.Select(b => b.rectTransform.GetScreenRect()).ToArray());
        foreach (var r in rects) Assert.True(r.xMin >= 0 && r.xMax <= 1280 && r.yMin >= 0 && r.yMax <= 720, $"a button lies off the screen: {r}");
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(Overlap(rects[i], rects[j]), $"buttons {i} and {j} overlap");
    }

    /// <summary>
    /// The rectangles must overlap on both axes. The comparisons are strict, so buttons that only
    /// touch at an edge pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Theory]
    // the stored level, the label, the form shown
    [InlineData(0, "等级 1", 0)]
    [InlineData(4, "等级 4", 0)]
    [InlineData(5, "等级 5", 1)]
    [InlineData(14, "等级 14", 1)]
    [InlineData(15, "等级 15", 2)]
    public void APreview_ShowsTheStoredLevelAndItsForm(int stored, string label, int form)
    {
        // The rows sit on both sides of each change of form: 4 and 5, then 14 and 15. A stored 0
        // writes no level and must be shown as level 1.
        using var duel = new Duel((0, stored), (SpeciesIds.FirstLeague, stored));
        duel.Game.Do(() => duel.Arena.StartArena(duel.Opponent, 3, null));
        duel.World.RunFor(0.55f);
        var choose = duel.Choose;
        var configs = duel.Game.Get<Config>().pokemonConfigs;
        Assert.Equal(label, choose.buttons[0].GetComponentInChildren<Text>()!.text);
        Assert.Same(configs[0].evolutions[form].GetComponentInChildren<ModelRenderer>()!.model, choose.monsters![0]!.GetComponentInChildren<ModelRenderer>()!.model);
        // A species with a single model shows it at every level.
        Assert.Equal(label, choose.buttons[1].GetComponentInChildren<Text>()!.text);
        Assert.Same(configs[SpeciesIds.FirstLeague].evolutions[0].GetComponentInChildren<ModelRenderer>()!.model, choose.monsters![1]!.GetComponentInChildren<ModelRenderer>()!.model);
        Assert.Equal(Canvas.UILayer, choose.monsters[0]!.layer);
        // Without a Pokemon component a preview is only a picture, and a search for monsters in
        // the scene doesn't find it.
        Assert.Null(choose.monsters[0]!.GetComponent<Pokemon>());
    }

    [Fact]
    public void OpeningTheMenuAgain_DestroysThePreviewsOfTheLastOpening()
    {
        using var duel = new Duel((0, 2), (3, 2));
        duel.Game.Do(() => duel.Arena.StartArena(duel.Opponent, 3, null));
        duel.World.RunFor(0.55f);
        // Keeps its own references to the first previews, because opening the menu again puts new
        // ones in choose.monsters.
        var old = duel.Choose.monsters!.Take(2).ToArray();
        duel.Game.Do(duel.Choose.StartChooseMonster);
        // Gives the destruction a step to take effect before IsAlive is read.
        duel.World.Step();
        Assert.All(old, o => Assert.False(o!.IsAlive));
        Assert.All(duel.Choose.monsters!.Take(2), m => Assert.True(m!.IsAlive));
    }

    [Fact]
    public void APick_BlinksItsButtonThreeTimes_ThenTheFightStarts()
    {
        using var duel = new Duel((0, 2), (3, 2));
        duel.Game.Do(() => duel.Arena.StartArena(duel.Opponent, 3, null));
        duel.World.RunFor(0.55f);
        var choose = duel.Choose;
        var button = choose.buttons[1];
        duel.Game.Do(() => choose.NextMonster(1));
        var seen = new List<Sprite?>();
        // The cap of 45 steps lies above the longest accepted count of 38, so a pick that takes
        // too long fails on the range below and doesn't loop on.
        for (int i = 0; i < 45 && duel.Arena.player == null; i++)
        {
            seen.Add(button.sprite);
            duel.World.Step();
        }
        // Counts each change from blue to orange, plus one if the button is already orange in the
        // first sample, as that change came before sampling began. Orange, blue, orange, blue,
        // orange, blue gives 2 + 1 = 3.
        int blinks = seen.Zip(seen.Skip(1)).Count(p => p.First == choose.blueButton && p.Second == choose.orangeButton) + (seen[0] == choose.orangeButton ? 1 : 0);
        Assert.Equal(3, blinks);
        Assert.InRange(seen.Count, 35, 38);
        // Button 1 belongs to team position 1, which holds species 3 here.
        Assert.Equal(3, duel.Arena.player!.pokemonID);
        Assert.False(choose.menu!.activeSelf);
        Assert.False(choose.activated);
        Assert.True(duel.Arena.arenaMenuObj!.activeSelf);
    }
}
