using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// One cell of the collection screen: a species of a group (its picture, level and stars, or a
/// black silhouette with a question mark while it is not owned) or a team position (its monster,
/// an empty place, a lock with the owned and needed counts, or the advert that opens it). The
/// same cell shows a turning model of a species in the league table.
/// </summary>
public sealed class PokemonCell : Behaviour
{
    /// <summary>The rewarded placement that opens a locked team position.</summary>
    public const string SlotsPlacement = "slots_collection";

    /// <summary>Scale of an owned species' picture; a species that never evolves shows a little larger.</summary>
    public const float PictureScale = 0.6f;
    public const float SingleStagePictureScale = 0.7f;

    /// <summary>Scale of a silhouette: larger in front of a backdrop (league and diamond groups).</summary>
    public const float SilhouetteScale = 0.7f;
    public const float BackedSilhouetteScale = 0.9f;

    /// <summary>The star group of each evolution stage; a species that never evolves shows the last.</summary>
    public const int TopStars = 2;

    /// <summary>How much larger than in the world a model stands in the league table, in canvas units.</summary>
    public const float RatingScale = 2f;
    public const float RatingUnits = 60f;
    public const float RatingAnimationSpeed = 0.5f;

    /// <summary>The tallest league monster: it stands lower in the table, so its head stays in the cell.</summary>
    public const int TallestLeagueSpecies = 25;

    public Image? back;
    public Text? levelText;
    public Text? lockedText;
    public GameObject? hidden;
    public GameObject? locked;
    public GameObject? available;
    public GameObject? newSlot;
    public Image? pokemonIcon;
    public Sprite[] buttonSprites = [];
    public GameObject[] stars = [];
    public GameObject? questionIcon;
    public GameObject? arrow;

    /// <summary>The advert button inside <see cref="newSlot"/>: greyed out, with <see cref="noVideo"/> shown, while no video is available.</summary>
    public Button? rvButton;
    public GameObject? noVideo;

    /// <summary>What a tap passes back: the team position of a team cell, the species id of any other.</summary>
    [NonSerialized] public int index;
    [NonSerialized] public Image? image;
    [NonSerialized] public GameObject? pokemon;
    [NonSerialized] public bool interactable;
    [NonSerialized] public bool activePokemon;

    // A video may load while the screen is open, so the advert button follows it every frame.
    protected override void Update()
    {
        if (rvButton == null || newSlot == null || !newSlot.activeSelf) return;
        bool ready = AdsManager.Instance.RVReady();
        rvButton.interactable = ready;
        if (rvButton.GetComponent<CanvasGroup>() is { } group) group.alpha = ready ? 1f : 0.45f;
        if (noVideo != null && noVideo.activeSelf == ready) noVideo.SetActive(!ready);
    }

    // ---- what the cell shows ----------------------------------------------------------------

    /// <summary>An owned species (or the monster of a team position) at <paramref name="level"/>.</summary>
    public void Init(int level, int _index, int pokemonIndex, bool active)
    {
        if (pokemon != null) Destroy(pokemon);
        pokemon = null;
        interactable = true;
        activePokemon = active;
        Set(available, false);
        if (pokemonIcon != null)
        {
            pokemonIcon.enabled = true;
            pokemonIcon.sprite = GetPokemonIcon(level, pokemonIndex);
            pokemonIcon.color = Color.White;
            ScalePicture(PictureScale);
        }
        if (levelText != null)
        {
            levelText.text = "等级 " + level.ToString(CultureInfo.InvariantCulture);
            levelText.gameObject.SetActive(true);
        }
        index = _index;
        if (!SpeciesIds.Evolves(pokemonIndex))
        {
            ScalePicture(SingleStagePictureScale);
            ShowStars(TopStars);
        }
    }

    /// <summary>
    /// The full-body picture for <paramref name="level"/>, showing the star group of its stage on
    /// the way: a species with one picture always shows the top stars.
    /// </summary>
    public Sprite? GetPokemonIcon(int level, int pokemonIndex)
    {
        var pictures = Record(pokemonIndex)?.fullBodySprites ?? [];
        if (pictures.Length == 1)
        {
            ShowStars(TopStars);
            return pictures[0];
        }
        ShowStars(0);
        if (level > SpeciesIds.SecondEvolutionLevel && pictures.Length > 2)
        {
            ShowStars(2);
            return pictures[2];
        }
        if (level > SpeciesIds.FirstEvolutionLevel && pictures.Length > 1)
        {
            ShowStars(1);
            return pictures[1];
        }
        return pictures.Length > 0 ? pictures[0] : null;
    }

    /// <summary>Shows star group <paramref name="index"/> only; −1 hides them all.</summary>
    public void ShowStars(int index)
    {
        for (int k = 0; k < stars.Length; k++)
            if (stars[k] != null && stars[k].activeSelf != (k == index)) stars[k].SetActive(k == index);
    }

    /// <summary>A species not owned: its first picture in black, a question mark, no level or stars; taps are ignored.</summary>
    public void InitBlack(int pokemonIndex, bool backActive)
    {
        interactable = false;
        Set(questionIcon, true);
        // The cover goes with the question mark, also on a cell that showed an owned species before.
        Set(hidden, true);
        if (back != null) back.enabled = backActive;
        if (levelText != null) levelText.gameObject.SetActive(false);
        if (pokemonIcon != null)
        {
            var pictures = Record(pokemonIndex)?.fullBodySprites ?? [];
            pokemonIcon.enabled = true;
            pokemonIcon.sprite = pictures.Length > 0 ? pictures[0] : null;
            pokemonIcon.color = Color.Black;
        }
        ShowStars(-1);
        ScalePicture(backActive ? BackedSilhouetteScale : SilhouetteScale);
    }

    /// <summary>An owned species: no cover or question mark, its backdrop and level shown.</summary>
    public void Show()
    {
        Set(questionIcon, false);
        Set(hidden, false);
        if (back != null) back.enabled = true;
        if (levelText != null) levelText.gameObject.SetActive(true);
    }

    /// <summary>An open team position without a monster: a tap puts the picked species here.</summary>
    public void Empty(int _index)
    {
        index = _index;
        interactable = true;
        activePokemon = true;
        Set(available, true);
        Set(newSlot, false);
        Set(locked, false);
        // The empty place shows nothing but its marker.
        if (pokemonIcon != null) pokemonIcon.enabled = false;
        if (levelText != null) levelText.gameObject.SetActive(false);
        ShowStars(-1);
    }

    /// <summary>A team position that needs more owned species: the lock with <paramref name="opened"/>/<paramref name="all"/>.</summary>
    public void Locked(int opened, int all)
    {
        interactable = false;
        Set(locked, true);
        Set(newSlot, false);
        if (lockedText != null) lockedText.text = opened.ToString(CultureInfo.InvariantCulture) + "/" + all.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A team position that an advert can open now. The place itself takes no monster until then.</summary>
    public void NewSlot()
    {
        interactable = false;
        Set(newSlot, true);
        Set(locked, false);
    }

    public void ArrowActive(bool active) => Set(arrow, active);

    /// <summary>The ordinary look.</summary>
    public void NonActive()
    {
        if (Face() is { } face && buttonSprites.Length > 0) face.sprite = buttonSprites[0];
    }

    /// <summary>The team look: a species in the team, or a team position waiting for the picked species.</summary>
    public void Active()
    {
        Set(arrow, false);
        if (Face() is { } face && buttonSprites.Length > 1) face.sprite = buttonSprites[1];
    }

    // ---- taps ---------------------------------------------------------------------------------

    /// <summary>Bound to the cell's button: a team position takes the picked species, any other cell picks its own.</summary>
    public void ChoosePokemon()
    {
        if (!interactable) return;
        var menu = CollectionMenu.Instance;
        if (activePokemon) menu.ActivePokemon(index);
        else menu.NonActivePokemon(index);
    }

    /// <summary>Bound to the advert button of a team position that can be opened.</summary>
    public void RVButton() => AdsManager.Instance.ShowRewardedVideo(SlotsPlacement, null);

    // ---- the league table -------------------------------------------------------------------

    /// <summary>Shows the species' base stage as a turning model instead of the picture, without level or stars.</summary>
    public void ShowInRating(int pokemonIndex)
    {
        if (back != null) back.enabled = false;
        if (levelText != null) levelText.gameObject.SetActive(false);
        if (pokemon != null) Destroy(pokemon);
        pokemon = null;
        if (GetPokemonTemplate(pokemonIndex) is { } template && pokemonIcon != null)
        {
            pokemon = ModelCopy.Look(template.transform, pokemonIcon.transform);
            ScalePokemon(pokemon, pokemonIndex, RatingScale);
        }
        if (pokemonIcon != null) pokemonIcon.enabled = false;
        ShowStars(-1);
    }

    /// <summary>The base stage's template of a species, or none.</summary>
    public GameObject? GetPokemonTemplate(int pokemonIndex) => ModelCopy.StageTemplate(Record(pokemonIndex), 0);

    /// <summary>Stands a model copy in the cell: slow, on the interface layer, facing the viewer, in canvas units.</summary>
    public void ScalePokemon(GameObject pokemon, int _index, float addScale)
    {
        foreach (var animator in pokemon.GetComponentsInChildren<Animator>(includeInactive: true)) animator.speed = RatingAnimationSpeed;
        ModelCopy.OnLayer(pokemon.transform, Canvas.UILayer);
        var t = pokemon.transform;
        t.localRotation = Rotation.Euler(0f, 180f, 0f);
        var scale = t.localScale * (addScale * RatingUnits);
        t.localScale = new Vector3(scale.X, scale.Y, 1f);
        t.localPosition = _index == TallestLeagueSpecies ? new Vector3(0f, -100f, -2f) : new Vector3(0f, -60f, -2f);
    }

    // ---- helpers ------------------------------------------------------------------------------

    private Image? Face() => image ??= GetComponent<Image>();

    private void ScalePicture(float scale)
    {
        if (pokemonIcon != null) pokemonIcon.transform.localScale = new Vector3(scale, scale, 1f);
    }

    private static PokemonConfig? Record(int pokemonIndex) => Config.Instance.Species(pokemonIndex);

    private static void Set(GameObject? o, bool shown)
    {
        if (o != null && o.activeSelf != shown) o.SetActive(shown);
    }

}
