namespace MonsterIsles.Game;

/// <summary>A stage that opens on a duel between two set monsters at level 1, without camera moves or the choose menu.</summary>
public sealed class ArenaPokemons : Behaviour
{
    public Pokemon? playerPokemon;
    public Pokemon? enemyPokemon;

    protected override void Start()
    {
        if (playerPokemon == null || enemyPokemon == null) return;
        // The same as placing the opponent at level 1, then the player's monster at level 1.
        Arena.Instance.StartArena(enemyPokemon, playerPokemon);
    }
}
