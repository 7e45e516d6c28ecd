namespace MonsterIsles.Game;

/// <summary>A haptic pattern the game plays: a light or a medium tap.</summary>
public enum HapticPreset
{
    LightImpact,
    MediumImpact,
}
