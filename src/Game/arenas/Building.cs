namespace MonsterIsles.Game;

/// <summary>
/// A building of the shop island that stands from a game level on: below it only its empty plot
/// shows, with the level it waits for on a sign.
/// </summary>
public sealed class Building : Behaviour
{
    /// <summary>Game level from which the building stands.</summary>
    public int needLevel;
    /// <summary>The plot's sign: "lvl " followed by <see cref="needLevel"/>.</summary>
    public TextLabel? text;
    public GameObject? place;
    /// <summary>The empty plot shown before the building stands.</summary>
    public GameObject? border;

    protected override void Start()
    {
        bool stands = GameManager.Instance.level >= needLevel;
        place?.SetActive(stands);
        border?.SetActive(!stands);
    }
}
