namespace MonsterIsles.Game;

/// <summary>
/// The level's life, built after everything else so no other object changes its number: gulls
/// circling high over the first and the last island, boats sailing round out at sea, a windmill
/// turning on an island of the longer levels, and crabs strolling on the first island's sand. None stands on a
/// way the trainer walks, on a site or in a tree, and none has a collider or a trigger.
/// </summary>
public static partial class LevelSceneBuilder
{
    /// <summary>How far a crab strolls from its spot.</summary>
    public const float CrabStroll = 0.6f;

    // Gulls fly well over the trainer's head and the props, under the camera; passing near the
    // trainer they climb higher still, so none ever seems to skim the trainer's hat.
    private const float GullHeight = 5.5f, GullCircle = 3.5f;

    /// <summary>Across a gull's shadow on the ground, in units.</summary>
    public const float GullShadow = 0.7f;

    /// <summary>How high a gull keeps over the trainer's feet while within <see cref="GullShyness"/> of them.</summary>
    public const float GullOverTrainer = 8f;

    /// <summary>Flat distance from the trainer within which a gull keeps to <see cref="GullOverTrainer"/>.</summary>
    public const float GullShyness = 3f;
    private const float BoatCircle = 3f, BoatSeaRoom = 2f;
    private const float WindmillReach = 0.8f;

    private static void BuildLife(SceneBuilder b, LevelLayout layout, Transform[] islands, float spawnRadius, Transform trainer)
    {
        BuildGull(b, islands[0], 0, 28f, trainer);
        if (islands.Length > 1) BuildGull(b, islands[^1], 1, -22f, trainer);
        int boats = 0;
        for (int i = 0; i < layout.Islands.Length && boats < 2; i += 2)
            if (SeaRoomBeside(layout, i, boats) is { } at) BuildBoat(b, at, boats++);
        if (layout.Islands.Length >= 4) BuildWindmill(b, layout, islands, spawnRadius);
        // Crabs live on the first island, the one that never grows out of nothing: a walker on an
        // island while it grows would be carried off by the growing.
        var taken = new List<Vector3>();
        for (int n = 0; n < 2; n++)
            if (FreeSpot(layout, islands, 0, spawnRadius, CrabStroll + 0.2f, taken) is { } at) { BuildCrab(b, islands[0], at, n); taken.Add(at); }
    }

    private static void BuildGull(SceneBuilder b, Transform island, int n, float degreesPerSecond, Transform trainer)
    {
        var pivot = b.Create("Gull Circle", island, new Vector3(0, GullHeight + 0.6f * n, 0));
        pivot.transform.localRotation = Rotation.Euler(0, 70f * n, 0);
        pivot.AddComponent<Rotator>().direction = new Vector3(0, degreesPerSecond, 0);
        var gull = b.Create("Gull", pivot.transform, new Vector3(GullCircle, 0, 0));
        // Flying along the circle, banked into the turn.
        gull.transform.localRotation = Rotation.Euler(0, degreesPerSecond > 0 ? 180f : 0f, degreesPerSecond > 0 ? 14f : -14f);
        gull.AddComponent<ModelRenderer>().model = LifeModels.Gull.Value;
        var soar = gull.AddComponent<Soar>();
        soar.trainer = trainer;
        soar.height = GullHeight + 0.6f * n;
        soar.overTrainer = GullOverTrainer;
        soar.reach = GullShyness;
        soar.climbRate = 4f;
        // On the pivot, not the banking bird, so it lies flat; small and faint for a bird that high.
        soar.shadow = LevelDressing.AddShadow(b, pivot.transform, GullShadow).transform;
        soar.ground = 0.04f; // just over the grass, where a walker's shadow lies
    }

    private static void BuildBoat(SceneBuilder b, Vector3 at, int n)
    {
        var pivot = b.Create("Boat Course", null, at);
        float speed = n % 2 == 0 ? 7f : -9f;
        pivot.AddComponent<Rotator>().direction = new Vector3(0, speed, 0);
        var boat = b.Create("Boat", pivot.transform, new Vector3(BoatCircle, 0, 0));
        boat.transform.localRotation = Rotation.Euler(0, speed > 0 ? 180f : 0f, 0);
        boat.AddComponent<ModelRenderer>().model = LifeModels.Boat.Value;
    }

    /// <summary>
    /// A point of open sea beside island <paramref name="index"/> whose boat's whole course keeps
    /// <see cref="BoatSeaRoom"/> off every island: tried on both sides of the chain, further out each time.
    /// </summary>
    private static Vector3? SeaRoomBeside(LevelLayout layout, int index, int n)
    {
        var isle = layout.Islands[index];
        var ahead = layout.Ahead(index);
        var side = new Vector3(ahead.Z, 0, -ahead.X) * (n % 2 == 0 ? 1f : -1f);
        foreach (float extra in new[] { 4f, 7f, 10f })
            foreach (float s in new[] { 1f, -1f })
            {
                var at = new Vector3(isle.X, 0, isle.Z) + side * s * (isle.Radius + BoatCircle + extra);
                if (layout.Islands.All(o => Vector2.Distance(new(o.X, o.Z), new(at.X, at.Z)) > o.Radius + BoatCircle + BoatSeaRoom)) return at;
            }
        return null;
    }

    private static void BuildWindmill(SceneBuilder b, LevelLayout layout, Transform[] islands, float spawnRadius)
    {
        for (int i = layout.Islands.Length - 2; i >= 1; i--)
        {
            if (FreeSpot(layout, islands, i, spawnRadius, WindmillReach) is not { } at) continue;
            var mill = b.Create("Windmill", islands[i], at);
            // Its sails face the way the trainer comes from.
            var back = -layout.Ahead(i);
            mill.transform.rotation = Rotation.LookRotation(back);
            Prop.Add(mill, LifeModels.WindmillTower.Value);
            var sails = b.Create("Sails", mill.transform, LifeModels.SailsHub);
            sails.AddComponent<ModelRenderer>().model = LifeModels.WindmillSails.Value;
            sails.AddComponent<Rotator>().direction = new Vector3(0, 0, 45f);
            return;
        }
    }

    private static void BuildCrab(SceneBuilder b, Transform island, Vector3 at, int n)
    {
        var crab = b.Create("Crab", island, at);
        crab.transform.rotation = Rotation.Euler(0, 90f * n + 30f, 0);
        var body = b.Create("Body", crab.transform);
        body.transform.localScale = new Vector3(1.5f); // big enough to catch the eye from the camera's height
        body.AddComponent<ModelRenderer>().model = LifeModels.Crab.Value;
        body.AddComponent<Animator>().runtimeAnimatorController = AnimatorControllers.Monster();
        var agent = crab.AddComponent<NavMeshAgent>();
        agent.radius = 0.2f;
        agent.speed = 1.2f;
        agent.updateRotation = false; // it turns itself toward its goal
        // It gives way to everyone: the trainer, the team and the enemies never step round a crab.
        agent.avoidancePriority = 99;
        crab.AddComponent<MoveRandom>().length = CrabStroll;
    }

    /// <summary>
    /// A spot on island <paramref name="index"/> whose <paramref name="reach"/> keeps off the
    /// trainer's ways and sites, off the props and off the shore; rings from the rim inwards are
    /// tried. None when the island has no such room.
    /// </summary>
    private static Vector3? FreeSpot(LevelLayout layout, Transform[] islands, int index, float spawnRadius, float reach, List<Vector3>? taken = null)
    {
        var isle = layout.Islands[index];
        var clear = ClearingsOf(layout, index, spawnRadius);
        var props = islands[index].GetComponentsInChildren<Prop>(includeInactive: true);
        var centre = new Vector3(isle.X, 0, isle.Z);
        foreach (float ring in new[] { 0.8f, 0.65f, 0.5f, 0.35f, 0.2f })
        {
            if (isle.Radius * ring + reach > isle.Radius - ShoreMargin) continue;
            for (int k = 0; k < 24; k++)
            {
                float a = k * MathF.PI / 12f + 0.3f;
                var at = centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * isle.Radius * ring;
                if (!clear.Free(at, reach)) continue;
                if (taken != null && taken.Any(t => Vector3.Distance(t, at) < 2f * reach + 0.3f)) continue;
                if (props.Any(p => Vector2.Distance(new(p.transform.position.X, p.transform.position.Z), new(at.X, at.Z)) < p.Reach + reach + 0.2f)) continue;
                return at;
            }
        }
        return null;
    }
}
