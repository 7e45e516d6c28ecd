namespace MonsterIsles.Game;

/// <summary>
/// One HP card of the HUD, for one team position: the monster's icon, its HP bar (a cross once it
/// has fainted) and the level-up arrow, which tells the player that the next upgrade is
/// affordable (yellow, "新等级") or that the next upgrade is an evolution (pink). Tapping the card
/// opens the upgrade menu for its monster.
/// </summary>
public sealed class PokemonInfo : Behaviour
{
    /// <summary>The arrow of an evolution level.</summary>
    public static readonly Color Pink = new(1f, 0.3176471f, 0.972549f);

    /// <summary>The arrow of an ordinary upgrade the balance covers.</summary>
    public static readonly Color Yellow = new(1f, 0.9019608f, 0.03921569f);

    /// <summary>Fired when the card is tapped, before the menu opens. A copy starts with no listeners.</summary>
    [field: NonSerialized] public event Action? PlayerOpen;

    public Image? fillHp;
    public Text? infoText;
    public GameObject? crossIcon;
    public Image? arrowIcon;
    public Image? pokemonIcon;
    /// <summary>The monster's level on the icon, so that an upgrade shows on the card at once.</summary>
    public Text? levelText;
    [NonSerialized] public int fullHp;
    [NonSerialized] public int index;
    [NonSerialized] public PokemonConfig? pokemonConfig;
    [NonSerialized] public Pokemon? pokemon;

    public void SetInfo(int hp, int _fullHp, int _index)
    {
        fullHp = _fullHp;
        index = _index;
        var team = PokemonManager.Instance.pokemons;
        pokemon = _index >= 0 && _index < team.Length ? team[_index] : null;
        if (pokemon != null)
        {
            pokemonConfig = Config.Instance.Species(pokemon.pokemonID);
            if (pokemonIcon != null && pokemonConfig != null) pokemonIcon.sprite = IconOf(pokemonConfig, pokemon.evolutionID);
            if (levelText != null) levelText.text = pokemon.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        HealthBar(hp);
    }

    public void HealthBar(int hp)
    {
        float fill = hp / (float)fullHp;
        if (fillHp != null) fillHp.fillAmount = fill;
        // A card with no full HP yet (0 / 0) counts as empty.
        crossIcon?.SetActive(!(fill > 0f));
    }

    /// <summary>Redraws the level-up arrow for a balance of <paramref name="coins"/>.</summary>
    public void ShowLevelUp(int coins)
    {
        if (pokemon == null || pokemonConfig == null)
        {
            Arrow(false, Yellow, "");
            return;
        }
        int level = pokemon.level;
        if (level >= pokemonConfig.maxLevel)
        {
            Arrow(false, Yellow, "");
            return;
        }
        int price = UIManager.UpgradePrice(pokemonConfig, level);
        bool evolution = IsEvolutionLevel(pokemon.pokemonID, level);
        if (coins < price)
        {
            if (evolution) Arrow(true, Pink, "");
            else Arrow(false, Yellow, "");
            return;
        }
        if (evolution) Arrow(true, Pink, "");
        else Arrow(true, Yellow, "新等级");
    }

    /// <summary>Bound to the card.</summary>
    public void ShowPokemonMenu()
    {
        PlayerOpen?.Invoke();
        UIManager.Instance.ShowPokemonMenu(index);
    }

    /// <summary>Level 4 or 14 of an evolving species: the upgrade from it evolves the monster.</summary>
    public static bool IsEvolutionLevel(int species, int level) => SpeciesIds.Evolves(species) && (level == 4 || level == 14);

    private void Arrow(bool shown, Color color, string text)
    {
        if (arrowIcon != null)
        {
            arrowIcon.gameObject.SetActive(shown);
            arrowIcon.color = color;
        }
        if (infoText != null)
        {
            infoText.text = text;
            infoText.color = color;
        }
    }

    // The species' own pictures when the prefab code has made them; otherwise drawn from its model.
    internal static Sprite IconOf(PokemonConfig species, int stage)
    {
        if (stage >= 0 && stage < species.sprites.Length && species.sprites[stage] is { } sprite) return sprite;
        int stages = Math.Max(1, species.stages);
        return MonsterModels.Icon(species, Math.Clamp(stage, 0, stages - 1));
    }
}
