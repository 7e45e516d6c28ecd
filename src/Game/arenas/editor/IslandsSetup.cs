/*
 * Treats the objects in the scene as the layout being edited: Capture reads them into an
 * IslandLayout, and Apply destroys them and builds the scene again from one. Update turns keys
 * into undo, redo, save, reopen, tool changes and deletes. LateUpdate captures the scene on idle
 * frames and hands it to the history, so the tools need not report their edits. Undo, redo, reopen
 * and delete leave flags behind that tell the following LateUpdate calls to skip a frame or to
 * settle instead of record.
 */
namespace MonsterIsles.Game;

/// <summary>
/// The layout editor's own controller: the layout file it opens and saves, undo and redo, the
/// tool keys, deleting what is under the mouse, and the key list and status line on screen.
/// </summary>
public sealed class IslandsSetup : Behaviour
{
    /// <summary>
    /// Plain text that Update does not read, so a changed key binding must be changed here as well.
    /// </summary>
    public const string KeyList =
        "1 cursor   2 islands   3 props\n" +
        "Left drag: place or move   Q / E: turn\n" +
        "Right double click on an island: prices\n" +
        "Hold right: look, WASD: fly, Shift: faster\n" +
        "X: delete under the mouse   Esc: close menu\n" +
        "Ctrl+Z undo   Ctrl+Y redo   Ctrl+S save   Ctrl+O reopen";

    public string layoutName = "Designer Level";
    public string savePath = "";
    public IslandLayout? startLayout;
    public ToolsBar? toolsBar;
    public Cursor? cursor;
    public IslandsPlacer? islandsPlacer;
    public PropsPlacer? propsPlacer;
    public IslandMenu? islandMenu;
    public Camera? mainCamera;
    public GameObject? unlockingZoneTemplate;
    public Text? status;

    [NonSerialized] private LayoutHistory? _history;
    // The frame a rebuild or a delete took effect in still holds the old objects, on their way out.
    [NonSerialized] private bool _rebuilt, _deleted;

    /// <summary>
    /// Created on first use, so it can be read before Start, which then replaces it.
    /// </summary>
    public LayoutHistory History => _history ??= new LayoutHistory(Empty);

    private IslandLayout Empty => new(layoutName, [], []);

    protected override void Start()
    {
        if (startLayout != null)
        {
            // The name must be taken over first, because Capture and Empty both put layoutName
            // into the layouts they make.
            layoutName = startLayout.Name;
            Apply(startLayout);
        }
        _history = new LayoutHistory(startLayout ?? Empty);
        _settle = startLayout != null;
        if (toolsBar != null && cursor != null) toolsBar.ChangeTool(cursor);
    }

    protected override void Update()
    {
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        // Stops the Ctrl shortcuts too, so typing in a field triggers nothing here.
        if (!EditorPointer.KeysFree()) return;
        if (ctrl)
        {
            if (Input.GetKeyDown(KeyCode.Z)) Undo();
            else if (Input.GetKeyDown(KeyCode.Y)) Redo();
            else if (Input.GetKeyDown(KeyCode.S)) Save();
            else if (Input.GetKeyDown(KeyCode.O)) Reopen();
            // Leaves even when no shortcut matched, so Ctrl with 1 or X neither changes the tool
            // nor deletes.
            return;
        }
        if (toolsBar != null)
        {
            if (Input.GetKeyDown(KeyCode.Alpha1) && cursor != null) toolsBar.ChangeTool(cursor);
            if (Input.GetKeyDown(KeyCode.Alpha2) && islandsPlacer != null) toolsBar.ChangeTool(islandsPlacer);
            if (Input.GetKeyDown(KeyCode.Alpha3) && propsPlacer != null) toolsBar.ChangeTool(propsPlacer);
        }
        if ((Input.GetKeyDown(KeyCode.X) || Input.GetKeyDown(KeyCode.Backspace)) && !Busy) DeleteUnderMouse();
    }

    protected override void LateUpdate()
    {
        // With an undo in frame 10, this skips frame 10 and the capture happens in frame 11, or in
        // the first later frame that is not busy.
        if (_rebuilt) { _rebuilt = false; return; }
        if (_deleted) { _deleted = false; return; }
        // A drag is not captured until the button is up, so its in-between positions stay out of
        // the history.
        if (Busy) return;
        var now = Capture();
        if (_settle) { History.Settle(now); _settle = false; return; }
        History.Record(now);
    }

    /// <summary>
    /// Set after the scene was built from a layout. The captured scene can differ slightly from
    /// that layout, as 1.23456 comes back as 1.235, and this sends it to Settle rather than Record.
    /// </summary>
    [NonSerialized] private bool _settle;

    /// <summary>A change is under way: something is in hand or a number is being typed.</summary>
    public bool Busy => (cursor?.isDragging ?? false) || (islandsPlacer?.isDragging ?? false) || (propsPlacer?.isDragging ?? false)
        || Input.GetMouseButton(0) || !EditorPointer.KeysFree();

    public void Undo()
    {
        // Busy is tested first, so a refused undo does not call the history at all.
        if (Busy || History.Undo() is not { } layout) return;
        Rebuild(layout);
        Say("Undone.");
    }

    public void Redo()
    {
        if (Busy || History.Redo() is not { } layout) return;
        Rebuild(layout);
        Say("Redone.");
    }

    private void Rebuild(IslandLayout layout)
    {
        // The menu may be holding an island that Apply is about to destroy.
        islandMenu?.Hide();
        Apply(layout);
        _rebuilt = true;
        _settle = true;
    }

    /// <summary>Writes the layout as it stands to <see cref="savePath"/>.</summary>
    public bool Save()
    {
        // Saves a fresh capture of the scene, not the history's latest entry.
        var layout = Capture();
        if (layout.Islands.Count == 0) { Say("Place an island before saving."); return false; }
        try
        {
            IslandLayoutFile.Save(savePath, layout);
            Say("Saved " + savePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say("Could not save: " + e.Message);
            return false;
        }
    }

    /// <summary>Reads <see cref="savePath"/> again; the layout as it stood stays one undo away.</summary>
    public void Reopen()
    {
        try
        {
            // Reading comes before any change, so a ContentException leaves the name, the scene
            // and the history as they were.
            var layout = IslandLayoutFile.Read(savePath);
            layoutName = layout.Name;
            islandMenu?.Hide();
            Apply(layout);
            _rebuilt = true;
            // Records the layout as read, since the scene still holds the old objects in this
            // frame.
            History.Record(layout);
            _settle = true;
            Say("Opened " + savePath);
        }
        catch (ContentException e)
        {
            Say(e.Message);
        }
    }

    private void Say(string text)
    {
        if (status != null) status.text = text;
    }

    /// <summary>Deletes the island or prop under the mouse; the islands after a deleted one move up the chain.</summary>
    public void DeleteUnderMouse()
    {
        if (mainCamera == null || !EditorPointer.Cast(mainCamera, out var hit)) return;
        var go = hit.collider!.gameObject;
        if (go.GetComponent<Island>() is { } island)
        {
            // Keeps the numbers without a gap: deleting island 2 of 4 turns 3 into 2 and 4 into 3.
            foreach (var other in PlacedIslands())
                if (other.number > island.number) other.number--;
            if (islandMenu != null && islandMenu.island == island) islandMenu.Hide();
        }
        else if (go.GetComponent<Prop>() == null) return;
        Destroy(go);
        _deleted = true;
    }

    /// <summary>The islands placed in the scene, in chain order.</summary>
    public Island[] PlacedIslands() => FindObjectsOfType<Island>(includeInactive: true)
        .Where(i => i.gameObject.IsAlive && i.GetComponentInParent<Canvas>() == null)
        .OrderBy(i => i.number).ToArray();

    /// <summary>
    /// Props under a canvas are left out, so Capture does not save them and Apply does not destroy
    /// them.
    /// </summary>
    private Prop[] PlacedProps() => FindObjectsOfType<Prop>(includeInactive: true)
        .Where(p => p.gameObject.IsAlive && p.GetComponentInParent<Canvas>() == null).ToArray();

    /// <summary>The layout as the scene shows it now.</summary>
    public IslandLayout Capture()
    {
        var islands = PlacedIslands();
        var layoutIslands = islands.Select(i => new LayoutIsland(i.gameObject.name, Tidy(i.transform.position.X), Tidy(i.transform.position.Z), Angle(i.transform),
            (i.unlockingZone?.resources ?? []).Select(r => new LayoutPrice(r.resourceType, r.cost)).ToArray())).ToArray();
        var props = PlacedProps().Select(p =>
        {
            // Searches upward from the parent, so a prop standing on another prop still finds the
            // island beneath both. The index counts from 1 in chain order, and 0 means no island.
            var on = p.transform.parent?.GetComponentInParent<Island>();
            int index = on == null ? 0 : Array.IndexOf(islands, on) + 1;
            var at = p.transform.position;
            return new LayoutProp(p.gameObject.name, index, Tidy(at.X), Tidy(at.Y), Tidy(at.Z), Angle(p.transform));
        }).ToArray();
        return new IslandLayout(layoutName, layoutIslands, props);
    }

    // Small drifts of matrix arithmetic are no change of the designer's.
    private static float Tidy(float v)
    {
        float r = MathF.Round(v, 3);
        // Turns negative zero into plain zero, as when -0.0004 is rounded.
        return r == 0f ? 0f : r;
    }

    private static float Angle(Transform t)
    {
        // Gives degrees from 0 up to but not including 360, to one decimal: -90 becomes 270, and
        // 359.96 rounds to 360 and becomes 0.
        float y = MathF.Round(Rotation.ToEuler(t.rotation).Y, 1) % 360f;
        if (y < 0f) y += 360f;
        return y >= 360f || y == 0f ? 0f : y;
    }

    /// <summary>Replaces what is placed with <paramref name="layout"/>.</summary>
    public void Apply(IslandLayout layout)
    {
        foreach (var i in PlacedIslands()) Destroy(i.gameObject);
        foreach (var p in PlacedProps()) Destroy(p.gameObject);
        if (unlockingZoneTemplate == null) return;
        var islandTemplates = Resources.LoadAll<GameObject>(LayoutTemplates.IslandsFolder);
        var propTemplates = Resources.LoadAll<GameObject>(LayoutTemplates.PropsFolder);
        var built = new List<Island>();
        for (int n = 0; n < layout.Islands.Count; n++)
        {
            var isle = layout.Islands[n];
            var template = islandTemplates.FirstOrDefault(t => t.name == isle.Template);
            // An entry whose template name is unknown is passed over without an error.
            if (template == null) continue;
            var island = IslandsPlacer.Build(template, unlockingZoneTemplate, new Vector3(isle.X, 0, isle.Z), isle.Turn);
            // Replaces the number from Build, which counts every island in the scene and may
            // include those on their way out. Counting built islands leaves no gap after a skipped
            // entry.
            island.number = built.Count + 1;
            var zone = island.unlockingZone;
            for (int k = 0; zone != null && k < isle.Prices.Count; k++)
            {
                // Plates the zone already has are reused: with one plate and three prices, only
                // the second and third call for a new one.
                if (k >= zone.resources.Count) zone.AddResource();
                // Guards the indexing below in case the zone did not grow.
                if (k >= zone.resources.Count) break;
                zone.resources[k].ChangeResourceType(isle.Prices[k].Type);
                zone.resources[k].ChangeCost(isle.Prices[k].Cost);
            }
            built.Add(island);
        }
        foreach (var p in layout.Props)
        {
            var template = propTemplates.FirstOrDefault(t => t.name == p.Template);
            if (template == null) continue;
            // Counts from 1, so 2 picks built[1]; 0 or a number past the end gives no parent. The
            // islands must therefore be built before the props.
            var parent = p.Island >= 1 && p.Island <= built.Count ? built[p.Island - 1].transform : null;
            PropsPlacer.Build(template, new Vector3(p.X, p.Y, p.Z), p.Turn, parent);
        }
    }
}
