/*
 * Builds the debug menu's controls and wires them to a DebugMenu component, which holds the state
 * and does the work. BuildIfDevelopment decides whether to build at all. Build then makes the DEV
 * button and the panel, using Switch, Action and Field for the repeated kinds of control. It hands
 * the component the parts it changes later: toggle marks, shadow text, input fields, Tab order,
 * ring and panel. The panel is left hidden, and DebugMenu.ShowDebug shows it on F1 or a press of
 * the button.
 */
namespace MonsterIsles.Game;

/// <summary>
/// The debug menu of development builds: a small "DEV" button beside the settings and the panel
/// it opens, over everything else of the HUD. A player's build has neither.
/// </summary>
public static class DebugMenuBuilder
{
    /// <summary>
    /// Builds the menu into a development build's HUD. It is built after the rest of the scene,
    /// so the scene's other objects keep the numbers they have in a player's build.
    /// </summary>
    public static DebugMenu? BuildIfDevelopment(SceneBuilder b, UIManager hud)
        => b.World.Device.IsDebugBuild ? Build(hud.transform, hud) : null;

    /// <summary>
    /// Does not check for a development build itself; BuildIfDevelopment does that before calling,
    /// and ShowDebug checks again on each opening.
    /// </summary>
    public static DebugMenu Build(Transform root, UIManager hud)
    {
        // The component sits on this group, not on the panel. The group stays active while the
        // panel is hidden, so DebugMenu.Update keeps running and can see F1.
        var tools = UiKit.Add(root, new Group { Name = "Debug", Anchor = Anchors.Center });
        tools.Fill();
        var debug = tools.gameObject.AddComponent<DebugMenu>();

        var open = UiKit.Add(tools.transform, new ButtonBox
        {
            Name = "Debug Button", Anchor = Anchors.TopRight, Position = new(-100, -22), Size = new(72, 64),
            Fill = Color.Hex("#5B4B8A"), Radius = 20, Text = "DEV", TextSize = 24,
        });
        // The lambda reads debug.menu at the click, not now, because the field is only set near
        // the end of this method.
        open.onClick.AddListener(() => debug.ShowDebug(!(debug.menu != null && debug.menu.activeSelf)));

        var panel = UiKit.Add(tools.transform, new Box { Name = "Debug Menu", Anchor = Anchors.Center, Size = new(620, 580), Fill = Color.Hex("#20232B").WithAlpha(0.94f), Radius = 24, Shadow = true });
        panel.SetOutline(Color.Hex("#8B7BD0"), 3f);
        var p = panel.transform;
        UiKit.Add(p, new Label { Name = "Title", Anchor = Anchors.Top, Position = new(0, -18), Size = new(400, 50), Text = "Debug menu", FontSize = 34, Color = Color.White, Outline = true }).fontStyle = FontStyle.Bold;
        var close = UiKit.Add(p, new ButtonBox { Name = "Close", Anchor = Anchors.TopRight, Position = new(-14, -14), Size = new(52, 52), Fill = UiKit.Danger, Radius = 26, Text = "X", TextSize = 28 });
        close.onClick.AddListener(() => debug.ShowDebug(false));

        // Rows step down by 80 (-86, -166, -246, -326, -406); with controls 56 to 60 high that
        // leaves a gap of 20 or more.
        var monsters = Switch(p, "All monsters", new(-150, -86), out var monstersMark);
        monsters.onClick.AddListener(debug.OpenPokemons);
        debug.pokemonToggle = monstersMark;
        var hideHud = Switch(p, "Hide HUD", new(150, -86), out var hudMark);
        hideHud.onClick.AddListener(debug.UIToggle);
        debug.uiToggle = hudMark;

        UiKit.Add(p, new Label { Name = "Shadows", Anchor = Anchors.Top, Position = new(-190, -166), Size = new(180, 56), Text = "Shadows", FontSize = 28, Color = Color.White, Align = TextAnchor.MiddleLeft });
        // Empty until ShowShadows writes "on", "off" or "no light", on each opening and after each
        // shadow button.
        debug.shadowText = UiKit.Add(p, new Label { Name = "Shadows State", Anchor = Anchors.Top, Position = new(-60, -166), Size = new(100, 56), Text = "", FontSize = 28, Color = UiKit.Gold, Align = TextAnchor.MiddleLeft });
        var shadowsOn = Action(p, "On", new(70, -166), 130);
        shadowsOn.onClick.AddListener(debug.ShadowTrue);
        var shadowsOff = Action(p, "Off", new(210, -166), 130);
        shadowsOff.onClick.AddListener(debug.ShadowFalse);

        debug.coinInput = Field(p, "Coins", "coins", new(-175, -246));
        var getCoins = Action(p, "Get coins", new(40, -246), 190);
        getCoins.onClick.AddListener(debug.GetCoins);
        var noMoney = Action(p, "No money", new(210, -246), 130, UiKit.Danger);
        noMoney.onClick.AddListener(debug.NoMoney);

        debug.levelInput = Field(p, "Level", "level", new(-175, -326));
        var load = Action(p, "Load level", new(40, -326), 190);
        load.onClick.AddListener(debug.LoadLevel);

        var chest = Action(p, "Spawn chest", new(-150, -406), 270, UiKit.Good);
        chest.onClick.AddListener(debug.SpawnChest);
        var ads = Action(p, "Ad debugger", new(150, -406), 270, UiKit.Good);
        // Goes straight to the HUD rather than through DebugMenu, and is the only use of the hud
        // parameter here.
        ads.onClick.AddListener(hud.ShowDebugger);

        UiKit.Add(p, new Label
        {
            Name = "Keys", Anchor = Anchors.Bottom, Position = new(0, 24), Size = new(580, 64),
            Text = "F1 or Esc closes. Tab moves the ring, Enter presses;\nin a number field Enter applies the number.", FontSize = 24, Color = Color.Hex("#AEB4C2"),
        });

        // Tab walks this array by index and wraps: with 12 entries, Tab from 11 gives 12 % 12 = 0.
        // A new control must be added here or the keyboard cannot reach it.
        debug.controls = [monsters, hideHud, shadowsOn, shadowsOff, debug.coinInput, getCoins, noMoney, debug.levelInput, load, chest, ads, close];
        // The size is only a start: DebugMenu.Focus moves the ring under the control reached and
        // makes it 14 larger each way, so a 190 by 56 button gets 204 by 70.
        var ring = UiKit.Add(p, new Box { Name = "Ring", Anchor = Anchors.Center, Size = new(100, 60), Fill = Color.White.WithAlpha(0.12f), Radius = 16 });
        ring.SetOutline(UiKit.Gold, 4f);
        // The ring lies over the control it marks, so it must let the pointer through to it.
        ring.raycastTarget = false;
        ring.gameObject.SetActive(false);
        debug.ring = ring.rectTransform;

        // Until this is set, ShowDebug returns without doing anything.
        debug.menu = panel.gameObject;
        panel.gameObject.SetActive(false);
        return debug;
    }

    // A button that shows a mark while its switch is on.
    private static Button Switch(Transform panel, string caption, Vector2 at, out GameObject mark)
    {
        var button = UiKit.Add(panel, new ButtonBox { Name = caption, Anchor = Anchors.Top, Position = at, Size = new(270, 60), Fill = UiKit.Accent, Radius = 16 });
        var box = UiKit.Add(button.transform, new Box { Name = "Box", Anchor = Anchors.Left, Position = new(16, 0), Size = new(34, 34), Fill = Color.White, Radius = 6 });
        box.raycastTarget = false;
        var tick = UiKit.Add(box.transform, new Box { Name = "Mark", Anchor = Anchors.Center, Size = new(22, 22), Fill = UiKit.Good, Radius = 4 });
        tick.raycastTarget = false;
        // Starts hidden to match the pokemons and ui flags, which begin false; the button's
        // handler in DebugMenu flips flag and mark together.
        tick.gameObject.SetActive(false);
        mark = tick.gameObject;
        // Starts at 62 to clear the box, which spans 16 to 50.
        UiKit.Add(button.transform, new Label { Name = "Text", Anchor = Anchors.Left, Position = new(62, 0), Size = new(200, 56), Text = caption, FontSize = 26, Color = Color.White, Align = TextAnchor.MiddleLeft, Outline = true });
        return button;
    }

    /// <summary>
    /// Attaches no handler; the caller does. The fill is nullable because a default argument must
    /// be a compile-time constant, which a Color cannot be.
    /// </summary>
    private static Button Action(Transform panel, string caption, Vector2 at, float width, Color? fill = null)
        => UiKit.Add(panel, new ButtonBox { Name = caption, Anchor = Anchors.Top, Position = at, Size = new(width, 56), Fill = fill ?? UiKit.Accent, Radius = 16, Text = caption, TextSize = 24 });

    // A field that takes whole numbers only.
    private static InputField Field(Transform panel, string name, string hint, Vector2 at)
    {
        var face = UiKit.Add(panel, new Box { Name = name + " Field", Anchor = Anchors.Top, Position = at, Size = new(200, 56), Fill = Color.White, Radius = 12 });
        face.SetOutline(Color.Hex("#8B7BD0"), 3f);
        var field = face.gameObject.AddComponent<InputField>();
        field.targetGraphic = face;
        field.contentType = InputContentType.IntegerNumber;
        // Nine digits reach at most 999999999, under the int limit of 2147483647, so a typed
        // number cannot overflow in DebugMenu.Number. Empty text parses to null there, and the
        // button then does nothing.
        field.characterLimit = 9;
        field.textComponent = UiKit.Add(face.transform, new Label { Name = "Text", Anchor = Anchors.Left, Position = new(14, 0), Size = new(176, 50), Text = "", FontSize = 28, Color = UiKit.Ink, Align = TextAnchor.MiddleLeft });
        field.textComponent.raycastTarget = false;
        var placeholder = UiKit.Add(face.transform, new Label { Name = "Placeholder", Anchor = Anchors.Left, Position = new(14, 0), Size = new(176, 50), Text = hint, FontSize = 28, Color = Color.Hex("#9AA3AD"), Align = TextAnchor.MiddleLeft });
        placeholder.raycastTarget = false;
        field.placeholder = placeholder;
        return field;
    }
}
