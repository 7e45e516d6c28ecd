using MonsterIsles.Game;

namespace MonsterIsles.Bench;

/// <summary>
/// The collection screen open over the busiest level: every one of the 44 species owned (44
/// pictures, levels and star groups in the list), all six team positions open and filled.
/// </summary>
public static class BusyCollection
{
    public static World Create(bool headless)
    {
        var world = BusyLevel.Create(headless, prepare: w =>
        {
            w.Prefs.SetInt(PrefKeys.Level, 3);
            for (int id = 0; id < 44; id++)
            {
                w.Prefs.SetInt(PrefKeys.PokemonOpen(id), 1);
                w.Prefs.SetInt(PrefKeys.PokemonLevel(id), 1 + id % 20); // every stage's picture and stars
            }
            for (int p = 0; p < 6; p++)
            {
                w.Prefs.SetInt(PrefKeys.PokemonTeam(p), 1 + p * 7);
                if (p >= CollectionMenu.OpenPositions) w.Prefs.SetInt(PrefKeys.PokemonCell(p), 1);
            }
        });
        using (world.Enter()) UIManager.Instance.ShowCollection(true);
        world.RunFrames(2);
        return world;
    }
}
