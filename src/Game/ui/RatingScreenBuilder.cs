namespace MonsterIsles.Game;

/// <summary>
/// The league table screen: the league's name on a banner in the league's colour, the table on
/// the left (the player's gold row in the middle, three rows in view below it and three above,
/// with the fourth ones sliding in and out at the table's edges), the league's monster on the right, the
/// continue button under it and the confetti over everything. Laid out at 1280×720 canvas units.
/// </summary>
public static class RatingScreenBuilder
{
    /// <summary>The banner colour of each league, from the first up.</summary>
    public static readonly Color[] LeagueColors =
    {
        Color.Hex("#B8733A"), // bronze
        Color.Hex("#9AA7B4"), // silver
        Color.Hex("#E2A91E"), // gold
        Color.Hex("#3FB7B5"), // platinum
        Color.Hex("#4F8DF0"), // diamond
        Color.Hex("#A54BD8"), // master
        Color.Hex("#D8405E"),
        Color.Hex("#2FA866"),
    };

    public static readonly Color Backdrop = Color.Hex("#182341");
    public static readonly Color RowFill = Color.Hex("#FFF7E6");
    public static readonly Color PlayerFill = Color.Hex("#FFC83D");

    /// <summary>Rows of other players: four below the player's and four above.</summary>
    public const int Rows = 2 * Rating.RowsBelow;

    /// <summary>The table is laid out in its own units (rows 75 apart) and drawn at this scale.</summary>
    public const float TableScale = 0.95f;

    /// <summary>
    /// Half the height of the table's window, in its units: the rows four places from the player's
    /// are out of it, so a recycled row slides in at the top edge and the bottom row slides out at
    /// the bottom edge instead of popping in and out.
    /// </summary>
    public const float ViewHalfHeight = Rating.TopRow - Rating.RowStep / 2f;

    private static readonly Color[] ConfettiColors =
    {
        Color.Hex("#FF5A5F"), Color.Hex("#FFC83D"), Color.Hex("#3A7BD5"), Color.Hex("#4CB050"),
        Color.Hex("#C07BFF"), Color.Hex("#7FF3FF"), Color.White,
    };

    public static Rating Build(Transform parent)
    {
        var screen = RectTransform.Create("Rating Screen", parent);
        screen.Fill();
        // The backdrop takes the pointer, so nothing under the screen takes a tap.
        var back = screen.gameObject.AddComponent<Image>();
        back.color = Backdrop;
        var rating = screen.gameObject.AddComponent<Rating>();
        rating.moveSpeed = Rating.SlowestMove;
        rating.flags = Flags.All.ToArray();
        rating.ratingTopColors = LeagueColors.ToArray();

        // The screen is drawn over the whole stage every frame of the climb, so it keeps big
        // see-through layers (glows, soft shadows under every row) out: the software renderer pays
        // for each blended pixel.
        // The league's banner, top centre.
        var top = UiKit.Add(screen.transform, new Box { Name = "Rating Top", Anchor = Anchors.Top, Position = new(0, -12), Size = new(380, 104), Fill = LeagueColors[0], Radius = 28, Shadow = true });
        top.raycastTarget = false;
        top.SetOutline(Color.White, 4f);
        rating.ratingTop = top;
        var league = UiKit.Caption(top.transform, "\nLeague", 38, Color.White);
        league.fontStyle = FontStyle.Bold;
        league.lineSpacing = 1f;
        rating.leagueName = league;

        BuildTable(screen.transform, rating);
        BuildReward(screen.transform, rating);

        var next = UiKit.Add(screen.transform, new ButtonBox
        {
            Name = "Continue", Anchor = Anchors.Center, Position = new(330, -300), Size = new(300, 78),
            Fill = UiKit.Good, Radius = 39, Text = "Continue", TextSize = 38,
        });
        next.GetComponent<Image>()!.SetOutline(Color.White, 4f);
        next.onClick.AddListener(rating.Next);
        next.gameObject.SetActive(false);
        rating.button = next.gameObject;

        rating.confetti = new[] { BuildConfetti(screen.transform) };
        screen.gameObject.SetActive(false);
        return rating;
    }

    // The rows slide in the table's own units; the mask hides a row once it leaves the board.
    private static void BuildTable(Transform parent, Rating rating)
    {
        // Wide enough for the player's row at its biggest, so the window never cuts its ends.
        var size = new Vector2(660, 2f * ViewHalfHeight);
        var table = UiKit.Add(parent, new Group { Name = "Table", Anchor = Anchors.Center, Position = new(-180, -25), Size = size });
        table.transform.localScale = new Vector3(TableScale, TableScale, 1f);
        UiKit.Add(table.transform, new Box { Name = "Board", Anchor = Anchors.Center, Size = size + new Vector2(24, 24), Fill = new Color(0, 0, 0, 0.28f), Radius = 32 })
            .raycastTarget = false;
        var rows = UiKit.Add(table.transform, new Group { Name = "Rows", Anchor = Anchors.Center, Size = size });
        rows.gameObject.AddComponent<RectMask2D>();

        rating.cells = new RatingCell[Rows];
        for (int e = 0; e < Rows; e++)
        {
            // Entries 0 to 3 stand below the player's row, from the bottom up; the rest above it.
            float y = e < Rating.RowsBelow ? -(Rating.RowsBelow - e) * Rating.RowStep : (e - Rating.RowsBelow + 1) * Rating.RowStep;
            rating.cells[e] = Row(rows.transform, "Row", y, RowFill, UiKit.Ink, new Vector2(560, 62));
        }
        // The player's row comes last, so the rows that pass it slide under it.
        var player = Row(rows.transform, "Player Row", 0, PlayerFill, Color.Hex("#5A2E00"), new Vector2(580, 70), shadow: true);
        player.GetComponent<Image>()!.SetOutline(Color.White, 4f);
        player.SetCell(1, Flags.All[0], "You");
        player.transform.localScale = new Vector3(Rating.SmallScale, Rating.SmallScale, Rating.SmallScale);
        rating.playerCell = player;
    }

    private static RatingCell Row(Transform parent, string name, float y, Color fill, Color ink, Vector2 size, bool shadow = false)
    {
        var box = UiKit.Add(parent, new Box { Name = name, Anchor = Anchors.Center, Position = new(0, y), Size = size, Fill = fill, Radius = 18, Shadow = shadow });
        box.raycastTarget = false;
        var cell = box.gameObject.AddComponent<RatingCell>();
        var number = UiKit.Add(box.transform, new Label
        {
            Name = "Number", Anchor = Anchors.Left, Position = new(20, 0), Size = new(140, 56),
            Text = "#", FontSize = 36, Color = ink, Align = TextAnchor.MiddleLeft,
        });
        number.fontStyle = FontStyle.Bold;
        cell.number = number;
        // Flag pictures are square, with the flag across their middle.
        cell.flag = UiKit.Add(box.transform, new Icon { Name = "Flag", Anchor = Anchors.Left, Position = new(156, 0), Size = new(72, 72), Sprite = Flags.All[0] });
        cell.cellName = UiKit.Add(box.transform, new Label
        {
            Name = "Name", Anchor = Anchors.Left, Position = new(250, 0), Size = new(size.X - 270, 56),
            Text = "", FontSize = 32, Color = ink, Align = TextAnchor.MiddleLeft,
        });
        return cell;
    }

    // The league's monster, on a card under the promise of what the top brings.
    private static void BuildReward(Transform parent, Rating rating)
    {
        var card = UiKit.Add(parent, new Box { Name = "Reward", Anchor = Anchors.Center, Position = new(330, -14), Size = new(360, 440), Fill = new Color(1, 1, 1, 0.12f), Radius = 30 });
        card.raycastTarget = false;
        card.SetOutline(new Color(1, 1, 1, 0.35f), 3f);
        var head = UiKit.Add(card.transform, new Label
        {
            Name = "Title", Anchor = Anchors.Top, Position = new(0, -16), Size = new(340, 48),
            Text = Rating.RewardAhead, FontSize = 34, Color = Color.White, Outline = true,
        });
        head.fontStyle = FontStyle.Bold;
        rating.rewardText = head;
        // The collection's cell stands the monster's model in the card, its feet just over the name and
        // its head under the title, so neither caption is hidden.
        var cell = UiKit.Add(card.transform, new Group { Name = "Monster", Anchor = Anchors.Center, Position = new(0, -82), Size = new(300, 300) })
            .gameObject.AddComponent<PokemonCell>();
        cell.pokemonIcon = UiKit.Add(cell.transform, new Icon { Name = "Picture", Anchor = Anchors.Center, Size = new(300, 300), Sprite = new Sprite("reward") { tint = Color.Clear } });
        var name = UiKit.Add(card.transform, new Label
        {
            Name = "Name", Anchor = Anchors.Bottom, Position = new(0, 18), Size = new(340, 50),
            Text = "", FontSize = 36, Color = UiKit.Gold, Outline = true,
        });
        name.fontStyle = FontStyle.Bold;
        rating.rewardName = name;
        rating.pokemonCell = cell;
    }

    private static GameObject BuildConfetti(Transform parent)
    {
        var rain = UiKit.Add(parent, new Group { Name = "Confetti", Anchor = Anchors.Center });
        rain.Fill();
        var fall = rain.gameObject.AddComponent<UiConfetti>();
        fall.area = new Vector2(1280, 720);
        for (int i = 0; i < 80; i++)
        {
            var size = i % 3 == 0 ? new Vector2(12, 24) : i % 3 == 1 ? new Vector2(18, 12) : new Vector2(14, 14);
            UiKit.Add(rain.transform, new Box { Name = "Piece", Anchor = Anchors.Center, Size = size, Fill = ConfettiColors[i % ConfettiColors.Length], Radius = i % 3 == 2 ? 7 : 2 })
                .raycastTarget = false;
        }
        rain.gameObject.SetActive(false);
        return rain.gameObject;
    }
}
