using MonsterIsles.Game;

namespace MonsterIsles.Bench;

/// <summary>
/// The busiest fight the benchmarks use: a full team of six against a group of four, with two
/// more groups of four waiting beside it, groups refilling and coins dropping as enemies fall.
/// </summary>
public static class BusyFight
{
    public const int Scene = 3;

    public static World Create(bool headless)
    {
        var world = BenchWorld.Create(Scene, b =>
        {
            var trainer = Object.FindObjectOfType<Character>()!.transform.position;
            var model = Object.FindObjectsOfType<EnemySpawn>(includeInactive: true).First(s => s.pokemonSpawn == null);
            model.enemyCount = 4;
            model.transform.position = trainer + new Vector3(0, 0, 3f);
            foreach (var x in new[] { -6f, 6f })
            {
                var extra = b.Create("Extra Group", model.transform.parent);
                extra.transform.position = trainer + new Vector3(x, 0, 3.5f);
                var spawner = extra.AddComponent<EnemySpawn>();
                spawner.parent = model.parent;
                spawner.enemyLevel = model.enemyLevel;
                spawner.enemyCount = 4;
                spawner.respawnTime = model.respawnTime;
            }
        }, seed: 11, headless, prepare: w =>
        {
            for (int slot = 0; slot < 6; slot++)
            {
                int species = slot * 3; // six different families
                w.Prefs.SetInt(PrefKeys.PokemonTeam(slot), species + 1);
                w.Prefs.SetInt(PrefKeys.PokemonOpen(species), 1);
                w.Prefs.SetInt(PrefKeys.PokemonLevel(species), 6);
            }
            w.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
        });
        world.Input.Joystick.Direction = new Vector2(0, 0.3f); // a first step starts the level
        world.RunFrames(10);
        world.Input.Joystick.Direction = Vector2.Zero;
        world.RunFrames(300); // the team has arrived and the first fight is on
        return world;
    }
}
