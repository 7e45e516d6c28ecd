using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace MonsterIsles.Desktop;

/// <summary>
/// A square render texture cut into icon slots. Every icon on a page is drawn from the same
/// texture, and the first page is the UI atlas itself, so a screen full of monster pictures goes
/// out in the same batch as its panels and letters: under software GL each switch of texture is
/// a draw call of its own, and a list of cells switched four times a cell.
/// </summary>
internal sealed class IconPage
{
    /// <summary>Side of a page made for icons alone.</summary>
    public const int Side = 2048;

    /// <summary>Clear pixels between slots, so smooth sampling at a slot's edge never reaches its neighbour.</summary>
    public const int Gutter = 4;

    private readonly RenderTexture2D _target;
    private readonly int _slot;
    private readonly List<(int X, int Y)> _free = new();
    private int _next;

    /// <summary>A page over <paramref name="target"/> (square) with slots of <paramref name="slot"/> pixels outside <paramref name="reserved"/> (texel rows and columns from the texture's start).</summary>
    public IconPage(RenderTexture2D target, int slot, Rectangle reserved)
    {
        _target = target;
        _slot = slot;
        int side = target.Texture.Width, pitch = slot + Gutter;
        for (int y = Gutter; y + slot <= side; y += pitch)
            for (int x = Gutter; x + slot <= side; x += pitch)
            {
                bool overlaps = x < reserved.X + reserved.Width && x + slot > reserved.X && y < reserved.Y + reserved.Height && y + slot > reserved.Y;
                if (!overlaps) _free.Add((x, y));
            }
    }

    public Texture2D Texture => _target.Texture;

    /// <summary>Slots not taken yet.</summary>
    public int FreeSlots => _free.Count - _next;

    /// <summary>A fresh page of <paramref name="slot"/>-pixel slots, clear all over.</summary>
    public static IconPage Load(int slot)
    {
        var target = Raylib.LoadRenderTexture(Side, Side);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        Raylib.EndTextureMode();
        return new IconPage(target, slot, default);
    }

    /// <summary>
    /// Takes a free slot and makes it the place drawn into until <see cref="EndSlot"/>: cleared,
    /// and the viewport of a 3D pass. <paramref name="source"/> is the rectangle to draw the slot
    /// by (upside down, as render textures come out). False when the page is full.
    /// </summary>
    public bool BeginSlot(out Rectangle source)
    {
        source = default;
        if (_next >= _free.Count) return false;
        var (x, y) = _free[_next++];
        Raylib.BeginTextureMode(_target);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, _slot, _slot);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        Rlgl.Viewport(x, y, _slot, _slot);
        source = new Rectangle(x, y, _slot, -_slot);
        return true;
    }

    public void EndSlot()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
    }

    public void Unload() => Raylib.UnloadRenderTexture(_target);
}
