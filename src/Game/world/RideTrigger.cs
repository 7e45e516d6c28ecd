namespace MonsterIsles.Game;

/// <summary>
/// A ride pad in the field with its hoverbike. Walking onto it opens the ride screen; while the
/// bike is out, and for a cooldown after it comes back, the pad stands empty and does not react.
/// </summary>
public sealed class RideTrigger : Behaviour
{
    /// <summary>Effect played where the bike is when a ride ends.</summary>
    public GameObject? fx;

    /// <summary>The pad's bike holder; hidden while the bike is away or cooling down.</summary>
    public GameObject? bikePos;

    /// <summary>Per bike id: the bike's local position on the trainer.</summary>
    public Vector3[] posInPlayer = Array.Empty<Vector3>();

    /// <summary>Per bike id: the bike's local rotation on the trainer, in degrees.</summary>
    public Vector3[] rotInPlayer = Array.Empty<Vector3>();

    /// <summary>One bike per bike id; only the pad's bike is shown.</summary>
    public Animator[] bikes = Array.Empty<Animator>();

    /// <summary>Per bike id: the seat.</summary>
    public Transform[] bikeSitPoses = Array.Empty<Transform>();

    public SphereCollider? sphereCollider;
    public float timer;
    public AdsConfig? adsConfig;
    public int id;

    public int ID => id;

    protected override void Start()
    {
        adsConfig = AdsConfig.Instance;
        UIManager.Instance.rideManager?.GetTrigger(this);
        // A pad set to no bike, or to one it does not hold, shows the first.
        if (id <= 0 || id >= bikes.Length) id = 0;
        for (int i = 0; i < bikes.Length; i++)
            if (bikes[i] != null) bikes[i].gameObject.SetActive(i == id);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || UIManager.Instance.rideManager is not { } ride) return;
        // The pad walked onto is the one the screen offers, whichever pad started last.
        ride.GetTrigger(this);
        ride.Show();
    }

    protected override void Update()
    {
        if (timer <= 0f) return;
        timer -= Time.deltaTime;
        if (timer > 0f) return;
        bikePos?.SetActive(true);
        if (sphereCollider != null) sphereCollider.enabled = true;
    }

    /// <summary>The bike is taken: the pad stops reacting.</summary>
    public void StartRide()
    {
        if (sphereCollider != null) sphereCollider.enabled = false;
    }

    public void StartCooldown() => timer = (adsConfig ?? AdsConfig.Instance).rideCooldown;

    /// <summary>The bike of this pad.</summary>
    public Animator? Bike => id >= 0 && id < bikes.Length ? bikes[id] : null;
}
