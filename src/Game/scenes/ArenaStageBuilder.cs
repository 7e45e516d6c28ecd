namespace MonsterIsles.Game;

/// <summary>
/// Builds a level's arena: a stage of its own out on the sea, away from the islands and behind
/// the trainer's start, with its ring, stands and rocks, its own camera and sunset light, the two
/// fighters' marks, and the duel's screens: the HP bars and timing bar, the choose menu and the
/// white flash. Everything the duel shows hangs under the arena camera, so it is seen only while
/// a duel runs.
/// </summary>
public static class ArenaStageBuilder
{
    /// <summary>Where the ring stands: far behind the first island, out of the level camera's sight.</summary>
    public static readonly Vector3 Origin = new(0f, 0f, -170f);

    /// <summary>Each fighter's mark lies this far to its side of the ring's middle line.</summary>
    public const float FighterSpacing = 1.8f;

    // Where the camera stands during a duel, seen from the ring's middle, and the point it looks
    // at; it is built that far in, so its pull-back ends here.
    private static readonly Vector3 DuelEye = new(0f, 2.1f, 4.4f);
    private static readonly Vector3 LookAt = new(0f, 0.75f, 0f);

    private static readonly Color SunsetSky = Color.Hex("#E98A6B");
    private static readonly Color SunLight = Color.Hex("#FFE0B5");
    private static readonly Color ZoneX3 = Color.Hex("#E84545");
    private static readonly Color ZoneX2 = Color.Hex("#FF9F1C");
    private static readonly Color ZoneX1 = Color.Hex("#7D8BA1");
    private static readonly Color Orange = Color.Hex("#FF8A2A");

    public static Arena Build(SceneBuilder b)
    {
        var root = b.Create("Arena", null, Origin);
        var arena = root.AddComponent<Arena>();

        b.Create("Ring", root.transform).AddComponent<ModelRenderer>().model = ArenaModels.Ring;
        b.Create("Stands", root.transform).AddComponent<ModelRenderer>().model = ArenaModels.Stands;
        b.Create("Rocks", root.transform).AddComponent<ModelRenderer>().model = ArenaModels.Rocks;

        // The player's fighter on the left of the picture, the opponent on the right, each turned
        // toward the other and a little toward the camera.
        var mine = b.Create("Pokemon Pos", root.transform, new Vector3(FighterSpacing, 0f, 0f));
        mine.transform.rotation = Rotation.LookRotation(new Vector3(-1f, 0f, 0.55f));
        var theirs = b.Create("Enemy Pos", root.transform, new Vector3(-FighterSpacing, 0f, 0f));
        theirs.transform.rotation = Rotation.LookRotation(new Vector3(1f, 0f, 0.55f));
        arena.pokemonPos = mine.transform;
        arena.enemyPos = theirs.transform;

        var forward = Vector3.Normalize(LookAt - DuelEye);
        var cam = b.Create("Arena Camera", root.transform, DuelEye + forward * Arena.CameraTravel);
        cam.transform.rotation = Rotation.LookRotation(forward);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 45f;
        camera.backgroundColor = SunsetSky;
        // The camera brings its own light: low, warm and from over the camera's shoulder.
        var sun = b.Create("Arena Light", cam.transform);
        sun.transform.rotation = Rotation.Euler(38f, 150f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = SunLight;
        light.intensity = 1.15f;
        arena.arenaCamera = cam;

        arena.punchesSound = new[]
        {
            Prefabs.Sound("Arena Punch", Sounds.Hit).GetComponent<AudioSource>(),
            Prefabs.Sound("Arena Punch Back", Sounds.HitLow).GetComponent<AudioSource>(),
        };

        BuildScreens(cam.transform, arena);
        cam.SetActive(false);
        return arena;
    }

    private static void BuildScreens(Transform cam, Arena arena)
    {
        var canvas = Canvas.Create("Arena Screens", sortingOrder: 20);
        canvas.transform.SetParent(cam, false);
        var root = canvas.transform;

        arena.arenaMenuObj = BuildDuelHud(root);
        arena.choosePokemonMenu = BuildChooseMenu(root);

        var white = UiKit.FullScreen(root, "White", Color.White.WithAlpha(0f));
        white.raycastTarget = false;
        arena.white = white;
    }

    // ---- the duel HUD ----------------------------------------------------------------------

    private static GameObject BuildDuelHud(Transform root)
    {
        var hud = RectTransform.Create("Arena Menu", root);
        hud.Fill();
        var menu = hud.gameObject.AddComponent<ArenaMenu>();

        menu.playerFill = HpBar(hud.transform, "Player HP", Anchors.TopLeft, new(40, -30), UiKit.Good, fromRight: false);
        menu.enemyFill = HpBar(hud.transform, "Enemy HP", Anchors.TopRight, new(-40, -30), UiKit.Danger, fromRight: true);

        // The timing bar, low in the middle, drawn large: every turn turns on it.
        var scale = UiKit.Add(hud.transform, new Group { Name = "Attack Scale", Anchor = Anchors.Bottom, Position = new(0, 40), Size = new(330, 150) });
        scale.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        var back = UiKit.Add(scale.transform, new Box { Name = "Back", Anchor = Anchors.Center, Position = new(0, 18), Size = new(326, 66), Fill = UiKit.Shade, Radius = 20 });
        back.raycastTarget = false;
        menu.attackScaleParts = new Image?[3];
        menu.symbolTexts = new Text?[3];
        for (int i = 0; i < 3; i++)
        {
            var zone = UiKit.Add(scale.transform, new Box { Name = "Zone " + (i + 1), Anchor = Anchors.Center, Position = new(-104 + 104 * i, 18), Size = new(100, 54), Fill = ZoneX1, Radius = 14 });
            zone.raycastTarget = false;
            zone.SetOutline(Color.White.WithAlpha(0.8f), 2f);
            menu.attackScaleParts[i] = zone;
            var label = UiKit.Caption(zone.transform, "x1", 34, Color.White);
            label.fontStyle = FontStyle.Bold;
            menu.symbolTexts[i] = label;
        }
        menu.colors = new[] { ZoneX3, ZoneX2, ZoneX1 };
        menu.sybmols = new[] { "x3", "x2", "x1" };

        // The arrow swings under the zones and points up at the one it is in.
        var arrow = UiKit.Add(scale.transform, new Group { Name = "Arrow", Anchor = Anchors.Center, Position = ArenaMenu.ArrowStart, Size = new(20, 60) });
        UiKit.Add(arrow.transform, new Box { Name = "Needle", Anchor = Anchors.Center, Position = new(0, 8), Size = new(12, 56), Fill = Color.White, Radius = 6 })
            .SetOutline(UiKit.Ink, 2f);
        UiKit.Add(arrow.transform, new Box { Name = "Tip", Anchor = Anchors.Center, Position = new(0, 34), Size = new(24, 24), Fill = UiKit.Gold, Radius = 12 })
            .SetOutline(UiKit.Ink, 2f);
        foreach (var image in arrow.GetComponentsInChildren<Image>()) image.raycastTarget = false;
        menu.attackArrowPos = arrow;

        var hint = UiKit.Add(scale.transform, new Label
        {
            Name = "Hint", Anchor = Anchors.Center, Position = new(0, -72), Size = new(400, 30),
            Text = "Tap, Space or Enter to strike!", FontSize = 20, Color = Color.White, Outline = true,
        });
        hint.raycastTarget = false;
        menu.attackScale = scale.gameObject;
        scale.gameObject.SetActive(false);

        hud.gameObject.SetActive(false);
        return hud.gameObject;
    }

    private static Image HpBar(Transform parent, string name, Anchor anchor, Vector2 at, Color fill, bool fromRight)
    {
        var frame = UiKit.Add(parent, new Box { Name = name, Anchor = anchor, Position = at, Size = new(440, 46), Fill = UiKit.Shade, Radius = 23, Shadow = true });
        frame.raycastTarget = false;
        var bar = UiKit.Add(frame.transform, new Box { Name = "Fill", Anchor = Anchors.Center, Size = new(428, 34), Fill = fill, Radius = 17 });
        bar.raycastTarget = false;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        // The opponent's bar empties toward the middle of the screen, like the player's.
        bar.fillOrigin = fromRight ? 1 : 0;
        return bar;
    }

    // ---- the choose menu ---------------------------------------------------------------------

    private const float ButtonWidth = 190f, ButtonHeight = 230f, ColumnStep = 220f, RowStep = 250f, ViewHeight = 2f * RowStep;

    private static ChoosePokemon BuildChooseMenu(Transform root)
    {
        var choose = root.gameObject.AddComponent<ChoosePokemon>();
        var dim = UiKit.FullScreen(root, "Choose Menu", new Color(0, 0, 0, 0.35f));
        var panel = UiKit.Add(dim.transform, new Box { Name = "Panel", Anchor = Anchors.Center, Size = new(760, 600), Fill = UiKit.Panel, Radius = 28, Shadow = true });
        var head = UiKit.Add(panel.transform, new Box { Name = "Title", Anchor = Anchors.Top, Position = new(0, 28), Size = new(420, 64), Fill = UiKit.Accent, Radius = 32, Shadow = true });
        UiKit.Caption(head.transform, "Choose your fighter", 32, Color.White);

        var view = UiKit.Add(panel.transform, new Group { Name = "Scroll", Anchor = Anchors.Bottom, Position = new(0, 24), Size = new(720, ViewHeight) });
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = view;
        choose.scroll = scroll;

        choose.blueButton = new Sprite("arena-button") { tint = UiKit.Accent };
        choose.orangeButton = new Sprite("arena-button-lit") { tint = Orange };
        choose.buttonsCount = new GameObject?[6];
        for (int n = 1; n <= 6; n++)
        {
            var places = ButtonPlaces(n);
            int rows = places.Max(p => p.Row + 1);
            // Every layout fills the view, its rows centred in it.
            var layout = UiKit.Add(view.transform, new Group { Name = "Layout " + n, Anchor = Anchors.Top, Size = new(720, ViewHeight) });
            for (int i = 0; i < n; i++)
            {
                var (col, row, across) = places[i];
                float x = (col - (across - 1) / 2f) * ColumnStep;
                float y = ((rows - 1) / 2f - row) * RowStep;
                var image = UiKit.Add(layout.transform, new Box
                {
                    Name = "Monster " + (i + 1), Anchor = Anchors.Center, Position = new(x, y),
                    Size = new(ButtonWidth, ButtonHeight), Fill = Color.White, Radius = 24, Shadow = true,
                });
                image.sprite = choose.blueButton;
                var button = image.gameObject.AddComponent<Button>();
                button.targetGraphic = image;
                int index = i;
                button.onClick.AddListener(() => choose.NextMonster(index));
                UiKit.Add(image.transform, new Label
                {
                    Name = "Level", Anchor = Anchors.Top, Position = new(0, -12), Size = new(ButtonWidth - 20, 40),
                    Text = ChoosePokemon.LevelCaption + 1, FontSize = 30, Color = Color.White, Outline = true,
                }).raycastTarget = false;
            }
            choose.buttonsCount[n - 1] = layout.gameObject;
            layout.gameObject.SetActive(false);
        }
        choose.menu = dim.gameObject;
        dim.gameObject.SetActive(false);
        return choose;
    }

    /// <summary>Column, row and buttons in that row for each of <paramref name="n"/> buttons: rows of up to three, the fuller row first.</summary>
    public static (int Col, int Row, int Across)[] ButtonPlaces(int n)
    {
        int first = n <= 3 ? n : (n + 1) / 2;
        var places = new (int, int, int)[n];
        for (int i = 0; i < n; i++)
            places[i] = i < first ? (i, 0, first) : (i - first, 1, n - first);
        return places;
    }
}
