namespace MonsterIsles.Game;

/// <summary>
/// The bot's use of the collection: when a caught species outside the team is clearly stronger
/// than the weakest team member, or an open team position stands empty, it opens the collection
/// (from the HUD button, or from the reveal of a catch that stayed in the collection), taps the
/// species, taps the position and closes the screen.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Seconds between two looks for a better team from the HUD.</summary>
    public const float SwapCheckEvery = 15f;

    /// <summary>A caught species takes a member's place only when it is at least this much stronger.</summary>
    public const float SwapGain = 1.15f;

    private double _nextSwapCheck;

    /// <summary>Swaps through the open collection; true while it shows.</summary>
    private bool HandleCollection()
    {
        var menu = UIManager.Instance.collectionMenu;
        if (menu == null || !menu.gameObject.activeSelf) return false;
        Goal = "collection";
        if (menu.nonActivePokemon != -1)
        {
            // A pick waits: its place is the planned one. After the tap the screen rebuilds by
            // itself before the next press is due; a pick that is no longer worth it is cancelled.
            if (BestSwap() is { } waiting && waiting.Species == menu.nonActivePokemon)
                Press("team position", Cell(menu.activatedCells, waiting.Position));
            else Press("cancel swap", UIInput.FindButton(_world, "Cancel"));
            return true;
        }
        if (BestSwap() is { } swap)
        {
            var cell = new[] { menu.commonCells, menu.epicCells, menu.legendaryCells, menu.leagueCells, menu.diamondCells }
                .SelectMany(c => c).FirstOrDefault(c => c != null && c.interactable && c.index == swap.Species);
            if (cell != null) { Press("collection pick", cell.GetComponent<Button>()); return true; }
        }
        Press("close collection", UIInput.FindButton(_world, "X"));
        return true;
    }

    /// <summary>Every little while, out of a fight: opens the collection when a swap would help.</summary>
    private bool OpenCollectionToSwap()
    {
        if (Now < _nextSwapCheck || GameManager.Instance.attack) return false;
        _nextSwapCheck = Now + SwapCheckEvery;
        var button = UIManager.Instance.collectionButton;
        if (button == null || !button.activeInHierarchy || BestSwap() == null) return false;
        Goal = "collection";
        Press("open collection", button.GetComponent<Button>());
        return true;
    }

    /// <summary>The swap worth making: an empty open position first, else the weakest member for a clearly stronger species.</summary>
    private static (int Position, int Species)? BestSwap()
    {
        var team = PokemonManager.Instance.pokemonIndexes;
        var configs = Config.Instance.pokemonConfigs;
        bool openAll = GameManager.Instance.openAllPokemons;
        int best = -1;
        for (int id = 0; id < configs.Length; id++)
        {
            if (Array.IndexOf(team, id) >= 0) continue;
            if (!openAll && PlayerPrefs.GetInt(PrefKeys.PokemonOpen(id)) == 0) continue;
            if (best < 0 || Strength(id) > Strength(best)) best = id;
        }
        if (best < 0) return null;
        int weakest = -1;
        for (int p = 0; p < team.Length; p++)
        {
            bool open = p < CollectionMenu.OpenPositions || openAll || PlayerPrefs.GetInt(PrefKeys.PokemonCell(p)) == 1;
            if (!open) continue;
            if (team[p] < 0) return (p, best);
            if (weakest < 0 || Strength(team[p]) < Strength(team[weakest])) weakest = p;
        }
        if (weakest < 0 || Strength(best) < Strength(team[weakest]) * SwapGain) return null;
        return (weakest, best);
    }

    /// <summary>What a species brings to a fight at its stored level: its full HP times its damage.</summary>
    private static float Strength(int species)
    {
        var record = Config.Instance.pokemonConfigs[species];
        int level = Math.Max(1, PlayerPrefs.GetInt(PrefKeys.PokemonLevel(species)));
        float hp = record.startFullHP + record.plusFullHP * (level - 1);
        float damage = record.startDamage + record.plusDamage * (level - 1);
        return hp * damage;
    }

    private static Button? Cell(PokemonCell[] cells, int position)
        => position >= 0 && position < cells.Length && cells[position] != null ? cells[position].GetComponent<Button>() : null;
}
