/*
 * Checks what survives between two runs of the game. A test plays a little, calls Restart to end
 * the run and begin another on the same stored preferences, then loads a scene and looks at what
 * came back. Values put into Prefs by hand must be there before LoadScene, since the scene's
 * objects take them up as they start.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

public class PersistenceTests
{
    [Fact]
    public void QuittingMidLevel_AndStartingAgain_KeepsCoinsLevelSceneIslandsSettingsAndCounters()
    {
        using var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.Coins, 500);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.Do(() =>
        {
            // Sorted by island number so that the zone used does not depend on the order in which
            // objects are found.
            var zone = Object.FindObjectsOfType<UnlockingZone>().OrderBy(z => z.island!.number).First();
            // Bringing the cost to 0 pays the zone off and opens its island, which is why two
            // islands are expected after the restart.
            zone.resources[0].ChangeCost(0);
            var hud = UIManager.Instance;
            hud.sound!.isOn = false; // the switch handler stores 2
            hud.GetCoins(-20);
        });
        game.World.Input.Joystick.Direction = new Vector2(0, 1);
        game.World.RunFor(0.5f);
        // Read before the restart, so that a new run which counts the interrupted level again
        // would be noticed.
        int levelCount = game.Pref(PrefKeys.LevelCount);
        game.Restart();

        Assert.Equal(0, StartScene.Choose(game.World)); // no level finished yet: the first opener
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.Step();
        // 500 stored at first, less the 20 spent through the HUD.
        Assert.Equal(480, game.Get<UIManager>().GetCoins());
        Assert.False(game.Get<Config>().soundActive);
        Assert.False(game.Get<UIManager>().sound!.isOn);
        Assert.Equal(2, game.Do(() => Object.FindObjectsOfType<Island>().Length));
        Assert.Equal(levelCount, game.Pref(PrefKeys.LevelCount));
        // The interrupted level is reported as closed before anything else of the new run.
        var names = game.Events.Select(e => e.Name).ToList();
        Assert.Equal(new[] { "stage_finish", "level_finish" }, names.Take(2));
        Assert.Equal("game_closed", game.Events[1].Parameters["result"]);
    }

    [Fact]
    public void AfterALevelIsFinished_TheNextRunOpensTheStoredLevelScene()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.Do(() => UIManager.Instance.NextLevel());
        game.World.RunFor(UIManager.LevelCompleteTime + 0.2f); // the level-complete moment, then the exit's own short wait
        game.Restart();
        Assert.Equal(4, StartScene.Choose(game.World));
    }

    /// <summary>
    /// Stored 0 means no choice yet, 1 on and 2 off. In the first row the scene's true is taken
    /// over and written back as 1; in the third the stored 2 beats the scene's true.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, 1)]
    [InlineData(1, false, true, 1)]
    [InlineData(2, true, false, 2)]
    public void SoundSwitch_StoredValueWinsOverTheScene_AndNoChoiceStoresTheSceneValue(int stored, bool sceneValue, bool expected, int storedAfter)
    {
        var scenes = new[] { new SceneDefinition("S", b =>
        {
            LevelSceneBuilder.Build(b, LevelLayouts.All[GameScenes.FirstCyclingScene]);
            // Set after Build, which creates the Config, and before the scene starts running with
            // it.
            Object.FindObjectOfType<Config>()!.soundActive = sceneValue;
        }) };
        using var game = new GameWorld(scenes: scenes);
        game.World.Prefs.SetInt(PrefKeys.Sound, stored);
        game.World.LoadScene(0);
        Assert.Equal(expected, game.Get<Config>().soundActive);
        Assert.Equal(expected, game.Get<UIManager>().sound!.isOn);
        Assert.Equal(storedAfter, game.Pref(PrefKeys.Sound));
    }
}
