/*
 * Assembles the whole screen once, hidden, and hands back the LevelComplete that animates it. That
 * component sits on the dim itself, so activating this one object in LevelComplete.Play shows
 * everything under it and lets its Update run. The builder gives it three references to work on:
 * the confetti group to switch by the setting, the banner to scale and the text to count in.
 */
namespace MonsterIsles.Game;

/// <summary>
/// The level-complete moment of the HUD: a light dim over the island, confetti, the gold banner
/// and the level's coins under it. Laid out at 1280×720 canvas units around the centre.
/// </summary>
public static class LevelCompleteBuilder
{
    private static readonly Color[] ConfettiColors =
        [Color.Hex("#FF595E"), Color.Hex("#FFCA3A"), Color.Hex("#8AC926"), Color.Hex("#1982C4"), Color.Hex("#6A4C93"), Color.White];

    public static LevelComplete Build(Transform parent)
    {
        var dim = UiKit.FullScreen(parent, "Level Complete", new Color(0.03f, 0.02f, 0.1f, 0.35f));
        var moment = dim.gameObject.AddComponent<LevelComplete>();

        var rain = UiKit.Add(dim.transform, new Group { Name = "Confetti", Anchor = Anchors.Center });
        rain.Fill();
        var fall = rain.gameObject.AddComponent<UiConfetti>();
        fall.area = new Vector2(1280, 720);
        fall.minFall = 260f;
        fall.maxFall = 460f;
        fall.seed = 17;
        // Shape and colour both follow i, and the six colours are a multiple of the three shapes,
        // so a colour keeps one shape: pieces 4 and 10 are both 18×12 in the fifth colour. Radius
        // 7 makes the 14×14 pieces round.
        for (int i = 0; i < 70; i++)
        {
            var size = i % 3 == 0 ? new Vector2(12, 24) : i % 3 == 1 ? new Vector2(18, 12) : new Vector2(14, 14);
            UiKit.Add(rain.transform, new Box { Name = "Piece", Anchor = Anchors.Center, Size = size, Fill = ConfettiColors[i % ConfettiColors.Length], Radius = i % 3 == 2 ? 7 : 2 })
                .raycastTarget = false;
        }
        moment.confetti = rain.gameObject;

        var banner = UiKit.Add(dim.transform, new Box { Name = "Banner", Anchor = Anchors.Center, Position = new(0, 60), Size = new(620, 120), Fill = UiKit.Gold, Radius = 60, Shadow = true });
        banner.raycastTarget = false;
        banner.SetOutline(Color.White, 5f);
        var title = UiKit.Caption(banner.transform, "Level complete!", 64, Color.Hex("#5A2E00"), outline: false);
        title.fontStyle = FontStyle.Bold;
        // LevelComplete.Pose scales this rect, so the title, its child, pops in with it, while the
        // coin row, a sibling, keeps its size.
        moment.banner = banner.rectTransform;

        var row = UiKit.Add(dim.transform, new Box { Name = "Coins", Anchor = Anchors.Center, Position = new(0, -54), Size = new(300, 76), Fill = new Color(0, 0, 0, 0.45f), Radius = 38 });
        row.raycastTarget = false;
        UiKit.Add(row.transform, new Icon { Name = "Coin", Anchor = Anchors.Left, Position = new(16, 0), Size = new(58, 58), Sprite = new Sprite("coin", Models.Coin) });
        var count = UiKit.Add(row.transform, new Label
        {
            Name = "Count", Anchor = Anchors.Left, Position = new(86, 0), Size = new(200, 64),
            Text = "+0", FontSize = 46, Color = UiKit.Gold, Align = TextAnchor.MiddleLeft, Outline = true,
        });
        count.fontStyle = FontStyle.Bold;
        moment.coinsText = count;

        dim.gameObject.SetActive(false);
        return moment;
    }
}
