/*
 * Runs the upgrade menu inside a simulated game world and checks the menu, the stored prefs, the
 * coin balance and the monster after each action. Most tests begin with Level, which fills the
 * prefs and loads a cycling scene, then call Open to show the menu for team position 0, and then
 * press buttons or call the managers directly. Prices come from tuned content, so a level costs
 * 100 + 50 * (level - 1) coins: 150 at level 2, 250 at level 4, 750 at level 14. Content and prefs
 * have to be in place before the scene loads. The last class leaves the content untuned, reads its
 * prices from the config and plays through the HUD alone.
 */
using System.Text.RegularExpressions;
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The upgrade menu of a team monster, its advert rewards and the tutorial of the first upgrade.</summary>
public class UpgradeMenuTests
{
    // Every species costs 100 coins from level 1 and 50 more per level; one content with the second
    // evolution behind an advert, one without.
    private static readonly Lazy<GameContent> Priced = new(() => Tuned(evolve2: true));
    /// <summary>
    /// Lazy builds a content on first use and then hands the same instance to each world that asks
    /// for it, so a test must not alter it.
    /// </summary>
    private static readonly Lazy<GameContent> PricedNoEvolve2 = new(() => Tuned(evolve2: false));

    /// <summary>
    /// Loads the embedded content through a filter that edits two files by name and passes the
    /// others on untouched.
    /// </summary>
    private static GameContent Tuned(bool evolve2) => GameContent.LoadFrom(name =>
    {
        var text = GameContent.ReadEmbedded(name);
        // A file that cannot be read stays null, so the loader sees the same answer as without the
        // filter.
        if (text is null) return null;
        if (name == GameContent.SpeciesFile)
        {
            // Regex.Replace changes all matches in the text, so each species gets the same price
            // and a test can pick any species without changing its sums.
            text = Regex.Replace(text, "\"startLevelPrice\": \\d+", "\"startLevelPrice\": 100");
            text = Regex.Replace(text, "\"plusPrice\": \\d+", "\"plusPrice\": 50");
        }
        // This is a plain text match, so it depends on the file spelling the setting exactly like
        // this, with one space. With evolve2 true the text is replaced by itself.
        if (name == GameContent.AdsConfigFile) text = text.Replace("\"evolve2\": true", "\"evolve2\": " + (evolve2 ? "true" : "false"));
        return text;
    });

    /// <summary>A cycling level with species <paramref name="species"/> at <paramref name="level"/> in team position 0.</summary>
    private static GameWorld Level(int species, int level, int coins, bool evolve2 = true, Action<World>? prefs = null, int gameLevel = 3)
    {
        var game = new GameWorld();
        // The content is chosen before LoadScene, so the objects the scene creates already find
        // the tuned prices.
        GameServices.For(game.World).Content = evolve2 ? Priced.Value : PricedNoEvolve2.Value;
        var p = game.World.Prefs;
        p.SetInt(PrefKeys.Coins, coins);
        p.SetInt(PrefKeys.Level, gameLevel);
        // A team entry holds the species number plus one: species 0 is stored as 1, species 20 as
        // 21.
        p.SetInt(PrefKeys.PokemonTeam(0), species + 1);
        p.SetInt(PrefKeys.PokemonOpen(species), 1);
        // Level 0 leaves the key unwritten, as for a monster never upgraded. The game then counts
        // it as level 1: the tutorial test upgrades such a monster once and finds 2 stored.
        if (level > 0) p.SetInt(PrefKeys.PokemonLevel(species), level);
        p.SetInt(PrefKeys.Upgrade, 1);   // the tutorial is over unless a test says otherwise
        // The test's own prefs are written last, so they win over the defaults above; the tutorial
        // tests rely on this to set Upgrade back to 0.
        prefs?.Invoke(game.World);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(0.6f); // past the scene's start checks, which close any menu
        return game;
    }

    /// <summary>
    /// Static Instance properties are read inside game.Do, here and in the other helpers; the
    /// object returned can then be used directly.
    /// </summary>
    private static PokemonMenu Menu(GameWorld game) => game.Do(() => UIManager.Instance.pokemonMenu)!;
    /// <summary>
    /// Looks the monster up afresh on each call, so a test that needs the earlier object for
    /// comparison must keep its own reference.
    /// </summary>
    private static Pokemon First(GameWorld game) => game.Do(() => PokemonManager.Instance.pokemons[0])!;
    private static int Coins(GameWorld game) => game.Do(() => UIManager.Instance.GetCoins());

    /// <summary>
    /// Opens the menu by a direct manager call instead of a tap on the card, and fails at once if
    /// the menu stays hidden, so later asserts never read a closed menu.
    /// </summary>
    private static PokemonMenu Open(GameWorld game)
    {
        game.Do(() => UIManager.Instance.ShowPokemonMenu(0));
        var menu = Menu(game);
        Assert.True(menu.gameObject.activeSelf);
        return menu;
    }

    /// <summary>
    /// Uses activeInHierarchy, so an object that is itself active but sits under a hidden parent
    /// counts as not shown; null counts as not shown too.
    /// </summary>
    private static bool Shown(GameObject? o) => o != null && o.activeInHierarchy;

    /// <summary>
    /// The result tells whether the button took the press, which lets a test assert a refusal as
    /// well as a success.
    /// </summary>
    private static bool Click(GameObject? o) => UIInput.Click(o?.GetComponent<Button>());

    // ---- filling the menu -------------------------------------------------------------------

    [Theory]
    [InlineData(1, 100)]
    [InlineData(5, 300)]
    public void TheMenu_ShowsTheMonsterAndItsPrice(int level, int price)
    {
        // The expected price follows from the tuned content: 100 at level 1, and 100 + 4 * 50 =
        // 300 at level 5.
        using var game = Level(species: 1, level, coins: 1000);
        var menu = Open(game);
        var monster = First(game);
        Assert.Equal(price, menu.cost);
        Assert.Equal(price.ToString(), menu.costText!.text);
        Assert.Equal("等级 " + level, menu.levelText!.text);
        Assert.Equal(monster.fullHp.ToString(), menu.hpText!.text);
        Assert.Equal(monster.damage.ToString(), menu.damageText!.text);
        // Two numbers are easily confused here: index is the team position (0), pokemonIndex is
        // the species (1).
        Assert.Equal(0, menu.index);
        Assert.Equal(level, menu.level);
        Assert.Equal(1, menu.pokemonIndex);
    }

    /// <summary>
    /// Calls SetInfo directly with made-up names, since a monster spawned by the scene offers only
    /// the single "(Clone)" ending.
    /// </summary>
    [Fact]
    public void TheName_IsTheMonstersNameUpToItsFirstBracket()
    {
        using var game = Level(species: 1, level: 1, coins: 0);
        var menu = Menu(game);
        var monster = First(game);
        // Shows why the cut is needed: the live object's name carries the ending that
        // instantiating adds.
        Assert.EndsWith("(Clone)", monster.name);
        // The cut falls at the first bracket, not the last, and the space before it goes too:
        // "Furrow (Clone) (2)" becomes "Furrow".
        game.Do(() => menu.SetInfo(0, "Furrow (Clone) (2)", 1, 10, 5, 100, monster));
        Assert.Equal("Furrow", menu.nameText!.text);
        // A name without a bracket must come through whole.
        game.Do(() => menu.SetInfo(0, "Furrow", 1, 10, 5, 100, monster));
        Assert.Equal("Furrow", menu.nameText.text);
    }

    /// <summary>
    /// Green and Pink are the two pictures of the one coin button. The two video values mean that a
    /// video button is shown as well, while the coin button stays active. Nothing means that the
    /// coin button is hidden.
    /// </summary>
    public enum Offer { Green, Pink, OrangeVideo, PinkVideo, Nothing }

    /// <summary>
    /// Each balance sits on or next to a price: 150 is the cost at level 2, 250 at level 4 and 750
    /// at level 14. Levels 4 and 14 matter because the next level, 5 or 15, brings an evolving
    /// species to a new stage.
    /// </summary>
    public static TheoryData<int, int, int, bool, int, Offer, string> Offers => new()
    {
        // species, level, coins, evolve2, "FirstEvolve": what is offered, caption
        { 3, 2, 150, true, 0, Offer.Green, "Upgrade:" },        // ordinary, affordable
        { 3, 2, 149, true, 0, Offer.OrangeVideo, "Upgrade:" },  // one coin short
        { 3, 4, 250, true, 0, Offer.Pink, "" },                 // the first evolution
        { 3, 4, 249, true, 0, Offer.PinkVideo, "" },
        { 39, 4, 250, true, 0, Offer.Pink, "" },                // the last evolving species
        { 20, 4, 250, true, 0, Offer.Green, "Upgrade:" },       // a league species never evolves
        { 42, 14, 800, true, 1, Offer.Green, "Upgrade:" },      // nor does a diamond one
        { 0, 14, 750, true, 0, Offer.Pink, "" },                // the game's first second evolution: coins will do
        { 0, 14, 749, true, 0, Offer.PinkVideo, "" },
        { 0, 14, 99999, true, 1, Offer.PinkVideo, "" },         // every later one only for a video
        { 0, 14, 750, false, 1, Offer.Pink, "" },               // without the advert rule coins always do
        { 0, 30, 99999, true, 0, Offer.Nothing, "Upgrade:" },   // the top level: no button at all
    };

    /// <summary>
    /// Opens the menu once per row and checks which buttons show, the coin button's picture and its
    /// caption.
    /// </summary>
    [Theory]
    [MemberData(nameof(Offers))]
    public void TheMenu_OffersTheCoinButtonOrAVideo_ByLevelBalanceAndRule(int species, int level, int coins, bool evolve2, int firstEvolve, Offer offer, string caption)
    {
        using var game = Level(species, level, coins, evolve2, p => p.Prefs.SetInt(PrefKeys.FirstEvolve, firstEvolve));
        var menu = Open(game);
        bool coinButton = Shown(menu.button!.gameObject);
        // The coin button stays active under a video offer too; only the top level hides it.
        Assert.Equal(offer != Offer.Nothing, coinButton);
        Assert.Equal(offer == Offer.OrangeVideo, Shown(menu.orangeRVButton));
        Assert.Equal(offer == Offer.PinkVideo, Shown(menu.pinkRVButton));
        // Green and pink are told apart by the sprite, since both use the same button object.
        if (offer == Offer.Green) Assert.Same(menu.greenButton, menu.button.sprite);
        if (offer == Offer.Pink) Assert.Same(menu.pinkButton, menu.button.sprite);
        if (offer != Offer.Nothing) Assert.Equal(caption, menu.upgradeText!.text);

        // Short of coins the coin button pays nothing; a video is the only way on.
        if (offer is Offer.OrangeVideo or Offer.PinkVideo or Offer.Nothing && coins < menu.cost)
        {
            // The condition reads as "one of these three offers, and coins below the cost", so the
            // pink video row with 99999 coins is not tried here. With 149 coins against a cost of
            // 150, the level stays 2 and the balance 149.
            game.Do(menu.CoinsUpgrade);
            Assert.Equal(level, game.Pref(PrefKeys.PokemonLevel(species)));
            Assert.Equal(coins, Coins(game));
        }
    }

    /// <summary>
    /// The second star is reached at level 5 and the third at level 15. Species 20 and 42 do not
    /// evolve, so their stars show the reached picture whatever the level.
    /// </summary>
    public static TheoryData<int, int, int[]> StarsByStage => new()
    {
        // species, level: picture of each star (0 reached, 1 ahead); captions show only for evolving species
        { 3, 1, [0, 1, 1] },
        { 3, 5, [0, 0, 1] },
        { 3, 15, [0, 0, 0] },
        { 20, 1, [0, 0, 0] },
        { 42, 9, [0, 0, 0] },
    };

    /// <summary>
    /// Compares the sprites by reference with the menu's own pair, where starSprites[0] means
    /// reached and starSprites[1] means still ahead.
    /// </summary>
    [Theory]
    [MemberData(nameof(StarsByStage))]
    public void TheStars_ShowTheStagesReached_AndEvolvingSpeciesNameTheirLevels(int species, int level, int[] pictures)
    {
        using var game = Level(species, level, coins: 0);
        var menu = Open(game);
        // Checks the count first, so that the loop below covers all the stars and none is left
        // unchecked.
        Assert.Equal(pictures.Length, menu.stars.Length);
        for (int k = 0; k < pictures.Length; k++)
        {
            Assert.Same(menu.starSprites[pictures[k]], menu.stars[k].sprite);
            Assert.Equal(SpeciesIds.Evolves(species), menu.textsUnderStars[k].activeSelf);
        }
    }

    /// <summary>
    /// Position depends on species and stage together: species 7 is at y -120 at level 1 but at
    /// -100 at level 5, and species 39 goes from z -10 to -2 at level 15.
    /// </summary>
    public static TheoryData<int, int, float, float> Placements => new()
    {
        // species, level (so stage): model position y, z
        { 1, 1, -100f, -10f },
        { 2, 9, -120f, -10f },
        { 11, 1, -120f, -10f },
        { 7, 1, -120f, -10f },
        { 7, 5, -100f, -10f },
        { 39, 15, -100f, -2f },
        { 39, 5, -100f, -10f },
    };

    /// <summary>
    /// Compares the menu's model with the config's template for the stage the live monster has
    /// reached.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void TheModel_IsPlacedOnTheInterfaceLayer_BySpeciesAndStage(int species, int level, float y, float z)
    {
        using var game = Level(species, level, coins: 0);
        var menu = Open(game);
        var model = menu._pokemon!;
        // The stage is taken from the monster in the scene, so the template follows the level in
        // each row without a second table.
        var template = game.Do(() => Config.Instance.pokemonConfigs[species].evolutions[First(game).evolutionID]);
        Assert.Same(menu.pokemonIcon, model.transform.parent);
        Assert.Equal(new Vector3(0f, y, z), model.transform.localPosition);
        Assert.Equal(template.transform.localScale * PokemonMenu.ModelScale, model.transform.localScale);
        // Checks the children too, because a layer set on the root alone does not reach them.
        Assert.All(model.GetComponentsInChildren<Transform>(), t => Assert.Equal(Canvas.UILayer, t.gameObject.layer));
        Assert.Same(template.GetComponentInChildren<ModelRenderer>()!.model, model.GetComponentInChildren<ModelRenderer>()!.model);
        // Only the look: nothing that walks, fights or collides.
        Assert.Null(model.GetComponentInChildren<Pokemon>());
        Assert.Null(model.GetComponentInChildren<NavMeshAgent>());

        // It turns while the menu shows; opening the menu again replaces it.
        var before = model.transform.localRotation;
        game.World.RunFor(0.5f);
        // The dot product of two equal rotations is 1; a value under 0.999 means a turn of more
        // than about 5 degrees in the half second.
        Assert.True(Quaternion.Dot(before, model.transform.localRotation) < 0.999f);
        game.Do(() => UIManager.Instance.ShowPokemonMenu(0));
        // The old model is looked at only after one more step, which gives its removal time to
        // take effect.
        game.World.Step();
        Assert.False(model.IsAlive);
        Assert.NotSame(model, menu._pokemon);
    }

    // ---- upgrading ------------------------------------------------------------------------------

    [Theory]
    [InlineData(3)]
    [InlineData(39)]
    public void AnUpgradeFromLevel4_OfAnEvolvingSpecies_EvolvesTheMonster_WithTheRevealAndWithoutTheEffect(int species)
    {
        // Sound is switched on so that the missing "Upgrade Sound" object below proves that an
        // evolution leaves it out, not that the player muted it.
        using var game = Level(species, level: 4, coins: 1000, prefs: p => p.Prefs.SetInt(PrefKeys.Sound, 1));
        var menu = Open(game);
        Assert.Equal(0, First(game).evolutionID);
        int upgrades = 0;
        // Counts the event to show that one press raises it exactly once.
        menu.PlayerUpgrade += () => upgrades++;

        Assert.True(Click(menu.button!.gameObject));
        Assert.Equal(1, upgrades);
        Assert.Equal(5, game.Pref(PrefKeys.PokemonLevel(species)));
        // Going from level 4 to 5 costs 100 + 3 * 50 = 250.
        Assert.Equal(1000 - 250, Coins(game));
        Assert.Equal(1, game.Pref(PrefKeys.Upgrade));
        // FirstEvolve stays 0 because only the evolution from level 14 uses it up; this one, into
        // the second stage, does not count.
        Assert.Equal(0, game.Pref(PrefKeys.FirstEvolve));
        var monster = First(game);
        Assert.Equal(1, monster.evolutionID);
        Assert.Equal(5, monster.level);
        // The evolved monster starts with full HP at its new maximum.
        Assert.Equal(monster.fullHp, monster.hp);

        // The reveal plays over the menu, which shows the new stage.
        var reveal = game.Do(() => UIManager.Instance.evolutionMenu)!;
        Assert.True(reveal.gameObject.activeSelf);
        Assert.True(menu.gameObject.activeSelf);
        Assert.Equal("等级 5", menu.levelText!.text);
        Assert.Same(menu.starSprites[0], menu.stars[1].sprite);
        Assert.False(menu.fx!.activeSelf);
        Assert.DoesNotContain(game.Do(() => UIManager.Instance.transform.Children), c => c.gameObject.name.StartsWith("Upgrade Sound"));
        Assert.Contains(game.Events, e => e.Kind == "design" && e.Name == "upgrade");

        // The new model is compared only after the build-up has passed, as the reveal holds it
        // back until then.
        game.World.RunFor(ShowPokemonMenu.BuildUp + 0.1f);
        Assert.Same(game.Do(() => Config.Instance.pokemonConfigs[species].evolutions[1].GetComponentInChildren<ModelRenderer>()!.model),
            reveal.newPokemon!.GetComponentInChildren<ModelRenderer>()!.model);
    }

    /// <summary>
    /// Species 20 does not evolve, so even the step from level 4 to 5 is an ordinary upgrade. The
    /// rows switch sound and vibration both on or both off.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AnOrdinaryUpgrade_PlaysTheEffectAndTheSound_AndRedrawsTheMenuAndTheCard(bool sound, bool vibration)
    {
        using var game = Level(species: 20, level: 4, coins: 1000, prefs: p =>
        {
            // These prefs hold 1 for on and 2 for off, not 0 and 1.
            p.Prefs.SetInt(PrefKeys.Sound, sound ? 1 : 2);
            p.Prefs.SetInt(PrefKeys.Vibro, vibration ? 1 : 2);
        });
        var menu = Open(game);
        var card = game.Do(() => UIManager.Instance.pokemonInfos[0])!;
        // Keeps the monster object and its old full HP: an ordinary upgrade must change this same
        // object, not put a new one in its place.
        var before = First(game);
        int fullHp = before.fullHp;

        Assert.True(Click(menu.button!.gameObject));
        Assert.Equal(5, game.Pref(PrefKeys.PokemonLevel(20)));
        Assert.Equal(750, Coins(game));
        Assert.Same(before, First(game));
        Assert.Equal(5, before.level);
        Assert.True(before.fullHp > fullHp);
        Assert.False(game.Do(() => UIManager.Instance.evolutionMenu)!.gameObject.activeSelf);
        Assert.Equal("等级 5", menu.levelText!.text);
        Assert.Equal(before.fullHp.ToString(), menu.hpText!.text);
        // The label already shows the next price, 100 + 4 * 50 = 300, while the balance fell by
        // the old one, 250.
        Assert.Equal("300", menu.costText!.text);
        Assert.True(menu.fx!.activeSelf);
        // The effect object is on while the showFX flag is already down, so the request has been
        // used up and cannot play the effect twice.
        Assert.False(menu.showFX);
        Assert.Equal(vibration ? 1 : 0, Haptics.PlayedIn(game.World).Count(p => p == HapticPreset.LightImpact));
        var hud = game.Do(() => UIManager.Instance).transform;
        // The sound is a child object of the HUD, found by the start of its name.
        Assert.Equal(sound, hud.Children.Any(c => c.gameObject.name.StartsWith("Upgrade Sound")));
        // The card's level and bar change at once: full at the new full HP.
        Assert.Equal("5", card.levelText!.text);
        Assert.Equal(before.fullHp, card.fullHp);
        Assert.Equal(1f, card.fillHp!.fillAmount);

        // Runs just past the sound's lifetime to check that its object is removed and does not
        // pile up under the HUD.
        game.World.RunFor(PokemonMenu.SoundLifetime + 0.1f);
        Assert.DoesNotContain(hud.Children, c => c.gameObject.name.StartsWith("Upgrade Sound"));
    }

    [Fact]
    public void TheGamesFirstEvolutionFromLevel14_IsPaidWithCoins_AndEveryLaterOneOnlyWithAVideo()
    {
        using var game = Level(species: 0, level: 14, coins: 5000, prefs: p =>
        {
            // Team position 1 gets species 1, stored as 2, also at level 14. After the first
            // payment of 750, 4250 of the 5000 coins are left, so the second monster is not
            // refused for lack of coins.
            p.Prefs.SetInt(PrefKeys.PokemonTeam(1), 2);
            p.Prefs.SetInt(PrefKeys.PokemonLevel(1), 14);
        });
        var menu = Open(game);
        Assert.Same(menu.pinkButton, menu.button!.sprite);
        Assert.True(Click(menu.button.gameObject));
        Assert.Equal(15, game.Pref(PrefKeys.PokemonLevel(0)));
        // The coin payment sets the flag, and from then on a step from level 14 is offered for a
        // video only.
        Assert.Equal(1, game.Pref(PrefKeys.FirstEvolve));
        Assert.Equal(2, First(game).evolutionID);

        // The second monster at level 14: the coins no longer do, whatever the balance.
        game.Do(() => UIManager.Instance.ShowPokemonMenu(1));
        // The menu now shows team position 1, so what follows is about the second monster and not
        // the one just evolved.
        Assert.Equal(1, menu.index);
        Assert.True(Shown(menu.pinkRVButton));
        Assert.Equal("", menu.upgradeText!.text);
    }

    // ---- adverts ------------------------------------------------------------------------------

    [Theory]
    [InlineData(3, "upgrade_monster")]
    [InlineData(0, "upgrade_monster", 13)]
    [InlineData(0, "evolve2_monster", 14)]
    public void TheAdvertButtons_AskForTheirPlacement_FromTheMenu(int species, string placement, int level = 2)
    {
        // Level 13 asks for the ordinary placement and level 14 for the evolution one. The first
        // row gives no level and so runs at the default of 2.
        using var game = Level(species, level, coins: 0);
        var menu = Open(game);
        game.Do(menu.RVUpgrade);
        Assert.Equal(placement, game.Do(() => AdsManager.Instance.placement));
        // The request goes out 0.2 s later only if the menu still shows; no video is had, so nothing changes.
        game.World.RunFor(AdsManager.RequestDelay + 0.1f);
        Assert.Equal(level, game.Pref(PrefKeys.PokemonLevel(species)));
        Assert.True(menu.gameObject.activeSelf);
        Assert.True(Shown(menu.noVideo));
        // Both video buttons must refuse the press; one accepted press makes the expression true
        // and fails the test.
        Assert.False(UIInput.Click(menu.orangeRVButton!.GetComponentInChildren<Button>()) || UIInput.Click(menu.pinkRVButton!.GetComponentInChildren<Button>()));
    }

    [Theory]
    [InlineData("upgrade_monster")]
    [InlineData("evolve2_monster")]
    public void AVideosReward_UpgradesTheMonsterLastShown_ForFree(string placement)
    {
        // Either placement gives the same single level, even "evolve2_monster" for species 20,
        // which does not evolve: what is granted depends on the monster last shown.
        using var game = Level(species: 20, level: 3, coins: 0);
        Open(game);
        // The menu is closed before the reward arrives, so the game has to remember the monster;
        // the reward then opens the menu again.
        game.Do(() => UIManager.Instance.HidePokemonMenu());
        game.Do(() =>
        {
            AdsManager.Instance.placement = placement;
            // The second argument says whether the video paid out: true raises level 3 to 4 for no
            // coins, false leaves it at 4.
            AdsManager.Instance.GetReward(true, true);
        });
        Assert.Equal(4, game.Pref(PrefKeys.PokemonLevel(20)));
        Assert.Equal(0, Coins(game));
        Assert.True(Menu(game).gameObject.activeSelf);
        // A video that did not pay out grants nothing.
        game.Do(() => AdsManager.Instance.GetReward(true, false));
        Assert.Equal(4, game.Pref(PrefKeys.PokemonLevel(20)));
    }

    [Fact]
    public void TheEffectOfAnUpgradeAVideoPaidFor_WaitsUntilTheVideoHasGone_AndHalfASecondMore()
    {
        using var game = Level(species: 20, level: 3, coins: 0);
        var menu = Open(game);
        // stopTimer set to true makes the game behave as if a video were covering the screen.
        game.Do(() => AdsManager.Instance.stopTimer = true);   // the video is still on screen
        // The level is granted at once; only the effect waits for the screen to be free.
        game.Do(() => UIManager.Instance.PokemonMenu());
        Assert.Equal(4, game.Pref(PrefKeys.PokemonLevel(20)));
        game.World.RunFor(3f);
        Assert.False(menu.fx!.activeSelf);
        Assert.False(menu.afterAd);

        game.Do(() => AdsManager.Instance.stopTimer = false);
        // The two runs close in on the delay from both sides: 0.1 s before its end the effect is
        // off, 0.1 s after it is on.
        game.World.RunFor(PokemonMenu.AfterAdDelay - 0.1f);
        Assert.False(menu.fx.activeSelf);
        game.World.RunFor(0.2f);
        Assert.True(menu.fx.activeSelf);
    }

    // ---- closing --------------------------------------------------------------------------------

    [Fact]
    public void EscapeClosesTheMenu_LikeItsBackButton()
    {
        using var game = Level(species: 1, level: 1, coins: 0);
        var menu = Open(game);
        // The tap is handled in the next step, so one Step is enough. The trainer being able to
        // move again shows that the menu was properly closed and not just hidden.
        game.World.Input.Tap(KeyCode.Escape);
        game.World.Step();
        Assert.False(menu.gameObject.activeSelf);
        Assert.True(game.Get<Character>().move);
    }

    // ---- the tutorial -----------------------------------------------------------------------------

    private static UpgradeTutor Tutor(GameWorld game) => game.Get<UpgradeTutor>();

    /// <summary>
    /// Plays the tutorial from start to finish: the coins reach the price, the card is tapped, the
    /// upgrade is bought, and the tutorial stays away afterwards.
    /// </summary>
    [Fact]
    public void TheTutorial_LeadsThroughTheFirstUpgrade_ToppingTheBalanceUpToTheFirstSpeciesPrice()
    {
        using var game = Level(species: 0, level: 0, coins: 0, prefs: p => p.Prefs.SetInt(PrefKeys.Upgrade, 0));
        var tutor = Tutor(game);
        var screen = game.Do(() => UIManager.Instance.upgradeTutor)!;
        // GetCoins with an argument changes the balance, and without one it reads it. 99 is one
        // coin short of the tuned price of 100, so the screen must stay closed.
        game.Do(() => UIManager.Instance.GetCoins(99));
        Assert.False(screen.activeSelf);

        game.Do(() => UIManager.Instance.GetCoins(1));
        Assert.True(screen.activeSelf);
        Assert.True(game.Do(() => UIManager.Instance.UIActive()));
        Assert.False(tutor.hand!.activeSelf);
        Assert.Same(First(game), tutor.pokemonInfo!.pokemon);

        // Coins spent meanwhile: tapping the card tops the balance up to exactly the first upgrade's price.
        game.Do(() => UIManager.Instance.GetCoins(-70));
        Assert.True(Click(tutor.pokemonInfo.gameObject));
        Assert.Equal(100, Coins(game));
        Assert.False(screen.activeSelf);
        var menu = Menu(game);
        Assert.True(menu.gameObject.activeSelf);
        Assert.True(tutor.hand.activeInHierarchy);
        Assert.False(tutor.backButton!.activeSelf);
        // Without the way back Esc does nothing either.
        game.World.Input.Tap(KeyCode.Escape);
        game.World.Step();
        Assert.True(menu.gameObject.activeSelf);

        Assert.True(Click(menu.button!.gameObject));
        // The unwritten level counts as 1, so one upgrade stores 2, and the price of 100 empties
        // the balance.
        Assert.Equal(2, game.Pref(PrefKeys.PokemonLevel(0)));
        Assert.Equal(0, Coins(game));
        Assert.True(tutor.upgrade);
        Assert.Equal(1, game.Pref(PrefKeys.Upgrade));
        Assert.False(tutor.hand.activeSelf);
        Assert.True(tutor.backButton.activeSelf);

        // Never again, in this scene or the next.
        game.Do(() => UIManager.Instance.HidePokemonMenu());
        game.Do(() => UIManager.Instance.GetCoins(5000));
        Assert.False(screen.activeSelf);
        // Loading the scene again creates new objects, so only the stored Upgrade pref can keep
        // the tutorial away.
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(0.6f);
        game.Do(() => UIManager.Instance.GetCoins(5000));
        Assert.False(game.Do(() => UIManager.Instance.upgradeTutor)!.activeSelf);
    }

    /// <summary>
    /// Blocks the tutorial in one way per row, then removes the block and checks that it appears.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]   // not on the first level
    [InlineData(3, true, false)]    // over another screen
    [InlineData(3, false, true)]    // for a fainted monster, which cannot open the menu
    public void TheTutorial_WaitsForItsMoment(int gameLevel, bool otherScreen, bool fainted)
    {
        using var game = Level(species: 0, level: 0, coins: 0, gameLevel: gameLevel, prefs: p => p.Prefs.SetInt(PrefKeys.Upgrade, 0));
        var screen = game.Do(() => UIManager.Instance.upgradeTutor)!;
        if (otherScreen) game.Do(() => UIManager.Instance.SettingsActive(true));
        if (fainted) game.Do(() => First(game).hp = 0);
        // 500 coins are well over the price of 100, so the balance is not what holds the tutorial
        // back.
        game.Do(() => UIManager.Instance.GetCoins(500));
        Assert.False(screen.activeSelf);
        // On the first level there is no block to remove, so the row ends here.
        if (gameLevel == 1) return;
        // Once the moment has come, the next coin change shows it.
        game.Do(() => UIManager.Instance.SettingsActive(false));
        game.Do(() => First(game).hp = First(game).fullHp);
        // A change of 0 leaves the balance at 500 but runs the check again, which is what opens
        // the screen.
        game.Do(() => UIManager.Instance.GetCoins(0));
        Assert.True(screen.activeSelf);
    }

    /// <summary>
    /// Calls Open twice: the first call adds 70 to the 30 coins, the second adds nothing. The
    /// balance is raised to the price, not increased by it.
    /// </summary>
    [Fact]
    public void TheTutorialCardTappedWith30Coins_WhileTheFirstSpeciesCosts100_LeavesTheBalanceAt100()
    {
        using var game = Level(species: 0, level: 0, coins: 30, prefs: p => p.Prefs.SetInt(PrefKeys.Upgrade, 0));
        game.Do(() => Tutor(game).Open());
        Assert.Equal(100, Coins(game));
        game.Do(() => Tutor(game).Open());
        Assert.Equal(100, Coins(game));
    }
}

/// <summary>A monster levelled up to its evolution on a level, through the HUD's card and the menu's buttons only.</summary>
public class UpgradeThroughTheHudTests
{
    /// <summary>
    /// Takes species 0 from level 3 to 5 with two presses of the same coin button: the first is an
    /// ordinary upgrade, the second the evolution.
    /// </summary>
    [Fact]
    public void TappingTheCard_AndTheUpgradeButtonTwice_TakesTumbletFromLevel3ToItsSecondStage()
    {
        using var game = new GameWorld();
        var p = game.World.Prefs;
        p.SetInt(PrefKeys.Coins, 1000);
        p.SetInt(PrefKeys.Level, 3);
        p.SetInt(PrefKeys.PokemonTeam(0), 1);
        p.SetInt(PrefKeys.PokemonOpen(0), 1);
        p.SetInt(PrefKeys.PokemonLevel(0), 3);
        p.SetInt(PrefKeys.Upgrade, 1);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(1f);
        var ui = game.Do(() => UIManager.Instance);
        // No tuned content is set here, so the expected prices are worked out from the loaded
        // config. The two together must not exceed the 1000 coins stored above.
        var species = game.Do(() => Config.Instance.pokemonConfigs[0]);
        var card = ui.pokemonInfos[0]!;
        var menu = ui.pokemonMenu!;
        var coin = menu.button!.GetComponent<Button>();

        Assert.True(UIInput.Click(card.GetComponent<Button>()));
        Assert.True(menu.gameObject.activeSelf);
        Assert.Equal("等级 3", menu.levelText!.text);
        // The price at level 3 is the start price plus two increases, one for each level above the
        // first.
        int price3 = species.startLevelPrice + species.plusPrice * 2;
        Assert.Equal(price3.ToString(), menu.costText!.text);

        Assert.True(UIInput.Click(coin));
        game.World.RunFor(0.2f);
        Assert.Equal("等级 4", menu.levelText.text);
        Assert.True(menu.fx!.activeSelf);
        Assert.Same(menu.pinkButton, menu.button.sprite);
        // The card already marks the next upgrade as an evolution.
        Assert.True(card.arrowIcon!.gameObject.activeSelf);
        Assert.Equal(PokemonInfo.Pink, card.arrowIcon.color);

        Assert.True(UIInput.Click(coin));
        Assert.True(ui.evolutionMenu!.gameObject.activeSelf);
        // The Continue button appears only once the reveal has played, so the test waits for it,
        // for at most 3 seconds, instead of guessing a time.
        Assert.True(game.World.RunUntil(() => UIInput.FindButton(game.World, "Continue") != null, maxSeconds: 3));
        Assert.True(UIInput.ClickButton(game.World, "Continue"));
        game.World.RunFor(0.2f);

        Assert.False(ui.evolutionMenu.gameObject.activeSelf);
        // Continue closes the upgrade menu along with the reveal, which gives the trainer back its
        // movement.
        Assert.False(menu.gameObject.activeSelf);
        Assert.True(game.Get<Character>().move);
        var monster = game.Do(() => PokemonManager.Instance.pokemons[0])!;
        Assert.Equal(1, monster.evolutionID);
        Assert.Equal(5, monster.level);
        Assert.Equal(5, game.Pref(PrefKeys.PokemonLevel(0)));
        int price4 = species.startLevelPrice + species.plusPrice * 3;
        // Both payments are taken from the stored balance, so a double charge or a missed one
        // would show here.
        Assert.Equal(1000 - price3 - price4, game.Pref(PrefKeys.Coins));
        Assert.Same(species.sprites[1], card.pokemonIcon!.sprite);
        // Catches errors the game logged along the way that none of the asserts would notice.
        Assert.Empty(game.World.Log.Errors);

        // Opened again, the menu shows the new stage with its second star reached.
        Assert.True(UIInput.Click(card.GetComponent<Button>()));
        Assert.Equal("等级 5", menu.levelText.text);
        Assert.Same(menu.starSprites[0], menu.stars[1].sprite);
        Assert.Same(menu.starSprites[1], menu.stars[2].sprite);
    }
}
