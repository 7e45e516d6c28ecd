namespace MonsterIsles.Game;

/// <summary>
/// Builds the pause menu ("Resume", "Settings", "Controls", "Quit"), its controls panel and the
/// focus ring, on a canvas of their own over every screen of the level, and marks the buttons Esc
/// presses on screens that have no keys of their own. Built after the rest of the scene, so every
/// other object keeps its number.
/// </summary>
public static class PauseMenuBuilder
{
    /// <summary>Over the HUD, the shop island, the arena and the loading screen; under an advert's card.</summary>
    public const int SortingOrder = 45;

    private static readonly Color Dim = new(0.03f, 0.02f, 0.08f, 0.7f);
    private static readonly Color RingDark = Color.Hex("#14161C");

    public static PauseMenu Build(UIManager hud)
    {
        var canvas = Canvas.Create("Pause", SortingOrder);
        var root = canvas.transform;
        var pause = canvas.gameObject.AddComponent<PauseMenu>();
        var focus = canvas.gameObject.AddComponent<UiFocus>();
        pause.canvas = canvas;
        pause.focus = focus;
        focus.pause = pause;
        focus.canvas = canvas;

        var dim = UiKit.FullScreen(root, "Pause Screen", Dim);
        pause.screen = dim.gameObject;
        pause.menuPanel = BuildMenu(dim.transform, pause).gameObject;
        pause.controlsPanel = BuildControls(dim.transform, pause).gameObject;
        dim.gameObject.SetActive(false);
        UISounds.Attach(dim.gameObject);

        focus.ring = BuildRing(root);
        MarkBackButtons(hud);
        return pause;
    }

    private static RectTransform BuildMenu(Transform parent, PauseMenu pause)
    {
        var panel = UiKit.Add(parent, new Box { Name = "Pause Panel", Anchor = Anchors.Center, Size = new(520, 560), Fill = UiKit.Panel, Radius = 28, Shadow = true });
        var head = UiKit.Add(panel.transform, new Box { Name = "Title", Anchor = Anchors.Top, Position = new(0, 28), Size = new(300, 64), Fill = UiKit.Accent, Radius = 32, Shadow = true });
        head.raycastTarget = false;
        UiKit.Caption(head.transform, "Paused", 36, Color.White).fontStyle = FontStyle.Bold;
        (string caption, Color fill, Action click)[] buttons =
        {
            ("Resume", UiKit.Good, pause.Resume),
            ("Settings", UiKit.Accent, pause.OpenSettings),
            ("Controls", UiKit.Accent, () => pause.ShowControls(true)),
            ("Quit", UiKit.Danger, pause.Quit),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = UiKit.Add(panel.transform, new ButtonBox
            {
                Name = buttons[i].caption, Anchor = Anchors.Top, Position = new(0, -90 - 108 * i), Size = new(360, 84),
                Fill = buttons[i].fill, Radius = 42, Text = buttons[i].caption, TextSize = 38,
            });
            button.GetComponent<Image>()!.SetOutline(Color.White, 4f);
            button.onClick.AddListener(buttons[i].click);
            if (buttons[i].caption == "Settings") pause.settingsButton = button;
            if (buttons[i].caption == "Controls") pause.controlsButton = button;
        }
        return panel.rectTransform;
    }

    // One table, an action per row and a column per device; laid out for the whole 1280×720, so
    // the canvas shows it whole in a wide, a small or a tall window.
    private static RectTransform BuildControls(Transform parent, PauseMenu pause)
    {
        float[] widths = [290, 300, 280, 290];
        const float RowHeight = 33f, Top = -86f;   // the rows end over the back button
        var panel = UiKit.Add(parent, new Box { Name = "Controls Panel", Anchor = Anchors.Center, Size = new(1240, 620), Fill = UiKit.Panel, Radius = 28, Shadow = true });
        var head = UiKit.Add(panel.transform, new Box { Name = "Title", Anchor = Anchors.Top, Position = new(0, 22), Size = new(300, 64), Fill = UiKit.Accent, Radius = 32, Shadow = true });
        head.raycastTarget = false;
        UiKit.Caption(head.transform, "Controls", 36, Color.White).fontStyle = FontStyle.Bold;

        var rows = new[] { ControlsList.Heading }.Concat(ControlsList.Rows).ToArray();
        float left = -widths.Sum() / 2f;
        for (int r = 0; r < rows.Length; r++)
        {
            float y = Top - RowHeight * r;
            if (r % 2 == 1)
                UiKit.Add(panel.transform, new Box { Name = "Stripe", Anchor = Anchors.Top, Position = new(0, y), Size = new(widths.Sum() + 20, RowHeight), Fill = UiKit.Ink.WithAlpha(0.06f), Radius = 12 })
                    .raycastTarget = false;
            string[] cells = [rows[r].Action, rows[r].Keyboard, rows[r].Gamepad, rows[r].Mouse];
            float x = left;
            for (int c = 0; c < cells.Length; c++)
            {
                var text = UiKit.Add(panel.transform, new Label
                {
                    Name = r == 0 ? "Heading" : "Cell", Anchor = Anchors.Top, Position = new(x + widths[c] / 2f, y), Size = new(widths[c] - 12, RowHeight),
                    Text = cells[c], FontSize = r == 0 ? 30 : 26, Color = r == 0 || c == 0 ? UiKit.Accent : UiKit.Ink,
                    Align = c == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter,
                });
                if (r == 0 || c == 0) text.fontStyle = FontStyle.Bold;
                text.bestFit = true;
                text.minFontSize = 20f;
                x += widths[c];
            }
        }
        var back = UiKit.Add(panel.transform, new ButtonBox
        {
            Name = "Back", Anchor = Anchors.Bottom, Position = new(0, 22), Size = new(260, 72),
            Fill = UiKit.Good, Radius = 36, Text = "Back", TextSize = 34,
        });
        back.GetComponent<Image>()!.SetOutline(Color.White, 4f);
        back.onClick.AddListener(() => pause.ShowControls(false));
        panel.gameObject.SetActive(false);
        return panel.rectTransform;
    }

    // A dark band, a white one inside it and a dark one again: it reads on a light panel, a dark
    // backdrop and a coloured button alike. It never takes the pointer.
    private static RectTransform BuildRing(Transform root)
    {
        var ring = RectTransform.Create("Focus Ring", root);
        var outer = ring.gameObject.AddComponent<Image>();
        outer.color = Color.Clear;
        outer.SetOutline(RingDark, 8f);
        outer.raycastTarget = false;
        var inner = RectTransform.Create("Inner", ring.transform);
        inner.Fill(-2f);
        var white = inner.gameObject.AddComponent<Image>();
        white.color = Color.Clear;
        white.SetOutline(Color.White, 4f);
        white.raycastTarget = false;
        ring.gameObject.SetActive(false);
        return ring;
    }

    // The screens with no keys of their own back out through these buttons; the others (the
    // upgrade, collection, boost, chest, ride, shop, farm, wardrobe and rate-us screens) close
    // themselves, and the ones that must be answered (the revive screen, the first upgrade's
    // tutorial, the advert break, the level's end) have none.
    private static void MarkBackButtons(UIManager hud)
    {
        if (hud.settings != null && hud.settings.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.name == "Close") is { } close)
            close.gameObject.AddComponent<BackButton>();
        foreach (var reveal in new[] { hud.evolutionMenu, hud.newPokemonMenu, hud.freePokemonMenu })
            if (reveal != null && reveal.closeButton != null) reveal.closeButton.gameObject.AddComponent<BackButton>();
        if (hud.GetComponentInChildren<Rating>(includeInactive: true) is { button: { } next }) next.AddComponent<BackButton>();
    }
}
