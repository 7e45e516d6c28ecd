/*
 * Drives a row of icons in which one index ties together icons, pathTypes and marks. Awake sizes
 * marks and opens island 1; later calls pass 1-based numbers, and ChangeSprite picks the picture
 * from the set for the slot's type. Catches and the boss put bigMark on a slot instead.
 */
namespace MonsterIsles.Game;

/// <summary>The HUD's strip of the level's path: islands opened, monsters caught, the boss beaten.</summary>
public sealed class UIPath : Singleton<UIPath>
{
    public PathType[] pathTypes = Array.Empty<PathType>();
    public Image[] icons = Array.Empty<Image>();
    public Sprite[] islandSprites = Array.Empty<Sprite>();
    public Sprite[] pokemonSprites = Array.Empty<Sprite>();
    public Sprite[] bossSprites = Array.Empty<Sprite>();
    public Sprite? bigMark;
    /// <summary>
    /// 1-based slot number; at 0 there is no earlier slot to move to look 2.
    /// </summary>
    public int lastOpened;
    public bool[] marks = Array.Empty<bool>();

    // Its own creation step: registered through Instance only.
    protected override void Awake()
    {
        marks = new bool[icons.Length];
        IslandOpen(1);
    }

    public void IslandOpen(int number)
    {
        if (icons.Length == 0) return;
        if (lastOpened > 0) ChangeSprite(lastOpened - 1, 2);
        lastOpened = number;
        ChangeSprite(number - 1, 1);
    }

    public void IslandComplete(int number)
    {
        if (number > 0) ChangeSprite(number - 1, 2);
    }

    public void PokemonCaught(int ID)
    {
        int seen = 0;
        for (int i = 0; i < icons.Length && i < pathTypes.Length; i++)
        {
            if (pathTypes[i] != PathType.Pokemon) continue;
            // ID counts Pokemon slots from zero: with Island, Pokemon, Island, Pokemon, ID 1 marks
            // index 3.
            if (seen++ != ID) continue;
            Mark(i);
            return;
        }
    }

    public void BossComplete()
    {
        // Takes the last slot whatever its type.
        if (icons.Length > 0) Mark(icons.Length - 1);
    }

    private void Mark(int i)
    {
        if (icons[i] != null) icons[i].sprite = bigMark;
        if (i < marks.Length) marks[i] = true;
    }

    public void ChangeSprite(int iconID, int spriteID)
    {
        if (iconID < 0 || iconID >= icons.Length) return;
        // Keeps bigMark in place when opening the next island would put look 2 over it.
        if (spriteID == 2 && iconID < marks.Length && marks[iconID]) return;
        var kind = iconID < pathTypes.Length ? pathTypes[iconID] : PathType.Island;
        var looks = kind switch { PathType.Boss => bossSprites, PathType.Pokemon => pokemonSprites, _ => islandSprites };
        if (spriteID < looks.Length && icons[iconID] != null) icons[iconID].sprite = looks[spriteID];
    }
}
