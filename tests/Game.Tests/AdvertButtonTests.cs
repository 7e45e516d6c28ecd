/*
 * Runs the game's own scene with a chosen advert fill and checks that each button for a rewarded
 * video is lit, pressable and without its note just when a video can be had. Level prepares the
 * world, Open brings up one of four places by name and returns its button, and the tests then let
 * time run and inspect the result. Cases supplies the combinations, while the last test changes
 * the fill with the chest already open.
 */
using MonsterIsles.Game;
using MonsterIsles.Sdk.Ads;

namespace MonsterIsles.Game.Tests;

/// <summary>The advert buttons without a check of their own (the widgets, the chest's and the ride's) fade and take no press while no video can be had.</summary>
public class AdvertButtonTests
{
    /// <summary>
    /// The settings and the saved level are put in place before the scene loads, so the scene
    /// starts with them.
    /// </summary>
    private static GameWorld Level(AdFill fill, bool offline = false)
    {
        var game = new GameWorld(offline: offline);
        GameServices.For(game.World).AdSettings = AdSettings.Headless(fill);
        game.World.Prefs.SetInt(PrefKeys.Level, 3);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(0.6f);   // past the scene's start checks
        return game;
    }

    // Opens what shows the button, and hands back the button and its note (none for a widget).
    private static (Button Button, GameObject? Note) Open(GameWorld game, string where) => game.Do(() =>
    {
        var hud = UIManager.Instance;
        switch (where)
        {
            case "heal widget":
                hud.healIcon!.SetActive(true);   // as a monster running low shows it
                return (hud.healIcon.GetComponent<Button>()!, (GameObject?)null);
            case "doubled coins widget":
                hud.x2BonusIcon!.SetActive(true);
                return (hud.x2BonusIcon.GetComponent<Button>()!, null);
            case "chest":
                var gm = GameManager.Instance;
                gm.chestOpen = true;
                gm.CreateChest();
                hud.ChestMenuActive(true);
                var get = hud.chestMenu!.getButton!;
                return (get, get.GetComponent<CheckRV>()!.note);
            // Stands for "ride" and for any name not listed above, so a misspelt case would
            // quietly test the ride.
            default:
                hud.rideManager!.Show();
                var ride = hud.rideManager.rvButton!.GetComponent<Button>()!;
                return (ride, ride.GetComponent<CheckRV>()!.note);
        }
    });

    /// <summary>
    /// Each row is place, fill, offline and whether the button should be lit. The four places give
    /// two rows each, and the chest and the ride one more for being offline: ten in all.
    /// </summary>
    public static TheoryData<string, AdFill, bool, bool> Cases()
    {
        var data = new TheoryData<string, AdFill, bool, bool>();
        foreach (var where in new[] { "heal widget", "doubled coins widget", "chest", "ride" })
        {
            data.Add(where, AdFill.Ready, false, true);
            data.Add(where, AdFill.None, false, false);
            if (where is "chest" or "ride") data.Add(where, AdFill.Ready, true, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheButton_IsLitAndTakesAPress_OnlyWithAVideoReady_AndOtherwiseSaysWhy(string where, AdFill fill, bool offline, bool lit)
    {
        using var game = Level(fill, offline);
        var (button, note) = Open(game, where);
        // Gives the button's own check a few frames to run after the screen opens, before its
        // state is read.
        game.World.RunFor(0.1f);
        Assert.Equal(lit, button.IsInteractable());
        Assert.Equal(lit ? 1f : CheckRV.FadedAlpha, button.GetComponent<CanvasGroup>()!.alpha);
        // The widgets come without a note, so this applies to the chest and the ride only.
        if (note != null) Assert.Equal(!lit, note.activeInHierarchy);
        // A press on the faded button asks for nothing.
        Assert.Equal(lit, UIInput.Click(button));
        game.World.RunFor(0.5f);
        // A taken press must lead to a started video, and a refused one must leave no such event,
        // which shows the button is dead and not merely dim.
        Assert.Equal(lit, game.Events.Any(e => e.Name == "video_ads_started"));
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void AVideoThatLoadsWhileTheScreenIsOpen_LightsTheButton()
    {
        using var game = Level(AdFill.None);
        var (button, note) = Open(game, "chest");
        game.World.RunFor(0.1f);
        Assert.False(button.IsInteractable());
        // Changed on the running service, since the scene has already started with no fill. The
        // chest stays open and nothing is pressed, so the button must notice by itself.
        GameServices.For(game.World).Ads.Fill = AdFill.Ready;
        // The wait is long because the button can light only once a later load succeeds, after the
        // earlier ones found nothing.
        Assert.True(game.World.RunUntil(() => button.IsInteractable(), maxSeconds: 70f), "the button stayed faded after a video loaded");
        Assert.False(note!.activeInHierarchy);
    }
}
