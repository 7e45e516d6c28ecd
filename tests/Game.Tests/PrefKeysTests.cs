/*
 * Checks the registry of preference keys from two sides. Reflection over PrefKeys shows that its
 * constants, its Plain list, its numbered-key helpers and IsKnown agree, so a key added to one of
 * them alone fails here. A scan of the source text then shows that callers name keys through
 * PrefKeys; PrefKeyLiterals does the matching, and is first tried on short samples. The scan works
 * on plain text, not on parsed C#, so a call inside a comment counts as well.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

public class PrefKeysTests
{
    [Theory]
    [InlineData("")]
    [InlineData("Coins")]
    [InlineData("Gift Time")]
    [InlineData("ActiveAdConnection")]
    [InlineData("PokemonOpen0")]
    [InlineData("PokemonLevel39")]
    [InlineData("PokemonID-1234")] // instance numbers of scene objects may be negative
    [InlineData("SpawnEnemyPokemon2")]
    [InlineData("StageCount12")]
    [InlineData("Farm1")]
    [InlineData("Hat3")]
    public void KeysOfTheTable_AreKnown(string key) => Assert.True(PrefKeys.IsKnown(key), key);

    /// <summary>
    /// Matching is exact in case and spacing, and a numbered key needs the very text an int prints
    /// as: "-0", "+1" and "01" fail, and so does 99999999999, which is beyond the int range.
    /// </summary>
    [Theory]
    [InlineData("Coin")]
    [InlineData("coins")]
    [InlineData("Coins ")]
    [InlineData("Gift time")]
    [InlineData("PokemonOpen")]        // a prefix alone
    [InlineData("PokemonOpen01")]      // the game never writes a leading zero
    [InlineData("PokemonOpen+1")]
    [InlineData("PokemonOpen 1")]
    [InlineData("PokemonOpen-0")]
    [InlineData("PokemonOpen99999999999")]
    [InlineData("PokemonOpens1")]
    [InlineData("HatX")]
    [InlineData("SkinWin")]
    public void OtherSpellings_AreNotKnown(string key) => Assert.False(PrefKeys.IsKnown(key), key);

    [Fact]
    public void EveryNamedKey_IsInThePlainList_OnceEach()
    {
        // IsLiteral keeps the const strings only, so a static readonly field would not be
        // compared.
        var named = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        // Sorting both sides makes declaration order irrelevant, while a missing or extra key
        // still fails.
        Assert.Equal(named.Order(StringComparer.Ordinal), PrefKeys.Plain.Order(StringComparer.Ordinal));
        // Two constants with the same text, both listed, would pass the comparison above; this
        // catches them.
        Assert.Equal(PrefKeys.Plain.Count, PrefKeys.Plain.Distinct().Count());
    }

    [Fact]
    public void EveryNumberedKeyHelper_MakesAKnownKey_WithTheNumberInDecimalAtTheEnd()
    {
        // Helpers are found by shape alone: a public static method of PrefKeys that takes one int
        // and returns a string must make a known key.
        var helpers = typeof(PrefKeys).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.ReturnType == typeof(string) && m.GetParameters() is [{ ParameterType: var p }] && p == typeof(int))
            .ToList();
        // With no helper found, the loop below would pass without checking anything.
        Assert.NotEmpty(helpers);
        foreach (var helper in helpers)
            foreach (int n in new[] { -7, 0, 12 })
            {
                var key = (string)helper.Invoke(null, [n])!;
                Assert.True(PrefKeys.IsKnown(key), $"{helper.Name}({n}) = '{key}'");
                Assert.EndsWith(n.ToString(System.Globalization.CultureInfo.InvariantCulture), key);
                Assert.DoesNotContain(key, PrefKeys.Plain);
            }
    }

    // ---- no key spelled out at a call -----------------------------------------------------

    [Theory]
    [InlineData("PlayerPrefs.GetInt(\"Coins\")", 1)]
    [InlineData("x = 1;\nworld.Prefs.SetInt(\"\", 4);", 2)]                 // the level key too
    [InlineData("store.SetString( \"ActiveAdType\", t);", 1)]
    [InlineData("PlayerPrefs.HasKey($\"PokemonOpen{id}\")", 1)]
    [InlineData("w.Prefs.SetInt(\"PokemonTeam\" + slot, 1);", 1)]
    [InlineData("PreferenceStore.Open(dir, _ => { }).GetString(@\"LastTime\")", 1)]
    [InlineData("a();\nb();\nAssert.Equal(1, game.Pref(\"Coins\"));", 3)]     // the tests' reading helper
    [InlineData("PlayerPrefs.DeleteKey(\n    \"Coins\");", 1)]                // reported on the line of the call
    public void ALiteralKey_IsReportedWithItsLine(string code, int line)
    {
        var found = PrefKeyLiterals.Find(code);
        Assert.Equal(line, Assert.Single(found).Line);
    }

    /// <summary>
    /// SetInteger escapes because the pattern wants the bracket right after SetInt, and Encoding's
    /// GetString because no quote follows its bracket.
    /// </summary>
    [Theory]
    [InlineData("PlayerPrefs.GetInt(PrefKeys.Coins)")]
    [InlineData("w.Prefs.SetInt(PrefKeys.PokemonTeam(slot), species + 1);")]
    [InlineData("int level = PlayerPrefs.GetInt(key);")]
    [InlineData("Encoding.UTF8.GetString(ms.ToArray())")]
    [InlineData("animator.SetInteger(\"Stage\", 2)")]
    public void NamedKeysAndOtherCalls_AreNotReported(string code) => Assert.Empty(PrefKeyLiterals.Find(code));

    [Fact]
    public void TheGameTestsAndBenchmarks_NameEveryPreferenceKeyThroughTheRegistry()
    {
        var root = RepositoryRoot();
        // Forward slashes let the prefix filters work on Windows too. This test's own source is
        // scanned as well; its samples go unreported because a backslash stands before their
        // quotes.
        var files = new[] { "src", "tests", "bench" }
            .SelectMany(d => Directory.EnumerateFiles(Path.Combine(root, d), "*.cs", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            // The engine's store and its own tests work with made-up keys; the game's keys are not theirs.
            .Where(f => !f.StartsWith("src/Engine/", StringComparison.Ordinal) && !f.StartsWith("tests/Engine.Tests/", StringComparison.Ordinal))
            .Where(f => !f.Contains("/bin/", StringComparison.Ordinal) && !f.Contains("/obj/", StringComparison.Ordinal))
            .ToList();
        var texts = files.Select(f => (file: f, text: File.ReadAllText(Path.Combine(root, f)))).ToList();

        // The scan really reads the game's calls: the coin counter's write is among them.
        Assert.Contains(texts, t => t.file == "src/Game/world/PlayerResource.cs" && t.text.Contains("SetInt(PrefKeys.Coins", StringComparison.Ordinal));

        var spelled = texts.SelectMany(t => PrefKeyLiterals.Find(t.text).Select(h => $"{t.file}:{h.Line}: {h.Text}")).ToList();
        Assert.True(spelled.Count == 0, "preference keys spelled out instead of named through PrefKeys:\n" + string.Join("\n", spelled));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder to the one holding the solution file, so the
        // working directory doesn't matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MonsterIsles.slnx"))) return dir.FullName;
        throw new InvalidOperationException("MonsterIsles.slnx not found above " + AppContext.BaseDirectory);
    }
}

/// <summary>Finds calls of the preference API whose key argument starts with a string literal.</summary>
internal static partial class PrefKeyLiterals
{
    /// <summary>
    /// Allows a "key:" argument name and the $ or @ prefixes. \s* also crosses line breaks, so a
    /// key on the line after the bracket is found.
    /// </summary>
    [GeneratedRegex(@"\b(?:GetInt|GetString|SetInt|SetString|HasKey|DeleteKey|Pref)\s*\(\s*(?:key\s*:\s*)?[$@]*""")]
    private static partial Regex LiteralKeyCall();

    public static List<(int Line, string Text)> Find(string code)
    {
        var hits = new List<(int, string)>();
        foreach (Match m in LiteralKeyCall().Matches(code))
        {
            int line = 1 + code.AsSpan(0, m.Index).Count('\n');
            // On the first line LastIndexOf gives -1, and adding 1 makes the start 0.
            int start = code.LastIndexOf('\n', m.Index) + 1;
            // A negative end means the last line has no newline; the slice then runs to the end of
            // the text.
            int end = code.IndexOf('\n', m.Index);
            hits.Add((line, code[start..(end < 0 ? code.Length : end)].Trim()));
        }
        return hits;
    }
}
