namespace MonsterIsles.Game;

/// <summary>
/// The arena: a stage of its own with its own camera, where one of the player's monsters duels one
/// opponent in turns. The player times each hit on the duel HUD's swinging arrow; the opponent's
/// hits are rolled. A coach or the hat arena starts a duel and gets the result back; the arena
/// itself grants nothing and stores nothing. One duel runs at a time.
/// </summary>
public sealed class Arena : Singleton<Arena>
{
    /// <summary>Seconds from the attacker's swing to the blow landing.</summary>
    public const float SwingTime = 0.4f;

    /// <summary>Seconds the opponent waits before it swings.</summary>
    public const float EnemyWindUp = 0.5f;

    /// <summary>Seconds the beaten or winning monsters stand on the stage before the duel closes.</summary>
    public const float EndPause = 2f;

    /// <summary>Units the arena camera pulls back when a duel opens, and comes in again when it closes.</summary>
    public const float CameraTravel = 2f;

    /// <summary>Seconds a hit sound copy lives.</summary>
    public const float PunchSoundLife = 1f;

    public GameObject? arenaCamera;
    public GameObject? arenaMenuObj;
    public Transform? pokemonPos;
    public Transform? enemyPos;
    public ChoosePokemon? choosePokemonMenu;
    public Rating? rating;
    public Image? white;
    public AudioSource?[] punchesSound = Array.Empty<AudioSource?>();

    // The duel's own state. The copies are plain references, not tests for a live object: a copy
    // beaten by a hit removes itself about a second later, and its HP must still read after that.
    [NonSerialized] public Pokemon? enemy;
    [NonSerialized] public Pokemon? player;
    [NonSerialized] public ArenaMenu? arenaMenu;
    [NonSerialized] public Coach? coach;
    [NonSerialized] public Animator? enemyAnim;
    [NonSerialized] public Animator? pokemonAnim;
    [NonSerialized] public float multiplier;
    [NonSerialized] public bool playerAttacked;
    [NonSerialized] public bool started;

    // Set from the pick of a monster until the duel has closed, so a second pick cannot start a second fight.
    [NonSerialized] private bool _fighting;

    public bool IsArenaNow => started;

    // ---- starting -------------------------------------------------------------------------

    /// <summary>
    /// A real duel: the opponent is a copy of <paramref name="enemy"/> at <paramref name="enemyLevel"/>;
    /// the camera pulls back and the choose menu opens. Asked for while a duel runs, it does nothing.
    /// </summary>
    public void StartArena(Pokemon enemy, int enemyLevel, Coach? coach)
    {
        if (started || _fighting) return;
        started = true;
        this.coach = coach;
        CreateEnemy(enemy, enemyLevel);
        arenaCamera?.SetActive(true);
        // The caller has faded the screen to white on the HUD. Overlays here draw over every
        // camera, so the arena's own white takes over at the same strength and the HUD's clears:
        // otherwise it would hide the whole duel.
        if (white != null) white.color = Color.White;
        if (UIManager.Registered is { whiteBack: { } hudWhite } && hudWhite != null) hudWhite.color = Color.White.WithAlpha(0f);
        StartCoroutine(WhiteBack(1f, 0f));
        StartCoroutine(CameraBack());
    }

    /// <summary>A fight between copies of two given monsters at level 1, at once: no camera move, no fade, no menu.</summary>
    public void StartArena(Pokemon enemy, Pokemon player)
    {
        if (started || _fighting) return;
        // The duel's screens hang under the arena camera, so it shows from the first frame.
        arenaCamera?.SetActive(true);
        CreateEnemy(enemy, 1);
        GetPokemon(player, 1);
    }

    public void CreateEnemy(Pokemon enemy, int enemyLevel)
    {
        if (this.enemy != null) Destroy(this.enemy.gameObject);
        var copy = Copy(enemy, enemyPos);
        this.enemy = copy;
        enemyAnim = copy.GetComponentInChildren<Animator>(includeInactive: true);
        copy.ArenaUpgrade(enemyLevel, false, true);
    }

    /// <summary>Places the player's copy and starts the fight; <paramref name="level"/> 0 takes the monster's own level.</summary>
    public void GetPokemon(Pokemon pokemon, int level)
    {
        if (_fighting) return;
        int duelLevel = level != 0 ? level : pokemon.level;
        if (player != null) Destroy(player.gameObject);
        var copy = Copy(pokemon, pokemonPos);
        player = copy;
        pokemonAnim = copy.GetComponentInChildren<Animator>(includeInactive: true);
        copy.ArenaUpgrade(duelLevel, false, false);

        _fighting = true;
        arenaMenuObj?.SetActive(true);
        arenaMenu = arenaMenuObj != null ? arenaMenuObj.GetComponent<ArenaMenu>() : null;
        StartCoroutine(Fight());
    }

    // A duel copy stands where its marker says and only fights: it does not follow whoever the
    // monster it was copied from followed, and it has no badge of its own. The badge of the
    // original lives outside its object, so the copy lets go of it; otherwise the copy's death
    // would take the field monster's badge with it.
    private Pokemon Copy(Pokemon original, Transform? at)
    {
        var pos = at != null ? at.position : transform.position;
        var rot = at != null ? at.rotation : transform.rotation;
        var go = Instantiate(original.gameObject, pos, rot);
        go.SetActive(true);
        var copy = go.GetComponent<Pokemon>()!;
        copy.infoOverMonster = null;
        copy.target = null;
        copy.fight = false;
        copy.startAttack = false;
        copy.dead = false;
        copy.navMesh = null;
        if (go.GetComponent<NavMeshAgent>() is { } agent) agent.enabled = false;
        return copy;
    }

    public void GetMultiplierDamage(float multiplier)
    {
        this.multiplier = multiplier;
        playerAttacked = true;
    }

    public void ShowChoosePokemonMenu() => choosePokemonMenu?.StartChooseMonster();

    /// <summary>Plays hit sound <paramref name="id"/> at the arena, unless the player switched the sound off.</summary>
    public void PunchSound(int id)
    {
        if (!Config.Instance.soundActive) return;
        if (id < 0 || id >= punchesSound.Length || punchesSound[id] is not { } source || source == null) return;
        Destroy(Instantiate(source.gameObject, transform.position, Quaternion.Identity), PunchSoundLife);
    }

    // ---- the turns ------------------------------------------------------------------------

    public IEnumerator Fight()
    {
        arenaMenu?.EnemyFill(enemy!.hp, enemy.fullHp);
        arenaMenu?.PlayerFill(player!.hp, player.fullHp);
        while (true)
        {
            if (player!.hp <= 0 || enemy!.hp <= 0)
            {
                // Both down at once is a loss.
                StartCoroutine(EndArena(player.hp > 0));
                yield break;
            }
            yield return PlayerAttack();
            if (enemy.hp > 0) yield return EnemyAttack();
        }
    }

    public IEnumerator PlayerAttack()
    {
        playerAttacked = false;
        arenaMenu?.ShowAttackScale();
        while (!playerAttacked) yield return null;

        pokemonAnim?.SetTrigger(AnimatorControllers.Attack);
        yield return new WaitForSeconds(SwingTime);
        if (Config.Instance.vibrationActive) Haptics.Play(HapticPreset.LightImpact);
        enemyAnim?.SetTrigger(AnimatorControllers.TakeDamage);
        PunchSound(0);
        player!.HitFX();
        enemy!.ArenaDamage(HitDamage(multiplier, player.damage));
        arenaMenu?.EnemyFill(enemy.hp, enemy.fullHp);
        yield return new WaitForSeconds(Config.Instance.pauseAfterAttack);
    }

    public IEnumerator EnemyAttack()
    {
        yield return new WaitForSeconds(EnemyWindUp);
        enemyAnim?.SetTrigger(AnimatorControllers.Attack);
        yield return new WaitForSeconds(SwingTime);
        if (Config.Instance.vibrationActive) Haptics.Play(HapticPreset.LightImpact);

        var config = Config.Instance;
        multiplier = EnemyMultiplier(Random.Range(0, 100), config.enemyX1Chance, config.enemyX2Chance);
        pokemonAnim?.SetTrigger(AnimatorControllers.TakeDamage);
        PunchSound(1);
        enemy!.HitFX();
        player!.ArenaDamage(HitDamage(multiplier, enemy.damage));
        arenaMenu?.PlayerFill(player.hp, player.fullHp);
        yield return new WaitForSeconds(config.pauseAfterAttack);
    }

    /// <summary>
    /// The opponent's multiplier for a draw <paramref name="r"/> of 0 to 99: the chances are
    /// percentages, ×1 first, then ×2, and ×3 takes whatever they leave.
    /// </summary>
    public static float EnemyMultiplier(int r, int x1Chance, int x2Chance)
        => r < x1Chance ? 1f : r < x1Chance + x2Chance ? 2f : 3f;

    /// <summary>A hit's damage: worked out in single precision, then cut toward zero.</summary>
    public static int HitDamage(float multiplier, int damage) => (int)(multiplier * damage);

    // ---- closing ----------------------------------------------------------------------------

    public IEnumerator EndArena(bool win)
    {
        yield return new WaitForSeconds(EndPause);
        arenaMenuObj?.SetActive(false);
        if (win && coach != null && rating != null)
        {
            rating.gameObject.SetActive(true);
            rating.StartMove();
            yield return new WaitForSeconds(0.01f);
            while (rating.ratingActive) yield return null;
        }
        StartCoroutine(WhiteBack(0f, 1f));
        yield return CameraForward();
        if (player != null) Destroy(player.gameObject);

        // A coach's duel goes back to the coach; a real duel without one is the hat arena's. The
        // quick fight between two given monsters was started by nobody and reports to nobody.
        var caller = coach;
        coach = null;
        if (caller != null) caller.ArenaComplete(win);
        else if (started && ShopIslandManager.Registered is { arena: { } hatArena } && hatArena != null) hatArena.EndFight(win);

        arenaCamera?.SetActive(false);
        started = false;
        _fighting = false;
    }

    public IEnumerator WhiteBack(float startA, float endA) => UiFade.White(white, startA, endA);

    public IEnumerator CameraBack()
    {
        yield return MoveCamera(-CameraTravel);
        ShowChoosePokemonMenu();
    }

    public IEnumerator CameraForward() => MoveCamera(CameraTravel);

    private IEnumerator MoveCamera(float along)
    {
        if (arenaCamera == null) yield break;
        var t = arenaCamera.transform;
        var start = t.position;
        var end = start + t.forward * along;
        float k = 0f;
        while (k < 1f)
        {
            k += 2f * Time.deltaTime;
            t.position = Vector3.Lerp(start, end, Mathf.Clamp01(k));
            yield return null;
        }
    }
}
