using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>A HUD counter of one resource; the coin counter holds the player's balance.</summary>
public sealed class PlayerResource : Behaviour
{
    public ResourcesTypes.ResourceType resourceType;
    public Image? resourceImage;
    public Text? countText;
    public int count;

    public int GetCoins() => count;

    public void GetCoins(int _count)
    {
        count += _count;
        if (countText != null) countText.text = Reduction(count);
        PlayerPrefs.SetInt(PrefKeys.Coins, count);
    }

    /// <summary>Pays one unit into a plate, when there is a coin to pay and a price to pay it into.</summary>
    public void SpendResource(UnlockingResource unlockingResource)
    {
        if (count >= 1 && unlockingResource.cost >= 1) unlockingResource.ChangeCost(unlockingResource.cost - 1);
    }

    /// <summary>Short counter text: plain below 1000, then thousands with a "k".</summary>
    public static string Reduction(int count)
    {
        if (count < 1000) return count.ToString(CultureInfo.InvariantCulture);
        if (count < 10000) return ReductionText(count, "0.00");
        if (count < 100000) return ReductionText(count, "0.0");
        return ReductionText(count, "0");
    }

    public static string ReductionText(int count, string format)
    {
        float thousands = count / 1000f;
        // Rounded half away from zero in decimal, so 9999 reads 10.00k and 99999 reads 100.0k.
        int decimals = format.Contains('.') ? format.Length - format.IndexOf('.') - 1 : 0;
        var rounded = Math.Round((decimal)thousands, decimals, MidpointRounding.AwayFromZero);
        return rounded.ToString(format, CultureInfo.CurrentCulture).Replace(",", ".") + "k";
    }
}
