namespace MonsterIsles.Game;

/// <summary>
/// The badges that float over monsters: a small world-space canvas with the level plate at the
/// left end of the HP bar. The bar shows only in a fight; out of one, the plate stands alone.
/// The rare badge has a gold plate ringed in red and a red bar, so a rare enemy stands out in a crowd.
/// </summary>
public static class WorldBadgeBuilder
{
    /// <summary>World units per canvas unit: the badge is about 1.7 units wide over a monster.</summary>
    public const float Unit = 0.0115f;

    public static readonly Vector2 Size = new(150, 44);

    public static GameObject Template() => Build("World Badge", rare: false);

    public static GameObject RareTemplate() => Build("World Badge Rare", rare: true);

    private static GameObject Build(string name, bool rare)
    {
        var canvas = Canvas.CreateWorldSpaceTemplate(name, Size, Unit);
        // In a fight the badges of a crowd would pile up on one spot: each keeps clear of the others.
        canvas.keepApart = true;
        var root = canvas.transform;
        var badge = canvas.gameObject.AddComponent<InfoOverMonster>();

        // The bar group: a dark groove with a light rim, and the fill inside it.
        var group = UiKit.Add(root, new Group { Name = "HP", Anchor = Anchors.Left, Position = new(30, 0), Size = new(120, 24) });
        // The rim is a lighter pill under the groove rather than an outline: one shape fewer to draw.
        var rim = UiKit.Add(group.transform, new Box { Name = "Rim", Anchor = Anchors.Center, Size = new(124, 28), Fill = rare ? UiKit.Gold : new Color(1, 1, 1, 0.92f), Radius = 14 });
        rim.raycastTarget = false;
        var groove = UiKit.Add(rim.transform, new Box { Name = "Groove", Anchor = Anchors.Center, Size = new(118, 22), Fill = new Color(0.07f, 0.08f, 0.12f, 0.92f), Radius = 11 });
        groove.raycastTarget = false;
        var fill = UiKit.Add(group.transform, new Box
        {
            Name = "Fill", Anchor = Anchors.Left, Position = new(7, 0), Size = new(110, 14),
            Fill = rare ? Color.Hex("#FF4A3D") : Color.Hex("#5BD35B"), Radius = 7,
        });
        fill.raycastTarget = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        group.gameObject.SetActive(false);
        badge.hpImage = group.gameObject;
        badge.fillHp = fill;

        // The level plate, drawn over the bar's left end.
        var plate = UiKit.Add(root, new Box { Name = "Level", Anchor = Anchors.Left, Size = new(44, 44), Fill = rare ? UiKit.Gold : UiKit.Accent, Radius = 22 });
        plate.raycastTarget = false;
        plate.SetOutline(rare ? Color.Hex("#C21F2B") : Color.White, rare ? 4f : 3f);
        var number = UiKit.Add(plate.transform, new Label
        {
            Name = "Number", Anchor = Anchors.Center, Position = new(0, 1), Size = new(44, 40),
            Text = "1", FontSize = 28, Color = rare ? Color.Hex("#5A1010") : Color.White,
        });
        number.horizontalOverflow = HorizontalWrapMode.Overflow;
        // A drop shadow rather than an outline: one copy of the digits instead of eight, and fifty badges stay cheap.
        number.SetShadow(rare ? new Color(1f, 0.95f, 0.7f, 0.7f) : new Color(0.02f, 0.06f, 0.2f, 0.85f), new Vector2(0, -2.5f));
        badge.levelImage = plate.rectTransform;
        badge.levelNumber = number;
        return canvas.gameObject;
    }
}
