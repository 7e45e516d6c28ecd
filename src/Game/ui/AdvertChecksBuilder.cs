namespace MonsterIsles.Game;

/// <summary>
/// The advert buttons that have no video check of their own get a <see cref="CheckRV"/>: the
/// heal and doubled-coins widgets, the chest's get-coins button, the ride button and the video
/// buttons of the advert skins. Without a video they fade and take no press, and the chest and
/// ride screens say so over the button.
/// </summary>
public static class AdvertChecksBuilder
{
    public const string NoVideoText = "No video available right now";

    private static readonly Color NoteColor = Color.Hex("#5F6673");

    /// <summary>Built after every other numbered object of the level, so none of theirs changes.</summary>
    public static void Build(UIManager hud, Skins? skins = null)
    {
        Widget(hud.healIcon);
        Widget(hud.x2BonusIcon);
        if (hud.chestMenu is { getButton: { } get }) Screen(get, get.GetComponent<Image>(), null, null);
        // The ride button keeps its own online and offline looks; the check only fades it.
        if (hud.rideManager is { rvButton: { } face } && face.GetComponent<Button>() is { } rv) Screen(rv, null, null, null);
        // A skin's video button is small: it fades, and its count of videos stays readable on it.
        foreach (var cell in skins?.skinCells ?? Array.Empty<SkinCell>()) Widget(cell.rvButton);
    }

    private static void Widget(GameObject? widget)
    {
        if (widget == null || widget.GetComponent<Button>() is not { } button) return;
        if (button.GetComponent<CanvasGroup>() is null) button.gameObject.AddComponent<CanvasGroup>();
        var check = widget.AddComponent<CheckRV>();
        check.button = button;
    }

    private static void Screen(Button button, Image? image, Sprite? active, Sprite? inactive)
    {
        if (button.GetComponent<CanvasGroup>() is null) button.gameObject.AddComponent<CanvasGroup>();
        var check = button.gameObject.AddComponent<CheckRV>();
        check.button = button;
        check.image = image;
        check.active = active;
        check.inactive = inactive;
        // Just over the button, beside it in the panel, so the button's fading leaves it readable.
        var at = button.GetComponent<RectTransform>()!;
        var note = UiKit.Add(button.transform.parent ?? button.transform, new Label
        {
            Name = "No Video", Anchor = Anchors.Center, Size = new(420, 22),
            Text = NoVideoText, FontSize = 20, Color = NoteColor,
        });
        var rt = note.rectTransform;
        rt.anchorMin = at.anchorMin;
        rt.anchorMax = at.anchorMax;
        rt.pivot = new Vector2(0.5f, 0f);
        var size = at.sizeDelta;
        rt.anchoredPosition = at.anchoredPosition + new Vector2((0.5f - at.pivot.X) * size.X, (1f - at.pivot.Y) * size.Y + 1f);
        note.raycastTarget = false;
        note.gameObject.SetActive(false);
        check.note = note.gameObject;
    }
}
