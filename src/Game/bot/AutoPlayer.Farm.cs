namespace MonsterIsles.Game;

/// <summary>
/// The bot at the farm and the daily gift, on its shop island visits: once the skins stall is
/// done it claims the daily gift if one is ready (playing the gift monster's reveal like any
/// other), walks to the farm station to collect the mine, buys one farm upgrade when rich, and
/// goes on to the Map station. Nothing here outlasts the visit's time limit.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Seconds standing at the farm pad without its panel opening before the bot gives it up.</summary>
    public const float FarmPatience = 3f;

    private double _farmVisit = double.NaN;
    private bool _farmDone;
    private bool _farmBought;
    private bool _giftDone;
    private double _atFarmSince = double.NaN;

    /// <summary>Plays the farm and the gift of a shop island visit; true while busy with them.</summary>
    private bool HandleFarm(Character trainer, ShopIslandManager manager)
    {
        var shop = ShopManager.Registered;
        if (shop != null && shop.Shown) return HandleGiftScreen(shop);
        if (!manager.onIsland || !_shopDone || UIManager.Instance.ShopScreenShown() || OtherScreenUp() || !trainer.move) return false;
        if (Now - _shopSince > LongestVisit) return false;
        if (_farmVisit != _shopSince)
        {
            _farmVisit = _shopSince;
            _farmDone = _farmBought = _giftDone = false;
            _atFarmSince = double.NaN;
        }

        var button = shop?.shopButton;
        if (!_giftDone && shop?.dailyManager is { } daily && button != null && button.activeInHierarchy && daily.StoredLeft() <= 0f)
        {
            Goal = "daily gift";
            Steer(Vector2.Zero);
            int opened = Presses.GetValueOrDefault("open gifts");
            Press("open gifts", button.GetComponent<Button>());
            if (Presses.GetValueOrDefault("open gifts") > opened) _giftDone = true;
            return true;
        }
        if (_farmDone) return false;

        var panel = manager.farmUI;
        if (panel != null && panel.activeInHierarchy)
        {
            Goal = "farm panel";
            Steer(Vector2.Zero);
            var block = _farmBought ? null : UpgradeToBuy(manager);
            if (block != null)
            {
                int bought = Presses.GetValueOrDefault("farm upgrade");
                Press("farm upgrade", block.button != null ? block.button.GetComponent<Button>() : null);
                _farmBought = Presses.GetValueOrDefault("farm upgrade") > bought;
                return true;
            }
            // Walking on to the Map station leaves the farm zone, which closes the panel.
            _farmDone = true;
            return false;
        }

        var pad = StationPad(manager, BuildType.Farm);
        if (pad == null) { _farmDone = true; return false; }
        var here = trainer.transform.position;
        Goal = "farm station";
        WalkTo(here, pad.Value, 0.35f);
        bool there = new Vector2(here.X - pad.Value.X, here.Z - pad.Value.Z).Length() <= 0.5f;
        if (!there) _atFarmSince = double.NaN;
        else if (double.IsNaN(_atFarmSince)) _atFarmSince = Now;
        else if (Now - _atFarmSince > FarmPatience) _farmDone = true;
        return true;
    }

    // The shop screen: the ready gift claimed, then the screen closed.
    private bool HandleGiftScreen(ShopManager shop)
    {
        Goal = "shop screen";
        Steer(Vector2.Zero);
        var daily = shop.dailyManager;
        if (daily != null && daily.claimButton != null && daily.claimButton.activeInHierarchy)
        {
            Press("claim gift", daily.claimButton.GetComponent<Button>());
            return true;
        }
        var close = shop.screen?.GetComponentsInChildren<Button>().FirstOrDefault(b => b.name == "X");
        Press("close shop", close);
        return true;
    }

    /// <summary>The cheaper farm upgrade, when the coins pay for it several times over.</summary>
    private static FarmUI? UpgradeToBuy(ShopIslandManager manager)
    {
        int coins = UIManager.Instance.GetCoins();
        return new[] { manager.capacity, manager.farming }
            .Where(b => b != null && b.price > 0 && coins >= b.price * RichFactor)
            .OrderBy(b => b!.price).FirstOrDefault();
    }
}
