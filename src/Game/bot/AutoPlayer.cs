namespace MonsterIsles.Game;

/// <summary>
/// A bot for soak runs and demos. It plays through the same joystick and buttons a player uses:
/// it catches the first monster, fights the hostile groups for coins, catches wild monsters with
/// the catch button, heals at a station when the team is hurt, asks for a revive on the revive screen
/// (and gives up when no video comes), closes the rate-us panel without rating,
/// challenges the level's coach with the fight button, duels it on the arena stage (a monster picked,
/// each hit timed on the swinging arrow), pays the zones and takes the portal; better catches go
/// into the team through the collection, and whenever the coins cover it, it upgrades its weakest
/// team monster through its card and the upgrade menu, the first time as the tutorial leads. It walks island to island through the doorways where
/// neighbouring islands meet, so it never tries to cross water.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Below this share of the team's full HP the bot goes to heal.</summary>
    public const float HealBelow = 0.5f;

    /// <summary>A wild monster is only taken on with at least this share of HP.</summary>
    public const float WildNeeds = 0.85f;

    /// <summary>Seconds between two taps at the enemies during a fight.</summary>
    public const float TapEvery = 0.3f;

    /// <summary>Seconds between two presses of a screen's button, so a screen has time to go.</summary>
    public const float PressEvery = 0.4f;

    /// <summary>A spawner that beat the team this often is left alone for the rest of the level.</summary>
    public const int LossesToAvoid = 2;

    /// <summary>Healing that takes longer than this is given up for a while.</summary>
    public const float LongestHeal = 45f;

    private readonly World _world;
    // Its own dice, so watching the bot play never changes what the game draws.
    private readonly System.Random _dice = new(7);
    private Vector2 _lastDirection;
    private double _nextPress;
    private double _nextTap;
    private bool _healing;
    private double _healSince;
    private double _noHealUntil;
    private Scene? _scene;
    private bool _lossCounted;
    // Losses per spawner in the running scene: a group too strong for the team is not sought out again.
    private readonly Dictionary<EnemySpawn, int> _losses = new();
    private Vector3 _stuckFrom;
    private double _stuckSince;
    private double _unstickUntil;
    private Vector2 _unstick;

    public Vector2 LastDirection => _lastDirection;

    private AutoPlayer(World world) { _world = world; }

    public static AutoPlayer Attach(World world)
    {
        var bot = new AutoPlayer(world);
        world.FrameStarting += bot.OnFrame;
        return bot;
    }

    /// <summary>Stops playing; the joystick is let go.</summary>
    public void Detach()
    {
        _world.FrameStarting -= OnFrame;
        _world.Input.Joystick.Direction = Vector2.Zero;
    }

    /// <summary>What the bot is heading for, for logs and tests.</summary>
    public string Goal { get; private set; } = "";

    /// <summary>How many buttons it has pressed, by caption or screen, for tests and logs.</summary>
    public Dictionary<string, int> Presses { get; } = new();

    private double Now => _world.Clock.time;

    private void OnFrame(World world)
    {
        if (world.ActiveScene is null) return;
        using var _ = world.Enter();
        if (!ReferenceEquals(_scene, world.ActiveScene)) { _scene = world.ActiveScene; _losses.Clear(); _healing = false; }
        var trainer = Object.FindObjectOfType<Character>();
        if (trainer == null) { Steer(Vector2.Zero); return; }
        if (LoadingScreen.Showing()) { Goal = "loading"; Steer(Vector2.Zero); return; }

        // An advert's card covers every screen: it comes first.
        if (HandleAdvert()) { Steer(Vector2.Zero); return; }
        if (HandlePause()) { Steer(Vector2.Zero); return; }
        if (HandleRewardScreens()) return;
        if (HandleShopIsland(trainer)) return;
        if (HandleScreens()) { Steer(Vector2.Zero); return; }
        if (!trainer.move) { Goal = "waiting"; Steer(Vector2.Zero); return; }
        if (OpenCollectionToSwap()) { Steer(Vector2.Zero); return; }
        if (WalkToRewards(trainer)) return;

        var here = trainer.transform.position;
        var first = Object.FindObjectOfType<FirstPokemon>();
        if (first != null && !first.catchPokemon && first.pokemon != null)
        {
            Approach("first monster", here, first.transform.position, 1.5f);
            PressCatch();
            return;
        }

        var portal = Object.FindObjectOfType<Portal>();
        if (portal != null && AllIslandsOpen())
        {
            Approach("portal", here, portal.transform.position, 0f);
            return;
        }

        var manager = GameManager.Instance;
        var team = PokemonManager.Instance;
        bool hasTeam = team.PokemonsCount() > 0;
        if (!manager.attack && WeakestUpgradable(team) is { } weakest && UIManager.Instance.pokemonInfos[weakest] is { } card)
        {
            Goal = "upgrade";
            Steer(Vector2.Zero);
            Press("open upgrade", card.GetComponent<Button>());
            return;
        }
        if (!manager.attack && OpenForVideo(team)) return;
        var running = manager.enemySpawn;
        if (manager.attack && running != null && running.fight && !running.dontCheck)
        {
            // Stay in the fight: walking off past 5 units would abandon it.
            Approach("fight", here, running.transform.position, 2.5f);
            Tap();
            return;
        }

        float health = TeamHealth(team, out bool anyFallen);
        var station = Now >= _noHealUntil ? NearestHeal(here) : null;
        if (station != null && hasTeam && (health < HealBelow || anyFallen || (_healing && health < 0.999f)))
        {
            if (!_healing) _healSince = Now;
            _healing = true;
            if (Now - _healSince > LongestHeal) { _noHealUntil = Now + 30; _healing = false; }
            Approach("heal", here, station.transform.position, 0.8f);
            return;
        }
        _healing = false;

        var wild = hasTeam ? NearestSpawner(here, wild: true) : null;
        if (wild != null && (health >= WildNeeds || station == null))
        {
            Approach("wild " + wild.name, here, wild.transform.position, 2.2f);
            if (wild.fightButton) PressCatch();
            return;
        }

        // A coach that will duel: up to it and press "打"; the duel itself is the arena's.
        var coach = hasTeam ? Object.FindObjectsOfType<Coach>().FirstOrDefault(c => !c.timer && !c.start) : null;
        if (coach != null)
        {
            Approach("coach", here, coach.transform.position, 1.5f);
            PressFight();
            return;
        }

        var zone = NearestPayableZone(here);
        if (zone != null)
        {
            Goal = "zone " + zone.name;
            var pad = zone.transform.position;
            int from = zone.island != null ? zone.island.number - 1 : 1;
            var island = IslandByNumber(from);
            // Out to the pad straight from inside the island, so the way never grazes the shore.
            if (island != null && !NearPad(here, zone))
            {
                var edge = EdgeToward(island, pad);
                if (!OnIsland(here, island, 0.3f) || Vector3.Distance(Flat(here), edge) > 0.8f) { WalkVia(here, island, edge, 0.4f); return; }
            }
            WalkTo(here, pad, 0.4f);
            return;
        }

        var plain = hasTeam ? NearestSpawner(here, wild: false) : null;
        if (plain != null)
        {
            Approach("enemies " + plain.name, here, plain.transform.position, 2.5f);
            return;
        }

        // Nothing to do: wait by the nearest group for it to come back, and fight it then.
        var home = hasTeam ? Object.FindObjectsOfType<EnemySpawn>().Where(s => s.pokemonSpawn == null).OrderBy(s => Vector3.Distance(here, s.transform.position)).FirstOrDefault() : null;
        if (home == null) { Goal = ""; Steer(Vector2.Zero); return; }
        // A group that has not shown up yet would take a trainer at its side for a fight with
        // nobody and start its whole wait again: keep off until it stands there.
        if (home.fight || home.spawn) Approach("waiting for enemies", here, home.transform.position, 2.5f);
        else KeepOff("waiting for enemies", here, home.transform.position, EnemySpawn.RunAwayDistance + 0.5f);
    }

    // ---- screens --------------------------------------------------------------------------

    /// <summary>Closes whatever screen holds the game up; true while one is showing.</summary>
    private bool HandleScreens()
    {
        if (HandleAdvert()) return true;
        if (HandleLeagueTable()) return true;
        if (HandleArena()) return true;
        if (HandleCollection()) return true;
        var hud = UIManager.Instance;
        if (hud.CheckReviveScreen())
        {
            var lostAt = GameManager.Instance.enemySpawn;
            if (!_lossCounted && lostAt != null) _losses[lostAt] = _losses.GetValueOrDefault(lostAt) + 1;
            _lossCounted = true;
            Goal = "revive screen";
            HandleRevive(Object.FindObjectOfType<ReviveScreen>());
            return true;
        }
        _lossCounted = false;
        _reviveAskedAt = null;
        if (HandleRateUs()) return true;
        if (CloseReveal()) return true;
        if (HandleUpgrade(hud)) return true;
        if (HandleWidgets(hud)) return true;
        if (!hud.UIActive()) return false;
        Goal = "screen";
        Press("close screen", FindDismissButton());
        return true;
    }

    /// <summary>Plays the upgrade tutorial and the upgrade menu; true while one shows.</summary>
    private bool HandleUpgrade(UIManager hud)
    {
        if (hud.upgradeTutor != null && hud.upgradeTutor.activeSelf && Object.FindObjectOfType<UpgradeTutor>() is { pokemonInfo: { } tutorCard })
        {
            Goal = "upgrade tutorial";
            Press("tutorial card", tutorCard.GetComponent<Button>());
            return true;
        }
        if (hud.pokemonMenu is { } menu && menu.gameObject.activeSelf)
        {
            Goal = "upgrade menu";
            var pay = menu.button != null ? menu.button.GetComponent<Button>() : null;
            bool videoOnly = (menu.orangeRVButton != null && menu.orangeRVButton.activeSelf) || (menu.pinkRVButton != null && menu.pinkRVButton.activeSelf);
            bool payable = pay != null && pay.isActiveAndEnabled && !videoOnly && hud.GetCoins() >= menu.cost;
            bool backShown = menu.backButton != null && menu.backButton.isActiveAndEnabled;
            if (!payable && HandleUpgradeVideo(menu)) return true;
            // The tutorial takes the way back away: then the upgrade is the way on.
            if (payable && (!backShown || WeakestUpgradable(PokemonManager.Instance) == menu.index)) Press("upgrade", pay);
            else Press("close upgrade", menu.backButton);
            return true;
        }
        _upgradeVideoFor = null;
        return false;
    }

    /// <summary>Closes a reveal screen; true while one shows.</summary>
    private bool CloseReveal()
    {
        foreach (var reveal in Object.FindObjectsOfType<ShowPokemonMenu>())
        {
            Goal = "reveal screen";
            var close = reveal.closeButton;
            // A catch that stayed in the collection and beats a team member: on to the collection.
            if (reveal.buttons.Length > 1 && reveal.buttons[0] != null && reveal.buttons[0].activeInHierarchy && BestSwap() != null)
                close = reveal.buttons[0].GetComponent<Button>();
            if (close == null || !close.isActiveAndEnabled)
                close = reveal.buttons.Select(b => b != null ? b.GetComponent<Button>() : null).FirstOrDefault(b => b != null && b.isActiveAndEnabled);
            Press("close reveal", close);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The league table after a won duel holds the arena until it is left, with the league's
    /// monster shown over it first when the top was reached; true while it shows.
    /// </summary>
    private bool HandleLeagueTable()
    {
        var rating = Object.FindObjectsOfType<Rating>().FirstOrDefault(r => r.RatingActive());
        if (rating == null) return false;
        if (CloseReveal()) return true;
        Goal = "league table";
        if (rating.button != null && rating.button.activeInHierarchy) Press("leave league table", rating.button.GetComponent<Button>());
        return true;
    }

    // Any other screen: its closing button, by the captions and names such buttons carry.
    private static readonly string[] CloseWords = ["X", "Close", "Continue", "OK", "No thanks", "Later", "Lose it", "Back", "Not now", "Decline"];

    private static Button? FindDismissButton()
    {
        Button? byName = null;
        foreach (var button in Object.FindObjectsOfType<Button>())
        {
            if (!button.isActiveAndEnabled || !button.IsInteractable()) continue;
            foreach (var text in button.GetComponentsInChildren<Text>())
                if (text.isActiveAndEnabled && CloseWords.Any(w => string.Equals(w, text.text.Trim(), StringComparison.OrdinalIgnoreCase)))
                    return button;
            var name = button.name;
            if (byName == null && (name.Contains("Close", StringComparison.OrdinalIgnoreCase) || name.Contains("Decline", StringComparison.OrdinalIgnoreCase)
                || name.Contains("Lose", StringComparison.OrdinalIgnoreCase)))
                byName = button;
        }
        return byName;
    }

    private void PressCatch()
    {
        var button = UIManager.Instance.fightButton;
        if (button == null || !button.activeInHierarchy) return;
        var text = button.GetComponentInChildren<Text>();
        if (text == null || text.text != GameManager.Instance.catchText) return;
        Press("抓", button.GetComponent<Button>());
    }

    private void PressFight()
    {
        var button = UIManager.Instance.fightButton;
        if (button == null || !button.activeInHierarchy) return;
        var text = button.GetComponentInChildren<Text>();
        if (text == null || text.text != "打") return;
        Press("打", button.GetComponent<Button>());
    }

    private void Press(string what, Button? button)
    {
        if (button == null || Now < _nextPress) return;
        if (!UIInput.Click(button)) return;
        _nextPress = Now + PressEvery;
        Presses[what] = Presses.GetValueOrDefault(what) + 1;
    }

    private void Tap()
    {
        if (Now < _nextTap) return;
        _nextTap = Now + TapEvery;
        _world.Input.Joystick.Press(new Vector2(Screen.width * 0.5f, Screen.height * 0.45f));
    }

    // ---- what to do -----------------------------------------------------------------------

    /// <summary>
    /// The team position of the weakest living monster (lowest level, then lowest full HP) whose
    /// next upgrade the coins pay for, or none. A monster at its top level, or one whose second
    /// evolution only a video can pay for, is passed over.
    /// </summary>
    private static int? WeakestUpgradable(PokemonManager team)
    {
        int coins = UIManager.Instance.GetCoins();
        var configs = Config.Instance.pokemonConfigs;
        bool videoOnlyAt14 = AdsConfig.Instance.evolve2 && PlayerPrefs.GetInt(PrefKeys.FirstEvolve) == 1;
        int? best = null;
        for (int i = 0; i < team.pokemons.Length; i++)
        {
            var p = team.pokemons[i];
            if (p == null || p.hp <= 0 || p.pokemonID < 0 || p.pokemonID >= configs.Length) continue;
            var species = configs[p.pokemonID];
            if (p.level >= species.maxLevel) continue;
            if (videoOnlyAt14 && SpeciesIds.Evolves(p.pokemonID) && p.level == SpeciesIds.SecondEvolutionLevel) continue;
            if (best is { } b && (team.pokemons[b]!.level < p.level || (team.pokemons[b]!.level == p.level && team.pokemons[b]!.fullHp <= p.fullHp))) continue;
            best = i;
        }
        if (best is not { } slot) return null;
        var weakest = team.pokemons[slot]!;
        // Strong enough for what this level holds: the coins go to the zones instead.
        if (weakest.level >= StrongEnoughLevel()) return null;
        return coins >= UIManager.UpgradePrice(configs[weakest.pokemonID], weakest.level) ? slot : null;
    }

    /// <summary>Levels above the strongest enemy or coach monster of the level at which the bot stops upgrading.</summary>
    public const int UpgradeLead = 3;

    // The level a team monster needs to face everything here with room to spare.
    private static int StrongEnoughLevel()
    {
        int top = 0;
        foreach (var spawn in Object.FindObjectsOfType<EnemySpawn>()) top = Math.Max(top, spawn.enemyLevel);
        foreach (var coach in Object.FindObjectsOfType<Coach>())
            if (coach.gameObject.activeInHierarchy) top = Math.Max(top, coach.pokemonLevel + GameManager.Instance.difficult);
        return top + UpgradeLead;
    }

    /// <summary>The team's HP as a share of its full HP; fallen members count as empty.</summary>
    private static float TeamHealth(PokemonManager team, out bool anyFallen)
    {
        anyFallen = false;
        int hp = 0, full = 0;
        for (int i = 0; i < team.pokemonIndexes.Length && i < team.pokemons.Length; i++)
        {
            if (team.pokemonIndexes[i] < 0) continue;
            var p = team.pokemons[i];
            if (p == null || p.hp <= 0)
            {
                anyFallen = true;
                if (p != null) full += p.fullHp;
                continue;
            }
            hp += p.hp;
            full += p.fullHp;
        }
        return full > 0 ? hp / (float)full : 1f;
    }

    private Heal? NearestHeal(Vector3 from) => Object.FindObjectsOfType<Heal>()
        .OrderBy(h => Vector3.Distance(from, h.transform.position)).FirstOrDefault();

    private EnemySpawn? NearestSpawner(Vector3 from, bool wild)
    {
        EnemySpawn? best = null;
        float bestDistance = float.MaxValue;
        foreach (var spawner in Object.FindObjectsOfType<EnemySpawn>())
        {
            if ((spawner.pokemonSpawn != null) != wild || spawner.dontCheck || spawner.spawn) continue;
            if (_losses.GetValueOrDefault(spawner) >= LossesToAvoid) continue;
            if (!spawner.enemys.Any(e => e != null && !e.IsDead)) continue;
            float d = Vector3.Distance(from, spawner.transform.position);
            if (d < bestDistance) { bestDistance = d; best = spawner; }
        }
        return best;
    }

    /// <summary>A zone is worth the walk once the coins pay it, or a good part of it.</summary>
    public const int PayInChunk = 40;

    private UnlockingZone? NearestPayableZone(Vector3 from)
    {
        int coins = UIManager.Instance.GetCoins();
        if (coins <= 0) return null;
        UnlockingZone? best = null;
        float bestDistance = float.MaxValue;
        foreach (var zone in Object.FindObjectsOfType<UnlockingZone>())
        {
            if (zone.unlock || zone.resources.Count == 0 || zone.resources[0].cost <= 0) continue;
            if (!NextToOpenLand(zone)) continue;
            bool standingIn = Vector3.Distance(Flat(from), Flat(zone.transform.position)) < 1.5f;
            if (!standingIn && coins < Math.Min(zone.resources[0].cost, PayInChunk)) continue;
            float d = Vector3.Distance(from, zone.transform.position);
            if (d < bestDistance) { bestDistance = d; best = zone; }
        }
        return best;
    }

    // A zone can be reached when the island before it in the chain is open.
    private static bool NextToOpenLand(UnlockingZone zone)
        => zone.island == null || IslandByNumber(zone.island.number - 1) != null;

    private static bool AllIslandsOpen()
    {
        foreach (var zone in Object.FindObjectsOfType<UnlockingZone>(includeInactive: true))
            if (!zone.unlock && zone.island != null && zone.island.number > 1) return false;
        return true;
    }

    // ---- walking --------------------------------------------------------------------------

    private void KeepOff(string goal, Vector3 here, Vector3 from, float distance)
    {
        Goal = goal;
        var away = Flat(here) - Flat(from);
        if (away.Length() >= distance) { Steer(Vector2.Zero); return; }
        if (away.LengthSquared() < 1e-4f) away = Vector3.UnitZ;
        var island = IslandUnder(here);
        var target = Flat(from) + Vector3.Normalize(away) * distance;
        // Not off the island: back toward its middle instead.
        if (island != null && !OnIsland(target, island, -0.5f)) target = Center(island);
        WalkTo(here, target, 0.3f);
    }

    private void Approach(string goal, Vector3 here, Vector3 target, float arrive)
    {
        Goal = goal;
        var island = IslandUnder(target);
        if (island == null) WalkTo(here, target, arrive);
        else WalkVia(here, island, target, arrive);
    }

    /// <summary>Toward <paramref name="target"/> on <paramref name="goalIsland"/>, one island of the chain at a time.</summary>
    private void WalkVia(Vector3 here, Island goalIsland, Vector3 target, float arrive)
    {
        var on = Object.FindObjectsOfType<Island>().Where(i => OnIsland(here, i, 0.05f)).ToList();
        if (on.Count == 0 || on.Any(i => i == goalIsland)) { WalkTo(here, target, arrive); return; }
        var at = on.OrderBy(i => Math.Abs(i.number - goalIsland.number)).First();
        var next = IslandByNumber(at.number + Math.Sign(goalIsland.number - at.number));
        if (next == null) { WalkTo(here, target, arrive); return; }
        // Through the doorway, and a step beyond it onto the next island.
        var door = Door(at, next);
        var beyond = door + Vector3.Normalize(Center(next) - door) * 0.8f;
        WalkTo(here, Vector3.Distance(here, door) < 0.6f ? beyond : door, 0f);
    }

    private static Island? IslandByNumber(int number)
        => Object.FindObjectsOfType<Island>().FirstOrDefault(i => i.number == number);

    private static Island? IslandUnder(Vector3 p)
        => Object.FindObjectsOfType<Island>().Where(i => OnIsland(p, i, 0.3f)).OrderBy(i => Vector3.Distance(Flat(p), Center(i))).FirstOrDefault();

    private static Vector3 Center(Island island) => Flat(island.transform.position);

    private static Vector3 Flat(Vector3 p) => new(p.X, 0, p.Z);

    private static float WalkRadius(Island island)
    {
        var area = island.GetComponent<NavMeshArea>();
        var s = island.transform.lossyScale;
        return area != null ? area.radius * MathF.Max(s.X, s.Z) : 4f;
    }

    private static bool OnIsland(Vector3 p, Island island, float slack)
        => Vector3.Distance(Flat(p), Center(island)) <= WalkRadius(island) + slack;

    // The middle of the lens where two walkable discs meet: inside both.
    private static Vector3 Door(Island a, Island b)
    {
        var ca = Center(a);
        var cb = Center(b);
        float d = Vector3.Distance(ca, cb);
        if (d < 1e-3f) return ca;
        float ra = WalkRadius(a), rb = WalkRadius(b);
        float x = Math.Clamp((d * d + ra * ra - rb * rb) / (2f * d), 0f, d);
        return ca + (cb - ca) / d * x;
    }

    // A point inside the island, on the straight way out to a zone's pad.
    private static Vector3 EdgeToward(Island island, Vector3 pad)
    {
        var c = Center(island);
        var dir = Flat(pad) - c;
        if (dir.LengthSquared() < 1e-6f) return c;
        return c + Vector3.Normalize(dir) * MathF.Max(0f, WalkRadius(island) - 1f);
    }

    private static bool NearPad(Vector3 here, UnlockingZone zone) => Vector3.Distance(Flat(here), Flat(zone.transform.position)) < 2.5f;

    private void WalkTo(Vector3 from, Vector3 to, float arrive)
    {
        var d = new Vector2(to.X - from.X, to.Z - from.Z);
        if (d.Length() <= arrive) { Steer(Vector2.Zero); return; }
        var direction = Vector2.Normalize(d);

        // Pushed against something for a while: sidestep for a moment.
        if (Now < _unstickUntil) direction = Vector2.Normalize(direction + _unstick);
        else if (Vector3.Distance(from, _stuckFrom) > 0.3f) { _stuckFrom = from; _stuckSince = Now; }
        else if (Now - _stuckSince > 2.0)
        {
            _unstick = new Vector2(-direction.Y, direction.X) * (_dice.Next(2) == 0 ? 1.5f : -1.5f);
            _unstickUntil = Now + 0.6;
            _stuckSince = Now + 0.6;
        }
        Steer(direction);
    }

    private void Steer(Vector2 direction)
    {
        // Set every frame: a screen that hides the joystick also clears its input.
        _lastDirection = direction;
        _world.Input.Joystick.Direction = direction;
    }
}
