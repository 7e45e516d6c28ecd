using System.Text.Json;
using System.Text.Json.Serialization;

namespace MonsterIsles.Game;

/// <summary>
/// A list of species as the content files write it: an array of species ids, or "all" for every
/// species in id order. The loader turns it into the shared species records.
/// </summary>
[JsonConverter(typeof(SpeciesListConverter))]
internal sealed class SpeciesList
{
    public const string AllText = "all";

    private SpeciesList(bool all, int[] ids)
    {
        All = all;
        Ids = ids;
    }

    public static SpeciesList Every { get; } = new(true, []);
    public static SpeciesList Of(params int[] ids) => new(false, ids);

    public bool All { get; }
    public IReadOnlyList<int> Ids { get; }

    public PokemonConfig[] Resolve(IReadOnlyList<PokemonConfig> species)
        => All ? [.. species] : [.. Ids.Select(id => species[id])];
}
