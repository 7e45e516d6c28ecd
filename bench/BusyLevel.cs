using MonsterIsles.Game;

namespace MonsterIsles.Bench;

/// <summary>
/// The busiest level picture the benchmarks use: the longest chain with every island open, and
/// 100 coins in flight along their arcs (slowed right down so they stay in the air).
/// </summary>
public static class BusyLevel
{
    public const int Scene = 5;
    public const int Coins = 100;

    public static World Create(bool headless, Action<World>? prepare = null)
    {
        var world = BenchWorld.Create(Scene, b =>
        {
            foreach (var plate in Object.FindObjectsOfType<UnlockingResource>(includeInactive: true)) plate.cost = 0;
            b.Create("Coin Storm").AddComponent<CoinStorm>();
        }, seed: 7, headless, prepare);
        world.RunFrames(240); // islands grown, zones gone, every coin airborne
        return world;
    }

    /// <summary>Keeps 100 coins in the air: each flies a three-second arc around the trainer, lands and goes again.</summary>
    public sealed class CoinStorm : Behaviour
    {
        protected override void Start()
        {
            var plate = new GameObject("Target Plate").AddComponent<UnlockingResource>();
            for (int i = 0; i < Coins; i++) StartCoroutine(Loop(plate, i));
        }

        private IEnumerator Loop(UnlockingResource plate, int i)
        {
            var trainer = GameManager.Instance.Character!;
            var spawner = trainer.coinsSpawner!;
            yield return new WaitForSeconds(i * 3f / Coins); // spread over the arc time
            while (true)
            {
                float a = i * MathF.Tau / Coins;
                var start = trainer.transform.position + Vector3.UnitY;
                var end = trainer.transform.position + new Vector3(MathF.Cos(a) * 7f, 0.5f, MathF.Sin(a) * 5f + 3f);
                yield return spawner.MoveToZone(plate, start, end, 3f);
            }
        }
    }
}
