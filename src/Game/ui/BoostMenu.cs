using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// The boost offer: the player's weakest owned species, its model turning, its level now and the
/// level a video would take it to. When the video pays out the level is stored and the monster
/// refreshed, with the evolution reveal when the boost carries an evolving species past level 4
/// or 14. A species with one look only (the league rewards, the diamond species) never evolves:
/// its boost is a plain level-up.
/// </summary>
public sealed class BoostMenu : Behaviour
{
    /// <summary>Where the model sits under its holder, how it is turned and how much it is scaled.</summary>
    public static readonly Vector3 ModelPosition = new(0f, -60f, -100f);
    public static readonly Vector3 ModelRotation = new(15f, 180f, 0f);
    public const float ModelScale = 90f;

    /// <summary>The league rewards: no evolution on this screen whatever their looks.</summary>
    public const int FirstLeagueSpecies = SpeciesIds.FirstLeague;
    public const int LastLeagueSpecies = SpeciesIds.FirstLeague + SpeciesIds.LeagueCount - 1;

    public Text? topLevelText;
    public Text? currentLevel;
    public Text? nextLevel;
    public Transform? pokemonPos;
    [NonSerialized] public GameObject? pokemon;
    [NonSerialized] public int index;
    [NonSerialized] public int level;

    /// <summary>Degrees per second the model turns about its vertical axis.</summary>
    public float turnSpeed;

    /// <summary>The way back to the HUD; Esc presses it.</summary>
    public Button? closeButton;

    /// <summary>The advert button; it fades while no video can be had.</summary>
    public Button? rvButton;

    /// <summary>The line under the advert button that tells the player no video can be watched now.</summary>
    public GameObject? noVideo;

    protected override void Update()
    {
        if (pokemon != null && turnSpeed != 0f) pokemon.transform.Rotate(0f, turnSpeed * Time.deltaTime, 0f);
        ShowAdvertState();
        if (PadButtons.BackPressed() && closeButton is { } close && close.isActiveAndEnabled && close.IsInteractable())
            close.onClick.Invoke();
    }

    /// <summary>Bound to the close button.</summary>
    public void Close() => UIManager.Instance.BoostMenuActive(false);

    // ---- filling the screen ---------------------------------------------------------------

    /// <summary>
    /// The species to boost: the owned one with the lowest stored level, ties to the lower id.
    /// Species 0 stands first, owned or not; a species never upgraded (stored 0) beats any that was.
    /// </summary>
    public int GetPokemonIndex()
    {
        int count = Config.Instance.pokemonConfigs.Length;
        int best = 0;
        int bestLevel = PlayerPrefs.GetInt(PrefKeys.PokemonLevel(0));
        for (int id = 1; id < count; id++)
        {
            if (PlayerPrefs.GetInt(PrefKeys.PokemonOpen(id)) == 0) continue;
            int stored = PlayerPrefs.GetInt(PrefKeys.PokemonLevel(id));
            if (stored < bestLevel) { best = id; bestLevel = stored; }
        }
        return best;
    }

    /// <summary>Fills the screen for the species to boost; called each time it opens.</summary>
    public void StartBoostMenu()
    {
        index = GetPokemonIndex();
        int stored = PlayerPrefs.GetInt(PrefKeys.PokemonLevel(index));
        level = stored == 0 ? 1 : stored;

        if (pokemon != null) Destroy(pokemon);
        pokemon = null;
        if (RecordOf(index) is { } record && pokemonPos != null)
        {
            int stage = Pokemon.StageOf(record, level);
            var template = stage < record.evolutions.Length ? record.evolutions[stage] : null;
            if (template != null)
            {
                pokemon = ModelCopy.Look(template.transform, pokemonPos);
                ScalePokemon(pokemon, index);
            }
        }

        int boost = AdsConfig.Instance.boostLevel;
        SetText(topLevelText, "+" + Number(boost) + " Levels");
        SetText(currentLevel, Number(level));
        SetText(nextLevel, Number(level + boost));
    }

    /// <summary>Puts the model on the interface layer, turned to the viewer; one species sits otherwise.</summary>
    public void ScalePokemon(GameObject pokemon, int _index)
    {
        ModelCopy.OnLayer(pokemon.transform, Canvas.UILayer);
        var t = pokemon.transform;
        t.localRotation = Rotation.Euler(ModelRotation);
        t.localScale *= ModelScale;
        t.localPosition = _index == 2 ? new Vector3(0f, -80f, -10f) : ModelPosition;
    }

    // ---- the boost ------------------------------------------------------------------------

    /// <summary>Bound to the advert button: asks for the video whose reward is the boost.</summary>
    public void RVBoost() => AdsManager.Instance.ShowRewardedVideo("boost_widget", gameObject);

    /// <summary>Applies the boost to the species shown; the reward of the boost video.</summary>
    public void Upgrade()
    {
        int from = level, to = level + AdsConfig.Instance.boostLevel;
        PlayerPrefs.SetInt(PrefKeys.PokemonLevel(index), to);
        var team = PokemonManager.Instance;
        int p = team.CheckPokemonInArray(index);
        var ui = UIManager.Instance;
        const int first = SpeciesIds.FirstEvolutionLevel, second = SpeciesIds.SecondEvolutionLevel;
        bool crossesSecond = from <= second && to > second;
        bool crossesFirst = from <= first && to > first;
        if (!Evolves(index))
        {
            if (p < 0) Move();
            else
            {
                Refresh(p);
                ui.ShowPokemonMenu(p);
            }
        }
        else if (p < 0)
        {
            // Boosted in the collection: the reveal plays from there (only the second evolution when it crosses both).
            if (crossesSecond) team.EvolveInCollection(index, second);
            else if (crossesFirst) team.EvolveInCollection(index, first);
            Move();
        }
        else if (crossesSecond) team.Evolve(p, second);
        else if (!crossesFirst)
        {
            Refresh(p);
            ui.ShowPokemonMenu(p);
        }
        else team.Evolve(p, first);
        gameObject.SetActive(false);
        // In the team the upgrade menu or the reveal takes over, and closing it lets the trainer go;
        // when neither opens (a fainted monster gets its level without the menu) nothing would.
        if (p >= 0 && !Shown(ui.pokemonMenu) && !Shown(ui.evolutionMenu)) Move();
    }

    /// <summary>
    /// Whether the boost may play an evolution for the species: not for the league rewards, and
    /// not for a species with one look only, which has no next stage to show.
    /// </summary>
    public static bool Evolves(int species)
    {
        if (species is >= FirstLeagueSpecies and <= LastLeagueSpecies) return false;
        return RecordOf(species) is { } record && Math.Max(record.stages, record.evolutions.Length) > 1;
    }

    // The monster at team position p reloads its stats from the stored level.
    private static void Refresh(int p)
    {
        if (PokemonManager.Instance.pokemons[p] is { } monster && monster != null) monster.Upgrade(false);
    }

    private static bool Shown(Component? screen) => screen != null && screen.gameObject.activeSelf;

    private static void Move() => GameManager.Instance.Character?.MovePlayer();

    // ---- helpers ----------------------------------------------------------------------------

    // A video may load while the screen is open, so the advert button follows it every frame.
    private void ShowAdvertState()
    {
        bool ready = AdsManager.Instance.RVReady();
        if (rvButton != null)
        {
            rvButton.interactable = ready;
            if (rvButton.GetComponent<CanvasGroup>() is { } group) group.alpha = ready ? 1f : 0.45f;
        }
        if (noVideo != null && noVideo.activeSelf == ready) noVideo.SetActive(!ready);
    }

    private static PokemonConfig? RecordOf(int species) => Config.Instance.Species(species);

    private static void SetText(Text? label, string text)
    {
        if (label != null) label.text = text;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
