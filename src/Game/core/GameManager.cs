namespace MonsterIsles.Game;

/// <summary>
/// The level's controller: who the level is (number and difficulty), who fights whom, coin drops
/// and chests, reviving, island progress and the clean-up at the end of the level.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public const int MaxDifficulty = 18;

    /// <summary>Seconds after the start until the one check whether a chest is due.</summary>
    public const float ChestCheckDelay = 0.1f;

    public bool isLevelStarted;
    public string catchText = "";
    public int level;
    public int difficult;
    public bool chestOpen;
    public GameObject? coinsSpawnerTemplate;
    public GameObject? chestTemplate;
    public GameObject[] enemyTemplates = Array.Empty<GameObject>();
    public GameObject? openIslandFX;
    public bool openAllPokemons;
    public Character? character;
    public Enemy[] enemys = Array.Empty<Enemy>();
    public Pokemon[] pokemons = Array.Empty<Pokemon>();
    public EnemySpawn? enemySpawn;
    public AnalyticsEvents? analyticsEvents;
    public bool fight;
    public bool attack;
    public bool coinsX2;
    public Chest? chest;
    public int chestCoins;
    public Vector3 chestSpawnPos;
    public int continueTimesInStage;
    public int continueTimesAll;
    public int progress;
    public int islandsCount;

    // From the give-up press until the level restarts: the team is down and the loss is being taken.
    [NonSerialized] public bool losing;

    public Character? Character => character;

    /// <summary>The difficulty a stored step stands for: 0 (never stored) is 1, and it stops at <see cref="MaxDifficulty"/>.</summary>
    public static int DifficultyFrom(int stored) => Math.Min(stored == 0 ? 1 : stored, MaxDifficulty);

    public EnemySpawn? EnemySpawn => enemySpawn;

    // The controller's own creation step; it is registered through Instance only.
    protected override void Awake()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Application.targetFrameRate = 60;
        if (SystemInfo.systemMemorySize < 2000)
        {
            var light = FindObjectOfType<Light>(includeInactive: true);
            if (light != null) light.shadows = LightShadows.None;
        }
        if (level == 0)
        {
            level = PlayerPrefs.GetInt(PrefKeys.Level);
            if (level == 0) level = 1;
        }
        if (difficult == 0) difficult = DifficultyFrom(PlayerPrefs.GetInt(PrefKeys.Difficult));
        if (difficult > MaxDifficulty) difficult = MaxDifficulty;

        character = GameObject.FindWithTag("Player")?.GetComponent<Character>();
        islandsCount = FindObjectsOfType<UnlockingZone>(includeInactive: true).Length;
        analyticsEvents = GetComponent<AnalyticsEvents>();
        SaveManager.Instance.StartData();
    }

    protected override void Start()
    {
        StartCoroutine(ChestCheck());
        catchText = "抓";
    }

    private IEnumerator ChestCheck()
    {
        yield return new WaitForSeconds(ChestCheckDelay);
        if (AdsTimer.Instance.ChestTime() <= 0f) chestOpen = true;
    }

    public void StartLevel()
    {
        isLevelStarted = true;
        analyticsEvents?.StartLevel(level);
    }

    // ---- fights -------------------------------------------------------------------------

    public void StartFight(Enemy[] _enemys, EnemySpawn _enemySpawn)
    {
        enemySpawn = _enemySpawn;
        enemys = _enemys.Where(e => e != null).ToArray();
        attack = true;
        character?.NavMeshPriority(true);
        StartFight();
    }

    public void GetPokemons(Pokemon[] _pokemons)
    {
        pokemons = _pokemons.Where(p => p != null).ToArray();
        StartFight();
    }

    /// <summary>Pairs every enemy with a team monster; the larger side's extras get random opponents.</summary>
    public void StartFight()
    {
        if (!attack) return;
        int e = enemys.Length, p = pokemons.Length;
        if (e == 0 || p == 0)
        {
            if (enemySpawn != null) enemySpawn.EndFight();
            return;
        }
        for (int i = 0; i < Math.Max(e, p); i++)
        {
            if (i < e && i < p)
            {
                pokemons[i].Target(enemys[i].transform, true);
                enemys[i].Target(pokemons[i].transform);
            }
            else if (i < e)
            {
                var monster = pokemons[Random.Range(0, p)];
                monster.Target(enemys[i].transform, true);
                enemys[i].Target(monster.transform);
            }
            else
            {
                var enemy = enemys[Random.Range(0, e)];
                pokemons[i].Target(enemy.transform, true);
                enemy.Target(pokemons[i].transform);
            }
        }
    }

    public void RestartFight(Enemy enemy)
    {
        enemys = enemys.Where(x => !ReferenceEquals(x, enemy)).ToArray();
        enemySpawn?.enemys.Remove(enemy);
        if (enemys.Length > 0)
        {
            StartFight();
            return;
        }
        AttackEnd();
        CreateChest();
        if (enemySpawn != null) enemySpawn.EndFight();
    }

    public void RestartFight(Pokemon pokemon)
    {
        pokemons = pokemons.Where(x => !ReferenceEquals(x, pokemon)).ToArray();
        if (pokemons.Length > 0)
        {
            StartFight();
            return;
        }
        AttackEnd();
        if (enemySpawn != null) enemySpawn.EndFight();
    }

    /// <summary>Clears the current spawner's fight flag.</summary>
    public void RestartFight()
    {
        if (enemySpawn != null) enemySpawn.fight = false;
    }

    public void AttackEnd()
    {
        attack = false;
        character?.NavMeshPriority(false);
    }

    public bool Fight() => fight;
    public void Fight(bool active) => fight = active;

    // ---- coins and chests ---------------------------------------------------------------

    public void CreateCoinsSpawner(Vector3 pos, int level, int count)
    {
        if (coinsSpawnerTemplate == null) { Debug.LogError("GameManager has no coin spawner template."); return; }
        var drop = Instantiate(coinsSpawnerTemplate, pos + Vector3.UnitY, Quaternion.Identity);
        if (count == 0)
        {
            var config = Config.Instance;
            count = config.startCoins + level * config.plusCoinsForLevel;
            if (count > config.maxCoins) count = config.maxCoins;
        }
        if (coinsX2) count *= 2;
        drop.GetComponent<CoinsSpawner>()?.Spawn(count);
    }

    public void CreateChest()
    {
        if (chest != null)
        {
            if (chest.Activated()) return;
            Destroy(chest.gameObject);
            chest = null;
        }
        if (!chestOpen) return;
        chestOpen = false;
        AdsTimer.Instance.StartChestTimer();
        if (!AdsManager.Instance.GetConnectionIsAvailable()) return;

        var ads = AdsConfig.Instance;
        chestCoins = Random.Range(ads.chestMinCoins, ads.chestMaxCoins) + ads.plusCoinsForLevel * difficult;
        var basePos = enemySpawn != null ? enemySpawn.transform.position
            : character != null ? character.transform.position : Vector3.Zero;
        if (chestTemplate == null) { Debug.LogError("GameManager has no chest template."); return; }
        chestSpawnPos = ChestPlace(basePos, ChestReach());
        var copy = Instantiate(chestTemplate, chestSpawnPos, chestTemplate.transform.rotation);
        chest = copy.GetComponent<Chest>();
    }

    /// <summary>Draws for a chest's place before it looks round the fight in rings.</summary>
    public const int ChestDraws = 12;

    /// <summary>
    /// How far the trainer reaches from its middle on the ground: the corner of its 0.8-wide box,
    /// which a chest's trigger touches first (half the width alone let a chest grow into it).
    /// </summary>
    public const float TrainerReach = 0.57f;

    // A random point near the fight, as far as the monsters stand from the trainer. A chest on the
    // trainer would open at once over the trainer's head, one in a tree could not be reached and
    // one off the ground not at all: such a draw is drawn again, and where the fight's spot is
    // that crowded, the first free point on rings round it is taken.
    private Vector3 ChestPlace(Vector3 basePos, float chestReach)
    {
        float radius = Config.Instance.pokemonRadius;
        var props = FindObjectsOfType<Prop>();
        Vector3 first = basePos;
        for (int i = 0; i < ChestDraws; i++)
        {
            var sphere = Random.insideUnitSphere;
            float distance = Random.Range(0f, radius);
            var p = new Vector3(basePos.X + sphere.X * distance, basePos.Y, basePos.Z + sphere.Z * distance);
            if (i == 0) first = p;
            if (ChestFits(p, chestReach, props)) return p;
        }
        for (int ring = 1; ring <= 4; ring++)
            for (int k = 0; k < 16; k++)
            {
                float a = k * MathF.PI / 8f;
                var p = basePos + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (radius * ring * 0.5f);
                if (ChestFits(p, chestReach, props)) return p;
            }
        return first;
    }

    private bool ChestFits(Vector3 p, float chestReach, Prop[] props)
    {
        if (character != null && Flat(p, character.transform.position) < chestReach + TrainerReach) return false;
        foreach (var prop in props)
            if (prop && Flat(p, prop.transform.position) < chestReach + prop.Reach) return false;
        return NavMesh.SamplePosition(p, out var hit, 0.01f, NavMesh.AllAreas) && Flat(hit.position, p) < 0.01f;
    }

    /// <summary>
    /// How far the chest reaches from its middle on the ground: as the template draws it, or as
    /// far as its opening volume reaches, whichever is more, so a trainer standing clear of it
    /// never opens it by standing there.
    /// </summary>
    private float ChestReach()
    {
        if (chestTemplate == null) return 0.6f;
        float scale = MathF.Abs(chestTemplate.transform.localScale.X);
        var look = chestTemplate.GetComponentInChildren<ModelRenderer>(includeInactive: true);
        float drawn = look?.model is { } model ? Prop.ReachOf(model) * scale : 0.6f;
        var trigger = chestTemplate.GetComponent<SphereCollider>();
        float opens = trigger != null ? trigger.radius * scale : 0f;
        return MathF.Max(drawn, opens);
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public void HideChest() => chest?.HideChest();
    public void SpawnChestCoins() => chest?.SpawnCoins();
    public int GetChestCoins() => chestCoins;
    public bool IsChestOpened() => chestOpen;
    public void CoinsX2(bool active) => coinsX2 = active;

    // ---- losing and reviving ------------------------------------------------------------

    public void LoseRes()
    {
        if (losing) return;
        losing = true;
        StartCoroutine(LoseResCor());
    }

    /// <summary>
    /// True while the whole team is down: the revive screen is open, or the player gave up and the
    /// level is about to restart. Nothing may start or end a fight then, or the revive screen
    /// would open a second time.
    /// </summary>
    public bool TeamDown() => losing || UIManager.Instance.CheckReviveScreen();

    private IEnumerator LoseResCor()
    {
        character?.StopPlayer();
        if (coinsSpawnerTemplate != null && character != null)
        {
            var burst = Instantiate(coinsSpawnerTemplate, character.transform.position, Quaternion.Identity);
            burst.GetComponent<CoinsSpawner>()?.LoseRes();
        }
        yield return new WaitForSeconds(2f);
        RestartLevel();
    }

    public void RestartLevel()
    {
        losing = false;
        if (character != null)
        {
            character.MoveToStart();
            character.MovePlayer();
        }
        analyticsEvents?.FinishLevel(level, "lose", progress + 1);
        analyticsEvents?.StartLevel(level);
        PokemonManager.Instance.ResetPokemons(true);
        UIManager.Instance.ReviveScreenActive(false);
    }

    public void Continue()
    {
        PokemonManager.Instance.ResetPokemons(true);
        UIManager.Instance.ReviveScreenActive(false);
        character?.MovePlayer();
        if (enemySpawn != null) enemySpawn.fight = false;
        continueTimesInStage++;
    }

    // ---- progress -----------------------------------------------------------------------

    public void IslandsProgress(Vector3 pos, bool confetti)
    {
        progress++;
        if (Config.Instance.confetti && confetti && openIslandFX != null)
        {
            var fx = Instantiate(openIslandFX, pos, openIslandFX.transform.rotation);
            Destroy(fx, 3f);
        }
    }

    public int GetProgress() => level == 1 ? 100 : (int)(progress / (float)islandsCount * 100f);

    public int GetContinueTimes()
    {
        int times = continueTimesInStage;
        continueTimesAll += continueTimesInStage;
        continueTimesInStage = 0;
        return times;
    }

    public int GetAllContinue() => continueTimesInStage + continueTimesAll;

    public int GetCoinsForPokemon()
    {
        var companion = enemySpawn != null ? enemySpawn.pokemonSpawn : null;
        return companion != null ? companion.coins : 300;
    }

    public void SpawnCoinsForPokemon()
    {
        var pos = enemySpawn != null ? enemySpawn.transform.position : PokemonManager.Instance.FindPokemonForCoins();
        CreateCoinsSpawner(pos, 1, GetCoinsForPokemon());
    }

    public void SpawnCoinsForInter()
        => CreateCoinsSpawner(PokemonManager.Instance.FindPokemonForCoins(), 1, AdsConfig.Instance.breakReward);

    // ---- end of level -------------------------------------------------------------------

    public void DeleteData()
    {
        var saveManager = SaveManager.Registered ?? FindObjectOfType<SaveManager>(includeInactive: true);
        if (saveManager != null)
        {
            saveManager.Retire();
            Destroy(saveManager.gameObject);
        }
        SaveSystem.Delete();
    }

    public void FinishLevel()
    {
        DeleteData();
        for (int spawner = 0; spawner <= 2; spawner++) PlayerPrefs.SetInt(PrefKeys.SpawnEnemyPokemon(spawner), 0);
        PlayerPrefs.SetInt(PrefKeys.CoachDead, 0);
        analyticsEvents?.FinishLevel(level, "win", GetProgress());
    }
}
