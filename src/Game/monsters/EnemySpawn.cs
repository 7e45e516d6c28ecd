namespace MonsterIsles.Game;

/// <summary>
/// A group of hostile monsters at home on an island. A plain spawner fights as soon as the
/// trainer comes near and refills after a wait once cleared; a spawner with a
/// <see cref="PokemonSpawn"/> beside it holds one wild monster, fights only after the catch
/// button was pressed, and is done for the level once its monster is caught.
/// </summary>
public sealed class EnemySpawn : Behaviour
{
    /// <summary>The trainer closer than this starts a fight (or offers the catch button).</summary>
    public const float FightDistance = 4f;

    /// <summary>The trainer farther than this abandons a running fight.</summary>
    public const float RunAwayDistance = 5f;

    /// <summary>Beyond this, without a fight, the catch button goes away again.</summary>
    public const float ButtonDistance = 3f;

    public Transform? parent;
    public int enemyLevel;
    public float respawnTime;
    public int enemyCount;
    public GameObject?[] enemyTemplates = Array.Empty<GameObject?>();
    // The game controller takes beaten enemies out of this list as they die.
    public List<Enemy> enemys = new();
    public Vector3[] enemyPoses = Array.Empty<Vector3>();
    public Transform? player;
    public PokemonSpawn? pokemonSpawn;
    public HelpArrow? helpArrow;
    public bool fight;
    public bool spawn;
    public bool fightButton;
    public int pokemonIndex;
    public int length;
    public bool dontCheck;

    public bool IsFight => fight;

    protected override void Awake()
    {
        if (parent != null) transform.SetParent(parent, true);
    }

    protected override void Start()
    {
        player = GameManager.Instance.character?.transform;
        pokemonSpawn = GetComponent<PokemonSpawn>();
        helpArrow = GetComponent<HelpArrow>();
        enemyLevel += GameManager.Instance.difficult;

        length = enemyTemplates.Length;
        if (length == 0)
        {
            length = enemyCount;
            enemyTemplates = new GameObject?[length];
            for (int i = 0; i < length; i++)
            {
                if (pokemonSpawn == null)
                {
                    var pool = GameManager.Instance.enemyTemplates;
                    enemyTemplates[i] = pool.Length > 0 ? pool[Random.Range(0, pool.Length)] : null;
                }
                else if (PlayerPrefs.GetInt(PrefKeys.SpawnEnemyPokemon(pokemonSpawn.spawnerID)) == 0 || pokemonSpawn.certainPokemonTemplate != null)
                {
                    var team = PokemonManager.Instance.pokemons;
                    if (team.Length > 1 && team[1] != null)
                        enemyLevel += Random.Range(Config.Instance.pokemonRandomMin, Config.Instance.pokemonRandomMax + 1);
                    enemyTemplates[i] = pokemonSpawn.GetPokemonTemplate();
                }
                else
                {
                    // Caught earlier in this level: nothing comes back here until the level is finished.
                    pokemonSpawn.Caught();
                    Destroy(gameObject);
                    return;
                }
            }
        }
        StartCoroutine(SpawnCor());
    }

    private IEnumerator SpawnCor()
    {
        // The island grows out of the sea first.
        yield return new WaitForSeconds(Config.Instance.islandScaleTime + 0.1f);
        SetEnenmyPos();
        Spawn();
    }

    /// <summary>Where the members of a group of two or more stand, from the spawner, in spawn-radius units: left, right, forward, back.</summary>
    public static readonly IReadOnlyList<Vector3> SpotDirections = [-Vector3.UnitX, Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>
    /// Spawn points around the spawner, at <c>Config.spawnRadius</c>: a lone enemy stands in the
    /// middle; a group takes left, right, forward and back in slot order (the middle is not a
    /// slot of its own), and any fifth or later member stands in the middle.
    /// </summary>
    public void SetEnenmyPos()
    {
        float r = Config.Instance.spawnRadius;
        var c = transform.position;
        enemyPoses = length switch
        {
            <= 0 => Array.Empty<Vector3>(),
            1 => new[] { c },
            // Larger groups have no places of their own: the rest crowd the middle.
            _ => Enumerable.Range(0, length).Select(i => i < SpotDirections.Count ? c + SpotDirections[i] * r : c).ToArray(),
        };
    }

    public Vector3 GetEnemyPos(int index) => index >= 0 && index < enemyPoses.Length ? enemyPoses[index] : transform.position;

    /// <summary>Fills the group from its templates at their spawn points.</summary>
    public void Spawn()
    {
        enemys = new List<Enemy>(length);
        for (int i = 0; i < length; i++)
        {
            var template = i < enemyTemplates.Length ? enemyTemplates[i] : null;
            if (template == null) continue;
            var point = GetEnemyPos(i);
            var copy = Instantiate(template, point, Quaternion.Identity);
            copy.transform.eulerAngles = new Vector3(0f, Random.Range(0f, 360f), 0f);
            copy.transform.position += copy.transform.up * (copy.transform.localScale.Y * 0.5f);

            var enemy = copy.GetComponent<Enemy>();
            if (enemy == null)
            {
                var monster = copy.GetComponent<Pokemon>();
                pokemonIndex = monster != null ? monster.pokemonID : 0;
                var records = Config.Instance.pokemonConfigs;
                enemy = copy.AddComponent<Enemy>();
                if (pokemonIndex >= 0 && pokemonIndex < records.Length)
                {
                    var rec = records[pokemonIndex];
                    enemy.NewStats(rec.startFullHP + enemyLevel * rec.plusFullHP, rec.startDamage + enemyLevel * rec.plusDamage, pokemonIndex);
                }
                if (monster != null) Destroy(monster);
            }

            enemy.level = enemyLevel;
            if (enemy.damage == 0 && enemy.fullHP == 0) enemy.SetLevel(enemyLevel);
            enemy.Target(point);
            ParticleManager.Instance.PlayEnemySpawnFX(copy.transform.position);
            enemys.Add(enemy);
        }
    }

    protected override void Update()
    {
        if (!dontCheck) CheckPlayer();
    }

    public void CheckPlayer()
    {
        if (player == null) return;
        var manager = GameManager.Instance;
        float d = Vector3.Distance(transform.position, player.position);
        // Nothing to fight until the group has come out of the ground (the island may still be growing).
        if (d < FightDistance && !fight && enemys.Count > 0)
        {
            // A team that is down has nobody to send in; the fight starts once it is back.
            if (manager.TeamDown()) return;
            if (pokemonSpawn == null || manager.fight)
            {
                // A trainer who has never owned a monster has nobody to fight with.
                if (pokemonSpawn == null && !HasTeam()) return;
                fight = true;
                manager.StartFight(enemys.ToArray(), this);
            }
            // The HUD has one catch button for every spawner: a neighbour the trainer walked away
            // from hides it even though this spawner offered it, so it is offered again.
            else if (!fightButton || UIManager.Instance.fightButton is { activeSelf: false })
            {
                fightButton = true;
                UIManager.Instance.GetPokemonButton(true, false);
            }
        }
        else if (d > RunAwayDistance && fight)
        {
            fight = false;
            if (fightButton)
            {
                fightButton = false;
                UIManager.Instance.GetPokemonButton(false, false);
            }
            // A group cleared a while ago keeps its flag until the trainer walks off; by then the
            // team may be fighting at another spawner, and that fight is not this one's to end.
            if (manager.enemySpawn != null && manager.enemySpawn != this) return;
            EndFight();
            if (manager.fight)
            {
                manager.fight = false;
                if (enemys.Count > 0 && enemys[0] != null) enemys[0].ResetFullHP();
            }
        }
        else if (d > ButtonDistance && !manager.fight && fightButton)
        {
            fightButton = false;
            UIManager.Instance.GetPokemonButton(false, false);
        }
    }

    private static bool HasTeam()
    {
        var team = PokemonManager.Instance;
        if (team.PokemonsCount() > 0) return true;
        foreach (int species in team.pokemonIndexes)
            if (species >= 0) return true;
        return false;
    }

    /// <summary>The fight at this spawner is over: the survivors go home, the team regroups.</summary>
    public void EndFight()
    {
        if (enemys.Count == 0) StartCoroutine(Respawn());
        for (int i = 0; i < enemys.Count; i++)
            if (enemys[i] != null) enemys[i].Target(GetEnemyPos(i));
        PokemonManager.Instance.EndFight();
    }

    public void RestartFight() => fight = false;

    public void SetEnemys(Enemy[] _enemys) => enemys = _enemys.Where(e => e != null).ToList();

    /// <summary>A random one of the group's enemies that still exist; none when the group is empty.</summary>
    public Enemy? RandomEnemy()
    {
        var alive = enemys.Where(e => e != null && !e.IsDead).ToArray();
        return alive.Length > 0 ? alive[Random.Range(0, alive.Length)] : null;
    }

    private IEnumerator Respawn()
    {
        if (pokemonSpawn != null)
        {
            pokemonSpawn.Dead();
            GameManager.Instance.fight = false;
            dontCheck = true;
            yield break;
        }
        if (spawn) yield break;
        spawn = true;
        helpArrow?.OpenArrow();
        yield return new WaitForSeconds(respawnTime);
        fight = false;
        spawn = false;
        Spawn();
    }
}
