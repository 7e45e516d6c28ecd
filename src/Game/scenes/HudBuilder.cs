namespace MonsterIsles.Game;

/// <summary>
/// Builds the level HUD: coin balance, level caption and path strip, the team's HP cards,
/// settings, collection button, fight button, heal widget, movement guide, heal hint, frame-rate
/// counter, the screens over the HUD (upgrade, collection, revive, the league table, the three
/// reveals) with their open and close sounds and the white flash, wired to the screen manager,
/// with the badge templates of the monsters, the background music and the coin key. Laid out at
/// 1280×720 canvas units; the canvas scales it to the window.
/// </summary>
public static partial class HudBuilder
{
    /// <summary>Coins the desktop's F2 key adds per press.</summary>
    public const int CoinKeyCoins = 1000;

    /// <summary>Volume of the background music, under the sound effects.</summary>
    public const float MusicVolume = 0.5f;

    public static UIManager Build(SceneBuilder b, int islands, bool boss = false, IReadOnlyCollection<int>? monsterIslands = null)
    {
        var canvas = Canvas.Create("HUD", sortingOrder: 10);
        var root = canvas.transform;
        var hud = canvas.gameObject.AddComponent<UIManager>();
        hud.soundTemplates = [Prefabs.Sound("Panel Open Sound", Sounds.PanelOpen), Prefabs.Sound("Panel Close Sound", Sounds.PanelClose)];
        canvas.gameObject.AddComponent<F2>().coinsCount = CoinKeyCoins;
        BuildMusic(b);

        var info = RectTransform.Create("Screen Info", root);
        info.Fill();
        hud.screenInfo = info.gameObject;

        // Coins, top left.
        var pill = UiKit.Add(info.transform, new Box { Name = "Coins", Anchor = Anchors.TopLeft, Position = new(24, -22), Size = new(220, 64), Fill = UiKit.Shade, Radius = 32 });
        pill.raycastTarget = false;
        UiKit.Add(pill.transform, new Icon { Name = "Coin Icon", Anchor = Anchors.Left, Position = new(8, 0), Size = new(52, 52), Sprite = new Sprite("coin", Models.Coin) });
        var count = UiKit.Add(pill.transform, new Label
        {
            Name = "Count", Anchor = Anchors.Left, Position = new(70, 0), Size = new(140, 56),
            Text = "0", FontSize = 36, Color = Color.White, Align = TextAnchor.MiddleLeft, Outline = true,
        });
        var counter = pill.gameObject.AddComponent<PlayerResource>();
        counter.resourceType = ResourcesTypes.ResourceType.Coins;
        counter.countText = count;
        hud.coins = counter;
        hud.playerResource = counter;

        // The team's HP cards, down the left side under the coins.
        hud.pokemonInfoParent = TeamCardBuilder.Column(info.transform);
        hud.pokemonInfoTemplate = TeamCardBuilder.Template();

        // Level caption and the path strip, top centre.
        var caption = UiKit.Add(info.transform, new Box { Name = "Level", Anchor = Anchors.Top, Position = new(0, -20), Size = new(230, 58), Fill = UiKit.Accent, Radius = 29, Shadow = true });
        caption.raycastTarget = false;
        hud.levelText = UiKit.Caption(caption.transform, "关卡 1", 34, Color.White);
        BuildPathStrip(info.transform, islands, boss, monsterIslands ?? []);

        // Settings button and panel, top right.
        var gear = UiKit.Add(info.transform, new ButtonBox { Name = "Settings Button", Anchor = Anchors.TopRight, Position = new(-24, -22), Size = new(64, 64), Fill = UiKit.Shade, Radius = 32 });
        for (int i = 0; i < 3; i++)
            UiKit.Add(gear.transform, new Box { Name = "Bar", Anchor = Anchors.Center, Position = new(0, 12 - 12 * i), Size = new(30, 6), Fill = Color.White, Radius = 3 }).raycastTarget = false;
        gear.onClick.AddListener(() => hud.SettingsActive(true));
        BuildSettings(root, hud);
        CollectionScreenBuilder.BuildButton(info.transform, hud);
        IslandButtonBuilder.Build(info.transform, hud);

        // The fight / catch button, bottom centre.
        var fight = UiKit.Add(info.transform, new ButtonBox
        {
            Name = "Fight Button", Anchor = Anchors.Bottom, Position = new(0, 96), Size = new(150, 150),
            Fill = UiKit.Danger, Radius = 75, Text = "打", TextSize = 76,
        });
        fight.onClick.AddListener(hud.StartFight);
        fight.gameObject.SetActive(false);
        hud.fightButton = fight.gameObject;

        // Movement guide, shown until the trainer first moves: under the round button's foot.
        var guide = UiKit.Add(info.transform, new Box { Name = "Guide", Anchor = Anchors.Bottom, Position = new(0, 20), Size = new(360, 64), Fill = UiKit.Shade, Radius = 32 });
        guide.raycastTarget = false;
        UiKit.Caption(guide.transform, "Drag, or use WASD, to walk", 28, Color.White);
        hud.guideIcon = guide.gameObject;

        var heal = UiKit.Add(info.transform, new Box { Name = "Heal Hint", Anchor = Anchors.Top, Position = new(0, -150), Size = new(460, 56), Fill = UiKit.Good, Radius = 28, Shadow = true });
        heal.raycastTarget = false;
        UiKit.Caption(heal.transform, "Heal your team at a healing station!", 26, Color.White);
        heal.gameObject.SetActive(false);
        hud.healText = heal.gameObject;

        var fps = UiKit.Add(info.transform, new Label
        {
            Name = "FPS", Anchor = Anchors.BottomLeft, Position = new(12, 8), Size = new(160, 28),
            Text = "", FontSize = 20, Color = Color.White, Align = TextAnchor.LowerLeft, Outline = true,
        });
        fps.gameObject.AddComponent<FpsCounter>().label = fps;
        hud.fpsCounter = fps.gameObject;

        // The heal widget, right side, shown when a monster runs low.
        var healIcon = UiKit.Add(info.transform, new ButtonBox { Name = "Heal Icon", Anchor = Anchors.Right, Position = new(-24, 60), Size = new(96, 96), Fill = Color.White, Radius = 48 });
        healIcon.GetComponent<Image>()!.SetOutline(UiKit.Good, 5f);
        UiKit.Add(healIcon.transform, new Icon { Name = "Cross", Anchor = Anchors.Center, Position = new(0, 8), Size = new(62, 62), Sprite = new Sprite("heal", UiArt.HealCross) });
        var tag = UiKit.Add(healIcon.transform, new Box { Name = "Video", Anchor = Anchors.Bottom, Position = new(0, -10), Size = new(58, 28), Fill = UiKit.Good, Radius = 14 });
        tag.raycastTarget = false;
        UiKit.Caption(tag.transform, "AD", 20, Color.White, outline: false).fontStyle = FontStyle.Bold;
        healIcon.onClick.AddListener(hud.HealButton);
        healIcon.gameObject.SetActive(false);
        hud.healIcon = healIcon.gameObject;
        BuildWidgets(info.transform, hud);

        // The screens over the HUD, above it and under the flash.
        hud.pokemonMenu = UpgradeMenuBuilder.Build(root, hud);
        hud.upgradeTutor = UpgradeMenuBuilder.BuildTutor(root, hud, hud.pokemonMenu);
        hud.boostMenu = BoostMenuBuilder.Build(root).gameObject;
        hud.collectionMenu = CollectionScreenBuilder.Build(root, GameServices.For(b.World).Content.CreateConfig(b.BuildIndex));
        hud.reviveScreen = ReviveScreenBuilder.Build(root);
        hud.rateUs = RateUsBuilder.Build(root, storePageUrl: GameServices.Current.Accounts.storePageUrl).gameObject;
        hud.chestMenu = ChestMenuBuilder.Build(root);
        hud.rideManager = RideScreenBuilder.Build(root, info.transform);
        hud.rideManagerScreen = hud.rideManager.screen;
        Arrange(info, caption, hud);
        AdBreakScreenBuilder.Build(root, hud);
        // The league table after a won duel: under the reveals, so the league's monster shows over it.
        RatingScreenBuilder.Build(root);
        hud.evolutionMenu = RevealScreenBuilder.Build(root, RevealScreenBuilder.Kind.Evolution);
        hud.newPokemonMenu = RevealScreenBuilder.Build(root, RevealScreenBuilder.Kind.NewMonster);
        hud.freePokemonMenu = RevealScreenBuilder.Build(root, RevealScreenBuilder.Kind.Duplicate);
        hud.worldBadgeTemplate = WorldBadgeBuilder.Template();
        hud.worldBadgeRareTemplate = WorldBadgeBuilder.RareTemplate();

        var white = UiKit.FullScreen(root, "White Back", Color.White.WithAlpha(0f));
        white.raycastTarget = false;
        hud.whiteBack = white;

        // Every panel over the HUD sounds as it opens and closes.
        foreach (var panel in new[] { hud.settings, hud.pokemonMenu?.gameObject, hud.collectionMenu?.gameObject, hud.boostMenu, hud.chestMenu?.gameObject, hud.rateUs,
                     hud.reviveScreen?.gameObject, hud.evolutionMenu?.gameObject, hud.newPokemonMenu?.gameObject, hud.freePokemonMenu?.gameObject })
            UISounds.Attach(panel);
        FitScreens(canvas, info.transform);
        return hud;
    }

    // What moves with the window's shape (HudLayout); the rest keeps its corner.
    private static void Arrange(RectTransform info, Image caption, UIManager hud)
    {
        var layout = info.gameObject.AddComponent<HudLayout>();
        static RectTransform? Rect(GameObject? go) => go?.GetComponent<RectTransform>();
        layout.caption = caption.rectTransform;
        layout.path = Rect(info.transform.Find("Path")?.gameObject);
        layout.cards = Rect(hud.pokemonInfoParent?.gameObject);
        layout.healHint = Rect(hud.healText);
        layout.widgets = [Rect(hud.healIcon), Rect(hud.boostIcon), Rect(hud.x2BonusIcon)];
        layout.rideTimer = Rect(hud.rideManager?.timerObj);
        layout.Arrange();
    }

    // The level's tune, looping under everything while the music switch is on.
    private static void BuildMusic(SceneBuilder b)
    {
        var go = b.Create("Music");
        var source = go.AddComponent<AudioSource>()!;
        source.clip = Sounds.Music;
        source.loop = true;
        source.playOnAwake = false;
        source.volume = MusicVolume;
        go.AddComponent<Music>()!.audioSource = source;
    }

    // One icon per island, by island number: a dot, or a ball on a disc where a wild monster
    // lives; a level with a coach ends the strip with its mark. A caught monster and the beaten
    // coach show the star.
    private static void BuildPathStrip(Transform parent, int islands, bool boss, IReadOnlyCollection<int> monsterIslands)
    {
        int icons = islands + (boss ? 1 : 0);
        float width = icons * 34f;
        var strip = UiKit.Add(parent, new Group { Name = "Path", Anchor = Anchors.Top, Position = new(0, -HudLayout.PathTop), Size = new(width, 30) });
        var path = strip.gameObject.AddComponent<UIPath>();
        var waiting = new Sprite("island-waiting") { tint = new Color(1, 1, 1, 0.45f) };
        var current = new Sprite("island-current") { tint = UiKit.Gold };
        var done = new Sprite("island-done") { tint = UiKit.Good };
        path.islandSprites = new[] { waiting, current, done };
        var ball = MonsterModels.Ball();
        path.pokemonSprites =
        [
            new Sprite("monster-waiting", ball) { tint = new Color(1, 1, 1, 0.5f) },
            new Sprite("monster-current", ball),
            new Sprite("monster-done", ball) { tint = new Color(0.6f, 1f, 0.6f) },
        ];
        var bossLook = new Sprite("boss", CoachModels.BossMark);
        path.bossSprites = [bossLook, bossLook, bossLook];
        path.bigMark = new Sprite("caught", UiArt.Star);
        path.pathTypes = new PathType[icons];
        path.icons = new Image[icons];
        for (int i = 0; i < islands; i++)
        {
            if (monsterIslands.Contains(i + 1))
            {
                var ring = UiKit.Add(strip.transform, new Box { Name = "Monster " + (i + 1), Anchor = Anchors.Left, Position = new(2 + 34 * i, 0), Size = new(30, 30), Fill = Color.White, Radius = 15 });
                ring.raycastTarget = false;
                ring.SetOutline(UiKit.Danger, 2f);
                var look = UiKit.Add(ring.transform, new Box { Name = "Monster Mark", Anchor = Anchors.Center, Size = new(24, 24), Fill = Color.White });
                look.raycastTarget = false;
                look.sprite = path.pokemonSprites[0];
                path.pathTypes[i] = PathType.Pokemon;
                path.icons[i] = look;
                continue;
            }
            var dot = UiKit.Add(strip.transform, new Box { Name = "Step " + (i + 1), Anchor = Anchors.Left, Position = new(4 + 34 * i, 0), Size = new(26, 26), Fill = Color.White, Radius = 13 });
            dot.raycastTarget = false;
            dot.sprite = waiting;
            dot.SetOutline(new Color(0, 0, 0, 0.35f), 2f);
            path.icons[i] = dot;
        }
        if (!boss) return;
        // The coach's colours round its crossed swords; beaten, the swords give way to the star.
        var disc = UiKit.Add(strip.transform, new Box { Name = "Boss", Anchor = Anchors.Left, Position = new(2 + 34 * islands, 0), Size = new(30, 30), Fill = Color.Hex("#4B2A6B"), Radius = 15 });
        disc.raycastTarget = false;
        disc.SetOutline(UiKit.Gold, 2f);
        var mark = UiKit.Add(disc.transform, new Box { Name = "Boss Mark", Anchor = Anchors.Center, Size = new(22, 22), Fill = Color.White, Radius = 11 });
        mark.raycastTarget = false;
        mark.sprite = bossLook;
        path.pathTypes[islands] = PathType.Boss;
        path.icons[islands] = mark;
    }

    private static void BuildSettings(Transform root, UIManager hud)
    {
        var dim = UiKit.FullScreen(root, "Settings", new Color(0, 0, 0, 0.45f));
        var panel = UiKit.Add(dim.transform, new Box { Name = "Panel", Anchor = Anchors.Center, Size = new(520, 420), Fill = UiKit.Panel, Radius = 28, Shadow = true });
        var head = UiKit.Add(panel.transform, new Box { Name = "Title", Anchor = Anchors.Top, Position = new(0, 28), Size = new(300, 64), Fill = UiKit.Accent, Radius = 32, Shadow = true });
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
            UiKit.Add(panel.transform, new Label
            {
                Name = rows[i].label, Anchor = Anchors.Center, Position = new(-90, y), Size = new(240, 60),
                Text = SettingText(rows[i].label), FontSize = 32, Color = UiKit.Ink, Align = TextAnchor.MiddleLeft,
            });
            SettingNote(panel.transform, rows[i].label, y);
            var toggle = UiKit.Add(panel.transform, new Switch { Name = rows[i].label + " Switch", Anchor = Anchors.Center, Position = new(140, y) });
            rows[i].keep(toggle);
            var handler = rows[i].handler;
            toggle.onValueChanged.AddListener(_ => handler());
        }
        var close = UiKit.Add(panel.transform, new ButtonBox
        {
            Name = "Close", Anchor = Anchors.TopRight, Position = new(-14, -14), Size = new(56, 56),
            Fill = UiKit.Danger, Radius = 28, Text = "X", TextSize = 30,
        });
        close.onClick.AddListener(() => hud.SettingsActive(false));
        dim.gameObject.SetActive(false);
        hud.settings = dim.gameObject;
    }
}
