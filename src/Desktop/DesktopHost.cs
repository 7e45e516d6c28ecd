using MonsterIsles.Engine;
using Raylib_cs;

namespace MonsterIsles.Desktop;

/// <summary>
/// Runs a world in a desktop window in real time: each frame reads the window's input into the
/// world, steps it by the time the last frame took, and draws it.
/// </summary>
public static class DesktopHost
{
    /// <summary>Frame rate used while the game asks for the platform default (-1).</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>A frame never steps the world by more than this, so a stall doesn't become a leap.</summary>
    public const float LongestStep = 0.1f;

    /// <summary>
    /// Opens the window and runs until it is closed, the game quits, <see cref="DesktopOptions.StopRequested"/>
    /// says so or <see cref="DesktopOptions.MaxFrames"/> frames have run; then the game's quit steps run
    /// and the window closes. While it runs, the window losing the focus or being minimised pauses the
    /// game and getting it back resumes it; the world keeps stepping meanwhile, so a timed run
    /// (frames, screenshot) does the same in a window that never gets the focus.
    /// </summary>
    public static DesktopOutcome Run(World world, DesktopOptions options) => Run(world, options, ReadWindowState);

    /// <summary>As <see cref="Run(World, DesktopOptions)"/>, with the window's focus and minimised state read by <paramref name="windowState"/> (given the frame number).</summary>
    internal static DesktopOutcome Run(World world, DesktopOptions options, Func<int, (bool focused, bool minimised)> windowState)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        string? screenshot = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath);
        world.Device.UrlOpener = SystemBrowser.Open;
        if (world.ActiveScene is null && world.SceneCount > 0) world.LoadScene(0);

        if (!TryOpenWindow(options, out string problem))
        {
            Console.Error.WriteLine($"monster-isles: cannot open a window: {problem}");
            world.Quit();
            return DesktopOutcome.NoWindow;
        }

        var outcome = DesktopOutcome.Finished;
        var audio = RaylibAudio.Open();
        var silence = world.Audio;
        world.Audio = audio;
        try
        {
            using (world.Enter()) Fonts.Load();
            outcome = Loop(world, options, screenshot, windowState);
        }
        finally
        {
            world.Quit();   // the game's quit steps and store writes, while the window still stands
            world.Audio = silence;
            audio.Dispose();
            CanvasRenderer.Unload();
            SceneRenderer.Unload();
            Fonts.Unload();
            Raylib.CloseWindow();
        }
        return outcome;
    }

    // The window library loads the GL driver when a window opens and unloads it when the window
    // closes; the next window then reaches GL through addresses of the unloaded copy and crashes.
    // Holding our own reference keeps the driver where it is for the life of the process.
    private static bool _glPinned;

    private static void PinGraphicsDriver()
    {
        if (_glPinned || !OperatingSystem.IsLinux()) return;
        _glPinned = true;
        foreach (var lib in new[] { "libGL.so.1", "libGLX.so.0", "libGLdispatch.so.0", "libGLX_mesa.so.0" })
            System.Runtime.InteropServices.NativeLibrary.TryLoad(lib, out _);
    }

    private static bool TryOpenWindow(DesktopOptions options, out string problem)
    {
        problem = "";
        try
        {
            PinGraphicsDriver();
            if (DisplayProbe.WhyNoWindow() is { } why) { problem = why; return false; }
            // Raylib's own chatter (and its warnings about a missing display) would bury our one line.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            // No multisampling: under software GL it nearly doubled the cost of a busy frame
            // (about 16 ms against 9 at 1280×720) for edges that look much the same.
            var flags = (ConfigFlags)0;
            if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
            if (!Raylib.IsWindowReady())
            {
                problem = "the graphics driver gave no window (is OpenGL 3.3 available?).";
                return false;
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetExitKey(KeyboardKey.Null);   // Escape belongs to the game (back, pause), not to the window
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            problem = "the graphics library could not be loaded (" + FirstLine(e.Message) + ").";
            return false;
        }
    }

    private static (bool focused, bool minimised) ReadWindowState(int frame)
        => (Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());

    private static DesktopOutcome Loop(World world, DesktopOptions options, string? screenshot, Func<int, (bool focused, bool minimised)> windowState)
    {
        // A drag that starts on a button is a press of that button, not a walk.
        var input = new DesktopInput { IsOverInterface = p => EventSystem.RaycastAt(world, p) is not null };
        int frameRate = 0, frames = 0;
        bool captured = false;
        var pause = new WindowPause();
        bool Stop() => options.StopRequested?.Invoke() == true;
        while (!Raylib.WindowShouldClose() && !world.QuitRequested && !Stop() && !(options.MaxFrames is int max && frames >= max))
        {
            var (focused, minimised) = windowState(frames);
            if (pause.Update(focused, minimised) is bool paused) world.Pause(paused);

            int wanted = world.Device.TargetFrameRate > 0 ? world.Device.TargetFrameRate : DefaultFrameRate;
            if (wanted != frameRate) Raylib.SetTargetFPS(frameRate = wanted);

            world.Device.ScreenWidth = Raylib.GetScreenWidth();
            world.Device.ScreenHeight = Raylib.GetScreenHeight();
            using (world.Enter()) input.Feed(world.Input);   // a press may run the game's handlers
            CanvasRenderer.FeedPointer(world);

            world.Step(StepLength(frames, Raylib.GetFrameTime()));
            frames++;

            bool last = world.QuitRequested || Stop() || options.MaxFrames is int m && frames >= m;
            Raylib.BeginDrawing();
            SceneRenderer.Draw(world);
            CanvasRenderer.Draw(world, Fonts.Game);
            Rendering.JoystickOverlay.Draw(world.Input.Joystick); // over everything: the thumb is on top of the picture
            bool saved = true;
            if (last && screenshot is not null) { saved = Save(screenshot); captured = true; }
            Raylib.EndDrawing();
            if (!saved) return DesktopOutcome.ScreenshotFailed;
        }

        if (screenshot is not null && !captured)
        {
            // The window was closed: the last frame is already gone from the screen, so draw it again.
            Raylib.BeginDrawing();
            SceneRenderer.Draw(world);
            CanvasRenderer.Draw(world, Fonts.Game);
            Rendering.JoystickOverlay.Draw(world.Input.Joystick);
            bool saved = Save(screenshot);
            Raylib.EndDrawing();
            if (!saved) return DesktopOutcome.ScreenshotFailed;
        }
        return DesktopOutcome.Finished;
    }

    /// <summary>Seconds a frame steps the world: 1/60 first (nothing has been timed yet), then the real time capped.</summary>
    internal static float StepLength(int frame, float measured)
        => frame == 0 || measured <= 0f || float.IsNaN(measured) ? 1f / 60f : MathF.Min(measured, LongestStep);

    /// <summary>Saves what has been drawn so far this frame as a PNG file.</summary>
    private static unsafe bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* ext = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (png is null || size <= 0)
            {
                Console.Error.WriteLine($"monster-isles: the screenshot could not be encoded.");
                return false;
            }
            var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
            Raylib.MemFree(png);
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"monster-isles: cannot save the screenshot to {path}: {FirstLine(e.Message)}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static string FirstLine(string text)
    {
        int i = text.IndexOfAny(['\r', '\n']);
        return (i < 0 ? text : text[..i]).Trim();
    }
}
