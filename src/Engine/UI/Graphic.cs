namespace MonsterIsles.Engine;

/// <summary>
/// Something a canvas draws: a colour, whether the pointer can hit it, and the two touches every
/// HUD piece of ours wants — an outline and a drop shadow (both off while their colour is clear).
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.White;

    /// <summary>Hit by UI raycasts: it takes clicks and keeps them from reaching the world behind it.</summary>
    public bool raycastTarget = true;

    public Color outlineColor = Color.Clear;

    /// <summary>Outline thickness in canvas units.</summary>
    public float outlineWidth = 2f;

    public Color shadowColor = Color.Clear;

    /// <summary>Shadow offset in canvas units (y up, so the default drops it below).</summary>
    public Vector2 shadowOffset = new(0f, -4f);

    /// <summary>How far the shadow's edge fades out, in canvas units; 0 is a crisp copy (the "lip" under a button).</summary>
    public float shadowSoftness = 6f;

    // The pressed/hovered tint its button lays over the colour; visual state only, never copied.
    [NonSerialized] internal Color stateTint = Color.White;

    /// <summary>The colour as drawn right now: the graphic's colour under its button's state tint.</summary>
    public Color drawColor => color * stateTint;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The canvas this graphic is drawn on.</summary>
    public Canvas? canvas => Canvas.RootOf(transform);

    /// <summary>Shows an outline of <paramref name="width"/> canvas units.</summary>
    public void SetOutline(Color c, float width = 2f) { outlineColor = c; outlineWidth = width; }

    /// <summary>Shows a drop shadow offset by <paramref name="offset"/> canvas units (default: 4 down).</summary>
    public void SetShadow(Color c, Vector2? offset = null, float softness = 6f)
    {
        shadowColor = c;
        shadowOffset = offset ?? new Vector2(0f, -4f);
        shadowSoftness = softness;
    }
}
