namespace MonsterIsles.Game;

/// <summary>The game's list of scenes: 0 to 2 are the opening levels, the levels cycle from 3.</summary>
public static class GameScenes
{
    public const int FirstCyclingScene = 3;

    /// <summary>The scene every run opens on: the opening beach, with the loading screen.</summary>
    public const int FirstScene = 0;

    public static IReadOnlyList<SceneDefinition> All { get; } = LevelLayouts.All
        .Select(layout => new SceneDefinition(layout.Name, b => LevelSceneBuilder.Build(b, layout)))
        .ToArray();
}
