using System.Globalization;
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The coaches who guard the way to the portal island of every cycling level.</summary>
public class CoachTests
{
    // ---- a level with its coach standing ----------------------------------------------------

    private static CoachPost Post(int scene) => LevelLayouts.All[scene].Coach!;

    /// <summary>A player with one monster in <paramref name="scene"/> at <paramref name="difficulty"/>, with the coach's islet open and its monster out.</summary>
    private static Coach Ready(GameWorld game, int scene = GameScenes.FirstCyclingScene, int difficulty = 1)
    {
        game.World.Prefs.SetInt(PrefKeys.Difficult, difficulty);
        Field.Team(game, 6, 0);
        game.World.LoadScene(scene);
        Field.OpenIsland(game, Post(scene).Island);
        var coach = game.Get<Coach>();
        Assert.True(game.World.RunUntil(() => coach.enemy != null, 1f), "the coach's monster never came out");
        return coach;
    }

    private static UnlockingZone ZoneOf(GameWorld game, int island)
        => game.Do(() => Object.FindObjectsOfType<UnlockingZone>(includeInactive: true).Single(z => z.island!.number == island));

    // The duel itself is the arena's: the player presses "打" beside the coach, the coach is marked
    // as in that duel before it walks into the arena, and the arena's result is handed to it directly.
    private static void InDuel(GameWorld game, Coach coach)
    {
        Assert.True(Field.FightButtonShown(game));
        Assert.True(UIInput.Click(game.Get<UIManager>().fightButton!.GetComponent<Button>()));
        game.Do(() => coach.start = true);
    }

    private static void Duel(GameWorld game, Coach coach, bool win) => game.Do(() => coach.ArenaComplete(win));

    // ---- placement and content ----------------------------------------------------------------

    [Fact]
    public void TheOpeningLevels_HaveNoCoach_AndEveryCyclingLevelHasOne()
    {
        for (int scene = 0; scene < LevelLayouts.All.Length; scene++)
        {
            using var game = new GameWorld();
            game.World.LoadScene(scene);
            int coaches = game.Do(() => Object.FindObjectsOfType<Coach>(includeInactive: true).Length);
            Assert.Equal(scene >= GameScenes.FirstCyclingScene ? 1 : 0, coaches);
        }
    }

    // Scene, stored difficulty, and what the coach's monster then is: its level (the post's level
    // plus the difficulty, which stops at 18) and the form that level shows.
    [Theory]
    [InlineData(3, 1, 3, 0)]
    [InlineData(4, 2, 5, 1)]
    [InlineData(5, 3, 7, 1)]
    [InlineData(6, 4, 9, 1)]
    [InlineData(3, 13, 15, 2)]
    [InlineData(6, 40, 23, 2)]
    public void EachCyclingLevel_HasItsCoach_OnTheIsletBeforeThePortalIsland_WithAMonsterOfItsLevel(int scene, int difficulty, int level, int stage)
    {
        using var game = new GameWorld();
        var coach = Ready(game, scene, difficulty);
        var layout = LevelLayouts.All[scene];
        var post = layout.Coach!;

        // On the islet before the last island, guarding the last island's zone, where the portal is.
        int islands = layout.Islands.Length;
        Assert.Equal(islands - 1, post.Island);
        Assert.Equal(post.Island, game.Do(() => coach.GetComponentInParent<Island>()!.number));
        Assert.Same(ZoneOf(game, islands), coach.portalIsland);
        Assert.Equal(islands, game.Do(() => Object.FindObjectOfType<Portal>(includeInactive: true)!.GetComponentInParent<Island>()!.number));
        // Nothing else on the islet calls for the fight button or starts a fight.
        Assert.DoesNotContain(layout.Sites, s => s.Island == post.Island && s.Kind is SiteKind.Enemies or SiteKind.Wild);

        var monster = coach.pokemon!;
        Assert.Contains(monster.pokemonID, post.Species);
        Assert.Equal(stage, monster.evolutionID);
        Assert.Equal(level, coach.pokemonLevel);
        Assert.Equal(level, monster.level);
        var config = game.Get<Config>();
        var record = config.pokemonConfigs[monster.pokemonID];
        Assert.Equal((int)(config.enemyHPMultiplier * Pokemon.FullHpAt(record, level)), monster.hp);
        // It stands at the coach's side with its level over it, its HP bar out of sight.
        game.World.Step();
        Assert.Equal(Coach.MonsterPlace, monster.transform.localPosition);
        Assert.Equal(level.ToString(CultureInfo.InvariantCulture), monster.infoOverMonster!.levelNumber!.text);
        Assert.False(monster.infoOverMonster.hpImage!.activeSelf);
    }

    [Fact]
    public void CoachMonsters_AndTheirCoins_GrowFromOneCyclingLevelToTheNext()
    {
        var species = GameContent.Load().Species;
        var posts = Enumerable.Range(GameScenes.FirstCyclingScene, LevelLayouts.All.Length - GameScenes.FirstCyclingScene).Select(Post).ToList();
        for (int i = 1; i < posts.Count; i++)
        {
            var (before, now) = (posts[i - 1], posts[i]);
            Assert.True(now.Level > before.Level, $"coach {i + 1} of the cycle is no stronger than the one before");
            Assert.True(now.Coins > before.Coins, $"coach {i + 1} of the cycle pays no more than the one before");
            // Rarer monsters as the cycle goes on, never commoner ones.
            Assert.True(now.Species.Min(id => species[id].rarity) >= before.Species.Min(id => species[id].rarity));
            Assert.True(now.Species.Max(id => species[id].rarity) >= before.Species.Max(id => species[id].rarity));
        }
        // Every one of them has the three forms the level picks from.
        foreach (var post in posts) Assert.All(post.Species, id => Assert.True(SpeciesIds.Evolves(id), $"species {id} does not evolve"));
    }

    // ---- names and flags ----------------------------------------------------------------------

    [Fact]
    public void TheNicknames_AreTwoHundredOrMoreNamesOfOurOwn_OneALine_TheSameEveryRun()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var text = game.Do(() => Resources.Load<TextAsset>("Nicknames"))!;
        var lines = text.text.Split('\n');
        Assert.True(lines.Length >= 200, $"only {lines.Length} names");
        Assert.Equal(lines.Length, lines.Distinct(StringComparer.Ordinal).Count());
        Assert.All(lines, name =>
        {
            Assert.InRange(name.Length, 3, 12);
            Assert.True(char.IsUpper(name[0]) && name.All(char.IsAsciiLetterOrDigit), $"'{name}' is no name");
        });
        // Made by a seeded draw: another world has the very same list.
        using var other = new GameWorld();
        other.World.LoadScene(GameScenes.FirstCyclingScene);
        Assert.Equal(text.text, other.Do(() => Resources.Load<TextAsset>("Nicknames"))!.text);
    }

    [Fact]
    public void TheCoach_CarriesANameFromTheNicknames_AndOneOfTheFlags()
    {
        using var game = new GameWorld();
        var coach = Ready(game);
        var names = Nicknames.Text.text.Split('\n');
        Assert.Contains(coach.coachName!.text, names);
        Assert.Contains(coach.flag!.sprite!, Flags.All);
        Assert.Equal("", coach.timerText!.text);
        // Every flag is a picture of its own.
        Assert.All(Flags.All, s => Assert.NotNull(s.model));
        Assert.Equal(Flags.All.Count, Flags.All.Select(s => s.model).Distinct().Count());
    }

    // ---- the fight button -----------------------------------------------------------------------

    // The coach measures its distance to the trainer's position object; here that is a marker put
    // down at an exact distance, since the trainer itself stands where the ground lets it.
    [Theory]
    [InlineData(false, 2.9f, true)]
    [InlineData(false, 3.0f, false)]
    [InlineData(true, 3.0f, true)]
    [InlineData(true, 3.1f, false)]
    [InlineData(false, 10f, false)]
    public void TheFightButton_ShowsWithinThreeUnits_GoesBeyond_AndExactlyThreeChangesNothing(bool shownBefore, float distance, bool shownAfter)
    {
        using var game = new GameWorld();
        var coach = Ready(game);
        game.Do(() =>
        {
            coach.transform.position = Vector3.Zero;
            coach.player = new GameObject("Marker").transform;
            coach.player.position = new Vector3(shownBefore ? 1f : 20f, 0f, 0f);
        });
        game.World.Step();
        Assert.Equal(shownBefore, Field.FightButtonShown(game));
        game.Do(() => coach.player!.position = new Vector3(distance, 0f, 0f));
        game.World.Step();
        Assert.Equal(shownAfter, Field.FightButtonShown(game));
        Assert.Equal(shownAfter, coach.fightButton);
    }

    [Fact]
    public void WithoutAMonster_TheFightButtonStaysAway_AndNoDuelStarts()
    {
        using var game = new GameWorld();
        var coach = Ready(game);
        game.Do(() =>
        {
            var team = PokemonManager.Instance.pokemons;
            for (int i = 0; i < team.Length; i++)
                if (team[i] is { } p) { Object.Destroy(p.gameObject); team[i] = null; }
        });
        game.World.Step();
        Field.Place(game, coach.transform.position + new Vector3(0, 0, -1.5f));
        game.World.RunFor(0.2f);
        Assert.False(Field.FightButtonShown(game));
        // Even a press that was already made starts nothing.
        game.Do(() => GameManager.Instance.fight = true);
        game.World.RunFor(0.5f);
        Assert.False(coach.start);
        Assert.False(game.Get<Arena>().IsArenaNow);
        Assert.True(Field.Trainer(game).move);
    }

    [Fact]
    public void PressingFight_StopsTheTrainer_FadesToWhite_AndMovesTheCameraIn_BeforeTheArenaStarts()
    {
        using var game = new GameWorld();
        var coach = Ready(game);
        Field.Place(game, coach.transform.position + new Vector3(0, 0, -1.5f));
        game.World.RunFor(0.2f);
        Assert.True(Field.FightButtonShown(game));
        var camera = game.Get<CameraFollow>();
        var before = camera.transform.position;
        var forward = camera.transform.forward;

        Assert.True(UIInput.Click(game.Get<UIManager>().fightButton!.GetComponent<Button>()));
        var arena = game.Get<Arena>();
        var white = game.Get<UIManager>().whiteBack!;
        float whitest = 0f;
        Assert.True(game.World.RunUntil(() =>
        {
            // The arena takes the white over once it starts: watch the HUD's fade up to then.
            if (!arena.IsArenaNow) whitest = Math.Max(whitest, white.color.a);
            return arena.IsArenaNow;
        }, 2f), "no duel started");

        Assert.True(coach.start);
        Assert.False(Field.Trainer(game).move);
        Assert.False(game.Get<UIManager>().screenInfo!.activeSelf);
        Assert.True(whitest > 0.9f, $"the screen faded only to {whitest:0.00} white");
        Assert.False(camera.gameObject.activeSelf);
        Assert.False(camera.enabled);
        Assert.True(Vector3.Distance(before + Coach.CameraTravel * forward, camera.transform.position) < 0.01f, "the camera did not move in by its travel");
        Assert.Same(coach, arena.coach);
    }

    // ---- after the duel ---------------------------------------------------------------------------

    [Fact]
    public void ALostDuel_LocksTheCoach_ForItsCountdown_AndThenItCanBeChallengedAgain()
    {
        using var game = new GameWorld();
        var coach = Ready(game);
        Field.Place(game, coach.transform.position + new Vector3(0, 0, -1.5f));
        game.World.RunFor(0.2f);
        InDuel(game, coach);
        float wait = game.Get<Config>().timerAfterLose;
        int events = game.Events.Count;

        Duel(game, coach, win: false);
        Assert.True(game.World.RunUntil(() => coach.timer, 2f), "no countdown after the lost duel");
        Assert.True(Field.Trainer(game).move);
        Assert.True(game.Get<UIManager>().screenInfo!.activeSelf);
        // The stage is lost and starts again, on the coach's islet.
        var stage = game.Events.Skip(events).Where(e => e.Name.StartsWith("stage_", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "stage_finish", "stage_start" }, stage.Select(e => e.Name));
        Assert.Equal("lose", stage[0].Parameters["result"]);
        Assert.All(stage, e => Assert.Equal(Post(GameScenes.FirstCyclingScene).Island, e.Parameters["stage_number"]));

        game.World.RunFor(1f);
        var shown = coach.timerText!.text;
        Assert.Matches(@"^\d+\.\d$", shown);
        float left = float.Parse(shown, CultureInfo.InvariantCulture);
        Assert.InRange(left, wait - 2f, wait - 0.5f);
        Assert.False(Field.FightButtonShown(game)); // the coach looks away meanwhile
        Assert.True(coach.gameObject.activeSelf);
        Assert.False(coach.portalIsland!.gameObject.activeSelf);

        Assert.True(game.World.RunUntil(() => !coach.timer, wait), "the countdown never ended");
        Assert.Equal("", coach.timerText.text);
        Assert.False(coach.start);
        Assert.False(game.Get<GameManager>().fight);
        game.World.Step();
        Assert.True(Field.FightButtonShown(game), "the trainer beside the coach was not offered the duel again");
    }

    // The press of "打" went into the duel: walking on to a wild monster during the countdown, the
    // player is offered the catch button, and no fight starts unasked.
    [Fact]
    public void AfterALostDuel_AWildMonsterWaitsForAPressOfItsOwn()
    {
        using var game = new GameWorld();
        var coach = Ready(game);
        Field.Place(game, coach.transform.position + new Vector3(0, 0, -1.5f));
        game.World.RunFor(0.2f);
        InDuel(game, coach);
        Duel(game, coach, win: false);
        Assert.True(game.World.RunUntil(() => coach.timer, 2f), "no countdown after the lost duel");

        Field.OpenIsland(game, 2);
        var wild = Field.Wild(game);
        Field.WaitForGroup(game, wild);
        Field.PlaceFrom(game, wild, 2f);
        game.World.RunFor(0.5f);
        Assert.True(coach.timer);
        Assert.True(Field.CatchButtonShown(game), "the catch button was not offered");
        Assert.False(wild.fight, "a wild fight started without a press");
        Assert.False(game.Get<GameManager>().attack);
    }

    // The game runs without the system's locales, so each locale's decimal separator is set up by hand.
    [Theory]
    [InlineData(".")]
    [InlineData(",")]
    [InlineData("\u066B")] // the Arabic decimal separator
    [InlineData("/")]
    public void TheCountdown_ShowsOneDecimal_WithAPoint_WhateverTheLocalesSeparator(string separator)
    {
        var was = CultureInfo.CurrentCulture;
        try
        {
            var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            culture.NumberFormat.NumberDecimalSeparator = separator;
            CultureInfo.CurrentCulture = culture;
            Assert.Equal("4.3", Coach.CountdownText(4.3f));
            Assert.Equal("29.5", Coach.CountdownText(29.46f));
            Assert.Equal("30.0", Coach.CountdownText(30f));
            Assert.Equal("0.0", Coach.CountdownText(0.01f));
            // The last frame of the countdown overshoots by a little: never a minus zero.
            Assert.Equal("0.0", Coach.CountdownText(-0.012f));
        }
        finally { CultureInfo.CurrentCulture = was; }
    }

    // Coins times difficulty is the level of the drop, up to 100; the drop's count follows from its
    // level (10 + 3 per level). The largest drop is raised here so the level's cap shows in the count.
    [Theory]
    [InlineData(10, 1, 40)]
    [InlineData(10, 3, 100)]
    [InlineData(30, 4, 310)]
    [InlineData(50, 18, 310)]
    public void AWonDuel_DropsCoins_OfCoinsTimesDifficulty_CappedAtLevel100(int coins, int difficulty, int dropped)
    {
        using var game = new GameWorld();
        var coach = Ready(game, difficulty: difficulty);
        var config = game.Get<Config>();
        Assert.Equal((10, 3), (config.startCoins, config.plusCoinsForLevel));
        game.Do(() => { config.maxCoins = 1000; coach.coins = coins; });
        Field.Place(game, coach.transform.position + new Vector3(0, 0, -1.5f));
        game.World.RunFor(0.2f);
        var hud = game.Get<UIManager>();
        int before = hud.GetCoins();

        InDuel(game, coach);
        Duel(game, coach, win: true);
        Assert.True(game.World.RunUntil(() => hud.GetCoins() >= before + dropped, 20f), $"{hud.GetCoins() - before} of {dropped} coins arrived");
        game.World.RunFor(3f);
        Assert.Equal(before + dropped, hud.GetCoins());
        Assert.Equal(hud.GetCoins(), game.Pref(PrefKeys.Coins));
    }

    [Fact]
    public void AWonDuel_RemovesTheCoach_MarksTheBoss_AndOpensThePortalIslandsZoneForNothing()
    {
        using var game = new GameWorld();
        var coach = Ready(game);
        var layout = LevelLayouts.All[GameScenes.FirstCyclingScene];
        var zone = coach.portalIsland!;
        var monster = coach.enemy!;
        var path = game.Get<UIPath>();
        Assert.Equal(layout.Islands.Length + 1, path.icons.Length);
        Assert.Equal(PathType.Boss, path.pathTypes[^1]);
        Field.Place(game, coach.transform.position + new Vector3(0, 0, -1.5f));
        game.World.RunFor(0.2f);
        InDuel(game, coach);
        int coins = game.Get<UIManager>().GetCoins();

        Duel(game, coach, win: true);
        Assert.True(game.World.RunUntil(() => !coach.gameObject.activeSelf, 3f), "the coach never fell");
        Assert.False(monster.IsAlive && monster.activeInHierarchy);
        Assert.Equal(0, zone.resources[0].cost);
        Assert.True(zone.unlock);
        var portalIsland = game.Do(() => Object.FindObjectsOfType<Island>().SingleOrDefault(i => i.number == layout.Islands.Length));
        Assert.NotNull(portalIsland);
        Assert.True(path.marks[^1]);
        Assert.Same(path.bigMark, path.icons[^1].sprite);
        // The press was spent on the duel: the next wild monster waits for a press of its own.
        Assert.False(game.Get<GameManager>().fight);
        // Nothing was paid for the zone; the island grows and keeps the boss's mark beside it.
        game.World.RunFor(game.Get<Config>().islandScaleTime + 0.5f);
        Assert.True(game.Get<UIManager>().GetCoins() >= coins);
        Assert.Same(path.bigMark, path.icons[^1].sprite);
        Assert.Equal(Vector3.One, portalIsland!.transform.localScale);
    }

    [Fact]
    public void WithCoachDead_TheCoachAndItsMonsterNeverAppear_AndThePortalIslandsZoneCostsNothing()
    {
        using var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.CoachDead, 1);
        Field.Team(game, 6, 0);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var post = Post(GameScenes.FirstCyclingScene);
        int monsters = game.Do(() => Object.FindObjectsOfType<Pokemon>().Length);
        Field.OpenIsland(game, post.Island);
        game.World.RunFor(0.5f);

        var coach = game.Get<Coach>();
        Assert.False(coach.gameObject.activeInHierarchy);
        Assert.Null(coach.enemy);
        Assert.Equal(monsters, game.Do(() => Object.FindObjectsOfType<Pokemon>().Length));
        Assert.Equal(0, coach.portalIsland!.resources[0].cost);
        Assert.True(coach.portalIsland.unlock);
        Assert.True(game.Get<UIPath>().marks[^1]);
        Assert.False(Field.FightButtonShown(game));
    }

    [Fact]
    public void APortalIslandOpenAlready_IsNotClosedAgain_ByACoachOnTheIsletOpenedAfterIt()
    {
        using var game = new GameWorld();
        Field.Team(game, 6, 0);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var post = Post(GameScenes.FirstCyclingScene);
        var zone = ZoneOf(game, post.Island + 1);
        Field.OpenIsland(game, post.Island + 1);
        Assert.True(zone.unlock);
        Field.OpenIsland(game, post.Island);
        game.World.RunFor(0.5f);

        var coach = game.Get<Coach>();
        Assert.False(coach.gameObject.activeInHierarchy);
        var portalIsland = game.Do(() => Object.FindObjectsOfType<Island>().Single(i => i.number == post.Island + 1));
        Assert.Equal(Vector3.One, portalIsland.transform.localScale);
    }
}
