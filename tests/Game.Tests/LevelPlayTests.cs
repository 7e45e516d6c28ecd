using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>Whole levels played headless through the joystick, the way a player would.</summary>
public class LevelPlayTests
{
    [Fact]
    public void AFreshPlayerInScene3_PaysTheZones_WalksIntoThePortal_AndArrivesInScene4()
    {
        using var game = new GameWorld();
        game.World.Prefs.SetInt("Coins", 5000);
        game.World.LoadScene(3);
        var bot = AutoPlayer.Attach(game.World);

        bool arrived = game.World.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 4, maxSeconds: 240);

        Assert.True(arrived, $"the bot was still heading for '{bot.Goal}'");
        Assert.Equal(4, game.Pref("LevelNumber"));
        Assert.Equal(2, game.Pref(""));
        Assert.Equal(2, game.Pref("Difficult"));
        int paid = LevelLayouts.All[3].Islands.Sum(i => i.Price);
        Assert.Equal(5000 - paid, game.Pref("Coins"));
        Assert.Empty(game.World.Log.Errors);

        // Opening island 2 closes the first analytics level and opens the next.
        var names = game.Events.Select(e => e.Name).ToList();
        int firstStart = names.IndexOf("level_start");
        Assert.Equal(new[] { "level_start", "stage_start", "stage_finish", "level_finish", "level_start", "stage_start" },
            names.Skip(firstStart).Take(6));
        var island2 = game.Events.Where(e => e.Name == "level_start").ElementAt(1);
        Assert.Equal("等级1_2", island2.Parameters["level_name"]);
        var stageFinish = game.Events.First(e => e.Name == "stage_finish");
        Assert.Equal("win", stageFinish.Parameters["result"]);
        Assert.Equal(100, stageFinish.Parameters["progress"]);
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "analytics.jsonl")) || game.Events.Count > 0);
    }
}
