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

    // Swings toward the button and back until the player has been to the island. Each swing moves
    // one local coordinate from where it is to its end over `time`, the progress growing by the
    // frame time each frame and clamped at the end, which it always reaches; the next swing starts
    // in the frame the last one ends. The swings run inside this one routine, so they make nothing.
    private IEnumerator Moving()
    {
        if (arrow == null) yield break;
        var t = arrow.transform;
        float start = t.localPosition.X;
        float end = start - Swing;
        if (moved) yield break;
        while (true)
        {
            for (int leg = 0; leg < 2; leg++)
            {
                float from = t.localPosition.X, to = leg == 0 ? end : start, progress = 0f;
                while (true)
                {
                    progress += time > 0f ? Time.deltaTime / time : 1f;
                    var p = t.localPosition;
                    t.localPosition = new Vector3(Mathf.Lerp(from, to, Math.Clamp(progress, 0f, 1f)), p.Y, p.Z);
                    if (progress >= 1f) break;
                    yield return null;
                }
            }
            if (moved) yield break;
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
