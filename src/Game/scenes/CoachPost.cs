namespace MonsterIsles.Game;

/// <summary>
/// The coach of a level: on island <see cref="Island"/> (1-based), placed like a <see cref="Site"/>
/// (<see cref="Ahead"/> and <see cref="Side"/> in island radii), guarding the zone of the island
/// after it. Its monster is one of <see cref="Species"/> at <see cref="Level"/> plus the difficulty;
/// <see cref="Coins"/> times the difficulty is the level of its coin drop.
/// </summary>
public sealed record CoachPost(int Island, float Ahead, float Side, int Level, int Coins, IReadOnlyList<int> Species);
