using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The whole revive flow after the team falls: a paid video revives it, no video leaves giving up.</summary>
public class ReviveTests
{
    /// <summary>A team of one beside a group of four strong enemies, run until it falls and the revive screen opens.</summary>
    private static (GameWorld game, EnemySpawn group, ReviveScreen revive) Fallen(bool videos = false)
    {
        var scenes = Field.ScenesWith(Field.Scene, () =>
        {
            var plain = Object.FindObjectsOfType<EnemySpawn>().First(s => s.GetComponent<PokemonSpawn>() == null);
            plain.enemyCount = 4;
            plain.enemyLevel = 6;
        });
        var game = new GameWorld(scenes: scenes);
        if (videos) GameServices.For(game.World).AdSettings = MonsterIsles.Sdk.Ads.AdSettings.Headless(MonsterIsles.Sdk.Ads.AdFill.Ready);
        game.World.Prefs.SetInt(PrefKeys.Coins, 1000);
        Field.Team(game, 0, 0);
        game.World.LoadScene(Field.Scene);
        var plain = Field.Plain(game);
        Field.WaitForGroup(game, plain);
        Field.PlaceFrom(game, plain, 2f);
        Assert.True(game.World.RunUntil(() => game.Get<UIManager>().CheckReviveScreen(), 60f), "the lone monster never fell");
        return (game, plain, game.Get<ReviveScreen>());
    }

    public static TheoryData<bool, bool, bool> Answers => new()
    {
        // the video was shown, its reward was earned, the team is revived
        { true, true, true },
        { true, false, false },
        { false, false, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void TheReviveButton_AsksForTheReviveVideo_AndOnlyAPaidVideoRevivesTheTeam(bool shown, bool earned, bool revived)
    {
        var (game, group, revive) = Fallen();
        using var _ = game;
        var manager = game.Get<GameManager>();
        var ads = game.Get<AdsManager>();
        var monster = Assert.Single(Field.Members(game));
        Assert.True(monster.hp <= 0);
        Assert.False(Field.Trainer(game).move);

        // Asked through the screen's button handler: no video is loaded in this build, so it answers "not available".
        game.Do(revive.ReviveButton);
        game.World.RunFor(AdsManager.RequestDelay + 0.1f);
        Assert.Equal("revive_losescreen", ads.placement);
        Assert.True(revive.gameObject.activeSelf);

        // The advert service's answer for the same placement.
        bool groupHeld = game.Do(() => { ads.GetReward(shown, earned); return group.fight; });
        game.World.Step();
        Assert.Equal(!revived, revive.gameObject.activeSelf);
        Assert.Equal(revived, Field.Trainer(game).move);
        Assert.Equal(revived ? 1 : 0, manager.continueTimesInStage);
        if (!revived) return;

        monster = Assert.Single(Field.Members(game)); // the team is made afresh
        Assert.Equal(monster.fullHp, monster.hp);
        Assert.False(groupHeld); // the group lets go of the fallen fight
        Assert.Equal(1000, game.Do(() => UIManager.Instance.GetCoins())); // a revive costs nothing
        // Still beside the group, the team fights on.
        Assert.True(game.World.RunUntil(() => manager.attack && monster.target != null, 10f), "the revived team did not fight on");
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void WithoutAVideo_TheBotGivesUpOnceTheGiveUpButtonShows_AndTheLevelRestarts()
    {
        var (game, _, revive) = Fallen();
        using var __ = game;
        var bot = AutoPlayer.Attach(game.World);
        float held = game.Do(() => AdsConfig.Instance.loseItTimer);
        game.World.RunFor(held - revive.timer - 0.2f);
        Assert.True(revive.gameObject.activeSelf); // nothing to press yet
        Assert.True(game.World.RunUntil(() => !revive.gameObject.activeSelf, 1.5f), "the bot stayed on the revive screen");
        bot.Detach();
        Assert.Equal(1, bot.Presses.GetValueOrDefault("give up"));
        Assert.Equal(0, bot.Presses.GetValueOrDefault("revive")); // no video could be asked for
        float lost = game.Do(() => AdsConfig.Instance.coinsLostPercent);
        Assert.Equal(1000 - (int)(1000 * lost), game.Do(() => UIManager.Instance.GetCoins()));
        game.World.RunFor(2.5f); // the level restarts: the trainer walks again from its start
        Assert.True(Field.Trainer(game).move);
        Assert.True(Field.Members(game).All(m => m.hp == m.fullHp));
    }

    [Fact]
    public void WithAVideoReady_TheBotWatchesTheReviveVideo_AndItsTeamFightsOnUnpaid()
    {
        var (game, _, revive) = Fallen(videos: true);
        using var __ = game;
        var bot = AutoPlayer.Attach(game.World);
        Assert.True(game.World.RunUntil(() => !revive.gameObject.activeSelf, 5f), $"the bot stayed on the revive screen ({bot.Goal})");
        bot.Detach();
        Assert.Equal(1, bot.Presses.GetValueOrDefault("revive"));
        Assert.Equal(0, bot.Presses.GetValueOrDefault("give up"));
        Assert.Equal("revive_losescreen", game.Do(() => AdsManager.Instance.placement));
        Assert.Equal(1, game.Get<GameManager>().continueTimesInStage);
        Assert.Equal(1000, game.Do(() => UIManager.Instance.GetCoins()));
        Assert.True(Field.Members(game).All(m => m.hp == m.fullHp));
    }
}
