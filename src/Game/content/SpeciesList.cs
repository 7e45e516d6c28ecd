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

internal sealed class SpeciesListConverter : JsonConverter<SpeciesList>
{
    public override SpeciesList Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String && reader.ValueTextEquals(SpeciesList.AllText))
            return SpeciesList.Every;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"expected a list of species ids or \"{SpeciesList.AllText}\"");
        var ids = new List<int>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int id))
                throw new JsonException("expected a species id");
            ids.Add(id);
        }
        return SpeciesList.Of([.. ids]);
    }

    public override void Write(Utf8JsonWriter writer, SpeciesList value, JsonSerializerOptions options)
    {
        if (value.All) { writer.WriteStringValue(SpeciesList.AllText); return; }
        writer.WriteStartArray();
        foreach (int id in value.Ids) writer.WriteNumberValue(id);
        writer.WriteEndArray();
    }
}
