namespace MonsterIsles.Engine;

/// <summary>
/// The world's colliders and bodies. Each frame it first moves the bodies (gravity, pushes,
/// landing on what is under them), then finds which volumes overlap a trigger and reports
/// enter (first frame), stay (every frame) and exit (first frame apart) to both sides.
/// It also answers the ray and sphere queries of <see cref="Physics"/>.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Landing slower than this (m/s) rests instead of bouncing, so bodies settle.</summary>
    private const float RestSpeed = 1f;
    /// <summary>Contact slack: a body this close above a top counts as standing on it.</summary>
    private const float Skin = 0.01f;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly HashSet<(Collider, Collider)> _touching = new();
    private readonly HashSet<(Collider, Collider)> _now = new();
    private readonly List<(Collider, Collider)> _scratch = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _ground = new();
    private readonly List<Bounds> _groundBounds = new();
    private readonly List<Collider> _overlapScratch = new();
    private Bounds[] _frameBounds = [];
    private bool[] _frameLive = [];

    internal PhysicsWorld(World world) { _world = world; }

    /// <summary>Acceleration of every body that uses gravity.</summary>
    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Whether queries that do not say otherwise report triggers. Off: clicks and probes go through zones.</summary>
    public bool queriesHitTriggers;

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;

    internal void Register(Collider c) => _colliders.Add(c);
    internal void Unregister(Collider c) => _colliders.Remove(c);

    internal void AddBody(Rigidbody b)
    {
        if (b.simulated) return;
        b.simulated = true;
        _bodies.Add(b);
    }

    internal void RemoveBody(Rigidbody b)
    {
        if (!b.simulated) return;
        b.simulated = false;
        b.grounded = false;
        _bodies.Remove(b);
    }

    /// <summary>The physics of a frame: bodies move first, so triggers see where they are now.</summary>
    internal void TriggerPass()
    {
        Simulate(_world.Clock.deltaTime);
        DetectTriggers();
    }

    // ---- bodies -----------------------------------------------------------------------

    /// <summary>
    /// Moves every simulated, non-kinematic body by <paramref name="deltaTime"/> seconds. The world
    /// already does this once a frame in its physics pass; call it only to step physics on its own.
    /// </summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f || _bodies.Count == 0) return;
        CollectGround();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.isKinematic || b.destroyed) continue;
            Integrate(b, deltaTime);
        }
    }

    // What bodies can stand on: solid volumes that physics itself does not move.
    private void CollectGround()
    {
        _ground.Clear();
        _groundBounds.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.isTrigger || !c.IsLive) continue;
            var rb = c.attachedRigidbody;
            if (rb is not null && rb.simulated && !rb.isKinematic) continue;
            _ground.Add(c);
            _groundBounds.Add(c.bounds);
        }
    }

    private void Integrate(Rigidbody b, float dt)
    {
        var t = b.transform;
        var p = t.position;
        var v = b.velocity;
        if (b.useGravity) v += gravity * dt;
        v += b.pendingAcceleration * dt;
        b.pendingAcceleration = Vector3.Zero;
        if (b.drag > 0f) v *= Mathf.Clamp01(1f - b.drag * dt);

        // How far the body reaches below its pivot: its feet are what lands.
        float below = 0f;
        var own = OwnCollider(b);
        if (own is not null) below = p.Y - own.bounds.min.Y;

        var next = p + v * dt;
        bool wasGrounded = b.grounded;
        b.grounded = false;
        b.ground = null;
        if (v.Y <= 0f)
        {
            // A body rests on the highest top below its middle (or just below its feet).
            float bottom = p.Y - below;
            float probeY = MathF.Max(p.Y, bottom + Skin);
            float nextBottom = next.Y - below;
            float reach = probeY - nextBottom + Skin;
            if (FindGround(new Vector3(next.X, probeY, next.Z), reach, b, out float top, out var ground) && nextBottom <= top + Skin)
            {
                next.Y = top + below;
                float impact = -v.Y;
                if (impact > RestSpeed && !wasGrounded)
                {
                    v.Y = impact * b.bounciness;
                    float keep = 1f - 0.5f * Mathf.Clamp01(b.friction);
                    v.X *= keep;
                    v.Z *= keep;
                }
                else
                {
                    v.Y = 0f;
                    b.grounded = true;
                    b.ground = ground;
                    var flat = new Vector3(v.X, 0f, v.Z);
                    float speed = flat.Length();
                    float slow = b.friction * MathF.Abs(gravity.Y) * dt;
                    flat = speed <= slow ? Vector3.Zero : flat * ((speed - slow) / speed);
                    v.X = flat.X;
                    v.Z = flat.Z;
                }
            }
        }

        if (!b.freezeRotation)
        {
            var w = b.angularVelocity + b.pendingAngularAcceleration * dt;
            if (b.angularDrag > 0f) w *= Mathf.Clamp01(1f - b.angularDrag * dt);
            if (b.grounded) w *= Mathf.Clamp01(1f - 4f * dt);   // rolling stops on the ground
            float angle = w.Length() * dt;
            if (angle > 1e-7f) t.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / w.Length(), angle) * t.rotation);
            b.angularVelocity = w;
        }
        b.pendingAngularAcceleration = Vector3.Zero;

        t.position = next;
        b.velocity = v;
    }

    private static Collider? OwnCollider(Rigidbody b)
    {
        foreach (var c in b.gameObject.components)
            if (c is Collider col && col.IsLive) return col;
        return null;
    }

    private bool FindGround(Vector3 origin, float reach, Rigidbody body, out float top, out Collider? ground)
    {
        top = float.NegativeInfinity;
        ground = null;
        float best = float.PositiveInfinity;
        var down = -Vector3.UnitY;
        for (int i = 0; i < _ground.Count; i++)
        {
            var gb = _groundBounds[i];
            var min = gb.min;
            var max = gb.max;
            if (origin.X < min.X || origin.X > max.X || origin.Z < min.Z || origin.Z > max.Z) continue;
            if (max.Y < origin.Y - reach || min.Y > origin.Y) continue;
            var c = _ground[i];
            if (c.gameObjectField == body.gameObjectField) continue;
            if (!c.RaycastWorld(origin, down, reach, out float d, out _)) continue;
            if (d < best) { best = d; ground = c; }
        }
        if (ground is null) return false;
        top = origin.Y - best;
        return true;
    }

    // ---- queries ----------------------------------------------------------------------

    private bool Accepts(Collider c, int layerMask, QueryTriggerInteraction q)
    {
        if (!c.IsLive) return false;
        if ((layerMask & (1 << c.gameObjectField!.layer)) == 0) return false;
        if (!c.isTrigger) return true;
        return q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);
    }

    /// <summary>The nearest collider a ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggers)
    {
        hit = default;
        var dir = direction.Normalized();
        if (dir == Vector3.Zero || maxDistance <= 0f) return false;
        Collider? best = null;
        float bestDistance = maxDistance;
        Vector3 bestNormal = default;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, queryTriggers)) continue;
            if (!c.RaycastWorld(origin, dir, bestDistance, out float d, out var n)) continue;
            if (best is null || d < bestDistance) { best = c; bestDistance = d; bestNormal = n; }
        }
        if (best is null) return false;
        hit = new RaycastHit(best, origin + dir * bestDistance, bestNormal, bestDistance);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> with colliders that touch the sphere; returns how many (at most its length).</summary>
    public int OverlapSphere(Vector3 position, float radius, Collider[] results, int layerMask, QueryTriggerInteraction queryTriggers)
    {
        int count = 0;
        float r2 = radius * radius;
        for (int i = 0; i < _colliders.Count && count < results.Length; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, queryTriggers)) continue;
            if (Vector3.DistanceSquared(c.ClosestPoint(position), position) <= r2) results[count++] = c;
        }
        return count;
    }

    public bool CheckSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction queryTriggers)
    {
        float r2 = radius * radius;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Accepts(c, layerMask, queryTriggers) && Vector3.DistanceSquared(c.ClosestPoint(position), position) <= r2) return true;
        }
        return false;
    }

    internal Collider[] OverlapSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction queryTriggers)
    {
        _overlapScratch.Clear();
        float r2 = radius * radius;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, queryTriggers)) continue;
            if (Vector3.DistanceSquared(c.ClosestPoint(position), position) <= r2) _overlapScratch.Add(c);
        }
        var result = _overlapScratch.ToArray();
        _overlapScratch.Clear();
        return result;
    }

    // ---- triggers ---------------------------------------------------------------------

    private void DetectTriggers()
    {
        if (_colliders.Count == 0 && _touching.Count == 0) return;
        _now.Clear();
        // Each volume's box once a frame (it walks the object's transforms), not once a pair;
        // pairs whose boxes are apart are not tested further.
        int n = _colliders.Count;
        if (_frameBounds.Length < n)
        {
            _frameBounds = new Bounds[Math.Max(n, _frameBounds.Length * 2)];
            _frameLive = new bool[_frameBounds.Length];
        }
        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            _frameLive[i] = c.IsLive;
            if (_frameLive[i]) _frameBounds[i] = c.bounds;
        }
        for (int i = 0; i < n; i++)
        {
            if (!_frameLive[i]) continue;
            var a = _colliders[i];
            var ab = _frameBounds[i];
            for (int j = i + 1; j < n; j++)
            {
                if (!_frameLive[j]) continue;
                var b = _colliders[j];
                if (!a.isTrigger && !b.isTrigger) continue;
                if (a.gameObjectField == b.gameObjectField) continue;
                var bb = _frameBounds[j];
                if (!BoxesNear(ab, bb)) continue;
                if (!Overlap(a, ab, b, bb)) continue;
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

    /// <summary>Slack of the box test before the exact one, so rounding never drops a touch the exact test finds.</summary>
    private const float NearSlack = 1e-3f;

    private static bool BoxesNear(Bounds a, Bounds b)
    {
        Vector3 amin = a.min, amax = a.max, bmin = b.min, bmax = b.max;
        return amin.X <= bmax.X + NearSlack && amax.X >= bmin.X - NearSlack
            && amin.Y <= bmax.Y + NearSlack && amax.Y >= bmin.Y - NearSlack
            && amin.Z <= bmax.Z + NearSlack && amax.Z >= bmin.Z - NearSlack;
    }

    private static bool Overlap(Collider a, Bounds ab, Collider b, Bounds bb)
    {
        if (a is SphereCollider sa && b is SphereCollider sb)
        {
            float r = sa.WorldRadius + sb.WorldRadius;
            return Vector3.DistanceSquared(sa.WorldCenter, sb.WorldCenter) <= r * r;
        }
        if (a is SphereCollider s1) return SphereTouches(s1, b);
        if (b is SphereCollider s2) return SphereTouches(s2, a);
        return ab.Intersects(bb);
    }

    // A sphere touches a volume when the volume's nearest point to its centre is within its radius.
    private static bool SphereTouches(SphereCollider s, Collider other)
    {
        var c = s.WorldCenter;
        float r = s.WorldRadius;
        return Vector3.DistanceSquared(c, other.ClosestPoint(c)) <= r * r;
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
