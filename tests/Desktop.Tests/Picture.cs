using Raylib_cs;

namespace MonsterIsles.Desktop.Tests;

/// <summary>A decoded PNG: its size and its pixels, row by row from the top.</summary>
public sealed class Picture
{
    private readonly Raylib_cs.Color[] _pixels;

    private Picture(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public Raylib_cs.Color this[int x, int y] => _pixels[y * Width + x];

    public static unsafe Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);   // decoding needs no window
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable image.");
            var colors = Raylib.LoadImageColors(image);
            var pixels = new ReadOnlySpan<Raylib_cs.Color>(colors, image.Width * image.Height).ToArray();
            Raylib.UnloadImageColors(colors);
            return new Picture(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public int DistinctColors() => _pixels.Select(c => (c.R << 16) | (c.G << 8) | c.B).Distinct().Count();

    /// <summary>How many pixels pass the test, and their mean column.</summary>
    public (int Count, double MeanX) Where(Func<Raylib_cs.Color, bool> test, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        int count = 0;
        double sumX = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
                if (test(this[x, y])) { count++; sumX += x; }
        return (count, count == 0 ? double.NaN : sumX / count);
    }

    /// <summary>Mean colour of a band of rows, as (r, g, b) from 0 to 255.</summary>
    public Vector3 MeanOfRows(int y0, int y1)
    {
        var sum = Vector3.Zero;
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = this[x, y];
                sum += new Vector3(c.R, c.G, c.B);
            }
        return sum / ((y1 - y0) * Width);
    }
}
