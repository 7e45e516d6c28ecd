/*
 * Builds the collection screen's object tree in code and wires it to CollectionMenu, which fills
 * it later. Build lays out the header, the scrolling list and the swap panel, and stores on the
 * menu the cells, labels and backdrops that its Collection and NonActivePokemon methods work on.
 * The cells come from one shared factory, Cell, and TeamParts adds the states that only a team
 * position has. Positions come from the size constants, so the list, the group backdrops and the
 * swap panel depend on each other's numbers. BuildButton separately puts the opening button and
 * its pointer on the HUD and hands both to UIManager.
 */
namespace MonsterIsles.Game;

/// <summary>
/// Builds the collection screen and its button on the HUD. The screen is a panel over a dimmed
/// level: a header with the owned count, the title and the close button, then a scrolling list
/// with the six team positions at its top, the help line, and the five groups, eight cells a row,
/// each on a backdrop in its colour. The swap panel covers the groups while a swap waits for its
/// team position. Laid out at 1280×720 canvas units.
/// </summary>
public static class CollectionScreenBuilder
{
    /// <summary>
    /// The scroll view and the swap panel take their sizes from this one, so a change here moves
    /// both. The scroll view is 1216 by 596 units at the present size.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1240, 690);
    public static readonly Vector2 CellSize = new(124, 150);
    /// <summary>
    /// Six of these at TeamStep span 5 * 176 + 160 = 1040 units, which fits the 1216 units of the
    /// scroll view.
    /// </summary>
    public static readonly Vector2 TeamCellSize = new(160, 184);
    public const int Columns = 8;
    /// <summary>
    /// A cell is 124 wide, so this leaves a gap of 10 between columns; the width of the group
    /// backdrops counts on that 10.
    /// </summary>
    public const float ColumnStep = 134f;
    /// <summary>
    /// A cell is 150 high, so this leaves a gap of 10 between rows.
    /// </summary>
    public const float RowStep = 160f;
    public const float TeamStep = 176f;
    /// <summary>
    /// CollectionMenu leaves the first OpenPositions of these, three, open and treats the rest as
    /// places to be earned.
    /// </summary>
    public const int TeamPositions = 6;

    /// <summary>Scale of the swap cell: the picked monster stands out from the grid.</summary>
    public const float SwapCellScale = 1.35f;

    // Top of the list's parts, in canvas units below the top of the scrolling content.
    private const float TeamTop = 52f;
    /// <summary>
    /// The team cells end at 52 + 184 = 236, ten units above this. The swap panel's top edge is
    /// also worked out from this value, so moving the help line moves that panel.
    /// </summary>
    private const float HelpTop = 246f;
    /// <summary>
    /// The help line is 34 high and ends at 280, so the first backdrop starts 12 units below it.
    /// </summary>
    private const float GroupsTop = 292f;
    /// <summary>
    /// Room for the caption at the top of a backdrop, before its first row of cells.
    /// </summary>
    private const float GroupHead = 48f;
    private const float GroupGap = 18f;

    /// <summary>
    /// Each group's colour is mixed 70 percent of the way to this ink for its caption, so the
    /// caption stays dark on the pale backdrop but keeps a trace of the group's colour.
    /// </summary>
    private static readonly Color GroupInk = Color.Hex("#3A3320");

    /// <summary>The five groups in their order: caption, colour, whether the silhouettes keep their backdrop.</summary>
    private static readonly (string Caption, Color Color, bool League)[] Groups =
    {
        ("Common", UiArt.RarityColors[(int)Rarity.Common], false),
        ("Epic", UiArt.RarityColors[(int)Rarity.Epic], false),
        ("Legendary", UiArt.RarityColors[(int)Rarity.Legendary], false),
        ("League", Color.Hex("#FF9E6B"), true),
        ("Diamond", UiArt.RarityColors[(int)Rarity.Diamond], true),
    };

    /// <summary>The screen, with one cell per species record of each of <paramref name="config"/>'s groups.</summary>
    public static CollectionMenu Build(Transform root, Config config)
    {
        var dim = UiKit.FullScreen(root, "Collection Menu", new Color(0.04f, 0.07f, 0.14f, 0.72f));
        // Nothing in this method closes the finished screen: CollectionMenu does so in its own
        // Awake. The object must be open when the component is added, since Awake does not run on
        // a closed object and the menu would not register as the scene's collection.
        var menu = dim.gameObject.AddComponent<CollectionMenu>();
        // No drop shadows on the panel or the cells: the panel all but fills the window, and under a
        // software renderer each shadow is four more translucent copies of its shape to fill.
        var panel = UiKit.Add(dim.transform, new Box { Name = "Panel", Anchor = Anchors.Center, Size = PanelSize, Fill = UiKit.Panel, Radius = 28 });

        var head = UiKit.Add(panel.transform, new Box { Name = "Title", Anchor = Anchors.Top, Position = new(0, -14), Size = new(320, 56), Fill = UiKit.Accent, Radius = 28, Shadow = true });
        head.raycastTarget = false;
        UiKit.Caption(head.transform, "Collection", 34, Color.White);

        // Must keep the order of Groups, because the loop below pairs the two by index: a swapped
        // pair would put one group's cells under another's caption and colour.
        var groups = new[] { config.commonConfigs, config.epicConfigs, config.legendaryConfigs, config.leagueConfigs, config.diamondConfigs };
        // The total after the slash in the header. A group without records counts as zero, the
        // same as in the loop that makes the cells.
        int species = groups.Sum(g => g?.Length ?? 0);
        var count = UiKit.Add(panel.transform, new Box { Name = "Count", Anchor = Anchors.TopLeft, Position = new(24, -14), Size = new(230, 56), Fill = Color.Hex("#E3ECF9"), Radius = 28 });
        count.raycastTarget = false;
        UiKit.Add(count.transform, new Icon { Name = "Ball", Anchor = Anchors.Left, Position = new(6, 0), Size = new(48, 48), Sprite = new Sprite("ball", MonsterModels.Ball()) });
        // Right-aligned and ending at 58 + 76 = 134, exactly where the "/total" label starts, so
        // the two read as one number however many digits the count has.
        menu.countText = UiKit.Add(count.transform, new Label
        {
            Name = "Owned", Anchor = Anchors.Left, Position = new(58, 0), Size = new(76, 48),
            Text = "0", FontSize = 32, Color = UiKit.Ink, Align = TextAnchor.MiddleRight,
        });
        menu.countText.fontStyle = FontStyle.Bold;
        UiKit.Add(count.transform, new Label
        {
            Name = "Of", Anchor = Anchors.Left, Position = new(134, 0), Size = new(90, 48),
            Text = "/" + species, FontSize = 32, Color = UiKit.Ink, Align = TextAnchor.MiddleLeft,
        });

        var close = UiKit.Add(panel.transform, new ButtonBox
        {
            Name = "Close", Anchor = Anchors.TopRight, Position = new(-14, -14), Size = new(56, 56),
            Fill = UiKit.Danger, Radius = 28, Text = "X", TextSize = 30,
        });
        // HideCollection also ends a swap in progress and lets the trainer move again, which
        // merely deactivating the screen would not do.
        close.onClick.AddListener(menu.HideCollection);

        // The scrolling list: the team at its top, then the groups.
        // The view takes the pointer itself, so the wheel and a drag work between the cells too.
        var view = UiKit.Add(panel.transform, new Box { Name = "Scroll View", Anchor = Anchors.Top, Position = new(0, -80), Size = new(PanelSize.X - 24, PanelSize.Y - 94), Fill = Color.Clear });
        // Clips the list to the view, so rows scrolled upward do not show over the header.
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.keyboardScrolling = true;
        menu.scroll = scroll;
        // Has no size yet: its height is known only when the groups have been laid out, and is set
        // after the loop.
        var content = RectTransform.Create("Content", view.transform);
        scroll.content = content;

        Heading(content.transform, "Your team", TeamTop - 42f, UiKit.Ink);
        menu.activatedCells = new PokemonCell[TeamPositions];
        for (int p = 0; p < TeamPositions; p++)
        {
            // Centres the row on the middle of the list: with six positions x runs -440, -264,
            // -88, 88, 264, 440.
            float x = -(TeamPositions - 1) * TeamStep / 2f + p * TeamStep;
            menu.activatedCells[p] = Cell(content.transform, "Team Position " + (p + 1), new(x, -TeamTop), TeamCellSize, UiKit.Accent, team: true);
        }

        var help = UiKit.Add(content.transform, new Label
        {
            Name = "Help", Anchor = Anchors.Top, Position = new(0, -HelpTop), Size = new(1100, 34),
            Text = "Tap a monster you caught, then a place in your team, to swap it in.", FontSize = 24, Color = UiKit.Ink,
        });
        // The menu hides this line during a swap, when the swap panel gives its own instruction,
        // and shows it again on each rebuild.
        menu.helpText = help.gameObject;

        var backs = new List<GameObject>();
        var cells = new PokemonCell[Groups.Length][];
        // Running top edge of the next group, counted downward from the top of the content;
        // positions negate it because canvas y grows upward.
        float y = GroupsTop;
        for (int g = 0; g < Groups.Length; g++)
        {
            var (caption, color, _) = Groups[g];
            int n = groups[g]?.Length ?? 0;
            // Rounds up to whole rows: 8 species give 15 / 8 = 1 row, 9 give 16 / 8 = 2. An empty
            // group would give 0, and the minimum of 1 keeps its backdrop a full row high.
            int rows = Math.Max(1, (n + Columns - 1) / Columns);
            // Two rows give 48 + 320 + 6 = 374. The last row's own gap of 10 and these 6 leave 16
            // units under the cells.
            float height = GroupHead + rows * RowStep + 6f;
            // Added before the group's cells, which are its siblings and not its children, so that
            // they draw over it. Hiding a backdrop therefore leaves its cells active. Its width is
            // the 1062 units of eight cells plus 24 on each side.
            var back = UiKit.Add(content.transform, new Box
            {
                Name = caption + " Back", Anchor = Anchors.Top, Position = new(0, -y), Size = new(Columns * ColumnStep - 10 + 48, height),
                Fill = Color.Lerp(color, Color.White, 0.62f), Radius = 22,
            });
            back.raycastTarget = false;
            Heading(back.transform, caption, 6f, Color.Lerp(color, GroupInk, 0.7f), width: Columns * ColumnStep);
            backs.Add(back.gameObject);
            // One cell per record, in record order: CollectionMenu.InitCollectionCells matches
            // cells[i] to the group's record i.
            cells[g] = new PokemonCell[n];
            for (int i = 0; i < n; i++)
            {
                // The column is the remainder of i and the row its quotient. The tenth species, i
                // = 9, lands in column 1 of row 1, at x = -469 + 134 = -335 and 160 units below
                // the first row.
                float x = -(Columns - 1) * ColumnStep / 2f + i % Columns * ColumnStep;
                float top = y + GroupHead + i / Columns * RowStep;
                cells[g][i] = Cell(content.transform, caption + " " + (i + 1), new(x, -top), CellSize, color, team: false);
            }
            y += height + GroupGap;
        }
        // Pinned to the top edge and stretched to the view's width, with y as its height, so
        // scrolling ends one GroupGap below the last backdrop. Five groups of one row each make
        // 292 + 5 * (214 + 18) = 1452 units.
        content.SetRect(new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, y), new Vector2(0.5f, 1));
        (menu.commonCells, menu.epicCells, menu.legendaryCells, menu.leagueCells, menu.diamondCells) = (cells[0], cells[1], cells[2], cells[3], cells[4]);

        // Built after the scroll view so that, as a later child of the panel, it draws over the
        // list and takes the taps meant for the cells under it.
        var swap = BuildSwapPanel(panel.transform, menu);
        // CollectionMenu reads index 0 as the swap's backdrop and shows it when the others hide,
        // so the swap panel must come first, whatever the number of groups.
        backs.Insert(0, swap);
        menu.cellsBack = backs.ToArray();
        return menu;
    }

    /// <summary>The round button on the HUD that opens the collection, under the settings, and the pointer at it.</summary>
    public static void BuildButton(Transform info, UIManager hud)
    {
        var button = UiKit.Add(info, new ButtonBox { Name = "Collection Button", Anchor = Anchors.TopRight, Position = new(-24, -100), Size = new(84, 84), Fill = Color.White, Radius = 42 });
        button.GetComponent<Image>()!.SetOutline(UiKit.Accent, 4f);
        UiKit.Add(button.transform, new Icon { Name = "Ball", Anchor = Anchors.Center, Size = new(62, 62), Sprite = new Sprite("ball", MonsterModels.Ball()) });
        UiKit.Add(button.transform, new Label
        {
            Name = "Caption", Anchor = Anchors.Bottom, Position = new(0, -28), Size = new(120, 26),
            Text = "Collection", FontSize = 20, Color = Color.White, Outline = true,
        });
        // Opening goes through the HUD and not straight to CollectionMenu.
        button.onClick.AddListener(() => hud.ShowCollection(true));
        // Starts hidden; the reference kept on the HUD is the handle for showing it.
        button.gameObject.SetActive(false);
        hud.collectionButton = button.gameObject;

        // Sits left of the round button: its right edge is at -122 and the button's left edge at
        // -24 - 84 = -108, a gap of 14. Both are centred 142 units below the top. The width holds
        // the bubble (214), a gap of 6 and the arrow (40).
        var pointer = UiKit.Add(info, new Group { Name = "Collection Pointer", Anchor = Anchors.TopRight, Position = new(-122, -119), Size = new(260, 46) });
        var pulse = pointer.gameObject.AddComponent<UiPulse>();
        pulse.minScale = 0.94f;
        pulse.maxScale = 1.06f;
        pulse.rate = 1.4f;
        var bubble = UiKit.Add(pointer.transform, new Box { Name = "Bubble", Anchor = Anchors.Left, Size = new(214, 46), Fill = UiKit.Gold, Radius = 23, Shadow = true });
        bubble.raycastTarget = false;
        UiKit.Caption(bubble.transform, "Swap in your catch!", 21, Color.Hex("#5A2E00"), outline: false).fontStyle = FontStyle.Bold;
        var arrow = UiKit.Add(pointer.transform, new Box { Name = "Arrow", Anchor = Anchors.Right, Position = new(0, 0), Size = new(40, 40), Fill = UiKit.Gold });
        arrow.sprite = new Sprite("pointer", UiArt.Arrow);
        arrow.raycastTarget = false;
        arrow.transform.localRotation = Rotation.Euler(0, 0, -90); // the arrow points up; this turns it toward the button
        pointer.gameObject.SetActive(false);
        hud.tutorToCollection = pointer.gameObject;
    }

    // ---- parts ----------------------------------------------------------------------------------

    private static Text Heading(Transform parent, string text, float top, Color color, float width = 1100f)
    {
        // The text is left-aligned inside a centred box, so the width decides where it starts:
        // 1072 in a backdrop of 1110 puts a group's caption 19 units from the left edge.
        var label = UiKit.Add(parent, new Label
        {
            Name = text, Anchor = Anchors.Top, Position = new(0, -top), Size = new(width, 36),
            Text = text, FontSize = 28, Color = color, Align = TextAnchor.MiddleLeft,
        });
        label.fontStyle = FontStyle.Bold;
        return label;
    }

    // While a swap waits, this covers the groups: the picked monster, what to do, and the way out.
    private static GameObject BuildSwapPanel(Transform panel, CollectionMenu menu)
    {
        // In panel units: 80 is the scroll view's offset and HelpTop - 6 = 240 lies just under the
        // team cells, which end at 236. This holds only while the list is at its very top, which
        // is why NonActivePokemon scrolls it there and switches scrolling off. The panel ends 14
        // units above the bottom, level with the view.
        float top = 80f + HelpTop - 6f;
        var swap = UiKit.Add(panel, new Box { Name = "Swap", Anchor = Anchors.Top, Position = new(0, -top), Size = new(PanelSize.X - 24, PanelSize.Y - top - 14), Fill = Color.Hex("#EAF2FF"), Radius = 24 });
        swap.SetOutline(UiKit.Accent, 3f);
        var cell = Cell(swap.transform, "Swap Cell", Vector2.Zero, CellSize, UiKit.Accent, team: false, anchor: Anchors.Left);
        // The menu fills this cell through Init alone, without the Show call that a group cell
        // gets, so the cover that Cell leaves on must come off here.
        cell.hidden!.SetActive(false); // the picked monster is one the player owns
        // Scaled about its left edge, the cell grows from 124 to about 167 units and spans 70 to
        // 237 from the panel's left side.
        cell.transform.localScale = new Vector3(SwapCellScale, SwapCellScale, 1f);
        cell.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(70, 0);
        menu.swapCell = cell;
        var arrow = UiKit.Add(swap.transform, new Box { Name = "Arrow", Anchor = Anchors.Top, Position = new(90, -16), Size = new(64, 64), Fill = UiKit.Accent });
        arrow.sprite = new Sprite("swap-arrow", UiArt.Arrow);
        arrow.raycastTarget = false;
        var pulse = arrow.gameObject.AddComponent<UiPulse>();
        pulse.minScale = 0.85f;
        pulse.maxScale = 1.1f;
        pulse.rate = 1.6f;
        UiKit.Add(swap.transform, new Label
        {
            Name = "Swap Help", Anchor = Anchors.Center, Position = new(90, 30), Size = new(760, 90),
            Text = "Now tap a place in your team above to put this monster there.", FontSize = 32, Color = UiKit.Ink,
        });
        var cancel = UiKit.Add(swap.transform, new ButtonBox
        {
            Name = "Cancel", Anchor = Anchors.Center, Position = new(90, -80), Size = new(240, 70),
            Fill = UiKit.Danger, Radius = 35, Text = "Cancel", TextSize = 34,
        });
        // Also rebuilds the whole screen, and that rebuild is what hides this panel again.
        cancel.onClick.AddListener(menu.CancelSwap);
        swap.gameObject.SetActive(false);
        return swap.gameObject;
    }

    /// <summary>
    /// One cell: the face (its button), the cover of a species not owned, the backdrop in the
    /// group's colour, the picture, the star groups, the level, the question mark and the hint
    /// arrow; a team position adds its empty marker, its lock and its advert.
    /// </summary>
    private static PokemonCell Cell(Transform parent, string name, Vector2 at, Vector2 size, Color color, bool team, Anchor? anchor = null)
    {
        var face = UiKit.Add(parent, new Box { Name = name, Anchor = anchor ?? Anchors.Top, Position = at, Size = size, Fill = Color.White, Radius = 18 });
        face.SetOutline(new Color(0, 0, 0, 0.18f), 3f);
        var cell = face.gameObject.AddComponent<PokemonCell>();
        // The plain face and a green-tinted one, both handed to the cell; it starts on the plain
        // one.
        cell.buttonSprites = new[] { new Sprite("cell"), new Sprite("cell-team") { tint = Color.Hex("#B9EDB1") } };
        face.sprite = cell.buttonSprites[0];
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(cell.ChoosePokemon);

        // Children draw in the order they are added: the cover lies over the face but under the
        // backdrop, picture and labels that follow.
        var cover = UiKit.Add(face.transform, new Box { Name = "Hidden", Anchor = Anchors.Center, Size = size, Fill = Color.Hex("#CDD3DE"), Radius = 18 });
        cover.raycastTarget = false;
        cover.gameObject.SetActive(!team); // a team position is never a species to find
        cell.hidden = cover.gameObject;

        // The backdrop's middle, measured from the cell's centre: half the height, less the 8
        // above it, less half its own height. The size cancels out, so it is 21 for both kinds of
        // cell: 75 - 8 - 46 for a group cell, 92 - 8 - 63 for a team position.
        float pictureY = size.Y / 2f - 8f - (size.Y - 58f) / 2f;
        var back = UiKit.Add(face.transform, new Box { Name = "Back", Anchor = Anchors.Top, Position = new(0, -8), Size = new(size.X - 16, size.Y - 58), Fill = color.WithAlpha(0.55f), Radius = 14 });
        back.raycastTarget = false;
        cell.back = back;

        var picture = UiKit.Add(face.transform, new Box { Name = "Picture", Anchor = Anchors.Center, Position = new(0, pictureY), Size = new(size.X + 6, size.X + 6), Fill = Color.White });
        picture.raycastTarget = false;
        // The box has a white fill and no sprite yet, so if enabled it would draw as a blank white
        // square, 6 units wider than the cell.
        picture.enabled = false;
        cell.pokemonIcon = picture;

        var starRow = UiKit.Add(face.transform, new Group { Name = "Stars", Anchor = Anchors.Bottom, Position = new(0, 30), Size = new(90, 22) });
        cell.stars = new GameObject[3];
        for (int k = 0; k < 3; k++)
        {
            var group = UiKit.Add(starRow.transform, new Group { Name = "Stars " + (k + 1), Anchor = Anchors.Center, Size = new(90, 22) });
            // Group k holds k + 1 stars, 24 apart and centred: one at 0, two at -12 and 12, three
            // at -24, 0 and 24. The division must stay in floating point, or the pair would sit
            // off centre.
            for (int s = 0; s <= k; s++) Star(group.transform, new((s - k / 2f) * 24f, 0));
            group.gameObject.SetActive(false);
            cell.stars[k] = group.gameObject;
        }

        var level = UiKit.Add(face.transform, new Label
        {
            Name = "Level", Anchor = Anchors.Bottom, Position = new(0, 4), Size = new(size.X - 8, 26),
            Text = "", FontSize = 22, Color = UiKit.Ink,
        });
        level.fontStyle = FontStyle.Bold;
        level.gameObject.SetActive(false);
        cell.levelText = level;

        var question = UiKit.Add(face.transform, new Label
        {
            Name = "Question", Anchor = Anchors.Center, Position = new(0, pictureY), Size = new(80, 80),
            Text = "?", FontSize = 64, Color = Color.White, Outline = true,
        });
        question.outlineWidth = 3f;
        question.fontStyle = FontStyle.Bold;
        question.gameObject.SetActive(false);
        cell.questionIcon = question.gameObject;

        var arrow = UiKit.Add(face.transform, new Box { Name = "Arrow", Anchor = Anchors.TopRight, Position = new(-2, -2), Size = new(32, 32), Fill = UiKit.Gold });
        arrow.sprite = new Sprite("hint-arrow", UiArt.DownArrow);
        arrow.raycastTarget = false;
        // Pulsing about its own middle, pointing down at the monster from the corner.
        arrow.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        // Set after the pivot, because the position is measured to the pivot: the corner offset of
        // -2 less half the 32-unit size gives -18, which leaves the arrow where it was.
        arrow.rectTransform.anchoredPosition = new Vector2(-18, -18);
        var pulse = arrow.gameObject.AddComponent<UiPulse>();
        pulse.minScale = 0.8f;
        pulse.maxScale = 1.1f;
        pulse.rate = 1.5f;
        arrow.gameObject.SetActive(false);
        cell.arrow = arrow.gameObject;

        // Comes last so that the empty marker, the lock and the advert offer draw over the parts
        // shared by all cells.
        if (team) TeamParts(cell, face.transform, size, pictureY);
        return cell;
    }

    /// <summary>
    /// Adds three overlays the size of the cell, all hidden at first. They match the states
    /// CollectionMenu.Collection chooses between for a team position: Empty for an open place with
    /// no monster, Locked while too few species are owned, and NewSlot once enough are owned but
    /// the place is unopened.
    /// </summary>
    private static void TeamParts(PokemonCell cell, Transform face, Vector2 size, float pictureY)
    {
        // An open place without a monster.
        var empty = UiKit.Add(face, new Group { Name = "Available", Anchor = Anchors.Center, Size = size });
        var ring = UiKit.Add(empty.transform, new Box { Name = "Ring", Anchor = Anchors.Center, Position = new(0, pictureY), Size = new(84, 84), Fill = Color.Clear, Radius = 42 });
        ring.raycastTarget = false;
        ring.SetOutline(UiKit.Accent, 4f);
        UiKit.Add(empty.transform, new Label { Name = "Plus", Anchor = Anchors.Center, Position = new(0, pictureY + 4), Size = new(84, 84), Text = "+", FontSize = 64, Color = UiKit.Accent });
        UiKit.Add(empty.transform, new Label { Name = "Empty", Anchor = Anchors.Bottom, Position = new(0, 6), Size = new(size.X - 8, 26), Text = "Empty", FontSize = 22, Color = UiKit.Ink });
        empty.gameObject.SetActive(false);
        cell.available = empty.gameObject;

        // Not yet earned: the lock and how many caught species it needs.
        var locked = UiKit.Add(face, new Box { Name = "Locked", Anchor = Anchors.Center, Size = size, Fill = new Color(0.16f, 0.18f, 0.24f, 0.78f), Radius = 18 });
        locked.raycastTarget = false;
        Padlock(locked.transform, new(0, 30), open: false);
        var counts = UiKit.Add(locked.transform, new Label
        {
            Name = "Count", Anchor = Anchors.Bottom, Position = new(0, 34), Size = new(size.X - 8, 40),
            Text = "0/0", FontSize = 34, Color = Color.White, Outline = true,
        });
        counts.fontStyle = FontStyle.Bold;
        // The "0/0" is only a first text; the menu passes the owned and the needed count to the
        // cell's Locked method.
        cell.lockedText = counts;
        UiKit.Add(locked.transform, new Label { Name = "Caught", Anchor = Anchors.Bottom, Position = new(0, 10), Size = new(size.X - 8, 24), Text = "caught", FontSize = 20, Color = Color.White });
        locked.gameObject.SetActive(false);
        cell.locked = locked.gameObject;

        // Earned: an advert opens it.
        var slot = UiKit.Add(face, new Box { Name = "New Slot", Anchor = Anchors.Center, Size = size, Fill = Color.Hex("#FFF1C9"), Radius = 18 });
        slot.raycastTarget = false;
        Padlock(slot.transform, new(0, 40), open: true);
        var open = UiKit.Add(slot.transform, new ButtonBox { Name = "Open", Anchor = Anchors.Bottom, Position = new(0, 34), Size = new(132, 54), Fill = UiKit.Good, Radius = 27, Text = "Open", TextSize = 30 });
        open.gameObject.AddComponent<CanvasGroup>();
        // The positive offsets push the tag 10 units past the button's right edge and 12 above its
        // top, like a sticker on the corner.
        var tag = UiKit.Add(open.transform, new Box { Name = "Video", Anchor = Anchors.TopRight, Position = new(10, 12), Size = new(46, 24), Fill = UiKit.Danger, Radius = 12 });
        tag.raycastTarget = false;
        UiKit.Caption(tag.transform, "AD", 18, Color.White, outline: false).fontStyle = FontStyle.Bold;
        open.onClick.AddListener(cell.RVButton);
        cell.rvButton = open;
        var none = UiKit.Add(slot.transform, new Label { Name = "No Video", Anchor = Anchors.Bottom, Position = new(0, 8), Size = new(size.X - 8, 22), Text = "No video now", FontSize = 18, Color = UiKit.Ink });
        cell.noVideo = none.gameObject;
        slot.gameObject.SetActive(false);
        cell.newSlot = slot.gameObject;
    }

    private static void Star(Transform parent, Vector2 at)
        => UiKit.Add(parent, new Icon { Name = "Star", Anchor = Anchors.Center, Position = at, Size = new(30, 30), Sprite = new Sprite("star", UiArt.Star) });

    // A shackle (a ring whose lower half the body hides) over a gold body with its keyhole.
    private static void Padlock(Transform parent, Vector2 at, bool open)
    {
        // Must be added before the body, which hides its lower end. Closed, it spans -1 to 45
        // around a body reaching up to 22, so half of it shows as an arch. Open, it moves 14 to
        // the right and 8 further up, spanning 7 to 53, and looks sprung.
        var shackle = UiKit.Add(parent, new Box { Name = "Shackle", Anchor = Anchors.Center, Position = at + new Vector2(open ? 14 : 0, open ? 30 : 22), Size = new(38, 46), Fill = Color.Clear, Radius = 19 });
        shackle.raycastTarget = false;
        shackle.SetOutline(Color.Hex("#C9CED6"), 7f);
        var body = UiKit.Add(parent, new Box { Name = "Body", Anchor = Anchors.Center, Position = at, Size = new(58, 44), Fill = UiKit.Gold, Radius = 10, Shadow = true });
        body.raycastTarget = false;
        var hole = UiKit.Add(body.transform, new Box { Name = "Keyhole", Anchor = Anchors.Center, Size = new(9, 18), Fill = Color.Hex("#5A2E00"), Radius = 4 });
        hole.raycastTarget = false;
    }
}
