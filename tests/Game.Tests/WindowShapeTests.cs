namespace MonsterIsles.Game.Tests;

/// <summary>The HUD and its screens in windows of every shape, wide, tall and small.</summary>
public class WindowShapeTests
{
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 720, 1280 }, { 640, 360 }, { 1920, 1080 }, { 1024, 768 }, { 1080, 1920 } };

    private static GameWorld Level(int width, int height)
    {
        var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
        game.World.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
        game.World.Device.ScreenWidth = width;
        game.World.Device.ScreenHeight = height;
        game.World.LoadScene(3);
        game.World.RunFor(seconds: 1f);
        return game;
    }

    /// <summary>The HUD keeps its size by the window's shorter side: a tall window shows the coins as big as a wide one of the same shorter side.</summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void TheHudScalesByTheShorterSide(int width, int height)
    {
        using var game = Level(width, height);
        var coins = game.Do(() => UIManager.Instance.coins!.GetComponent<RectTransform>()!.GetScreenRect());
        float k = Math.Min(width, height) / 720f;
        Assert.Equal(64f * k, coins.height, 2);
        Assert.Equal(220f * k, coins.width, 2);
        // Inside the window, top left.
        Assert.InRange(coins.x, 0f, width - coins.width);
        Assert.InRange(coins.y, 0f, height - coins.height);
    }

    /// <summary>Every screen over the HUD shows whole in any window, its backdrop covering the window.</summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryScreenFitsTheWindow_ItsBackdropCoveringIt(int width, int height)
    {
        using var game = Level(width, height);
        var screens = game.Do(() => UIManager.Instance.GetComponentsInChildren<FitToCanvas>(includeInactive: true).Select(f => f.gameObject).ToList());
        Assert.True(screens.Count >= 8, $"only {screens.Count} screens fit themselves");
        int seen = 0;
        foreach (var screen in screens)
        {
            game.Do(() => screen.SetActive(true));
            game.World.Step();
            game.Do(() =>
            {
                var whole = screen.GetComponent<RectTransform>()!.GetScreenRect();
                if (screen.GetComponent<RectTransform>()!.anchorMax == Vector2.One)
                {
                    Assert.True(whole.x <= 0.5f && whole.y <= 0.5f && whole.xMax >= width - 0.5f && whole.yMax >= height - 0.5f,
                        $"{screen.name} covers {whole} of {width}x{height}");
                }
                // The panels (what takes the pointer; a glow may spill over) and every button on them.
                var parts = screen.transform.Children.Where(c => c.GetComponent<Image>() is { raycastTarget: true }).Select(c => c.gameObject)
                    .Concat(screen.GetComponentsInChildren<Button>().Where(b => !Scrolled(b.transform)).Select(b => b.gameObject));
                foreach (var part in parts)
                {
                    if (!part.activeInHierarchy) continue;
                    var r = part.GetComponent<RectTransform>()!.GetScreenRect();
                    if (r.width >= width - 1f && r.height >= height - 1f) continue; // a backdrop of its own
                    seen++;
                    Assert.True(r.x >= -0.5f && r.y >= -0.5f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f,
                        $"{screen.name}/{part.name} at {r} leaves the {width}x{height} window");
                }
                screen.SetActive(false);
            });
        }
        Assert.True(seen >= 20, $"only {seen} panels and buttons measured");
    }

    // Cells of a scrolled list go out of their view by design; the view itself is measured.
    private static bool Scrolled(Transform t)
    {
        for (var p = t.parent; p is not null; p = p.parent)
            if (p.GetComponent<ScrollRect>() is not null) return true;
        return false;
    }
}
