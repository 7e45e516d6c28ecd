namespace MonsterIsles.Engine;

/// <summary>
/// A rectangle of colour — rounded when <see cref="cornerRadius"/> is set — or a sprite drawn
/// inside the rectangle. A filled image shows only <see cref="fillAmount"/> of itself: bars grow
/// from their origin edge, radial fills sweep from the top like a clock.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 grows from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top.</summary>
    public int fillOrigin;

    /// <summary>Radial fills sweep clockwise from the top unless this is cleared.</summary>
    public bool fillClockwise = true;

    /// <summary>Corner radius in canvas units; 0 is a sharp rectangle, half the height a pill.</summary>
    public float cornerRadius;

    /// <summary>Sprites keep their shape inside the rectangle instead of stretching.</summary>
    public bool preserveAspect = true;

    private float _fillAmount = 1f;

    /// <summary>How much of a filled image shows, kept within 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }
}
