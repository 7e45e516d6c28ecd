namespace MonsterIsles.Game;

/// <summary>
/// Builds the level HUD: coin balance, level caption and path strip, the team's HP cards,
/// settings, fight button, heal widget, movement guide, heal hint, frame-rate counter, the
/// screens over the HUD (upgrade, revive, the three reveals) and the white flash, wired to the
/// screen manager, with the badge templates of the monsters. Laid out at 1280×720 canvas units;
/// the canvas scales it to the window.
/// </summary>
public static class HudBuilder
{
    public static UIManager Build(SceneBuilder b, int islands)
    {
        var canvas = Canvas.Create("HUD", sortingOrder: 10);
        var root = canvas.transform;
        var hud = canvas.gameObject.AddComponent<UIManager>();

        var info = RectTransform.Create("Screen Info", root);
        info.Fill();
        hud.screenInfo = info.gameObject;
        var top = new Vector2(0.5f, 1f);

        // Coins, top left.
        var pill = UiKit.Box(info.transform, "Coins", new Vector2(0, 1), new Vector2(24, -22), new Vector2(220, 64), UiKit.Shade, 32f);
        pill.raycastTarget = false;
        UiKit.Icon(pill.transform, "Coin Icon", new Sprite("coin", Models.Coin), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(52, 52));
        var count = UiKit.Label(pill.transform, "Count", "0", 36, Color.White, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(140, 56), TextAnchor.MiddleLeft, outline: true);
        var counter = pill.gameObject.AddComponent<PlayerResource>();
        counter.resourceType = ResourcesTypes.ResourceType.Coins;
        counter.countText = count;
        hud.coins = counter;
        hud.playerResource = counter;

        // The team's HP cards, down the left side under the coins.
        hud.pokemonInfoParent = TeamCardBuilder.Column(info.transform);
        hud.pokemonInfoTemplate = TeamCardBuilder.Template();

        // Level caption and the path strip, top centre.
        var caption = UiKit.Box(info.transform, "Level", top, new Vector2(0, -20), new Vector2(230, 58), UiKit.Accent, 29f, shadow: true);
        caption.raycastTarget = false;
        hud.levelText = UiKit.Caption(caption.transform, "关卡 1", 34, Color.White);
        BuildPathStrip(info.transform, islands);

        // Settings button and panel, top right.
        var gear = UiKit.Button(info.transform, "Settings Button", "", new Vector2(1, 1), new Vector2(-24, -22), new Vector2(64, 64), UiKit.Shade, radius: 32f);
        for (int i = 0; i < 3; i++)
            UiKit.Box(gear.transform, "Bar", new Vector2(0.5f), new Vector2(0, 12 - 12 * i), new Vector2(30, 6), Color.White, 3f).raycastTarget = false;
        gear.onClick.AddListener(() => hud.SettingsActive(true));
        BuildSettings(root, hud);

        // The fight / catch button, bottom centre.
        var fight = UiKit.Button(info.transform, "Fight Button", "打", new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(150, 150), UiKit.Danger, 76f, radius: 75f);
        fight.onClick.AddListener(hud.StartFight);
        fight.gameObject.SetActive(false);
        hud.fightButton = fight.gameObject;

        // Movement guide, shown until the trainer first moves.
        var guide = UiKit.Box(info.transform, "Guide", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(360, 64), UiKit.Shade, 32f);
        guide.raycastTarget = false;
        UiKit.Caption(guide.transform, "Drag, or use WASD, to walk", 28, Color.White);
        hud.guideIcon = guide.gameObject;

        var heal = UiKit.Box(info.transform, "Heal Hint", top, new Vector2(0, -150), new Vector2(460, 56), UiKit.Good, 28f, shadow: true);
        heal.raycastTarget = false;
        UiKit.Caption(heal.transform, "Heal your team at a healing station!", 26, Color.White);
        heal.gameObject.SetActive(false);
        hud.healText = heal.gameObject;

        var fps = UiKit.Label(info.transform, "FPS", "", 20, Color.White, new Vector2(0, 0), new Vector2(12, 8), new Vector2(160, 28), TextAnchor.LowerLeft, outline: true);
        fps.gameObject.AddComponent<FpsCounter>().label = fps;
        hud.fpsCounter = fps.gameObject;

        // The heal widget, right side, shown when a monster runs low.
        var healIcon = UiKit.Button(info.transform, "Heal Icon", "", new Vector2(1, 0.5f), new Vector2(-24, 60), new Vector2(96, 96), Color.White, radius: 48f);
        healIcon.GetComponent<Image>()!.SetOutline(UiKit.Good, 5f);
        UiKit.Icon(healIcon.transform, "Cross", new Sprite("heal", UiArt.HealCross), new Vector2(0.5f), new Vector2(0, 8), new Vector2(62, 62));
        var tag = UiKit.Box(healIcon.transform, "Video", new Vector2(0.5f, 0f), new Vector2(0, -10), new Vector2(58, 28), UiKit.Good, 14f);
        tag.raycastTarget = false;
        UiKit.Caption(tag.transform, "AD", 20, Color.White, outline: false).fontStyle = FontStyle.Bold;
        healIcon.onClick.AddListener(hud.HealButton);
        healIcon.gameObject.SetActive(false);
        hud.healIcon = healIcon.gameObject;

        // The screens over the HUD, above it and under the flash.
        hud.pokemonMenu = BuildUpgradeScreen(root, hud);
        hud.reviveScreen = ReviveScreenBuilder.Build(root);
        hud.evolutionMenu = RevealScreenBuilder.Build(root, RevealScreenBuilder.Kind.Evolution);
        hud.newPokemonMenu = RevealScreenBuilder.Build(root, RevealScreenBuilder.Kind.NewMonster);
        hud.freePokemonMenu = RevealScreenBuilder.Build(root, RevealScreenBuilder.Kind.Duplicate);
        hud.worldBadgeTemplate = WorldBadgeBuilder.Template();
        hud.worldBadgeRareTemplate = WorldBadgeBuilder.RareTemplate();

        var white = UiKit.FullScreen(root, "White Back", Color.White.WithAlpha(0f));
        white.raycastTarget = false;
        hud.whiteBack = white;
        return hud;
    }

    private static void BuildPathStrip(Transform parent, int islands)
    {
        var strip = RectTransform.Create("Path", parent);
        float width = islands * 34f;
        strip.Place(new Vector2(0.5f, 1f), new Vector2(0, -88), new Vector2(width, 28));
        var path = strip.gameObject.AddComponent<UIPath>();
        var waiting = new Sprite("island-waiting") { tint = new Color(1, 1, 1, 0.45f) };
        var current = new Sprite("island-current") { tint = UiKit.Gold };
        var done = new Sprite("island-done") { tint = UiKit.Good };
        path.islandSprites = new[] { waiting, current, done };
        path.pokemonSprites = path.islandSprites;
        path.bossSprites = path.islandSprites;
        path.bigMark = new Sprite("mark") { tint = UiKit.Danger };
        path.pathTypes = new PathType[islands];
        path.icons = new Image[islands];
        for (int i = 0; i < islands; i++)
        {
            var dot = UiKit.Box(strip.transform, "Step " + (i + 1), new Vector2(0, 0.5f), new Vector2(4 + 34 * i, 0), new Vector2(26, 26), Color.White, 13f);
            dot.raycastTarget = false;
            dot.sprite = waiting;
            dot.SetOutline(new Color(0, 0, 0, 0.35f), 2f);
            path.icons[i] = dot;
        }
    }

    // The upgrade screen is a titled panel to open and close; the way back returns to the HUD.
    private static GameObject BuildUpgradeScreen(Transform root, UIManager hud)
    {
        var dim = UiKit.FullScreen(root, "Upgrade Menu", new Color(0, 0, 0, 0.45f));
        var panel = UiKit.Box(dim.transform, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(560, 420), UiKit.Panel, 28f, shadow: true);
        var head = UiKit.Box(panel.transform, "Title", new Vector2(0.5f, 1), new Vector2(0, 28), new Vector2(300, 64), UiKit.Accent, 32f, shadow: true);
        UiKit.Caption(head.transform, "Upgrade", 34, Color.White);
        var back = UiKit.Button(panel.transform, "Back", "Back", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(240, 70), UiKit.Danger, 34f, 35f);
        back.onClick.AddListener(hud.HidePokemonMenu);
        dim.gameObject.SetActive(false);
        return dim.gameObject;
    }

    private static void BuildSettings(Transform root, UIManager hud)
    {
        var dim = UiKit.FullScreen(root, "Settings", new Color(0, 0, 0, 0.45f));
        var panel = UiKit.Box(dim.transform, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(520, 420), UiKit.Panel, 28f, shadow: true);
        var head = UiKit.Box(panel.transform, "Title", new Vector2(0.5f, 1), new Vector2(0, 28), new Vector2(300, 64), UiKit.Accent, 32f, shadow: true);
        UiKit.Caption(head.transform, "Settings", 34, Color.White);
        (string label, Action<Toggle> keep, Action handler)[] rows =
        {
            ("Vibration", t => hud.vibration = t, hud.VibrationToggle),
            ("Sound", t => hud.sound = t, hud.SoundToggle),
            ("Music", t => hud.music = t, hud.MusicToggle),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            float y = 70 - 90 * i;
            UiKit.Label(panel.transform, rows[i].label, rows[i].label, 32, UiKit.Ink, new Vector2(0.5f), new Vector2(-90, y), new Vector2(240, 60), TextAnchor.MiddleLeft);
            var toggle = UiKit.Switch(panel.transform, rows[i].label + " Switch", new Vector2(0.5f), new Vector2(140, y));
            rows[i].keep(toggle);
            var handler = rows[i].handler;
            toggle.onValueChanged.AddListener(_ => handler());
        }
        var close = UiKit.Button(panel.transform, "Close", "X", new Vector2(1, 1), new Vector2(-14, -14), new Vector2(56, 56), UiKit.Danger, 30, 28f);
        close.onClick.AddListener(() => hud.SettingsActive(false));
        dim.gameObject.SetActive(false);
        hud.settings = dim.gameObject;
    }
}

/// <summary>The frame-rate counter of the HUD, refreshed twice a second.</summary>
public sealed class FpsCounter : Behaviour
{
    public Text? label;
    [NonSerialized] private float _elapsed;
    [NonSerialized] private int _frames;

    protected override void Update()
    {
        _elapsed += Time.unscaledDeltaTime;
        _frames++;
        if (_elapsed < 0.5f || label == null) return;
        label.text = ((int)(_frames / _elapsed + 0.5f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " FPS";
        _elapsed = 0f;
        _frames = 0;
    }
}
