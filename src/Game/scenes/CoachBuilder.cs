namespace MonsterIsles.Game;

/// <summary>
/// Puts a level's coach on its island: the body, a plate over its head with its flag, its name
/// and the countdown after a lost duel, and the monster it may send in, in the form that suits the
/// level the monster will have in this load of the level.
/// </summary>
public static class CoachBuilder
{
    /// <summary>World units per canvas unit of the plate over the coach.</summary>
    public const float PlateUnit = 0.018f;

    /// <summary>Where the plate floats over the coach's feet: a little to the side away from its monster, whose badge is on the other.</summary>
    public static readonly Vector3 PlatePlace = new(-0.7f, 3.0f, 0f);

    public static Coach Build(SceneBuilder b, LevelLayout layout, CoachPost post, Transform island, UnlockingZone portalIsland)
    {
        var go = b.Create("Coach", island);
        go.transform.position = layout.PositionOf(post);

        var body = b.Create("Body", go.transform);
        body.transform.localRotation = Rotation.Euler(0, 180, 0); // it faces the way the trainer comes and the camera looks
        body.AddComponent<ModelRenderer>().model = CoachModels.Coach;
        body.AddComponent<Animator>().runtimeAnimatorController = AnimatorControllers.Trainer();

        var coach = go.AddComponent<Coach>();
        coach.parent = island;
        coach.portalIsland = portalIsland;
        coach.pokemonLevel = post.Level;
        coach.coins = post.Coins;
        coach.flagSprites = Flags.All.ToArray();
        coach.pokemonTemplates = Templates(b.World, post);
        BuildPlate(b, coach);

        // The duels are fought in the arena; one arena serves the whole scene.
        if (Object.FindObjectOfType<Arena>(includeInactive: true) == null) b.Create("Arena").AddComponent<Arena>();
        return coach;
    }

    /// <summary>
    /// One template per species of the post, each in the form of the level it will duel at: the
    /// post's level plus the difficulty this load of the level is played at.
    /// </summary>
    public static GameObject[] Templates(World world, CoachPost post)
    {
        var species = GameServices.For(world).Content.Species;
        int level = post.Level + GameManager.DifficultyFrom(world.Prefs.GetInt(PrefKeys.Difficult));
        var templates = new List<GameObject>();
        foreach (int id in post.Species)
        {
            if (id < 0 || id >= species.Count) continue;
            var record = species[id];
            if (record.evolutions.Length == 0) continue;
            int stage = Math.Min(Pokemon.StageOf(record, level), record.evolutions.Length - 1);
            if (record.evolutions[stage] is { } template) templates.Add(template);
        }
        return templates.ToArray();
    }

    // The name plate just over the coach's head, the countdown over the plate.
    private static void BuildPlate(SceneBuilder b, Coach coach)
    {
        var plate = b.Create("Coach Plate", coach.transform, PlatePlace);
        plate.layer = Canvas.UILayer;
        plate.transform.localRotation = Rotation.Euler(45, 0, 0); // tipped toward the camera, like the monsters' badges
        plate.AddComponent<RectTransform>().sizeDelta = new Vector2(220, 130);
        var canvas = plate.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldUnitsPerUnit = PlateUnit;
        canvas.keepOnScreen = true; // near a narrow window's side the name and the countdown stay whole
        var root = plate.transform;

        var pill = UiKit.Add(root, new Box { Name = "Name Plate", Anchor = Anchors.Bottom, Size = new(220, 58), Fill = new Color(0.12f, 0.08f, 0.2f, 0.85f), Radius = 30 });
        pill.raycastTarget = false;
        pill.SetOutline(UiKit.Gold, 3f);
        coach.flag = UiKit.Add(pill.transform, new Icon { Name = "Flag", Anchor = Anchors.Left, Position = new(14, 0), Size = new(54, 38), Sprite = Flags.All[0] });
        coach.coachName = UiKit.Add(pill.transform, new Label
        {
            Name = "Name", Anchor = Anchors.Left, Position = new(76, 0), Size = new(136, 52),
            Text = "", FontSize = 36, Color = Color.White, Align = TextAnchor.MiddleLeft,
        });
        coach.coachName.horizontalOverflow = HorizontalWrapMode.Overflow;
        coach.timerText = UiKit.Add(root, new Label
        {
            Name = "Countdown", Anchor = Anchors.Top, Size = new(220, 64),
            Text = "", FontSize = 48, Color = UiKit.Gold, Outline = true,
        });
    }
}
