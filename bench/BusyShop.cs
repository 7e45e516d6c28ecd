using MonsterIsles.Game;

namespace MonsterIsles.Bench;

/// <summary>
/// The shop island of the busiest level with the skins screen open over its harbour: every stall,
/// sign and turning icon behind the screen, the eight skin pictures and the preview trainer
/// turning in its well.
/// </summary>
public static class BusyShop
{
    public static World Create(bool headless)
    {
        var world = BenchWorld.Create(BusyLevel.Scene, _ => { }, seed: 7, headless, prepare: w =>
        {
            w.Prefs.SetInt(PrefKeys.Level, 5);
            w.Prefs.SetInt(PrefKeys.Coins, 5_000);
            w.Prefs.SetInt(PrefKeys.Upgrade, 1);
            w.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
            w.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
        });
        world.RunFrames(30);
        using (world.Enter())
        {
            var shop = ShopIslandManager.Instance;
            shop.In();
            shop.skins!.Show();
        }
        world.RunFrames(2);
        return world;
    }
}
