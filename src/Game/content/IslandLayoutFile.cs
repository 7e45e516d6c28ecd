/*
 * Turns layout JSON into an IslandLayout and back. Read fetches the bytes through RegularFile and
 * passes the decoded text to Parse, which checks the root, then the islands, then the props, and
 * throws a ContentException at the first problem. At each level Fields settles which members are
 * present before Text, Whole, Number and Place fetch them by type, leaning on ContentNodes for the
 * type checks and field paths. Islands are read before props because a prop names its island by
 * number. ToJson writes the same members that the field lists demand, and Save stores that text.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace MonsterIsles.Game;

/// <summary>
/// The layout file the editor saves and the game plays (<c>--layout FILE</c>, or
/// <see cref="FileName"/> in a content folder). It is checked like the tuning files: only a
/// regular file of sensible size is read, and the first problem stops the read with one message
/// naming the file, the field and what is wrong.
/// </summary>
public static class IslandLayoutFile
{
    /// <summary>The layout a content folder may hold.</summary>
    public const string FileName = "layout.json";

    /// <summary>Far above any hand-made layout.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>
    /// The count limits are inclusive and applied while parsing: 64 islands pass, 65 are refused.
    /// </summary>
    public const int MaxIslands = 64;
    public const int MaxPrices = 8;
    public const int MaxProps = 1024;
    public const int MaxCost = 1_000_000;
    public const int MaxNameLength = 60;

    /// <summary>Islands and props stay within this distance of the origin on each axis.</summary>
    public const float Reach = 1000f;

    /// <summary>
    /// These lists are both the permitted and the required members, matched by exact case. A name
    /// added here must also be written by ToJson, or a newly saved layout is refused as "missing".
    /// </summary>
    private static readonly string[] RootFields = ["name", "islands", "props"];
    private static readonly string[] IslandFields = ["template", "x", "z", "turn", "prices"];
    private static readonly string[] PriceFields = ["type", "cost"];
    private static readonly string[] PropFields = ["template", "island", "x", "y", "z", "turn"];

    /// <summary>The layout in the file at <paramref name="path"/>, used as given.</summary>
    /// <exception cref="ContentException">The file is missing, not a regular file, too large or not a valid layout.</exception>
    public static IslandLayout Read(string path)
    {
        // The path serves as the file name in each message, so a problem points at the very file
        // the caller gave.
        var file = RegularFile.Read(path, MaxBytes);
        return file.Status switch
        {
            RegularFileStatus.Read => Parse(path, new StreamReader(new MemoryStream(file.Bytes!), Encoding.UTF8, detectEncodingFromByteOrderMarks: true).ReadToEnd()),
            RegularFileStatus.Missing => throw new ContentException(path, "", "file not found"),
            _ => throw new ContentException(path, "", file.Problem),
        };
    }

    /// <summary>The layout in <paramref name="text"/>; <paramref name="file"/> names it in problems.</summary>
    /// <exception cref="ContentException">The text is not a valid layout.</exception>
    public static IslandLayout Parse(string file, string text)
    {
        // A null, an array or a bare value at the root is refused here, as are duplicate members;
        // comments and trailing commas are accepted.
        var root = ContentNodes.ExpectObject(file, ContentNodes.Parse(file, text), "");
        Fields(file, root, "", RootFields);
        string name = Text(file, root, "", "name");
        // Trimming is only for this test. A name with outer spaces keeps them, and they count
        // towards the length limit below.
        if (name.Trim().Length == 0) throw new ContentException(file, "name", "expected a name, found an empty string");
        if (name.Length > MaxNameLength) throw new ContentException(file, "name", $"longer than {MaxNameLength} characters");
        // The level is a scene of that name, and zones in a scene of the editor's name never open.
        if (name == UnlockingZone.EditorSceneName) throw new ContentException(file, "name", $"\"{name}\" is the editor's own scene; give the level another name");

        // Fields has already shown that the member exists, so a null node here is a JSON null and
        // is reported as "found null".
        var islandNodes = ContentNodes.ExpectArray(file, root["islands"], "islands");
        if (islandNodes.Count == 0) throw new ContentException(file, "islands", "expected at least one island");
        if (islandNodes.Count > MaxIslands) throw new ContentException(file, "islands", $"more than {MaxIslands} islands");
        var islands = new List<LayoutIsland>();
        // Paths count from 0 while props count islands from 1: a problem at islands[2] concerns
        // the island that props call 3.
        for (int i = 0; i < islandNodes.Count; i++) islands.Add(ReadIsland(file, islandNodes[i], $"islands[{i}]"));

        var propNodes = ContentNodes.ExpectArray(file, root["props"], "props");
        if (propNodes.Count > MaxProps) throw new ContentException(file, "props", $"more than {MaxProps} props");
        var props = new List<LayoutProp>();
        // The number of islands read above is the upper bound for each prop's island number.
        for (int i = 0; i < propNodes.Count; i++) props.Add(ReadProp(file, propNodes[i], $"props[{i}]", islands.Count));
        return new IslandLayout(name, islands, props);
    }

    private static LayoutIsland ReadIsland(string file, JsonNode? node, string path)
    {
        var obj = ContentNodes.ExpectObject(file, node, path);
        Fields(file, obj, path, IslandFields);
        string template = Text(file, obj, path, "template");
        // The radius itself is not needed; a null result is what marks the template as unknown.
        if (LayoutTemplates.RadiusOf(template) is null)
            throw new ContentException(file, ContentNodes.Join(path, "template"),
                $"expected one of {string.Join(", ", LayoutTemplates.Islands.Select(t => t.Name))}, found \"{template}\"");
        float x = Place(file, obj, path, "x"), z = Place(file, obj, path, "z");
        // Only x and z are held within Reach. A turn may be any number a float can hold and is not
        // wrapped, so 450 stays 450.
        float turn = Number(file, obj, path, "turn");
        var priceNodes = ContentNodes.ExpectArray(file, obj["prices"], ContentNodes.Join(path, "prices"));
        if (priceNodes.Count == 0) throw new ContentException(file, ContentNodes.Join(path, "prices"), "expected at least one price");
        if (priceNodes.Count > MaxPrices) throw new ContentException(file, ContentNodes.Join(path, "prices"), $"more than {MaxPrices} prices");
        var prices = new List<LayoutPrice>();
        for (int i = 0; i < priceNodes.Count; i++)
        {
            // Builds a full path for messages, for example islands[0].prices[1], to which the
            // member name is then joined.
            string at = $"{ContentNodes.Join(path, "prices")}[{i}]";
            var price = ContentNodes.ExpectObject(file, priceNodes[i], at);
            Fields(file, price, at, PriceFields);
            string type = Text(file, price, at, "type");
            // The name is compared before parsing because Enum.Parse also accepts numeric text
            // such as "0", which would otherwise slip through.
            if (!Enum.GetNames<ResourcesTypes.ResourceType>().Contains(type))
                throw new ContentException(file, ContentNodes.Join(at, "type"),
                    $"expected one of {string.Join(", ", Enum.GetNames<ResourcesTypes.ResourceType>())}, found \"{type}\"");
            var kind = Enum.Parse<ResourcesTypes.ResourceType>(type);
            int cost = Whole(file, price, at, "cost");
            // Zero is a valid cost; both ends of the range are allowed.
            if (cost < 0 || cost > MaxCost) throw new ContentException(file, ContentNodes.Join(at, "cost"), $"expected 0 to {MaxCost}, found {cost}");
            prices.Add(new LayoutPrice(kind, cost));
        }
        return new LayoutIsland(template, x, z, turn, prices);
    }

    private static LayoutProp ReadProp(string file, JsonNode? node, string path, int islandCount)
    {
        var obj = ContentNodes.ExpectObject(file, node, path);
        Fields(file, obj, path, PropFields);
        string template = Text(file, obj, path, "template");
        if (LayoutTemplates.PropModel(template) is null)
            throw new ContentException(file, ContentNodes.Join(path, "template"),
                $"expected one of {string.Join(", ", LayoutTemplates.Props.Select(t => t.Name))}, found \"{template}\"");
        int island = Whole(file, obj, path, "island");
        // With three islands, 0 to 3 pass and 4 is refused; 0 means the prop stands on no island.
        if (island < 0 || island > islandCount)
            throw new ContentException(file, ContentNodes.Join(path, "island"), $"expected 0 (none) to {islandCount}, found {island}");
        return new LayoutProp(template, island, Place(file, obj, path, "x"), Place(file, obj, path, "y"), Place(file, obj, path, "z"), Number(file, obj, path, "turn"));
    }

    // Every member known, every field there.
    private static void Fields(string file, JsonObject obj, string path, string[] fields)
    {
        // Unknown names are looked for first, so a misspelt "turm" is reported as itself rather
        // than as a missing "turn". A member holding null counts as present here and is refused
        // later by its type check.
        foreach (var (name, _) in obj)
            if (!fields.Contains(name)) throw new ContentException(file, ContentNodes.Join(path, name), "unknown field");
        foreach (var name in fields)
            if (!obj.ContainsKey(name)) throw new ContentException(file, ContentNodes.Join(path, name), "missing");
    }

    private static string Text(string file, JsonObject obj, string path, string name)
    {
        // CheckValue throws for a null or any other kind, which is why the value can be taken
        // without a null test below.
        ContentNodes.CheckValue(file, obj[name], typeof(string), ContentNodes.Join(path, name));
        return obj[name]!.GetValue<string>();
    }

    private static int Whole(string file, JsonObject obj, string path, string name)
    {
        // A fraction such as 2.5, or a number outside the int range, is refused here rather than
        // rounded or cut.
        ContentNodes.CheckValue(file, obj[name], typeof(int), ContentNodes.Join(path, name));
        return obj[name]!.GetValue<int>();
    }

    private static float Number(string file, JsonObject obj, string path, string name)
    {
        // The check bounds the size by float.MaxValue, so the narrowing cast below cannot give
        // infinity.
        ContentNodes.CheckValue(file, obj[name], typeof(float), ContentNodes.Join(path, name));
        return (float)obj[name]!.GetValue<double>();
    }

    private static float Place(string file, JsonObject obj, string path, string name)
    {
        float v = Number(file, obj, path, name);
        // The limit is inclusive and tested after narrowing to float: 1000.5 is refused, while
        // 1000.00001 has already become 1000 and passes.
        if (MathF.Abs(v) > Reach)
            throw new ContentException(file, ContentNodes.Join(path, name), $"expected -{Reach} to {Reach}, found {v.ToString(CultureInfo.InvariantCulture)}");
        return v;
    }

    /// <summary>The file's text for <paramref name="layout"/>: indented JSON that reads back equal.</summary>
    public static string ToJson(IslandLayout layout)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, so its block must end, disposing it,
        // before the buffer is read; otherwise the end of the text could be lost.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("name", layout.Name);
            w.WriteStartArray("islands");
            foreach (var isle in layout.Islands)
            {
                w.WriteStartObject();
                w.WriteString("template", isle.Template);
                // The writer throws on NaN or infinity, which JSON numbers cannot express.
                w.WriteNumber("x", isle.X);
                w.WriteNumber("z", isle.Z);
                w.WriteNumber("turn", isle.Turn);
                w.WriteStartArray("prices");
                foreach (var price in isle.Prices)
                {
                    w.WriteStartObject();
                    // Stored by name, the form ReadIsland matches, so renaming a resource type
                    // makes layouts saved with the old name unreadable.
                    w.WriteString("type", price.Type.ToString());
                    w.WriteNumber("cost", price.Cost);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("props");
            foreach (var prop in layout.Props)
            {
                w.WriteStartObject();
                w.WriteString("template", prop.Template);
                // This is a position in the islands list, counted from 1, so it stays right only
                // while islands are written in list order.
                w.WriteNumber("island", prop.Island);
                w.WriteNumber("x", prop.X);
                w.WriteNumber("y", prop.Y);
                w.WriteNumber("z", prop.Z);
                w.WriteNumber("turn", prop.Turn);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>Writes <paramref name="layout"/> to <paramref name="path"/> through the atomic writer: the old file or the new one, never half of it.</summary>
    public static void Save(string path, IslandLayout layout) => AtomicFile.Write(path, Encoding.UTF8.GetBytes(ToJson(layout)));
}
