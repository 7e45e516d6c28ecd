namespace MonsterIsles.Game;

/// <summary>
/// The league rating screen that a won coach duel opens. <see cref="ratingActive"/> holds the
/// arena on the screen until the player leaves it.
/// </summary>
public sealed class Rating : Behaviour
{
    [NonSerialized] public bool ratingActive;

    /// <summary>Starts the climb on the league table.</summary>
    public void StartMove() { }
}
