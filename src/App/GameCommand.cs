using System.CommandLine;
using System.Globalization;
using MonsterIsles.Desktop;
using MonsterIsles.Engine;
using MonsterIsles.Game;
using MonsterIsles.Sdk.Ads;

namespace MonsterIsles.App;

/// <summary>The command line of the game: which scene, with or without a window, and play-testing aids.</summary>
public static class GameCommand
{
    /// <summary>
    /// Parses <paramref name="args"/> and runs the game. A command line the parser refuses (an unknown
    /// option, a missing or malformed value) ends here with exit code <see cref="ExitCodes.BadCommandLine"/>,
    /// like every other refused command line, before anything is written.
    /// </summary>
    public static int Invoke(string[] args)
    {
        var parsed = Create().Parse(args, ResponseFiles.Parsing());
        if (parsed.Errors.Count == 0) return parsed.Invoke();
        // The first error is the one to fix; those after it are often its echo (the stray value of an unknown option).
        ErrorLine.Write(parsed.Errors[0].Message);
        return ExitCodes.BadCommandLine;
    }

    public static RootCommand Create()
    {
        // A value option given without its value is an error, not a quiet fall-back to the default.
        var scene = WholeNumber("--scene", "Start straight in this scene of the list (default: the first scene, whose loading screen leads on to the player's current level).");
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed 1/60 s step." };
        var frames = WholeNumber("--frames", "Stop after this many frames (headless default: 600).");
        var dataDir = new Option<string?>("--data-dir") { Description = "Persistent data folder (default: the user's data folder).", Arity = ArgumentArity.ExactlyOne };
        var seed = WholeNumber("--seed", "Seed of the random source.");
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last drawn frame as a PNG file.", Arity = ArgumentArity.ExactlyOne };
        var window = new Option<string?>("--window") { Description = "Window size as WIDTHxHEIGHT (default 1280x720).", Arity = ArgumentArity.ExactlyOne };
        var prefs = new Option<string[]>("--pref") { Description = "Write KEY=VALUE into the preference store before the first scene (an int, or a \"quoted\" string). Repeatable.", AllowMultipleArgumentsPerToken = false };
        var autoplay = new Option<bool>("--autoplay") { Description = "A bot plays with the same joystick a player uses." };
        var offline = new Option<bool>("--offline") { Description = "The device reports no internet connection." };
        var content = new Option<string?>("--content") { Description = "Folder of tuning files (config.json, ads-config.json, shop-island.json, species.json, accounts.json) that replace the shipped ones.", Arity = ArgumentArity.ExactlyOne };
        var dev = new Option<bool>("--dev") { Description = "A development build: the HUD has the debug menu (F1)." };
        var ads = new Option<string?>("--ads") { Description = "What the advert service has to show: ready (default), none or flaky.", Arity = ArgumentArity.ExactlyOne };
        var smooth = new Option<bool>("--smooth-edges") { Description = "Smooth the jagged edges of the 3D view (cheap on a graphics card, dear under software rendering)." };
        var layout = new Option<string?>("--layout") { Description = "Play this layout file of the island editor as a level (a layout.json in the --content folder is played too).", Arity = ArgumentArity.ExactlyOne };
        var memoryReport = new Option<bool>("--memory-report") { Description = "Print the managed heap after a full collection a minute into the run and at its end, and the working set at both moments." };

        var root = new RootCommand("Monster Isles: walk the islands, catch monsters, climb the leagues.")
        {
            scene, headless, frames, dataDir, seed, screenshot, window, prefs, autoplay, offline, content, dev, ads, layout, memoryReport, smooth,
        };
        root.Subcommands.Add(EditorCommand.Create());
        root.Subcommands.Add(CheckDataCommand.Create());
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
            Dev = parse.GetValue(dev),
            Ads = parse.GetValue(ads) ?? "ready",
            Layout = parse.GetValue(layout),
            MemoryReport = parse.GetValue(memoryReport),
            SmoothEdges = parse.GetValue(smooth),
        }));
        return root;
    }

    private static Option<int?> WholeNumber(string name, string description) => new(name)
    {
        Description = description,
        Arity = ArgumentArity.ExactlyOne,
        CustomParser = result =>
        {
            if (result.Tokens.Count != 1) return null;   // the parser reports a missing or second value itself
            string text = result.Tokens[0].Value;
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
            result.AddError($"{name} expects a whole number, got '{text}'.");
            return null;
        },
    };

    /// <summary>
    /// Runs the game. The whole command line is checked before anything is written, so a refused
    /// run leaves the data folder as it was. Exit codes: see <see cref="ExitCodes"/>.
    /// </summary>
    public static int Run(RunSettings s)
    {
        if (!TryParseWindow(s.Window, out int width, out int height))
            return Refuse($"--window expects WIDTHxHEIGHT, got '{s.Window}'.");
        if (s.Frames is < 0)
            return Refuse("--frames must not be negative.");
        if (s.Headless && s.Screenshot is not null)
            return Refuse("--screenshot needs a window; leave out --headless.");
        if (s.Content is not null && !Directory.Exists(s.Content))
            return Refuse($"--content folder '{s.Content}' does not exist.");
        if (!TryParseAds(s.Ads, out var fill))
            return Refuse($"--ads expects ready, none or flaky, got '{s.Ads}'.");

        var prefValues = new List<(string key, object value)>();
        foreach (var p in s.Prefs)
        {
            if (!TryParsePref(p, out var key, out var value))
                return Refuse($"--pref expects KEY=INT or KEY=\"TEXT\", got '{p}'.");
            // A mistyped key would be stored and never read, so the run is refused instead.
            if (!PrefKeys.IsKnown(key))
                return Refuse($"--pref key '{key}' is not a preference key of the game.");
            prefValues.Add((key, value));
        }

        // The scene list is fixed, so a chosen scene is checked here, before the --pref values are stored.
        int sceneCount = GameScenes.All.Count;
        if (s.Scene is int chosen && (chosen < 0 || chosen >= sceneCount))
            return Refuse($"--scene must be 0 to {sceneCount - 1}.");

        if (!TryCheckDataDir(s.DataDir, out string data, out string dataProblem))
            return Refuse(dataProblem);

        GameContent content;
        try
        {
            // A broken content file stops here, before any window opens.
            content = s.Content is not null ? GameContent.FromFolder(s.Content) : GameContent.Load();
        }
        catch (ContentException e)
        {
            ErrorLine.Write($"bad game content: {e.Message}");
            return ExitCodes.BadContent;
        }

        if (s.Layout is not null && s.Scene is not null)
            return Refuse("--layout plays its own level; leave out --scene.");
        IslandLayout? played;
        try
        {
            played = PlayedLayout(s);
        }
        catch (ContentException e)
        {
            ErrorLine.Write($"bad layout: {e.Message}");
            return ExitCodes.BadContent;
        }
        var scenes = played is null ? GameScenes.All : [.. GameScenes.All, LayoutLevel.Scene(played)];

        // Held until the quit steps have written the store and the save file.
        using var folderLock = DataFolderLock.TryTake(data, out string lockProblem, out int lockCode);
        if (folderLock is null)
        {
            ErrorLine.Write(lockProblem);
            return lockCode;
        }
        // Every line of the run also goes to a log in the data folder, where a player can find it.
        using var log = RunLog.Start(data);

        // Registered before the world starts, so a signal at any point of the run, with or without a
        // window, ends in the quit steps.
        using var signals = new QuitSignals();
        using var world = World.CreateHeadless(new WorldOptions
        {
            DataFolder = data,
            Seed = s.Seed,
            Scenes = scenes,
            LogLine = line => Console.Error.WriteLine(line),
            Headless = s.Headless,
            ScreenWidth = width,
            ScreenHeight = height,
            Offline = s.Offline,
            IsDebugBuild = s.Dev,
            // A paying frame must not wait for the disk: the store and the save go down on a thread of their own.
            WriteBehind = true,
        });
        GameServices.For(world).Content = content;
        // Only tests read back what was sent; a long run would keep every event of its hours.
        GameServices.For(world).Analytics.KeepSent = false;
        GameServices.For(world).ServicesLog.KeepSent = false;
        // Without a window nobody can press close: the same service, without waiting, closes its adverts itself.
        GameServices.For(world).AdSettings = s.Headless ? AdSettings.Headless(fill, s.Seed ?? 1) : AdSettings.Window(fill, s.Seed ?? 1);
        foreach (var (key, value) in prefValues)
        {
            if (value is int i) world.Prefs.SetInt(key, i); else world.Prefs.SetString(key, (string)value);
        }
        world.Prefs.Flush();
        if (s.Autoplay) AutoPlayer.Attach(world);
        // Nobody watches a headless bot: a run that stands still ends, and says so, instead of idling out its frames.
        var watchdog = s.Autoplay && s.Headless ? StuckWatchdog.Attach(world) : null;
        var memory = s.MemoryReport ? MemoryReport.Attach(world) : null;

        // Every run opens on the first scene, whose loading screen leads on to the player's level;
        // --scene is the play-testers' way straight in, and a designer's layout, the last scene of
        // the list, is where a run given one starts.
        int startScene = s.Scene ?? (played is null ? GameScenes.FirstScene : scenes.Count - 1);
        // A fresh data folder sent into a level (straight, or by the first scene's jump to a stored
        // level) would leave the player with no monster at all.
        int level = s.Scene ?? (played is null ? StartScene.Choose(world) : startScene);
        if (StartScene.GiveFirstMonster(world, level))
        {
            world.Prefs.Flush();
            Console.Error.WriteLine($"monster-isles: scene {level} needs a monster; this player had none and was given the first monster.");
        }
        log.Watch(() => world.LoadScene(startScene));

        using Host host = s.Headless
            ? new HeadlessHost(s.Frames ?? 600, () => signals.Received || watchdog is { Fired: true })
            : new DesktopHost(new DesktopOptions
            {
                Width = width,
                Height = height,
                MaxFrames = s.Frames,
                ScreenshotPath = s.Screenshot is null ? null : Path.GetFullPath(s.Screenshot),
                StopRequested = () => signals.Received,
                // The window's size, place and full screen, kept beside the player's progress.
                Window = new WindowMemory(Path.Combine(data, WindowStateFile.FileName), line => Console.Error.WriteLine($"monster-isles: {line}")),
                SizeGiven = s.Window is not null,
                SmoothEdges = s.SmoothEdges,
            });
        var outcome = log.Watch(() => host.Run(world));
        memory?.Finish(Console.Out);
        if (watchdog is { Fired: true }) return ExitCodes.Stuck;
        return outcome switch
        {
            HostOutcome.Finished => ExitCodes.Ok,
            HostOutcome.ScreenshotFailed => ExitCodes.ScreenshotFailed,
            _ => ExitCodes.NoWindow,
        };
    }

    /// <summary>The layout to play: --layout's file, else a layout in the --content folder, else none.</summary>
    /// <exception cref="ContentException">The layout file is broken.</exception>
    public static IslandLayout? PlayedLayout(RunSettings s)
    {
        if (s.Layout is not null) return IslandLayoutFile.Read(s.Layout);
        if (s.Content is null) return null;
        string inFolder = Path.Combine(s.Content, IslandLayoutFile.FileName);
        return File.Exists(inFolder) || Directory.Exists(inFolder) ? IslandLayoutFile.Read(inFolder) : null;
    }

    internal static int Refuse(string problem)
    {
        ErrorLine.Write(problem);
        return ExitCodes.BadCommandLine;
    }

    /// <summary>
    /// The data folder to use: the given one, or the user's data folder when none is given. A name
    /// that cannot be a folder is refused rather than quietly replaced by another folder. Only the
    /// name is checked here; <see cref="DataFolderLock"/> checks the folder itself.
    /// </summary>
    internal static bool TryCheckDataDir(string? given, out string folder, out string problem)
    {
        folder = ""; problem = "";
        if (given is null) { folder = DefaultDataFolder(); return true; }
        if (string.IsNullOrWhiteSpace(given))
        {
            problem = "--data-dir needs a folder name, got an empty one.";
            return false;
        }
        // The runtime hands over argument bytes that are not UTF-8 as U+FFFD: that name would be
        // another folder than the one the player typed. (A name that really holds U+FFFD is refused
        // too; the two cannot be told apart once the runtime has decoded the arguments.)
        if (given.Contains('\uFFFD'))
        {
            problem = "--data-dir is not valid UTF-8 (or holds U+FFFD); give the folder a name in valid UTF-8.";
            return false;
        }
        try { folder = Path.GetFullPath(given); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"--data-dir '{given}' is not a usable folder name.";
            return false;
        }
        return true;
    }

    private static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // Windows keeps a program's own files in the user's local application data (%LOCALAPPDATA%).
        var baseDir = !string.IsNullOrEmpty(xdg) ? xdg
            : OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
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

    internal static bool TryParseAds(string text, out AdFill fill)
    {
        fill = AdFill.Ready;
        switch (text)
        {
            case "ready": fill = AdFill.Ready; return true;
            case "none": fill = AdFill.None; return true;
            case "flaky": fill = AdFill.Flaky; return true;
            default: return false;
        }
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
