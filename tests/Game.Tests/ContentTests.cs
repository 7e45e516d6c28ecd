/*
 * Holds the JSON game content to its rules: how scene records are built from defaults plus
 * overrides, which species and tuning values are allowed, and how bad input is reported. The scene
 * comparison parses the same embedded files into a plain JSON tree, merges them itself and checks
 * each record field against the result. Load hands out one shared content object, so tests that
 * need untouched species or broken text go through LoadFrom with a reader delegate instead. The
 * folder tests work in a temporary directory that they delete afterwards.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using MonsterIsles.Engine.Tests;

namespace MonsterIsles.Game.Tests;

// Some cases put FIFOs and links to devices in a content folder, which are Unix notions.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class ContentTests
{
    /// <summary>
    /// A scene without an entry under "scenes" is still compared; it must then equal the plain
    /// default record.
    /// </summary>
    private static readonly int[] Scenes = [0, 1, 2, 3, 4, 5, 6];
    /// <summary>
    /// JsonNode.Parse rejects comments unless told to skip them, so both the shipped-file reader
    /// and Edit pass these options.
    /// </summary>
    private static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip };

    [Fact]
    public void EveryScene_GetsTheDefaultRecordWithItsOwnChangesOnly()
    {
        var content = GameContent.Load();
        Assert.Same(content, GameContent.Load());

        foreach (var (file, create) in new (string, Func<int, object>)[] {
            (GameContent.ConfigFile, i => content.CreateConfig(i)),
            (GameContent.AdsConfigFile, i => content.CreateAdsConfig(i)) })
        {
            var root = ShippedNode(file).AsObject();
            var defaults = root["default"]!.AsObject();
            var changes = root["scenes"]!.AsObject();
            foreach (int scene in Scenes)
            {
                // Cloned for each scene, because writing the overrides into the defaults
                // themselves would carry one scene's changes into the next.
                var expected = (JsonObject)defaults.DeepClone();
                // An override replaces the whole value under its name, so arrays are swapped and
                // not merged. The value is cloned because a JsonNode can have only one parent and
                // it already sits in the file's tree.
                if (changes[scene.ToString()] is JsonObject own)
                    foreach (var (name, value) in own) expected[name] = value!.DeepClone();
                AssertRecord(create(scene), expected, content, $"{file} scene {scene}");
            }
        }

        // The shipped overrides really differ, so the comparison above shows they stay in their scene.
        Assert.Equal(0, content.CreateConfig(0).plusIslandPrice);
        Assert.True(content.CreateConfig(GameScenes.FirstCyclingScene).plusIslandPrice > 0);
        Assert.NotEqual(content.CreateAdsConfig(0).chestMinCoins, content.CreateAdsConfig(1).chestMinCoins);
    }

    [Fact]
    public void TheFilesList_TheRecordFields_InDeclaredOrder()
    {
        // The sequences are compared position by position, so a missing, extra or moved key fails,
        // not just a misspelt one.
        Assert.Equal(FieldsOf(typeof(Config)).Select(f => f.Name),
            ShippedNode(GameContent.ConfigFile)["default"]!.AsObject().Select(p => p.Key));
        Assert.Equal(FieldsOf(typeof(AdsConfig)).Select(f => f.Name),
            ShippedNode(GameContent.AdsConfigFile)["default"]!.AsObject().Select(p => p.Key));
    }

    [Fact]
    public void EachCall_MakesFreshRecords_OverSharedSpecies()
    {
        var content = GameContent.Load();
        Config a = content.CreateConfig(GameScenes.FirstCyclingScene), b = content.CreateConfig(GameScenes.FirstCyclingScene);
        AdsConfig x = content.CreateAdsConfig(GameScenes.FirstCyclingScene), y = content.CreateAdsConfig(GameScenes.FirstCyclingScene);

        Assert.NotSame(a, b);
        // The arrays inside must be separate too: with a fresh record over a shared array, writing
        // to an element would still reach the other record.
        Assert.NotSame(a.leagueName, b.leagueName);
        Assert.NotSame(a.commonConfigs, b.commonConfigs);
        Assert.NotSame(x, y);
        Assert.NotSame(x.pokemonsCountForUnlock, y.pokemonsCountForUnlock);
        // Species are the exception: the same object serves different scenes and the content's own
        // list, so a change to one is seen through all of them.
        Assert.Same(a.pokemonConfigs[5], content.CreateConfig(0).pokemonConfigs[5]);
        Assert.Same(content.Species[5], a.pokemonConfigs[5]);
    }

    [Fact]
    public void CollectionSections_HoldEverySpeciesOnce_ByRarity()
    {
        var config = GameContent.Load().CreateConfig(GameScenes.FirstCyclingScene);
        // Each list is paired with the rule its members must meet. In the first rule the pattern
        // "Common or Rare" binds before &&, so the evolving condition applies to both rarities.
        var sections = new (PokemonConfig[] List, Func<PokemonConfig, bool> Belongs)[]
        {
            (config.commonConfigs, s => s.rarity is Rarity.Common or Rarity.Rare && SpeciesIds.Evolves(s.id)),
            (config.epicConfigs, s => s.rarity == Rarity.Epic),
            (config.legendaryConfigs, s => s.rarity == Rarity.Legendary && SpeciesIds.Evolves(s.id)),
            (config.leagueConfigs, s => SpeciesIds.IsLeagueReward(s.id)),
            (config.diamondConfigs, s => s.rarity == Rarity.Diamond),
        };

        foreach (var (list, belongs) in sections) Assert.All(list, s => Assert.True(belongs(s), s.ToString()));
        // The rules above only show that no list holds a stranger. Joining the lists and sorting
        // the ids must give exactly 0 to 43, so a species left out or listed twice fails here.
        Assert.Equal(Enumerable.Range(0, 44), sections.SelectMany(s => s.List).Select(s => s.id).Order());
    }

    /// <summary>
    /// The four ranges meet without gaps and cover 18 + 8 + 14 + 4 = 44 species. A null rarity
    /// means the range mixes several.
    /// </summary>
    [Theory]
    [InlineData(0, 17, 3, null)]
    [InlineData(18, 25, 1, Rarity.Legendary)]
    [InlineData(26, 39, 3, null)]
    [InlineData(40, 43, 1, Rarity.Diamond)]
    public void Species_FollowTheirIdRange(int first, int last, int stages, Rarity? rarity)
    {
        // Read afresh: the shared records get their templates once any level scene is built.
        var species = GameContent.LoadFrom(GameContent.ReadEmbedded).Species;
        Assert.Equal(44, species.Count);
        for (int id = first; id <= last; id++)
        {
            var s = species[id];
            Assert.Equal(id, s.id);
            Assert.Equal(stages, s.stages);
            // A mixed range only rules out Diamond, which belongs to ids 40 to 43.
            if (rarity is { } only) Assert.Equal(only, s.rarity);
            else Assert.NotEqual(Rarity.Diamond, s.rarity);
            Assert.Contains(s.look, PokemonConfig.Looks);
            Assert.NotEmpty(s.name);
            // The parsed colour is dropped; the check is that parsing does not throw.
            Assert.All(s.palette, c => Color.Hex(c));
            Assert.Empty(s.evolutions); // templates come from the prefab code, not from the file
        }
    }

    [Fact]
    public void ShippedTuning_IsFair()
    {
        var content = GameContent.Load();
        var config = content.CreateConfig(GameScenes.FirstCyclingScene);
        const int enemyHp = 60, enemyDamage = 8;   // a plain level-1 enemy
        // The coins one win is taken to pay: the starting amount plus one level's increase, held
        // to the cap.
        int drop = Math.Min(config.startCoins + config.plusCoinsForLevel, config.maxCoins);

        foreach (var s in content.Species)
        {
            // Adding the divisor less one rounds the division up, as a last partial hit still
            // counts. With 25 damage, (60 + 24) / 25 gives 3 hits to win; with 100 HP, (100 + 7) /
            // 8 gives 13 to lose, which passes because 13 is more than 2 * 3.
            int hitsToWin = (enemyHp + s.startDamage - 1) / s.startDamage;
            int hitsToLose = (s.startFullHP + enemyDamage - 1) / enemyDamage;
            Assert.InRange(hitsToWin, 1, 4);
            Assert.True(hitsToLose > 2 * hitsToWin, $"{s} barely survives its first fight");
            // The cast keeps the fraction; integer division would let a ratio of 10.9 pass as 10.
            Assert.InRange(s.startLevelPrice / (float)drop, 2f, 10f);   // a few fights per upgrade
        }

        // Strength is damage times health, averaged over the evolving species of a rarity. Average
        // throws on an empty sequence, so a rarity with no such species fails as well.
        float Power(Rarity r) => content.Species.Where(s => s.rarity == r && SpeciesIds.Evolves(s.id))
            .Average(s => (float)s.startDamage * s.startFullHP);
        Assert.True(Power(Rarity.Common) < Power(Rarity.Rare));
        Assert.True(Power(Rarity.Rare) < Power(Rarity.Epic));
        Assert.True(Power(Rarity.Epic) < Power(Rarity.Legendary));
    }

    public static TheoryData<string, string?, string?, string, string> BrokenFiles => new()
    {
        // file, edited path (null: replace the whole text), new JSON (null: remove), field, problem
        { "config.json", null, "{\n  \"default\": {\n    \"confetti\": true\n    \"tapDamage\": true\n", "line 4, column 5", "malformed JSON: " },
        { "config.json", "default.cameraFollowSpeed", "\"fast\"", "default.cameraFollowSpeed", "expected a number, found a string" },
        { "config.json", "scenes.0.plusIslandPrice", "1.5", "scenes.0.plusIslandPrice", "expected a whole number, found 1.5" },
        { "ads-config.json", "default.rideSpeed", null, "default.rideSpeed", "missing" },
        { "ads-config.json", "scenes.4.rideSped", "10", "scenes.4.rideSped", "unknown field" },
        { "config.json", "default.epicConfigs", "[2, 99]", "default.epicConfigs[1]", "unknown species id 99" },
        { "config.json", "scenes.5.ratingUpMax", "10", "scenes.5.ratingUpMax", "expected more than ratingUpMin (10), found 10" },
        { "config.json", "default.ratingUpMin", "0", "default.ratingUpMin", "expected at least 1, found 0" },
        { "config.json", "default.ratingStart", "[100, 1, 60, 40, 20, 10]", "default.ratingStart[1]", "expected a starting rank of 2 or more, found 1" },
        { "species.json", "[4].palette", "[\"#6FCFEB\", \"#12GG45\"]", "[4].palette[1]", "\"#12GG45\" is not a colour" },
        { "species.json", "[20].stages", "3", "[20].stages", "species 20 does not evolve, so it has 1 stage" },
        { "species.json", "[0].rarity", "\"Mythic\"", "[0].rarity", "expected one of Common, Rare, Epic, Legendary, Diamond, found \"Mythic\"" },
        { "species.json", null, null, "", "file not found" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFile_IsReportedWithItsFileAndField(string file, string? path, string? value, string field, string problem)
    {
        string? broken = path is null ? value : Edit(GameContent.ReadEmbedded(file)!, path, value);

        // Only the named file is swapped and the others keep their shipped text, so the error has
        // to come from the edit.
        var e = Assert.Throws<ContentException>(() =>
            GameContent.LoadFrom(name => name == file ? broken : GameContent.ReadEmbedded(name)));

        Assert.Equal(file, e.File);
        Assert.Equal(field, e.Field);
        // Only the start is compared, which leaves the wording after "malformed JSON: " free.
        Assert.StartsWith(problem, e.Problem);
        // With no field to name, the message drops that part, as in "species.json: file not
        // found".
        Assert.Equal(field.Length == 0 ? $"{file}: {e.Problem}" : $"{file}: {field}: {e.Problem}", e.Message);
    }

    [Theory]
    [MemberData(nameof(HostileFiles.Unusable), MemberType = typeof(HostileFiles))]
    public void AContentFolderEntryThatCannotBeReadAsAFile_StopsTheStartWithAContentError(string kind, string reason)
    {
        var folder = Directory.CreateTempSubdirectory("mi-content-").FullName;
        try
        {
            // The folder holds nothing but this entry, and the error must still name the species
            // file.
            HostileFiles.Make(kind, Path.Combine(folder, GameContent.SpeciesFile));

            // Opening a FIFO for reading can block until a writer turns up, so the load runs
            // inside a guard against hanging.
            var e = HostileFiles.WithoutHanging(() => Assert.Throws<ContentException>(() => GameContent.FromFolder(folder)));

            Assert.Equal(GameContent.SpeciesFile, e.File);
            Assert.Contains(reason, e.Problem);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AContentFolderFile_IsReadAsText_AndAMissingOneIsNull()
    {
        var folder = Directory.CreateTempSubdirectory("mi-content-").FullName;
        try
        {
            // The encoding writes a byte order mark, which must not come back as part of the text;
            // the non-ASCII letters must survive.
            File.WriteAllText(Path.Combine(folder, "a.json"), "{\"name\": \"等级\"}", new System.Text.UTF8Encoding(true));
            Assert.Equal("{\"name\": \"等级\"}", ContentFolderFile.Read(folder, "a.json"));
            // Null and not an exception, matching what LoadFrom takes from its reader as "file not
            // found".
            Assert.Null(ContentFolderFile.Read(folder, "b.json"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // ---- helpers ---------------------------------------------------------------------------

    private static JsonNode ShippedNode(string file) => JsonNode.Parse(GameContent.ReadEmbedded(file)!, documentOptions: Reading)!;

    /// <summary>
    /// Public instance fields declared on the type itself; constants, statics and inherited fields
    /// are left out.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type t) => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);

    /// <summary>Every field of a scene record holds the value the merged JSON gives it.</summary>
    private static void AssertRecord(object record, JsonObject expected, GameContent content, string where)
    {
        // Walks the fields and not the JSON, so a key without a field goes unseen here;
        // TheFilesList_TheRecordFields_InDeclaredOrder catches that.
        foreach (var f in FieldsOf(record.GetType()))
        {
            var node = expected[f.Name];
            object? actual = f.GetValue(record);
            string at = $"{where}: {f.Name}";
            switch (actual)
            {
                case bool b: Assert.True(node!.GetValue<bool>() == b, at); break;
                case int i: Assert.True(node!.GetValue<int>() == i, at); break;
                case float x: Assert.True(node!.GetValue<float>() == x, at); break;
                case string[] texts: Assert.True(node!.AsArray().Select(n => n!.GetValue<string>()).SequenceEqual(texts), at); break;
                case int[] numbers: Assert.True(node!.AsArray().Select(n => n!.GetValue<int>()).SequenceEqual(numbers), at); break;
                case PokemonConfig[] list:
                    // Anything but an array, such as a JSON null, stands for all species in id
                    // order.
                    var ids = node is JsonArray a ? a.Select(n => n!.GetValue<int>()) : Enumerable.Range(0, content.Species.Count);
                    // Compared by reference, so an equal copy of a species fails.
                    Assert.True(ids.Select(id => content.Species[id]).SequenceEqual(list, ReferenceEqualityComparer.Instance), at);
                    break;
                // A field of a new type, or one left null, matches no case and fails here instead
                // of passing unchecked. A new field type needs its own case.
                default: Assert.Fail($"{at}: no comparison for {f.FieldType.Name}"); break;
            }
        }
    }

    /// <summary>The file with one value replaced, added or (for a null value) removed; "a.b[2].c" paths.</summary>
    private static string Edit(string text, string path, string? value)
    {
        var root = JsonNode.Parse(text, documentOptions: Reading)!;
        // Puts a dot before each bracket so that indexes become steps of their own: "a.b[2].c"
        // gives a, b, [2], c. A leading "[4]" would leave an empty first step, which the split
        // drops.
        var steps = path.Replace("[", ".[").Split('.', StringSplitOptions.RemoveEmptyEntries);
        JsonNode parent = root;
        // Walks to the parent of the last step. Missing objects are created on the way, so a scene
        // without overrides can be given one; a list index must already exist.
        foreach (var step in steps[..^1])
            parent = step.StartsWith('[') ? parent[int.Parse(step[1..^1])]!
                : parent[step] ??= new JsonObject();
        string last = steps[^1];
        // An index can only be replaced, never removed, so such a path needs a value.
        if (last.StartsWith('[')) parent[int.Parse(last[1..^1])] = JsonNode.Parse(value!);
        else if (value is null) parent.AsObject().Remove(last);
        else parent[last] = JsonNode.Parse(value);
        // Writing the tree out again loses comments and line layout, so the row that expects a
        // line and column supplies its whole text instead.
        return root.ToJsonString();
    }
}
