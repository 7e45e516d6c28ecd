/*
 * Reads the memory size, in megabytes, from the current world's device.
 */
namespace MonsterIsles.Engine;

public static class SystemInfo
{
    public static int systemMemorySize => World.Current.Device.SystemMemoryMB;
}
