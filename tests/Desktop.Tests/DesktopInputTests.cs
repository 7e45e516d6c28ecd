/*
 * Checks the parts of the desktop host that turn outside values into the game's own: drags and
 * held keys into a steering vector, keyboard keys and pad buttons into key codes, a measured frame
 * into a time step, and a web address into a process to start. The tests hand these functions
 * plain values or a delegate in place of the device, so no window opens and no process starts. X
 * is right and Y is forward in every steering result.
 */
using Raylib_cs;

namespace MonsterIsles.Desktop.Tests;

public sealed class DesktopInputTests
{
    /// <summary>
    /// One over the square root of two: (D, D) has length 1, the same as a straight push.
    /// </summary>
    private const float D = 0.70710677f;

    [Theory]
    [InlineData(190, 100, 1, 0)]          // a full drag to the right
    [InlineData(100, 145, 0, -0.5f)]      // half a drag down the screen is half back
    [InlineData(100, -300, 0, 1)]         // past the reach it stays at full
    [InlineData(400, 400, D, -D)]         // a long diagonal keeps its heading
    [InlineData(100, 100, 0, 0)]
    public void ADragSteersByItsLengthOverNinetyPixelsWithScreenDownAsBack(float px, float py, float x, float y)
    {
        // The offset is divided by 90 and its Y flipped: 45 pixels down gives (0, -0.5). Beyond 90
        // pixels only the length is cut, so an offset of (300, 300) gives (D, -D) and not (1, -1).
        var d = DesktopInput.DragDirection(new Vector2(100, 100), new Vector2(px, py));

        Assert.Equal(x, d.X, 4);
        Assert.Equal(y, d.Y, 4);
    }

    [Theory]
    [InlineData(new[] { KeyboardKey.W }, 0, 1)]
    [InlineData(new[] { KeyboardKey.Down }, 0, -1)]
    [InlineData(new[] { KeyboardKey.W, KeyboardKey.D }, D, D)]
    [InlineData(new[] { KeyboardKey.Left, KeyboardKey.S }, -D, -D)]
    [InlineData(new[] { KeyboardKey.A, KeyboardKey.Right }, 0, 0)]
    [InlineData(new[] { KeyboardKey.Up, KeyboardKey.W }, 0, 1)]
    public void Keys_Steer_WithDiagonalsAsLongAsStraightPushes(KeyboardKey[] held, float x, float y)
    {
        // Opposite keys cancel, and two keys for one direction count once: Up with W is 1, not 2.
        var d = DesktopInput.KeyDirection(k => held.Contains(k));

        Assert.Equal(x, d.X, 4);
        Assert.Equal(y, d.Y, 4);
    }

    public static TheoryData<KeyCode> Look_keys => new() { MonsterIsles.Game.Character.SkinKey, MonsterIsles.Game.Character.HatKey };

    [Theory]
    [MemberData(nameof(Look_keys))]
    public void The_skin_and_hat_keys_steer_nothing(KeyCode code)
    {
        // Single also fails when the code has no key or several. If either key were moved onto one
        // that steers, the result would no longer be zero.
        var key = DesktopInput.BuildKeyMap().Single(m => m.Code == code).Key;

        Assert.Equal(Vector2.Zero, DesktopInput.KeyDirection(k => k == key));
    }

    [Fact]
    public void EveryKeyOfTheGame_IsReadFromExactlyOneKeyboardKey()
    {
        var map = DesktopInput.BuildKeyMap();

        // Both sides are sorted, so the map's order is free, but a missing or repeated code fails.
        var expected = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None && !InputState.JoystickButtons.Contains(k)).Order();
        Assert.Equal(expected, map.Select(m => m.Code).Order());
        Assert.Equal(map.Length, map.Select(m => m.Key).Distinct().Count());
        Assert.Contains((KeyCode.Alpha7, KeyboardKey.Seven), map);
        Assert.Contains((KeyCode.Return, KeyboardKey.Enter), map);
        Assert.Contains((KeyCode.Q, KeyboardKey.Q), map);
    }

    [Fact]
    public void EveryGamepadButton_IsReadFromItsOwnPadButton()
    {
        // GamepadButtonOf takes the position in JoystickButtons, counted from 0.
        var pad = InputState.JoystickButtons.Select((_, i) => DesktopInput.GamepadButtonOf(i)).ToArray();
        Assert.Equal(pad.Length, pad.Distinct().Count());
        Assert.Equal(GamepadButton.LeftFaceUp, pad[0]);
        Assert.Equal(GamepadButton.RightThumb, pad[^1]);
        Assert.DoesNotContain(GamepadButton.Unknown, pad);
    }

    // The game's pad buttons by use, on the buttons the controls list names: the d-pad, A below,
    // B right, the shoulders, Start.
    public static TheoryData<KeyCode, GamepadButton> PadUses => new()
    {
        { MonsterIsles.Game.PadButtons.Up, GamepadButton.LeftFaceUp },
        { MonsterIsles.Game.PadButtons.Right, GamepadButton.LeftFaceRight },
        { MonsterIsles.Game.PadButtons.Down, GamepadButton.LeftFaceDown },
        { MonsterIsles.Game.PadButtons.Left, GamepadButton.LeftFaceLeft },
        { MonsterIsles.Game.PadButtons.Confirm, GamepadButton.RightFaceDown },
        { MonsterIsles.Game.PadButtons.Back, GamepadButton.RightFaceRight },
        { MonsterIsles.Game.PadButtons.Previous, GamepadButton.LeftTrigger1 },
        { MonsterIsles.Game.PadButtons.Next, GamepadButton.RightTrigger1 },
        { MonsterIsles.Game.PadButtons.Menu, GamepadButton.MiddleRight },
    };

    /// <summary>
    /// Subtracting JoystickButton0 turns a key code into that zero-based position, which relies on
    /// the joystick codes being numbered in a row.
    /// </summary>
    [Theory]
    [MemberData(nameof(PadUses))]
    public void EachUseOfThePad_IsReadFromTheButtonTheControlsListNames(KeyCode use, GamepadButton button)
        => Assert.Equal(button, DesktopInput.GamepadButtonOf(use - KeyCode.JoystickButton0));

    /// <summary>
    /// A measured length of 0 falls back to a sixtieth of a second on later frames too, so the
    /// world still moves on.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 1f / 60f)]     // nothing timed yet on the first frame
    [InlineData(1, 0.02f, 0.02f)]
    [InlineData(7, 0.5f, 0.1f)]         // a stall is capped
    [InlineData(3, 0f, 1f / 60f)]
    public void AFrameStepsTheWorldByItsRealLengthCapped(int frame, float measured, float expected)
    {
        Assert.Equal(expected, DesktopHost.StepLength(frame, measured));
    }
}

public sealed class SystemBrowserTests
{
    /// <summary>
    /// The second address holds characters a shell would act on, such as $( ) and ;.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/store")]
    [InlineData("https://example.com/a?b=1&c=$(touch%20x);d='e'")]
    public void AnAddress_GoesToTheDesktopOpenerAsOneArgument_WithoutAShell(string url)
    {
        var info = SystemBrowser.StartInfo(new Uri(url));

        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // Compared in the form Uri gives it, which can differ from the typed text.
        Assert.Equal(new Uri(url).AbsoluteUri, Assert.Single(info.ArgumentList));
        // A process may be given ArgumentList or Arguments, not both.
        Assert.Equal("", info.Arguments);
    }
}
