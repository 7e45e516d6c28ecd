namespace MonsterIsles.Game;

/// <summary>Turns its element in the plane of the screen (degrees per second; positive is counter-clockwise).</summary>
public sealed class UiSpin : Behaviour
{
    public float speed = 45f;

    protected override void Update() => transform.Rotate(0f, 0f, speed * Time.deltaTime);
}
