namespace MonsterIsles.Game;

/// <summary>
/// The HUD's advert widgets beside the heal widget on the right: the boost widget and the
/// doubled-coins offer, each a round button with its picture and an "AD" tag; and the countdown
/// of a running doubled-coins bonus, a pill beside the coins.
/// </summary>
public static partial class HudBuilder
{
    /// <summary>Where the widgets are made on the right edge, from the middle of the screen; <see cref="HudLayout"/> then stands them under the island button by the window's shape.</summary>
    public static readonly Vector2 BoostIconAt = new(-24, -60);
    public static readonly Vector2 X2IconAt = new(-24, -180);
    public static readonly Vector2 WidgetSize = new(96, 96);

    /// <summary>The countdown pill, beside the coin counter at the top left.</summary>
    public static readonly Vector2 X2TimerAt = new(256, -22);
    public static readonly Vector2 X2TimerSize = new(200, 64);

    private static void BuildWidgets(Transform info, UIManager hud)
    {
        // The boost widget: an arrow up, in the boost's orange.
        var boost = Widget(info, "Boost Icon", BoostIconAt, BoostMenuBuilder.Boost);
        UiKit.Add(boost.transform, new Icon { Name = "Arrow", Anchor = Anchors.Center, Position = new(0, 10), Size = new(56, 56), Sprite = new Sprite("boost-up", UiArt.Arrow) { tint = BoostMenuBuilder.Boost } });
        boost.onClick.AddListener(() => hud.BoostMenuActive(true));
        hud.boostIcon = boost.gameObject;

        // The doubled-coins offer: a coin marked "x2", in gold.
        var x2 = Widget(info, "X2 Bonus Icon", X2IconAt, UiKit.Gold);
        UiKit.Add(x2.transform, new Icon { Name = "Coin", Anchor = Anchors.Center, Position = new(-16, 12), Size = new(46, 46), Sprite = new Sprite("coin", Models.Coin) });
        var mark = UiKit.Add(x2.transform, new Label
        {
            Name = "X2", Anchor = Anchors.Center, Position = new(20, 6), Size = new(52, 40),
            Text = "x2", FontSize = 32, Color = Color.White, Outline = true,
        });
        mark.fontStyle = FontStyle.Bold;
        mark.outlineWidth = 3f;
        x2.onClick.AddListener(hud.BonusX2Button);
        hud.x2BonusIcon = x2.gameObject;

        // The countdown of the running bonus, hidden until a bonus runs.
        var pill = UiKit.Add(info, new Box { Name = "X2 Bonus Timer", Anchor = Anchors.TopLeft, Position = X2TimerAt, Size = X2TimerSize, Fill = UiKit.Shade, Radius = 32 });
        pill.raycastTarget = false;
        pill.SetOutline(UiKit.Gold, 3f);
        UiKit.Add(pill.transform, new Icon { Name = "Coin", Anchor = Anchors.Left, Position = new(8, 0), Size = new(48, 48), Sprite = new Sprite("coin", Models.Coin) });
        var times = UiKit.Add(pill.transform, new Label
        {
            Name = "X2", Anchor = Anchors.Left, Position = new(58, 0), Size = new(48, 56),
            Text = "x2", FontSize = 30, Color = UiKit.Gold, Align = TextAnchor.MiddleLeft, Outline = true,
        });
        times.fontStyle = FontStyle.Bold;
        hud.x2BonusText = UiKit.Add(pill.transform, new Label
        {
            Name = "Time", Anchor = Anchors.Left, Position = new(108, 0), Size = new(86, 56),
            Text = "0:00", FontSize = 34, Color = Color.White, Align = TextAnchor.MiddleLeft, Outline = true,
        });
        pill.gameObject.SetActive(false);
        hud.x2BonusTimer = pill.gameObject;
    }

    // A round white button with a ring of its colour and an "AD" tag at its foot, like the heal widget.
    private static Button Widget(Transform info, string name, Vector2 at, Color ring)
    {
        var button = UiKit.Add(info, new ButtonBox { Name = name, Anchor = Anchors.Right, Position = at, Size = WidgetSize, Fill = Color.White, Radius = WidgetSize.X / 2f });
        button.GetComponent<Image>()!.SetOutline(ring, 5f);
        var tag = UiKit.Add(button.transform, new Box { Name = "Video", Anchor = Anchors.Bottom, Position = new(0, -10), Size = new(58, 28), Fill = ring, Radius = 14 });
        tag.raycastTarget = false;
        UiKit.Caption(tag.transform, "AD", 20, Color.White, outline: false).fontStyle = FontStyle.Bold;
        return button;
    }
}
