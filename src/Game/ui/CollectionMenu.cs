using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// The collection screen: every species of the game in five groups (common, epic, legendary,
/// league, diamond) and, above them, the positions of the player's team. The player swaps a
/// monster in by picking a caught species that is not in the team and then tapping a team
/// position. Positions 0 to 2 are always open; 3 to 5 wait until the player owns enough species,
/// and each is then opened by a rewarded advert. The screen is rebuilt from the store every time
/// it opens, after every swap and after a position is opened.
/// </summary>
public sealed class CollectionMenu : Singleton<CollectionMenu>
{
    /// <summary>Team positions that are open from the start; the others are opened one by one.</summary>
    public const int OpenPositions = 3;

    /// <summary>Seconds between the tap on a team position and the rebuilt screen, so the player sees the new monster land.</summary>
    public const float SwapRebuildDelay = 0.25f;

    public PokemonCell[] activatedCells = [];
    public PokemonCell[] commonCells = [];
    public PokemonCell[] epicCells = [];
    public PokemonCell[] legendaryCells = [];
    public PokemonCell[] leagueCells = [];
    public PokemonCell[] diamondCells = [];
    public Text? countText;
    public ScrollRect? scroll;
    public PokemonCell? swapCell;

    /// <summary>Index 0: the backdrop of a swap; the others: the groups' backdrops, hidden during a swap.</summary>
    public GameObject[] cellsBack = [];
    public GameObject? helpText;

    /// <summary>The species picked for a swap; −1 when none.</summary>
    [NonSerialized] public int nonActivePokemon = -1;

    /// <summary>Species owned, counted while the screen is built.</summary>
    [NonSerialized] public int pokemonOpen;

    /// <summary>The species at each team position, −1 for an empty one: the team's own array.</summary>
    [NonSerialized] public int[] pokemonIndexes = [];

    /// <summary>
    /// The screen is built open, so that it is the scene's collection from the start (a closed
    /// object is never created), and closes itself at once.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        gameObject.SetActive(false);
    }

    // Escape ends a swap in progress, or closes the screen.
    protected override void Update()
    {
        if (!PadButtons.BackPressed()) return;
        if (nonActivePokemon != -1) CancelSwap();
        else HideCollection();
    }

    // ---- opening and closing ----------------------------------------------------------------

    /// <summary>Opens the screen, unless the shop screen is up; the trainer stands while it shows.</summary>
    public void ShowCollection()
    {
        var shop = UIManager.Instance.shopManagerScreen;
        if (shop != null && shop.activeSelf) return;
        gameObject.SetActive(true);
        if (!gameObject.activeInHierarchy) return; // not really shown: the trainer keeps walking
        GameManager.Instance.Character?.StopPlayer();
        Collection();
    }

    /// <summary>Closes the screen and lets the trainer move. A swap in progress ends with it.</summary>
    public void HideCollection()
    {
        if (nonActivePokemon != -1)
        {
            // Closed between the pick and the rebuild: the team cells must not open with the swap's look.
            foreach (var cell in activatedCells) cell?.NonActive();
            nonActivePokemon = -1;
        }
        gameObject.SetActive(false);
        GameManager.Instance.Character?.MovePlayer();
    }

    // ---- building -----------------------------------------------------------------------------

    /// <summary>Rebuilds every cell from the store.</summary>
    public void Collection()
    {
        pokemonIndexes = PokemonManager.Instance.pokemonIndexes;
        pokemonOpen = 0;
        Set(helpText, true);
        CollectionSetUp();

        var config = Config.Instance;
        InitCollectionCells(commonCells, config.commonConfigs, false);
        InitCollectionCells(epicCells, config.epicConfigs, false);
        InitCollectionCells(legendaryCells, config.legendaryConfigs, false);
        InitCollectionCells(leagueCells, config.leagueConfigs, true);
        InitCollectionCells(diamondCells, config.diamondConfigs, true);

        bool openAll = GameManager.Instance.openAllPokemons;
        var needs = AdsConfig.Instance.pokemonsCountForUnlock ?? [];
        for (int p = 0; p < activatedCells.Length; p++)
        {
            var cell = activatedCells[p];
            if (cell == null) continue;
            if (!openAll && p >= OpenPositions && PlayerPrefs.GetInt(PrefKeys.PokemonCell(p)) == 0)
            {
                // A position with no count of its own can never be earned: it stays locked.
                int need = p - OpenPositions < needs.Length ? needs[p - OpenPositions] : int.MaxValue;
                if (pokemonOpen < need) cell.Locked(pokemonOpen, need);
                else cell.NewSlot();
                continue;
            }
            int species = p < pokemonIndexes.Length ? pokemonIndexes[p] : -1;
            InitPokemonCell(1, cell, p, species, species >= 0 ? StoredLevel(species) : 0);
        }
        if (countText != null) countText.text = pokemonOpen.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Outside a swap: scrolling on, the swap's backdrop hidden, the groups' backdrops shown.</summary>
    public void CollectionSetUp()
    {
        if (scroll != null) scroll.enabled = true;
        if (cellsBack.Length > 0) Set(cellsBack[0], false);
        nonActivePokemon = -1;
        for (int i = 1; i < cellsBack.Length; i++) Set(cellsBack[i], true);
    }

    /// <summary>One group: owned species (or all of them, when everything is open) show, the others are silhouettes.</summary>
    public void InitCollectionCells(PokemonCell[] cells, PokemonConfig[]? pokemonConfigs, bool league)
    {
        if (pokemonConfigs is null) return;
        bool openAll = GameManager.Instance.openAllPokemons;
        for (int i = 0; i < cells.Length && i < pokemonConfigs.Length; i++)
        {
            var cell = cells[i];
            if (cell == null) continue;
            int id = SpeciesOf(pokemonConfigs[i]);
            if (PlayerPrefs.GetInt(PrefKeys.PokemonOpen(id)) != 0 || openAll)
            {
                pokemonOpen++;
                cell.Show();
                InitPokemonCell(0, cell, id, id, StoredLevel(id));
            }
            // The league and diamond groups keep their backdrop behind the silhouette.
            else cell.InitBlack(id, league);
        }
    }

    /// <summary>
    /// Fills a cell of one kind: 0 a group cell of an owned species, 1 a team position, 2 the swap
    /// cell. A stored level of 0 (never raised) shows as 1.
    /// </summary>
    public void InitPokemonCell(int cellType, PokemonCell cell, int cellID, int pokemonID, int pokemonLevel)
    {
        int level = pokemonLevel == 0 ? 1 : pokemonLevel;
        switch (cellType)
        {
            case 0:
                cell.Init(level, cellID, pokemonID, false);
                if (Array.IndexOf(pokemonIndexes, pokemonID) >= 0) cell.Active();
                else
                {
                    cell.NonActive();
                    // The hint arrows point at what can be swapped in, until the player has done it once.
                    cell.ArrowActive(PlayerPrefs.GetInt(PrefKeys.Tutor) == 0);
                }
                break;
            case 1:
                if (pokemonID == -1) cell.Empty(cellID);
                else cell.Init(level, cellID, pokemonID, true);
                break;
            case 2:
                cell.Init(level, cellID, pokemonID, false);
                break;
        }
    }

    // ---- the swap -----------------------------------------------------------------------------

    /// <summary>The first half of a swap: species <paramref name="index"/> is picked, and the team positions wait for a tap.</summary>
    public void NonActivePokemon(int index)
    {
        if (Array.IndexOf(pokemonIndexes, index) >= 0) return;
        nonActivePokemon = index;
        if (scroll != null)
        {
            scroll.enabled = false;
            scroll.horizontalNormalizedPosition = 0f;
            scroll.verticalNormalizedPosition = 1f;
        }
        if (cellsBack.Length > 0) Set(cellsBack[0], true);
        Set(helpText, false);
        for (int i = 1; i < cellsBack.Length; i++) Set(cellsBack[i], false);
        if (swapCell != null) InitPokemonCell(2, swapCell, index, index, StoredLevel(index));
        foreach (var cell in activatedCells) cell?.Active();
    }

    /// <summary>The second half: the picked species goes to team position <paramref name="index"/>; the screen is rebuilt a moment later.</summary>
    public void ActivePokemon(int index)
    {
        if (nonActivePokemon == -1) return;
        PokemonManager.Instance.SwapPokemon(index, nonActivePokemon);
        PlayerPrefs.SetInt(PrefKeys.Tutor, 1);
        UIManager.Instance.CheckTutor();
        StartCoroutine(SwapComplete());
    }

    public IEnumerator SwapComplete()
    {
        yield return new WaitForSeconds(SwapRebuildDelay);
        CancelSwap();
    }

    /// <summary>Ends a swap (bound to the cancel button, and run after every swap) and rebuilds the screen.</summary>
    public void CancelSwap()
    {
        foreach (var cell in activatedCells) cell?.NonActive();
        Collection();
    }

    // ---- helpers ------------------------------------------------------------------------------

    private static int StoredLevel(int species) => PlayerPrefs.GetInt(PrefKeys.PokemonLevel(species));

    /// <summary>The species id a group's record stands for: the one its base template carries.</summary>
    private static int SpeciesOf(PokemonConfig record)
    {
        if (record.evolutions.Length > 0 && record.evolutions[0] != null && record.evolutions[0].GetComponent<Pokemon>() is { } monster)
            return monster.pokemonID;
        return record.id;
    }

    private static void Set(GameObject? o, bool shown)
    {
        if (o != null && o.activeSelf != shown) o.SetActive(shown);
    }
}
