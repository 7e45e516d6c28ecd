namespace MonsterIsles.Game;

/// <summary>One price plate of a zone.</summary>
public sealed class UnlockingResource : Behaviour
{
    public TextLabel? _costText;
    public UnlockingZone? unlockingZone;
    public ResourcesTypes.ResourceType resourceType;
    public int cost = 1;

    protected override void Start() => ShowCost();

    public void ChangeCost(int newCost)
    {
        cost = newCost;
        ShowCost();
        unlockingZone?.UnlockIsland(false);
    }

    private void ShowCost()
    {
        if (_costText != null) _costText.text = PlayerResource.Reduction(cost);
    }
}
