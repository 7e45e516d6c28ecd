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
        // Saturates at the ends of the int range instead of wrapping: a drop on a full purse keeps
        // it full rather than turning the balance into a huge debt.
        count = (int)Math.Clamp((long)count + _count, int.MinValue, int.MaxValue);
        if (countText != null) countText.text = Reduction(count);
        PlayerPrefs.SetInt(PrefKeys.Coins, count);
        if (_count > 0) _bounce = BounceTime; // each coin that lands ticks the counter with a bounce
    }

    /// <summary>Seconds of the counter's bounce when coins come in, and how much it swells.</summary>
    public const float BounceTime = 0.22f;
    public const float BounceSwell = 0.18f;

    [NonSerialized] private float _bounce;

    /// <summary>How far the counter is swollen now (0 at rest).</summary>
    public float Swell => _bounce > 0f ? BounceSwell * MathF.Sin(MathF.PI * (1f - _bounce / BounceTime)) : 0f;

    protected override void Update()
    {
        if (_bounce <= 0f) return;
        _bounce = MathF.Max(0f, _bounce - Time.deltaTime);
        float s = 1f + Swell;
        transform.localScale = new Vector3(s, s, 1f);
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
