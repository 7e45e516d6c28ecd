namespace MonsterIsles.Game;

/// <summary>
/// The HP cards of the HUD: a column down the left side, under the coins, and the template of one
/// card — the monster's icon in a round frame, its HP bar, the level-up arrow with its text and
/// the cross of a fainted monster. The whole card is the button that opens the upgrade menu.
/// </summary>
public static class TeamCardBuilder
{
    public static readonly Vector2 CardSize = new(236, 70);
    public const float Step = 80f;

    public static Transform Column(Transform parent)
    {
        var column = UiKit.Add(parent, new Group { Name = "Team Cards", Anchor = Anchors.TopLeft, Position = new(24, -104), Size = new(CardSize.X, Step * 6) });
        column.gameObject.AddComponent<PokemonInfoColumn>().step = Step;
        return column.transform;
    }

    public static GameObject Template()
    {
        var root = GameObject.CreateTemplate("Pokemon Info");
        root.layer = Canvas.UILayer;
        var rt = root.AddComponent<RectTransform>();
        rt.Place(Anchors.TopLeft, Vector2.Zero, CardSize);
        var card = root.AddComponent<PokemonInfo>();

        var face = root.AddComponent<Image>();
        face.color = new Color(0.07f, 0.09f, 0.14f, 0.62f);
        face.cornerRadius = 35f;
        face.SetOutline(new Color(1f, 1f, 1f, 0.22f), 2f);
        var button = root.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(card.ShowPokemonMenu);

        // The icon in its round frame, at the left end of the pill.
        var frame = UiKit.Add(root.transform, new Box { Name = "Icon Frame", Anchor = Anchors.Left, Position = new(5, 0), Size = new(60, 60), Fill = Color.Hex("#F4F7FB"), Radius = 30 });
        frame.raycastTarget = false;
        frame.SetOutline(UiKit.Gold, 3f);
        var icon = UiKit.Add(frame.transform, new Box { Name = "Icon", Anchor = Anchors.Center, Size = new(54, 54), Fill = Color.White });
        icon.raycastTarget = false;
        card.pokemonIcon = icon;

        // The level on a round badge at the foot of the icon.
        var badge = UiKit.Add(frame.transform, new Box { Name = "Level", Anchor = Anchors.BottomRight, Position = new(8, -6), Size = new(30, 30), Fill = UiKit.Accent, Radius = 15 });
        badge.raycastTarget = false;
        badge.SetOutline(Color.White, 2f);
        var level = UiKit.Caption(badge.transform, "1", 20, Color.White);
        level.fontStyle = FontStyle.Bold;
        card.levelText = level;

        // The HP bar: a dark groove and its green fill.
        var groove = UiKit.Add(root.transform, new Box { Name = "HP", Anchor = Anchors.Left, Position = new(76, -10), Size = new(144, 18), Fill = new Color(0, 0, 0, 0.45f), Radius = 9 });
        groove.raycastTarget = false;
        var fill = UiKit.Add(groove.transform, new Box { Name = "Fill", Anchor = Anchors.Left, Position = new(2, 0), Size = new(140, 14), Fill = Color.Hex("#5BD35B"), Radius = 7 });
        fill.raycastTarget = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        card.fillHp = fill;

        // Above the bar: the arrow and its text, in the colour ShowLevelUp gives them.
        var arrow = UiKit.Add(root.transform, new Box { Name = "Arrow", Anchor = Anchors.Left, Position = new(74, 15), Size = new(30, 30), Fill = PokemonInfo.Yellow });
        arrow.sprite = new Sprite("level-up", UiArt.Arrow);
        arrow.raycastTarget = false;
        arrow.gameObject.SetActive(false);
        card.arrowIcon = arrow;
        var info = UiKit.Add(root.transform, new Label
        {
            Name = "Info", Anchor = Anchors.Left, Position = new(106, 15), Size = new(116, 30),
            Text = "", FontSize = 24, Color = PokemonInfo.Yellow, Align = TextAnchor.MiddleLeft, Outline = true,
        });
        info.horizontalOverflow = HorizontalWrapMode.Overflow;
        card.infoText = info;

        // A fainted monster's icon is crossed out.
        var cross = UiKit.Add(frame.transform, new Group { Name = "Cross", Anchor = Anchors.Center, Size = new(60, 60) });
        var dim = UiKit.Add(cross.transform, new Box { Name = "Dim", Anchor = Anchors.Center, Size = new(60, 60), Fill = new Color(0.1f, 0.1f, 0.12f, 0.55f), Radius = 30 });
        dim.raycastTarget = false;
        foreach (float angle in new[] { 45f, -45f })
        {
            var bar = UiKit.Add(cross.transform, new Box { Name = "Bar", Anchor = Anchors.Center, Size = new(54, 10), Fill = UiKit.Danger, Radius = 5 });
            bar.raycastTarget = false;
            bar.SetOutline(Color.White, 2f);
            bar.transform.localRotation = Rotation.Euler(0, 0, angle);
        }
        cross.gameObject.SetActive(false);
        card.crossIcon = cross.gameObject;
        return root;
    }
}
