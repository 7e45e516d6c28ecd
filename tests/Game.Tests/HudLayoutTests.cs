using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>
/// The level HUD with every piece showing at once, and the level's name on arrival, at the window
/// shapes players use: no piece covers another, and every piece is inside the window.
/// </summary>
public class HudLayoutTests
{
    // A developer's counter, off in the shipped tuning.
    private static readonly string[] NotShown = ["FPS"];

    // The level whose path strip is longest: the strip is the widest piece of the top row.
    private static int LongestPath() => Enumerable.Range(0, LevelLayouts.All.Length)
        .MaxBy(i => LevelLayouts.All[i].Islands.Length + (LevelLayouts.All[i].Coach != null ? 1 : 0));

    private static (List<(string Name, List<Rect> Boxes)> pieces, bool sideways) AllShowing(int width, int height, int scene)
    {
        using var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
        game.World.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
        game.World.Device.ScreenWidth = width;
        game.World.Device.ScreenHeight = height;
        game.World.LoadScene(scene);
        game.World.RunFor(1f);
        game.Do(() =>
        {
            foreach (var piece in UIManager.Instance.screenInfo!.transform.Children) piece.gameObject.SetActive(true);
        });
        game.World.Step();
        var pieces = new List<(string, List<Rect>)>();
        bool sideways = false;
        game.Do(() =>
        {
            var info = UIManager.Instance.screenInfo!;
            sideways = info.GetComponent<HudLayout>()!.sideways;
            foreach (var piece in info.transform.Children)
                if (!NotShown.Contains(piece.name)) pieces.Add((piece.name, Drawn(piece, [])));
            // The level's name, slid in on arrival, on its own canvas under the HUD.
            var banner = Object.FindObjectOfType<LevelBanner>()!;
            pieces.Add(("Level Banner", [banner.plate!.GetScreenRect()]));
        });
        return (pieces, sideways);
    }

    // Everything of a piece that draws: the button, its caption under it, its "AD" tag, its
    // pointer. A group that draws nothing itself (the team cards' column) stands for the room it keeps.
    private static List<Rect> Drawn(Transform piece, List<Rect> boxes)
    {
        if (piece.GetComponent<Graphic>() != null || boxes.Count == 0) boxes.Add(piece.GetComponent<RectTransform>()!.GetScreenRect());
        foreach (var child in piece.Children)
            if (child.gameObject.activeSelf && child.GetComponent<RectTransform>() != null) Drawn(child, boxes);
        return boxes;
    }

    // The guide goes at the trainer's first step, and a ride starts only once the trainer has walked onto the bike's pad.
    // The heal hint comes when a monster faints in a fight, not in the banner's first seconds of a level.
    private static readonly (string, string)[] NeverTogether = [("Guide", "Ride Timer"), ("Heal Hint", "Level Banner")];

    // Closer than this many canvas units reads as touching.
    private const float Room = 3f;

    private static bool Overlap(Rect a, Rect b, float room) => a.x < b.xMax + room && b.x < a.xMax + room && a.y < b.yMax + room && b.y < a.yMax + room;

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(640, 360, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(2560, 1080, false)]
    [InlineData(1280, 800, false)]   // 16:10
    [InlineData(1024, 768, false)]   // 4:3: the caption moves right of the bonus countdown
    [InlineData(720, 1280, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(800, 1280, true)]
    public void EveryPiece_KeepsClearOfTheOthers_InsideTheWindow(int width, int height, bool sideways)
    {
        var (pieces, laidSideways) = AllShowing(width, height, LongestPath());
        Assert.Equal(sideways, laidSideways);
        Assert.Contains(pieces, p => p.Name == "Path");
        var problems = new List<string>();
        // The HUD's scale: the window's shorter side over 720 (a little more than the canvas's own, which leaves out the advert strip).
        float room = Room * Math.Min(width, height) / 720f;
        for (int i = 0; i < pieces.Count; i++)
        {
            var (name, boxes) = pieces[i];
            foreach (var box in boxes.Where(b => b.x < -0.5f || b.y < -0.5f || b.xMax > width + 0.5f || b.yMax > height + 0.5f))
                problems.Add($"{name} {box} leaves the window");
            for (int j = i + 1; j < pieces.Count; j++)
            {
                var (other, others) = pieces[j];
                if (NeverTogether.Contains((name, other)) || NeverTogether.Contains((other, name))) continue;
                foreach (var box in boxes)
                    foreach (var hit in others.Where(o => Overlap(box, o, room)))
                        problems.Add($"{name} {box} covers {other} {hit}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
