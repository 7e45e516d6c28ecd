/*
 * Lets the autoplay bot run in a level set up with advert widgets and checks what it does with
 * them through the press names it records in Presses and its current Goal. One test runs the boost
 * offer from opening to closing with no video, the other sets the adverts to ready and follows the
 * doubled coins and heal widgets. Each test attaches the bot first and then steps the world until
 * a press appears or a time limit in game seconds runs out.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The autoplay bot and the HUD's advert widgets.</summary>
public class BotWidgetTests
{
    private static readonly string[] Widgets =
    [
        "x2ActiveTime=30", "x2MinCooldown=60", "x2MaxCooldown=60", "levelShow=3",
        "boostPokemonCount=2", "boostActiveTime=30",
    ];

    [Fact]
    public void TheBot_OpensTheBoostOffer_AndWithoutAVideoClosesItAndPlaysOn()
    {
        using var game = AdvertTuning.Level(Widgets);
        var bot = AutoPlayer.Attach(game.World);
        var hud = game.Do(() => UIManager.Instance);
        Assert.True(game.World.RunUntil(() => bot.Presses.ContainsKey("boost widget"), maxSeconds: 20), $"the bot never opened the boost offer ({bot.Goal})");
        Assert.True(hud.boostMenu!.activeSelf, string.Join(", ", bot.Presses.Select(kv => kv.Key + " " + kv.Value)) + " t=" + game.World.Clock.time + " goal " + bot.Goal);
        Assert.True(game.World.RunUntil(() => bot.Presses.ContainsKey("close boost offer"), maxSeconds: 5), "the bot stayed on the boost offer");
        Assert.False(hud.boostMenu.activeSelf);
        Assert.False(hud.boostIcon!.activeSelf);
        // No video came: no level changed, and the bot walks on.
        Assert.Equal(0, game.Pref(PrefKeys.PokemonLevel(0)));
        // It plays on: it walks somewhere or, standing by a group, fights it when it comes.
        var from = Field.TrainerAt(game);
        // A team waiting beside a group may hardly move, so either more than 1 unit of travel or a
        // started fight counts as playing on.
        Assert.True(game.World.RunUntil(() => Vector3.Distance(from, Field.TrainerAt(game)) > 1f || game.Do(() => GameManager.Instance.attack), maxSeconds: 30),
            $"the bot stood still after the boost offer ({bot.Goal})");
        game.World.RunFor(1f);
        Assert.NotEqual("boost offer", bot.Goal);
        // Presses counts by name, so exactly 1 shows that the bot did not reopen the offer during
        // the walk that followed.
        Assert.Equal(1, bot.Presses["boost widget"]);
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void TheBot_TakesTheDoubledCoinsOffer_AndTapsTheHealWidgetOnlyWhenItsTeamIsLow()
    {
        // The widgets take a press only with a video ready.
        using var game = AdvertTuning.Level(Widgets, prefs: w => GameServices.For(w).AdSettings = MonsterIsles.Sdk.Ads.AdSettings.Headless(MonsterIsles.Sdk.Ads.AdFill.Ready));
        var bot = AutoPlayer.Attach(game.World);
        var hud = game.Do(() => UIManager.Instance);
        Assert.True(game.World.RunUntil(() => bot.Presses.ContainsKey("doubled coins widget"), maxSeconds: 10), $"the bot never took the offer ({bot.Goal})");
        Assert.Equal("bonusX2_widget", game.Do(() => AdsManager.Instance.placement));

        // The heal widget up over a healthy team is left alone.
        game.Do(() => hud.HealIconActive(true));
        // Waits longer than one full tapping interval, so a missing press means the bot declined
        // the widget and not that its turn had yet to come.
        game.World.RunFor(AutoPlayer.WidgetTapEvery + 1f);
        Assert.False(bot.Presses.ContainsKey("heal widget"));
        game.Do(() =>
        {
            // Leaves each monster a fifth of its full HP, for example 10 of 50, and at least 1 so
            // that none is at zero. Empty team slots are skipped.
            foreach (var p in PokemonManager.Instance.pokemons)
                if (p != null) p.hp = Math.Max(1, p.fullHp / 5);
        });
        Assert.True(game.World.RunUntil(() => bot.Presses.ContainsKey("heal widget"), maxSeconds: AutoPlayer.WidgetTapEvery + 1f), $"the bot never tapped the heal widget ({bot.Goal})");
        Assert.Equal("heal_widget", game.Do(() => AdsManager.Instance.placement));
    }
}
