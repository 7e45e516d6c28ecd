using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// The hat arena of the shop island: a ring where a hat master waits with a monster of a random
/// species, its level floating over it. A trainer who stands still on the ring's pad duels that
/// monster on the arena stage. Wins count toward the next hat of the wardrobe, one win per game
/// level; the wins needed grow by <see cref="plusWin"/> with every hat, and once every hat is won
/// a won duel pays <see cref="coins"/> coins instead.
/// </summary>
public sealed class HatArena : Behaviour
{
    /// <summary>How far the field camera moves along its view into the duel and back.</summary>
    public const float CameraTravel = 2f;

    /// <summary>The camera's move lasts one over this many seconds.</summary>
    public const float CameraSpeed = 2f;

    /// <summary>Seconds the "New hat!" banner stays up.</summary>
    public const float BannerTime = 3f;

    /// <summary>The bubbles over the ring, by what they say.</summary>
    public const int ReadyBubble = 0, HatWonBubble = 1, DoneBubble = 2, AllHatsBubble = 3;

    public int startWin;
    public int plusWin;
    public int coins;
    public int startLevel;
    public GameObject?[] bubbles = Array.Empty<GameObject?>();
    public GameObject? levelBubble;
    /// <summary>Entry k is the icon of hat k + 1, the hat won after hat k.</summary>
    public Sprite?[] hatSprites = Array.Empty<Sprite?>();
    /// <summary>All show the hat being played for; entry 1 also fills with the wins collected.</summary>
    public Image?[] hatIcons = Array.Empty<Image?>();
    public Text? levelText;

    /// <summary>The banner that tells of a hat just won, over the island.</summary>
    public GameObject? newHatBanner;
    public Image? newHatIcon;
    public Text? newHatName;
    /// <summary>Names of the hats by id, for the banner.</summary>
    public string[] hatNames = Array.Empty<string>();

    [NonSerialized] public PokemonConfig[] pokemonConfigs = Array.Empty<PokemonConfig>();
    [NonSerialized] public Pokemon? enemy;
    [NonSerialized] public CameraFollow? cameraFollow;
    [NonSerialized] public Transform? player;
    [NonSerialized] public int currentWin;
    [NonSerialized] public int needWin;
    [NonSerialized] public int level;
    [NonSerialized] public int enemyLevel;
    [NonSerialized] public bool canFigth;
    [NonSerialized] public int hatID;

    // From the start of a duel of this arena until the camera is on its way back: the arena's end
    // of a duel that this arena did not start (a coach's, a test stage's) is none of its business.
    [NonSerialized] private bool _inDuel;
    [NonSerialized] private Coroutine? _banner;

    /// <summary>True from the press of the pad until the duel has handed back.</summary>
    public bool InDuel => _inDuel;

    /// <summary>Every hat the arena awards is won: "Hat" followed by the last hat's id is stored.</summary>
    public bool AllHatsWon => PlayerPrefs.GetInt(PrefKeys.Hat(hatSprites.Length)) != 0;

    /// <summary>The level bubble's text: "lvl", a line break and the level.</summary>
    public static string LevelText(int level) => "lvl\n" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Wins needed for the hat after <paramref name="hatsWon"/> hats.</summary>
    public static int WinsNeeded(int startWin, int plusWin, int hatsWon) => startWin + plusWin * hatsWon;

    protected override void Start()
    {
        player = GameManager.Instance.Character?.transform;
        pokemonConfigs = Config.Instance.pokemonConfigs;
        level = PlayerPrefs.GetInt(PrefKeys.CompleteLevel);
        hatID = PlayerPrefs.GetInt(PrefKeys.ActiveHat);
        currentWin = PlayerPrefs.GetInt(PrefKeys.HatWin);
        needWin = WinsNeeded(startWin, plusWin, hatID);
        bool allWon = AllHatsWon;
        if (allWon)
        {
            needWin = 1;
            ActiveBubble(AllHatsBubble);
        }
        newHatBanner?.SetActive(false);
        levelBubble?.SetActive(false);
        if (level == GameManager.Instance.level)
        {
            ActiveBubble(DoneBubble);
            return;
        }
        canFigth = true;
        if (!allWon && hatID >= 0 && hatID < hatSprites.Length)
            foreach (var icon in hatIcons)
                if (icon != null) icon.sprite = hatSprites[hatID];
        Spawn();
        Slider();
    }

    /// <summary>A monster of a random species in its first form stands in the ring, at the level the wins collected give.</summary>
    public void Spawn()
    {
        if (pokemonConfigs.Length == 0) return;
        var species = pokemonConfigs[Random.Range(0, pokemonConfigs.Length)];
        var template = species.evolutions.Length > 0 ? species.evolutions[0] : null;
        if (template == null) return;
        var copy = Instantiate(template, transform);
        copy.transform.localPosition = Vector3.Zero;
        enemy = copy.GetComponent<Pokemon>();
        enemyLevel = startLevel + PlayerPrefs.GetInt(PrefKeys.HatWin);
        if (levelText != null) levelText.text = LevelText(enemyLevel);
        if (levelBubble != null)
        {
            // Over the monster's head, whatever its size.
            var at = levelBubble.transform.localPosition;
            levelBubble.transform.localPosition = new Vector3(at.X, MonsterPrefabs.Height(species, 0) + 0.45f, at.Z);
            levelBubble.SetActive(true);
        }
        FaceTrainer();
    }

    protected override void Update()
    {
        if (enemy != null) FaceTrainer();
    }

    private void FaceTrainer()
    {
        if (enemy == null || player == null) return;
        var d = player.position - enemy.transform.position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-4f) enemy.transform.rotation = Rotation.LookRotation(d);
    }

    /// <summary>The progress icon fills with the wins collected toward the hat.</summary>
    public void Slider()
    {
        if (hatIcons.Length > 1 && hatIcons[1] is { } bar && bar != null)
            bar.fillAmount = needWin != 0 ? (float)currentWin / needWin : 0f;
    }

    /// <summary>Shows bubble <paramref name="ID"/> and hides the others.</summary>
    public void ActiveBubble(int ID)
    {
        for (int i = 0; i < bubbles.Length; i++)
            if (bubbles[i] != null) bubbles[i]!.SetActive(i == ID);
    }

    // ---- the duel ---------------------------------------------------------------------------

    /// <summary>The Arena station's action: a duel, if one may be had here now.</summary>
    public void StartFight()
    {
        if (!canFigth)
        {
            ActiveBubble(DoneBubble);
            return;
        }
        // One duel at a time; and nobody to duel with on either side starts none.
        if (_inDuel || enemy == null || Arena.Registered is { IsArenaNow: true }) return;
        if (!TeamHasMonster()) return;
        StartCoroutine(StartFightCor());
    }

    private static bool TeamHasMonster()
    {
        foreach (var member in PokemonManager.Instance.pokemons)
            if (member != null) return true;
        return false;
    }

    public IEnumerator StartFightCor()
    {
        _inDuel = true;
        var hud = UIManager.Instance;
        // As for a coach's duel: the HUD goes and the trainer stands while the duel is on, and the
        // island's way back goes with the HUD, so no press leaves the island mid-duel.
        hud.ScreenInfoActive(false);
        GameManager.Instance.Character?.StopPlayer();
        WayBack(false);
        var fade = StartCoroutine(hud.WhiteBack(0f, 1f));
        yield return CameraForward();
        // The arena takes the white over from the HUD's: the HUD's fade must be over by then, or
        // its last step would whiten the screen again over the whole duel.
        yield return fade;
        Arena.Instance.StartArena(enemy!, enemyLevel, null);
    }

    public IEnumerator CameraForward()
    {
        cameraFollow = GameManager.Instance.Character?.cameraFollow;
        if (cameraFollow == null) yield break;
        cameraFollow.enabled = false;
        yield return cameraFollow.Travel(CameraTravel, CameraSpeed);
        // The arena's own camera takes over.
        cameraFollow.gameObject.SetActive(false);
    }

    /// <summary>Called by the arena when a duel without a coach has closed; <paramref name="win"/> when the player's monster won.</summary>
    public void EndFight(bool win)
    {
        if (!_inDuel) return;
        var hud = UIManager.Instance;
        hud.ScreenInfoActive(true);
        GameManager.Instance.Character?.MovePlayer();
        WayBack(true);
        StartCoroutine(hud.WhiteBack(1f, 0f));
        StartCoroutine(CameraBack(win));
    }

    public IEnumerator CameraBack(bool win)
    {
        _inDuel = false;
        if (win) GetReward();
        cameraFollow ??= GameManager.Instance.Character?.cameraFollow;
        var hud = UIManager.Instance;
        if (AdsTimer.Instance.bonusTime > 0f) hud.BonusX2TimerStart();
        else hud.RestartX2Timer();
        if (cameraFollow == null) yield break;
        cameraFollow.gameObject.SetActive(true);
        cameraFollow.enabled = true;
        yield return cameraFollow.Travel(-CameraTravel, CameraSpeed);
    }

    /// <summary>A hat duel was won: the monster goes, the level is done here, and the win counts toward the next hat, or pays once every hat is won.</summary>
    public void GetReward()
    {
        if (enemy != null) Destroy(enemy.gameObject);
        enemy = null;
        levelBubble?.SetActive(false);
        canFigth = false;
        var manager = GameManager.Instance;
        level = manager.level;
        PlayerPrefs.SetInt(PrefKeys.CompleteLevel, level);
        if (AllHatsWon)
        {
            ActiveBubble(DoneBubble);
            manager.CreateCoinsSpawner(transform.position, 0, coins);
            return;
        }
        currentWin += 1;
        PlayerPrefs.SetInt(PrefKeys.HatWin, currentWin);
        // At or past the wins needed: wins stored under a tuning that asked for more still win the hat.
        if (currentWin >= needWin)
        {
            currentWin = 0;
            hatID += 1;
            PlayerPrefs.SetInt(PrefKeys.HatWin, 0);
            PlayerPrefs.SetInt(PrefKeys.ActiveHat, hatID);
            PlayerPrefs.SetInt(PrefKeys.Hat(hatID), 1);
            Milestones.Note(Milestone.FirstHatWon);
            ActiveBubble(HatWonBubble);
            ShowNewHat(hatID);
            Debug.Log("HatArena: hat " + hatID.ToString(CultureInfo.InvariantCulture) + " won in level " + level.ToString(CultureInfo.InvariantCulture)
                + ", " + Time.time.ToString("0", CultureInfo.InvariantCulture) + " s into the run");
        }
        else Slider();
    }

    /// <summary>The banner over the island: "New hat!" with the hat won, for a few seconds.</summary>
    public void ShowNewHat(int hat)
    {
        if (newHatBanner == null) return;
        if (newHatIcon != null && hat >= 1 && hat - 1 < hatSprites.Length) newHatIcon.sprite = hatSprites[hat - 1];
        if (newHatName != null) newHatName.text = hat >= 0 && hat < hatNames.Length ? hatNames[hat] : "";
        if (_banner is { IsRunning: true }) StopCoroutine(_banner);
        _banner = StartCoroutine(Banner());
    }

    private IEnumerator Banner()
    {
        newHatBanner!.SetActive(true);
        yield return new WaitForSeconds(BannerTime);
        newHatBanner.SetActive(false);
    }

    private static void WayBack(bool shown)
    {
        if (ShopIslandManager.Registered is not { } shop) return;
        if (shop.wayBack != null) shop.wayBack.SetActive(shown && shop.onIsland);
    }
}
