using System.Text.Json;

namespace MonsterIsles.Desktop;

/// <summary>
/// The window's last placement as a small JSON file in the data folder:
/// <c>{ "width": 1280, "height": 720, "x": 320, "y": 180, "fullscreen": false }</c>
/// (<c>x</c> and <c>y</c> together or not at all; <c>fullscreen</c> may be left out).
/// </summary>
public static class WindowStateFile
{
    public const string FileName = "window.json";

    /// <summary>A file of ours is well under this; anything larger is not ours and is not read.</summary>
    public const int MaxBytes = 4096;

    /// <summary>Sizes past this are not a window's, whatever the monitor.</summary>
    public const int LargestSide = 16384;

    /// <summary>The placement in <paramref name="json"/>; null with <paramref name="problem"/> saying why when it is not one.</summary>
    public static WindowPlacement? Parse(ReadOnlySpan<byte> json, out string problem)
    {
        problem = "";
        try
        {
            using var document = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { MaxDepth = 4 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Bad("is not a JSON object", out problem);

            if (!Whole(root, "width", out int? width) || !Whole(root, "height", out int? height) || width is null || height is null)
                return Bad("has no whole-number width and height", out problem);
            if (width < 1 || height < 1 || width > LargestSide || height > LargestSide)
                return Bad($"holds the size {width}x{height}, which no window has", out problem);

            if (!Whole(root, "x", out int? x) || !Whole(root, "y", out int? y) || x.HasValue != y.HasValue)
                return Bad("has no whole-number x and y", out problem);

            bool fullscreen = false;
            if (root.TryGetProperty("fullscreen", out var full))
            {
                if (full.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    return Bad("has a fullscreen that is neither true nor false", out problem);
                fullscreen = full.GetBoolean();
            }
            return new WindowPlacement(width.Value, height.Value, x is int px ? (px, y!.Value) : null, fullscreen);
        }
        catch (JsonException e)
        {
            // Where, not the reader's words: those quote the file, line breaks and odd bytes included,
            // and the problem is one line of the log.
            return Bad($"is not JSON (at line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1})", out problem);
        }
        catch (InvalidOperationException)
        {
            // Thrown, not reported, when a name looked up is compared with one escaping half of a
            // surrogate pair ("\ud800"), which decodes to no text.
            return Bad("is not JSON (a \\u escape gives half of a surrogate pair)", out problem);
        }
    }

    /// <summary>The file's bytes for <paramref name="placement"/>.</summary>
    public static byte[] Format(WindowPlacement placement)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("width", placement.Width);
            json.WriteNumber("height", placement.Height);
            if (placement.Position is { } at)
            {
                json.WriteNumber("x", at.X);
                json.WriteNumber("y", at.Y);
            }
            json.WriteBoolean("fullscreen", placement.Fullscreen);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    // False when the property is there but not a whole number that fits an int; value null when it is absent.
    private static bool Whole(JsonElement root, string name, out int? value)
    {
        value = null;
        if (!root.TryGetProperty(name, out var element)) return true;
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int n)) return false;
        value = n;
        return true;
    }

    private static WindowPlacement? Bad(string why, out string problem)
    {
        problem = why;
        return null;
    }
}
