using Raylib_cs;
using EngineColor = MonsterIsles.Engine.Color;

namespace MonsterIsles.Desktop.Rendering;

/// <summary>
/// The sky: a gradient from a deeper blue overhead to a pale haze on the horizon, placed where the
/// horizon really is for this view, so it meets the sea where the sea fades out.
/// </summary>
internal static class Sky
{
    private static readonly EngineColor Zenith = new(0.30f, 0.58f, 0.93f);

    public static EngineColor HorizonOf(EngineColor background) => EngineColor.Lerp(background, EngineColor.White, 0.45f);

    public static EngineColor ZenithOf(EngineColor background) => EngineColor.Lerp(background, Zenith, 0.6f);

    public static void Draw(in View view, EngineColor background)
    {
        var top = Palette.ToRaylib(ZenithOf(background));
        var horizon = Palette.ToRaylib(HorizonOf(background));
        Raylib.ClearBackground(horizon);
        int w = view.Width, h = view.Height;
        float row = view.HorizonRow();
        if (row <= 0) return;
        // The gradient spans most of a screen above the horizon; higher up the sky is plain zenith blue.
        float start = row - h * 0.85f;
        int y0 = (int)MathF.Max(0, start), y1 = (int)MathF.Min(h, row);
        if (start > 0) Raylib.DrawRectangle(0, 0, w, y0, top);
        if (y1 > y0)
        {
            var from = start >= 0 ? top : Palette.ToRaylib(EngineColor.Lerp(ZenithOf(background), HorizonOf(background), -start / (row - start)));
            Raylib.DrawRectangleGradientV(0, y0, w, y1 - y0, from, horizon);
        }
    }
}
