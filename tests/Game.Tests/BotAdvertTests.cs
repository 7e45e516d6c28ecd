using MonsterIsles.Game;
using MonsterIsles.Sdk.Ads;

namespace MonsterIsles.Game.Tests;

/// <summary>The autoplay bot and the upgrade menu's video: taken when only a video pays the weakest monster's next step and one is ready.</summary>
public class BotAdvertTests
{
    private static GameWorld Level(AdFill fill, int level, int coins, int firstEvolve = 0, int difficult = 0)
        => AdvertTuning.Level([], prefs: w =>
        {
            GameServices.For(w).AdSettings = AdSettings.Headless(fill);
            var p = w.Prefs;
            p.SetInt(PrefKeys.Coins, coins);
            p.SetInt(PrefKeys.FirstEvolve, firstEvolve);
            p.SetInt(PrefKeys.Difficult, difficult);
            // One team monster, the weakest by far.
            p.SetInt(PrefKeys.PokemonTeam(1), 0);
            p.SetInt(PrefKeys.PokemonOpen(1), 0);
            p.SetInt(PrefKeys.PokemonLevel(0), level);
        });

    public static TheoryData<string, int, int, int, int, string> Videos => new()
    {
        // case, stored level, coins, FirstEvolve, difficulty: the placement the bot's video goes to
        { "short of coins", 2, 0, 0, 0, "upgrade_monster" },
        { "the video-only second evolution", 14, 1_000_000, 1, 18, "evolve2_monster" },
    };

    [Theory]
    [MemberData(nameof(Videos))]
    public void WithAVideoReady_TheBotTakesTheUpgradeMenusVideo_AndItsMonsterGainsTheLevel(string _, int level, int coins, int firstEvolve, int difficult, string placement)
    {
        using var game = Level(AdFill.Ready, level, coins, firstEvolve, difficult);
        var bot = AutoPlayer.Attach(game.World);
        Assert.True(game.World.RunUntil(() => bot.Presses.ContainsKey("upgrade video"), maxSeconds: 20), $"the bot never took the upgrade video ({bot.Goal})");
        Assert.Equal(placement, game.Do(() => AdsManager.Instance.placement));
        Assert.True(game.World.RunUntil(() => game.Pref(PrefKeys.PokemonLevel(0)) > level, maxSeconds: 5), $"the video paid no upgrade: {string.Join(", ", bot.Presses.Select(kv => kv.Key + " " + kv.Value))}; {string.Join(", ", game.Events.Select(e => e.Name + ":" + (e.Parameters.TryGetValue("result", out var r) ? r : "")))}");
        Assert.Equal(level + 1, game.Pref(PrefKeys.PokemonLevel(0)));
        // The menu closes again and the bot plays on.
        Assert.True(game.World.RunUntil(() => !game.Do(() => UIManager.Instance.pokemonMenu!.gameObject.activeSelf), maxSeconds: 5), $"the bot stayed in the upgrade menu ({bot.Goal})");
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void WithoutAVideo_TheBotNeverOpensTheMenuForOne_AndPlaysOn()
    {
        using var game = Level(AdFill.None, 2, 0);
        var bot = AutoPlayer.Attach(game.World);
        var from = Field.TrainerAt(game);
        // It may come by the coins for an upgrade on the way (a fight, the daily gift) and open the
        // menu for them; never with the coins short of the price when it opens.
        var menu = game.Do(() => UIManager.Instance.pokemonMenu!);
        bool openedShort = false, wasOpen = false;
        game.World.RunUntil(() =>
        {
            var (open, coins) = game.Do(() => (menu.gameObject.activeSelf, UIManager.Instance.GetCoins()));
            if (open && !wasOpen && coins < menu.cost) openedShort = true;
            wasOpen = open;
            return false;
        }, maxSeconds: 20);
        Assert.False(bot.Presses.ContainsKey("upgrade video"));
        Assert.False(openedShort, "the bot opened the upgrade menu without the coins for it");
        Assert.True(Vector3.Distance(from, Field.TrainerAt(game)) > 1f || game.Do(() => GameManager.Instance.attack), $"the bot stood still ({bot.Goal})");
    }

    [Fact]
    public void WithoutAVideo_TheBotLeavesTheGreyedHealWidgetAlone_AndPlaysOn()
    {
        using var game = Level(AdFill.None, 2, 0);
        var bot = AutoPlayer.Attach(game.World);
        game.World.RunFor(1f);
        var hud = game.Do(() => UIManager.Instance);
        game.Do(() =>
        {
            hud.HealIconActive(true);
            foreach (var p in PokemonManager.Instance.pokemons)
                if (p != null) p.hp = Math.Max(1, p.fullHp / 5);
        });
        var from = Field.TrainerAt(game);
        game.World.RunFor(AutoPlayer.WidgetTapEvery + 2f);
        Assert.False(bot.Presses.ContainsKey("heal widget"));
        Assert.True(Vector3.Distance(from, Field.TrainerAt(game)) > 1f || game.Do(() => GameManager.Instance.attack), $"the bot stood still ({bot.Goal})");
    }
}
