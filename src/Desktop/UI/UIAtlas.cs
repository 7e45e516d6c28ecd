using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace MonsterIsles.Desktop;

/// <summary>
/// One texture for a whole canvas pass: the game font's glyphs with, below them, a white block
/// and two smooth discs, and the icons of the models shown through sprites in the room beside. Letters, flat shapes and rounded corners all come from it, so a canvas
/// (and every badge over the monsters) goes out in one batch, and a rounded panel is a handful of
/// textured quads with soft edges instead of a fan of hard-edged triangles — under software GL
/// the triangles, not the pixels, are what a frame pays for.
/// </summary>
internal sealed class UIAtlas
{
    private const int BigDisc = 128;
    private const int SmallDisc = 32;
    private const int Margin = 2;

    /// <summary>Corners up to this radius (pixels) are cut from the small disc, which shrinks less.</summary>
    private const float SmallUpTo = 20f;

    private UIAtlas(IconPage page, Font font, Rectangle white, Rectangle big, Rectangle small)
    {
        Page = page;
        Font = font;
        White = white;
        Big = big;
        Small = small;
    }

    public Texture2D Texture => Page.Texture;

    /// <summary>The atlas's texture with room for icons beside the glyphs, so pictures batch with the shapes and letters round them.</summary>
    public IconPage Page { get; }

    /// <summary>The game font drawing from this texture (same glyphs, same places).</summary>
    public Font Font { get; }

    /// <summary>A one-pixel rectangle inside the white block, for flat shapes.</summary>
    public Rectangle White { get; }

    private Rectangle Big { get; }
    private Rectangle Small { get; }

    /// <summary>Builds the atlas around <paramref name="font"/>'s glyphs; none for Raylib's built-in font or an unreadable one.</summary>
    public static UIAtlas? For(Font font)
    {
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id) return null;
        var image = Raylib.LoadImageFromTexture(font.Texture);
        if (image.Width <= 0) return null;
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int top = image.Height + Margin;
            int width = Math.Max(image.Width, Margin * 4 + 4 + BigDisc + SmallDisc);
            Raylib.ImageResizeCanvas(ref image, width, top + BigDisc + Margin, 0, 0, new RlColor(255, 255, 255, 0));
            var white = new Rectangle(Margin, top, 4, 4);
            Raylib.ImageDrawRectangle(ref image, (int)white.X, (int)white.Y, 4, 4, new RlColor(255, 255, 255, 255));
            var big = new Rectangle(Margin * 2 + 4, top, BigDisc, BigDisc);
            var small = new Rectangle(big.X + BigDisc + Margin * 2, top, SmallDisc, SmallDisc);
            Disc(ref image, big);
            Disc(ref image, small);
            var page = LoadPage(image);
            if (page is null) return null;
            var copy = font;
            copy.Texture = page.Texture;
            return new UIAtlas(page, copy, new Rectangle(white.X + 1, white.Y + 1, 1, 1), big, small);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // A render texture holding the image texel for texel where the image has them (the glyph
    // rectangles stay where they are), and icon slots in the room left over.
    private static IconPage? LoadPage(Image image)
    {
        int side = IconPage.Side;
        while (side < image.Width || side < image.Height + UIModelPainter.IconSize + 2 * IconPage.Gutter) side *= 2;
        var staged = Raylib.LoadTextureFromImage(image);
        if (staged.Id == 0) return null;
        var target = Raylib.LoadRenderTexture(side, side);
        try
        {
            if (target.Texture.Id == 0) return null;
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
            // Copied as it is, alpha included: no blending. Render textures keep their rows
            // bottom up, so the image goes in upside down and its rows land where it had them.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(staged, new Rectangle(0, 0, image.Width, -image.Height),
                new Rectangle(0, side - image.Height, image.Width, image.Height), Vector2.Zero, 0f, RlColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Raylib.EndTextureMode();
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            return new IconPage(target, UIModelPainter.IconSize, new Rectangle(0, 0, image.Width + IconPage.Gutter, image.Height + IconPage.Gutter));
        }
        finally
        {
            Raylib.UnloadTexture(staged);
        }
    }

    // A white disc whose edge fades over one pixel.
    private static void Disc(ref Image image, Rectangle at)
    {
        float r = at.Width * 0.5f;
        for (int y = 0; y < (int)at.Height; y++)
            for (int x = 0; x < (int)at.Width; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float a = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                Raylib.ImageDrawPixel(ref image, (int)at.X + x, (int)at.Y + y, new RlColor((byte)255, (byte)255, (byte)255, (byte)(a * 255f + 0.5f)));
            }
    }

    /// <summary>
    /// A rectangle with corners of <paramref name="radius"/> pixels: the four corners cut from a
    /// disc, the rest from the white block. A square with a half-side radius is the whole disc.
    /// </summary>
    public void RoundedRect(Rectangle r, float radius, RlColor color) => RoundedRect(r, radius, color, default);

    /// <summary>
    /// As <see cref="RoundedRect(Rectangle, float, RlColor)"/>, leaving out <paramref name="hole"/>
    /// (none when it is empty): the part an opaque element drawn later covers whole, which would
    /// be filled for nothing.
    /// </summary>
    public void RoundedRect(Rectangle r, float radius, RlColor color, Rectangle hole)
    {
        _hole = hole;
        try { Shape(r, radius, color); }
        finally { _hole = default; }
    }

    // Where the flat parts of the shape being drawn are not filled: covered later by something opaque.
    private Rectangle _hole;

    private void Shape(Rectangle r, float radius, RlColor color)
    {
        float rad = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        var disc = rad <= SmallUpTo ? Small : Big;
        if (rad < 0.5f)
        {
            Flat(r, color);
            return;
        }
        if (MathF.Abs(r.Width - r.Height) < 0.5f && rad >= r.Width * 0.5f - 0.01f)
        {
            Raylib.DrawTexturePro(Texture, disc, r, Vector2.Zero, 0f, color);
            return;
        }
        float half = disc.Width * 0.5f;
        float x0 = r.X, y0 = r.Y, x1 = r.X + r.Width, y1 = r.Y + r.Height;
        // Pills (bars, buttons) are two half discs and the stretch between them.
        if (rad >= r.Height * 0.5f - 0.01f)
        {
            Raylib.DrawTexturePro(Texture, new Rectangle(disc.X, disc.Y, half, disc.Height), new Rectangle(x0, y0, rad, r.Height), Vector2.Zero, 0f, color);
            Raylib.DrawTexturePro(Texture, new Rectangle(disc.X + half, disc.Y, half, disc.Height), new Rectangle(x1 - rad, y0, rad, r.Height), Vector2.Zero, 0f, color);
            Flat(new Rectangle(x0 + rad, y0, r.Width - 2f * rad, r.Height), color);
            return;
        }
        if (rad >= r.Width * 0.5f - 0.01f)
        {
            Raylib.DrawTexturePro(Texture, new Rectangle(disc.X, disc.Y, disc.Width, half), new Rectangle(x0, y0, r.Width, rad), Vector2.Zero, 0f, color);
            Raylib.DrawTexturePro(Texture, new Rectangle(disc.X, disc.Y + half, disc.Width, half), new Rectangle(x0, y1 - rad, r.Width, rad), Vector2.Zero, 0f, color);
            Flat(new Rectangle(x0, y0 + rad, r.Width, r.Height - 2f * rad), color);
            return;
        }
        Corner(disc.X, disc.Y, half, new Rectangle(x0, y0, rad, rad), color);
        Corner(disc.X + half, disc.Y, half, new Rectangle(x1 - rad, y0, rad, rad), color);
        Corner(disc.X, disc.Y + half, half, new Rectangle(x0, y1 - rad, rad, rad), color);
        Corner(disc.X + half, disc.Y + half, half, new Rectangle(x1 - rad, y1 - rad, rad, rad), color);
        Flat(new Rectangle(x0 + rad, y0, r.Width - 2f * rad, r.Height), color);
        Flat(new Rectangle(x0, y0 + rad, rad, r.Height - 2f * rad), color);
        Flat(new Rectangle(x1 - rad, y0 + rad, rad, r.Height - 2f * rad), color);
    }

    private void Corner(float sx, float sy, float side, Rectangle dest, RlColor color)
        => Raylib.DrawTexturePro(Texture, new Rectangle(sx, sy, side, side), dest, Vector2.Zero, 0f, color);

    private void Flat(Rectangle dest, RlColor color)
    {
        if (dest.Width <= 0f || dest.Height <= 0f) return;
        var h = _hole;
        float hx0 = MathF.Max(h.X, dest.X), hy0 = MathF.Max(h.Y, dest.Y);
        float hx1 = MathF.Min(h.X + h.Width, dest.X + dest.Width), hy1 = MathF.Min(h.Y + h.Height, dest.Y + dest.Height);
        if (hx1 - hx0 < 1f || hy1 - hy0 < 1f)
        {
            Raylib.DrawTexturePro(Texture, White, dest, Vector2.Zero, 0f, color);
            return;
        }
        // The bands above and below the hole, then the pieces left and right of it.
        float x1 = dest.X + dest.Width, y1 = dest.Y + dest.Height;
        Band(new Rectangle(dest.X, dest.Y, dest.Width, hy0 - dest.Y), color);
        Band(new Rectangle(dest.X, hy1, dest.Width, y1 - hy1), color);
        Band(new Rectangle(dest.X, hy0, hx0 - dest.X, hy1 - hy0), color);
        Band(new Rectangle(hx1, hy0, x1 - hx1, hy1 - hy0), color);
    }

    private void Band(Rectangle dest, RlColor color)
    {
        if (dest.Width > 0f && dest.Height > 0f) Raylib.DrawTexturePro(Texture, White, dest, Vector2.Zero, 0f, color);
    }

    public void Unload() => Page.Unload();
}
