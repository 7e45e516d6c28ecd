namespace MonsterIsles.Game;

/// <summary>The desktop coin key: each press of F2 adds <see cref="coinsCount"/> coins.</summary>
public sealed class F2 : Behaviour
{
    /// <summary>Coins added per press; set with the scene.</summary>
    public int coinsCount;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F2)) UIManager.Instance.GetCoins(coinsCount);
    }
}
