namespace MonsterIsles.Game;

/// <summary>
/// Makes its spawner a wild-monster spawner: it draws the monster on offer by rarity, remembers
/// the species until it is caught, and says what a duplicate catch is worth in coins.
/// </summary>
public sealed class PokemonSpawn : Behaviour
{
    public GameObject? certainPokemonTemplate;
    public int spawnerID;
    public int coins;

    // Scene-built objects keep their number from load to load, so the remembered draw survives restarts.
    private string MyDrawnKey => PrefKeys.PokemonID(gameObject.InstanceId);

    /// <summary>The monster template this spawner offers.</summary>
    public GameObject? GetPokemonTemplate()
    {
        var config = Config.Instance;
        coins = config.commonCoins;
        if (certainPokemonTemplate != null) return certainPokemonTemplate;

        int id = PlayerPrefs.GetInt(MyDrawnKey);
        if (id > 0 && id < config.pokemonConfigs.Length && config.pokemonConfigs[id].evolutions.Length > 0)
        {
            // A remembered species pays the common reward, whatever its rarity.
            coins = config.commonCoins;
            return config.pokemonConfigs[id].evolutions[0];
        }

        var m = FindPokemon(config.legendaryPercentChance, config.legendaryConfigs);
        if (m != null) { coins = config.legendaryCoins; return m; }
        m = FindPokemon(config.epicPercentChance, config.epicConfigs);
        if (m != null) { coins = config.epicCoins; return m; }
        coins = config.commonCoins;
        return FindPokemon(100, config.commonConfigs);
    }

    /// <summary>
    /// With the given percent chance, a random base template of the species in the list that may
    /// appear at the current game level; the draw is remembered for this spawner.
    /// </summary>
    public GameObject? FindPokemon(float chance, PokemonConfig[]? pokemonConfigs)
    {
        int r = Random.Range(0, 101);
        if (r > chance) return null;
        int level = GameManager.Instance.level;
        var candidates = new List<GameObject>();
        foreach (var record in pokemonConfigs ?? Array.Empty<PokemonConfig>())
        {
            if (record == null || record.evolutions.Length == 0 || record.evolutions[0] == null) continue;
            var template = record.evolutions[0];
            var monster = template.GetComponent<Pokemon>();
            if (monster != null && monster.levelNumberForSpawn <= level) candidates.Add(template);
        }
        if (candidates.Count == 0) return null;
        var pick = candidates[Random.Range(0, candidates.Count)];
        PlayerPrefs.SetInt(MyDrawnKey, pick.GetComponent<Pokemon>()!.pokemonID);
        return pick;
    }

    /// <summary>The monster was caught: remembered for the level, and the draw is forgotten.</summary>
    public void Dead()
    {
        PlayerPrefs.SetInt(PrefKeys.SpawnEnemyPokemon(spawnerID), 1);
        PlayerPrefs.SetInt(MyDrawnKey, 0);
        Caught();
    }

    public void Caught() => UIPath.Instance.PokemonCaught(spawnerID);
}
