namespace MonsterIsles.Game;

/// <summary>The HUD's way to the shop island.</summary>
public sealed partial class UIManager
{
    /// <summary>Bound to the island button: the trainer goes to the shop island.</summary>
    public void MoveToIslandShop() => ShopIslandManager.Instance.In();

    /// <summary>
    /// The skins or hats screen of the shop island is up: it holds the trainer like any other
    /// screen, so no tutorial or panel opens under it where the player could not reach it.
    /// </summary>
    public bool ShopScreenShown()
        => ShopIslandManager.Registered is { } shop && (Shown(shop.skins) || Shown(shop.hats));
}
