/*
 * Builds the gift box picture from six primitive parts, on the first read of the Lazy's Value, and
 * returns that same model on later reads.
 */
namespace MonsterIsles.Game;

/// <summary>The shop screen's pictures: the gift box of its HUD button and of the daily gift.</summary>
public static class ShopModels
{
    /// <summary>
    /// The ribbon bands are 1.14 long against the lid's 1.12, so they stand 0.01 proud on each side
    /// and stay visible; keep them longer if the lid grows.
    /// </summary>
    public static readonly Lazy<Model> GiftBox = new(() => new Model("gift-box", new[]
    {
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.4f, 0), new Vector3(1.0f, 0.8f, 1.0f), Color.Hex("#E84545")),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.88f, 0), new Vector3(1.12f, 0.2f, 1.12f), Color.Hex("#F25C5C")),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.5f, 0), new Vector3(0.2f, 1.02f, 1.14f), Color.Hex("#FFC83D")),
        ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0.5f, 0), new Vector3(1.14f, 1.02f, 0.2f), Color.Hex("#FFC83D")),
        ModelPart.Of(ShapeKind.Torus, new Vector3(-0.2f, 1.08f, 0), new Vector3(0.4f, 0.3f, 0.25f), Color.Hex("#FFC83D"), new Vector3(90, 0, 30)),
        ModelPart.Of(ShapeKind.Torus, new Vector3(0.2f, 1.08f, 0), new Vector3(0.4f, 0.3f, 0.25f), Color.Hex("#FFC83D"), new Vector3(90, 0, -30)),
    }, segments: 10));
}
