using MonsterIsles.Desktop;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>
/// The arena in the real window: the choose menu over the stage, and the duel with both HP bars
/// and the timing bar while a hit lands, both fighters big on the ring.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ArenaScreenTests
{
    /// <summary>
    /// Runs a list of steps while the window plays, each once the one before it has run and its
    /// condition holds; then <see cref="watch"/> every frame, to note what the last drawn frame showed.
    /// Steps wait on the game's state rather than on time, so a slow window reaches the same picture.
    /// </summary>
    private sealed class Script : Behaviour
    {
        public List<(Func<bool> When, Action Act)> steps = new();
        public Action? watch;

        protected override void LateUpdate()
        {
            if (steps.Count == 0) watch?.Invoke();
        }

        protected override void Update()
        {
            if (steps.Count == 0 || !steps[0].When()) return;
            var act = steps[0].Act;
            steps.RemoveAt(0);
            act();
        }
    }

    private static Func<bool> After(float seconds) => () => Time.time >= seconds;
    private static bool ChooseOpen() => Object.FindObjectOfType<ChoosePokemon>() is { menu: { activeSelf: true } };
    private static bool BarUp() => Object.FindObjectOfType<ArenaMenu>(includeInactive: true) is { attackScale: { activeSelf: true }, attack: false };

    private static (Picture Picture, World World) Play(int frames, List<(Func<bool>, Action)> steps, Action watch, string name, params (int Species, int Level)[] team)
    {
        var dir = Directory.CreateTempSubdirectory("mi-arena-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, Seed = 5, Scenes = GameScenes.All, Headless = false });
        for (int slot = 0; slot < team.Length; slot++)
        {
            world.Prefs.SetInt(PrefKeys.PokemonTeam(slot), team[slot].Species + 1);
            world.Prefs.SetInt(PrefKeys.PokemonOpen(team[slot].Species), 1);
            world.Prefs.SetInt(PrefKeys.PokemonLevel(team[slot].Species), team[slot].Level);
        }
        world.LoadScene(GameScenes.FirstCyclingScene);
        using (world.Enter())         {
            var script = new GameObject("Script").AddComponent<Script>();
            script.steps = steps;
            script.watch = watch;
        }
        var said = new StringWriter();
        var stderr = Console.Error;
        Console.SetError(said);
        HostOutcome code;
        try { code = DesktopHost.Run(world, new DesktopOptions { Width = 1280, Height = 720, MaxFrames = frames, ScreenshotPath = shot }); }
        finally { Console.SetError(stderr); }
        Assert.True(code == HostOutcome.Finished, $"the window run ended with {code}: {said.ToString().Trim()}");
        var keep = Environment.GetEnvironmentVariable("MI_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, name + ".png"), overwrite: true);
        var picture = Picture.Load(shot);
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return (picture, world);
    }

    // What a coach does before it hands over: the HUD goes, the field camera goes, the duel opens.
    private static Action OpenDuel(Func<Pokemon> opponent) => () =>
    {
        UIManager.Instance.ScreenInfoActive(false);
        GameManager.Instance.Character!.cameraFollow!.gameObject.SetActive(false);
        Arena.Instance.StartArena(opponent(), 4, null);
    };

    private static Pokemon FieldMonster(int species)
    {
        var go = Object.Instantiate(Config.Instance.pokemonConfigs[species].evolutions[1], new Vector3(0, 0, 12), Quaternion.Identity);
        var p = go.GetComponent<Pokemon>()!;
        p.ArenaUpgrade(4, false, true);
        return p;
    }

    private static bool Near(Raylib_cs.Color c, Color want, int slack = 40)
    {
        var w = UIPainter.ToRaylib(want);
        return Math.Abs(c.R - w.R) < slack && Math.Abs(c.G - w.G) < slack && Math.Abs(c.B - w.B) < slack;
    }

    [Fact]
    public void TheChooseMenu_ShowsOneButtonPerMonster_WithItsModelAndLevel()
    {
        var steps = new List<(Func<bool>, Action)> { (After(0.3f), OpenDuel(() => FieldMonster(4))) };
        bool open = false;
        var buttons = new List<(Rect Screen, string Label)>();
        void Watch()
        {
            var choose = Object.FindObjectOfType<ChoosePokemon>()!;
            open = choose.menu!.activeSelf;
            buttons.Clear();
            foreach (var b in choose.buttons) buttons.Add((b.rectTransform.GetScreenRect(), b.GetComponentInChildren<Text>()!.text));
        }
        var (picture, world) = Play(100, steps, Watch, "arena-choose", (0, 6), (3, 12), (6, 16));
        Assert.True(world.Log.Errors.Count == 0, string.Join("\n", world.Log.Errors));
        Assert.True(open);
        Assert.Equal(new[] { "等级 6", "等级 12", "等级 16" }, buttons.Select(b => b.Label));
        foreach (var ((r, _), i) in buttons.Select((b, i) => (b, i)))
        {
            int x0 = (int)r.xMin, x1 = (int)r.xMax, y0 = (int)r.yMin, y1 = (int)r.yMax;
            // The button's blue face, and below its label a model in colours that are not the face's.
            int face = picture.Where(c => Near(c, UiKit.Accent, 25), x0, y0, x1, y1).Count;
            int model = picture.Where(c => !Near(c, UiKit.Accent, 60) && !(c.R > 230 && c.G > 230 && c.B > 230), x0 + 10, y0 + 60, x1 - 10, y1 - 10).Count;
            Assert.True(face > r.width * r.height * 0.25f, $"button {i} shows no blue face ({face} pixels)");
            Assert.True(model > 1500, $"button {i} shows no model ({model} pixels)");
        }
    }

    [Fact]
    public void TheDuel_ShowsBothHpBars_TheTimingBar_AndBothFightersBig()
    {
        var steps = new List<(Func<bool>, Action)>
        {
            (After(0.3f), OpenDuel(() => FieldMonster(4))),
            (ChooseOpen, () => Object.FindObjectOfType<ChoosePokemon>()!.NextMonster(0)),
            // The first tap; its hit lands on the opponent, the opponent strikes back, and the bar
            // comes up again for the next turn, where it waits for the next tap.
            (BarUp, () => Object.FindObjectOfType<ArenaMenu>(includeInactive: true)!.Attack()),
        };
        bool duel = false, hit = false, bar = false;
        var zones = new List<(Rect Screen, Color Color)>();
        var heights = new List<float>();
        void Watch()
        {
            var arena = Arena.Instance;
            var menu = Object.FindObjectOfType<ArenaMenu>(includeInactive: true)!;
            duel = arena.IsArenaNow;
            hit = arena.enemy != null && arena.enemy.hp < arena.enemy.fullHp;
            bar = menu.attackScale!.activeSelf;
            zones.Clear();
            foreach (var part in menu.attackScaleParts) zones.Add((part!.rectTransform.GetScreenRect(), part.color));
            heights.Clear();
            // Both fighters' screen heights, from their models' heights and their depth before the arena camera.
            var cam = arena.arenaCamera!.transform;
            foreach (var fighter in new[] { arena.player, arena.enemy })
            {
                if (fighter is null) continue;
                float height = MonsterPrefabs.Height(fighter.pokemonConfig!, fighter.evolutionID);
                float depth = Vector3.Dot(fighter.transform.position - cam.position, cam.forward);
                heights.Add(height * 720f / (2f * depth * MathF.Tan(45f * MathF.PI / 360f)));
            }
        }
        var (picture, world) = Play(420, steps, Watch, "arena-duel", (0, 8));
        Assert.True(world.Log.Errors.Count == 0, string.Join("\n", world.Log.Errors));
        Assert.True(duel);
        Assert.True(hit, "the hit did not land");
        Assert.True(bar, "the timing bar is not up for the next turn");
        // The HP bars: the player's green on the left, the opponent's red on the right.
        int green = picture.Where(c => Near(c, UiKit.Good), 40, 30, 480, 76).Count;
        int red = picture.Where(c => Near(c, UiKit.Danger), 800, 30, 1240, 76).Count;
        Assert.True(green > 3000, $"no player HP bar ({green} pixels)");
        Assert.True(red > 3000, $"no opponent HP bar ({red} pixels)");
        // The three zones of the timing bar, each in its own colour.
        foreach (var (r, color) in zones)
        {
            int n = picture.Where(c => Near(c, color, 30), (int)r.xMin, (int)r.yMin, (int)r.xMax, (int)r.yMax).Count;
            Assert.True(n > r.width * r.height * 0.4f, $"a zone does not show its colour ({n} pixels)");
        }
        Assert.Equal(2, heights.Count);
        Assert.All(heights, h => Assert.True(h > 150f, $"a fighter is only {h:F0} pixels tall"));
        Assert.True(picture.DistinctColors() > 300);
    }
}
