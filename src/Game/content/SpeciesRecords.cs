/*
 * Loads the species file into an array where a species' position is its id, which lookups
 * elsewhere index by. Read checks the fields of the raw JSON, deserializes the whole array, then
 * runs Check on each record. The first problem found ends the load with a ContentException naming
 * the element and field.
 */
using System.Text.Json.Nodes;

namespace MonsterIsles.Game;

/// <summary>
/// species.json: an array of species records in id order, each with the game's tuning fields
/// and the data its look is built from.
/// </summary>
internal static class SpeciesRecords
{
    public static PokemonConfig[] Read(string file, string? text)
    {
        var root = ContentNodes.ExpectArray(file, ContentNodes.Parse(file, text), "");
        var contract = ContentJsonContext.Default.PokemonConfig;
        // Runs on the raw nodes because, once deserialized, a missing number could not be told
        // from a written 0.
        for (int i = 0; i < root.Count; i++)
            ContentNodes.CheckFields(file, ContentNodes.ExpectObject(file, root[i], $"[{i}]"), $"[{i}]", contract, complete: true);

        var species = ContentNodes.Deserialize(file, root, "", ContentJsonContext.Default.PokemonConfigArray);
        // Check yields lazily, so the throw stops it at its first problem and later rules are not
        // evaluated.
        for (int i = 0; i < species.Length; i++)
            foreach (var (field, problem) in Check(species[i], i))
                throw new ContentException(file, $"[{i}].{field}", problem);
        return species;
    }

    /// <summary>The rules a species record must keep; the id ranges decide stages and some rarities.</summary>
    private static IEnumerable<(string Field, string Problem)> Check(PokemonConfig s, int index)
    {
        // The rules below go by index, not s.id. A record with id 7 at position 5 is reported as
        // "[5].id".
        if (s.id != index) yield return (nameof(s.id), $"expected {index}: species are listed in id order, found {s.id}");
        if (s.name.Trim().Length == 0) yield return (nameof(s.name), "expected a display name");

        bool evolves = SpeciesIds.Evolves(index);
        // A value such as 2 is rejected first, then the count is matched to the id: species 5
        // needs 3 stages, species 18 and 40 need 1.
        if (s.stages is not (1 or 3)) yield return (nameof(s.stages), $"expected 1 or 3, found {s.stages}");
        else if (s.stages != (evolves ? 3 : 1))
            yield return (nameof(s.stages), evolves
                ? $"species {index} evolves, so it has 3 stages, found {s.stages}"
                : $"species {index} does not evolve, so it has 1 stage, found {s.stages}");

        // Ids 18 to 25 must be Legendary and 40 up Diamond; the rest may have any rarity but
        // Diamond, so species 30 may be Legendary.
        if (SpeciesIds.IsLeagueReward(index) && s.rarity != Rarity.Legendary)
            yield return (nameof(s.rarity), $"species {index} is a league reward, so it is Legendary, found {s.rarity}");
        else if (SpeciesIds.IsDiamond(index) && s.rarity != Rarity.Diamond)
            yield return (nameof(s.rarity), $"species {index} is a diamond species, found {s.rarity}");
        else if (!SpeciesIds.IsDiamond(index) && s.rarity == Rarity.Diamond)
            yield return (nameof(s.rarity), $"only species {SpeciesIds.FirstDiamond} and up are Diamond");

        if (!PokemonConfig.Looks.Contains(s.look))
            yield return (nameof(s.look), $"unknown body plan \"{s.look}\" (expected one of {string.Join(", ", PokemonConfig.Looks)})");
        if (s.palette.Length == 0) yield return (nameof(s.palette), "expected at least one colour");
        for (int i = 0; i < s.palette.Length; i++)
            if (!IsColour(s.palette[i]))
                yield return ($"{nameof(s.palette)}[{i}]", $"\"{s.palette[i]}\" is not a colour (expected \"#RRGGBB\" or \"#RRGGBBAA\")");

        // Zero is refused for these base values, while the plus values below may be 0.
        foreach (var (field, value) in new[] {
            (nameof(s.startLevelPrice), s.startLevelPrice), (nameof(s.maxLevel), s.maxLevel),
            (nameof(s.startDamage), s.startDamage), (nameof(s.startFullHP), s.startFullHP) })
            if (value < 1) yield return (field, $"expected at least 1, found {value}");
        foreach (var (field, value) in new[] {
            (nameof(s.plusPrice), s.plusPrice), (nameof(s.plusDamage), s.plusDamage), (nameof(s.plusFullHP), s.plusFullHP) })
            if (value < 0) yield return (field, $"expected 0 or more, found {value}");
    }

    private static bool IsColour(string text)
    {
        // Color.Hex reports bad text by throwing FormatException, turned here into false so Check
        // can name the palette entry; other exceptions pass through.
        try { Color.Hex(text); return true; }
        catch (FormatException) { return false; }
    }
}
