namespace MonsterIsles.Engine.Tests;

/// <summary>Builders for small UI scenes and a pointer that clicks like a player.</summary>
internal static class UITestScenes
{
    /// <summary>A world whose only scene is built by <paramref name="build"/>, loaded, with the window at the given size.</summary>
    public static World Load(Action<SceneBuilder> build, int width = 1280, int height = 720)
    {
        var world = TestWorlds.WithScenes(build);
        world.Device.ScreenWidth = width;
        world.Device.ScreenHeight = height;
        world.LoadScene(0);
        return world;
    }

    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(anchor, position, size);
        return rt;
    }

    public static Image Panel(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var img = Element(name, parent, new Vector2(0.5f), position, size).gameObject.AddComponent<Image>();
        img.color = Color.Hex("#3D6FD1");
        return img;
    }

    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size, string caption = "")
    {
        var img = Panel(name, parent, position, size);
        var button = img.gameObject.AddComponent<Button>();
        if (caption.Length > 0)
        {
            var label = RectTransform.Create(name + " Label", img.transform);
            label.Fill();
            label.gameObject.AddComponent<Text>().text = caption;
        }
        return button;
    }

    /// <summary>Moves the pointer to <paramref name="at"/> (pixels, top-left origin) with the button held or not, and runs a frame.</summary>
    public static void Pointer(this World world, Vector2 at, bool held)
    {
        world.Input.SetPointer(at, held);
        world.Step();
    }

    /// <summary>Press at one place, release at another: two frames.</summary>
    public static void Tap(this World world, Vector2 pressAt, Vector2? releaseAt = null)
    {
        world.Pointer(pressAt, true);
        world.Pointer(releaseAt ?? pressAt, false);
    }

    public static Vector2 Center(this RectTransform rt) => rt.GetScreenRect().center;
}

/// <summary>Counts the clicks it is told about.</summary>
internal sealed class ClickCounter : Behaviour
{
    public int clicks;
    public void Hit() => clicks++;

    /// <summary>Binds a lambda that uses only this counter, the shape game screens wire their buttons with.</summary>
    public void Wire(Button b) => b.onClick.AddListener(() => clicks += 10);
}
