/*
 * Tests the team's HP cards, the reveal and revive screens and the monster badges by running a
 * real level and reading back what the HUD shows. A test starts a GameWorld, usually through
 * Level, then reaches the UIManager, Config and PokemonManager singletons inside game.Do.
 * Simulated time moves on with Step, RunFor or RunUntil, and presses go through UIInput so that a
 * button's own state counts. Whether the trainer may walk is the shared outcome that many tests
 * check, because opening a screen stops the trainer and closing it must let the trainer go. Menus
 * have to be opened after the scene's start checks, which close whatever is open.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The team's HP cards, the three reveal screens and the revive screen, on a level's HUD.</summary>
public class ScreensTests
{
    /// <summary>
    /// The balance and the extra preferences are written before LoadScene, so the level starts with
    /// them in place. The prefs callback runs after the coins are set and can therefore override
    /// them. The 0.6 seconds matter to callers: a menu opened earlier would be closed again by the
    /// start check.
    /// </summary>
    private static GameWorld Level(int coins = 0, Action<World>? prefs = null)
    {
        var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.Coins, coins);
        prefs?.Invoke(game.World);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(0.6f); // past the scene's start checks
        return game;
    }

    /// <summary>A monster of <paramref name="species"/> put in team position <paramref name="slot"/>.</summary>
    private static Pokemon InTeam(GameWorld game, int slot, int species, int level, int hp, int fullHp) => game.Do(() =>
    {
        // The monster goes straight into the team array without being caught, so no reveal screen
        // opens and no card is made; a test that needs a card calls CreatePokemonInfo itself. The
        // config is looked up once here, so changing pokemonID later leaves pokemonConfig on the
        // first species.
        var monster = new GameObject("monster " + slot).AddComponent<Pokemon>();
        monster.pokemonID = species;
        monster.level = level;
        monster.hp = hp;
        monster.fullHp = fullHp;
        monster.pokemonConfig = Config.Instance.pokemonConfigs[species];
        PokemonManager.Instance.pokemons[slot] = monster;
        return monster;
    });

    /// <summary>
    /// Reads the permission to walk, not actual motion: it is true right after Level, with the
    /// joystick untouched.
    /// </summary>
    private static bool Moving(GameWorld game) => game.Get<Character>().move;

    // ---- HP cards ---------------------------------------------------------------------------

    [Fact]
    public void ANewCard_StartsFull_ARepeatRefreshesIt_AndHpChangesRedrawTheBarAndTheCross()
    {
        // The monster has 40 of 80 HP on purpose. A new card still shows a full bar, and the
        // second call for the same slot is what brings it to 40 / 80 = 0.5.
        using var game = Level(coins: 50);
        var monster = InTeam(game, 2, species: 3, level: 1, hp: 40, fullHp: 80);
        game.Do(() => UIManager.Instance.CreatePokemonInfo(monster, 2));
        var card = game.Do(() => UIManager.Instance.pokemonInfos[2])!;
        Assert.NotNull(card);
        Assert.Same(game.Do(() => UIManager.Instance.pokemonInfoParent), card.transform.parent);
        Assert.Equal(1f, card.fillHp!.fillAmount);
        Assert.Same(monster, card.pokemon);
        Assert.Equal(2, card.index);
        Assert.NotNull(card.pokemonIcon!.sprite);

        // The same slot must keep the same card object; a second card would break references held
        // to the first one.
        game.Do(() => UIManager.Instance.CreatePokemonInfo(monster, 2));
        Assert.Same(card, game.Do(() => UIManager.Instance.pokemonInfos[2]));
        Assert.Equal(0.5f, card.fillHp.fillAmount);

        // The first argument is the new HP, not a change to it: 20 / 80 gives 0.25, and the -5
        // below gives an empty bar with the cross rather than a negative fill.
        game.Do(() => UIManager.Instance.ChangePokemonHP(20, 2));
        Assert.Equal(0.25f, card.fillHp.fillAmount);
        Assert.False(card.crossIcon!.activeSelf);
        game.Do(() => UIManager.Instance.ChangePokemonHP(-5, 2));
        Assert.Equal(0f, card.fillHp.fillAmount);
        Assert.True(card.crossIcon.activeSelf);
        // Both the current and the full HP are replaced here, so 90 of 90 fills the bar and takes
        // the cross away again after a faint.
        game.Do(() => UIManager.Instance.ChangePokemonInfo(90, 90, 2));
        Assert.Equal(1f, card.fillHp.fillAmount);
        Assert.False(card.crossIcon.activeSelf);

        // Cards stack in team order, whatever order they were made in.
        game.World.Step();
        // Slot 2 lies two steps down although slots 0 and 1 have no card, so the position follows
        // the slot number and not the number of cards. The Step before it gives the layout a frame
        // to place the card.
        Assert.Equal(-2 * TeamCardBuilder.Step, card.GetComponent<RectTransform>()!.anchoredPosition.Y);
    }

    /// <summary>
    /// The start price applies at level 1 and plusPrice is added for each level above it: level 5
    /// costs 100 + 4 * 50 = 300.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(5, 300)]
    public void TheUpgradePrice_GrowsByPlusPricePerLevel(int level, int price)
        => Assert.Equal(price, UIManager.UpgradePrice(new PokemonConfig { startLevelPrice = 100, plusPrice = 50 }, level));

    /// <summary>
    /// The coin amounts are worked out from the config the test installs, with start price 100 and
    /// plusPrice 50. Level 2 costs 150, so 150 and 149 sit on both sides of the limit, and level 4
    /// costs 250. Level 30 equals that config's maxLevel. If those prices change in the test, these
    /// rows must change with them.
    /// </summary>
    public static TheoryData<int, int, int, bool, string, string> Arrows => new()
    {
        // species, level, coins: arrow shown, colour, text
        { 3, 2, 150, true, "yellow", "新等级" },   // an ordinary upgrade the balance covers
        { 3, 2, 149, false, "", "" },              // one coin short
        { 3, 4, 250, true, "pink", "" },           // the evolution from level 4
        { 3, 4, 0, true, "pink", "" },             // an evolution shows even when it is not affordable
        { 0, 14, 5000, true, "pink", "" },         // the second evolution
        { 39, 4, 250, true, "pink", "" },          // the last evolving species
        { 20, 4, 250, true, "yellow", "新等级" },  // a league species never evolves
        { 45, 14, 5000, true, "yellow", "新等级" }, // nor does a diamond one
        { 3, 30, 99999, false, "", "" },           // at the top level nothing is offered
    };

    [Theory]
    [MemberData(nameof(Arrows))]
    public void TheLevelUpArrow_FollowsTheBalance_AndMarksEvolutionsInPink(int species, int level, int coins, bool shown, string colour, string text)
    {
        using var game = Level();
        // The team monster starts as species 0 and gets the row's species after its card exists.
        var monster = InTeam(game, 0, species: 0, level: level, hp: 10, fullHp: 10);
        var card = game.Do(() =>
        {
            UIManager.Instance.CreatePokemonInfo(monster, 0);
            var c = UIManager.Instance.pokemonInfos[0]!;
            monster.pokemonID = species;
            // A fixed config replaces the species' own one, so the expected arrows do not depend
            // on the game's real prices or top levels.
            c.pokemonConfig = new PokemonConfig { startLevelPrice = 100, plusPrice = 50, maxLevel = 30 };
            return c;
        });
        // With an argument, GetCoins adds to the balance and redraws the cards. Level started with
        // 0 coins, so the balance now equals the row's amount, and the arrow is judged by the
        // species and config swapped in above.
        game.Do(() => UIManager.Instance.GetCoins(coins));
        Assert.Equal(shown, card.arrowIcon!.gameObject.activeSelf);
        Assert.Equal(text, card.infoText!.text);
        // Rows with a hidden arrow carry an empty colour, since the tint of something not shown is
        // of no interest.
        if (colour.Length > 0)
        {
            var expected = colour == "pink" ? PokemonInfo.Pink : PokemonInfo.Yellow;
            Assert.Equal(expected, card.arrowIcon.color);
            Assert.Equal(expected, card.infoText.color);
        }
    }

    [Fact]
    public void SpendingTheWholeBalance_RedrawsEveryCardWithZero()
    {
        using var game = Level(coins: 1000);
        // Three level 1 monsters in neighbouring slots, so a redraw that reached just one card
        // would be noticed.
        var monsters = Enumerable.Range(0, 3).Select(i => InTeam(game, i, species: i, level: 1, hp: 10, fullHp: 10)).ToArray();
        game.Do(() => { for (int i = 0; i < 3; i++) UIManager.Instance.CreatePokemonInfo(monsters[i], i); });
        var cards = game.Do(() => UIManager.Instance.pokemonInfos.Take(3).ToArray());
        Assert.All(cards, c => Assert.True(c!.arrowIcon!.gameObject.activeSelf));
        // A negative amount spends. Landing on exactly zero is the edge case: zero must count as a
        // real balance and reach the cards, or their arrows would stay lit.
        game.Do(() => UIManager.Instance.GetCoins(-1000));
        Assert.Equal(0, game.Do(() => UIManager.Instance.GetCoins()));
        Assert.All(cards, c => Assert.False(c!.arrowIcon!.gameObject.activeSelf));
    }

    [Fact]
    public void TappingACard_FiresPlayerOpenFirst_ThenOpensTheUpgradeMenuAndStopsTheTrainer()
    {
        using var game = Level();
        var monster = InTeam(game, 1, species: 3, level: 2, hp: 10, fullHp: 10);
        game.Do(() => UIManager.Instance.CreatePokemonInfo(monster, 1));
        var card = game.Do(() => UIManager.Instance.pokemonInfos[1])!;
        var menu = game.Do(() => UIManager.Instance.pokemonMenu)!.gameObject;
        // Starts as true so that the later check proves two things: the PlayerOpen handler ran,
        // and the menu was still closed when it did. Starting from false, the check would pass
        // even if the event never fired.
        bool menuShownWhenOpened = true;
        card.PlayerOpen += () => menuShownWhenOpened = menu.activeSelf;

        Assert.True(UIInput.Click(card.GetComponent<Button>()));
        Assert.False(menuShownWhenOpened);
        Assert.True(menu.activeSelf);
        Assert.False(Moving(game));
        Assert.True(game.Do(() => UIManager.Instance.UIActive()));

        // Leaving by the Back button must undo both effects of the tap, the open menu and the
        // stopped trainer.
        Assert.True(UIInput.ClickButton(game.World, "Back"));
        Assert.False(menu.activeSelf);
        Assert.True(Moving(game));
    }

    [Fact]
    public void AFaintedMonster_OpensNothing_ButTheOtherMenusStillClose()
    {
        using var game = Level();
        InTeam(game, 0, species: 3, level: 2, hp: 0, fullHp: 10);
        var settings = game.Do(() => UIManager.Instance.settings)!;
        // Settings are opened first so that there is something to close. ShowPokemonMenu closes
        // the other menus even when the monster, here at 0 HP, is refused its own.
        game.Do(() => UIManager.Instance.SettingsActive(true));
        game.Do(() => UIManager.Instance.ShowPokemonMenu(0));
        Assert.False(game.Do(() => UIManager.Instance.pokemonMenu)!.gameObject.activeSelf);
        Assert.False(settings.activeSelf);
    }

    // ---- reveal screens ------------------------------------------------------------------------

    private static PokemonConfig Species(GameWorld game, int id) => game.Do(() => Config.Instance.pokemonConfigs[id]);

    [Fact]
    public void TheNewMonsterScreen_ShowsTheRarityAndTheModel_BlocksAndStopsTheTrainer_UntilContinue()
    {
        using var game = Level();
        var species = Species(game, 43);
        game.Do(() => UIManager.Instance.ShowNewPokemonMenu(species, false));
        var screen = game.Do(() => UIManager.Instance.newPokemonMenu)!;

        Assert.True(screen.gameObject.activeSelf);
        Assert.Equal(species.rarity.ToString(), screen.rarityText!.text);
        // The rarity's numeric value is the index into both sprite arrays, so their order has to
        // match the order of the rarity enum.
        Assert.Same(screen.backSprites[(int)species.rarity], screen.back!.sprite);
        Assert.Same(screen.iconSprites[(int)species.rarity], screen.rarityIcon!.sprite);
        Assert.Equal(species.name, screen.nameText!.text);
        var model = screen.newPokemon!;
        Assert.Same(model.transform, screen.target);
        Assert.Equal(Canvas.UILayer, model.layer);
        Assert.Equal(ShowPokemonMenu.ModelPosition, model.transform.localPosition);
        Assert.NotNull(model.GetComponentInChildren<ModelRenderer>());
        Assert.Null(model.GetComponentInChildren<Pokemon>()); // a picture, not a fighter
        Assert.True(game.Do(() => UIManager.Instance.UIActive()));
        Assert.False(game.Do(() => UIManager.Instance.screenInfo)!.activeSelf);
        Assert.False(Moving(game));

        // It spins while shown.
        var before = model.transform.localRotation;
        // Time keeps running behind the screen. The model turns during this half second while the
        // trainer must remain stopped.
        game.World.RunFor(0.5f);
        Assert.NotEqual(before, model.transform.localRotation);
        Assert.False(Moving(game));

        Assert.True(UIInput.Click(screen.closeButton));
        Assert.False(screen.gameObject.activeSelf);
        Assert.True(game.Do(() => UIManager.Instance.screenInfo)!.activeSelf);
        Assert.True(Moving(game));
        Assert.False(game.Do(() => UIManager.Instance.UIActive()));
    }

    [Fact]
    public void WithoutTheCollectionOffer_OneCentredButton_WithItBothButtons_AndTheCollectionOpensThroughIt()
    {
        using var game = Level();
        var species = Species(game, 5);
        var screen = game.Do(() => UIManager.Instance.newPokemonMenu)!;
        var collection = game.Do(() => UIManager.Instance.collectionMenu)!.gameObject;
        Assert.False(collection.activeSelf);
        var second = screen.buttons[1].GetComponent<RectTransform>()!;
        // The button's place is read before the first opening, because opening without the offer
        // moves it to the centre. The second opening must bring it back to this value rather than
        // leave it at 0.
        float laidOut = second.anchoredPosition.X;

        game.Do(() => UIManager.Instance.ShowNewPokemonMenu(species, false));
        Assert.False(screen.buttons[0].activeSelf);
        Assert.Equal(0f, second.anchoredPosition.X);
        UIInput.Click(screen.closeButton);

        game.Do(() => UIManager.Instance.ShowNewPokemonMenu(species, true));
        Assert.True(screen.buttons[0].activeSelf);
        Assert.Equal(laidOut, second.anchoredPosition.X);
        Assert.True(UIInput.Click(screen.buttons[0].GetComponent<Button>()));
        Assert.False(screen.gameObject.activeSelf);
        Assert.True(collection.activeSelf);
        // The trainer stays stopped here because one screen has replaced another; closing the
        // reveal must not release the trainer while the collection is open.
        Assert.False(Moving(game));
    }

    [Fact]
    public void TheCollectionButton_InALevelWithoutACollectionScreen_ClosesTheRevealAndLeavesTheTrainerWalking()
    {
        using var game = Level();
        var screen = game.Do(() => UIManager.Instance.newPokemonMenu)!;
        // The collection is removed before the reveal opens, yet the reveal is still asked to
        // offer it, so its button leads to a screen that does not exist.
        WithoutCollectionScreen(game);
        Assert.Null(game.Do(() => UIManager.Instance.collectionMenu));
        game.Do(() => UIManager.Instance.ShowNewPokemonMenu(Species(game, 5), true));
        Assert.False(Moving(game));

        Assert.True(UIInput.Click(screen.buttons[0].GetComponent<Button>()));
        Assert.False(screen.gameObject.activeSelf);
        Assert.True(Moving(game));
        Assert.False(game.Do(() => UIManager.Instance.UIActive()));
        // Still walking a moment later: nothing stopped the trainer behind the player's back.
        game.World.Input.Joystick.Direction = new Vector2(0, 1);
        // Measured as distance walked as well as through the flag: with the joystick held for 0.5
        // seconds, the trainer must cover more than 0.5 units.
        var from = Field.TrainerAt(game);
        game.World.RunFor(0.5f);
        game.World.Input.Joystick.Direction = Vector2.Zero;
        Assert.True(Vector3.Distance(from, Field.TrainerAt(game)) > 0.5f);
    }

    // The game's levels have a collection screen; a level without one (a designer's, a test's) must still play.
    private static void WithoutCollectionScreen(GameWorld game) => game.Do(() =>
    {
        // Destroying the object and clearing the field go together, so that UIManager sees a plain
        // null, as in a level that was built without the screen.
        var ui = UIManager.Instance;
        if (ui.collectionMenu != null) Object.Destroy(ui.collectionMenu.gameObject);
        ui.collectionMenu = null;
    });

    /// <summary>
    /// Here boostMenu is passed to Destroy directly, while the collection and chest menus are
    /// components and are destroyed through their gameObject.
    /// </summary>
    private static void WithoutBoostScreen(GameWorld game) => game.Do(() =>
    {
        var ui = UIManager.Instance;
        if (ui.boostMenu != null) Object.Destroy(ui.boostMenu);
        ui.boostMenu = null;
    });

    private static void WithoutChestScreen(GameWorld game) => game.Do(() =>
    {
        var ui = UIManager.Instance;
        if (ui.chestMenu != null) Object.Destroy(ui.chestMenu.gameObject);
        ui.chestMenu = null;
    });

    /// <summary>
    /// These names are matched by the switch in the test below. A new name needs its own case
    /// there, or its row would pass without trying to open anything.
    /// </summary>
    public static TheoryData<string> ScreensNotBuilt => new() { "collection", "boost", "chest" };

    [Theory]
    [MemberData(nameof(ScreensNotBuilt))]
    public void AScreenTheLevelHasNot_OpensNothing_AndNeverStopsTheTrainer(string screen)
    {
        using var game = Level();
        // The Without helpers call game.Do themselves, so this relies on game.Do working when
        // nested.
        game.Do(() =>
        {
            var ui = UIManager.Instance;
            switch (screen)
            {
                case "collection": WithoutCollectionScreen(game); ui.ShowCollection(true); break;
                case "boost": WithoutBoostScreen(game); ui.BoostMenuActive(true); break;
                case "chest": WithoutChestScreen(game); ui.ChestMenuActive(true); break;
            }
        });
        Assert.True(Moving(game));
        Assert.False(game.Do(() => UIManager.Instance.UIActive()));
    }

    [Fact]
    public void AMenuOpenedInTheFirstMoment_ClosesWithTheStartCheck_AndTheTrainerWalksAgain()
    {
        // Level is not used because it runs past the start check. A single Step leaves the scene
        // loaded with that check still to come, and the full second afterwards lets it close the
        // settings.
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.Step();
        game.Do(() => UIManager.Instance.SettingsActive(true));
        Assert.False(Moving(game));
        game.World.RunFor(1f);
        Assert.False(game.Do(() => UIManager.Instance.settings!.activeSelf));
        Assert.True(Moving(game));
    }

    [Fact]
    public void AScreenUnderAHiddenParent_IsNotShown_SoTheTrainerKeepsWalking()
    {
        using var game = Level();
        // Builds a collection menu whose own object can be switched on while its parent stays
        // inactive, and puts it in place of the level's. Whether the trainer stops must depend on
        // the screen being visible in the hierarchy, not on its own active flag.
        var collection = game.Do(() =>
        {
            var hidden = new GameObject("Hidden canvas");
            hidden.SetActive(false);
            var go = new GameObject("Collection");
            go.transform.SetParent(hidden.transform, false);
            go.SetActive(false);
            UIManager.Instance.collectionMenu = go.AddComponent<CollectionMenu>();
            return go;
        });
        game.Do(() => UIManager.Instance.ShowCollection(true));
        Assert.False(collection.activeInHierarchy);
        Assert.True(Moving(game));
    }

    [Fact]
    public void ACaughtNewSpecies_EndsOnItsReveal_AndASecondCatchOnTheDuplicateScreen()
    {
        using var game = Level(prefs: w => w.Prefs.SetInt(PrefKeys.Level, 2));
        // Puts a first-stage model of species 7 two units from the trainer and hands it to the
        // normal catch path. Calling it twice makes the second catch a duplicate.
        void Catch() => game.Do(() =>
        {
            var at = GameManager.Instance.character!.transform.position + new Vector3(0, 0, 2);
            PokemonManager.Instance.CatchPokemon(Object.Instantiate(Config.Instance.pokemonConfigs[7].evolutions[0], at, Quaternion.Identity), 7);
        });
        var ui = game.Do(() => UIManager.Instance);
        Catch();
        // The catch takes time to play out, so the test waits for the screen, for at most 8
        // seconds, instead of assuming an exact delay.
        Assert.True(game.World.RunUntil(() => ui.newPokemonMenu!.gameObject.activeSelf, maxSeconds: 8));
        Assert.Equal(Species(game, 7).name, ui.newPokemonMenu!.nameText!.text);
        // The first reveal has to be closed before the second catch, otherwise the check that it
        // stays hidden could not hold.
        Assert.True(UIInput.Click(ui.newPokemonMenu.closeButton));

        Catch();
        Assert.True(game.World.RunUntil(() => ui.freePokemonMenu!.gameObject.activeSelf, maxSeconds: 8));
        Assert.False(ui.newPokemonMenu.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void TheEvolution_ShowsTheOldStage_ThenAfterTheBuildUpTheNewOne_WithSoundAndVibrationOnlyWhenOn(bool sound, bool vibration)
    {
        // These preferences store 1 for on and 2 for off.
        using var game = Level(prefs: w => { w.Prefs.SetInt(PrefKeys.Sound, sound ? 1 : 2); w.Prefs.SetInt(PrefKeys.Vibro, vibration ? 1 : 2); });
        var species = Species(game, 3);
        // The index names the stage being reached: 2 shows evolutions[1] as the old model and
        // evolutions[2] as the new one.
        game.Do(() => UIManager.Instance.ShowEvolutionMenu(species, 2));
        var screen = game.Do(() => UIManager.Instance.evolutionMenu)!;
        var manager = game.Do(() => UIManager.Instance).transform;

        Assert.True(screen.gameObject.activeSelf);
        var old = screen.oldPokemon!;
        Assert.Same(species.evolutions[1].GetComponentInChildren<ModelRenderer>()!.model, old.GetComponentInChildren<ModelRenderer>()!.model);
        Assert.All(screen.buttons, b => Assert.False(b.activeSelf));
        Assert.True(screen.fx1!.activeSelf);
        Assert.False(screen.fx2!.activeSelf);

        // The swap is caught between two moments, not yet done at 1.4 seconds and done by 1.55.
        // Changing the length of the build-up means moving both waits.
        game.World.RunFor(1.4f);
        Assert.All(screen.buttons, b => Assert.False(b.activeSelf));
        // Taken just before the swap, while the old model still exists, to compare with the new
        // model's rotation.
        var turned = old.transform.localRotation;
        game.World.RunFor(0.15f);

        var shown = screen.newPokemon!;
        Assert.False(old.IsAlive);
        Assert.Same(species.evolutions[2].GetComponentInChildren<ModelRenderer>()!.model, shown.GetComponentInChildren<ModelRenderer>()!.model);
        Assert.All(screen.buttons, b => Assert.True(b.activeSelf));
        Assert.False(screen.fx1.activeSelf);
        Assert.True(screen.fx2.activeSelf);
        // The spin goes on from where the old stage was (a frame or so further).
        Assert.True(Quaternion.Dot(turned, shown.transform.localRotation) > 0.99f);
        // The sound is found as a child of the UIManager by the start of its name, so renaming
        // that object or giving it another parent breaks this check and the one at the end.
        Assert.Equal(sound, manager.Children.Any(c => c.gameObject.name.StartsWith("Evolution Sound")));
        Assert.Equal(vibration ? 1 : 0, Haptics.PlayedIn(game.World).Count(p => p == HapticPreset.MediumImpact));

        // The sound object must be removed by itself; 1.1 seconds later none may be left under the
        // manager.
        game.World.RunFor(1.1f);
        Assert.DoesNotContain(manager.Children, c => c.gameObject.name.StartsWith("Evolution Sound"));
    }

    /// <summary>
    /// Index 0 has no earlier stage to evolve from, and 3 lies past the stages that species 3 has.
    /// Both must leave the screen closed and the trainer walking.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void AnEvolutionToAStageTheSpeciesDoesNotHave_OpensNothing(int nextEvoIndex)
    {
        using var game = Level();
        game.Do(() => UIManager.Instance.ShowEvolutionMenu(Config.Instance.pokemonConfigs[3], nextEvoIndex));
        Assert.False(game.Do(() => UIManager.Instance.evolutionMenu)!.gameObject.activeSelf);
        Assert.True(Moving(game));
    }

    [Fact]
    public void TheDuplicateScreen_ReadsItsCoins_AndPaysThemOnlyWhenCollected()
    {
        using var game = Level(coins: 100);
        var species = Species(game, 7);
        game.Do(() =>
        {
            // The screen reads its reward from the spawner held by GameManager, so a spawner worth
            // 250 has to be in place before the screen opens.
            var spawner = new GameObject("spawner").AddComponent<EnemySpawn>();
            spawner.pokemonSpawn = spawner.gameObject.AddComponent<PokemonSpawn>();
            spawner.pokemonSpawn.coins = 250;
            GameManager.Instance.enemySpawn = spawner;
            UIManager.Instance.ShowFreePokemonMenu(species);
        });
        var screen = game.Do(() => UIManager.Instance.freePokemonMenu)!;
        Assert.Equal("+250", screen.coinsText!.text);
        Assert.True(game.Do(() => UIManager.Instance.UIActive()));
        // Four seconds with the screen open show that waiting pays nothing: the balance stays at
        // 100 until the button is pressed.
        game.World.RunFor(4f);
        Assert.Equal(100, game.Do(() => UIManager.Instance.GetCoins()));

        Assert.True(UIInput.Click(screen.closeButton));
        Assert.False(screen.gameObject.activeSelf);
        // The payment is checked some time after the press, not at once; 100 + 250 makes 350.
        game.World.RunFor(6f);
        Assert.Equal(350, game.Do(() => UIManager.Instance.GetCoins()));
    }

    /// <summary>
    /// Species 38 is the ordinary neighbour, showing that the steeper tilt and the height of 0
    /// belong to 39 and do not spill over.
    /// </summary>
    [Theory]
    [InlineData(39, 40f, 0f)]
    [InlineData(38, 25f, -100f)]
    public void Species39_IsTiltedFurtherAndCentred(int id, float tilt, float y)
    {
        using var game = Level();
        game.Do(() => UIManager.Instance.ShowNewPokemonMenu(Config.Instance.pokemonConfigs[id], false));
        // Read without running any time in between, because the model spins while shown and would
        // turn away from the expected 180 degrees.
        var model = game.Do(() => UIManager.Instance.newPokemonMenu)!.newPokemon!.transform;
        Assert.Equal(y, model.localPosition.Y);
        var expected = Rotation.Euler(tilt, 180f, 0f);
        Assert.True(Quaternion.Dot(expected, model.localRotation) > 0.9999f);
    }

    // ---- revive screen -----------------------------------------------------------------------

    [Fact]
    public void TheReviveScreen_ReadsTheLoss_HoldsBackGivingUp_AndGivingUpTakesTheLossAndRestarts()
    {
        using var game = Level(coins: 1000);
        // Despite its name the value is a fraction: 0.25 of 1000 coins is the 250 shown on the
        // screen. It is set before opening so that the text is made from it.
        game.Do(() => AdsConfig.Instance.coinsLostPercent = 0.25f);
        game.Do(() => UIManager.Instance.ReviveScreenActive(true));
        var screen = game.Do(() => UIManager.Instance.reviveScreen)!;

        Assert.True(game.Do(() => UIManager.Instance.CheckReviveScreen()));
        Assert.False(game.Do(() => UIManager.Instance.UIActive())); // the revive screen is asked for on its own
        Assert.Equal("250 金币", screen.coinsText!.text);
        Assert.False(screen.button!.gameObject.activeSelf);
        Assert.False(Moving(game));

        // The wait comes from the config, and the button is checked 0.1 seconds before and 0.1
        // seconds after it, so the test still holds when the timer is tuned.
        float wait = game.Do(() => AdsConfig.Instance.loseItTimer);
        game.World.RunFor(wait - 0.1f);
        Assert.False(screen.button.gameObject.activeSelf);
        game.World.RunFor(0.2f);
        Assert.True(screen.button.gameObject.activeSelf);

        Assert.True(UIInput.Click(screen.button));
        Assert.False(screen.gameObject.activeSelf);
        // The loss and the restart are checked after 2.5 seconds; 1000 - 250 leaves 750 and the
        // trainer can walk again.
        game.World.RunFor(2.5f);
        Assert.Equal(750, game.Do(() => UIManager.Instance.GetCoins()));
        Assert.True(Moving(game));
    }

    [Fact]
    public void WithoutAVideo_TheReviveButtonIsGreyedAndSaysSo_AndRepeatedTapsAreReportedOnce()
    {
        using var game = Level(coins: 1000);
        game.Do(() => UIManager.Instance.ReviveScreenActive(true));
        var screen = game.Do(() => UIManager.Instance.reviveScreen)!;
        // One frame lets the screen find that no video is available and grey the button.
        game.World.Step();
        Assert.False(screen.reviveButton!.interactable);
        Assert.True(screen.noVideo!.activeSelf);

        // A player cannot press it; a handler call still answers "not available", once per run of taps.
        Assert.False(UIInput.Click(screen.reviveButton));
        // Calling the handler directly bypasses the greyed button. Three calls spaced 0.3 seconds
        // apart must still produce a single report.
        for (int i = 0; i < 3; i++)
        {
            game.Do(screen.ReviveButton);
            game.World.RunFor(0.3f);
        }
        var reports = game.Events.Where(e => e.Name == "video_ads_available").ToList();
        var report = Assert.Single(reports);
        Assert.Equal("revive_losescreen", report.Parameters["placement"]);
        Assert.Equal("not_available", report.Parameters["result"]);
        Assert.True(screen.gameObject.activeSelf); // nothing was granted
    }

    [Fact]
    public void ARequestWhoseScreenClosesWithinItsWait_IsDropped()
    {
        using var game = Level(coins: 1000);
        game.Do(() => UIManager.Instance.ReviveScreenActive(true));
        var screen = game.Do(() => UIManager.Instance.reviveScreen)!;
        // The request is made, the screen closes 0.1 seconds later, and 0.3 more seconds pass. A
        // request that outlived its screen would show up as an event in that time.
        game.Do(screen.ReviveButton);
        game.World.RunFor(0.1f);
        game.Do(() => UIManager.Instance.ReviveScreenActive(false));
        game.World.RunFor(0.3f);
        Assert.DoesNotContain(game.Events, e => e.Name == "video_ads_available");
    }

    // ---- badges -----------------------------------------------------------------------------

    [Fact]
    public void TheBadgeTemplates_AreSmallWorldSpaceCanvases_WithTheirParts()
    {
        using var game = Level();
        var ui = game.Do(() => UIManager.Instance);
        foreach (var template in new[] { ui.worldBadgeTemplate!, ui.worldBadgeRareTemplate! })
        {
            var canvas = template.GetComponent<Canvas>()!;
            Assert.Equal(RenderMode.WorldSpace, canvas.renderMode);
            // Width in the world is the canvas scale times its width in canvas units. Changing
            // either one alone can push the badge out of the 1 to 2.5 range.
            Assert.InRange(canvas.worldUnitsPerUnit * template.GetComponent<RectTransform>()!.sizeDelta.X, 1f, 2.5f);
            var badge = template.GetComponent<InfoOverMonster>()!;
            Assert.NotNull(badge.fillHp);
            // The bar has to be of the Filled type, as fillAmount has no visible effect on other
            // image types.
            Assert.Equal(ImageType.Filled, badge.fillHp!.type);
            Assert.NotNull(badge.levelNumber);
            Assert.False(badge.hpImage!.activeSelf);
            Assert.Same(template.transform, badge.levelImage!.transform.parent);
        }
        // The two templates must differ in the colour of the level plate, so that a rare monster
        // can be told apart by its badge.
        Assert.NotEqual(ui.worldBadgeTemplate!.GetComponent<InfoOverMonster>()!.levelImage!.GetComponent<Image>()!.color,
            ui.worldBadgeRareTemplate!.GetComponent<InfoOverMonster>()!.levelImage!.GetComponent<Image>()!.color);
    }
}
