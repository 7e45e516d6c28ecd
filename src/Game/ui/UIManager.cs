namespace MonsterIsles.Game;

/// <summary>
/// The head-up display of a level and every screen over it. Other controllers never show or hide
/// screens themselves: they call the operations here. A screen that needs the player's attention
/// stops the trainer; closing it lets the trainer move again.
///
/// Screens without a controller of their own (upgrade, collection, boost, shop,
/// ad break) are held as their root objects: the operations below show and hide them, so every
/// caller opens and closes a screen the same way whatever the screen holds.
/// </summary>
public sealed partial class UIManager : Singleton<UIManager>
{
    /// <summary>Seconds the heal hint stays up.</summary>
    public const float HealHintTime = 3f;

    /// <summary>Seconds after the start until the rate-us check, which closes any menu opened before it.</summary>
    public const float RateUsDelay = 0.5f;

    /// <summary>
    /// Fired after every change of the coin balance, with the new balance. The handlers belong to
    /// the running world (<see cref="GameServices.PlayerGetCoins"/>) and stay across its scene loads.
    /// </summary>
    public static event Action<int>? PlayerGetCoins
    {
        add => GameServices.Current.PlayerGetCoins += value;
        remove => GameServices.Current.PlayerGetCoins -= value;
    }

    /// <summary>Fired when the player flips the music switch; the handlers belong to the running world, as above.</summary>
    public static event Action<bool>? Music
    {
        add => GameServices.Current.Music += value;
        remove => GameServices.Current.Music -= value;
    }

    /// <summary>The screen of <see cref="rideManager"/>, which counts as a blocking screen.</summary>
    public GameObject? rideManagerScreen;
    public RideManager? rideManager;
    public GameObject? shopManagerScreen;
    public GameObject? worldBadgeTemplate;
    public GameObject? worldBadgeRareTemplate;
    public GameObject[] soundTemplates = Array.Empty<GameObject>();
    public GameObject? pokemonInfoTemplate;
    public Transform? pokemonInfoParent;
    public PlayerResource? coins;
    public PokemonMenu? pokemonMenu;
    public CollectionMenu? collectionMenu;
    public GameObject? fightButton;
    public Image? whiteBack;
    public GameObject? screenInfo;
    public GameObject? joystick;
    public GameObject? guideIcon;
    public GameObject? collectionButton;
    public GameObject? nextLevelMenu;
    public GameObject? healText;
    public GameObject? fpsCounter;
    public GameObject? settings;
    public GameObject? rateUs;
    public Toggle? vibration;
    public Toggle? sound;
    public Toggle? music;
    public ShowPokemonMenu? evolutionMenu;
    public ShowPokemonMenu? newPokemonMenu;
    public ShowPokemonMenu? freePokemonMenu;
    public GameObject? tutorToCollection;
    public GameObject? upgradeTutor;
    public Text? levelText;
    public PlayerResource? playerResource;
    public GameObject? moveIslandButton;
    public GameObject? healIcon;
    public GameObject? x2BonusIcon;
    public GameObject? x2BonusTimer;
    public Text? x2BonusText;
    public GameObject? boostIcon;
    public GameObject? boostMenu;
    public ReviveScreen? reviveScreen;
    public ChestMenu? chestMenu;
    public GameObject? adBreakScreen;
    public AdBreak? adBreak;
    [NonSerialized] public PokemonInfo?[] pokemonInfos = new PokemonInfo?[6];
    [NonSerialized] public Text? fightButtonText;

    [NonSerialized] private Coroutine? _healTextRoutine;

    public PlayerResource? PlayerResource => playerResource;

    // The HUD's own creation step: the card slots start empty. Registered through Instance only.
    protected override void Awake()
    {
        pokemonInfos = new PokemonInfo?[6];
    }

    protected override void Start()
    {
        fightButtonText = fightButton != null ? fightButton.GetComponentInChildren<Text>(includeInactive: true) : null;
        if (levelText != null) levelText.text = "关卡 " + GameManager.Instance.level;
        StartWidgets();
        GetCoins(PlayerPrefs.GetInt(PrefKeys.Coins)); // the counter starts at 0: this shows and writes back the balance
        _countingLevelCoins = true;
        if (fpsCounter != null && !Config.Instance.fpsActive) fpsCounter.SetActive(false);
        VibrationStart();
        MusicStart();
        SoundStart();
        StartCoroutine(RateUsCheck());
    }

    // ---- queries --------------------------------------------------------------------------

    public int GetCoins() => coins != null ? coins.count : 0;

    public bool CheckReviveScreen() => Shown(reviveScreen);

    /// <summary>True while any blocking screen is open. The revive screen is asked for on its own.</summary>
    public bool UIActive()
    {
        var ads = AdsManager.Instance;
        return Shown(collectionMenu) || Shown(pokemonMenu) || Shown(boostMenu)
            || Shown(chestMenu) || ads.openedChest
            || Shown(settings)
            || ads.stopTimer
            || Shown(newPokemonMenu) || Shown(evolutionMenu) || Shown(freePokemonMenu)
            || Shown(upgradeTutor)
            || Shown(rideManagerScreen) || Shown(shopManagerScreen)
            || Shown(adBreakScreen)
            || Shown(rateUs)
            || ShopScreenShown();
    }

    private static bool Shown(GameObject? screen) => screen != null && screen.activeSelf;
    private static bool Shown(Component? screen) => screen != null && screen.gameObject.activeSelf;

    // ---- coins ----------------------------------------------------------------------------

    /// <summary>Every change of the balance goes through here. No lower bound: callers check a price against it first.</summary>
    public void GetCoins(int delta)
    {
        coins?.GetCoins(delta);   // saturates instead of wrapping
        if (delta > 0 && _countingLevelCoins) levelCoins = (int)Math.Min(int.MaxValue, (long)levelCoins + delta);
        int balance = GetCoins();
        GameServices.For(World).OnPlayerGetCoins(balance);
        // Each card's level-up arrow follows the balance.
        foreach (var card in pokemonInfos)
            if (card != null) card.ShowLevelUp(balance);
    }

    public void CoinsOnScreen(Transform screen)
    {
        if (coins != null) coins.transform.SetParent(screen, false);
    }

    public void CoinsOnStartPos()
    {
        if (coins != null && screenInfo != null) coins.transform.SetParent(screenInfo.transform, false);
    }

    // ---- screens ----------------------------------------------------------------------------

    private void Stop() => GameManager.Instance.Character?.StopPlayer();
    private void Move() => GameManager.Instance.Character?.MovePlayer();
    private static void Set(GameObject? screen, bool shown) => screen?.SetActive(shown);
    private static void Set(Component? screen, bool shown) { if (screen != null) screen.gameObject.SetActive(shown); }

    // Shows a screen and stops the trainer only when the player can really see it: a screen that
    // was never built (or sits under a hidden parent) must not leave the trainer frozen.
    private bool Open(GameObject? screen)
    {
        Set(screen, true);
        if (screen == null || !screen.activeInHierarchy) return false;
        Stop();
        return true;
    }

    private bool Open(Component? screen) => Open(screen != null ? screen.gameObject : null);

    public void HideAllMenu()
    {
        Set(collectionMenu, false);
        Set(pokemonMenu, false);
        Set(boostMenu, false);
        Set(settings, false);
    }

    public void HidePokemonMenu()
    {
        Set(pokemonMenu, false);
        Move();
    }

    public void BoostMenuActive(bool active)
    {
        HideAllMenu();
        if (!active) { Set(boostMenu, false); Move(); }
        else if (Open(boostMenu)) { Set(boostIcon, false); BoostScreen?.StartBoostMenu(); }
    }

    public void ChestMenuActive(bool active)
    {
        HideAllMenu();
        if (!active) { Set(chestMenu, false); Move(); }
        else if (Open(chestMenu)) chestMenu!.StartChestMenu();
    }

    public void ReviveScreenActive(bool active)
    {
        HideAllMenu();
        if (!active)
        {
            Set(reviveScreen, false);
            Move();
            return;
        }
        if (!Open(reviveScreen)) return;
        reviveScreen!.StartReviveScreen();
        Set(settings, false);
        Set(healIcon, false);
    }

    public void CollectionButtonActive(bool active)
    {
        Set(collectionButton, active);
        CheckTutor();
    }

    public void HideEvolutionMenu() => Set(evolutionMenu, false);

    public void SettingsActive(bool active)
    {
        if (active) Open(settings);
        else { Set(settings, false); Move(); }
    }

    public void ShowRateUs() => Set(rateUs, true);

    public void ScreenInfoActive(bool active)
    {
        Set(screenInfo, active);
        if (collectionMenu != null) collectionMenu.HideCollection();
        else Move();
        HidePokemonMenu();
    }

    public void NextLevelMenuActive(bool active) => Set(nextLevelMenu, active);
    public void JoystickActive(bool active) => Set(joystick, active);
    public void GuideActive(bool active) => Set(guideIcon, active);

    public void IslandButton(int needLevel)
    {
        if (SceneManager.GetActiveScene().buildIndex <= 2) return;
        Set(moveIslandButton, GameManager.Instance.level >= needLevel);
    }

    /// <summary>
    /// The pointer at the collection button shows while a caught species waits in the collection
    /// and the player has never swapped one in; the first swap ends it for good.
    /// </summary>
    public void CheckTutor()
    {
        bool waiting = PlayerPrefs.GetInt(PrefKeys.CanSwap) == 1 && PlayerPrefs.GetInt(PrefKeys.Tutor) == 0;
        Set(tutorToCollection, waiting && Shown(collectionButton));
    }

    public void ShowCollection(bool menu)
    {
        HideAllMenu();
        if (!menu) return;
        Set(collectionButton, true);
        CheckTutor();
        collectionMenu?.ShowCollection();
    }

    // ---- team cards -----------------------------------------------------------------------

    /// <summary>Creates the HP card of team position <paramref name="i"/>, or refreshes the one it has.</summary>
    public void CreatePokemonInfo(Pokemon pokemon, int i)
    {
        if (pokemon == null || i < 0 || i >= pokemonInfos.Length) return;
        var card = pokemonInfos[i];
        if (card != null)
        {
            card.SetInfo(pokemon.hp, pokemon.fullHp, i);
            return;
        }
        if (pokemonInfoTemplate == null || pokemonInfoParent == null) return;
        card = Instantiate(pokemonInfoTemplate, pokemonInfoParent).GetComponent<PokemonInfo>();
        if (card == null) return;
        pokemonInfos[i] = card;
        card.SetInfo(pokemon.fullHp, pokemon.fullHp, i); // a new card starts full
        GetCoins(0);                                      // and draws its level-up arrow
    }

    public void ChangePokemonInfo(int hp, int fullHp, int index)
    {
        if (Card(index) is { } card) card.SetInfo(hp, fullHp, index);
    }

    public void ChangePokemonHP(int hp, int index)
    {
        if (Card(index) is { } card) card.HealthBar(hp);
    }

    private PokemonInfo? Card(int index) => index >= 0 && index < pokemonInfos.Length && pokemonInfos[index] != null ? pokemonInfos[index] : null;

    /// <summary>
    /// Opens the upgrade menu for team position <paramref name="index"/>. A fainted monster cannot
    /// be upgraded: nothing opens for it.
    /// </summary>
    public void ShowPokemonMenu(int index)
    {
        if (!Shown(pokemonMenu)) HideAllMenu();
        var team = PokemonManager.Instance.pokemons;
        if (index < 0 || index >= team.Length || team[index] is not { } pokemon || pokemon == null) return;
        if (pokemon.hp <= 0) return;
        var configs = Config.Instance.pokemonConfigs;
        if (pokemon.pokemonID < 0 || pokemon.pokemonID >= configs.Length) return;
        var species = configs[pokemon.pokemonID];
        if (!Open(pokemonMenu)) return;
        pokemonMenu!.SetInfo(index, pokemon.name, pokemon.level, pokemon.fullHp, pokemon.damage, UpgradePrice(species, pokemon.level), pokemon);
    }

    /// <summary>The free upgrade a video paid for: the menu opens again and upgrades the monster it showed last.</summary>
    public void PokemonMenu()
    {
        HideAllMenu();
        if (pokemonMenu == null) return;
        Set(pokemonMenu, true);
        pokemonMenu.Upgrade(0);
    }

    /// <summary>Coins for the upgrade of a monster of the species from <paramref name="level"/>.</summary>
    public static int UpgradePrice(PokemonConfig species, int level) => species.startLevelPrice + species.plusPrice * (level - 1);

    // ---- reveal screens -------------------------------------------------------------------

    /// <summary>Plays the evolution of a species to stage <paramref name="nextEvoIndex"/> (1 or 2); other stages have no evolution to show.</summary>
    public void ShowEvolutionMenu(PokemonConfig pokemon, int nextEvoIndex)
    {
        if (pokemon == null || evolutionMenu == null) return;
        if (nextEvoIndex < 1 || nextEvoIndex >= Math.Max(pokemon.stages, pokemon.evolutions.Length)) return;
        HideAllMenu();
        Set(evolutionMenu, true);
        evolutionMenu.ShowEvolution(pokemon, nextEvoIndex);
    }

    public void ShowNewPokemonMenu(PokemonConfig pokemon, bool collection)
    {
        if (pokemon == null || newPokemonMenu == null) return;
        HideAllMenu();
        Set(newPokemonMenu, true);
        newPokemonMenu.ShowNewPokemon(pokemon, collection);
        CheckTutor(); // a catch that stayed in the collection is pointed at once the reveal closes
    }

    public void ShowFreePokemonMenu(PokemonConfig pokemon)
    {
        if (pokemon == null || freePokemonMenu == null) return;
        HideAllMenu();
        Set(freePokemonMenu, true);
        freePokemonMenu.ShowDuplicate(pokemon, GameManager.Instance.GetCoinsForPokemon());
    }

    // The same screens for a monster in the scene: its species record is what they show.
    public void ShowEvolutionMenu(Pokemon pokemon, int nextEvoIndex) { if (RecordOf(pokemon) is { } r) ShowEvolutionMenu(r, nextEvoIndex); }
    public void ShowNewPokemonMenu(Pokemon pokemon, bool collection) { if (RecordOf(pokemon) is { } r) ShowNewPokemonMenu(r, collection); }
    public void ShowFreePokemonMenu(Pokemon pokemon) { if (RecordOf(pokemon) is { } r) ShowFreePokemonMenu(r); }

    private static PokemonConfig? RecordOf(Pokemon pokemon)
    {
        if (pokemon == null) return null;
        if (pokemon.pokemonConfig != null) return pokemon.pokemonConfig;
        return Config.Instance.Species(pokemon.pokemonID);
    }

    // ---- fight button ---------------------------------------------------------------------

    public void FightButtonActive(bool active)
    {
        if (active && PokemonManager.Instance.PokemonsCount() <= 0) return;
        Set(fightButton, active);
        if (fightButtonText != null) fightButtonText.text = "打";
    }

    public void GetPokemonButton(bool active, bool first)
    {
        if (PokemonManager.Instance.PokemonsCount() <= 0 && active && !first) return;
        Set(fightButton, active);
        if (fightButtonText != null) fightButtonText.text = GameManager.Instance.catchText;
    }

    /// <summary>Bound to the fight button.</summary>
    public void StartFight()
    {
        GameManager.Instance.fight = true;
        FightButtonActive(false);
    }

    // ---- hints and flashes -----------------------------------------------------------------

    public void ShowHealText()
    {
        if (healText == null || healText.activeSelf) return;
        _healTextRoutine = StartCoroutine(HealText());
    }

    private IEnumerator HealText()
    {
        Set(healText, true);
        yield return new WaitForSeconds(HealHintTime);
        Set(healText, false);
        _healTextRoutine = null;
    }

    public void HideHealText() => Set(healText, false);

    public IEnumerator WhiteBack(float startA, float endA) => UiFade.White(whiteBack, startA, endA);

    // ---- settings switches ----------------------------------------------------------------

    public void VibrationStart() => SwitchStart(PrefKeys.Vibro, vibration, v => Config.Instance.vibrationActive = v, Config.Instance.vibrationActive);
    public void MusicStart() => SwitchStart(PrefKeys.Music, music, v => Config.Instance.musicActive = v, Config.Instance.musicActive);
    public void SoundStart() => SwitchStart(PrefKeys.Sound, sound, v => Config.Instance.soundActive = v, Config.Instance.soundActive);

    private static void SwitchStart(string key, Toggle? toggle, Action<bool> setFlag, bool sceneValue)
    {
        int stored = PlayerPrefs.GetInt(key);
        if (stored == 1) { setFlag(true); toggle?.SetIsOnWithoutNotify(true); }
        else if (stored == 2) { setFlag(false); toggle?.SetIsOnWithoutNotify(false); }
        else if (stored == 0)
        {
            toggle?.SetIsOnWithoutNotify(sceneValue);
            PlayerPrefs.SetInt(key, sceneValue ? 1 : 2);
        }
    }

    public void VibrationToggle() => SwitchChanged(PrefKeys.Vibro, vibration, v => Config.Instance.vibrationActive = v);
    public void SoundToggle() => SwitchChanged(PrefKeys.Sound, sound, v => Config.Instance.soundActive = v);

    public void MusicToggle()
    {
        SwitchChanged(PrefKeys.Music, music, v => Config.Instance.musicActive = v);
        GameServices.For(World).OnMusic(music != null && music.isOn);
    }

    private static void SwitchChanged(string key, Toggle? toggle, Action<bool> setFlag)
    {
        bool on = toggle != null && toggle.isOn;
        setFlag(on);
        PlayerPrefs.SetInt(key, on ? 1 : 2);
    }

    // ---- level exit -------------------------------------------------------------------------

    public void NextLevel() => StartCoroutine(NextLevelCor());

    /// <summary>The level is done: raise the level, clean up, and load the next scene of the cycle.</summary>
    public IEnumerator NextLevelCor()
    {
        // The moment comes first: the steps of the exit follow it unchanged, so a run that ends
        // during it has finished nothing and plays the level again.
        yield return LevelCompleteMoment();
        var manager = GameManager.Instance;
        int scene = SceneManager.GetActiveScene().buildIndex;
        int next = scene + 1;
        PlayerPrefs.SetInt(PrefKeys.Level, manager.level + 1);
        manager.FinishLevel();
        if (scene >= 3) PlayerPrefs.SetInt(PrefKeys.Difficult, manager.difficult + 1);
        yield return new WaitForSeconds(0.05f);
        if (next >= SceneManager.sceneCountInBuildSettings) next = 3;
        PlayerPrefs.SetInt(PrefKeys.LevelNumber, next);
        SceneManager.LoadScene(next);
    }

    private IEnumerator RateUsCheck()
    {
        yield return new WaitForSeconds(RateUsDelay);
        // A menu the player opened in the first moment closes here; the trainer it stopped walks again.
        bool open = Shown(collectionMenu) || Shown(pokemonMenu) || Shown(boostMenu) || Shown(settings);
        HideAllMenu();
        if (open) Move();
        var config = Config.Instance;
        if (SceneManager.GetActiveScene().buildIndex == config.rateUsLevel && config.rateUsActive && PlayerPrefs.GetInt(PrefKeys.RateUs) == 0)
            ShowRateUs();
    }
}
