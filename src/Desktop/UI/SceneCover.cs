using MonsterIsles.Engine;
using Raylib_cs;
using Image = MonsterIsles.Engine.Image;
using Rectangle = Raylib_cs.Rectangle;
using Transform = MonsterIsles.Engine.Transform;

namespace MonsterIsles.Desktop;

/// <summary>
/// The part of the window that a solid element of the overlays hides whole (a screen's panel):
/// the 3D pass need not fill it, since the canvas pass paints over it in the same frame. The
/// canvas pass offers its solid elements as it draws; the largest is kept and, before the next
/// frame's 3D pass, looked at again as it stands then: a screen that closed, faded, moved or was
/// held down since hides nothing.
/// </summary>
internal sealed class SceneCover
{
    private Image? _best;
    private float _bestArea;
    private Image? _last;

    /// <summary>Starts a canvas pass: what the last one offered is kept for the next 3D pass.</summary>
    public void BeginPass()
    {
        _last = _best;
        _best = null;
        _bestArea = 0f;
    }

    /// <summary>A solid image of an overlay drawn with no mask, turn or squeeze around it, solid inside <paramref name="inner"/>.</summary>
    public void Offer(Image image, Rectangle inner, int width, int height)
    {
        float area = inner.Width * inner.Height;
        if (inner.Width <= 0f || inner.Height <= 0f || area < width * (float)height / 8f || area <= _bestArea) return;
        _best = image;
        _bestArea = area;
    }

    /// <summary>What the last pass's largest solid element hides of the window now, or an empty rectangle.</summary>
    public Rectangle Hidden(World world)
    {
        if (_last is not { } image || !image.IsAlive || !image.isActiveAndEnabled || !image.gameObject.activeInHierarchy) return default;
        if (image.type != ImageType.Simple || image.sprite?.model is not null) return default;
        if (image.canvas is not { } canvas || !Drawn(world, canvas)) return default;

        // Up to the canvas: nothing fades it, clips it, turns it or squeezes it.
        float alpha = 1f;
        for (var t = image.transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (go.GetComponent<CanvasGroup>() is { } group) alpha *= Mathf.Clamp01(group.alpha);
            if (!ReferenceEquals(t, image.transform) && go.GetComponent<RectMask2D>() is not null) return default;
            var q = t.localRotation;
            if ((q.X != 0f || q.Y != 0f || q.Z != 0f) && go.GetComponent<RectTransform>() is not null) return default;
            if (go.GetComponent<Selectable>() is { isActiveAndEnabled: true } sel && sel.visualScale != 1f) return default;
            if (ReferenceEquals(go, canvas.gameObject)) break;
        }
        var color = image.drawColor;
        if (image.sprite is { } sprite) color *= sprite.tint;
        if (UIPainter.ToRaylib(color, alpha).A != 255) return default;

        var frame = UIFrame.Of(image.transform);
        float scale = canvas.scaleFactor, top = canvas.screenSize.Y;
        var r = frame.rect;
        var screen = CanvasRenderer.Snap(new Rectangle(r.x * scale, top - r.yMax * scale, r.width * scale, r.height * scale));
        float unit = scale * MathF.Min(MathF.Abs(frame.scale.X), MathF.Abs(frame.scale.Y));
        return CanvasRenderer.SolidInside(screen, image.cornerRadius * unit);
    }

    private static bool Drawn(World world, Canvas canvas)
    {
        var drawn = world.Canvases;
        for (int i = 0; i < drawn.Count; i++)
            if (ReferenceEquals(drawn[i], canvas)) return true;
        return false;
    }

    /// <summary>Forgets the elements it holds (the window is closing).</summary>
    public void Clear()
    {
        _best = null;
        _last = null;
        _bestArea = 0f;
    }
}
