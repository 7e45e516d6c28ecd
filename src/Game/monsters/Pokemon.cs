namespace MonsterIsles.Game;

/// <summary>
/// A monster in the scene: a team member, a trainer's monster, the first monster or an arena
/// fighter. It follows its target, fights it when told to, takes damage, heals and dies; its
/// stats come from its species record by level.
/// </summary>
public sealed class Pokemon : Behaviour
{
    /// <summary>The jump distance: a monster left this far behind is put back beside its target.</summary>
    public const float JumpDistance = 20f;

    /// <summary>Colour of the badges of opponents: the coach's monster and plain enemies.</summary>
    public static readonly Color EnemyRed = new(245f / 255f, 29f / 255f, 50f / 255f, 1f);

    public int levelNumberForSpawn;
    public int pokemonID;
    public int evolutionID;
    public Transform? target;
    public NavMeshAgent? navMesh;
    public Animator? animator;
    public InfoOverMonster? infoOverMonster;
    public Vector3 randDirection;
    public PokemonConfig? pokemonConfig;
    public float radius;
    public bool fight;
    public bool startAttack;
    public bool dead;
    public int infoIndex;
    public int hp;
    public int level;
    public int damage;
    public int fullHp;

    public PokemonConfig? PokemonConfig => pokemonConfig;

    /// <summary>Damage of a monster of level <paramref name="level"/> (the field and arena curve).</summary>
    public static int DamageAt(PokemonConfig record, int level) => record.startDamage + record.plusDamage * (level - 1);

    /// <summary>Full HP of a monster of level <paramref name="level"/>.</summary>
    public static int FullHpAt(PokemonConfig record, int level) => record.startFullHP + record.plusFullHP * (level - 1);

    /// <summary>The evolution stage a stored level shows: one-stage species never change.</summary>
    public static int StageOf(PokemonConfig record, int level)
    {
        int stages = record.evolutions.Length > 0 ? record.evolutions.Length : record.stages;
        if (stages <= 1 || level <= SpeciesIds.FirstEvolutionLevel) return 0;
        return level <= SpeciesIds.SecondEvolutionLevel ? 1 : 2;
    }

    // Our models carry no skinned meshes and cast no shadows onto themselves, so of the creation
    // step only the animator remains: it sits on the model child, which the renderer poses.
    protected override void Awake()
    {
        animator = GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override void Update()
    {
        if (navMesh != null && target != null) Follow();
    }

    private void Follow()
    {
        var config = Config.Instance;
        var goal = target!.position;
        float d = Vector3.Distance(transform.position, goal);

        // Left far behind (a teleport, an island hop): put it beside the target instead of racing.
        if (d > JumpDistance)
        {
            navMesh!.enabled = false;
            transform.position = goal + randDirection;
            navMesh.enabled = true;
        }

        if (d > radius)
        {
            // The farther behind, the faster it runs.
            navMesh!.speed = d + config.pokemonSpeed - radius;
            if (NavMesh.SamplePosition(goal + randDirection, out var hit, radius, 1))
                navMesh.destination = hit.position;
        }
        else
        {
            navMesh!.destination = transform.position;
            if (fight && !startAttack)
            {
                startAttack = true;
                StartCoroutine(Attack());
            }
        }

        animator?.SetBool(AnimatorControllers.IsRunning, d > radius);

        var look = Rotation.LookRotation(goal - transform.position, Vector3.UnitY);
        transform.rotation = Rotation.RotateTowards(transform.rotation, look, config.characterRotationSpeed * Time.deltaTime);
    }

    // ---- orders ---------------------------------------------------------------------------

    public void Target(Transform? _target, bool _fight)
    {
        var config = Config.Instance;
        target = _target;
        radius = _fight ? config.fightRadius : config.pokemonRadius;
        fight = _fight;
        randDirection = Random.insideUnitSphere * radius;
        if (infoOverMonster != null)
        {
            if (_fight) infoOverMonster.Show();
            else infoOverMonster.Hide();
        }
        if (navMesh == null)
        {
            navMesh = GetComponent<NavMeshAgent>();
            if (navMesh != null) navMesh.enabled = true;
        }
    }

    /// <summary>
    /// Strikes the enemy it was paired with when the routine began, for as long as that enemy
    /// lives and the fight goes on; a new pairing is taken up by the next routine.
    /// </summary>
    public IEnumerator Attack()
    {
        var enemy = target != null ? target.GetComponent<Enemy>() : null;
        while (true)
        {
            if (enemy == null || dead || !fight)
            {
                startAttack = false;
                yield break;
            }
            animator?.SetTrigger(AnimatorControllers.Attack);
            yield return new WaitForSeconds(0.25f * ClipLength());
            if (enemy != null && fight)
            {
                PokemonManager.Instance.PunchSound();
                ParticleManager.Instance.PlayHitFX(transform.position);
                enemy.GetDamage(damage);
            }
            yield return new WaitForSeconds(Config.Instance.pauseAfterAttack);
        }
    }

    private float ClipLength()
    {
        if (animator == null) return 0f;
        var clips = animator.GetCurrentAnimatorClipInfo(0);
        return clips.Length > 0 ? clips[0].clip.length : 0f;
    }

    // ---- damage and healing ---------------------------------------------------------------

    /// <summary>A blow from a field enemy.</summary>
    public void GetDamage(int damage)
    {
        var ui = UIManager.Instance;
        if (ui.UIActive()) return;
        HitFeedback.Taken(gameObject, damage, fullHp);
        hp -= damage;
        if (hp / (float)fullHp < AdsConfig.Instance.percentForShow)
        {
            ui.ShowHealText();
            ui.HealIconActive(true);
        }
        ui.ChangePokemonHP(hp, infoIndex);
        infoOverMonster?.BarOver(hp);
        if (hp <= 0 && !dead)
        {
            dead = true;
            GameManager.Instance.RestartFight(this);
            StartCoroutine(Dead());
        }
    }

    /// <summary>A blow in an arena duel: no HUD, no blocking-screen check, no dead flag.</summary>
    public void ArenaDamage(int damage)
    {
        hp -= damage;
        if (hp <= 0) StartCoroutine(Dead());
    }

    public IEnumerator Dead()
    {
        yield return new WaitForSeconds(0.1f);
        animator?.SetTrigger(AnimatorControllers.Die);
        var agent = GetComponent<NavMeshAgent>();
        if (agent != null) Destroy(agent);
        navMesh = null;
        if (infoOverMonster != null) Destroy(infoOverMonster.gameObject);
        yield return new WaitForSeconds(1f);
        ParticleManager.Instance.PlayDeathFX(transform.position);
        Destroy(gameObject);
    }

    public void GetHeal(int healHP)
    {
        if (dead) return;
        hp = Math.Min(fullHp, hp + healHP);
        UIManager.Instance.ChangePokemonHP(hp, infoIndex);
        infoOverMonster?.BarOver(hp);
    }

    // ---- levels ---------------------------------------------------------------------------

    /// <summary>Stats from the stored level (raised by one when <paramref name="levelUp"/>), at full HP.</summary>
    public void Upgrade(bool levelUp)
    {
        var key = PrefKeys.PokemonLevel(pokemonID);
        int stored = PlayerPrefs.GetInt(key);
        level = stored == 0 ? 1 : stored;
        if (levelUp)
        {
            level++;
            PlayerPrefs.SetInt(key, level);
        }
        pokemonConfig ??= Config.Instance.pokemonConfigs[pokemonID];
        damage = DamageAt(pokemonConfig, level);
        fullHp = FullHpAt(pokemonConfig, level);
        hp = fullHp;
        if (infoOverMonster == null)
        {
            CreateInfoOver();
            return;
        }
        infoOverMonster.SetInfo(fullHp, hp, level);
        UIManager.Instance.ChangePokemonInfo(hp, fullHp, infoIndex);
    }

    /// <summary>Stats for a duel at a given level; nothing is read from or written to the store.</summary>
    public void ArenaUpgrade(int _level, bool info, bool enemy)
    {
        var config = Config.Instance;
        level = _level;
        pokemonConfig ??= config.pokemonConfigs[pokemonID];
        damage = DamageAt(pokemonConfig, level);
        fullHp = FullHpAt(pokemonConfig, level);
        if (enemy)
        {
            damage = (int)(config.enemyDamageMultiplier * damage);
            fullHp = (int)(config.enemyHPMultiplier * fullHp);
        }
        hp = fullHp;
        if (!info) return;
        pokemonConfig = config.pokemonConfigs[pokemonID];
        CreateInfoOver();
        if (infoOverMonster == null) return;
        infoOverMonster.transform.localScale *= 2f;
        infoOverMonster.Recolor();
    }

    // ---- the badge --------------------------------------------------------------------------

    /// <summary>Makes the badge from the screen manager's template; without a template there is no badge.</summary>
    public void CreateInfoOver()
    {
        var template = UIManager.Instance.worldBadgeTemplate;
        if (template == null) return;
        var copy = Instantiate(template, GameManager.Instance.transform);
        infoOverMonster = copy.GetComponentInChildren<InfoOverMonster>(includeInactive: true);
        if (infoOverMonster != null) infoOverMonster.owner = transform;
        infoOverMonster?.SetInfo(fullHp, hp, level);
    }

    public void UpdateInfoOver() => infoOverMonster?.BarOver(hp);

    public void SetPokemonInfo(int _index) => infoIndex = _index;

    /// <summary>Plays the species' hit effect in front of the monster.</summary>
    public void HitFX()
    {
        var fx = Config.Instance.pokemonConfigs[pokemonID].fx;
        if (evolutionID < 0 || evolutionID >= fx.Length || fx[evolutionID] == null) return;
        var copy = Instantiate(fx[evolutionID], transform.position, transform.rotation);
        copy.transform.position += transform.forward * 1.5f + Vector3.UnitY;
        Destroy(copy, 3f);
    }

    /// <summary>Removes the monster and its badge at once, without an effect.</summary>
    public void Annihilate()
    {
        if (infoOverMonster != null) Destroy(infoOverMonster.gameObject);
        Destroy(gameObject);
    }

    // ---- hit-point resets -------------------------------------------------------------------

    public void RespawnHp() => hp = (int)(Config.Instance.respawnHpPercents * fullHp);

    /// <summary>Takes over the HP of the monster it replaces, even above its own full HP.</summary>
    public void SwapHp(int _hp)
    {
        hp = _hp;
        infoOverMonster?.SetInfo(fullHp, hp, level);
        UIManager.Instance.ChangePokemonInfo(hp, fullHp, infoIndex);
    }

    public void RespawnFullHp() => hp = fullHp;
    public void ResetHp() => hp = fullHp;

    public int CurrentHp() => hp;
    public int FullHp() => fullHp;
    public int Damage() => damage;
    public int Level() => level;
}
