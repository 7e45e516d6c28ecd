namespace MonsterIsles.Game;

/// <summary>
/// The bot in a duel: it picks its strongest monster on the choose menu, and taps (the space bar,
/// as a player's key) once it sees the arrow over the ×3 zone, after a player's reaction time, so
/// the arrow may have swung on by then and the hit lands on another zone.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Shortest and longest seconds between seeing the arrow over ×3 and the tap.</summary>
    public const float ReactionMin = 0.12f, ReactionMax = 0.32f;

    private double _tapAt = double.MaxValue;

    /// <summary>Plays the open duel screens; true while one shows.</summary>
    private bool HandleArena()
    {
        var choose = Object.FindObjectOfType<ChoosePokemon>();
        if (choose is { menu: { } menu } && menu.activeInHierarchy)
        {
            Goal = "choosing a monster";
            if (!choose.activated && StrongestChoice(choose) is { } pick) Press("choose monster", pick);
            return true;
        }
        var bar = Object.FindObjectOfType<ArenaMenu>();
        if (bar is not { attackScale: { } scale } || !scale.activeInHierarchy)
        {
            _tapAt = double.MaxValue;
            return Arena.Registered is { IsArenaNow: true };
        }
        Goal = "duel";
        if (bar.attack) { _tapAt = double.MaxValue; return true; }
        if (_tapAt == double.MaxValue && bar.multiplierZones[bar.arrowZone] == 0)
            _tapAt = Now + ReactionMin + _dice.NextDouble() * (ReactionMax - ReactionMin);
        if (Now >= _tapAt)
        {
            _world.Input.Tap(KeyCode.Space);
            _tapAt = double.MaxValue;
            Presses["duel tap"] = Presses.GetValueOrDefault("duel tap") + 1;
        }
        return true;
    }

    // The button of the highest-levelled monster on the menu.
    private static Button? StrongestChoice(ChoosePokemon choose)
    {
        int best = -1;
        for (int i = 0; i < choose.pokemons.Length && i < choose.buttons.Length; i++)
            if (choose.pokemons[i] != null && (best < 0 || choose.pokemons[i].level > choose.pokemons[best].level)) best = i;
        return best < 0 ? null : choose.buttons[best].GetComponent<Button>();
    }
}
