/*
 * Assembles the chest popup's object tree once and hands back its ChestMenu, switched off. Build
 * adds the ChestMenu component to the dimming layer first, so that the two buttons can bind to its
 * methods as they are made, and then stores in it the coin label and the buttons it drives later.
 * From there ChestMenu.StartChestMenu fills in the amount and times the decline button.
 */
namespace MonsterIsles.Game;

/// <summary>
/// The chest screen of the HUD: a panel over the dimmed game with the open chest, the coins it
/// holds in gold, a big get-coins button for a video and, after a moment, a small decline button.
/// </summary>
public static class ChestMenuBuilder
{
    /// <summary>The panel's title colour: the chest's wood.</summary>
    public static readonly Color Title = Color.Hex("#C07A34");

    public static ChestMenu Build(Transform parent)
    {
        var dim = UiKit.FullScreen(parent, "Chest Menu", new Color(0.03f, 0.02f, 0.08f, 0.66f));
        var screen = dim.gameObject.AddComponent<ChestMenu>();

        var panel = UiKit.Add(dim.transform, new Box { Name = "Panel", Anchor = Anchors.Center, Position = new(0, -10), Size = new(600, 480), Fill = UiKit.Panel, Radius = 30, Shadow = true });
        panel.SetOutline(Color.White, 4f);
        var head = UiKit.Add(panel.transform, new Box { Name = "Title", Anchor = Anchors.Top, Position = new(0, 34), Size = new(420, 72), Fill = Title, Radius = 36, Shadow = true });
        head.SetOutline(Color.White, 4f);
        UiKit.Caption(head.transform, "Treasure chest!", 38, Color.White).fontStyle = FontStyle.Bold;

        UiKit.Add(panel.transform, new Icon { Name = "Chest", Anchor = Anchors.Top, Position = new(0, -44), Size = new(170, 150), Sprite = new Sprite("chest", Models.Chest) });

        var pill = UiKit.Add(panel.transform, new Box { Name = "Coins", Anchor = Anchors.Top, Position = new(0, -200), Size = new(320, 68), Fill = UiKit.Ink, Radius = 34 });
        pill.raycastTarget = false;
        UiKit.Add(pill.transform, new Icon { Name = "Coin", Anchor = Anchors.Left, Position = new(12, 0), Size = new(52, 52), Sprite = new Sprite("coin", Models.Coin) });
        // The text only holds the place: StartChestMenu overwrites it with the chest's coins in
        // the same "+N 金币" form.
        var coins = UiKit.Add(pill.transform, new Label
        {
            Name = "Count", Anchor = Anchors.Left, Position = new(74, 0), Size = new(236, 60),
            Text = "+0 金币", FontSize = 40, Color = UiKit.Gold, Align = TextAnchor.MiddleLeft, Outline = true,
        });
        coins.fontStyle = FontStyle.Bold;
        screen.coinsText = coins;

        var get = UiKit.VideoButton(panel.transform, "Get Coins", "Get coins", 104, UiKit.Good, UiKit.Good);
        get.onClick.AddListener(screen.GetCoinsButton);
        screen.getButton = get;

        var decline = UiKit.Add(panel.transform, new ButtonBox
        {
            Name = "Decline", Anchor = Anchors.Bottom, Position = new(0, 24), Size = new(220, 58),
            Fill = Color.Hex("#9AA3AD"), Radius = 29, Text = "No thanks", TextSize = 30,
        });
        decline.onClick.AddListener(screen.LoseCoins);
        // Hidden here and again by each StartChestMenu, which brings it back after loseItTimer
        // seconds. ChestMenu also reads its active state to decide whether Escape may decline.
        decline.gameObject.SetActive(false);
        screen.button = decline.gameObject;

        // Switched off last, once the fields are filled; the component comes back inactive, so
        // whoever opens the screen has to activate it.
        dim.gameObject.SetActive(false);
        return screen;
    }
}
