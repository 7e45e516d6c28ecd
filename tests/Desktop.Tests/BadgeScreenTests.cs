using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>The game's monster badges in the window, where a crowd of monsters stands close.</summary>
[Collection(WindowCollection.Name)]
public sealed class BadgeScreenTests
{
    // The level plate's blue, as the badge paints it.
    private static bool PlateBlue(Raylib_cs.Color c) => Math.Abs(c.R - 0x3A) < 24 && Math.Abs(c.G - 0x7B) < 24 && Math.Abs(c.B - 0xD5) < 24;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBadgesOfACrowd_DoNotCoverOneAnother_AndEachPlateShows(bool fight)
    {
        // Four monsters a hand's breadth apart: their badges' points are a few pixels apart.
        var points = new[] { new Vector3(0, 1.2f, 0), new Vector3(0.15f, 1.25f, 0.1f), new Vector3(-0.12f, 1.2f, -0.05f), new Vector3(0.05f, 1.3f, 0.2f) };
        var badges = new List<InfoOverMonster>();
        using var world = TestScenes.Island(eye: new Vector3(0, 9, -8), lookAt: new Vector3(0, 1, 0), more: b =>
        {
            var template = WorldBadgeBuilder.Template();
            foreach (var p in points)
            {
                var badge = Object.Instantiate(template, p, Quaternion.Identity).GetComponent<InfoOverMonster>()!;
                badge.SetInfo(100, 60, 3);
                if (fight) badge.Show(); else badge.Hide();
                badges.Add(badge);
            }
        });
        world.LoadScene(0);
        var shot = Path.Combine(TestScenes.TempFolder(), "badges.png");

        using var host = new DesktopHost(new DesktopOptions { MaxFrames = 3, ScreenshotPath = shot });
        Assert.Equal(HostOutcome.Finished, host.Run(world));

        var placed = host.Canvas.LastApart;
        Assert.Equal(points.Length, placed.Count);
        var clear = placed.Where(p => p.Alpha >= 1f).ToList();
        Assert.True(clear.Count >= 3, $"only {clear.Count} badges shown clearly");
        for (int i = 0; i < clear.Count; i++)
            for (int j = i + 1; j < clear.Count; j++)
                Assert.False(ApartLayout.Overlap(clear[i].Box, clear[j].Box), $"{clear[i].Box} covers {clear[j].Box}");

        // Each clear badge's plate is really drawn where its box says: nothing lies over it.
        var picture = Picture.Load(shot);
        foreach (var (_, box, _) in clear)
        {
            var (count, _) = picture.Where(PlateBlue, (int)box.X, (int)box.Y, (int)(box.X + box.Height), (int)(box.Y + box.Height));
            Assert.True(count > box.Height * box.Height * 0.3f, $"the plate at {box} is hidden ({count} blue pixels)");
        }
        Assert.Empty(world.Log.Errors);
    }
}
