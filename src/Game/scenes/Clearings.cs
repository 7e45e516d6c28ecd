namespace MonsterIsles.Game;

/// <summary>
/// The ground of one island that props keep off: round places (what stands there and the room
/// it needs) and the straight ways between the stops, the places the trainer walks to. A way is
/// kept clear between any two stops, so it stays clear whatever order the player takes them in.
/// </summary>
public sealed class Clearings
{
    /// <summary>Half the width of a way: the trainer with a monster at each side.</summary>
    public const float WayHalfWidth = 0.75f;

    private readonly List<(Vector3 At, float Room)> _places = new();
    private readonly List<Vector3> _stops = new();

    /// <summary>Something that needs <paramref name="room"/> around it, off the trainer's ways.</summary>
    public void Place(Vector3 at, float room) => _places.Add((at, room));

    /// <summary>A place the trainer walks to, with the room it needs.</summary>
    public void Stop(Vector3 at, float room)
    {
        Place(at, room);
        _stops.Add(at);
    }

    /// <summary>True when a prop at <paramref name="at"/> reaching <paramref name="reach"/> on the ground keeps off every place and way.</summary>
    public bool Free(Vector3 at, float reach)
    {
        foreach (var (p, room) in _places)
            if (Flat(at, p) < room + reach) return false;
        for (int i = 0; i < _stops.Count; i++)
            for (int j = i + 1; j < _stops.Count; j++)
                if (FromWay(at, _stops[i], _stops[j]) < WayHalfWidth + reach) return false;
        return true;
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static float FromWay(Vector3 p, Vector3 a, Vector3 b)
    {
        var p2 = new Vector2(p.X, p.Z);
        var a2 = new Vector2(a.X, a.Z);
        var ab = new Vector2(b.X, b.Z) - a2;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p2 - a2, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p2, a2 + ab * t);
    }
}
