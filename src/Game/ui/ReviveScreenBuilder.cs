namespace MonsterIsles.Game;

/// <summary>
/// The revive screen of the HUD: a panel over the dimmed game that says what giving up costs, a
/// big revive button for a video (greyed, with a line saying so, while there is no video) and,
/// after a moment, a small give-up button.
/// </summary>
public static class ReviveScreenBuilder
{
    private static readonly Vector2 Center = new(0.5f);

    public static ReviveScreen Build(Transform parent)
    {
        var dim = UiKit.FullScreen(parent, "Revive Screen", new Color(0.03f, 0.02f, 0.08f, 0.66f));
        var screen = dim.gameObject.AddComponent<ReviveScreen>();

        var panel = UiKit.Box(dim.transform, "Panel", Center, new Vector2(0, -10), new Vector2(600, 470), UiKit.Panel, 30f, shadow: true);
        panel.SetOutline(Color.White, 4f);
        var head = UiKit.Box(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, 34), new Vector2(440, 72), UiKit.Danger, 36f, shadow: true);
        head.SetOutline(Color.White, 4f);
        UiKit.Caption(head.transform, "Your team fainted!", 38, Color.White).fontStyle = FontStyle.Bold;

        UiKit.Label(panel.transform, "Offer", "Watch a video to revive your team\nand fight on, or give up and lose", 28, UiKit.Ink,
            new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(540, 80));

        var loss = UiKit.Box(panel.transform, "Loss", new Vector2(0.5f, 1f), new Vector2(0, -162), new Vector2(300, 64), Color.Hex("#2B2F3A"), 32f);
        loss.raycastTarget = false;
        UiKit.Icon(loss.transform, "Coin", new Sprite("coin", Models.Coin), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(50, 50));
        var coins = UiKit.Label(loss.transform, "Count", "0 金币", 36, UiKit.Gold, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(220, 56), TextAnchor.MiddleLeft, outline: true);
        coins.fontStyle = FontStyle.Bold;
        screen.coinsText = coins;

        var revive = UiKit.Button(panel.transform, "Revive", "", new Vector2(0.5f, 0f), new Vector2(0, 128), new Vector2(380, 88), UiKit.Good, radius: 44f);
        revive.GetComponent<Image>()!.SetOutline(Color.White, 4f);
        var tag = UiKit.Box(revive.transform, "Video", new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(72, 46), Color.White, 12f);
        tag.raycastTarget = false;
        UiKit.Caption(tag.transform, "AD", 28, UiKit.Good, outline: false).fontStyle = FontStyle.Bold;
        var reviveText = UiKit.Label(revive.transform, "Text", "Revive", 42, Color.White, new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(250, 80), outline: true);
        reviveText.fontStyle = FontStyle.Bold;
        revive.gameObject.AddComponent<CanvasGroup>();
        revive.onClick.AddListener(screen.ReviveButton);
        screen.reviveButton = revive;

        var noVideo = UiKit.Label(panel.transform, "No Video", "No video available right now", 24, Color.Hex("#8A8F99"), new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(500, 32));
        noVideo.gameObject.SetActive(false);
        screen.noVideo = noVideo.gameObject;

        var giveUp = UiKit.Button(panel.transform, "Give Up", "Give up", new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(220, 58), Color.Hex("#9AA3AD"), 30f, 29f);
        giveUp.onClick.AddListener(screen.LoseCoins);
        giveUp.gameObject.SetActive(false);
        screen.button = giveUp;

        dim.gameObject.SetActive(false);
        return screen;
    }
}
