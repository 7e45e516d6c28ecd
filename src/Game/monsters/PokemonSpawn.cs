namespace MonsterIsles.Game;

// OWNER: wild-encounters helper. Skeleton of the shared surface; bodies to be completed.
/// <summary>The wild monster beside a spawner, and what catching it is worth.</summary>
public sealed class PokemonSpawn : Behaviour
{
    public int coins;
}
