using MonsterIsles.Game;

namespace MonsterIsles.Bench;

/// <summary>
/// A trainer paying into a zone without end: coins land on the plate every frame, so every frame
/// changes a price and the balance and writes the save file and the store. With <c>pay: false</c>
/// the same level stands idle, for the frame to compare against. With <c>writeBehind: false</c>
/// the frame itself writes the files, to show what the writer thread saves it.
/// </summary>
public static class BusyPay
{
    public const int Scene = GameScenes.FirstCyclingScene;

    public static World Create(bool headless, bool pay, bool writeBehind = true)
    {
        var world = BenchWorld.Create(Scene, b =>
        {
            if (pay) b.Create("Pay Storm").AddComponent<PayStorm>();
        }, seed: 5, headless, writeBehind: writeBehind);
        world.RunFrames(120); // the paying has reached its steady stream
        return world;
    }

    /// <summary>Keeps the first zone's price and the balance topped up while the trainer pays in.</summary>
    public sealed class PayStorm : Behaviour
    {
        private UnlockingZone? _zone;

        protected override void Start()
        {
            var trainer = GameManager.Instance.Character!;
            _zone = Object.FindObjectsOfType<UnlockingZone>().OrderBy(z => z.island!.number).First();
            TopUp();
            trainer.StartCoroutine(trainer.UnlockingIsland(_zone, Config.Instance.resourceSpendDelay));
        }

        protected override void Update() => TopUp();

        private void TopUp()
        {
            var plate = _zone!.resources[0];
            if (plate.cost < 300) plate.ChangeCost(600);
            if (UIManager.Instance.GetCoins() < 1000) UIManager.Instance.GetCoins(10_000);
        }
    }
}
