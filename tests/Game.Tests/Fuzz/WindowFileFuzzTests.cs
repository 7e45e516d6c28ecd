using System.Text;
using CsCheck;
using MonsterIsles.Desktop;

namespace MonsterIsles.Game.Tests.Fuzz;

/// <summary>
/// window.json, the window's place from the last run, as a crash, another build or a curious
/// player left it: a placement, fitted to the desktop so the window can be seen and grabbed, or one
/// line saying why the window opens at its usual size.
/// </summary>
[Trait("Category", Fuzz.Category)]
public sealed class WindowFileFuzzTests
{
    // One monitor, and a second one to its right, smaller and lower, as a laptop with a screen beside it.
    private static readonly MonitorArea[][] Desktops =
    [
        [new(0, 0, 1920, 1080)],
        [new(0, 0, 1920, 1080), new(1920, 200, 1280, 1024)],
    ];

    internal static readonly FuzzTarget WindowFile = new("window", bytes =>
    {
        string dir = Directory.CreateTempSubdirectory("mi-fuzz-").FullName;
        try
        {
            string path = Path.Combine(dir, WindowStateFile.FileName);
            File.WriteAllBytes(path, bytes);
            var lines = new List<string>();
            var read = new WindowMemory(path, lines.Add).Read();
            Assert.Equal(bytes, File.ReadAllBytes(path));   // reading never changes the file
            if (read is not { } placement)
            {
                string line = Assert.Single(lines);
                Assert.StartsWith(WindowStateFile.FileName + ": ", line);
                Assert.DoesNotContain('\n', line);
                return;
            }
            Assert.Empty(lines);
            Assert.Equal(placement, WindowStateFile.Parse(WindowStateFile.Format(placement), out string problem));
            Assert.Equal("", problem);
            foreach (var monitors in Desktops)
            {
                var fitted = WindowFit.Fit(placement, monitors, out string change);
                Assert.DoesNotContain('\n', change);
                Assert.Equal(placement.Fullscreen, fitted.Fullscreen);
                Assert.True(WindowFit.Reachable(fitted, monitors, out _), $"{placement} fitted as {fitted}, which is off every monitor");
                // Sized to the monitor that held most of it as remembered; a window without a place opens on the first.
                var on = placement.Position is not null && WindowFit.Reachable(placement, monitors, out var held) ? held : monitors[0];
                Assert.InRange(fitted.Width, WindowPlacement.MinWidth, on.Width);
                Assert.InRange(fitted.Height, WindowPlacement.MinHeight, on.Height);
                Assert.Equal(fitted == placement, change == "");
            }
        }
        finally { Directory.Delete(dir, true); }
    });

    private static readonly byte[][] GoodFiles =
    [
        WindowStateFile.Format(new WindowPlacement(1280, 720, (320, 180), false)),
        WindowStateFile.Format(new WindowPlacement(800, 450, (-1500, 40), true)),
        WindowStateFile.Format(new WindowPlacement(1024, 600, null, false)),
        Encoding.UTF8.GetBytes("{\"x\":1900,\"y\":1050,\"width\":3000,\"height\":2000}"),
        Encoding.UTF8.GetBytes("{\"width\":640,\"height\":360,\"x\":-5000,\"y\":10,\"fullscreen\":false}"),
    ];

    [Fact]
    public void AnyWindowFile_GivesAWindowOnTheDesktop_OrOneLineWhyNot()
        => Fuzz.Run(WindowFile, Gen.Frequency(
            (1, Mutants.Json([.. GoodFiles.Select(Encoding.UTF8.GetString)])),
            (1, TreeMutants.Of([.. GoodFiles.Select(Encoding.UTF8.GetString)]))), quick: 300);

    private static readonly Gen<int> Coordinate = Gen.Frequency((4, Gen.Int[-6000, 6000]), (1, Gen.Int));
    private static readonly Gen<int> Side = Gen.Frequency((4, Gen.Int[1, 5000]), (1, Gen.Int[1, WindowStateFile.LargestSide]));

    [Fact]
    public void AnyPlacement_ReadsBackTheSame_AndFitsTheDesktop()
        => Fuzz.Property(Gen.Select(Side, Side, Gen.Select(Coordinate, Coordinate).Nullable(), Gen.Bool), t =>
        {
            var placement = new WindowPlacement(t.Item1, t.Item2, t.Item3 is { } p ? (p.Item1, p.Item2) : null, t.Item4);
            WindowFile.Check(WindowStateFile.Format(placement));
        }, quick: 1000);
}
