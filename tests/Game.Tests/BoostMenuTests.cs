/*
 * Opens the boost screen in a headless cycling level and checks which species it offers, what it
 * shows and what a paid boost changes. Level writes the team and the stored levels to the prefs,
 * Open shows the screen through UIManager, and Paid hands out the advert's reward without playing
 * a video. The offer goes to the lowest stored level; the reward adds boostLevel, closes the
 * screen and leads to the evolution reveal, the upgrade menu or straight back to play. The trainer
 * stands still while the screen is open.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The boost offer: which species it offers, what it shows, and what a paid boost does.</summary>
public class BoostMenuTests
{
    private static readonly string[] Boost5 = ["boostLevel=5", "boostPokemonCount=1", "boostActiveTime=60"];

    /// <summary>A cycling level whose team holds <paramref name="team"/> and whose owned species stand at the given stored levels.</summary>
    private static GameWorld Level(int[] team, (int Species, int Level)[] owned, string[]? tuning = null)
    {
        var game = AdvertTuning.Level(tuning ?? Boost5, prefs: w =>
        {
            var p = w.Prefs;
            // A slot stores the species id plus 1, and 0 marks it empty, so all six are written:
            // the team [0, 3] becomes 1, 4, 0, 0, 0, 0.
            for (int slot = 0; slot < 6; slot++) p.SetInt(PrefKeys.PokemonTeam(slot), slot < team.Length ? team[slot] + 1 : 0);
            // Closed before the loop, so species 1 counts as owned only when a test lists it.
            p.SetInt(PrefKeys.PokemonOpen(1), 0);
            foreach (var (species, level) in owned)
            {
                p.SetInt(PrefKeys.PokemonOpen(species), 1);
                p.SetInt(PrefKeys.PokemonLevel(species), level);
            }
        });
        game.World.RunFor(0.6f); // past the scene's start checks, which close any menu
        return game;
    }

    private static BoostMenu Screen(GameWorld game) => game.Do(() => UIManager.Instance.BoostScreen)!;

    private static BoostMenu Open(GameWorld game)
    {
        game.Do(() => UIManager.Instance.BoostMenuActive(true));
        var screen = Screen(game);
        Assert.True(screen.gameObject.activeSelf);
        return screen;
    }

    /// <summary>
    /// The placement is set first, as it tells the reward what was paid for. The second argument
    /// says whether the video paid out; with false nothing is granted.
    /// </summary>
    private static void Paid(GameWorld game) => game.Do(() =>
    {
        AdsManager.Instance.placement = "boost_widget";
        AdsManager.Instance.GetReward(true, true);
    });

    private static bool Moving(GameWorld game) => game.Get<Character>().move;

    public static TheoryData<(int, int)[], int> Weakest => new()
    {
        // owned species with their stored levels: the species offered
        { [(0, 7), (3, 2), (5, 2)], 3 },
        { [(0, 7), (3, 2), (5, 0)], 5 },      // never upgraded beats any level
        { [(0, 1), (3, 1)], 0 },              // ties keep the lower id
        { [(2, 4), (6, 3)], 0 },              // species 0 stands first, owned or not (stored 0)
        { [(0, 9), (20, 4), (42, 6)], 20 },
    };

    [Theory]
    [MemberData(nameof(Weakest))]
    public void TheOffer_IsTheOwnedSpeciesWithTheLowestStoredLevel(ValueTuple<int, int>[] owned, int offered)
    {
        using var game = Level([owned[0].Item1], owned);
        // The row without species 0 closes it explicitly, so its offer can only come from standing
        // first with a stored level of 0, not from being owned.
        if (offered == 0 && !owned.Any(o => o.Item1 == 0)) game.World.Prefs.SetInt(PrefKeys.PokemonOpen(0), 0);
        Assert.Equal(offered, game.Do(() => Screen(game).GetPokemonIndex()));
    }

    [Fact]
    public void TheScreen_ShowsTheBoostTheLevelsAndTheModelOfTheStoredStage()
    {
        // Species 3 at level 12 is weaker than species 0 at 15, so it is offered, and 12 + 5 gives
        // the 17 shown. The model is the look of level 12, stage 1, and not that of level 17,
        // which would be stage 2.
        using var game = Level([0], [(0, 15), (3, 12)]);
        var screen = Open(game);
        Assert.Equal(3, screen.index);
        Assert.Equal(12, screen.level);
        Assert.Equal("+5 Levels", screen.topLevelText!.text);
        Assert.Equal("12", screen.currentLevel!.text);
        Assert.Equal("17", screen.nextLevel!.text);

        var model = screen.pokemon!;
        var template = game.Do(() => Config.Instance.pokemonConfigs[3].evolutions[1]);
        Assert.Same(screen.pokemonPos, model.transform.parent);
        Assert.Same(template.GetComponentInChildren<ModelRenderer>()!.model, model.GetComponentInChildren<ModelRenderer>()!.model);
        Assert.Equal(BoostMenu.ModelPosition, model.transform.localPosition);
        Assert.Equal(template.transform.localScale * BoostMenu.ModelScale, model.transform.localScale);
        Assert.All(model.GetComponentsInChildren<Transform>(), t => Assert.Equal(Canvas.UILayer, t.gameObject.layer));
        Assert.Null(model.GetComponentInChildren<Pokemon>());

        // It turns while the screen shows; opening the screen again replaces it.
        var before = model.transform.localRotation;
        game.World.RunFor(0.5f);
        // A dot product of 1 means the same rotation; below 0.999 the model has turned by more
        // than about 5 degrees.
        Assert.True(Quaternion.Dot(before, model.transform.localRotation) < 0.999f);
        game.Do(() => UIManager.Instance.BoostMenuActive(true));
        game.World.Step();
        Assert.False(model.IsAlive);
        Assert.NotSame(model, screen.pokemon);
    }

    [Theory]
    [InlineData(2, -80f, -10f)]
    [InlineData(5, -60f, -100f)]
    public void TheModel_SitsLowerAndNearerForSpecies2(int species, float y, float z)
    {
        using var game = Level([species], [(species, 1)]);
        game.World.Prefs.SetInt(PrefKeys.PokemonOpen(0), 0);
        // Species 0 is considered even when it is not owned, and with a stored level of 0 it would
        // win the offer. A level of 3 puts it behind the tested species at level 1.
        game.World.Prefs.SetInt(PrefKeys.PokemonLevel(0), 3);
        var screen = Open(game);
        Assert.Equal(species, screen.index);
        Assert.Equal(new Vector3(0f, y, z), screen.pokemon!.transform.localPosition);
    }

    /// <summary>
    /// A new stage brings the reveal, in the team or not. Without one, a team monster gets its
    /// upgrade menu, and a monster outside the team gets nothing.
    /// </summary>
    public enum After { Reveal, UpgradeMenu, Nothing }

    /// <summary>
    /// The rows for species 3 place its first evolution between levels 4 and 6 and its second
    /// between 13 and 15: 2 + 5 = 7 crosses the first, 12 + 5 = 17 the second, and 6 + 5 = 11
    /// neither. Rows without a reveal carry stage 0, which the test does not read.
    /// </summary>
    public static TheoryData<int, int, bool, int, After, int> Boosts => new()
    {
        // species, stored level, in the team, boost: what follows, the reveal's new stage
        { 3, 2, true, 5, After.Reveal, 1 },
        { 3, 12, false, 5, After.Reveal, 2 },
        { 3, 12, true, 5, After.Reveal, 2 },
        { 3, 2, false, 5, After.Reveal, 1 },
        { 3, 6, true, 5, After.UpgradeMenu, 0 },
        { 3, 6, false, 5, After.Nothing, 0 },
        { 3, 3, true, 12, After.Reveal, 2 },    // past both: only the second evolution plays
        { 3, 16, true, 5, After.UpgradeMenu, 0 },
        { 20, 20, true, 5, After.UpgradeMenu, 0 },
        { 20, 2, false, 5, After.Nothing, 0 },
        { 42, 2, true, 5, After.UpgradeMenu, 0 }, // one look only: no next stage, so no evolution
        { 42, 12, false, 5, After.Nothing, 0 },
    };

    [Theory]
    [MemberData(nameof(Boosts))]
    public void APaidBoost_StoresTheLevel_AndRefreshesTheMonster(int species, int level, bool inTeam, int boost, After after, int stage)
    {
        string[] tuning = ["boostLevel=" + boost, "boostPokemonCount=1", "boostActiveTime=60"];
        // Species 0 sits in the team above the others, so the boosted species is the weakest owned one.
        using var game = Level(inTeam ? [0, species] : [0], [(0, 30), (species, level)], tuning);
        var screen = Open(game);
        Assert.Equal(species, screen.index);
        Assert.False(Moving(game));
        Paid(game);

        int reached = level + boost;
        Assert.Equal(reached, game.Pref(PrefKeys.PokemonLevel(species)));
        Assert.False(screen.gameObject.activeSelf);
        var hud = game.Do(() => UIManager.Instance);
        Assert.Equal(after == After.Reveal, hud.evolutionMenu!.gameObject.activeSelf);
        Assert.Equal(after == After.UpgradeMenu, hud.pokemonMenu!.gameObject.activeSelf);
        if (inTeam)
        {
            var monster = game.Do(() => PokemonManager.Instance.pokemons[1])!;
            Assert.Equal(species, monster.pokemonID);
            Assert.Equal(reached, monster.level);
            Assert.Equal(game.Do(() => Pokemon.StageOf(Config.Instance.pokemonConfigs[species], reached)), monster.evolutionID);
        }
        if (after == After.UpgradeMenu)
        {
            // The menu's index is the team slot, not the species: species 0 fills slot 0, the
            // boosted one slot 1.
            Assert.Equal(1, hud.pokemonMenu.index);
            Assert.Equal("等级 " + reached, hud.pokemonMenu.levelText!.text);
        }
        if (after == After.Nothing) Assert.True(Moving(game));
        if (after != After.Reveal) return;
        // The new look is read only once the build-up is over. The trainer stays still until
        // Continue is pressed, so the button is awaited before movement is checked.
        game.World.RunFor(ShowPokemonMenu.BuildUp + 0.1f);
        Assert.Same(game.Do(() => Config.Instance.pokemonConfigs[species].evolutions[stage].GetComponentInChildren<ModelRenderer>()!.model),
            hud.evolutionMenu.newPokemon!.GetComponentInChildren<ModelRenderer>()!.model);
        Assert.True(game.World.RunUntil(() => UIInput.FindButton(game.World, "Continue") != null, maxSeconds: 3));
        Assert.True(UIInput.ClickButton(game.World, "Continue"));
        game.World.Step();
        Assert.True(Moving(game));
    }

    [Fact]
    public void TheAdvertButton_AsksForTheBoostVideo_AndWithoutOneNothingChanges()
    {
        using var game = Level([0], [(0, 2)]);
        var screen = Open(game);
        game.World.Step();
        Assert.True(screen.noVideo!.activeSelf);
        Assert.False(screen.rvButton!.IsInteractable());
        // The button is greyed, so its method is called directly. The placement is set even
        // without a video, and the wait past RequestDelay lets the request run out before the
        // level is checked.
        game.Do(screen.RVBoost);
        Assert.Equal("boost_widget", game.Do(() => AdsManager.Instance.placement));
        game.World.RunFor(AdsManager.RequestDelay + 0.1f);
        Assert.Equal(2, game.Pref(PrefKeys.PokemonLevel(0)));
        Assert.True(screen.gameObject.activeSelf);
        // A video that did not pay out grants nothing either.
        game.Do(() => AdsManager.Instance.GetReward(true, false));
        Assert.Equal(2, game.Pref(PrefKeys.PokemonLevel(0)));
    }

    [Fact]
    public void EscapeAndTheCloseButton_CloseTheScreen_AndTheTrainerWalksAgain()
    {
        using var game = Level([0], [(0, 2)]);
        var screen = Open(game);
        // The key press is picked up by the next frame and needs a Step; the button click below
        // takes effect at once.
        game.World.Input.Tap(KeyCode.Escape);
        game.World.Step();
        Assert.False(screen.gameObject.activeSelf);
        Assert.True(Moving(game));
        Assert.False(game.Do(() => UIManager.Instance.UIActive()));

        Open(game);
        Assert.False(Moving(game));
        Assert.True(UIInput.Click(screen.closeButton));
        Assert.False(screen.gameObject.activeSelf);
        Assert.True(Moving(game));
    }
}
