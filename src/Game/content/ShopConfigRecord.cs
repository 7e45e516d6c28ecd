namespace MonsterIsles.Game;

#pragma warning disable CS8618 // filled by the deserializer, which has already checked every field is present

/// <summary>
/// The values of <see cref="ShopConfig"/>, declared once: shop.json writes these fields in this
/// order, and the record's fields and <c>ApplyTo(ShopConfig)</c> are generated from them.
/// </summary>
[SceneComponent(typeof(ShopConfig))]
internal sealed partial class ShopConfigRecord : TuningRecord
{
    /// <summary>The daily gift has this many steps; the last gives the gift monster until it is owned.</summary>
    public const int GiftSteps = 7;

    /// <summary>Level from which the HUD shows the shop button.</summary>
    public int showFromLevel;
    /// <summary>Coins given at each gift step, step 1 first.</summary>
    public int[] dailyGifts;
    /// <summary>Hours of cooldown after each gift step, step 1 first.</summary>
    public float[] dailyCooldown;

    public override IEnumerable<(string Field, string Problem)> Check(IReadOnlyList<PokemonConfig> species)
    {
        if (showFromLevel < 1) yield return (nameof(showFromLevel), $"expected a level of 1 or more, found {showFromLevel}");
        if (dailyGifts.Length != GiftSteps) yield return (nameof(dailyGifts), $"expected {GiftSteps} steps, found {dailyGifts.Length}");
        if (dailyCooldown.Length != GiftSteps) yield return (nameof(dailyCooldown), $"expected {GiftSteps} steps, found {dailyCooldown.Length}");
        for (int i = 0; i < dailyGifts.Length; i++)
            if (dailyGifts[i] < 0) yield return ($"{nameof(dailyGifts)}[{i}]", $"expected 0 or more coins, found {dailyGifts[i]}");
        // A step with no cooldown would hand out the whole ladder in one sitting.
        for (int i = 0; i < dailyCooldown.Length; i++)
            if (!(dailyCooldown[i] > 0f) || dailyCooldown[i] > 24f * 30f)
                yield return ($"{nameof(dailyCooldown)}[{i}]", $"expected more than 0 and at most 720 hours, found {dailyCooldown[i]}");
    }
}
