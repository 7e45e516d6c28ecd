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
