namespace MonsterIsles.Game;

/// <summary>Small builders for the HUD and screens, so each layout reads as what it shows.</summary>
public static class UiKit
{
    public static readonly Color Ink = Color.Hex("#2B2F3A");
    public static readonly Color Shade = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Panel = Color.Hex("#FFF7E6");
    public static readonly Color Accent = Color.Hex("#3A7BD5");
    public static readonly Color Danger = Color.Hex("#E84545");
    public static readonly Color Good = Color.Hex("#4CB050");
    public static readonly Color Gold = Color.Hex("#FFC83D");

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(anchor, position, size);
        return rt;
    }

    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 0f, bool shadow = false)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        if (shadow) image.SetShadow(new Color(0, 0, 0, 0.25f), new Vector2(0, -5));
        return image;
    }

    public static Image FullScreen(Transform parent, string name, Color color)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Fill();
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, bool outline = false)
    {
        var rt = Rect(parent, name, anchor, position, box);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = align;
        if (outline) label.SetOutline(new Color(0, 0, 0, 0.55f), 2.5f);
        return label;
    }

    /// <summary>A label that fills its parent.</summary>
    public static Text Caption(Transform parent, string text, float size, Color color, bool outline = true)
    {
        var label = Label(parent, "Text", text, size, color, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, outline: outline);
        label.rectTransform.Fill();
        return label;
    }

    public static Button Button(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color color, float textSize = 32f, float radius = 18f)
    {
        var image = Box(parent, name, anchor, position, size, color, radius, shadow: true);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (text.Length > 0) Caption(image.transform, text, textSize, Color.White);
        return button;
    }

    /// <summary>A pill switch: green knob right when on, grey knob left when off.</summary>
    public static Toggle Switch(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var track = Box(parent, name, anchor, position, new Vector2(96, 48), Color.Hex("#C9CED6"), 24f);
        var on = Box(track.transform, "On", new Vector2(0.5f), Vector2.Zero, new Vector2(96, 48), Good, 24f);
        on.raycastTarget = false;
        Box(on.transform, "Knob", new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(40, 40), Color.White, 20f).raycastTarget = false;
        Box(track.transform, "Knob Off", new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(40, 40), Color.White, 20f).raycastTarget = false;
        var toggle = track.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = track;
        toggle.graphic = on;
        return toggle;
    }

    public static Image Icon(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Box(parent, name, anchor, position, size, Color.White);
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }
}
