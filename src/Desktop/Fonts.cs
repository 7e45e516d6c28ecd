using MonsterIsles.Engine;
using System.Text;
using Raylib_cs;

namespace MonsterIsles.Desktop;

/// <summary>
/// The game's font: a subset shipped beside the program (Fonts/GameFont.ttf) that covers printable
/// ASCII and every character listed in Fonts/glyphs.txt, so Chinese texts draw on any desktop.
/// The host owns one, loaded while its window is open.
/// </summary>
public sealed class Fonts
{
    /// <summary>Pixel size the glyphs are baked at; larger text is scaled up from it, smoothly.</summary>
    public const int BakeSize = 48;

    private Font? _game;
    private bool _owned;

    /// <summary>The game font; Raylib's built-in font before the window is open or when the file is missing.</summary>
    public Font Game => _game ?? Raylib.GetFontDefault();

    internal static string Folder => Path.Combine(AppContext.BaseDirectory, "Fonts");

    /// <summary>Every character the font is baked with: printable ASCII, then the game's texts.</summary>
    internal static int[] Codepoints(string? glyphText)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        if (glyphText is not null)
        {
            foreach (var rune in glyphText.EnumerateRunes())
                if (!Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune)) set.Add(rune.Value);
        }
        return set.ToArray();
    }

    /// <summary>Loads the font; needs the open window. A missing file falls back with one warning.</summary>
    internal void Load(string? folder = null)
    {
        if (_game is not null) return;
        folder ??= Folder;
        string fontPath = Path.Combine(folder, "GameFont.ttf");
        string glyphPath = Path.Combine(folder, "glyphs.txt");
        if (!File.Exists(fontPath))
        {
            Debug.LogWarning($"Game font not found at {fontPath}; texts use the built-in font and Chinese characters will not show.");
            _game = Raylib.GetFontDefault();
            return;
        }
        var codepoints = Codepoints(File.Exists(glyphPath) ? File.ReadAllText(glyphPath) : null);
        var font = Raylib.LoadFontEx(fontPath, BakeSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Debug.LogWarning($"Game font at {fontPath} could not be read; texts use the built-in font.");
            _game = Raylib.GetFontDefault();
            return;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _game = font;
        _owned = true;
    }

    internal void Unload()
    {
        if (_game is { } font && _owned) Raylib.UnloadFont(font);
        _game = null;
        _owned = false;
    }
}
