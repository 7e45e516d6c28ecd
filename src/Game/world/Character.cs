namespace MonsterIsles.Game;

/// <summary>
/// The player's trainer: walks by the joystick, reports the level start on its first step, pays
/// coins into unlocking zones while it stands in them, rides the hoverbike and plays the catch
/// animation. Screens stop and release it through <see cref="StopPlayer"/> and <see cref="MovePlayer"/>.
/// </summary>
public sealed class Character : Behaviour
{
    public CameraFollow? cameraFollow;
    public Animator? hatsRig;
    public Animator[] skins = Array.Empty<Animator>();
    public GameObject[] hats = Array.Empty<GameObject>();
    public RuntimeAnimatorController[] controllers = Array.Empty<RuntimeAnimatorController>();
    [NonSerialized] public Joystick? _joystick;
    public Animator? animator;
    public NavMeshAgent? navMesh;
    public CoinsSpawner? coinsSpawner;
    public bool startMove;
    public bool move;
    public Vector3 startPos;
    public float speed;
    public int skinID;
    public int hatID;

    public CameraFollow? CameraFollow => cameraFollow;

    private Animator? Body => skinID >= 0 && skinID < skins.Length ? skins[skinID] : null;

    protected override void Awake()
    {
        navMesh = GetComponent<NavMeshAgent>();
        coinsSpawner = GetComponent<CoinsSpawner>();
        _joystick = World.Input.Joystick;
        startPos = transform.position;
        MovePlayer();
        if (navMesh != null) navMesh.avoidancePriority = 2;
    }

    protected override void Start()
    {
        speed = Config.Instance.characterMovementSpeed;
        ChangeSkin(PlayerPrefs.GetInt(PrefKeys.ChosenSkin));
        ChangeHat(PlayerPrefs.GetInt(PrefKeys.ChosenHat));
        cameraFollow?.Init(transform);
    }

    protected override void Update()
    {
        // Behind a full-screen advert the trainer stands still, whatever the keys say.
        if (AdsManager.Registered is { stopTimer: true })
        {
            if (move) Body?.SetBool("isRunning", false);
        }
        else if (move) MovementStep();
        KeyboardShortcuts();
    }

    private void MovementStep()
    {
        var dir = _joystick?.Direction ?? Vector2.Zero;
        var d = new Vector3(dir.X, 0f, dir.Y);
        bool running = d.Length() > 0.1f;
        if (running)
        {
            var offset = d * speed * Time.deltaTime;
            if (navMesh != null && navMesh.enabled) navMesh.Move(offset);
            else transform.position += offset;
            var look = Rotation.LookRotation(d, Vector3.UnitY);
            transform.rotation = Rotation.RotateTowards(transform.rotation, look, Config.Instance.characterRotationSpeed * Time.deltaTime);
            if (!startMove)
            {
                startMove = true;
                UIManager.Instance.GuideActive(false);
                GameManager.Instance.StartLevel();
            }
        }
        Body?.SetBool("isRunning", running);
        hatsRig?.SetBool("isRunning", running);
        animator?.SetBool("isRunning", running);
    }

    /// <summary>Flips to the next skin. Never a key that walks (WASD, arrows): S once did both.</summary>
    public const KeyCode SkinKey = KeyCode.K;

    /// <summary>Flips to the next hat; like <see cref="SkinKey"/>, a key that walks nothing.</summary>
    public const KeyCode HatKey = KeyCode.H;

    // Designers flip through the looks with K and H; nothing is stored.
    private void KeyboardShortcuts()
    {
        if (!Input.keyboardPresent) return;
        if (Input.GetKeyDown(SkinKey) && skins.Length > 0) ChangeSkin((skinID + 1) % skins.Length);
        if (Input.GetKeyDown(HatKey) && hats.Length > 0) ChangeHat((hatID + 1) % hats.Length);
    }

    public void MovePlayer()
    {
        move = true;
        _joystick?.Show();
        _joystick?.HideBackground();
    }

    public void StopPlayer()
    {
        Body?.SetBool("isRunning", false);
        hatsRig?.SetBool("isRunning", false);
        move = false;
        _joystick?.Hide();
    }

    /// <summary>Any deflection at all, without the dead zone.</summary>
    public bool IsMoving() => (_joystick?.Direction ?? Vector2.Zero).Length() > 0f;

    public void MoveToStart()
    {
        if (navMesh != null) navMesh.enabled = false;
        transform.position = startPos;
        if (navMesh != null) navMesh.enabled = true;
    }

    /// <summary>Fights make the trainer give way to the monsters; lower numbers take precedence.</summary>
    public void NavMeshPriority(bool fight)
    {
        if (navMesh != null) navMesh.avoidancePriority = fight ? 100 : 2;
    }

    public int AvoidancePriority => navMesh != null ? navMesh.avoidancePriority : 0;

    /// <summary>Puts skin <paramref name="ID"/> on; an id with no look (a store from another version) gives the everyday one, never no body at all.</summary>
    public void ChangeSkin(int ID)
    {
        if (ID < 0 || ID >= skins.Length) ID = 0;
        if (Body != null) Body.gameObject.SetActive(false);
        skinID = ID;
        if (Body != null) Body.gameObject.SetActive(true);
    }

    /// <summary>Puts hat <paramref name="ID"/> on; an id with no hat gives the everyday cap.</summary>
    public void ChangeHat(int ID)
    {
        if (ID < 0 || ID >= hats.Length) ID = 0;
        if (hatID >= 0 && hatID < hats.Length && hats[hatID] != null) hats[hatID].SetActive(false);
        hatID = ID;
        if (hatID >= 0 && hatID < hats.Length && hats[hatID] != null) hats[hatID].SetActive(true);
    }

    public void StartRide(Animator bike, Transform? petSpinePos, int ID)
    {
        var ride = ID + 1 < controllers.Length ? controllers[ID + 1] : null;
        foreach (var part in RideParts())
        {
            if (ride != null) part.runtimeAnimatorController = ride;
            part.transform.localRotation = Rotation.Euler(-30, 0, 0);
            part.transform.localPosition = new Vector3(0, 0.43f, 0.63f);
        }
        animator = bike;
        speed = AdsConfig.Instance.rideSpeed;
    }

    public void StopRide()
    {
        foreach (var part in RideParts())
        {
            if (controllers.Length > 0) part.runtimeAnimatorController = controllers[0];
            part.transform.localRotation = Quaternion.Identity;
            part.transform.localPosition = Vector3.Zero;
        }
        animator?.SetBool("isRunning", false);
        animator = null;
        speed = Config.Instance.characterMovementSpeed;
    }

    private IEnumerable<Animator> RideParts()
    {
        if (Body != null) yield return Body;
        if (hatsRig != null) yield return hatsRig;
    }

    public void CatchAnim()
    {
        Body?.SetTrigger("抓");
        hatsRig?.SetTrigger("抓");
    }

    /// <summary>Stops every routine of the trainer, which ends a pay-in.</summary>
    public void StopBuy() => StopAllCoroutines();

    // ---- paying into zones --------------------------------------------------------------

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("UnlockingZone")) return;
        var zone = other.GetComponent<UnlockingZone>();
        if (zone != null) StartCoroutine(UnlockingIsland(zone, Config.Instance.resourceSpendDelay));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("UnlockingZone")) StopAllCoroutines();
    }

    /// <summary>
    /// Launches coins toward the zone while the trainer stands in it. Its own counters only limit
    /// what is launched; the price and the balance change as each coin lands.
    /// </summary>
    public IEnumerator UnlockingIsland(UnlockingZone zone, float delay)
    {
        int cost = 0, coins = 0, coinsSpawn = 0;
        bool read = true;
        while (true)
        {
            if (read)
            {
                cost = zone.resources.Count > 0 && zone.resources[0] != null ? zone.resources[0].cost : 0;
                coins = UIManager.Instance.GetCoins();
                coinsSpawn = cost / 50 + 1;
                read = false;
            }
            if (cost <= 0 || coins <= 0 || UIManager.Instance.UIActive())
            {
                yield return new WaitForSeconds(Config.Instance.coinIslandTime);
                read = true;
                continue;
            }
            if (cost >= coinsSpawn && coins > coinsSpawn)
            {
                SpawnCoins(zone, coinsSpawn);
                cost -= coinsSpawn;
                coins -= coinsSpawn;
            }
            else if (cost > coins)
            {
                SpawnCoins(zone, coins);
                cost -= coins;
                coins = 0;
            }
            else
            {
                SpawnCoins(zone, cost);
                cost = 0;
            }
            yield return new WaitForSeconds(delay);
        }
    }

    /// <summary>Counts what one pay-in tick would launch, for tests of the routine's arithmetic.</summary>
    public event Action<int>? CoinsLaunched;

    public void SpawnCoins(UnlockingZone zone, int n)
    {
        CoinsLaunched?.Invoke(n);
        var plate = zone.resources.Count > 0 ? zone.resources[0] : null;
        if (plate == null || coinsSpawner == null) return;
        for (int i = 0; i < n; i++)
        {
            var start = transform.position + Vector3.UnitY * Random.Range(0.75f, 1.25f);
            var end = zone.transform.position + Random.insideUnitSphere;
            coinsSpawner.SpawnForUnlockingZone(plate, start, end);
        }
    }
}
