namespace MonsterIsles.Game;

/// <summary>
/// What a layout may place: the island shapes by name and size, and the props by name and model.
/// The names are the entries of the editor's drop-down lists and the templates of a layout file.
/// </summary>
public static class LayoutTemplates
{
    /// <summary>Folder of the editor's island templates.</summary>
    public const string IslandsFolder = "Islands";

    /// <summary>Folder of the editor's prop templates.</summary>
    public const string PropsFolder = "Props";

    public static readonly IReadOnlyList<(string Name, float Radius)> Islands =
    [
        ("Small Island", 4f),
        ("Island", 5f),
        ("Large Island", 6.5f),
    ];

    public static readonly IReadOnlyList<(string Name, Func<Model> Model)> Props =
    [
        ("Tree", () => Models.Tree),
        ("Rock", () => Models.Rock),
        ("Hut", () => Models.Hut),
    ];

    public static float? RadiusOf(string island)
    {
        foreach (var (name, radius) in Islands) if (name == island) return radius;
        return null;
    }

    public static Model? PropModel(string prop)
    {
        foreach (var (name, model) in Props) if (name == prop) return model();
        return null;
    }
}
