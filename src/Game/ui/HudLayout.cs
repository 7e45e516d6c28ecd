namespace MonsterIsles.Game;

/// <summary>
/// Keeps the HUD's pieces off one another at every window shape. The corners stay put (coins and
/// the bonus countdown top left, the settings top right, the gift button bottom left); what sits
/// between them moves with the canvas's size:
/// <list type="bullet">
/// <item>The level caption, its path strip and the heal hint stand over the middle of a wide
/// screen. Where that would put them over the bonus countdown they move right just enough; where
/// the strip then no longer fits between the team cards and the collection button (a tall, narrow
/// window), caption and strip go down the left side under the coins, above the team cards, and
/// the hint goes between the cards and the right-hand buttons, over the round button.</item>
/// <item>The heal, boost and doubled-coins widgets stand down the right side under the collection
/// and island buttons, from the middle of the screen where there is room; where the screen is too
/// low for them and the ride timer in one column, the timer moves left of them.</item>
/// </list>
/// Laid out in canvas units every frame, so a window resized mid-play lays out again.
/// </summary>
public sealed class HudLayout : Behaviour
{
    /// <summary>Room between two pieces and from the screen's edges, in canvas units.</summary>
    public const float Gap = 12f, Edge = 24f;

    public static readonly Vector2 CaptionSize = new(230, 58);
    public static readonly Vector2 HintSize = new(460, 56);
    public const float HintTwoLines = 76f;
    public const float WidgetStep = 112f;

    /// <summary>The strip's top over a wide screen: between the caption's foot and the collection button's pointer.</summary>
    public const float PathTop = 84f;

    // The pieces that stay put, whose edges the others keep clear of.
    /// <summary>The team cards' right edge, from the screen's left.</summary>
    public const float CardsRight = Edge + 236f;
    private const float TimerRight = 256f + 200f;                  // the bonus countdown's right edge
    private const float SettingsLeft = Edge + 64f;                 // from the right edge
    private const float ButtonsLeft = Edge + 84f;                  // collection and island buttons, from the right edge
    private const float ButtonCaptionsLeft = Edge + 42f + 60f;     // their captions, 120 wide under them
    /// <summary>The heal, boost and doubled-coins widgets' left edge, from the screen's right.</summary>
    public const float WidgetsLeft = Edge + 96f;
    private const float ColumnTop = 348f + 8f;                     // under the island button's caption
    private const float CollectionPointerBottom = 119f + 46f;      // the bubble that points at the collection button
    private const float RoundButtonTop = 96f + 150f;               // from the bottom
    private const float RideTimerWidth = 230f, RideTimerHeight = 84f;

    public RectTransform? caption;
    public RectTransform? path;
    public RectTransform? cards;
    public RectTransform? healHint;
    public RectTransform?[] widgets = Array.Empty<RectTransform?>();
    public RectTransform? rideTimer;

    /// <summary>True while caption and strip stand down the left side (the last layout's choice).</summary>
    public bool sideways { get; private set; }

    protected override void OnEnable() => Arrange();

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        if (GetComponentInParent<Canvas>()?.rootCanvas is not { } canvas) return;
        var size = canvas.size;
        float w = size.X, h = size.Y;
        float pathWidth = path?.sizeDelta.X ?? 0f;

        // Over the middle, or right of the bonus countdown where the middle is too far left: the
        // strip runs just under the countdown's foot, so it keeps right of it as the caption does.
        float middle = MathF.Max(w / 2f, TimerRight + Gap + MathF.Max(CaptionSize.X, pathWidth) / 2f);
        float halfRoom = MathF.Min(middle - CardsRight - Gap, w - ButtonsLeft - Gap - middle);
        sideways = middle + CaptionSize.X / 2f > w - SettingsLeft - Gap || pathWidth / 2f > halfRoom;
        if (!sideways)
        {
            caption?.Place(Anchors.Top, new(middle - w / 2f, -20), CaptionSize);
            path?.Place(Anchors.Top, new(middle - w / 2f, -PathTop), path.sizeDelta);
            cards?.Place(Anchors.TopLeft, new(Edge, -104), cards.sizeDelta);
            // Under the collection button's pointer, clear of the button's caption on the right.
            float hintRoom = 2f * MathF.Min(middle - CardsRight - Gap, w - ButtonCaptionsLeft - Gap - middle);
            Hint(Anchors.Top, new(middle - w / 2f, -(CollectionPointerBottom + 8f)), hintRoom);
        }
        else
        {
            caption?.Place(Anchors.TopLeft, new(Edge, -100), CaptionSize);
            path?.Place(Anchors.TopLeft, new(Edge, -166), path.sizeDelta);
            cards?.Place(Anchors.TopLeft, new(Edge, -212), cards.sizeDelta);
            // Between the cards and the widgets, over the round button.
            float left = CardsRight + Gap, right = w - WidgetsLeft - Gap;
            Hint(Anchors.Bottom, new((left + right) / 2f - w / 2f, RoundButtonTop + 16f), right - left);
        }

        // The widgets from the middle of the screen down, or from under the island button.
        float first = MathF.Max(h / 2f - 60f, ColumnTop + 48f);
        for (int i = 0; i < widgets.Length; i++)
            widgets[i]?.Place(Anchors.Right, new(-Edge, h / 2f - (first + WidgetStep * i)), widgets[i]!.sizeDelta);
        // The last widget's "AD" tag hangs 14 under it.
        float columnBottom = first + WidgetStep * Math.Max(0, widgets.Length - 1) + 48f + 14f;
        bool timerBeside = columnBottom + Gap > h - Edge - RideTimerHeight;
        rideTimer?.Place(Anchors.BottomRight, timerBeside ? new(-(WidgetsLeft + Gap), Gap) : new(-Edge, Edge), new(RideTimerWidth, RideTimerHeight));
    }

    // The hint at its full width where it fits, otherwise narrower on two lines.
    private void Hint(Vector2 anchor, Vector2 at, float room)
    {
        if (healHint is null) return;
        var size = room >= HintSize.X ? HintSize : new Vector2(MathF.Max(200f, room), HintTwoLines);
        healHint.Place(anchor, at, size);
    }
}
