namespace MonsterIsles.Game;

/// <summary>
/// A screen that works the arrows and the confirm keys itself (its own pointer over cells or
/// stars, the duel's strike): while it <see cref="OwnsKeys"/>, the focus of the buttons stands
/// aside, so one press never does two things.
/// </summary>
public interface IOwnKeys
{
    bool OwnsKeys { get; }
}
