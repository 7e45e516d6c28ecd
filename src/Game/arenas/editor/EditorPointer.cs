namespace MonsterIsles.Game;

/// <summary>
/// What the layout editor's tools share: the mouse ray, the ground snapping, the surface placing,
/// the highlight and the quarter turns.
/// </summary>
public static class EditorPointer
{
    /// <summary>How far the mouse ray reaches.</summary>
    public const float RayLength = 1000f;

    /// <summary>Degrees of one press of Q or E.</summary>
    public const float QuarterTurn = 90f;

    public const int DefaultLayer = 0;
    public const int IgnoreRaycastLayer = 2;

    public static Ray MouseRay(Camera camera) => camera.ScreenPointToRay(Input.mousePosition);

    /// <summary>The pointer is over the editor's interface: clicks there are for the buttons and lists.</summary>
    public static bool OverInterface() => EventSystem.IsPointerOverGameObject();

    /// <summary>Keys are free for the tools: nobody is typing into a field.</summary>
    public static bool KeysFree() => EventSystem.current?.focusedField == null;

    public static bool Cast(Camera camera, out RaycastHit hit) => Physics.Raycast(MouseRay(camera), out hit, RayLength);

    /// <summary>Where the ray meets the horizontal plane through the origin, if it does.</summary>
    public static Vector3? GroundPoint(Ray ray)
    {
        if (MathF.Abs(ray.direction.Y) < 1e-6f) return null;
        float t = -ray.origin.Y / ray.direction.Y;
        if (t < 0f) return null;
        return ray.GetPoint(t);
    }

    /// <summary>A ground point on the 1-unit grid: height 0, x and z to the nearest whole number, a half to the even one.</summary>
    public static Vector3 Snap(Vector3 point)
        => new(MathF.Round(point.X, MidpointRounding.ToEven), 0f, MathF.Round(point.Z, MidpointRounding.ToEven));

    /// <summary>Ground snapping: the object follows the mouse over the grid; a ray that misses the plane changes nothing.</summary>
    public static void FollowGround(GameObject obj, Camera camera)
    {
        if (GroundPoint(MouseRay(camera)) is { } p) obj.transform.position = Snap(p);
    }

    /// <summary>
    /// Surface placing: a ray that hits the object itself puts it (with its children when
    /// <paramref name="withChildren"/>) on the layer rays ignore, so the next frame's ray passes
    /// through; otherwise the object goes under what was hit, its bottom resting on the hit point.
    /// </summary>
    public static void FollowSurface(GameObject obj, Camera camera, bool withChildren)
    {
        if (!Cast(camera, out var hit)) return;
        var hitObject = hit.collider!.gameObject;
        if (hitObject == obj || (withChildren && IsBelow(hitObject.transform, obj.transform)))
        {
            SetLayer(obj, IgnoreRaycastLayer, withChildren);
            return;
        }
        obj.transform.SetParent(hitObject.transform, true);
        var (bottom, top) = HeightRange(obj);
        float half = (top - bottom) / 2f, centre = (top + bottom) / 2f;
        obj.transform.position = hit.point + Vector3.UnitY * (half + (obj.transform.position.Y - centre));
    }

    /// <summary>True when <paramref name="t"/> is <paramref name="root"/> or lies anywhere below it.</summary>
    public static bool IsBelow(Transform t, Transform root)
    {
        for (Transform? x = t; x != null; x = x.parent) if (x == root) return true;
        return false;
    }

    /// <summary>The lowest and highest point of the object's own model as it stands now.</summary>
    public static (float Bottom, float Top) HeightRange(GameObject obj)
    {
        var model = obj.GetComponent<ModelRenderer>()?.model;
        if (model is null) return (obj.transform.position.Y, obj.transform.position.Y);
        var (min, max) = model.Bounds;
        var m = obj.transform.localToWorldMatrix;
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            float y = Vector3.Transform(corner, m).Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        return (low, high);
    }

    public static void SetLayer(GameObject obj, int layer, bool withChildren)
    {
        obj.layer = layer;
        if (!withChildren) return;
        foreach (var t in obj.GetComponentsInChildren<Transform>(includeInactive: true)) t.gameObject.layer = layer;
    }

    /// <summary>The highlight on or off; an object highlighted before gets its outline back.</summary>
    public static void Highlight(GameObject obj, bool on)
    {
        var outline = obj.GetComponent<Outline>();
        if (outline == null)
        {
            if (!on) return;
            outline = obj.AddComponent<Outline>();
        }
        outline.enabled = on;
    }

    /// <summary>Turns the object about the world's vertical axis.</summary>
    public static void Turn(GameObject obj, float degrees)
        => obj.transform.rotation = Rotation.AngleAxis(degrees, Vector3.UnitY) * obj.transform.rotation;

    /// <summary>Q and E turn the object a quarter to the left or right.</summary>
    public static void TurnByKeys(GameObject? obj)
    {
        if (obj == null || !KeysFree()) return;
        if (Input.GetKeyDown(KeyCode.Q)) Turn(obj, -QuarterTurn);
        if (Input.GetKeyDown(KeyCode.E)) Turn(obj, QuarterTurn);
    }

    /// <summary>
    /// The template a drop-down value stands for: the value, or 0 when it is past the end of the
    /// templates, or the last one when it is negative.
    /// </summary>
    public static int TemplateIndex(int value, int count)
    {
        if (count <= 0) return -1;
        if (value >= count) return 0;
        if (value < 0) return count - 1;
        return value;
    }

    /// <summary>Puts a copy of the chosen template in the tool panel's preview spot.</summary>
    public static GameObject Preview(GameObject template, Transform spot, float scale, Vector3 localEuler)
    {
        var copy = Object.Instantiate(template, spot);
        copy.transform.localPosition = Vector3.Zero;
        copy.transform.localScale = new Vector3(scale);
        copy.transform.localRotation = Rotation.Euler(localEuler);
        SetLayer(copy, Canvas.UILayer, withChildren: true);
        foreach (var c in copy.GetComponentsInChildren<Collider>(includeInactive: true)) c.enabled = false;
        return copy;
    }
}
