using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>
/// The shipped content with some advert tuning values of every scene changed, as a designer
/// would set them: "x2BonusTime=300" sets that value in the defaults the scenes share.
/// </summary>
internal static class AdvertTuning
{
    public static GameContent With(params string[] values) => TunedContent.With(GameContent.AdsConfigFile, values);

    /// <summary>
    /// A cycling level on this tuning, with species 0 and 1 in the first two team positions, on a
    /// device clock the test moves by hand.
    /// </summary>
    public static GameWorld Level(string[] tuning, Action<World>? prefs = null, bool offline = false, int scene = GameScenes.FirstCyclingScene, ManualClock? clock = null)
    {
        var game = new GameWorld(offline: offline);
        GameServices.For(game.World).Content = With(tuning);
        if (clock is not null) game.World.Device.Clock = () => clock.Now;
        var p = game.World.Prefs;
        p.SetInt(PrefKeys.Level, 3);
        p.SetInt(PrefKeys.Upgrade, 1);   // no upgrade tutorial in the way
        p.SetInt(PrefKeys.PokemonTeam(0), 1);
        p.SetInt(PrefKeys.PokemonOpen(0), 1);
        p.SetInt(PrefKeys.PokemonTeam(1), 2);
        p.SetInt(PrefKeys.PokemonOpen(1), 1);
        prefs?.Invoke(game.World);
        game.World.LoadScene(scene);
        return game;
    }
}

/// <summary>A wall clock for the device that only moves when the test says so.</summary>
internal sealed class ManualClock
{
    public DateTime Now { get; set; } = new(2026, 3, 14, 9, 26, 53, DateTimeKind.Utc);

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
}
