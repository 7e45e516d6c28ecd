namespace MonsterIsles.Game;

/// <summary>
/// The bot and the upgrade menu's video: when the coins fall short of its weakest monster's next
/// upgrade, or that monster stands at the second evolution only a video pays for, and a video can
/// be had, it opens the monster's menu and presses the orange or pink advert button. Without a
/// video it never tries, and a video that does not come is given up after a short wait.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Seconds of game time between two upgrade videos the bot goes for.</summary>
    public const float UpgradeVideoEvery = 30f;

    /// <summary>Seconds the bot waits in the upgrade menu for the video it asked for before it closes the menu.</summary>
    public const float UpgradeVideoWait = 1.5f;

    // The team position the bot opened the menu for to watch a video; none otherwise.
    private int? _upgradeVideoFor;
    private double? _upgradeVideoAskedAt;
    private double _nextUpgradeVideo;

    /// <summary>
    /// The weakest living monster that still needs levels here, when only a video can pay its
    /// next step (the coins fall short, or it is the video-only second evolution) and a video
    /// is ready now; none otherwise.
    /// </summary>
    private int? WeakestForVideo(PokemonManager team)
    {
        if (Now < _nextUpgradeVideo || !AdsManager.Instance.RVReady()) return null;
        var configs = Config.Instance.pokemonConfigs;
        int? best = null;
        for (int i = 0; i < team.pokemons.Length; i++)
        {
            var p = team.pokemons[i];
            if (p == null || p.hp <= 0 || p.pokemonID < 0 || p.pokemonID >= configs.Length) continue;
            if (p.level >= configs[p.pokemonID].maxLevel) continue;
            if (best is { } b && (team.pokemons[b]!.level < p.level || (team.pokemons[b]!.level == p.level && team.pokemons[b]!.fullHp <= p.fullHp))) continue;
            best = i;
        }
        if (best is not { } slot) return null;
        var weakest = team.pokemons[slot]!;
        if (weakest.level >= StrongEnoughLevel()) return null;
        bool videoOnly = AdsConfig.Instance.evolve2 && PlayerPrefs.GetInt(PrefKeys.FirstEvolve) == 1
            && SpeciesIds.Evolves(weakest.pokemonID) && weakest.level == SpeciesIds.SecondEvolutionLevel;
        bool shortOfCoins = UIManager.Instance.GetCoins() < UIManager.UpgradePrice(configs[weakest.pokemonID], weakest.level);
        return videoOnly || shortOfCoins ? slot : null;
    }

    /// <summary>Opens the menu of the monster a video should upgrade; true when it did.</summary>
    private bool OpenForVideo(PokemonManager team)
    {
        if (WeakestForVideo(team) is not { } slot || UIManager.Instance.pokemonInfos[slot] is not { } card) return false;
        Goal = "upgrade video";
        Steer(Vector2.Zero);
        int before = Presses.GetValueOrDefault("open upgrade");
        Press("open upgrade", card.GetComponent<Button>());
        if (Presses.GetValueOrDefault("open upgrade") == before) return true; // pressed too soon: again next frame
        _upgradeVideoFor = slot;
        _upgradeVideoAskedAt = null;
        _nextUpgradeVideo = Now + UpgradeVideoEvery;
        return true;
    }

    /// <summary>In the open upgrade menu: presses its advert button when the bot came for a video; true while it waits for it.</summary>
    private bool HandleUpgradeVideo(PokemonMenu menu)
    {
        if (_upgradeVideoFor != menu.index) return false;
        if (AdsManager.Instance.stopTimer || AdsManager.Instance.enumerator != null) return true; // the video plays
        if (_upgradeVideoAskedAt is { } asked) return Now - asked < UpgradeVideoWait;
        var advert = new[] { menu.orangeRVButton, menu.pinkRVButton }.FirstOrDefault(b => b != null && b.activeSelf);
        var press = advert?.GetComponentInChildren<Button>();
        if (press == null || !press.isActiveAndEnabled || !press.IsInteractable()) return false;
        if (Pressed("upgrade video", press)) _upgradeVideoAskedAt = Now;
        return true;
    }
}
