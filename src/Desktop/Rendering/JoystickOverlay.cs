using MonsterIsles.Engine;
using Raylib_cs;

namespace MonsterIsles.Desktop.Rendering;

/// <summary>The floating joystick: a soft base where the press began and a knob that follows the drag.</summary>
internal static class JoystickOverlay
{
    public static void Draw(Joystick joystick)
    {
        if (joystick.Hidden || joystick.PressOrigin is not { } origin) return;
        float reach = DesktopInput.DragReach;
        var d = joystick.Direction;
        var knob = origin + new Vector2(d.X, -d.Y) * reach;   // screen rows grow downwards
        if (!joystick.BackgroundHidden)
        {
            Raylib.DrawCircleV(origin, reach + 14f, new Raylib_cs.Color(255, 255, 255, 56));
            Raylib.DrawRing(origin, reach + 10f, reach + 14f, 0, 360, 48, new Raylib_cs.Color(255, 255, 255, 150));
        }
        Raylib.DrawCircleV(knob + new Vector2(0, 3), 36f, new Raylib_cs.Color(0, 40, 80, 50));
        Raylib.DrawCircleV(knob, 36f, new Raylib_cs.Color(255, 255, 255, 215));
        Raylib.DrawRing(knob, 30f, 36f, 0, 360, 36, new Raylib_cs.Color(90, 170, 230, 200));
    }
}
