namespace MonsterIsles.Game;

/// <summary>A skin button of the skins screen that can be paid for with a video: told when its video paid out.</summary>
public interface ISkinCell
{
    void RVWatched();
}
