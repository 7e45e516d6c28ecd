using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// An opposing trainer in the field with one monster beside it. It guards the way on: the zone of
/// its portal island stays hidden while the coach is unbeaten. Within reach it offers the fight
/// button; pressing it turns the camera into the arena, where one of the player's monsters duels
/// the coach's. A won duel removes the coach for good, drops coins and opens the portal island's
/// zone at no cost; a lost one locks the coach for a countdown before the player may try again.
/// </summary>
public sealed class Coach : Behaviour
{
    /// <summary>Within this distance the coach offers the fight button; beyond it the button goes.</summary>
    public const float FightDistance = 3f;

    /// <summary>Seconds after the start before the coach's monster, flag and name appear.</summary>
    public const float SpawnDelay = 0.1f;

    /// <summary>Where the coach's monster stands, in the coach's own axes.</summary>
    public static readonly Vector3 MonsterPlace = new(1.5f, 0f, 0f);

    /// <summary>How far the camera moves along its view into the duel and back.</summary>
    public const float CameraTravel = 2f;

    /// <summary>The camera's move lasts one over this many seconds.</summary>
    public const float CameraSpeed = 2f;

    /// <summary>Seconds a won duel waits after the screens have closed before the coach falls.</summary>
    public const float DeathDelay = 0.25f;

    /// <summary>The coin drop of a beaten coach is of this level at most.</summary>
    public const int MaxCoinLevel = 100;

    /// <summary>The name of the text resource of coach names, one a line.</summary>
    public const string NicknamesResource = "Nicknames";

    public Image? flag;
    public Text? coachName;
    public Text? timerText;
    public Sprite[] flagSprites = Array.Empty<Sprite>();
    public Transform? parent;
    public UnlockingZone? portalIsland;
    public GameObject[] pokemonTemplates = Array.Empty<GameObject>();
    public int pokemonLevel;
    public int coins;
    public Transform? player;
    public GameObject? enemy;
    public Pokemon? pokemon;
    public bool fightButton;
    public bool start;
    public bool timer;
    public CameraFollow? cameraFollow;

    protected override void Awake()
    {
        if (parent != null) transform.SetParent(parent, true);
    }

    protected override void Start()
    {
        var manager = GameManager.Instance;
        player = manager.character != null ? manager.character.transform : null;
        pokemonLevel += manager.difficult;
        if (pokemonTemplates.Length > 0) StartCoroutine(SpawnPokemon());
        if (timerText != null) timerText.text = "";
        // Beaten in an earlier load of the level; or its zone is open already (a save that kept the
        // free zone), which no unbeaten coach may close again: either way there is nothing to guard.
        if (PlayerPrefs.GetInt(PrefKeys.CoachDead) != 0 || portalIsland is { unlock: true })
        {
            Dead();
            return;
        }
        portalIsland?.gameObject.SetActive(false);
    }

    private IEnumerator SpawnPokemon()
    {
        yield return new WaitForSeconds(SpawnDelay);
        Spawn();
        FlagAndName();
    }

    /// <summary>Places one of the templates beside the coach, at the coach's level, with a big red badge.</summary>
    public void Spawn()
    {
        if (pokemonTemplates.Length == 0) return;
        var template = pokemonTemplates[Random.Range(0, pokemonTemplates.Length)];
        if (template == null) return;
        enemy = Instantiate(template, transform);
        enemy.transform.eulerAngles = new Vector3(0f, 180f, 0f);
        enemy.transform.position += enemy.transform.up * (enemy.transform.localScale.Y * 0.5f);
        pokemon = enemy.GetComponent<Pokemon>();
        if (pokemon == null) return;
        pokemon.ArenaUpgrade(pokemonLevel, true, true);
        pokemon.Target(null, false);
    }

    protected override void Update()
    {
        if (!timer) CheckPlayer();
        if (enemy != null) enemy.transform.localPosition = MonsterPlace;
    }

    /// <summary>A random name from the "Nicknames" resource and a random flag.</summary>
    public void FlagAndName()
    {
        var names = Resources.Load<TextAsset>(NicknamesResource);
        if (names != null && coachName != null)
        {
            var lines = names.text.Split('\n');
            coachName.text = lines[Random.Range(0, lines.Length)];
        }
        if (flag != null && flagSprites.Length > 0) flag.sprite = flagSprites[Random.Range(0, flagSprites.Length)];
    }

    public void CheckPlayer()
    {
        if (player == null) return;
        float d = Vector3.Distance(transform.position, player.position);
        if (d < FightDistance)
        {
            if (GameManager.Instance.fight) StartCoroutine(StartFight());
            else if (!fightButton)
            {
                fightButton = true;
                UIManager.Instance.FightButtonActive(true);
            }
        }
        else if (d > FightDistance && fightButton)
        {
            fightButton = false;
            UIManager.Instance.FightButtonActive(false);
        }
    }

    /// <summary>Into the arena: the HUD goes, the trainer stops, the screen fades to white and the camera moves in.</summary>
    public IEnumerator StartFight()
    {
        if (start) yield break;
        // No one to duel with on the player's side, or none on the coach's (a coach set up
        // without monsters): no duel starts.
        if (!TeamHasMonster() || pokemon == null)
        {
            fightButton = false;
            UIManager.Instance.FightButtonActive(false);
            yield break;
        }
        start = true;
        var hud = UIManager.Instance;
        hud.ScreenInfoActive(false);
        GameManager.Instance.character?.StopPlayer();
        StartCoroutine(hud.WhiteBack(0f, 1f));
        yield return StartCoroutine(CameraForward());
        Arena.Instance.StartArena(pokemon, pokemonLevel, this);
    }

    private static bool TeamHasMonster()
    {
        foreach (var member in PokemonManager.Instance.pokemons)
            if (member != null) return true;
        return false;
    }

    public IEnumerator CameraForward()
    {
        cameraFollow = GameManager.Instance.character?.cameraFollow;
        if (cameraFollow == null) yield break;
        cameraFollow.enabled = false;
        yield return cameraFollow.Travel(CameraTravel, CameraSpeed);
        // The arena's own camera takes over.
        cameraFollow.gameObject.SetActive(false);
    }

    /// <summary>Called by the arena once the duel has ended and its camera has moved in; <paramref name="win"/> when the player's monster won.</summary>
    public void ArenaComplete(bool win)
    {
        var hud = UIManager.Instance;
        hud.ScreenInfoActive(true);
        GameManager.Instance.character?.MovePlayer();
        StartCoroutine(hud.WhiteBack(1f, 0f));
        StartCoroutine(CameraBack(win));
    }

    public IEnumerator CameraBack(bool win)
    {
        cameraFollow ??= GameManager.Instance.character?.cameraFollow;
        var hud = UIManager.Instance;
        if (AdsTimer.Instance.bonusTime > 0f) hud.BonusX2TimerStart();
        else hud.RestartX2Timer();
        if (cameraFollow != null)
        {
            cameraFollow.gameObject.SetActive(true);
            cameraFollow.enabled = true;
            yield return cameraFollow.Travel(-CameraTravel, CameraSpeed);
        }
        NextCoachStep(win);
    }

    public void NextCoachStep(bool win)
    {
        if (win)
        {
            Milestones.Note(Milestone.FirstCoachDuelWon);
            StartCoroutine(Death());
            return;
        }
        int stage = GetComponentInParent<Island>()?.number ?? 0;
        var analytics = AnalyticsEvents.Instance;
        analytics.FinishStage(stage, "lose");
        analytics.StartStage(stage);
        StartCoroutine(Timer());
    }

    /// <summary>After a lost duel: the coach looks away for a while and counts down over its head.</summary>
    public IEnumerator Timer()
    {
        float duration = Config.Instance.timerAfterLose;
        float elapsed = 0f;
        timer = true;
        // The press that started the duel is spent: walking on to a wild monster during the
        // countdown must offer its catch button, not start its fight unasked.
        GameManager.Instance.fight = false;
        while (elapsed < duration)
        {
            elapsed += Time.deltaTime;
            if (timerText != null) timerText.text = CountdownText(duration - elapsed);
            yield return null;
        }
        if (timerText != null) timerText.text = "";
        timer = false;
        fightButton = false;
        start = false;
        GameManager.Instance.fight = false;
    }

    /// <summary>
    /// Seconds left with exactly one decimal and a point as the separator in every locale ("4.3"),
    /// never below "0.0".
    /// </summary>
    public static string CountdownText(float seconds)
        => Math.Max(0f, seconds).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>After a won duel, once the screens have closed: coins, the fall, the way on opened.</summary>
    public IEnumerator Death()
    {
        yield return null;
        while (UIManager.Instance.UIActive()) yield return null;
        yield return new WaitForSeconds(DeathDelay);
        var manager = GameManager.Instance;
        manager.CreateCoinsSpawner(transform.position, Math.Min(coins * manager.difficult, MaxCoinLevel), 0);
        // The press that started the duel is spent: it must not start the next wild fight unasked.
        manager.fight = false;
        ParticleManager.Instance.PlayDeathFX(transform.position);
        portalIsland?.gameObject.SetActive(true);
        pokemon?.Annihilate();
        Dead();
    }

    /// <summary>The beaten state: the path strip marks the boss, the portal island's zone costs nothing, the coach goes.</summary>
    public void Dead()
    {
        UIPath.Instance.BossComplete();
        if (portalIsland != null && portalIsland.resources.Count > 0 && portalIsland.resources[0] != null)
            portalIsland.resources[0].ChangeCost(0);
        gameObject.SetActive(false);
    }
}
