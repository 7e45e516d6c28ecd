namespace MonsterIsles.Engine;

/// <summary>
/// A scroll view: its <see cref="content"/> moves inside the <see cref="viewport"/> with drags and
/// the mouse wheel and never leaves it: the content's top stays at or above the viewport's top
/// and its bottom at or below the viewport's bottom (short content sits at the top). A view that
/// takes the keyboard (<see cref="keyboardScrolling"/>) also moves with the arrow keys while they
/// are held, a page at a time with Page Up and Page Down, and to either end with Home and End.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    public RectTransform? content;

    /// <summary>The visible window; this object's own rectangle when none is set.</summary>
    public RectTransform? viewport;

    public bool vertical = true;
    public bool horizontal;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 60f;

    /// <summary>The keys scroll this view while it is shown and enabled; leave it off where the keys steer something else.</summary>
    public bool keyboardScrolling;

    /// <summary>Canvas units per second an arrow key moves the content while held.</summary>
    public float keyboardSpeed = 900f;

    public UIEvent<Vector2> onValueChanged = new();

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (!Measure(out var c, out var v)) return 1f;
            float travel = c.height - v.height;
            return travel <= 0f ? 1f : Mathf.Clamp01((v.yMin - c.yMin) / travel);
        }
        set
        {
            if (!Measure(out var c, out var v)) return;
            float travel = MathF.Max(0f, c.height - v.height);
            float wantMin = v.yMin - Mathf.Clamp01(value) * travel;
            MoveContent(new Vector2(0f, wantMin - c.yMin));
            Clamp();
        }
    }

    /// <summary>0 shows the left of the content, 1 its right.</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            if (!Measure(out var c, out var v)) return 0f;
            float travel = c.width - v.width;
            return travel <= 0f ? 0f : Mathf.Clamp01((v.xMin - c.xMin) / travel);
        }
        set
        {
            if (!Measure(out var c, out var v)) return;
            float travel = MathF.Max(0f, c.width - v.width);
            float wantMin = v.xMin - Mathf.Clamp01(value) * travel;
            MoveContent(new Vector2(wantMin - c.xMin, 0f));
            Clamp();
        }
    }

    /// <summary>The pointer moved by <paramref name="screenDelta"/> pixels while dragging: the content follows it.</summary>
    internal void Drag(Vector2 screenDelta)
    {
        float k = Canvas.RootOf(transform)?.scaleFactor ?? 1f;
        var d = new Vector2(horizontal ? screenDelta.X / k : 0f, vertical ? -screenDelta.Y / k : 0f);
        Move(d);
    }

    /// <summary>The wheel turned: away from the player shows what is above.</summary>
    internal void Scroll(float notches)
    {
        var d = vertical ? new Vector2(0f, -notches * scrollSensitivity) : new Vector2(notches * scrollSensitivity, 0f);
        Move(d);
    }

    protected override void Update()
    {
        if (!keyboardScrolling) return;
        var input = World.Input;
        float held = keyboardSpeed * Time.unscaledDeltaTime;
        // Content moved up shows what is below it; moved left, what is to its right.
        var d = Vector2.Zero;
        if (vertical)
        {
            if (input.GetKey(KeyCode.DownArrow)) d.Y += held;
            if (input.GetKey(KeyCode.UpArrow)) d.Y -= held;
            if (Measure(out _, out var v))
            {
                if (input.GetKeyDown(KeyCode.PageDown)) d.Y += v.height;
                if (input.GetKeyDown(KeyCode.PageUp)) d.Y -= v.height;
            }
        }
        if (horizontal)
        {
            if (input.GetKey(KeyCode.RightArrow)) d.X -= held;
            if (input.GetKey(KeyCode.LeftArrow)) d.X += held;
        }
        Move(d);
        if (!vertical) return;
        if (input.GetKeyDown(KeyCode.Home)) Jump(1f);
        else if (input.GetKeyDown(KeyCode.End)) Jump(0f);
    }

    private void Jump(float vertical)
    {
        verticalNormalizedPosition = vertical;
        onValueChanged.Invoke(new Vector2(horizontalNormalizedPosition, verticalNormalizedPosition));
    }

    private void Move(Vector2 canvasDelta)
    {
        if (content is null || canvasDelta == Vector2.Zero) return;
        MoveContent(canvasDelta);
        Clamp();
        onValueChanged.Invoke(new Vector2(horizontalNormalizedPosition, verticalNormalizedPosition));
    }

    // Content that grows or shrinks is pulled back into place every frame.
    protected override void LateUpdate() => Clamp();

    /// <summary>Pulls the content back inside the viewport.</summary>
    public void Clamp()
    {
        if (!Measure(out var c, out var v)) return;
        var s = Vector2.Zero;
        if (vertical)
            s.Y = c.height <= v.height ? v.yMax - c.yMax : Mathf.Clamp(0f, v.yMax - c.yMax, v.yMin - c.yMin);
        if (horizontal)
            s.X = c.width <= v.width ? v.xMin - c.xMin : Mathf.Clamp(0f, v.xMax - c.xMax, v.xMin - c.xMin);
        if (MathF.Abs(s.X) > 1e-4f || MathF.Abs(s.Y) > 1e-4f) MoveContent(s);
    }

    private bool Measure(out Rect c, out Rect v)
    {
        c = v = default;
        if (content is null || !content.IsAlive) return false;
        c = content.GetCanvasRect();
        v = (viewport ?? GetComponent<RectTransform>())?.GetCanvasRect() ?? c;
        return true;
    }

    private void MoveContent(Vector2 canvasDelta)
    {
        var parent = content!.transform.parent;
        var scale = parent is null ? Vector2.One : UIFrame.Of(parent).scale;
        content.anchoredPosition += new Vector2(Div(canvasDelta.X, scale.X), Div(canvasDelta.Y, scale.Y));
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-6f ? 0f : a / b;
}
