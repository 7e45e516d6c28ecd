/*
 * Checks the path from a pointer, wheel or key input to the UI component that reacts to it:
 * raycasting, buttons, toggles, scroll views, dropdowns and input fields. Each test builds a scene
 * through UITestScenes.Load, attaches listeners or keeps references to the parts, feeds input and
 * then compares state and counts. Pointer gestures go through World.Tap and World.Pointer; wheel,
 * key and text input is queued on world.Input and takes effect when a Step runs. UIInput clicks a
 * button directly, with no pointer position. Layout offsets grow upwards while screen points grow
 * downwards, so the signs differ between the two.
 */
namespace MonsterIsles.Engine.Tests;

public class UIEventTests
{
    // Screen points of the raycast scene (1280×720, scale 1).
    private static readonly Vector2 Middle = new(640, 360);
    private static readonly Vector2 Corner = new(60, 60);
    private static readonly Vector2 Nowhere = new(1200, 650);

    /// <summary>
    /// Two canvases: "back" (order 0) holds a big panel with a child badge and a later sibling
    /// card overlapping the badge; "front" (order 5) holds a small pop-up in the middle.
    /// </summary>
    private static World RaycastScene(Action<Dictionary<string, Graphic>>? change = null)
    {
        var g = new Dictionary<string, Graphic>();
        var world = UITestScenes.Load(_ =>
        {
            var back = Canvas.Create("back", 0).transform;
            var front = Canvas.Create("front", 5).transform;
            g["panel"] = UITestScenes.Panel("panel", back, Vector2.Zero, new Vector2(1200, 680));
            g["badge"] = UITestScenes.Panel("badge", g["panel"].transform, new Vector2(-300, 0), new Vector2(200, 200));
            g["card"] = UITestScenes.Panel("card", back, new Vector2(-250, 0), new Vector2(150, 150));
            g["popup"] = UITestScenes.Panel("popup", front, Vector2.Zero, new Vector2(300, 200));
            var corner = UITestScenes.Element("corner", back, new Vector2(0, 1), new Vector2(20, -20), new Vector2(80, 80));
            g["label"] = corner.gameObject.AddComponent<Text>();
            change?.Invoke(g);
        });
        return world;
    }

    /// <summary>
    /// On screen the panel spans x 40 to 1240, the badge 240 to 440, the card 315 to 465 and the
    /// pop-up 490 to 790. So x = 260 touches the badge without the card, x = 390 lies in both, and
    /// (1270, 715) is outside the panel.
    /// </summary>
    public static TheoryData<string, float, float, string?> Hits => new()
    {
        { "as built", 640, 360, "popup" },            // higher sorting order wins over the panel below
        { "as built", 260, 360, "badge" },            // a child is drawn over its parent
        { "as built", 390, 360, "card" },             // a later sibling is drawn over an earlier one's child
        { "as built", 60, 60, "panel" },              // labels let the pointer through to what is under them
        { "as built", 1270, 715, null },
        { "front sorted back", 640, 360, "panel" },
        { "popup hidden", 640, 360, "panel" },
        { "popup not a target", 640, 360, "panel" },
        { "popup disabled", 640, 360, "panel" },
        { "group blocks nothing", 390, 360, "badge" },
        { "label a target", 60, 60, "corner" },
        { "masked badge", 100, 360, null },           // the badge sticks out of its masked parent: not hit there
        { "masked badge", 240, 360, "badge" },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Raycast_FindsTheTopmostTarget(string setup, float x, float y, string? expected)
    {
        using var world = RaycastScene(g =>
        {
            switch (setup)
            {
                // The back canvas has order 0, so -1 puts the pop-up's canvas beneath it and the
                // panel wins.
                case "front sorted back": g["popup"].canvas!.sortingOrder = -1; break;
                case "popup hidden": g["popup"].gameObject.SetActive(false); break;
                case "popup not a target": g["popup"].raycastTarget = false; break;
                case "popup disabled": g["popup"].enabled = false; break;
                case "group blocks nothing": g["card"].gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
                case "label a target": g["label"].raycastTarget = true; break;
                case "masked badge":
                    // The panel now spans x 140 to 940 and the badge 90 to 290. At x = 100 the
                    // pointer is on the badge but outside the mask, and at 240 it is inside both.
                    g["panel"].rectTransform.Place(new Vector2(0.5f), new Vector2(-100, 0), new Vector2(800, 680));
                    g["badge"].rectTransform.anchoredPosition = new Vector2(-350, 0);
                    g["panel"].gameObject.AddComponent<RectMask2D>();
                    // The card hangs on the canvas and not on the panel, so the panel's mask would
                    // not clip it.
                    g["card"].gameObject.SetActive(false);
                    break;
            }
        });
        Assert.Equal(expected, EventSystem.RaycastAt(world, new Vector2(x, y))?.name);
        // No frame is run between placing the pointer and asking, so the query must work from the
        // current position and agree with the raycast above.
        world.Input.SetPointer(new Vector2(x, y), false);
        using (world.Enter()) Assert.Equal(expected is not null, EventSystem.IsPointerOverGameObject());
    }

    public static TheoryData<string, int, int> Clicks => new()
    {
        // setup, clicks on "play", clicks on "shop"
        { "tap play", 1, 0 },
        { "press play, release on shop", 0, 0 },
        { "press empty, release on play", 0, 0 },
        { "press play, slide out and back, release", 1, 0 },
        { "tap play on its label", 1, 0 },
        { "tap play while not interactable", 0, 0 },
        { "tap play while hidden", 0, 0 },
        { "tap play under a locked group", 0, 0 },
        { "tap play covered by a blocker", 0, 0 },
        { "play turned off between press and release", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void AClick_IsAPressAndAReleaseOverTheSameButton(string gesture, int playClicks, int shopClicks)
    {
        // The null! values are replaced inside the load callback, which must have run before the
        // listeners below are attached.
        Button play = null!, shop = null!;
        ClickCounter counter = null!;
        using var world = UITestScenes.Load(_ =>
        {
            var canvas = Canvas.Create("HUD").transform;
            counter = canvas.gameObject.AddComponent<ClickCounter>();
            play = UITestScenes.Button("play", canvas, new Vector2(-200, 0), new Vector2(200, 80), "Play");
            shop = UITestScenes.Button("shop", canvas, new Vector2(200, 0), new Vector2(200, 80), "Shop");
        });
        int playCount = 0, shopCount = 0;
        play.onClick.AddListener(() => playCount++);
        shop.onClick.AddListener(() => shopCount++);
        // The centres are taken before the gesture changes anything. They come to (440, 360) for
        // "play" and (840, 360) for "shop", and the empty point lies well below both.
        var p = play.GetComponent<RectTransform>()!.Center();
        var s = shop.GetComponent<RectTransform>()!.Center();
        var empty = new Vector2(640, 650);

        switch (gesture)
        {
            case "tap play": world.Tap(p); break;
            // With two points, Tap presses at the first and releases at the second, so neither
            // button sees both halves of a click.
            case "press play, release on shop": world.Tap(p, s); break;
            case "press empty, release on play": world.Tap(empty, p); break;
            case "press play, slide out and back, release":
                // Leaving the button while held does not cancel the press: coming back before the
                // release still makes one click.
                world.Pointer(p, true); world.Pointer(empty, true); world.Pointer(p, true); world.Pointer(p, false);
                break;
            case "tap play on its label":
                // With the label made a target, the raycast hits the child Text first, so the
                // click has to find its way up to the Button. The point, 60 to the right of the
                // centre, is still inside the button's half width of 100.
                play.GetComponentInChildren<Text>()!.raycastTarget = true;
                world.Tap(p + new Vector2(60, 0));
                break;
            case "tap play while not interactable": play.interactable = false; world.Tap(p); break;
            case "tap play while hidden": play.gameObject.SetActive(false); world.Tap(p); break;
            case "tap play under a locked group":
                // The group sits on the parent canvas, so the lock has to reach the button from
                // above although its own interactable flag stays true.
                play.transform.parent!.gameObject.AddComponent<CanvasGroup>().interactable = false;
                world.Tap(p);
                break;
            case "tap play covered by a blocker":
                // The blocker covers the whole window on a canvas of order 10. It has no click
                // handler of its own and still has to swallow the press.
                using (world.Enter()) UITestScenes.Panel("blocker", Canvas.Create("modal", 10).transform, Vector2.Zero, new Vector2(1280, 720));
                world.Step();
                world.Tap(p);
                break;
            case "play turned off between press and release":
                // The press lands while the button is usable, so this shows that interactable is
                // checked again at the release.
                world.Pointer(p, true); play.interactable = false; world.Pointer(p, false);
                break;
        }
        Assert.Equal(playClicks, playCount);
        Assert.Equal(shopClicks, shopCount);
    }

    [Fact]
    public void AHeldButton_ShowsThePressedTintAndSqueeze_AndLosesThemWhenThePointerLeaves()
    {
        Button play = null!;
        using var world = UITestScenes.Load(_ => play = UITestScenes.Button("play", Canvas.Create("HUD").transform, Vector2.Zero, new Vector2(200, 80)));
        var image = play.GetComponent<Image>()!;
        var at = play.GetComponent<RectTransform>()!.Center();

        world.Pointer(at, false);
        // State and colour are compared as one tuple. drawColor is the image's own colour times
        // the state's tint, while image.color itself stays unchanged.
        Assert.Equal((SelectionState.Highlighted, image.color * play.colors.highlightedColor), (play.currentSelectionState, image.drawColor));
        world.Pointer(at, true);
        Assert.Equal((SelectionState.Pressed, image.color * play.colors.pressedColor), (play.currentSelectionState, image.drawColor));
        Assert.Equal(play.pressedScale, play.visualScale);
        // The pointer is still down here: a held button that the pointer has left falls back to
        // Normal, not to Highlighted.
        world.Pointer(new Vector2(5, 5), true);
        Assert.Equal((SelectionState.Normal, image.color), (play.currentSelectionState, image.drawColor));
        Assert.Equal(1f, play.visualScale);
        play.interactable = false;
        // No frame is run after the flag changes, so the tint has to follow it at once.
        Assert.Equal(image.color * play.colors.disabledColor, image.drawColor);
    }

    [Fact]
    public void BotClicks_LandOnlyOnShownInteractableButtons()
    {
        Button play = null!;
        using var world = UITestScenes.Load(_ => play = UITestScenes.Button("play", Canvas.Create("HUD").transform, Vector2.Zero, new Vector2(200, 80), "关卡 3"));
        int clicks = 0;
        play.onClick.AddListener(() => clicks++);

        // The button is looked up by its label text, not by its object name "play".
        Assert.Same(play, UIInput.FindButton(world, "关卡 3"));
        Assert.True(UIInput.ClickButton(world, "关卡 3"));
        play.interactable = false;
        // A refused click returns false and raises no event, which is why the count at the end is
        // still 1 after three attempts.
        Assert.False(UIInput.Click(play));
        play.interactable = true;
        play.gameObject.SetActive(false);
        Assert.False(UIInput.Click(play));
        Assert.Null(UIInput.FindButton(world, "关卡 3"));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ACopiedTemplateButton_CallsTheCopyOfItsOwnComponents()
    {
        // The template is built before any world is loaded, and its listeners are attached to the
        // template's own components. Instantiate must then point them at the matching components
        // of each copy.
        var template = GameObject.CreateTemplate("Card");
        template.AddComponent<RectTransform>();
        var templateCounter = template.AddComponent<ClickCounter>();
        var button = UITestScenes.Button("Use", template.transform, Vector2.Zero, new Vector2(120, 60));
        button.onClick.AddListener(templateCounter.Hit);
        templateCounter.Wire(button);
        var outside = new List<string>();
        // This lambda captures only a local list, so there is no component to redirect and all
        // copies add to the same list.
        button.onClick.AddListener(() => outside.Add("shared"));

        using var world = UITestScenes.Load(_ => Canvas.Create("HUD"));
        GameObject a, b;
        using (world.Enter())
        {
            var canvas = world.Canvases[0].transform;
            a = Object.Instantiate(template, canvas);
            b = Object.Instantiate(template, canvas);
        }
        Assert.True(UIInput.Click(a.GetComponentInChildren<Button>()));
        Assert.True(UIInput.Click(a.GetComponentInChildren<Button>()));
        Assert.True(UIInput.Click(b.GetComponentInChildren<Button>()));

        // One click adds 11 to the counter it reaches, so two clicks on the first copy give 22 and
        // one on the second gives 11. The template's 0 shows that no copy still calls back into
        // it.
        Assert.Equal((22, 11, 0), (a.GetComponent<ClickCounter>()!.clicks, b.GetComponent<ClickCounter>()!.clicks, templateCounter.clicks));
        Assert.Equal(3, outside.Count);       // a lambda over a local keeps its local
        Assert.Equal(3, button.onClick.listenerCount);
    }

    [Fact]
    public void Toggle_FlipsOnClick_ShowsItsMark_AndCanBeSetQuietly()
    {
        Toggle toggle = null!;
        Image mark = null!;
        using var world = UITestScenes.Load(_ =>
        {
            var bg = UITestScenes.Panel("music", Canvas.Create("Settings").transform, Vector2.Zero, new Vector2(100, 60));
            mark = UITestScenes.Panel("knob", bg.transform, new Vector2(20, 0), new Vector2(40, 40));
            toggle = bg.gameObject.AddComponent<Toggle>();
            toggle.graphic = mark;
        });
        var heard = new List<bool>();
        toggle.onValueChanged.AddListener(heard.Add);
        var at = toggle.GetComponent<RectTransform>()!.Center();

        // The toggle starts switched on, so the first tap turns it off and hides the mark.
        world.Tap(at);
        Assert.Equal((false, false), (toggle.isOn, mark.enabled));
        world.Tap(at);
        toggle.SetIsOnWithoutNotify(false);
        // The value is already false after the quiet change, and assigning the same value again
        // must not raise the event. Only the two taps are heard.
        toggle.isOn = false;
        Assert.Equal((false, false), (toggle.isOn, mark.enabled));
        Assert.Equal(new[] { false, true }, heard);
    }

    [Fact]
    public void ScrollView_MovesItsContentByWheelAndDragWithinBounds_AndADragIsNoClick()
    {
        ScrollRect scroll = null!;
        RectTransform content = null!;
        Button first = null!;
        using var world = UITestScenes.Load(_ =>
        {
            var view = UITestScenes.Panel("view", Canvas.Create("Collection").transform, Vector2.Zero, new Vector2(400, 300));
            view.gameObject.AddComponent<RectMask2D>();
            scroll = view.gameObject.AddComponent<ScrollRect>();
            content = RectTransform.Create("content", view.transform);
            // The content hangs from the view's top edge, as wide as the view and 1000 tall.
            // anchoredPosition.Y is therefore the distance scrolled, from 0 at the top to 1000 -
            // 300 = 700 at the bottom.
            content.SetRect(new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, 1000), new Vector2(0.5f, 1));
            scroll.content = content;
            first = UITestScenes.Button("row 0", content.transform, Vector2.Zero, new Vector2(380, 80));
            first.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(380, 80));
        });
        int clicks = 0;
        first.onClick.AddListener(() => clicks++);
        var centre = scroll.GetComponent<RectTransform>()!.Center();

        world.Input.SetPointer(centre, false);
        world.Input.AddScroll(-2);                 // wheel towards the player: further down the list
        world.Step();
        // A wheel step moves the content by 60, so -2 gives 120. Below, -100 would give 6000 more
        // and is held to 700, and +3 brings it back by 180 to 520.
        Assert.Equal(120f, content.anchoredPosition.Y, 3);
        world.Input.AddScroll(-100);
        world.Step();
        Assert.Equal(700f, content.anchoredPosition.Y, 3);   // the bottom of the content meets the bottom of the view
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        world.Input.AddScroll(3);
        world.Step();
        Assert.Equal(520f, content.anchoredPosition.Y, 3);

        // A normalized position of 1 is the top and 0 the bottom. The reset has to come before the
        // row's centre is read, because that point moves with the content.
        scroll.verticalNormalizedPosition = 1f;
        var onRow = first.GetComponent<RectTransform>()!.Center();
        world.Pointer(onRow, true);
        world.Pointer(onRow + new Vector2(0, 15), true);
        world.Pointer(onRow + new Vector2(0, 30), false);      // released still over the row, but it was a drag
        Assert.Equal((0f, 0), (content.anchoredPosition.Y, clicks));   // dragged down from the top: stays at the top
        world.Pointer(centre, true);
        world.Pointer(centre + new Vector2(0, -100), true);
        world.Pointer(centre + new Vector2(0, -100), false);
        Assert.Equal(100f, content.anchoredPosition.Y, 3);     // the content follows the finger up
        // Back at the top, the row lies under onRow again, so a plain tap now counts as its first
        // click.
        scroll.verticalNormalizedPosition = 1f;
        world.Tap(onRow);
        Assert.Equal(1, clicks);

        content.sizeDelta = new Vector2(0, 200);               // the list got shorter than the view: back to the top
        world.Step();
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
    }

    /// <summary>
    /// The content is 1000 tall in a view of 300, so offsets stay within 0 to 700. For End and then
    /// UpArrow, held two frames each: 700 - 2 × 15 = 670. Three pages would make 900 and are held
    /// to 700.
    /// </summary>
    public static TheoryData<bool, bool, KeyCode[], int, float> KeyScrolls => new()
    {
        // takes the keyboard, enabled, keys pressed one after another, frames each is held, content offset after
        { true, true, [KeyCode.DownArrow], 4, 60f },               // 900 units a second, 1/60 s a frame
        { true, true, [KeyCode.PageDown], 1, 300f },                // a page is the view's height
        { true, true, [KeyCode.PageDown, KeyCode.PageDown, KeyCode.PageDown], 1, 700f }, // not past the bottom
        { true, true, [KeyCode.End], 1, 700f },
        { true, true, [KeyCode.End, KeyCode.UpArrow], 2, 670f },
        { true, true, [KeyCode.End, KeyCode.Home], 1, 0f },
        { true, true, [KeyCode.UpArrow], 10, 0f },                  // not past the top
        { false, true, [KeyCode.DownArrow, KeyCode.PageDown, KeyCode.End], 3, 0f }, // a view that leaves the keys alone
        { true, false, [KeyCode.DownArrow, KeyCode.PageDown, KeyCode.End], 3, 0f }, // a disabled view does not scroll
    };

    [Theory]
    [MemberData(nameof(KeyScrolls))]
    public void ScrollView_TakingTheKeyboard_MovesByArrowsPagesAndEnds(bool keyboard, bool enabled, KeyCode[] keys, int frames, float offset)
    {
        ScrollRect scroll = null!;
        RectTransform content = null!;
        using var world = UITestScenes.Load(_ =>
        {
            var view = UITestScenes.Panel("view", Canvas.Create("List").transform, Vector2.Zero, new Vector2(400, 300));
            view.gameObject.AddComponent<RectMask2D>();
            scroll = view.gameObject.AddComponent<ScrollRect>();
            scroll.keyboardScrolling = keyboard;
            content = RectTransform.Create("content", view.transform);
            content.SetRect(new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, 1000), new Vector2(0.5f, 1));
            scroll.content = content;
        });
        scroll.enabled = enabled;
        foreach (var key in keys)
        {
            world.Input.SetKey(key, true);
            for (int i = 0; i < frames; i++) world.Step();
            world.Input.SetKey(key, false);
            // The extra frame with the key up makes the next press a new one, which the repeated
            // PageDown needs, and shows that scrolling stops on release.
            world.Step();
        }
        Assert.Equal(offset, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Dropdown_OpensAListOnTop_AndAChosenRowSetsTheValue()
    {
        Dropdown dropdown = null!;
        Button behind = null!;
        using var world = UITestScenes.Load(_ =>
        {
            var canvas = Canvas.Create("Tools").transform;
            // This button spans y 310 to 610 on screen and so lies beneath the opened list, where
            // a click that passed through the list would be counted.
            behind = UITestScenes.Button("behind", canvas, new Vector2(0, -100), new Vector2(600, 300));
            var box = UITestScenes.Panel("islands", canvas, new Vector2(0, 100), new Vector2(300, 50));
            dropdown = box.gameObject.AddComponent<Dropdown>();
            var caption = RectTransform.Create("caption", box.transform);
            caption.Fill();
            dropdown.captionText = caption.gameObject.AddComponent<Text>();
            dropdown.AddOptions(new[] { "Sand", "Grass", "Rock" });
        });
        var chosen = new List<int>();
        dropdown.onValueChanged.AddListener(chosen.Add);
        int behindClicks = 0;
        behind.onClick.AddListener(() => behindClicks++);
        var box = dropdown.GetComponent<RectTransform>()!.GetScreenRect();
        // Adding options already shows the first one in the caption, before any choice is made and
        // without a frame.
        Assert.Equal("Sand", dropdown.captionText!.text);

        world.Tap(box.center);
        Assert.True(dropdown.IsExpanded);
        // The box ends at y = 285 and the rows are taken as 52 high, starting 10 below it. The
        // middle of the third row is then 285 + 10 + 130 = 425.
        var rock = new Vector2(box.center.X, box.yMax + 4 + 6 + 52 * 2.5f);   // third row of the list below the box
        Assert.Equal("Item 2", EventSystem.RaycastAt(world, rock)?.name);
        world.Tap(rock);
        world.Step();
        Assert.Equal((2, "Rock", false), (dropdown.value, dropdown.captionText.text, dropdown.IsExpanded));

        world.Tap(box.center);
        world.Tap(new Vector2(640, 600));   // beside the list, over the big button: only closes the list
        world.Step();
        Assert.False(dropdown.IsExpanded);
        // Neither the tap on the row nor the one that closed the list may reach the button
        // beneath. Closing without a choice also raises no value event, so only 2 was heard.
        Assert.Equal(0, behindClicks);
        Assert.Equal(new[] { 2 }, chosen);
    }

    [Fact]
    public void InputField_TakesTypedTextWithinItsRules_AndEndsTheEdit()
    {
        InputField field = null!;
        Text shown = null!;
        using var world = UITestScenes.Load(_ =>
        {
            var box = UITestScenes.Panel("coins", Canvas.Create("Debug").transform, Vector2.Zero, new Vector2(300, 60));
            field = box.gameObject.AddComponent<InputField>();
            field.characterLimit = 4;
            field.contentType = InputContentType.IntegerNumber;
            var label = RectTransform.Create("text", box.transform);
            label.Fill();
            shown = label.gameObject.AddComponent<Text>();
            field.textComponent = shown;
        });
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        var at = field.GetComponent<RectTransform>()!.Center();

        world.Input.TypeText("7");          // typing before the field has the keyboard goes nowhere
        world.Step();
        world.Tap(at);
        Assert.True(field.isFocused);
        world.Input.TypeText("-12a34");
        world.Step();
        // The letter is dropped by the integer rule and does not use up the limit. "-", "1", "2"
        // and "3" fill the four places, so the final "4" is refused. The earlier "7" must not turn
        // up late.
        Assert.Equal("-123", field.text);
        world.Input.Tap(KeyCode.Backspace);
        world.Step();
        world.Input.Tap(KeyCode.Return);
        world.Step();
        // Return ends the edit, and the text component has to show the same value as the field.
        Assert.Equal(("-12", false, "-12"), (field.text, field.isFocused, shown.text));

        world.Tap(at);
        world.Tap(new Vector2(20, 20));     // a press elsewhere ends the edit too
        // The second edit changed nothing, yet ending it still raises the event with the current
        // text.
        Assert.Equal(new[] { "-12", "-12" }, ended);
    }
}
