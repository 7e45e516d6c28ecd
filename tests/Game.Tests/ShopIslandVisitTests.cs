using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>A player's visit to the shop island from a level, through the stick and the buttons only.</summary>
public class ShopIslandVisitTests
{
    [Fact]
    public void APlayer_GoesToTheShopIsland_BuysASkinAtItsStall_WearsIt_AndComesBackWhereItLeft()
    {
        int skin = Array.FindIndex(Wardrobe.SkinOffers, o => o.Type == SkinCellType.Coins);
        int price = Wardrobe.SkinOffers[skin].Count;
        using var game = ShopIslandTests.Level(coins: price + 100, prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
            w.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
        });
        var trainer = game.Get<Character>();
        var manager = game.Get<ShopIslandManager>();

        // A few steps into the level first.
        game.World.Input.Joystick.Direction = new Vector2(0.3f, 1f);
        game.World.RunFor(1f);
        game.World.Input.Joystick.Direction = Vector2.Zero;
        game.World.RunFor(0.2f);
        var left = trainer.transform.position;
        Assert.True(trainer.startMove);

        ShopIslandTests.GoToIsland(game);
        game.World.RunFor(0.2f);
        Assert.True(manager.onIsland);
        Assert.True(Vector3.Distance(trainer.transform.position, ShopIslandBuilder.Origin) < ShopIslandBuilder.Radius);

        // Over to the skins stall, and a stop on its pad.
        ShopIslandTests.WalkTo(game, ShopIslandTests.PadOf(BuildType.Skins));
        Assert.True(game.World.RunUntil(() => manager.skins!.gameObject.activeInHierarchy, maxSeconds: 1f), "the skins screen did not open");
        foreach (var monster in game.Get<PokemonManager>().pokemons.Where(p => p != null))
            Assert.True(Vector3.Distance(monster!.transform.position, trainer.transform.position) < 6f, "a team monster stayed in the level");
        var cell = manager.skins!.skinCells[skin];
        Assert.True(UIInput.Click(cell.coinsButton!.GetComponent<Button>()));
        Assert.Equal(100, game.Pref(PrefKeys.Coins));
        Assert.Equal(skin, trainer.skinID);
        Assert.True(trainer.skins[skin].gameObject.activeInHierarchy);
        Assert.False(trainer.skins[0].gameObject.activeInHierarchy);
        Assert.True(UIInput.ClickButton(game.World, "X"));
        Assert.False(manager.skins.gameObject.activeSelf);
        Assert.True(trainer.move);

        // Down the pier to the Map station: back in the level, where the trainer left it, in the new skin.
        ShopIslandTests.WalkTo(game, ShopIslandTests.PadOf(BuildType.Map));
        Assert.True(game.World.RunUntil(() => !manager.onIsland, maxSeconds: 1f), "the Map station did not bring the trainer back");
        Assert.Equal(left, trainer.transform.position);
        Assert.Equal(skin, trainer.skinID);
        Assert.Equal(skin, game.Pref(PrefKeys.ChosenSkin));
        // Its team came along and back with it.
        game.World.RunFor(1f);
        var team = game.Get<PokemonManager>().pokemons.Where(p => p != null).ToList();
        Assert.NotEmpty(team);
        foreach (var monster in team)
            Assert.True(Vector3.Distance(monster!.transform.position, trainer.transform.position) < 6f, "a team monster was left behind");
        Assert.Empty(game.World.Log.Errors);
    }
}

/// <summary>The bot's trips to the shop island.</summary>
public class ShopIslandBotTests
{
    [Fact]
    public void TheBot_VisitsTheShopIsland_BuysACoinSkinWhenRich_AndReturnsByTheMapStation()
    {
        using var game = ShopIslandTests.Level(coins: 5000, prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
            w.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
            // The upgrade tutorial would take the bot's coins on the island as anywhere; it is done.
            w.Prefs.SetInt(PrefKeys.Upgrade, 1);
        });
        var manager = game.Get<ShopIslandManager>();
        var trainer = game.Get<Character>();
        var bot = AutoPlayer.Attach(game.World);
        Vector3? left = null;
        int coinsThere = 0;
        bool went = game.World.RunUntil(() =>
        {
            if (!manager.onIsland) return false;
            left = manager.outPos;
            coinsThere = game.Pref(PrefKeys.Coins);
            return true;
        }, maxSeconds: 10);
        Assert.True(went, $"the bot never went to the shop island; it was heading for '{bot.Goal}'");

        bool back = game.World.RunUntil(() => !manager.onIsland, maxSeconds: AutoPlayer.LongestVisit + 5);
        Assert.True(back, $"the bot stayed on the shop island, heading for '{bot.Goal}'");
        int cheapest = Array.FindIndex(Wardrobe.SkinOffers, o => o.Type == SkinCellType.Coins);
        Assert.Equal(1, game.Pref(PrefKeys.Skin(cheapest)));
        Assert.Equal(cheapest, trainer.skinID);
        // The skin's price and one farm upgrade are all the visit cost; the day's gift came on top,
        // and the mine had dug nothing yet in its first minute.
        var shop = game.Get<ShopManager>();
        int upgrade = manager.config!.startPrice;
        Assert.Equal(coinsThere - Wardrobe.SkinOffers[cheapest].Count - upgrade + shop.shopConfig!.dailyGifts[0], game.Pref(PrefKeys.Coins));
        Assert.Equal(1, bot.Presses.GetValueOrDefault("buy skin"));
        Assert.Equal(1, bot.Presses.GetValueOrDefault("farm upgrade"));
        Assert.Equal(1, game.Pref(PrefKeys.Gift));
        Assert.False(shop.Shown);
        // It left by the Map station, not by the button that ends a visit gone wrong.
        Assert.Equal(0, bot.Presses.GetValueOrDefault("leave island"));
        Assert.Equal(left, trainer.transform.position);

        // Back in the level it plays on, and does not turn straight round for another trip.
        game.World.RunFor(20f);
        Assert.Equal(1, bot.Presses.GetValueOrDefault("shop island"));
        Assert.False(manager.onIsland);
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void ABotWithNothingToBuy_StillLooksInOnce_AndLeaves()
    {
        using var game = ShopIslandTests.Level(coins: 10, prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
            w.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
            w.Prefs.SetInt(PrefKeys.Upgrade, 1);
        });
        var manager = game.Get<ShopIslandManager>();
        var bot = AutoPlayer.Attach(game.World);
        Assert.True(game.World.RunUntil(() => manager.onIsland, maxSeconds: 10), $"the bot never went; it was heading for '{bot.Goal}'");
        Assert.True(game.World.RunUntil(() => !manager.onIsland, maxSeconds: AutoPlayer.LongestVisit + 5), $"the bot stayed, heading for '{bot.Goal}'");
        Assert.Equal(0, bot.Presses.GetValueOrDefault("buy skin"));
        Assert.Equal(0, bot.Presses.GetValueOrDefault("farm upgrade"));
        // The day's gift is all it came back with.
        Assert.Equal(10 + game.Get<ShopManager>().shopConfig!.dailyGifts[0], game.Pref(PrefKeys.Coins));
        Assert.Equal(1, game.Pref(PrefKeys.MoveToIsland));
    }
}
