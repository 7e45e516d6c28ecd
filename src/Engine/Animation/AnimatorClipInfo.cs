namespace MonsterIsles.Engine;

/// <summary>A clip that is playing and how much it counts (always fully: states do not blend clips).</summary>
public readonly struct AnimatorClipInfo
{
    public AnimatorClipInfo(AnimationClip clip, float weight)
    {
        this.clip = clip;
        this.weight = weight;
    }

    public AnimationClip clip { get; }
    public float weight { get; }
}
