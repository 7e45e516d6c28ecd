namespace MonsterIsles.Game;

// OWNER: monsters-core helper. Skeleton of the shared surface; bodies to be completed.
/// <summary>The player's team: up to six monsters following the trainer.</summary>
[ExecutionOrder(-50)]
public sealed class PokemonManager : Singleton<PokemonManager>
{
    public int[] pokemonIndexes = new int[6];
    public Pokemon?[] pokemons = new Pokemon?[6];

    public void Spawn() { }
    public void Spawn(int index, int pokemonIndex, bool respawn, bool swap) { }

    public void ResetPokemons(bool fullHp)
    {
        GameManager.Instance.GetPokemons(pokemons.Where(p => p != null).Select(p => p!).ToArray());
    }

    public void StopHealing() { }
    public void CatchPokemon(GameObject pokemon, int index) { }
    public void NewPokemon(int index) { }
    public void GetLegendaryPokemon(int index) => NewPokemon(index + 18);
    public void SwapPokemon(int activeIndex, int nonActiveIndex) { }
    public void Evolve(int index, int level) { }
    public void EvolveInCollection(int pokemonIndex, int level) { }
    public void EndFight() { }

    /// <summary>Where coins for the team should drop: beside a live monster, else the trainer.</summary>
    public Vector3 FindPokemonForCoins()
    {
        foreach (var p in pokemons)
            if (p != null && !p.dead) return p.transform.position;
        var trainer = GameManager.Instance.character;
        return trainer != null ? trainer.transform.position : Vector3.Zero;
    }

    /// <summary>Slots holding a monster object.</summary>
    public int PokemonsCount() => pokemons.Count(p => p != null);

    public int CheckPokemonInArray(int index) => Array.IndexOf(pokemonIndexes, index + 1);
    public Pokemon?[] GetPokemons() => pokemons;
    public int[] GetPokemonIndexes() => pokemonIndexes;
    public void PunchSound() { }
}
