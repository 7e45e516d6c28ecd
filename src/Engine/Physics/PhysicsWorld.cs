namespace MonsterIsles.Engine;

/// <summary>
/// The world's colliders. Each frame it finds which volumes overlap a trigger and reports
/// enter (first frame), stay (every frame) and exit (first frame apart) to both sides.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly HashSet<(Collider, Collider)> _touching = new();
    private readonly HashSet<(Collider, Collider)> _now = new();
    private readonly List<(Collider, Collider)> _scratch = new();

    internal PhysicsWorld(World world) { _world = world; }

    public int ColliderCount => _colliders.Count;

    internal void Register(Collider c) => _colliders.Add(c);
    internal void Unregister(Collider c) => _colliders.Remove(c);

    internal void TriggerPass()
    {
        if (_colliders.Count == 0 && _touching.Count == 0) return;
        _now.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var a = _colliders[i];
            if (!a.IsLive) continue;
            var ab = a.bounds;
            for (int j = i + 1; j < _colliders.Count; j++)
            {
                var b = _colliders[j];
                if (!b.IsLive || (!a.isTrigger && !b.isTrigger)) continue;
                if (a.gameObjectField == b.gameObjectField) continue;
                if (!Overlap(a, ab, b)) continue;
                _now.Add(Key(a, b));
            }
        }
        foreach (var pair in _now)
        {
            bool entered = _touching.Add(pair);
            Report(pair, entered ? 0 : 1);
        }
        _scratch.Clear();
        foreach (var pair in _touching) if (!_now.Contains(pair)) _scratch.Add(pair);
        foreach (var pair in _scratch)
        {
            _touching.Remove(pair);
            if (!pair.Item1.destroyed && !pair.Item2.destroyed) Report(pair, 2);
        }
    }

    private static (Collider, Collider) Key(Collider a, Collider b)
        => a.creationOrder < b.creationOrder ? (a, b) : (b, a);

    private static bool Overlap(Collider a, Bounds ab, Collider b)
    {
        if (a is SphereCollider sa && b is SphereCollider sb)
        {
            float r = sa.WorldRadius + sb.WorldRadius;
            return Vector3.DistanceSquared(sa.transform.TransformPoint(sa.center), sb.transform.TransformPoint(sb.center)) <= r * r;
        }
        if (a is SphereCollider s1) return SphereBox(s1, b.bounds);
        if (b is SphereCollider s2) return SphereBox(s2, ab);
        return ab.Intersects(b.bounds);
    }

    private static bool SphereBox(SphereCollider s, Bounds box)
    {
        var c = s.transform.TransformPoint(s.center);
        var closest = Vector3.Clamp(c, box.min, box.max);
        float r = s.WorldRadius;
        return Vector3.DistanceSquared(c, closest) <= r * r;
    }

    private static void Report((Collider a, Collider b) pair, int kind)
    {
        Send(pair.a, pair.b, kind);
        Send(pair.b, pair.a, kind);
    }

    private static void Send(Collider self, Collider other, int kind)
    {
        if (self.gameObjectField is not { } go) return;
        foreach (var c in go.components)
        {
            if (c is not Behaviour { isActiveAndEnabled: true } b || b.info is not { hasTriggers: true }) continue;
            try
            {
                if (kind == 0) b.CallOnTriggerEnter(other);
                else if (kind == 1) b.CallOnTriggerStay(other);
                else b.CallOnTriggerExit(other);
            }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
