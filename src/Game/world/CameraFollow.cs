namespace MonsterIsles.Game;

/// <summary>Trails the trainer, closing a share of the gap every frame.</summary>
public sealed class CameraFollow : Behaviour
{
    public Transform? _character;
    public Vector3 _offset;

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

    protected override void LateUpdate()
    {
        if (_character == null) return;
        float k = Mathf.Clamp(Time.deltaTime * Config.Instance.cameraFollowSpeed, 0f, 1f);
        var goal = _character.position + _offset;
        transform.position += (goal - transform.position) * k;
    }
}
