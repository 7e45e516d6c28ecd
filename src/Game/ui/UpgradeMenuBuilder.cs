namespace MonsterIsles.Game;

/// <summary>
/// The upgrade menu of the HUD and the screen of its tutorial. The menu is a panel over the dimmed
/// game: the monster's name on a ribbon, its level and a star per evolution stage over its turning
/// model on the left; its full HP and damage, the price button and the advert buttons lying over
/// it on the right, and the way back under them. Laid out at 1280×720 canvas units.
/// </summary>
public static class UpgradeMenuBuilder
{
    /// <summary>The pink of an evolution: the coin button, the advert button and the card's arrow share it.</summary>
    public static readonly Color Pink = PokemonInfo.Pink;
    public static readonly Color Orange = Color.Hex("#FF8A1F");

    /// <summary>The light well the model stands in.</summary>
    public static readonly Color Showcase = Color.Hex("#DDEBFA");

    /// <summary>Enlarges the model's holder: its models stand about two to four tenths of the screen tall.</summary>
    public const float ModelHolderScale = 2.2f;

    /// <summary>Degrees per second the model turns.</summary>
    public const float TurnSpeed = 35f;

    /// <summary>The level from which each evolution stage shows, under its star.</summary>
    public static readonly int[] StageFromLevel = [1, SpeciesIds.FirstEvolutionLevel + 1, SpeciesIds.SecondEvolutionLevel + 1];

    private static readonly Vector2 PanelAt = new(0, -16);
    private static readonly Vector2 PanelSize = new(800, 560);
    private const float PanelRadius = 30f;
    private static readonly Color Dim = new(0.03f, 0.02f, 0.08f, 0.6f);

    private static readonly Vector2 PriceButtonAt = new(190, -84);
    private static readonly Vector2 PriceButtonSize = new(330, 112);

    public static PokemonMenu Build(Transform root, UIManager hud)
    {
        var dim = UiKit.FullScreen(root, "Upgrade Menu", Dim);
        var menu = dim.gameObject.AddComponent<PokemonMenu>();
        menu.turnSpeed = TurnSpeed;
        menu.soundTemplate = Prefabs.Sound("Upgrade Sound", Sounds.LevelUp);

        // No drop shadow or outline: over the dimmed game the panel stands out without them, and on a
        // software renderer every layer of this size is blended pixel by pixel, each frame.
        var panel = UiKit.Add(dim.transform, new Box { Name = "Panel", Anchor = Anchors.Center, Position = PanelAt, Size = PanelSize, Fill = UiKit.Panel, Radius = PanelRadius });
        var p = panel.transform;

        var ribbon = UiKit.Add(p, new Box { Name = "Title", Anchor = Anchors.Top, Position = new(0, 36), Size = new(420, 76), Fill = UiKit.Accent, Radius = 38, Shadow = true });
        ribbon.SetOutline(Color.White, 4f);
        var name = UiKit.Caption(ribbon.transform, "", 42, Color.White);
        name.fontStyle = FontStyle.Bold;
        menu.nameText = name;

        BuildShowcase(p, menu);
        BuildStats(p, menu);
        BuildButtons(p, menu);

        var back = UiKit.Add(p, new ButtonBox
        {
            Name = "Back", Anchor = Anchors.Bottom, Position = new(190, 26), Size = new(220, 64),
            Fill = UiKit.Danger, Radius = 32, Text = "Back", TextSize = 34,
        });
        back.GetComponent<Image>()!.SetOutline(Color.White, 3f);
        back.onClick.AddListener(hud.HidePokemonMenu);
        menu.backButton = back;

        dim.gameObject.SetActive(false);
        return menu;
    }

    // The left half: level, stars with the level each stage starts at, and the turning model on its podium.
    private static void BuildShowcase(Transform p, PokemonMenu menu)
    {
        var well = UiKit.Add(p, new Box { Name = "Showcase", Anchor = Anchors.Left, Position = new(24, -6), Size = new(380, 490), Fill = Showcase, Radius = 24 });
        well.raycastTarget = false;
        var level = UiKit.Add(well.transform, new Box { Name = "Level", Anchor = Anchors.Top, Position = new(0, -18), Size = new(200, 56), Fill = UiKit.Gold, Radius = 28, Shadow = true });
        level.raycastTarget = false;
        level.SetOutline(Color.White, 3f);
        var levelText = UiKit.Caption(level.transform, "等级 1", 36, Color.Hex("#5A2E00"), outline: false);
        levelText.fontStyle = FontStyle.Bold;
        menu.levelText = levelText;

        var reached = new Sprite("star-reached", UpgradeArt.Star) { tint = UiKit.Gold };
        var ahead = new Sprite("star-ahead", UpgradeArt.Star) { tint = Color.Hex("#9AA3B2") };
        menu.starSprites = [reached, ahead];
        var stars = new Image[StageFromLevel.Length];
        var captions = new GameObject[StageFromLevel.Length];
        // The stars one after the other, then their captions: pictures drawn in a row from one
        // texture go to the renderer together.
        for (int k = 0; k < stars.Length; k++)
            stars[k] = UiKit.Add(well.transform, new Icon { Name = "Star " + (k + 1), Anchor = Anchors.Top, Position = new((k - 1) * 96f, -86), Size = new(60, 60), Sprite = reached });
        for (int k = 0; k < stars.Length; k++)
        {
            float x = (k - 1) * 96f;
            var caption = UiKit.Add(well.transform, new Label
            {
                Name = "Stage " + (k + 1), Anchor = Anchors.Top, Position = new(x, -146), Size = new(96, 30),
                Text = "Lv " + StageFromLevel[k], FontSize = 26, Color = UiKit.Ink,
            });
            caption.fontStyle = FontStyle.Bold;
            captions[k] = caption.gameObject;
        }
        menu.stars = stars;
        menu.textsUnderStars = captions;

        // The model's feet stand on the podium; it is drawn before the effect, which plays over it.
        var podium = UiKit.Add(well.transform, new Box { Name = "Podium", Anchor = Anchors.Bottom, Position = new(0, 30), Size = new(250, 46), Fill = new Color(0.16f, 0.3f, 0.5f, 0.22f), Radius = 23 });
        podium.raycastTarget = false;
        float feet = 53f - 245f;   // the podium's middle, from the well's centre
        var holder = UiKit.Add(well.transform, new Group { Name = "Model", Anchor = Anchors.Center, Position = new(0, feet - PokemonMenu.ModelPosition.Y * ModelHolderScale), Size = new(10, 10) });
        holder.transform.localScale = new Vector3(ModelHolderScale, ModelHolderScale, 1f);
        menu.pokemonIcon = holder.transform;

        menu.fx = BuildEffect(well.transform);
    }

    // The right half, top: full HP and damage, each with its sign.
    private static void BuildStats(Transform p, PokemonMenu menu)
    {
        (string label, string name, Model sign, float y, Action<Text> keep)[] rows =
        {
            ("HP", "Full HP", UpgradeArt.Heart, 152f, t => menu.hpText = t),
            ("Damage", "Damage", UpgradeArt.Claw, 62f, t => menu.damageText = t),
        };
        foreach (var row in rows)
        {
            var line = UiKit.Add(p, new Box { Name = row.name, Anchor = Anchors.Center, Position = new(190, row.y), Size = new(330, 76), Fill = Color.White, Radius = 20 });
            line.raycastTarget = false;
            line.SetOutline(Color.Hex("#E3D8C0"), 2f);
            UiKit.Add(line.transform, new Icon { Name = "Sign", Anchor = Anchors.Left, Position = new(12, 0), Size = new(54, 54), Sprite = new Sprite(row.name.ToLowerInvariant(), row.sign) });
            UiKit.Add(line.transform, new Label
            {
                Name = "Label", Anchor = Anchors.Left, Position = new(76, 0), Size = new(120, 40),
                Text = row.label, FontSize = 26, Color = Color.Hex("#6B7080"), Align = TextAnchor.MiddleLeft,
            });
            var value = UiKit.Add(line.transform, new Label
            {
                Name = "Value", Anchor = Anchors.Right, Position = new(-18, 0), Size = new(150, 56),
                Text = "0", FontSize = 42, Color = UiKit.Ink, Align = TextAnchor.MiddleRight,
            });
            value.fontStyle = FontStyle.Bold;
            row.keep(value);
        }
    }

    // The right half, bottom: the price button, and the two advert buttons lying over it.
    private static void BuildButtons(Transform p, PokemonMenu menu)
    {
        // Under the buttons: what a monster at its top level reads, where no button is offered.
        var top = UiKit.Add(p, new Label
        {
            Name = "Top Level", Anchor = Anchors.Center, Position = PriceButtonAt, Size = PriceButtonSize,
            Text = "Top level reached!", FontSize = 32, Color = UiKit.Accent,
        });
        top.fontStyle = FontStyle.Bold;

        menu.greenButton = new Sprite("upgrade-green") { tint = UiKit.Good };
        menu.pinkButton = new Sprite("upgrade-pink") { tint = Pink };
        var coin = UiKit.Add(p, new ButtonBox { Name = "Upgrade", Anchor = Anchors.Center, Position = PriceButtonAt, Size = PriceButtonSize, Fill = Color.White, Radius = 30 });
        var face = coin.GetComponent<Image>()!;
        face.sprite = menu.greenButton;
        face.SetOutline(Color.White, 4f);
        coin.onClick.AddListener(menu.CoinsUpgrade);
        menu.button = face;
        var caption = UiKit.Add(coin.transform, new Label
        {
            Name = "Caption", Anchor = Anchors.Top, Position = new(0, -8), Size = new(300, 40),
            Text = PokemonMenu.UpgradeCaption, FontSize = 30, Color = Color.White, Outline = true,
        });
        caption.fontStyle = FontStyle.Bold;
        menu.upgradeText = caption;
        var evolve = UiKit.Add(coin.transform, new Label
        {
            Name = "Evolve", Anchor = Anchors.Top, Position = new(0, -8), Size = new(300, 40),
            Text = "Evolve!", FontSize = 30, Color = Color.White, Outline = true,
        });
        evolve.fontStyle = FontStyle.Bold;
        evolve.gameObject.SetActive(false);
        menu.evolveText = evolve.gameObject;
        var price = UiKit.Add(coin.transform, new Group { Name = "Price", Anchor = Anchors.Bottom, Position = new(0, 10), Size = new(240, 56) });
        UiKit.Add(price.transform, new Icon { Name = "Coin", Anchor = Anchors.Left, Position = new(14, 0), Size = new(50, 50), Sprite = new Sprite("coin", Models.Coin) });
        var cost = UiKit.Add(price.transform, new Label
        {
            Name = "Cost", Anchor = Anchors.Left, Position = new(72, 0), Size = new(160, 56),
            Text = "0", FontSize = 46, Color = Color.White, Align = TextAnchor.MiddleLeft, Outline = true,
        });
        cost.fontStyle = FontStyle.Bold;
        cost.outlineWidth = 3f;
        menu.costText = cost;

        menu.orangeRVButton = AdvertButton(p, menu, "Upgrade Video", "Free upgrade", Orange);
        menu.pinkRVButton = AdvertButton(p, menu, "Evolve Video", "Free evolution", Pink);

        var noVideo = UiKit.Add(p, new Label
        {
            Name = "No Video", Anchor = Anchors.Center, Position = PriceButtonAt + new Vector2(0, -76), Size = new(330, 30),
            Text = "No video available right now", FontSize = 22, Color = Color.Hex("#8A8F99"),
        });
        noVideo.gameObject.SetActive(false);
        menu.noVideo = noVideo.gameObject;
    }

    // An advert button lies over the coin button on an opaque backing of the panel's colour, so that
    // when it fades for want of a video the coin button under it does not show through.
    private static GameObject AdvertButton(Transform p, PokemonMenu menu, string name, string text, Color fill)
    {
        var advert = UiKit.Add(p, new Group { Name = name, Anchor = Anchors.Center, Position = PriceButtonAt, Size = PriceButtonSize });
        var backing = UiKit.Add(advert.transform, new Box { Name = "Backing", Anchor = Anchors.Center, Size = PriceButtonSize + new Vector2(8), Fill = UiKit.Panel, Radius = 34 });
        backing.raycastTarget = false;
        var button = UiKit.Add(advert.transform, new ButtonBox { Name = "Face", Anchor = Anchors.Center, Size = PriceButtonSize, Fill = fill, Radius = 30 });
        button.GetComponent<Image>()!.SetOutline(Color.White, 4f);
        var tag = UiKit.Add(button.transform, new Box { Name = "Video", Anchor = Anchors.Left, Position = new(20, 0), Size = new(76, 50), Fill = Color.White, Radius = 12 });
        tag.raycastTarget = false;
        UiKit.Caption(tag.transform, "AD", 30, fill, outline: false).fontStyle = FontStyle.Bold;
        var label = UiKit.Add(button.transform, new Label
        {
            Name = "Text", Anchor = Anchors.Left, Position = new(108, 0), Size = new(210, 96),
            Text = text, FontSize = 34, Color = Color.White, Outline = true,
        });
        label.fontStyle = FontStyle.Bold;
        button.gameObject.AddComponent<CanvasGroup>();
        button.onClick.AddListener(menu.RVUpgrade);
        advert.gameObject.SetActive(false);
        return advert.gameObject;
    }

    // The upgrade effect over the model: a flash, a ring flying out and the words rising with it.
    private static GameObject BuildEffect(Transform parent)
    {
        var fx = UiKit.Add(parent, new Group { Name = "Upgrade FX", Anchor = Anchors.Center, Position = new(0, -30), Size = new(360, 360) });
        var glow = UiKit.Add(fx.transform, new Box { Name = "Glow", Anchor = Anchors.Center, Size = new(320, 320), Fill = UiKit.Gold.WithAlpha(0.55f), Radius = 160 });
        glow.raycastTarget = false;
        var shine = glow.gameObject.AddComponent<UiBurst>();
        shine.fromScale = 0.5f;
        shine.toScale = 1.3f;
        shine.duration = 0.6f;
        var ring = UiKit.Add(fx.transform, new Box { Name = "Ring", Anchor = Anchors.Center, Size = new(300, 300), Fill = Color.Clear, Radius = 150 });
        ring.raycastTarget = false;
        ring.SetOutline(Color.White, 12f);
        var grow = ring.gameObject.AddComponent<UiBurst>();
        grow.fromScale = 0.3f;
        grow.toScale = 1.6f;
        grow.duration = 0.75f;
        var words = UiKit.Add(fx.transform, new Label
        {
            Name = "Level Up", Anchor = Anchors.Center, Position = new(0, 40), Size = new(360, 70),
            Text = "LEVEL UP!", FontSize = 52, Color = UiKit.Gold, Outline = true,
        });
        words.fontStyle = FontStyle.Bold;
        words.outlineWidth = 4f;
        var rise = words.gameObject.AddComponent<UiBurst>();
        rise.fromScale = 0.7f;
        rise.toScale = 1.15f;
        rise.duration = 1.3f;
        fx.gameObject.SetActive(false);
        return fx.gameObject;
    }

    private static GameObject BuildHand(Transform parent, Vector2 at)
    {
        var hand = UiKit.Add(parent, new Icon { Name = "Tutorial Hand", Anchor = Anchors.Center, Position = at, Size = new(120, 120), Sprite = new Sprite("hand", UpgradeArt.Hand) });
        hand.transform.localRotation = Rotation.Euler(0, 0, 28f);
        var pulse = hand.gameObject.AddComponent<UiPulse>();
        pulse.minScale = 0.9f;
        pulse.maxScale = 1.1f;
        pulse.rate = 1.6f;
        hand.gameObject.SetActive(false);
        return hand.gameObject;
    }

    /// <summary>
    /// The tutorial's screen over the dimmed game: a line telling the player what to do, the first
    /// monster's card, large, and a hand pointing at it. The tutorial itself lives beside the
    /// screen, so that it hears the coins while the screen is hidden.
    /// </summary>
    public static GameObject BuildTutor(Transform root, UIManager hud, PokemonMenu menu)
    {
        var holder = RectTransform.Create("Upgrade Tutor", root);
        holder.Fill();
        var tutor = holder.gameObject.AddComponent<UpgradeTutor>();

        var dim = UiKit.FullScreen(holder.transform, "Upgrade Tutor Screen", new Color(0.03f, 0.02f, 0.08f, 0.6f));
        var bubble = UiKit.Add(dim.transform, new Box { Name = "Bubble", Anchor = Anchors.Center, Position = new(0, 150), Size = new(640, 132), Fill = UiKit.Panel, Radius = 30, Shadow = true });
        bubble.raycastTarget = false;
        bubble.SetOutline(Color.White, 4f);
        var title = UiKit.Add(bubble.transform, new Label
        {
            Name = "Title", Anchor = Anchors.Top, Position = new(0, -14), Size = new(600, 52),
            Text = "Your monster can level up!", FontSize = 40, Color = UiKit.Accent,
        });
        title.fontStyle = FontStyle.Bold;
        UiKit.Add(bubble.transform, new Label
        {
            Name = "Hint", Anchor = Anchors.Bottom, Position = new(0, 16), Size = new(600, 44),
            Text = "Tap its card to make it stronger", FontSize = 30, Color = UiKit.Ink,
        });

        var card = Object.Instantiate(hud.pokemonInfoTemplate!, dim.transform);
        card.name = "Tutorial Card";
        var rt = card.GetComponent<RectTransform>()!;
        rt.Place(Anchors.Center, new Vector2(0, -10), TeamCardBuilder.CardSize);
        card.transform.localScale = new Vector3(1.7f, 1.7f, 1f);
        var info = card.GetComponent<PokemonInfo>()!;

        var hand = BuildHand(dim.transform, new Vector2(130, -130));
        hand.SetActive(true);

        dim.gameObject.SetActive(false);
        tutor.screen = dim.gameObject;
        // The menu's hand points at the price button from below, over the advert buttons.
        tutor.hand = menu.button != null && menu.button.transform.parent is { } panel ? BuildHand(panel, PriceButtonAt + new Vector2(118, -74)) : null;
        tutor.backButton = menu.backButton != null ? menu.backButton.gameObject : null;
        tutor.pokemonInfo = info;
        tutor.pokemonMenu = menu;
        return dim.gameObject;
    }
}
