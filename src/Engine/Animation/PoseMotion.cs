namespace MonsterIsles.Engine;

/// <summary>The movement a state shows on a model that has no bones.</summary>
public enum PoseMotion
{
    /// <summary>Stands as modelled.</summary>
    None,
    /// <summary>Breathes: a slow, slight squash and stretch.</summary>
    Idle,
    /// <summary>Hops along: a bob twice a cycle, a forward lean and a waddle.</summary>
    Run,
    /// <summary>Winds back, lunges forward, recovers.</summary>
    Attack,
    /// <summary>Flinches back, squashed and shaken, then recovers.</summary>
    Hit,
    /// <summary>Falls over onto its side and stays down.</summary>
    Die,
    /// <summary>Leans back with a twist, then throws forward.</summary>
    Throw,
    /// <summary>Squashes, pops up and settles, like a lid bursting open.</summary>
    Open,
}
