using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>Whole levels played headless through the joystick, the way a player would.</summary>
public class LevelPlayTests
{
    [Fact]
    public void APlayerInScene3_PaysTheZones_BeatsTheCoach_WalksIntoThePortal_AndArrivesInScene4()
    {
        using var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.Coins, 5000);
        Field.Team(game, 8, 0);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var bot = AutoPlayer.Attach(game.World);
        // The bot may upgrade on the way: those coins are spent on purpose, not lost.
        int upgrades = 0;
        var menu = game.Do(() => UIManager.Instance.pokemonMenu)!;
        menu.PlayerUpgrade += () => upgrades += menu.cost;
        var coach = game.Get<Coach>();
        var portalZone = coach.portalIsland!;
        int price = portalZone.resources[0].cost;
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

        // Opening island 2 closes the first analytics level and opens the next.
        // The advert provider's diagnostic lines are forwarded as "logs" events between the level's own.
        var names = game.Events.Select(e => e.Name).Where(n => n != "logs").ToList();
        int firstStart = names.IndexOf("level_start");
        Assert.Equal(new[] { "level_start", "stage_start", "stage_finish", "level_finish", "level_start", "stage_start" },
            names.Skip(firstStart).Take(6));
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
        Assert.True(game.World.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 1, 2f));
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
