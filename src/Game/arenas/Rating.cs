namespace MonsterIsles.Game;

/// <summary>
/// The league table shown after every won coach duel. The player's row stays in the middle while
/// the rows of made-up opponents slide down past it, one rank per step, and the player's rank
/// counts down. Reaching rank 1 finishes the league: confetti, the league's monster, and the next
/// league for the next climb. The arena waits while <see cref="ratingActive"/> is set, which lasts
/// until the player leaves with the continue button.
/// </summary>
/// <remarks>
/// The table holds a fixed set of rows: four below the player's and the rest above, 75 units
/// apart. After each step the bottom row is recycled to the top with the next rank.
/// </remarks>
public sealed class Rating : Behaviour
{
    /// <summary>Distance between two rows of the table, in its own units.</summary>
    public const float RowStep = 75f;

    /// <summary>Rows below the player's row: entries 0 to 3 of <see cref="cells"/>; the rest are above it.</summary>
    public const int RowsBelow = 4;

    /// <summary>Where a recycled row comes in: the top place, four rows above the player's.</summary>
    public const float TopRow = RowsBelow * RowStep;

    /// <summary>Seconds the filled table stands before the climb.</summary>
    public const float DataPause = 0.5f;

    /// <summary>Seconds the player's row takes to grow before the climb, and to shrink after it.</summary>
    public const float ScaleTime = 0.3f;

    public const float SmallScale = 0.9f;
    public const float BigScale = 1.1f;

    /// <summary>How much one step of the climb's first or last quarter changes <see cref="moveSpeed"/>.</summary>
    public const float SpeedStep = 0.005f;

    /// <summary>The shortest and the longest row move, in seconds.</summary>
    public const float FastestMove = 0.01f;
    public const float SlowestMove = 0.05f;

    /// <summary>The text resource of the opponents' names, one a line.</summary>
    public const string NicknamesResource = Nicknames.Resource;

    public Text? leagueName;
    public PokemonCell? pokemonCell;
    public RatingCell? playerCell;
    public RatingCell[] cells = Array.Empty<RatingCell>();
    public Sprite[] flags = Array.Empty<Sprite>();
    public GameObject? button;
    public GameObject[] confetti = Array.Empty<GameObject>();
    public Image? ratingTop;
    public Color[] ratingTopColors = Array.Empty<Color>();
    [NonSerialized] public int playerTop;
    [NonSerialized] public string[] nickNames = Array.Empty<string>();

    /// <summary>Seconds of one row move. Each climb changes it, and the next climb starts from where the last one left it.</summary>
    public float moveSpeed = SlowestMove;

    [NonSerialized] public RectTransform?[] cellRects = Array.Empty<RectTransform?>();
    [NonSerialized] public bool ratingActive;
    [NonSerialized] public bool confettiReady;
    [NonSerialized] public int rewardIndex;

    /// <summary>The line over the league's monster: what the top brings, and that it was reached.</summary>
    public Text? rewardText;

    /// <summary>The name of the league's monster, under it.</summary>
    public Text? rewardName;

    public const string RewardAhead = "Reach #1 to win";
    public const string RewardWon = "League won!";

    // ---- operations -------------------------------------------------------------------------

    /// <summary>Runs the climb after a won coach duel; the arena shows the screen first.</summary>
    public void StartMove()
    {
        // A screen left hidden could not run its climb, and the arena would wait on it for ever.
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        // The button and the confetti belong to the end of this climb, not to the last one: a
        // button left up would let the player leave before the climb is stored.
        button?.SetActive(false);
        foreach (var c in confetti) c?.SetActive(false);
        confettiReady = false;
        ratingActive = true;
        StopAllCoroutines();
        StartCoroutine(StartMoveCor());
    }

    /// <summary>Bound to the continue button: closes the screen and lets the arena go on.</summary>
    public void Next()
    {
        ratingActive = false;
        gameObject.SetActive(false);
    }

    public bool RatingActive() => ratingActive;

    // ---- filling the table ------------------------------------------------------------------

    /// <summary>Finds the league in play and fills the table around the player's rank; with every league finished, closes the screen.</summary>
    public void Data()
    {
        var config = Config.Instance;
        int current = -1;
        for (int i = 0; i < config.ratingStart.Length; i++)
        {
            int stored = PlayerPrefs.GetInt(PrefKeys.NewPlayerTop(i));
            if (stored == 1) continue; // finished
            // A rank the store holds, else the league has not started (nothing stored, or a value
            // that is no rank) and the player starts from its first place.
            playerTop = stored >= 2 ? stored : config.ratingStart[i];
            current = i;
            break;
        }
        if (current < 0)
        {
            playerTop = 1;
            Next();
            StopAllCoroutines();
            return;
        }
        if (leagueName != null) leagueName.text = (current < config.leagueName.Length ? config.leagueName[current] : "") + "\nLeague";
        rewardIndex = current;
        if (rewardText != null) rewardText.text = RewardAhead;

        int shown = PlayerPrefs.GetInt(PrefKeys.LegendaryIndex);
        int reward = shown + SpeciesIds.FirstLeague;
        pokemonCell?.ShowInRating(reward);
        var species = config.pokemonConfigs;
        if (rewardName != null && reward >= 0 && reward < species.Length && species[reward] != null) rewardName.text = species[reward].name;
        if (ratingTop != null && shown >= 0 && shown < ratingTopColors.Length) ratingTop.color = ratingTopColors[shown];

        nickNames = LoadNames();
        cellRects = cells.Select(c => c != null ? c.GetComponent<RectTransform>() : null).ToArray();
        SetCells();
    }

    // One name a line; the carriage returns of a file saved elsewhere and empty lines (the one after
    // the last line feed) are no names.
    private static string[] LoadNames()
    {
        var text = Resources.Load<TextAsset>(NicknamesResource)?.text ?? "";
        return text.Split('\n').Select(line => line.TrimEnd('\r')).Where(line => line.Trim().Length > 0).ToArray();
    }

    /// <summary>The player's rank in its row, and the ranks around it: four below, the rest above.</summary>
    public void SetCells()
    {
        playerCell?.SetNumber(playerTop);
        for (int e = 0; e < cells.Length; e++)
        {
            int offset = e < RowsBelow ? RowsBelow - e : RowsBelow - 1 - e;
            FillRow(cells[e], playerTop + offset);
        }
    }

    private void FillRow(RatingCell? cell, int top)
    {
        var sprite = flags.Length > 0 ? flags[Random.Range(0, flags.Length)] : null;
        string name = nickNames.Length > 0 ? nickNames[Random.Range(0, nickNames.Length)] : "";
        if (cell == null) return;
        cell.SetCell(top, sprite, name);
        cell.gameObject.SetActive(top > 0);
    }

    // ---- the climb ----------------------------------------------------------------------------

    /// <summary>The whole climb: fill, grow, climb, shrink, store, reward, and the continue button.</summary>
    public IEnumerator StartMoveCor()
    {
        Data();
        if (!ratingActive) yield break;
        yield return new WaitForSeconds(DataPause);
        yield return Scale(SmallScale, BigScale);
        yield return RatingMove();
        yield return Scale(BigScale, SmallScale);

        PlayerPrefs.SetInt(PrefKeys.NewPlayerTop(rewardIndex), playerTop);
        if (confettiReady)
        {
            confettiReady = false;
            foreach (var c in confetti) c?.SetActive(true);
            if (rewardText != null) rewardText.text = RewardWon;
            PlayerPrefs.SetInt(PrefKeys.LegendaryIndex, rewardIndex + 1);
            Milestones.Note(Milestone.FirstLeagueFinished);
            PokemonManager.Instance.GetLegendaryPokemon(rewardIndex);
            AnalyticsEvents.Instance.ReachRating(rewardIndex);
        }
        PlayerPrefs.SetInt(PrefKeys.CoachDead, 1);
        button?.SetActive(true);
    }

    /// <summary>The player's row grows or shrinks from <paramref name="start"/> to <paramref name="end"/> in <see cref="ScaleTime"/>.</summary>
    public IEnumerator Scale(float start, float end)
    {
        float t = 0f;
        while (t < 1f)
        {
            t += Time.deltaTime / ScaleTime;
            float s = Mathf.Lerp(start, end, Mathf.Clamp01(t));
            if (playerCell != null) playerCell.transform.localScale = new Vector3(s, s, s);
            yield return null;
        }
    }

    /// <summary>Draws the gain and climbs it rank by rank, faster over the first quarter and slower over the last.</summary>
    public IEnumerator RatingMove()
    {
        var config = Config.Instance;
        int gain = Random.Range(config.ratingUpMin, config.ratingUpMax);
        // A gain that reaches the top, or would go past it, ends exactly there and finishes the
        // league: one that lands on rank 1 itself must win its reward as well.
        if (playerTop - gain <= 1)
        {
            gain = playerTop - 1;
            confettiReady = true;
        }
        for (int i = 0; i < gain; i++)
        {
            yield return MoveCells();
            if (i < gain / 4) moveSpeed = MathF.Max(moveSpeed - SpeedStep, FastestMove);
            else if (i > gain - gain / 4) moveSpeed = MathF.Min(moveSpeed + SpeedStep, SlowestMove);
            SwapCells();
        }
    }

    /// <summary>
    /// One rank up: every row slides one place down, the one just above the player jumps over the
    /// player's row and takes its old rank, and halfway through the player's rank counts down.
    /// </summary>
    public IEnumerator MoveCells()
    {
        var moves = new Coroutine[cells.Length];
        for (int e = 0; e < cells.Length; e++)
        {
            bool overThePlayer = e == RowsBelow;
            moves[e] = StartCoroutine(Move(e < cellRects.Length ? cellRects[e] : null, overThePlayer ? -2f * RowStep : -RowStep));
            if (overThePlayer) cells[e]?.SetNumber(playerTop);
        }
        yield return new WaitForSeconds(moveSpeed * 0.5f);
        playerTop--;
        playerCell?.SetNumber(playerTop);
        yield return new WaitForSeconds(moveSpeed * 0.5f);
        // The waits may end a frame before a move does; a row still moving after the swap would
        // carry the recycled row back down, so the step ends when every row has arrived.
        foreach (var move in moves) yield return move;
    }

    /// <summary>Slides a row <paramref name="endY"/> units up (down when negative) in <see cref="moveSpeed"/> seconds.</summary>
    public IEnumerator Move(RectTransform? cell, float endY)
    {
        if (cell == null) yield break;
        var start = cell.anchoredPosition;
        var end = start + new Vector2(0f, endY);
        float t = 0f;
        while (t < 1f)
        {
            t += Time.deltaTime / moveSpeed;
            cell.anchoredPosition = Vector2.Lerp(start, end, Mathf.Clamp01(t));
            yield return null;
        }
    }

    /// <summary>Recycles the bottom row to the top with the rank four above the player's.</summary>
    public void SwapCells()
    {
        if (cells.Length == 0) return;
        var bottom = cells[0];
        var bottomRect = cellRects.Length > 0 ? cellRects[0] : null;
        for (int e = 1; e < cells.Length; e++) cells[e - 1] = cells[e];
        cells[^1] = bottom;
        if (cellRects.Length == cells.Length)
        {
            for (int e = 1; e < cellRects.Length; e++) cellRects[e - 1] = cellRects[e];
            cellRects[^1] = bottomRect;
        }
        if (bottomRect != null) bottomRect.anchoredPosition = new Vector2(0f, TopRow);
        FillRow(bottom, playerTop - RowsBelow);
    }
}
