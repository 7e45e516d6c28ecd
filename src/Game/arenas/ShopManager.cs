namespace MonsterIsles.Game;

/// <summary>
/// The shop screen, opened from the HUD's shop button: it carries the daily gift. It also shows
/// granted monsters one at a time: each closes the shop for its reveal, and the shop opens again
/// once the last of them has been seen.
/// </summary>
public sealed class ShopManager : Singleton<ShopManager>
{
    /// <summary>Far clipping distance of the main camera while the screen is up: the world behind it is hardly drawn.</summary>
    public const float ScreenFarClip = 6f;

    public GameObject? screen;
    public DailyManager? dailyManager;
    public ShopConfig? shopConfig;
    public Camera? cameraMain;
    /// <summary>The HUD's shop button.</summary>
    public GameObject? shopButton;
    /// <summary>Monsters waiting to be shown, first in line first.</summary>
    [NonSerialized] public List<int> pokemonIDs = new();
    /// <summary>Reopen the shop when the queue is done.</summary>
    public bool returnShop;
    public bool buyPokemon;
    /// <summary>The monster shown last; −1 before any.</summary>
    public int showPokemonID = -1;

    // The camera's own far distance, put back when the screen closes.
    [NonSerialized] private float? _farClip;

    /// <summary>True while a queued monster is being shown.</summary>
    public bool BuyPokemons => buyPokemon;

    /// <summary>True while the shop screen is up.</summary>
    public bool Shown => screen != null && screen.activeSelf;

    /// <summary>Seconds between two looks, while the screen is closed, at whether the next gift is ready.</summary>
    public const float BadgeEvery = 1f;

    [NonSerialized] private float _badgeIn;

    protected override void Start()
    {
        if (shopConfig != null && GameManager.Instance.level < shopConfig.showFromLevel) shopButton?.SetActive(false);
        dailyManager?.Badge();
    }

    protected override void Update()
    {
        if (!Shown)
        {
            // The badge on the HUD's button lights once the cooldown has run out, screen or not.
            _badgeIn -= Time.deltaTime;
            if (_badgeIn > 0f) return;
            _badgeIn = BadgeEvery;
            dailyManager?.Badge();
            return;
        }
        // Enter claims a ready gift. The focus of the buttons runs first in the frame: a focused
        // button it pressed has closed the screen or claimed the gift already, so one press does one thing.
        if (PadButtons.BackPressed()) Hide();
        else if ((Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(PadButtons.Confirm)) && dailyManager is { Ready: true } daily) daily.Claim();
    }

    /// <summary>Bound to the HUD's shop button.</summary>
    public void Show()
    {
        if (screen == null) return;
        var ui = UIManager.Instance;
        ui.HideAllMenu();
        GameManager.Instance.Character?.StopPlayer();
        screen.SetActive(true);
        var camera = cameraMain != null ? cameraMain : Camera.main;
        if (camera != null)
        {
            _farClip ??= camera.farClipPlane;
            camera.farClipPlane = ScreenFarClip;
        }
        ui.CoinsOnScreen(screen.transform);
        dailyManager?.Show();
    }

    /// <summary>Bound to the screen's close button and Escape.</summary>
    public void Hide()
    {
        if (screen == null) return;
        bool wasShown = screen.activeSelf;
        screen.SetActive(false);
        // Closing a screen that is not up stores nothing: the gift's saved time stays as it was.
        if (wasShown) dailyManager?.Hide();
        var camera = cameraMain != null ? cameraMain : Camera.main;
        if (camera != null && _farClip is { } far) camera.farClipPlane = far;
        _farClip = null;
        if (!wasShown) return;
        UIManager.Instance.CoinsOnStartPos();
        GameManager.Instance.Character?.MovePlayer();
    }

    /// <summary>Grants monster <paramref name="ID"/> through the queue.</summary>
    public void BuyPokemon(int ID)
    {
        AddPokemonToQueue(ID);
        CheckPokemonIDs(false);
    }

    /// <summary>Queues a monster, unless it is the one just shown or is queued already.</summary>
    public void AddPokemonToQueue(int ID)
    {
        if (ID == showPokemonID || pokemonIDs.Contains(ID)) return;
        pokemonIDs.Add(ID);
    }

    /// <summary>
    /// Shows the next queued monster, or, with none left, reopens the shop if a monster closed it.
    /// The new-monster screen calls this with <paramref name="ignore"/> set as it closes.
    /// </summary>
    public void CheckPokemonIDs(bool ignore)
    {
        if (buyPokemon && !ignore) return;
        if (pokemonIDs.Count > 0)
        {
            buyPokemon = !ignore;
            showPokemonID = pokemonIDs[0];
            NextPokemon(showPokemonID);
            return;
        }
        if (returnShop)
        {
            returnShop = false;
            Show();
        }
        buyPokemon = false;
    }

    /// <summary>Closes the shop and grants the monster, whose screen opens.</summary>
    public void NextPokemon(int ID)
    {
        Hide();
        if (shopConfig != null && GameManager.Instance.level >= shopConfig.showFromLevel) returnShop = true;
        pokemonIDs.Remove(ID);
        PokemonManager.Instance.NewPokemon(ID);
    }

    // Going to the background or quitting while the screen is closed: the gift's stored time is
    // written again against the moment the other timers write, so neither loses the other's time.
    protected override void OnApplicationPause(bool pause)
    {
        if (pause && !Shown) dailyManager?.SaveWhileClosed();
    }

    protected override void OnApplicationQuit()
    {
        if (!Shown) dailyManager?.SaveWhileClosed();
    }
}
