namespace MonsterIsles.Game;

/// <summary>The game's side of adverts. This first form answers whether the device is online.</summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    public bool stopTimer;
    public bool openedChest;

    public bool GetConnectionIsAvailable() => Application.internetReachability != NetworkReachability.NotReachable;
}
