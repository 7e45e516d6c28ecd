namespace MonsterIsles.Game;

/// <summary>Greys an advert button out while no rewarded video can be had: offline, or online with none loaded.</summary>
public sealed class CheckRV : Behaviour
{
    public Sprite? inactive;
    public Image? image;
    public Sprite? active;

    public void Check()
    {
        if (image == null) return;
        var ads = AdsManager.Instance;
        image.sprite = ads.GetConnectionIsAvailable() && ads.RVReady() ? active : inactive;
    }
}
