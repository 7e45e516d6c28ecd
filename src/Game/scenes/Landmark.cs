namespace MonsterIsles.Game;

/// <summary>The one big thing a level is remembered by.</summary>
public enum Landmark { GiantPine, Lighthouse, GreatMaple, Snowman, Obelisk, Volcano }
