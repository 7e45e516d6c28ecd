using System.Text;

namespace MonsterIsles.Game;

/// <summary>
/// The names coaches and league rivals carry: the "Nicknames" text resource, one name a line.
/// The names are made from syllables of our own by a seeded draw, so every run has the same list.
/// </summary>
public static class Nicknames
{
    /// <summary>How many names the list holds.</summary>
    public const int Count = 240;

    /// <summary>The draw's seed: a new seed gives a new list.</summary>
    public const int Seed = 2417;

    private static readonly string[] Openings =
    [
        "Ka", "Mo", "Ri", "Tu", "Be", "Zo", "Lu", "Fe", "Sa", "No", "Pi", "Da", "Vo", "Ke", "Ya", "Gi",
        "Sho", "Bra", "Tri", "Fla", "Kro", "Mi", "Ju", "Re", "Xa", "Wu", "Ela", "Ori", "Ulo", "Ane",
    ];

    private static readonly string[] Middles = ["ra", "lo", "mi", "ze", "ku", "va", "ni", "to", "be", "sha", "ri", "do", "pe", "lin", "mar"];

    private static readonly string[] Endings = ["n", "x", "k", "ro", "lo", "sh", "ty", "ka", "r", "z", "do", "mi", "on", "et", "us", "ia"];

    // Some players like a number after their name, as screen names go.
    private static readonly string[] Tags = ["7", "42", "99", "23", "3000", "88", "X", "Jr"];

    private static readonly Lazy<TextAsset> Built = new(() => new TextAsset(Resource, string.Join('\n', Make())));

    /// <summary>The resource's name, as the coach and the rating screen load it.</summary>
    public const string Resource = Coach.NicknamesResource;

    /// <summary>The text resource: the names joined by line feeds, with no empty line at the end.</summary>
    public static TextAsset Text => Built.Value;

    private static List<string> Make()
    {
        var dice = new System.Random(Seed);
        var names = new List<string>(Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (names.Count < Count)
        {
            var name = new StringBuilder(Openings[dice.Next(Openings.Length)]);
            int middles = dice.Next(3); // 0, 1 or 2 middle syllables
            for (int i = 0; i < middles; i++) name.Append(Middles[dice.Next(Middles.Length)]);
            name.Append(Endings[dice.Next(Endings.Length)]);
            if (dice.Next(6) == 0) name.Append(Tags[dice.Next(Tags.Length)]);
            var text = name.ToString();
            if (text.Length <= 12 && seen.Add(text)) names.Add(text);
        }
        return names;
    }
}
