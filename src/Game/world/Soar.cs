namespace MonsterIsles.Game;

/// <summary>
/// Keeps a flier (a gull on its circle) well over the trainer's head. Its circle carries it round;
/// this sets how high it flies: never under <see cref="height"/> over the water line, even while
/// the island it circles is still growing out of nothing, and up to <see cref="overTrainer"/>
/// while it passes within <see cref="reach"/> of the trainer, climbing and gliding down smoothly.
/// </summary>
public sealed class Soar : Behaviour
{
    public Transform? trainer;

    /// <summary>Lowest height over the water line, anywhere.</summary>
    public float height;

    /// <summary>Lowest height over the trainer's feet while near them.</summary>
    public float overTrainer;

    /// <summary>Flat distance from the trainer within which the flier keeps to <see cref="overTrainer"/>; it starts to climb <see cref="reach"/> further out.</summary>
    public float reach;

    /// <summary>Units per second the flier climbs or glides down.</summary>
    public float climbRate;

    /// <summary>
    /// A soft shadow kept on the ground straight under the flier: seen from above, the gap between
    /// the two is what tells a gull in the air from one standing on the grass.
    /// </summary>
    public Transform? shadow;

    /// <summary>The ground's height over the water line under the flier, where its shadow lies.</summary>
    public float ground;

    private Vector3 _onCircle;
    private float _lift = float.NaN;

    protected override void Start() => _onCircle = transform.localPosition;

    protected override void LateUpdate()
    {
        var circle = transform.parent;
        // An island that is still a speck carries its gull as a speck too: nothing to lift yet.
        if (circle == null || circle.lossyScale.Y < 0.05f) return;
        var from = circle.TransformPoint(_onCircle);
        float floor = height;
        if (trainer != null)
        {
            var feet = trainer.position;
            float flat = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(feet.X, feet.Z));
            float near = 1f - Math.Clamp((flat - reach) / reach, 0f, 1f);
            floor = MathF.Max(floor, feet.Y + overTrainer * near);
        }
        float goal = MathF.Max(0f, floor - from.Y);
        _lift = float.IsNaN(_lift) ? goal : Mathf.MoveTowards(_lift, goal, climbRate * Time.deltaTime);
        transform.position = from + new Vector3(0, _lift, 0);
        if (shadow != null) shadow.position = new Vector3(from.X, circle.parent is { } island ? island.TransformPoint(new Vector3(0, ground, 0)).Y : ground, from.Z);
    }
}
