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

    public static GameObject Chest()
    {
        var t = GameObject.CreateTemplate("Chest");
        t.AddComponent<ModelRenderer>().model = Models.Chest;
        t.AddComponent<Chest>();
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
