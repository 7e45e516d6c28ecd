/*
 * Assembles the daily gift interface in one pass and wires it to two behaviours that run it
 * afterwards. Build adds a ShopManager to the HUD object, makes the dimmed screen, and has
 * BuildGift fill the panel with the step cards, the claim button and the countdown. BuildGift
 * returns the DailyManager, which BuildButton then needs for the badge, so the gift must be built
 * before the HUD button. Both managers hold the same ShopConfig instance, and the code here only
 * hands them references and click listeners.
 */
using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// Builds the shop screen and its HUD button: the button at the bottom left, under the team's
/// cards, with a badge while a gift is ready; the screen a panel over the dimmed game with the
/// daily gift's seven steps in a row, step 7 showing the gift monster until it is owned, and under
/// them the claim button or the countdown to the next gift.
/// </summary>
public static class ShopScreenBuilder
{
    /// <summary>The species step 7 of the daily gift gives while the player does not own it.</summary>
    public const int GiftSpecies = 17;

    /// <summary>
    /// In canvas units; the 940 × 420 gift area and the row of cards in BuildGift are laid out by
    /// hand to this size, so a smaller panel needs those numbers changed too.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1000, 560);

    /// <summary>A step's marker: still ahead, ready to claim, claimed.</summary>
    public static readonly Sprite[] PointIcons =
    [
        new("gift-ahead") { tint = Color.Hex("#E3E6EA") },
        new("gift-ready") { tint = UiKit.Gold },
        new("gift-claimed") { tint = Color.Hex("#8ED59A") },
    ];

    /// <summary>Builds the screen over the HUD of <paramref name="hud"/> and its button among the HUD's widgets.</summary>
    public static ShopManager Build(SceneBuilder b, UIManager hud)
    {
        var root = hud.transform;
        // The button goes under the HUD's info object, apart from the screen, which hangs directly
        // from the HUD root. Without an info object both share the root.
        var info = hud.screenInfo != null ? hud.screenInfo.transform : root;
        var content = GameServices.For(b.World).Content;
        var config = content.CreateShopConfig(b.BuildIndex);
        // The component sits on the HUD object and not on the screen, so deactivating the screen
        // does not deactivate the ShopManager.
        var shop = hud.gameObject.AddComponent<ShopManager>();
        shop.shopConfig = config;

        var dim = UiKit.FullScreen(root, "Shop Screen", new Color(0.03f, 0.02f, 0.08f, 0.78f));
        shop.screen = dim.gameObject;
        // The HUD and the shop point at the same object, so either can switch the screen on or
        // off.
        hud.shopManagerScreen = dim.gameObject;
        var panel = UiKit.Add(dim.transform, new Box { Name = "Panel", Anchor = Anchors.Center, Position = new(0, -20), Size = PanelSize, Fill = UiKit.Panel, Radius = 30, Shadow = true });
        panel.SetOutline(Color.White, 4f);
        var head = UiKit.Add(panel.transform, new Box { Name = "Title", Anchor = Anchors.Top, Position = new(0, 34), Size = new(360, 72), Fill = UiKit.Danger, Radius = 36, Shadow = true });
        head.SetOutline(Color.White, 4f);
        head.raycastTarget = false;
        UiKit.Caption(head.transform, "Daily gift", 40, Color.White).fontStyle = FontStyle.Bold;
        var close = UiKit.Add(panel.transform, new ButtonBox { Name = "X", Anchor = Anchors.TopRight, Position = new(-14, -14), Size = new(56, 56), Fill = UiKit.Danger, Radius = 28, Text = "X", TextSize = 30 });
        close.onClick.AddListener(shop.Hide);
        UiKit.Add(panel.transform, new Label
        {
            Name = "Hint", Anchor = Anchors.Top, Position = new(0, -56), Size = new(800, 40),
            Text = "Come back every day for a gift!", FontSize = 28, Color = Color.Hex("#7A7F8A"),
        });

        // The preview's species is looked up with the same constant that BuildGift stores as the
        // manager's pokemonID, which keeps the picture and the gift's id in step.
        var daily = BuildGift(panel.transform, config, content.Species[GiftSpecies]);
        shop.dailyManager = daily;

        // The screen starts closed; the HUD button, bound to shop.Show, is built outside it and
        // stays visible.
        dim.gameObject.SetActive(false);
        UISounds.Attach(dim.gameObject);
        shop.shopButton = BuildButton(info, shop, daily);
        return shop;
    }

    /// <summary>
    /// Fills the panel and returns the manager that owns its parts. The DailyManager is placed on
    /// the gift area, below the screen object, so it is inactive whenever the screen is.
    /// </summary>
    private static DailyManager BuildGift(Transform panel, ShopConfig config, PokemonConfig giftMonster)
    {
        var area = UiKit.Add(panel, new Group { Name = "Daily Gift", Anchor = Anchors.Center, Position = new(0, -10), Size = new(940, 420) });
        var daily = area.gameObject.AddComponent<DailyManager>();
        daily.shopConfig = config;
        daily.pokemonID = GiftSpecies;
        // A new array in the order of PointIcons: the manager gets its own list, while the sprites
        // themselves are shared.
        daily.pointIcons = [PointIcons[0], PointIcons[1], PointIcons[2]];

        // Seven cards and six gaps take 7 × 124 + 6 × 12.7 = 944.2 units, which fits the panel's
        // width of 1000.
        const float cell = 124f, gap = 12.7f;
        var points = new Image?[ShopConfigRecord.GiftSteps];
        var previews = new List<GameObject?>();
        for (int i = 0; i < points.Length; i++)
        {
            // Measures from the middle card: i = 0 gives -410.1, i = 3 gives 0 and i = 6 gives
            // 410.1. The fixed -3 centres a row of seven only, so another number of steps needs
            // another offset.
            float x = -3 * (cell + gap) + i * (cell + gap);
            var card = UiKit.Add(area.transform, new Box { Name = "Day " + (i + 1), Anchor = Anchors.Top, Position = new(x, -20), Size = new(cell, 210), Fill = Color.White, Radius = 18 });
            card.raycastTarget = false;
            card.SetOutline(Color.Hex("#E4D6BC"), 3f);
            UiKit.Add(card.transform, new Label { Name = "Day", Anchor = Anchors.Top, Position = new(0, -6), Size = new(cell, 36), Text = "Day " + (i + 1).ToString(CultureInfo.InvariantCulture), FontSize = 26, Color = UiKit.Ink }).fontStyle = FontStyle.Bold;
            var point = UiKit.Add(card.transform, new Box { Name = "Point", Anchor = Anchors.Bottom, Position = new(0, 10), Size = new(cell - 16, 156), Fill = Color.White, Radius = 14 });
            point.raycastTarget = false;
            point.sprite = PointIcons[0];
            UiKit.Add(point.transform, new Icon { Name = "Coin", Anchor = Anchors.Top, Position = new(0, -14), Size = new(72, 72), Sprite = new Sprite("coin", Models.Coin) });
            // A step beyond the end of the configured gifts shows 0 instead of failing. The amount
            // is written once, and its label is not handed to the manager, so a later change in
            // the config does not reach the card.
            int coins = i < config.dailyGifts.Length ? config.dailyGifts[i] : 0;
            UiKit.Add(point.transform, new Label { Name = "Coins", Anchor = Anchors.Bottom, Position = new(0, 14), Size = new(cell - 16, 44), Text = coins.ToString(CultureInfo.InvariantCulture), FontSize = 34, Color = Color.White, Outline = true }).fontStyle = FontStyle.Bold;
            points[i] = point;
            // MonsterStep is compared with the zero-based index, whereas the card's caption counts
            // from 1. Only the matching card goes on to get a preview, which has the marker's
            // place and size and is added after it, so it covers the coins while active.
            if (i != DailyManager.MonsterStep) continue;
            // The last step shows the gift monster instead of its coins until the monster is owned.
            var preview = UiKit.Add(card.transform, new Box { Name = "Monster Preview", Anchor = Anchors.Bottom, Position = new(0, 10), Size = new(cell - 16, 156), Fill = Color.Hex("#FFE9A8"), Radius = 14 });
            preview.raycastTarget = false;
            preview.SetOutline(UiKit.Gold, 3f);
            UiKit.Add(preview.transform, new Icon { Name = "Monster", Anchor = Anchors.Top, Position = new(0, -6), Size = new(104, 104), Sprite = MonsterModels.Icon(giftMonster, 0) });
            // The box is only 108 units wide, so a long species name runs past its sides instead
            // of wrapping onto a second line.
            UiKit.Add(preview.transform, new Label { Name = "Name", Anchor = Anchors.Bottom, Position = new(0, 8), Size = new(cell - 16, 36), Text = giftMonster.name, FontSize = 24, Color = UiKit.Ink }).horizontalOverflow = HorizontalWrapMode.Overflow;
            previews.Add(preview.gameObject);
        }
        daily.points = points;
        // Holds just the previews made, not one entry per step, so its indexes do not match those
        // of points.
        daily.pokemon = previews.ToArray();

        var claim = UiKit.Add(area.transform, new ButtonBox { Name = "Claim", Anchor = Anchors.Bottom, Position = new(0, 40), Size = new(360, 96), Fill = UiKit.Good, Radius = 48, Text = "Claim", TextSize = 44 });
        claim.GetComponent<Image>()!.SetOutline(Color.White, 4f);
        claim.onClick.AddListener(daily.Claim);
        daily.claimButton = claim.gameObject;

        // Shares its anchor, position and height with the claim button, so the two are meant to
        // show in turn: the claim button starts active and this one is hidden below.
        var timer = UiKit.Add(area.transform, new Box { Name = "Timer", Anchor = Anchors.Bottom, Position = new(0, 40), Size = new(420, 96), Fill = Color.Hex("#9AA3AD"), Radius = 48 });
        timer.raycastTarget = false;
        UiKit.Add(timer.transform, new Label { Name = "Caption", Anchor = Anchors.Top, Position = new(0, -6), Size = new(400, 34), Text = "Next gift in", FontSize = 26, Color = Color.White });
        daily.timerText = UiKit.Add(timer.transform, new Label { Name = "Countdown", Anchor = Anchors.Bottom, Position = new(0, 6), Size = new(400, 52), Text = "00:00:00", FontSize = 44, Color = Color.White, Outline = true });
        daily.timerText.fontStyle = FontStyle.Bold;
        timer.gameObject.SetActive(false);
        daily.timerButton = timer.gameObject;
        return daily;
    }

    /// <summary>
    /// Needs the finished DailyManager, because the badge lies outside the gift area and is reached
    /// only through its notification field.
    /// </summary>
    private static GameObject BuildButton(Transform info, ShopManager shop, DailyManager daily)
    {
        var button = UiKit.Add(info, new ButtonBox { Name = "Shop Button", Anchor = Anchors.BottomLeft, Position = new(24, 30), Size = new(84, 84), Fill = Color.White, Radius = 42 });
        // Relies on the button box carrying an Image; without one this call would throw.
        button.GetComponent<Image>()!.SetOutline(UiKit.Danger, 4f);
        UiKit.Add(button.transform, new Icon { Name = "Gift", Anchor = Anchors.Center, Position = new(0, 6), Size = new(60, 60), Sprite = new Sprite("gift-box", ShopModels.GiftBox.Value) });
        UiKit.Add(button.transform, new Label { Name = "Caption", Anchor = Anchors.Bottom, Position = new(0, -16), Size = new(120, 28), Text = "Gifts", FontSize = 22, Color = Color.White, Outline = true });
        var badge = UiKit.Add(button.transform, new Box { Name = "Badge", Anchor = Anchors.TopRight, Position = new(6, 6), Size = new(30, 30), Fill = UiKit.Danger, Radius = 15 });
        // The badge overlaps the button's corner, and with raycasts off a press there still
        // reaches the button.
        badge.raycastTarget = false;
        badge.SetOutline(Color.White, 3f);
        UiKit.Caption(badge.transform, "!", 24, Color.White, outline: false).fontStyle = FontStyle.Bold;
        daily.notification = badge.gameObject;
        button.onClick.AddListener(shop.Show);
        return button.gameObject;
    }
}
