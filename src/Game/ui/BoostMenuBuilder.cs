namespace MonsterIsles.Game;

/// <summary>
/// The boost offer's screen: a panel over the dimmed game with the boost on a ribbon ("+5
/// Levels"), the species' model turning on its podium on the left, its level now and after the
/// boost on the right over the advert button, and a close button. Laid out at 1280×720 canvas units.
/// </summary>
public static class BoostMenuBuilder
{
    /// <summary>The light well the model stands in, as in the upgrade menu.</summary>
    public static readonly Color Showcase = UpgradeMenuBuilder.Showcase;

    /// <summary>The boost's own colour: the widget's ring, the ribbon and the level it reaches.</summary>
    public static readonly Color Boost = Color.Hex("#FF7A1A");

    /// <summary>The advert button's face.</summary>
    public static readonly Color Button = Color.Hex("#8E44D9");

    /// <summary>Enlarges the model's holder: the model stands about a third of the screen tall.</summary>
    public const float ModelHolderScale = 2.6f;

    /// <summary>Degrees per second the model turns.</summary>
    public const float TurnSpeed = UpgradeMenuBuilder.TurnSpeed;

    private static readonly Vector2 PanelSize = new(760, 520);
    private static readonly Color Dim = new(0.03f, 0.02f, 0.08f, 0.6f);
    private static readonly Vector2 AdvertAt = new(180, -92);
    private static readonly Vector2 AdvertSize = new(330, 104);

    public static BoostMenu Build(Transform root)
    {
        var dim = UiKit.FullScreen(root, "Boost Menu", Dim);
        var menu = dim.gameObject.AddComponent<BoostMenu>();
        menu.turnSpeed = TurnSpeed;

        var panel = UiKit.Add(dim.transform, new Box { Name = "Panel", Anchor = Anchors.Center, Position = new(0, -16), Size = PanelSize, Fill = UiKit.Panel, Radius = 30 });
        var p = panel.transform;

        var ribbon = UiKit.Add(p, new Box { Name = "Title", Anchor = Anchors.Top, Position = new(0, 36), Size = new(380, 76), Fill = Boost, Radius = 38, Shadow = true });
        ribbon.SetOutline(Color.White, 4f);
        var title = UiKit.Caption(ribbon.transform, "+5 Levels", 42, Color.White);
        title.fontStyle = FontStyle.Bold;
        menu.topLevelText = title;

        BuildShowcase(p, menu);
        BuildLevels(p, menu);
        BuildAdvert(p, menu);

        var close = UiKit.Add(p, new ButtonBox
        {
            Name = "Close", Anchor = Anchors.TopRight, Position = new(-14, -14), Size = new(56, 56),
            Fill = UiKit.Danger, Radius = 28, Text = "X", TextSize = 30,
        });
        close.onClick.AddListener(menu.Close);
        menu.closeButton = close;

        dim.gameObject.SetActive(false);
        return menu;
    }

    // The left half: the model on its podium in the light well.
    private static void BuildShowcase(Transform p, BoostMenu menu)
    {
        var well = UiKit.Add(p, new Box { Name = "Showcase", Anchor = Anchors.Left, Position = new(24, -12), Size = new(330, 430), Fill = Showcase, Radius = 24 });
        well.raycastTarget = false;
        var podium = UiKit.Add(well.transform, new Box { Name = "Podium", Anchor = Anchors.Bottom, Position = new(0, 30), Size = new(230, 44), Fill = new Color(0.16f, 0.3f, 0.5f, 0.22f), Radius = 22 });
        podium.raycastTarget = false;
        float feet = 52f - 215f;   // the podium's middle, from the well's centre
        var holder = UiKit.Add(well.transform, new Group { Name = "Model", Anchor = Anchors.Center, Position = new(0, feet - BoostMenu.ModelPosition.Y * ModelHolderScale), Size = new(10, 10) });
        holder.transform.localScale = new Vector3(ModelHolderScale, ModelHolderScale, 1f);
        menu.pokemonPos = holder.transform;
    }

    // The right half, top: the level now, an arrow, and the level after the boost.
    private static void BuildLevels(Transform p, BoostMenu menu)
    {
        var row = UiKit.Add(p, new Box { Name = "Levels", Anchor = Anchors.Center, Position = new(180, 62), Size = new(330, 170), Fill = Color.White, Radius = 24 });
        row.raycastTarget = false;
        row.SetOutline(Color.Hex("#E3D8C0"), 2f);
        menu.currentLevel = LevelBadge(row.transform, "Now", -100, Color.Hex("#9AA3B2"));
        menu.nextLevel = LevelBadge(row.transform, "After", 100, Boost);
        var arrow = UiKit.Add(row.transform, new Box { Name = "Arrow", Anchor = Anchors.Center, Position = new(0, -14), Size = new(60, 60), Fill = UiKit.Good });
        arrow.raycastTarget = false;
        arrow.sprite = new Sprite("boost-arrow", UiArt.Arrow);
        arrow.transform.localRotation = Rotation.Euler(0, 0, -90f);
    }

    private static Text LevelBadge(Transform row, string caption, float x, Color fill)
    {
        UiKit.Add(row, new Label
        {
            Name = caption, Anchor = Anchors.Top, Position = new(x, -12), Size = new(130, 34),
            Text = caption, FontSize = 26, Color = Color.Hex("#6B7080"),
        });
        var disc = UiKit.Add(row, new Box { Name = caption + " Level", Anchor = Anchors.Center, Position = new(x, -16), Size = new(100, 100), Fill = fill, Radius = 50 });
        disc.raycastTarget = false;
        disc.SetOutline(Color.White, 4f);
        var value = UiKit.Caption(disc.transform, "1", 48, Color.White);
        value.fontStyle = FontStyle.Bold;
        return value;
    }

    // The right half, bottom: the advert button, and the note when no video can be had.
    private static void BuildAdvert(Transform p, BoostMenu menu)
    {
        var button = UiKit.Add(p, new ButtonBox { Name = "Boost Video", Anchor = Anchors.Center, Position = AdvertAt, Size = AdvertSize, Fill = Button, Radius = 30 });
        button.GetComponent<Image>()!.SetOutline(Color.White, 4f);
        var tag = UiKit.Add(button.transform, new Box { Name = "Video", Anchor = Anchors.Left, Position = new(20, 0), Size = new(76, 50), Fill = Color.White, Radius = 12 });
        tag.raycastTarget = false;
        UiKit.Caption(tag.transform, "AD", 30, Button, outline: false).fontStyle = FontStyle.Bold;
        var label = UiKit.Add(button.transform, new Label
        {
            Name = "Text", Anchor = Anchors.Left, Position = new(108, 0), Size = new(210, 90),
            Text = "Boost!", FontSize = 38, Color = Color.White, Outline = true,
        });
        label.fontStyle = FontStyle.Bold;
        button.gameObject.AddComponent<CanvasGroup>();
        button.onClick.AddListener(menu.RVBoost);
        menu.rvButton = button;

        var noVideo = UiKit.Add(p, new Label
        {
            Name = "No Video", Anchor = Anchors.Center, Position = AdvertAt + new Vector2(0, -72), Size = new(330, 30),
            Text = "No video available right now", FontSize = 22, Color = Color.Hex("#8A8F99"),
        });
        noVideo.gameObject.SetActive(false);
        menu.noVideo = noVideo.gameObject;
    }
}
