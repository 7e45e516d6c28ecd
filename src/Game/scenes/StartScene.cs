namespace MonsterIsles.Game;

/// <summary>Where a run of the game ends up once the first scene's loading screen is through.</summary>
public static class StartScene
{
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
}
