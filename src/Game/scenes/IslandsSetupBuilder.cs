/*
 * Puts together the layout editor's scene in code, from the camera to the last label. Scene only
 * wraps Build in a delegate, so objects are made when the scene definition is run. Build registers
 * the templates first, then makes the tools, the placers' lists, the menu and the status line, and
 * last hands them all to one IslandsSetup component. The helpers return the component they made so
 * that Build can wire it to the others. LayoutTemplates supplies both the drop-down entries and
 * the names of the registered templates, which keeps the two in step.
 */
namespace MonsterIsles.Game;

/// <summary>
/// Builds the layout editor's scene, "IslandsSetup": the free camera over the grid, the tool bar
/// with its three tools and their drop-down lists and previews, the island price menu, the key
/// list and the status line. It is not one of the game's scenes; the editor runs it on its own.
/// </summary>
public static class IslandsSetupBuilder
{
    /// <summary>The editor's scene, opening <paramref name="start"/> (or nothing) and saving to <paramref name="savePath"/>.</summary>
    public static SceneDefinition Scene(IslandLayout? start, string savePath)
        => new(UnlockingZone.EditorSceneName, b => Build(b, start, savePath));

    // The previews are drawn in the canvas, where one model unit is this many canvas units before their own scale.
    private const float PreviewSpotScale = 2000f;
    /// <summary>
    /// Degrees about the right axis. The island value is half a turn less 30, as island previews
    /// arrive turned over; props arrive upright and need only a small tilt.
    /// </summary>
    private const float IslandPreviewTilt = 150f, PropPreviewTilt = -20f;

    /// <summary>
    /// Order matters here: each tool must exist before its list is hooked to it, and the menu and
    /// tools must exist before the setup component takes them. A null start is passed on as it is.
    /// </summary>
    public static void Build(SceneBuilder b, IslandLayout? start, string savePath)
    {
        GameAssets.RegisterIn(b.World);
        // Registers one template for each name that the drop-down lists offer below.
        RegisterTemplates(b.World);

        var light = b.Create("Directional Light");
        light.transform.rotation = Rotation.Euler(50, -30, 0);
        light.AddComponent<Light>();

        // The carrier turns about the vertical axis; the camera under it pitches down at the grid.
        var rig = b.Create("Camera Rig", null, new Vector3(0, 0, -16));
        var cam = b.Create("Main Camera", rig.transform, new Vector3(0, 16, 0));
        cam.tag = "MainCamera";
        // From 16 units up, a 45 degree pitch meets the ground 16 units ahead; with the rig at z =
        // -16 that is the world's origin. Pitch lives on the camera and heading on the rig, so
        // turning the rig does not roll the view.
        cam.transform.localRotation = Rotation.Euler(45, 0, 0);
        var camera = cam.AddComponent<Camera>();
        var flight = rig.AddComponent<CameraController>();
        flight._cameraParent = rig.transform;
        flight._camera = camera;

        // Raised 0.02 above the y = 0 plane. The same grid component is handed to the price menu
        // further down.
        var gridObject = b.Create("Islands Grid", null, new Vector3(-10, 0.02f, -10));
        var grid = gridObject.AddComponent<IslandsGrid>();

        var canvas = Canvas.Create("Editor", sortingOrder: 10);
        var root = canvas.transform;

        // The tool bar, top left.
        var bar = UiKit.Add(root, new Box { Name = "Tools Bar", Anchor = Anchors.TopLeft, Position = new(16, -16), Size = new(420, 76), Fill = UiKit.Shade, Radius = 18 });
        var toolsBar = bar.gameObject.AddComponent<ToolsBar>();
        // The index sets only the button's place in the bar; the tools' order for the bar is the
        // array below, so a new tool needs both.
        var cursorTool = ToolButton<Cursor>(bar.transform, toolsBar, "Cursor", 0, camera);
        var islandsTool = ToolButton<IslandsPlacer>(bar.transform, toolsBar, "Islands", 1, camera);
        var propsTool = ToolButton<PropsPlacer>(bar.transform, toolsBar, "Props", 2, camera);
        // Tool objects are made before the bar's creation step, which collects them.
        toolsBar._tools = [cursorTool, islandsTool, propsTool];

        // The placers' lists and previews, under the bar.
        var islandsList = ListBox(root, "Islands List", new(16, -104), LayoutTemplates.Islands.Select(t => t.Name));
        islandsTool._islandsDropdown = islandsList;
        islandsTool._islandToPlacePosition = PreviewSpot(islandsList.transform, IslandPreviewTilt, 0f);
        // One zone template is built here and shared: the setup component gets this same object
        // later, so a change to it shows in both places.
        islandsTool._unlockingZoneTemplate = ZoneTemplate();
        // Hooked up after ListBox has added the entries, so filling the list cannot call
        // ChangeIsland on a tool that is still being wired.
        islandsList.onValueChanged.AddListener(_ => islandsTool.ChangeIsland());
        // The preview panel is a child of the list, so hiding the list hides the preview with it.
        // Both placers' lists start hidden, and they share one spot under the bar.
        islandsList.gameObject.SetActive(false);

        var propsList = ListBox(root, "Props List", new(16, -104), LayoutTemplates.Props.Select(t => t.Name));
        propsTool._propsDropdown = propsList;
        // The drop of 45 puts props 20 units above the lower edge of the panel, which is 130 high:
        // 65 from middle to edge, less 45.
        propsTool._propToPlacePosition = PreviewSpot(propsList.transform, PropPreviewTilt, 45f);
        propsList.onValueChanged.AddListener(_ => propsTool.ChangeProp());
        propsList.gameObject.SetActive(false);

        var menu = BuildMenu(root, grid);
        // Of the three tools, the cursor is the one given the menu; the setup component holds it
        // too.
        cursorTool._islandMenu = menu;

        // The key list, bottom left, and the status line beside it.
        var keys = UiKit.Add(root, new Box { Name = "Keys", Anchor = Anchors.BottomLeft, Position = new(16, 16), Size = new(560, 176), Fill = UiKit.Shade, Radius = 14 });
        // Lets the pointer reach what lies behind the panel; the label on it needs the same
        // setting, since each graphic is tested by itself.
        keys.raycastTarget = false;
        var keyText = UiKit.Add(keys.transform, new Label { Name = "Key List", Anchor = Anchors.Center, Size = new(536, 164), Text = IslandsSetup.KeyList, FontSize = 21, Color = Color.White, Align = TextAnchor.MiddleLeft });
        keyText.raycastTarget = false;
        var status = UiKit.Add(root, new Label { Name = "Status", Anchor = Anchors.BottomRight, Position = new(-16, 16), Size = new(640, 40), Text = "", FontSize = 24, Color = Color.White, Align = TextAnchor.MiddleRight, Outline = true });
        status.raycastTarget = false;

        // Comes last because it holds references to nearly everything built above.
        var setup = b.Create("Islands Setup").AddComponent<IslandsSetup>();
        setup.startLayout = start;
        setup.savePath = savePath;
        setup.toolsBar = toolsBar;
        setup.cursor = cursorTool;
        setup.islandsPlacer = islandsTool;
        setup.propsPlacer = propsTool;
        setup.islandMenu = menu;
        setup.mainCamera = camera;
        setup.unlockingZoneTemplate = islandsTool._unlockingZoneTemplate;
        setup.status = status;
    }

    /// <summary>
    /// Makes a button and puts the tool component on the button's own object, so a click can pass
    /// that very tool to the bar. The caption also serves as the object's name.
    /// </summary>
    private static T ToolButton<T>(Transform bar, ToolsBar toolsBar, string caption, int index, Camera camera) where T : Tool, new()
    {
        // Buttons are 128 wide with a gap of 8: indexes 0, 1 and 2 start at 10, 146 and 282. The
        // last ends at 410, leaving 10 free in the bar's 420, so a fourth button needs a wider
        // bar.
        var button = UiKit.Add(bar, new ButtonBox { Name = caption, Anchor = Anchors.Left, Position = new(10 + index * 136, 0), Size = new(128, 56), Fill = Color.White, Radius = 14 });
        var label = button.GetComponentInChildren<Text>();
        // A caption is added only when the button came without a text of its own, which avoids two
        // texts on top of each other.
        if (label == null) UiKit.Caption(button.transform, caption, 24, UiKit.Ink, outline: false);
        var tool = button.gameObject.AddComponent<T>();
        // The cast gives null when the target graphic is not an Image; the tint below is then
        // skipped.
        tool._image = button.targetGraphic as Image;
        tool._mainCamera = camera;
        if (tool._image != null) tool._image.color = Tool.UnselectedColor;
        button.onClick.AddListener(() => toolsBar.ChangeTool(tool));
        return tool;
    }

    /// <summary>
    /// Makes a drop-down from a box and a caption label, with the entries in the order given.
    /// Listeners are left to the caller, and an empty sequence gives a list with no entries yet.
    /// </summary>
    private static Dropdown ListBox(Transform parent, string name, Vector2 at, IEnumerable<string> options, float width = 260)
    {
        var face = UiKit.Add(parent, new Box { Name = name, Anchor = Anchors.TopLeft, Position = at, Size = new(width, 52), Fill = Color.White, Radius = 12 });
        face.SetOutline(UiKit.Accent, 2f);
        var list = face.gameObject.AddComponent<Dropdown>();
        list.targetGraphic = face;
        // The caption keeps 14 units free on both sides: a width of 260 leaves 232 for the text.
        list.captionText = UiKit.Add(face.transform, new Label { Name = "Caption", Anchor = Anchors.Left, Position = new(14, 0), Size = new(width - 28, 46), Text = "", FontSize = 24, Color = UiKit.Ink, Align = TextAnchor.MiddleLeft });
        list.captionText.raycastTarget = false;
        list.AddOptions(options);
        return list;
    }

    // A panel right of a placer's list where the chosen template turns in miniature.
    private static Transform PreviewSpot(Transform list, float tilt, float drop)
    {
        // Anchored by its right edge, 130 beyond the list's own right edge; being 120 wide, it
        // starts 10 units clear of the list.
        var panel = UiKit.Add(list, new Box { Name = "Preview", Anchor = Anchors.Right, Position = new(130, -40), Size = new(120, 130), Fill = UiKit.Shade, Radius = 14 });
        panel.raycastTarget = false;
        var spot = new GameObject("Preview Spot");
        // This object is made directly rather than through UiKit, so its layer is set by hand to
        // the canvas's.
        spot.layer = Canvas.UILayer;
        spot.transform.SetParent(panel.transform, false);
        // The panel's pivot is its right edge: the spot stands in its middle, props on its lower part.
        spot.transform.localPosition = new Vector3(-60, -drop, 0);
        spot.transform.localScale = new Vector3(PreviewSpotScale);
        // Tilted so the preview (islands come half a turn about the right axis) is seen from a little above.
        spot.transform.localRotation = Rotation.Euler(tilt, 0, 0);
        return spot.transform;
    }

    /// <summary>
    /// Builds the price panel with its fields and events already wired, and returns it hidden. The
    /// three rows start 62 apart (-66, -128, -190) and are 52 high; the add button ends at -312,
    /// inside the panel's 330.
    /// </summary>
    private static IslandMenu BuildMenu(Transform root, IslandsGrid grid)
    {
        var panel = UiKit.Add(root, new Box { Name = "Island Menu", Anchor = Anchors.TopLeft, Position = new(0, 0), Size = new(320, 330), Fill = UiKit.Panel, Radius = 18, Shadow = true });
        panel.SetOutline(UiKit.Accent, 3f);
        var menu = panel.gameObject.AddComponent<IslandMenu>();
        menu._grid = grid;
        var p = panel.transform;
        UiKit.Add(p, new Label { Name = "Title", Anchor = Anchors.TopLeft, Position = new(20, -14), Size = new(230, 40), Text = "Island prices", FontSize = 26, Color = UiKit.Ink, Align = TextAnchor.MiddleLeft }).raycastTarget = false;
        var close = UiKit.Add(p, new ButtonBox { Name = "Close", Anchor = Anchors.TopRight, Position = new(-12, -12), Size = new(44, 44), Fill = UiKit.Danger, Radius = 22, Text = "X", TextSize = 24 });
        close.onClick.AddListener(menu.Close);

        // Both lists start empty, unlike the placers' lists, whose entries are known at build
        // time.
        menu._resourcesDropdown = ListBox(p, "Resources", new(20, -66), [], 280);
        menu._resourcesDropdown.onValueChanged.AddListener(_ => menu.ChangeCurrentResourceIndex());
        menu._resourcesTypesDropdown = ListBox(p, "Resource Types", new(20, -128), [], 280);
        menu._resourcesTypesDropdown.onValueChanged.AddListener(_ => menu.ChangeResourceType());

        var face = UiKit.Add(p, new Box { Name = "Cost", Anchor = Anchors.TopLeft, Position = new(20, -190), Size = new(280, 52), Fill = Color.White, Radius = 12 });
        face.SetOutline(UiKit.Accent, 2f);
        var field = face.gameObject.AddComponent<InputField>();
        field.targetGraphic = face;
        field.contentType = InputContentType.IntegerNumber;
        // Seven characters allow at most 9,999,999, well within the range of an int.
        field.characterLimit = 7;
        field.textComponent = UiKit.Add(face.transform, new Label { Name = "Text", Anchor = Anchors.Left, Position = new(14, 0), Size = new(252, 46), Text = "", FontSize = 24, Color = UiKit.Ink, Align = TextAnchor.MiddleLeft });
        field.textComponent.raycastTarget = false;
        var hint = UiKit.Add(face.transform, new Label { Name = "Placeholder", Anchor = Anchors.Left, Position = new(14, 0), Size = new(252, 46), Text = IslandMenu.CostHint, FontSize = 24, Color = Color.Hex("#9AA3AD"), Align = TextAnchor.MiddleLeft });
        hint.raycastTarget = false;
        field.placeholder = hint;
        // Fires when editing ends, not at each key, so a half-typed number is not taken as the
        // cost.
        field.onEndEdit.AddListener(_ => menu.ChangeResourceCost());
        menu._costText = field;
        // The menu and the input field share this one label, so a text the menu sets on it is the
        // hint the field shows.
        menu._placeHolder = hint;

        var add = UiKit.Add(p, new ButtonBox { Name = "Add Price", Anchor = Anchors.TopLeft, Position = new(20, -256), Size = new(280, 56), Fill = UiKit.Good, Radius = 16, Text = "Add price", TextSize = 24 });
        add.onClick.AddListener(menu.AddResource);
        panel.gameObject.SetActive(false);
        return menu;
    }

    /// <summary>The editor's templates: islands in "Islands", props in "Props", each named for its drop-down entry.</summary>
    private static void RegisterTemplates(World world)
    {
        // The name is the key that ties a template to its drop-down entry; the radius goes only
        // into the model.
        foreach (var (name, radius) in LayoutTemplates.Islands)
        {
            var t = GameObject.CreateTemplate(name);
            t.AddComponent<ModelRenderer>().model = Models.Island(radius);
            t.AddComponent<MeshCollider>();
            world.Assets.Register(LayoutTemplates.IslandsFolder, t);
        }
        foreach (var (name, model) in LayoutTemplates.Props)
        {
            var t = GameObject.CreateTemplate(name);
            // The table holds functions, so the model is fetched here, at registration, and not
            // when the table is set up.
            Prop.Add(t, model());
            t.AddComponent<MeshCollider>();
            world.Assets.Register(LayoutTemplates.PropsFolder, t);
        }
    }

    /// <summary>An unlocking zone with one price plate of 1 coin, as a new island gets it.</summary>
    private static GameObject ZoneTemplate()
    {
        // The zone and all its children are made with CreateTemplate, not through the scene
        // builder.
        var zoneGo = GameObject.CreateTemplate("Unlocking Zone");
        zoneGo.tag = "UnlockingZone";
        var trigger = zoneGo.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // With a height of 1.5 about 0.5, the trigger reaches from -0.25 to 1.25, so it also
        // covers a little below the zone's own level; sideways it reaches 1.5 each way.
        trigger.center = new Vector3(0, 0.5f, 0);
        trigger.size = new Vector3(3f, 1.5f, 3f);
        var zone = zoneGo.AddComponent<UnlockingZone>();
        zone._boxCollider = trigger;
        zone.resourceViewTemplate = Prefabs.PriceTemplate();

        var plates = GameObject.CreateTemplate("Plates");
        plates.transform.SetParent(zoneGo.transform, false);
        var plateGo = GameObject.CreateTemplate("Price");
        plateGo.transform.SetParent(plates.transform, false);
        // Half a turn about the vertical axis flips x and z for the children: the icon at x 0.38
        // ends up at -0.38 in the zone's space, and the cost text at -0.15 ends up at 0.15.
        plateGo.transform.localRotation = Rotation.Euler(0, 180, 0);
        plateGo.AddComponent<ModelRenderer>().model = Models.PricePlate;
        var icon = GameObject.CreateTemplate("Icon");
        icon.transform.SetParent(plateGo.transform, false);
        icon.transform.localPosition = new Vector3(0.38f, 1.1f, -0.08f);
        icon.transform.localScale = new Vector3(0.55f);
        var iconRenderer = icon.AddComponent<ModelRenderer>();
        iconRenderer.model = Models.Coin;
        var labelGo = GameObject.CreateTemplate("Cost");
        labelGo.transform.SetParent(plateGo.transform, false);
        // At z -0.12 the text lies 0.04 further out than the icon at -0.08.
        labelGo.transform.localPosition = new Vector3(-0.15f, 1.1f, -0.12f);
        var label = labelGo.AddComponent<TextLabel>();
        label.size = 0.55f;
        label.color = Color.Hex("#5A3A1A");
        label.outline = Color.Clear;
        var plate = plateGo.AddComponent<UnlockingResource>();
        plate._costText = label;
        plate._resourceImage = iconRenderer;
        // The link runs both ways: the plate knows its zone here, and the zone's list gets the
        // plate below. A further plate needs both.
        plate.unlockingZone = zone;
        plate.resourceType = ResourcesTypes.ResourceType.Coins;
        plate.cost = 1;
        zone.resources.Add(plate);
        return zoneGo;
    }
}
