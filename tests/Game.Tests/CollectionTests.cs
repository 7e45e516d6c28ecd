/*
 * Plays the collection screen inside a loaded level and checks the outcome both in the widgets and
 * in the stored preferences. A typical test calls Level, which seeds the preferences and loads the
 * scene, then Open, which presses the HUD button and hands back the CollectionMenu. From there it
 * clicks cells, sends keys or calls the managers through game.Do, and lets time pass with Step or
 * RunFor where the screen reacts later. Two encodings run through the assertions: a team key holds
 * the species id plus one, and nonActivePokemon is -1 while no swap is waiting.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The collection screen on a level's HUD: its team positions, its groups, swaps and the adverts that open positions.</summary>
public class CollectionTests
{
    /// <summary>Species in the team at positions 0, 1 and 2 of every level here.</summary>
    private static readonly int[] Team = [0, 3, 4];

    /// <summary>A level whose player owns <paramref name="owned"/> (the team first) and has the team above.</summary>
    private static GameWorld Level(int[]? owned = null, Action<World>? prefs = null, int[]? team = null)
    {
        // The preferences have to be in place before LoadScene, because the level builds its team
        // and HUD from them. Changes a test makes after this method returns reach a level that is
        // already running.
        var game = new GameWorld();
        var w = game.World;
        w.Prefs.SetInt(PrefKeys.Level, 3);
        team ??= Team;
        // Species 3 at position 1 is stored as 4, which leaves 0 to mean an empty position;
        // species 0 could not be told from an empty one otherwise.
        for (int p = 0; p < team.Length; p++) w.Prefs.SetInt(PrefKeys.PokemonTeam(p), team[p] + 1);
        // Team members are marked as owned too, so a test that counts species must add the team's
        // three to its own list. An id that is in both lists just sets the same key twice.
        foreach (int id in team.Concat(owned ?? [])) w.Prefs.SetInt(PrefKeys.PokemonOpen(id), 1);
        // Runs after the defaults, so a test can override them, as the HUD button test does when
        // it puts the level back to 1.
        prefs?.Invoke(w);
        w.LoadScene(GameScenes.FirstCyclingScene);
        w.RunFor(0.6f); // past the scene's start checks
        return game;
    }

    /// <summary>
    /// Goes through the real HUD button instead of calling ShowCollection, so a hidden or blocked
    /// button fails here, before the test's own checks start.
    /// </summary>
    private static CollectionMenu Open(GameWorld game)
    {
        var menu = game.Do(() => UIManager.Instance.collectionMenu)!;
        Assert.True(UIInput.Click(game.Do(() => UIManager.Instance.collectionButton)!.GetComponent<Button>()));
        Assert.True(menu.gameObject.activeSelf);
        return menu;
    }

    /// <summary>
    /// The trainer's move flag: false while the screen holds him still, true again once it is
    /// closed.
    /// </summary>
    private static bool Moving(GameWorld game) => game.Get<Character>().move;

    /// <summary>
    /// A missing object counts as not shown, and so does one whose parent is inactive. A True check
    /// therefore proves that the player could see it, while a False check also passes when the
    /// reference is null.
    /// </summary>
    private static bool Shown(GameObject? o) => o != null && o.activeInHierarchy;

    // ---- what the screen shows ------------------------------------------------------------------

    [Fact]
    public void TheGroups_HoldEverySpecies_InTheirOrder_AndTheCountSaysHowManyAreOwned()
    {
        // Four species on top of the three in the team make the seven that the count must show at
        // the end.
        using var game = Level(owned: [7, 20, 41, 12]);
        var menu = Open(game);
        var config = game.Do(() => Config.Instance);
        var groups = new[] { (menu.commonCells, config.commonConfigs), (menu.epicCells, config.epicConfigs), (menu.legendaryCells, config.legendaryConfigs), (menu.leagueCells, config.leagueConfigs), (menu.diamondCells, config.diamondConfigs) };
        // The loop below compares each group only with its own records, so a species dropped from
        // both sides would slip through; the fixed total catches that.
        Assert.Equal(44, groups.Sum(g => g.Item1.Length));
        foreach (var (cells, records) in groups)
        {
            Assert.Equal(records.Length, cells.Length);
            // Cell i must stand for record i of its group, which is what pins the order. Ownership
            // is read from the stored key and not from the cell, so the expected value does not
            // depend on the screen under test.
            for (int i = 0; i < cells.Length; i++)
            {
                bool owned = game.Pref(PrefKeys.PokemonOpen(records[i].id)) == 1;
                Assert.Equal(owned, cells[i].interactable);
                Assert.Equal(!owned, Shown(cells[i].questionIcon));
                Assert.Same(records[i].fullBodySprites[0], cells[i].pokemonIcon!.sprite); // no level raised: the first picture
                if (owned) Assert.Equal(records[i].id, cells[i].index);
            }
        }
        Assert.Equal("7", menu.countText!.text);
        Assert.Equal(7, menu.pokemonOpen);
    }

    /// <summary>
    /// The rows sit on both sides of the two steps: stored level 4 still gives picture 0 and 5
    /// gives picture 1, 14 still gives picture 1 and 15 gives picture 2. Picture and star group are
    /// separate columns because a species with a single picture keeps picture 0 but shows star
    /// group 2.
    /// </summary>
    public static TheoryData<int, int, string, string, float> Pictures => new()
    {
        // species, stored level: picture shown, star group shown, level text, picture scale
        { 3, 0, "0", "0", PokemonCell.PictureScale },     // never raised: shown as level 1
        { 3, 4, "0", "0", PokemonCell.PictureScale },
        { 3, 5, "1", "1", PokemonCell.PictureScale },
        { 3, 14, "1", "1", PokemonCell.PictureScale },
        { 3, 15, "2", "2", PokemonCell.PictureScale },
        { 20, 0, "0", "2", PokemonCell.SingleStagePictureScale },  // a single picture: always the top stars
        { 20, 9, "0", "2", PokemonCell.SingleStagePictureScale },
        { 41, 30, "0", "2", PokemonCell.SingleStagePictureScale },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void AnOwnedSpecies_ShowsThePictureAndStarsOfItsLevel(int species, int level, string picture, string starGroup, float scale)
    {
        // Species 3 belongs to the default team, so its rows use a team of species 0 alone; the
        // cell is then that of an owned species outside the team, as in the other rows.
        using var game = Level(owned: [species], prefs: w => w.Prefs.SetInt(PrefKeys.PokemonLevel(species), level), team: species == 3 ? [0] : Team);
        var menu = Open(game);
        // The interactable test comes first because a cell of a species not owned makes no promise
        // about its index.
        var cell = menu.commonCells.Concat(menu.leagueCells).Concat(menu.diamondCells).First(c => c.interactable && c.index == species);
        var record = game.Do(() => Config.Instance.pokemonConfigs[species]);
        Assert.Same(record.fullBodySprites[int.Parse(picture)], cell.pokemonIcon!.sprite);
        Assert.Equal(Color.White, cell.pokemonIcon.color);
        // Compares the three groups as a row of flags, so exactly one may be on: star group "2"
        // expects false, false, true.
        Assert.Equal(new[] { "0", "1", "2" }.Select(k => k == starGroup), cell.stars.Select(s => s.activeSelf));
        // A species that was never raised has 0 stored but reads as level 1, hence the lower
        // bound.
        Assert.Equal("等级 " + Math.Max(1, level), cell.levelText!.text);
        Assert.True(Shown(cell.levelText.gameObject));
        Assert.Equal(scale, cell.pokemonIcon.transform.localScale.X, 4);
    }

    public static TheoryData<string, bool, float> Silhouettes => new()
    {
        // group, backdrop kept, silhouette scale
        { "common", false, PokemonCell.SilhouetteScale },
        { "epic", false, PokemonCell.SilhouetteScale },
        { "legendary", false, PokemonCell.SilhouetteScale },
        { "league", true, PokemonCell.BackedSilhouetteScale },
        { "diamond", true, PokemonCell.BackedSilhouetteScale },
    };

    /// <summary>
    /// Checks one locked cell per group, since the league and diamond groups keep their backdrop
    /// and use another silhouette scale than the first three.
    /// </summary>
    [Theory]
    [MemberData(nameof(Silhouettes))]
    public void ASpeciesNotOwned_IsItsFirstPictureInBlack_WithAQuestionMark_AndTakesNoTap(string group, bool backdrop, float scale)
    {
        using var game = Level();
        var menu = Open(game);
        var cells = group switch
        {
            "common" => menu.commonCells, "epic" => menu.epicCells, "legendary" => menu.legendaryCells, "league" => menu.leagueCells, _ => menu.diamondCells,
        };
        // The last cell of a group serves as the species not owned. This holds only while no group
        // ends with a team species; the next check fails if that changes.
        var cell = cells[^1];
        Assert.False(cell.interactable);
        Assert.True(Shown(cell.questionIcon));
        Assert.True(Shown(cell.hidden));
        Assert.Equal(Color.Black, cell.pokemonIcon!.color);
        Assert.True(cell.pokemonIcon.enabled);
        Assert.False(Shown(cell.levelText!.gameObject));
        Assert.All(cell.stars, s => Assert.False(s.activeSelf));
        Assert.Equal(backdrop, cell.back!.enabled);
        Assert.Equal(scale, cell.pokemonIcon.transform.localScale.X, 4);

        Assert.True(UIInput.Click(cell.GetComponent<Button>()));   // the player may tap it: nothing happens
        Assert.Equal(-1, menu.nonActivePokemon);
        Assert.False(Shown(menu.cellsBack[0]));
    }

    /// <summary>
    /// Needs and owned count meet at the boundary in two rows: 10 owned against a need of 10, and 3
    /// against 3, both already offer the advert. With 7 owned and needs of 5, 10 and 15, position 3
    /// is earned while 4 and 5 read 7/10 and 7/15. The last row meets no need at all, yet shows
    /// empty positions because openAllPokemons overrides the count.
    /// </summary>
    public static TheoryData<int[], int, bool, string[]> Positions => new()
    {
        // counts needed for positions 3 to 5, species owned, everything open: what positions 3 to 5 show
        { [5, 10, 15], 7, false, ["advert", "7/10", "7/15"] },
        { [5, 10, 15], 4, false, ["4/5", "4/10", "4/15"] },
        { [5, 10, 15], 10, false, ["advert", "advert", "10/15"] },
        { [3, 6, 10], 3, false, ["advert", "3/6", "3/10"] },
        { [5, 10, 15], 3, true, ["empty", "empty", "empty"] },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void TheExtraTeamPositions_AreLockedWithOwnedAndNeeded_UntilEnoughAreOwned_ThenOfferTheAdvert(int[] needs, int owned, bool openAll, string[] shows)
    {
        // These ids leave out the team's 0, 3 and 4, so none is counted twice. For 7 owned the
        // first four are taken, for 3 owned none.
        int[] extra = [1, 5, 6, 7, 8, 9, 10, 11, 12, 13];
        using var game = Level(owned: extra.Take(owned - Team.Length).ToArray());
        game.Do(() =>
        {
            // Set after the level has loaded but before the screen opens, so the screen has to
            // read these values when it builds its positions.
            AdsConfig.Instance.pokemonsCountForUnlock = needs;
            GameManager.Instance.openAllPokemons = openAll;
        });
        var menu = Open(game);
        for (int p = 0; p < 3; p++)
        {
            var open = menu.activatedCells[p];
            Assert.True(open.interactable && open.activePokemon, $"position {p} is open");
            Assert.Equal(p, open.index);
            Assert.Equal(Team[p], menu.pokemonIndexes[p]);
        }
        // Reduces a position to one word so that it can be compared with the row. The advert is
        // looked for first and would hide a lock still showing beside it, which is why the lock is
        // checked again at the end.
        for (int p = 3; p < 6; p++)
        {
            var cell = menu.activatedCells[p];
            string seen = Shown(cell.newSlot) ? "advert" : Shown(cell.locked) ? cell.lockedText!.text : Shown(cell.available) ? "empty" : "?";
            Assert.Equal(shows[p - 3], seen);
            Assert.Equal(shows[p - 3] == "empty", cell.interactable);
            if (seen == "advert") Assert.False(Shown(cell.locked));
        }
    }

    /// <summary>
    /// Four owned against a need of 5 leaves position 3 locked. The fifth species is written
    /// straight to its key, so it is the call to Collection that has to notice it and redraw the
    /// position. Earning the position does not open it: it stays closed to taps until the advert is
    /// paid.
    /// </summary>
    [Fact]
    public void APositionEarnedWhileTheScreenIsOpen_TradesItsLockForTheAdvert()
    {
        using var game = Level(owned: [1]);
        game.Do(() => AdsConfig.Instance.pokemonsCountForUnlock = [5, 10, 15]);
        var menu = Open(game);
        var cell = menu.activatedCells[3];
        Assert.Equal("4/5", cell.lockedText!.text);
        game.World.Prefs.SetInt(PrefKeys.PokemonOpen(5), 1);
        game.Do(menu.Collection);
        Assert.True(Shown(cell.newSlot));
        Assert.False(Shown(cell.locked));
        Assert.False(cell.interactable);
    }

    [Fact]
    public void AnEarnedPositionsAdvertButton_AsksForTheVideo_AndWithoutOneSaysSoAndOpensNothing()
    {
        using var game = Level(owned: [1, 5, 6]);
        var menu = Open(game);
        var cell = menu.activatedCells[3];
        Assert.True(Shown(cell.newSlot));
        // The button's state is checked after a frame has run, not straight after opening.
        game.World.Step();
        Assert.False(cell.rvButton!.interactable);           // no advert provider: greyed out
        Assert.True(Shown(cell.noVideo));

        // Called directly because the greyed-out button would not pass a click on. The request is
        // answered only after RequestDelay, so the test waits a little longer before it checks
        // that the key is still 0.
        game.Do(cell.RVButton);
        game.World.RunFor(AdsManager.RequestDelay + 0.1f);
        Assert.Equal(PokemonCell.SlotsPlacement, game.Do(() => AdsManager.Instance.placement));
        Assert.Contains(game.Events, e => e.Parameters.Values.Any(v => Equals(v, PokemonCell.SlotsPlacement)));
        Assert.Equal(0, game.Pref(PrefKeys.PokemonCell(3)));
        Assert.True(Shown(cell.newSlot));

        // A video that paid out opens the position at once, on the open screen.
        game.Do(() => AdsManager.Instance.GetReward(true, true));
        Assert.Equal(1, game.Pref(PrefKeys.PokemonCell(3)));
        Assert.True(Shown(cell.available));
        Assert.False(Shown(cell.newSlot));
    }

    public static TheoryData<int, int[]> Openings => new()
    {
        // adverts watched, keys of positions 3 to 5 after them
        { 1, [1, 0, 0] },
        { 2, [1, 1, 0] },
        { 3, [1, 1, 1] },
        { 4, [1, 1, 1] },    // a fourth changes nothing
    };

    /// <summary>
    /// OpenCell is not told which position to open, so it has to find the next closed one itself:
    /// after two calls the keys are 1, 1, 0. The screen stays open throughout and nothing here asks
    /// it to redraw, so the markers show whether OpenCell did.
    /// </summary>
    [Theory]
    [MemberData(nameof(Openings))]
    public void EachAdvertOpensTheNextPosition_InOrder_AndRebuildsTheScreen(int adverts, int[] keys)
    {
        using var game = Level(owned: [1, 5, 6, 7, 8, 9, 10, 11, 12, 13]);
        var menu = Open(game);
        for (int i = 0; i < adverts; i++) game.Do(() => AdsManager.Instance.OpenCell());
        Assert.Equal(keys, Enumerable.Range(3, 3).Select(p => game.Pref(PrefKeys.PokemonCell(p))));
        for (int p = 3; p < 6; p++)
            Assert.Equal(keys[p - 3] == 1, Shown(menu.activatedCells[p].available));
    }

    // ---- swaps ------------------------------------------------------------------------------------

    [Fact]
    public void ASwap_PicksACaughtSpecies_WaitsForATeamPosition_PutsItThere_AndRebuildsAQuarterSecondLater()
    {
        using var game = Level(owned: [1, 7]);
        var menu = Open(game);
        var team = game.Do(() => PokemonManager.Instance);
        // Both cells are owned and can be tapped, but species 3 already stands at position 1 and
        // so cannot be picked.
        var pick = menu.commonCells.Single(c => c.interactable && c.index == 1);
        var inTeam = menu.commonCells.Single(c => c.interactable && c.index == 3);

        // Tapping a team position without a pick, or a species of the team, does nothing.
        Assert.True(UIInput.Click(menu.activatedCells[1].GetComponent<Button>()));
        Assert.True(UIInput.Click(inTeam.GetComponent<Button>()));
        Assert.Equal(-1, menu.nonActivePokemon);
        Assert.Equal(4, game.Pref(PrefKeys.PokemonTeam(1)));

        // Scrolled to the bottom first (0 is the bottom, 1 the top), so that the jump back to the
        // top on a pick can be seen.
        menu.scroll!.verticalNormalizedPosition = 0f;
        Assert.True(UIInput.Click(pick.GetComponent<Button>()));
        Assert.Equal(1, menu.nonActivePokemon);
        Assert.False(menu.scroll.enabled);
        Assert.Equal(1f, menu.scroll.verticalNormalizedPosition, 3);
        Assert.True(Shown(menu.cellsBack[0]));
        Assert.False(Shown(menu.helpText));
        Assert.All(menu.cellsBack.Skip(1), b => Assert.False(b.activeSelf));
        Assert.Equal(1, menu.swapCell!.index);
        Assert.Same(game.Do(() => Config.Instance.pokemonConfigs[1]).fullBodySprites[0], menu.swapCell.pokemonIcon!.sprite);
        // The second button sprite on the team positions marks them as waiting for the picked
        // species; the rebuild must put the first one back.
        Assert.All(menu.activatedCells, c => Assert.Same(c.buttonSprites[1], c.GetComponent<Image>()!.sprite));

        // Position 1 held species 3, stored as 4; with species 1 it becomes 2. Keys and team
        // change on the tap itself, and only the screen waits for the delay.
        Assert.True(UIInput.Click(menu.activatedCells[1].GetComponent<Button>()));
        Assert.Equal(2, game.Pref(PrefKeys.PokemonTeam(1)));
        Assert.Equal(1, game.Pref(PrefKeys.Tutor));
        Assert.Equal(1, team.pokemons[1]!.pokemonID);
        // The two waits straddle the delay: 0.05 seconds before it the swap view must still be up,
        // and 0.05 seconds after it must be gone.
        game.World.RunFor(CollectionMenu.SwapRebuildDelay - 0.05f);
        Assert.True(Shown(menu.cellsBack[0]));                  // the new monster is seen landing first
        game.World.RunFor(0.1f);
        Assert.False(Shown(menu.cellsBack[0]));
        Assert.True(menu.scroll.enabled);
        Assert.Equal(-1, menu.nonActivePokemon);
        Assert.All(menu.activatedCells, c => Assert.Same(c.buttonSprites[0], c.GetComponent<Image>()!.sprite));
        Assert.Equal("等级 1", menu.activatedCells[1].levelText!.text);
        Assert.Same(pick.buttonSprites[1], pick.GetComponent<Image>()!.sprite);      // now in the team
        Assert.Same(inTeam.buttonSprites[0], inTeam.GetComponent<Image>()!.sprite);  // and the old one is not
    }

    [Fact]
    public void TheHintArrows_PointAtCaughtSpeciesOutsideTheTeam_UntilTheFirstSwap_AndTheHudPointerGoesWithThem()
    {
        using var game = Level(owned: [1, 7], prefs: w => w.Prefs.SetInt(PrefKeys.CanSwap, 1));
        var pointer = game.Do(() => UIManager.Instance.tutorToCollection)!;
        Assert.True(Shown(pointer));
        var menu = Open(game);
        // Looks in two groups because species 1 and 3 are common while 7 is legendary. Single
        // throws if a species has no tappable cell, so a missing cell cannot pass as a missing
        // arrow.
        bool Arrow(int species) => Shown(menu.commonCells.Concat(menu.legendaryCells).Single(c => c.interactable && c.index == species).arrow);
        Assert.True(Arrow(1));
        Assert.True(Arrow(7));
        Assert.False(Arrow(3));    // in the team
        Assert.All(menu.commonCells.Where(c => !c.interactable), c => Assert.False(Shown(c.arrow)));

        // Species 1 takes position 2 from species 4. Species 7 was not touched by this swap, so
        // its lost arrow shows that the first swap ends the hint as a whole.
        game.Do(() => { menu.NonActivePokemon(1); menu.ActivePokemon(2); });
        game.World.RunFor(CollectionMenu.SwapRebuildDelay + 0.05f);
        Assert.False(Arrow(7));
        Assert.False(Arrow(4));    // swapped out of the team: no arrow any more either
        Assert.False(pointer.activeSelf);

        // Closing and reopening builds the screen anew, which would bring the arrows back if the
        // end of the hint were not remembered.
        game.Do(() => menu.HideCollection());
        game.Do(() => UIManager.Instance.ShowCollection(true));
        Assert.False(Arrow(7));
        Assert.False(pointer.activeSelf);
    }

    /// <summary>
    /// Cancel and the first Escape both leave the screen open with no pick waiting. A frame without
    /// a tap lies between the two Escapes, so they arrive as separate presses and the second one
    /// closes the screen.
    /// </summary>
    [Fact]
    public void CancelAndEscape_EndASwap_EscapeAndTheCloseButtonCloseTheScreen_AndTheTrainerMovesAgain()
    {
        using var game = Level(owned: [1]);
        var menu = Open(game);
        Assert.False(Moving(game));
        Assert.True(game.Do(() => UIManager.Instance.UIActive()));
        var pick = menu.commonCells.Single(c => c.interactable && c.index == 1);

        Assert.True(UIInput.Click(pick.GetComponent<Button>()));
        Assert.True(UIInput.ClickButton(game.World, "Cancel"));
        Assert.Equal(-1, menu.nonActivePokemon);
        Assert.False(Shown(menu.cellsBack[0]));

        Assert.True(UIInput.Click(pick.GetComponent<Button>()));
        game.World.Input.Tap(KeyCode.Escape);
        game.World.Step();
        Assert.Equal(-1, menu.nonActivePokemon);
        Assert.True(menu.gameObject.activeSelf);               // the first Escape only ends the swap
        game.World.Step();
        game.World.Input.Tap(KeyCode.Escape);
        game.World.Step();
        Assert.False(menu.gameObject.activeSelf);
        Assert.True(Moving(game));

        Open(game);
        Assert.True(UIInput.ClickButton(game.World, "X"));
        Assert.False(menu.gameObject.activeSelf);
        Assert.True(Moving(game));
        Assert.Equal(4, game.Pref(PrefKeys.PokemonTeam(1)));   // nothing was swapped
    }

    /// <summary>
    /// The pick and the changed sprites must not outlive the screen. If the pick survived, the tap
    /// on position 0 would put species 1 there and its key would turn from 1 to 2.
    /// </summary>
    [Fact]
    public void ClosingDuringASwap_OpensTheNextTimeWithoutTheSwapsLook()
    {
        using var game = Level(owned: [1]);
        var menu = Open(game);
        game.Do(() => menu.NonActivePokemon(1));
        Assert.True(UIInput.ClickButton(game.World, "X"));
        Open(game);
        Assert.Equal(-1, menu.nonActivePokemon);
        Assert.All(menu.activatedCells, c => Assert.Same(c.buttonSprites[0], c.GetComponent<Image>()!.sprite));
        Assert.True(UIInput.Click(menu.activatedCells[0].GetComponent<Button>()));
        Assert.Equal(1, game.Pref(PrefKeys.PokemonTeam(0)));   // no swap was waiting
    }

    [Fact]
    public void TheCollection_DoesNotOpenOverTheShopScreen()
    {
        using var game = Level();
        game.Do(() =>
        {
            // A bare object is enough to stand for an open shop, because a new one starts active.
            // The trainer must also keep moving, since a refused screen that still stopped him
            // would leave the player stuck.
            var shop = new GameObject("Shop Screen");
            UIManager.Instance.shopManagerScreen = shop;
            UIManager.Instance.ShowCollection(true);
        });
        Assert.False(game.Do(() => UIManager.Instance.collectionMenu)!.gameObject.activeSelf);
        Assert.True(Moving(game));
    }

    /// <summary>
    /// Level's default of 3 shows the button and level 1 hides it, but CollectionButtonActive(true)
    /// shows it on level 1 all the same.
    /// </summary>
    [Fact]
    public void TheHudButton_ShowsFromTheSecondLevelOn()
    {
        using (var second = Level())
            Assert.True(Shown(second.Do(() => UIManager.Instance.collectionButton)));
        using var first = Level(prefs: w => w.Prefs.SetInt(PrefKeys.Level, 1));
        var button = first.Do(() => UIManager.Instance.collectionButton)!;
        Assert.False(button.activeSelf);
        first.Do(() => UIManager.Instance.CollectionButtonActive(true));
        Assert.True(button.activeSelf);
    }

    [Fact]
    public void TheList_ScrollsByWheelDragAndKeyboard()
    {
        using var game = Level();
        var menu = Open(game);
        var content = menu.scroll!.content!;
        var view = menu.scroll.GetComponent<RectTransform>()!;
        var centre = view.GetScreenRect().center;
        float At() => content.anchoredPosition.Y;
        var input = game.World.Input;

        // The pointer has to rest on the list for the wheel to reach it. Three notches down move
        // the content up by three times the sensitivity.
        input.SetPointer(centre, false);
        input.AddScroll(-3);
        game.World.Step();
        Assert.Equal(3 * menu.scroll.scrollSensitivity, At(), 2);

        // Press, move and release each get a frame of their own so that they count as a drag. The
        // pointer moves 200 screen pixels, which is 200 / k in canvas units, and that adds to the
        // distance the wheel has already scrolled.
        input.SetPointer(centre, true);
        game.World.Step();
        input.SetPointer(centre - new Vector2(0, 200), true);
        game.World.Step();
        input.SetPointer(centre - new Vector2(0, 200), false);
        game.World.Step();
        float k = game.Do(() => view.canvas!.rootCanvas.scaleFactor);
        Assert.Equal(3 * menu.scroll.scrollSensitivity + 200 / k, At(), 1);

        input.Tap(KeyCode.End);
        game.World.Step();
        Assert.Equal(0f, menu.scroll.verticalNormalizedPosition, 3);
        input.Tap(KeyCode.Home);
        game.World.Step();
        Assert.Equal(1f, menu.scroll.verticalNormalizedPosition, 3);
    }

    // ---- a level, played through the screens --------------------------------------------------------

    [Fact]
    public void ALevel_ACatchWithAFullTeam_GoesToTheCollection_WhereAnOpenedFourthPositionTakesIt_AndKeepsItAfterARestart()
    {
        // Starts with a full team of three and three species owned, so the catch is the fourth and
        // is what earns position 3.
        using var game = Level();
        const int caught = 7;
        game.Do(() =>
        {
            // A beaten wild monster in front of the trainer, caught as the catch button does it.
            var at = GameManager.Instance.character!.transform.position + new Vector3(0, 0, 2);
            PokemonManager.Instance.CatchPokemon(Object.Instantiate(Config.Instance.pokemonConfigs[caught].evolutions[0], at, Quaternion.Identity), caught);
        });
        // The reveal follows the catch after some time, so the test waits for it, for up to 10
        // seconds of game time.
        Assert.True(game.World.RunUntil(() => game.Do(() => UIManager.Instance.newPokemonMenu)!.gameObject.activeSelf, 10f), "no reveal");
        Assert.Equal(1, game.Pref(PrefKeys.CanSwap));
        Assert.True(UIInput.ClickButton(game.World, "Collection"));
        var menu = game.Do(() => UIManager.Instance.collectionMenu)!;
        Assert.True(menu.gameObject.activeSelf);
        Assert.False(Moving(game));

        var fourth = menu.activatedCells[3];
        Assert.True(Shown(fourth.newSlot));                     // four owned, three needed
        game.Do(() => AdsManager.Instance.OpenCell());          // what the advert's reward does
        Assert.True(Shown(fourth.available));

        var cell = menu.legendaryCells.Single(c => c.index == caught);
        Assert.True(Shown(cell.arrow));
        Assert.True(UIInput.Click(cell.GetComponent<Button>()));
        Assert.True(UIInput.Click(fourth.GetComponent<Button>()));
        game.World.RunFor(CollectionMenu.SwapRebuildDelay + 0.1f);

        var team = game.Do(() => PokemonManager.Instance);
        // One swap has to reach four places: the stored key (7 + 1 = 8), the team's index list,
        // the living monster and the HUD card.
        Assert.Equal(caught + 1, game.Pref(PrefKeys.PokemonTeam(3)));
        Assert.Equal(caught, team.pokemonIndexes[3]);
        Assert.Equal(caught, team.pokemons[3]!.pokemonID);
        Assert.Equal(4, team.PokemonsCount());
        Assert.NotNull(game.Do(() => UIManager.Instance.pokemonInfos[3]));   // its HP card on the HUD
        Assert.Equal("等级 1", fourth.levelText!.text);
        Assert.False(Shown(cell.arrow));
        Assert.True(UIInput.ClickButton(game.World, "X"));
        Assert.True(Moving(game));

        // The scene is loaded afresh after the restart, so the fourth monster can come back only
        // from what was stored.
        game.Restart();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(0.6f);
        Assert.Equal(caught, game.Do(() => PokemonManager.Instance.pokemons[3])!.pokemonID);
        var again = Open(game);
        Assert.True(again.activatedCells[3].pokemonIcon!.isActiveAndEnabled);
        Assert.False(Shown(again.activatedCells[3].available));
    }

    [Fact]
    public void TheBot_SwapsAStrongerCatchIntoTheTeam_ThroughTheScreen_AndLeavesAWeakerOneOut()
    {
        // Gloop at level 1 is the weakest member; Cragmaw at level 6 is clearly stronger, Furrow at level 1 is not.
        using var game = Level(owned: [1, 2], prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.PokemonLevel(0), 4);
            w.Prefs.SetInt(PrefKeys.PokemonLevel(3), 4);
            w.Prefs.SetInt(PrefKeys.PokemonLevel(2), 6);
        });
        var bot = AutoPlayer.Attach(game.World);
        // Position 2 holds species 4, the one at level 1, and a stored 3 there means species 2 has
        // replaced it.
        Assert.True(game.World.RunUntil(() => game.Pref(PrefKeys.PokemonTeam(2)) == 3, 10f), "the stronger catch never joined the team");
        Assert.True(game.World.RunUntil(() => !game.Do(() => UIManager.Instance.collectionMenu)!.gameObject.activeSelf, 5f), "the collection was left open");
        // Detached before the counts are read, so no further press can change them. One press of
        // each kind shows that species 1 was not tried as well.
        bot.Detach();
        Assert.Equal([0, 3, 2], game.Do(() => PokemonManager.Instance.pokemonIndexes.Take(3).ToArray()));
        Assert.Equal(1, bot.Presses["open collection"]);
        Assert.Equal(1, bot.Presses["collection pick"]);
        Assert.Equal(1, bot.Presses["team position"]);
        Assert.True(game.Get<Character>().move);
    }

    // ---- the league table -------------------------------------------------------------------------

    [Theory]
    [InlineData(20, -60f)]
    [InlineData(25, -100f)]
    public void InTheLeagueTable_ACellShowsATurningModelInsteadOfItsPicture(int species, float y)
    {
        // The cell is used without opening the screen, since ShowInRating alone sets up the model.
        using var game = Level();
        var cell = game.Do(() => UIManager.Instance.collectionMenu)!.leagueCells[0];
        game.Do(() => cell.ShowInRating(species));
        var model = cell.pokemon!;
        var template = game.Do(() => Config.Instance.pokemonConfigs[species].evolutions[0]);
        Assert.Same(cell.pokemonIcon!.transform, model.transform.parent);
        Assert.Equal(Canvas.UILayer, model.layer);
        // The height depends on the species: -60 for 20 and -100 for 25.
        Assert.Equal(new Vector3(0, y, -2), model.transform.localPosition);
        Assert.Equal(template.transform.localScale.X * PokemonCell.RatingScale * PokemonCell.RatingUnits, model.transform.localScale.X, 3);
        Assert.Equal(1f, model.transform.localScale.Z);
        Assert.True(Rotation.Angle(Rotation.Euler(0, 180, 0), model.transform.localRotation) < 0.01f);
        Assert.All(model.GetComponentsInChildren<Animator>(), a => Assert.Equal(PokemonCell.RatingAnimationSpeed, a.speed));
        Assert.Null(model.GetComponentInChildren<Pokemon>());     // it only shows: nothing of it walks or fights
        // The picture component is switched off and not its object, because the model hangs below
        // that object and would vanish with it.
        Assert.False(cell.pokemonIcon.enabled);
        Assert.False(cell.back!.enabled);
        Assert.All(cell.stars, s => Assert.False(s.activeSelf));

        // The model was kept in a local variable because the cell drops its reference; a frame
        // later it must be destroyed too, not merely forgotten.
        game.Do(() => cell.Init(1, species, species, false));     // shown as a picture again, the model goes
        game.World.Step();
        Assert.Null(cell.pokemon);
        Assert.False(model.IsAlive);
    }
}
