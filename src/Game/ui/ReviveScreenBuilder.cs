/*
 * Builds the revive panel, hidden, and returns the ReviveScreen component that drives it. Build
 * makes the component first, because the buttons bind to its methods, then stores in it the four
 * things it changes at run time: the loss text, the revive button, the no-video line and the
 * give-up button. ReviveScreen.StartReviveScreen has to run at each showing, as it fills in the
 * loss and restarts the wait for the give-up button.
 */
namespace MonsterIsles.Game;

/// <summary>
/// The revive screen of the HUD: a panel over the dimmed game that says what giving up costs, a
/// big revive button for a video (greyed, with a line saying so, while there is no video) and,
/// after a moment, a small give-up button.
/// </summary>
public static class ReviveScreenBuilder
{
    public static ReviveScreen Build(Transform parent)
    {
        var dim = UiKit.FullScreen(parent, "Revive Screen", new Color(0.03f, 0.02f, 0.08f, 0.66f));
        var screen = dim.gameObject.AddComponent<ReviveScreen>();

        var panel = UiKit.Add(dim.transform, new Box { Name = "Panel", Anchor = Anchors.Center, Position = new(0, -10), Size = new(600, 470), Fill = UiKit.Panel, Radius = 30, Shadow = true });
        panel.SetOutline(Color.White, 4f);
        var head = UiKit.Add(panel.transform, new Box { Name = "Title", Anchor = Anchors.Top, Position = new(0, 34), Size = new(440, 72), Fill = UiKit.Danger, Radius = 36, Shadow = true });
        head.SetOutline(Color.White, 4f);
        UiKit.Caption(head.transform, "Your team fainted!", 38, Color.White).fontStyle = FontStyle.Bold;

        UiKit.Add(panel.transform, new Label
        {
            Name = "Offer", Anchor = Anchors.Top, Position = new(0, -58), Size = new(540, 80),
            Text = "Watch a video to revive your team\nand fight on where you fell.", FontSize = 28, Color = UiKit.Ink,
        });
        // What the figure under it is: the coins that giving up costs.
        UiKit.Add(panel.transform, new Label
        {
            Name = "Loss Caption", Anchor = Anchors.Top, Position = new(0, -130), Size = new(540, 34),
            Text = "Give up and you lose these coins:", FontSize = 24, Color = UiKit.Danger,
        }).fontStyle = FontStyle.Bold;

        var loss = UiKit.Add(panel.transform, new Box { Name = "Loss", Anchor = Anchors.Top, Position = new(0, -178), Size = new(300, 64), Fill = Color.Hex("#2B2F3A"), Radius = 32 });
        loss.raycastTarget = false;
        UiKit.Add(loss.transform, new Icon { Name = "Coin", Anchor = Anchors.Left, Position = new(10, 0), Size = new(50, 50), Sprite = new Sprite("coin", Models.Coin) });
        // The text is a placeholder in the form StartReviveScreen writes, a number followed by the
        // same unit; change the unit in both places.
        var coins = UiKit.Add(loss.transform, new Label
        {
            Name = "Count", Anchor = Anchors.Left, Position = new(70, 0), Size = new(220, 56),
            Text = "0 金币", FontSize = 36, Color = UiKit.Gold, Align = TextAnchor.MiddleLeft, Outline = true,
        });
        coins.fontStyle = FontStyle.Bold;
        screen.coinsText = coins;

        var revive = UiKit.VideoButton(panel.transform, "Revive", "Revive", 128, UiKit.Good, UiKit.Good);
        // ReviveScreen fades the button through this group and skips the fade when there is none,
        // so without it the button would be disabled but look unchanged.
        revive.gameObject.AddComponent<CanvasGroup>();
        revive.onClick.AddListener(screen.ReviveButton);
        screen.reviveButton = revive;

        var noVideo = UiKit.Add(panel.transform, new Label
        {
            Name = "No Video", Anchor = Anchors.Bottom, Position = new(0, 90), Size = new(500, 32),
            Text = "No video available right now", FontSize = 24, Color = Color.Hex("#8A8F99"),
        });
        // Starts hidden; ReviveScreen compares its active state with the advert's on every update
        // and switches it when no video is ready.
        noVideo.gameObject.SetActive(false);
        screen.noVideo = noVideo.gameObject;

        var giveUp = UiKit.Add(panel.transform, new ButtonBox
        {
            Name = "Give Up", Anchor = Anchors.Bottom, Position = new(0, 22), Size = new(220, 58),
            Fill = Color.Hex("#9AA3AD"), Radius = 29, Text = "Give up", TextSize = 30,
        });
        giveUp.onClick.AddListener(screen.LoseCoins);
        // Starts off, and ReviveScreen turns it on once its timer reaches loseItTimer, so a tap
        // can't give up before the offer has been seen.
        giveUp.gameObject.SetActive(false);
        screen.button = giveUp;

        // Hidden last, when the component already holds its references, so the screen is complete
        // the first time it is activated.
        dim.gameObject.SetActive(false);
        return screen;
    }
}
