namespace MonsterIsles.Game;

/// <summary>
/// Greys an advert button out while no rewarded video can be had: offline, or online with none
/// loaded. The picture shows <see cref="inactive"/> then (when the button has pictures of its
/// own); the button takes no press and fades, and a short note says why.
/// </summary>
/// <remarks>
/// It checks every frame while its button shows, since a video may load (or the connection
/// come back) while the player looks at it.
/// </remarks>
public sealed class CheckRV : Behaviour
{
    /// <summary>How far a button without a video fades.</summary>
    public const float FadedAlpha = 0.45f;

    public Sprite? inactive;
    public Image? image;
    public Sprite? active;

    /// <summary>The advert button: no press and faded while no video can be had; none leaves it as it is.</summary>
    public Button? button;

    /// <summary>A short note beside the button, shown while no video can be had; none shows nothing.</summary>
    public GameObject? note;

    public void Check()
    {
        var ads = AdsManager.Instance;
        bool ready = ads.GetConnectionIsAvailable() && ads.RVReady();
        if (image != null && (active != null || inactive != null)) image.sprite = ready ? active : inactive;
        if (button != null)
        {
            button.interactable = ready;
            if (button.GetComponent<CanvasGroup>() is { } group) group.alpha = ready ? 1f : FadedAlpha;
        }
        if (note != null && note.activeSelf == ready) note.SetActive(!ready);
    }

    // Checked as the button comes up too, so it never shows lit for its first frame.
    protected override void OnEnable() => Check();

    protected override void Update() => Check();
}
