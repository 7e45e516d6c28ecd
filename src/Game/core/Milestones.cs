using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// When this run first got somewhere: its first catch, upgrade, evolution and so on, each noted
/// once with the game time and the level, and logged as "Milestone: first catch at 95 s, level 2".
/// Play-testers read the log to see how long a new player takes to reach each part of the game.
/// Kept per world, so two runs side by side each note their own.
/// </summary>
public sealed class Milestones
{
    private readonly List<Reached> _reached = new();

    /// <summary>One milestone as it was reached: game seconds since the run began, and the level then.</summary>
    public readonly record struct Reached(Milestone Milestone, double Seconds, int Level);

    /// <summary>What this run has reached so far, in the order it got there.</summary>
    public IReadOnlyList<Reached> All => _reached;

    public bool Has(Milestone milestone) => _reached.Exists(r => r.Milestone == milestone);

    public static Milestones For(World world) => world.Registry.GetOrAdd(() => new Milestones());

    /// <summary>Notes <paramref name="milestone"/> for the running world, the first time only.</summary>
    public static void Note(Milestone milestone)
    {
        var milestones = For(World.Current);
        if (milestones.Has(milestone)) return;
        var manager = GameManager.Registered;
        int level = manager != null ? manager.level : PlayerPrefs.GetInt(PrefKeys.Level);
        double seconds = Time.time;
        milestones._reached.Add(new Reached(milestone, seconds, level));
        Debug.Log("Milestone: " + Name(milestone) + " at " + seconds.ToString("0", CultureInfo.InvariantCulture)
            + " s, level " + level.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>How a milestone reads in the log and the play-test tables.</summary>
    public static string Name(Milestone milestone) => milestone switch
    {
        Milestone.FirstCatch => "first catch",
        Milestone.FirstUpgrade => "first upgrade",
        Milestone.FirstEvolution => "first evolution",
        Milestone.FirstCoachDuelWon => "first coach duel won",
        Milestone.FirstLeagueFinished => "first league finished",
        Milestone.ShopIslandReached => "shop island reached",
        Milestone.FirstMineCollection => "first mine collection",
        Milestone.DailyGiftTaken => "daily gift taken",
        Milestone.FirstSkinBought => "first skin bought",
        Milestone.FirstHatWon => "first hat won",
        _ => milestone.ToString(),
    };
}
