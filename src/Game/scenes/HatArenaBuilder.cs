namespace MonsterIsles.Game;

/// <summary>
/// Puts the hat arena at the shop island's Arena station: the hat master in royal dress and
/// crown on one side of the pad, the spot where its monster stands on the other with the level
/// bubble over it, the master's speech bubbles, the board over the ring with the hat being played
/// for and how far the wins have got toward it, and the "New hat!" banner of the island's screens.
/// </summary>
public static class HatArenaBuilder
{
    /// <summary>Wins needed for the first hat.</summary>
    public const int StartWin = 3;

    /// <summary>Extra wins needed for each further hat.</summary>
    public const int PlusWin = 2;

    /// <summary>Coins a won duel pays once every hat is won.</summary>
    public const int Coins = 250;

    /// <summary>The monster's level with no wins collected.</summary>
    public const int StartLevel = 3;

    /// <summary>World units per canvas unit of the bubbles and the board.</summary>
    public const float Unit = 0.012f;

    /// <summary>
    /// Where the monster and its master stand, from the Arena station's pad: on the square either
    /// side of the pad, in front of the ring, where the station's sign does not hide them.
    /// </summary>
    public static readonly Vector3 MonsterSpot = new(1.45f, 0f, 1.05f), MasterSpot = new(-1.55f, 0f, 0.5f);

    /// <summary>The board with the prize, over the ring behind the sign.</summary>
    public static readonly Vector3 BoardSpot = new(-1.35f, 3.6f, 1.6f);

    /// <summary>What the master says: ready for a duel, a hat just won, done for this level, every hat won.</summary>
    public static readonly string[] Sayings = ["Win a hat!", "New hat won!", "Next level!", "All hats won!"];

    private const int RoyalSkin = 7, Crown = 3;
    private const float MonsterShow = 1.4f;

    public static HatArena Build(SceneBuilder b, Transform island, ShopIslandManager manager)
    {
        var pad = ShopIslandBuilder.Stations.Single(s => s.Kind == BuildType.Arena).Pad;
        var station = b.Create("Hat Arena Spots", island, pad);

        var go = b.Create("Hat Arena", station.transform, MonsterSpot);
        // The monster stands a size up from its own, so it reads beside its master across the
        // square; its copy in the duel is made at its own size.
        go.transform.localScale = new Vector3(MonsterShow);
        var arena = go.AddComponent<HatArena>();
        arena.startWin = StartWin;
        arena.plusWin = PlusWin;
        arena.coins = Coins;
        arena.startLevel = StartLevel;
        arena.hatSprites = Enumerable.Range(1, WardrobeModels.HatCount - 1)
            .Select(id => new Sprite("hat-prize-" + id, WardrobeModels.HatIcon(id))).ToArray<Sprite?>();
        arena.hatNames = Wardrobe.HatNames;
        manager.arena = arena;

        BuildMaster(b, station.transform, arena);
        BuildLevelBubble(b, arena);
        BuildBoard(b, station.transform, arena);
        BuildBanner(arena);
        return arena;
    }

    // The hat master faces the square, with its speech bubbles over its crown.
    private static void BuildMaster(SceneBuilder b, Transform station, HatArena arena)
    {
        var master = b.Create("Hat Master", station, MasterSpot);
        // Turned to the pad and the square, where the challengers come from.
        master.transform.localRotation = Rotation.Euler(0, 200, 0);
        var body = b.Create("Body", master.transform);
        body.AddComponent<ModelRenderer>().model = WardrobeModels.Skin(RoyalSkin);
        body.AddComponent<Animator>().runtimeAnimatorController = AnimatorControllers.Trainer();
        b.Create("Crown", master.transform).AddComponent<ModelRenderer>().model = WardrobeModels.HatModel(Crown);

        var root = WorldCanvas(b, "Master Bubbles", station, MasterSpot + new Vector3(0, 2.55f, 0), new Vector2(270, 84));
        arena.bubbles = new GameObject?[Sayings.Length];
        for (int i = 0; i < Sayings.Length; i++)
        {
            var bubble = UiKit.Add(root, new Box { Name = "Bubble " + i, Anchor = Anchors.Center, Size = new(270, 78), Fill = Color.White, Radius = 36 });
            bubble.raycastTarget = false;
            bubble.SetOutline(UiKit.Ink, 3f);
            // The bubble's tail, toward the master's head.
            var tail = UiKit.Add(bubble.transform, new Box { Name = "Tail", Anchor = Anchors.Bottom, Position = new(0, -8), Size = new(22, 22), Fill = Color.White, Radius = 4 });
            tail.raycastTarget = false;
            tail.transform.localRotation = Rotation.Euler(0, 0, 45);
            var text = UiKit.Caption(bubble.transform, Sayings[i], 38, i == HatArena.HatWonBubble ? Color.Hex("#C27A00") : UiKit.Ink, outline: false);
            text.fontStyle = FontStyle.Bold;
            text.raycastTarget = false;
            bubble.gameObject.SetActive(i == HatArena.ReadyBubble);
            arena.bubbles[i] = bubble.gameObject;
        }
    }

    // A round red plate with "lvl" and the level on two lines; the arena lifts it over its monster.
    private static void BuildLevelBubble(SceneBuilder b, HatArena arena)
    {
        var root = WorldCanvas(b, "Level Bubble", arena.transform, new Vector3(0, 1.6f, 0), new Vector2(96, 96));
        var plate = UiKit.Add(root, new Box { Name = "Plate", Anchor = Anchors.Center, Size = new(92, 92), Fill = Pokemon.EnemyRed, Radius = 46, Shadow = true });
        plate.raycastTarget = false;
        plate.SetOutline(Color.White, 4f);
        var text = UiKit.Add(plate.transform, new Label
        {
            Name = "Level", Anchor = Anchors.Center, Size = new(92, 86),
            Text = HatArena.LevelText(StartLevel), FontSize = 32, Color = Color.White, Outline = true,
        });
        text.fontStyle = FontStyle.Bold;
        text.raycastTarget = false;
        arena.levelText = text;
        arena.levelBubble = root.gameObject;
        root.gameObject.SetActive(false);
    }

    // The board over the ring: the prize hat, its shadow under it, and the bright hat
    // filling from the bottom as the wins come in.
    private static void BuildBoard(SceneBuilder b, Transform station, HatArena arena)
    {
        var root = WorldCanvas(b, "Prize Board", station, BoardSpot, new Vector2(130, 130));
        var back = UiKit.Add(root, new Box { Name = "Board", Anchor = Anchors.Center, Size = new(124, 124), Fill = UiKit.Panel, Radius = 24, Shadow = true });
        back.raycastTarget = false;
        back.SetOutline(UiKit.Gold, 5f);
        var first = arena.hatSprites.Length > 0 ? arena.hatSprites[0] : null;
        var shadow = UiKit.Add(back.transform, new Icon { Name = "Hat Shadow", Anchor = Anchors.Center, Size = new(104, 104), Sprite = first! });
        shadow.color = new Color(0.15f, 0.15f, 0.2f, 0.45f);
        var fill = UiKit.Add(back.transform, new Icon { Name = "Hat Progress", Anchor = Anchors.Center, Size = new(104, 104), Sprite = first! });
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        fill.fillAmount = 0f;
        arena.hatIcons = [shadow, fill];
    }

    // Over the island's screens, under nothing the player has to press: the banner of a hat won.
    private static void BuildBanner(HatArena arena)
    {
        var canvas = Canvas.Create("Hat Banner", sortingOrder: 14);
        var banner = UiKit.Add(canvas.transform, new Box { Name = "New Hat", Anchor = Anchors.Top, Position = new(0, -130), Size = new(420, 150), Fill = UiKit.Panel, Radius = 30, Shadow = true });
        banner.raycastTarget = false;
        banner.SetOutline(UiKit.Gold, 6f);
        var well = UiKit.Add(banner.transform, new Box { Name = "Icon Well", Anchor = Anchors.Left, Position = new(20, 0), Size = new(116, 116), Fill = Color.Hex("#D7ECFF"), Radius = 58 });
        well.raycastTarget = false;
        arena.newHatIcon = UiKit.Add(well.transform, new Icon { Name = "Hat", Anchor = Anchors.Center, Size = new(100, 100), Sprite = arena.hatSprites.Length > 0 ? arena.hatSprites[0]! : new Sprite("hat") });
        var title = UiKit.Add(banner.transform, new Label { Name = "Title", Anchor = Anchors.Right, Position = new(-20, 24), Size = new(250, 60), Text = "New hat!", FontSize = 44, Color = Color.Hex("#C27A00"), Outline = false });
        title.fontStyle = FontStyle.Bold;
        title.raycastTarget = false;
        arena.newHatName = UiKit.Add(banner.transform, new Label { Name = "Name", Anchor = Anchors.Right, Position = new(-20, -30), Size = new(250, 44), Text = "", FontSize = 30, Color = UiKit.Ink });
        arena.newHatName.raycastTarget = false;
        arena.newHatBanner = banner.gameObject;
        banner.gameObject.SetActive(false);
    }

    // A world-space canvas, tipped toward the camera like the monsters' badges.
    private static Transform WorldCanvas(SceneBuilder b, string name, Transform parent, Vector3 at, Vector2 size)
    {
        var go = b.Create(name, parent, at);
        go.layer = Canvas.UILayer;
        go.transform.localRotation = Rotation.Euler(45, 0, 0);
        go.AddComponent<RectTransform>().sizeDelta = size;
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldUnitsPerUnit = Unit;
        return go.transform;
    }
}
