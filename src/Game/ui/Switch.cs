namespace MonsterIsles.Game;

/// <summary>A pill switch; its size is the track's, the game's usual 96 × 48 unless set.</summary>
public sealed class Switch : Element
{
    public Switch() => Size = new Vector2(96, 48);
}
