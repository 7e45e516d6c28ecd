/*
 * Builds the hidden rate-us panel and wires it to the RateUs component it returns. Build creates
 * that component first and gives it the store address and the two star icons; Question and Thanks
 * then create the two bodies, bind their buttons to its methods, and Question also stores the
 * stars and the pointer in it. Both bodies have the panel's own size and lie on top of each other,
 * so one has to be off while the other is on.
 */
namespace MonsterIsles.Game;

/// <summary>
/// The rate-us panel of the HUD: over the dimmed game, the question with five stars and a close
/// button; after a low rating the same panel thanks the player instead.
/// </summary>
public static class RateUsBuilder
{
    /// <summary>Canvas units between the middles of two stars.</summary>
    public const float StarStep = 118f;

    /// <summary>
    /// The panel comes back inactive, with its question part on and its thanks part off, so
    /// activating the returned component's object opens it on the question.
    /// </summary>
    public static RateUs Build(Transform parent, string storePageUrl)
    {
        var dim = UiKit.FullScreen(parent, "Rate Us", new Color(0.03f, 0.02f, 0.08f, 0.6f));
        var rate = dim.gameObject.AddComponent<RateUs>();
        rate.storePageUrl = storePageUrl;
        // Both icons must be set before Question runs, because it gives nonActiveIcon to the new
        // stars; set later, they would start without a sprite.
        rate.activeIcon = new Sprite("star-lit", UiArt.Star);
        rate.nonActiveIcon = new Sprite("star-unlit", UiArt.UnlitStar);

        var panel = UiKit.Add(dim.transform, new Box { Name = "Panel", Anchor = Anchors.Center, Size = new(660, 400), Fill = UiKit.Panel, Radius = 30, Shadow = true });
        panel.SetOutline(Color.White, 4f);
        var head = UiKit.Add(panel.transform, new Box { Name = "Title", Anchor = Anchors.Top, Position = new(0, 34), Size = new(400, 72), Fill = UiKit.Accent, Radius = 36, Shadow = true });
        head.SetOutline(Color.White, 4f);
        UiKit.Caption(head.transform, "Rate us!", 40, Color.White).fontStyle = FontStyle.Bold;

        // Index 0 is the question and index 1 the thanks. The next line relies on that order:
        // swapped, the panel would open on the thanks.
        rate.parts = [Question(panel.transform, rate), Thanks(panel.transform, rate)];
        rate.parts[1].SetActive(false);

        dim.gameObject.SetActive(false);
        return rate;
    }

    private static GameObject Question(Transform panel, RateUs rate)
    {
        var part = UiKit.Add(panel, new Group { Name = "Question", Anchor = Anchors.Center, Size = new(660, 400) });
        UiKit.Add(part.transform, new Label
        {
            Name = "Ask", Anchor = Anchors.Top, Position = new(0, -64), Size = new(600, 80),
            Text = "Do you enjoy Monster Isles?\nTell us with a tap on the stars!", FontSize = 30, Color = UiKit.Ink,
        });

        var row = UiKit.Add(part.transform, new Group { Name = "Stars", Anchor = Anchors.Center, Position = new(0, -14), Size = new(5 * StarStep, 120) });
        // Added ahead of the stars so that it draws under them, and kept out of raycasts so it
        // can't take a tap meant for a star.
        var pointer = UiKit.Add(row.transform, new Box { Name = "Pointer", Anchor = Anchors.Center, Size = new(120, 120), Fill = UiKit.Accent.WithAlpha(0.18f), Radius = 60 });
        pointer.SetOutline(UiKit.Accent, 4f);
        pointer.raycastTarget = false;
        pointer.gameObject.SetActive(false);
        rate.pointer = pointer.rectTransform;

        rate.stars = new Image[5];
        for (int k = 0; k < rate.stars.Length; k++)
        {
            // The lambda needs its own copy: a for loop has one k for all its passes, so after the
            // loop every star would report 5, one past the last index.
            int index = k;
            // Star 2 stands in the middle: k = 0 gives x = -236, k = 2 gives 0 and k = 4 gives
            // 236. At 116 wide and 118 apart, neighbours keep a gap of 2 units.
            var star = UiKit.Add(row.transform, new Box { Name = "Star " + (k + 1), Anchor = Anchors.Center, Position = new((k - 2) * StarStep, 0), Size = new(116, 116), Fill = Color.White });
            star.sprite = rate.nonActiveIcon;
            var button = star.gameObject.AddComponent<Button>();
            button.targetGraphic = star;
            button.onClick.AddListener(() => rate.ActivateStars(index));
            rate.stars[k] = star;
        }

        UiKit.Add(part.transform, new Label
        {
            Name = "Keys", Anchor = Anchors.Bottom, Position = new(0, 56), Size = new(600, 30),
            Text = "Keys 1 to 5, or the arrows and Enter", FontSize = 24, Color = Color.Hex("#8A8F99"),
        });

        var close = UiKit.Add(part.transform, new ButtonBox
        {
            Name = "Close", Anchor = Anchors.TopRight, Position = new(-14, -14), Size = new(56, 56),
            Fill = UiKit.Danger, Radius = 28, Text = "X", TextSize = 30,
        });
        // Closing from the question means no star was chosen, hence a different handler from the
        // plain Hide of the thanks part.
        close.onClick.AddListener(rate.HideWithNoRate);
        return part.gameObject;
    }

    private static GameObject Thanks(Transform panel, RateUs rate)
    {
        var part = UiKit.Add(panel, new Group { Name = "Thanks", Anchor = Anchors.Center, Size = new(660, 400) });
        UiKit.Add(part.transform, new Label
        {
            Name = "Thank You", Anchor = Anchors.Center, Position = new(0, 30), Size = new(600, 120),
            Text = "Thank you for your rating!\nWe will keep making the isles better.", FontSize = 32, Color = UiKit.Ink,
        });
        var close = UiKit.Add(part.transform, new ButtonBox
        {
            Name = "Close", Anchor = Anchors.Bottom, Position = new(0, 40), Size = new(240, 70),
            Fill = UiKit.Good, Radius = 35, Text = "Close", TextSize = 34,
        });
        // The rating was sent already: this only closes the panel.
        close.onClick.AddListener(rate.Hide);
        return part.gameObject;
    }
}
