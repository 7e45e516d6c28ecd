using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using CsCheck;

namespace MonsterIsles.Game.Tests.Fuzz;

/// <summary>
/// Inputs for the readers: random bytes, and valid files bent out of shape — bits flipped, cut at
/// any length, bytes put in and taken out, parts copied over others, odd integers written over
/// words; for text files also huge and odd numbers, deep nesting, very long strings, duplicated
/// members, invalid UTF-8 and byte order marks; and value edits that keep the file JSON
/// (<see cref="TreeMutants"/>). Each edit is a small record applied in order, so a
/// failing input shrinks to few, small edits.
/// </summary>
internal static partial class Mutants
{
    /// <summary>Random bytes, mostly short, now and then long.</summary>
    public static readonly Gen<byte[]> RandomBytes = Gen.Frequency(
        (8, Gen.Byte.Array[0, 256]),
        (1, Gen.Byte.Array[0, 16 * 1024]));

    /// <summary>Byte edits of <paramref name="valid"/>, with random bytes now and then.</summary>
    public static Gen<byte[]> Binary(params byte[][] valid) => Gen.Frequency(
        (1, RandomBytes),
        (6, Edited(valid, ByteEdit)));

    /// <summary>Text and byte edits of the UTF-8 text files <paramref name="valid"/>, with random bytes now and then.</summary>
    public static Gen<byte[]> Json(params string[] valid)
    {
        var seeds = valid.Select(v => Encoding.UTF8.GetBytes(v)).ToArray();
        return Gen.Frequency(
            (1, RandomBytes),
            (3, Edited(seeds, ByteEdit)),
            (5, Edited(seeds, Gen.Frequency((3, JsonEdit), (1, ByteEdit)))),
            (5, TreeMutants.Of(valid)));
    }

    private static Gen<byte[]> Edited(byte[][] seeds, Gen<Edit> edit) =>
        Gen.Select(Gen.Int[0, seeds.Length - 1], edit.Array[1, 6], (i, edits) =>
        {
            byte[] bytes = seeds[i];
            foreach (var e in edits) bytes = e.Apply(bytes);
            return bytes;
        });

    // A place in the input, as a fraction of its length, so an edit means something at any length.
    private static readonly Gen<double> At = Gen.Double[0, 1];

    private static readonly int[] OddInts = [0, -1, 1, int.MaxValue, int.MinValue, 0x7F, 0x80, 0xFF, 0x100, 0xFFFF, 0x10000, 1 << 24, 1 << 30, 999_999, 1_000_001];

    private static readonly Gen<byte[]> SomeBytes = Gen.Frequency(
        (4, Gen.Byte.Array[1, 8]),
        (2, Gen.OneOf(OddInts).Select(BitConverter.GetBytes)),
        (1, Gen.Byte.Array[1, 512]));

    private static readonly Gen<Edit> ByteEdit = Gen.OneOf<Edit>(
        Gen.Select(At, Gen.Int[0, 7], (at, bit) => (Edit)new FlipBit(at, bit)),
        At.Select(at => (Edit)new Truncate(at)),
        Gen.Select(At, SomeBytes, (at, b) => (Edit)new Insert(at, b)),
        Gen.Select(At, SomeBytes, (at, b) => (Edit)new Overwrite(at, b)),
        Gen.Select(At, Gen.Int[1, 64], (at, n) => (Edit)new Delete(at, n)),
        Gen.Select(At, At, Gen.Int[1, 64], (from, to, n) => (Edit)new CopyOver(from, to, n)));

    private static readonly string[] OddNumbers =
    [
        "1e400", "-1e400", "1e39", "-3.5e38", "1e-400", "NaN", "Infinity", "-Infinity", "-0", "0.0",
        "2147483648", "-2147483649", "4294967296", "9223372036854775808", "123456789012345678901234567890",
        "1.5", "-1", "0", "01", "0x10", "1_000", "+1", ".5", "5.", "1e", "\"7\"",
    ];

    private static readonly string[] OddValues =
    [
        "null", "true", "false", "{}", "[]", "\"\"", "\" \"", "[null]", "{\"\":0}", "\"\\u0000\"", "\"\\ud800\"",
        "\"#GGGGGG\"", "\"#12345\"", "\"All\"", "\"https://\"", "\"http://x\"", "\"" + new string('9', 10) + "\"",
    ];

    private static readonly byte[][] Marks =
    [
        [0xEF, 0xBB, 0xBF], [0xFE, 0xFF], [0xFF, 0xFE], [0x00, 0x00, 0xFE, 0xFF], [0xFF, 0xFE, 0x00, 0x00],
    ];

    private static readonly byte[][] BadUtf8 =
    [
        [0xFF], [0xC3, 0x28], [0xE2, 0x82], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xC0, 0xAF], [0x80],
    ];

    private static readonly Gen<Edit> JsonEdit = Gen.OneOf<Edit>(
        Gen.Select(At, Gen.OneOf(OddNumbers), (at, n) => (Edit)new ReplaceToken(Token.Number, at, n)),
        Gen.Select(At, Gen.OneOf(OddValues.Concat(OddNumbers).ToArray()), (at, v) => (Edit)new ReplaceToken(Token.Value, at, v)),
        Gen.Select(At, Gen.Int[1, 100_000], (at, n) => (Edit)new LongString(at, n)),
        Gen.Select(At, Gen.Frequency((4, Gen.Int[1, 80]), (1, Gen.Int[80, 20_000])), Gen.Bool, (at, depth, arrays) => (Edit)new Nest(at, depth, arrays)),
        At.Select(at => (Edit)new DuplicateMember(at)),
        At.Select(at => (Edit)new DropMember(at)),
        Gen.Select(At, Gen.Bool, (at, both) => (Edit)new Unquote(at, both)),
        Gen.OneOf(Marks).Select(m => (Edit)new Prefix(m)),
        Gen.Select(At, Gen.OneOf(BadUtf8), (at, b) => (Edit)new Insert(at, b)));

    /// <summary>One change to an input.</summary>
    internal abstract record Edit
    {
        public abstract byte[] Apply(byte[] bytes);

        protected static int Place(double at, int length) => Math.Clamp((int)(at * length), 0, length);
    }

    private sealed record FlipBit(double At, int Bit) : Edit
    {
        public override byte[] Apply(byte[] bytes)
        {
            if (bytes.Length == 0) return bytes;
            var copy = (byte[])bytes.Clone();
            copy[Math.Min(Place(At, bytes.Length), bytes.Length - 1)] ^= (byte)(1 << Bit);
            return copy;
        }
    }

    private sealed record Truncate(double At) : Edit
    {
        public override byte[] Apply(byte[] bytes) => bytes[..Place(At, bytes.Length)];
    }

    private sealed record Insert(double At, byte[] Bytes) : Edit
    {
        public override byte[] Apply(byte[] bytes)
        {
            int p = Place(At, bytes.Length);
            return [.. bytes.AsSpan(0, p), .. Bytes, .. bytes.AsSpan(p)];
        }
    }

    private sealed record Overwrite(double At, byte[] Bytes) : Edit
    {
        public override byte[] Apply(byte[] bytes)
        {
            var copy = (byte[])bytes.Clone();
            int p = Place(At, bytes.Length);
            Bytes.AsSpan(0, Math.Min(Bytes.Length, copy.Length - p)).CopyTo(copy.AsSpan(p));
            return copy;
        }
    }

    private sealed record Delete(double At, int Count) : Edit
    {
        public override byte[] Apply(byte[] bytes)
        {
            int p = Place(At, bytes.Length);
            int n = Math.Min(Count, bytes.Length - p);
            return [.. bytes.AsSpan(0, p), .. bytes.AsSpan(p + n)];
        }
    }

    private sealed record CopyOver(double From, double To, int Count) : Edit
    {
        public override byte[] Apply(byte[] bytes)
        {
            var copy = (byte[])bytes.Clone();
            int from = Place(From, bytes.Length), to = Place(To, bytes.Length);
            int n = Math.Min(Count, Math.Min(bytes.Length - from, bytes.Length - to));
            bytes.AsSpan(from, n).CopyTo(copy.AsSpan(to));
            return copy;
        }
    }

    private sealed record Prefix(byte[] Bytes) : Edit
    {
        public override byte[] Apply(byte[] bytes) => [.. Bytes, .. bytes];
    }

    internal enum Token { Number, Value }

    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][+-]?\d+)?")]
    private static partial Regex Numbers();

    // A JSON value that is not an object or array: a string, a number, a literal.
    [GeneratedRegex(@"""(?:[^""\\]|\\.)*""|-?\d+(\.\d+)?([eE][+-]?\d+)?|\btrue\b|\bfalse\b|\bnull\b")]
    private static partial Regex Values();

    // A member of an object with a plain value: "name": value
    [GeneratedRegex(@"""(?:[^""\\]|\\.)*""\s*:\s*(?:""(?:[^""\\]|\\.)*""|-?\d+(\.\d+)?([eE][+-]?\d+)?|true|false|null|\[[^\[\]{}]*\])")]
    private static partial Regex Members();

    /// <summary>Text edits work on the text when the bytes are UTF-8, and leave other bytes alone.</summary>
    private abstract record TextEdit : Edit
    {
        private static readonly UTF8Encoding Strict = new(false, true);

        public override byte[] Apply(byte[] bytes)
        {
            string text;
            try { text = Strict.GetString(bytes); }
            catch (DecoderFallbackException) { return bytes; }
            return Encoding.UTF8.GetBytes(Apply(text));
        }

        protected abstract string Apply(string text);

        protected static Match? Pick(Regex regex, string text, double at)
        {
            var matches = regex.Matches(text);
            return matches.Count == 0 ? null : matches[Math.Min((int)(at * matches.Count), matches.Count - 1)];
        }

        protected static string Replace(string text, Match m, string with) => string.Concat(text.AsSpan(0, m.Index), with, text.AsSpan(m.Index + m.Length));
    }

    private sealed record ReplaceToken(Token Kind, double At, string With) : TextEdit
    {
        protected override string Apply(string text)
            => Pick(Kind == Token.Number ? Numbers() : Values(), text, At) is { } m ? Replace(text, m, With) : text;
    }

    private sealed record LongString(double At, int Length) : TextEdit
    {
        protected override string Apply(string text)
            => Pick(Values(), text, At) is { } m ? Replace(text, m, "\"" + new string('é', Length) + "\"") : text;
    }

    private sealed record Nest(double At, int Depth, bool Arrays) : TextEdit
    {
        protected override string Apply(string text)
        {
            if (Pick(Values(), text, At) is not { } m) return text;
            var sb = new StringBuilder(text.Length + Depth * 8);
            sb.Append(text, 0, m.Index);
            for (int i = 0; i < Depth; i++) sb.Append(Arrays ? "[" : "{\"a\":");
            sb.Append(m.Value);
            for (int i = 0; i < Depth; i++) sb.Append(Arrays ? ']' : '}');
            sb.Append(text, m.Index + m.Length, text.Length - m.Index - m.Length);
            return sb.ToString();
        }
    }

    private sealed record DuplicateMember(double At) : TextEdit
    {
        protected override string Apply(string text)
            => Pick(Members(), text, At) is { } m ? text.Insert(m.Index + m.Length, ", " + m.Value) : text;
    }

    // A designer's slip: a text written without its quotes, or without the first one.
    private sealed record Unquote(double At, bool Both) : TextEdit
    {
        protected override string Apply(string text)
            => Pick(Strings(), text, At) is { } m ? Replace(text, m, Both ? m.Value[1..^1] : m.Value[1..]) : text;
    }

    [GeneratedRegex(@"""(?:[^""\\]|\\.)*""")]
    private static partial Regex Strings();

    private sealed record DropMember(double At) : TextEdit
    {
        protected override string Apply(string text)
            => Pick(Members(), text, At) is { } m ? Replace(text, m, "") : text;
    }
}

/// <summary>
/// Edits of a JSON file's values rather than its bytes: a value swapped for an odd one or for one
/// from elsewhere in the file, a number nudged, a member or an item taken out, an item repeated, a
/// member renamed or copied into another object. The file stays JSON, so most inputs get past the
/// syntax and reach the checks of what the values mean, and the game that uses what passes them.
/// </summary>
internal static class TreeMutants
{
    private static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Value edits of the JSON texts <paramref name="valid"/>.</summary>
    public static Gen<byte[]> Of(params string[] valid)
    {
        var seeds = valid.Select(v => Encoding.UTF8.GetBytes(v)).ToArray();
        return Gen.Select(Gen.Int[0, seeds.Length - 1], AnyEdit.Array[1, 4], (i, edits) =>
        {
            byte[] bytes = seeds[i];
            foreach (var e in edits) bytes = e.Apply(bytes);
            return bytes;
        });
    }

    private static readonly Gen<double> At = Gen.Double[0, 1];

    private static readonly string[] OddValues =
    [
        "0", "-1", "1", "2", "-0.5", "0.5", "1e-30", "1e30", "3.4e38", "-3.4e38", "2147483647", "-2147483648", "1000000", "100", "99", "101",
        "null", "true", "false", "\"\"", "\" \"", "\"x\"", "\"All\"", "\"all\"", "\"#000000\"", "\"#FFF\"", "\"Common\"", "\"Epic\"", "\"Legendary\"",
        "[]", "[0]", "[-1]", "[2147483647]", "[0,0,0]", "{}", "\"\\u0000\"", "\"\\n\"", "\"\\u202e\"", "\"" + new string('W', 300) + "\"",
    ];

    private static readonly string[] OddNames = ["", "x", "0", "1", "-1", "01", "999999", "2147483648", "default", "scenes", "name"];

    internal enum Nudge { Zero, Negate, PlusOne, MinusOne, Double, TimesTen, TimesThousand, Tenth, PlusHalf }

    // Mostly edits that keep a value's kind (a number for a number), which the checks of kinds let
    // through to the checks of meaning; now and then one that changes the file's shape.
    private static readonly Gen<Edit> AnyEdit = Gen.Frequency<Edit>(
        (6, Gen.Select(At, Gen.OneOf(OddValues), (at, v) => (Edit)new SetValue(at, v, SameKind: true))),
        (1, Gen.Select(At, Gen.OneOf(OddValues), (at, v) => (Edit)new SetValue(at, v, SameKind: false))),
        (6, Gen.Select(At, Gen.Enum<Nudge>(), (at, n) => (Edit)new NudgeNumber(at, n))),
        (3, Gen.Select(At, At, (from, to) => (Edit)new CopyValue(from, to, SameKind: true))),
        (1, Gen.Select(At, At, (from, to) => (Edit)new CopyValue(from, to, SameKind: false))),
        (2, Gen.Select(At, Gen.Bool, (at, items) => (Edit)new Remove(at, items))),
        (2, Gen.Select(At, Gen.Frequency((6, Gen.Int[1, 8]), (1, Gen.Int[8, 2000])), (at, n) => (Edit)new Repeat(at, n))),
        (1, Gen.Select(At, Gen.OneOf(OddNames), (at, name) => (Edit)new Rename(at, name))),
        (1, Gen.Select(At, At, (from, to) => (Edit)new CopyMember(from, to))));

    /// <summary>One change to a JSON text; bytes that are not JSON are left alone.</summary>
    internal abstract record Edit
    {
        public byte[] Apply(byte[] bytes)
        {
            JsonNode? root;
            try { root = JsonNode.Parse(bytes, documentOptions: Reading); }
            catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException) { return bytes; }
            if (root is null) return bytes;
            var nodes = new List<JsonNode>();
            Walk(root, nodes);
            root = Apply(root, nodes);
            return Encoding.UTF8.GetBytes(root.ToJsonString());
        }

        /// <summary>The edited root (the same node, changed, or a new one).</summary>
        protected abstract JsonNode Apply(JsonNode root, List<JsonNode> nodes);

        private static void Walk(JsonNode node, List<JsonNode> nodes)
        {
            nodes.Add(node);
            switch (node)
            {
                case JsonObject o: foreach (var (_, v) in o.ToArray()) if (v is not null) Walk(v, nodes); break;
                case JsonArray a: foreach (var v in a.ToArray()) if (v is not null) Walk(v, nodes); break;
            }
        }

        protected static T? Pick<T>(IEnumerable<JsonNode> nodes, double at) where T : class
        {
            var list = nodes.OfType<T>().ToList();
            return list.Count == 0 ? null : list[Math.Min((int)(at * list.Count), list.Count - 1)];
        }

        // Puts a value where a node stands (the root itself when it has no parent).
        protected static JsonNode Put(JsonNode root, JsonNode at, JsonNode? value)
        {
            switch (at.Parent)
            {
                case JsonObject o: o[at.GetPropertyName()] = value; return root;
                case JsonArray a: a[at.GetElementIndex()] = value; return root;
                default: return value ?? root;
            }
        }
    }

    private static JsonValueKind Kind(JsonNode? node) => node?.GetValueKind() switch
    {
        JsonValueKind.False => JsonValueKind.True,
        { } kind => kind,
        null => JsonValueKind.Null,
    };

    private sealed record SetValue(double At, string Json, bool SameKind) : Edit
    {
        protected override JsonNode Apply(JsonNode root, List<JsonNode> nodes)
        {
            var value = JsonNode.Parse(Json);
            return Pick<JsonNode>(SameKind ? nodes.Where(n => Kind(n) == Kind(value)) : nodes, At) is { } n ? Put(root, n, value) : root;
        }
    }

    private sealed record NudgeNumber(double At, Nudge How) : Edit
    {
        protected override JsonNode Apply(JsonNode root, List<JsonNode> nodes)
        {
            if (Pick<JsonValue>(nodes.Where(n => n.GetValueKind() == JsonValueKind.Number), At) is not { } n) return root;
            double d = n.GetValue<double>();
            double e = How switch
            {
                Nudge.Zero => 0, Nudge.Negate => -d, Nudge.PlusOne => d + 1, Nudge.MinusOne => d - 1, Nudge.Double => d * 2,
                Nudge.TimesTen => d * 10, Nudge.TimesThousand => d * 1000, Nudge.Tenth => d / 10, _ => d + 0.5,
            };
            return Put(root, n, double.IsFinite(e) ? JsonValue.Create(e) : JsonValue.Create(0));
        }
    }

    private sealed record CopyValue(double From, double To, bool SameKind) : Edit
    {
        protected override JsonNode Apply(JsonNode root, List<JsonNode> nodes)
        {
            var from = Pick<JsonNode>(nodes.Where(n => n != root), From);
            var to = Pick<JsonNode>(nodes.Where(n => n != root && (!SameKind || Kind(n) == Kind(from))), To);
            return from is null || to is null ? root : Put(root, to, from.DeepClone());
        }
    }

    private sealed record Remove(double At, bool Items) : Edit
    {
        protected override JsonNode Apply(JsonNode root, List<JsonNode> nodes)
        {
            var n = Pick<JsonNode>(nodes.Where(x => Items ? x.Parent is JsonArray : x.Parent is JsonObject), At);
            if (n?.Parent is JsonObject o) o.Remove(n.GetPropertyName());
            else if (n?.Parent is JsonArray a) a.RemoveAt(n.GetElementIndex());
            return root;
        }
    }

    private sealed record Repeat(double At, int Count) : Edit
    {
        protected override JsonNode Apply(JsonNode root, List<JsonNode> nodes)
        {
            if (Pick<JsonNode>(nodes.Where(n => n.Parent is JsonArray), At) is not { } n) return root;
            var array = (JsonArray)n.Parent!;
            int at = n.GetElementIndex();
            for (int i = 0; i < Count; i++) array.Insert(at, n.DeepClone());
            return root;
        }
    }

    private sealed record Rename(double At, string Name) : Edit
    {
        protected override JsonNode Apply(JsonNode root, List<JsonNode> nodes)
        {
            if (Pick<JsonNode>(nodes.Where(n => n.Parent is JsonObject), At) is not { } n) return root;
            var o = (JsonObject)n.Parent!;
            string old = n.GetPropertyName();
            if (o.ContainsKey(Name)) return root;
            o.Remove(old);
            o[Name] = n;
            return root;
        }
    }

    private sealed record CopyMember(double From, double To) : Edit
    {
        protected override JsonNode Apply(JsonNode root, List<JsonNode> nodes)
        {
            var member = Pick<JsonNode>(nodes.Where(n => n.Parent is JsonObject), From);
            var into = Pick<JsonObject>(nodes, To);
            if (member is null || into is null || into.ContainsKey(member.GetPropertyName())) return root;
            into[member.GetPropertyName()] = member.DeepClone();
            return root;
        }
    }
}
