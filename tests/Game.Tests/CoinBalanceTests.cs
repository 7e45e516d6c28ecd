using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

public class CoinBalanceTests
{
    public static TheoryData<int, int, int> Changes => new()
    {
        { int.MaxValue, 1, int.MaxValue },          // a drop on a full purse
        { int.MaxValue - 5, 10, int.MaxValue },     // a drop that would pass the top
        { int.MaxValue - 5, 5, int.MaxValue },      // exactly to the top
        { 5, -10, -5 },                             // below zero is the callers' check, as before
        { -5, int.MinValue, int.MinValue },         // a spend that would pass the bottom
        { 100, -30, 70 },                           // ordinary changes stay exact
        { 100, 25, 125 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheBalance_SaturatesAtTheEndsOfTheIntRange_InsteadOfWrapping(int start, int delta, int expected)
    {
        using var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.Coins, start);
        game.World.LoadScene(3);
        game.World.Step();
        Assert.Equal(start, game.Get<UIManager>().GetCoins());

        game.Do(() => UIManager.Instance.GetCoins(delta));

        Assert.Equal(expected, game.Get<UIManager>().GetCoins());
        game.World.Step();   // the store is written at the end of the frame
        Assert.Equal(expected, game.Pref(PrefKeys.Coins));
    }
}
