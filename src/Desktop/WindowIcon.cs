using MonsterIsles.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace MonsterIsles.Desktop;

/// <summary>
/// The window's icon: the island-and-monster pictures shipped beside the program
/// (Icon/monster-isles-N.png, drawn by Icon/make-icon.sh), every size handed to the window so the
/// desktop picks the one it draws. The same files go into a release for the menus' launcher.
/// </summary>
internal static class WindowIcon
{
    /// <summary>The sizes drawn, in pixels a side.</summary>
    internal static ReadOnlySpan<int> Sizes => [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The shipped pictures' folder, found from the program's own place, not the current folder.</summary>
    internal static string Folder => Path.Combine(AppContext.BaseDirectory, "Icon");

    internal static string File(string folder, int size) => Path.Combine(folder, $"monster-isles-{size}.png");

    /// <summary>
    /// Gives the open window the icon from <paramref name="folder"/> (the shipped one by default)
    /// and returns how many sizes it got. Missing or unreadable pictures are left out; none at all
    /// leaves the window with the desktop's own icon and one warning.
    /// </summary>
    internal static unsafe int Apply(string? folder = null)
    {
        folder ??= Folder;
        var images = new List<Image>();
        try
        {
            foreach (int size in Sizes)
            {
                string path = File(folder, size);
                if (!System.IO.File.Exists(path)) continue;
                var image = Raylib.LoadImage(path);
                if (image.Width != size || image.Height != size)
                {
                    if (image.Width > 0) Raylib.UnloadImage(image);
                    continue;
                }
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }
            if (images.Count == 0)
            {
                Debug.LogWarning($"Window icon not found in {folder}; the window shows the desktop's own icon.");
                return 0;
            }
            var array = images.ToArray();
            fixed (Image* first = array) Raylib.SetWindowIcons(first, array.Length);
            return array.Length;
        }
        finally
        {
            foreach (var image in images) Raylib.UnloadImage(image);
        }
    }
}
