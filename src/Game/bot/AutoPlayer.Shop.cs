namespace MonsterIsles.Game;

/// <summary>
/// The bot on the shop island: it goes there once the HUD's button shows, and again now and then
/// when it is rich; it walks to the skins stall, buys the cheapest coin skin it does not own
/// when the coins cover it with plenty to spare, closes the screen and walks down the pier to
/// the Map station. A visit that takes too long ends by the return button, so it never stays.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Seconds between two visits made to shop.</summary>
    public const float ShopEvery = 240f;

    /// <summary>A skin is bought only with this many times its price in coins.</summary>
    public const int RichFactor = 3;

    /// <summary>Seconds on the island after which the bot leaves by the return button.</summary>
    public const float LongestVisit = 45f;

    private bool _shopVisited;
    private bool _shopDone;
    private double _nextShopVisit;
    private double _shopSince;

    /// <summary>
    /// Plays the shop island, or sets off for it; true while the bot is busy with it. Any other
    /// screen that comes up there is left to the bot's handling of screens.
    /// </summary>
    private bool HandleShopIsland(Character trainer)
    {
        var manager = ShopIslandManager.Registered;
        if (manager == null) return false;
        if (HandleFarm(trainer, manager)) return true;
        var skins = manager.skins;
        bool wardrobe = UIManager.Instance.ShopScreenShown();
        if (!wardrobe && (OtherScreenUp() || !trainer.move)) return false;
        if (!manager.onIsland) return SetOffForShop(manager);

        var here = trainer.transform.position;
        if (skins != null && skins.gameObject.activeInHierarchy)
        {
            Goal = "skins screen";
            Steer(Vector2.Zero);
            // One skin a visit: the coins are wanted for the islands too.
            var buy = _shopDone ? null : SkinToBuy(skins);
            if (buy != null)
            {
                int bought = Presses.GetValueOrDefault("buy skin");
                Press("buy skin", buy.coinsButton != null ? buy.coinsButton.GetComponent<Button>() : null);
                _shopDone = Presses.GetValueOrDefault("buy skin") > bought;
            }
            else
            {
                _shopDone = true;
                Press("close skins", UIInput.FindButton(_world, "X"));
            }
            return true;
        }
        // Any other screen of the island: closed, and the visit is over.
        if (manager.hats != null && manager.hats.gameObject.activeInHierarchy)
        {
            _shopDone = true;
            Press("close hats", UIInput.FindButton(_world, "X"));
            return true;
        }
        if (HandleHatArena(here, manager)) return true;
        if (Now - _shopSince > LongestVisit)
        {
            Goal = "leaving the shop island";
            Steer(Vector2.Zero);
            Press("leave island", manager.returnButton != null ? manager.returnButton.GetComponent<Button>() : null);
            return true;
        }
        var origin = manager.transform.position;
        if (!_shopDone)
        {
            Goal = "skins stall";
            WalkTo(here, StationPad(manager, BuildType.Skins) ?? origin, 0.35f);
            return true;
        }
        // Down the middle of the square to the pier's head, then along the pier to the Map pad.
        Goal = "map station";
        var map = StationPad(manager, BuildType.Map) ?? origin;
        var pierHead = new Vector3(map.X, 0, origin.Z - ShopIslandBuilder.Radius + 2f);
        bool onPier = Math.Abs(here.X - map.X) < 0.6f && here.Z < pierHead.Z + 0.5f;
        WalkTo(here, onPier ? map : pierHead, onPier ? 0.35f : 0.3f);
        return true;
    }

    // From the level: the first time the button shows, then only when rich and not too often.
    private bool SetOffForShop(ShopIslandManager manager)
    {
        var button = UIManager.Instance.moveIslandButton;
        if (button == null || !button.activeInHierarchy || GameManager.Instance.attack || PokemonManager.Instance.PokemonsCount() <= 0) return false;
        bool rich = manager.skins != null && SkinToBuy(manager.skins) != null;
        if (_shopVisited && !WantsHatTrip(manager) && (!rich || Now < _nextShopVisit)) return false;
        Goal = "shop island";
        Steer(Vector2.Zero);
        if (Now < _nextPress) return true;
        Press("shop island", button.GetComponent<Button>());
        _shopVisited = true;
        _shopDone = false;
        _shopSince = Now;
        _nextShopVisit = Now + ShopEvery;
        return true;
    }

    // A screen of the HUD, the revive screen, the league table or a duel.
    private static bool OtherScreenUp()
        => UIManager.Instance.UIActive() || UIManager.Instance.CheckReviveScreen()
           || Arena.Registered is { IsArenaNow: true } || Object.FindObjectsOfType<Rating>().Any(r => r.RatingActive());

    /// <summary>
    /// The cheapest coin skin not yet owned that the coins pay for several times over; the first
    /// one only once over, since a player wants a new look long before the coins pile up that high.
    /// </summary>
    private static SkinCell? SkinToBuy(Skins skins)
    {
        int coins = UIManager.Instance.GetCoins();
        bool ownsOne = skins.skinCells.Any(c => c != null && c.cellType == SkinCellType.Coins && c.Unlocked);
        int factor = ownsOne ? RichFactor : 1;
        return skins.skinCells
            .Where(c => c != null && c.cellType == SkinCellType.Coins && !c.Unlocked && coins >= c.count * factor)
            .OrderBy(c => c.count).FirstOrDefault();
    }

    private static Vector3? StationPad(ShopIslandManager manager, BuildType kind)
    {
        foreach (var station in manager.GetComponentsInChildren<ShopIslandTrigger>())
            if (station.buildType == kind) return station.transform.position;
        return null;
    }
}
