namespace MonsterIsles.Game;

/// <summary>
/// A coin drop. This first form counts the coins of a drop into the balance one by one and a loss
/// takes the lost share at once; the burst, flight and spin come with the coins' own models.
/// </summary>
public sealed class CoinsSpawner : Behaviour
{
    public int pending;

    public void Spawn(int count)
    {
        pending = count;
        if (count <= 0) { Destroy(gameObject); return; }
        StartCoroutine(CountIn());
    }

    private IEnumerator CountIn()
    {
        while (pending > 0)
        {
            yield return null;
            pending--;
            UIManager.Instance.GetCoins(1);
        }
        Destroy(gameObject);
    }

    /// <summary>The player declined to revive: a share of the coins is lost.</summary>
    public void LoseRes()
    {
        int coins = UIManager.Instance.GetCoins();
        int lost = (int)(coins * AdsConfig.Instance.coinsLostPercent);
        if (lost > 0) UIManager.Instance.GetCoins(-lost);
        Destroy(gameObject, 1f);
    }
}
