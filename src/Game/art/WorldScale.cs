namespace MonsterIsles.Game;

/// <summary>
/// One scale for the whole world. The trainer is the unit: monsters, props and buildings are
/// sized against the trainer's height, so the monsters read as the stars of the game — a first
/// stage is chunky and reaches the trainer's brow, a grown one stands well over the trainer's
/// hat — and a hut is a house the trainer could walk into.
/// </summary>
public static class WorldScale
{
    /// <summary>The trainer's standing height, hat included: the unit everything else is measured by.</summary>
    public const float Trainer = 1.9f;

    /// <summary>
    /// Standing height of each stage of a three-stage line: 0.8, 1.1 and 1.46 trainers. The
    /// follow camera looks steeply down, which shortens what stands up, so the first stage is
    /// built nearly as tall as the trainer to read chunky beside them.
    /// </summary>
    public static readonly IReadOnlyList<float> MonsterStages = [Trainer * 0.8f, Trainer * 1.1f, Trainer * 1.46f];

    /// <summary>Species that never evolve are born grown: a little short of a final stage.</summary>
    public const float SingleStageMonster = Trainer * 1.3f;

    /// <summary>A plain hostile monster: smaller than the team's first stage, so the team looks the stronger side.</summary>
    public const float Enemy = Trainer * 0.74f;

    /// <summary>Huts are homes: a little more than twice the trainer, door a head taller than the trainer.</summary>
    public const float Hut = Trainer * 1.9f;
}
