namespace MonsterIsles.Game;

/// <summary>Where a run of the game ends up once the first scene's loading screen is through.</summary>
public static class StartScene
{
    /// <summary>The species the opening beach hands out: the first monster.</summary>
    public const int FirstSpecies = 0;

    /// <summary>Team positions the store keeps.</summary>
    private const int TeamPositions = 6;

    /// <summary>
    /// The scene the first scene's jump (<see cref="LoadLevel"/>) would lead to, without building
    /// the first scene on the way: the scene of the player's current level once a level was
    /// finished; after the first monster but before the first portal, the first cycling level, as
    /// the jump goes; a fresh player starts on the opening beach.
    /// </summary>
    public static int Choose(World world)
    {
        int stored = world.Prefs.GetInt(PrefKeys.LevelNumber);
        // A finished level is never played again, whatever else the store says.
        if (stored > 0 && stored < world.SceneCount) return stored;
        return world.Prefs.GetInt(PrefKeys.PokemonOpen(0)) == 1 ? LoadLevel.LevelScene(stored, world.SceneCount) : 0;
    }

    /// <summary>
    /// A run told to open a level past the opening beach, for a player who owns no monster yet,
    /// would leave that player with nobody to fight or catch with and no beach to find one on.
    /// Such a player is handed the first monster, in the first team position, as the beach's catch
    /// would have done. True when the monster was handed out; a player who owns any monster, or a
    /// run that opens on the beach itself, is left as it is.
    /// </summary>
    public static bool GiveFirstMonster(World world, int scene)
    {
        if (scene <= 0) return false;
        var prefs = world.Prefs;
        for (int slot = 0; slot < TeamPositions; slot++)
            if (prefs.GetInt(PrefKeys.PokemonTeam(slot)) > 0) return false;
        var species = GameServices.For(world).Content.Species;
        for (int id = 0; id < species.Count; id++)
            if (prefs.GetInt(PrefKeys.PokemonOpen(id)) == 1) return false;
        prefs.SetInt(PrefKeys.PokemonOpen(FirstSpecies), 1);
        prefs.SetInt(PrefKeys.SpawnPokemon, 1);
        prefs.SetInt(PrefKeys.PokemonTeam(0), FirstSpecies + 1);
        return true;
    }
}
