using MonsterIsles.Desktop;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>
/// The league table in the real window: the climb with the player's gold row in the middle of the
/// table and the league's monster beside it, and the league's reward at the top.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RatingScreenTests
{
    private const string Names = "Marlo Reef\nTansy Quill\nBrakk\nOdile Fen\nPip Sorrel\nVesna Hale\nIgor Tumble\nJuna Brisk\nKestrel\n";

    private static (Picture picture, World world) Play(int frames, Action<World> prefs, int gain, string? keep, Action<Rating>? watch = null)
    {
        var dir = Directory.CreateTempSubdirectory("mi-rating-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, Seed = 5, Scenes = GameScenes.All, Headless = false });
        world.Prefs.SetInt(PrefKeys.Level, 3);
        world.Assets.Register(Rating.NicknamesResource, new TextAsset(Rating.NicknamesResource, Names));
        prefs(world);
        world.LoadScene(GameScenes.FirstCyclingScene);
        using (world.Enter())
        {
            var rating = Object.FindObjectOfType<Rating>(includeInactive: true)!;
            var cue = new GameObject("Cue").AddComponent<Cue>();
            cue.at = 0.1f;
            cue.act = () =>
            {
                Config.Instance.ratingUpMin = gain;
                Config.Instance.ratingUpMax = gain + 1;
                rating.gameObject.SetActive(true);
                rating.StartMove();
            };
            cue.watch = watch is null ? null : () => watch(rating);
        }
        var said = new StringWriter();
        var stderr = Console.Error;
        Console.SetError(said);
        HostOutcome code;
        using var host = new DesktopHost(new DesktopOptions { Width = 1280, Height = 720, MaxFrames = frames, ScreenshotPath = shot });
        try { code = host.Run(world); }
        finally { Console.SetError(stderr); }
        if (keep is not null && File.Exists(shot)) File.Copy(shot, keep, overwrite: true);
        Assert.True(code == HostOutcome.Finished, $"the window run ended with {code}: {said.ToString().Trim()}");
        Assert.Empty(world.Log.Errors);
        var picture = Picture.Load(shot);
        Directory.Delete(dir, recursive: true);
        return (picture, world);
    }

    // Setting MI_KEEP_SHOTS to a folder keeps every screenshot there, to look at the screens by eye.
    private static string? Keep(string name)
    {
        var folder = Environment.GetEnvironmentVariable("MI_KEEP_SHOTS");
        return string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, name + ".png");
    }

    private static bool Near(Raylib_cs.Color c, Color want, int by = 30)
    {
        var w = UIPainter.ToRaylib(want);
        return Math.Abs(c.R - w.R) < by && Math.Abs(c.G - w.G) < by && Math.Abs(c.B - w.B) < by;
    }

    // The table is laid out around (-180, -25) from the centre: its middle is at (460, 385) in a 1280×720 window.
    private const int TableX = 460, TableY = 385;

    [Fact]
    public void TheClimb_SlidesTheTablePastThePlayersGoldRow_BesideTheLeaguesMonster()
    {
        int first = 0, last = 0;
        bool climbing = false, buttonShown = true;
        var (picture, _) = Play(150, w => w.Prefs.SetInt(PrefKeys.NewPlayerTop(0), 9000), gain: 4000, Keep("rating-climb"), watch: rating =>
        {
            if (first == 0) first = rating.playerTop;
            last = rating.playerTop;
            climbing = rating.RatingActive();
            buttonShown = rating.button!.activeSelf;
        });

        Assert.True(climbing, "the climb was over by the last frame");
        Assert.False(buttonShown);
        Assert.Equal(9000, first);
        Assert.True(last < first, "the rank never counted down");

        Assert.True(picture.DistinctColors() > 150);
        // The player's gold row across the middle of the table, the cream rows above and below it.
        Assert.True(picture.Where(c => Near(c, RatingScreenBuilder.PlayerFill), TableX - 220, TableY - 22, TableX + 220, TableY + 22).Count > 8000, "no gold player row");
        int above = picture.Where(c => Near(c, RatingScreenBuilder.RowFill, 12), TableX - 220, TableY - 230, TableX + 220, TableY - 45).Count;
        int below = picture.Where(c => Near(c, RatingScreenBuilder.RowFill, 12), TableX - 220, TableY + 45, TableX + 220, TableY + 230).Count;
        Assert.True(above > 30_000 && below > 30_000, $"rows above {above}, below {below}");
        // Nothing of the table spills over the banner: the mask holds the rows inside the board.
        Assert.True(picture.Where(c => Near(c, RatingScreenBuilder.RowFill, 12), TableX - 220, 0, TableX + 220, 120).Count < 200, "rows over the banner");
        // The bronze banner of the first league, top centre.
        Assert.True(picture.Where(c => Near(c, RatingScreenBuilder.LeagueColors[0]), 480, 20, 800, 110).Count > 10_000, "no league banner");
        // The league's monster on its card: colours that are neither the backdrop nor the card.
        int monster = picture.Where(c => !Near(c, RatingScreenBuilder.Backdrop, 40) && !(c.R > 200 && c.G > 200 && c.B > 200), 830, 200, 1110, 480).Count;
        Assert.True(monster > 6000, $"no monster on the reward card ({monster} pixels)");
        // Under the card's title, not over it: nothing coloured in the title's band ("Reach #1 to
        // win", white and outlined, has no colour of its own).
        int overTitle = picture.Where(c => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > 70, 830, 140, 1110, 214).Count;
        Assert.True(overTitle < 20, $"the monster reaches over the card's title ({overTitle} coloured pixels there)");
    }

    [Fact]
    public void TheTop_ShowsTheLeaguesMonsterInTheReveal_ThenTheTableAtNumberOne_WithConfettiAndTheContinueButton()
    {
        // First the reveal of the league's monster over the table.
        var (reveal, _) = Play(150, w => w.Prefs.SetInt(PrefKeys.NewPlayerTop(0), 4), gain: 12, Keep("rating-reward-reveal"));
        int legend = reveal.Where(c => Near(c, UiArt.RarityBacks[(int)Rarity.Legendary], 40), 0, 0, 1280, 720).Count;
        Assert.True(legend > 100_000, $"no legendary reveal ({legend} pixels)");

        // Then, with the reveal closed, the table stands at #1 under falling confetti.
        bool closed = false, button = false;
        int top = 0;
        var (table, _) = Play(200, w => w.Prefs.SetInt(PrefKeys.NewPlayerTop(0), 4), gain: 12, Keep("rating-reward-table"), watch: rating =>
        {
            var menu = UIManager.Instance.newPokemonMenu!;
            if (menu.gameObject.activeSelf && menu.closeButton!.isActiveAndEnabled) closed |= UIInput.Click(menu.closeButton);
            top = rating.playerTop;
            button = rating.button!.activeSelf;
        });
        Assert.True(closed, "the reveal never came");
        Assert.Equal(1, top);
        Assert.True(button, "no continue button");
        Assert.True(table.Where(c => Near(c, UiKit.Good, 25), 830, 620, 1110, 700).Count > 8000, "no continue button on the screen");
        // Confetti pieces over the backdrop: bright reds and blues that no row has.
        int confetti = table.Where(c => Near(c, Color.Hex("#FF5A5F"), 20) || Near(c, Color.Hex("#3A7BD5"), 20), 0, 0, 1280, 720).Count;
        Assert.True(confetti > 300, $"no confetti ({confetti} pixels)");
    }
}
