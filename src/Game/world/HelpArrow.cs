namespace MonsterIsles.Game;

/// <summary>A guide arrow over a spawner: hidden at first, shown for good once it is called for.</summary>
public sealed class HelpArrow : Behaviour
{
    public GameObject? arrow;

    protected override void Start() => arrow?.SetActive(false);

    public void OpenArrow() => arrow?.SetActive(true);
}
