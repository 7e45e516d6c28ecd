using System.Text;
using System.Text.Json.Nodes;
using CsCheck;

namespace MonsterIsles.Game.Tests.Fuzz;

/// <summary>
/// The designers' files: the tuning and account files of a <c>--content</c> folder and the island
/// layouts of the editor and <c>--layout</c>. Whatever they hold, the game gets content it can build
/// every scene from, or one <see cref="ContentException"/> naming the file.
/// </summary>
[Trait("Category", Fuzz.Category)]
public sealed class ContentFuzzTests
{
    private static string TempFolder() => Directory.CreateTempSubdirectory("mi-fuzz-").FullName;

    /// <summary>
    /// One file of a content folder replaced by the input, the others as shipped: either content from
    /// which every scene's records can be made, or a content error about that file (or, for a
    /// species list the others no longer fit, about the file naming a species it lacks). A problem with the
    /// account settings never shows a value of the file.
    /// </summary>
    private static FuzzTarget ContentFile(string file) => new(Path.GetFileNameWithoutExtension(file), bytes =>
    {
        string dir = TempFolder();
        try
        {
            File.WriteAllBytes(Path.Combine(dir, file), bytes);
            GameContent content;
            try
            {
                content = GameContent.FromFolder(dir);
            }
            catch (ContentException e)
            {
                // Fewer species than the other files name is told where they name them.
                if (!(file == GameContent.SpeciesFile && Files.Contains(e.File) && e.Problem.Contains("species", StringComparison.Ordinal)))
                    Assert.Equal(file, e.File);
                Assert.NotEqual("", e.Problem);
                if (file == GameContent.AccountsFile)
                {
                    var (values, names) = Texts(bytes);
                    // A secret's text where a member's name stands is shown as the name, and is no secret there.
                    foreach (string value in values.Concat(ShippedSecrets).Where(v => !UsedAsName(bytes, v) && !names.Any(n => n.Contains(v, StringComparison.Ordinal))))
                        Assert.DoesNotContain(value, e.Message, StringComparison.Ordinal);
                }
                return;
            }
            for (int scene = 0; scene < GameScenes.All.Count; scene++)
            {
                Assert.NotNull(content.CreateConfig(scene));
                Assert.NotNull(content.CreateAdsConfig(scene));
                Assert.NotNull(content.CreateShopIslandConfig(scene));
                Assert.NotNull(content.CreateShopConfig(scene));
            }
        }
        finally { Directory.Delete(dir, true); }
    }, FixedBytes: 64L << 20);

    // Accounts as shipped (placeholders) and as a release has them: keys of letters and digits.
    private static readonly string[] Accounts =
    [
        Shipped(GameContent.AccountsFile),
        "{\"sdkKey\":\"nq3Vd8KfLx0Rm2Tz9pWc4Ya7HbGj5Ue1Si6Oo\",\"rewardedAdUnitId\":\"f1a2b3c4d5e6f7a8\",\"interstitialAdUnitId\":\"t9e8d7c6b5a4f3e2\"," +
        "\"bannerAdUnitId\":\"ba98c7d6e5f40312\",\"attributionDevKey\":\"tK9x2QwE5rT7yU1iO3pA6s\",\"storeAppId\":\"1234567890\",\"storePageUrl\":\"https://example.com/app/id1234567890\"}",
    ];

    // The secrets of those files: a file bent out of JSON still holds them, and a problem with it
    // must not show them either.
    private static readonly string[] ShippedSecrets = [.. Accounts.SelectMany(a => Texts(Encoding.UTF8.GetBytes(a)).Values)];

    // In a file that is no longer JSON: the text followed by a colon, as a name is.
    private static bool UsedAsName(byte[] bytes, string text)
        => Encoding.UTF8.GetString(bytes).Contains(text + "\":", StringComparison.Ordinal)
           || Encoding.UTF8.GetString(bytes).Contains(text + "\" :", StringComparison.Ordinal);

    // The texts and the member names of a file that reads as JSON (decoded as the game decodes
    // it); texts long enough that finding one in a message is no accident.
    private static (List<string> Values, List<string> Names) Texts(byte[] bytes)
    {
        var (values, names) = (new List<string>(), new List<string>());
        try
        {
            string text = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true).ReadToEnd();
            var stack = new Stack<JsonNode?>([JsonNode.Parse(text, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })]);
            while (stack.Count > 0)
            {
                switch (stack.Pop())
                {
                    case JsonObject o: foreach (var (n, v) in o) { names.Add(n); stack.Push(v); } break;
                    case JsonArray a: foreach (var v in a) stack.Push(v); break;
                    case JsonValue v when v.TryGetValue(out string? s) && s.Length >= 8: values.Add(s); break;
                }
            }
        }
        // Not JSON, or names and texts that decode to nothing (half a surrogate pair): what was found so far.
        catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException or InvalidOperationException) { }
        return (values, names);
    }

    private static readonly string[] Files =
    [
        GameContent.ConfigFile, GameContent.AdsConfigFile, GameContent.ShopIslandFile, GameContent.ShopFile,
        GameContent.SpeciesFile, GameContent.AccountsFile,
    ];

    public static TheoryData<string> ContentFiles => new(Files);

    private static string Shipped(string file) => GameContent.ReadEmbedded(file) ?? throw new InvalidOperationException(file + " is not shipped");

    [Theory]
    [MemberData(nameof(ContentFiles))]
    public void AnyContentFile_GivesContentForEveryScene_OrOneErrorAboutIt(string file)
        => Fuzz.Run(ContentFile(file), Mutants.Json(file == GameContent.AccountsFile ? Accounts : [Shipped(file)]), quick: file == GameContent.SpeciesFile ? 60 : 120);

    internal static readonly IReadOnlyList<FuzzTarget> ContentTargets = Files.Select(ContentFile).ToArray();

    // ---- island layouts ----

    private static readonly IslandLayout Reef = new("Reef",
        [
            new LayoutIsland("Large Island", 0, 0, 0, [new(ResourcesTypes.ResourceType.Coins, 0)]),
            new LayoutIsland("Island", 12.5f, -3, 90, [new(ResourcesTypes.ResourceType.Coins, 25), new(ResourcesTypes.ResourceType.Coins, 1_000_000)]),
            new LayoutIsland("Small Island", -999.5f, 1000, 271.25f, [new(ResourcesTypes.ResourceType.Coins, 60)]),
        ],
        [new LayoutProp("Hut", 2, 13f, 0.5f, 1f, 90f), new LayoutProp(LayoutTemplates.Props[^1].Name, 0, -4f, 0f, 8f, 0f)]);

    /// <summary>
    /// A layout file as found: a layout, or an error naming the file; a layout that reads writes out
    /// as a file that reads back the same.
    /// </summary>
    internal static readonly FuzzTarget Layout = new("layout", bytes =>
    {
        string dir = TempFolder();
        try
        {
            string path = Path.Combine(dir, IslandLayoutFile.FileName);
            File.WriteAllBytes(path, bytes);
            IslandLayout layout;
            try
            {
                layout = IslandLayoutFile.Read(path);
            }
            catch (ContentException e)
            {
                Assert.Equal(path, e.File);
                Assert.NotEqual("", e.Problem);
                return;
            }
            Assert.Equal(layout, IslandLayoutFile.Parse(path, IslandLayoutFile.ToJson(layout)));
        }
        finally { Directory.Delete(dir, true); }
    });

    [Fact]
    public void AnyLayoutFile_ReadsAsALayout_OrOneErrorAboutIt()
        => Fuzz.Run(Layout, Mutants.Json(ReefText, CompactReef), quick: 200);

    internal static readonly string ReefText = IslandLayoutFile.ToJson(Reef);

    // Written by hand, on one line, with a comment and a trailing comma, as a designer might.
    internal const string CompactReef =
        "{\"name\":\"Hand Reef\",\"islands\":[{\"template\":\"Island\",\"x\":0,\"z\":0,\"turn\":0,\"prices\":[{\"type\":\"Coins\",\"cost\":5}]}," +
        "{\"template\":\"Small Island\",\"x\":1e1,\"z\":-2.5,\"turn\":-45,\"prices\":[{\"type\":\"Coins\",\"cost\":0},]}], /* props */ \"props\":[{\"template\":\"Hut\",\"island\":1,\"x\":0,\"y\":0,\"z\":0,\"turn\":0}]}";

    private static readonly Gen<float> Coordinate = Gen.Float[-IslandLayoutFile.Reach, IslandLayoutFile.Reach];
    private static readonly Gen<float> AnyTurn = Gen.Float.Where(float.IsFinite);

    private static readonly Gen<LayoutIsland> AnyIsland = Gen.Select(
        Gen.OneOf(LayoutTemplates.Islands.Select(t => t.Name).ToArray()), Coordinate, Coordinate, AnyTurn,
        Gen.Select(Gen.Enum<ResourcesTypes.ResourceType>(), Gen.Int[0, IslandLayoutFile.MaxCost], (t, c) => new LayoutPrice(t, c)).Array[1, IslandLayoutFile.MaxPrices],
        (template, x, z, turn, prices) => new LayoutIsland(template, x, z, turn, prices));

    private static readonly Gen<IslandLayout> AnyLayout =
        from name in Gen.String[Gen.Char.AlphaNumeric, 1, IslandLayoutFile.MaxNameLength].Where(n => n != UnlockingZone.EditorSceneName)
        from islands in AnyIsland.Array[1, 12]
        from props in Gen.Select(Gen.OneOf(LayoutTemplates.Props.Select(t => t.Name).ToArray()), Gen.Int[0, islands.Length],
            Coordinate, Coordinate, Coordinate, AnyTurn, (t, i, x, y, z, turn) => new LayoutProp(t, i, x, y, z, turn)).Array[0, 20]
        select new IslandLayout(name, islands, props);

    [Fact]
    public void WhatTheEditorSaves_ReadsBackTheSame()
        => Fuzz.Property(AnyLayout, layout => Assert.Equal(layout, IslandLayoutFile.Parse("reef.json", IslandLayoutFile.ToJson(layout))), quick: 200);
}
