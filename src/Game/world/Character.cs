namespace MonsterIsles.Game;

/// <summary>
/// The player's trainer: walks by the joystick, reports the level start on its first step, and is
/// stopped and released by the screens that take over the game.
/// </summary>
public sealed class Character : Behaviour
{
    public CameraFollow? cameraFollow;
    [NonSerialized] public Joystick? _joystick;
    public bool startMove;
    public bool move;
    public Vector3 startPos;
    public float speed;
    public int skinID;
    public int hatID;

    /// <summary>Avoidance priority of the trainer's agent: lower numbers take precedence.</summary>
    public int avoidancePriority;

    public CameraFollow? CameraFollow => cameraFollow;

    protected override void Awake()
    {
        _joystick = World.Input.Joystick;
        startPos = transform.position;
        MovePlayer();
        avoidancePriority = 2;
    }

    protected override void Start()
    {
        speed = Config.Instance.characterMovementSpeed;
        skinID = PlayerPrefs.GetInt("ChosenSkin");
        hatID = PlayerPrefs.GetInt("ChosenHat");
        cameraFollow?.Init(transform);
    }

    protected override void Update()
    {
        if (move) MovementStep();
    }

    private void MovementStep()
    {
        var dir = _joystick?.Direction ?? Vector2.Zero;
        var d = new Vector3(dir.X, 0f, dir.Y);
        if (d.Length() <= 0.1f) return;
        transform.position += d * speed * Time.deltaTime;
        var look = Rotation.LookRotation(d, Vector3.UnitY);
        transform.rotation = Rotation.RotateTowards(transform.rotation, look, Config.Instance.characterRotationSpeed * Time.deltaTime);
        if (!startMove)
        {
            startMove = true;
            GameManager.Instance.StartLevel();
        }
    }

    public void MovePlayer()
    {
        move = true;
        _joystick?.Show();
        _joystick?.HideBackground();
    }

    public void StopPlayer()
    {
        move = false;
        _joystick?.Hide();
    }

    public bool IsMoving() => (_joystick?.Direction ?? Vector2.Zero).Length() > 0f;

    public void MoveToStart() => transform.position = startPos;

    public void NavMeshPriority(bool fight) => avoidancePriority = fight ? 100 : 2;

    /// <summary>Stops every routine of the trainer (ends a pay-in).</summary>
    public void StopBuy() => StopAllCoroutines();
}
