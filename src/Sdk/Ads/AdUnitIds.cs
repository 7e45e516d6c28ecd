namespace MonsterIsles.Sdk.Ads;

/// <summary>Ad unit ids are account details: anything shown or logged shows only their last characters.</summary>
public static class AdUnitIds
{
    public const int ShownCharacters = 4;

    // The stars do not tell the id's length either.
    private const int MostStars = 6;

    public static string Mask(string? id)
    {
        if (string.IsNullOrEmpty(id)) return "(none)";
        if (id.Length <= ShownCharacters) return new string('*', id.Length);
        return new string('*', Math.Min(MostStars, id.Length - ShownCharacters)) + id[^ShownCharacters..];
    }
}
