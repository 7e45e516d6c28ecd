namespace MonsterIsles.Game;

// OWNER: wild-encounters helper. Skeleton of the shared surface; bodies to be completed.
/// <summary>A spawner holding a group of enemies, or a wild monster to catch.</summary>
public sealed class EnemySpawn : Behaviour
{
    public int spawnerID;
    public List<Enemy> enemys = new();
    public bool fight;
    public PokemonSpawn? pokemonSpawn;

    public void EndFight() => fight = false;
    public void RestartFight() => fight = false;
}
