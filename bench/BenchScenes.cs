namespace MonsterIsles.Bench;

/// <summary>
/// One busiest moment the benchmarks measure: how to make its world (headless or for a window),
/// and what a player's hands do before each of its frames, when anything.
/// </summary>
public sealed record BenchScene(string Name, string What, Func<bool, (World World, Action<World>? BeforeFrame)> Create)
{
    /// <summary>
    /// The frames of one measured iteration of a headless scene benchmark: seven iterations (warm-up,
    /// measured and the allocation count) stay inside six minutes of game time after the scene is set.
    /// </summary>
    public const int FramesPerIteration = 3008;

    private static (World, Action<World>?) Alone(World world) => (world, null);

    /// <summary>Every scene's busiest moment, in the order the table shows them.</summary>
    public static readonly IReadOnlyList<BenchScene> All =
    [
        new("level", "busiest level: 7 islands open, 100 coins in flight", h => Alone(BusyLevel.Create(h))),
        new("fight", "field fight: team of six, three groups of four, coin drops", h => Alone(BusyFight.Create(h))),
        new("arena", "arena duel, hit after hit", h => Alone(BusyArena.Create(h))),
        new("rating", "league table mid-climb, every row sliding", h => Alone(BusyRating.Create(h))),
        new("collection", "collection open, 44 species owned, six team positions", h => Alone(BusyCollection.Create(h))),
        new("upgrade", "upgrade menu open over the busiest level", h => Alone(BusyUpgrade.Create(h))),
        new("shop", "skins screen open over the shop island", h => Alone(BusyShop.Create(h))),
        new("editor", "layout editor: 20 islands, 200 props, camera flying, a tree in hand", h =>
        {
            var (world, hands) = BusyEditor.Create(h);
            return (world, hands.Drive);
        }),
        new("idle", "a level standing still", h => Alone(BusyPay.Create(h, pay: false))),
        new("pay", "paying into a zone, written behind the frame", h => Alone(BusyPay.Create(h, pay: true))),
    ];

    public static BenchScene? Find(string name) => All.FirstOrDefault(s => s.Name == name);
}
