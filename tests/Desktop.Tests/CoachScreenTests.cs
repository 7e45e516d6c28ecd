using MonsterIsles.Desktop;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>A coach in the window: on its islet with its monster, its flag and its name over it.</summary>
[Collection(WindowCollection.Name)]
public sealed class CoachScreenTests
{
    // The coach's coat (deep violet) and the gold trim of its name plate.
    private static bool Violet(Raylib_cs.Color c) => c.R > 45 && c.R < 110 && c.G < 70 && c.B > 70 && c.B < 150 && c.B > c.G + 25;
    private static bool Gold(Raylib_cs.Color c) => c.R > 220 && c.G > 160 && c.G < 225 && c.B < 110;

    private static (World world, Coach coach, string shot) Islet(Vector3 trainerFromCoach)
    {
        var dir = Directory.CreateTempSubdirectory("mi-coach-").FullName;
        var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, Seed = 3, Scenes = GameScenes.All, Headless = false });
        world.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
        world.LoadScene(GameScenes.FirstCyclingScene);
        var post = LevelLayouts.All[GameScenes.FirstCyclingScene].Coach!;
        Coach coach;
        using (world.Enter())
        {
            Object.FindObjectsOfType<UnlockingZone>(includeInactive: true).Single(z => z.island!.number == post.Island).resources[0].ChangeCost(0);
            coach = Object.FindObjectOfType<Coach>(includeInactive: true)!;
        }
        world.RunFor(1.5f);
        using (world.Enter()) Object.FindObjectOfType<Character>()!.navMesh!.Warp(coach.transform.position + trainerFromCoach);
        // Long enough for the camera to catch up with the trainer.
        world.RunFor(2f);
        return (world, coach, Path.Combine(dir, "shot.png"));
    }

    [Fact]
    public void ACoach_StandsBesideItsMonster_UnderItsFlagAndName()
    {
        // The trainer a few steps short of the coach, out of its reach.
        var (world, coach, shot) = Islet(new Vector3(-1f, 0f, -4f));
        Assert.NotNull(coach.enemy);
        Assert.NotEqual("", coach.coachName!.text);

        var code = DesktopHost.Run(world, new DesktopOptions { Width = 1280, Height = 720, MaxFrames = 20, ScreenshotPath = shot });
        Assert.Equal(HostOutcome.Finished, code);
        var picture = Picture.Load(shot);
        Assert.True(picture.Where(Violet, 440, 160, 840, 560).Count > 150, "no coach in the middle of the screen");
        Assert.True(picture.Where(Gold, 400, 60, 880, 400).Count > 60, "no name plate over the coach");
        Assert.Empty(world.Log.Errors);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void NearTheSideOfATallWindow_TheCoachsPlateStaysWhole(int side)
    {
        // The trainer off to one side: in a 720-wide window the coach stands by the other edge,
        // where its plate, set off its head, would hang out of the window.
        var (world, _, shot) = Islet(new Vector3(-side * 3.2f, 0f, -2f));
        var code = DesktopHost.Run(world, new DesktopOptions { Width = 720, Height = 1280, MaxFrames = 20, ScreenshotPath = shot });
        Assert.Equal(HostOutcome.Finished, code);
        var picture = Picture.Load(shot);
        var coat = picture.Where(Violet);
        Assert.True(coat.Count > 150, "no coach in the window");
        Assert.True(side < 0 ? coat.MeanX < 180 : coat.MeanX > 540, $"the coach stands at x {coat.MeanX}, not by the window's side");
        // The plate's gold trim (the band over the coach, clear of the HUD's gold), whole: none of
        // it runs against the window's edge.
        Assert.True(picture.Where(Gold, 0, 300, 720, 760).Count > 60, "no name plate over the coach");
        Assert.Equal(0, picture.Where(Gold, 0, 300, 4, 760).Count + picture.Where(Gold, 716, 300, 720, 760).Count);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void BesideTheCoach_TheHudOffersTheFightButton()
    {
        var (world, _, shot) = Islet(new Vector3(0f, 0f, -1.8f));
        var code = DesktopHost.Run(world, new DesktopOptions { Width = 1280, Height = 720, MaxFrames = 20, ScreenshotPath = shot });
        Assert.Equal(HostOutcome.Finished, code);
        var picture = Picture.Load(shot);
        // The red round button at the bottom middle, with the white "打" on it.
        static bool Red(Raylib_cs.Color c) => c.R > 200 && c.G < 100 && c.B < 100;
        static bool White(Raylib_cs.Color c) => c.R > 235 && c.G > 235 && c.B > 235;
        Assert.True(picture.Where(Red, 565, 475, 715, 625).Count > 6000, "no fight button");
        Assert.True(picture.Where(White, 600, 510, 680, 590).Count > 300, "no label on the fight button");
        Assert.Empty(world.Log.Errors);
    }
}
