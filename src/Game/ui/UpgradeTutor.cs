namespace MonsterIsles.Game;

/// <summary>
/// Leads a new player through the first upgrade. Once the first monster's upgrade is affordable
/// (never on the first level, never over another screen) a screen shows that monster's card;
/// tapping it opens the upgrade menu with a hand over the upgrade button and no way back until
/// the upgrade is made. After the first upgrade of the game it never shows again.
/// </summary>
public sealed class UpgradeTutor : Behaviour
{
    public GameObject? screen;
    public GameObject? hand;
    public GameObject? backButton;
    public PokemonInfo? pokemonInfo;
    public PokemonMenu? pokemonMenu;
    [NonSerialized] public bool upgrade;

    // What was subscribed, so that a tutorial gone with its scene leaves the world's coin event.
    [NonSerialized] private Action<int>? _show;

    protected override void Start()
    {
        upgrade = PlayerPrefs.GetInt(PrefKeys.Upgrade) == 1;
        if (upgrade) return;
        _show = Show;
        UIManager.PlayerGetCoins += _show;
        if (pokemonInfo != null) pokemonInfo.PlayerOpen += Open;
        if (pokemonMenu != null) pokemonMenu.PlayerUpgrade += Upgrade;
    }

    protected override void OnDestroy()
    {
        if (_show != null) GameServices.For(World).PlayerGetCoins -= _show;
        _show = null;
        if (pokemonInfo != null) pokemonInfo.PlayerOpen -= Open;
        if (pokemonMenu != null) pokemonMenu.PlayerUpgrade -= Upgrade;
    }

    /// <summary>On every coin change: shows the tutorial once the first monster's upgrade is affordable.</summary>
    public void Show(int coins)
    {
        if (upgrade || GameManager.Instance.level == 1 || UIManager.Instance.UIActive()) return;
        if (screen == null || screen.activeSelf) return;
        var team = PokemonManager.Instance.pokemons;
        // A fainted monster cannot open the menu: the tutorial would take the way back away for nothing.
        if (team.Length == 0 || team[0] is not { } first || first == null || first.hp <= 0) return;
        var record = Species(first.pokemonID);
        if (record == null || coins < record.startLevelPrice) return;
        screen.SetActive(true);
        hand?.SetActive(false);
        if (pokemonInfo != null)
        {
            pokemonInfo.SetInfo(first.hp, first.fullHp, 0);
            pokemonInfo.ShowLevelUp(coins);
        }
    }

    /// <summary>The player tapped the tutorial's card: the first upgrade is made affordable, and only it is offered.</summary>
    public void Open()
    {
        var ui = UIManager.Instance;
        var first = Species(0);
        if (first != null && ui.GetCoins() < first.startLevelPrice) ui.GetCoins(first.startLevelPrice - ui.GetCoins());
        screen?.SetActive(false);
        hand?.SetActive(true);
        backButton?.SetActive(false);
    }

    /// <summary>The first upgrade began: the way back returns and the tutorial is over for good.</summary>
    public void Upgrade()
    {
        backButton?.SetActive(true);
        hand?.SetActive(false);
        upgrade = true;
        PlayerPrefs.SetInt(PrefKeys.Upgrade, 1);
    }

    private static PokemonConfig? Species(int id) => Config.Instance.Species(id);
}
