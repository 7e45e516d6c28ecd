namespace MonsterIsles.Game;

/// <summary>
/// The first scene's loading screen: sky over the sea with an island and a catching ball on it,
/// the game's name over them and the bar with its percentage under them. It covers the whole
/// window above every other canvas of the scene and takes the pointer, so nothing behind it is
/// pressed while it loads.
/// </summary>
public static class LoadingScreenBuilder
{
    /// <summary>Over the HUD and the scene's other screens.</summary>
    public const int SortingOrder = 40;

    private static readonly Color Sky = Color.Hex("#8ED3F5");
    private static readonly Color Sea = Color.Hex("#2F86C8");
    private static readonly Color Foam = Color.Hex("#CFEFFF");
    private static readonly Color Sand = Color.Hex("#F2D9A0");
    private static readonly Color Grass = Color.Hex("#5DBB4A");

    public static LoadingScreen Build()
    {
        var canvas = Canvas.Create("Loading", SortingOrder);
        var back = UiKit.FullScreen(canvas.transform, "Loading Screen", Sky);
        var screen = back.gameObject.AddComponent<LoadingScreen>();

        // The sea takes the lower half of any window, however wide.
        var sea = RectTransform.Create("Sea", back.transform);
        sea.SetRect(Vector2.Zero, new Vector2(1f, 0.42f), Vector2.Zero, Vector2.Zero);
        var water = sea.gameObject.AddComponent<Image>();
        water.color = Sea;
        water.raycastTarget = false;
        var foam = RectTransform.Create("Horizon", back.transform);
        foam.SetRect(new Vector2(0f, 0.42f), new Vector2(1f, 0.42f), Vector2.Zero, new Vector2(0, 6));
        var line = foam.gameObject.AddComponent<Image>();
        line.color = Foam;
        line.raycastTarget = false;

        var sun = UiKit.Add(back.transform, new Box { Name = "Sun", Anchor = Anchors.Center, Position = new(330, 230), Size = new(110, 110), Fill = UiKit.Gold, Radius = 55 });
        sun.raycastTarget = false;

        // The island sits on the horizon, the ball on its grass.
        var island = UiKit.Add(back.transform, new Box { Name = "Island", Anchor = Anchors.Center, Position = new(0, -58), Size = new(460, 84), Fill = Sand, Radius = 42 });
        island.raycastTarget = false;
        var grass = UiKit.Add(island.transform, new Box { Name = "Grass", Anchor = Anchors.Center, Position = new(0, 14), Size = new(360, 46), Fill = Grass, Radius = 23 });
        grass.raycastTarget = false;
        UiKit.Add(back.transform, new Icon { Name = "Ball", Anchor = Anchors.Center, Position = new(0, -2), Size = new(96, 96), Sprite = new Sprite("loading-ball", MonsterModels.Ball()) });

        var title = UiKit.Add(back.transform, new Label
        {
            Name = "Title", Anchor = Anchors.Center, Position = new(0, 150), Size = new(900, 130),
            Text = "Monster Isles", FontSize = 96, Color = Color.White, Outline = true,
        });
        title.fontStyle = FontStyle.Bold;
        title.SetOutline(UiKit.Accent, 6f);

        // The bar: a dark groove, the gold fill growing from the left, the percentage over both.
        var groove = UiKit.Add(back.transform, new Box { Name = "Bar", Anchor = Anchors.Center, Position = new(0, -200), Size = new(620, 52), Fill = new Color(0f, 0.12f, 0.25f, 0.55f), Radius = 26 });
        groove.raycastTarget = false;
        groove.SetOutline(Color.White, 4f);
        var fill = UiKit.Add(groove.transform, new Box { Name = "Fill", Anchor = Anchors.Center, Size = new(604, 38), Fill = UiKit.Gold, Radius = 19 });
        fill.raycastTarget = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        var percent = UiKit.Caption(groove.transform, "0%", 32, Color.White);
        percent.fontStyle = FontStyle.Bold;

        screen.loadingFill = fill;
        screen.perText = percent;
        return screen;
    }
}
