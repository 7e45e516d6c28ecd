namespace MonsterIsles.Game;

/// <summary>The wild monster beside a spawner, and what catching it is worth.</summary>
public sealed class PokemonSpawn : Behaviour
{
    public int coins;
}
