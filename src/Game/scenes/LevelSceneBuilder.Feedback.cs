namespace MonsterIsles.Game;

public static partial class LevelSceneBuilder
{
    // The level's feedback: the numbers of the field's blows and the level-complete moment over
    // the HUD. Built after the rest, so every object before keeps the number it had without them.
    private static void BuildFeedback(SceneBuilder b, UIManager hud)
    {
        b.Create("DamageNumbers").AddComponent<DamageNumbers>();
        var moment = LevelCompleteBuilder.Build(hud.transform);
        moment.gameObject.AddComponent<FitToCanvas>();
        hud.levelComplete = moment;
        if (hud.fightButton != null) BuildFightHint(hud.fightButton);
    }

    // "FIGHT" or "CATCH" on a dark tag across the foot of the round fight button.
    private static void BuildFightHint(GameObject button)
    {
        var caption = button.GetComponentInChildren<Text>(includeInactive: true);
        var tag = UiKit.Add(button.transform, new Box { Name = "Hint", Anchor = Anchors.Bottom, Position = new(0, 14), Size = new(130, 40), Fill = new Color(0.1f, 0.06f, 0.14f, 0.85f), Radius = 20 });
        tag.raycastTarget = false;
        tag.SetOutline(Color.White, 2f);
        var word = UiKit.Caption(tag.transform, "", 26, Color.White, outline: false);
        word.fontStyle = FontStyle.Bold;
        var hint = button.AddComponent<ButtonHint>();
        hint.caption = caption;
        hint.hint = word;
        hint.signs = ["打", "抓"];
        hint.words = ["FIGHT", "CATCH"];
    }
}
