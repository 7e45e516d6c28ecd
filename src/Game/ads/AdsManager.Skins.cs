namespace MonsterIsles.Game;

/// <summary>The wardrobe's adverts: each video watched to its end counts toward the skin it was watched for.</summary>
public sealed partial class AdsManager
{
    /// <summary>Placement of the videos watched for a skin.</summary>
    public const string SkinPlacement = "skin";

    /// <summary>The skin the latest skin video was asked for.</summary>
    [NonSerialized] public SkinCell? skinCell;

    /// <summary>Asks for a video for <paramref name="cell"/>; it counts only when watched to the end.</summary>
    public void ShowSkinRV(SkinCell cell)
    {
        skinCell = cell;
        ShowRewardedVideo(SkinPlacement, cell.manager != null ? cell.manager.gameObject : null);
    }
}
