using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>
/// The shipped content with some numbers of one of its files changed, as a designer would set
/// them ("x2ActiveTime=30"): each value's first appearance in the file is replaced, and a name the
/// file does not hold fails the test. Contents are made once per file and values.
/// </summary>
internal static class TunedContent
{
    private static readonly ConcurrentDictionary<string, GameContent> Made = new();

    public static GameContent With(string file, params string[] values) => Made.GetOrAdd(file + ":" + string.Join(";", values), _ => GameContent.LoadFrom(name =>
    {
        var text = GameContent.ReadEmbedded(name);
        if (text is null || name != file) return text;
        foreach (var pair in values)
        {
            var (key, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            var field = new Regex("\"" + key + "\": -?[0-9.]+");
            Assert.Matches(field, text);
            text = field.Replace(text, "\"" + key + "\": " + value, 1);
        }
        return text;
    }));
}
