namespace MonsterIsles.Game;

/// <summary>The kind of ground a level's islands are dressed as: which trees, rocks and huts grow there.</summary>
public enum PropSet { Forest, Beach, Autumn, Snow, Desert, Volcanic, Blossom }
