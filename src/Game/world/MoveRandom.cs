namespace MonsterIsles.Game;

/// <summary>
/// A creature strolling about its spot: every few seconds it picks a goal within
/// <see cref="length"/> of where it was put and walks there on the walkable ground, turning as it
/// goes. Goals are drawn round the spot it started on, not round where it stands, so a stroll of
/// a whole level never carries it off onto the trainer's ways.
/// </summary>
public sealed class MoveRandom : Behaviour
{
    // The walkable ground every island is made of (area 0).
    private const int DefaultArea = 1 << 0;

    public Animator? animator;
    public NavMeshAgent? navMesh;

    /// <summary>The current goal.</summary>
    public Vector3 dest;

    /// <summary>How far a goal lies from where the creature picks it.</summary>
    public float length = 1f;

    public float nextMoveTime;

    /// <summary>Seconds to the next goal.</summary>
    public float timer;

    [NonSerialized] private Vector3 _home;

    protected override void Start()
    {
        animator = GetComponentInChildren<Animator>();
        navMesh = GetComponent<NavMeshAgent>();
        // Kept in the island's own space: an island that opens grows from nothing about its middle.
        _home = transform.localPosition;
        PickGoal();
    }

    protected override void Update()
    {
        Follow();
        timer -= Time.deltaTime;
        if (timer <= 0f) PickGoal();
    }

    /// <summary>The spot the creature strolls about, where the scene put it.</summary>
    public Vector3 Home => transform.parent != null ? transform.parent.TransformPoint(_home) : _home;

    private void PickGoal()
    {
        timer = nextMoveTime = Random.Range(4f, 8f);
        dest = Home + Random.insideUnitSphere * length;
    }

    private void Follow()
    {
        // No ground near the goal: the creature stays where it is until its next goal.
        if (navMesh != null && navMesh.enabled)
            navMesh.destination = NavMesh.SamplePosition(dest, out var hit, length, DefaultArea) ? hit.position : transform.position;
        bool running = Vector3.Distance(transform.position, dest) > length * 0.5f;
        animator?.SetBool(AnimatorControllers.IsRunning, running);
        if (!running) return;
        var toward = dest - transform.position;
        toward.Y = 0f;
        if (toward.LengthSquared() < 1e-6f) return;
        transform.rotation = Rotation.RotateTowards(transform.rotation, Rotation.LookRotation(toward, Vector3.UnitY), Config.Instance.characterRotationSpeed * Time.deltaTime);
    }
}
