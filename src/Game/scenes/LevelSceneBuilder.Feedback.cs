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
    }
}
