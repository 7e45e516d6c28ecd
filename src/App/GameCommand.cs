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
        var prefs = new Option<string[]>("--pref") { Description = "Write KEY=VALUE into the preference store before the first scene (an int, or a \"quoted\" string). Repeatable.", AllowMultipleArgumentsPerToken = false };
        var autoplay = new Option<bool>("--autoplay") { Description = "A bot plays with the same joystick a player uses." };
        var offline = new Option<bool>("--offline") { Description = "The device reports no internet connection." };
        var content = new Option<string?>("--content") { Description = "Folder of tuning files (config.json, ads-config.json, species.json) that replace the shipped ones." };

        var root = new RootCommand("Monster Isles: walk the islands, catch monsters, climb the leagues.")
        {
            scene, headless, frames, dataDir, seed, screenshot, window, prefs, autoplay, offline, content,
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
            Prefs = parse.GetValue(prefs) ?? Array.Empty<string>(),
            Autoplay = parse.GetValue(autoplay),
            Offline = parse.GetValue(offline),
            Content = parse.GetValue(content),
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

        if (s.Content is not null && !Directory.Exists(s.Content))
        {
            Console.Error.WriteLine($"monster-isles: --content folder '{s.Content}' does not exist.");
            return 2;
        }

        var prefValues = new List<(string key, object value)>();
        foreach (var p in s.Prefs)
        {
            if (!TryParsePref(p, out var key, out var value))
            {
                Console.Error.WriteLine($"monster-isles: --pref expects KEY=INT or KEY=\"TEXT\", got '{p}'.");
                return 2;
            }
            prefValues.Add((key, value));
        }

        GameContent content;
        try
        {
            // A broken content file stops here, before any window opens.
            content = s.Content is not null ? GameContent.FromFolder(s.Content) : GameContent.Load();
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
            Offline = s.Offline,
        });
        GameServices.For(world).Content = content;
        foreach (var (key, value) in prefValues)
        {
            if (value is int i) world.Prefs.SetInt(key, i); else world.Prefs.SetString(key, (string)value);
        }
        world.Prefs.Flush();
        if (s.Autoplay) AutoPlayer.Attach(world);

        int start = s.Scene ?? StartScene.Choose(world);
        if (start < 0 || start >= world.SceneCount)
        {
            Console.Error.WriteLine($"monster-isles: --scene must be 0 to {world.SceneCount - 1}.");
            return 2;
        }
        world.LoadScene(start);

        using Host host = s.Headless
            ? new HeadlessHost(s.Frames ?? 600)
            : new DesktopHost(new DesktopOptions
            {
                Width = width,
                Height = height,
                MaxFrames = s.Frames,
                ScreenshotPath = s.Screenshot is null ? null : Path.GetFullPath(s.Screenshot),
            });
        return host.Run(world);
    }

    private static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(baseDir, "monster-isles");
    }

    /// <summary>KEY=123 writes an int; KEY="text" writes a string. The key may be empty (the level key).</summary>
    internal static bool TryParsePref(string text, out string key, out object value)
    {
        key = ""; value = 0;
        int eq = text.IndexOf('=');
        if (eq < 0) return false;
        key = text[..eq];
        var raw = text[(eq + 1)..];
        if (raw.Length >= 2 && raw[0] == '"' && raw[^1] == '"') { value = raw[1..^1]; return true; }
        if (int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) { value = n; return true; }
        return false;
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
    public string[] Prefs { get; init; } = Array.Empty<string>();
    public bool Autoplay { get; init; }
    public bool Offline { get; init; }
    public string? Content { get; init; }
}
