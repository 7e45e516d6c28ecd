/*
 * Sets up a quiet level for monsters and checks the single monster: stats, damage and death,
 * healing, following, and the badge over its head. TeamScene builds the scene and is used by the
 * team controller's tests too; Monster makes a loose copy from a species' template, and Marker
 * gives it something to follow. A loose copy needs Upgrade or ArenaUpgrade before its stats and
 * badge can be checked. Movement, the death routine and effects take game time, so those tests run
 * the world before looking.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>
/// A quiet level for the team: one wide island with nothing on it but the trainer, the team
/// controller and the effects (and whatever a test adds), and a small badge template.
/// </summary>
internal static class TeamScene
{
    public static readonly LevelLayout Layout = new("Team Test", 20f, new IslandStep(0, 5f, 10));

    /// <summary>
    /// Preferences are written between making the world and loading the scene, since the team
    /// controller reads its slots as the scene starts. The build callback runs during loading,
    /// after the standard parts are in place.
    /// </summary>
    public static GameWorld Start(Action<SceneBuilder, PokemonManager>? build = null, Action<World>? prefs = null)
    {
        var game = new GameWorld(scenes: [Definition(build)]);
        prefs?.Invoke(game.World);
        game.World.LoadScene(0);
        return game;
    }

    /// <summary>
    /// Separate from Start so that a test can hand the same scene to Restart.
    /// </summary>
    public static SceneDefinition Definition(Action<SceneBuilder, PokemonManager>? build = null) => new("Team Test", b =>
    {
        LevelSceneBuilder.Build(b, Layout);
        // Comes after Build because it needs the trainer that Build puts into the level.
        var manager = MonsterPrefabs.AddTo(b, Object.FindObjectOfType<Character>()!);
        var ui = Object.FindObjectOfType<UIManager>()!;
        // A template the level already has is kept, and the small badge just fills the gap.
        if (ui.worldBadgeTemplate == null) ui.worldBadgeTemplate = Badge();
        // Runs last, so a test can override what the steps above have set.
        build?.Invoke(b, manager);
    });

    /// <summary>A badge with the parts the monster unit drives: bar group, fill, level plate and number.</summary>
    public static GameObject Badge()
    {
        var root = GameObject.CreateTemplate("Badge");
        root.AddComponent<RectTransform>();
        var badge = root.AddComponent<InfoOverMonster>();
        var bar = GameObject.CreateTemplate("HP");
        bar.transform.SetParent(root.transform, false);
        bar.AddComponent<RectTransform>();
        var fill = GameObject.CreateTemplate("Fill");
        fill.transform.SetParent(bar.transform, false);
        badge.fillHp = fill.AddComponent<Image>();
        var plate = GameObject.CreateTemplate("Level");
        plate.transform.SetParent(root.transform, false);
        badge.levelImage = plate.AddComponent<RectTransform>();
        // A height other than 0, so a test can see that showing the bar moves the plate sideways
        // and leaves its height alone.
        badge.levelImage.anchoredPosition = new Vector2(0, 12);
        plate.AddComponent<Image>();
        var number = GameObject.CreateTemplate("Number");
        number.transform.SetParent(plate.transform, false);
        badge.levelNumber = number.AddComponent<Text>();
        badge.hpImage = bar;
        // Hidden at first: the bar belongs to fights, and Target switches it on and off.
        bar.SetActive(false);
        return root;
    }

    /// <summary>A loose monster of a species at a stage, outside the team.</summary>
    public static Pokemon Monster(GameWorld game, int species, int stage = 0, Vector3 at = default) => game.Do(() =>
    {
        var template = Config.Instance.pokemonConfigs[species].evolutions[stage];
        // Made directly from the template, so it does not go through the team controller and takes
        // no slot. The stage must exist for the species, or the array access fails.
        return Object.Instantiate(template, at, Quaternion.Identity).GetComponent<Pokemon>()!;
    });

    /// <summary>A plain marker object to follow.</summary>
    public static Transform Marker(GameWorld game, Vector3 at) => game.Do(() => new GameObject("Marker") { transform = { position = at } }.transform);

    public static PokemonConfig Record(GameWorld game, int species) => game.Do(() => Config.Instance.pokemonConfigs[species]);
}

public class PokemonTests
{
    private const int Tumblet = 0; // common, three stages: damage 20 + 4 a level, HP 100 + 18 a level

    /// <summary>
    /// A stored 0 means nothing stored. It reads as level 1 without writing, so the store stays 0,
    /// and a raise from there stores 2. With 6 stored, a raise gives 7 in both places.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1, 0)]
    [InlineData(0, true, 2, 2)]
    [InlineData(6, false, 6, 6)]
    [InlineData(6, true, 7, 7)]
    public void Upgrade_ReadsTheStoredLevel_OneWhenNothingIsStored_AndStoresARaise(int stored, bool levelUp, int level, int storedAfter)
    {
        using var game = TeamScene.Start();
        // For 0 the key is left unset, which is the state of a species never upgraded.
        if (stored > 0) game.World.Prefs.SetInt(PrefKeys.PokemonLevel(0), stored);
        var monster = TeamScene.Monster(game, Tumblet);

        game.Do(() => monster.Upgrade(levelUp));

        Assert.Equal(level, monster.level);
        Assert.Equal(storedAfter, game.Pref(PrefKeys.PokemonLevel(0)));
    }

    /// <summary>
    /// The first level adds nothing, so level 10 has nine raises: 20 + 9 × 4 = 56 damage and 100 +
    /// 9 × 18 = 262 HP.
    /// </summary>
    [Theory]
    [InlineData(1, 20, 100)]
    [InlineData(2, 24, 118)]
    [InlineData(10, 56, 262)]
    public void Stats_FollowTheSpeciesCurves_LevelOneIsTheStartValues(int level, int damage, int fullHp)
    {
        using var game = TeamScene.Start();
        game.World.Prefs.SetInt(PrefKeys.PokemonLevel(0), level);
        var monster = TeamScene.Monster(game, Tumblet);
        game.Do(() => monster.Upgrade(false));
        Assert.Equal((damage, fullHp, fullHp), (monster.damage, monster.fullHp, monster.hp));
    }

    [Fact]
    public void EveryUpgrade_HealsToFull_AndRedrawsTheBadge()
    {
        using var game = TeamScene.Start();
        var monster = TeamScene.Monster(game, Tumblet);
        game.Do(() => monster.Upgrade(false));
        // Nearly dead, so that healing by the upgrade can be seen. The 118 below is the full HP of
        // level 2, not the old 100.
        monster.hp = 3;
        game.Do(() => monster.Upgrade(true));
        Assert.Equal(118, monster.hp);
        Assert.Equal("2", monster.infoOverMonster!.levelNumber!.text);
        Assert.Equal(1f, monster.infoOverMonster.fillHp!.fillAmount);
    }

    [Theory]
    [InlineData(false, 7, 101, 7, 101)]
    [InlineData(true, 7, 101, 10, 121)]   // 10.5 and 121.2 are cut, not rounded
    public void ArenaUpgrade_AppliesTheEnemyMultipliersTruncated_AndLeavesTheStoreAlone(bool enemy, int startDamage, int startHp, int damage, int fullHp)
    {
        using var game = TeamScene.Start();
        var monster = TeamScene.Monster(game, Tumblet);
        game.Do(() =>
        {
            Config.Instance.enemyDamageMultiplier = 1.5f;
            Config.Instance.enemyHPMultiplier = 1.2f;
            // A config of its own, given to this monster alone, so the odd numbers that show
            // truncation do not change the shared species record.
            monster.pokemonConfig = new PokemonConfig { startDamage = startDamage, startFullHP = startHp, plusDamage = 3, plusFullHP = 9 };
            // The arguments are the level, whether the badge gets the arena look, and whether the
            // enemy multipliers apply.
            monster.ArenaUpgrade(1, false, enemy);
        });
        Assert.Equal((1, damage, fullHp, fullHp), (monster.level, monster.damage, monster.fullHp, monster.hp));
        // Arena levels are passed in and must not overwrite the level the player has earned.
        Assert.Equal(0, game.Pref(PrefKeys.PokemonLevel(0)));
    }

    [Fact]
    public void ArenaUpgrade_WithInfo_GivesARedDoubleSizeBadge()
    {
        using var game = TeamScene.Start();
        var monster = TeamScene.Monster(game, Tumblet);
        // The enemy flag is false here, so the red colour and the size follow from the second
        // argument alone.
        game.Do(() => monster.ArenaUpgrade(3, true, false));
        var badge = monster.infoOverMonster!;
        Assert.Equal(new Vector3(2f), badge.transform.localScale);
        Assert.Equal(Pokemon.EnemyRed, badge.fillHp!.color);
        Assert.Equal(Pokemon.EnemyRed, badge.levelImage!.GetComponent<Image>()!.color);
        Assert.Equal("3", badge.levelNumber!.text);
    }

    /// <summary>
    /// All rows start from 100 HP: 99 leaves 1 and the monster lives, 100 is the exact limit, and
    /// 130 leaves -30 and is not raised to 0.
    /// </summary>
    [Theory]
    [InlineData(99, 1, false)]
    [InlineData(100, 0, true)]    // exactly 0 kills
    [InlineData(130, -30, true)]  // and the HP stays below 0
    public void FieldDamage_KillsAtZeroOrBelow_WithoutALowerBound(int blow, int hpAfter, bool dies)
    {
        using var game = TeamScene.Start();
        var monster = TeamScene.Monster(game, Tumblet);
        game.Do(() => { monster.Upgrade(false); monster.GetDamage(blow); });
        Assert.Equal(hpAfter, monster.hp);
        Assert.Equal(dies, monster.dead);

        // Past the death routine's length of about 1.1 seconds, so the object's state must now
        // match the dead flag.
        game.World.RunFor(1.3f);
        Assert.Equal(dies, !monster.gameObject.IsAlive);
        // The fields can still be read after the object is gone, and the HP keeps its last value.
        Assert.Equal(hpAfter, monster.hp);
    }

    [Fact]
    public void TheDeathRoutine_DropsAgentAndBadge_ThenPuffsAndRemovesTheMonsterAbout1point1SecondsLater()
    {
        using var game = TeamScene.Start();
        var monster = TeamScene.Monster(game, Tumblet, at: new Vector3(2, 0, 2));
        game.Do(() => { monster.Upgrade(false); monster.GetDamage(500); });
        // Fetched before time runs, so there is still a reference to ask once the badge has been
        // removed.
        var badge = monster.infoOverMonster!;

        // An early moment in the routine: agent and badge are gone, so the body no longer walks or
        // shows HP, but it is still in the scene.
        game.World.RunFor(0.3f);
        Assert.Null(monster.GetComponent<NavMeshAgent>());
        Assert.False(badge.gameObject.IsAlive);
        Assert.True(monster.gameObject.IsAlive);

        game.World.RunFor(1f);
        Assert.False(monster.gameObject.IsAlive);
        // The puff is an object of its own and outlives the monster that set it off.
        Assert.NotNull(game.Do(() => GameObject.Find("Death FX(Clone)")));
    }

    [Fact]
    public void DamageWhileABlockingScreenIsOpen_IsIgnored_AndHealingADeadMonsterDoesNothing()
    {
        using var game = TeamScene.Start();
        var monster = TeamScene.Monster(game, Tumblet);
        game.Do(() =>
        {
            monster.Upgrade(false);
            // The settings screen is one of the blocking ones; while it is open the blow of 40 has
            // no effect.
            UIManager.Instance.SettingsActive(true);
            monster.GetDamage(40);
        });
        Assert.Equal(100, monster.hp);

        game.Do(() =>
        {
            UIManager.Instance.SettingsActive(false);
            // After the screen closes damage counts again, and 100 takes the monster to exactly 0.
            // The heal of 50 that follows must not bring it back.
            monster.GetDamage(100);
            monster.GetHeal(50);
        });
        Assert.Equal(0, monster.hp);
    }

    [Theory]
    [InlineData(40, 30, 70)]
    [InlineData(90, 30, 100)]  // never above full
    public void Healing_AddsUpToFull(int hp, int heal, int after)
    {
        using var game = TeamScene.Start();
        var monster = TeamScene.Monster(game, Tumblet);
        // The HP is set after Upgrade, because Upgrade itself heals to full.
        game.Do(() => { monster.Upgrade(false); monster.hp = hp; monster.GetHeal(heal); });
        Assert.Equal(after, monster.hp);
        // The bar never starts from nothing: HP 70 of 100 fills 0.7 of the span on top of the
        // floor, by the same formula the badge uses.
        Assert.Equal(after / 100f * InfoOverMonster.BarSpan + InfoOverMonster.BarFloor, monster.infoOverMonster!.fillHp!.fillAmount, 5);
    }

    /// <summary>
    /// The limit itself still counts as near: the jump needs a gap above 20.
    /// </summary>
    [Theory]
    [InlineData(20.5f, true)]
    [InlineData(20f, false)]   // at exactly 20 it walks
    public void AMonsterMoreThan20UnitsBehind_JumpsBesideItsTarget(float gap, bool jumps)
    {
        using var game = TeamScene.Start();
        var monster = TeamScene.Monster(game, Tumblet, at: new Vector3(-10, 0, 4));
        var marker = TeamScene.Marker(game, new Vector3(-10 + gap, 0, 4));
        game.Do(() => monster.Target(marker, false));
        // One frame is enough for a jump, while a walking monster covers less than one unit in it.
        // That is what separates the two checks below.
        game.World.Step();

        float d = game.Do(() => Vector3.Distance(monster.transform.position, marker.position));
        // The monster lands at a random spot around the target, so just an upper limit on the
        // distance can be checked.
        if (jumps) Assert.True(d <= monster.radius + 0.5f, $"still {d} away");
        else Assert.True(d > gap - 1f, $"jumped to {d}");
    }

    [Fact]
    public void Target_SetsTheRadiusOfTheOrder_ShowsTheBarOnlyInAFight_AndSwitchesTheAgentOn()
    {
        using var game = TeamScene.Start();
        var monster = TeamScene.Monster(game, Tumblet);
        var marker = TeamScene.Marker(game, new Vector3(3, 0, 3));
        // The agent is off on a fresh copy and stays so until the first order.
        Assert.False(monster.GetComponent<NavMeshAgent>()!.enabled);
        game.Do(() => monster.Upgrade(false));
        float plateY = monster.infoOverMonster!.levelImage!.anchoredPosition.Y;

        game.Do(() => monster.Target(marker, true));
        var (fightRadius, followRadius) = game.Do(() => (Config.Instance.fightRadius, Config.Instance.pokemonRadius));
        Assert.Equal(fightRadius, monster.radius);
        // The random offset around the target may not exceed the order's radius; the small
        // addition covers rounding.
        Assert.True(monster.randDirection.Length() <= fightRadius + 1e-4f);
        Assert.True(monster.infoOverMonster.hpImage!.activeSelf);
        // In a fight the plate moves 7 units to the left to make room for the bar. The height is
        // compared with the value read before, because Target must change x alone.
        Assert.Equal(new Vector2(-7, plateY), monster.infoOverMonster.levelImage!.anchoredPosition);
        Assert.True(monster.navMesh!.enabled);

        game.Do(() => monster.Target(marker, false));
        Assert.Equal(followRadius, monster.radius);
        Assert.False(monster.infoOverMonster.hpImage.activeSelf);
        // Leaving the fight has to undo the shift, or the plate would stand off centre.
        Assert.Equal(new Vector2(0, plateY), monster.infoOverMonster.levelImage.anchoredPosition);
    }

    [Fact]
    public void AFollower_WalksToItsTarget_AndStopsThere()
    {
        using var game = TeamScene.Start();
        // 12 units away, under the limit of 20, so the monster has to walk the whole way and
        // cannot jump.
        var monster = TeamScene.Monster(game, Tumblet, at: new Vector3(-8, 0, 0));
        var marker = TeamScene.Marker(game, new Vector3(4, 0, 0));
        game.Do(() => { monster.Upgrade(false); monster.Target(marker, false); });
        game.World.RunFor(4f);

        float d = game.Do(() => Vector3.Distance(monster.transform.position, marker.position));
        Assert.True(d <= monster.radius + 0.5f, $"still {d} away");
        // Arriving must also end the running animation, not just the movement.
        Assert.False(monster.animator!.GetBool("isRunning"));
    }

    // A badge is the monster's, so it floats just over the monster's own head: a small first stage
    // has it low, a grown one high, never at one height for all (where it sat on the trainer's face).
    [Theory]
    [InlineData(Tumblet, 0)]
    [InlineData(Tumblet, 2)]
    [InlineData(4, 1)]
    [InlineData(18, 0)]     // a single-stage species
    public void TheBadge_FloatsJustOverItsMonstersHead_WhateverItsSize(int species, int stage)
    {
        using var game = TeamScene.Start();
        var monster = TeamScene.Monster(game, species, stage, at: new Vector3(-3, 0, 2));
        var marker = TeamScene.Marker(game, new Vector3(3, 0, 2));
        game.Do(() => { monster.Upgrade(false); monster.Target(marker, false); });
        game.World.RunFor(0.5f); // on the way: the badge goes along

        var (badge, feet) = game.Do(() => (monster.infoOverMonster!.transform.position, monster.transform.position));
        // The expected height depends on species and stage, so a badge at one fixed height would
        // fail for some of the rows.
        float height = MonsterPrefabs.Height(TeamScene.Record(game, species), stage);
        // Makes sure the monster has moved; for one that stood still the comparisons below would
        // say nothing about the badge following.
        Assert.True(feet.X > -2.9f, "the monster did not walk");
        Assert.Equal(feet.X, badge.X, 4);
        Assert.Equal(feet.Z, badge.Z, 4);
        // The gap between the top of the head and the badge, with the height of the ground taken
        // out by subtracting the feet.
        float over = badge.Y - feet.Y - height;
        Assert.True(over is > 0.2f and < 0.9f, $"badge {badge.Y - feet.Y:0.00} over the feet of a monster {height} tall");
    }

    // The badge stands on its monster by its middle: the plate alone out of a fight, plate and
    // bar together in one, each centred over the monster rather than hanging off to one side.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void WhatTheBadgeShows_IsCentredOverItsMonster_InAFightAndOutOfOne(bool fight, bool rare)
    {
        using var game = TeamScene.Start();
        var monster = TeamScene.Monster(game, Tumblet);
        var marker = TeamScene.Marker(game, new Vector3(3, 0, 3));
        // The template is exchanged before Upgrade, as the badge is made from it there and a later
        // change would not reach it.
        if (rare) game.Do(() => game.Get<UIManager>().worldBadgeTemplate = game.Get<UIManager>().worldBadgeRareTemplate);
        // The opposite order is given first, so that the layout is checked after a switch and not
        // just as it was created.
        game.Do(() => { monster.Upgrade(false); monster.Target(marker, !fight); monster.Target(marker, fight); });

        var badge = monster.infoOverMonster!;
        var shown = game.Do(() =>
        {
            var r = badge.levelImage!.GetCanvasRect();
            // The measured area covers the plate alone or, when the bar is showing, the smallest
            // rectangle around both.
            if (badge.hpImage!.activeSelf)
            {
                var bar = badge.hpImage.GetComponent<RectTransform>()!.GetCanvasRect();
                r = Rect.MinMax(MathF.Min(r.xMin, bar.xMin), MathF.Min(r.yMin, bar.yMin), MathF.Max(r.xMax, bar.xMax), MathF.Max(r.yMax, bar.yMax));
            }
            return r;
        });
        Assert.Equal(fight, badge.hpImage!.activeSelf);
        // Canvas units from the point that stands over the monster.
        Assert.True(MathF.Abs(shown.center.X) < 1f && MathF.Abs(shown.center.Y) < 1f, $"what shows is centred at {shown.center}, its span {shown}");
    }

    /// <summary>Moves its object along x every frame, after everything created before it has updated.</summary>
    private sealed class Pusher : Behaviour
    {
        /// <summary>
        /// Null between AddComponent and the assignment that follows it, hence the check in Update.
        /// </summary>
        public Transform? what;
        protected override void Update() { if (what != null) what.position += new Vector3(0.25f, 0, 0); }
    }

    [Fact]
    public void TheBadge_IsOverItsMonsterInTheFrameItMoves_NotAFrameBehind()
    {
        using var game = TeamScene.Start();
        var monster = TeamScene.Monster(game, Tumblet, at: new Vector3(-3, 0, 2));
        game.Do(() => monster.Upgrade(false));
        game.World.Step();
        // Created after the monster, so it moves the monster late in the frame. The badge
        // therefore has to take its position after the updates are done.
        game.Do(() => new GameObject("Pusher").AddComponent<Pusher>().what = monster.transform);

        for (int frame = 0; frame < 3; frame++)
        {
            game.World.Step();
            var (badge, feet) = game.Do(() => (monster.infoOverMonster!.transform.position, monster.transform.position));
            // A badge one frame late would lag by 0.25 on x, far more than four decimals allow.
            Assert.Equal(feet.X, badge.X, 4);
        }
    }

    /// <summary>
    /// The fill is 0.23 + 0.77 × hp / full. Half HP gives 0.23 + 0.385 = 0.615, and -10 gives
    /// 0.153, still visible. At -50 the sum is -0.155, which ends as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0.23f)]
    [InlineData(50, 100, 0.615f)]
    [InlineData(100, 100, 1f)]
    [InlineData(-10, 100, 0.153f)]
    [InlineData(-50, 100, 0f)]    // the image clamps: the bar empties to nothing
    public void TheBar_ShowsAFloorOf23Percent_AndClamps(int hp, int full, float fill)
    {
        using var game = TeamScene.Start();
        var badge = game.Do(() => Object.Instantiate(TeamScene.Badge()).GetComponent<InfoOverMonster>()!);
        // The order is full HP, current HP, level; swapping the first two would compile and draw a
        // wrong bar.
        game.Do(() => badge.SetInfo(full, hp, 12));
        Assert.Equal(fill, badge.fillHp!.fillAmount, 4);
        Assert.Equal("12", badge.levelNumber!.text);
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(0, false)]
    public void ArenaDamage_StartsTheDeathRoutineAtZero_WithoutTheDeadFlag(int hpLeft, bool survives)
    {
        using var game = TeamScene.Start();
        var monster = TeamScene.Monster(game, Tumblet);
        // The blow is worked out from 100 full HP, so 10 left means 90 damage and 0 left means
        // 100.
        game.Do(() => { monster.ArenaUpgrade(1, false, false); monster.ArenaDamage(100 - hpLeft); });
        game.World.RunFor(1.3f);
        // Holds in both rows: an arena death runs the routine but leaves the flag false, so code
        // that asks about arena fighters has to look at the HP.
        Assert.False(monster.dead);
        Assert.Equal(survives, monster.gameObject.IsAlive);
        Assert.Equal(hpLeft, monster.hp); // still readable once the copy is gone
    }

    [Fact]
    public void HitFX_PlaysTheSpeciesEffectInFront_ForThreeSeconds()
    {
        using var game = TeamScene.Start();
        // Stage 1, so the effect must come from index 1 of the species' fx list and not from the
        // first entry.
        var monster = TeamScene.Monster(game, Tumblet, stage: 1, at: new Vector3(1, 0, 1));
        var fx = game.Do(() =>
        {
            // Turned by 90 degrees the monster faces along x. From x = 1 the effect stands 1.5
            // ahead at 2.5 and one unit up, and an effect placed along the world's z axis would
            // fail.
            monster.transform.rotation = Rotation.Euler(0, 90, 0);
            monster.HitFX();
            return GameObject.Find(Config.Instance.pokemonConfigs[Tumblet].fx[1].name + "(Clone)")!;
        });
        Assert.Equal(new Vector3(2.5f, 1f, 1f).X, fx.transform.position.X, 4);
        Assert.Equal(1f, fx.transform.position.Y, 4);
        game.World.RunFor(3.1f);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void SwapHp_KeepsHpAboveFull_AndResetsGoBackToFullOrTheRespawnShare()
    {
        using var game = TeamScene.Start();
        var monster = TeamScene.Monster(game, Tumblet);
        game.Do(() => { monster.Upgrade(false); monster.SwapHp(250); });
        Assert.Equal(250, monster.hp);
        // A third of 100 HP is 33.3, and the part after the point is dropped.
        game.Do(() => { Config.Instance.respawnHpPercents = 0.333f; monster.RespawnHp(); });
        Assert.Equal(33, monster.hp);
        // Goes back to full HP, whatever HP was swapped in before.
        monster.ResetHp();
        Assert.Equal(100, monster.hp);
    }

    /// <summary>
    /// Each limit is tested from both sides: 4 and 5 around the first change, 14 and 15 around the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(14, 1)]
    [InlineData(15, 2)]
    public void TheStageOfALevel_ChangesAt5And15(int level, int stage)
    {
        var species = GameContent.Load().Species;
        MonsterPrefabs.EnsureBuilt(GameContent.Load());
        Assert.Equal(stage, Pokemon.StageOf(species[Tumblet], level));
        Assert.Equal(0, Pokemon.StageOf(species[18], level)); // a league reward never evolves
    }

    [Fact]
    public void EveryTemplate_CarriesItsSpeciesStageAndARaritySpawnLevel()
    {
        var content = GameContent.Load();
        MonsterPrefabs.EnsureBuilt(content);
        foreach (var species in content.Species)
        {
            // A species with 0 stages still gets one template, so evolutions[0] exists for every
            // species.
            Assert.Equal(Math.Max(1, species.stages), species.evolutions.Length);
            // Effects, icons and full-body pictures are looked up by the same stage index as the
            // templates, so a shorter list would fail for a grown monster.
            Assert.Equal(species.evolutions.Length, species.fx.Length);
            Assert.Equal(species.evolutions.Length, species.sprites.Length);
            Assert.Equal(species.evolutions.Length, species.fullBodySprites.Length);
            for (int stage = 0; stage < species.evolutions.Length; stage++)
            {
                var monster = species.evolutions[stage].GetComponent<Pokemon>()!;
                // The numbers on the template must match its place in the list, because spawned
                // copies carry them and the slots are compared by them.
                Assert.Equal((species.id, stage), (monster.pokemonID, monster.evolutionID));
                Assert.Equal(MonsterPrefabs.SpawnLevel(species.rarity), monster.levelNumberForSpawn);
                Assert.NotNull(species.evolutions[stage].GetComponent<NavMeshAgent>());
                // Inactive children are searched too, so the check does not depend on whether the
                // template's parts are switched on.
                Assert.NotNull(species.evolutions[stage].GetComponentInChildren<Animator>(includeInactive: true));
            }
        }
        // At least one species must be available at spawn level 1, or the lowest level would have
        // nothing to choose from.
        Assert.Contains(content.Species, s => s.evolutions[0].GetComponent<Pokemon>()!.levelNumberForSpawn == 1);
    }
}
