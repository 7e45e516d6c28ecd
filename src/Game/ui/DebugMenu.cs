using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// The development build's debug menu: open every species, hide the HUD, switch the light's
/// shadows, add or take coins, jump to a level, drop a chest, open the advert debugger. It is built
/// into development builds only, and even then opens only while the build says it is one.
///
/// Keys: F1 opens and closes it, Esc closes it, Tab (Shift+Tab back) moves the ring from control to
/// control and Enter presses the ringed one; in a number field Enter applies the number.
/// </summary>
public sealed class DebugMenu : Behaviour, IOwnKeys
{
    /// <summary>The open menu steps through its own controls by Tab.</summary>
    public bool OwnsKeys => menu != null && menu.activeInHierarchy;

    /// <summary>The key that opens and closes the menu.</summary>
    public const KeyCode MenuKey = KeyCode.F1;

    public GameObject? menu;
    public InputField? coinInput;
    public InputField? levelInput;
    public GameObject? pokemonToggle;
    public GameObject? uiToggle;
    [NonSerialized] public bool pokemons;
    [NonSerialized] public bool ui;

    /// <summary>Says whether the light casts shadows now.</summary>
    public Text? shadowText;

    /// <summary>The controls in the order Tab walks them.</summary>
    public Selectable[] controls = Array.Empty<Selectable>();

    /// <summary>The ring round the control Tab has reached.</summary>
    public RectTransform? ring;

    [NonSerialized] public int focused = -1;

    // The field that had the keyboard when the last frame ended: its Esc and Enter belong to it.
    [NonSerialized] private InputField? _editing;

    protected override void Start()
        => Debug.Log("Development build: F1 or the DEV button opens the debug menu.");

    protected override void Update()
    {
        if (Input.GetKeyDown(MenuKey))
        {
            ShowDebug(menu == null || !menu.activeSelf);
            return;
        }
        if (menu == null || !menu.activeSelf) return;

        if (_editing != null)
        {
            // The field ends its own edit on Esc and Enter; Enter also applies what was typed.
            if (Input.GetKeyDown(KeyCode.Return))
            {
                if (_editing == coinInput) GetCoins();
                else if (_editing == levelInput) LoadLevel();
            }
            return;
        }
        if (PadButtons.BackPressed()) { ShowDebug(false); return; }
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            bool back = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            Focus(back ? focused - 1 : focused + 1);
        }
        else if (Input.GetKeyDown(KeyCode.Return) && focused >= 0 && focused < controls.Length)
        {
            var control = controls[focused];
            if (control is InputField field) field.ActivateInputField();
            else UIInput.Click(control);
        }
    }

    protected override void LateUpdate()
    {
        _editing = coinInput is { isFocused: true } ? coinInput : levelInput is { isFocused: true } ? levelInput : null;
    }

    /// <summary>Shows or hides the menu, in a development build only.</summary>
    public void ShowDebug(bool active)
    {
        if (!Application.isDebugBuild || menu == null) return;
        menu.SetActive(active);
        if (active) ShowShadows();
    }

    /// <summary>Every species shows in the collection, or no longer; either way every species is stored as opened.</summary>
    public void OpenPokemons()
    {
        pokemons = !pokemons;
        int count = Config.Instance.pokemonConfigs.Length;
        for (int id = 0; id < count; id++) PlayerPrefs.SetInt(PrefKeys.PokemonOpen(id), 1);
        pokemonToggle?.SetActive(pokemons);
        UIManager.Instance.CollectionButtonActive(pokemons);
        GameManager.Instance.openAllPokemons = pokemons;
    }

    /// <summary>Hides the HUD (for clean pictures of the level), or shows it again.</summary>
    public void UIToggle()
    {
        ui = !ui;
        uiToggle?.SetActive(ui);
        UIManager.Instance.ScreenInfoActive(!ui);
    }

    public void ShadowTrue() => SetShadows(LightShadows.Hard);
    public void ShadowFalse() => SetShadows(LightShadows.None);

    private void SetShadows(LightShadows shadows)
    {
        foreach (var light in FindObjectsOfType<Light>(includeInactive: true)) light.shadows = shadows;
        ShowShadows();
    }

    private void ShowShadows()
    {
        if (shadowText == null) return;
        var light = FindObjectOfType<Light>(includeInactive: true);
        shadowText.text = light == null ? "no light" : light.shadows == LightShadows.None ? "off" : "on";
    }

    /// <summary>Adds the coins typed in the coin field; text that is not a number above 0 changes nothing.</summary>
    public void GetCoins()
    {
        if (Number(coinInput) is int coins and > 0) UIManager.Instance.GetCoins(coins);
    }

    /// <summary>Loads the scene of the typed level number, counted round the list of scenes.</summary>
    public void LoadLevel()
    {
        if (Number(levelInput) is int level and > 0) SceneManager.LoadScene(SceneFor(level, SceneManager.sceneCountInBuildSettings));
    }

    /// <summary>The scene a debug level number loads: the number modulo the number of scenes.</summary>
    public static int SceneFor(int level, int sceneCount) => sceneCount > 0 ? level % sceneCount : 0;

    public void NoMoney()
    {
        var hud = UIManager.Instance;
        hud.GetCoins(-hud.GetCoins());
    }

    public void SpawnChest()
    {
        var manager = GameManager.Instance;
        manager.chestOpen = true;
        manager.CreateChest();
    }

    /// <summary>A field's text as a decimal whole number, or none.</summary>
    public static int? Number(InputField? field)
        => field != null && int.TryParse(field.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;

    private void Focus(int index)
    {
        if (controls.Length == 0) return;
        focused = ((index % controls.Length) + controls.Length) % controls.Length;
        if (ring == null) return;
        var target = controls[focused].GetComponent<RectTransform>();
        if (target == null) return;
        ring.transform.SetParent(target.transform, false);
        ring.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, target.sizeDelta + new Vector2(14f, 14f));
        ring.gameObject.SetActive(true);
    }
}
