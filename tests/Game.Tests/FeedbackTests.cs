namespace MonsterIsles.Game.Tests;

/// <summary>What a fight, a catch, a coin and the end of a level show the player besides their rules.</summary>
public class FeedbackTests
{
    private static GameWorld Level()
    {
        var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
        game.World.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(0.6f);
        return game;
    }

    private static Enemy AnEnemy(GameWorld game)
    {
        var spawner = Field.Plain(game);
        Field.WaitForGroup(game, spawner);
        return game.Do(() => spawner.enemys[0]);
    }

    // The numbers shown now, with their colours and places.
    private static List<(string text, Color color, Vector3 at)> Numbers(GameWorld game) => game.Do(() =>
    {
        var numbers = DamageNumbers.Instance;
        var shown = new List<(string, Color, Vector3)>();
        for (int i = 0; i < DamageNumbers.Count; i++)
            if (numbers.Shown(i)) shown.Add((numbers.Label(i).text, numbers.Label(i).color, numbers.Label(i).transform.parent!.position));
        return shown;
    });

    /// <summary>Each blow shows the damage it dealt over the monster it hit, the team's in one colour and the enemies' in another.</summary>
    [Theory]
    [InlineData(7)]
    [InlineData(1)]
    [InlineData(1234)]
    public void ABlow_ShowsTheDamageItDealt_OverTheMonsterItHit(int damage)
    {
        using var game = Level();
        var enemy = AnEnemy(game);
        int hpBefore = game.Do(() => enemy.fullHP);
        var at = game.Do(() => enemy.transform.position);
        game.Do(() => enemy.GetDamage(damage));
        game.World.Step();
        var (text, color, where) = Assert.Single(Numbers(game));
        Assert.Equal(damage.ToString(System.Globalization.CultureInfo.InvariantCulture), text);
        Assert.Equal(hpBefore - damage, game.Do(() => enemy == null ? hpBefore - damage : enemy.fullHP));
        Assert.Equal(DamageNumbers.Dealt, color);
        Assert.True(Vector2.Distance(new(where.X, where.Z), new(at.X, at.Z)) < 0.5f, $"the number stands at {where}, the enemy at {at}");
        Assert.InRange(where.Y - at.Y, DamageNumbers.StartHeight - 0.1f, DamageNumbers.StartHeight + DamageNumbers.Rise + 0.1f);

        var member = Field.Members(game)[0];
        game.Do(() => member.GetDamage(5));
        game.World.Step();
        Assert.Contains(Numbers(game), n => n.text == "5" && n.color == DamageNumbers.Taken);

        // And they go: nothing lingers once their time is up.
        game.World.RunFor(DamageNumbers.Life + 0.1f);
        Assert.Empty(Numbers(game));
    }

    /// <summary>A blow ignored while a screen is open deals nothing, so it shows nothing either.</summary>
    [Fact]
    public void ABlowWhileAScreenIsOpen_ShowsNoNumber()
    {
        using var game = Level();
        var enemy = AnEnemy(game);
        game.Do(() => UIManager.Instance.SettingsActive(true));
        int hpBefore = game.Do(() => enemy.fullHP);
        game.Do(() => enemy.GetDamage(9));
        game.World.Step();
        Assert.Equal(hpBefore, game.Do(() => enemy.fullHP));
        Assert.Empty(Numbers(game));
    }

    /// <summary>A hit monster flashes white for a moment; a big blow jolts the view, which then comes back to where it follows from.</summary>
    [Fact]
    public void AHitFlashesTheMonster_AndABigBlowJoltsTheViewBackIntoPlace()
    {
        using var game = Level();
        var enemy = AnEnemy(game);
        game.World.RunFor(1f); // the camera settles
        var camera = game.Do(() => Camera.main!.transform);
        var still = game.Do(() => camera.position);

        game.Do(() => enemy.GetDamage(Math.Max(1, enemy.startFullHP / 2)));
        game.World.Step();
        var flash = game.Do(() => enemy.GetComponent<HitFlash>());
        Assert.NotNull(flash);
        Assert.True(game.Do(() => flash!.Now) > 0.3f);
        Assert.True(game.Do(() => enemy.GetComponentsInChildren<ModelRenderer>().Any(m => m.flash.a > 0.3f)), "no model flashed");
        game.World.Step();
        Assert.True(Vector3.Distance(still, game.Do(() => camera.position)) > 0.01f, "the view did not jolt");

        game.World.RunFor(CameraFollow.ShakeTime + 0.2f);
        Assert.True(Vector3.Distance(still, game.Do(() => camera.position)) < 1e-3f, "the view drifted off");
        Assert.True(game.Do(() => enemy.GetComponentsInChildren<ModelRenderer>().All(m => m.flash.a == 0f)), "a flash stayed on");
    }

    /// <summary>Coins that land tick the counter with a bounce that settles back.</summary>
    [Fact]
    public void ALandingCoin_BouncesTheCounter()
    {
        using var game = Level();
        var counter = game.Do(() => UIManager.Instance.coins!);
        Assert.Equal(0f, game.Do(() => counter.Swell));
        game.Do(() => UIManager.Instance.GetCoins(1));
        game.World.RunFor(PlayerResource.BounceTime / 2f);
        Assert.True(game.Do(() => counter.transform.localScale.X) > 1.1f);
        game.World.RunFor(PlayerResource.BounceTime);
        Assert.Equal(1f, game.Do(() => counter.transform.localScale.X), 3);
        // Coins going out do not bounce it.
        game.Do(() => UIManager.Instance.GetCoins(-1));
        game.World.Step();
        Assert.Equal(0f, game.Do(() => counter.Swell));
    }

    /// <summary>
    /// The end of a level: the moment shows its banner and counts up the coins the level brought
    /// in (the stored balance and coins spent are not income), and only then do the exit's steps
    /// run, in their order, and the next scene load.
    /// </summary>
    [Fact]
    public void TheLevelCompleteMoment_CountsTheLevelsCoins_ThenTheExitGoesOn()
    {
        var game = new GameWorld();
        using var _ = game;
        game.World.Prefs.SetInt(PrefKeys.Coins, 500);
        game.World.Prefs.SetInt(PrefKeys.Level, 4);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(0.6f);
        game.Do(() => { UIManager.Instance.GetCoins(30); UIManager.Instance.GetCoins(-20); UIManager.Instance.GetCoins(12); });

        game.Do(() => UIManager.Instance.NextLevel());
        game.World.RunFor(LevelComplete.CountTime + 0.1f);
        var moment = game.Do(() => UIManager.Instance.levelComplete!);
        Assert.True(game.Do(() => moment.gameObject.activeInHierarchy), "no level-complete moment");
        Assert.Equal(42, game.Do(() => moment.shownCoins));
        Assert.Equal("+42", game.Do(() => moment.coinsText!.text));
        Assert.False(game.Do(() => GameManager.Instance.Character!.move), "the trainer walks on during the moment");
        // Nothing of the exit has happened yet.
        Assert.Equal(GameScenes.FirstCyclingScene, game.Do(() => SceneManager.GetActiveScene().buildIndex));
        Assert.Equal(4, game.Pref(PrefKeys.Level));

        Assert.True(game.World.RunUntil(() => SceneManager.GetActiveScene().buildIndex == GameScenes.FirstCyclingScene + 1, UIManager.LevelCompleteTime));
        Assert.Equal(5, game.Pref(PrefKeys.Level));
        Assert.Equal(GameScenes.FirstCyclingScene + 1, game.Pref(PrefKeys.LevelNumber));
        Assert.Equal(522, game.Pref(PrefKeys.Coins));
    }

    /// <summary>The catch is celebrated with confetti where the monster stood, not up where the ball flew.</summary>
    [Fact]
    public void TheCatchConfetti_PlaysWhereTheMonsterStood()
    {
        using var game = new GameWorld();
        game.World.LoadScene(0);
        game.World.RunFor(0.5f);
        var first = game.Get<FirstPokemon>();
        var monster = game.Do(() => first.pokemon!);
        var stood = game.Do(() => monster.transform.position);
        game.Do(() => PokemonManager.Instance.CatchPokemon(monster.gameObject, monster.pokemonID));
        GameObject? confetti = null;
        Assert.True(game.World.RunUntil(() => (confetti = Object.FindObjectsOfType<Effect>().Select(e => e.gameObject)
            .FirstOrDefault(g => g.name.StartsWith("Catch Confetti", StringComparison.Ordinal))) != null, 4f), "no confetti at the catch");
        var at = game.Do(() => confetti!.transform.position);
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(stood.X, stood.Z)) < 0.3f, $"the confetti is at {at}, the monster stood at {stood}");
        Assert.InRange(at.Y - stood.Y, 0f, 1.5f);
    }

    /// <summary>The one round button carries the English word of the sign it shows.</summary>
    [Fact]
    public void TheFightButton_SaysInEnglishWhatItsSignDoes()
    {
        using var game = Level();
        var button = game.Do(() => UIManager.Instance.fightButton!);
        var hint = game.Do(() => button.GetComponent<ButtonHint>()!);
        game.Do(() => UIManager.Instance.FightButtonActive(true));
        game.World.Step();
        Assert.Equal("打", game.Do(() => UIManager.Instance.fightButtonText!.text));
        Assert.Equal("FIGHT", game.Do(() => hint.hint!.text));
        game.Do(() => UIManager.Instance.GetPokemonButton(true, true));
        game.World.Step();
        Assert.Equal("抓", game.Do(() => UIManager.Instance.fightButtonText!.text));
        Assert.Equal("CATCH", game.Do(() => hint.hint!.text));
    }

    /// <summary>A settings switch's knob stands on the side of its state, however the state was set, and slides across when it changes.</summary>
    [Fact]
    public void ASwitchKnob_MovesWithItsState()
    {
        using var game = Level();
        game.Do(() => UIManager.Instance.SettingsActive(true));
        var toggle = game.Do(() => UIManager.Instance.sound!);
        var knob = game.Do(() => toggle.GetComponentInChildren<SwitchKnob>()!);
        game.World.Step();
        bool on = game.Do(() => toggle.isOn);
        Assert.Equal(on ? 1f : -1f, game.Do(() => knob.side));
        game.Do(() => toggle.SetIsOnWithoutNotify(!on));
        game.World.Step();
        float between = game.Do(() => knob.side);
        Assert.True(between > -1f && between < 1f, $"the knob jumped to {between}");
        game.World.RunFor(SwitchKnob.SlideTime + 0.05f);
        Assert.Equal(on ? -1f : 1f, game.Do(() => knob.side));
        float x = game.Do(() => knob.GetComponent<RectTransform>()!.anchoredPosition.X);
        Assert.True(on ? x < 0f : x > 0f, $"the knob stands at {x}");
    }
}
