/*
 * Builds the `editor` subcommand and runs it. Create declares the options and passes their parsed
 * values to Run, which returns the exit code. Run works in a fixed order: it checks the option
 * values, reads the layout if there is one, makes the data folder, then builds a world whose one
 * scene is the editor and hands it to a desktop host until that ends. A refusal or a broken layout
 * therefore returns before any folder is made or window opened.
 */
using System.CommandLine;
using MonsterIsles.Desktop;
using MonsterIsles.Engine;
using MonsterIsles.Game;

namespace MonsterIsles.App;

/// <summary>
/// <c>monster-isles editor</c>: the designers' island layout editor in a window of its own. It
/// opens the layout file (--layout, else layout.json in the data folder) when there is one, and
/// saves to the same file.
/// </summary>
public static class EditorCommand
{
    public static Command Create()
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Data folder; its layout.json is the layout when --layout is not given.", Arity = ArgumentArity.ExactlyOne };
        var layout = new Option<string?>("--layout") { Description = "The layout file to open and save (made on the first save).", Arity = ArgumentArity.ExactlyOne };
        var window = new Option<string?>("--window") { Description = "Window size as WIDTHxHEIGHT (default 1280x720).", Arity = ArgumentArity.ExactlyOne };
        var frames = new Option<int?>("--frames") { Description = "Close the editor after this many frames (for a quick look).", Arity = ArgumentArity.ExactlyOne };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last drawn frame as a PNG file.", Arity = ArgumentArity.ExactlyOne };
        var command = new Command("editor", "The island layout editor: place islands and props, price the islands' zones, save a layout.")
        {
            dataDir, layout, window, frames, screenshot,
        };
        command.SetAction(parse => Run(parse.GetValue(dataDir), parse.GetValue(layout), parse.GetValue(window), parse.GetValue(frames), parse.GetValue(screenshot)));
        return command;
    }

    public static int Run(string? dataDir, string? layoutFile, string? window, int? frames = null, string? screenshot = null)
    {
        if (frames is < 0)
            return GameCommand.Refuse("--frames must not be negative.");
        // Without --window this passes with 1280x720. A given size must lie between 320x240 and
        // 7680x4320, so "800x600" passes and "300x600" is refused.
        if (!GameCommand.TryParseWindow(window, out int width, out int height))
            return GameCommand.Refuse($"--window expects WIDTHxHEIGHT, got '{window}'.");
        // Checks the name only and creates nothing; without --data-dir it yields the user's
        // default folder.
        if (!GameCommand.TryCheckDataDir(dataDir, out string data, out string dataProblem))
            return GameCommand.Refuse(dataProblem);
        if (layoutFile is not null && layoutFile.Length == 0)
            return GameCommand.Refuse("--layout needs a file name, got an empty one.");

        // A relative --layout is resolved against the current directory, not the data folder.
        string path = layoutFile ?? Path.Combine(data, IslandLayoutFile.FileName);
        IslandLayout? start = null;
        // A folder with this name also goes to Read, so it can't pass for a missing file and open
        // the editor with no layout.
        if (File.Exists(path) || Directory.Exists(path))
        {
            try
            {
                start = IslandLayoutFile.Read(path);
            }
            catch (ContentException e)
            {
                ErrorLine.Write($"bad layout: {e.Message}");
                return ExitCodes.BadContent;
            }
        }
        // Needed even when --layout points elsewhere, because the world below takes this folder as
        // its DataFolder.
        try
        {
            Directory.CreateDirectory(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return GameCommand.Refuse($"--data-dir '{data}' cannot be made: {e.Message}");
        }

        // Declared before world and host, so it is disposed after both and can note a signal while
        // they are set up; the host polls it through StopRequested.
        using var signals = new QuitSignals();
        using var world = World.CreateHeadless(new WorldOptions
        {
            DataFolder = data,
            Scenes = [IslandsSetupBuilder.Scene(start, path)],
            LogLine = Console.Error.WriteLine,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        GameServices.For(world).Content = GameContent.Load();
        // Index 0 is the editor scene, the only one in Scenes. Content is set first, so it is
        // there while the scene loads.
        world.LoadScene(0);
        using Host host = new DesktopHost(new DesktopOptions
        {
            Width = width,
            Height = height,
            MaxFrames = frames,
            ScreenshotPath = screenshot is null ? null : Path.GetFullPath(screenshot),
            StopRequested = () => signals.Received,
        });
        // Any outcome not named here returns NoWindow, which has the same value, 2, as a refused
        // command line.
        return host.Run(world) switch
        {
            HostOutcome.Finished => ExitCodes.Ok,
            HostOutcome.ScreenshotFailed => ExitCodes.ScreenshotFailed,
            _ => ExitCodes.NoWindow,
        };
    }
}
