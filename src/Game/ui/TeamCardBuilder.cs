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
        var column = UiKit.Rect(parent, "Team Cards", new Vector2(0, 1), new Vector2(24, -104), new Vector2(CardSize.X, Step * 6));
        column.gameObject.AddComponent<PokemonInfoColumn>().step = Step;
        return column.transform;
    }

    public static GameObject Template()
    {
        var root = GameObject.CreateTemplate("Pokemon Info");
        root.layer = Canvas.UILayer;
        var rt = root.AddComponent<RectTransform>();
        rt.Place(new Vector2(0, 1), Vector2.Zero, CardSize);
        var card = root.AddComponent<PokemonInfo>();

        var face = root.AddComponent<Image>();
        face.color = new Color(0.07f, 0.09f, 0.14f, 0.62f);
        face.cornerRadius = 35f;
        face.SetOutline(new Color(1f, 1f, 1f, 0.22f), 2f);
        var button = root.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(card.ShowPokemonMenu);

        // The icon in its round frame, at the left end of the pill.
        var frame = UiKit.Box(root.transform, "Icon Frame", new Vector2(0, 0.5f), new Vector2(5, 0), new Vector2(60, 60), Color.Hex("#F4F7FB"), 30f);
        frame.raycastTarget = false;
        frame.SetOutline(UiKit.Gold, 3f);
        var icon = UiKit.Box(frame.transform, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(54, 54), Color.White);
        icon.raycastTarget = false;
        card.pokemonIcon = icon;

        // The HP bar: a dark groove and its green fill.
        var groove = UiKit.Box(root.transform, "HP", new Vector2(0, 0.5f), new Vector2(76, -10), new Vector2(144, 18), new Color(0, 0, 0, 0.45f), 9f);
        groove.raycastTarget = false;
        var fill = UiKit.Box(groove.transform, "Fill", new Vector2(0, 0.5f), new Vector2(2, 0), new Vector2(140, 14), Color.Hex("#5BD35B"), 7f);
        fill.raycastTarget = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        card.fillHp = fill;

        // Above the bar: the arrow and its text, in the colour ShowLevelUp gives them.
        var arrow = UiKit.Box(root.transform, "Arrow", new Vector2(0, 0.5f), new Vector2(74, 15), new Vector2(30, 30), PokemonInfo.Yellow);
        arrow.sprite = new Sprite("level-up", UiArt.Arrow);
        arrow.raycastTarget = false;
        arrow.gameObject.SetActive(false);
        card.arrowIcon = arrow;
        var info = UiKit.Label(root.transform, "Info", "", 24, PokemonInfo.Yellow, new Vector2(0, 0.5f), new Vector2(106, 15), new Vector2(116, 30), TextAnchor.MiddleLeft, outline: true);
        info.horizontalOverflow = HorizontalWrapMode.Overflow;
        card.infoText = info;

        // A fainted monster's icon is crossed out.
        var cross = UiKit.Rect(frame.transform, "Cross", new Vector2(0.5f), Vector2.Zero, new Vector2(60, 60));
        var dim = UiKit.Box(cross.transform, "Dim", new Vector2(0.5f), Vector2.Zero, new Vector2(60, 60), new Color(0.1f, 0.1f, 0.12f, 0.55f), 30f);
        dim.raycastTarget = false;
        foreach (float angle in new[] { 45f, -45f })
        {
            var bar = UiKit.Box(cross.transform, "Bar", new Vector2(0.5f), Vector2.Zero, new Vector2(54, 10), UiKit.Danger, 5f);
            bar.raycastTarget = false;
            bar.SetOutline(Color.White, 2f);
            bar.transform.localRotation = Rotation.Euler(0, 0, angle);
        }
        cross.gameObject.SetActive(false);
        card.crossIcon = cross.gameObject;
        return root;
    }
}
