namespace MonsterIsles.Game;

/// <summary>
/// The level's name on arrival: a plate slides down from the top edge, stays a moment and slides
/// back out, then the banner is gone, at once if the trainer sets off for the shop island. It
/// never catches a tap. In a window taller than wide, where the level's caption and the team
/// cards fill the top, it rises from the bottom edge instead, over the round button and the
/// hints above it.
/// </summary>
public sealed class LevelBanner : Behaviour
{
    /// <summary>Seconds the name stays in view, between sliding in and out.</summary>
    public const float Hold = 2.2f;

    /// <summary>Seconds of each slide.</summary>
    public const float Slide = 0.35f;

    public RectTransform? plate;

    /// <summary>The level's shop island: once the trainer is there, the greeting is over.</summary>
    public ShopIslandManager? shopIsland;
    public Vector2 shown;
    public Vector2 hidden;

    /// <summary>Where the plate's foot stands over the bottom edge in a tall window.</summary>
    public const float TallFoot = 354f;

    protected override void Start()
    {
        if (plate == null) { gameObject.SetActive(false); return; }
        var size = GetComponent<Canvas>()?.size ?? Vector2.Zero;
        if (size.Y > size.X)
        {
            // Narrow enough to keep off the widgets down the right side.
            var across = new Vector2(MathF.Min(plate.sizeDelta.X, size.X - 2f * (HudLayout.WidgetsLeft + HudLayout.Gap)), plate.sizeDelta.Y);
            shown = new Vector2(0, TallFoot);
            hidden = new Vector2(0, -across.Y - 10f);
            plate.Place(Anchors.Bottom, hidden, across);
        }
        else
        {
            // Right of the team cards where the screen is narrow.
            shown = new Vector2(MathF.Max(shown.X, HudLayout.CardsRight + HudLayout.Gap + plate.sizeDelta.X / 2f - size.X / 2f), shown.Y);
            hidden = new Vector2(shown.X, hidden.Y);
        }
        plate.anchoredPosition = hidden;
        StartCoroutine(Show());
    }

    protected override void Update()
    {
        if (shopIsland != null && shopIsland && shopIsland.onIsland) gameObject.SetActive(false);
    }

    private IEnumerator Show()
    {
        yield return Move(hidden, shown);
        yield return new WaitForSeconds(Hold);
        yield return Move(shown, hidden);
        gameObject.SetActive(false);
    }

    private IEnumerator Move(Vector2 from, Vector2 to)
    {
        float t = 0f;
        while (true)
        {
            t += Time.deltaTime / Slide;
            plate!.anchoredPosition = Vector2.Lerp(from, to, Mathf.Clamp01(t));
            if (t >= 1f) yield break;
            yield return null;
        }
    }
}
