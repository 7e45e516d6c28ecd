namespace MonsterIsles.Game;

/// <summary>Templates copied into scenes at run time.</summary>
public static class Prefabs
{
    public static GameObject Coin()
    {
        var t = GameObject.CreateTemplate("Coin");
        t.transform.localScale = new Vector3(0.8f);
        t.AddComponent<ModelRenderer>().model = Models.Coin;
        var body = t.AddComponent<Rigidbody>();
        body.bounciness = 0.35f;
        return t;
    }

    /// <summary>A template that plays a clip as soon as its copy exists.</summary>
    public static GameObject Sound(string name, AudioClip clip)
    {
        var t = GameObject.CreateTemplate(name);
        var source = t.AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = true;
        return t;
    }

    /// <summary>Gives a coin spawner its coin, its sounds and its pace.</summary>
    public static void SetUpCoins(CoinsSpawner spawner)
    {
        spawner.coinTemplate = Coin();
        spawner.giveSoundTemplate = Sound("Pay Sound", Sounds.PayTick);
        spawner.getSoundTemplate = Sound("Coins Sound", Sounds.CoinPickup).GetComponent<AudioSource>();
        spawner.speed = 16f;
        spawner.limit = 30;
    }

    public static GameObject CoinsSpawner()
    {
        var t = GameObject.CreateTemplate("Coins Spawner");
        SetUpCoins(t.AddComponent<CoinsSpawner>());
        return t;
    }

    /// <summary>
    /// Radius of the chest's trigger volume: within the chest's own reach, so a chest placed clear
    /// of the trainer does not open on the trainer as it grows.
    /// </summary>
    public const float ChestTriggerRadius = 0.6f;

    /// <summary>
    /// The chest of a won fight: its box, its lid on a hinge that swings open with the animator's
    /// "Open", a trigger volume the trainer walks into, and a coin spawner on a child of its own
    /// (a drop removes its object when done, and the chest must outlive it).
    /// </summary>
    public static GameObject Chest()
    {
        var t = GameObject.CreateTemplate("Chest");
        // Its lock faces the camera, which looks along the world's forward.
        t.transform.localRotation = Rotation.Euler(0, 180, 0);
        t.AddComponent<ModelRenderer>().model = ChestModels.Box.Value;
        var animator = t.AddComponent<Animator>();
        animator.runtimeAnimatorController = AnimatorControllers.Chest();
        var trigger = t.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 0.5f, 0);
        trigger.radius = ChestTriggerRadius;

        var hinge = GameObject.CreateTemplate("Lid");
        hinge.transform.SetParent(t.transform, false);
        hinge.transform.localPosition = new Vector3(0, ChestModels.HingeHeight, -ChestModels.HingeBack);
        hinge.AddComponent<ModelRenderer>().model = ChestModels.Lid.Value;
        var lid = t.AddComponent<ChestLid>();
        lid.animator = animator;
        lid.hinge = hinge.transform;

        var coins = GameObject.CreateTemplate("Chest Coins");
        coins.transform.SetParent(t.transform, false);
        coins.transform.localPosition = new Vector3(0, 1f, 0);
        var spawner = coins.AddComponent<CoinsSpawner>();
        SetUpCoins(spawner);
        t.AddComponent<Chest>().coinsSpawner = spawner;
        return t;
    }

    /// <summary>The island-open effect: a short burst of confetti.</summary>
    public static GameObject Confetti()
    {
        var t = GameObject.CreateTemplate("Island Open FX");
        t.AddComponent<ConfettiBurst>();
        return t;
    }

    /// <summary>An extra price plate for the layout editor.</summary>
    public static GameObject PriceTemplate()
    {
        var t = GameObject.CreateTemplate("Price");
        t.AddComponent<ModelRenderer>().model = Models.PricePlate;
        var label = GameObject.CreateTemplate("Cost");
        label.transform.SetParent(t.transform, false);
        label.transform.localPosition = new Vector3(-0.15f, 1.1f, -0.12f);
        var text = label.AddComponent<TextLabel>();
        text.size = 0.42f;
        text.color = Color.Hex("#5A3A1A");
        text.outline = Color.Clear;
        var plate = t.AddComponent<UnlockingResource>();
        plate._costText = text;
        return t;
    }
}
