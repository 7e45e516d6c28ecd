namespace MonsterIsles.Game;

/// <summary>
/// World, movement, combat, economy and presentation tuning of the running scene. The game only
/// reads it, apart from the three sound and vibration switches the settings write back.
/// </summary>
/// <remarks>
/// The fields are declared once, on <see cref="ConfigRecord"/>, and written into this class at
/// compile time. The component has no values of its own: every scene gets one filled from
/// content/config.json, and a field the scene left unset reads as 0, false or null, which is what
/// the game expects of it.
/// </remarks>
public sealed partial class Config : Singleton<Config>
{
    /// <summary>The record of species <paramref name="id"/>, or none for an id outside the list.</summary>
    public PokemonConfig? Species(int id) => id >= 0 && id < pokemonConfigs.Length ? pokemonConfigs[id] : null;
}
