namespace MonsterIsles.Game;

/// <summary>
/// Plays the shared effects of field combat: deaths, hits, enemies appearing, monsters
/// respawning, the catching ball's burst, the stun of a monster being caught and the healing
/// auras of the team. Every copy goes away 3 s after it was made, except the auras, which stay
/// until healing stops or their monster is gone.
/// </summary>
public sealed class ParticleManager : Singleton<ParticleManager>
{
    /// <summary>Seconds an effect copy lives.</summary>
    public const float EffectLife = 3f;

    public GameObject? deathTemplate;
    public GameObject? hitTemplate;
    public GameObject? pokeBallTemplate;
    public GameObject? stunnedTemplate;
    public GameObject? enemySpawnTemplate;
    public GameObject? healTemplate;
    public GameObject? respawnPokemonTemplate;
    public GameObject? catchTemplate;
    public GameObject?[]? healing;

    public void PlayDeathFX(Vector3 pos) => PlayAt(deathTemplate, pos);
    public void PlayHitFX(Vector3 pos) => PlayAt(hitTemplate, pos);
    public void PlayEnemySpawnFX(Vector3 pos) => PlayAt(enemySpawnTemplate, pos);

    /// <summary>A caught monster: confetti and stars where it stood.</summary>
    public void PlayCatchFX(Vector3 pos) => PlayAt(catchTemplate, pos);

    private void PlayAt(GameObject? template, Vector3 pos)
    {
        if (template == null) return;
        Destroy(Instantiate(template, pos + Vector3.UnitY, Quaternion.Identity), EffectLife);
    }

    /// <summary>Attached to the monster, in the template's own local placement.</summary>
    public void PlayRespawnFX(Transform pos)
    {
        if (respawnPokemonTemplate == null || pos == null) return;
        Destroy(Instantiate(respawnPokemonTemplate, pos), EffectLife);
    }

    /// <summary>Attached to the ball, at its centre.</summary>
    public void PlayPokeballFX(Transform pos)
    {
        if (pokeBallTemplate == null || pos == null) return;
        var copy = Instantiate(pokeBallTemplate, pos);
        copy.transform.localPosition = Vector3.Zero;
        Destroy(copy, EffectLife);
    }

    /// <summary>Attached to the monster, one unit above the template's own placement.</summary>
    public void PlayStunnedFX(Transform pos)
    {
        if (stunnedTemplate == null || pos == null) return;
        var copy = Instantiate(stunnedTemplate, pos);
        copy.transform.localPosition += Vector3.UnitY;
        Destroy(copy, EffectLife);
    }

    /// <summary>A healing aura on every team monster, moving with it.</summary>
    public void StartHealing()
    {
        var pokemons = PokemonManager.Instance.GetPokemons();
        healing = new GameObject?[pokemons.Length];
        if (healTemplate == null) return;
        for (int i = 0; i < pokemons.Length; i++)
        {
            var monster = pokemons[i];
            if (monster != null) healing[i] = Instantiate(healTemplate, monster.transform);
        }
    }

    public void StopHealing()
    {
        if (healing == null) return;
        for (int i = 0; i < healing.Length; i++) StopHealing(i);
    }

    public void StopHealing(int index)
    {
        if (healing == null || index < 0 || index >= healing.Length) return;
        if (healing[index] != null) Destroy(healing[index]);
    }
}
