namespace MonsterIsles.Game;

public sealed partial class UIManager
{
    /// <summary>Seconds the level-complete moment holds before the level exit goes on.</summary>
    public const float LevelCompleteTime = 1.8f;

    /// <summary>The level-complete moment; without one the level exit goes on at once.</summary>
    public LevelComplete? levelComplete;

    /// <summary>Coins that came in during this level (what the level-complete moment counts).</summary>
    [NonSerialized] public int levelCoins;

    // Off until the HUD has loaded the stored balance, which is no income of this level.
    [NonSerialized] private bool _countingLevelCoins;

    /// <summary>Shows the level-complete moment and waits it out; the trainer stands still for it.</summary>
    private IEnumerator LevelCompleteMoment()
    {
        if (levelComplete == null) yield break;
        HideAllMenu();
        Stop();
        Set(fightButton, false);
        yield return levelComplete.Play(levelCoins);
    }
}
