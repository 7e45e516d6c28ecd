using MonsterIsles.Game;

namespace MonsterIsles.Bench;

/// <summary>
/// The league table in the middle of a long climb after a won duel: every row sliding, the rank
/// counting down, the league's monster on its card. The climb is made long enough to outlast
/// any run of the benchmark.
/// </summary>
public static class BusyRating
{
    public const int Scene = GameScenes.FirstCyclingScene;

    public static World Create(bool headless)
    {
        var world = BenchWorld.Create(Scene, _ => { }, seed: 13, headless, prepare: w =>
        {
            w.Prefs.SetInt(PrefKeys.Level, 3);
            w.Prefs.SetInt(PrefKeys.NewPlayerTop(0), 1_000_000);
        });
        using (world.Enter())
        {
            // Names as long as the table shows, where the game's own list is not there.
            if (Resources.Load<TextAsset>(Rating.NicknamesResource) is null)
                Resources.Register(Rating.NicknamesResource, new TextAsset(Rating.NicknamesResource,
                    string.Join('\n', Enumerable.Range(0, 50).Select(i => $"Rival Number {i}"))));
            Config.Instance.ratingUpMin = 500_000;
            Config.Instance.ratingUpMax = 500_001;
            var rating = Object.FindObjectOfType<Rating>(includeInactive: true)!;
            rating.gameObject.SetActive(true);
            rating.StartMove();
        }
        world.RunFor(1.2f); // past the pause and the row's growth: the rows are sliding
        return world;
    }
}
