/*
 * Converts a species list between JSON and SpeciesList in both directions, so what Write produces,
 * Read accepts. Ids are not checked against the number of species here; they are first used as
 * indexes in SpeciesList.Resolve.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace MonsterIsles.Game;

internal sealed class SpeciesListConverter : JsonConverter<SpeciesList>
{
    public override SpeciesList Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String && reader.ValueTextEquals(SpeciesList.AllText))
            return SpeciesList.Every;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"expected a list of species ids or \"{SpeciesList.AllText}\"");
        var ids = new List<int>();
        // An empty array ends the loop at once and gives a list of no species.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // TryGetInt32 throws on a token that is not a number, so the type is tested first; 2.5
            // makes it return false.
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
