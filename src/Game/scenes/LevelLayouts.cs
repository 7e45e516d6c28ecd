namespace MonsterIsles.Game;

/// <summary>
/// Island chains of the level scenes. The first scene is the opening beach: the first monster
/// and, once it is caught, the portal on. The openers after it are short and cheap; the cycling
/// levels wind about the sea (never a straight line twice) and ask more per island. Every level
/// has hostile groups on its first island, where the first coins are won, and wild monsters and
/// a healing station behind the first zone. In levels 2, 3 and 5 the first island's group stands
/// off to the side, out of reach of the first zone's pad, so a group that comes back does not meet
/// a hurt team still paying its way on to the station. From the first cycling level on, an islet before the
/// last island holds a coach who guards the way to the portal: the monsters on offer and their
/// level grow from one cycling level to the next, and the difficulty adds to the level as it grows.
/// Every cycling level has a ride pad with a hoverbike on its first island.
/// </summary>
public static class LevelLayouts
{
    private static Site Enemies(int island, int count, int level, float ahead = 0f, float side = 0f) => new(island, SiteKind.Enemies, ahead, side, count, level);
    private static Site Wild(int island, int id, float ahead = 0f, float side = 0.35f) => new(island, SiteKind.Wild, ahead, side, 1, 0, id);
    private static Site Heal(int island, float ahead = 0.1f, float side = -0.5f) => new(island, SiteKind.Heal, ahead, side);
    // The hoverbike waits behind the trainer's start on the first island, well off the group's spot.
    private static Site Ride(int bike, float side) => new(1, SiteKind.RidePad, -0.5f, side, 1, 0, bike);

    // The coach stands a little forward of its islet's middle, in the way of whoever walks on.
    private static CoachPost Coach(int island, int level, int coins, params int[] species) => new(island, 0.25f, -0.1f, level, coins, species);

    public static readonly LevelLayout[] All =
    {
        // The opening beach costs nothing: the player has no coins and no monster yet.
        new("Level 1", 6.5f, new IslandStep(10, 5f, 0))
        {
            Look = LevelLooks.PineShore,
            Sites = [new(1, SiteKind.FirstMonster, 0.3f, 0.25f)],
        },
        new("Level 2", 6.5f, new(50, 5, 20), new(-10, 5.5f, 30), new(-60, 5, 40), new(-15, 6, 50))
        {
            Look = LevelLooks.MapleHollow,
            Sites = [Enemies(1, 2, 0, 0.2f, -0.5f), Wild(2, 0), Heal(2), Enemies(3, 2, 1, 0.3f), Enemies(4, 2, 1), Enemies(5, 2, 2, 0f, 0.35f)],
        },
        new("Level 3", 6.5f, new(-55, 5.5f, 40), new(-5, 5, 55), new(60, 5.5f, 70), new(40, 5, 85))
        {
            Look = LevelLooks.FrostReach,
            Sites = [Enemies(1, 2, 0, 0.15f, 0.5f), Wild(2, 0), Heal(2), Enemies(3, 3, 1), Wild(4, 1), Enemies(5, 2, 2, 0f, 0.35f)],
        },
        new("Island Loop", 6.5f, new(0, 5.5f, 80), new(60, 5, 100), new(10, 6, 120), new(-60, 5.5f, 150), new(-20, 5, 165), new(-40, 6, 180))
        {
            Look = LevelLooks.PalmBay,
            Sites = [Enemies(1, 2, 0, 0.45f, 0.05f), Wild(2, 0), Heal(2), Enemies(3, 3, 1), Wild(4, 1), Heal(4), Enemies(5, 3, 2, 0.3f), Enemies(7, 2, 2, 0f, 0.35f), Ride(0, 0.5f)],
            // Commons in the first cycling level.
            Coach = Coach(6, 2, 10, 0, 4, 8, 12, 26),
        },
        new("Coral Bend", 7f, new(70, 5, 90), new(30, 5.5f, 110), new(-40, 5, 140), new(-40, 5, 155), new(-70, 6, 170))
        {
            Look = LevelLooks.SunscorchDunes,
            Sites = [Enemies(1, 2, 0, 0.2f, -0.45f), Wild(2, 0), Heal(2), Wild(3, 1), Enemies(4, 3, 1), Wild(6, 2, 0f, -0.35f), Heal(6, -0.1f, 0.4f), Ride(1, -0.5f)],
            // Rares.
            Coach = Coach(5, 3, 12, 6, 9, 13, 14, 27),
        },
        new("Twin Reefs", 6.5f, new(-50, 5.5f, 100), new(20, 5, 125), new(-40, 6, 150), new(25, 5, 185), new(70, 5.5f, 220), new(40, 5, 240), new(55, 6, 260))
        {
            Look = LevelLooks.EmberIsles,
            Sites = [Enemies(1, 2, 0, 0.4f, 0.4f), Wild(2, 0), Heal(2), Enemies(3, 3, 1), Wild(4, 1), Enemies(5, 4, 2), Wild(6, 2), Heal(6), Enemies(8, 3, 2, 0f, 0.35f), Ride(2, 0.3f)],
            // Epics.
            Coach = Coach(7, 4, 15, 2, 11, 17, 29),
        },
        new("Lagoon Steps", 6.5f, new(30, 5, 110), new(-50, 5.5f, 140), new(40, 5, 175), new(0, 5, 195), new(-45, 6.5f, 215))
        {
            Look = LevelLooks.BlossomLagoon,
            Sites = [Enemies(1, 2, 0, 0.45f, 0.05f), Wild(2, 0), Heal(2), Wild(3, 1), Enemies(4, 3, 1, 0.3f), Wild(6, 2, 0f, -0.35f), Heal(6, -0.1f, 0.4f), Ride(0, 0.5f)],
            // Epics with the odd legendary, last in the cycle.
            Coach = Coach(5, 5, 18, 34, 37, 7, 15),
        },
    };
}
