namespace MonsterIsles.Game;

/// <summary>
/// Stand-in for the duel stage, which is not in the game yet: it holds only the entry point and
/// the end of a duel. A duel asked for ends on the next frame as a win, and the result goes back
/// to the coach through <see cref="Coach.ArenaComplete"/>, so a level with a coach can be played
/// through. Nothing is fought, rated or stored here.
/// </summary>
public sealed class Arena : Singleton<Arena>
{
    public Coach? coach;
    public bool started;

    /// <summary>A duel started by <see cref="StartArena"/> is under way.</summary>
    public bool IsArenaNow => started;

    /// <summary>The entry point of every duel: <paramref name="enemy"/> at <paramref name="enemyLevel"/> against the player, for <paramref name="coach"/> or none.</summary>
    public void StartArena(Pokemon enemy, int enemyLevel, Coach? coach)
    {
        started = true;
        this.coach = coach;
        StartCoroutine(EndArena(true));
    }

    /// <summary>Hands the result to the caller and ends the duel.</summary>
    public IEnumerator EndArena(bool win)
    {
        yield return null;
        coach?.ArenaComplete(win);
        coach = null;
        started = false;
    }
}
