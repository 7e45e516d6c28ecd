using MonsterIsles.Engine;
using Raylib_cs;

namespace MonsterIsles.Desktop;

/// <summary>
/// Runs a world in a desktop window in real time: each frame reads the window's input into the
/// world, steps it by the time the last frame took, and draws it. One host owns everything of its
/// window (the scene and canvas renderers with their meshes, icons and atlas, the fonts, the
/// speakers); they are made while its window is open and freed before the window closes.
/// </summary>
public sealed partial class DesktopHost : Host
{
    /// <summary>Frame rate used while the game asks for the platform default (-1).</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>A frame never steps the world by more than this, so a stall doesn't become a leap.</summary>
    public const float LongestStep = 0.1f;

    private readonly DesktopOptions _options;
    private readonly Fonts _fonts = new();
    private readonly SceneRenderer _scene;
    private readonly CanvasRenderer _canvas;
    private readonly NullAudioBackend _silence = new();
    private RaylibAudio? _audio;
    private DesktopInput? _input;

    public DesktopHost(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options = options;
        _scene = new SceneRenderer(_fonts) { SmoothEdges = options.SmoothEdges };
        _canvas = new CanvasRenderer(_scene);
    }

    /// <summary>The speakers while a run has the audio device open; silence before and after.</summary>
    public override IAudioBackend Audio => (IAudioBackend?)_audio ?? _silence;

    /// <summary>The canvas pass of this host's window, for tests that count what it drew.</summary>
    internal CanvasRenderer Canvas => _canvas;

    /// <summary>The 3D pass of this host's window, for tests that look at what it left undrawn.</summary>
    internal SceneRenderer Scene => _scene;

    /// <summary>Runs <paramref name="world"/> on a host of its own; see <see cref="Run(World)"/>.</summary>
    public static HostOutcome Run(World world, DesktopOptions options)
    {
        using var host = new DesktopHost(options);
        return host.Run(world);
    }

    /// <summary>As <see cref="Run(World, DesktopOptions)"/>, with the window state read by <paramref name="windowState"/>.</summary>
    internal static HostOutcome Run(World world, DesktopOptions options, Func<int, (bool focused, bool minimised)> windowState)
    {
        using var host = new DesktopHost(options);
        return host.Run(world, windowState);
    }

    /// <summary>
    /// Opens the window and runs until it is closed, the game quits, <see cref="DesktopOptions.StopRequested"/>
    /// says so or <see cref="DesktopOptions.MaxFrames"/> frames have run; then the game's quit steps run
    /// and the window closes. While it runs, the window losing the focus or being minimised pauses the
    /// game and getting it back resumes it; the world keeps stepping meanwhile, so a timed run
    /// (frames, screenshot) does the same in a window that never gets the focus.
    /// </summary>
    public override HostOutcome Run(World world) => Run(world, ReadWindowState);

    /// <summary>As <see cref="Run(World)"/>, with the window's focus and minimised state read by <paramref name="windowState"/> (given the frame number).</summary>
    internal HostOutcome Run(World world, Func<int, (bool focused, bool minimised)> windowState)
    {
        ArgumentNullException.ThrowIfNull(world);
        var options = _options;
        string? screenshot = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath);
        world.Device.UrlOpener = SystemBrowser.Open;
        if (world.ActiveScene is null && world.SceneCount > 0) world.LoadScene(0);

        if (!TryOpenWindow(options, out string problem))
        {
            Console.Error.WriteLine($"monster-isles: cannot open a window: {problem}");
            world.Quit();
            return HostOutcome.NoWindow;
        }
        PlaceWindow();

        var outcome = HostOutcome.Finished;
        var audio = _audio = RaylibAudio.Open();
        var silence = world.Audio;
        world.Audio = audio;
        try
        {
            using (world.Enter())
            {
                _fonts.Load();
                WindowIcon.Apply();
            }
            outcome = Loop(world, options, screenshot, windowState);
        }
        finally
        {
            world.Quit();   // the game's quit steps and store writes, while the window still stands
            RememberWindow();
            world.Audio = silence;
            _audio = null;
            audio.Dispose();
            _canvas.Unload();
            _scene.Unload();
            _fonts.Unload();
            Raylib.CloseWindow();
        }
        return outcome;
    }

    // The window library loads the GL driver when a window opens and unloads it when the window
    // closes; the next window then reaches GL through addresses of the unloaded copy and crashes.
    // Holding our own reference keeps the driver where it is for the life of the process; asking
    // again for a later window only adds a reference to the one already held.
    private static void PinGraphicsDriver()
    {
        if (!OperatingSystem.IsLinux()) return;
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
            // No multisampling unless asked: under software GL it costs a busy frame far more
            // than the edges gain (measured in the README).
            var flags = (ConfigFlags)0;
            if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
            if (options.Multisampling) flags |= ConfigFlags.Msaa4xHint;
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

    private HostOutcome Loop(World world, DesktopOptions options, string? screenshot, Func<int, (bool focused, bool minimised)> windowState)
    {
        // A drag that starts on a button is a press of that button, not a walk.
        _input = new DesktopInput { IsOverInterface = p => EventSystem.RaycastAt(world, p) is not null };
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

            FeedInput(world);
            world.Step(StepLength(frames, Raylib.GetFrameTime()));
            _audio?.Update();   // the music's stream is topped up with what the frame started
            frames++;

            bool last = world.QuitRequested || Stop() || options.MaxFrames is int m && frames >= m;
            Raylib.BeginDrawing();
            Present(world);
            bool saved = true;
            if (last && screenshot is not null) { saved = Save(screenshot); captured = true; }
            AfterPresent(world, Raylib.GetFrameTime());
            Raylib.EndDrawing();
            NoteWindow();
            if (!saved) return HostOutcome.ScreenshotFailed;
        }

        if (screenshot is not null && !captured)
        {
            // The window was closed: the last frame is already gone from the screen, so draw it again.
            Raylib.BeginDrawing();
            Present(world);
            bool saved = Save(screenshot);
            Raylib.EndDrawing();
            if (!saved) return HostOutcome.ScreenshotFailed;
        }
        return HostOutcome.Finished;
    }

    /// <summary>The window's size, keys, pointer, wheel and typed text go into the world before it steps.</summary>
    protected override void FeedInput(World world)
    {
        world.Device.ScreenWidth = Raylib.GetScreenWidth();
        world.Device.ScreenHeight = Raylib.GetScreenHeight();
        using (world.Enter())
        {
            _input?.Feed(world.Input);   // a press may run the game's handlers
            _options.AfterInput?.Invoke(world);
            TakeShortcuts(world);
        }
        CanvasRenderer.FeedPointer(world);
    }

    /// <summary>The 3D view, the canvases over it, and the joystick over everything (the thumb is on top of the picture).</summary>
    protected override void Present(World world)
    {
        // What a screen's solid panel will cover, the 3D view behind need not fill.
        _scene.Draw(world, _canvas.HiddenByCanvases(world));
        _canvas.Draw(world, _fonts.Game);
        Rendering.JoystickOverlay.Draw(world.Input.Joystick);
    }

    /// <summary>Seconds a frame steps the world: 1/60 first (nothing has been timed yet), then the real time capped.</summary>
    internal static float StepLength(int frame, float measured)
        => frame == 0 || measured <= 0f || float.IsNaN(measured) ? 1f / 60f : MathF.Min(measured, LongestStep);

    /// <summary>What has been drawn so far this frame, as the bytes of a PNG file; null when it could not be encoded.</summary>
    private static byte[]? CapturePng() => EncodePng(CaptureImage());

    /// <summary>What has been drawn so far this frame, read back from the window (on the thread that draws).</summary>
    private static Raylib_cs.Image CaptureImage()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    /// <summary>The picture as the bytes of a PNG file, null when it could not be encoded; frees the picture. Needs no window, so any thread may do it.</summary>
    private static unsafe byte[]? EncodePng(Raylib_cs.Image image)
    {
        try
        {
            if (image.Width <= 0 || image.Height <= 0) return null;
            int size = 0;
            byte* png;
            fixed (byte* ext = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (png is null || size <= 0) return null;
            var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
            Raylib.MemFree(png);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Saves what has been drawn so far this frame as a PNG file.</summary>
    private static bool Save(string path)
    {
        var bytes = CapturePng();
        if (bytes is null)
        {
            Console.Error.WriteLine($"monster-isles: the screenshot could not be encoded.");
            return false;
        }
        try
        {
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
    }

    private static string FirstLine(string text)
    {
        int i = text.IndexOfAny(['\r', '\n']);
        return (i < 0 ? text : text[..i]).Trim();
    }
}
