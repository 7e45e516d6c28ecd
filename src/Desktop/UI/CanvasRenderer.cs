using MonsterIsles.Engine;
using Raylib_cs;
using Image = MonsterIsles.Engine.Image;
using Rectangle = Raylib_cs.Rectangle;
using Text = MonsterIsles.Engine.Text;
using Transform = MonsterIsles.Engine.Transform;

namespace MonsterIsles.Desktop;

/// <summary>
/// Draws the overlay canvases over the 3D view: lowest sorting order first, each tree parents
/// before children, siblings in order — the same order the UI raycast reads backwards, so what
/// shows on top is what takes the click.
/// </summary>
public static class CanvasRenderer
{
    private static readonly UITextPainter Texts = new();
    private static readonly UIModelPainter Models = new();
    private static readonly Stack<Rectangle> Clips = new();
    private static readonly List<Canvas> Order = new();

    /// <summary>Icons shot so far (one per model shown through a sprite).</summary>
    public static int IconCount => Models.IconCount;

    /// <summary>
    /// Reads what the UI needs from the window besides the pointer: the wheel and typed
    /// characters. Call once per frame, before the world steps.
    /// </summary>
    public static void FeedPointer(World world)
    {
        var input = world.Input;
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
            if (ch is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) input.TypeText(char.ConvertFromUtf32(ch));
    }

    /// <summary>Draws every shown overlay canvas of <paramref name="world"/>; call after the 3D pass, inside the frame's drawing.</summary>
    public static void Draw(World world, Font font)
    {
        Order.Clear();
        Order.AddRange(world.Canvases);
        if (Order.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            int width = world.Device.ScreenWidth, height = world.Device.ScreenHeight;
            foreach (var canvas in Order)
            {
                var pass = new Pass(canvas.scaleFactor, canvas.screenSize.Y, width, height, font);
                Visit(canvas.transform, canvas.RootFrame(), pass, 1f);
            }
            Rlgl.DrawRenderBatchActive();
        }
        Models.ShootWantedIcons();
        Texts.EndFrame();
    }

    /// <summary>Frees the icon textures and UI meshes; call before the window closes.</summary>
    public static void Unload() => Models.Unload();

    private readonly record struct Pass(float Scale, float CanvasHeight, int Width, int Height, Font Font)
    {
        /// <summary>Canvas units (origin bottom-left) to screen pixels (origin top-left).</summary>
        public Rectangle ToScreen(in Engine.Rect r) => new(r.x * Scale, CanvasHeight - r.yMax * Scale, r.width * Scale, r.height * Scale);

        public Vector2 ToScreen(Vector2 p) => new(p.X * Scale, CanvasHeight - p.Y * Scale);
    }

    private static void Visit(Transform t, in UIFrame frame, in Pass pass, float alpha)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (go.GetComponent<CanvasGroup>() is { } group) alpha *= Mathf.Clamp01(group.alpha);
        if (alpha <= 0.002f) return;

        var screen = pass.ToScreen(frame.rect);
        var pivot = pass.ToScreen(frame.pivot);

        // A held button squeezes, a turned element turns, children included: done on Raylib's
        // matrix so the letters and shapes inside stay as they are laid out.
        float squeeze = go.GetComponent<Selectable>() is { } sel && sel.isActiveAndEnabled ? sel.visualScale : 1f;
        float turn = go.GetComponent<RectTransform>() is not null ? t.localEulerAngles.Z : 0f;
        if (turn > 180f) turn -= 360f;
        bool pushed = squeeze != 1f || MathF.Abs(turn) > 0.01f;
        if (pushed)
        {
            var center = squeeze != 1f && MathF.Abs(turn) <= 0.01f ? new Vector2(screen.X + screen.Width * 0.5f, screen.Y + screen.Height * 0.5f) : pivot;
            Rlgl.PushMatrix();
            Rlgl.Translatef(center.X, center.Y, 0f);
            Rlgl.Rotatef(-turn, 0f, 0f, 1f);      // canvas angles turn counter-clockwise, y up
            Rlgl.Scalef(squeeze, squeeze, 1f);
            Rlgl.Translatef(-center.X, -center.Y, 0f);
        }

        float unit = pass.Scale * MathF.Min(MathF.Abs(frame.scale.X), MathF.Abs(frame.scale.Y));
        foreach (var c in go.components)
        {
            if (c is Image { isActiveAndEnabled: true } image) DrawImage(image, screen, unit, alpha);
            else if (c is Text { isActiveAndEnabled: true } text) Texts.Draw(text, screen, unit, pass.Font, alpha);
        }

        bool masked = go.GetComponent<RectMask2D>() is not null;
        if (masked) PushClip(screen);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.gameObject.GetComponent<RectTransform>() is null && child.gameObject.GetComponent<ModelRenderer>() is { isVisible: true } model)
            {
                var at = frame.pivot + new Vector2(child.localPosition.X, child.localPosition.Y) * frame.scale;
                Models.DrawLive(model, pass.ToScreen(at), pass.Scale * frame.scale.X, pass.Width, pass.Height);
            }
            Visit(child, UIFrame.Child(frame, child), pass, alpha);
        }
        if (masked) PopClip();
        if (pushed) Rlgl.PopMatrix();
    }

    private static void DrawImage(Image image, Rectangle r, float unit, float alpha)
    {
        r = Snap(r);
        float radius = image.cornerRadius * unit;
        var color = image.drawColor;
        if (image.shadowColor.a > 0f)
        {
            var offset = new Vector2(image.shadowOffset.X, -image.shadowOffset.Y) * unit;
            UIPainter.Shadow(r, radius, offset, image.shadowSoftness * unit, UIPainter.ToRaylib(image.shadowColor, alpha));
        }

        var sprite = image.sprite;
        if (sprite?.model is { } model)
        {
            if (Models.Icon(model) is { } icon) DrawIcon(icon, r, image.preserveAspect, UIPainter.ToRaylib(color * sprite.tint, alpha));
            return;
        }
        if (sprite is not null) color *= sprite.tint;
        var fill = UIPainter.ToRaylib(color, alpha);
        var outline = UIPainter.ToRaylib(image.outlineColor, alpha);
        float outlineWidth = MathF.Max(1f, MathF.Round(image.outlineWidth * unit));

        if (image.type == ImageType.Filled)
        {
            DrawFilled(image, r, radius, fill);
            return;
        }
        if (outline.A > 0)
        {
            if (fill.A == 255) UIPainter.OutlineUnder(r, radius, outlineWidth, outline);
            else UIPainter.OutlineRing(r, radius, outlineWidth, outline);
        }
        UIPainter.RoundedRect(r, radius, fill);
    }

    private static void DrawFilled(Image image, Rectangle r, float radius, Raylib_cs.Color fill)
    {
        float amount = image.fillAmount;
        if (amount <= 0f) return;
        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
            {
                // The bar keeps its rounded ends at any length: a pill growing from its edge.
                float w = MathF.Round(r.Width * amount);
                float x = image.fillOrigin == 1 ? r.X + r.Width - w : r.X;
                UIPainter.RoundedRect(new Rectangle(x, r.Y, w, r.Height), radius, fill);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = MathF.Round(r.Height * amount);
                float y = image.fillOrigin == 1 ? r.Y : r.Y + r.Height - h;
                UIPainter.RoundedRect(new Rectangle(r.X, y, r.Width, h), radius, fill);
                break;
            }
            case FillMethod.Radial360:
            {
                var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
                UIPainter.Pie(center, MathF.Min(r.Width, r.Height) * 0.5f, amount, image.fillClockwise, fill);
                break;
            }
        }
    }

    private static void DrawIcon(Texture2D icon, Rectangle r, bool preserveAspect, Raylib_cs.Color tint)
    {
        var dest = r;
        if (preserveAspect)
        {
            float side = MathF.Min(r.Width, r.Height);
            dest = new Rectangle(r.X + (r.Width - side) * 0.5f, r.Y + (r.Height - side) * 0.5f, side, side);
        }
        // Render textures come out upside down.
        var source = new Rectangle(0, 0, icon.Width, -icon.Height);
        Raylib.DrawTexturePro(icon, source, dest, Vector2.Zero, 0f, tint);
    }

    private static Rectangle Snap(Rectangle r)
    {
        float x0 = MathF.Round(r.X), y0 = MathF.Round(r.Y);
        float x1 = MathF.Round(r.X + r.Width), y1 = MathF.Round(r.Y + r.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static void PushClip(Rectangle r)
    {
        if (Clips.Count > 0)
        {
            var top = Clips.Peek();
            float x0 = MathF.Max(r.X, top.X), y0 = MathF.Max(r.Y, top.Y);
            float x1 = MathF.Min(r.X + r.Width, top.X + top.Width), y1 = MathF.Min(r.Y + r.Height, top.Y + top.Height);
            r = new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
        Clips.Push(r);
        Scissor(r);
    }

    private static void PopClip()
    {
        Clips.Pop();
        if (Clips.Count > 0) Scissor(Clips.Peek());
        else Raylib.EndScissorMode();
    }

    private static void Scissor(Rectangle r)
    {
        var s = Snap(r);
        Raylib.BeginScissorMode((int)s.X, (int)s.Y, (int)s.Width, (int)s.Height);
    }
}
