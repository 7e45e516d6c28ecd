using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// The one text form of a saved moment, such as "LastTime": UTC, to the whole second, written and
/// read the same way whatever language the player's machine is set to, so a save made under one
/// setting reads back under another.
/// </summary>
public static class SavedClock
{
    /// <summary>The pattern of the text: year first, 24-hour clock, no zone (it is always UTC).</summary>
    public const string Pattern = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The moment as text; parts of a second are dropped.</summary>
    public static string Format(DateTime utc) => ToUtc(utc).ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>Reads a text written by <see cref="Format"/>; anything else reads as nothing.</summary>
    public static bool TryParse(string? text, out DateTime utc)
    {
        if (DateTime.TryParseExact(text, Pattern, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc))
            return true;
        utc = default;
        return false;
    }

    /// <summary>Whole seconds from <paramref name="from"/> to <paramref name="to"/>, rounded down (negative when the clock went back).</summary>
    public static int SecondsBetween(DateTime from, DateTime to)
    {
        double seconds = Math.Floor((ToUtc(to) - ToUtc(from)).TotalSeconds);
        return (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
    }

    private static DateTime ToUtc(DateTime t) => t.Kind == DateTimeKind.Local ? t.ToUniversalTime() : DateTime.SpecifyKind(t, DateTimeKind.Utc);
}
