namespace MonsterIsles.Game;

/// <summary>
/// The life of an effect copy: a short one removes itself when its parts are done, so a copy
/// nobody destroys cannot linger. A life of 0 leaves it to whoever made it (auras, stars).
/// </summary>
public sealed class Effect : Behaviour
{
    public float life;

    protected override void Start()
    {
        if (life > 0f) Destroy(gameObject, life);
    }
}
