/*
 * Checks that key taps and stick tilts stop at the topmost cover while a duel or a boost offer
 * waits behind it. A test sets the advert settings, loads a scene, opens the cover through
 * AdsManager.adProvider and then feeds input into the headless world, stepping it by hand. Whether
 * input got through is read from the game's own state, such as the duel's attack flag or the boost
 * offer's active object.
 */
using MonsterIsles.Game;
using MonsterIsles.Sdk.Ads;

namespace MonsterIsles.Game.Tests;

/// <summary>While the advert card or the mediation debugger covers the game, no key or pad button reaches the game behind.</summary>
public class InputBehindTheCardTests
{
    // Adverts load at once, run 5 s and wait for the viewer's close.
    private static AdSettings Patient => new() { Fill = AdFill.Ready, LoadLatency = 0f, AdvertLength = 5f };

    private static AdMediationSdk Sdk(GameWorld game) => GameServices.For(game.World).Ads;

    private static void ShowVideo(GameWorld game)
    {
        game.World.RunFor(0.5f);
        game.Do(() => AdsManager.adProvider!.ShowRewardedVideo("heal_widget", null, null));
        game.World.RunFor(0.2f);
        Assert.NotNull(Sdk(game).Showing);
    }

    /// <summary>
    /// Takes two steps, one with the key down and one with it up, so that a later tap of the same
    /// key counts as a new press.
    /// </summary>
    private static void Tap(GameWorld game, KeyCode key)
    {
        game.World.Input.Tap(key);
        game.World.Step();
        game.World.Step();                            // the key comes up again
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.JoystickButton0)]
    public void TheKeysThatCloseTheCard_NeitherStopTheDuelsArrow_WhileItCountsDownNorAsItCloses(KeyCode key)
    {
        using var duel = new Duel(Patient);
        var game = duel.Game;
        game.Do(() => duel.Arena.StartArena(duel.Opponent, duel.Team(0)));
        ShowVideo(game);

        Tap(game, key);                               // during the countdown
        Assert.NotNull(Sdk(game).Showing);
        Assert.False(duel.Menu.attack);
        // The 0.2 s in ShowVideo, the tap's two frames and these 5 s together pass the advert
        // length of 5 s, so the next key can close the card.
        game.World.RunFor(5f);
        Tap(game, key);                               // closes the card
        Assert.Null(Sdk(game).Showing);
        Assert.False(duel.Menu.attack, "the card's close key also stopped the arrow");

        // Proves that a key can set the flag at all, so the false readings above do not come from
        // a duel that ignores input.
        Tap(game, KeyCode.Space);                     // the duel has the keys again
        Assert.True(duel.Menu.attack);
    }

    [Fact]
    public void EscOnTheCard_ClosesOnlyTheCard_TheBoostOfferBehindStaysOpen_AndItsNextEscClosesIt()
    {
        using var game = new GameWorld();
        GameServices.For(game.World).AdSettings = Patient;
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        ShowVideo(game);
        game.Do(() => UIManager.Instance.BoostMenuActive(true));
        var boost = game.Get<BoostMenu>();
        Assert.True(boost.gameObject.activeSelf);

        game.World.RunFor(5f);
        Tap(game, KeyCode.Escape);
        Assert.Null(Sdk(game).Showing);
        Assert.True(boost.gameObject.activeSelf, "Esc on the card closed the boost offer behind it");
        Tap(game, KeyCode.Escape);
        Assert.False(boost.gameObject.activeSelf);
    }

    [Fact]
    public void WhileTheDebuggerIsOpen_EscClosesOnlyTheDebugger_AndTheTrainerDoesNotWalk()
    {
        using var game = new GameWorld();
        GameServices.For(game.World).AdSettings = Patient;
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(0.5f);
        game.Do(() => UIManager.Instance.BoostMenuActive(true));
        var boost = game.Get<BoostMenu>();
        game.Do(() => AdsManager.adProvider!.ShowMediationDebugger());
        // The tilt is set before the step and reads back as zero after it, so code polling the
        // stick sees no walk.
        game.World.Input.Joystick.Direction = new System.Numerics.Vector2(0, 1);
        game.World.Step();
        Assert.Equal(System.Numerics.Vector2.Zero, game.World.Input.Joystick.Direction);
        game.World.Input.Joystick.Direction = System.Numerics.Vector2.Zero;

        Tap(game, KeyCode.Escape);
        Assert.False(Sdk(game).DebuggerShown);
        Assert.True(boost.gameObject.activeSelf);
    }
}
