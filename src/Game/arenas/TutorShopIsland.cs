namespace MonsterIsles.Game;

/// <summary>
/// The arrow beside the HUD's island button that nudges toward it until the player has gone to
/// the shop island once; after that first trip it never shows again.
/// </summary>
public sealed class TutorShopIsland : Behaviour
{
    /// <summary>Canvas units the arrow swings toward the button and back.</summary>
    public const float Swing = 20f;

    /// <summary>Seconds per swing, one way.</summary>
    public float time = 0.5f;
    public GameObject? arrow;
    public bool moved;

    protected override void Start()
    {
        moved = PlayerPrefs.GetInt(PrefKeys.MoveToIsland) == 1;
        arrow?.SetActive(!moved);
        StartCoroutine(Moving());
    }

    private IEnumerator Moving()
    {
        if (arrow == null) yield break;
        float start = arrow.transform.localPosition.X;
        float end = start - Swing;
        if (moved) yield break;
        while (true)
        {
            yield return MoveX(arrow.transform, end, time);
            yield return MoveX(arrow.transform, start, time);
            if (moved) yield break;
        }
    }

    // One local coordinate moved from where it is to `to` over `duration`, the progress growing by
    // the frame time each frame and clamped at the end, which it always reaches.
    private static IEnumerator MoveX(Transform t, float to, float duration)
    {
        float from = t.localPosition.X, progress = 0f;
        while (true)
        {
            progress += duration > 0f ? Time.deltaTime / duration : 1f;
            var p = t.localPosition;
            t.localPosition = new Vector3(Mathf.Lerp(from, to, Math.Clamp(progress, 0f, 1f)), p.Y, p.Z);
            if (progress >= 1f) yield break;
            yield return null;
        }
    }

    /// <summary>The player followed the arrow to the island: it goes for good.</summary>
    public void Moved()
    {
        if (moved) return;
        moved = true;
        PlayerPrefs.SetInt(PrefKeys.MoveToIsland, 1);
        arrow?.SetActive(false);
    }
}
