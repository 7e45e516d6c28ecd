using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>Two games running at once in one process, as parallel tests do: each hears only itself.</summary>
public class SideBySideWorldsTests
{
    private static GameWorld Level(int coins)
    {
        var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.Coins, coins);
        game.World.LoadScene(3);
        game.World.RunFor(0.6f); // past the scene's start checks
        return game;
    }

    /// <summary>
    /// Subscribes to the HUD's events, waits for the other world to do the same, then earns coins
    /// <paramref name="gift"/> at a time over a few frames and flips the music switch.
    /// </summary>
    private static (List<int> Coins, List<bool> Music) Play(GameWorld game, int gift, Barrier together)
    {
        var coins = new List<int>();
        var music = new List<bool>();
        Action<int> onCoins = coins.Add;
        Action<bool> onMusic = music.Add;
        game.Do(() =>
        {
            UIManager.PlayerGetCoins += onCoins;
            UIManager.Music += onMusic;
        });
        try
        {
            Meet(together);   // neither world fires before both listen
            for (int i = 0; i < 20; i++)
            {
                game.Do(() => UIManager.Instance.GetCoins(gift));
                game.World.Step();
            }
            game.Do(() => UIManager.Instance.music!.isOn = false);
            Meet(together);   // and neither stops listening before both are done
        }
        finally
        {
            game.Do(() =>
            {
                UIManager.PlayerGetCoins -= onCoins;
                UIManager.Music -= onMusic;
            });
        }
        return (coins, music);
    }

    private static void Meet(Barrier together)
    {
        if (!together.SignalAndWait(TimeSpan.FromSeconds(30))) throw new TimeoutException("the other world never came");
    }

    /// <summary>Runs a piece of play on a thread of its own; the result, or what it threw, is there once it is joined.</summary>
    private sealed class Side<T>
    {
        private readonly Thread _thread;
        private T? _result;
        private Exception? _failure;

        public Side(Func<T> play)
        {
            _thread = new Thread(() =>
            {
                try { _result = play(); }
                catch (Exception e) { _failure = e; }
            });
            _thread.Start();
        }

        public T Join()
        {
            Assert.True(_thread.Join(TimeSpan.FromSeconds(60)), "a world did not finish");
            if (_failure is not null) throw new Xunit.Sdk.XunitException("a world failed: " + _failure);
            return _result!;
        }
    }

    [Fact]
    public void TwoWorldsOnTwoThreads_EachHearsOnlyItsOwnCoinAndMusicEvents()
    {
        using var first = Level(coins: 0);
        using var second = Level(coins: 5000);
        Assert.True(first.Do(() => UIManager.Instance.music!.isOn) && second.Do(() => UIManager.Instance.music!.isOn));
        using var together = new Barrier(2);

        var one = new Side<(List<int> Coins, List<bool> Music)>(() => Play(first, 1, together));
        var other = new Side<(List<int> Coins, List<bool> Music)>(() => Play(second, 1000, together));
        var a = one.Join();
        var b = other.Join();

        Assert.Equal(Enumerable.Range(1, 20), a.Coins);
        Assert.Equal(Enumerable.Range(1, 20).Select(i => 5000 + 1000 * i), b.Coins);
        Assert.Equal(new[] { false }, a.Music);
        Assert.Equal(new[] { false }, b.Music);
        Assert.Empty(first.World.Log.Errors);
        Assert.Empty(second.World.Log.Errors);
    }
}
