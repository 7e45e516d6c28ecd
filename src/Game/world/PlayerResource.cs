using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>A HUD counter of one resource; the coin counter is the player's balance.</summary>
public sealed class PlayerResource : Behaviour
{
    public ResourcesTypes.ResourceType resourceType;
    public int count;

    public int GetCoins() => count;

    public void GetCoins(int _count)
    {
        count += _count;
        PlayerPrefs.SetInt("Coins", count);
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
        // Round half away from zero, in decimal, so 9999 reads 10.00k.
        int decimals = format.Contains('.') ? format.Length - format.IndexOf('.') - 1 : 0;
        var rounded = Math.Round((decimal)thousands, decimals, MidpointRounding.AwayFromZero);
        return rounded.ToString(format, CultureInfo.InvariantCulture).Replace(",", ".") + "k";
    }
}
