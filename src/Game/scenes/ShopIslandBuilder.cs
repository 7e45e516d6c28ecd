namespace MonsterIsles.Game;

/// <summary>
/// Builds a level's shop island: a little harbour out on the sea, far from the level's islands,
/// that only the HUD's island button reaches. Round a cobbled market square stand the skins and
/// hats stalls, the farm's barn and the hat arena's ring; the harbour master's board at the end
/// of the pier is the Map station, the way back. Every station has its pad, its sign with its
/// name and an icon turning over it. The island's screens (the skins and hats lists and the way
/// back) hang on a canvas of their own, shown only while the trainer is there.
/// </summary>
public static class ShopIslandBuilder
{
    /// <summary>Where the island stands: well off to the side of every level's chain, out of its camera's sight.</summary>
    public static readonly Vector3 Origin = new(140f, 0f, 30f);

    public const float Radius = 9.5f;
    private const float PierLength = 7f;
    private const float ShoreMargin = 0.15f;

    /// <summary>Where the trainer arrives, from the island's middle: the south of the square, facing the stalls.</summary>
    public static readonly Vector3 Arrival = new(0f, 0f, -4.5f);

    /// <summary>Each station's pad, from the island's middle; its building stands behind it (+Z) unless said otherwise.</summary>
    public static readonly (BuildType Kind, Vector3 Pad)[] Stations =
    [
        (BuildType.Skins, new(-5.2f, 0f, -1.2f)),
        (BuildType.Hats, new(-1.9f, 0f, 1.6f)),
        (BuildType.Arena, new(1.9f, 0f, 1.6f)),
        (BuildType.Farm, new(5.2f, 0f, -1.2f)),
        (BuildType.Map, new(0f, 0f, -10.6f)),
    ];

    /// <summary>Side of a station's square zone.</summary>
    public const float ZoneSize = 2.2f;

    public static ShopIslandManager Build(SceneBuilder b)
    {
        var content = GameServices.For(b.World).Content;
        var root = b.Create("Shop Island", null, Origin);
        root.AddComponent<ModelRenderer>().model = ShopIslandModels.Island(Radius);
        var ground = root.AddComponent<MeshCollider>();
        ground.size = new Vector3(Radius * 2f, 2f, Radius * 2f);
        ground.center = new Vector3(0, -1f, 0);
        var walk = root.AddComponent<NavMeshArea>();
        walk.shape = NavMeshAreaShape.Disc;
        walk.radius = Radius - ShoreMargin;

        var manager = root.AddComponent<ShopIslandManager>();
        manager.config = content.CreateShopIslandConfig(b.BuildIndex);

        manager.ground = [walk, BuildPier(b, root.transform)];
        var spawn = b.Create("Spawn Pos", root.transform, Arrival);
        manager.spawnPos = spawn.transform;
        foreach (var (kind, pad) in Stations) BuildStation(b, root.transform, kind, pad);
        BuildDressing(b, root.transform);

        BuildCanvas(manager);
        FarmBuilder.Build(b, root.transform, manager, manager.canvas!.transform);
        // Last, so every object of the island before it keeps its number.
        HatArenaBuilder.Build(b, root.transform, manager);
        return manager;
    }

    private static NavMeshArea BuildPier(SceneBuilder b, Transform island)
    {
        var pier = b.Create("Pier", island, new Vector3(0, 0, -Radius + 1.5f));
        pier.AddComponent<ModelRenderer>().model = ShopIslandModels.Pier(PierLength);
        var deck = pier.AddComponent<NavMeshArea>();
        deck.shape = NavMeshAreaShape.Box;
        deck.size = new Vector2(2.3f, PierLength);
        deck.center = new Vector3(0, 0, -PierLength / 2f);
        var boards = pier.AddComponent<BoxCollider>();
        boards.center = new Vector3(0, -0.1f, -PierLength / 2f);
        boards.size = new Vector3(2.6f, 0.2f, PierLength);
        var boat = b.Create("Boat", island, new Vector3(2.9f, -0.1f, -Radius - 2.5f));
        boat.AddComponent<ModelRenderer>().model = ShopIslandModels.Boat.Value;
        return deck;
    }

    private static void BuildStation(SceneBuilder b, Transform island, BuildType kind, Vector3 pad)
    {
        var go = b.Create(kind + " Station", island, pad);
        go.AddComponent<ModelRenderer>().model = ShopIslandModels.Pad(kind);
        var zone = go.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0, 0.75f, 0);
        zone.size = new Vector3(ZoneSize, 1.5f, ZoneSize);
        var trigger = go.AddComponent<ShopIslandTrigger>();
        trigger.buildType = kind;

        // The building stands behind the pad with its front to the square, the sign over its front;
        // the Map's bollards and its sign stand at the pier's end, past the pad, facing the way
        // the trainer comes down the pier.
        bool map = kind == BuildType.Map;
        float behind = map ? -1.9f : 2.6f;
        var building = b.Create(kind + " Building", go.transform, new Vector3(0, 0, behind));
        building.transform.localRotation = Rotation.Euler(0, map ? 0 : 180, 0);
        building.AddComponent<ModelRenderer>().model = ShopIslandModels.Stall(kind);

        float signAt = map ? behind : 1.35f;
        var sign = b.Create(kind + " Sign", go.transform, new Vector3(0, 0, signAt));
        sign.transform.localRotation = Rotation.Euler(0, 180, 0);
        sign.AddComponent<ModelRenderer>().model = ShopIslandModels.Sign(kind);
        var label = b.Create("Name", sign.transform, new Vector3(0, ShopIslandModels.SignBoardHeight, -0.1f)).AddComponent<TextLabel>();
        label.text = kind.ToString();
        label.size = 0.6f;
        label.color = UiKit.Ink;
        label.outline = Color.Clear;
        trigger.text = label;

        // The icon turns over the sign, so it reads from across the square.
        var icon = b.Create(kind + " Icon", go.transform, new Vector3(0, ShopIslandModels.SignBoardHeight + 0.85f, signAt));
        icon.transform.localScale = new Vector3(1.3f);
        icon.AddComponent<ModelRenderer>().model = ShopIslandModels.StationIcon(kind);
        icon.AddComponent<Spinner>().speed = 70f;
    }

    // Lamps round the square and crates on the quay.
    private static void BuildDressing(SceneBuilder b, Transform island)
    {
        foreach (var at in new[] { new Vector3(-3.4f, 0, -2.6f), new Vector3(3.4f, 0, -2.6f), new Vector3(-6.6f, 0, 4.6f), new Vector3(6.6f, 0, 4.6f) })
            b.Create("Lamp", island, at).AddComponent<ModelRenderer>().model = ShopIslandModels.Lamp.Value;
        var crates = b.Create("Crates", island, new Vector3(-2.6f, 0, -7.2f));
        crates.AddComponent<ModelRenderer>().model = ShopIslandModels.Crates.Value;
        var more = b.Create("Crates", island, new Vector3(3.0f, 0, -6.8f));
        more.transform.localRotation = Rotation.Euler(0, 140, 0);
        more.AddComponent<ModelRenderer>().model = ShopIslandModels.Crates.Value;
    }

    // ---- the island's screens ----------------------------------------------------------------

    private static void BuildCanvas(ShopIslandManager manager)
    {
        // The wardrobe over the HUD; the way back under the HUD's screens.
        var canvas = Canvas.Create("Shop Island Screens", sortingOrder: 15);
        var root = canvas.transform;
        manager.canvas = canvas.gameObject;
        var wayBack = Canvas.Create("Shop Island Way Back", sortingOrder: 9);
        manager.wayBack = wayBack.gameObject;

        var back = UiKit.Add(wayBack.transform, new ButtonBox { Name = "Return Button", Anchor = Anchors.BottomRight, Position = new(-24, 24), Size = new(230, 76), Fill = ShopIslandModels.StationColors[(int)BuildType.Map], Radius = 38 });
        var disc = UiKit.Add(back.transform, new Box { Name = "Anchor Disc", Anchor = Anchors.Left, Position = new(10, 0), Size = new(58, 58), Fill = Color.White, Radius = 29 });
        disc.raycastTarget = false;
        UiKit.Add(disc.transform, new Icon { Name = "Anchor", Anchor = Anchors.Center, Size = new(48, 48), Sprite = new Sprite("anchor", ShopIslandModels.StationIcon(BuildType.Map)) });
        UiKit.Add(back.transform, new Label { Name = "Caption", Anchor = Anchors.Right, Position = new(-14, 0), Size = new(150, 60), Text = "Leave", FontSize = 32, Color = Color.White, Outline = true });
        back.onClick.AddListener(manager.Out);
        manager.returnButton = back.gameObject;

        manager.skins = WardrobeScreenBuilder.Build(root, hatsList: false);
        manager.hats = WardrobeScreenBuilder.Build(root, hatsList: true);
        UISounds.Attach(manager.skins.gameObject);
        UISounds.Attach(manager.hats.gameObject);
    }
}
