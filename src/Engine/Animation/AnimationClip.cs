namespace MonsterIsles.Engine;

/// <summary>A named stretch of animation: how long it lasts and whether it repeats.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool isLooping)
    {
        this.name = name;
        this.length = MathF.Max(0f, length);
        this.isLooping = isLooping;
    }

    public string name { get; }

    /// <summary>Seconds the clip lasts at speed 1.</summary>
    public float length { get; }

    public bool isLooping { get; }

    public override string ToString() => $"{name} ({length:0.###} s)";
}
