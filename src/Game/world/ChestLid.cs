namespace MonsterIsles.Game;

/// <summary>
/// Swings the chest's lid open about its hinge once the chest's animator plays "Open", and keeps
/// it open; the animator itself gives the whole chest its pop.
/// </summary>
public sealed class ChestLid : Behaviour
{
    /// <summary>The lid's angle when open, in degrees about the hinge (back and up).</summary>
    public const float OpenAngle = -110f;

    /// <summary>Seconds the lid takes to swing open.</summary>
    public const float OpenTime = 0.35f;

    public Animator? animator;
    public Transform? hinge;
    [NonSerialized] private float _open;

    public bool IsOpen => _open >= 1f;

    protected override void LateUpdate()
    {
        if (animator == null || hinge == null) return;
        bool open = animator.GetCurrentAnimatorStateInfo(0).IsName(AnimatorControllers.Open);
        _open = open ? Mathf.Clamp01(_open + Time.deltaTime / OpenTime) : 0f;
        float k = _open * _open * (3f - 2f * _open);
        hinge.localRotation = Rotation.Euler(OpenAngle * k, 0f, 0f);
    }
}
