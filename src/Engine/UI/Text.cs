namespace MonsterIsles.Engine;

/// <summary>
/// A text label in the game font. Labels do not catch the pointer unless asked to, so a caption
/// over the playfield never blocks the joystick.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";

    /// <summary>Line height in canvas units.</summary>
    public float fontSize = 28f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public FontStyle fontStyle = FontStyle.Normal;

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float lineSpacing = 1.1f;

    /// <summary>Shrinks the size (never below <see cref="minFontSize"/>) until the text fits its rectangle.</summary>
    public bool bestFit;
    public float minFontSize = 10f;

    public Text() => raycastTarget = false;

    /// <summary>Horizontal placement of an anchor: 0 left, 0.5 centre, 1 right.</summary>
    public static float HorizontalOf(TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>Vertical placement of an anchor from the top: 0 top, 0.5 middle, 1 bottom.</summary>
    public static float VerticalOf(TextAnchor a) => (int)a / 3 * 0.5f;
}
