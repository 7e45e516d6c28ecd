namespace MonsterIsles.Game;

/// <summary>Turns its object about its own axes, by a set rate or by one drawn when the scene starts.</summary>
public sealed class Rotator : Behaviour
{
    /// <summary>Draw the rate when the scene starts instead of using <see cref="direction"/>.</summary>
    public bool random;

    /// <summary>Degrees per second about the object's own right, up and forward axes.</summary>
    public Vector3 direction;

    protected override void Start()
    {
        if (!random) return;
        direction = Vector3.UnitX * Random.Range(-135f, 135f) + Vector3.UnitY * Random.Range(-135f, 135f) + Vector3.UnitZ * Random.Range(-135f, 135f);
    }

    protected override void Update() => transform.Rotate(direction * Time.deltaTime);
}
