namespace MonsterIsles.Engine;

/// <summary>
/// One world's walkable ground and the agents on it.
///
/// The ground is the union of convex patches (discs and boxes) laid by the shown areas. Patches
/// that overlap or touch are joined by a doorway point inside both; a path runs from patch to
/// patch through doorways (shortest over the doorway graph), so every leg stays inside one convex
/// patch and an agent never cuts across water between two discs that only touch. Legs that can
/// see past a doorway are then straightened.
///
/// Nothing here allocates once the buffers have grown to the scene's size: agents ask for paths
/// every frame.
/// </summary>
public sealed class NavMeshWorld
{
    /// <summary>A point this close to a patch counts as on it, so seams between patches carry agents.</summary>
    internal const float Slack = 0.03f;
    /// <summary>Patches closer than this are joined.</summary>
    private const float Join = 2f * Slack;
    /// <summary>Patches further apart in height than this are not joined: a cliff, not a step.</summary>
    private const float MaxStep = 0.5f;
    /// <summary>Spacing of the samples that check a straight leg stays on the ground.</summary>
    private const float SampleStep = 0.25f;

    private readonly World _world;
    private readonly List<NavMeshArea> _areas = new();
    internal readonly List<NavMeshAgent> agents = new();

    private NavShape[] _shapes = new NavShape[8];
    private NavShape[] _fresh = new NavShape[8];
    private int _shapeCount;
    private Portal[] _portals = new Portal[16];
    private int _portalCount;
    private bool _dirty = true;
    private int _checkedFrame = int.MinValue;

    // Search buffers, sized with the mesh.
    private float[] _dist = new float[16];
    private int[] _prev = new int[16];
    private bool[] _done = new bool[16];
    private bool[] _inStart = new bool[8], _inTarget = new bool[8], _reached = new bool[8];
    private Vector3[] _raw = new Vector3[16];

    private readonly record struct Portal(int A, int B, Vector2 Point, float Y)
    {
        public Vector3 Position => new(Point.X, Y, Point.Y);
        public bool Touches(int shape) => A == shape || B == shape;
    }

    internal NavMeshWorld(World world) { _world = world; }

    /// <summary>Changes each time the ground is rebuilt, so agents know to plan again.</summary>
    public int version { get; private set; }

    /// <summary>Number of walkable patches (shown areas) right now.</summary>
    public int ShapeCount { get { EnsureCurrent(); return _shapeCount; } }

    /// <summary>Number of joins between patches right now.</summary>
    public int PortalCount { get { EnsureCurrent(); return _portalCount; } }

    public int AgentCount => agents.Count;

    internal void AddArea(NavMeshArea a) { if (!_areas.Contains(a)) _areas.Add(a); _dirty = true; }
    internal void RemoveArea(NavMeshArea a) { _areas.Remove(a); _dirty = true; }
    internal void AddAgent(NavMeshAgent a) { if (!agents.Contains(a)) agents.Add(a); }
    internal void RemoveAgent(NavMeshAgent a) => agents.Remove(a);

    // ---- building ---------------------------------------------------------------------

    /// <summary>
    /// Brings the ground up to date: at once after an area was shown or hidden, and once a frame
    /// for areas that moved (ground rising into place).
    /// </summary>
    internal void EnsureCurrent()
    {
        int frame = _world.Clock.frameCount;
        if (!_dirty && frame == _checkedFrame) return;
        _checkedFrame = frame;
        int n = _areas.Count;
        Grow(ref _fresh, n);
        int k = 0;
        for (int i = 0; i < n; i++)
            if (_areas[i].isActiveAndEnabled) _fresh[k++] = _areas[i].ToShape();
        bool changed = _dirty || k != _shapeCount;
        for (int i = 0; !changed && i < k; i++) changed = _fresh[i] != _shapes[i];
        _dirty = false;
        if (!changed) return;
        Grow(ref _shapes, n);
        (_shapes, _fresh) = (_fresh, _shapes);
        _shapeCount = k;
        BuildPortals();
        version++;
    }

    private void BuildPortals()
    {
        _portalCount = 0;
        for (int i = 0; i < _shapeCount; i++)
            for (int j = i + 1; j < _shapeCount; j++)
            {
                if (!TryJoin(_shapes[i], _shapes[j], out var point)) continue;
                Grow(ref _portals, _portalCount + 1);
                _portals[_portalCount++] = new Portal(i, j, point, (_shapes[i].Y + _shapes[j].Y) * 0.5f);
            }
        int nodes = _portalCount + 1;
        Grow(ref _dist, nodes);
        Grow(ref _prev, nodes);
        Grow(ref _done, nodes);
        Grow(ref _inStart, _shapeCount);
        Grow(ref _inTarget, _shapeCount);
        Grow(ref _reached, _shapeCount);
    }

    /// <summary>A doorway between two patches: a point in both (or in the seam between them), near the middle of their overlap.</summary>
    private static bool TryJoin(in NavShape a, in NavShape b, out Vector2 point)
    {
        point = default;
        if (MathF.Abs(a.Y - b.Y) > MaxStep) return false;
        // The middle of the two nearest reaches: for two discs, the middle of their lens.
        var mid = (a.Closest(b.Center) + b.Closest(a.Center)) * 0.5f;
        if (a.Distance(mid) <= Slack && b.Distance(mid) <= Slack) { point = mid; return true; }
        // Otherwise step back and forth between the two convex patches, which closes on a shared point.
        var x = mid;
        for (int i = 0; i < 48; i++) x = b.Closest(a.Closest(x));
        var onA = a.Closest(x);
        point = (onA + x) * 0.5f;
        return Vector2.Distance(onA, x) <= Join;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length >= needed) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }

    // ---- point queries ----------------------------------------------------------------

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>The ground point nearest to <paramref name="p"/>, measured in 3D (a patch's surface is at its height).</summary>
    private int Nearest(Vector3 p, int mask, bool keepWithinSlack, out Vector3 point)
    {
        var q = Flat(p);
        int best = -1;
        float bestD2 = float.PositiveInfinity;
        point = p;
        for (int i = 0; i < _shapeCount; i++)
        {
            ref readonly var s = ref _shapes[i];
            if (!s.InMask(mask)) continue;
            var c = s.Closest(q);
            if (keepWithinSlack && Vector2.DistanceSquared(c, q) <= Slack * Slack) c = q;
            float dy = p.Y - s.Y;
            float d2 = Vector2.DistanceSquared(c, q) + dy * dy;
            if (d2 >= bestD2) continue;
            bestD2 = d2;
            best = i;
            point = new Vector3(c.X, s.Y, c.Y);
        }
        return best;
    }

    public bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        EnsureCurrent();
        hit = default;
        int s = Nearest(sourcePosition, areaMask, false, out var point);
        if (s < 0) return false;
        float d = Vector3.Distance(point, sourcePosition);
        if (d > maxDistance) return false;
        hit = new NavMeshHit { position = point, normal = Vector3.UnitY, distance = d, mask = _shapes[s].AreaBit, hit = true };
        return true;
    }

    /// <summary>True when the ground point under <paramref name="p"/> is walkable (within the seam slack).</summary>
    public bool IsWalkable(Vector3 p, int areaMask = NavMesh.AllAreas)
    {
        EnsureCurrent();
        return OnGround(Flat(p), areaMask);
    }

    private bool OnGround(Vector2 q, int mask)
    {
        for (int i = 0; i < _shapeCount; i++)
            if (_shapes[i].InMask(mask) && _shapes[i].Distance(q) <= Slack) return true;
        return false;
    }

    /// <summary>Puts a point on the ground: kept where it is when it is walkable, else moved to the nearest shore.</summary>
    internal bool Clamp(Vector3 p, int mask, out Vector3 onGround)
    {
        EnsureCurrent();
        return Nearest(p, mask, true, out onGround) >= 0;
    }

    /// <summary>Whether a straight walk from <paramref name="a"/> to <paramref name="b"/> stays on the ground.</summary>
    internal bool SegmentWalkable(Vector3 a, Vector3 b, int mask)
    {
        var p = Flat(a);
        var q = Flat(b);
        float len = Vector2.Distance(p, q);
        int steps = Math.Max(1, (int)MathF.Ceiling(len / SampleStep));
        for (int i = 0; i <= steps; i++)
            if (!OnGround(Vector2.Lerp(p, q, i / (float)steps), mask)) return false;
        return true;
    }

    // ---- paths ------------------------------------------------------------------------

    /// <summary>
    /// Plans a walk from <paramref name="from"/> toward <paramref name="to"/> and writes its corners
    /// (ending with the goal) into <paramref name="corners"/>, growing it if needed. A goal off the
    /// ground becomes the nearest walkable point; a goal on ground that cannot be reached becomes
    /// the nearest point of the ground that can. Returns the number of corners, 0 with no ground.
    /// </summary>
    internal int FindPath(Vector3 from, Vector3 to, int mask, ref Vector3[] corners)
    {
        EnsureCurrent();
        if (Nearest(from, mask, true, out var start) < 0) return 0;
        Nearest(to, mask, true, out var target);
        if (SegmentWalkable(start, target, mask)) return Single(target, ref corners);

        Mark(_inStart, start, mask);
        RunSearch(start, mask);
        int last = BestDoorwayTo(target, mask);
        if (last < 0)
        {
            // Unreachable: aim for the nearest ground this walk can reach.
            for (int s = 0; s < _shapeCount; s++) _reached[s] = _inStart[s];
            for (int p = 0; p < _portalCount; p++)
                if (_done[p]) { _reached[_portals[p].A] = true; _reached[_portals[p].B] = true; }
            float bestD2 = float.PositiveInfinity;
            var q = Flat(to);
            for (int s = 0; s < _shapeCount; s++)
            {
                if (!_reached[s]) continue;
                var c = _shapes[s].Closest(q);
                float dy = to.Y - _shapes[s].Y;
                float d2 = Vector2.DistanceSquared(c, q) + dy * dy;
                if (d2 < bestD2) { bestD2 = d2; target = new Vector3(c.X, _shapes[s].Y, c.Y); }
            }
            if (SegmentWalkable(start, target, mask)) return Single(target, ref corners);
            last = BestDoorwayTo(target, mask);
            if (last < 0) return Single(start, ref corners);
        }

        // Doorways from the goal back to the start, then forward into the raw path.
        int count = 0;
        for (int p = last; p >= 0; p = _prev[p]) count++;
        Grow(ref _raw, count + 1);
        int k = count;
        for (int p = last; p >= 0; p = _prev[p]) _raw[--k] = _portals[p].Position;
        _raw[count] = target;
        return Straighten(start, count + 1, mask, ref corners);
    }

    private static int Single(Vector3 point, ref Vector3[] corners)
    {
        Grow(ref corners, 1);
        corners[0] = point;
        return 1;
    }

    private void Mark(bool[] into, Vector3 p, int mask)
    {
        var q = Flat(p);
        for (int s = 0; s < _shapeCount; s++)
            into[s] = _shapes[s].InMask(mask) && _shapes[s].Distance(q) <= Slack;
    }

    private bool Usable(int portal, int mask)
        => _shapes[_portals[portal].A].InMask(mask) && _shapes[_portals[portal].B].InMask(mask);

    // Shortest distances from the start to every doorway; two doorways of one patch see each other.
    private void RunSearch(Vector3 start, int mask)
    {
        for (int p = 0; p < _portalCount; p++)
        {
            _done[p] = false;
            _prev[p] = -1;
            var portal = _portals[p];
            _dist[p] = Usable(p, mask) && (_inStart[portal.A] || _inStart[portal.B])
                ? Vector3.Distance(start, portal.Position)
                : float.PositiveInfinity;
        }
        while (true)
        {
            int u = -1;
            float best = float.PositiveInfinity;
            for (int p = 0; p < _portalCount; p++)
                if (!_done[p] && _dist[p] < best) { best = _dist[p]; u = p; }
            if (u < 0) return;
            _done[u] = true;
            var pu = _portals[u];
            for (int v = 0; v < _portalCount; v++)
            {
                if (_done[v] || !Usable(v, mask)) continue;
                var pv = _portals[v];
                if (!pv.Touches(pu.A) && !pv.Touches(pu.B)) continue;
                float d = best + Vector3.Distance(pu.Position, pv.Position);
                if (d < _dist[v]) { _dist[v] = d; _prev[v] = u; }
            }
        }
    }

    private int BestDoorwayTo(Vector3 target, int mask)
    {
        Mark(_inTarget, target, mask);
        int last = -1;
        float best = float.PositiveInfinity;
        for (int p = 0; p < _portalCount; p++)
        {
            if (!_done[p]) continue;
            var portal = _portals[p];
            if (!_inTarget[portal.A] && !_inTarget[portal.B]) continue;
            float d = _dist[p] + Vector3.Distance(portal.Position, target);
            if (d < best) { best = d; last = p; }
        }
        return last;
    }

    // Keeps only the corners the walk cannot see past.
    private int Straighten(Vector3 start, int rawCount, int mask, ref Vector3[] corners)
    {
        Grow(ref corners, rawCount);
        int n = 0;
        var anchor = start;
        int i = 0;
        while (i < rawCount)
        {
            int far = i;
            for (int k = rawCount - 1; k > i; k--)
                if (SegmentWalkable(anchor, _raw[k], mask)) { far = k; break; }
            corners[n++] = _raw[far];
            anchor = _raw[far];
            i = far + 1;
        }
        return n;
    }

    // ---- crowds -----------------------------------------------------------------------

    /// <summary>
    /// How far <paramref name="self"/> (standing at <paramref name="at"/>, meaning to move with
    /// <paramref name="selfVelocity"/>) is pushed out of the agents it overlaps. Only agents at
    /// least as important push it (a lower priority number is more important); an equal shares the
    /// overlap. The push also steps it aside across the line of approach, so a yielding agent
    /// clears the way instead of being shoved ahead.
    /// </summary>
    internal Vector3 Avoidance(NavMeshAgent self, Vector3 at, Vector3 selfVelocity)
    {
        var push = Vector2.Zero;
        var p = Flat(at);
        float selfRadius = self.WorldRadius;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (ReferenceEquals(other, self) || other.avoidancePriority > self.avoidancePriority) continue;
            var o = Flat(other.transform.position);
            var d = p - o;
            float dist = d.Length();
            float reach = selfRadius + other.WorldRadius;
            if (dist >= reach) continue;
            float share = other.avoidancePriority < self.avoidancePriority ? 1f : 0.5f;
            float overlap = (reach - dist) * share;
            Vector2 away;
            if (dist > 1e-4f) away = d / dist;
            else
            {
                float angle = self.InstanceId * 2.39996f;   // a fixed, different way out for each agent
                away = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
            push += away * overlap;
            var rv = Flat(selfVelocity) - Flat(other.velocity);
            float rl = rv.Length();
            if (rl > 1e-3f)
            {
                var across = new Vector2(rv.Y, -rv.X) / rl;
                float side = Vector2.Dot(away, across);
                push += across * ((side < 0f ? -1f : 1f) * overlap);
            }
        }
        return new Vector3(push.X, 0f, push.Y);
    }
}
