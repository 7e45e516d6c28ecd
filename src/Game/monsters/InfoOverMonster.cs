namespace MonsterIsles.Game;

// OWNER: monsters-core helper. Skeleton of the shared surface; bodies to be completed.
/// <summary>The badge floating over a monster: its HP bar and level plate.</summary>
public sealed class InfoOverMonster : Behaviour
{
    public GameObject? hpImage;
    public Image? fillHp;
    public RectTransform? levelImage;
    public Text? levelNumber;
    public int fullHp;

    public void SetInfo(int _fullHp, int hp, int level) { }
    public void BarOver(int hp) { }
    public void LevelOver(int level) { }
    public void Show() { }
    public void Hide() { }
    public void Recolor() { }
}
