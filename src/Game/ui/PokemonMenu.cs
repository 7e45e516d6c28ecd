using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// The upgrade menu of one team monster: its name, level, full HP, damage and price, a star per
/// evolution stage and its model turning in the middle. The coin button pays the price (green for
/// an ordinary upgrade, pink for an evolution); when the balance is short an advert button offers
/// the same upgrade for a video. The upgrades from levels 4 and 14 of an evolving species evolve
/// the monster and play the evolution reveal; the others play the upgrade effect and sound.
/// </summary>
public sealed class PokemonMenu : Behaviour
{
    /// <summary>Caption of the coin and advert buttons for an ordinary upgrade; an evolution has none.</summary>
    public const string UpgradeCaption = "Upgrade:";

    /// <summary>Seconds the upgrade sound's copy lives.</summary>
    public const float SoundLifetime = 1f;

    /// <summary>Seconds between an advert closing and the effect of the upgrade it paid for.</summary>
    public const float AfterAdDelay = 0.5f;

    /// <summary>Where the model sits under its holder, how it is turned and how much it is scaled.</summary>
    public static readonly Vector3 ModelPosition = new(0f, -100f, -10f);
    public static readonly Vector3 ModelRotation = new(15f, 180f, 0f);
    public const float ModelScale = 70f;

    /// <summary>Fired at the start of every upgrade. A copy starts with no listeners.</summary>
    [field: NonSerialized] public event Action? PlayerUpgrade;

    public Text? nameText;
    public Text? levelText;
    public Text? hpText;
    public Text? damageText;
    public Text? costText;
    public Text? upgradeText;
    public Image? button;
    public Transform? pokemonIcon;
    public Sprite? greenButton;
    public Sprite? pinkButton;
    public GameObject? pinkRVButton;
    public GameObject? orangeRVButton;
    public Image[] stars = Array.Empty<Image>();
    public GameObject[] textsUnderStars = Array.Empty<GameObject>();
    public Sprite[] starSprites = Array.Empty<Sprite>();
    public GameObject? fx;
    public GameObject? soundTemplate;
    [NonSerialized] public int cost;
    [NonSerialized] public int index;
    [NonSerialized] public int level;
    [NonSerialized] public bool showFX;
    [NonSerialized] public bool afterAd;
    [NonSerialized] public GameObject? _pokemon;
    [NonSerialized] public int pokemonIndex;

    /// <summary>Degrees per second the model turns about its vertical axis, so the player sees it all round.</summary>
    public float turnSpeed;

    /// <summary>The way back to the HUD; Esc presses it while it shows.</summary>
    public Button? backButton;

    /// <summary>Stands in for the caption on the pink look of the coin button, which an evolution leaves empty.</summary>
    public GameObject? evolveText;

    /// <summary>The line under the advert buttons that tells the player no video can be watched now.</summary>
    public GameObject? noVideo;

    protected override void Update()
    {
        if (_pokemon != null && turnSpeed != 0f) _pokemon.transform.Rotate(0f, turnSpeed * Time.deltaTime, 0f);
        ShowAdvertState();
        // Esc is the back button, and like it only while it is offered (the tutorial takes it away).
        if (PadButtons.BackPressed() && backButton is { } back && back.isActiveAndEnabled && back.IsInteractable())
            back.onClick.Invoke();
    }

    // ---- filling the menu -------------------------------------------------------------------

    /// <summary>Fills the menu for the monster at team position <paramref name="_index"/>; only the screen manager calls it.</summary>
    public void SetInfo(int _index, string _name, int _level, int _hp, int _damage, int _cost, Pokemon pokemon)
    {
        if (showFX) StartCoroutine(FX());
        else fx?.SetActive(false);

        int cut = _name.IndexOf('(');
        SetText(nameText, (cut >= 0 ? _name[..cut] : _name).TrimEnd());
        SetText(levelText, "等级 " + Number(_level));
        SetText(hpText, Number(_hp));
        SetText(damageText, Number(_damage));
        SetText(costText, Number(_cost));

        cost = _cost;
        index = _index;
        pokemonIndex = pokemon.pokemonID;
        level = _level;

        bool evolving = SpeciesIds.Evolves(pokemonIndex);
        for (int k = 0; k < stars.Length; k++)
        {
            bool ahead = evolving && k > pokemon.evolutionID;
            if (stars[k] != null && starSprites.Length > 1) stars[k].sprite = starSprites[ahead ? 1 : 0];
            if (k < textsUnderStars.Length) textsUnderStars[k]?.SetActive(evolving);
        }

        if (_pokemon != null) Destroy(_pokemon);
        _pokemon = CopyModel(pokemon);
        if (_pokemon != null) ScalePokemon(_pokemon, pokemonIndex, pokemon.evolutionID);

        button?.gameObject.SetActive(true);
        pinkRVButton?.SetActive(false);
        orangeRVButton?.SetActive(false);

        var record = RecordOf(pokemonIndex);
        if (record != null && level >= record.maxLevel)
        {
            button?.gameObject.SetActive(false);
            return;
        }

        int balance = UIManager.Instance.GetCoins();
        if (evolving && level == SpeciesIds.SecondEvolutionLevel && AdsConfig.Instance.evolve2)
        {
            // The first evolution from level 14 of the whole game may be paid with coins; every later one only with a video.
            SetText(upgradeText, "");
            if (PlayerPrefs.GetInt(PrefKeys.FirstEvolve) == 0 && balance >= cost) ButtonLook(pinkButton);
            else pinkRVButton?.SetActive(true);
            return;
        }

        bool evolution = PokemonInfo.IsEvolutionLevel(pokemonIndex, level);
        SetText(upgradeText, evolution ? "" : UpgradeCaption);
        if (balance < cost)
        {
            // Short of coins the video is the only way on; its button lies over the coin button.
            (evolution ? pinkRVButton : orangeRVButton)?.SetActive(true);
            return;
        }
        ButtonLook(evolution ? pinkButton : greenButton);
    }

    // ---- buttons ----------------------------------------------------------------------------

    /// <summary>Bound to the coin button: upgrades when the balance covers the price, else nothing.</summary>
    public void CoinsUpgrade()
    {
        if (UIManager.Instance.GetCoins() >= cost) Upgrade(cost);
    }

    /// <summary>Bound to both advert buttons: asks for a video; its reward upgrades the monster last shown.</summary>
    public void RVUpgrade()
    {
        string placement = level == SpeciesIds.SecondEvolutionLevel ? "evolve2_monster" : "upgrade_monster";
        AdsManager.Instance.ShowRewardedVideo(placement, gameObject);
    }

    /// <summary>Upgrades the monster at the position shown; <paramref name="_cost"/> 0 means a video paid for it.</summary>
    public void Upgrade(int _cost)
    {
        if (_cost == 0) afterAd = true;
        PlayerUpgrade?.Invoke();
        AnalyticsEvents.Instance.UpgradeLevel();
        PlayerPrefs.SetInt(PrefKeys.Upgrade, 1);
        Milestones.Note(Milestone.FirstUpgrade);
        var team = PokemonManager.Instance.pokemons;
        if (index >= 0 && index < team.Length && team[index] is { } monster && monster != null) monster.Upgrade(true);
        var ui = UIManager.Instance;
        ui.GetCoins(-_cost);

        if (SpeciesIds.Evolves(pokemonIndex) && (level == SpeciesIds.SecondEvolutionLevel || level == SpeciesIds.FirstEvolutionLevel))
        {
            PokemonManager.Instance.Evolve(index, level);
            if (level == SpeciesIds.SecondEvolutionLevel) PlayerPrefs.SetInt(PrefKeys.FirstEvolve, 1);
            ui.ShowPokemonMenu(index);
            return;
        }

        showFX = true;
        if (Config.Instance.soundActive && soundTemplate != null)
            Destroy(Instantiate(soundTemplate, ui.transform), SoundLifetime);
        ui.ShowPokemonMenu(index);
    }

    /// <summary>The upgrade effect; after a video it waits until the video has gone, and a moment more.</summary>
    public IEnumerator FX()
    {
        showFX = false;
        if (afterAd)
        {
            afterAd = false;
            while (AdsManager.Instance.stopTimer) yield return null;
            yield return new WaitForSeconds(AfterAdDelay);
        }
        if (Config.Instance.vibrationActive) Haptics.Play(HapticPreset.LightImpact);
        if (fx != null)
        {
            fx.SetActive(false);
            fx.SetActive(true);
        }
    }

    // ---- the model --------------------------------------------------------------------------

    /// <summary>Puts the model on the interface layer, turned to the viewer and a little low in its holder; some species sit otherwise.</summary>
    public void ScalePokemon(GameObject pokemon, int _index, int evolutionIndex)
    {
        ModelCopy.OnLayer(pokemon.transform, Canvas.UILayer);
        var t = pokemon.transform;
        t.localRotation = Rotation.Euler(ModelRotation);
        // Depth is scaled with width and height, for every species: the model turns, and a flat
        // one would show as a card seen edge-on half of each turn.
        t.localScale *= ModelScale;
        t.localPosition = ModelPosition;
        if (_index is 2 or 11 || (_index == 7 && evolutionIndex == 0)) t.localPosition = new Vector3(0f, -120f, -10f);
        if (_index == 39 && evolutionIndex == 2) t.localPosition = new Vector3(0f, -100f, -2f);
    }

    // The monster's look only: its template's model and animator, nothing that walks, fights or collides.
    private GameObject? CopyModel(Pokemon pokemon)
    {
        var record = RecordOf(pokemon.pokemonID);
        if (record == null || pokemonIcon == null) return null;
        var template = ModelCopy.StageTemplate(record, pokemon.evolutionID);
        if (template == null) return null;
        return ModelCopy.Look(template.transform, pokemonIcon);
    }

    // ---- helpers ----------------------------------------------------------------------------

    // A video may load while the menu is open, so the advert buttons follow it every frame.
    private void ShowAdvertState()
    {
        bool offered = (pinkRVButton != null && pinkRVButton.activeSelf) || (orangeRVButton != null && orangeRVButton.activeSelf);
        bool ready = AdsManager.Instance.RVReady();
        AdvertState(pinkRVButton, ready);
        AdvertState(orangeRVButton, ready);
        bool note = offered && !ready;
        if (noVideo != null && noVideo.activeSelf != note) noVideo.SetActive(note);
    }

    private static void AdvertState(GameObject? advert, bool ready)
    {
        if (advert == null) return;
        if (advert.GetComponentInChildren<Button>(includeInactive: true) is not { } press) return;
        press.interactable = ready;
        // The whole button fades, its caption too, so it plainly cannot be pressed.
        if (press.GetComponent<CanvasGroup>() is { } group) group.alpha = ready ? 1f : 0.45f;
    }

    private void ButtonLook(Sprite? look)
    {
        if (button != null) button.sprite = look;
        evolveText?.SetActive(look != null && look == pinkButton);
    }

    private static PokemonConfig? RecordOf(int species) => Config.Instance.Species(species);

    private static void SetText(Text? label, string text)
    {
        if (label != null) label.text = text;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
