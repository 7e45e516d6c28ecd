namespace MonsterIsles.Game;

/// <summary>A spawner holding a group of enemies. This first form keeps the fight's bookkeeping.</summary>
public sealed class EnemySpawn : Behaviour
{
    public int spawnerID;
    public List<Enemy> enemys = new();
    public bool fight;
    public bool fightEnded;
    public PokemonSpawn? pokemonSpawn;

    public void EndFight()
    {
        fightEnded = true;
        fight = false;
    }
}
