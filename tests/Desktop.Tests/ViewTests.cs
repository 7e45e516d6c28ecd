using MonsterIsles.Desktop.Rendering;
using Raylib_cs;

namespace MonsterIsles.Desktop.Tests;

public sealed class ViewTests
{
    private const int W = 1280, H = 720;

    private static View Behind() => new(new Vector3(0, 10, -8), Rotation.LookRotation(Vector3.UnitZ), 45f, 0.3f, 300f, W, H);

    [Theory]
    [InlineData(3, 10, 5, true, false)]     // east is right
    [InlineData(-3, 10, 5, false, false)]   // west is left
    [InlineData(0, 12, 5, false, true)]     // up is up
    [InlineData(2, 7, 20, true, false)]
    public void PointsLandWhereALeftHandedEyeSeesThemAndWhereRaylibDrawsThem(float x, float y, float z, bool right, bool above)
    {
        var view = Behind();
        var p = new Vector3(x, y, z);

        var screen = view.ToScreen(p)!.Value;

        if (x != 0) Assert.Equal(right, screen.X > W / 2f);
        if (y != 10) Assert.Equal(above, screen.Y < H / 2f);
        var raylib = Raylib.GetWorldToScreenEx(View.Mirror(p), view.ToRaylib(), W, H);
        Assert.True(Vector2.Distance(screen, raylib) < 1f, $"ours {screen}, raylib's {raylib}");
    }

    [Fact]
    public void PointsBehindTheEye_HaveNoPlaceOnScreen()
    {
        Assert.Null(Behind().ToScreen(new Vector3(0, 10, -9)));
    }

    [Theory]
    [InlineData(0, 10, 20, 1, true)]
    [InlineData(0, 10, -20, 1, false)]      // behind
    [InlineData(0, 10, -8.5f, 1, true)]     // around the eye itself
    [InlineData(60, 10, 20, 1, false)]      // far to the right
    [InlineData(60, 10, 20, 45, true)]      // ...but big enough to reach into view
    [InlineData(0, 10, 400, 5, false)]      // past the far plane
    public void TheViewSkipsOnlyWhatLiesWhollyOutsideIt(float x, float y, float z, float radius, bool seen)
    {
        Assert.Equal(seen, Behind().Sees(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(0f, 360f)]                  // a level eye puts the horizon mid-screen
    [InlineData(22.5f, 0f)]                 // looking down half the field of view puts it at the top edge
    [InlineData(-22.5f, 720f)]
    public void TheHorizonRowFollowsThePitchOfTheEye(float downDegrees, float row)
    {
        var view = new View(Vector3.Zero, Rotation.Euler(downDegrees, 0, 0), 45f, 0.3f, 300f, W, H);
        Assert.Equal(row, view.HorizonRow(), 1);
    }

    [Fact]
    public void AUnitAtADepth_CoversAsManyPixelsAsTheFieldOfViewGives()
    {
        var view = new View(Vector3.Zero, Quaternion.Identity, 90f, 0.3f, 300f, W, H);
        Assert.Equal(36f, view.PixelsPerUnit(10f), 3);   // half the height over depth · tan 45°
    }

    [Theory]
    [InlineData(0, 10, 20, 1, true)]        // a small sphere in the middle of the covered part
    [InlineData(0, 10, 20, 40, false)]      // one too large for it
    [InlineData(15.5f, 10, 20, 1, false)]   // one across its right edge
    [InlineData(13.5f, 10, 20, 1, true)]    // one just inside it
    [InlineData(0, 10, -8.5f, 1, false)]    // around the eye itself
    [InlineData(0, 10, -20, 1, false)]      // behind
    public void ASphereIsWithinACoveredPart_OnlyWhenEveryPointOfItLandsThere(float x, float y, float z, float radius, bool within)
    {
        var view = Behind();
        var covered = new Rectangle(160, 90, 960, 540);
        var center = new Vector3(x, y, z);

        Assert.Equal(within, view.Within(center, radius, covered));
        if (!within) return;
        // Never short: points all over the sphere land inside the covered part.
        for (int i = 0; i < 200; i++)
        {
            float u = i * 0.61803f % 1f * 2f - 1f, a = i * 2.39996f;
            var on = center + radius * new Vector3(MathF.Sqrt(1 - u * u) * MathF.Cos(a), u, MathF.Sqrt(1 - u * u) * MathF.Sin(a));
            var p = view.ToScreen(on)!.Value;
            Assert.True(p.X >= covered.X && p.X <= covered.X + covered.Width && p.Y >= covered.Y && p.Y <= covered.Y + covered.Height, $"{on} lands at {p}");
        }
    }
}
