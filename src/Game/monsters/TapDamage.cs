namespace MonsterIsles.Game;

/// <summary>
/// Lets the player join a field fight: a tap on free screen throws a small projectile from
/// where the finger is at a random enemy of the running fight, hurting it where it lands.
/// </summary>
public sealed class TapDamage : Behaviour
{
    /// <summary>How far in front of the camera a tap's projectile starts.</summary>
    public const float LaunchDepth = 6f;

    public int damage;
    public float cooldown;
    public float moveDuration;
    public GameObject? fxTemplate;
    [NonSerialized] public Joystick? joystick;
    public Enemy? enemy;
    public float timer;

    protected override void Start()
    {
        joystick = World.Input.Joystick;
        joystick.Pressed += Spawn;
    }

    // The joystick belongs to the world and outlives the scene: let go of it with the scene.
    protected override void OnDestroy()
    {
        if (joystick != null) joystick.Pressed -= Spawn;
        joystick = null;
    }

    protected override void Update() => timer += Time.deltaTime;

    /// <summary>The press handler: one projectile per tap, no faster than the cooldown.</summary>
    public void Spawn(Vector2 pointer)
    {
        if (!isActiveAndEnabled) return;
        using var _ = World.Enter();
        if (!Config.Instance.tapDamage || timer < cooldown) return;
        var spawner = GameManager.Instance.enemySpawn;
        if (spawner == null || !spawner.fight || GameManager.Instance.TeamDown()) return;
        var target = spawner.RandomEnemy();
        if (target == null) return;
        enemy = target;
        timer = 0f;
        if (fxTemplate == null) return;
        var fx = Instantiate(fxTemplate, transform);
        fx.SetActive(true);
        fx.transform.position = PointerInWorld(pointer);
        StartCoroutine(MoveTo(fx));
    }

    public IEnumerator MoveTo(GameObject fx)
    {
        var start = fx.transform.position;
        float t = 0f;
        float h = Random.Range(1f, 2f);
        float w = Random.Range(-1f, 1f);
        while (true)
        {
            if (t >= 1f || enemy == null)
            {
                Destroy(fx, 1f);
                if (enemy != null)
                {
                    // The player's own blow lands with a burst and a jolt, besides its number and flash.
                    ParticleManager.Instance.PlayHitFX(enemy.transform.position);
                    HitFeedback.Jolt(HitFeedback.TapShake);
                    enemy.GetDamage(damage);
                }
                yield break;
            }
            t += Time.deltaTime / moveDuration;
            float a = MathF.Min(t, 1f);
            float arc = 1f - 4f * (a - 0.5f) * (a - 0.5f);
            var goal = enemy.transform.position + Vector3.UnitY * 1.5f;
            float c = Mathf.Clamp01(t);
            if (fx != null)
                fx.transform.position = new Vector3(
                    start.X + (goal.X - start.X) * c + w * arc,
                    start.Y + (goal.Y - start.Y) * c + h * arc,
                    start.Z + (goal.Z - start.Z) * c);
            yield return null;
        }
    }

    /// <summary>The point a little in front of the camera under the pointer (screen pixels, y down).</summary>
    public static Vector3 PointerInWorld(Vector2 pointer)
    {
        var cam = Camera.main;
        if (cam == null) return Vector3.Zero;
        var t = cam.transform;
        float w = MathF.Max(1, Screen.width), h = MathF.Max(1, Screen.height);
        float x = pointer.X / w * 2f - 1f;
        float y = 1f - pointer.Y / h * 2f;
        float tan = MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        var ray = t.forward + t.right * (x * tan * w / h) + t.up * (y * tan);
        return t.position + Vector3.Normalize(ray) * LaunchDepth;
    }
}
