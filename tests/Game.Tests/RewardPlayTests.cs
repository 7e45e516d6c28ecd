using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The chest and the hoverbike played in a level by the bot, through their screens, with videos to be had or none.</summary>
public class RewardPlayTests
{
    private static GameWorld Level(out AutoPlayer bot, bool videos)
    {
        var game = new GameWorld();
        if (videos) GameServices.For(game.World).AdSettings = MonsterIsles.Sdk.Ads.AdSettings.Headless(MonsterIsles.Sdk.Ads.AdFill.Ready);
        game.World.Prefs.SetInt(PrefKeys.Coins, 200);
        Field.Team(game, 6, 0, 4);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(0.2f);
        // A chest is due at the first won fight.
        game.Do(() => GameManager.Instance.chestOpen = true);
        bot = AutoPlayer.Attach(game.World);
        return game;
    }

    [Fact]
    public void TheBot_RidesTheBikeForAVideo_ThenWinsAFight_OpensItsChest_AndAWatchedVideoPaysTheChestOut()
    {
        using var game = Level(out var bot, videos: true);
        var ride = game.Get<UIManager>().rideManager!;
        var trainer = Field.Trainer(game);
        var manager = game.Get<GameManager>();
        bool rode = false, rodeFast = false;
        Chest? chest = null;
        int chestCoins = 0;
        CoinsSpawner? drop = null;
        bool done = game.World.RunUntil(() =>
        {
            if (!rode && bot.Presses.GetValueOrDefault("ride video") >= 1 && ride.Riding)
            {
                rode = true;
                rodeFast = trainer.speed == AdsConfig.Instance.rideSpeed;
            }
            if (chest is null && bot.Presses.GetValueOrDefault("chest video") >= 1)
            {
                chest = manager.chest;
                chestCoins = manager.chestCoins;
                drop = chest!.coinsSpawner;
            }
            return chest is not null && !chest.IsAlive;
        }, maxSeconds: 150);

        Assert.True(done, $"no chest paid out; the bot was at '{bot.Goal}'");
        Assert.True(rode, "the watched ride video gave no ride");
        Assert.True(rodeFast, "the trainer did not ride at the ride speed");
        Assert.True(chest!.activated);
        Assert.Equal(0, bot.Presses.GetValueOrDefault("decline chest"));
        // The chest's own drop flew every coin it launched to the trainer before the chest went
        // (the bot pays zones on the way, so the balance alone cannot tell).
        Assert.NotNull(drop);
        Assert.False(drop!.IsAlive);
        Assert.Equal(Math.Min(drop.limit, chestCoins), drop.coinsLimit);
        Assert.Equal(drop.coinsLimit, drop.coinMoved);
        Assert.False(game.Get<AdsManager>().openedChest);
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void WithoutAVideo_TheBotClosesTheRideScreen_AndDeclinesTheChest_AndPlaysOn()
    {
        using var game = Level(out var bot, videos: false);
        var manager = game.Get<GameManager>();
        Chest? chest = null;
        bool done = game.World.RunUntil(() =>
        {
            if (chest is null && manager.chest is { activated: true } opened) chest = opened;
            return chest is not null && !chest.IsAlive && Field.Trainer(game).move;
        }, maxSeconds: 150);
        Assert.True(done, $"the chest never went; the bot was at '{bot.Goal}'");
        // The video buttons are greyed: the bot presses neither and takes the way out.
        Assert.Equal(0, bot.Presses.GetValueOrDefault("ride video"));
        Assert.True(bot.Presses.GetValueOrDefault("close ride") >= 1);
        Assert.Equal(0, bot.Presses.GetValueOrDefault("chest video"));
        Assert.True(bot.Presses.GetValueOrDefault("decline chest") >= 1);
        Assert.False(game.Get<UIManager>().rideManager!.Riding);
        Assert.Empty(game.World.Log.Errors);
    }
}
