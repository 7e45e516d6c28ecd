/*
 * Turns layout objects into live UI elements under a parent transform. The type of the layout
 * picks the Add overload, and each overload ends in Place, which creates the named rectangle,
 * before the graphic and any behaviour go on the same object. Icons, buttons and switches are
 * composed from the Box overload, and captions from the Label one, so a change to either of those
 * reaches the composed elements too. Nothing is kept between calls: the caller holds the returned
 * component and wires its listeners.
 */
namespace MonsterIsles.Game;

/// <summary>
/// Builds the HUD and screens from layouts written as object initialisers, so each layout reads
/// as what it shows: <c>UiKit.Add(parent, new Box { Name = "Coins", Anchor = Anchors.TopLeft,
/// Position = new(24, -22), Size = new(220, 64), Fill = UiKit.Shade, Radius = 32 })</c>.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = Color.Hex("#2B2F3A");
    public static readonly Color Shade = new(0f, 0f, 0f, 0.35f);
    /// <summary>
    /// Has to stay opaque: the upgrade menu backs its advert buttons with this colour to hide the
    /// coin button beneath them.
    /// </summary>
    public static readonly Color Panel = Color.Hex("#FFF7E6");
    public static readonly Color Accent = Color.Hex("#3A7BD5");
    public static readonly Color Danger = Color.Hex("#E84545");
    /// <summary>
    /// Also fills a switch that is on and tints the upgrade menu's green price button, so a change
    /// here shows in both.
    /// </summary>
    public static readonly Color Good = Color.Hex("#4CB050");
    public static readonly Color Gold = Color.Hex("#FFC83D");

    /// <summary>
    /// Creates a bare rectangle with no graphic, for holding children that are placed, scaled or
    /// hidden together.
    /// </summary>
    public static RectTransform Add(Transform parent, Group group) => Place(parent, group);

    public static Image Add(Transform parent, Box box)
    {
        var image = Place(parent, box).gameObject.AddComponent<Image>();
        image.color = box.Fill;
        image.cornerRadius = box.Radius;
        if (box.Shadow) image.SetShadow(new Color(0, 0, 0, 0.25f), new Vector2(0, -5));
        return image;
    }

    public static Image Add(Transform parent, Icon icon)
    {
        // The white fill leaves the sprite's own colours and tint unchanged.
        var image = Add(parent, new Box { Name = icon.Name, Anchor = icon.Anchor, Position = icon.Position, Size = icon.Size, Fill = Color.White });
        image.sprite = icon.Sprite;
        // Lets a press pass through to what lies behind, such as the button an icon decorates.
        image.raycastTarget = false;
        return image;
    }

    public static Text Add(Transform parent, Label label)
    {
        var text = Place(parent, label).gameObject.AddComponent<Text>();
        text.text = label.Text;
        text.fontSize = label.FontSize;
        text.color = label.Color;
        text.alignment = label.Align;
        if (label.Outline) text.SetOutline(new Color(0, 0, 0, 0.55f), 2.5f);
        return text;
    }

    /// <summary>
    /// The Image and the Button share one object, which is why callers can fetch the Image from the
    /// returned button to outline it.
    /// </summary>
    public static Button Add(Transform parent, ButtonBox face)
    {
        var image = Add(parent, new Box
        {
            Name = face.Name, Anchor = face.Anchor, Position = face.Position, Size = face.Size,
            Fill = face.Fill, Radius = face.Radius, Shadow = true,
        });
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // An empty text makes no caption child, leaving room for callers that add their own
        // labels; null would throw here.
        if (face.Text.Length > 0) Caption(image.transform, face.Text, face.TextSize, Color.White);
        return button;
    }

    /// <summary>A pill switch: green knob right when on, grey knob left when off.</summary>
    public static Toggle Add(Transform parent, Switch pill)
    {
        // For a 100 by 48 pill, round is 24 and the knob 40 across, which leaves a gap of 4 above
        // and below it.
        float round = pill.Size.Y / 2f, knob = pill.Size.Y - 8f;
        var track = Add(parent, new Box
        {
            Name = pill.Name, Anchor = pill.Anchor, Position = pill.Position, Size = pill.Size,
            Fill = Color.Hex("#C9CED6"), Radius = round,
        });
        // Same size as the grey track, so it covers the track completely while the toggle shows
        // it.
        var on = Add(track.transform, new Box { Name = "On", Anchor = Anchors.Center, Size = pill.Size, Fill = Good, Radius = round });
        on.raycastTarget = false;
        // One knob, over the track, that slides to the side of the switch's state.
        var dot = Add(track.transform, new Box { Name = "Knob", Anchor = Anchors.Center, Size = new(knob), Fill = Color.White, Radius = knob / 2f, Shadow = true });
        dot.raycastTarget = false;
        var toggle = track.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = track;
        toggle.graphic = on;
        var slide = dot.gameObject.AddComponent<SwitchKnob>();
        slide.toggle = toggle;
        // Distance from the pill's centre to the centre of its rounded end: 50 - 24 = 26 for a 100
        // by 48 pill, which keeps the same gap of 4 beyond the knob.
        slide.travel = pill.Size.X / 2f - round;
        return toggle;
    }

    public static Image FullScreen(Transform parent, string name, Color color)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Fill();
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>A label that fills its parent.</summary>
    public static Text Caption(Transform parent, string text, float size, Color color, bool outline = true)
    {
        var label = Add(parent, new Label { Name = "Text", Anchor = Anchors.Center, Text = text, FontSize = size, Color = color, Outline = outline });
        // Comes after Add, because Place has already set a centred rectangle that this replaces
        // with the parent's.
        label.rectTransform.Fill();
        return label;
    }

    /// <summary>
    /// The wide button of a screen that offers a video: an outlined pill anchored to the bottom of
    /// <paramref name="parent"/>, its "AD" tag on the left and its caption beside it.
    /// </summary>
    public static Button VideoButton(Transform parent, string name, string caption, float bottom, Color fill, Color tagText, float captionSize = 42f)
    {
        // No Text is given, so the button gets no centred caption to collide with the tag and
        // label added below.
        var button = Add(parent, new ButtonBox { Name = name, Anchor = Anchors.Bottom, Position = new(0, bottom), Size = new(380, 88), Fill = fill, Radius = 44 });
        button.GetComponent<Image>()!.SetOutline(Color.White, 4f);
        var tag = Add(button.transform, new Box { Name = "Video", Anchor = Anchors.Left, Position = new(22, 0), Size = new(72, 46), Fill = Color.White, Radius = 12 });
        tag.raycastTarget = false;
        Caption(tag.transform, "AD", 28, tagText, outline: false).fontStyle = FontStyle.Bold;
        Add(button.transform, new Label
        {
            Name = "Text", Anchor = Anchors.Left, Position = new(110, 0), Size = new(250, 80),
            Text = caption, FontSize = captionSize, Color = Color.White, Outline = true,
        }).fontStyle = FontStyle.Bold;
        return button;
    }

    private static RectTransform Place(Transform parent, Element element)
    {
        var rt = RectTransform.Create(element.Name, parent);
        rt.Place(element.Anchor, element.Position, element.Size);
        return rt;
    }
}
