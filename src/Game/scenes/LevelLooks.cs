/*
 * Holds one shared, read-only LevelLook per level scene, which LevelLayouts picks by field, so the
 * order of the fields here has no effect. The scene builder hands the look to the island models,
 * the prop scatter and the dressing, and copies Sky and Water to the camera. Colours, props and
 * name are required by the compiler, but a look that leaves out Sides, Lobes or Landmark silently
 * takes the default.
 */
namespace MonsterIsles.Game;

/// <summary>The looks of the level scenes: every level opens on islands of its own (the layouts say which level wears which).</summary>
public static class LevelLooks
{
    /// <summary>
    /// Sets neither Sides nor Lobes, so its outline takes the defaults of 18 and 3.
    /// </summary>
    public static readonly LevelLook PineShore = new()
    {
        Name = "Pine Shore", Props = PropSet.Forest, Landmark = Landmark.GiantPine,
        Grass = Color.Hex("#7BCB5A"), GrassDark = Color.Hex("#5DAF45"), Sand = Color.Hex("#F2D59B"), Cliff = Color.Hex("#C9A877"),
        Sky = new(0.55f, 0.8f, 0.95f), Water = new(0.34f, 0.80f, 0.92f),
    };

    /// <summary>
    /// Shares its lighthouse with BlossomLagoon, so colours, props and lobes must tell the two
    /// apart.
    /// </summary>
    public static readonly LevelLook PalmBay = new()
    {
        Name = "Palm Bay", Props = PropSet.Beach, Landmark = Landmark.Lighthouse, Lobes = 2,
        Grass = Color.Hex("#A6D86A"), GrassDark = Color.Hex("#8CC456"), Sand = Color.Hex("#FBE7B5"), Cliff = Color.Hex("#E0C08A"),
        Sky = new(0.5f, 0.84f, 0.98f), Water = new(0.22f, 0.86f, 0.86f),
    };

    public static readonly LevelLook MapleHollow = new()
    {
        Name = "Maple Hollow", Props = PropSet.Autumn, Landmark = Landmark.GreatMaple, Lobes = 4,
        Grass = Color.Hex("#B7B457"), GrassDark = Color.Hex("#A0953F"), Sand = Color.Hex("#E7C89A"), Cliff = Color.Hex("#A9825C"),
        Sky = new(0.93f, 0.8f, 0.66f), Water = new(0.36f, 0.68f, 0.82f),
    };

    /// <summary>
    /// Sides = 10 gives a more faceted shore than the default 18, while Lobes stays at 3.
    /// </summary>
    public static readonly LevelLook FrostReach = new()
    {
        Name = "Frost Reach", Props = PropSet.Snow, Landmark = Landmark.Snowman, Sides = 10,
        Grass = Color.Hex("#EEF4FA"), GrassDark = Color.Hex("#D3E2EF"), Sand = Color.Hex("#C9D6DE"), Cliff = Color.Hex("#8FA3B5"),
        Sky = new(0.74f, 0.84f, 0.94f), Water = new(0.42f, 0.68f, 0.86f),
    };

    public static readonly LevelLook SunscorchDunes = new()
    {
        Name = "Sunscorch Dunes", Props = PropSet.Desert, Landmark = Landmark.Obelisk, Lobes = 2, Sides = 14,
        Grass = Color.Hex("#E9C27A"), GrassDark = Color.Hex("#D9A85E"), Sand = Color.Hex("#F6DDA6"), Cliff = Color.Hex("#C98A52"),
        Sky = new(0.98f, 0.86f, 0.62f), Water = new(0.3f, 0.76f, 0.8f),
    };

    /// <summary>
    /// Nine sides is the lowest count here, so these islands have the most angular outline.
    /// </summary>
    public static readonly LevelLook EmberIsles = new()
    {
        Name = "Ember Isles", Props = PropSet.Volcanic, Landmark = Landmark.Volcano, Sides = 9, Lobes = 4,
        Grass = Color.Hex("#6E7B4E"), GrassDark = Color.Hex("#55603C"), Sand = Color.Hex("#6B5E58"), Cliff = Color.Hex("#4A403D"),
        Sky = new(0.86f, 0.6f, 0.52f), Water = new(0.25f, 0.55f, 0.7f),
    };

    /// <summary>
    /// Lobes = 3 equals the default, so removing it changes nothing unless that default moves.
    /// </summary>
    public static readonly LevelLook BlossomLagoon = new()
    {
        Name = "Blossom Lagoon", Props = PropSet.Blossom, Landmark = Landmark.Lighthouse, Lobes = 3,
        Grass = Color.Hex("#8FD27A"), GrassDark = Color.Hex("#74BC63"), Sand = Color.Hex("#F7DCC4"), Cliff = Color.Hex("#D2A98C"),
        Sky = new(0.86f, 0.76f, 0.96f), Water = new(0.4f, 0.78f, 0.95f),
    };
}
