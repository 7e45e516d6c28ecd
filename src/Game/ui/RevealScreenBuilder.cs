namespace MonsterIsles.Game;

/// <summary>
/// The three reveal screens of the HUD. Each fills the window with its rarity's colour, turns
/// light rays behind a soft glow, stands the monster's model on a shadow in the middle, and names
/// it with its rarity under it; the buttons sit at the bottom. Laid out at 1280×720 canvas units
/// around the centre, with the model's feet 100 units below it.
/// </summary>
public static class RevealScreenBuilder
{
    public enum Kind { Evolution, NewMonster, Duplicate }

    private static readonly Vector2 Center = new(0.5f);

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
        back.color = Color.White;
        menu.back = back;
        menu.backSprites = UiArt.RarityBacks.Select((c, i) => new Sprite("reveal-back-" + (Rarity)i) { tint = c }).ToArray();
        menu.iconSprites = Enumerable.Range(0, UiArt.RarityColors.Length).Select(i => new Sprite("rarity-" + (Rarity)i, UiArt.Gem(i))).ToArray();
        back.sprite = menu.backSprites[0];

        BuildRays(screen.transform, menu);
        foreach (var (size, alpha) in new[] { (760f, 0.07f), (560f, 0.09f), (380f, 0.12f) })
        {
            var glow = UiKit.Box(screen.transform, "Glow", Center, new Vector2(0, 40), new Vector2(size, size), Color.White.WithAlpha(alpha), size / 2f);
            glow.raycastTarget = false;
        }
        menu.fx1 = BuildCharge(screen.transform);
        menu.fx2 = BuildBurst(screen.transform);

        // The model stands on a soft shadow; the texts and buttons come after it, so they draw over it.
        var shadow = UiKit.Box(screen.transform, "Shadow", Center, new Vector2(0, -100), new Vector2(230, 40), new Color(0, 0, 0, 0.22f), 20f);
        shadow.raycastTarget = false;
        var stage = UiKit.Rect(screen.transform, "Model Stage", Center, Vector2.Zero, Vector2.Zero);
        stage.Fill();
        menu.modelStage = stage.transform;

        string title = kind switch { Kind.Evolution => "Evolution!", Kind.NewMonster => "New Monster!", _ => "Caught Again!" };
        var ribbon = UiKit.Box(screen.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(500, 70), UiKit.Gold, 35f, shadow: true);
        ribbon.raycastTarget = false;
        ribbon.SetOutline(Color.White, 4f);
        var titleText = UiKit.Caption(ribbon.transform, title, 44, Color.Hex("#5A2E00"), outline: false);
        titleText.fontStyle = FontStyle.Bold;

        var nameText = UiKit.Label(screen.transform, "Name", "", 44, Color.White, Center, new Vector2(0, -142), new Vector2(700, 56), outline: true);
        nameText.outlineWidth = 3f;
        nameText.fontStyle = FontStyle.Bold;
        menu.nameText = nameText;

        var pill = UiKit.Box(screen.transform, "Rarity", Center, new Vector2(0, -198), new Vector2(250, 50), new Color(0, 0, 0, 0.35f), 25f);
        pill.raycastTarget = false;
        pill.SetOutline(new Color(1, 1, 1, 0.5f), 2f);
        var gem = UiKit.Icon(pill.transform, "Icon", menu.iconSprites[0], new Vector2(0, 0.5f), new Vector2(4, 2), new Vector2(62, 62));
        menu.rarityIcon = gem;
        var rarityText = UiKit.Label(pill.transform, "Text", "Common", 32, Color.White, new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(172, 46), outline: true);
        rarityText.fontStyle = FontStyle.Bold;
        menu.rarityText = rarityText;

        switch (kind)
        {
            case Kind.Evolution:
            {
                var go = BigButton(screen.transform, "Continue", "Continue", new Vector2(0, -292), UiKit.Good);
                go.onClick.AddListener(menu.HideMenu);
                menu.buttons = new[] { go.gameObject };
                menu.closeButton = go;
                break;
            }
            case Kind.NewMonster:
            {
                var toCollection = BigButton(screen.transform, "Collection", "Collection", new Vector2(-170, -292), UiKit.Accent);
                toCollection.onClick.AddListener(menu.HideMenuToCollection);
                var go = BigButton(screen.transform, "Continue", "Continue", new Vector2(170, -292), UiKit.Good);
                go.onClick.AddListener(menu.HideMenu);
                menu.buttons = new[] { toCollection.gameObject, go.gameObject };
                menu.closeButton = go;
                break;
            }
            default:
            {
                var row = UiKit.Rect(screen.transform, "Coins", Center, new Vector2(0, -242), new Vector2(240, 44));
                UiKit.Icon(row.transform, "Coin", new Sprite("coin", Models.Coin), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(44, 44));
                var coins = UiKit.Label(row.transform, "Count", "+0", 38, UiKit.Gold, new Vector2(0, 0.5f), new Vector2(82, 0), new Vector2(160, 44), TextAnchor.MiddleLeft, outline: true);
                coins.fontStyle = FontStyle.Bold;
                menu.coinsText = coins;
                var collect = BigButton(screen.transform, "Collect", "Collect", new Vector2(0, -312), UiKit.Good, height: 68f);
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

    private static Button BigButton(Transform parent, string name, string text, Vector2 at, Color color, float height = 78f)
    {
        var button = UiKit.Button(parent, name, text, Center, at, new Vector2(300, height), color, 38f, height / 2f);
        button.GetComponent<Image>()!.SetOutline(Color.White, 4f);
        return button;
    }

    // Long bars turning about the glow's centre, wide and narrow in turn.
    private static void BuildRays(Transform parent, ShowPokemonMenu menu)
    {
        var rays = UiKit.Rect(parent, "Rays", Center, new Vector2(0, 40), new Vector2(10, 10));
        const int count = 16;
        for (int i = 0; i < count; i++)
        {
            float width = i % 2 == 0 ? 120f : 54f;
            var ray = UiKit.Rect(rays.transform, "Ray", Center, Vector2.Zero, new Vector2(width, 980));
            ray.pivot = new Vector2(0.5f, 0f);
            ray.transform.localRotation = Rotation.Euler(0, 0, i * 360f / count);
            // Two strips per ray: a faint wide one and a brighter core, so the ray fades at its edges.
            var outer = UiKit.Box(ray.transform, "Outer", Center, Vector2.Zero, new Vector2(width, 980), Color.White.WithAlpha(0.06f));
            outer.raycastTarget = false;
            var core = UiKit.Box(ray.transform, "Core", Center, Vector2.Zero, new Vector2(width * 0.45f, 980), Color.White.WithAlpha(0.07f));
            core.raycastTarget = false;
        }
        menu.rays = rays.transform;
    }

    // The build-up before an evolution: a breathing glow and a ring of sparks circling the model.
    private static GameObject BuildCharge(Transform parent)
    {
        var charge = UiKit.Rect(parent, "Charge FX", Center, new Vector2(0, 60), new Vector2(420, 420));
        var glow = UiKit.Box(charge.transform, "Glow", Center, Vector2.Zero, new Vector2(420, 420), Color.White.WithAlpha(0.22f), 210f);
        glow.raycastTarget = false;
        var pulse = glow.gameObject.AddComponent<UiPulse>();
        pulse.minScale = 0.75f;
        pulse.maxScale = 1.05f;
        pulse.rate = 2.5f;
        var ring = UiKit.Rect(charge.transform, "Sparks", Center, Vector2.Zero, new Vector2(10, 10));
        ring.gameObject.AddComponent<UiSpin>().speed = 160f;
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI * 2f / 10f;
            float size = i % 2 == 0 ? 22f : 14f;
            var spark = UiKit.Box(ring.transform, "Spark", Center, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 230f, new Vector2(size, size), Color.Hex("#FFF6C2"), size / 2f);
            spark.raycastTarget = false;
        }
        charge.gameObject.SetActive(false);
        return charge.gameObject;
    }

    // The burst when the new stage appears: a white flash over the screen and a ring flying out.
    private static GameObject BuildBurst(Transform parent)
    {
        var burst = UiKit.Rect(parent, "Burst FX", Center, Vector2.Zero, Vector2.Zero);
        burst.Fill();
        var flash = UiKit.FullScreen(burst.transform, "Flash", Color.White.WithAlpha(0.85f));
        flash.raycastTarget = false;
        flash.gameObject.AddComponent<CanvasGroup>();
        var fade = flash.gameObject.AddComponent<UiBurst>();
        fade.fromScale = fade.toScale = 1f;
        fade.duration = 0.45f;
        var ring = UiKit.Box(burst.transform, "Ring", Center, new Vector2(0, 60), new Vector2(400, 400), Color.Clear, 200f);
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
