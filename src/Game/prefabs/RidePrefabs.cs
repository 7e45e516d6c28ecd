namespace MonsterIsles.Game;

/// <summary>The ride pad of a level: its disc, its trigger volume, and every hoverbike on its holder, the pad's own shown.</summary>
public static class RidePrefabs
{
    /// <summary>Radius of the pad's trigger volume: the trainer steps onto the disc.</summary>
    public const float TriggerRadius = 1.1f;

    /// <summary>
    /// Where a bike sits on the trainer, in the trainer's space: the rider stands tilted back with
    /// its feet 0.43 up and 0.63 forward, which puts them on the bike's deck.
    /// </summary>
    public static readonly Vector3 BikeOnTrainer = new(0, 0f, 0.43f);

    /// <summary>Where the seat is on a bike, in the bike's space.</summary>
    public static readonly Vector3 Seat = new(0, 0.58f, -0.45f);

    public static RideTrigger Pad(SceneBuilder b, Transform island, Vector3 at, int id)
    {
        var go = b.Create("Ride Pad", island);
        go.transform.position = at;
        go.AddComponent<ModelRenderer>().model = BikeModels.Pad.Value;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 0.5f, 0);
        trigger.radius = TriggerRadius;
        var pad = go.AddComponent<RideTrigger>();
        pad.sphereCollider = trigger;
        pad.id = id;
        pad.fx = EffectPrefabs.Respawn();

        var holder = b.Create("Bike Pos", go.transform, new Vector3(0, 0.08f, 0));
        pad.bikePos = holder;
        var hover = RideControllers.Hoverbike();
        pad.bikes = new Animator[BikeModels.Count];
        pad.bikeSitPoses = new Transform[BikeModels.Count];
        pad.posInPlayer = new Vector3[BikeModels.Count];
        pad.rotInPlayer = new Vector3[BikeModels.Count];
        for (int i = 0; i < BikeModels.Count; i++)
        {
            var bike = b.Create("Hoverbike " + i, holder.transform);
            bike.AddComponent<ModelRenderer>().model = BikeModels.Bike(i);
            var animator = bike.AddComponent<Animator>();
            animator.runtimeAnimatorController = hover;
            pad.bikes[i] = animator;
            pad.bikeSitPoses[i] = b.Create("Seat", bike.transform, Seat).transform;
            pad.posInPlayer[i] = BikeOnTrainer;
            pad.rotInPlayer[i] = Vector3.Zero;
        }
        return pad;
    }
}
