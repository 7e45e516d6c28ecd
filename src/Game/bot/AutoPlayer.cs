namespace MonsterIsles.Game;

/// <summary>
/// A simple bot for soak runs and demos. It plays through the same joystick a player uses:
/// walk to the nearest zone it can pay into, stand in it until the island opens, and take the
/// portal once the last island is open.
/// </summary>
public sealed class AutoPlayer
{
    private readonly World _world;
    private Vector2 _lastDirection;

    public Vector2 LastDirection => _lastDirection;

    private AutoPlayer(World world) { _world = world; }

    public static AutoPlayer Attach(World world)
    {
        var bot = new AutoPlayer(world);
        world.FrameStarting += bot.OnFrame;
        return bot;
    }

    /// <summary>What the bot is heading for, for logs and tests.</summary>
    public string Goal { get; private set; } = "";

    private void OnFrame(World world)
    {
        if (world.ActiveScene is null) return;
        var trainer = Find<Character>();
        if (trainer == null || !trainer.move) { Steer(Vector2.Zero); return; }
        var here = trainer.transform.position;

        var zone = NearestPayableZone(here);
        if (zone != null)
        {
            Goal = "zone " + zone.name;
            WalkTo(here, zone.transform.position, 0.4f);
            return;
        }
        var portal = Find<Portal>();
        if (portal != null && AllIslandsOpen())
        {
            Goal = "portal";
            WalkTo(here, portal.transform.position, 0f);
            return;
        }
        Goal = "";
        Steer(Vector2.Zero);
    }

    private UnlockingZone? NearestPayableZone(Vector3 from)
    {
        int coins = UIManager.Instance.GetCoins();
        if (coins <= 0) return null;
        UnlockingZone? best = null;
        float bestDistance = float.MaxValue;
        foreach (var zone in _world.FindObjectsOfType<UnlockingZone>())
        {
            if (zone.unlock || zone.resources.Count == 0 || zone.resources[0].cost <= 0) continue;
            if (!NextToOpenLand(zone)) continue;
            float d = Vector3.Distance(from, zone.transform.position);
            if (d < bestDistance) { bestDistance = d; best = zone; }
        }
        return best;
    }

    // A zone can be reached when the island before it in the chain is open.
    private bool NextToOpenLand(UnlockingZone zone)
    {
        if (zone.island == null) return true;
        int previous = zone.island.number - 1;
        foreach (var island in _world.FindObjectsOfType<Island>())
            if (island.number == previous) return true;
        return false;
    }

    private bool AllIslandsOpen()
    {
        foreach (var zone in _world.FindObjectsOfType<UnlockingZone>(includeInactive: true))
            if (!zone.unlock && zone.island != null && zone.island.number > 1) return false;
        return true;
    }

    private void WalkTo(Vector3 from, Vector3 to, float arrive)
    {
        var d = new Vector2(to.X - from.X, to.Z - from.Z);
        if (d.Length() <= arrive) { Steer(Vector2.Zero); return; }
        Steer(Vector2.Normalize(d));
    }

    private void Steer(Vector2 direction)
    {
        // Set every frame: a screen that hides the joystick also clears its input.
        _lastDirection = direction;
        _world.Input.Joystick.Direction = direction;
    }

    private T? Find<T>() where T : class
    {
        using var _ = _world.Enter();
        return _world.FindObjectOfType<T>();
    }
}
