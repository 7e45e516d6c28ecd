namespace MonsterIsles.Game;

/// <summary>
/// One hostile monster in the field: it waits at its spawn point, walks to the team monster it
/// was paired with and strikes it on its own rhythm, takes damage and dies. A plain enemy drops
/// coins; a wild monster (one copied from a species template) is caught instead.
/// </summary>
public sealed class Enemy : Behaviour
{
    /// <summary>Height of the badge over an enemy unless its template says otherwise.</summary>
    public const float DefaultHeight = 1.75f;

    /// <summary>A wild monster's badge is this many times the ordinary one.</summary>
    public const float WildBadgeScale = 2f;

    /// <summary>Farther than this from home, an enemy that is not fighting is put straight back.</summary>
    public const float HomeJumpDistance = 8f;

    /// <summary>Stopping distance at home.</summary>
    public const float HomeRadius = 0.1f;

    public int startFullHP;
    public int plusFullHP;
    public int startDamage;
    public int plusDamage;
    public Transform? target;
    public NavMeshAgent? navMesh;
    public Animator? animator;
    public InfoOverMonster? infoOverMonster;
    public Vector3 targetPos;
    public Vector3 spawnPos;
    public Vector3 spawnRot;
    public float radius;
    public float fightRadius;
    public float height = DefaultHeight;
    public bool fight;
    public bool startAttack;
    public bool pokemon;
    public int level;
    public int damage;
    public int fullHP;
    public int pokemonIndex;

    // A second lethal blow in the frame of the first (before the body is gone) must not pay out
    // coins twice or start a second catch.
    [NonSerialized] private bool _dead;
    [NonSerialized] private bool _navReady;

    public int MaxHP => fullHP;

    /// <summary>True once the enemy has died (its object may still be there for the catch).</summary>
    public bool IsDead => _dead;

    protected override void Awake()
    {
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override void Update()
    {
        // A destroyed opponent is forgotten: the enemy stays where it is until it is paired again.
        if (target is not null && !target) target = null;
        if (target != null) Follow();
    }

    private void Follow()
    {
        var config = Config.Instance;
        targetPos = fight ? target!.position : spawnPos;
        var here = transform.position;
        float d = Vector3.Distance(here, targetPos);

        if (d <= radius)
        {
            if (navMesh != null && navMesh.enabled) navMesh.destination = here;
            if (fight && !startAttack)
            {
                startAttack = true;
                StartCoroutine(Attack());
            }
        }
        else if (d > HomeJumpDistance && !fight)
        {
            JumpTo(targetPos);
        }
        else if (navMesh != null && navMesh.enabled && NavMesh.SamplePosition(targetPos, out var hit, radius, 1))
        {
            navMesh.destination = hit.position;
        }

        animator?.SetBool(AnimatorControllers.IsRunning, d > radius);

        var facing = d < radius && !fight ? spawnRot : targetPos - transform.position;
        facing.Y = 0f;
        if (facing.LengthSquared() > 1e-6f)
        {
            var look = Rotation.LookRotation(facing, Vector3.UnitY);
            var turned = Rotation.RotateTowards(transform.rotation, look, config.characterRotationSpeed * Time.deltaTime);
            transform.rotation = Rotation.Euler(0f, Rotation.ToEuler(turned).Y, 0f);
        }
    }

    private void JumpTo(Vector3 point)
    {
        if (navMesh != null && navMesh.enabled) navMesh.Warp(point);
        else transform.position = point;
    }

    // ---- orders ---------------------------------------------------------------------------

    /// <summary>Fight this team monster.</summary>
    public void Target(Transform _target)
    {
        target = _target;
        fight = true;
        radius = Config.Instance.fightRadius;
        Target();
    }

    /// <summary>Go home to this point.</summary>
    public void Target(Vector3 _target)
    {
        spawnPos = _target;
        fight = false;
        radius = HomeRadius;
        Target();
    }

    /// <summary>Applies the current mode: badge, facing at home, and a fresh attack rhythm.</summary>
    public void Target()
    {
        if (infoOverMonster == null) CreateInfoOver();
        NavmeshSetUp();
        if (fight) infoOverMonster?.Show();
        else
        {
            infoOverMonster?.Hide();
            // Our monster graph goes back to idle by itself; a graph with an "Idle" trigger is told.
            if (animator != null && animator.parameters.Any(p => p.name == "Idle")) animator.SetTrigger("Idle");
        }
        spawnRot = Vector3.UnitX * Random.Range(-1f, 1f) + Vector3.UnitZ * Random.Range(-1f, 1f);
        startAttack = false;
        StopAllCoroutines();
    }

    public void NavmeshSetUp()
    {
        if (_navReady) return;
        _navReady = true;
        navMesh = GetComponent<NavMeshAgent>() ?? gameObject.AddComponent<NavMeshAgent>();
        navMesh.enabled = true;
        navMesh.speed = Config.Instance.pokemonSpeed;
        navMesh.avoidancePriority = 1;
    }

    public void CreateInfoOver()
    {
        var hud = UIManager.Instance;
        var template = pokemon ? hud.worldBadgeRareTemplate : hud.worldBadgeTemplate;
        if (template == null) return;
        var copy = Instantiate(template, GameManager.Instance.transform);
        infoOverMonster = copy.GetComponent<InfoOverMonster>() ?? copy.GetComponentInChildren<InfoOverMonster>(includeInactive: true);
        if (infoOverMonster != null) infoOverMonster.owner = transform;
        if (pokemon) copy.transform.localScale *= WildBadgeScale;
        else infoOverMonster?.Recolor();
        infoOverMonster?.SetInfo(fullHP, fullHP, level);
    }

    // ---- combat ---------------------------------------------------------------------------

    public IEnumerator Attack()
    {
        var mon = target != null ? target.GetComponent<Pokemon>() : null;
        while (mon != null)
        {
            animator?.SetTrigger(AnimatorControllers.Attack);
            yield return new WaitForSeconds(0.25f * ClipLength());
            ParticleManager.Instance.PlayHitFX(transform.position + transform.forward);
            if (mon != null) mon.GetDamage(damage);
            yield return new WaitForSeconds(Config.Instance.pauseAfterAttack);
        }
    }

    private float ClipLength()
    {
        if (animator == null) return 0f;
        var clips = animator.GetCurrentAnimatorClipInfo(0);
        return clips.Length > 0 && clips[0].clip != null ? clips[0].clip.length : 0f;
    }

    public void GetDamage(int damage)
    {
        if (_dead || UIManager.Instance.UIActive()) return;
        HitFeedback.Dealt(gameObject, damage, startFullHP);
        fullHP -= damage;
        infoOverMonster?.BarOver(fullHP);
        if (fullHP <= 0) Dead();
    }

    public void Dead()
    {
        if (_dead) return;
        _dead = true;
        if (pokemon)
        {
            animator?.SetTrigger(AnimatorControllers.Die);
            Milestones.Note(Milestone.FirstCatch);
            PokemonManager.Instance.CatchPokemon(gameObject, pokemonIndex);
            Destroy(this); // the body stays for the catching sequence, which removes it
        }
        else
        {
            GameManager.Instance.CreateCoinsSpawner(transform.position, level, 0);
            ParticleManager.Instance.PlayDeathFX(transform.position);
            Destroy(gameObject);
        }
        GameManager.Instance.RestartFight(this);
        if (infoOverMonster != null) Destroy(infoOverMonster.gameObject);
    }

    /// <summary>Back to the HP it started with: a wild monster's full HP, a plain enemy's level-1 HP.</summary>
    public void ResetFullHP()
    {
        fullHP = startFullHP;
        infoOverMonster?.BarOver(fullHP);
    }

    /// <summary>Turns a monster copy into a wild monster of these stats.</summary>
    public void NewStats(int _hp, int _damage, int _index)
    {
        NavmeshSetUp();
        startFullHP = _hp;
        fullHP = _hp;
        damage = _damage / 2;
        pokemon = true;
        pokemonIndex = _index;
        if (navMesh != null) navMesh.radius = 0.3f;
        transform.localScale *= 2f;
        height += height * BadgeRaise(_index);
    }

    /// <summary>How much higher than usual a wild species' badge floats: the tall ones need more room.</summary>
    public static float BadgeRaise(int species) => species switch
    {
        2 or 7 or 11 or 15 or 31 => 1.25f,
        14 => 0.25f,
        _ => 0.75f,
    };

    /// <summary>A plain enemy's stats at its level.</summary>
    public void SetLevel(int _level)
    {
        level = _level;
        damage = startDamage + plusDamage * (level - 1);
        fullHP = startFullHP + plusFullHP * (level - 1);
    }
}
