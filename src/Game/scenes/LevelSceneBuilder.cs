namespace MonsterIsles.Game;

/// <summary>
/// Builds a level scene: the controllers, the HUD, the camera and light, the trainer on island 1,
/// and the chain of islands with their zones and price plates.
/// </summary>
public static class LevelSceneBuilder
{
    public static void Build(SceneBuilder b, LevelLayout layout)
    {
        var content = GameContent.Load();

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

        b.Create("SaveManager").AddComponent<SaveManager>();
        var ads = b.Create("AdsManager");
        ads.AddComponent<AdsManager>();
        ads.AddComponent<AdsTimer>();
        b.Create("PokemonManager").AddComponent<PokemonManager>();

        var hud = b.Create("HUD");
        hud.AddComponent<UIManager>();
        var coins = b.Create("Coins", hud.transform);
        coins.AddComponent<PlayerResource>().resourceType = ResourcesTypes.ResourceType.Coins;

        var light = b.Create("Directional Light");
        light.transform.rotation = Rotation.Euler(50, -30, 0);
        light.AddComponent<Light>();

        var start = layout.Islands[0];
        var trainer = b.Create("Trainer", null, new Vector3(start.X, 0, start.Z));
        trainer.tag = "Player";
        trainer.AddComponent<ModelRenderer>().model = Models.Trainer;
        var character = trainer.AddComponent<Character>();

        var cam = b.Create("Main Camera", null, new Vector3(start.X, 13, start.Z - 11));
        cam.tag = "MainCamera";
        cam.transform.LookAt(new Vector3(start.X, 0, start.Z + 1));
        cam.AddComponent<Camera>();
        character.cameraFollow = cam.AddComponent<CameraFollow>();

        for (int i = 0; i < layout.Islands.Length; i++)
            BuildIsland(b, layout, i);
    }

    private static void BuildIsland(SceneBuilder b, LevelLayout layout, int index)
    {
        var spec = layout.Islands[index];
        var go = b.Create("Island " + (index + 1), null, new Vector3(spec.X, 0, spec.Z));
        go.AddComponent<ModelRenderer>().model = Models.Island(spec.Radius);
        var island = go.AddComponent<Island>();
        island.number = index + 1;
        Props.Scatter(b, go.transform, spec, index);
        if (index == 0) return;

        // The zone sits on the water at the edge of the previous island, facing this one.
        var prev = layout.Islands[index - 1];
        var from = new Vector3(prev.X, 0, prev.Z);
        var to = new Vector3(spec.X, 0, spec.Z);
        var dir = Vector3.Normalize(to - from);
        var zonePos = from + dir * (prev.Radius + 1.2f);
        var zoneGo = b.Create("Unlocking Zone", go.transform);
        zoneGo.transform.position = zonePos;
        zoneGo.transform.rotation = Rotation.LookRotation(dir);
        zoneGo.tag = "UnlockingZone";
        zoneGo.AddComponent<ModelRenderer>().model = Models.ZonePad;
        var trigger = zoneGo.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(3f, 2f, 3f);
        var zone = zoneGo.AddComponent<UnlockingZone>();

        var plateGo = b.Create("Price", zoneGo.transform, new Vector3(0, 0, 1.6f));
        plateGo.AddComponent<ModelRenderer>().model = Models.PricePlate;
        var label = b.Create("Cost", plateGo.transform, new Vector3(0.15f, 1.1f, -0.1f)).AddComponent<TextLabel>();
        label.size = 0.45f;
        label.color = Color.Hex("#5A3A1A");
        label.outline = Color.Clear;
        var plate = plateGo.AddComponent<UnlockingResource>();
        plate._costText = label;
        plate.unlockingZone = zone;
        plate.resourceType = ResourcesTypes.ResourceType.Coins;
        plate.cost = spec.Price;
        zone.resources.Add(plate);
    }
}
