namespace MonsterIsles.Game;

/// <summary>
/// What gives a level its own face beyond its islands: the landmark on its islet beside the first
/// island, a ghost over every locked island, a soft shadow under the trainer and the banner with
/// the level's name.
/// </summary>
public static class LevelDressing
{
    /// <summary>Across the trainer's shadow, in units.</summary>
    public const float TrainerShadow = 1.1f;

    public static void Build(SceneBuilder b, LevelLayout layout, Transform[] islands, Character trainer)
    {
        // A designer's layout holds just the props placed by hand.
        if (layout.PlacedProps is null) PlaceLandmark(b, layout);
        for (int i = 1; i < islands.Length; i++) BuildGhost(b, layout, islands[i], i);
        AddShadow(b, trainer.transform, TrainerShadow);
        BuildBanner(b, layout.Look.Name);
    }

    /// <summary>A soft shadow on the ground under <paramref name="walker"/>, <paramref name="across"/> units wide.</summary>
    public static GameObject AddShadow(SceneBuilder? b, Transform walker, float across)
    {
        var shadow = b is null ? GameObject.CreateTemplate("Shadow") : b.Create("Shadow", walker);
        if (b is null) shadow.transform.SetParent(walker, false);
        shadow.transform.localPosition = new Vector3(0, 0.04f, 0);
        shadow.transform.localScale = new Vector3(across, 1f, across);
        shadow.AddComponent<ModelRenderer>().model = LookModels.BlobShadow;
        return shadow;
    }

    // The landmark stands on an islet of its own beside the first island, across a strip of water:
    // seen from the start, never in the way, and tried round the first island until it clears
    // every other island of the level and the shop island.
    private const float IsletMargin = 0.9f, Strait = 1.6f, Clearance = 1.5f;
    private static readonly float[] IsletHeadings = [-70f, 70f, -100f, 100f, -40f, 40f, -130f, 130f, 180f, -160f, 160f, 0f];

    private static void PlaceLandmark(SceneBuilder b, LevelLayout layout)
    {
        var model = LookModels.LandmarkModel(layout.Look.Landmark);
        float radius = Prop.ReachOf(model) + IsletMargin;
        var first = layout.Islands[0];
        foreach (float heading in IsletHeadings)
        {
            float a = heading * MathF.PI / 180f;
            var at = new Vector3(first.X, 0, first.Z) + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * (first.Radius + radius + Strait);
            if (layout.Islands.Any(i => Flat(at, new Vector3(i.X, 0, i.Z)) < i.Radius + radius + Clearance)) continue;
            if (Flat(at, ShopIslandBuilder.Origin) < ShopIslandBuilder.Radius + radius + Clearance * 3f) continue;
            var islet = b.Create("Landmark Islet", null, at);
            islet.AddComponent<ModelRenderer>().model = LookModels.Island(radius, layout.Look, LevelSceneBuilder.IslandSeed(b, 99));
            var go = b.Create("Landmark", islet.transform, Vector3.Zero);
            go.transform.localEulerAngles = new Vector3(0, heading + 180f, 0);
            Prop.Add(go, model);
            return;
        }
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static void BuildGhost(SceneBuilder b, LevelLayout layout, Transform island, int index)
    {
        var isle = layout.Islands[index];
        var go = b.Create("Ghost of " + island.gameObject.name, null, new Vector3(isle.X, 0, isle.Z));
        go.AddComponent<ModelRenderer>().model = LookModels.GhostIsland(isle.Radius, layout.Look, LevelSceneBuilder.IslandSeed(b, index));
        go.AddComponent<GhostIsland>().island = island.GetComponent<Island>();
    }

    private static void BuildBanner(SceneBuilder b, string name)
    {
        // Under the HUD's screens: a menu opened at once covers the name.
        var canvas = Canvas.Create("Level Banner", sortingOrder: 5);
        canvas.scaleByShorterSide = true; // as big as the HUD it sits among, in a tall window too
        // Below the level's caption, its row of island marks and the collection button's pointer.
        var plate = UiKit.Add(canvas.transform, new Box { Name = "Plate", Anchor = Anchors.Top, Position = new(0, -170), Size = new(480, 76), Fill = UiKit.Shade, Radius = 38 });
        plate.raycastTarget = false;
        var text = UiKit.Caption(plate.transform, name, 44, Color.White);
        text.raycastTarget = false;
        var banner = canvas.gameObject.AddComponent<LevelBanner>();
        banner.plate = plate.rectTransform;
        banner.shopIsland = Object.FindObjectOfType<ShopIslandManager>(includeInactive: true);
        banner.shown = plate.rectTransform.anchoredPosition;
        banner.hidden = banner.shown + new Vector2(0, 260);
    }
}
