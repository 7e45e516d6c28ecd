using MonsterIsles.Desktop.Rendering;
using MonsterIsles.Engine;
using Raylib_cs;
using Image = MonsterIsles.Engine.Image;
using Rectangle = Raylib_cs.Rectangle;
using Text = MonsterIsles.Engine.Text;
using Transform = MonsterIsles.Engine.Transform;

namespace MonsterIsles.Desktop;

/// <summary>
/// Draws the canvases over the 3D view. World-space canvases (badges over monsters) come first:
/// each stands at its object's point on the screen, facing the viewer, as large as its size in
/// world units is at that distance, far ones under near ones; those that keep apart are moved off
/// one another first (faded ones under the rest). Then the overlay canvases: lowest
/// sorting order first, each tree parents before children, siblings in order — the same order the
/// UI raycast reads backwards, so what shows on top is what takes the click.
///
/// The host owns one, with the icons it has shot, the laid-out texts and the atlas of its font;
/// world-space canvases come from the walk of its <see cref="SceneRenderer"/>.
/// </summary>
public sealed class CanvasRenderer(SceneRenderer? scene = null)
{
    private readonly SceneRenderer? _scene = scene;
    private readonly UITextPainter _texts = new();
    private readonly UIModelPainter _models = new();
    private readonly UIPainter _painter = new();
    private readonly Stack<Rectangle> _clips = new();
    private readonly SceneCover _cover = new();
    // Drawing the overlays (not the badges standing in the world): their solid panels may hide the 3D view.
    private bool _overlayPass;

    // How many turned or squeezed elements the walk is inside: their drawing leaves their laid-out
    // rectangles, so nothing under them is left out for lying outside a mask.
    private int _pushed;
    private readonly List<Canvas> _order = new();
    private readonly List<StandingCanvas> _standing = new();
    // Faded canvases go under the clear ones, then far under near.
    private static readonly Comparison<StandingCanvas> FarFirst = static (a, b) =>
    {
        int faded = (b.Alpha < 1f).CompareTo(a.Alpha < 1f);
        return faded != 0 ? faded : b.Depth.CompareTo(a.Depth);
    };

    // Scratch room of the keep-apart pass: which standing canvases take part, oldest first, and their boxes.
    private readonly List<int> _apart = new();
    private Rectangle[] _apartBoxes = new Rectangle[16], _apartPlaced = new Rectangle[16];
    private Vector2[] _apartOffsets = new Vector2[16];
    private float[] _apartAlphas = new float[16];
    private Comparison<int>? _oldestFirst;
    // Where this window last drew each canvas that keeps apart: its move off its point in pixels,
    // its opacity (both eased from frame to frame) and the frame they are of.
    private readonly Dictionary<Canvas, (Vector2 Offset, float Alpha, int Frame)> _apartLast = new();
    private readonly List<Canvas> _apartGone = new();

    /// <summary>A world-space canvas to draw this frame: its point on the screen, pixels per canvas unit, depth, and its move and opacity.</summary>
    private record struct StandingCanvas(Canvas Canvas, Vector2 Screen, float Scale, float Depth, Vector2 Offset, float Alpha);

    /// <summary>A world-space canvas whose longer side covers fewer pixels than this can't be read: it is left out.</summary>
    private const float SmallestWorldCanvasPixels = 3f;

    /// <summary>World-space canvases drawn in the last frame, for tests and benchmarks.</summary>
    public int WorldCanvasesDrawn { get; private set; }

    /// <summary>The screen boxes (what shows of each, pixels) and opacities of the canvases that kept apart in the last frame, for tests.</summary>
    internal List<(Canvas Canvas, Rectangle Box, float Alpha)> LastApart { get; } = new();

    /// <summary>Icons shot so far (one per model shown through a sprite).</summary>
    public int IconCount => _models.IconCount;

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

    /// <summary>
    /// The part of the window the overlays' largest solid element hid in the last frame and still
    /// hides whole now, for the 3D pass to leave unfilled; empty when nothing does.
    /// </summary>
    public Rectangle HiddenByCanvases(World world) => _cover.Hidden(world);

    /// <summary>Draws every shown overlay canvas of <paramref name="world"/>; call after the 3D pass, inside the frame's drawing.</summary>
    public void Draw(World world, Font font)
    {
        _cover.BeginPass();
        int width = world.Device.ScreenWidth, height = world.Device.ScreenHeight;
        // Letters, flat shapes and rounded corners from one texture: a canvas goes out in a few
        // batches instead of one per switch between a panel and its caption.
        var atlas = AtlasFor(font);
        var shapes = Raylib.GetShapesTexture();
        var shapesRect = Raylib.GetShapesTextureRectangle();
        if (atlas is not null)
        {
            Raylib.SetShapesTexture(atlas.Texture, atlas.White);
            font = atlas.Font;
        }
        _painter.Atlas = atlas;
        _models.SharedPage = atlas?.Page;
        try
        {
            DrawCanvases(world, font, width, height);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            _painter.Atlas = null;
            Raylib.SetShapesTexture(shapes, shapesRect);
        }
        _models.ShootWantedIcons();
        _texts.EndFrame();
    }

    /// <summary>Frees the icon textures, UI meshes and the atlas; call before the window closes.</summary>
    public void Unload()
    {
        _models.Unload();
        _cover.Clear();
        _atlas?.Unload();
        _atlas = null;
        _atlasOf = 0;
    }

    private void DrawCanvases(World world, Font font, int width, int height)
    {
        DrawWorldSpace(world, font, width, height);
        _order.Clear();
        _order.AddRange(world.Canvases);
        if (_order.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            _overlayPass = true;
            foreach (var canvas in _order)
            {
                var pass = new Pass(canvas.scaleFactor, 0f, canvas.screenSize.Y, width, height, font);
                Visit(canvas.transform, canvas.RootFrame(), pass, 1f);
            }
            _overlayPass = false;
            Rlgl.DrawRenderBatchActive();
        }
    }

    private UIAtlas? _atlas;
    private uint _atlasOf;

    /// <summary>The atlas of <paramref name="font"/>, made on its first use; none for a font it can't be made of.</summary>
    private UIAtlas? AtlasFor(Font font)
    {
        if (font.Texture.Id == _atlasOf) return _atlas;
        // The icons shot onto the old atlas go with it.
        _models.ForgetIcons();
        _atlas?.Unload();
        _atlas = UIAtlas.For(font);
        _atlasOf = font.Texture.Id;
        return _atlas;
    }

    /// <summary>
    /// The world-space canvases gathered by this frame's 3D walk, billboarded at their projected
    /// points. Nothing here can take the pointer: badges only show.
    /// </summary>
    private void DrawWorldSpace(World world, Font font, int width, int height)
    {
        WorldCanvasesDrawn = 0;
        if (_scene?.Gather is not { } gather || !ReferenceEquals(gather.Source, world) || gather.Frame != world.Clock.frameCount) return;
        if (gather.WorldCanvases.Count == 0) return;
        var view = View.From(gather.Camera, width, height);
        _standing.Clear();
        foreach (var (canvas, matrix) in gather.WorldCanvases)
        {
            var at = matrix.Translation;
            if (view.ToScreen(at) is not { } screen) continue;
            float depth = view.Depth(at);
            if (depth > view.Far) continue;
            // One canvas unit is the canvas's world length per unit, times the object's own scale.
            float unit = canvas.worldUnitsPerUnit * new Vector3(matrix.M11, matrix.M12, matrix.M13).Length();
            float k = unit * view.PixelsPerUnit(depth);
            var size = canvas.RootFrame().rect.size;
            if (k * MathF.Max(size.X, size.Y) < SmallestWorldCanvasPixels) continue;
            if (screen.X + size.X * k < 0f || screen.X - size.X * k > width || screen.Y + size.Y * k < 0f || screen.Y - size.Y * k > height) continue;
            var shift = canvas.keepOnScreen ? OntoScreen(canvas, screen, k, width, height) : Vector2.Zero;
            _standing.Add(new StandingCanvas(canvas, screen, k, depth, shift, 1f));
        }
        LastApart.Clear();
        if (_standing.Count == 0) return;
        KeepApart(world);
        _standing.Sort(FarFirst);
        Rlgl.DrawRenderBatchActive();
        foreach (var (canvas, screen, k, _, offset, alpha) in _standing)
        {
            var pass = new Pass(k, MathF.Round(screen.X + offset.X), MathF.Round(screen.Y + offset.Y), width, height, font);
            Visit(canvas.transform, canvas.RootFrame(), pass, alpha);
        }
        Rlgl.DrawRenderBatchActive();
        WorldCanvasesDrawn = _standing.Count;
    }

    /// <summary>
    /// Moves the standing canvases that keep apart off one another (<see cref="ApartLayout"/>):
    /// the oldest keeps its place, so the same canvas gives way frame after frame. Each move and
    /// fade is eased from the last frame's, so a badge slides aside instead of jumping.
    /// </summary>
    private void KeepApart(World world)
    {
        _apart.Clear();
        for (int i = 0; i < _standing.Count; i++)
            if (_standing[i].Canvas.keepApart) _apart.Add(i);
        if (_apart.Count == 0) return;
        _apart.Sort(_oldestFirst ??= (x, y) => _standing[x].Canvas.InstanceId.CompareTo(_standing[y].Canvas.InstanceId));
        int n = _apart.Count;
        if (_apartBoxes.Length < n)
        {
            int size = Math.Max(n, _apartBoxes.Length * 2);
            _apartBoxes = new Rectangle[size];
            _apartPlaced = new Rectangle[size];
            _apartOffsets = new Vector2[size];
            _apartAlphas = new float[size];
        }
        for (int j = 0; j < n; j++)
        {
            var s = _standing[_apart[j]];
            var shown = ShownBounds(s.Canvas);
            _apartBoxes[j] = new Rectangle(s.Screen.X + shown.x * s.Scale, s.Screen.Y - shown.yMax * s.Scale, shown.width * s.Scale, shown.height * s.Scale);
        }
        ApartLayout.Spread(_apartBoxes.AsSpan(0, n), _apartOffsets.AsSpan(0, n), _apartAlphas.AsSpan(0, n), _apartPlaced.AsSpan(0, n));

        int frame = world.Clock.frameCount;
        float dt = world.Clock.unscaledDeltaTime;
        for (int j = 0; j < n; j++)
        {
            var s = _standing[_apart[j]];
            var canvas = s.Canvas;
            Vector2 offset = _apartOffsets[j];
            float alpha = _apartAlphas[j];
            // Drawn in the frame before: ease on from there; drawn in this one already: keep it; else start where it belongs.
            if (_apartLast.TryGetValue(canvas, out var last) && (last.Frame == frame - 1 || last.Frame == frame))
            {
                float t = last.Frame == frame ? 0f : dt;
                offset = ApartLayout.Ease(last.Offset, offset, t);
                alpha = ApartLayout.Ease(last.Alpha, alpha, t);
            }
            _apartLast[canvas] = (offset, alpha, frame);
            _standing[_apart[j]] = s with { Offset = offset, Alpha = alpha };
            var box = _apartBoxes[j];
            LastApart.Add((canvas, new Rectangle(box.X + offset.X, box.Y + offset.Y, box.Width, box.Height), alpha));
        }
        // Canvases gone from the view start afresh when they come back; their entries go.
        if (_apartLast.Count > 2 * n + 16)
        {
            _apartGone.Clear();
            foreach (var (c, state) in _apartLast)
                if (state.Frame < frame - 1) _apartGone.Add(c);
            foreach (var c in _apartGone) _apartLast.Remove(c);
        }
    }

    /// <summary>Pixels kept clear between a canvas kept on screen and the window's edge.</summary>
    private const float OnScreenMargin = 8f;

    /// <summary>
    /// The shift that brings what a canvas standing at <paramref name="screen"/> shows inside the
    /// window; none while the point it stands at is out of the window, so a canvas of something
    /// out of view is not pinned to the edge.
    /// </summary>
    private static Vector2 OntoScreen(Canvas canvas, Vector2 screen, float k, int width, int height)
    {
        if (screen.X < 0f || screen.X > width || screen.Y < 0f || screen.Y > height) return Vector2.Zero;
        var shown = ShownBounds(canvas);
        float left = screen.X + shown.x * k, right = screen.X + shown.xMax * k;
        float top = screen.Y - shown.yMax * k, bottom = screen.Y - shown.y * k;
        return new Vector2(Into(left, right, width), Into(top, bottom, height));

        static float Into(float low, float high, float extent)
        {
            if (high - low > extent - 2f * OnScreenMargin) return 0f; // too big to fit: left where it stands
            if (low < OnScreenMargin) return OnScreenMargin - low;
            if (high > extent - OnScreenMargin) return extent - OnScreenMargin - high;
            return 0f;
        }
    }

    /// <summary>What a canvas shows, in its own units around its pivot: the union of its shown images and texts; its whole rect when it shows none.</summary>
    private static Engine.Rect ShownBounds(Canvas canvas)
    {
        var root = canvas.RootFrame();
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        Gather(canvas.transform, root);
        return xMin <= xMax ? Engine.Rect.MinMax(xMin, yMin, xMax, yMax) : root.rect;

        void Gather(Transform t, in UIFrame frame)
        {
            var go = t.gameObject;
            if (!go.activeInHierarchy) return;
            if (go.GetComponent<Image>() is { isActiveAndEnabled: true } || go.GetComponent<Text>() is { isActiveAndEnabled: true })
            {
                var r = frame.rect;
                xMin = MathF.Min(xMin, r.xMin); yMin = MathF.Min(yMin, r.yMin);
                xMax = MathF.Max(xMax, r.xMax); yMax = MathF.Max(yMax, r.yMax);
            }
            var children = t.Children;
            for (int i = 0; i < children.Count; i++) Gather(children[i], UIFrame.Child(frame, children[i]));
        }
    }

    /// <summary>
    /// How canvas units land on the screen: <see cref="Scale"/> pixels per unit, the canvas's
    /// origin at pixel (<see cref="OriginX"/>, <see cref="OriginY"/>) — the bottom-left corner of
    /// an overlay, the pivot of a world-space canvas.
    /// </summary>
    private readonly record struct Pass(float Scale, float OriginX, float OriginY, int Width, int Height, Font Font)
    {
        /// <summary>Canvas units (y up) to screen pixels (origin top-left).</summary>
        public Rectangle ToScreen(in Engine.Rect r) => new(OriginX + r.x * Scale, OriginY - r.yMax * Scale, r.width * Scale, r.height * Scale);

        public Vector2 ToScreen(Vector2 p) => new(OriginX + p.X * Scale, OriginY - p.Y * Scale);
    }

    private void Visit(Transform t, in UIFrame frame, in Pass pass, float alpha)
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
        // Most elements are not turned: the angle is read only from a rotation that is not the identity.
        var q = t.localRotation;
        bool turned = q.X != 0f || q.Y != 0f || q.Z != 0f;
        float turn = turned && go.GetComponent<RectTransform>() is not null ? t.localEulerAngles.Z : 0f;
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

        if (pushed) _pushed++;
        float unit = pass.Scale * MathF.Min(MathF.Abs(frame.scale.X), MathF.Abs(frame.scale.Y));
        // A long scrolled list is mostly outside its mask: what the mask would cut away entirely is not drawn at all.
        if (!OutsideClip(screen))
        {
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is Image { isActiveAndEnabled: true } image) DrawImage(image, screen, unit, alpha, CoveredByChild(t, frame, pass, alpha), pass);
                else if (c is Text { isActiveAndEnabled: true } text) _texts.Draw(text, screen, unit, pass.Font, alpha);
            }
        }

        bool masked = go.GetComponent<RectMask2D>() is not null;
        if (masked) PushClip(screen);
        bool element = go.GetComponent<RectTransform>() is not null;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (element && child.gameObject.GetComponent<RectTransform>() is null) DrawModels(child, frame, pass);
            Visit(child, UIFrame.Child(frame, child), pass, alpha);
        }
        if (masked) PopClip();
        if (pushed)
        {
            _pushed--;
            Rlgl.PopMatrix();
        }
    }

    /// <summary>True when the innermost mask cuts <paramref name="r"/> away whole (shadows and outlines included, with a margin).</summary>
    private bool OutsideClip(Rectangle r)
    {
        if (_clips.Count == 0 || _pushed > 0) return false;
        const float margin = 24f;
        var c = _clips.Peek();
        return r.X - margin >= c.X + c.Width || r.X + r.Width + margin <= c.X
            || r.Y - margin >= c.Y + c.Height || r.Y + r.Height + margin <= c.Y;
    }

    /// <summary>
    /// A 3D object under a canvas element, and the 3D objects below it: its position is taken from
    /// the element's pivot in canvas units (x, y; depth plays no part), its scale is in canvas
    /// units, and the objects below it are placed, turned and posed as in the world.
    /// </summary>
    private void DrawModels(Transform root, in UIFrame frame, in Pass pass)
    {
        if (!root.gameObject.activeInHierarchy) return;
        var at = pass.ToScreen(frame.pivot + new Vector2(root.localPosition.X, root.localPosition.Y) * frame.scale);
        float pixelsPerUnit = pass.Scale * frame.scale.X;
        var local = Matrix4x4.CreateScale(root.localScale) * Matrix4x4.CreateFromQuaternion(root.localRotation);
        DrawModelTree(root, local, at, pixelsPerUnit, pass);
    }

    private void DrawModelTree(Transform t, Matrix4x4 local, Vector2 at, float pixelsPerUnit, in Pass pass)
    {
        var go = t.gameObject;
        if (go.GetComponent<ModelRenderer>() is { isVisible: true } model)
        {
            // As in the 3D pass: an animator on the object (or its parent) poses the model.
            var animator = go.GetComponent<Animator>() ?? t.parent?.gameObject.GetComponent<Animator>();
            var posed = animator is { isActiveAndEnabled: true } ? animator.Pose.ToMatrix() * local : local;
            _models.DrawLive(model, posed, at, pixelsPerUnit, pass.Width, pass.Height);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.gameObject.activeSelf || child.gameObject.GetComponent<RectTransform>() is not null) continue;
            var m = Matrix4x4.CreateScale(child.localScale) * Matrix4x4.CreateFromQuaternion(child.localRotation)
                    * Matrix4x4.CreateTranslation(child.localPosition) * local;
            DrawModelTree(child, m, at, pixelsPerUnit, pass);
        }
    }

    /// <summary>An opaque hole smaller than this (pixels) is filled anyway: cutting it out saves less than its extra quads cost.</summary>
    private const float SmallestHole = 4096f;

    /// <summary>
    /// The part of an element that an opaque child covers whole (a panel over its dimmed
    /// backdrop, a card on its panel), in screen pixels: everything drawn there before the child
    /// is painted over by it, so the element's fill may leave it out. Empty when no child does.
    /// </summary>
    private static Rectangle CoveredByChild(Transform t, in UIFrame frame, in Pass pass, float alpha)
    {
        Rectangle best = default;
        float bestArea = SmallestHole;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var go = child.gameObject;
            if (!go.activeSelf || go.GetComponent<RectTransform>() is null) continue;
            if (go.GetComponent<Image>() is not { isActiveAndEnabled: true } image) continue;
            if (image.type != ImageType.Simple || image.sprite?.model is not null) continue;
            float a = alpha;
            if (go.GetComponent<CanvasGroup>() is { } group) a *= Mathf.Clamp01(group.alpha);
            var color = image.drawColor;
            if (image.sprite is { } sprite) color *= sprite.tint;
            if (UIPainter.ToRaylib(color, a).A != 255) continue;
            // A held or turned child leaves its laid-out rectangle.
            if (go.GetComponent<Selectable>() is { isActiveAndEnabled: true } sel && sel.visualScale != 1f) continue;
            var q = child.localRotation;
            if (q.X != 0f || q.Y != 0f || q.Z != 0f) continue;
            var childFrame = UIFrame.Child(frame, child);
            var r = Snap(pass.ToScreen(childFrame.rect));
            float unit = pass.Scale * MathF.Min(MathF.Abs(childFrame.scale.X), MathF.Abs(childFrame.scale.Y));
            var hole = SolidInside(r, image.cornerRadius * unit);
            if (hole.Width <= 0f || hole.Height <= 0f || hole.Width * hole.Height <= bestArea) continue;
            best = hole;
            bestArea = hole.Width * hole.Height;
        }
        return best;
    }

    /// <summary>Where a solid shape of corners of <paramref name="radius"/> pixels is solid: inside its corners and a pixel of its soft edge.</summary>
    internal static Rectangle SolidInside(Rectangle r, float radius)
    {
        float inset = MathF.Ceiling(radius) + 1f;
        return new Rectangle(r.X + inset, r.Y + inset, MathF.Max(0f, r.Width - 2f * inset), MathF.Max(0f, r.Height - 2f * inset));
    }

    private void DrawImage(Image image, Rectangle r, float unit, float alpha, Rectangle hole, in Pass pass)
    {
        r = Snap(r);
        float radius = image.cornerRadius * unit;
        var color = image.drawColor;
        var sprite = image.sprite;
        if (sprite is not null && sprite.model is null) color *= sprite.tint;
        var fill = UIPainter.ToRaylib(color, alpha);
        // A solid shape hides whatever is drawn under it: its own shadow and outline are filled only where they show.
        bool solid = fill.A == 255 && image.type == ImageType.Simple && sprite?.model is null;
        var under = solid ? SolidInside(r, radius) : default;
        if (solid && _overlayPass && _clips.Count == 0 && _pushed == 0) _cover.Offer(image, under, pass.Width, pass.Height);
        if (image.shadowColor.a > 0f)
        {
            var offset = new Vector2(image.shadowOffset.X, -image.shadowOffset.Y) * unit;
            _painter.Shadow(r, radius, offset, image.shadowSoftness * unit, UIPainter.ToRaylib(image.shadowColor, alpha), under);
        }

        if (sprite?.model is { } model)
        {
            if (_models.Icon(model) is { } icon) DrawIcon(icon, r, image.preserveAspect, UIPainter.ToRaylib(color * sprite.tint, alpha));
            return;
        }
        var outline = UIPainter.ToRaylib(image.outlineColor, alpha);
        float outlineWidth = MathF.Max(1f, MathF.Round(image.outlineWidth * unit));

        if (image.type == ImageType.Filled)
        {
            DrawFilled(image, r, radius, fill);
            return;
        }
        if (outline.A > 0)
        {
            if (fill.A == 255) _painter.OutlineUnder(r, radius, outlineWidth, outline, under);
            else _painter.OutlineRing(r, radius, outlineWidth, outline);
        }
        _painter.RoundedRect(r, radius, fill, hole);
    }

    private void DrawFilled(Image image, Rectangle r, float radius, Raylib_cs.Color fill)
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
                _painter.RoundedRect(new Rectangle(x, r.Y, w, r.Height), radius, fill);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = MathF.Round(r.Height * amount);
                float y = image.fillOrigin == 1 ? r.Y : r.Y + r.Height - h;
                _painter.RoundedRect(new Rectangle(r.X, y, r.Width, h), radius, fill);
                break;
            }
            case FillMethod.Radial360:
            {
                var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
                _painter.Pie(center, MathF.Min(r.Width, r.Height) * 0.5f, amount, image.fillClockwise, fill);
                break;
            }
        }
    }

    private static void DrawIcon(UIIcon icon, Rectangle r, bool preserveAspect, Raylib_cs.Color tint)
    {
        var dest = r;
        if (preserveAspect)
        {
            float side = MathF.Min(r.Width, r.Height);
            dest = new Rectangle(r.X + (r.Width - side) * 0.5f, r.Y + (r.Height - side) * 0.5f, side, side);
        }
        Raylib.DrawTexturePro(icon.Texture, icon.Source, dest, Vector2.Zero, 0f, tint);
    }

    internal static Rectangle Snap(Rectangle r)
    {
        float x0 = MathF.Round(r.X), y0 = MathF.Round(r.Y);
        float x1 = MathF.Round(r.X + r.Width), y1 = MathF.Round(r.Y + r.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private void PushClip(Rectangle r)
    {
        if (_clips.Count > 0)
        {
            var top = _clips.Peek();
            float x0 = MathF.Max(r.X, top.X), y0 = MathF.Max(r.Y, top.Y);
            float x1 = MathF.Min(r.X + r.Width, top.X + top.Width), y1 = MathF.Min(r.Y + r.Height, top.Y + top.Height);
            r = new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
        _clips.Push(r);
        Scissor(r);
    }

    private void PopClip()
    {
        _clips.Pop();
        if (_clips.Count > 0) Scissor(_clips.Peek());
        else Raylib.EndScissorMode();
    }

    private static void Scissor(Rectangle r)
    {
        var s = Snap(r);
        Raylib.BeginScissorMode((int)s.X, (int)s.Y, (int)s.Width, (int)s.Height);
    }
}
