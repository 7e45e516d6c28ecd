namespace MonsterIsles.Game;

/// <summary>The player's team. This first form resets the team and finds where reward coins go.</summary>
[ExecutionOrder(-50)]
public sealed class PokemonManager : Singleton<PokemonManager>
{
    public Pokemon?[] pokemons = new Pokemon?[6];
    public int resets;

    /// <summary>Monsters in the team.</summary>
    public int PokemonsCount() => pokemons.Count(p => p != null);

    public void ResetPokemons(bool fullRecovery)
    {
        resets++;
        GameManager.Instance.GetPokemons(pokemons.Where(p => p != null).Select(p => p!).ToArray());
    }

    /// <summary>Where coins for the team should drop: beside the first live monster, else the trainer.</summary>
    public Vector3 FindPokemonForCoins()
    {
        foreach (var p in pokemons)
            if (p != null && !p.dead) return p.transform.position;
        var trainer = GameManager.Instance.character;
        return trainer != null ? trainer.transform.position : Vector3.Zero;
    }
}
