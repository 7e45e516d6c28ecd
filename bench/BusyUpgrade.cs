using MonsterIsles.Game;

namespace MonsterIsles.Bench;

/// <summary>
/// The upgrade menu open over the busiest level picture (every island open, coins in flight) for
/// the one team monster, at its last stage, turning in the menu.
/// </summary>
public static class BusyUpgrade
{
    public static World Create(bool headless)
    {
        var world = BenchWorld.Create(BusyLevel.Scene, b =>
        {
            foreach (var plate in Object.FindObjectsOfType<UnlockingResource>(includeInactive: true)) plate.cost = 0;
            b.Create("Coin Storm").AddComponent<BusyLevel.CoinStorm>();
        }, seed: 7, headless, prepare: w =>
        {
            w.Prefs.SetInt(PrefKeys.Coins, 50_000);
            w.Prefs.SetInt(PrefKeys.Upgrade, 1);
            w.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
            w.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
            w.Prefs.SetInt(PrefKeys.PokemonLevel(0), 15);
        });
        world.RunFrames(240); // islands grown, zones gone, every coin airborne
        using (world.Enter()) UIManager.Instance.ShowPokemonMenu(0);
        world.RunFrames(2);
        return world;
    }
}
