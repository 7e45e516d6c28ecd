namespace MonsterIsles.Game;

/// <summary>Turns its object about its own up axis.</summary>
public sealed class Spinner : Behaviour
{
    public float speed = 90f;
    protected override void Update() => transform.Rotate(0, speed * Time.deltaTime, 0);
}
