namespace MonsterIsles.Game;

public enum HapticPreset
{
    LightImpact,
    MediumImpact,
}

/// <summary>
/// The two haptic presets the game plays. The desktop drives no vibration motor, so a
/// preset is only noted in the running world (what was felt, in order), where the screens' tests
/// can see that it played exactly when the vibration switch is on.
/// </summary>
public static class Haptics
{
    private sealed class Played
    {
        public readonly List<HapticPreset> presets = new();
    }

    public static void Play(HapticPreset preset) => Of(World.Current).presets.Add(preset);

    /// <summary>The presets played in <paramref name="world"/> so far.</summary>
    public static IReadOnlyList<HapticPreset> PlayedIn(World world) => Of(world).presets;

    private static Played Of(World world) => world.Registry.GetOrAdd(() => new Played());
}
