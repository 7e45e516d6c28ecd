/*
 * Holds display text only: nothing here binds a key, so a row must be edited by hand when the
 * input it describes changes.
 */
namespace MonsterIsles.Game;

/// <summary>What each control does, by keyboard, gamepad and mouse: the pause menu's controls panel lists these rows.</summary>
public static class ControlsList
{
    /// <summary>
    /// All four values are strings, so the compiler accepts them in the wrong order; "-" marks a
    /// device with no control for the action.
    /// </summary>
    public readonly record struct Row(string Action, string Keyboard, string Gamepad, string Mouse);

    /// <summary>
    /// Kept apart from the rows, so counting or looping over those meets controls only.
    /// </summary>
    public static readonly Row Heading = new("", "Keyboard", "Gamepad", "Mouse");

    /// <summary>
    /// A key is not unique here: Esc stands both for pausing and for backing out.
    /// </summary>
    public static readonly IReadOnlyList<Row> Rows =
    [
        new("Walk", "WASD or arrows", "Left stick", "Drag on the ground"),
        new("Pause, resume", "Esc", "Start", "-"),
        new("Move the focus", "Arrows", "D-pad, flick stick", "-"),
        new("Press the focused", "Enter or Space", "A (bottom)", "Click"),
        new("Back out, close", "Esc", "B (right)", "Click X"),
        new("Reach the HUD", "Tab, Shift+Tab", "LB, RB", "Click"),
        new("Fight, catch", "Enter or Space", "A (bottom)", "Click the button"),
        new("Strike in a duel", "Space or Enter", "Any button", "Click"),
        new("Throw in a fight", "-", "-", "Click the ground"),
        new("Scroll a list", "Arrows, PgUp, PgDn", "D-pad", "Wheel"),
        new("Full screen", "F11, Alt+Enter", "-", "-"),
        new("Screenshot", "F12", "-", "-"),
    ];
}
