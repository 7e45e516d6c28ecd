namespace MonsterIsles.Desktop.Tests;

/// <summary>The desktop's keys: F11 and Alt+Enter switch full screen, F12 takes a screenshot, once per press; Alt+Enter's Enter is not the game's.</summary>
public sealed class DesktopShortcutsTests
{
    /// <summary>Frames of held keys, and per frame whether it switched (S), shot (P), both (SP) or neither (-).</summary>
    public static TheoryData<KeyCode[][], string> Sequences => new()
    {
        { [[KeyCode.F11], [KeyCode.F11], [], [KeyCode.F11]], "S - - S" },
        { [[KeyCode.LeftAlt], [KeyCode.LeftAlt, KeyCode.Return], [KeyCode.LeftAlt, KeyCode.Return]], "- S -" },
        { [[KeyCode.RightAlt, KeyCode.Return]], "S" },
        // Enter first, then Alt: not the desktop's press.
        { [[KeyCode.Return], [KeyCode.Return, KeyCode.LeftAlt]], "- -" },
        { [[KeyCode.F12], [KeyCode.F12], [], [KeyCode.F12, KeyCode.F11]], "P - - SP" },
        { [[KeyCode.Return], [KeyCode.F5]], "- -" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void EachPressActsOnce(KeyCode[][] frames, string expected)
    {
        var input = new InputState();
        var shortcuts = new DesktopShortcuts();
        var seen = new List<string>();
        var all = frames.SelectMany(f => f).Distinct().ToArray();
        foreach (var held in frames)
        {
            foreach (var key in all) input.SetKey(key, held.Contains(key));
            var (fullscreen, screenshot) = shortcuts.Read(input);
            seen.Add(fullscreen || screenshot ? (fullscreen ? "S" : "") + (screenshot ? "P" : "") : "-");
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void TheEnterOfAltEnter_IsKeptFromTheGame_UntilItIsLetGo()
    {
        var input = new InputState();
        var shortcuts = new DesktopShortcuts();
        bool[] gameHeld = new bool[5];
        // Alt+Enter, Enter kept down after Alt is let go, Enter let go, Enter alone.
        (bool alt, bool enter)[] frames = [(true, true), (false, true), (false, false), (false, true), (false, true)];
        for (int i = 0; i < frames.Length; i++)
        {
            input.SetKey(KeyCode.LeftAlt, frames[i].alt);
            input.SetKey(KeyCode.Return, frames[i].enter);
            shortcuts.Read(input);
            gameHeld[i] = input.IsSetHeld(KeyCode.Return);
        }
        Assert.Equal([false, false, false, true, true], gameHeld);
    }
}
