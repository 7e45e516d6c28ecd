/*
 * Builds a small HUD in a headless world, draws it with the canvas renderer in a real raylib
 * window, and checks the pixels against the layout. BuildHud fills a Hud object with the pieces to
 * be checked while the scene loads; the test then holds a button down, steps the world once, draws
 * two frames and captures the second. AssertHud asks each piece for its screen rect and samples
 * the captured image at points taken from it. The colour constants are shared by both sides, so
 * what is built and what is expected stay equal. The window must be open before the fonts load,
 * and must close last.
 */
using MonsterIsles.Desktop;
using Raylib_cs;
using Color = MonsterIsles.Engine.Color;
using Image = MonsterIsles.Engine.Image;
using Model = MonsterIsles.Engine.Model;
using Text = MonsterIsles.Engine.Text;
using Transform = MonsterIsles.Engine.Transform;

namespace MonsterIsles.Desktop.Tests;

/// <summary>
/// The collection attribute keeps this class from running in parallel with other tests of the same
/// collection; raylib holds one window per process, so two such tests at once would disturb each
/// other.
/// </summary>
[Collection(WindowCollection.Name)]
public class CanvasTests
{
    /// <summary>
    /// The clear colour behind the canvas. Finding it at a point means that nothing was drawn
    /// there, which is how AssertHud checks the space beside the card and the cut edge of the list.
    /// </summary>
    private static readonly Color Sea = Color.Hex("#5FB7D9");
    private static readonly Color PanelColor = Color.Hex("#FFF6E5");
    private static readonly Color ButtonColor = Color.Hex("#4CC35A");
    private static readonly Color BarBack = Color.Hex("#3B2F4A");
    private static readonly Color BarFill = Color.Hex("#FF5A5F");
    private static readonly Color RowColor = Color.Hex("#FFFFFF");
    private static readonly Color GrabColor = Color.Hex("#FF8A3D");

    /// <summary>The pieces of the test HUD whose places are checked on the screenshot.</summary>
    private sealed class Hud
    {
        /// <summary>
        /// These stay null until BuildHud runs inside LoadScene, so read them only after the scene
        /// has loaded.
        /// </summary>
        public Image panel = null!, bar = null!, barFill = null!, icon = null!, pie = null!, pieTrack = null!, list = null!;
        public readonly List<Image> rows = new();
        public Button level = null!, grab = null!;
        public Text caption = null!;
    }

    /// <summary>
    /// Covers layout, drawing and the pressed state in one pass, because each check needs the same
    /// window and the same picture.
    /// </summary>
    [Fact]
    public void TheHudCanvas_DrawsItsPanelButtonAndBar_WhereTheirRectsAre()
    {
        // The log level and the multisampling hint must be set before InitWindow: raylib reads
        // config flags such as MSAA while it creates the window.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "canvas test");
        Assert.True(Raylib.IsWindowReady());
        var fonts = new Fonts();
        var canvases = new CanvasRenderer();
        // Loading comes after InitWindow because font textures need the graphics context, and
        // before fonts.Game is read on the next line.
        fonts.Load();
        var font = fonts.Game;
        // Tells whether the game's own font file is present. AssertHud asks for fewer caption
        // pixels when it is not.
        bool cjk = File.Exists(Path.Combine(Fonts.Folder, "GameFont.ttf"));
        try
        {
            // Created before the world because the scene's build callback captures it and fills it
            // in.
            var hud = new Hud();
            using var world = World.CreateHeadless(new WorldOptions
            {
                Scenes = new[] { new SceneDefinition("HUD", _ => BuildHud(hud)) },
            });
            // Runs BuildHud. The pointer position below is taken from hud.grab, so the scene has
            // to be loaded first.
            world.LoadScene(0);
            // The player holds the catch button down: it shows squeezed and darker.
            world.Input.SetPointer(hud.grab.GetComponent<RectTransform>()!.GetScreenRect().center, true);
            // One step lets the button react to the held pointer. The loop below only draws, so
            // both frames show this same state.
            world.Step();

            Raylib_cs.Image shot = default;
            for (int frame = 0; frame < 2; frame++)    // icons are shot after the first frame's pass
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(UIPainter.ToRaylib(Sea));
                canvases.Draw(world, font);
                // Read before EndDrawing, which swaps the buffers; after the swap the back buffer
                // need not hold this frame any more.
                if (frame == 1) shot = Raylib.LoadImageFromScreen();
                Raylib.EndDrawing();
            }
            try
            {
                // Saved before the checks, so the picture is there to look at when one of them
                // fails. The name is fixed, so each run replaces the last picture.
                Raylib.ExportImage(shot, Path.Combine(Path.GetTempPath(), "monster-isles-canvas.png"));
                AssertHud(shot, hud, cjk);
            }
            finally { Raylib.UnloadImage(shot); }
        }
        finally
        {
            // Graphics resources are released while the window's context still exists; CloseWindow
            // destroys it. The world is already disposed here, since its using scope ends with the
            // try block.
            canvases.Unload();
            fonts.Unload();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Screen rects have y growing downwards, as in the image, so yMax is a piece's lower edge.
    /// BuildHud's offsets grow upwards instead.
    /// </summary>
    private static void AssertHud(Raylib_cs.Image shot, Hud hud, bool cjk)
    {
        // Inside the panel, away from everything on it.
        var panel = hud.panel.rectTransform.GetScreenRect();
        // 30 pixels in from both edges of the lower left corner clears the corner's radius of 28.
        AssertColor(shot, PanelColor, new Vector2(panel.xMin + 30, panel.yMax - 30));
        AssertColor(shot, Sea, new Vector2(panel.xMin - 40, panel.center.Y));

        // The bar: filled 60 % from the left over its dark back.
        var bar = hud.bar.rectTransform.GetScreenRect();
        // Both samples keep well away from the fill's end at 0.6: on the 400 wide bar the fill
        // ends at 240, and the samples lie at 120 and 340.
        AssertColor(shot, BarFill, new Vector2(bar.xMin + bar.width * 0.3f, bar.center.Y));
        AssertColor(shot, BarBack, new Vector2(bar.xMin + bar.width * 0.85f, bar.center.Y));

        // The button's face, and its caption drawn on it: letters of the label colour in the label's middle.
        var button = hud.level.GetComponent<RectTransform>()!.GetScreenRect();
        // Close to the left edge, where the centred caption does not reach. At half height the
        // rounded corners (24 of 84) do not matter.
        AssertColor(shot, ButtonColor, new Vector2(button.xMin + 14, button.center.Y));
        var label = hud.caption.rectTransform.GetScreenRect();
        // Counts pixels instead of sampling one, because where exactly a glyph's strokes fall
        // depends on the font.
        int letters = Count(shot, label, Color.White);
        Assert.True(letters > (cjk ? 250 : 60), $"only {letters} caption pixels");

        // The icon is the model's picture, not the panel behind it; the pie fills part of its square.
        var icon = hud.icon.rectTransform.GetScreenRect();
        // At least 15 % of the square must differ from the card's colour: for 150 by 150 that is
        // 3375 of 22500 pixels.
        Assert.True(Count(shot, icon, PanelColor) < icon.width * icon.height * 0.85f, "the monster icon is missing");
        var pie = hud.pie.rectTransform.GetScreenRect();
        // A fill of 0.4 is 144 degrees. Clockwise from the top, the point to the right of the
        // centre is at 90 degrees and so filled, while the upper left point is at 315 degrees and
        // still shows the track.
        AssertColor(shot, hud.pie.color, new Vector2(pie.center.X + pie.width * 0.25f, pie.center.Y));
        AssertColor(shot, hud.pieTrack.color, new Vector2(pie.center.X - pie.width * 0.25f, pie.center.Y - pie.height * 0.25f));

        // The team list is cut at its viewport: the third row shows only down to the viewport's edge.
        var list = hud.list.rectTransform.GetScreenRect();
        // The third row spans 202 to 288 below the list's top, and the list is 250 tall. The
        // sample at 244 is therefore on the row, and the one at 262 would be too if the mask did
        // not cut it.
        var third = hud.rows[2].rectTransform.GetScreenRect();
        AssertColor(shot, RowColor, new Vector2(third.xMin + 12, list.yMax - 6));
        AssertColor(shot, Sea, new Vector2(third.xMin + 12, list.yMax + 12));
        // Each row carries a live model drawn in the canvas pass, over the row.
        var first = hud.rows[0].rectTransform.GetScreenRect();
        // The strip from 8 to 68 holds the model alone: the level label starts at 45 % of the 200
        // wide row, at 90. At least a fifth of the strip must not be row coloured.
        var modelArea = new Rect(first.xMin + 8, first.yMin + 4, 60, first.height - 8);
        Assert.True(Count(shot, modelArea, RowColor) < modelArea.width * modelArea.height * 0.8f, "the row's model is missing");

        // Held down: the pressed tint over the catch button's colour.
        var grab = hud.grab.GetComponent<RectTransform>()!.GetScreenRect();
        // 38 left of the centre lies between the caption, whose half width is about 27 plus an
        // outline of 3, and the white rim of the button, whose radius is 60.
        AssertColor(shot, GrabColor * hud.grab.colors.pressedColor, new Vector2(grab.center.X - 38, grab.center.Y));
    }

    /// <summary>
    /// Builds the scene and stores the pieces AssertHud looks up. Sizes and offsets here are tied
    /// to the sample points there, so moving a piece may move a sample onto something else.
    /// </summary>
    private static void BuildHud(Hud hud)
    {
        var canvas = Canvas.Create("HUD").transform;

        // Coin counter, top-left: a dark pill with a gold coin and the count.
        var coins = Panel("Coins", canvas, new Color(0.1f, 0.12f, 0.2f, 0.55f), 26f);
        coins.rectTransform.Place(new Vector2(0, 1), new Vector2(24, -24), new Vector2(190, 52));
        var coin = Panel("Coin", coins.transform, Color.Hex("#FFC83D"), 18f);
        coin.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(36, 36));
        coin.SetOutline(Color.Hex("#E89B1C"), 3f);
        var count = Label("Count", coins.transform, "1.25k", 30f, Color.White);
        count.rectTransform.SetRect(Vector2.Zero, Vector2.One, new Vector2(22, 0), new Vector2(-60, 0));
        count.alignment = TextAnchor.MiddleLeft;
        count.SetOutline(new Color(0, 0, 0, 0.5f), 2f);

        // The card in the middle.
        hud.panel = Panel("Card", canvas, PanelColor, 28f);
        hud.panel.rectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(520, 420));
        hud.panel.SetShadow(new Color(0.05f, 0.1f, 0.2f, 0.45f), new Vector2(0, -8));
        var title = Label("Title", hud.panel.transform, "New monster!", 38f, Color.Hex("#2E3A4D"));
        title.rectTransform.SetRect(new Vector2(0, 1), Vector2.One, new Vector2(0, -24), new Vector2(0, 50), new Vector2(0.5f, 1));
        title.fontStyle = FontStyle.Bold;

        hud.icon = Panel("Icon", hud.panel.transform, Color.White, 0f);
        hud.icon.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(-60, -80), new Vector2(150, 150));
        // The sprite holds a model instead of a bitmap, so its picture has to be rendered first.
        // This is why the test draws two frames.
        hud.icon.sprite = new Sprite("blob", BlobModel());

        hud.pieTrack = Panel("Timer Track", hud.panel.transform, Color.Hex("#E4E9FF"), 45f);
        hud.pieTrack.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(110, -110), new Vector2(90, 90));
        // Same anchor, offset and size as the track and created after it, so the filled sector
        // covers the track and the rest of the ring's disc stays visible.
        hud.pie = Panel("Timer", hud.panel.transform, Color.Hex("#6C8CFF"), 0f);
        hud.pie.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(110, -110), new Vector2(90, 90));
        hud.pie.type = ImageType.Filled;
        hud.pie.fillMethod = FillMethod.Radial360;
        hud.pie.fillAmount = 0.4f;

        hud.bar = Panel("Bar", hud.panel.transform, BarBack, 14f);
        hud.bar.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(400, 28));
        hud.barFill = Panel("Fill", hud.bar.transform, BarFill, 14f);
        hud.barFill.rectTransform.Fill();
        // The fill has the full rect of the bar; its visible length comes from fillAmount, not
        // from its width.
        hud.barFill.type = ImageType.Filled;
        hud.barFill.fillAmount = 0.6f;

        var face = Panel("Level", hud.panel.transform, ButtonColor, 24f);
        face.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(300, 84));
        face.SetShadow(Color.Hex("#2E8A3A"), new Vector2(0, -6), softness: 0f);
        hud.level = face.gameObject.AddComponent<Button>();
        hud.caption = Label("Caption", face.transform, "关卡 3", 40f, Color.White);
        hud.caption.rectTransform.Fill();
        hud.caption.SetShadow(new Color(0, 0, 0, 0.3f), new Vector2(0, -3));

        // The round catch button, bottom-right.
        var grab = Panel("Catch", canvas, GrabColor, 60f);
        grab.rectTransform.Place(new Vector2(1, 0), new Vector2(-40, 40), new Vector2(120, 120));
        grab.SetOutline(Color.White, 5f);
        grab.SetShadow(new Color(0, 0, 0, 0.35f), new Vector2(0, -6));
        hud.grab = grab.gameObject.AddComponent<Button>();
        var grabText = Label("Caption", grab.transform, "抓", 54f, Color.White);
        grabText.rectTransform.Fill();
        grabText.SetOutline(Color.Hex("#C2521A"), 3f);

        // The team list on the left: a masked scroll view whose rows show their monsters turning.
        hud.list = Panel("Team", canvas, new Color(1, 1, 1, 0.25f), 18f);
        hud.list.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(220, 250));
        // Clips the rows to the list's rect, which the third row's two samples depend on.
        hud.list.gameObject.AddComponent<RectMask2D>();
        var scroll = hud.list.gameObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", hud.list.transform);
        // Five rows at a pitch of 96 plus a margin of 10 make 490, taller than the 250 viewport,
        // so rows run past its lower edge.
        content.SetRect(new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, 5 * 96 + 10), new Vector2(0.5f, 1));
        scroll.content = content;
        var blob = BlobModel();
        for (int i = 0; i < 5; i++)
        {
            var row = Panel("Row " + i, content.transform, RowColor, 16f);
            // Row i starts 10 + 96 * i below the content's top and is 86 tall, which leaves gaps
            // of 10. The width of -20 is relative to the content: 10 free on either side.
            row.rectTransform.SetRect(new Vector2(0, 1), Vector2.One, new Vector2(0, -10 - i * 96), new Vector2(-20, 86), new Vector2(0.5f, 1));
            row.SetShadow(new Color(0, 0, 0, 0.15f), new Vector2(0, -3), softness: 2f);
            var monster = new GameObject("Monster " + i);
            monster.transform.SetParent(row.transform, false);
            monster.transform.localPosition = new Vector3(-55, -80, 0);   // from the row's pivot, its top middle
            monster.transform.localScale = new Vector3(56);
            // Half a turn brings the face, modelled towards +Z, round to the viewer; 25 degrees
            // more per row gives each row a different view of the one shared model.
            monster.transform.localRotation = Rotation.Euler(10, 180 + 25 * i, 0);
            monster.AddComponent<ModelRenderer>().model = blob;
            var level = Label("Level", row.transform, "等级 " + (i + 3), 26f, Color.Hex("#2E3A4D"));
            level.rectTransform.SetRect(new Vector2(0.45f, 0), Vector2.One, Vector2.Zero, Vector2.Zero);
            level.alignment = TextAnchor.MiddleLeft;
            // Added from top to bottom; AssertHud relies on index 2 being the row that the
            // viewport cuts.
            hud.rows.Add(row);
        }
    }

    /// <summary>
    /// A radius of half the side makes a square piece round, as with 45 on the 90 wide timer track
    /// or 60 on the 120 wide catch button; 0 keeps the corners sharp.
    /// </summary>
    private static Image Panel(string name, Transform parent, Color color, float radius)
    {
        var img = RectTransform.Create(name, parent).gameObject.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        return img;
    }

    private static Text Label(string name, Transform parent, string text, float size, Color color)
    {
        var t = RectTransform.Create(name, parent).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        return t;
    }

    /// <summary>
    /// Returns a new model on each call. The pupils' centres lie 0.1 further along +Z than those of
    /// the eye whites, so they show in front of them.
    /// </summary>
    private static Model BlobModel() => new("blob", new[]
    {
        ModelPart.Of(ShapeKind.Sphere, new Vector3(0, 0.5f, 0), new Vector3(1f, 0.9f, 1f), Color.Hex("#8E6CFF")),
        ModelPart.Of(ShapeKind.Sphere, new Vector3(-0.2f, 0.65f, 0.42f), new Vector3(0.22f), Color.White),
        ModelPart.Of(ShapeKind.Sphere, new Vector3(0.2f, 0.65f, 0.42f), new Vector3(0.22f), Color.White),
        ModelPart.Of(ShapeKind.Sphere, new Vector3(-0.2f, 0.65f, 0.52f), new Vector3(0.1f), Color.Black),
        ModelPart.Of(ShapeKind.Sphere, new Vector3(0.2f, 0.65f, 0.52f), new Vector3(0.1f), Color.Black),
        ModelPart.Of(ShapeKind.Cone, new Vector3(-0.3f, 1.0f, 0), new Vector3(0.2f, 0.35f, 0.2f), Color.Hex("#FFC83D")),
        ModelPart.Of(ShapeKind.Cone, new Vector3(0.3f, 1.0f, 0), new Vector3(0.2f, 0.35f, 0.2f), Color.Hex("#FFC83D")),
    });

    /// <summary>
    /// Samples one pixel, with the coordinates cut to whole numbers. Up to 8 levels of difference
    /// per channel pass, which allows for rounding and blending.
    /// </summary>
    private static void AssertColor(Raylib_cs.Image shot, Color expected, Vector2 at)
    {
        var got = Raylib.GetImageColor(shot, (int)at.X, (int)at.Y);
        var want = UIPainter.ToRaylib(expected);
        Assert.True(Near(got, want, 8), $"at {at}: expected {want.R},{want.G},{want.B}, got {got.R},{got.G},{got.B}");
    }

    /// <summary>
    /// Counts matching pixels from the rect's minimum up to, but not including, its maximum. The
    /// tolerance of 12 is looser than AssertColor's.
    /// </summary>
    private static int Count(Raylib_cs.Image shot, Rect r, Color c)
    {
        var want = UIPainter.ToRaylib(c);
        int n = 0;
        for (int y = (int)r.yMin; y < (int)r.yMax; y++)
            for (int x = (int)r.xMin; x < (int)r.xMax; x++)
                if (Near(Raylib.GetImageColor(shot, x, y), want, 12)) n++;
        return n;
    }

    /// <summary>
    /// Each channel must be within the tolerance by itself, so differences do not add up. Alpha is
    /// not compared.
    /// </summary>
    private static bool Near(Raylib_cs.Color a, Raylib_cs.Color b, int tolerance)
        => Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
