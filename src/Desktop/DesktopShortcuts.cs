using MonsterIsles.Engine;

namespace MonsterIsles.Desktop;

/// <summary>
/// The desktop's own keys, read from the keys set for the coming frame before the game sees
/// them, whoever holds the game's input: F11 or Alt+Enter (either Alt) switches full screen, F12
/// takes a screenshot. Each acts once per press. The Enter of an Alt+Enter is the desktop's: the
/// game does not see it, until it is let go.
/// </summary>
internal sealed class DesktopShortcuts
{
    private bool _f11, _f12, _enter, _enterTaken;

    /// <summary>This frame's asks.</summary>
    public (bool Fullscreen, bool Screenshot) Read(InputState input)
    {
        bool f11 = input.IsSetHeld(KeyCode.F11), f12 = input.IsSetHeld(KeyCode.F12), enter = input.IsSetHeld(KeyCode.Return);
        bool alt = input.IsSetHeld(KeyCode.LeftAlt) || input.IsSetHeld(KeyCode.RightAlt);

        bool altEnter = enter && !_enter && alt;
        if (altEnter) _enterTaken = true;
        else if (!enter) _enterTaken = false;
        if (_enterTaken) input.SetKey(KeyCode.Return, false);

        bool fullscreen = f11 && !_f11 || altEnter;
        bool screenshot = f12 && !_f12;
        (_f11, _f12, _enter) = (f11, f12, enter);
        return (fullscreen, screenshot);
    }
}
