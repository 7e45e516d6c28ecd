namespace MonsterIsles.Game;

/// <summary>
/// The editor's free-flying camera: hold the secondary button and move the mouse to look about,
/// and the movement keys (WASD or the arrows) to fly; Left Shift doubles the speed while held.
/// </summary>
public sealed class CameraController : Behaviour
{
    /// <summary>Seconds the secondary button is held before the mouse looks about (a quick click is a click).</summary>
    public const float HoldTime = 0.2f;

    /// <summary>Mouse movement axis per screen pixel.</summary>
    public const float AxisPerPixel = 0.1f;

    public Transform? _cameraParent;
    public float _mouseSens = 2f;
    public float _cameraSpeed = 8f;
    public float _speedMultiplier = 1f;
    public Camera? _camera;
    public float _horizontal;
    public float _vertical;
    public Vector3 _camRot;
    public Vector3 _cam_parentRot;
    public float _timer;
    public bool _cursorLocked;

    [NonSerialized] private Vector2 _lastMouse;

    protected override void Start()
    {
        if (_camera != null) _camRot = Rotation.ToEuler(_camera.transform.localRotation);
        if (_cameraParent != null) _cam_parentRot = Rotation.ToEuler(_cameraParent.localRotation);
        _lastMouse = Input.mousePosition;
    }

    protected override void Update()
    {
        var mouse = Input.mousePosition;
        var moved = (mouse - _lastMouse) * AxisPerPixel;
        _lastMouse = mouse;

        if (Input.GetMouseButtonDown(1)) _timer = 0f;
        if (Input.GetKeyDown(KeyCode.LeftShift)) _cameraSpeed *= 2f;
        if (Input.GetKeyUp(KeyCode.LeftShift)) _cameraSpeed /= 2f;

        if (Input.GetMouseButton(1))
        {
            _timer += Time.deltaTime;
            if (_timer > HoldTime)
            {
                _cursorLocked = true;
                Look(moved.X, -moved.Y);
                Fly();
            }
        }
        if (Input.GetMouseButtonUp(1)) _cursorLocked = false;
    }

    private void Look(float mouseX, float mouseY)
    {
        if (_camera == null || _cameraParent == null) return;
        _camRot.X = Math.Clamp(_camRot.X - mouseY * _mouseSens, -89f, 89f);
        _cam_parentRot.Y += mouseX * _mouseSens;
        _camera.transform.localRotation = Rotation.Euler(_camRot);
        _cameraParent.localRotation = Rotation.Euler(_cam_parentRot);
    }

    private void Fly()
    {
        if (_camera == null || _cameraParent == null || !EditorPointer.KeysFree()) return;
        _horizontal = Axis(KeyCode.D, KeyCode.RightArrow) - Axis(KeyCode.A, KeyCode.LeftArrow);
        _vertical = Axis(KeyCode.W, KeyCode.UpArrow) - Axis(KeyCode.S, KeyCode.DownArrow);
        float step = _cameraSpeed * _speedMultiplier * Time.deltaTime;
        _cameraParent.position += _camera.transform.right * (_horizontal * step);
        _cameraParent.position += _camera.transform.forward * (_vertical * step);
    }

    private static float Axis(KeyCode a, KeyCode b) => Input.GetKey(a) || Input.GetKey(b) ? 1f : 0f;
}
