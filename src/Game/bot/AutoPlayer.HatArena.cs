namespace MonsterIsles.Game;

/// <summary>
/// The bot at the hat arena: on a visit to the shop island in a level where no hat duel has been
/// won yet, it walks to the Arena station first and stands on its pad; the duel that starts is
/// played like any other. Once a level load, a minute into the level, it also sets off for the
/// island for that duel alone.
/// Whatever the duel's end, or if none comes, it goes on with the visit.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Seconds the bot stands on the Arena pad waiting for the duel before it gives up on it.</summary>
    public const float HatPadWait = 1.5f;

    /// <summary>Seconds into a level, from when the island is first in reach, before the bot duels for a hat: the level comes first.</summary>
    public const float HatDuelAfter = 60f;

    private Scene? _hatAgeScene;
    private double _hatAgeSince;

    // The level load in which the bot was last on the island with a hat duel to be had: one trip for it a load.
    private Scene? _hatTripScene;
    // The visit (by its start) whose hat duel has been tried, or had none to try.
    private double _hatDoneVisit = double.NaN;
    private double _hatPadSince = double.NaN;

    /// <summary>A hat duel is to be had in this level, and the bot has not been to the island for it in this load.</summary>
    private bool WantsHatTrip(ShopIslandManager manager)
        => HatDuelOpen(manager) && !ReferenceEquals(_hatTripScene, _world.ActiveScene);

    private bool HatDuelOpen(ShopIslandManager manager)
        => manager.arena is { canFigth: true } arena && arena.enemy != null && LevelAge() >= HatDuelAfter;

    // Seconds since the bot first asked about the hat arena in this load of the level.
    private double LevelAge()
    {
        if (!ReferenceEquals(_hatAgeScene, _world.ActiveScene))
        {
            _hatAgeScene = _world.ActiveScene;
            _hatAgeSince = Now;
        }
        return Now - _hatAgeSince;
    }

    /// <summary>On the island: to the Arena pad and a stand on it, once a visit; true while busy with it.</summary>
    private bool HandleHatArena(Vector3 here, ShopIslandManager manager)
    {
        if (_hatDoneVisit == _shopSince) return false;
        if (!HatDuelOpen(manager)) return HatDone();
        _hatTripScene = _world.ActiveScene;
        var pad = StationPad(manager, BuildType.Arena);
        if (pad is not { } at) return HatDone();
        if (!double.IsNaN(_hatPadSince))
        {
            // Back from the duel, or the duel never came: the visit goes on, with its time from now.
            if (Now - _hatPadSince > HatPadWait) { _shopSince = Now; return HatDone(); }
            Goal = "hat arena pad";
            Steer(Vector2.Zero);
            return true;
        }
        if (Now - _shopSince > LongestVisit) return HatDone();
        Goal = "hat arena";
        // Up the square to the front of the pad, then straight onto it.
        var front = at + new Vector3(0, 0, -2.2f);
        bool inFront = Math.Abs(here.X - at.X) < 0.5f && here.Z < at.Z;
        WalkTo(here, inFront ? at : front, 0.3f);
        if (inFront && Vector2.Distance(new Vector2(here.X, here.Z), new Vector2(at.X, at.Z)) <= 0.3f) _hatPadSince = Now;
        return true;
    }

    private bool HatDone()
    {
        _hatDoneVisit = _shopSince;
        _hatPadSince = double.NaN;
        return false;
    }
}
