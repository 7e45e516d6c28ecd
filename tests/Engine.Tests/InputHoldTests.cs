namespace MonsterIsles.Engine.Tests;

/// <summary>Something over the game holding the player's input: the game behind reads nothing, the holder reads all.</summary>
public class InputHoldTests
{
    /// <summary>Notes, each frame, what the static readers and the holder's own reads saw.</summary>
    private sealed class Reader : Behaviour
    {
        public object? holder;
        public readonly List<string> seen = new();
        public readonly List<string> held = new();

        protected override void Update()
        {
            var input = World.Input;
            seen.Add(Frame(Input.GetKeyDown(KeyCode.Escape), Input.GetKey(KeyCode.Escape), Input.anyJoystickButtonDown,
                Input.GetMouseButtonDown(0), input.Joystick.Direction != Vector2.Zero, input.ScrollDelta != 0f, input.TypedText));
            if (holder is not null)
                held.Add(Frame(input.GetKeyDown(KeyCode.Escape, holder), input.GetKey(KeyCode.Escape, holder),
                    input.AnyJoystickButtonDownFor(holder), false, false, false, ""));
        }

        private static string Frame(bool down, bool key, bool pad, bool click, bool stick, bool wheel, string typed)
            => (down ? "D" : "") + (key ? "K" : "") + (pad ? "P" : "") + (click ? "C" : "") + (stick ? "S" : "") + (wheel ? "W" : "") + typed;
    }

    private static (World World, Reader Reader) Scene()
    {
        Reader? reader = null;
        var world = TestWorlds.WithScenes(s => reader = new GameObject("reader").AddComponent<Reader>());
        world.LoadScene(0);
        return (world, reader!);
    }

    private static void PressEverything(World world)
    {
        var input = world.Input;
        input.Tap(KeyCode.Escape);
        input.Tap(KeyCode.JoystickButton1);
        input.SetPointer(new Vector2(10, 10), true);
        input.Joystick.Direction = new Vector2(0, 1);
        input.AddScroll(1f);
        input.TypeText("a");
    }

    private static void LetGo(World world)
    {
        world.Input.SetPointer(new Vector2(10, 10), false);
        world.Input.Joystick.Direction = Vector2.Zero;
    }

    [Fact]
    public void WhileHeld_TheGameReadsNothing_TheHolderReadsItsKeys_AndTheJoystickRests()
    {
        var (world, reader) = Scene();
        using var _ = world;
        var holder = new object();
        reader.holder = holder;

        PressEverything(world);
        world.Step();
        LetGo(world);
        world.Step();
        Assert.Equal(new[] { "DKPCSWa", "" }, reader.seen);

        world.Input.Hold(holder);
        PressEverything(world);
        world.Step();
        Assert.Equal("", reader.seen[^1]);
        Assert.Equal("DKP", reader.held[^1]);
        Assert.True(world.Input.Joystick.Held);

        // A press on the joystick's free screen starts no drag either.
        int drags = 0;
        world.Input.Joystick.Pressed += _ => drags++;
        world.Input.Joystick.Press(new Vector2(5, 5));
        Assert.Equal(0, drags);
        LetGo(world);
        world.Step();
    }

    /// <summary>Holds the input and lets go on Esc, as a card's close key does; it updates before the reader.</summary>
    private sealed class Closer : Behaviour
    {
        public readonly object holder = new();

        protected override void Update()
        {
            if (World.Input.GetKeyDown(KeyCode.Escape, holder)) World.Input.Release(holder);
        }
    }

    [Fact]
    public void TheKeyThatMadeTheHolderLetGo_StaysTheHolders_TheNextFrameIsTheGames()
    {
        Closer? closer = null;
        Reader? reader = null;
        using var world = TestWorlds.WithScenes(s =>
        {
            closer = new GameObject("closer").AddComponent<Closer>();
            reader = new GameObject("reader").AddComponent<Reader>();
        });
        world.LoadScene(0);
        world.Input.Hold(closer!.holder);
        world.Step();

        world.Input.Tap(KeyCode.Escape);
        world.Step();
        Assert.Equal("", reader!.seen[^1]);          // the close key never reached the game
        Assert.False(world.Input.IsHeld);
        world.Step();                                // the key comes up

        world.Input.Tap(KeyCode.Escape);
        world.Step();
        Assert.Equal("DK", reader.seen[^1]);

        // Only the holder lets go: a stranger's release does nothing.
        world.Input.Hold(closer.holder);
        world.Input.Release(new object());
        world.Step();
        Assert.True(world.Input.IsHeld);
    }
}
