namespace MonsterIsles.Game;

/// <summary>
/// The file form of a scene's tuning record. It carries the record's values between the JSON
/// and the scene component, and knows the rules that tie its fields together, which a type
/// check alone cannot catch.
/// </summary>
internal abstract class TuningRecord
{
    /// <summary>Fields whose value breaks a rule, with the reason: nothing when the record is sound.</summary>
    public abstract IEnumerable<(string Field, string Problem)> Check(IReadOnlyList<PokemonConfig> species);

    protected static IEnumerable<(string, string)> Fraction(string field, float value)
    {
        if (value is not (>= 0f and <= 1f)) yield return (field, $"expected a fraction from 0 to 1, found {value}");
    }

    protected static IEnumerable<(string, string)> Percent(string field, float value)
    {
        if (value is not (>= 0f and <= 100f)) yield return (field, $"expected a percentage from 0 to 100, found {value}");
    }

    /// <summary>A random range: the upper bound may equal the lower one unless it is excluded from the draw.</summary>
    protected static IEnumerable<(string, string)> Range(string lowField, float low, string highField, float high, bool highExcluded = false)
    {
        if (highExcluded ? high <= low : high < low)
            yield return (highField, $"expected {(highExcluded ? "more than" : "at least")} {lowField} ({low}), found {high}");
    }
}
