/*
 * Drives the shop island's skins and hats screens inside a running game world and checks what each
 * action leaves in the stored preferences, on the trainer's models and on the screen's cells. Most
 * tests start from a helper that loads a level, goes to the island and shows one screen, then act
 * through button clicks, key taps or a reward paid straight to the ads manager. One id ties a skin
 * together: the same number indexes its offer, its cell, its model on the trainer and its stored
 * key. Later tests cover the screen away from the island, its hold on the upgrade tutorial, and
 * stored ids that match no skin or hat.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>
/// The skins and hats screens of the shop island: buying and watching for skins, won hats, the
/// preview and the trainer dressed at once and after a restart, and the keys and pad.
/// </summary>
public class WardrobeTests
{
    /// <summary>On the shop island with the skins (or hats) screen open.</summary>
    private static (GameWorld Game, Skins Screen) Open(bool hats = false, int coins = 0, Action<World>? prefs = null, GameWorld? on = null)
    {
        // The game goes back to the caller, who must dispose it; the tests do so with a using on
        // the returned value.
        var game = ShopIslandTests.Level(coins: coins, prefs: prefs, on: on);
        // The trip to the island has to come before Show: away from it, Show leaves the screen
        // inactive and the assertion below would fail.
        ShopIslandTests.GoToIsland(game);
        var manager = game.Get<ShopIslandManager>();
        var screen = hats ? manager.hats! : manager.skins!;
        game.Do(screen.Show);
        // A few frames pass so that the screen has updated before a test reads or clicks it.
        game.World.RunFor(0.05f);
        Assert.True(screen.gameObject.activeInHierarchy);
        return (game, screen);
    }

    /// <summary>
    /// Finds the first offer of the type whose count passes the filter. Without a filter the count
    /// must be above zero, so an advert skin that needs no video is skipped unless a test asks for
    /// it. No match gives -1, which then fails as an array index in the test.
    /// </summary>
    private static int Index(SkinCellType type, Func<int, bool>? count = null)
        => Array.FindIndex(Wardrobe.SkinOffers, o => o.Type == type && (count?.Invoke(o.Count) ?? o.Count > 0));

    /// <summary>
    /// Holds when the id matches, that skin's model is active and all the other models are
    /// inactive, so a trainer showing two skins at once does not count as dressed.
    /// </summary>
    private static bool Worn(Character trainer, int skin) => trainer.skinID == skin && trainer.skins[skin].gameObject.activeSelf
        && trainer.skins.Where((s, i) => i != skin).All(s => !s.gameObject.activeSelf);

    [Fact]
    public void TheWardrobe_HoldsAtLeastSixDistinctSkinsAndHats_AndTheTrainerCarriesThemAll()
    {
        Assert.True(WardrobeModels.SkinCount >= 6 && WardrobeModels.HatCount >= 6);
        // An offer and its model are looked up by the same id, so the two tables must be equally
        // long; the hat names below follow the same rule.
        Assert.Equal(WardrobeModels.SkinCount, Wardrobe.SkinOffers.Length);
        Assert.Equal(WardrobeModels.HatCount, Wardrobe.HatNames.Length);
        // Each its own look: no two share their colours and shapes.
        static string Look(Model m) => string.Join(";", m.Parts.Select(p => $"{p.Shape}{p.Color}"));
        // Look joins the shape and colour of each part in order, and Distinct drops equal strings:
        // with six skins, one matching pair leaves five and fails. Sizes and positions are not
        // compared, so models differing in those alone count as the same.
        Assert.Equal(WardrobeModels.SkinCount, Enumerable.Range(0, WardrobeModels.SkinCount).Select(i => Look(WardrobeModels.Skin(i))).Distinct().Count());
        Assert.Equal(WardrobeModels.HatCount, Enumerable.Range(0, WardrobeModels.HatCount).Select(i => Look(WardrobeModels.HatModel(i))).Distinct().Count());
        Assert.Contains(Wardrobe.SkinOffers, o => o.Type == SkinCellType.Coins);
        Assert.Contains(Wardrobe.SkinOffers, o => o.Type == SkinCellType.RV && o.Count > 0);

        using var game = ShopIslandTests.Level();
        var trainer = game.Get<Character>();
        // The trainer's arrays are indexed by the stored ids too, so a model missing here would
        // put a purchasable skin out of range.
        Assert.Equal(WardrobeModels.SkinCount, trainer.skins.Length);
        Assert.Equal(WardrobeModels.HatCount, trainer.hats.Length);
        // With nothing chosen in the preferences, the trainer starts in skin 0 and hat 0.
        Assert.True(Worn(trainer, 0));
        Assert.True(trainer.hats[0].activeSelf);
    }

    public static TheoryData<int, bool> Purchases => new()
    {
        // coins over the price (negative: under it), bought
        { 0, true },      // exactly the price: bought, 0 left
        { 250, true },
        { -1, false },    // one coin short: ignored without a word
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void ACoinSkin_IsBoughtWithEnoughCoins_AndPutOnAtOnce_OrRefusedWithout(int over, bool bought)
    {
        // Skin and price come from the offer table, so the cases hold whatever the price is: the
        // purse is set relative to it, as in price - 1 for the refused case.
        int id = Index(SkinCellType.Coins);
        int price = Wardrobe.SkinOffers[id].Count;
        var (game, screen) = Open(coins: price + over);
        using var _ = game;
        var trainer = game.Get<Character>();
        var cell = screen.skinCells[id];
        Assert.True(cell.coinsButton!.activeSelf);
        Assert.False(cell.rvButton!.activeSelf);
        Assert.Equal(price.ToString(), cell.coinsText!.text);

        Assert.True(UIInput.Click(cell.coinsButton.GetComponent<Button>()));

        // A purchase leaves just the surplus (250 over the price leaves 250), while a refusal must
        // leave the whole purse, price - 1, untouched.
        Assert.Equal(bought ? over : price + over, game.Pref(PrefKeys.Coins));
        // For a coin skin the stored value is a plain owned mark, 1 or 0; for an advert skin the
        // same key counts videos.
        Assert.Equal(bought ? 1 : 0, game.Pref(PrefKeys.Skin(id)));
        Assert.Equal(!bought, cell.coinsButton.activeSelf);
        Assert.Equal(bought ? id : 0, game.Pref(PrefKeys.ChosenSkin));
        Assert.True(Worn(trainer, bought ? id : 0));
        Assert.Equal(bought, cell.outline!.enabled);
        Assert.Equal(bought, cell.checkmark!.activeSelf);
        // The checkmark moves rather than being added: skin 0 loses it when the new skin is put
        // on, and keeps it on a refusal.
        Assert.Equal(!bought, screen.skinCells[0].checkmark!.activeSelf);
        // A skin not owned cannot be put on by tapping it.
        if (!bought)
        {
            // The click's own result is not checked, since what matters is that the trainer stays
            // in skin 0.
            UIInput.Click(cell.GetComponent<Button>());
            Assert.True(Worn(trainer, 0));
        }
    }

    [Fact]
    public void AnAdvertSkin_CountsEachVideoWatched_AndIsWornAfterTheLast()
    {
        // A skin needing three or more videos gives the loop steps in the middle, where progress
        // is stored but the skin is not yet worn.
        int id = Index(SkinCellType.RV, c => c >= 3);
        int needed = Wardrobe.SkinOffers[id].Count;
        var (game, screen) = Open();
        using var _ = game;
        var trainer = game.Get<Character>();
        var cell = screen.skinCells[id];
        var ads = game.Get<AdsManager>();
        Assert.Equal("0/" + needed, cell.rvText!.text);

        // For a skin needing 3, the stored count and the label go 1/3, 2/3, 3/3. The checks at the
        // top of each pass show that the button is still offered and the skin not worn until the
        // last reward is in.
        for (int watched = 1; watched <= needed; watched++)
        {
            Assert.True(cell.rvButton!.activeSelf);
            Assert.False(Worn(trainer, id));
            // The video paid out for this skin: the ad layer hands the reward to its cell.
            game.Do(() =>
            {
                // Cell and placement are set before the reward is paid, because the reward goes by
                // them; under another placement it grants this skin nothing.
                ads.skinCell = cell;
                ads.placement = AdsManager.SkinPlacement;
                ads.GetReward(true, true);
            });
            Assert.Equal(watched, game.Pref(PrefKeys.Skin(id)));
            Assert.Equal(watched + "/" + needed, cell.rvText.text);
        }
        // The last reward does three things at once: it removes the video button, dresses the
        // trainer and stores the choice, with no further tap.
        Assert.False(cell.rvButton!.activeSelf);
        Assert.True(Worn(trainer, id));
        Assert.Equal(id, game.Pref(PrefKeys.ChosenSkin));
    }

    [Fact]
    public void AVideoAskedForButNotWatched_GrantsNothing()
    {
        int id = Index(SkinCellType.RV);
        // A video is ready (so the button takes the press) and plays on without anyone closing it.
        var (game, screen) = Open(prefs: w => GameServices.For(w).AdSettings = new MonsterIsles.Sdk.Ads.AdSettings
        {
            Fill = MonsterIsles.Sdk.Ads.AdFill.Ready, LoadLatency = 0f, AdvertLength = 60f,
        });
        using var _ = game;
        var cell = screen.skinCells[id];
        Assert.True(UIInput.Click(cell.rvButton!.GetComponent<Button>()));
        // Runs half a second past the request delay, so the advert has been asked for, yet stays
        // far short of its 60 seconds.
        game.World.RunFor(AdsManager.RequestDelay + 0.5f);
        // Shows that the request for this skin really went out; without it, the zero below would
        // also pass if the press had done nothing.
        Assert.Equal(AdsManager.SkinPlacement, game.Get<AdsManager>().placement);
        Assert.Equal(0, game.Pref(PrefKeys.Skin(id)));
        // A paid-out video of another placement is not this skin's either.
        game.Do(() => { var ads = AdsManager.Instance; ads.placement = "heal_widget"; ads.GetReward(true, true); });
        Assert.Equal(0, game.Pref(PrefKeys.Skin(id)));
    }

    [Fact]
    public void AnAdvertSkinNeedingNoVideo_IsOwnedFromTheStart()
    {
        // The filter has to be given, as the default one passes over a count of zero.
        int id = Index(SkinCellType.RV, c => c == 0);
        // A different skin is stored as chosen, so the stored choice is not already the one to be
        // tapped.
        var (game, screen) = Open(prefs: w => w.Prefs.SetInt(PrefKeys.ChosenSkin, Index(SkinCellType.Coins)));
        using var _ = game;
        var cell = screen.skinCells[id];
        Assert.True(game.Do(() => cell.Unlocked));
        // Neither way of paying is shown, and a tap on the cell itself puts the skin on.
        Assert.False(cell.rvButton!.activeSelf);
        Assert.False(cell.coinsButton!.activeSelf);
        UIInput.Click(cell.GetComponent<Button>());
        Assert.True(Worn(game.Get<Character>(), id));
    }

    [Fact]
    public void AChosenSkinAndHat_AreWornInTheWorld_AndAfterARestart()
    {
        int skin = Index(SkinCellType.Coins);
        // The purse is meant to cover the skin whatever its price, and hat 4 is stored as won so
        // that its cell accepts the tap.
        var (game, screen) = Open(coins: 10000, prefs: w => w.Prefs.SetInt(PrefKeys.Hat(4), 1));
        using var _ = game;
        UIInput.Click(screen.skinCells[skin].coinsButton!.GetComponent<Button>());
        game.Do(screen.Hide);
        var hats = game.Get<ShopIslandManager>().hats!;
        game.Do(hats.Show);
        UIInput.Click(hats.hatCells[4].GetComponent<Button>());
        Assert.Equal(4, game.Get<Character>().hatID);

        // The second level is loaded on the same game, so the stored choices are what carries the
        // look across the restart.
        game.Restart();
        ShopIslandTests.Level(on: game);
        // The trainer is fetched again, because the earlier reference belongs to the world before
        // the restart.
        var trainer = game.Get<Character>();
        Assert.True(Worn(trainer, skin));
        Assert.Equal(4, trainer.hatID);
        Assert.True(trainer.hats[4].activeSelf);
        Assert.False(trainer.hats[0].activeSelf);
    }

    public static TheoryData<int, bool, bool> HatCases => new()
    {
        // hat, "Hat"+id stored 1, can be chosen
        { 0, false, true },    // hat 0 needs no key
        { 3, false, false },
        { 3, true, true },
    };

    [Theory]
    [MemberData(nameof(HatCases))]
    public void AHat_IsChosenOnlyOnceWon(int hat, bool won, bool chosen)
    {
        var (game, screen) = Open(hats: true, prefs: w =>
        {
            // Hat 1 is won and worn first, which gives a refused tap a visible result: hat 3
            // without its key must leave 1 stored, worn and checked.
            w.Prefs.SetInt(PrefKeys.ChosenHat, 1);
            w.Prefs.SetInt(PrefKeys.Hat(1), 1);
            if (won) w.Prefs.SetInt(PrefKeys.Hat(hat), 1);
        });
        using var _ = game;
        var cell = screen.hatCells[hat];
        // The lock shows exactly when the hat cannot be chosen, so hat 0 has none even with no key
        // stored.
        Assert.Equal(!chosen, cell.lockIcon!.activeSelf);
        UIInput.Click(cell.GetComponent<Button>());
        Assert.Equal(chosen ? hat : 1, game.Pref(PrefKeys.ChosenHat));
        Assert.Equal(chosen ? hat : 1, game.Get<Character>().hatID);
        Assert.Equal(chosen, cell.checkmark!.activeSelf);
        Assert.Equal(!chosen, screen.hatCells[1].checkmark!.activeSelf);
    }

    [Fact]
    public void TheHatsScreen_ShowsThePreviewInTheStoredSkinAndHat()
    {
        var (game, screen) = Open(hats: true, prefs: w =>
        {
            // Skin 1 and hat 2 have different ids, so a preview that mixed the two up would show
            // the wrong model.
            w.Prefs.SetInt(PrefKeys.Skin(1), 1);
            w.Prefs.SetInt(PrefKeys.ChosenSkin, 1);
            w.Prefs.SetInt(PrefKeys.Hat(2), 1);
            w.Prefs.SetInt(PrefKeys.ChosenHat, 2);
        });
        using var _ = game;
        // Collects the indices of the active preview models; comparing with a one-element array
        // demands that skin 1 is shown and no other is.
        Assert.Equal(new[] { 1 }, screen.skins.Select((m, i) => (m, i)).Where(x => x.m!.activeSelf).Select(x => x.i));
        Assert.Equal(new[] { 2 }, screen.hats.Select((m, i) => (m, i)).Where(x => x.m!.activeSelf).Select(x => x.i));
        Assert.Equal(2, screen.chosenID);
        // The preview turns, on the interface layer.
        var turn = screen.skins[1]!.transform.parent!;
        // The rotation is read from the models' parent, which is what turns, and must differ after
        // half a second.
        var before = turn.localRotation;
        game.World.RunFor(0.5f);
        Assert.NotEqual(before, turn.localRotation);
        Assert.Equal(Canvas.UILayer, screen.skins[1]!.layer);
        // Choosing another hat changes the preview at once.
        UIInput.Click(screen.hatCells[0].GetComponent<Button>());
        Assert.True(screen.hats[0]!.activeSelf);
        Assert.False(screen.hats[2]!.activeSelf);
    }

    [Fact]
    public void TheScreen_StopsTheTrainer_MovesTheCoinsOntoIt_AndEscClosesIt()
    {
        var (game, screen) = Open(coins: 40);
        using var _ = game;
        var trainer = game.Get<Character>();
        var hud = game.Get<UIManager>();
        Assert.False(trainer.move);
        // The coin counter is moved under the screen while it is open, and closing must hand it
        // back to the HUD's own parent, as checked at the end.
        Assert.Same(screen.transform, hud.coins!.transform.parent);

        game.World.Input.Tap(KeyCode.Escape);
        game.World.RunFor(0.05f);
        Assert.False(screen.gameObject.activeSelf);
        Assert.True(trainer.move);
        Assert.Same(hud.screenInfo!.transform, hud.coins.transform.parent);
    }

    public static TheoryData<KeyCode[], KeyCode> KeyWays => new()
    {
        // keys that move the focus from the chosen skin 0 to skin 1, then the key that acts
        { [KeyCode.RightArrow], KeyCode.Return },
        { [KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.RightArrow], KeyCode.Return },
        { [PadButtons.Right], PadButtons.Confirm },
    };

    [Theory]
    [MemberData(nameof(KeyWays))]
    public void TheKeysAndThePad_MoveTheFocus_AndBuyTheFocusedSkin(KeyCode[] moves, KeyCode act)
    {
        // The purse holds exactly the price of skin 1, so a purchase ends at 0 coins. The test
        // depends on skin 1 being sold for coins, hence the check on its type.
        int price = Wardrobe.SkinOffers[1].Count;
        Assert.Equal(SkinCellType.Coins, Wardrobe.SkinOffers[1].Type);
        var (game, screen) = Open(coins: price);
        using var _ = game;
        // The focus starts on the chosen skin, which is 0 here, and the key routes are counted
        // from there.
        Assert.Equal(0, screen.focus);
        foreach (var key in moves)
        {
            // Each tap gets its own short run, so the presses are handled one after another. Where
            // the focus stops in between is not checked, just that it ends on skin 1.
            game.World.Input.Tap(key);
            game.World.RunFor(0.05f);
        }
        Assert.Equal(1, screen.focus);
        Assert.Same(screen.skinCells[1].transform, screen.focusRing!.transform.parent);
        game.World.Input.Tap(act);
        game.World.RunFor(0.05f);
        Assert.Equal(1, game.Pref(PrefKeys.Skin(1)));
        Assert.Equal(1, game.Get<Character>().skinID);
        Assert.Equal(0, game.Pref(PrefKeys.Coins));
        // The pad's back button closes it like Esc.
        game.World.Input.Tap(PadButtons.Back);
        game.World.RunFor(0.05f);
        Assert.False(screen.gameObject.activeSelf);
    }

    [Fact]
    public void WithoutAVideo_AnAdvertSkinsVideoButtonIsFaded_AndTakesNoPress()
    {
        int id = Index(SkinCellType.RV);
        var (game, screen) = Open();
        using var _ = game;
        var button = screen.skinCells[id].rvButton!.GetComponent<Button>()!;
        // With the default advert settings no video is ready here, so the button stays visible but
        // is faded and the click reports that it was not taken.
        Assert.False(button.IsInteractable());
        Assert.Equal(CheckRV.FadedAlpha, button.GetComponent<CanvasGroup>()!.alpha);
        Assert.False(UIInput.Click(button));
    }
}

/// <summary>
/// Checks how the wardrobe affects the rest of the interface: whether it counts as an open screen,
/// stops the trainer or keeps a tutorial back.
/// </summary>
public class WardrobeScreenStateTests
{
    [Fact]
    public void AwayFromTheIsland_TheScreenOpensNothing_AndHoldsNothingUp()
    {
        using var game = ShopIslandTests.Level();
        var manager = game.Get<ShopIslandManager>();
        // The level is loaded without going to the island, so Show must do nothing at all: no
        // active screen, no open interface reported and a trainer still free to move.
        game.Do(manager.skins!.Show);
        Assert.False(manager.skins.gameObject.activeSelf);
        Assert.False(game.Do(() => UIManager.Instance.UIActive()));
        Assert.True(game.Get<Character>().move);
    }

    [Fact]
    public void WhileTheWardrobeIsUp_NoTutorialOpensUnderIt()
    {
        // The purse starts empty so that the coins given later are what could call up the
        // tutorial.
        using var game = ShopIslandTests.Level(coins: 0, prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
            w.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
        });
        var manager = game.Get<ShopIslandManager>();
        ShopIslandTests.GoToIsland(game);
        game.Do(manager.skins!.Show);
        Assert.True(game.Do(() => UIManager.Instance.UIActive()));
        // Coins that would call up the upgrade tutorial anywhere else.
        game.Do(() => UIManager.Instance.GetCoins(5000));
        game.World.RunFor(0.2f);
        Assert.False(game.Get<UIManager>().upgradeTutor!.activeSelf);
        game.Do(manager.skins.Hide);
        Assert.False(game.Do(() => UIManager.Instance.UIActive()));
        // With the screen closed, the next coins do call it up.
        game.Do(() => UIManager.Instance.GetCoins(1));
        game.World.RunFor(0.2f);
        Assert.True(game.Get<UIManager>().upgradeTutor!.activeSelf);
    }
}

/// <summary>
/// Checks that a stored id outside the wardrobe falls back to 0, both on the trainer and on the
/// screen.
/// </summary>
public class UnknownLookTests
{
    [Fact]
    public void AStoredLookTheWardrobeDoesNotHave_IsWornAsTheEverydayOne()
    {
        // One id lies past the end and the other below zero, so both bounds are tried; used
        // directly as an index, either would throw.
        using var game = ShopIslandTests.Level(prefs: w => { w.Prefs.SetInt(PrefKeys.ChosenSkin, 99); w.Prefs.SetInt(PrefKeys.ChosenHat, -3); });
        var trainer = game.Get<Character>();
        Assert.Equal(0, trainer.skinID);
        Assert.True(trainer.skins[0].gameObject.activeSelf);
        Assert.Equal(0, trainer.hatID);
        Assert.True(trainer.hats[0].activeSelf);

        ShopIslandTests.GoToIsland(game);
        var skins = game.Get<ShopIslandManager>().skins!;
        game.Do(skins.Show);
        // The screen must reach the same fallback as the trainer, in its chosen id, its checkmark
        // and both preview models.
        Assert.Equal(0, skins.chosenID);
        Assert.True(skins.skinCells[0].checkmark!.activeSelf);
        Assert.True(skins.skins[0]!.activeSelf);
        Assert.True(skins.hats[0]!.activeSelf);
    }
}
