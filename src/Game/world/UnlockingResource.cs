namespace MonsterIsles.Game;

/// <summary>One price plate of a zone: the kind of resource it asks for and what is still to pay.</summary>
public sealed class UnlockingResource : Behaviour
{
    public TextLabel? _costText;
    public ModelRenderer? _resourceImage;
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

    public void ChangeResourceType(ResourcesTypes.ResourceType newResourceType)
    {
        resourceType = newResourceType;
        var data = ResourcesTypes.GetResourceData(newResourceType);
        if (_resourceImage != null) _resourceImage.model = data?.resourceImage?.model;
    }

    private void ShowCost()
    {
        if (_costText != null) _costText.text = PlayerResource.Reduction(cost);
    }
}
