/*
 * Builds a hidden reveal screen for one of three occasions and returns the ShowPokemonMenu that
 * runs it. Build lays the layers from back to front, since later siblings draw over earlier ones:
 * backdrop, rays, glows, effects, pedestal, model stage, then texts and buttons. On the way it
 * hands the menu the objects it has to change later, such as the texts, the rarity icon and the
 * effects. The kind alters just the object name, the title and the bottom row, while the private
 * helpers make the parts that are shared. Texts and sprites set here are starting values for the
 * first rarity.
 */
namespace MonsterIsles.Game;

/// <summary>
/// The three reveal screens of the HUD. Each fills the window with its rarity's colour, turns
/// light rays behind a soft glow, stands the monster's model on a shadow in the middle, and names
/// it with its rarity under it; the buttons sit at the bottom. Laid out at 1280×720 canvas units
/// around the centre, with the model's feet 100 units below it.
/// </summary>
public static class RevealScreenBuilder
{
    /// <summary>
    /// Picks the wording and the buttons in Build. Duplicate is handled by the default branches
    /// there, so a new member would silently get the duplicate's title, coins and Collect button
    /// until it has cases of its own.
    /// </summary>
    public enum Kind { Evolution, NewMonster, Duplicate }

    /// <summary>
    /// Creates one separate screen per call, inactive until it is shown, with its button listeners
    /// already bound to the returned menu.
    /// </summary>
    public static ShowPokemonMenu Build(Transform parent, Kind kind)
    {
        string name = kind switch { Kind.Evolution => "Evolution", Kind.NewMonster => "New Monster", _ => "Duplicate Monster" };
        var screen = RectTransform.Create(name + " Screen", parent);
        screen.Fill();
        var menu = screen.gameObject.AddComponent<ShowPokemonMenu>();
        menu.raysSpeed = 18f;
        menu.targetSpeed = 40f;
        menu.soundTemplate = Prefabs.Sound("Evolution Sound", Sounds.IslandOpen);

        // The rarity's colour; the screen blocks the pointer, so nothing under it takes a tap.
        var back = screen.gameObject.AddComponent<Image>();
        // White leaves the colour to the tint of the sprite, so changing the rarity's look takes
        // only another entry of backSprites.
        back.color = Color.White;
        menu.back = back;
        // The position in this array is the rarity's number, as the cast shows, so
        // UiArt.RarityBacks must keep the order of the Rarity enum. The icons below follow the
        // same rule, with their count taken from RarityColors.
        menu.backSprites = UiArt.RarityBacks.Select((c, i) => new Sprite("reveal-back-" + (Rarity)i) { tint = c }).ToArray();
        menu.iconSprites = Enumerable.Range(0, UiArt.RarityColors.Length).Select(i => new Sprite("rarity-" + (Rarity)i, UiArt.Gem(i))).ToArray();
        back.sprite = menu.backSprites[0];

        BuildRays(screen.transform, menu);
        // A radius of half the size makes each box a disc, and the three share one centre, so
        // their light adds up inwards: about 0.07 at the outer edge, 0.15 where two overlap and
        // 0.26 where all three do. That gives a soft falloff from plain shapes.
        foreach (var (size, alpha) in new[] { (760f, 0.07f), (560f, 0.09f), (380f, 0.12f) })
        {
            var glow = UiKit.Add(screen.transform, new Box { Name = "Glow", Anchor = Anchors.Center, Position = new(0, 40), Size = new(size, size), Fill = Color.White.WithAlpha(alpha), Radius = size / 2f });
            glow.raycastTarget = false;
        }
        // Both effects are made before the pedestal and the model stage, so they play behind the
        // monster and leave the texts readable.
        menu.fx1 = BuildCharge(screen.transform);
        menu.fx2 = BuildBurst(screen.transform);

        // The model is the hero: big, in a pool of light, on a lit pedestal; the texts and buttons
        // come after it, so they draw over it.
        BuildPedestal(screen.transform);
        // An empty layer the size of the screen; its place among the siblings decides what the
        // model covers.
        var stage = UiKit.Add(screen.transform, new Group { Name = "Model Stage", Anchor = Anchors.Center });
        stage.Fill();
        menu.modelStage = stage.transform;

        string title = kind switch { Kind.Evolution => "Evolution!", Kind.NewMonster => "New Monster!", _ => "Caught Again!" };
        var ribbon = UiKit.Add(screen.transform, new Box { Name = "Title", Anchor = Anchors.Top, Position = new(0, -18), Size = new(500, 70), Fill = UiKit.Gold, Radius = 35, Shadow = true });
        ribbon.raycastTarget = false;
        ribbon.SetOutline(Color.White, 4f);
        var titleText = UiKit.Caption(ribbon.transform, title, 44, Color.Hex("#5A2E00"), outline: false);
        titleText.fontStyle = FontStyle.Bold;

        var nameText = UiKit.Add(screen.transform, new Label
        {
            Name = "Name", Anchor = Anchors.Center, Position = new(0, -152), Size = new(700, 56),
            Text = "", FontSize = 44, Color = Color.White, Outline = true,
        });
        nameText.outlineWidth = 3f;
        nameText.fontStyle = FontStyle.Bold;
        menu.nameText = nameText;

        // The lower texts are stacked by hand: the name is centred at -152, this pill at -198 and,
        // for a duplicate, the coin row at -242. Moving one means checking the others.
        var pill = UiKit.Add(screen.transform, new Box { Name = "Rarity", Anchor = Anchors.Center, Position = new(0, -198), Size = new(250, 50), Fill = new Color(0, 0, 0, 0.35f), Radius = 25 });
        pill.raycastTarget = false;
        pill.SetOutline(new Color(1, 1, 1, 0.5f), 2f);
        var gem = UiKit.Add(pill.transform, new Icon { Name = "Icon", Anchor = Anchors.Left, Position = new(4, 2), Size = new(62, 62), Sprite = menu.iconSprites[0] });
        menu.rarityIcon = gem;
        var rarityText = UiKit.Add(pill.transform, new Label
        {
            Name = "Text", Anchor = Anchors.Left, Position = new(60, 0), Size = new(172, 46),
            Text = "Common", FontSize = 32, Color = Color.White, Outline = true,
        });
        rarityText.fontStyle = FontStyle.Bold;
        menu.rarityText = rarityText;

        switch (kind)
        {
            case Kind.Evolution:
            {
                var go = BigButton(screen.transform, "Continue", "Continue", at: new(0, -292), UiKit.Good);
                go.onClick.AddListener(menu.HideMenu);
                // The buttons array lists what the bottom row holds, and closeButton names the one
                // that simply leaves the screen. Each branch must set both.
                menu.buttons = new[] { go.gameObject };
                menu.closeButton = go;
                break;
            }
            case Kind.NewMonster:
            {
                // Centres at -170 and 170 with buttons 300 wide leave 40 units between the two.
                // Continue, not Collection, becomes the closeButton.
                var toCollection = BigButton(screen.transform, "Collection", "Collection", at: new(-170, -292), UiKit.Accent);
                toCollection.onClick.AddListener(menu.HideMenuToCollection);
                var go = BigButton(screen.transform, "Continue", "Continue", at: new(170, -292), UiKit.Good);
                go.onClick.AddListener(menu.HideMenu);
                menu.buttons = new[] { toCollection.gameObject, go.gameObject };
                menu.closeButton = go;
                break;
            }
            default:
            {
                var row = UiKit.Add(screen.transform, new Group { Name = "Coins", Anchor = Anchors.Center, Position = new(0, -242), Size = new(240, 44) });
                UiKit.Add(row.transform, new Icon { Name = "Coin", Anchor = Anchors.Left, Position = new(30, 0), Size = new(44, 44), Sprite = new Sprite("coin", Models.Coin) });
                var coins = UiKit.Add(row.transform, new Label
                {
                    Name = "Count", Anchor = Anchors.Left, Position = new(82, 0), Size = new(160, 44),
                    Text = "+0", FontSize = 38, Color = UiKit.Gold, Align = TextAnchor.MiddleLeft, Outline = true,
                });
                coins.fontStyle = FontStyle.Bold;
                menu.coinsText = coins;
                // Lower and flatter than the other kinds' buttons to make room for the coins: the
                // row ends at -242 - 22 = -264 and this button starts at -312 + 34 = -278. At the
                // usual -292 and 78 high it would start at -253 and cover the row's lower edge.
                var collect = BigButton(screen.transform, "Collect", "Collect", at: new(0, -312), UiKit.Good, height: 68f);
                // One tap runs both listeners; FreePokemon is registered ahead of HideMenu, so the
                // duplicate is dealt with before the screen is dismissed.
                collect.onClick.AddListener(menu.FreePokemon);
                collect.onClick.AddListener(menu.HideMenu);
                menu.buttons = new[] { collect.gameObject };
                menu.closeButton = collect;
                break;
            }
        }
        screen.gameObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// The radius follows the height, so the ends stay half circles at either size: 39 for a height
    /// of 78, 34 for 68.
    /// </summary>
    private static Button BigButton(Transform parent, string name, string text, Vector2 at, Color color, float height = 78f)
    {
        var button = UiKit.Add(parent, new ButtonBox
        {
            Name = name, Anchor = Anchors.Center, Position = at, Size = new(300, height),
            Fill = color, Radius = height / 2f, Text = text, TextSize = 38,
        });
        button.GetComponent<Image>()!.SetOutline(Color.White, 4f);
        return button;
    }

    // A round stand lit from above: a beam falling on it, its rim, its bright top and the
    // monster's soft shadow on the top, feet 100 units below the centre.
    private static void BuildPedestal(Transform parent)
    {
        var beam = UiKit.Add(parent, new Box { Name = "Spotlight", Anchor = Anchors.Center, Position = new(0, 80), Size = new(300, 400), Fill = Color.White.WithAlpha(0.12f), Radius = 150 });
        beam.raycastTarget = false;
        // Centred 11 units below the top and slightly wider, so a rim shows: the side reaches down
        // to -129 while the top, drawn over it, ends at -117.
        var side = UiKit.Add(parent, new Box { Name = "Pedestal", Anchor = Anchors.Center, Position = new(0, -111), Size = new(320, 36), Fill = new Color(0.16f, 0.12f, 0.24f, 0.9f), Radius = 18 });
        side.raycastTarget = false;
        side.SetOutline(UiKit.Gold, 3f);
        var top = UiKit.Add(parent, new Box { Name = "Pedestal Top", Anchor = Anchors.Center, Position = new(0, -100), Size = new(310, 34), Fill = Color.Hex("#FFF6DC"), Radius = 17 });
        top.raycastTarget = false;
        top.SetOutline(Color.White, 2f);
        var shadow = UiKit.Add(parent, new Box { Name = "Shadow", Anchor = Anchors.Center, Position = new(0, -100), Size = new(190, 22), Fill = new Color(0.3f, 0.2f, 0.1f, 0.16f), Radius = 11 });
        shadow.raycastTarget = false;
    }

    // Long bars turning about the glow's centre, wide and narrow in turn.
    private static void BuildRays(Transform parent, ShowPokemonMenu menu)
    {
        var rays = UiKit.Add(parent, new Group { Name = "Rays", Anchor = Anchors.Center, Position = new(0, 40), Size = new(10, 10) });
        // Sixteen rays stand 360 / 16 = 22.5 degrees apart. Keep the count even, or two wide rays
        // would meet where the ring closes.
        const int count = 16;
        for (int i = 0; i < count; i++)
        {
            float width = i % 2 == 0 ? 120f : 54f;
            var ray = UiKit.Add(rays.transform, new Group { Name = "Ray", Anchor = Anchors.Center, Size = new(width, 980) });
            // The pivot at the bottom middle puts the ray's lower end on the group's centre, so it
            // turns about that end like a clock hand. From there the farthest corner of a 1280×720
            // screen is about 755 units away, so a length of 980 reaches past it.
            ray.pivot = new Vector2(0.5f, 0f);
            ray.transform.localRotation = Rotation.Euler(0, 0, i * 360f / count);
            // Two strips per ray: a faint wide one and a brighter core, so the ray fades at its edges.
            var outer = UiKit.Add(ray.transform, new Box { Name = "Outer", Anchor = Anchors.Center, Size = new(width, 980), Fill = Color.White.WithAlpha(0.06f) });
            outer.raycastTarget = false;
            var core = UiKit.Add(ray.transform, new Box { Name = "Core", Anchor = Anchors.Center, Size = new(width * 0.45f, 980), Fill = Color.White.WithAlpha(0.07f) });
            core.raycastTarget = false;
        }
        // The menu gets the group rather than the single rays: turning this one transform turns
        // them all and keeps their spacing.
        menu.rays = rays.transform;
    }

    // The build-up before an evolution: a breathing glow and a ring of sparks circling the model.
    private static GameObject BuildCharge(Transform parent)
    {
        var charge = UiKit.Add(parent, new Group { Name = "Charge FX", Anchor = Anchors.Center, Position = new(0, 60), Size = new(420, 420) });
        var glow = UiKit.Add(charge.transform, new Box { Name = "Glow", Anchor = Anchors.Center, Size = new(420, 420), Fill = Color.White.WithAlpha(0.22f), Radius = 210 });
        glow.raycastTarget = false;
        var pulse = glow.gameObject.AddComponent<UiPulse>();
        pulse.minScale = 0.75f;
        pulse.maxScale = 1.05f;
        pulse.rate = 2.5f;
        var ring = UiKit.Add(charge.transform, new Group { Name = "Sparks", Anchor = Anchors.Center, Size = new(10, 10) });
        // The spin sits on the ring and the pulse on the glow, as siblings, so the sparks circle
        // without swelling along with the glow.
        ring.gameObject.AddComponent<UiSpin>().speed = 160f;
        for (int i = 0; i < 10; i++)
        {
            // Ten sparks, 36 degrees apart: i = 0 lands at (230, 0) and i = 5 at (-230, 0). The
            // radius of 230 keeps their centres outside the glow's own 210.
            float a = i * MathF.PI * 2f / 10f;
            float size = i % 2 == 0 ? 22f : 14f;
            var spark = UiKit.Add(ring.transform, new Box
            {
                Name = "Spark", Anchor = Anchors.Center, Position = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 230f, Size = new(size, size),
                Fill = Color.Hex("#FFF6C2"), Radius = size / 2f,
            });
            spark.raycastTarget = false;
        }
        charge.gameObject.SetActive(false);
        return charge.gameObject;
    }

    // The burst when the new stage appears: a white flash over the screen and a ring flying out.
    private static GameObject BuildBurst(Transform parent)
    {
        var burst = UiKit.Add(parent, new Group { Name = "Burst FX", Anchor = Anchors.Center });
        burst.Fill();
        var flash = UiKit.FullScreen(burst.transform, "Flash", Color.White.WithAlpha(0.85f));
        flash.raycastTarget = false;
        flash.gameObject.AddComponent<CanvasGroup>();
        var fade = flash.gameObject.AddComponent<UiBurst>();
        // Equal scales keep the flash at full size for its whole run, so it always covers the
        // screen; only the ring grows.
        fade.fromScale = fade.toScale = 1f;
        fade.duration = 0.45f;
        // The fill is clear, so just the outline is seen. Scaled from 0.3 to 2.4, the ring goes
        // from 120 to 960 units across and outlasts the flash, 0.8 against 0.45.
        var ring = UiKit.Add(burst.transform, new Box { Name = "Ring", Anchor = Anchors.Center, Position = new(0, 60), Size = new(400, 400), Fill = Color.Clear, Radius = 200 });
        ring.raycastTarget = false;
        ring.SetOutline(Color.White, 14f);
        ring.gameObject.AddComponent<CanvasGroup>();
        var grow = ring.gameObject.AddComponent<UiBurst>();
        grow.fromScale = 0.3f;
        grow.toScale = 2.4f;
        grow.duration = 0.8f;
        burst.gameObject.SetActive(false);
        return burst.gameObject;
    }
}
