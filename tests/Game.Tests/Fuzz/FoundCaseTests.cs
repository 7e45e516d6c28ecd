namespace MonsterIsles.Game.Tests.Fuzz;

/// <summary>
/// Every input a fuzzing run found to break a reader, replayed through the same check each run: a
/// reader fixed once stays fixed. The cases live in <c>tests/Game.Tests/FuzzCases/READER/</c>. The
/// command line's cases take the console for a moment, so these share its collection.
/// </summary>
[Trait("Category", Fuzz.Category)]
[Collection(ConsoleCollection.Name)]
public sealed class FoundCaseTests
{
    private static readonly Dictionary<string, FuzzTarget> Targets = new FuzzTarget[]
    {
        StoredFileFuzzTests.Prefs, StoredFileFuzzTests.PrefsBackup, StoredFileFuzzTests.SaveBytes, StoredFileFuzzTests.SaveLoad,
        StoredFileFuzzTests.AnalyticsLog, ContentFuzzTests.Layout, SavedTimeFuzzTests.Clock, SavedTimeFuzzTests.Timers,
        CommandLineFuzzTests.CommandLine, CommandLineFuzzTests.ResponseFileText, WindowFileFuzzTests.WindowFile, StoredValueFuzzTests.StoredValues,
    }.Concat(ContentFuzzTests.ContentTargets).Concat(PlayFuzzTests.Targets).ToDictionary(t => t.Name);

    public static TheoryData<string, string> Cases
    {
        get
        {
            var cases = new TheoryData<string, string>();
            foreach (var (reader, file) in Fuzz.FoundCases()) cases.Add(reader, file);
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFoundCase_NoLongerBreaksItsReader(string reader, string file)
    {
        Assert.True(Targets.TryGetValue(reader, out var target), $"no reader is called '{reader}'");
        Fuzz.Case(target, File.ReadAllBytes(Path.Combine(Fuzz.CasesFolder, reader, file)));
    }
}
