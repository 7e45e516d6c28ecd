/*
 * Checks the shop island's farm: a mine that fills over time up to a capacity, two blocks that
 * sell upgrades for it, buildings tied to the game level, and the bot's visit there. A test starts
 * its level through FarmTuning, which puts tuned content and stored prefs into a fresh world, so
 * the expected numbers follow from the values named in the test. It then advances simulated time
 * or sends input, and compares the scene objects with the stored prefs. Values left untuned come
 * from the shipped content, so a test that states an exact price, capacity or output should tune
 * it first.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>
/// The shipped content with some values of the shop island's record changed in every scene, as a
/// designer would set them: "startCapacity=100".
/// </summary>
internal static class FarmTuning
{
    public static GameContent With(params string[] values) => TunedContent.With(GameContent.ShopIslandFile, values);

    /// <summary>A cycling level at level <paramref name="level"/> on this tuning, with one team monster.</summary>
    public static GameWorld Level(string[] tuning, int coins = 0, int level = 3, Action<World>? prefs = null)
    {
        var game = new GameWorld();
        // The content goes into the new world before the level is started on that same world, so
        // the scene's objects start with the tuned values.
        GameServices.For(game.World).Content = With(tuning);
        return ShopIslandTests.Level(level: level, coins: coins, on: game, prefs: w =>
        {
            // These prefs are the common base. The caller's callback runs last, so a test can add
            // to them or overwrite them.
            w.Prefs.SetInt(PrefKeys.Upgrade, 1);
            w.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
            w.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
            prefs?.Invoke(w);
        });
    }
}

/// <summary>The farm's mine, its upgrade blocks and the farm's buildings.</summary>
public class FarmTests
{
    /// <summary>
    /// The rows cover both sides of the limit. At capacity level 2 the mine holds 100 + 2 * 50 =
    /// 200, so a stored 200 just fits and 260 loses 60. At level 0 the limit is 100 and cuts 120.
    /// At level 1 it is 150 and leaves 90 alone.
    /// </summary>
    public static TheoryData<int, int, int> StoredMines => new()
    {
        // stored "Mine", capacity level: coins in the mine once the scene has started (capacity 100 + 50 a level)
        { 200, 2, 200 },
        { 260, 2, 200 },
        { 120, 0, 100 },
        { 90, 1, 90 },
    };

    [Theory]
    [MemberData(nameof(StoredMines))]
    public void TheStoredMine_ComesBack_HeldToTheCapacity(int stored, int capacityLevel, int held)
    {
        // A period of 1000 seconds can't end during the test, so digging adds nothing and the
        // count shows only what was restored.
        using var game = FarmTuning.Level(["startCapacity=100", "plusCapacity=50", "secondsProgress=1000"], prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.Mine, stored);
            w.Prefs.SetInt(PrefKeys.Farm((int)FarmType.Capacity), capacityLevel);
        });
        var farm = game.Get<Farm>();
        Assert.Equal(100 + 50 * capacityLevel, farm.Capacity);
        Assert.Equal(held, farm.allMineCoins);
        // The cut is written back to the pref too, so the stored value and the one in the scene
        // agree from the start.
        Assert.Equal(held, game.Pref(PrefKeys.Mine));
        Assert.Equal(held.ToString(), farm.text!.text);
        Assert.True(farm.bubble!.activeSelf);
    }

    [Fact]
    public void EachPeriod_DigsItsCoins_AndAFullMine_LosesTheSurplus()
    {
        // The mine starts at 140 with a capacity of 100 + 2 * 50 = 200, and each period of 2
        // seconds digs 30. That gives 170, then exactly 200, then a period whose 30 coins find no
        // room.
        using var game = FarmTuning.Level(["startCapacity=100", "plusCapacity=50", "startFarming=30", "plusFarming=0", "secondsProgress=2"], prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.Mine, 140);
            w.Prefs.SetInt(PrefKeys.Farm((int)FarmType.Capacity), 2);
        });
        var farm = game.Get<Farm>();
        // 0.1 s have gone by in the level already: the first period ends 1.9 s on.
        game.World.RunFor(1.85f);
        Assert.Equal(140, farm.allMineCoins);
        Assert.InRange(farm.progress!.fillAmount, 0.9f, 1f);
        // This carries the clock from about 1.95 to 2.05 seconds, just past the end of the first
        // period. The coins arrive in one lump there and the progress bar starts over.
        game.World.RunFor(0.1f);
        Assert.Equal(170, farm.allMineCoins);
        Assert.InRange(farm.progress.fillAmount, 0f, 0.1f);
        game.World.RunFor(2f);
        Assert.Equal(200, farm.allMineCoins);
        // Without the limit this period would bring the mine to 230. The count, the pref and the
        // label must all stay at 200.
        game.World.RunFor(2f);
        Assert.Equal(200, farm.allMineCoins);
        Assert.Equal(200, game.Pref(PrefKeys.Mine));
        Assert.Equal("200", farm.text!.text);
    }

    [Fact]
    public void AnEmptyMine_HidesItsBubble_AndShowsItOnceItHoldsCoins()
    {
        // No mine is stored, so it starts at 0. With about 0.1 seconds already gone, running one
        // more second passes the end of just one period of 1 second, hence 10 coins and not 20.
        using var game = FarmTuning.Level(["startFarming=10", "secondsProgress=1"]);
        var farm = game.Get<Farm>();
        Assert.False(farm.bubble!.activeSelf);
        game.World.RunFor(1f);
        Assert.Equal(10, farm.allMineCoins);
        Assert.True(farm.bubble.activeSelf);
    }

    public static TheoryData<FarmType> Blocks => new() { FarmType.Capacity, FarmType.Farming };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void AnUpgrade_Costs500ThenThe750_AndRaisesItsBlock(FarmType type)
    {
        // The price is 500 + 250 * level: 500, 750, then 1000. Starting from 1400 coins, two
        // purchases leave 900 and then 150, which is too little for the third.
        using var game = FarmTuning.Level(["startPrice=500", "plusPrice=250", "startCapacity=100", "plusCapacity=50", "startFarming=10", "plusFarming=5"], coins: 1400);
        var manager = game.Get<ShopIslandManager>();
        var block = type == FarmType.Capacity ? manager.capacity! : manager.farming!;
        // The labels at levels 0, 1 and 2, which step by plusCapacity or plusFarming depending on
        // the block under test.
        string[] values = type == FarmType.Capacity ? ["100 coins", "150 coins", "200 coins"] : ["10 coins", "15 coins", "20 coins"];
        Assert.Equal(500, block.price);
        Assert.Equal("500", block.priceText!.text);
        Assert.Equal(values[0], block.coinsText!.text);

        var button = block.button!.GetComponent<Button>()!;
        // The panel has to be open on the island before its button is clicked.
        game.Do(() => { manager.In(); manager.FarmUIActive(true); });
        Assert.True(UIInput.Click(button));
        Assert.Equal(900, game.Pref(PrefKeys.Coins));
        Assert.Equal(1, game.Pref(PrefKeys.Farm((int)type)));
        Assert.Equal(750, block.price);
        Assert.Equal("750", block.priceText.text);
        Assert.Equal(values[1], block.coinsText.text);
        var farm = game.Get<Farm>();
        // Only the bought block's value moves: a capacity upgrade gives 150 and leaves the output
        // at 10, while a farming upgrade gives 15 and leaves the capacity at 100.
        Assert.Equal(type == FarmType.Capacity ? 150 : 100, farm.Capacity);
        Assert.Equal(type == FarmType.Capacity ? 10 : 15, farm.Output);

        // 900 coins pay for the second level; the 150 left pay for no third.
        Assert.True(UIInput.Click(button));
        Assert.Equal(150, game.Pref(PrefKeys.Coins));
        Assert.Equal(values[2], block.coinsText.text);
        Assert.Equal(1000, block.price);
        Assert.False(block.affordable);
        // Index 0 of the colors and sprites is the look of a block that can't be paid for, and
        // index 1 the look of one that can.
        Assert.Equal(block.colors[0], block.titleText!.color);
        Assert.Same(block.sprites[0], block.button.sprite);
        // The click's result is left unchecked; what counts is that the balance and the level stay
        // as they were.
        UIInput.Click(button);
        Assert.Equal(150, game.Pref(PrefKeys.Coins));
        Assert.Equal(2, game.Pref(PrefKeys.Farm((int)type)));
    }

    [Fact]
    public void TheFarmingBlock_AtLevel3_Shows25Coins()
    {
        // Output grows in a straight line from the start value: 10 + 3 * 5 = 25.
        using var game = FarmTuning.Level(["startFarming=10", "plusFarming=5"], prefs: w => w.Prefs.SetInt(PrefKeys.Farm((int)FarmType.Farming), 3));
        Assert.Equal("25 coins", game.Get<ShopIslandManager>().farming!.coinsText!.text);
        Assert.Equal(25, game.Get<Farm>().Output);
    }

    [Fact]
    public void TheBlocks_LightUpAndGreyOut_AsTheCoinsCrossTheirPrice()
    {
        using var game = FarmTuning.Level(["startPrice=500", "plusPrice=250"], coins: 499);
        var manager = game.Get<ShopIslandManager>();
        game.Do(manager.CheckButtons);
        var block = manager.capacity!;
        Assert.False(block.affordable);
        Assert.Same(block.sprites[0], block.button!.sprite);
        // One coin takes the balance from 499 to 500, exactly the price, so a balance equal to the
        // price is enough. CheckButtons isn't called again here: gaining coins must refresh both
        // blocks by itself.
        game.Do(() => UIManager.Instance.GetCoins(1));
        Assert.True(block.affordable);
        Assert.True(manager.farming!.affordable);
        Assert.Same(block.sprites[1], block.button.sprite);
        Assert.Equal(block.colors[1], block.titleText!.color);
    }

    public static TheoryData<int, bool, bool> LevelsAndBuildings => new()
    {
        // game level: the windmill (from level 6) stands, the silo (from level 10) stands
        { 3, false, false },
        { 6, true, false },
        { 9, true, false },
        { 10, true, true },
    };

    [Theory]
    [MemberData(nameof(LevelsAndBuildings))]
    public void TheBuildings_StandFromTheirLevel_AndTheirPlotShowsTheLevelBefore(int level, bool windmill, bool silo)
    {
        using var game = FarmTuning.Level([], level: level);
        // Inactive objects are included so that a hidden building is found as well. The dictionary
        // is keyed by object name, so two buildings with the same name would make it throw.
        var buildings = game.Do(() => Object.FindObjectsOfType<Building>(includeInactive: true).ToDictionary(b => b.name));
        foreach (var (name, stands, need) in new[] { ("Windmill", windmill, 6), ("Silo", silo, 10) })
        {
            var building = buildings[name];
            Assert.Equal(need, building.needLevel);
            Assert.Equal(stands, building.place!.activeSelf);
            // Place and border are opposites: one of them is shown at any level. The label keeps
            // naming the needed level even once the building stands.
            Assert.Equal(!stands, building.border!.activeSelf);
            Assert.Equal("lvl " + need, building.text!.text);
        }
    }

    [Fact]
    public void AtTheFarmStation_StandingStill_OpensThePanel_AndTheMinesCoinsLandInTheBalance()
    {
        // The long period keeps the mine from digging, and a capacity of 200 lets the stored 120
        // through uncut. The balance must therefore end at exactly 50 + 120 = 170.
        using var game = FarmTuning.Level(["secondsProgress=1000", "startCapacity=200"], coins: 50, prefs: w => w.Prefs.SetInt(PrefKeys.Mine, 120));
        var manager = game.Get<ShopIslandManager>();
        var farm = game.Get<Farm>();
        var hud = game.Get<UIManager>();
        Assert.Equal(120, farm.allMineCoins);

        ShopIslandTests.GoToIsland(game);
        game.World.RunFor(0.2f);
        ShopIslandTests.WalkTo(game, ShopIslandTests.PadOf(BuildType.Farm));
        Assert.True(game.World.RunUntil(() => manager.farmUI!.activeSelf, maxSeconds: 1f), "the farm panel did not open");
        Assert.False(manager.returnButton!.activeInHierarchy);
        Assert.False(hud.screenInfo!.activeSelf);
        // The coin counter sits on the panel while it is open.
        Assert.Same(manager.farmUI!.transform, hud.coins!.transform.parent);
        Assert.False(farm.bubble!.activeSelf);
        // The mine is emptied in the prefs as soon as the panel opens, while its coins reach the
        // balance only later, so the two are checked at different moments.
        Assert.Equal(0, game.Pref(PrefKeys.Mine));
        Assert.True(game.World.RunUntil(() => game.Pref(PrefKeys.Coins) == 170, maxSeconds: 10f), $"the mine's coins did not arrive ({game.Pref(PrefKeys.Coins)})");
        // The extra time would reveal coins that arrive late or are counted twice.
        game.World.RunFor(2f);
        Assert.Equal(170, game.Pref(PrefKeys.Coins));

        // Off the pad: the panel closes and the way back and the HUD come back.
        ShopIslandTests.WalkTo(game, ShopIslandTests.PadOf(BuildType.Farm) + new Vector3(-2.8f, 0, -1.5f));
        game.World.RunFor(0.2f);
        Assert.False(manager.farmUI.activeSelf);
        Assert.True(manager.returnButton.activeInHierarchy);
        Assert.True(hud.screenInfo.activeSelf);

        // Back on with the mine empty: the panel opens, and no coins drop.
        int drops = game.Do(() => Object.FindObjectsOfType<CoinsSpawner>().Length);
        ShopIslandTests.WalkTo(game, ShopIslandTests.PadOf(BuildType.Farm));
        Assert.True(game.World.RunUntil(() => manager.farmUI.activeSelf, maxSeconds: 1f), "the farm panel did not open again");
        Assert.Equal(drops, game.Do(() => Object.FindObjectsOfType<CoinsSpawner>().Length));
        game.World.RunFor(3f);
        Assert.Equal(170, game.Pref(PrefKeys.Coins));
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void ThePanel_ClosesByEscape_AndItsKeysBuyTheBlockTheyPointAt()
    {
        // Both blocks cost 100, so the balance alone can't tell which was bought; the two level
        // prefs do that.
        using var game = FarmTuning.Level(["startPrice=100", "plusPrice=100"], coins: 1000);
        var manager = game.Get<ShopIslandManager>();
        game.Do(() => { manager.In(); manager.FarmUIActive(true); });
        game.World.RunFor(0.1f);
        var panel = manager.farmUI!.GetComponent<FarmPanel>()!;
        Assert.Equal(0, panel.pointed);
        // The pointer starts at 0, the capacity block, and moves to 1, the farming block. The
        // short run after each tap gives the panel frames in which to react.
        game.World.Input.Tap(KeyCode.RightArrow);
        game.World.RunFor(0.05f);
        Assert.Equal(1, panel.pointed);
        game.World.Input.Tap(KeyCode.Return);
        game.World.RunFor(0.05f);
        Assert.Equal(1, game.Pref(PrefKeys.Farm((int)FarmType.Farming)));
        Assert.Equal(0, game.Pref(PrefKeys.Farm((int)FarmType.Capacity)));
        Assert.Equal(900, game.Pref(PrefKeys.Coins));
        Assert.Contains("/ ", panel.mineText!.text);

        game.World.Input.Tap(KeyCode.Escape);
        game.World.RunFor(0.05f);
        Assert.False(manager.farmUI.activeSelf);
        Assert.True(manager.returnButton!.activeInHierarchy);
    }
}

/// <summary>The bot at the farm and the daily gift on its shop island visits.</summary>
public class FarmBotTests
{
    [Fact]
    public void OnItsVisit_TheBot_ClaimsTheGift_CollectsTheMine_BuysAFarmUpgrade_AndStillLeavesByTheMap()
    {
        using var game = FarmTuning.Level(["secondsProgress=1000"], coins: 5000, prefs: w => w.Prefs.SetInt(PrefKeys.Mine, 80));
        var manager = game.Get<ShopIslandManager>();
        var shop = game.Get<ShopManager>();
        var bot = AutoPlayer.Attach(game.World);
        int coinsThere = 0;
        Assert.True(game.World.RunUntil(() =>
        {
            // The balance is read at each check, so the last value kept is the one from the moment
            // the bot was first seen on the island.
            coinsThere = game.Pref(PrefKeys.Coins);
            return manager.onIsland;
        }, maxSeconds: 10), $"the bot never went; it was heading for '{bot.Goal}'");
        Assert.True(game.World.RunUntil(() => !manager.onIsland, maxSeconds: AutoPlayer.LongestVisit + 5), $"the bot stayed, heading for '{bot.Goal}'");
        // A missing key counts as 0 here: the bot must have left without ever pressing this
        // button.
        Assert.Equal(0, bot.Presses.GetValueOrDefault("leave island"));

        Assert.Equal(1, game.Pref(PrefKeys.Gift));
        Assert.Equal(1, bot.Presses.GetValueOrDefault("claim gift"));
        Assert.False(shop.Shown);
        Assert.Equal(0, game.Pref(PrefKeys.Mine));
        // One upgrade a visit, the cheaper block first (the capacity on a tie).
        Assert.Equal(1, game.Pref(PrefKeys.Farm((int)FarmType.Capacity)));
        Assert.Equal(0, game.Pref(PrefKeys.Farm((int)FarmType.Farming)));
        // Buying a skin is optional for the bot, so the price of the first offer sold for coins is
        // subtracted only if such a press was recorded.
        int skins = bot.Presses.GetValueOrDefault("buy skin") > 0 ? Wardrobe.SkinOffers[Array.FindIndex(Wardrobe.SkinOffers, o => o.Type == SkinCellType.Coins)].Count : 0;
        // The mine's coins fly after the trainer, wherever it went; the bot spends nothing meanwhile.
        bot.Detach();
        // Starting from the arrival balance: less a possible skin and one upgrade at its level 0
        // price, plus the first daily gift and the 80 coins stored in the mine.
        int expected = coinsThere - skins - manager.config!.startPrice + shop.shopConfig!.dailyGifts[0] + 80;
        Assert.True(game.World.RunUntil(() => game.Pref(PrefKeys.Coins) == expected, maxSeconds: 20), $"{game.Pref(PrefKeys.Coins)} coins, {expected} expected");
        Assert.Empty(game.World.Log.Errors);
    }
}
