namespace MonsterIsles.Game;

/// <summary>
/// The ad break screen of the HUD: a panel over the dimmed game saying a short advert comes, with
/// the break reward and its collect button. The <see cref="AdBreak"/> controller sits on a holder
/// that stays active, the screen inside it.
/// </summary>
public static class AdBreakScreenBuilder
{
    public static AdBreak Build(Transform parent, UIManager hud)
    {
        var holder = RectTransform.Create("Ad Break", parent);
        holder.Fill();
        var adBreak = holder.gameObject.AddComponent<AdBreak>();

        var dim = UiKit.FullScreen(holder.transform, "Ad Break Screen", new Color(0.03f, 0.02f, 0.08f, 0.66f));
        var panel = UiKit.Add(dim.transform, new Box { Name = "Panel", Anchor = Anchors.Center, Position = new(0, 0), Size = new(520, 300), Fill = UiKit.Panel, Radius = 30, Shadow = true });
        panel.SetOutline(Color.White, 4f);
        UiKit.Add(panel.transform, new Label
        {
            Name = "Title", Anchor = Anchors.Top, Position = new(0, -30), Size = new(460, 60),
            Text = "Advert break", FontSize = 40, Color = UiKit.Ink,
        }).fontStyle = FontStyle.Bold;
        var reward = UiKit.Add(panel.transform, new Label
        {
            Name = "Reward", Anchor = Anchors.Center, Position = new(0, 10), Size = new(300, 60),
            Text = "+0", FontSize = 44, Color = UiKit.Gold, Outline = true,
        });
        reward.fontStyle = FontStyle.Bold;
        var collect = UiKit.Add(panel.transform, new ButtonBox
        {
            Name = "Collect", Anchor = Anchors.Bottom, Position = new(0, 28), Size = new(240, 70),
            Fill = UiKit.Good, Radius = 35, Text = "Collect", TextSize = 34,
        });
        collect.onClick.AddListener(adBreak.Hide);

        adBreak.screen = dim.gameObject;
        adBreak.button = collect.gameObject;
        adBreak.text = reward;
        dim.gameObject.SetActive(false);
        hud.adBreakScreen = dim.gameObject;
        hud.adBreak = adBreak;
        return adBreak;
    }
}
