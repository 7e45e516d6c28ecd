namespace MonsterIsles.Game;

/// <summary>
/// The choose menu of a duel: one button per monster of the team, each with a small turning model
/// of the monster and its level. A pick blinks its button for 0.6 s, then the monster goes into
/// the arena. The menu serves a team of at most six.
/// </summary>
public sealed class ChoosePokemon : Behaviour
{
    /// <summary>Blinks of a picked button, each orange then blue for <see cref="BlinkStep"/> seconds.</summary>
    public const int Blinks = 3;
    public const float BlinkStep = 0.1f;

    /// <summary>Canvas units per model unit of a preview.</summary>
    public const float PreviewScale = 70f;
    public static readonly Vector3 PreviewPosition = new(0f, -80f, -10f);
    public static readonly Vector3 PreviewRotation = new(0f, 180f, 0f);

    /// <summary>Degrees per second the previews turn.</summary>
    public const float PreviewSpin = 60f;

    // A tall, wide species: moved forward and tipped toward the viewer, it fits its button.
    public const int TallSpecies = 39;
    public static readonly Vector3 TallPosition = new(0f, -80f, -2f);
    public static readonly Vector3 TallRotation = new(15f, 180f, 0f);

    public const string LevelCaption = "等级 ";

    public GameObject? menu;
    public ScrollRect? scroll;
    public Sprite? blueButton;
    public Sprite? orangeButton;
    public GameObject?[] buttonsCount = Array.Empty<GameObject?>();
    [NonSerialized] public bool activated;
    [NonSerialized] public Image[] buttons = Array.Empty<Image>();
    [NonSerialized] public GameObject?[]? monsters;
    [NonSerialized] public Pokemon[] pokemons = Array.Empty<Pokemon>();

    public void StartChooseMonster()
    {
        monsters ??= new GameObject?[6];
        menu?.SetActive(true);
        pokemons = PokemonManager.Instance.pokemons.Where(p => p != null).Select(p => p!).ToArray();
        int n = pokemons.Length;
        if (n == 0 || n > buttonsCount.Length) return;

        for (int i = 0; i < buttonsCount.Length; i++) buttonsCount[i]?.SetActive(i == n - 1);
        var layout = buttonsCount[n - 1]!;
        if (scroll != null) scroll.content = layout.GetComponent<RectTransform>();
        buttons = layout.GetComponentsInChildren<Image>(includeInactive: true).Where(image => image.GetComponent<Button>() != null).ToArray();

        for (int i = 0; i < n && i < monsters.Length; i++)
        {
            if (monsters[i] != null) Destroy(monsters[i]);
            monsters[i] = null;
            ScalePokemon(i, pokemons[i].pokemonID);
        }
    }

    /// <summary>The form a stored level shows: species with a single model never change.</summary>
    public static int FormOf(PokemonConfig species, int storedLevel)
    {
        if (species.evolutions.Length <= 1) return 0;
        if (storedLevel < SpeciesIds.FirstEvolutionLevel + 1) return 0;
        return storedLevel < SpeciesIds.SecondEvolutionLevel + 1 ? 1 : 2;
    }

    /// <summary>Builds button <paramref name="index"/>'s preview of the species and its level label.</summary>
    public void ScalePokemon(int index, int pokemonId)
    {
        if (index >= buttons.Length || monsters == null) return;
        var configs = Config.Instance.pokemonConfigs;
        if (pokemonId < 0 || pokemonId >= configs.Length) return;
        var species = configs[pokemonId];
        int stored = PlayerPrefs.GetInt(PrefKeys.PokemonLevel(pokemonId));
        int shown = stored == 0 ? 1 : stored;
        int form = FormOf(species, stored);
        var button = buttons[index];

        if (ModelCopy.StageTemplate(species, form) is { } template)
        {
            // Only the look of the monster: nothing of what makes it walk, fight or collide.
            var copy = ModelCopy.Look(template.transform, button.transform);
            ModelCopy.OnLayer(copy.transform, Canvas.UILayer);
            var t = copy.transform;
            // Scaled alike on every axis, so the model keeps its depth as it turns.
            t.localScale = template.transform.localScale * PreviewScale;
            t.localRotation = Rotation.Euler(PreviewRotation);
            t.localPosition = PreviewPosition;
            if (pokemonId == TallSpecies)
            {
                t.localPosition = TallPosition;
                t.localRotation = Rotation.Euler(TallRotation);
            }
            copy.AddComponent<Spinner>().speed = PreviewSpin;
            monsters[index] = copy;
        }

        var label = button.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.text = LevelCaption + shown;
    }

    /// <summary>Bound to button <paramref name="index"/>; a second tap while a pick is confirmed is ignored.</summary>
    public void NextMonster(int index)
    {
        if (activated) return;
        activated = true;
        StartCoroutine(StartGame(index));
    }

    public IEnumerator StartGame(int index)
    {
        var button = index < buttons.Length ? buttons[index] : null;
        for (int i = 0; i < Blinks; i++)
        {
            if (button != null) button.sprite = orangeButton;
            yield return new WaitForSeconds(BlinkStep);
            if (button != null) button.sprite = blueButton;
            yield return new WaitForSeconds(BlinkStep);
        }
        ActivateStartMonster(index);
        menu?.SetActive(false);
        activated = false;
    }

    public void ActivateStartMonster(int index)
    {
        if (index < 0 || index >= pokemons.Length) return;
        Arena.Instance.GetPokemon(pokemons[index], 0);
    }

}
