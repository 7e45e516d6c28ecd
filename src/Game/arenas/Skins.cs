namespace MonsterIsles.Game;

/// <summary>
/// The wardrobe screen of the shop island. One class for both of its lists: the skins screen
/// holds skin cells, the hats screen hat cells. A preview trainer in the chosen skin and hat
/// turns beside the list; choosing an owned item dresses it and the trainer in the world at once.
/// Mouse, arrows and Enter, or the pad's cross and face buttons work the list; Esc, the pad's
/// back button or the close button close the screen.
/// </summary>
public sealed class Skins : Behaviour, IOwnKeys
{
    /// <summary>The wardrobe walks its own cells by the arrows.</summary>
    public bool OwnsKeys => isActiveAndEnabled;

    /// <summary>Cells per row of the list, for the arrow keys.</summary>
    public const int Columns = 4;

    public SkinCell[] skinCells = Array.Empty<SkinCell>();
    public HatCell[] hatCells = Array.Empty<HatCell>();
    public Sprite?[] icons = Array.Empty<Sprite?>();
    public GameObject?[] skins = Array.Empty<GameObject?>();
    public GameObject?[] hats = Array.Empty<GameObject?>();
    public GameObject? hatRig;
    public int chosenID;
    public Character? character;

    /// <summary>The ring that shows which cell the keys and the pad work on.</summary>
    public RectTransform? focusRing;
    /// <summary>The cell the keys and the pad work on.</summary>
    [NonSerialized] public int focus;

    /// <summary>The skins screen holds skin cells; the hats screen none.</summary>
    public bool IsSkinsScreen => skinCells.Length > 0;

    private int CellCount => IsSkinsScreen ? skinCells.Length : hatCells.Length;

    // Built open, so its creation step runs with the scene; it closes itself at once.
    protected override void Awake()
    {
        gameObject.SetActive(false);
    }

    protected override void Start()
    {
        character ??= GameManager.Instance.Character;
    }

    public void Show()
    {
        character ??= GameManager.Instance.Character;
        gameObject.SetActive(true);
        // Away from the shop island its screens are not shown: nothing opens, and nothing holds the trainer.
        if (!gameObject.activeInHierarchy) { gameObject.SetActive(false); return; }
        UIManager.Instance.CoinsOnScreen(transform);
        // The list's arrows are the trainer's arrows too: it stands while the screen is up.
        character?.StopPlayer();
        if (IsSkinsScreen)
        {
            ShowOnly(hats, Known(PlayerPrefs.GetInt(PrefKeys.ChosenHat), hats.Length));
            chosenID = Known(PlayerPrefs.GetInt(PrefKeys.ChosenSkin), skinCells.Length);
            for (int i = 0; i < skinCells.Length; i++) skinCells[i].Init(i == chosenID, i, this, Icon(i));
            ShowOnly(skins, chosenID);
        }
        else
        {
            ShowOnly(skins, Known(PlayerPrefs.GetInt(PrefKeys.ChosenSkin), skins.Length));
            chosenID = Known(PlayerPrefs.GetInt(PrefKeys.ChosenHat), hatCells.Length);
            for (int i = 0; i < hatCells.Length; i++) hatCells[i].Init(i == chosenID, i, this, Icon(i));
            ShowOnly(hats, chosenID);
        }
        Focus(chosenID);
    }

    /// <summary>Bound to the close button.</summary>
    public void Hide()
    {
        if (!gameObject.activeSelf) return;
        UIManager.Instance.CoinsOnStartPos();
        gameObject.SetActive(false);
        character?.MovePlayer();
    }

    /// <summary>Puts item <paramref name="ID"/> of this screen's kind on the preview and on the trainer.</summary>
    public void ChangeSkin(int ID)
    {
        var models = IsSkinsScreen ? skins : hats;
        Set(models, chosenID, false);
        Set(models, ID, true);
        if (hatRig != null)
        {
            hatRig.SetActive(false);
            hatRig.SetActive(true);
        }
        if (IsSkinsScreen) character?.ChangeSkin(ID);
        else character?.ChangeHat(ID);
        chosenID = ID;
        foreach (var cell in skinCells) cell.IsChosen(false);
        foreach (var cell in hatCells) cell.IsChosen(false);
    }

    protected override void Update()
    {
        if (PadButtons.BackPressed()) { Hide(); return; }
        int n = CellCount;
        if (n == 0) return;
        int step = 0;
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(PadButtons.Right)) step = 1;
        else if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(PadButtons.Left)) step = -1;
        else if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(PadButtons.Down)) step = Columns;
        else if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(PadButtons.Up)) step = -Columns;
        if (step != 0)
        {
            int next = focus + step;
            // Along a row the focus wraps round the list; up and down stop at its edge.
            if (Math.Abs(step) == 1) next = (next + n) % n;
            if (next >= 0 && next < n) Focus(next);
        }
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(PadButtons.Confirm)) Activate(focus);
    }

    /// <summary>Works the cell at <paramref name="index"/> as Enter does: puts it on, or works toward it.</summary>
    public void Activate(int index)
    {
        if (IsSkinsScreen) { if (index >= 0 && index < skinCells.Length) skinCells[index].Activate(); }
        else if (index >= 0 && index < hatCells.Length) hatCells[index].Choose();
    }

    /// <summary>Moves the focus ring onto cell <paramref name="index"/>.</summary>
    public void Focus(int index)
    {
        focus = index;
        Component? cell = IsSkinsScreen ? (index < skinCells.Length ? skinCells[index] : null) : (index < hatCells.Length ? hatCells[index] : null);
        if (focusRing == null || cell == null) return;
        // Last under the cell, so the ring is drawn over its face.
        focusRing.transform.SetParent(cell.transform, false);
    }

    // A stored id this wardrobe has no item for is worn as item 0, as the trainer wears it.
    private static int Known(int id, int count) => id >= 0 && id < count ? id : 0;

    private Sprite? Icon(int i) => i >= 0 && i < icons.Length ? icons[i] : null;

    private static void ShowOnly(GameObject?[] models, int id)
    {
        for (int i = 0; i < models.Length; i++) Set(models, i, i == id);
    }

    private static void Set(GameObject?[] models, int i, bool shown)
    {
        if (i >= 0 && i < models.Length && models[i] != null) models[i]!.SetActive(shown);
    }
}
