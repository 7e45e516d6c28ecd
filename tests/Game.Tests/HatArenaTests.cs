/*
 * Checks the hat arena at three depths. The first class writes saved prefs, loads a shop island
 * level and calls HatArena.GetReward directly in place of a won duel, then reads back prefs,
 * bubbles and icons. The second plays whole duels through walking, clicking and timed taps, and
 * the third lets AutoPlayer do the playing. Progress lives in the prefs of one GameWorld, so
 * loading another level on the same world carries hats and wins over, while the arena has to be
 * fetched again after each load. Simulated time passes only in RunFor, RunUntil and Step, not in
 * Do.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>
/// The hat arena: the wins each hat needs, the opponent's level and its bubble, one won duel per
/// game level, hats in order, and coins once every hat is won.
/// </summary>
public class HatArenaTests
{
    /// <summary>
    /// Passed to each level this class loads; the play and bot classes below leave the scene to the
    /// default of ShopIslandTests.Level.
    /// </summary>
    private const int Scene = GameScenes.FirstCyclingScene;

    /// <summary>The last hat the arena awards: every hat of the wardrobe but the cap.</summary>
    private static readonly int LastHat = WardrobeModels.HatCount - 1;

    // A player on the shop island's level with one monster; the level's hat arena has started.
    private static GameWorld Level(int level = 4, Action<World>? prefs = null, GameWorld? on = null)
        => ShopIslandTests.Level(level, Scene, prefs: w =>
        {
            // A team slot holds the species index plus one, so 1 puts species 0 in the first slot.
            // The no-monster test bypasses this helper to leave the slot unset.
            w.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
            w.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
            // The caller's prefs are written last, so a test can override the two above.
            prefs?.Invoke(w);
        }, on: on);

    /// <summary>
    /// Returns the index of the one active bubble, to be compared with the HatArena bubble
    /// constants. None or several active fails the test here, so each use also checks that the
    /// bubbles exclude each other.
    /// </summary>
    private static int ShownBubble(HatArena arena)
    {
        var shown = Enumerable.Range(0, arena.bubbles.Length).Where(i => arena.bubbles[i]!.activeSelf).ToList();
        Assert.Single(shown);
        return shown[0];
    }

    /// <summary>
    /// The three tuning numbers give the wins a hat needs as startWin + plusWin × hats won: 3, 5, 7
    /// and so on. The other tests' expected values rest on them, so a change of tuning has to be
    /// carried into their tables.
    /// </summary>
    [Fact]
    public void TheShippedTuning_AsksThreeWinsForTheFirstHat_TwoMoreForEachAfter_AndStartsAtLevelThree()
    {
        using var game = Level();
        var arena = game.Get<HatArena>();
        Assert.Same(arena, game.Get<ShopIslandManager>().Arena);
        Assert.Equal((3, 2, 3), (arena.startWin, arena.plusWin, arena.startLevel));
        Assert.True(arena.coins > 0);
        // One hat to win for every hat of the wardrobe but the cap, each with its icon.
        Assert.Equal(LastHat, arena.hatSprites.Length);
        // The icons are indexed from the first hat that can be won, so hatSprites[0] belongs to
        // hat 1 and hatSprites[n] to the hat played for after n wins of a hat.
        Assert.All(arena.hatSprites, s => Assert.NotNull(s));
    }

    /// <summary>
    /// Row three traced: one hat won needs 3 + 2 × 1 = 5 wins, four wins put the opponent at level
    /// 3 + 4 = 7, and the bar stands at 4 / 5 = 0.8. The level follows the wins toward the current
    /// hat, not the total of wins.
    /// </summary>
    public static TheoryData<int, int, int, string, float> Standings => new()
    {
        // hats won, wins collected toward the next: wins it needs, the level bubble, the bar's fill
        { 0, 0, 3, "lvl\n3", 0f },
        { 0, 2, 3, "lvl\n5", 2f / 3f },
        { 1, 4, 5, "lvl\n7", 0.8f },
        { 2, 6, 7, "lvl\n9", 6f / 7f },
    };

    [Theory]
    [MemberData(nameof(Standings))]
    public void TheWinsNeeded_TheOpponentsLevel_AndTheBar_FollowTheHatsAndWins(int hats, int wins, int need, string bubble, float fill)
    {
        using var game = Level(prefs: w =>
        {
            // ActiveHat holds how many hats are won, which is also the number of the latest one,
            // and HatWin the wins collected since then.
            w.Prefs.SetInt(PrefKeys.ActiveHat, hats);
            w.Prefs.SetInt(PrefKeys.HatWin, wins);
        });
        var arena = game.Get<HatArena>();
        Assert.True(arena.canFigth);
        Assert.Equal(need, arena.needWin);
        Assert.Equal(HatArenaBuilder.StartLevel + wins, arena.enemyLevel);
        Assert.Equal(bubble, arena.levelText!.text);
        Assert.True(arena.levelBubble!.activeSelf);
        // Compared to four decimals, because thirds and sevenths are not exact in a float. Of the
        // icons, hatIcons[1] is the one whose fill serves as the progress bar.
        Assert.Equal(fill, arena.hatIcons[1]!.fillAmount, 4);
        // Every icon shows the hat played for: the one after the hats won.
        Assert.All(arena.hatIcons, icon => Assert.Same(arena.hatSprites[hats], icon!.sprite));
        // A monster of some species in its first form stands in the ring, and the ready bubble over its master.
        Assert.NotNull(arena.enemy);
        // The ring's monster is checked by its form, level and parent only; its species is left
        // open, so no test should count on a particular one.
        Assert.Equal(0, arena.enemy!.evolutionID);
        Assert.Same(arena.transform, arena.enemy.transform.parent);
        Assert.Equal(HatArena.ReadyBubble, ShownBubble(arena));
    }

    /// <summary>
    /// The hats cost 3, 5 and 7 wins, which add up to 3, 8 and 15. Each win needs its own level,
    /// because the arena pays once per level.
    /// </summary>
    [Fact]
    public void FifteenWonDuels_InFifteenLevels_WinTheFirstThreeHats_InOrder_AtThe3rd8thAnd15thWin()
    {
        using var game = new GameWorld();
        var hatAfter = new List<int>();
        var levels = new List<int>();
        for (int i = 0; i < 15; i++)
        {
            // Loads the next level on the same world, so the prefs of the earlier rounds carry
            // over and the wins add up. With a fresh world each round the count would never pass
            // one.
            Level(level: 4 + i, on: game);
            var arena = game.Get<HatArena>();
            Assert.True(arena.canFigth, $"no duel in level {4 + i}");
            // Read before the reward, so it is the level of the opponent just beaten and not that
            // of the next one.
            levels.Add(arena.enemyLevel);
            game.Do(arena.GetReward);
            hatAfter.Add(game.Pref(PrefKeys.ActiveHat));
            // A win stores the number of the level it happened in; this is what closes the arena
            // for the rest of that level.
            Assert.Equal(4 + i, game.Pref(PrefKeys.CompleteLevel));
            // Hats are won one after another and only the hat won is stored.
            for (int hat = 1; hat <= LastHat; hat++)
                Assert.Equal(hat <= hatAfter[^1] ? 1 : 0, game.Pref(PrefKeys.Hat(hat)));
        }
        // Entry i is the number of hats after win i + 1: the third entry turns to 1, the eighth to
        // 2 and the fifteenth to 3.
        Assert.Equal(new[] { 0, 0, 1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 2, 2, 3 }, hatAfter);
        // The opponent grows with the wins toward the hat and falls back to the start with each hat.
        Assert.Equal(new[] { 3, 4, 5, 3, 4, 5, 6, 7, 3, 4, 5, 6, 7, 8, 9 }, levels);
        // The fifteenth win completes a hat, so the counter is back at zero instead of holding all
        // fifteen.
        Assert.Equal(0, game.Pref(PrefKeys.HatWin));
    }

    /// <summary>
    /// Starts one win short of the first hat, so a single GetReward completes it.
    /// </summary>
    [Fact]
    public void TheWinThatCompletesAHat_ShowsTheHatWonBubble_AndTheNewHatBanner_AndTheWardrobeUnlocksIt()
    {
        using var game = Level(prefs: w => w.Prefs.SetInt(PrefKeys.HatWin, 2));
        var arena = game.Get<HatArena>();
        var manager = game.Get<ShopIslandManager>();
        var hats = manager.hats!;
        // Opens the wardrobe once before the win to show that the hat is locked; without this the
        // unlocked cell further down would prove nothing.
        game.Do(manager.In);
        game.Do(hats.Show);
        Assert.True(hats.hatCells[1].Locked);
        game.Do(hats.Hide);

        game.Do(arena.GetReward);
        // Completing a hat changes three prefs together: the wins go back to 0, the hat count
        // rises to 1 and the hat's own flag is set.
        Assert.Equal((0, 1, 1), (game.Pref(PrefKeys.HatWin), game.Pref(PrefKeys.ActiveHat), game.Pref(PrefKeys.Hat(1))));
        Assert.Equal(HatArena.HatWonBubble, ShownBubble(arena));
        Assert.True(arena.newHatBanner!.activeSelf);
        // Names and cells count the cap as index 0 while the icons do not, so the same hat is
        // HatNames[1] here and hatSprites[0] in the next check.
        Assert.Equal(Wardrobe.HatNames[1], arena.newHatName!.text);
        Assert.Same(arena.hatSprites[0], arena.newHatIcon!.sprite);
        Assert.Null(arena.enemy);
        Assert.False(arena.levelBubble!.activeSelf);

        // The wardrobe has it at once, and the banner goes after its while.
        game.Do(hats.Show);
        // The cells are read after a second Show in the same load of the level, so the unlock must
        // not depend on a reload. Hat 2 staying locked shows that only the hat won opens.
        Assert.False(hats.hatCells[1].Locked);
        Assert.True(hats.hatCells[2].Locked);
        // The Do calls since the win let no time pass, so the banner's whole time is still to run;
        // the extra 0.1 s keeps the check off the exact boundary.
        game.World.RunFor(HatArena.BannerTime + 0.1f);
        Assert.False(arena.newHatBanner.activeSelf);
    }

    /// <summary>
    /// The same arena object is read before and after the win, so the bar has to move from 1/3 to
    /// 2/3 without a reload.
    /// </summary>
    [Fact]
    public void AWinThatDoesNotCompleteAHat_FillsTheBar_AndAsksForNoHat()
    {
        using var game = Level(prefs: w => w.Prefs.SetInt(PrefKeys.HatWin, 1));
        var arena = game.Get<HatArena>();
        Assert.Equal(1f / 3f, arena.hatIcons[1]!.fillAmount, 4);
        game.Do(arena.GetReward);
        Assert.Equal(2f / 3f, arena.hatIcons[1]!.fillAmount, 4);
        // Only the win counter moves, from 1 to 2; the hat count and the flag of hat 1 stay at 0.
        Assert.Equal((2, 0, 0), (game.Pref(PrefKeys.HatWin), game.Pref(PrefKeys.ActiveHat), game.Pref(PrefKeys.Hat(1))));
        Assert.False(arena.newHatBanner!.activeSelf);
    }

    [Fact]
    public void AfterAWin_TheArenaIsDoneForTheLevel_EvenAfterAReload_AndTheNextLevelBringsANewOpponent()
    {
        using var game = Level(level: 6);
        var arena = game.Get<HatArena>();
        game.Do(arena.GetReward);
        Assert.False(arena.canFigth);
        game.World.RunFor(0.1f);
        // Counts inactive monsters too, so one that is merely hidden in the ring would fail the
        // test.
        Assert.Equal(0, game.Do(() => arena.GetComponentsInChildren<Pokemon>(includeInactive: true).Length));

        // Standing on the pad again: the master says so, and no duel starts.
        game.Do(() => ShopIslandManager.Instance.Triggered(BuildType.Arena));
        // A full second gives a wrongly started duel time to show before the checks that nothing
        // happened.
        game.World.RunFor(1f);
        Assert.Equal(HatArena.DoneBubble, ShownBubble(arena));
        Assert.False(game.Get<Arena>().IsArenaNow);
        Assert.False(arena.InDuel);
        Assert.True(game.Get<Character>().move);

        // The same level again (a restart): still done.
        Level(level: 6, on: game);
        arena = game.Get<HatArena>();
        Assert.False(arena.canFigth);
        Assert.Null(arena.enemy);
        Assert.False(arena.levelBubble!.activeSelf);
        Assert.Equal(HatArena.DoneBubble, ShownBubble(arena));

        Level(level: 7, on: game);
        arena = game.Get<HatArena>();
        Assert.True(arena.canFigth);
        Assert.NotNull(arena.enemy);
        Assert.Equal(HatArena.ReadyBubble, ShownBubble(arena));
        // The win from level 6 still counts toward the hat in level 7; only the right to fight is
        // renewed.
        Assert.Equal(1, game.Pref(PrefKeys.HatWin));
    }

    public static TheoryData<bool, int> CoinCases => new()
    {
        // the doubled-coins bonus running, coins paid
        { false, HatArenaBuilder.Coins },
        { true, 2 * HatArenaBuilder.Coins },
    };

    /// <summary>
    /// With every hat won there is none to collect wins for, so the need drops to 1 and the bar
    /// stays at 0 / 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(CoinCases))]
    public void OnceEveryHatIsWon_TheMasterSaysSo_TheBarShowsNoneOfOne_AndAWinPaysCoins(bool doubled, int paid)
    {
        using var game = Level(prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.ActiveHat, LastHat);
            // Sets the flag of each hat along with the count, matching what a player who won them
            // one by one would have saved.
            for (int hat = 1; hat <= LastHat; hat++) w.Prefs.SetInt(PrefKeys.Hat(hat), 1);
            w.Prefs.SetInt(PrefKeys.Coins, 40);
        });
        var arena = game.Get<HatArena>();
        Assert.Equal(HatArena.AllHatsBubble, ShownBubble(arena));
        Assert.Equal(1, arena.needWin);
        Assert.Equal(0f, arena.hatIcons[1]!.fillAmount);
        Assert.True(arena.canFigth);

        game.Do(() =>
        {
            ShopIslandManager.Instance.In();
            // The bonus is set before the reward inside the same Do, so it is in force when the
            // coins are worked out.
            GameManager.Instance.coinsX2 = doubled;
            arena.GetReward();
        });
        Assert.Equal(HatArena.DoneBubble, ShownBubble(arena));
        // The coins arrive over time, so the test waits for the sum. Because this stops as soon as
        // the sum is reached, two more seconds and an exact comparison follow to catch coins paid
        // beyond it.
        Assert.True(game.World.RunUntil(() => game.Pref(PrefKeys.Coins) >= 40 + paid, 30f), $"the coins came to {game.Pref(PrefKeys.Coins)}");
        game.World.RunFor(2f);
        Assert.Equal(40 + paid, game.Pref(PrefKeys.Coins));
        // A win paid in coins leaves the hat count at its top and the win counter at 0, and sets
        // no flag for a hat past the last.
        Assert.Equal((LastHat, 0), (game.Pref(PrefKeys.ActiveHat), game.Pref(PrefKeys.HatWin)));
        Assert.Equal(0, game.Pref(PrefKeys.Hat(LastHat + 1)));
    }

    [Fact]
    public void WithNoMonsterInTheTeam_StandingAtTheArena_StartsNoDuel()
    {
        using var game = ShopIslandTests.Level(4, Scene);
        var arena = game.Get<HatArena>();
        // The arena itself is ready to fight, so the refusal that follows comes from the empty
        // team and not from a level already done.
        Assert.True(arena.canFigth);
        game.Do(() => ShopIslandManager.Instance.Triggered(BuildType.Arena));
        game.World.RunFor(1.5f);
        Assert.False(arena.InDuel);
        Assert.False(game.Get<Arena>().IsArenaNow);
        Assert.True(game.Get<Character>().move);
        // The white that covers the screen when a duel opens must not be left over from an attempt
        // that was turned down.
        Assert.Equal(0f, game.Get<UIManager>().whiteBack!.color.a);
    }

    /// <summary>
    /// Two saved wins make the test sensitive: if this fight counted for the arena, it would
    /// complete hat 1 and change all three prefs.
    /// </summary>
    [Fact]
    public void AQuickFightOfTwoGivenMonsters_IsNoHatDuel_AndWinsNothing()
    {
        using var game = Level(prefs: w => w.Prefs.SetInt(PrefKeys.HatWin, 2));
        var arena = game.Get<Arena>();
        var hatArena = game.Get<HatArena>();
        game.Do(() =>
        {
            var team = PokemonManager.Instance.pokemons[0]!;
            arena.StartArena(hatArena.enemy!, team);
            // With 1 HP left the opponent falls to the first hit, so one call of
            // GetMultiplierDamage decides the fight.
            arena.enemy!.hp = 1;
        });
        var bar = game.Get<ArenaMenu>();
        Assert.True(game.World.RunUntil(() => bar.attackScale!.activeSelf, 2f), "no timing bar in the quick fight");
        game.Do(() => arena.GetMultiplierDamage(3f));
        // The fight counts as over when the arena's camera goes off; the saved values are read
        // only after that.
        Assert.True(game.World.RunUntil(() => !game.Do(() => arena.arenaCamera!.activeSelf), 20f), "the quick fight did not end");
        Assert.Equal((2, 0, 0), (game.Pref(PrefKeys.HatWin), game.Pref(PrefKeys.ActiveHat), game.Pref(PrefKeys.CompleteLevel)));
        Assert.True(hatArena.canFigth);
    }
}

/// <summary>A player's hat duel, played from the level through the stick, the pad and the duel's screens.</summary>
public class HatArenaPlayTests
{
    // Tap whenever the arrow swings into the zone of kind <paramref name="kind"/> (0 is ×3, 2 is ×1).
    private static Func<bool> TapOn(GameWorld game, int kind, Func<bool> done)
    {
        // Builds a condition for RunUntil that also plays: each time it is evaluated it may press
        // Space, and then it returns what done says. It taps only while the bar is visible,
        // bar.attack is not set and the arrow is in a zone of the wanted kind.
        var bar = game.Get<ArenaMenu>();
        return () =>
        {
            if (bar.attackScale!.activeInHierarchy && !bar.attack && bar.multiplierZones[bar.arrowZone] == kind)
                game.World.Input.Tap(KeyCode.Space);
            return done();
        };
    }

    /// <summary>
    /// Goes to the island and checks that an opponent is waiting before stepping on the pad, so a
    /// missing monster fails here and not later as a duel that never starts.
    /// </summary>
    private static HatArena ToTheArenaPad(GameWorld game)
    {
        var manager = game.Get<ShopIslandManager>();
        ShopIslandTests.GoToIsland(game);
        game.World.RunFor(0.2f);
        Assert.True(manager.onIsland);
        var arena = manager.Arena!;
        Assert.NotNull(arena.enemy);
        ShopIslandTests.WalkTo(game, ShopIslandTests.PadOf(BuildType.Arena));
        return arena;
    }

    /// <summary>
    /// Call this once the duel is opening: it waits for the choose screen, clicks the first button
    /// and returns only when Arena.player is set, so callers can read both fighters right away.
    /// </summary>
    private static void PickTheMonster(GameWorld game)
    {
        var choose = game.Get<ChoosePokemon>();
        Assert.True(game.World.RunUntil(() => game.Get<Arena>().IsArenaNow && choose.menu!.activeInHierarchy, 3f), "the choose screen never opened");
        Assert.True(UIInput.Click(choose.buttons[0].GetComponent<Button>()));
        Assert.True(game.World.RunUntil(() => game.Get<Arena>().player != null, 2f), "the picked monster never entered the arena");
    }

    /// <summary>
    /// A level 30 monster meets one of level 3 + 2 = 5 and taps only in the ×3 zone, which makes
    /// the win dependable.
    /// </summary>
    [Fact]
    public void StandingOnTheArenaPad_PickingAMonster_AndWinningTheDuel_WinsAHatTheTrainerCanWearAtOnce()
    {
        using var game = ShopIslandTests.Level(level: 5, prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
            w.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
            w.Prefs.SetInt(PrefKeys.PokemonLevel(0), 30);
            w.Prefs.SetInt(PrefKeys.Upgrade, 1);
            // Two wins in earlier levels: this one wins the first hat.
            w.Prefs.SetInt(PrefKeys.HatWin, 2);
        });
        var hud = game.Get<UIManager>();
        var arena = game.Get<Arena>();
        var trainer = game.Get<Character>();
        var manager = game.Get<ShopIslandManager>();
        var hatArena = ToTheArenaPad(game);
        // Kept from before the duel, to compare with the arena's own enemy once the fight is on.
        var opponent = hatArena.enemy!;

        // Standing still on the pad: the HUD and the way back go, the screen whitens, the duel opens.
        Assert.True(game.World.RunUntil(() => hatArena.InDuel, ShopIslandTrigger.WaitStep + 0.1f), "standing on the pad started no duel");
        Assert.False(trainer.move);
        Assert.False(hud.screenInfo!.activeSelf);
        Assert.False(manager.wayBack!.activeSelf);
        PickTheMonster(game);
        // The arena's own white has taken over from the HUD's and cleared: the stage is in sight.
        Assert.Equal(0f, hud.whiteBack!.color.a);
        Assert.Equal(0f, arena.white!.color.a);
        // The opponent in the duel is the ring's monster, at the ring's level.
        Assert.Equal(opponent.pokemonID, arena.enemy!.pokemonID);
        Assert.Equal(HatArenaBuilder.StartLevel + 2, arena.enemy.level);

        // Gathered on every evaluation with |=, since a table that opened and closed again during
        // the duel would go unseen by a check at the end.
        bool ratingShown = false;
        var rating = game.Get<Rating>();
        Assert.True(game.World.RunUntil(TapOn(game, 0, () =>
        {
            ratingShown |= rating.gameObject.activeInHierarchy;
            return !arena.IsArenaNow;
        }), 120f), "the duel never ended");
        // IsArenaNow also turns false after a loss, so the opponent's HP has to tell who won.
        Assert.True(arena.enemy.hp <= 0, "the duel was not won");
        Assert.False(ratingShown, "the league table showed after a hat duel");

        // Back on the island with the hat won and its banner up.
        Assert.True(manager.onIsland);
        Assert.True(hatArena.newHatBanner!.activeInHierarchy, "no banner for the hat won");
        Assert.Equal((1, 1, 0, 5), (game.Pref(PrefKeys.Hat(1)), game.Pref(PrefKeys.ActiveHat), game.Pref(PrefKeys.HatWin), game.Pref(PrefKeys.CompleteLevel)));
        Assert.True(hud.screenInfo.activeSelf);
        Assert.True(manager.wayBack.activeSelf);
        Assert.True(trainer.move);
        // Gives the white time to clear before its alpha is read.
        game.World.RunFor(0.6f);
        Assert.Equal(0f, hud.whiteBack.color.a);
        Assert.True(trainer.cameraFollow!.gameObject.activeSelf && trainer.cameraFollow.enabled);

        // Over to the hats stall: the hat won is there to put on.
        ShopIslandTests.WalkTo(game, ShopIslandTests.PadOf(BuildType.Arena) + new Vector3(0, 0, -2.5f));
        ShopIslandTests.WalkTo(game, ShopIslandTests.PadOf(BuildType.Hats));
        var hats = manager.hats!;
        Assert.True(game.World.RunUntil(() => hats.gameObject.activeInHierarchy, 1f), "the hats screen did not open");
        Assert.False(hats.hatCells[1].Locked);
        Assert.True(UIInput.Click(hats.hatCells[1].GetComponent<Button>()));
        Assert.Equal(1, trainer.hatID);
        Assert.Equal(1, game.Pref(PrefKeys.ChosenHat));
        Assert.True(trainer.hats[1].activeInHierarchy);
        Assert.Empty(game.World.Log.Errors);
    }

    /// <summary>
    /// Three hats won ask 3 + 2 × 3 = 9 wins for the fourth. With eight saved, a loss wrongly
    /// counted as a win would grant the hat and show up in the prefs.
    /// </summary>
    [Fact]
    public void ALostHatDuel_GrantsNothing_AndTheSameOpponentMayBeFoughtAgainAtOnce()
    {
        using var game = ShopIslandTests.Level(level: 5, prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
            w.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
            w.Prefs.SetInt(PrefKeys.Upgrade, 1);
            // Three hats won and eight wins toward the fourth: a level-1 monster meets a level-11 one.
            w.Prefs.SetInt(PrefKeys.ActiveHat, 3);
            for (int hat = 1; hat <= 3; hat++) w.Prefs.SetInt(PrefKeys.Hat(hat), 1);
            w.Prefs.SetInt(PrefKeys.HatWin, 8);
        });
        var arena = game.Get<Arena>();
        var hatArena = ToTheArenaPad(game);
        var opponent = hatArena.enemy!;
        Assert.True(game.World.RunUntil(() => hatArena.InDuel, ShopIslandTrigger.WaitStep + 0.1f), "standing on the pad started no duel");
        PickTheMonster(game);
        Pokemon mine = arena.player!, theirs = arena.enemy!;
        // Rounds up the number of ×1 hits the player's monster can take: 100 HP against 30 damage
        // gives (100 + 29) / 30 = 4. If that many ×1 hits of its own cannot empty the opponent,
        // the loss is certain, and the next line stops the test when a change of balance breaks
        // this.
        int turns = (mine.fullHp + theirs.damage - 1) / theirs.damage; // the opponent hits at least ×1
        Assert.True(mine.damage * turns < theirs.fullHp, $"{turns} hits of {mine.damage} could beat {theirs.fullHp} HP");

        // Kind 2 keeps the player's hits at ×1, the figure the estimate above relies on.
        Assert.True(game.World.RunUntil(TapOn(game, 2, () => !arena.IsArenaNow), 180f), "the duel never ended");
        Assert.True(mine.hp <= 0 && theirs.hp > 0, $"the duel ended at {mine.hp} to {theirs.hp}");
        Assert.Equal((8, 3, 0, 0), (game.Pref(PrefKeys.HatWin), game.Pref(PrefKeys.ActiveHat), game.Pref(PrefKeys.Hat(4)), game.Pref(PrefKeys.CompleteLevel)));
        Assert.True(hatArena.canFigth);
        // The very same monster stays in the ring after a loss, where a win would have removed it.
        Assert.Same(opponent, hatArena.enemy);
        Assert.True(hatArena.levelBubble!.activeSelf);
        Assert.False(hatArena.newHatBanner!.activeSelf);

        // Off the pad and on again: the same monster, at once.
        game.World.RunFor(0.6f);
        // Leaves the pad and comes back, so that the second duel is asked for by a new arrival.
        ShopIslandTests.WalkTo(game, ShopIslandTests.PadOf(BuildType.Arena) + new Vector3(0, 0, -2.5f));
        ShopIslandTests.WalkTo(game, ShopIslandTests.PadOf(BuildType.Arena));
        Assert.True(game.World.RunUntil(() => arena.IsArenaNow, 1.5f), "no second duel");
        Assert.Equal(opponent.pokemonID, arena.enemy!.pokemonID);
        Assert.Empty(game.World.Log.Errors);
    }
}

/// <summary>The bot at the hat arena.</summary>
public class HatArenaBotTests
{
    /// <summary>
    /// The monster's level decides the outcome of the bot's duel: 30 against an opponent of level 5
    /// wins, 1 against level 11 loses.
    /// </summary>
    private static GameWorld Level(int monsterLevel, Action<World>? more = null) => ShopIslandTests.Level(level: 4, coins: 10, prefs: w =>
    {
        w.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
        w.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
        w.Prefs.SetInt(PrefKeys.PokemonLevel(0), monsterLevel);
        w.Prefs.SetInt(PrefKeys.Upgrade, 1);
        more?.Invoke(w);
    });

    [Fact]
    public void TheBot_FightsTheHatArenaOnItsVisit_WinsTheDuel_AndLeavesByTheMapStation_WithoutComingBackInTheLevel()
    {
        using var game = Level(30, w => w.Prefs.SetInt(PrefKeys.HatWin, 2));
        var manager = game.Get<ShopIslandManager>();
        var arena = game.Get<Arena>();
        var bot = AutoPlayer.Attach(game.World);
        // Both conditions are needed, so that only a fight taking place on the island is accepted
        // as the hat duel.
        Assert.True(game.World.RunUntil(() => arena.IsArenaNow && manager.onIsland, AutoPlayer.HatDuelAfter + 60f), $"the bot never duelled at the hat arena; it was heading for '{bot.Goal}'");
        Assert.True(game.World.RunUntil(() => !manager.onIsland, 150f), $"the bot stayed on the island, heading for '{bot.Goal}'");
        Assert.Equal(1, game.Pref(PrefKeys.Hat(1)));
        Assert.Equal(4, game.Pref(PrefKeys.CompleteLevel));
        Assert.True(bot.Presses.GetValueOrDefault("duel tap") >= 1);
        // The bot is off the island and yet never pressed the leave button, so it went by another
        // way.
        Assert.Equal(0, bot.Presses.GetValueOrDefault("leave island"));

        // The hat of this level is won: no further trip for one.
        int trips = bot.Presses.GetValueOrDefault("shop island");
        game.World.RunFor(30f);
        Assert.Equal(trips, bot.Presses.GetValueOrDefault("shop island"));
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void ABotThatLosesTheHatDuel_GoesOnWithTheVisit_AndTriesNoMoreInThatLoadOfTheLevel()
    {
        using var game = Level(1, w =>
        {
            w.Prefs.SetInt(PrefKeys.ActiveHat, 3);
            for (int hat = 1; hat <= 3; hat++) w.Prefs.SetInt(PrefKeys.Hat(hat), 1);
            w.Prefs.SetInt(PrefKeys.HatWin, 8);
        });
        var manager = game.Get<ShopIslandManager>();
        var arena = game.Get<Arena>();
        var bot = AutoPlayer.Attach(game.World);
        int duels = 0;
        bool wasOn = false;
        // Counts the starts of duels by the change from no arena to arena: false, true, true,
        // false, true gives 2. It must run in each RunUntil condition, or a duel that starts and
        // ends between two looks would be missed.
        void Count()
        {
            if (arena.IsArenaNow && !wasOn) duels++;
            wasOn = arena.IsArenaNow;
        }
        Assert.True(game.World.RunUntil(() => { Count(); return duels > 0 && !manager.onIsland; }, 200f),
            $"the bot never duelled and came back; it was heading for '{bot.Goal}'");
        Assert.Equal(0, game.Pref(PrefKeys.CompleteLevel));
        Assert.Equal(8, game.Pref(PrefKeys.HatWin));
        // The arena would still accept a duel, so staying away afterwards is the bot's own
        // decision.
        Assert.True(manager.Arena!.canFigth);

        // It plays on in the level, and duels neither there nor at the island again.
        int trips = bot.Presses.GetValueOrDefault("shop island");
        // Here the time running out is the success: for 60 seconds neither a second duel nor a
        // return to the island may occur.
        Assert.False(game.World.RunUntil(() => { Count(); return duels > 1 || manager.onIsland; }, 60f), "the bot went back for another hat duel");
        Assert.Equal(trips, bot.Presses.GetValueOrDefault("shop island"));
        Assert.Empty(game.World.Log.Errors);
    }
}
