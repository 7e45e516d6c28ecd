using System.Runtime.InteropServices;

namespace MonsterIsles.Desktop;

/// <summary>
/// Checks, before Raylib tries, that a window can be opened at all. On Linux Raylib does not
/// survive a missing display (it crashes inside its window setup), so we knock on the X server
/// ourselves first, the same way its windowing layer will.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Null when a window can be opened; otherwise why not, as one sentence.</summary>
    public static unsafe string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "the X11 client library (libX11.so.6) is not installed.";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return "the X11 client library (libX11.so.6) is unusable.";
            // Null asks for the display named by DISPLAY, read from the process's own environment.
            // A display server that is restarting refuses for a moment: ask a few times before giving up.
            var display = IntPtr.Zero;
            for (int attempt = 0; attempt < 10 && display == IntPtr.Zero; attempt++)
            {
                if (attempt > 0) Thread.Sleep(100);
                display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            }
            if (display == IntPtr.Zero)
                return "no display could be reached (is DISPLAY set to a running X server?); run it from a desktop session, or use --headless.";
            ((delegate* unmanaged<IntPtr, int>)close)(display);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
