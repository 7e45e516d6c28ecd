namespace MonsterIsles.Game;

/// <summary>
/// The shop island of a level: a harbour out on the sea that the HUD's island button takes the
/// trainer to and the Map station brings it back from. It puts the trainer there and back, opens
/// the screen or action of each station the trainer stands still in, and holds the island's
/// tuning record for the HUD and the farm.
/// </summary>
public sealed class ShopIslandManager : Singleton<ShopIslandManager>
{
    /// <summary>Where the trainer arrives on the shop island.</summary>
    public Transform? spawnPos;
    public ShopIslandConfig? config;
    /// <summary>The farm's mine.</summary>
    public Farm? farm;
    /// <summary>The hat arena in the ring behind the Arena station.</summary>
    public HatArena? arena;
    /// <summary>The island's screens: shown only while the trainer is on the island.</summary>
    public GameObject? canvas;
    public Skins? skins;
    public Skins? hats;
    /// <summary>The farm's panel; the coin counter moves onto it while it is open.</summary>
    public GameObject? farmUI;
    /// <summary>The farm panel's capacity upgrade block.</summary>
    public FarmUI? capacity;
    /// <summary>The farm panel's farming upgrade block.</summary>
    public FarmUI? farming;
    /// <summary>Leaves the island, like the Map station; hidden while the farm panel is open.</summary>
    public GameObject? returnButton;
    public NavMeshAgent? player;
    /// <summary>Where the trainer stood before it came to the island.</summary>
    public Vector3 outPos;
    /// <summary>
    /// The return button's own canvas, under the HUD's screens: a menu opened on the island (the
    /// collection, an upgrade) covers the way back instead of the way back covering it.
    /// </summary>
    public GameObject? wayBack;
    /// <summary>The island's walkable ground: laid only while the trainer is there, so the level's paths never count it.</summary>
    public NavMeshArea[] ground = Array.Empty<NavMeshArea>();

    /// <summary>True from the trip to the island until the trainer is back in the level.</summary>
    [NonSerialized] public bool onIsland;

    public ShopIslandConfig? Config => config;
    public Farm? Farm => farm;
    public HatArena? Arena => arena;

    protected override void Start()
    {
        capacity?.UpdateText();
        farming?.UpdateText();
        player = GameManager.Instance.Character?.navMesh;
        canvas?.SetActive(false);
        wayBack?.SetActive(false);
        SetGround(false);
        if (config != null) UIManager.Instance.IslandButton(config.needLevel);
    }

    // A panel that never opened never ends by itself: its blocks stop following the coins here.
    protected override void OnDestroy()
    {
        capacity?.StopListening();
        farming?.StopListening();
    }

    /// <summary>
    /// Takes the trainer to the island and remembers where it stood. A second trip from the
    /// island itself would overwrite the way back, so it is not made: the trainer is already here.
    /// </summary>
    public void In()
    {
        var trainer = GameManager.Instance.Character;
        if (onIsland || trainer == null || spawnPos == null) return;
        onIsland = true;
        Milestones.Note(Milestone.ShopIslandReached);
        SetGround(true);
        if (player != null) player.enabled = false;
        outPos = trainer.transform.position;
        trainer.transform.position = spawnPos.position;
        trainer.transform.rotation = spawnPos.rotation;
        canvas?.SetActive(true);
        wayBack?.SetActive(true);
        if (player != null) player.enabled = true;
        // The island button has nowhere to take a trainer who is on the island.
        UIManager.Instance.moveIslandButton?.SetActive(false);
        trainer.CameraFollow?.Snap();
    }

    /// <summary>Back to the spot the trainer came from.</summary>
    public void Out()
    {
        var trainer = GameManager.Instance.Character;
        if (!onIsland || trainer == null) return;
        onIsland = false;
        if (player != null) player.enabled = false;
        trainer.transform.position = outPos;
        canvas?.SetActive(false);
        wayBack?.SetActive(false);
        if (player != null) player.enabled = true;
        SetGround(false);
        if (config != null) UIManager.Instance.IslandButton(config.needLevel);
        trainer.CameraFollow?.Snap();
    }

    private void SetGround(bool laid)
    {
        foreach (var area in ground)
            if (area != null) area.enabled = laid;
    }

    /// <summary>A station the trainer stood still in: its screen or its action.</summary>
    public void Triggered(BuildType buildType)
    {
        switch (buildType)
        {
            case BuildType.Skins: skins?.Show(); break;
            case BuildType.Hats: hats?.Show(); break;
            case BuildType.Farm: OpenFarm(); break;
            case BuildType.Arena: StartHatDuel(); break;
            case BuildType.Map: Out(); break;
        }
    }

    // The farm's mine pays out what it gathered when its panel opens.
    private void OpenFarm()
    {
        if (farmUI == null) return;
        FarmUIActive(true);
        farm?.GetReward();
        CheckButtons();
    }

    // The hat arena's duels are fought for hats, on the arena stage.
    private void StartHatDuel() => arena?.StartFight();

    /// <summary>Opens or closes the farm panel: the coins go onto it, and the way back and the HUD go while it shows.</summary>
    public void FarmUIActive(bool active)
    {
        if (farmUI == null) return;
        var hud = UIManager.Instance;
        if (active) hud.CoinsOnScreen(farmUI.transform);
        else hud.CoinsOnStartPos();
        returnButton?.SetActive(!active);
        hud.ScreenInfoActive(!active);
        farmUI.SetActive(active);
    }

    /// <summary>Refreshes the farm panel's upgrade buttons against the coins the HUD shows.</summary>
    public void CheckButtons()
    {
        int coins = UIManager.Instance.GetCoins();
        capacity?.CheckButton(coins);
        farming?.CheckButton(coins);
    }
}
