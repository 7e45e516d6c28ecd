namespace MonsterIsles.Game;

/// <summary>
/// One body plan of the monsters: its main traits, as the number of choices of each in the order
/// they are rolled, the salt stirred into the rolls of its species, and the code that builds it.
/// Every stage of a line shares its traits and its proportions; the form only adds and grows.
/// </summary>
internal sealed record BodyPlan(int Salt, int[] Choices, BodyPlan.Builder Build)
{
    /// <summary>Builds the plan at a form (0 first, 1 middle, 2 grown) from its traits; the dice give the proportions.</summary>
    public delegate void Builder(MonsterParts m, Paint c, int[] t, ref Dice d, int g);
}
