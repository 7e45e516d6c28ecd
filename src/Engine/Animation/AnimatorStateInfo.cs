namespace MonsterIsles.Engine;

/// <summary>Where an animator is: which state, and how far through it.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? _name;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speedMultiplier)
    {
        _name = state.name;
        shortNameHash = state.nameHash;
        this.normalizedTime = normalizedTime;
        length = state.clip.length;
        loop = state.clip.isLooping;
        speed = state.speed;
        this.speedMultiplier = speedMultiplier;
    }

    /// <summary>Time in the state over the clip length: its whole part counts the loops done.</summary>
    public float normalizedTime { get; }
    public float length { get; }
    public bool loop { get; }
    public float speed { get; }
    public float speedMultiplier { get; }
    public int shortNameHash { get; }
    public int fullPathHash => shortNameHash;

    /// <summary>True for the state's name, with or without the layer prefix "Base Layer.".</summary>
    public bool IsName(string name)
    {
        if (_name is null) return false;
        if (name == _name) return true;
        const string prefix = "Base Layer.";
        return name.Length == prefix.Length + _name.Length && name.StartsWith(prefix, StringComparison.Ordinal) && name.EndsWith(_name, StringComparison.Ordinal);
    }
}
