namespace MonsterIsles.Sdk.Ads;

/// <summary>The full-screen advert on screen: its countdown and what the viewer did with it.</summary>
public sealed class ShownAdvert(AdFormat format, string adUnitId, string placement, float length)
{
    public AdFormat Format { get; } = format;
    public string AdUnitId { get; } = adUnitId;
    public string Placement { get; } = placement;

    /// <summary>Seconds the advert runs before it can be closed.</summary>
    public float Length { get; } = length;

    /// <summary>Seconds of game time it has been on screen.</summary>
    public float Elapsed { get; internal set; }

    public int Clicks { get; internal set; }

    /// <summary>Seconds left on the countdown.</summary>
    public float Remaining => MathF.Max(0f, Length - Elapsed);

    /// <summary>The countdown has ended: the close button is up, and closing now pays a rewarded video.</summary>
    public bool CanClose => Elapsed >= Length;
}
