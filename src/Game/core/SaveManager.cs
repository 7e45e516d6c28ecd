namespace MonsterIsles.Game;

/// <summary>
/// Keeps the level in progress across app runs: the remaining price of every plate and the coin
/// counters go into the save file when the app is paused or quits, and come back when the level starts.
/// Sits on an object of its own, which finishing a level destroys.
/// </summary>
public sealed class SaveManager : Singleton<SaveManager>
{
    public UnlockingResource[] _unlockingResources = Array.Empty<UnlockingResource>();
    public PlayerResource[] _playerResources = Array.Empty<PlayerResource>();

    [NonSerialized] private bool _retired;

    /// <summary>Called once by the game controller while it is created.</summary>
    public void StartData()
    {
        _unlockingResources = FindObjectsOfType<UnlockingResource>(includeInactive: true);
        _playerResources = FindObjectsOfType<PlayerResource>(includeInactive: true);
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
    }

    public void Save()
    {
        if (_retired) return;
        var costs = new int[_unlockingResources.Length];
        for (int i = 0; i < costs.Length; i++) costs[i] = _unlockingResources[i] != null ? _unlockingResources[i].cost : 0;
        var counts = new int[_playerResources.Length];
        for (int i = 0; i < counts.Length; i++) counts[i] = _playerResources[i] != null ? _playerResources[i].count : 0;
        SaveSystem.Save(costs, counts);
    }

    /// <summary>The level is over: this manager writes nothing more, even before it is gone.</summary>
    internal void Retire() => _retired = true;

    protected override void OnApplicationPause(bool pause)
    {
        if (pause) Save();
    }

    protected override void OnApplicationQuit() => Save();
}
