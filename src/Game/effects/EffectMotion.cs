namespace MonsterIsles.Game;

/// <summary>How the parts of an effect layer move.</summary>
public enum EffectMotion
{
    /// <summary>Out from the centre, mostly upward, falling back under gravity and shrinking.</summary>
    Burst,
    /// <summary>One part that swells quickly and shrinks away: a flash.</summary>
    Flash,
    /// <summary>Soft balls drifting out and up, swelling and then thinning away.</summary>
    Puff,
    /// <summary>Round and round the centre, climbing and closing in.</summary>
    Swirl,
    /// <summary>Beads on a flat circle that spreads out and fades.</summary>
    Ring,
    /// <summary>Parts circling at a fixed height, bobbing: stars over a dazed head.</summary>
    Orbit,
    /// <summary>Parts rising from around the feet, swelling and shrinking on the way: sparkles.</summary>
    Rise,
}
