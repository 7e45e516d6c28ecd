namespace MonsterIsles.Game;

/// <summary>The tuning asset of one resource kind: its kind and its picture.</summary>
public sealed class Resource
{
    public ResourcesTypes.ResourceType resourceType;
    public Sprite? resourceImage;
}
