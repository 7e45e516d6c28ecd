namespace MonsterIsles.Game;

/// <summary>
/// Builds the HUD's island button, under the collection button on the right, with the arrow
/// that nudges toward it until the first trip. The button shows from the level the shop
/// island's tuning asks for; the arrow's tutor sits on the HUD itself, so its swing goes on while
/// the button is hidden.
/// </summary>
public static class IslandButtonBuilder
{
    public static void Build(Transform info, UIManager hud)
    {
        var button = UiKit.Add(info, new ButtonBox { Name = "Island Button", Anchor = Anchors.TopRight, Position = new(-24, -236), Size = new(84, 84), Fill = Color.White, Radius = 42 });
        button.GetComponent<Image>()!.SetOutline(ShopIslandModels.StationColors[(int)BuildType.Skins], 4f);
        UiKit.Add(button.transform, new Icon { Name = "Stall", Anchor = Anchors.Center, Size = new(66, 66), Sprite = new Sprite("shop-island", ShopIslandModels.Stall(BuildType.Skins)) });
        UiKit.Add(button.transform, new Label
        {
            Name = "Caption", Anchor = Anchors.Bottom, Position = new(0, -28), Size = new(120, 26),
            Text = "Shop", FontSize = 20, Color = Color.White, Outline = true,
        });

        var arrow = UiKit.Add(button.transform, new Group { Name = "Shop Pointer", Anchor = Anchors.Left, Position = new(-228, 0), Size = new(220, 46) });
        var bubble = UiKit.Add(arrow.transform, new Box { Name = "Bubble", Anchor = Anchors.Left, Size = new(176, 46), Fill = UiKit.Gold, Radius = 23, Shadow = true });
        bubble.raycastTarget = false;
        UiKit.Caption(bubble.transform, "Visit the shop!", 21, Color.Hex("#5A2E00"), outline: false).fontStyle = FontStyle.Bold;
        var tip = UiKit.Add(arrow.transform, new Box { Name = "Arrow", Anchor = Anchors.Right, Size = new(40, 40), Fill = UiKit.Gold });
        tip.sprite = new Sprite("pointer", UiArt.Arrow);
        tip.raycastTarget = false;
        tip.transform.localRotation = Rotation.Euler(0, 0, -90); // the arrow points up; this turns it toward the button

        var tutor = hud.gameObject.AddComponent<TutorShopIsland>();
        tutor.time = 0.45f;
        tutor.arrow = arrow.gameObject;
        button.onClick.AddListener(tutor.Moved);
        button.onClick.AddListener(hud.MoveToIslandShop);
        button.gameObject.SetActive(false);
        hud.moveIslandButton = button.gameObject;
    }
}
