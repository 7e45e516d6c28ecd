namespace MonsterIsles.Game;

/// <summary>
/// Builds a level scene: the controllers, the HUD, the camera and light, the trainer on island 1,
/// the chain of islands with their zones and price plates, and the portal on the last island.
/// </summary>
public static class LevelSceneBuilder
{
    public static void Build(SceneBuilder b, LevelLayout layout)
    {
        var content = GameContent.Load();
        GameAssets.EnsureRegistered();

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

        b.Create("SaveManager").AddComponent<SaveManager>();
        var ads = b.Create("AdsManager");
        ads.AddComponent<AdsManager>();
        ads.AddComponent<AdsTimer>();
        b.Create("PokemonManager").AddComponent<PokemonManager>();

        HudBuilder.Build(b, layout.Islands.Length);

        var light = b.Create("Directional Light");
        light.transform.rotation = Rotation.Euler(50, -30, 0);
        light.AddComponent<Light>();

        var start = layout.Islands[0];
        var character = BuildTrainer(b, new Vector3(start.X - 1.5f, 0, start.Z - 1.5f));

        // High and behind, looking a little ahead of the trainer so the next zone is in view.
        var cam = b.Create("Main Camera", null, character.transform.position + new Vector3(0, 15, -12.5f));
        cam.tag = "MainCamera";
        cam.transform.LookAt(character.transform.position + new Vector3(0, 0, 2.5f));
        cam.AddComponent<Camera>();
        character.cameraFollow = cam.AddComponent<CameraFollow>();

        for (int i = 0; i < layout.Islands.Length; i++)
            BuildIsland(b, layout, i);
    }

    private static Character BuildTrainer(SceneBuilder b, Vector3 at)
    {
        var trainer = b.Create("Trainer", null, at);
        trainer.tag = "Player";
        var body = b.Create("Body", trainer.transform);
        body.AddComponent<ModelRenderer>().model = Models.Trainer;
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
        character.controllers = new[] { bodyAnimator.runtimeAnimatorController! };
        return character;
    }

    private static void BuildIsland(SceneBuilder b, LevelLayout layout, int index)
    {
        var spec = layout.Islands[index];
        var go = b.Create("Island " + (index + 1), null, new Vector3(spec.X, 0, spec.Z));
        var model = Models.Island(spec.Radius);
        go.AddComponent<ModelRenderer>().model = model;
        var ground = go.AddComponent<MeshCollider>();
        ground.size = new Vector3(spec.Radius * 2f, 2f, spec.Radius * 2f);
        ground.center = new Vector3(0, -1f, 0);
        var walk = go.AddComponent<NavMeshArea>();
        walk.shape = NavMeshAreaShape.Disc;
        walk.radius = spec.Radius * 0.92f;
        var island = go.AddComponent<Island>();
        island.number = index + 1;
        Props.Scatter(b, go.transform, spec, index);
        if (index == layout.Islands.Length - 1) BuildPortal(b, go.transform, layout, index);
        if (index == 0) return;

        // The zone sits on the water at the edge of the previous island, facing this one.
        var prev = layout.Islands[index - 1];
        var from = new Vector3(prev.X, 0, prev.Z);
        var dir = Vector3.Normalize(new Vector3(spec.X, 0, spec.Z) - from);
        var zoneGo = b.Create("Unlocking Zone", go.transform);
        zoneGo.transform.position = from + dir * (prev.Radius + 0.9f);
        zoneGo.transform.rotation = Rotation.LookRotation(dir);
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

        var plates = b.Create("Plates", zoneGo.transform, new Vector3(0, 0, 1.9f));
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
        plate.cost = spec.Price;
        zone.resources.Add(plate);
        zone.resourceViewTemplate = Prefabs.PriceTemplate();
    }

    private static void BuildPortal(SceneBuilder b, Transform island, LevelLayout layout, int index)
    {
        var spec = layout.Islands[index];
        var prev = layout.Islands[Math.Max(0, index - 1)];
        var away = Vector3.Normalize(new Vector3(spec.X - prev.X, 0, spec.Z - prev.Z));
        var go = b.Create("Portal", island);
        go.transform.position = new Vector3(spec.X, 0, spec.Z) + away * (spec.Radius * 0.45f);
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
    }
}
