namespace MonsterIsles.Game;

/// <summary>Which scene a run of the game opens with.</summary>
public static class StartScene
{
    /// <summary>
    /// The scene of the player's current level, as the level exit stored it; a fresh player
    /// starts with the first opening level.
    /// </summary>
    public static int Choose(World world)
    {
        int stored = world.Prefs.GetInt("LevelNumber");
        return stored > 0 && stored < world.SceneCount ? stored : 0;
    }
}
