/*
 * Follows a chest through its life in a cycling level: growing, being opened by the trainer, being
 * paid or declined, and shrinking away. WithChest builds the world and the chest, and Open brings
 * a test to the chest screen, from where it either declines or reports a watched video. The chest
 * in GameManager and the openedChest flag in AdsManager are the shared state: the flag goes up for
 * the disappearance and must be down again afterwards. Timings come from the constants of Chest
 * plus small margins, so changed constants carry through to the waits.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The chest of a won fight: it grows in, the trainer opens it, a video pays it out or the player lets it go, and it goes.</summary>
public class ChestTests
{
    /// <summary>A cycling level past its start checks, with a chest made as a won fight makes it.</summary>
    private static (GameWorld game, Chest chest) WithChest(int teamLevel = 0)
    {
        // The world is not disposed here because it goes back to the caller, which takes it over
        // with a using declaration.
        var game = new GameWorld();
        // The team has to be set up before the scene loads. Level 0 means that no team is set up.
        if (teamLevel > 0) Field.Team(game, teamLevel, 0);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(0.6f);
        var chest = game.Do(() =>
        {
            var gm = GameManager.Instance;
            // Set before each CreateChest call in these tests, as part of the state a won fight
            // leaves.
            gm.chestOpen = true;
            gm.CreateChest();
            return gm.chest!;
        });
        Assert.NotNull(chest);
        return (game, chest);
    }

    private static float Scale(GameWorld game, Chest chest) => game.Do(() => chest.transform.localScale.X);

    /// <summary>Walks the trainer onto the chest and waits for the chest screen.</summary>
    private static void Open(GameWorld game, Chest chest)
    {
        // The chest is allowed to reach full size before the trainer is put on it. The wait that
        // follows covers the delay between touching the chest and the screen showing.
        game.World.RunFor(Chest.ScaleTime + 0.05f);
        Field.Place(game, game.Do(() => chest.transform.position));
        Assert.True(game.World.RunUntil(() => game.Get<UIManager>().chestMenu!.gameObject.activeSelf, 2f), "the chest screen never showed");
    }

    [Fact]
    public void AChest_GrowsFromNothingToFullSizeInHalfASecond()
    {
        var (game, chest) = WithChest();
        using var _ = game;
        // No game time has passed since the chest was made, so its scale is still exactly zero.
        Assert.Equal(0f, Scale(game, chest));
        game.World.RunFor(Chest.ScaleTime / 2f);
        Assert.InRange(Scale(game, chest), 0.4f, 0.6f);
        game.World.RunFor(Chest.ScaleTime / 2f + 0.02f);
        Assert.Equal(1f, Scale(game, chest));
    }

    // The chest is placed clear of the trainer; growing to full size there must not reach it.
    [Fact]
    public void AChestGrowingBesideAStandingTrainer_StaysClosed()
    {
        var (game, first) = WithChest();
        using var _ = game;
        var chest = first;
        // Each round replaces the unopened chest with one at a newly drawn place, so twelve
        // placements are checked and not a single lucky one. The chest made in the last round is
        // not looked at.
        for (int i = 0; i < 12; i++)
        {
            game.World.RunFor(Chest.ScaleTime + 0.2f);
            Assert.False(chest.activated, $"chest {i} at {game.Do(() => chest.transform.position)} opened on the trainer at {Field.TrainerAt(game)}");
            chest = game.Do(() =>
            {
                var gm = GameManager.Instance;
                gm.chestOpen = true;
                gm.CreateChest(); // the unopened one goes, a new one is drawn
                return gm.chest!;
            });
        }
    }

    [Fact]
    public void OnlyTheTrainerOpensAChest_AMonsterWalkingIntoItDoesNot()
    {
        var (game, chest) = WithChest(teamLevel: 5);
        using var _ = game;
        game.World.RunFor(Chest.ScaleTime + 0.05f);
        var at = game.Do(() => chest.transform.position);
        var monster = Field.Members(game)[0];
        game.Do(() => monster.GetComponent<NavMeshAgent>()!.Warp(at));
        // Longer than OpenDelay, so if the monster had set the chest off, the chest screen would
        // be up by now and the checks below would catch it.
        game.World.RunFor(Chest.OpenDelay + 0.3f);
        // Without a collider the monster could never touch the chest, and the test would pass
        // without proving anything.
        Assert.True(game.Do(() => monster.GetComponent<Collider>() != null), "the monster has no body to touch the chest with");
        Assert.False(chest.activated);
        Assert.False(game.Get<UIManager>().chestMenu!.gameObject.activeSelf);

        Field.Place(game, at);
        // Stops halfway through the delay to see the state in between: the chest is activated and
        // its lid animation plays, but the screen is still hidden. The second half plus 0.1 brings
        // the screen up.
        game.World.RunFor(Chest.OpenDelay / 2f);
        Assert.True(chest.activated);
        Assert.True(game.Do(() => chest.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(AnimatorControllers.Open)));
        Assert.False(game.Get<UIManager>().chestMenu!.gameObject.activeSelf); // a second after the lid opens
        game.World.RunFor(Chest.OpenDelay / 2f + 0.1f);
        var menu = game.Get<UIManager>().chestMenu!;
        Assert.True(menu.gameObject.activeSelf);
        Assert.True(game.Do(() => chest.GetComponent<ChestLid>()!.IsOpen));
        Assert.False(Field.Trainer(game).move); // the screen holds the trainer
        Assert.Equal("+" + game.Get<GameManager>().chestCoins + " 金币", menu.coinsText!.text);
    }

    [Fact]
    public void TheDeclineButton_IsHeldBackForLoseItTimer_EscapeDeclinesOnlyOnceItShows_AndTheChestGoes()
    {
        var (game, chest) = WithChest();
        using var _ = game;
        Open(game, chest);
        var menu = game.Get<UIManager>().chestMenu!;
        float wait = game.Get<AdsConfig>().loseItTimer;
        int coins = game.Pref(PrefKeys.Coins);
        // Stops 0.1 seconds short of the timer to try Escape too early. The later run of 0.2
        // seconds goes past the timer, and only then does the same key decline.
        game.World.RunFor(wait - 0.1f);
        Assert.False(menu.button!.activeSelf);
        game.World.Input.Tap(KeyCode.Escape);
        game.World.Step();
        Assert.True(menu.gameObject.activeSelf, "Escape declined before the decline button showed");
        game.World.RunFor(0.2f);
        Assert.True(menu.button.activeSelf);

        game.World.Input.Tap(KeyCode.Escape);
        game.World.Step();
        Assert.False(menu.gameObject.activeSelf);
        Assert.True(Field.Trainer(game).move);
        // The limit is the sum of the three stages of leaving, hiding delay, shrinking and final
        // delay, with 0.3 seconds to spare.
        Assert.True(game.World.RunUntil(() => !chest.IsAlive, Chest.HideDelay + Chest.ScaleTime + Chest.GoneDelay + 0.3f), "the declined chest stayed");
        Assert.Equal(coins, game.Pref(PrefKeys.Coins));
        Assert.False(game.Get<AdsManager>().openedChest);
    }

    /// <summary>
    /// The cases are a plain payout, one with the coin doubling switched on, and one where the same
    /// reward is reported twice. All three must pay the same: with 100 coins before and a chest of
    /// 50, the result is 150, never 200.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void AWatchedVideo_PaysTheChestsCoinsOnce_NeverDoubled_ThenTheChestShrinksAway_WhileTheGameIsBusy(bool coinsX2, int rewards)
    {
        var (game, chest) = WithChest();
        using var _ = game;
        Open(game, chest);
        int before = game.Pref(PrefKeys.Coins);
        int chestCoins = game.Get<GameManager>().chestCoins;
        game.Do(() =>
        {
            GameManager.Instance.coinsX2 = coinsX2;
            AdsManager.Instance.placement = ChestMenu.Placement;
            AdsManager.Instance.GetReward(true, true);
        });
        if (rewards > 1)
        {
            // The same video reported again while the coins fly.
            game.World.RunFor(0.3f);
            game.Do(() => AdsManager.Instance.GetReward(true, true));
        }
        var hud = game.Get<UIManager>();
        Assert.False(hud.chestMenu!.gameObject.activeSelf);
        Assert.True(Field.Trainer(game).move);

        // The coins fly first; then the chest shrinks, and the game is busy until it is gone.
        bool busyWhileShrinking = true, shrank = false;
        // The condition doubles as a probe that runs while the world advances. It checks IsAlive
        // before reading the transform, counts a scale below 0.99 as shrinking, and the &= keeps a
        // single idle moment on record until the end.
        Assert.True(game.World.RunUntil(() =>
        {
            if (!chest.IsAlive) return true;
            float s = chest.transform.localScale.X;
            if (s < 0.99f)
            {
                shrank = true;
                busyWhileShrinking &= UIManager.Instance.UIActive();
            }
            return false;
        }, 15f), "the paid chest stayed");
        // busyWhileShrinking starts out true, so it means something only if shrinking was really
        // observed.
        Assert.True(shrank);
        Assert.True(busyWhileShrinking, "the game was not busy while the chest shrank");
        Assert.False(game.Do(() => UIManager.Instance.UIActive()));
        Assert.Equal(before + chestCoins, game.Pref(PrefKeys.Coins));
        // Every coin of the drop reached the trainer: none lies about in the field.
        Assert.Equal(0, game.Do(() => Object.FindObjectsOfType<ModelRenderer>().Count(r => r.model == Models.Coin && r.GetComponent<Rigidbody>() != null)));
    }

    [Fact]
    public void ARewardWhileTheAdvertIsStillUp_DelaysTheDisappearance_UntilTheAdvertIsGone()
    {
        var (game, chest) = WithChest();
        using var _ = game;
        Open(game, chest);
        var ads = game.Get<AdsManager>();
        game.Do(() =>
        {
            // stopTimer stands for the advert being on screen. It is set before the reward arrives
            // and cleared later to let the disappearance begin.
            ads.stopTimer = true;
            ads.placement = ChestMenu.Placement;
            ads.GetReward(true, true);
        });
        // Long past the coins' flight: while the advert is up, the chest stands at full size.
        game.World.RunFor(8f);
        Assert.True(chest.IsAlive);
        Assert.Equal(1f, Scale(game, chest));
        Assert.False(ads.openedChest);

        game.Do(() => ads.stopTimer = false);
        game.World.RunFor(0.1f);
        Assert.True(ads.openedChest);
        // No hiding delay or coin flight is left in this limit: once the advert is gone, only the
        // shrinking and the final delay remain.
        Assert.True(game.World.RunUntil(() => !chest.IsAlive, Chest.ScaleTime + Chest.GoneDelay + 0.2f));
        Assert.False(ads.openedChest);
    }

    [Fact]
    public void AnOpenedChestBlocksNewOnes_UntilItIsGone_ThenALaterWonFightPlacesANewOne()
    {
        var (game, chest) = WithChest();
        using var _ = game;
        Open(game, chest);
        var gm = game.Get<GameManager>();
        game.Do(() => { gm.chestOpen = true; gm.CreateChest(); });
        // The second CreateChest must leave the opened chest in place, unlike an unopened one,
        // which it replaces.
        Assert.Same(chest, gm.chest);
        game.Do(() => UIManager.Instance.chestMenu!.LoseCoins());
        Assert.True(game.World.RunUntil(() => !chest.IsAlive, 5f));

        // Takes the trainer back to the start position before the next chest is made, away from
        // where the old one was opened.
        Field.Place(game, game.Do(() => Field.Trainer(game).startPos));
        game.World.Step();
        game.Do(() => { gm.chestOpen = true; gm.CreateChest(); });
        Assert.NotNull(gm.chest);
        Assert.NotSame(chest, gm.chest);
        Assert.False(gm.chest!.activated);
    }

    [Fact]
    public void AChestTakenAwayWhileShrinking_DoesNotLeaveTheGameBusy()
    {
        var (game, chest) = WithChest();
        using var _ = game;
        Open(game, chest);
        game.Do(() => UIManager.Instance.chestMenu!.LoseCoins());
        var ads = game.Get<AdsManager>();
        // Waits for the flag to go up, so that the chest is destroyed in the middle of its
        // disappearance and not before it.
        Assert.True(game.World.RunUntil(() => ads.openedChest, 2f));
        game.Do(() => Object.Destroy(chest.gameObject));
        game.World.Step();
        // The shrinking can no longer run to its end, so the flag has to be cleared by the chest's
        // removal. If it stayed up, the game would count as busy with no chest left to end it.
        Assert.False(ads.openedChest);
    }
}
