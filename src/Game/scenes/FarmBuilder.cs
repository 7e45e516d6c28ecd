/*
 * Assembles the farm out of engine objects in one pass and wires their components together by
 * reference. Build puts the mine, its floating bubble and the level-gated buildings under the
 * island, then the panel under the screens. Its results leave through the ShopIslandManager passed
 * in, which receives the mine's Farm, the two FarmUI blocks and the panel object. The button faces
 * are static sprites that both blocks share. The panel is handed over switched off, with its block
 * list already filled.
 */
namespace MonsterIsles.Game;

/// <summary>
/// Builds the shop island's farm beside its barn: the mine with the bubble of its coins over it,
/// the farm buildings that stand from higher levels (an empty plot with the level on a sign
/// before), and the farm panel the farm station opens, with its two upgrade blocks.
/// </summary>
public static class FarmBuilder
{
    /// <summary>The mine, from the island's middle: to the east of the barn, its mouth toward the square.</summary>
    public static readonly Vector3 MinePlace = new(7.7f, 0f, 0.9f);

    /// <summary>The farm's buildings that wait for a level: where each stands, what it is and the level it needs.</summary>
    public static readonly (string Name, Vector3 Place, float Yaw, int NeedLevel)[] Buildings =
    [
        ("Windmill", new(-7.8f, 0f, 1.6f), 90f, 6),
        ("Silo", new(6.6f, 0f, -4.8f), -60f, 10),
    ];

    // World units per canvas unit of the bubble over the mine.
    private const float BubbleUnit = 0.016f;

    /// <summary>
    /// The manager gets its farm from BuildMine, and its capacity, farming and farmUI from
    /// BuildPanel. The buildings are not handed to it: each carries its own needLevel on its
    /// Building component.
    /// </summary>
    public static void Build(SceneBuilder b, Transform island, ShopIslandManager manager, Transform screens)
    {
        manager.farm = BuildMine(b, island);
        foreach (var (name, place, yaw, need) in Buildings) BuildBuilding(b, island, name, place, yaw, need);
        BuildPanel(screens, manager);
    }

    /// <summary>
    /// Farm sits on the mine object, but its text, bubble and progress bar live on a separate
    /// plate, so each reference is assigned here by hand and not found among the mine's children.
    /// </summary>
    private static Farm BuildMine(SceneBuilder b, Transform island)
    {
        var mine = b.Create("Mine", island, MinePlace);
        // MinePlace lies on the +x side of the island, so the quarter turn is what brings the
        // mouth round to the middle.
        mine.transform.localRotation = Rotation.Euler(0, -90, 0);
        mine.AddComponent<ModelRenderer>().model = FarmModels.Mine.Value;
        var farm = mine.AddComponent<Farm>();

        // The bubble stays upright over the mine, tipped toward the camera like the badges.
        var plate = b.Create("Mine Bubble", island, MinePlace + new Vector3(0, FarmModels.BubbleHeight, 0));
        plate.layer = Canvas.UILayer;
        // This tilt is in the island's space because the plate is the mine's sibling. As a child
        // of the mine it would also take the mine's -90 yaw and no longer tip toward the camera.
        // That is also why the plate's position repeats MinePlace.
        plate.transform.localRotation = Rotation.Euler(45, 0, 0);
        plate.AddComponent<RectTransform>().sizeDelta = new Vector2(200, 120);
        var canvas = plate.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        // At 0.016 world units per canvas unit, the 200 by 120 plate covers 3.2 by 1.92 world
        // units.
        canvas.worldUnitsPerUnit = BubbleUnit;
        var root = plate.transform;

        var bubble = UiKit.Add(root, new Box { Name = "Bubble", Anchor = Anchors.Top, Size = new(190, 70), Fill = Color.White, Radius = 35 });
        bubble.raycastTarget = false;
        bubble.SetOutline(UiKit.Gold, 4f);
        UiKit.Add(bubble.transform, new Icon { Name = "Coin", Anchor = Anchors.Left, Position = new(10, 0), Size = new(54, 54), Sprite = new Sprite("coin", Models.Coin) });
        farm.text = UiKit.Add(bubble.transform, new Label
        {
            Name = "Count", Anchor = Anchors.Left, Position = new(70, 0), Size = new(112, 60),
            Text = "0", FontSize = 40, Color = UiKit.Ink, Align = TextAnchor.MiddleLeft,
        });
        farm.text.fontStyle = FontStyle.Bold;
        // A count too wide for its 112 units runs on past the box and does not wrap to a second
        // line.
        farm.text.horizontalOverflow = HorizontalWrapMode.Overflow;
        // Only the pill with its coin and count is given as the bubble. The progress groove hangs
        // from the plate itself, so switching the bubble off leaves the bar in view.
        farm.bubble = bubble.gameObject;

        // The period's progress, under the bubble, shown also while the mine is empty.
        var groove = UiKit.Add(root, new Box { Name = "Progress", Anchor = Anchors.Bottom, Position = new(0, 14), Size = new(150, 22), Fill = new Color(0.07f, 0.08f, 0.12f, 0.85f), Radius = 11 });
        groove.raycastTarget = false;
        // Inset by 4 on each side: 142 in a groove of 150, and 14 in a height of 22.
        var fill = UiKit.Add(groove.transform, new Box { Name = "Fill", Anchor = Anchors.Left, Position = new(4, 0), Size = new(142, 14), Fill = UiKit.Gold, Radius = 7 });
        fill.raycastTarget = false;
        // fillAmount has an effect only on an image of the Filled type, so this must stay for the
        // bar to show progress.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        farm.progress = fill;
        return farm;
    }

    /// <summary>
    /// Makes one holder with two children, the finished building and the plot, and gives both to
    /// the Building component together with the level. Both are still active when this returns.
    /// </summary>
    private static void BuildBuilding(SceneBuilder b, Transform island, string name, Vector3 at, float yaw, int needLevel)
    {
        var go = b.Create(name, island, at);
        go.transform.localRotation = Rotation.Euler(0, yaw, 0);
        var building = go.AddComponent<Building>();
        building.needLevel = needLevel;
        var place = b.Create(name + " Building", go.transform);
        // The model is chosen by name, and any name but "Silo" gets the windmill. A new entry in
        // Buildings therefore needs its own case here.
        place.AddComponent<ModelRenderer>().model = name == "Silo" ? FarmModels.Silo.Value : FarmModels.Windmill.Value;
        building.place = place;
        var border = b.Create(name + " Plot", go.transform);
        border.AddComponent<ModelRenderer>().model = FarmModels.Plot.Value;
        // The sign is a child of the plot, so it appears and disappears with it.
        var label = b.Create("Level", border.transform, new Vector3(0, 1.35f, 0.95f)).AddComponent<TextLabel>();
        // The invariant culture keeps the number's format the same on every machine, as in "lvl 6"
        // and "lvl 10".
        label.text = "lvl " + needLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        label.size = 0.5f;
        label.color = Color.White;
        building.text = label;
        building.border = border;
    }

    // ---- the farm panel ---------------------------------------------------------------------

    /// <summary>The panel's size in canvas units; it stands at the left, clear of the trainer at the farm.</summary>
    public static readonly Vector2 PanelSize = new(580, 470);

    private static void BuildPanel(Transform screens, ShopIslandManager manager)
    {
        var panel = UiKit.Add(screens, new Box { Name = "Farm Panel", Anchor = Anchors.Left, Position = new(30, -10), Size = PanelSize, Fill = UiKit.Panel, Radius = 30, Shadow = true });
        panel.SetOutline(Color.White, 4f);
        var keys = panel.gameObject.AddComponent<FarmPanel>();
        // The enum value is used as an index, so the order of StationColors has to match
        // BuildType.
        var farmColor = ShopIslandModels.StationColors[(int)BuildType.Farm];

        var head = UiKit.Add(panel.transform, new Box { Name = "Title", Anchor = Anchors.TopRight, Position = new(-86, -22), Size = new(200, 64), Fill = farmColor, Radius = 32, Shadow = true });
        head.raycastTarget = false;
        UiKit.Caption(head.transform, "Farm", 38, Color.White).fontStyle = FontStyle.Bold;
        // The X takes the corner, from 16 to 72 units in from the right edge. The title starts at
        // 86, which leaves a gap of 14.
        var close = UiKit.Add(panel.transform, new ButtonBox { Name = "X", Anchor = Anchors.TopRight, Position = new(-16, -26), Size = new(56, 56), Fill = UiKit.Danger, Radius = 28, Text = "X", TextSize = 30 });
        close.onClick.AddListener(keys.Close);

        // The mine's fill: what waits in it against what it holds, and the period's progress.
        var mine = UiKit.Add(panel.transform, new Box { Name = "Mine", Anchor = Anchors.Top, Position = new(0, -104), Size = new(532, 96), Fill = Color.Hex("#EFE3CC"), Radius = 20 });
        mine.raycastTarget = false;
        UiKit.Add(mine.transform, new Icon { Name = "Mine Icon", Anchor = Anchors.Left, Position = new(8, 0), Size = new(84, 84), Sprite = new Sprite("farm-mine", FarmModels.Mine.Value) });
        var fill = UiKit.Add(mine.transform, new Label
        {
            Name = "Fill", Anchor = Anchors.Left, Position = new(104, 14), Size = new(410, 44),
            Text = "Mine 0 / 0", FontSize = 32, Color = UiKit.Ink, Align = TextAnchor.MiddleLeft,
        });
        fill.fontStyle = FontStyle.Bold;
        var groove = UiKit.Add(mine.transform, new Box { Name = "Period", Anchor = Anchors.Left, Position = new(104, -24), Size = new(410, 20), Fill = Color.Hex("#C9BDA5"), Radius = 10 });
        groove.raycastTarget = false;
        var bar = UiKit.Add(groove.transform, new Box { Name = "Fill", Anchor = Anchors.Left, Position = new(3, 0), Size = new(404, 14), Fill = UiKit.Gold, Radius = 7 });
        bar.raycastTarget = false;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        keys.mineText = fill;
        keys.mineBar = bar;

        // The blocks are 256 wide and centred at -136 and 136, which leaves 16 between them. Their
        // tops reach 20 + 246 = 266 from the panel's bottom, just under the mine box, which ends
        // at 470 - 200 = 270.
        manager.capacity = BuildBlock(panel.transform, FarmType.Capacity, "Capacity", "the mine holds", new(-136, 20));
        manager.farming = BuildBlock(panel.transform, FarmType.Farming, "Farming", "dug each round", new(136, 20));
        // Listed in their order on screen, left to right, and set before Point is called with
        // index 0.
        keys.blocks = [manager.capacity, manager.farming];
        keys.Point(0);

        panel.gameObject.SetActive(false);
        manager.farmUI = panel.gameObject;
        // Runs last, when the close button and both upgrade buttons already exist under the panel.
        UISounds.Attach(panel.gameObject);
    }

    /// <summary>The upgrade button's faces: grey while the coins fall short, green when they cover the price.</summary>
    public static readonly Sprite[] ButtonFaces = [new("farm-button-short") { tint = Color.Hex("#A7AEB8") }, new("farm-button-ready") { tint = UiKit.Good }];

    /// <summary>
    /// Both blocks share this layout and differ only in type, wording and place. The 246 of height
    /// is tightly used: the labels end 130 below the top and the button begins at 246 - 112 = 134,
    /// so a taller label needs a taller block.
    /// </summary>
    private static FarmUI BuildBlock(Transform panel, FarmType type, string title, string caption, Vector2 at)
    {
        var box = UiKit.Add(panel, new Box { Name = title + " Block", Anchor = Anchors.Bottom, Position = at, Size = new(256, 246), Fill = Color.White, Radius = 22 });
        box.raycastTarget = false;
        box.SetOutline(Color.Hex("#E4D6BC"), 3f);
        var block = box.gameObject.AddComponent<FarmUI>();
        block.type = type;
        block.titleText = UiKit.Add(box.transform, new Label { Name = "Title", Anchor = Anchors.Top, Position = new(0, -10), Size = new(240, 44), Text = title, FontSize = 34, Color = UiKit.Ink });
        block.titleText.fontStyle = FontStyle.Bold;
        UiKit.Add(box.transform, new Label { Name = "Caption", Anchor = Anchors.Top, Position = new(0, -54), Size = new(240, 30), Text = caption, FontSize = 22, Color = Color.Hex("#7A7F8A") });
        block.coinsText = UiKit.Add(box.transform, new Label { Name = "Coins", Anchor = Anchors.Top, Position = new(0, -86), Size = new(240, 44), Text = "0 coins", FontSize = 34, Color = Color.Hex("#C98A00") });
        block.coinsText.fontStyle = FontStyle.Bold;

        var button = UiKit.Add(box.transform, new ButtonBox { Name = "Upgrade", Anchor = Anchors.Bottom, Position = new(0, 16), Size = new(224, 96), Fill = Color.White, Radius = 24 });
        // The button's face is the Image on its own object. The next line relies on ButtonBox
        // having put one there.
        block.button = button.GetComponent<Image>();
        block.button!.sprite = ButtonFaces[0];
        // Index 0 is the grey face and 1 the green, as in ButtonFaces. The array is new for each
        // block but the sprites are shared, so a tint changed on one shows on both.
        block.sprites = [ButtonFaces[0], ButtonFaces[1]];
        UiKit.Add(button.transform, new Label { Name = "Caption", Anchor = Anchors.Top, Position = new(0, -6), Size = new(210, 36), Text = "Upgrade", FontSize = 28, Color = Color.White, Outline = true });
        UiKit.Add(button.transform, new Icon { Name = "Coin", Anchor = Anchors.Bottom, Position = new(-56, 8), Size = new(42, 42), Sprite = new Sprite("coin", Models.Coin) });
        block.priceText = UiKit.Add(button.transform, new Label
        {
            Name = "Price", Anchor = Anchors.Bottom, Position = new(22, 6), Size = new(130, 46),
            Text = "0", FontSize = 36, Color = Color.White, Align = TextAnchor.MiddleLeft, Outline = true,
        });
        block.priceText.fontStyle = FontStyle.Bold;
        // Bound to this block's own Upgrade, so each button acts for the FarmType its block was
        // given.
        button.onClick.AddListener(block.Upgrade);
        return block;
    }
}
