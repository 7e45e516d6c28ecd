/*
 * Passes screen size and sleep timeout through to the current world's device, storing nothing
 * itself.
 */
namespace MonsterIsles.Engine;

public static class Screen
{
    public static int sleepTimeout { get => World.Current.Device.SleepTimeout; set => World.Current.Device.SleepTimeout = value; }
    public static int width => World.Current.Device.ScreenWidth;
    public static int height => World.Current.Device.ScreenHeight;
}
