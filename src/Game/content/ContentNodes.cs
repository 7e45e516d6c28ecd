using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace MonsterIsles.Game;

/// <summary>
/// Checks content JSON against a record's compiled contract before it is deserialized, so that
/// a problem is reported with its file, its field path and a reason a designer can act on,
/// instead of the serializer's own wording.
/// </summary>
internal static class ContentNodes
{
    private static readonly JsonDocumentOptions Reading = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    public static JsonNode? Parse(string file, string? text)
    {
        if (text is null) throw new ContentException(file, "", "file not found");
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: Reading);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line
                ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}"
                : "";
            throw new ContentException(file, where, "malformed JSON: " + Reason(e), e);
        }
        catch (InvalidOperationException e)
        {
            // The reader's check of the names (for duplicates) decodes them, and a name escaping half
            // of a surrogate pair cannot be decoded.
            throw new ContentException(file, "", "malformed JSON: " + LoneSurrogate, e);
        }
        CheckTexts(file, root, "");
        return root;
    }

    private const string LoneSurrogate = "a \\u escape gives half of a surrogate pair, which is no character";

    // Every name and text is decoded once here, so the checks and the typed reading after this never
    // meet one they cannot decode (a "\ud800" alone): that is reported where it stands.
    private static void CheckTexts(string file, JsonNode? node, string path)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, value) in Members(file, obj, path)) CheckTexts(file, value, Join(path, name));
                break;
            case JsonArray array:
                for (int j = 0; j < array.Count; j++) CheckTexts(file, array[j], $"{path}[{j}]");
                break;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                try { value.GetValue<string>(); }
                catch (InvalidOperationException e) { throw new ContentException(file, path, LoneSurrogate, e); }
                break;
        }
    }

    private static List<KeyValuePair<string, JsonNode?>> Members(string file, JsonObject obj, string path)
    {
        try { return [.. obj]; }
        catch (InvalidOperationException e) { throw new ContentException(file, path, "a member's name: " + LoneSurrogate, e); }
    }

    public static JsonObject ExpectObject(string file, JsonNode? node, string path)
        => node as JsonObject ?? throw new ContentException(file, path, $"expected an object, found {Describe(node)}");

    public static JsonArray ExpectArray(string file, JsonNode? node, string path)
        => node as JsonArray ?? throw new ContentException(file, path, $"expected an array, found {Describe(node)}");

    /// <summary>
    /// Every member must be a field of the record, of the field's type; with <paramref name="complete"/>
    /// every field of the record must be there too, except the <paramref name="optional"/> ones.
    /// </summary>
    public static void CheckFields(string file, JsonObject obj, string path, JsonTypeInfo contract, bool complete,
        IReadOnlyCollection<string>? optional = null)
    {
        foreach (var (name, value) in obj)
        {
            var field = Fields(contract).FirstOrDefault(p => p.Name == name)
                ?? throw new ContentException(file, Join(path, name), "unknown field");
            CheckValue(file, value, field.PropertyType, Join(path, name));
        }
        if (!complete) return;
        foreach (var field in Fields(contract))
            if (!obj.ContainsKey(field.Name) && optional?.Contains(field.Name) != true)
                throw new ContentException(file, Join(path, field.Name), "missing");
    }

    /// <summary>The fields a file may set: the record's members that are not kept out of JSON.</summary>
    public static IEnumerable<JsonPropertyInfo> Fields(JsonTypeInfo contract) => contract.Properties.Where(p => p.Set is not null);

    public static void CheckValue(string file, JsonNode? node, Type type, string path)
    {
        var kind = node?.GetValueKind() ?? JsonValueKind.Null;
        string? expected = null;
        if (type == typeof(bool))
        {
            if (kind is not (JsonValueKind.True or JsonValueKind.False)) expected = "true or false";
        }
        else if (type == typeof(int))
        {
            if (kind != JsonValueKind.Number) expected = "a whole number";
            else if (!node!.AsValue().TryGetValue<int>(out _))
                throw new ContentException(file, path, $"expected a whole number, found {node.ToJsonString()}");
        }
        else if (type == typeof(float))
        {
            if (kind != JsonValueKind.Number) expected = "a number";
            else if (Math.Abs(node!.GetValue<double>()) > float.MaxValue)
                throw new ContentException(file, path, $"{node.ToJsonString()} is too large");
        }
        else if (type == typeof(string))
        {
            if (kind != JsonValueKind.String) expected = "a string";
        }
        else if (type == typeof(Rarity))
        {
            var names = Enum.GetNames<Rarity>();
            if (kind != JsonValueKind.String || !names.Contains(node!.GetValue<string>()))
                throw new ContentException(file, path, $"expected one of {string.Join(", ", names)}, found {Shown(node)}");
        }
        else if (type == typeof(SpeciesList))
        {
            if (kind == JsonValueKind.String && node!.GetValue<string>() == SpeciesList.AllText) return;
            if (kind != JsonValueKind.Array) expected = $"a list of species ids or \"{SpeciesList.AllText}\"";
            else CheckItems(file, node!.AsArray(), typeof(int), path);
        }
        else if (type.IsArray)
        {
            if (kind != JsonValueKind.Array) expected = "an array";
            else CheckItems(file, node!.AsArray(), type.GetElementType()!, path);
        }
        else
        {
            // A new kind of field needs a check here before content can hold it.
            throw new InvalidOperationException($"{path}: content fields of type {type.Name} are not supported.");
        }
        if (expected is not null) throw new ContentException(file, path, $"expected {expected}, found {Describe(node)}");
    }

    private static void CheckItems(string file, JsonArray items, Type itemType, string path)
    {
        for (int i = 0; i < items.Count; i++) CheckValue(file, items[i], itemType, $"{path}[{i}]");
    }

    /// <summary>Typed deserialization of a node that has passed <see cref="CheckFields"/>.</summary>
    public static T Deserialize<T>(string file, JsonNode node, string path, JsonTypeInfo<T> contract)
    {
        try
        {
            return node.Deserialize(contract) ?? throw new ContentException(file, path, "expected a value, found null");
        }
        catch (JsonException e)
        {
            // The checks above should leave nothing for the serializer to refuse; if they miss a
            // case, still say where.
            string inner = e.Path is { } p ? p.TrimStart('$').TrimStart('.') : "";
            throw new ContentException(file, inner.StartsWith('[') ? path + inner : Join(path, inner), Reason(e), e);
        }
    }

    public static string Join(string path, string member)
        => path.Length == 0 ? member : member.Length == 0 ? path : $"{path}.{member}";

    public static string Describe(JsonNode? node) => (node?.GetValueKind() ?? JsonValueKind.Null) switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };

    /// <summary>A text value as written, anything else by its kind.</summary>
    private static string Shown(JsonNode? node)
        => node?.GetValueKind() == JsonValueKind.String ? node.ToJsonString() : Describe(node);

    /// <summary>
    /// The reader's reason without the location it appends, which the field path already gives. The
    /// reader starts some reasons with the input where it stopped, in quotes: for a word that is no
    /// literal, the whole rest of the file, line breaks and account secrets included. A quote longer
    /// than one character (or one byte, '0xEF') is left out, so no file's text is shown.
    /// </summary>
    private static string Reason(JsonException e)
    {
        string m = e.Message;
        foreach (var tail in new[] { " LineNumber:", " Path:" })
        {
            int cut = m.LastIndexOf(tail, StringComparison.Ordinal);
            if (cut >= 0) m = m[..cut];
        }
        int quoteEnd = m.LastIndexOf("' is ", StringComparison.Ordinal);
        if (m.StartsWith('\'') && quoteEnd > 0 && !IsOneCharacter(m[1..quoteEnd]))
            m = "the word there" + m[(quoteEnd + 1)..];
        return m.Trim();
    }

    private static bool IsOneCharacter(string quoted)
        => quoted.Length == 1 || (quoted.Length == 2 && char.IsSurrogatePair(quoted, 0))
           || (quoted.Length == 4 && quoted.StartsWith("0x", StringComparison.Ordinal));

    public static bool TryParseSceneIndex(string key, out int index)
        => int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out index)
           && index.ToString(CultureInfo.InvariantCulture) == key;
}
