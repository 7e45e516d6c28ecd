namespace MonsterIsles.Game;

#pragma warning disable CS8618 // filled by the deserializer, which has already checked every field is present

/// <summary>
/// The values of <see cref="ShopIslandConfig"/>, declared once: shop-island.json writes these
/// fields in this order, and the record's fields and <c>ApplyTo(ShopIslandConfig)</c> are
/// generated from them.
/// </summary>
[SceneComponent(typeof(ShopIslandConfig))]
internal sealed partial class ShopIslandConfigRecord : TuningRecord
{
    /// <summary>Level from which the HUD offers the trip to the shop island.</summary>
    public int needLevel;
    /// <summary>Seconds the farm's mine takes for one round of coins.</summary>
    public float secondsProgress;
    /// <summary>Coins the mine makes per round before any farming upgrade.</summary>
    public int startFarming;
    /// <summary>Coins per round added by each farming upgrade.</summary>
    public int plusFarming;
    /// <summary>Coins the mine holds before any capacity upgrade.</summary>
    public int startCapacity;
    /// <summary>Coins of room added by each capacity upgrade.</summary>
    public int plusCapacity;
    /// <summary>Price of either farm upgrade from its level 0.</summary>
    public int startPrice;
    /// <summary>Price added per upgrade level.</summary>
    public int plusPrice;

    public override IEnumerable<(string Field, string Problem)> Check(IReadOnlyList<PokemonConfig> species)
    {
        // Level 1 is the first level a player can be on: lower would read as "always".
        if (needLevel < 1) yield return (nameof(needLevel), $"expected a level of 1 or more, found {needLevel}");
        // The mine counts its rounds in this period; none would pay out every frame.
        if (!(secondsProgress > 0f)) yield return (nameof(secondsProgress), $"expected more than 0 seconds, found {secondsProgress}");
        foreach (var (field, value) in new[]
                 {
                     (nameof(startFarming), startFarming), (nameof(plusFarming), plusFarming),
                     (nameof(startCapacity), startCapacity), (nameof(plusCapacity), plusCapacity),
                     (nameof(startPrice), startPrice), (nameof(plusPrice), plusPrice),
                 })
            if (value < 0) yield return (field, $"expected 0 or more, found {value}");
    }
}
