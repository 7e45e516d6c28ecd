namespace MonsterIsles.Game;

/// <summary>
/// Keeps the level in progress across app runs: the remaining price of every plate and the coin
/// counters go into the save file when the app is paused or quits, and come back when the level starts.
/// Sits on an object of its own, which finishing a level destroys.
/// </summary>
/// <remarks>
/// The coin balance lives in the preference store, which is written at the end of every frame
/// that changed it. A coin paid into a plate lowers both the balance and the price, so the save
/// file is written in that same end-of-frame flush whenever a price or counter changed, and before
/// the store: a kill at any moment can leave a price paid down with the coins not yet spent, never
/// coins spent on a price that still stands.
/// </remarks>
public sealed class SaveManager : Singleton<SaveManager>
{
    public UnlockingResource[] _unlockingResources = Array.Empty<UnlockingResource>();
    public PlayerResource[] _playerResources = Array.Empty<PlayerResource>();

    [NonSerialized] private bool _retired;
    [NonSerialized] private int[] _writtenCosts = Array.Empty<int>();
    [NonSerialized] private int[] _writtenCounts = Array.Empty<int>();
    [NonSerialized] private Action? _flush;

    protected override void OnEnable()
    {
        _flush ??= SaveIfChanged;
        World.StorageFlushing += _flush;
    }

    protected override void OnDisable()
    {
        if (_flush is not null) World.StorageFlushing -= _flush;
    }

    /// <summary>Called once by the game controller while it is created.</summary>
    public void StartData()
    {
        _unlockingResources = FindObjectsOfType<UnlockingResource>(includeInactive: true);
        _playerResources = FindObjectsOfType<PlayerResource>(includeInactive: true);
        RememberWritten();              // what the scene or the file holds needs no write of its own
        if (!SaveSystem.Load()) return; // unreadable file: leave every price as the scene has it

        var costs = SaveData.globalIslandsResourcesCosts;
        if (costs is not null)
        {
            for (int i = 0; i < _unlockingResources.Length && i < costs.Length; i++)
                _unlockingResources[i].cost = costs[i];
        }
        else
        {
            var manager = GameManager.Instance;
            int surcharge = Config.Instance.plusIslandPrice * (manager.difficult - 1);
            foreach (var plate in _unlockingResources) plate.cost += surcharge;
        }
        RememberWritten();
    }

    public void Save()
    {
        if (_retired) return;
        var costs = Snapshot(_unlockingResources, static p => p.cost);
        var counts = Snapshot(_playerResources, static r => r.count);
        SaveSystem.Save(costs, counts);
        _writtenCosts = costs;
        _writtenCounts = counts;
    }

    /// <summary>Writes the save file when a price or a counter differs from what was last written.</summary>
    public void SaveIfChanged()
    {
        if (_retired || (Matches(_unlockingResources, _writtenCosts, static p => p.cost)
                         && Matches(_playerResources, _writtenCounts, static r => r.count))) return;
        Save();
    }

    private void RememberWritten()
    {
        _writtenCosts = Snapshot(_unlockingResources, static p => p.cost);
        _writtenCounts = Snapshot(_playerResources, static r => r.count);
    }

    private static int[] Snapshot<T>(T[] items, Func<T, int> value) where T : Object
    {
        var values = new int[items.Length];
        for (int i = 0; i < values.Length; i++) values[i] = items[i] != null ? value(items[i]) : 0;
        return values;
    }

    // Runs every frame: compares in place, so a frame without a change allocates nothing.
    private static bool Matches<T>(T[] items, int[] written, Func<T, int> value) where T : Object
    {
        if (items.Length != written.Length) return false;
        for (int i = 0; i < items.Length; i++)
            if ((items[i] != null ? value(items[i]) : 0) != written[i]) return false;
        return true;
    }

    /// <summary>The level is over: this manager writes nothing more, even before it is gone.</summary>
    internal void Retire() => _retired = true;

    protected override void OnApplicationPause(bool pause)
    {
        if (pause) Save();
    }

    protected override void OnApplicationQuit()
    {
        Save();
        SaveSystem.Close();
    }
}
