/*
 * Checks the strip of path icons both in the real levels and on a small hand-made strip. The
 * real-level tests load a scene, work out from its layout what the strip should hold, and compare.
 * The others use Strip, which fills a UIPath with named sprites, so that Looks can turn the icons
 * into short strings such as "i2" or "p1". In those names the letter is the kind of icon and the
 * digit its state: 0 waiting, 1 current, 2 done. Calls on the strip go through game.Do, and the
 * GameWorld has to be disposed by the test that made it.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The HUD's path strip: island, monster and boss icons, their looks and their marks.</summary>
public class PathStripTests
{
    /// <summary>
    /// Scene numbers double as indexes into LevelLayouts.All, so both lists must keep the same
    /// order.
    /// </summary>
    public static TheoryData<int> LevelScenes => new(Enumerable.Range(0, GameScenes.All.Count));

    /// <summary>
    /// Scenes without a wild site are left out, because the loop in the test below would then run
    /// zero times and pass without checking anything.
    /// </summary>
    public static TheoryData<int> ScenesWithWildMonsters => new(Enumerable.Range(0, GameScenes.All.Count)
        .Where(i => LevelLayouts.All[i].Sites.Any(s => s.Kind == SiteKind.Wild)));

    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void EachLevelsStrip_HasAMonsterIconWhereAWildMonsterLives_AndTheBossLast(int scene)
    {
        using var game = new GameWorld();
        game.World.LoadScene(scene);
        var path = game.Get<UIPath>();
        var layout = LevelLayouts.All[scene];
        // Sites carry island numbers that count from 1, so the set is asked with n from 1 up,
        // while the icon arrays count from 0.
        var wildIslands = layout.Sites.Where(s => s.Kind == SiteKind.Wild).Select(s => s.Island).ToHashSet();

        var expected = Enumerable.Range(1, layout.Islands.Length).Select(n => wildIslands.Contains(n) ? PathType.Pokemon : PathType.Island).ToList();
        if (layout.Coach != null) expected.Add(PathType.Boss);
        Assert.Equal(expected, path.pathTypes);
        Assert.Equal(expected.Count, path.icons.Length);
        // The last island open at the start (island 1, or a free one after it) is current, those
        // before it done, the rest waiting: each in the looks of its kind.
        game.World.Step();
        // The number of islands found in the scene serves as the number of open ones, so it also
        // gives the position of the current icon.
        int open = game.Do(() => Object.FindObjectsOfType<Island>().Length);
        for (int i = 0; i < layout.Islands.Length; i++)
        {
            var looks = expected[i] == PathType.Pokemon ? path.pokemonSprites : path.islandSprites;
            // Index 2 is the done look, 1 the current one and 0 the waiting one. With open = 2,
            // icon 0 takes looks[2], icon 1 looks[1] and the later ones looks[0].
            Assert.Same(looks[i < open - 1 ? 2 : i == open - 1 ? 1 : 0], path.icons[i].sprite);
        }
        // Every kind has its own looks.
        Assert.Empty(path.pokemonSprites.Intersect(path.islandSprites));
        Assert.DoesNotContain(path.bigMark, path.pokemonSprites.Concat(path.islandSprites).Concat(path.bossSprites));
    }

    [Theory]
    [MemberData(nameof(ScenesWithWildMonsters))]
    public void CatchingAWildMonster_MarksTheIconOfItsIsland(int scene)
    {
        using var game = new GameWorld();
        game.World.LoadScene(scene);
        var path = game.Get<UIPath>();
        foreach (var site in LevelLayouts.All[scene].Sites.Where(s => s.Kind == SiteKind.Wild))
        {
            // A snapshot, so that the marks can be compared after the call even if the strip
            // changes its array in place.
            var before = path.marks.ToArray();
            game.Do(() => path.PokemonCaught(site.Id));
            Assert.True(path.marks[site.Island - 1], $"spawner {site.Id} left island {site.Island} unmarked");
            Assert.Same(path.bigMark, path.icons[site.Island - 1].sprite);
            // Exactly one mark may change per catch. Two wild sites on one island would fail here,
            // as the second catch would find its mark already set.
            Assert.Equal(1, path.marks.Zip(before).Count(m => m.First != m.Second));
        }
    }

    /// <summary>
    /// The kinds decide the length of the strip; no kinds at all gives a strip with zero icons. The
    /// caller owns the returned game.
    /// </summary>
    private static (GameWorld game, UIPath path) Strip(params PathType[] kinds)
    {
        // Assigned inside the scene's build callback, so it is null until LoadScene has run that
        // callback.
        UIPath? made = null;
        var game = new GameWorld(scenes: [new SceneDefinition("Strip", b =>
        {
            var go = b.Create("Path");
            go.SetActive(false); // filled in before its creation step, as the builder does
            made = go.AddComponent<UIPath>();
            made.pathTypes = kinds;
            made.icons = kinds.Select((_, i) => b.Create("Icon " + i, go.transform).AddComponent<Image>()).ToArray();
            made.islandSprites = [new("i0"), new("i1"), new("i2")];
            made.pokemonSprites = [new("p0"), new("p1"), new("p2")];
            made.bossSprites = [new("b0"), new("b1"), new("b2")];
            made.bigMark = new Sprite("mark");
            go.SetActive(true);
        })]);
        game.World.LoadScene(0);
        return (game, made!);
    }

    /// <summary>
    /// An icon that was never given a sprite reads as "-", which shows that the strip left it
    /// alone.
    /// </summary>
    private static string[] Looks(UIPath path) => path.icons.Select(i => i.sprite?.name ?? "-").ToArray();

    [Fact]
    public void OpeningIsland3AfterIsland2_MakesIcon1DoneAndIcon2Current_InTheLooksOfTheirKinds()
    {
        var (game, path) = Strip(PathType.Island, PathType.Pokemon, PathType.Island, PathType.Pokemon, PathType.Boss);
        using var _ = game;
        game.Do(() => path.IslandOpen(2));
        // Opening island 2 turns icon 0 to done and icon 1 to current. Icon 1 is a monster icon,
        // hence p1 and not i1.
        Assert.Equal(new[] { "i2", "p1", "-", "-", "-" }, Looks(path));
        game.Do(() => path.IslandOpen(3));
        Assert.Equal(new[] { "i2", "p2", "i1", "-", "-" }, Looks(path));
        Assert.Equal(3, path.lastOpened);
    }

    [Fact]
    public void PokemonCaught1_MarksTheFourthIcon_AndAMarkedIconNeverTakesTheDoneLook()
    {
        var (game, path) = Strip(PathType.Island, PathType.Pokemon, PathType.Island, PathType.Pokemon, PathType.Boss);
        using var _ = game;
        // The argument of PokemonCaught counts monster icons from 0, not islands: 1 is the second
        // monster icon, which sits at index 3.
        game.Do(() => { path.IslandOpen(4); path.PokemonCaught(1); });
        Assert.Equal(new[] { false, false, false, true, false }, path.marks);
        game.Do(() => path.IslandOpen(5));
        Assert.Equal("mark", path.icons[3].sprite!.name); // not "p2"
        game.Do(() => path.BossComplete());
        // Icons 1 and 2 stay blank because the jump to island 4 finished just the icon that was
        // current before it, not those it skipped.
        Assert.Equal(new[] { "i2", "-", "-", "mark", "mark" }, Looks(path));
        Assert.True(path.marks[4]);
    }

    [Fact]
    public void AStripWithoutIcons_IgnoresEveryCall()
    {
        var (game, path) = Strip();
        using var _ = game;
        // Every number here lies outside an empty strip, so a missing bounds check would show up
        // as an exception or a logged error.
        game.Do(() => { path.IslandOpen(2); path.IslandComplete(1); path.PokemonCaught(0); path.ChangeSprite(3, 1); });
        Assert.Equal(0, path.lastOpened);
        Assert.Empty(game.World.Log.Errors);
    }
}
