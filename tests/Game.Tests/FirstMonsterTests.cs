/*
 * Plays the opening scene as a player would and checks what shows on the beach and what ends up in
 * the prefs. The beach tests take a running world and its FirstPokemon from OnTheBeach, move the
 * trainer with the Field helpers, let frames pass, then read scene objects and prefs. The tests of
 * the jump work the other way round: they write the prefs first, then either load scene 0 or ask
 * StartScene.Choose where the game would begin. Each test owns its GameWorld and disposes it; the
 * egg label test also changes the current culture and has to put it back.
 */
using System.Globalization;
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The opening beach: the first monster, its portal, the jump on to the level, and egg labels.</summary>
public class FirstMonsterTests
{
    /// <summary>
    /// Loads scene 0 with fresh prefs and runs no frame. The caller owns the world, and because a
    /// deconstructed tuple can't be declared with using, each caller adds its own "using var _ =
    /// game".
    /// </summary>
    private static (GameWorld game, FirstPokemon first) OnTheBeach()
    {
        var game = new GameWorld();
        game.World.LoadScene(0);
        return (game, game.Get<FirstPokemon>());
    }

    /// <summary>
    /// Each walk lists distances from the monster, taken in turn. The button needs 3 to appear and
    /// 4 to go, so the same end point can give two answers: 3.5 alone leaves it hidden, while 2.5
    /// and then 3.5 leaves it shown.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3.5f }, false)]           // never within 3: not offered yet
    [InlineData(new[] { 2.5f }, true)]
    [InlineData(new[] { 2.5f, 3.5f }, true)]      // between 3 and 4 nothing changes
    [InlineData(new[] { 2.5f, 4.5f }, false)]
    public void TheCatchButton_ShowsWithin3OfTheFirstMonster_EvenWithAnEmptyTeam_AndGoesBeyond4(float[] walk, bool shown)
    {
        var (game, first) = OnTheBeach();
        using var _ = game;
        Assert.Empty(Field.Members(game));
        // The step after each placement lets the game see that distance. Without it only the last
        // one would count, and 2.5 then 3.5 would look the same as 3.5 alone.
        foreach (float d in walk) { Field.PlaceFrom(game, first, d); game.World.Step(); }
        Assert.Equal(shown, Field.CatchButtonShown(game));
        Assert.Equal(shown, first.fightButton);
        Assert.False(first.catchPokemon);
    }

    [Fact]
    public void TheFirstMonster_StandsStill_WithoutBadgeOrTarget()
    {
        var (game, first) = OnTheBeach();
        using var _ = game;
        var monster = first.pokemon!;
        var at = monster.transform.position;
        game.World.RunFor(2f);
        Assert.Null(monster.target);
        Assert.Null(monster.infoOverMonster);
        Assert.Equal(0, monster.pokemonID);
        // Only movement along the ground is judged, so a change of height doesn't count as
        // wandering.
        var moved = monster.transform.position - at;
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.05f, "the first monster wandered off");
    }

    [Fact]
    public void PressingCatch_CatchesTheFirstMonsterOnce_AndThePortalShows5SecondsAfterTheCatchBegan()
    {
        var (game, first) = OnTheBeach();
        using var _ = game;
        var portal = game.Get<Portal>().gameObject;
        // Taken before the catch and with inactive objects included, so the checks below read the
        // state of one known sign even after it is hidden.
        var sign = game.Do(() => first.GetComponentInChildren<Canvas>(includeInactive: true))!.gameObject;
        Assert.False(portal.activeSelf);
        Assert.True(sign.activeSelf);

        Field.PlaceFrom(game, first, 2f);
        Assert.True(Field.PressCatch(game));
        game.World.Step();
        Assert.True(first.catchPokemon);
        Assert.False(sign.activeSelf);
        // One frame and 4.8 s bring the clock to just under 5 s, and the next 0.3 s to just over
        // 5.1 s. The portal must appear between the two checks, which pins the delay to about 5 s.
        game.World.RunFor(4.8f);
        Assert.False(portal.activeSelf);
        game.World.RunFor(0.3f);
        Assert.True(portal.activeSelf);

        // However long the trainer stays beside it, the first monster joins once.
        game.World.RunFor(10f);
        Assert.Equal(1, game.Pref(PrefKeys.PokemonOpen(0)));
        Assert.Equal(1, game.Pref(PrefKeys.PokemonTeam(0)));
        // The trainer has stood within catching range all this time, so a repeated catch would
        // show up as a second team slot or a second member.
        Assert.Equal(0, game.Pref(PrefKeys.PokemonTeam(1)));
        Assert.Single(Field.Members(game));
        Assert.True(game.Get<GameManager>().fight); // left set: the opening scene has nothing else to fight
        Assert.Empty(game.World.Log.Errors);
    }

    // ---- the jump from the first scene ------------------------------------------------------

    [Theory]
    [InlineData(0, 0, 0)] // a fresh player stays for the opening
    [InlineData(0, 4, 0)] // the jump needs the first monster
    [InlineData(1, 0, GameScenes.FirstCyclingScene)] // caught, but quit before the first portal: the first cycling level
    [InlineData(1, 2, 2)]
    [InlineData(1, 5, 5)]
    [InlineData(1, 99, GameScenes.FirstCyclingScene)] // a level the game no longer has
    public void TheFirstScene_JumpsToTheStoredLevelScene_OnceTheFirstMonsterIsCaught(int open, int levelNumber, int scene)
    {
        using var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.PokemonOpen(0), open);
        game.World.Prefs.SetInt(PrefKeys.LevelNumber, levelNumber);
        game.World.LoadScene(0);
        // Through the loading screen: no advert in tests, so its 2 s of waiting and 1 s of easing.
        game.World.RunFor(3.1f);
        Assert.Equal(scene, game.Do(() => SceneManager.GetActiveScene().buildIndex));
    }

    /// <summary>
    /// Choose answers from the prefs with no scene loaded. It differs from the jump above when the
    /// first monster isn't caught but a level is stored: open 0 with level 4 gives 4 here, while
    /// loading scene 0 with the same prefs stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, GameScenes.FirstCyclingScene)]
    [InlineData(1, 4, 4)]
    [InlineData(0, 4, 4)] // a finished level is never played again
    [InlineData(0, 1, 1)]
    public void TheGameStarts_WhereTheFirstScenesJumpWouldLead(int open, int levelNumber, int scene)
    {
        using var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.PokemonOpen(0), open);
        game.World.Prefs.SetInt(PrefKeys.LevelNumber, levelNumber);
        Assert.Equal(scene, StartScene.Choose(game.World));
    }

    [Fact]
    public void AfterTheFirstPortal_ARestartOpensLevel2()
    {
        var (game, first) = OnTheBeach();
        using var _ = game;
        Field.PlaceFrom(game, first, 2f);
        Field.PressCatch(game);
        // The catch brings up a menu after a while. The test waits for it and closes it before the
        // walk to the portal.
        Assert.True(game.World.RunUntil(() => game.Do(() => Object.FindObjectOfType<ShowPokemonMenu>()) != null, 10f));
        Assert.True(UIInput.Click(game.Do(() => Object.FindObjectOfType<ShowPokemonMenu>()!.closeButton)));
        var portal = game.Get<Portal>();
        // Waits up to 6 s, as the portal shows only about 5 s after the catch began.
        Assert.True(game.World.RunUntil(() => portal.gameObject.activeSelf, 6f));
        Assert.True(Field.WalkTo(game, portal.transform.position, 0.2f));
        Assert.True(game.World.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 1, UIManager.LevelCompleteTime + 2f));
        game.Restart();
        // Both ways to start are checked after the restart: the direct choice, then the jump out
        // of scene 0. Each depends on the progress having been stored before the restart.
        Assert.Equal(1, StartScene.Choose(game.World));
        game.World.LoadScene(0);
        game.World.RunFor(3.1f); // through the loading screen
        Assert.Equal(1, game.Do(() => SceneManager.GetActiveScene().buildIndex));
    }

    // ---- egg labels -------------------------------------------------------------------------

    [Theory]
    [InlineData(".", 4.26f, "4.3")]
    [InlineData(",", 4.26f, "4.3")]  // a locale writing decimal commas
    [InlineData(",", 12f, "12.0")]
    public void AnEggLabel_CountsDownWithOneDecimalAndAPoint_InEveryLocale(string separator, float time, string text)
    {
        // The culture outlives the test, so it is kept here and restored in the finally block,
        // even when an assert fails.
        var was = CultureInfo.CurrentCulture;
        try
        {
            // The invariant culture is read-only, and setting its separator would throw, so a
            // writable clone is changed instead. With a comma set, a label formatted by the
            // current culture would read "4,3" rather than "4.3".
            var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            culture.NumberFormat.NumberDecimalSeparator = separator;
            CultureInfo.CurrentCulture = culture;
            using var game = new GameWorld();
            game.World.LoadScene(0);
            var label = game.Do(() => new GameObject("Label").AddComponent<Text>());
            var egg = game.Do(() => { var e = new GameObject("Egg").AddComponent<EggIcon>(); e.timer = label; return e; });
            game.Do(() => egg.Timer(time));
            Assert.Equal(text, label.text);
            game.Do(() => egg.Ready());
            Assert.Equal("Ready!", label.text);
            Assert.Equal(40, label.fontSize);
            game.Do(() => egg.Hide());
            // The label is gone only after Hide and a further frame, so the step has to come
            // before the check.
            game.World.Step();
            Assert.False(label.IsAlive);
        }
        finally { CultureInfo.CurrentCulture = was; }
    }
}
