namespace MonsterIsles.Game;

/// <summary>
/// Builds a level scene: the controllers, the HUD, the camera and light, the arena stage, the trainer on island 1,
/// the chain of islands with their zones and price plates, what stands on the islands (hostile
/// groups, wild monsters, healing stations, the first monster), the coach who guards the last
/// island, and the portal on the last island.
/// </summary>
public static partial class LevelSceneBuilder
{
    /// <summary>Seconds before a cleared group of enemies is back.</summary>
    public const float RespawnTime = 15f;

    // Walkable ground reaches nearly to the sand's edge, so neighbouring islands share a doorway.
    private const float ShoreMargin = 0.15f;

    // The price plates stand this far past their zone, on the island it opens.
    private const float PlatesAhead = 1.9f;

    public static void Build(SceneBuilder b, LevelLayout layout)
    {
        var content = GameServices.For(b.World).Content;
        GameAssets.RegisterIn(b.World);

        // Controllers first: their order of creation is their order within each step.
        var configObject = b.Create("Config");
        configObject.AddComponent(content.CreateConfig(b.BuildIndex));
        configObject.AddComponent(content.CreateAdsConfig(b.BuildIndex));

        var systems = b.Create("GameManager");
        var manager = systems.AddComponent<GameManager>();
        systems.AddComponent<AnalyticsEvents>();
        systems.AddComponent<GetLogs>();
        manager.coinsSpawnerTemplate = Prefabs.CoinsSpawner();
        manager.chestTemplate = Prefabs.Chest();
        manager.openIslandFX = Prefabs.Confetti();
        manager.enemyTemplates = EnemyPrefabs.Enemies();

        b.Create("SaveManager").AddComponent<SaveManager>();
        var ads = b.Create("AdsManager");
        ads.AddComponent<AdsManager>()._adProviderTemplate = AdPrefabs.AdProvider(content.Accounts);
        ads.AddComponent<AdsTimer>();

        var hud = HudBuilder.Build(b, layout.Islands.Length, boss: layout.Coach != null,
            monsterIslands: layout.Sites.Where(s => s.Kind == SiteKind.Wild).Select(s => s.Island).ToArray());

        var light = b.Create("Directional Light");
        light.transform.rotation = Rotation.Euler(50, -30, 0);
        light.AddComponent<Light>();

        var character = BuildTrainer(b, TrainerStart(layout));
        // The team, the catching ball and the effects; the species' templates are ready after it.
        MonsterPrefabs.AddTo(b, character);

        // High and behind, looking a little ahead of the trainer so the next zone is in view.
        var cam = b.Create("Main Camera", null, character.transform.position + new Vector3(0, 15, -12.5f));
        cam.tag = "MainCamera";
        cam.transform.LookAt(character.transform.position + new Vector3(0, 0, 2.5f));
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = layout.Look.Sky;
        camera.waterColor = layout.Look.Water;
        character.cameraFollow = cam.AddComponent<CameraFollow>();
        // Added after the follow, so it sees where the camera is this frame.
        cam.AddComponent<PropFade>().character = character;

        // A won coach duel climbs the league table of the HUD.
        ArenaStageBuilder.Build(b).rating = hud.GetComponentInChildren<Rating>(includeInactive: true);

        var islands = new Transform[layout.Islands.Length];
        GameObject? portal = null;
        for (int i = 0; i < layout.Islands.Length; i++)
            islands[i] = BuildIsland(b, layout, i, configObject.GetComponent<Config>()!.spawnRadius, ref portal);

        var tap = b.Create("Tap Damage").AddComponent<TapDamage>();
        tap.damage = 6;
        tap.cooldown = 0.25f;
        tap.moveDuration = 0.35f;
        tap.fxTemplate = EnemyPrefabs.TapProjectile();

        foreach (var site in layout.Sites)
            BuildSite(b, layout, site, islands[site.Island - 1], portal);
        if (layout.Coach is { } post)
            CoachBuilder.Build(b, layout, post, islands[post.Island - 1], islands[post.Island].GetComponentInChildren<UnlockingZone>(includeInactive: true)!);

        if (layout.PlacedProps is { } placed) LayoutLevel.BuildProps(b, placed, islands);

        // The opening beach: once the first monster is caught, later runs go straight on.
        if (layout.Sites.Any(s => s.Kind == SiteKind.FirstMonster)) b.Create("Load Level").AddComponent<LoadLevel>();

        // Built last, so every object before them keeps the number it had in levels without them.
        TrainerLooks.Dress(b, character);
        var shop = ShopIslandBuilder.Build(b);
        // The level's own dressing: its landmark, the locked islands' ghosts, the walkers' shadows
        // and the name banner, after the rest so it leaves every other object its number.
        LevelDressing.Build(b, layout, islands, character);
        ShopScreenBuilder.Build(b, hud);
        BuildLife(b, layout, islands, configObject.GetComponent<Config>()!.spawnRadius, character.transform);
        // The first scene opens on its loading screen, over everything else.
        if (layout.Sites.Any(s => s.Kind == SiteKind.FirstMonster)) LoadingScreenBuilder.Build();
        BuildFeedback(b, hud);
        AdvertChecksBuilder.Build(hud, shop.skins);
        PauseMenuBuilder.Build(hud);
        // Last, so a development build numbers the scene's objects as a player's build does.
        DebugMenuBuilder.BuildIfDevelopment(b, hud);
    }

    private static Character BuildTrainer(SceneBuilder b, Vector3 at)
    {
        var trainer = b.Create("Trainer", null, at);
        trainer.tag = "Player";
        var body = b.Create("Body", trainer.transform);
        body.AddComponent<ModelRenderer>().model = WardrobeModels.Skin(0);
        var bodyAnimator = body.AddComponent<Animator>();
        bodyAnimator.runtimeAnimatorController = AnimatorControllers.Trainer();
        var collider = trainer.AddComponent<BoxCollider>();
        collider.center = new Vector3(0, 0.9f, 0);
        collider.size = new Vector3(0.8f, 1.8f, 0.8f);
        var agent = trainer.AddComponent<NavMeshAgent>();
        agent.radius = 0.4f;
        agent.updateRotation = false; // the trainer turns itself toward the stick
        var spawner = trainer.AddComponent<CoinsSpawner>();
        Prefabs.SetUpCoins(spawner);
        var character = trainer.AddComponent<Character>();
        character.skins = new[] { bodyAnimator };
        // Walking, then one riding controller per bike id.
        var rider = RideControllers.Rider();
        character.controllers = new[] { bodyAnimator.runtimeAnimatorController! }.Concat(Enumerable.Repeat(rider, BikeModels.Count)).ToArray();
        return character;
    }

    private static Transform BuildIsland(SceneBuilder b, LevelLayout layout, int index, float spawnRadius, ref GameObject? portal)
    {
        var isle = layout.Islands[index];
        var go = b.Create("Island " + (index + 1), null, new Vector3(isle.X, 0, isle.Z));
        var model = LookModels.Island(isle.Radius, layout.Look, IslandSeed(b, index));
        go.AddComponent<ModelRenderer>().model = model;
        var ground = go.AddComponent<MeshCollider>();
        ground.size = new Vector3(isle.Radius * 2f, 2f, isle.Radius * 2f);
        ground.center = new Vector3(0, -1f, 0);
        var walk = go.AddComponent<NavMeshArea>();
        walk.shape = NavMeshAreaShape.Disc;
        walk.radius = isle.Radius - ShoreMargin;
        var island = go.AddComponent<Island>();
        island.number = index + 1;
        if (layout.PlacedProps is null) Props.Scatter(b, go.transform, isle, index, ClearingsOf(layout, index, spawnRadius), layout.Look);
        if (index == layout.Islands.Length - 1) portal = BuildPortal(b, go.transform, layout, index);
        if (index == 0) return go.transform;

        var zoneGo = b.Create("Unlocking Zone", go.transform);
        zoneGo.transform.position = ZonePosition(layout, index);
        zoneGo.transform.rotation = Rotation.LookRotation(ZoneHeading(layout, index));
        zoneGo.tag = "UnlockingZone";
        zoneGo.AddComponent<ModelRenderer>().model = Models.ZonePad;
        var trigger = zoneGo.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 0.5f, 0);
        trigger.size = new Vector3(3f, 1.5f, 3f);
        var pad = zoneGo.AddComponent<NavMeshArea>();
        pad.shape = NavMeshAreaShape.Box;
        pad.size = new Vector2(3f, 3f);
        var zone = zoneGo.AddComponent<UnlockingZone>();
        zone._boxCollider = trigger;
        zone.soundTemplate = Prefabs.Sound("Island Open Sound", Sounds.IslandOpen);

        var border = b.Create("Border", zoneGo.transform, new Vector3(0, 0.05f, 0));
        border.AddComponent<ModelRenderer>().model = Models.ZoneBorder;
        zone._border = border;

        var plates = b.Create("Plates", zoneGo.transform, new Vector3(0, 0, PlatesAhead));
        var plateGo = b.Create("Price", plates.transform);
        plateGo.transform.localRotation = Rotation.Euler(0, 180, 0); // the face looks back at the trainer
        plateGo.AddComponent<ModelRenderer>().model = Models.PricePlate;
        var icon = b.Create("Icon", plateGo.transform, new Vector3(0.38f, 1.1f, -0.08f));
        icon.transform.localScale = new Vector3(0.55f);
        var iconRenderer = icon.AddComponent<ModelRenderer>();
        iconRenderer.model = Models.Coin;
        var label = b.Create("Cost", plateGo.transform, new Vector3(-0.15f, 1.1f, -0.12f)).AddComponent<TextLabel>();
        label.size = 0.55f;
        label.color = Color.Hex("#5A3A1A");
        label.outline = Color.Clear;
        var plate = plateGo.AddComponent<UnlockingResource>();
        plate._costText = label;
        plate._resourceImage = iconRenderer;
        plate.unlockingZone = zone;
        plate.resourceType = ResourcesTypes.ResourceType.Coins;
        plate.cost = isle.Price;
        zone.resources.Add(plate);
        zone.resourceViewTemplate = Prefabs.PriceTemplate();
        return go.transform;
    }

    /// <summary>What rolls an island's outline: the same island of a scene always has the same shape.</summary>
    internal static int IslandSeed(SceneBuilder b, int index) => b.BuildIndex * 31 + index * 7 + 3;

    private static Vector3 TrainerStart(LevelLayout layout) => new(layout.Islands[0].X - 1.5f, 0, layout.Islands[0].Z - 1.5f);

    // The zone of island `index` sits on the water at the edge of the previous island, facing this one.
    private static Vector3 ZoneHeading(LevelLayout layout, int index)
        => LevelLayout.Heading(layout.Islands[index - 1], layout.Islands[index]);

    private static Vector3 ZonePosition(LevelLayout layout, int index)
    {
        var prev = layout.Islands[index - 1];
        return new Vector3(prev.X, 0, prev.Z) + ZoneHeading(layout, index) * (prev.Radius + 0.9f);
    }

    // Room kept free for what the player goes to, in world units: an enemy's spot for its body and
    // blows, a wild monster's grass ring, the healing pad, a zone's pad and its price plate, the
    // portal, the first monster and the trainer's start.
    private const float EnemyRoom = 1.2f, WildRoom = 2.3f, HealRoom = 2.0f, ZoneRoom = 2.3f, PlateRoom = 1.0f, PortalRoom = 1.8f, StandRoom = 1.2f, CoachRoom = 1.5f, RideRoom = 1.8f;

    /// <summary>What the props of island <paramref name="index"/> keep off: its sites, the zones in and out, the trainer's start or the portal, and the ways between them.</summary>
    private static Clearings ClearingsOf(LevelLayout layout, int index, float spawnRadius)
    {
        var clear = new Clearings();
        if (index == 0) clear.Stop(TrainerStart(layout), StandRoom);
        if (index > 0)
        {
            var zone = ZonePosition(layout, index);
            clear.Stop(zone, ZoneRoom);
            clear.Place(zone + ZoneHeading(layout, index) * PlatesAhead, PlateRoom);
        }
        if (index + 1 < layout.Islands.Length) clear.Stop(ZonePosition(layout, index + 1), ZoneRoom);
        else clear.Stop(PortalPosition(layout, index), PortalRoom);
        // The coach, and its monster at its side.
        if (layout.Coach is { } coach && coach.Island == index + 1)
        {
            var at = layout.PositionOf(coach);
            clear.Stop(at, CoachRoom);
            clear.Place(at + Coach.MonsterPlace, CoachRoom);
        }
        foreach (var site in layout.Sites.Where(s => s.Island == index + 1))
        {
            var at = layout.PositionOf(site);
            switch (site.Kind)
            {
                case SiteKind.Enemies:
                    clear.Stop(at, EnemyRoom);
                    foreach (var d in EnemySpawn.SpotDirections) clear.Place(at + d * spawnRadius, EnemyRoom);
                    break;
                case SiteKind.Wild: clear.Stop(at, WildRoom); break;
                case SiteKind.Heal: clear.Stop(at, HealRoom); break;
                case SiteKind.RidePad: clear.Stop(at, RideRoom); break;
                default: clear.Stop(at, StandRoom); break;
            }
        }
        return clear;
    }

    // The portal stands on the far side of the last island, facing the way the trainer came.
    private static Vector3 PortalHeading(LevelLayout layout, int index)
        => LevelLayout.Heading(layout.Islands[Math.Max(0, index - 1)], layout.Islands[index]);

    private static Vector3 PortalPosition(LevelLayout layout, int index)
    {
        var isle = layout.Islands[index];
        return new Vector3(isle.X, 0, isle.Z) + PortalHeading(layout, index) * (isle.Radius * 0.45f);
    }

    private static GameObject BuildPortal(SceneBuilder b, Transform island, LevelLayout layout, int index)
    {
        var away = PortalHeading(layout, index);
        var go = b.Create("Portal", island);
        go.transform.position = PortalPosition(layout, index);
        go.transform.rotation = Rotation.LookRotation(-away);
        go.AddComponent<ModelRenderer>().model = Models.Portal;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 1f, 0);
        trigger.radius = 1.1f;
        var portal = go.AddComponent<Portal>();
        var confetti = new List<GameObject>();
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            var bit = b.Create("Confetti", go.transform, new Vector3(MathF.Cos(a) * 1.6f, 2.6f + 0.2f * (i % 2), MathF.Sin(a) * 0.4f));
            bit.AddComponent<ModelRenderer>().model = Models.ConfettiBit(i);
            bit.AddComponent<Spinner>().speed = 90f + 30f * i;
            confetti.Add(bit);
        }
        portal.confetti = confetti.ToArray();
        return go;
    }

    // ---- what stands on the islands -----------------------------------------------------------

    private static void BuildSite(SceneBuilder b, LevelLayout layout, Site site, Transform island, GameObject? portal)
    {
        var at = layout.PositionOf(site);
        switch (site.Kind)
        {
            case SiteKind.Enemies: BuildEnemies(b, site, island, at); break;
            case SiteKind.Wild: BuildWild(b, site, island, at); break;
            case SiteKind.Heal: BuildHealStation(b, island, at); break;
            case SiteKind.FirstMonster: BuildFirstMonster(b, island, at, portal); break;
            case SiteKind.RidePad: RidePrefabs.Pad(b, island, at, site.Id); break;
        }
    }

    private static EnemySpawn Spawner(SceneBuilder b, string name, Site site, Transform island, Vector3 at)
    {
        var go = b.Create(name, island);
        go.transform.position = at;
        var spawner = go.AddComponent<EnemySpawn>();
        spawner.parent = island;
        spawner.enemyLevel = site.Level;
        spawner.enemyCount = site.Count;
        spawner.respawnTime = RespawnTime;
        return spawner;
    }

    private static void BuildEnemies(SceneBuilder b, Site site, Transform island, Vector3 at)
    {
        var spawner = Spawner(b, "Enemy Spawner", site, island, at);
        if (site.Island != 1) return;
        // The first island's group is where coins are won: once cleared, an arrow says it comes back.
        var arrow = b.Create("Help Arrow", spawner.transform, new Vector3(0, 3.2f, 0));
        arrow.AddComponent<ModelRenderer>().model = SiteModels.Arrow.Value;
        arrow.AddComponent<Spinner>().speed = 120f;
        spawner.gameObject.AddComponent<HelpArrow>().arrow = arrow;
    }

    private static void BuildWild(SceneBuilder b, Site site, Transform island, Vector3 at)
    {
        var spawner = Spawner(b, "Wild Spawner " + site.Id, site, island, at);
        spawner.gameObject.AddComponent<ModelRenderer>().model = SiteModels.WildGrass.Value;
        spawner.gameObject.AddComponent<PokemonSpawn>().spawnerID = site.Id;
    }

    private static void BuildHealStation(SceneBuilder b, Transform island, Vector3 at)
    {
        var go = b.Create("Healing Station", island);
        go.transform.position = at;
        go.AddComponent<ModelRenderer>().model = SiteModels.HealPad.Value;
        var cross = b.Create("Cross", go.transform, new Vector3(0, 1.5f, 0));
        cross.AddComponent<ModelRenderer>().model = SiteModels.HealCross.Value;
        cross.AddComponent<Spinner>().speed = 60f;
        go.AddComponent<Heal>();
    }

    private static void BuildFirstMonster(SceneBuilder b, Transform island, Vector3 at, GameObject? portal)
    {
        var go = b.Create("First Monster", island);
        go.transform.position = at;
        go.transform.rotation = Rotation.Euler(0, 180, 0);
        var first = go.AddComponent<FirstPokemon>();
        var species = GameServices.For(b.World).Content.Species;
        first.pokemonTemplate = species.Count > 0 && species[0].evolutions.Length > 0 ? species[0].evolutions[0] : null;
        first.portal = portal;
        // The way on shows only once the first monster is caught.
        portal?.SetActive(false);

        // A little sign over the monster; the catch takes it away.
        var sign = b.Create("Catch Sign", go.transform, new Vector3(0, 2.2f, 0));
        sign.layer = Canvas.UILayer;
        sign.transform.localScale = new Vector3(0.012f);
        var rect = sign.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(220, 70);
        var signCanvas = sign.AddComponent<Canvas>();
        signCanvas.renderMode = RenderMode.WorldSpace;
        signCanvas.keepOnScreen = true; // a narrow window must not cut the call to catch in half
        var plate = UiKit.Add(sign.transform, new Box { Name = "Plate", Anchor = Anchors.Center, Size = new(220, 70), Fill = UiKit.Shade, Radius = 35 });
        plate.raycastTarget = false;
        UiKit.Caption(plate.transform, "Catch me!", 36, Color.White);
    }
}
