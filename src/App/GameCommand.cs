using System.CommandLine;
using System.Globalization;
using MonsterIsles.Desktop;
using MonsterIsles.Engine;
using MonsterIsles.Game;

namespace MonsterIsles.App;

/// <summary>The command line of the game: which scene, with or without a window, and play-testing aids.</summary>
public static class GameCommand
{
    public static RootCommand Create()
    {
        var scene = new Option<int?>("--scene") { Description = "Start in this scene of the list (default: the player's current level)." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed 1/60 s step." };
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames (headless default: 600)." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Persistent data folder (default: the user's data folder)." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last drawn frame as a PNG file." };
        var window = new Option<string?>("--window") { Description = "Window size as WIDTHxHEIGHT (default 1280x720)." };

        var root = new RootCommand("Monster Isles: walk the islands, catch monsters, climb the leagues.")
        {
            scene, headless, frames, dataDir, seed, screenshot, window,
        };
        root.SetAction(parse => Run(new RunSettings
        {
            Scene = parse.GetValue(scene),
            Headless = parse.GetValue(headless),
            Frames = parse.GetValue(frames),
            DataDir = parse.GetValue(dataDir),
            Seed = parse.GetValue(seed),
            Screenshot = parse.GetValue(screenshot),
            Window = parse.GetValue(window),
        }));
        return root;
    }

    public static int Run(RunSettings s)
    {
        if (!TryParseWindow(s.Window, out int width, out int height))
        {
            Console.Error.WriteLine($"monster-isles: --window expects WIDTHxHEIGHT, got '{s.Window}'.");
            return 2;
        }
        if (s.Frames is < 0)
        {
            Console.Error.WriteLine("monster-isles: --frames must not be negative.");
            return 2;
        }
        if (s.Headless && s.Screenshot is not null)
        {
            Console.Error.WriteLine("monster-isles: --screenshot needs a window; leave out --headless.");
            return 2;
        }

        try
        {
            GameContent.Load(); // a broken content file stops here, before any window opens
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"monster-isles: bad game content: {e.Message}");
            return 3;
        }

        string data = s.DataDir ?? DefaultDataFolder();
        using var world = World.CreateHeadless(new WorldOptions
        {
            DataFolder = data,
            Seed = s.Seed,
            Scenes = GameScenes.All,
            LogLine = Console.Error.WriteLine,
            Headless = s.Headless,
            ScreenWidth = width,
            ScreenHeight = height,
        });

        int start = s.Scene ?? StartScene.Choose(world);
        if (start < 0 || start >= world.SceneCount)
        {
            Console.Error.WriteLine($"monster-isles: --scene must be 0 to {world.SceneCount - 1}.");
            return 2;
        }
        world.LoadScene(start);

        if (s.Headless)
        {
            int total = s.Frames ?? 600;
            for (int i = 0; i < total && !world.QuitRequested; i++) world.Step();
            world.Quit();
            return 0;
        }
        return DesktopHost.Run(world, new DesktopOptions
        {
            Width = width,
            Height = height,
            MaxFrames = s.Frames,
            ScreenshotPath = s.Screenshot is null ? null : Path.GetFullPath(s.Screenshot),
        });
    }

    private static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(baseDir, "monster-isles");
    }

    internal static bool TryParseWindow(string? text, out int width, out int height)
    {
        width = 1280; height = 720;
        if (text is null) return true;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 320 && height >= 240 && width <= 7680 && height <= 4320;
    }
}

public sealed class RunSettings
{
    public int? Scene { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? Screenshot { get; init; }
    public string? Window { get; init; }
}
