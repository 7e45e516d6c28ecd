namespace MonsterIsles.Game;

/// <summary>
/// In the first scene: once the first monster has been caught the opening is over, and the
/// player goes straight on to the scene of the current level. Where the first scene has its
/// loading screen up, the screen leads the way on once it has loaded.
/// </summary>
public sealed class LoadLevel : Behaviour
{
    // A returning player only passes through the first scene: its save (a beach without prices)
    // must not take the place of the level in progress on the way.
    protected override void Awake()
    {
        if (PlayerPrefs.GetInt(PrefKeys.PokemonOpen(0)) == 1) SaveManager.Registered?.Retire();
    }

    protected override void Start()
    {
        if (PlayerPrefs.GetInt(PrefKeys.PokemonOpen(0)) == 1 && !LoadingScreen.Showing()) NextLevel();
    }

    public void NextLevel() => SceneManager.LoadScene(LevelScene(PlayerPrefs.GetInt(PrefKeys.LevelNumber), SceneManager.sceneCountInBuildSettings));

    /// <summary>
    /// The scene of the stored level number; nothing stored (or a number the game no longer has)
    /// means the first cycling level.
    /// </summary>
    public static int LevelScene(int levelNumber, int sceneCount)
        => levelNumber > 0 && levelNumber < sceneCount ? levelNumber : GameScenes.FirstCyclingScene;
}
