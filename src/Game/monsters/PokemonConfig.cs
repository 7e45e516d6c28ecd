using System.Text.Json.Serialization;

namespace MonsterIsles.Game;

/// <summary>
/// The tuning record of one species, read from content/species.json. One instance per species
/// is shared by every scene; the game reads it and never writes it, except that the prefab code
/// fills the templates and pictures once, when it builds the species' look.
/// </summary>
public sealed class PokemonConfig
{
    // ---- read by the game ----------------------------------------------------------------

    public Rarity rarity;

    /// <summary>One monster template per evolution stage (one, or three for stages 0 to 2).</summary>
    [JsonIgnore] public GameObject[] evolutions = [];

    /// <summary>Hit effect template per evolution stage.</summary>
    [JsonIgnore] public GameObject[] fx = [];

    /// <summary>Small icon per evolution stage (HP cards).</summary>
    [JsonIgnore] public Sprite[] sprites = [];

    /// <summary>Full-body picture per evolution stage (collection cells).</summary>
    [JsonIgnore] public Sprite[] fullBodySprites = [];

    /// <summary>Coins for the upgrade from level 1 to 2; each level above 1 adds <see cref="plusPrice"/>.</summary>
    public int startLevelPrice;
    public int plusPrice;

    /// <summary>No upgrade is offered from this level on.</summary>
    public int maxLevel;

    public int startDamage;
    public int plusDamage;
    public int startFullHP;
    public int plusFullHP;

    // ---- what the species looks like: data for the art and prefab code --------------------

    /// <summary>Species id: the record's index in <c>Config.pokemonConfigs</c>.</summary>
    public int id;

    /// <summary>Display name.</summary>
    public string name = "";

    /// <summary>Number of evolution stages, and so of templates the prefab code builds: 1 or 3.</summary>
    public int stages;

    /// <summary>Body plan the procedural model is built from; one of <see cref="Looks"/>.</summary>
    public string look = "";

    /// <summary>Colours of the body, as hex texts ("#RRGGBB" or "#RRGGBBAA"): main colour first.</summary>
    public string[] palette = [];

    /// <summary>The body plans the art code knows how to build.</summary>
    public static readonly IReadOnlyList<string> Looks =
        ["biped", "quadruped", "serpent", "bird", "blob", "insect", "fish", "golem"];

    public override string ToString() => $"{id} {name} ({rarity})";
}
