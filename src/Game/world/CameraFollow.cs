namespace MonsterIsles.Game;

/// <summary>Trails the trainer, closing a share of the gap every frame.</summary>
public sealed class CameraFollow : Behaviour
{
    public Transform? _character;
    public Vector3 _offset;

    /// <summary>
    /// Moves the camera along its view by <paramref name="distance"/> (back for a negative one),
    /// the progress growing by <paramref name="speed"/> a second: the camera into an arena and
    /// out of it again.
    /// </summary>
    public IEnumerator Travel(float distance, float speed)
    {
        var cam = transform;
        var from = cam.position;
        var to = from + distance * cam.forward;
        float t = 0f;
        while (true)
        {
            t += speed * Time.deltaTime;
            cam.position = VectorMath.Lerp(from, to, Mathf.Clamp01(t));
            if (t >= 1f) break;
            yield return null;
        }
    }

    public void Init(Transform target)
    {
        _character = target;
        _offset = transform.position - target.position;
        transform.SetParent(null, true);
    }

    /// <summary>Puts the camera where it follows from at once: a trip to another island is no walk to pan along.</summary>
    public void Snap()
    {
        if (_character != null) transform.position = _character.position + _offset;
    }

    /// <summary>Seconds a shake lasts; its strength fades to nothing over them.</summary>
    public const float ShakeTime = 0.28f;

    // The shake's offset put on last frame, taken off before the follow, so the follow never drifts.
    [NonSerialized] private Vector3 _shaken;
    [NonSerialized] private float _shake;
    [NonSerialized] private float _shakeLeft;

    /// <summary>A small jolt of the view, <paramref name="strength"/> world units at its start (a big hit).</summary>
    public void Shake(float strength)
    {
        if (strength <= _shake * (_shakeLeft / ShakeTime)) return; // a stronger one is still going
        _shake = strength;
        _shakeLeft = ShakeTime;
    }

    protected override void LateUpdate()
    {
        if (_character == null) return;
        transform.position -= _shaken;
        _shaken = Vector3.Zero;
        float k = Mathf.Clamp(Time.deltaTime * Config.Instance.cameraFollowSpeed, 0f, 1f);
        var goal = _character.position + _offset;
        transform.position += (goal - transform.position) * k;
        if (_shakeLeft <= 0f) return;
        _shakeLeft -= Time.deltaTime;
        // A quick wobble from the clock, not the world's random draws: a shake never changes a fight.
        float left = MathF.Max(0f, _shakeLeft) / ShakeTime;
        float t = Time.time * 55f;
        _shaken = (transform.right * MathF.Sin(t) + transform.up * MathF.Cos(t * 1.3f)) * (_shake * left);
        transform.position += _shaken;
    }
}
