/*
 * Holds one analytics entry and turns it into the JSON text that AnalyticsSdk queues and later
 * appends to its log.
 */
using System.Text;
using System.Text.Json;

namespace MonsterIsles.Sdk.Analytics;

/// <summary>One analytics event ("event" or "design"), with its parameters and UTC time; one JSON line in the file.</summary>
public sealed record AnalyticsEvent(string Kind, string Name, Dictionary<string, object> Parameters, DateTime Utc)
{
    public string ToJson()
    {
        using var ms = new MemoryStream();
        // Output is not indented and line breaks inside strings are escaped, so an event stays on
        // one line, as the log's torn-line cut needs. Disposing the writer flushes it before the
        // stream is read.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("utc", Utc.ToString("O"));
            w.WriteString("kind", Kind);
            w.WriteString("event", Name);
            w.WriteStartObject("params");
            foreach (var (k, v) in Parameters)
            {
                switch (v)
                {
                    case int i: w.WriteNumber(k, i); break;
                    case bool b: w.WriteBoolean(k, b); break;
                    case float f: w.WriteNumber(k, f); break;
                    case double d: w.WriteNumber(k, d); break;
                    // Other types become text, so a long 5 is written as "5"; null becomes a JSON
                    // null.
                    default: w.WriteString(k, v?.ToString()); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}
