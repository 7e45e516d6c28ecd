namespace MonsterIsles.Game;

/// <summary>
/// The ride screen of the HUD and its timer widget: a panel over the dimmed game with the pad's
/// hoverbike, how long a ride lasts, a big ride button for a video (green online, grey offline)
/// and a close button; the timer widget, bottom right of the HUD, shows the bike and how much of
/// the ride is left.
/// </summary>
public static class RideScreenBuilder
{
    /// <summary>The title's and the timer's colour: the glow under the bikes.</summary>
    public static readonly Color Glow = Color.Hex("#27B5C9");

    /// <summary>The ride button's face without a connection.</summary>
    public static readonly Color Offline = Color.Hex("#9AA3AD");

    public static RideManager Build(Transform root, Transform info)
    {
        var holder = RectTransform.Create("Ride", root);
        holder.Fill();
        var ride = holder.gameObject.AddComponent<RideManager>();

        var dim = UiKit.FullScreen(holder.transform, "Ride Screen", new Color(0.03f, 0.02f, 0.08f, 0.66f));
        ride.screen = dim.gameObject;
        var panel = UiKit.Add(dim.transform, new Box { Name = "Panel", Anchor = Anchors.Center, Position = new(0, -10), Size = new(600, 480), Fill = UiKit.Panel, Radius = 30, Shadow = true });
        panel.SetOutline(Color.White, 4f);
        var head = UiKit.Add(panel.transform, new Box { Name = "Title", Anchor = Anchors.Top, Position = new(0, 34), Size = new(420, 72), Fill = Glow, Radius = 36, Shadow = true });
        head.SetOutline(Color.White, 4f);
        UiKit.Caption(head.transform, "Hoverbike!", 38, Color.White).fontStyle = FontStyle.Bold;

        // The picture is shot square round the bike's whole reach; the long, low bike fills its middle band.
        ride.icons = Enumerable.Range(0, BikeModels.Count).Select(id =>
            UiKit.Add(panel.transform, new Icon { Name = "Bike " + id, Anchor = Anchors.Top, Position = new(0, 15), Size = new(280, 280), Sprite = new Sprite("bike-" + id, BikeModels.Picture(id)) }).gameObject).ToArray();

        var pill = UiKit.Add(panel.transform, new Box { Name = "Length", Anchor = Anchors.Top, Position = new(0, -210), Size = new(360, 64), Fill = UiKit.Ink, Radius = 32 });
        pill.raycastTarget = false;
        var minutes = UiKit.Add(pill.transform, new Label
        {
            Name = "Minutes", Anchor = Anchors.Center, Size = new(340, 56),
            Text = "1 minutes", FontSize = 36, Color = Color.White, Outline = true,
        });
        minutes.fontStyle = FontStyle.Bold;
        ride.minutesText = minutes;

        var rv = UiKit.VideoButton(panel.transform, "Ride Button", "Ride", 56, Color.White, Color.Hex("#2B2F3A"), captionSize: 44);
        var face = rv.GetComponent<Image>()!;
        ride.rvButtonSprites = [new Sprite("ride-offline") { tint = Offline }, new Sprite("ride-online") { tint = UiKit.Good }];
        face.sprite = ride.rvButtonSprites[1];
        rv.onClick.AddListener(ride.CheckRV);
        ride.rvButton = face;

        var close = UiKit.Add(panel.transform, new ButtonBox
        {
            Name = "Close", Anchor = Anchors.TopRight, Position = new(-14, -14), Size = new(56, 56),
            Fill = UiKit.Danger, Radius = 28, Text = "X", TextSize = 30,
        });
        close.onClick.AddListener(ride.Hide);
        ride.closeButton = close;
        dim.gameObject.SetActive(false);
        UISounds.Attach(dim.gameObject);

        BuildTimer(info, ride);
        return ride;
    }

    // Bottom right of the HUD, clear of the fight button and the widgets on the right edge.
    private static void BuildTimer(Transform info, RideManager ride)
    {
        var widget = UiKit.Add(info, new Box { Name = "Ride Timer", Anchor = Anchors.BottomRight, Position = new(-24, 24), Size = new(230, 84), Fill = UiKit.Shade, Radius = 42 });
        widget.raycastTarget = false;
        var disc = UiKit.Add(widget.transform, new Box { Name = "Bike Disc", Anchor = Anchors.Left, Position = new(6, 0), Size = new(72, 72), Fill = Color.White, Radius = 36 });
        disc.raycastTarget = false;
        disc.SetOutline(Glow, 4f);
        ride.timerIcons = Enumerable.Range(0, BikeModels.Count).Select(id =>
            UiKit.Add(disc.transform, new Icon { Name = "Bike " + id, Anchor = Anchors.Center, Size = new(76, 76), Sprite = new Sprite("bike-" + id, BikeModels.Picture(id)) }).gameObject).ToArray();
        var groove = UiKit.Add(widget.transform, new Box { Name = "Groove", Anchor = Anchors.Left, Position = new(88, 0), Size = new(126, 26), Fill = new Color(0, 0, 0, 0.45f), Radius = 13 });
        groove.raycastTarget = false;
        var fill = UiKit.Add(groove.transform, new Box { Name = "Fill", Anchor = Anchors.Center, Size = new(126, 26), Fill = Glow, Radius = 13 });
        fill.raycastTarget = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        ride.fill = fill;
        ride.timerObj = widget.gameObject;
    }
}
