using MonsterIsles.Game;

namespace MonsterIsles.Bench;

/// <summary>
/// The upgrade menu open over the busiest level picture: every island open, coins in flight, and
/// a full team of three whose first member, at its last stage, turns in the menu.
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
            (int species, int level)[] team = [(0, 15), (3, 7), (20, 3)];
            for (int slot = 0; slot < team.Length; slot++)
            {
                w.Prefs.SetInt(PrefKeys.PokemonTeam(slot), team[slot].species + 1);
                w.Prefs.SetInt(PrefKeys.PokemonOpen(team[slot].species), 1);
                w.Prefs.SetInt(PrefKeys.PokemonLevel(team[slot].species), team[slot].level);
            }
        });
        world.RunFrames(240); // islands grown, zones gone, every coin airborne
        using (world.Enter()) UIManager.Instance.ShowPokemonMenu(0);
        world.RunFrames(2);
        return world;
    }
}
