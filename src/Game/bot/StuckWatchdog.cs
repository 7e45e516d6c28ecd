using MonsterIsles.Sdk.Ads;

namespace MonsterIsles.Game;

/// <summary>
/// Watches an unattended run (the bot playing headless) for a game that has stopped going
/// anywhere: when nothing a player could see has changed for <see cref="StuckAfter"/> seconds of
/// game time, it logs an error and says so in <see cref="Fired"/>, and the run ends.
/// </summary>
/// <remarks>
/// What a player sees is read twice a second into one fingerprint: the scene, the loading bar,
/// the trainer's spot, coins and level, every monster's HP and level (the team's, the enemies',
/// the duel's), which screens are open and how far an advert's countdown has run. Countdowns
/// of the HUD (the doubled coins, a coach's wait) are left out on purpose: a game in which only
/// a timer moves is a game nobody is playing.
/// </remarks>
public sealed class StuckWatchdog
{
    /// <summary>Seconds of game time without a change after which the run is stuck.</summary>
    public const float StuckAfter = 60f;

    /// <summary>Seconds of game time between two looks.</summary>
    public const float LookEvery = 0.5f;

    private readonly World _world;
    private readonly float _stuckAfter;
    private int _fingerprint;
    private bool _looked;
    private double _changedAt;
    private double _nextLook;

    private StuckWatchdog(World world, float stuckAfter)
    {
        _world = world;
        _stuckAfter = stuckAfter;
    }

    /// <summary>Starts watching <paramref name="world"/>.</summary>
    public static StuckWatchdog Attach(World world, float stuckAfter = StuckAfter)
    {
        var watchdog = new StuckWatchdog(world, stuckAfter);
        world.FrameStarting += watchdog.OnFrame;
        return watchdog;
    }

    public void Detach() => _world.FrameStarting -= OnFrame;

    /// <summary>True once the run has been found stuck; it stays true.</summary>
    public bool Fired { get; private set; }

    /// <summary>Game seconds since the fingerprint last changed.</summary>
    public double StillFor => _looked ? _world.Clock.time - _changedAt : 0;

    private void OnFrame(World world)
    {
        if (Fired || world.Clock.time < _nextLook) return;
        _nextLook = world.Clock.time + LookEvery;
        using var _ = world.Enter();
        int now = Fingerprint();
        if (!_looked || now != _fingerprint)
        {
            _looked = true;
            _fingerprint = now;
            _changedAt = world.Clock.time;
            return;
        }
        if (world.Clock.time - _changedAt < _stuckAfter) return;
        Fired = true;
        var trainer = Object.FindObjectOfType<Character>();
        string where = trainer != null ? $"trainer at ({trainer.transform.position.X:0.0}, {trainer.transform.position.Z:0.0})" : "no trainer";
        Debug.LogError($"Watchdog: nothing has changed for {_stuckAfter:0} s of game time (scene {world.ActiveScene?.buildIndex}, {where}, "
            + $"coins {PlayerPrefs.GetInt(PrefKeys.Coins)}); the run is stuck");
    }

    /// <summary>One number for what the player can see right now.</summary>
    private int Fingerprint()
    {
        var hash = new HashCode();
        hash.Add(_world.ActiveScene?.buildIndex ?? -1);
        foreach (var loading in Object.FindObjectsOfType<LoadingScreen>()) hash.Add(Quantise(loading.Fill, 100f));
        var trainer = Object.FindObjectOfType<Character>();
        if (trainer != null)
        {
            var p = trainer.transform.position;
            hash.Add(Quantise(p.X, 20f));
            hash.Add(Quantise(p.Z, 20f));
        }
        hash.Add(PlayerPrefs.GetInt(PrefKeys.Coins));
        hash.Add(PlayerPrefs.GetInt(PrefKeys.Level));
        foreach (var monster in Object.FindObjectsOfType<Pokemon>())
        {
            hash.Add(monster.hp);
            hash.Add(monster.level);
        }
        foreach (var enemy in Object.FindObjectsOfType<Enemy>()) hash.Add(enemy.fullHP);
        foreach (var canvas in Object.FindObjectsOfType<Canvas>())
            if (canvas.renderMode == RenderMode.Overlay && canvas.isRootCanvas) AddOpen(ref hash, canvas.transform);
        if (GameServices.For(_world).Ads.Showing is ShownAdvert advert)
        {
            hash.Add(advert.Placement);
            hash.Add(Quantise(advert.Elapsed, 10f));
        }
        return hash.ToHashCode();
    }

    // Every shown object of an overlay: a screen opening or closing, a button appearing.
    private static void AddOpen(ref HashCode hash, Transform node)
    {
        for (int i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            hash.Add(child.gameObject.GetInstanceID());
            AddOpen(ref hash, child);
        }
    }

    private static int Quantise(float value, float steps) => (int)MathF.Round(value * steps);
}
