namespace MonsterIsles.Game;

/// <summary>A stage that opens on a duel between two set monsters at level 1, without camera moves or the choose menu.</summary>
public sealed class ArenaPokemons : Behaviour
{
    public Pokemon? playerPokemon;
    public Pokemon? enemyPokemon;

    protected override void Start()
    {
        if (playerPokemon == null || enemyPokemon == null) return;
        Arena.Instance.CreateEnemy(enemyPokemon, 1);
        Arena.Instance.GetPokemon(playerPokemon, 1);
    }
}
