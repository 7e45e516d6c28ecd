namespace MonsterIsles.Engine;

/// <summary>
/// Walks its object over the world's <see cref="NavMesh"/>: to a destination along a planned path,
/// or by direct <see cref="Move"/> steps, always kept on walkable ground, turning toward where it
/// goes and giving way to more important agents. A disabled agent does nothing.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>Top walking speed, m/s.</summary>
    public float speed = 3.5f;
    /// <summary>Turning speed, degrees per second.</summary>
    public float angularSpeed = 120f;
    /// <summary>How fast it gets up to speed and brakes, m/s².</summary>
    public float acceleration = 8f;
    /// <summary>It stops this close to its destination.</summary>
    public float stoppingDistance;
    /// <summary>Slows down ahead of the destination instead of stopping dead.</summary>
    public bool autoBraking = true;
    /// <summary>Its body's radius, for giving way (scaled with the object).</summary>
    public float radius = 0.5f;
    public float height = 2f;
    /// <summary>Height of the pivot above the ground it walks on.</summary>
    public float baseOffset;
    /// <summary>Lower numbers are more important (0–99): an agent is pushed only by agents at least as important.</summary>
    public int avoidancePriority = 50;
    public int areaMask = NavMesh.AllAreas;
    /// <summary>Turns the object toward where it walks, at <see cref="angularSpeed"/>.</summary>
    public bool updateRotation = true;

    [NonSerialized] private Vector3 _destination;
    [NonSerialized] private bool _hasPath;
    [NonSerialized] private bool _isStopped;
    [NonSerialized] private Vector3[] _corners = new Vector3[8];
    [NonSerialized] private int _cornerCount;
    [NonSerialized] private int _cornerIndex;
    [NonSerialized] private int _pathVersion;
    [NonSerialized] private float _speed;
    [NonSerialized] private Vector3 _velocity;
    [NonSerialized] private bool _placed;

    public Vector3 destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Holds the agent where it is; the path is kept for when it is released.</summary>
    public bool isStopped
    {
        get => _isStopped;
        set { _isStopped = value; if (value) { _speed = 0f; _velocity = Vector3.Zero; } }
    }

    public bool hasPath => _hasPath;

    /// <summary>Paths are planned at once, never in the background.</summary>
    public bool pathPending => false;

    /// <summary>Current velocity (m/s) of the walk.</summary>
    public Vector3 velocity
    {
        get => _velocity;
        set { _velocity = value; _speed = new Vector2(value.X, value.Z).Length(); }
    }

    /// <summary>Where the walk is heading right now: the next corner of the path.</summary>
    public Vector3 steeringTarget => _hasPath && _cornerCount > 0 ? _corners[Math.Min(_cornerIndex, _cornerCount - 1)] : GroundPosition;

    /// <summary>Length of the rest of the path; 0 without one.</summary>
    public float remainingDistance => _hasPath ? Remaining(GroundPosition) : 0f;

    public bool isOnNavMesh
    {
        get
        {
            if (!isActiveAndEnabled) return false;
            var nav = World.Navigation;
            return nav.ShapeCount > 0 && nav.IsWalkable(GroundPosition, areaMask);
        }
    }

    internal float WorldRadius
    {
        get { var s = Vector3.Abs(transform.lossyScale); return radius * MathF.Max(s.X, s.Z); }
    }

    private Vector3 GroundPosition => transform.position - new Vector3(0f, baseOffset, 0f);

    /// <summary>Plans a walk to <paramref name="target"/> (or to the nearest walkable point it can reach); false when it cannot walk.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled) return false;
        var nav = World.Navigation;
        nav.EnsureCurrent();
        // Chasers set the same goal every frame: keep the plan while nothing changed.
        if (_hasPath && target == _destination && _pathVersion == nav.version) return true;
        _destination = target;
        return Plan(nav);
    }

    private bool Plan(NavMeshWorld nav)
    {
        _cornerCount = nav.FindPath(GroundPosition, _destination, areaMask, ref _corners);
        _cornerIndex = 0;
        _pathVersion = nav.version;
        _hasPath = _cornerCount > 0;
        return _hasPath;
    }

    public void ResetPath()
    {
        _hasPath = false;
        _cornerCount = 0;
        _speed = 0f;
        _velocity = Vector3.Zero;
    }

    /// <summary>Moves straight by <paramref name="offset"/>, sliding along the shore instead of stepping off it.</summary>
    public void Move(Vector3 offset)
    {
        if (!isActiveAndEnabled) return;
        var nav = World.Navigation;
        if (nav.Clamp(GroundPosition + offset, areaMask, out var p)) Place(p);
    }

    /// <summary>Puts the agent at the walkable point nearest to <paramref name="newPosition"/> and drops its path.</summary>
    public bool Warp(Vector3 newPosition)
    {
        ResetPath();
        if (gameObjectField is null) return false;
        var ground = newPosition - new Vector3(0f, baseOffset, 0f);
        if (world is null || !World.Navigation.Clamp(ground, areaMask, out var p))
        {
            transform.position = newPosition;
            return false;
        }
        transform.position = p + new Vector3(0f, baseOffset, 0f);
        _placed = true;
        return true;
    }

    private void Place(Vector3 ground) => transform.position = ground + new Vector3(0f, baseOffset, 0f);

    protected override void OnEnable()
    {
        _placed = false;
        World.Navigation.AddAgent(this);
    }

    protected override void OnDisable()
    {
        World.Navigation.RemoveAgent(this);
        _speed = 0f;
        _velocity = Vector3.Zero;
    }

    protected override void Update()
    {
        var nav = World.Navigation;
        nav.EnsureCurrent();
        float dt = World.Clock.deltaTime;
        if (nav.ShapeCount == 0 || dt <= 0f) { _velocity = Vector3.Zero; return; }

        var here = GroundPosition;
        if (!_placed)
        {
            // An agent starts on the ground nearest to where it was put.
            if (nav.Clamp(here, areaMask, out var placed)) here = placed;
            _placed = true;
        }
        if (_hasPath && _pathVersion != nav.version) Plan(nav);

        var intended = here;
        if (_hasPath && !_isStopped) intended = Walk(here, dt);
        else _speed = 0f;
        var walked = intended - here;
        var walkVelocity = walked / dt;

        var next = intended + nav.Avoidance(this, intended, walkVelocity);
        if (!nav.Clamp(next, areaMask, out next)) next = intended;
        _velocity = (next - here) / dt;
        Place(next);

        if (updateRotation) Turn(walkVelocity, dt);

        // Pushed where the next corner is out of sight: plan again from here.
        if (_hasPath && !_isStopped && Vector3.DistanceSquared(next, intended) > 1e-4f
            && !nav.SegmentWalkable(next, _corners[_cornerIndex], areaMask))
            Plan(nav);
    }

    // Follows the path for one frame and returns where that takes it.
    private Vector3 Walk(Vector3 here, float dt)
    {
        float remaining = Remaining(here);
        float toGo = remaining - stoppingDistance;
        float wanted = toGo <= 1e-4f ? 0f : speed;
        if (autoBraking && wanted > 0f) wanted = MathF.Min(wanted, MathF.Sqrt(2f * acceleration * toGo));
        _speed = Mathf.MoveTowards(_speed, wanted, acceleration * dt);
        float budget = MathF.Min(_speed * dt, MathF.Max(0f, toGo));
        var p = here;
        while (budget > 0f && _cornerIndex < _cornerCount)
        {
            var c = _corners[_cornerIndex];
            float d = FlatDistance(p, c);
            if (d <= budget)
            {
                p = c;
                budget -= d;
                if (_cornerIndex < _cornerCount - 1) _cornerIndex++;
                else break;
            }
            else
            {
                var dir = c - p;
                p += dir * (budget / d);
                budget = 0f;
            }
        }
        return p;
    }

    private float Remaining(Vector3 from)
    {
        if (_cornerCount == 0) return 0f;
        int i = Math.Min(_cornerIndex, _cornerCount - 1);
        float sum = FlatDistance(from, _corners[i]);
        for (; i < _cornerCount - 1; i++) sum += FlatDistance(_corners[i], _corners[i + 1]);
        return sum;
    }

    private void Turn(Vector3 walkVelocity, float dt)
    {
        var flat = new Vector3(walkVelocity.X, 0f, walkVelocity.Z);
        if (flat.LengthSquared() < 1e-4f) return;
        var t = transform;
        t.rotation = Rotation.RotateTowards(t.rotation, Rotation.LookRotation(flat, Vector3.UnitY), angularSpeed * dt);
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
