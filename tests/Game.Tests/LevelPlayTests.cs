using System.Globalization;
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>Whole levels played headless through the joystick, the way a player would.</summary>
public class LevelPlayTests
{
    /// <summary>
    /// The first cycling level for a player with these coins and one monster of species 0 at
    /// <paramref name="teamLevel"/>: its coach, and the portal island's zone with the price it starts at.
    /// </summary>
    private static (Coach Coach, UnlockingZone Zone, int Price) CoachLevel(GameWorld game, int coins, int teamLevel, int? difficulty = null)
    {
        game.World.Prefs.SetInt(PrefKeys.Coins, coins);
        if (difficulty is { } d) game.World.Prefs.SetInt(PrefKeys.Difficult, d);
        Field.Team(game, teamLevel, 0);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var coach = game.Get<Coach>();
        var zone = coach.portalIsland!;
        return (coach, zone, zone.resources[0].cost);
    }

    [Fact]
    public void APlayerInScene3_PaysTheZones_BeatsTheCoach_WalksIntoThePortal_AndArrivesInScene4()
    {
        using var game = new GameWorld();
        var (coach, portalZone, price) = CoachLevel(game, coins: 5000, teamLevel: 8);
        var bot = AutoPlayer.Attach(game.World);
        // The bot may upgrade on the way: those coins are spent on purpose, not lost.
        int upgrades = 0;
        var menu = game.Do(() => UIManager.Instance.pokemonMenu)!;
        menu.PlayerUpgrade += () => upgrades += menu.cost;
        bool paidBeforeTheCoachFell = false, shownBeforeTheCoachFell = false;

        bool arrived = game.World.RunUntil(() =>
        {
            if (SceneManager.GetActiveScene().buildIndex == 4) return true;
            if (coach.gameObject.activeInHierarchy)
            {
                if (portalZone.resources[0].cost < price) paidBeforeTheCoachFell = true;
                // Once the coach stands with its monster the zone is gone until the coach falls.
                if (coach.enemy != null && portalZone.gameObject.activeSelf) shownBeforeTheCoachFell = true;
            }
            return false;
        }, maxSeconds: 300);

        Assert.True(arrived, $"the bot was still heading for '{bot.Goal}'");
        Assert.Equal(4, game.Pref(PrefKeys.LevelNumber));
        Assert.Equal(2, game.Pref(PrefKeys.Level));
        Assert.Equal(2, game.Pref(PrefKeys.Difficult));
        Assert.True(bot.Presses.GetValueOrDefault("打") >= 1, "the bot never challenged the coach");
        // The duel was played on its screens: a monster picked, hits timed, the league table left.
        Assert.True(bot.Presses.GetValueOrDefault("choose monster") >= 1, "no monster was picked for the duel");
        Assert.True(bot.Presses.GetValueOrDefault("duel tap") >= 1, "no hit was timed in the duel");
        Assert.True(bot.Presses.GetValueOrDefault("leave league table") >= 1, "the league table was never shown and left");
        // Nothing went into the portal island's zone while the coach stood, and its fall made the
        // zone free: every other zone was paid in full, and the coins won on the way only add.
        Assert.False(shownBeforeTheCoachFell, "the portal island's zone showed while the coach stood");
        Assert.False(paidBeforeTheCoachFell, "coins went into the portal island's zone while the coach stood");
        Assert.Equal(0, portalZone.resources[0].cost);
        var islands = LevelLayouts.All[GameScenes.FirstCyclingScene].Islands;
        int paid = islands.Take(islands.Length - 1).Sum(i => i.Price);
        Assert.True(game.Pref(PrefKeys.Coins) >= 5000 - paid - upgrades, $"{game.Pref(PrefKeys.Coins)} coins left of 5000 after paying {paid} and {upgrades} for upgrades");
        Assert.Empty(game.World.Log.Errors);

        // Opening island 2 closes the first analytics level and opens the next (the reports of
        // adverts asked for on the way, at the widgets or the ride pad, and the advert provider's
        // diagnostic lines, forwarded as "logs" events, come between them).
        var names = game.Events.Select(e => e.Name).Where(n => n != "logs").ToList();
        var progress = names.Where(n => n.StartsWith("level_", StringComparison.Ordinal) || n.StartsWith("stage_", StringComparison.Ordinal)).ToList();
        int firstStart = progress.IndexOf("level_start");
        Assert.Equal(new[] { "level_start", "stage_start", "stage_finish", "level_finish", "level_start", "stage_start" },
            progress.Skip(firstStart).Take(6));
        var island2 = game.Events.Where(e => e.Name == "level_start").ElementAt(1);
        Assert.Equal("等级1_2", island2.Parameters["level_name"]);
        var stageFinish = game.Events.First(e => e.Name == "stage_finish");
        Assert.Equal("win", stageFinish.Parameters["result"]);
        Assert.Equal(100, stageFinish.Parameters["progress"]);
        // Going to the background sends the buffer: every event of the run is then a line of the file.
        var analytics = Path.Combine(game.DataFolder, "analytics.jsonl");
        game.World.Pause(true);
        Assert.True(File.Exists(analytics));
        var lines = File.ReadAllLines(analytics);
        Assert.Equal(game.Events.Count, lines.Length);
        Assert.Equal(names.Count(n => n == "level_finish"), lines.Count(l => l.Contains("\"event\":\"level_finish\"")));
        game.World.Pause(false);
    }

    // A coach far above the team: the bot loses, keeps to the rest of the level while the coach
    // counts down, and challenges it again once the countdown is over.
    [Fact]
    public void TheBot_AfterALostDuel_GoesOnWithTheLevel_AndChallengesTheCoachAgainAfterTheCountdown()
    {
        var scenes = Field.ScenesWith(GameScenes.FirstCyclingScene, () =>
        {
            foreach (var c in Object.FindObjectsOfType<Coach>(includeInactive: true)) c.pokemonLevel += 80;
        });
        using var game = new GameWorld(scenes: scenes);
        var (coach, zone, price) = CoachLevel(game, coins: 5000, teamLevel: 8);
        var arena = game.Get<Arena>();
        var bot = AutoPlayer.Attach(game.World);
        float wait = game.Get<Config>().timerAfterLose;

        Assert.True(game.World.RunUntil(() => coach.timer, 300f), $"the bot never lost a duel; it was heading for '{bot.Goal}'");
        Assert.Equal(1, bot.Presses.GetValueOrDefault("打"));
        Assert.Equal(0, bot.Presses.GetValueOrDefault("leave league table"));
        var trainer = Field.Trainer(game);
        float farthest = 0f;
        Assert.True(game.World.RunUntil(() =>
        {
            farthest = Math.Max(farthest, Vector3.Distance(trainer.transform.position, coach.transform.position));
            return !coach.timer;
        }, wait + 1f));
        Assert.Equal(1, bot.Presses.GetValueOrDefault("打"));
        Assert.True(farthest > Coach.FightDistance, "the bot stood at the coach through the countdown");

        Assert.True(game.World.RunUntil(() => arena.IsArenaNow, 60f), $"no second duel after the countdown; the bot was heading for '{bot.Goal}'");
        Assert.Equal(2, bot.Presses.GetValueOrDefault("打"));
        Assert.True(coach.gameObject.activeSelf);
        Assert.Equal(price, zone.resources[0].cost);
        Assert.Empty(game.World.Log.Errors);
    }

    // The coach's monster is out of reach for a level-1 monster at difficulty 10, and every hit is
    // timed on the ×1 zone: the duel is lost whatever the opponent rolls.
    [Fact]
    public void APlayerWhoLosesTheDuel_GetsTheFieldBack_PaysNothing_AndMayChallengeTheCoachAgainAfterItsCountdown()
    {
        var was = CultureInfo.CurrentCulture;
        try
        {
            // A locale that writes decimals with a comma: the countdown still shows a point.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;
            LoseTheDuel();
        }
        finally { CultureInfo.CurrentCulture = was; }
    }

    private static void LoseTheDuel()
    {
        using var game = new GameWorld();
        var (coach, zone, price) = CoachLevel(game, coins: 500, teamLevel: 1, difficulty: 10);
        var hud = game.Get<UIManager>();
        var arena = game.Get<Arena>();
        var choose = game.Get<ChoosePokemon>();
        var bar = game.Get<ArenaMenu>();
        var rating = game.Get<Rating>();
        var camera = game.Get<CameraFollow>();
        var trainer = Field.Trainer(game);
        float wait = game.Get<Config>().timerAfterLose;

        // Up to the coach on its islet, by the stick.
        Field.OpenIsland(game, LevelLayouts.All[GameScenes.FirstCyclingScene].Coach!.Island);
        Assert.True(game.World.RunUntil(() => coach.enemy != null, 1f), "the coach's monster never came out");
        Field.PlaceFrom(game, coach, 5f);
        Assert.False(Field.FightButtonShown(game));
        Assert.True(Field.WalkTo(game, coach.transform.position, 2f));
        game.World.RunFor(1f); // the camera settles behind the trainer
        Assert.True(Field.FightButtonShown(game), "no fight button beside the coach");
        var fieldView = camera.transform.position;
        int coins = hud.GetCoins();

        // "打", then the monster on the choose screen.
        Assert.True(Field.PressFight(game));
        Assert.True(game.World.RunUntil(() => arena.IsArenaNow && choose.menu!.activeInHierarchy, 3f), "the choose screen never opened");
        Assert.True(UIInput.Click(choose.buttons[0].GetComponent<Button>()));
        Assert.True(game.World.RunUntil(() => arena.player != null, 2f), "the picked monster never entered the arena");
        Pokemon mine = arena.player!, theirs = arena.enemy!;
        int turns = (mine.fullHp + theirs.damage - 1) / theirs.damage; // the opponent hits at least ×1
        Assert.True(3 * mine.damage * turns < theirs.fullHp, $"{turns} hits of {mine.damage} ×3 could beat {theirs.fullHp} HP");

        // Every hit timed on the ×1 zone, as soon as the arrow swings into it.
        int taps = 0;
        float whitest = 0f;
        bool tableShown = false;
        Assert.True(game.World.RunUntil(() =>
        {
            if (rating.gameObject.activeInHierarchy) tableShown = true;
            if (mine.hp <= 0 && arena.white!.gameObject.activeInHierarchy) whitest = Math.Max(whitest, arena.white.color.a);
            if (bar.attackScale!.activeInHierarchy && !bar.attack && bar.multiplierZones[bar.arrowZone] == 2)
            {
                game.World.Input.Tap(KeyCode.Space);
                taps++;
            }
            return !arena.IsArenaNow;
        }, 180f), "the duel never ended");
        Assert.True(mine.hp <= 0 && theirs.hp > 0, $"the duel ended at {mine.hp} to {theirs.hp}");
        Assert.True(taps >= 1);
        Assert.Equal(taps * mine.damage, theirs.fullHp - theirs.hp); // every hit landed on ×1
        Assert.False(tableShown, "the league table showed after a lost duel");

        // Back in the field: the stage gone under a white that clears, the camera back where it was.
        Assert.True(whitest > 0.9f, $"the arena faded only to {whitest:0.00} white");
        Assert.False(arena.arenaCamera!.activeSelf);
        Assert.True(hud.whiteBack!.color.a > 0.9f, "the field did not come back under the white");
        game.World.RunFor(0.6f);
        Assert.Equal(0f, hud.whiteBack.color.a);
        Assert.True(camera.gameObject.activeSelf && camera.enabled);
        Assert.True(Vector3.Distance(fieldView, camera.transform.position) < 0.05f, "the camera did not come back to the field");
        Assert.True(hud.screenInfo!.activeSelf);
        Assert.True(trainer.move);

        // The coach counts down over its head in game time, and does not offer the duel meanwhile.
        Assert.True(coach.timer, "the coach is not locked after the lost duel");
        Assert.True(coach.gameObject.activeSelf);
        double from = game.World.Clock.time;
        float first = float.Parse(coach.timerText!.text, CultureInfo.InvariantCulture);
        Assert.InRange(first, wait - 0.7f, wait);
        float left = first;
        Assert.True(game.World.RunUntil(() =>
        {
            if (!coach.timer) return true;
            Assert.False(Field.FightButtonShown(game), "the duel was offered during the countdown");
            var shown = coach.timerText.text;
            Assert.Matches(@"^\d+\.\d$", shown);
            left = float.Parse(shown, CultureInfo.InvariantCulture);
            float expected = first - (float)(game.World.Clock.time - from);
            Assert.InRange(left, expected - 0.1f, expected + 0.1f);
            return false;
        }, wait + 1f), "the countdown never ended");
        Assert.InRange(left, 0f, 0.1f);
        Assert.Equal("", coach.timerText!.text);

        // Nothing was won or paid: no coins, the portal island's zone hidden at its price.
        Assert.Equal(coins, hud.GetCoins());
        Assert.Equal(coins, game.Pref(PrefKeys.Coins));
        Assert.Equal(price, zone.resources[0].cost);
        Assert.False(zone.unlock);
        Assert.False(zone.gameObject.activeSelf);
        Assert.Equal(0, game.Pref(PrefKeys.CoachDead));

        // The duel is offered again, and a second one starts.
        game.World.Step();
        Assert.True(Field.FightButtonShown(game), "the duel was not offered again after the countdown");
        Assert.True(Field.PressFight(game));
        Assert.True(game.World.RunUntil(() => arena.IsArenaNow && choose.menu!.activeInHierarchy, 3f), "the second duel never opened");
        Assert.True(UIInput.Click(choose.buttons[0].GetComponent<Button>()));
        Assert.True(game.World.RunUntil(() => arena.player != null && arena.player != mine && bar.attackScale!.activeInHierarchy, 2f), "the second duel never began");
        Assert.Empty(game.World.Log.Errors);
    }
}

/// <summary>A fresh player's first minutes, step by step, through the stick and the buttons.</summary>
public class FirstMinutesTests
{
    private static Vector3 Center(GameWorld game, int island)
        => game.Do(() => Object.FindObjectsOfType<Island>().Single(i => i.number == island).transform.position);

    // Islands meet in a doorway on the line between their middles; this is a point of it.
    private static Vector3 Door(GameWorld game, int a, int b)
    {
        var (ca, cb) = (Center(game, a), Center(game, b));
        var (ra, rb) = game.Do(() => (
            Object.FindObjectsOfType<Island>().Single(i => i.number == a).GetComponent<NavMeshArea>()!.radius,
            Object.FindObjectsOfType<Island>().Single(i => i.number == b).GetComponent<NavMeshArea>()!.radius));
        float d = Vector3.Distance(ca, cb);
        return ca + (cb - ca) / d * ((d * d + ra * ra - rb * rb) / (2 * d));
    }

    private static void CrossTo(GameWorld game, int from, int to)
    {
        Assert.True(Field.WalkTo(game, Center(game, from), 1f));
        Assert.True(Field.WalkTo(game, Door(game, from, to), 0.4f));
        Assert.True(Field.WalkTo(game, Center(game, to), 1f));
    }

    // A player taps along during a fight; the taps end when the fight does.
    private static bool FightUntil(GameWorld game, Func<bool> done, float maxSeconds)
    {
        double next = 0;
        return game.World.RunUntil(() =>
        {
            if (game.World.Clock.time >= next)
            {
                next = game.World.Clock.time + 0.3;
                game.World.Input.Joystick.Press(new Vector2(640, 320));
            }
            return done();
        }, maxSeconds);
    }

    private static ShowPokemonMenu? Reveal(GameWorld game) => game.Do(() => Object.FindObjectOfType<ShowPokemonMenu>());

    private static void CloseReveal(GameWorld game)
    {
        Assert.True(game.World.RunUntil(() => Reveal(game) != null, 10f), "no reveal screen");
        Assert.True(UIInput.Click(Reveal(game)!.closeButton));
        game.World.Step();
        Assert.Null(Reveal(game));
        Assert.True(Field.Trainer(game).move);
    }

    private static float TeamHealth(GameWorld game)
    {
        var team = Field.Members(game);
        return team.Sum(p => Math.Max(0, p.hp)) / (float)team.Sum(p => p.fullHp);
    }

    [Fact]
    public void AFreshPlayer_CatchesTheFirstMonster_FightsCatchesLosesGivesUpAndHeals()
    {
        using var game = new GameWorld();
        int start = StartScene.Choose(game.World);
        Assert.Equal(0, start);
        game.World.LoadScene(start);

        // The opening beach: walk up to the first monster and catch it.
        var first = game.Get<FirstPokemon>();
        Assert.True(Field.WalkTo(game, first.transform.position, 2f));
        game.World.Step();
        Assert.True(Field.CatchButtonShown(game));
        Assert.True(Field.PressCatch(game));
        CloseReveal(game);
        var portal = game.Get<Portal>();
        Assert.True(game.World.RunUntil(() => portal.gameObject.activeSelf, 6f), "the portal never showed");
        Assert.True(Field.WalkTo(game, portal.transform.position, 0.2f));
        Assert.True(game.World.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 1, UIManager.LevelCompleteTime + 2f));
        Assert.Equal(1, game.Pref(PrefKeys.LevelNumber));
        game.World.Step();

        // Level 2: beat the group on the first island for the first coins.
        var plain = Field.Plain(game);
        Field.WaitForGroup(game, plain);
        Assert.Single(Field.Members(game));
        Assert.True(Field.WalkTo(game, plain.transform.position, 2.5f));
        Assert.True(plain.fight);
        Assert.True(FightUntil(game, () => plain.enemys.Count == 0, 40f), "the first fight was lost");
        var hud = game.Get<UIManager>();
        Assert.True(game.World.RunUntil(() => hud.GetCoins() >= 20, 10f), "the coins never arrived");
        Assert.Equal(hud.GetCoins(), game.Pref(PrefKeys.Coins));

        // Pay the zone to island 2 and step across.
        var zone = game.Do(() => Object.FindObjectsOfType<UnlockingZone>().Single(z => z.island!.number == 2));
        var edge = Center(game, 1) + Vector3.Normalize(zone.transform.position - Center(game, 1)) * 4f;
        Assert.True(Field.WalkTo(game, edge, 0.4f));
        Assert.True(Field.WalkTo(game, zone.transform.position, 0.3f));
        Assert.True(game.World.RunUntil(() => zone.unlock, 15f), "island 2 never opened");
        game.World.RunFor(1.5f);
        CrossTo(game, 1, 2);

        // Heal up before the wild monster.
        var station = game.Do(() => Object.FindObjectOfType<Heal>()!);
        Assert.True(Field.WalkTo(game, station.transform.position, 0.8f));
        Assert.True(game.World.RunUntil(() => TeamHealth(game) >= 1f, 30f), "the station did not heal");

        // The wild monster: the catch button, a fight, the catch, a new member with its card.
        var wild = Field.Wild(game);
        Field.WaitForGroup(game, wild);
        int species = wild.enemys.Single().pokemonIndex;
        Assert.True(Field.WalkTo(game, wild.transform.position, 2f));
        game.World.Step();
        Assert.True(Field.CatchButtonShown(game));
        Assert.True(Field.PressCatch(game));
        Assert.True(FightUntil(game, () => wild.dontCheck, 40f), "the wild monster was not beaten");
        CloseReveal(game);
        game.World.RunFor(0.2f);
        var members = Field.Members(game);
        Assert.Equal(2, members.Length);
        var caught = members.Single(p => p.pokemonID == species);
        Assert.Equal(1, game.Pref(PrefKeys.SpawnEnemyPokemon(0)));
        Assert.Equal(species + 1, game.Pref(PrefKeys.PokemonTeam(caught.infoIndex)));
        var card = hud.pokemonInfos[caught.infoIndex];
        Assert.NotNull(card);
        Assert.True(card!.gameObject.activeInHierarchy);

        // Lose on purpose: the team goes in all but beaten, and the player gives up.
        CrossTo(game, 2, 1);
        Field.WaitForGroup(game, plain);
        Assert.True(game.World.RunUntil(() => plain.enemys.Count > 0 && !plain.spawn, LevelSceneBuilder.RespawnTime + 2f));
        game.Do(() => { foreach (var p in Field.Members(game)) p.hp = 1; });
        Assert.True(Field.WalkTo(game, plain.transform.position, 2.5f));
        Assert.True(game.World.RunUntil(() => hud.CheckReviveScreen(), 20f), "the team did not fall");
        var revive = game.Get<ReviveScreen>();
        Assert.True(game.World.RunUntil(() => revive.button!.gameObject.activeInHierarchy, 5f));
        int coins = hud.GetCoins();
        Assert.True(UIInput.Click(revive.button));
        Assert.Equal(coins - (int)(coins * game.Get<AdsConfig>().coinsLostPercent), hud.GetCoins());
        Assert.False(hud.CheckReviveScreen());
        var trainer = Field.Trainer(game);
        Assert.True(game.World.RunUntil(() => trainer.move && Vector3.Distance(trainer.transform.position, trainer.startPos) < 0.5f, 5f), "the level did not restart");
        Assert.Contains(game.Events, e => e.Name == "level_finish" && (string)e.Parameters["result"] == "lose");
        Assert.Equal(2, Field.Members(game).Length);
        Assert.Equal(1f, TeamHealth(game));
        Assert.True(game.Do(() => Object.FindObjectsOfType<Island>().Any(i => i.number == 2))); // opened islands stay open

        // Hurt again (hits as an enemy deals them), and healed at the station.
        game.Do(() => { foreach (var p in Field.Members(game)) p.GetDamage(p.fullHp * 2 / 3); });
        Assert.True(TeamHealth(game) < 0.5f);
        CrossTo(game, 1, 2);
        Assert.True(Field.WalkTo(game, station.transform.position, 0.8f));
        Assert.True(game.World.RunUntil(() => TeamHealth(game) >= 1f, 30f), "the station did not heal");
        Assert.Empty(game.World.Log.Errors);
    }
}
