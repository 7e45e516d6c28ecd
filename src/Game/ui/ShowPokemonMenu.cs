using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// The full-screen reveal of a monster: a background and an icon in the colours of its rarity,
/// the rarity's name, turning light rays and the monster's model slowly spinning in front of them.
/// The screen manager holds three of these: the evolution, the new monster and the duplicate,
/// which pays coins instead. An instance is shown by the screen manager and hidden only by its
/// own <see cref="HideMenu(bool)"/>.
/// </summary>
public sealed class ShowPokemonMenu : Behaviour
{
    public float raysSpeed;
    public float targetSpeed;
    public Transform? rays;
    public GameObject? fx1;
    public GameObject? fx2;
    public GameObject[] buttons = Array.Empty<GameObject>();
    public Text? coinsText;
    public GameObject? soundTemplate;
    public Image? back;
    public Image? rarityIcon;
    public Text? rarityText;
    public Sprite[] backSprites = Array.Empty<Sprite>();
    public Sprite[] iconSprites = Array.Empty<Sprite>();
    [NonSerialized] public Transform? target;
    [NonSerialized] public bool showCollection;
    [NonSerialized] public GameObject? oldPokemon;
    [NonSerialized] public GameObject? newPokemon;

    /// <summary>The species' name, under the model: the player should learn who joined.</summary>
    public Text? nameText;

    /// <summary>Where the model copies go; the screen itself when none is set. Laid out before the texts and buttons, so they draw over it.</summary>
    public Transform? modelStage;

    /// <summary>The button that goes on with the game (continue, or collect the coins): what the bot presses.</summary>
    public Button? closeButton;

    // Where buttons[1] was laid out, so a screen opened without the collection offer can put it back the next time.
    [NonSerialized] private Vector2? _secondButtonPlace;

    public static readonly Vector3 ModelRotation = new(25f, 180f, 0f);
    public static readonly Vector3 ModelPosition = new(0f, -100f, -100f);
    public const float ModelScale = 310f;

    /// <summary>Seconds the old stage stands in the glow before the new stage appears.</summary>
    public const float BuildUp = 1.5f;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        rays?.Rotate(0f, 0f, -raysSpeed * dt);
        if (target != null) target.Rotate(0f, targetSpeed * dt, 0f);
    }

    // ---- opening ------------------------------------------------------------------------

    /// <summary>Plays the evolution from stage <paramref name="nextEvoIndex"/> − 1 to <paramref name="nextEvoIndex"/> (1 or 2).</summary>
    public void ShowEvolution(PokemonConfig pokemonConfig, int nextEvoIndex)
    {
        Rarity(pokemonConfig);
        HideHud();
        foreach (var button in buttons) button?.SetActive(false);
        StopAllCoroutines();
        StartCoroutine(Evolve(pokemonConfig, nextEvoIndex - 1, nextEvoIndex));
    }

    /// <summary>Shows the species' base stage; <paramref name="collection"/> offers the button that opens the collection.</summary>
    public void ShowNewPokemon(PokemonConfig pokemonConfig, bool collection)
    {
        Rarity(pokemonConfig);
        UIManager.Instance.HideEvolutionMenu();
        DestroyShown();
        HideHud();
        newPokemon = CopyModel(pokemonConfig, 0);
        ScalePokemon(newPokemon, pokemonConfig.id);
        OfferCollection(collection);
        showCollection = collection;
    }

    /// <summary>Shows the species' base stage and the <paramref name="count"/> coins it pays.</summary>
    public void ShowDuplicate(PokemonConfig pokemonConfig, int count)
    {
        DestroyShown();
        Rarity(pokemonConfig);
        HideHud();
        newPokemon = CopyModel(pokemonConfig, 0);
        ScalePokemon(newPokemon, pokemonConfig.id);
        if (coinsText != null) coinsText.text = "+" + count.ToString(CultureInfo.InvariantCulture);
    }

    // Hiding the HUD also closes the upgrade menu and the collection, and those let the trainer
    // move again: the trainer is stopped after it, so it stands still for as long as the screen shows.
    private static void HideHud()
    {
        UIManager.Instance.ScreenInfoActive(false);
        GameManager.Instance.Character?.StopPlayer();
    }

    // Without the offer only the closing button shows, centred. With it both show where they were laid
    // out, even after an opening without it moved them.
    private void OfferCollection(bool collection)
    {
        if (buttons.Length < 2) return;
        var second = buttons[1] != null ? buttons[1].GetComponent<RectTransform>() : null;
        if (second != null) _secondButtonPlace ??= second.anchoredPosition;
        if (!collection)
        {
            buttons[0]?.SetActive(false);
            if (second != null) second.anchoredPosition = new Vector2(0f, second.anchoredPosition.Y);
            return;
        }
        buttons[0]?.SetActive(true);
        if (second != null && _secondButtonPlace is { } place) second.anchoredPosition = place;
    }

    // ---- buttons ------------------------------------------------------------------------

    /// <summary>Bound to the duplicate screen's button: the coins drop as a coin drop.</summary>
    public void FreePokemon() => GameManager.Instance.SpawnCoinsForPokemon();

    /// <summary>Bound to the closing buttons; <paramref name="collection"/> for the one that goes on to the collection.</summary>
    public void HideMenu(bool collection)
    {
        var ui = UIManager.Instance;
        GameManager.Instance.Character?.MovePlayer();
        ui.ScreenInfoActive(true);
        if (collection && showCollection && !ShopShowsPokemon()) ui.ShowCollection(true);
        gameObject.SetActive(false);
        CheckPokemonIDs();
    }

    // While the shop's queue shows its monsters, closing goes back to the queue, not to the collection.
    private static bool ShopShowsPokemon() => ShopManager.Registered is { BuyPokemons: true };

    // The shop's queue shows its next monster, or opens the shop again after the last.
    private static void CheckPokemonIDs() => ShopManager.Registered?.CheckPokemonIDs(true);

    public void HideMenu() => HideMenu(false);
    public void HideMenuToCollection() => HideMenu(true);

    // ---- the evolution --------------------------------------------------------------------

    /// <summary>The old stage, a 1.5 s build-up, then the new stage. The buttons stay hidden until it is shown.</summary>
    public IEnumerator Evolve(PokemonConfig pokemonConfig, int past, int future)
    {
        DestroyShown();
        oldPokemon = CopyModel(pokemonConfig, past);
        ScalePokemon(oldPokemon, pokemonConfig.id);
        fx1?.SetActive(true);
        fx2?.SetActive(false);

        yield return new WaitForSeconds(BuildUp);

        if (Config.Instance.soundActive && soundTemplate != null)
            Destroy(Instantiate(soundTemplate, UIManager.Instance.transform), 1f);
        if (Config.Instance.vibrationActive) Haptics.Play(HapticPreset.MediumImpact);
        fx1?.SetActive(false);
        fx2?.SetActive(true);

        // The new stage takes over the turn of the old one, so the spin goes on without a jump.
        var turn = oldPokemon != null ? oldPokemon.transform.localRotation : Rotation.Euler(ModelRotation);
        if (oldPokemon != null) Destroy(oldPokemon);
        oldPokemon = null;
        newPokemon = CopyModel(pokemonConfig, future);
        ScalePokemon(newPokemon, pokemonConfig.id);
        newPokemon.transform.localRotation = turn;

        foreach (var button in buttons) button?.SetActive(true);
    }

    // ---- building steps -------------------------------------------------------------------

    /// <summary>The background, icon and name of the species' rarity.</summary>
    public void Rarity(PokemonConfig pokemon)
    {
        int r = (int)pokemon.rarity;
        if (back != null && r >= 0 && r < backSprites.Length) back.sprite = backSprites[r];
        if (rarityIcon != null && r >= 0 && r < iconSprites.Length) rarityIcon.sprite = iconSprites[r];
        if (rarityText != null) rarityText.text = pokemon.rarity.ToString();
        if (nameText != null) nameText.text = pokemon.name;
    }

    /// <summary>Puts a model copy on the interface layer, turned to the viewer, large and a little low.</summary>
    public void ScalePokemon(GameObject pokemon, int species)
    {
        ModelCopy.OnLayer(pokemon.transform, Canvas.UILayer);
        var t = pokemon.transform;
        t.localRotation = Rotation.Euler(ModelRotation);
        t.localScale *= ModelScale;
        FitModel(t);
        t.localPosition = ModelPosition;
        // This one stands tall and wide: tilted further and centred, it fits the screen.
        if (species == 39)
        {
            t.localRotation = Rotation.Euler(40f, 180f, 0f);
            t.localPosition = Vector3.Zero;
        }
        target = t;
    }

    /// <summary>The tallest and widest a model may stand, in canvas units: from the pedestal up to under the title, and clear of the sides.</summary>
    public const float ModelMaxHeight = 330f;
    public const float ModelMaxWidth = 560f;

    // A big species at the hero's scale would reach into the title: it is brought down to fit.
    private static void FitModel(Transform t)
    {
        var size = ModelSize(t, Matrix4x4.CreateScale(t.localScale));
        float k = MathF.Min(1f, MathF.Min(ModelMaxHeight / MathF.Max(1e-3f, size.Y), ModelMaxWidth / MathF.Max(1e-3f, size.X)));
        if (k < 1f) t.localScale *= k;
    }

    // The extent of every model under t, in the units of t's parent (rotation left out: the screen tilts them only a little).
    private static Vector2 ModelSize(Transform t, in Matrix4x4 placed)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        Walk(t, placed);
        return xMin <= xMax ? new Vector2(xMax - xMin, yMax - yMin) : Vector2.Zero;

        void Walk(Transform node, in Matrix4x4 m)
        {
            if (node.gameObject.GetComponent<ModelRenderer>() is { model: { } model })
            {
                var (min, max) = model.Bounds;
                for (int i = 0; i < 8; i++)
                {
                    var p = Vector3.Transform(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), m);
                    xMin = MathF.Min(xMin, p.X); xMax = MathF.Max(xMax, p.X);
                    yMin = MathF.Min(yMin, p.Y); yMax = MathF.Max(yMax, p.Y);
                }
            }
            foreach (var child in node.Children)
            {
                var local = Matrix4x4.CreateScale(child.localScale) * Matrix4x4.CreateFromQuaternion(child.localRotation) * Matrix4x4.CreateTranslation(child.localPosition);
                Walk(child, local * m);
            }
        }
    }

    private void DestroyShown()
    {
        if (newPokemon != null) Destroy(newPokemon);
        newPokemon = null;
        if (oldPokemon != null) Destroy(oldPokemon);
        oldPokemon = null;
        target = null;
    }

    /// <summary>
    /// A copy of how stage <paramref name="stage"/> of the species looks: its template's models and
    /// animators, placed as in the template, and nothing of what makes it walk, fight or collide —
    /// the screen only shows it. A species whose templates are not made yet shows its plain model.
    /// </summary>
    private GameObject CopyModel(PokemonConfig species, int stage)
    {
        var parent = modelStage != null ? modelStage : transform;
        return ModelCopy.StageLook(species, stage, parent);
    }
}
