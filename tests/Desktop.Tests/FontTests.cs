/*
 * Checks the shipped font against its glyph list, first as plain files and then as a font loaded
 * through raylib. Both halves turn glyphs.txt into code points with Fonts.Codepoints, so the list
 * is the reference for what the font must hold. Loading needs an open window, so those tests run
 * inside InHiddenWindow, which gives each a fresh Fonts and unloads it afterwards.
 */
using Raylib_cs;

namespace MonsterIsles.Desktop.Tests;

public sealed class FontFileTests
{
    private static string Shipped(string name) => Path.Combine(Fonts.Folder, name);

    [Theory]
    [InlineData("关卡 ")]
    [InlineData("打")]
    [InlineData("抓")]
    [InlineData(" 金币")]
    [InlineData("等级 ")]
    [InlineData("新等级")]
    [InlineData("骑")]
    [InlineData("每日礼物")]
    [InlineData("观看广告")]
    public void EveryGameText_IsBakedIntoTheFont(string text)
    {
        var codepoints = Fonts.Codepoints(File.ReadAllText(Shipped("glyphs.txt")));
        // Runes are whole code points, the same unit Codepoints returns; the spaces in the samples
        // are covered by its ASCII range.
        foreach (var rune in text.EnumerateRunes())
            Assert.Contains(rune.Value, codepoints);
    }

    [Fact]
    public void Codepoints_ArePrintableAscii_ThenTheListedCharactersOnceEach()
    {
        var codepoints = Fonts.Codepoints("骑 骑\n金币\t");

        // 95 values from 32 run to 126. The repeated 骑 counts once, the space is already in the
        // ASCII part, newline and tab are dropped, and the rest follow in code point order.
        Assert.Equal(Enumerable.Range(32, 95).Concat(new[] { (int)'币', (int)'金', (int)'骑' }.Order()), codepoints);
    }

    [Fact]
    public void TheFont_ShipsBesideTheProgram_WithItsLicence()
    {
        Assert.True(new FileInfo(Shipped("GameFont.ttf")).Length > 10_000);
        Assert.Contains("Apache License", File.ReadAllText(Shipped("LICENSE-Apache-2.0.txt")));
    }
}

[Collection(WindowCollection.Name)]
public sealed class FontLoadingTests
{
    private static void InHiddenWindow(Action<Fonts> body) => WindowCollection.InHiddenWindow("font test", () =>
    {
        var fonts = new Fonts();
        // Unloads even when an assertion throws, while the window is still open.
        try { body(fonts); }
        finally { fonts.Unload(); }
        return 0;
    });

    [Fact]
    public void TheLoadedFont_HasARealGlyphForEveryCharacterItWasBakedWith()
    {
        InHiddenWindow(fonts =>
        {
            fonts.Load();
            var font = fonts.Game;
            var expected = Fonts.Codepoints(File.ReadAllText(Path.Combine(Fonts.Folder, "glyphs.txt")));

            Assert.Equal(Fonts.BakeSize, font.BaseSize);
            Assert.Equal(expected.Length, font.GlyphCount);
            unsafe
            {
                foreach (int cp in expected)
                {
                    var glyph = font.Glyphs[Raylib.GetGlyphIndex(font, cp)];
                    // raylib answers a missing code point with a fallback glyph's index, so only
                    // comparing the value exposes the gap.
                    Assert.Equal(cp, glyph.Value);
                    if (cp > 127) Assert.True(glyph.Image.Width > 0, $"U+{cp:X4} has no outline in the font");
                }
            }
        });
    }

    [Fact]
    public void AMissingFontFile_FallsBackToTheBuiltInFont_WithOneWarning()
    {
        var lines = new List<string>();
        using var world = World.CreateHeadless(new WorldOptions { LogLine = lines.Add });
        InHiddenWindow(fonts =>
        {
            // The world is entered for the load, so the warning reaches its LogLine and lands in
            // the list.
            using (world.Enter()) fonts.Load(TestScenes.TempFolder());

            // The same texture id means the built-in font itself is in use.
            Assert.Equal(Raylib.GetFontDefault().Texture.Id, fonts.Game.Texture.Id);
            var warning = Assert.Single(lines);
            Assert.Contains("font", warning, StringComparison.OrdinalIgnoreCase);
        });
    }
}
