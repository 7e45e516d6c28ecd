namespace MonsterIsles.Game;

/// <summary>The HUD's way to the shop island.</summary>
public sealed partial class UIManager
{
    /// <summary>Bound to the island button: the trainer goes to the shop island.</summary>
    public void MoveToIslandShop() => ShopIslandManager.Instance.In();
}
