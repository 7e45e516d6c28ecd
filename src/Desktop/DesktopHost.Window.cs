using MonsterIsles.Engine;
using Raylib_cs;

namespace MonsterIsles.Desktop;

/// <summary>
/// The desktop conventions of the host's window: full screen on F11 and Alt+Enter, the window's
/// size, place and full screen remembered for the next run, and F12's screenshot into the
/// player's pictures folder with a short note over the game.
/// </summary>
/// <remarks>
/// Full screen is a borderless window the size of its monitor: the desktop's own resolution stays,
/// so switching is quick, other windows keep their places, and the game's screens are laid out for
/// the new size from the next frame on, the way any resize is.
/// </remarks>
public sealed partial class DesktopHost
{
    // Frames after a switch in or out of full screen during which the window may still report its
    // old size: what it should be is noted at the switch, and what it reports is not read meanwhile.
    private const int SettlingFrames = 3;

    // How long the end of a run waits for a screenshot still being written.
    private static readonly TimeSpan ShotPatience = TimeSpan.FromSeconds(10);

    private readonly DesktopShortcuts _shortcuts = new();
    private readonly ScreenToast _toast = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<ShotOutcome> _shotOutcomes = new();
    private Task _shots = Task.CompletedTask;
    private WriteFailureLog? _screenshotFailures;
    private string? _picturesNote;
    private string? _pictures;
    private WindowPlacement _windowed;
    private bool _shotAsked;
    private int _settling, _sinceLook;

    // Frames between two looks at where the window stands.
    private const int LookEvery = 8;

    /// <summary>Whether the window fills its monitor.</summary>
    internal bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The note over the game while it shows (title, detail); for tests.</summary>
    internal (string? Title, string Detail) Toast => (_toast.Title, _toast.Detail);

    /// <summary>Where F12's pictures go: the pictures folder's "Monster Isles" folder.</summary>
    internal string ScreenshotFolder => Path.Combine(_pictures ??= PicturesOnce(), PicturesFolder.GameFolder);

    private string PicturesOnce()
    {
        if (_options.PicturesFolder is { } given) return given;
        return PicturesFolder.FromEnvironment(out _picturesNote);
    }

    /// <summary>Right after the window opens: the remembered placement, fitted to the monitors as they are now.</summary>
    private void PlaceWindow()
    {
        _pictures ??= PicturesOnce();   // read once, at the start
        var memory = _options.Window;
        var remembered = memory?.Read();
        var monitors = Monitors();
        var place = WindowFit.Choose(remembered, _options.SizeGiven ? (_options.Width, _options.Height) : null,
            (_options.Width, _options.Height), monitors, out string problem);
        memory?.Fitted(problem);

        if (place.Width != Raylib.GetScreenWidth() || place.Height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(place.Width, place.Height);
            // The window opened centred at its first size: centred again at this one.
            int m = Raylib.GetCurrentMonitor();
            if (place.Position is null && m >= 0 && m < monitors.Count)
                place = place with { Position = (monitors[m].X + (monitors[m].Width - place.Width) / 2, monitors[m].Y + (monitors[m].Height - place.Height) / 2) };
        }
        if (place.Position is { } at) Raylib.SetWindowPosition(at.X, at.Y);
        // A player's drag stops at the smallest window the screens are laid out for (a smaller size asked for stays possible).
        Raylib.SetWindowMinSize(Math.Min(WindowPlacement.MinWidth, place.Width), Math.Min(WindowPlacement.MinHeight, place.Height));
        var now = Raylib.GetWindowPosition();
        _windowed = place with { Position = place.Position ?? ((int)now.X, (int)now.Y), Fullscreen = false };
        if (place.Fullscreen) SwitchFullscreen();
    }

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    /// <summary>After the frame's keys went in: F11 or Alt+Enter switches now, so the next frame is laid out at the new size; F12 is taken after drawing.</summary>
    private void TakeShortcuts(World world)
    {
        var (fullscreen, screenshot) = _shortcuts.Read(world.Input);
        if (fullscreen) SwitchFullscreen();
        _shotAsked |= screenshot;
    }

    private void SwitchFullscreen()
    {
        bool leaving = IsFullscreen;
        if (!leaving && _settling == 0) LookAtWindow();
        Raylib.ToggleBorderlessWindowed();
        if (leaving)
        {
            // Back to where the window stood, whatever the window library kept.
            Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
            if (_windowed.Position is { } at) Raylib.SetWindowPosition(at.X, at.Y);
        }
        _settling = SettlingFrames;
        _options.Window?.Note(_windowed with { Fullscreen = !leaving }, Raylib.GetTime());
    }

    /// <summary>
    /// After the frame is drawn and before it is shown: F12's picture of it, then the note over the
    /// game, so the note is never in the picture.
    /// </summary>
    private void AfterPresent(World world, float seconds)
    {
        if (_shotAsked)
        {
            _shotAsked = false;
            TakeScreenshot();
        }
        TellScreenshots();
        _toast.Update(seconds);
        _toast.Draw(_fonts.Game, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), world.ReservedBottom);
    }

    /// <summary>
    /// Reads the frame back now, and encodes and writes it behind the frame (a large frame takes
    /// longer to encode than a frame lasts), one shot after another so their numbers follow the
    /// order they were taken in. The outcome is told on the main thread (<see cref="TellScreenshots"/>).
    /// </summary>
    private void TakeScreenshot()
    {
        string folder = ScreenshotFolder;
        if (_picturesNote is { } note)
        {
            _options.Log($"screenshots: {note}; they go to '{folder}'.");
            _picturesNote = null;
        }
        var image = CaptureImage();
        var at = DateTime.Now;
        _shots = _shots.ContinueWith(_ =>
        {
            ShotOutcome outcome;
            try
            {
                outcome = SaveScreenshot(image, folder, at);
            }
            catch (Exception e)
            {
                // Whatever went wrong behind the frame is told like any failed shot, never thrown at the game.
                outcome = new ShotOutcome(null, e.GetType().FullName ?? "", $"could not save in '{folder}': {FirstLine(e.Message)}");
            }
            _shotOutcomes.Enqueue(outcome);
        }, TaskScheduler.Default);
    }

    private static ShotOutcome SaveScreenshot(Raylib_cs.Image image, string folder, DateTime at)
    {
        var png = EncodePng(image);
        if (png is null) return new ShotOutcome(null, "encode", "the picture could not be encoded");
        try
        {
            return new ShotOutcome(ScreenshotFile.Save(folder, at, png), "", "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ShotOutcome(null, e.GetType().FullName + ": " + e.Message, $"could not save in '{folder}': {FirstLine(e.Message)}");
        }
    }

    /// <summary>The shots saved (or not) since the last frame: the note over the game, and a line for a new kind of failure.</summary>
    private void TellScreenshots()
    {
        while (_shotOutcomes.TryDequeue(out var shot))
        {
            var failures = _screenshotFailures ??= new WriteFailureLog("screenshot", _options.Log);
            if (shot.Path is { } path)
            {
                failures.Succeeded(path);
                _toast.Show("Screenshot saved", Path.GetFileName(path));
            }
            else
            {
                failures.Failed(shot.Cause, shot.Problem);
                _toast.Show("Screenshot not saved", $"could not write to {ScreenshotFolder}");
            }
        }
    }

    /// <summary>At the end of the run: the shots under way are finished (for a while at most), so none is lost to the quit.</summary>
    private void FinishScreenshots()
    {
        if (!_shots.Wait(ShotPatience)) _options.Log("screenshot: still being written as the game ends.");
        TellScreenshots();
    }

    private readonly record struct ShotOutcome(string? Path, string Cause, string Problem);

    /// <summary>After the frame is shown: the window's placement, for the next run.</summary>
    private void NoteWindow(bool now = false)
    {
        if (_settling > 0) { _settling--; return; }
        // Asking where the window stands is a round trip to the display server: a few times a second will do.
        if (!now && ++_sinceLook < LookEvery) return;
        _sinceLook = 0;
        if (Raylib.IsWindowMinimized()) return;
        bool full = IsFullscreen;
        if (!full) LookAtWindow();
        _options.Window?.Note(_windowed with { Fullscreen = full }, Raylib.GetTime());
    }

    /// <summary>The window's size and place as it stands, while it is a window.</summary>
    private void LookAtWindow()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w <= 0 || h <= 0) return;
        var at = Raylib.GetWindowPosition();
        _windowed = new WindowPlacement(w, h, ((int)at.X, (int)at.Y), false);
    }

    /// <summary>
    /// At the end of the run, while the window still stands: the last placement goes down, and a
    /// window filling the screen becomes a window again before it closes (the window library keeps
    /// its mode for the next window the process opens).
    /// </summary>
    private void RememberWindow()
    {
        FinishScreenshots();
        if (_options.Window is { } memory)
        {
            NoteWindow(now: true);
            memory.Flush();
        }
        if (IsFullscreen) Raylib.ToggleBorderlessWindowed();
    }
}
