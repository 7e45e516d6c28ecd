/*
 * Creates the whole object tree of the screen in code and hands the live parts to the components
 * that run it. Build makes the dimmed backdrop with its Skins component, has BuildPreview add the
 * turning models, then adds one cell per skin offer or hat through SkinCellAt or HatCellAt. One
 * index ties everything together: cell i, icon i and preview model i all stand for the same skin
 * or hat. The builder keeps no state of its own; after Build returns, the screen and the cells
 * hold the references. Decorations are made deaf to clicks so that they don't block the buttons
 * under them.
 */
namespace MonsterIsles.Game;

/// <summary>
/// Builds the wardrobe screen of the shop island, as the skins list or the hats list: a preview
/// well on the left where the trainer turns in the chosen skin and hat, and a grid of cells on the
/// right, each with its picture, name, chosen outline and tick, and on a skin still to unlock its
/// video or coin button, on a hat still to win its lock. Laid out at 1280×720 canvas units.
/// </summary>
public static class WardrobeScreenBuilder
{
    public static readonly Color Well = Color.Hex("#CFE8FF");
    /// <summary>
    /// Serves as both the fill of the video button and the colour of the letters on its white tag,
    /// so the two match.
    /// </summary>
    public static readonly Color Video = Color.Hex("#8E5CE0");

    /// <summary>
    /// The steps are measured from centre to centre: 172 - 156 leaves a gap of 16 between columns,
    /// and 244 - 220 leaves 24 between rows. A larger cell needs a larger step.
    /// </summary>
    private const float CellWidth = 156f, CellHeight = 220f, ColumnStep = 172f, RowStep = 244f;
    private static readonly Vector2 GridCentre = new(200f, -20f);

    /// <summary>Preview scale: canvas units per world unit of the trainer.</summary>
    public const float PreviewScale = 120f;

    /// <summary>Degrees per second the preview trainer turns.</summary>
    public const float TurnSpeed = 40f;

    /// <summary>
    /// The flag chooses the names, the title, the number of cells and their kind. The preview is
    /// the same for both lists, with every skin and every hat, because the trainer wears one of
    /// each.
    /// </summary>
    public static Skins Build(Transform parent, bool hatsList)
    {
        var dim = UiKit.FullScreen(parent, hatsList ? "Hats Screen" : "Skins Screen", new Color(0, 0, 0, 0.45f));
        var screen = dim.gameObject.AddComponent<Skins>();
        var panel = UiKit.Add(dim.transform, new Box { Name = "Panel", Anchor = Anchors.Center, Position = new(0, -16), Size = new(1100, 600), Fill = UiKit.Panel, Radius = 28, Shadow = true });
        var head = UiKit.Add(panel.transform, new Box { Name = "Title", Anchor = Anchors.Top, Position = new(0, 28), Size = new(300, 64), Fill = UiKit.Accent, Radius = 32, Shadow = true });
        UiKit.Caption(head.transform, hatsList ? "Hats" : "Skins", 36, Color.White);
        var close = UiKit.Add(panel.transform, new ButtonBox
        {
            Name = "Close", Anchor = Anchors.TopRight, Position = new(-14, -14), Size = new(56, 56),
            Fill = UiKit.Danger, Radius = 28, Text = "X", TextSize = 30,
        });
        close.onClick.AddListener(screen.Hide);

        BuildPreview(panel.transform, screen);

        // Cells are counted from the offers for skins and from the models for hats, while the
        // preview counts its bodies by WardrobeModels.SkinCount. A new skin needs both an offer
        // and a model at the same index.
        int count = hatsList ? WardrobeModels.HatCount : Wardrobe.SkinOffers.Length;
        screen.icons = new Sprite?[count];
        var skinCells = new List<SkinCell>();
        var hatCells = new List<HatCell>();
        for (int i = 0; i < count; i++)
        {
            int col = i % Skins.Columns, row = i / Skins.Columns;
            // Columns are centred on the grid's middle, and 0.5 - row does the same for two rows:
            // row 0 lies 122 above it and row 1 lies 122 below, so at y 102 and -142 in the panel.
            // A third row would land at -386, past the panel's lower edge at -300.
            var at = GridCentre + new Vector2((col - (Skins.Columns - 1) / 2f) * ColumnStep, (0.5f - row) * RowStep);
            // A skin's cell pictures the same model the preview wears; a hat has a separate icon
            // model, while the preview uses HatModel.
            var model = hatsList ? WardrobeModels.HatIcon(i) : WardrobeModels.Skin(i);
            screen.icons[i] = new Sprite((hatsList ? "hat-" : "skin-") + i, model);
            if (hatsList) hatCells.Add(HatCellAt(panel.transform, at, i));
            else skinCells.Add(SkinCellAt(panel.transform, at, i));
            // The last cell in the list is the one just added, so its placeholder picture is
            // swapped for the icon made in this same pass.
            var icon = hatsList ? hatCells[^1].icon : skinCells[^1].icon;
            if (icon != null) icon.sprite = screen.icons[i];
        }
        // The list that was not built becomes an empty array, not null, so code can loop over both
        // kinds of cell.
        screen.skinCells = skinCells.ToArray();
        screen.hatCells = hatCells.ToArray();

        var ring = UiKit.Add(panel.transform, new Box { Name = "Focus", Anchor = Anchors.Center, Size = new(CellWidth + 10, CellHeight + 10), Fill = Color.Clear, Radius = 24 });
        ring.SetOutline(UiKit.Accent, 4f);
        // The ring is added after the cells and lies over them; without this it would take the
        // clicks meant for the cell it surrounds.
        ring.raycastTarget = false;
        ring.rectTransform.Fill(-5f);
        screen.focusRing = ring.rectTransform;

        var hint = UiKit.Add(panel.transform, new Label
        {
            Name = "Hint", Anchor = Anchors.Bottom, Position = new(GridCentre.X, 14), Size = new(700, 30),
            Text = "Click, or use the arrows and Enter. Esc closes.", FontSize = 22, Color = UiKit.Ink,
        });
        // Replaces the solid ink given to the label above with the same colour at 70% opacity.
        hint.color = UiKit.Ink.WithAlpha(0.7f);
        return screen;
    }

    // ---- the preview -------------------------------------------------------------------------

    private static void BuildPreview(Transform panel, Skins screen)
    {
        var well = UiKit.Add(panel, new Box { Name = "Preview", Anchor = Anchors.Left, Position = new(36, -10), Size = new(330, 500), Fill = Well, Radius = 24 });
        well.raycastTarget = false;
        // The podium's middle is at 36 + 44 / 2 = 58, which is the height given to the model
        // holder below. Move or resize one and the other must follow.
        UiKit.Add(well.transform, new Box { Name = "Podium", Anchor = Anchors.Bottom, Position = new(0, 36), Size = new(230, 44), Fill = new Color(0.16f, 0.3f, 0.5f, 0.22f), Radius = 22 })
            .raycastTarget = false;
        // The trainer's feet on the podium's middle.
        var holder = UiKit.Add(well.transform, new Group { Name = "Model", Anchor = Anchors.Bottom, Position = new(0, 58), Size = new(10, 10) });

        var root = new GameObject("Preview Trainer");
        root.transform.SetParent(holder.transform, false);
        root.transform.localScale = new Vector3(PreviewScale);
        // The tilt sits on the outer object and the turning on the child, so the trainer spins
        // about its own tilted axis and the tilt towards the viewer stays fixed.
        root.transform.localRotation = Rotation.Euler(10f, 0f, 0f);
        var turn = new GameObject("Turn");
        turn.transform.SetParent(root.transform, false);
        turn.transform.localRotation = Rotation.Euler(0f, 180f, 0f);
        // At 40 degrees a second a full turn takes 9 seconds.
        turn.AddComponent<Spinner>().speed = TurnSpeed;

        // All the bodies are built up front and only the first is left active, so changing the
        // skin means switching objects on and off, not building any.
        screen.skins = new GameObject?[WardrobeModels.SkinCount];
        for (int i = 0; i < WardrobeModels.SkinCount; i++)
        {
            var body = new GameObject("Skin " + i);
            body.transform.SetParent(turn.transform, false);
            body.AddComponent<ModelRenderer>().model = WardrobeModels.Skin(i);
            body.AddComponent<Animator>().runtimeAnimatorController = AnimatorControllers.Trainer();
            body.SetActive(i == 0);
            screen.skins[i] = body;
        }
        // The hats hang on a rig of their own beside the bodies, not under one of them, so a hat
        // stays on when the body is switched. The rig runs the same controller as the bodies so
        // that it can move as they do.
        var rig = new GameObject("Hat Rig");
        rig.transform.SetParent(turn.transform, false);
        rig.AddComponent<Animator>().runtimeAnimatorController = AnimatorControllers.Trainer();
        screen.hatRig = rig;
        screen.hats = new GameObject?[WardrobeModels.HatCount];
        for (int i = 0; i < WardrobeModels.HatCount; i++)
        {
            var hat = new GameObject("Hat " + i);
            hat.transform.SetParent(rig.transform, false);
            hat.AddComponent<ModelRenderer>().model = WardrobeModels.HatModel(i);
            hat.SetActive(i == 0);
            screen.hats[i] = hat;
        }
        // Comes last, when every body and hat hangs under the root; a model attached after this
        // call would miss the layer.
        ModelCopy.OnLayer(root.transform, Canvas.UILayer);
    }

    // ---- the cells ---------------------------------------------------------------------------

    private static (Image Face, Button Button) Face(Transform panel, Vector2 at, string name)
    {
        // The face keeps its raycast target, unlike the decorations laid over it, so it is what
        // catches a click on the cell for the button added next.
        var face = UiKit.Add(panel, new Box { Name = name, Anchor = Anchors.Center, Position = at, Size = new(CellWidth, CellHeight), Fill = Color.White, Radius = 20, Shadow = true });
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        return (face, button);
    }

    private static Image Outline(Transform cell)
    {
        var outline = UiKit.Add(cell, new Box { Name = "Outline", Anchor = Anchors.Center, Size = new(CellWidth, CellHeight), Fill = Color.Clear, Radius = 24 });
        outline.rectTransform.Fill(-6f);
        outline.SetOutline(UiKit.Gold, 6f);
        outline.raycastTarget = false;
        // Only the image is switched off here, which is enough because the outline has no
        // children.
        outline.enabled = false;
        return outline;
    }

    private static GameObject Checkmark(Transform cell)
    {
        var tick = UiKit.Add(cell, new Box { Name = "Checkmark", Anchor = Anchors.TopRight, Position = new(10, 10), Size = new(40, 40), Fill = UiKit.Good, Radius = 20, Shadow = true });
        tick.raycastTarget = false;
        tick.SetOutline(Color.White, 3f);
        // A tick of two white strokes.
        var shortStroke = UiKit.Add(tick.transform, new Box { Name = "Short", Anchor = Anchors.Center, Position = new(-7, -3), Size = new(6, 14), Fill = Color.White, Radius = 3 });
        // The two strokes lean opposite ways and meet at the bottom: the lower end of the short
        // one comes to about (-2, -8) and that of the long one to about (-4, -8). Changing a
        // length, an angle or a position opens the corner.
        shortStroke.transform.localRotation = Rotation.Euler(0, 0, 45);
        shortStroke.raycastTarget = false;
        var longStroke = UiKit.Add(tick.transform, new Box { Name = "Long", Anchor = Anchors.Center, Position = new(4, 1), Size = new(6, 24), Fill = Color.White, Radius = 3 });
        longStroke.transform.localRotation = Rotation.Euler(0, 0, -40);
        longStroke.raycastTarget = false;
        // The whole object is switched off, since disabling the image alone would leave the two
        // white strokes visible.
        tick.gameObject.SetActive(false);
        return tick.gameObject;
    }

    /// <summary>
    /// The sprite is a placeholder until Build puts the real icon in.
    /// </summary>
    private static Image Picture(Transform cell) => UiKit.Add(cell, new Icon { Name = "Icon", Anchor = Anchors.Top, Position = new(0, -10), Size = new(128, 128), Sprite = new Sprite("wardrobe-empty") });

    /// <summary>
    /// The picture above ends 10 + 128 = 138 units below the cell's top, so the name starts at 140.
    /// </summary>
    private static void Name(Transform cell, string name) => UiKit.Add(cell, new Label
    {
        Name = "Name", Anchor = Anchors.Top, Position = new(0, -140), Size = new(CellWidth - 8, 28),
        Text = name, FontSize = 22, Color = UiKit.Ink,
    }).fontStyle = FontStyle.Bold;

    private static SkinCell SkinCellAt(Transform panel, Vector2 at, int id)
    {
        var offer = Wardrobe.SkinOffers[id];
        var (face, button) = Face(panel, at, "Skin " + id);
        var cell = face.gameObject.AddComponent<SkinCell>();
        cell.ID = id;
        cell.cellType = offer.Type;
        cell.count = offer.Count;
        cell.outline = Outline(face.transform);
        cell.icon = Picture(face.transform);
        Name(face.transform, offer.Name);

        // The video button and the coins button take the same spot and size at the foot of the
        // cell, so at most one should be active at a time. Both are built for every skin, and the
        // cell holds each as an object it can switch.
        var rv = UiKit.Add(face.transform, new ButtonBox { Name = "Video Button", Anchor = Anchors.Bottom, Position = new(0, 10), Size = new(136, 46), Fill = Video, Radius = 23 });
        var tag = UiKit.Add(rv.transform, new Box { Name = "AD", Anchor = Anchors.Left, Position = new(6, 0), Size = new(48, 32), Fill = Color.White, Radius = 10 });
        tag.raycastTarget = false;
        UiKit.Caption(tag.transform, "AD", 20, Video, outline: false).fontStyle = FontStyle.Bold;
        cell.rvText = UiKit.Add(rv.transform, new Label { Name = "Progress", Anchor = Anchors.Right, Position = new(-8, 0), Size = new(74, 40), Text = "0/0", FontSize = 26, Color = Color.White, Outline = true });
        rv.onClick.AddListener(cell.ShowRV);
        cell.rvButton = rv.gameObject;

        var buy = UiKit.Add(face.transform, new ButtonBox { Name = "Coins Button", Anchor = Anchors.Bottom, Position = new(0, 10), Size = new(136, 46), Fill = UiKit.Good, Radius = 23 });
        UiKit.Add(buy.transform, new Icon { Name = "Coin", Anchor = Anchors.Left, Position = new(8, 0), Size = new(34, 34), Sprite = new Sprite("coin", Models.Coin) });
        cell.coinsText = UiKit.Add(buy.transform, new Label { Name = "Price", Anchor = Anchors.Right, Position = new(-8, 0), Size = new(84, 40), Text = "0", FontSize = 26, Color = Color.White, Outline = true });
        buy.onClick.AddListener(cell.Buy);
        cell.coinsButton = buy.gameObject;

        cell.checkmark = Checkmark(face.transform);
        // Called once the type, count, texts, buttons and tick are all in place; moved higher, it
        // would run on a cell with some of these fields still unset.
        cell.SetUp();
        button.onClick.AddListener(cell.Choose);
        return cell;
    }

    /// <summary>
    /// The id also indexes Wardrobe.HatNames, so that table needs a name for each of the
    /// WardrobeModels.HatCount hats, or building the screen throws.
    /// </summary>
    private static HatCell HatCellAt(Transform panel, Vector2 at, int id)
    {
        var (face, button) = Face(panel, at, "Hat " + id);
        var cell = face.gameObject.AddComponent<HatCell>();
        cell.ID = id;
        cell.outline = Outline(face.transform);
        cell.icon = Picture(face.transform);
        Name(face.transform, Wardrobe.HatNames[id]);

        // A locked hat is shaded over, with a padlock and where it is won.
        var shade = UiKit.Add(face.transform, new Box { Name = "Lock", Anchor = Anchors.Center, Size = new(CellWidth, CellHeight), Fill = new Color(0.1f, 0.12f, 0.18f, 0.55f), Radius = 20 });
        shade.rectTransform.Fill();
        // Clicks pass through the shade to the face, so Choose is called for a locked hat as well.
        shade.raycastTarget = false;
        // An empty box with a thick outline gives the loop. It spans 5 to 55 above the centre and
        // the padlock's body, added later, reaches up to 26, so the lower part of the loop is
        // hidden behind it.
        var shackle = UiKit.Add(shade.transform, new Box { Name = "Shackle", Anchor = Anchors.Center, Position = new(0, 30), Size = new(44, 50), Fill = Color.Clear, Radius = 20 });
        shackle.SetOutline(Color.White, 8f);
        shackle.raycastTarget = false;
        var body = UiKit.Add(shade.transform, new Box { Name = "Padlock", Anchor = Anchors.Center, Position = new(0, 0), Size = new(66, 52), Fill = UiKit.Gold, Radius = 10, Shadow = true });
        body.raycastTarget = false;
        UiKit.Add(body.transform, new Box { Name = "Keyhole", Anchor = Anchors.Center, Size = new(10, 20), Fill = UiKit.Ink, Radius = 5 }).raycastTarget = false;
        var where = UiKit.Add(shade.transform, new Box { Name = "Where", Anchor = Anchors.Bottom, Position = new(0, 10), Size = new(136, 46), Fill = UiKit.Shade, Radius = 23 });
        where.raycastTarget = false;
        UiKit.Caption(where.transform, "Win in arena", 20, Color.White);
        // The shade is the parent of the padlock and the caption, so switching this one object
        // shows or hides the whole lock.
        cell.lockIcon = shade.gameObject;

        // Added after the shade, so the tick is drawn over it and not dimmed by it.
        cell.checkmark = Checkmark(face.transform);
        button.onClick.AddListener(cell.Choose);
        return cell;
    }
}
