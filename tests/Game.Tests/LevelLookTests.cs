/*
 * Checks that the look given for a level in LevelLayouts.All reaches the scene built for it, and
 * that the banner, ghosts and shadows behave once the level runs. A level's index is both its
 * place in that table and the number of the scene to load. The first test reads the table alone;
 * the others each start their own GameWorld, load a scene and mostly let time run before looking.
 * Object lookups go through game.Do or game.Get, which enter the world first, and time is advanced
 * only outside those calls.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>Every level has a face of its own: colours, ground, landmark, name, and locked islands shown as land to come.</summary>
public class LevelLookTests
{
    /// <summary>
    /// One case per index from 0 to Length - 1, so a level added to the table is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Levels() => new(Enumerable.Range(0, LevelLayouts.All.Length));

    /// <summary>
    /// Keeps the table's order, so neighbours in this array are levels in a row, which the landmark
    /// check relies on.
    /// </summary>
    private static LevelLook[] Looks => LevelLayouts.All.Select(l => l.Look).ToArray();

    [Fact]
    public void NoTwoLevels_ShareAName_AColourOfGroundOrSky_OrAKindOfGround()
    {
        // A repeated value makes the distinct count fall short of the length. This goes by
        // equality, so colours that merely look alike still pass.
        Assert.Equal(Looks.Length, Looks.Select(l => l.Name).Distinct().Count());
        Assert.Equal(Looks.Length, Looks.Select(l => l.Grass).Distinct().Count());
        Assert.Equal(Looks.Length, Looks.Select(l => l.Sand).Distinct().Count());
        Assert.Equal(Looks.Length, Looks.Select(l => l.Sky).Distinct().Count());
        Assert.Equal(Looks.Length, Looks.Select(l => l.Water).Distinct().Count());
        Assert.Equal(Looks.Length, Looks.Select(l => l.Props).Distinct().Count());
        // Two levels in a row never share a landmark.
        for (int i = 1; i < Looks.Length; i++) Assert.NotEqual(Looks[i - 1].Landmark, Looks[i].Landmark);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevel_IsBuiltInItsLook(int level)
    {
        using var game = new GameWorld();
        game.World.LoadScene(level);
        var look = LevelLayouts.All[level].Look;
        game.Do(() =>
        {
            var camera = Object.FindObjectsOfType<Camera>().Single(c => c.CompareTag("MainCamera"));
            Assert.Equal(look.Sky, camera.backgroundColor);
            Assert.Equal(look.Water, camera.waterColor);

            // Locked islands are inactive, so without includeInactive only the opened ones would
            // be checked.
            var islands = Object.FindObjectsOfType<Island>(includeInactive: true);
            Assert.All(islands, island =>
            {
                // The look's colours must be among the model's parts; further colours are allowed.
                var colours = island.GetComponent<ModelRenderer>()!.model!.Parts.Select(p => p.Color).ToList();
                Assert.Contains(look.Grass, colours);
                Assert.Contains(look.GrassDark, colours);
                Assert.Contains(look.Sand, colours);
            });
            // No two islands of a level share an outline.
            Assert.Equal(islands.Length, islands.Select(i => i.GetComponent<ModelRenderer>()!.model).Distinct().Count());

            var trees = Object.FindObjectsOfType<Prop>(includeInactive: true).Where(p => p.gameObject.name == "Tree").ToList();
            Assert.NotEmpty(trees);
            var kinds = LookModels.Trees(look.Props);
            Assert.All(trees, t => Assert.Contains(t.look!.model!, kinds));

            var landmark = Assert.Single(Object.FindObjectsOfType<Prop>(includeInactive: true), p => p.gameObject.name == "Landmark");
            // Same compares references, so LandmarkModel has to hand out one shared model per
            // kind; building a new one on each call would fail here.
            Assert.Same(LookModels.LandmarkModel(look.Landmark), landmark.look!.model);
            // It stands in the middle of its islet, across the water from every island of the chain.
            var islet = landmark.transform.parent!.position;
            var at = landmark.transform.position;
            Assert.Equal(islet.X, at.X, 3);
            Assert.Equal(islet.Z, at.Z, 3);
            foreach (var isle in LevelLayouts.All[level].Islands)
                Assert.True(Vector2.Distance(new(isle.X, isle.Z), new(at.X, at.Z)) > isle.Radius + landmark.Reach + 1f, $"the landmark stands on island at {isle.X}, {isle.Z}");
        });
    }

    [Fact]
    public void TheBanner_SlidesInWithTheLevelsName_ThenGoes()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        // Get also finds inactive objects and the reference is kept, so the banner can still be
        // asked for its state after it has hidden itself.
        var banner = game.Get<LevelBanner>();
        var name = LevelLayouts.All[GameScenes.FirstCyclingScene].Look.Name;
        Assert.Equal(name, game.Do(() => banner.GetComponentInChildren<Text>()!.text));

        game.World.RunFor(LevelBanner.Slide + 0.2f);
        Assert.Equal(banner.shown, game.Do(() => banner.plate!.anchoredPosition));
        Assert.True(game.Do(() => banner.gameObject.activeSelf));

        // Covers the wait and the slide out. With the run above, Hold + 2 × Slide + 0.4 seconds
        // have passed, the 0.4 being slack.
        game.World.RunFor(LevelBanner.Hold + LevelBanner.Slide + 0.2f);
        Assert.False(game.Do(() => banner.gameObject.activeSelf));
    }

    [Fact]
    public void TheBanner_Goes_AsSoonAsTheTrainerIsOnTheShopIsland()
    {
        using var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.Level, 3);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var banner = game.Get<LevelBanner>();
        var shop = game.Get<ShopIslandManager>();
        game.World.RunFor(0.5f);
        game.Do(() => UIManager.Instance.MoveToIslandShop());
        game.World.RunFor(0.5f);
        // Checked before the banner, so that a trip that failed is not mistaken for a banner that
        // stayed.
        Assert.True(game.Do(() => shop.onIsland), "the trainer never got to the shop island");
        Assert.False(game.Do(() => banner.gameObject.activeSelf), "the name still shows over the shop island");
    }

    [Fact]
    public void ALockedIsland_ShowsAsAGhostOfItsShape_UntilItHasOpenedAndGrown()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        // Takes the zone whose island has the lowest number, so the choice does not hang on the
        // order in which objects are found.
        var zone = game.Do(() => Object.FindObjectsOfType<UnlockingZone>().OrderBy(z => z.island!.number).First());
        var island = zone.island!;
        var ghost = game.Do(() => Object.FindObjectsOfType<GhostIsland>().Single(g => g.island == island));
        game.World.RunFor(0.5f);
        game.Do(() =>
        {
            Assert.False(island.gameObject.activeSelf);
            Assert.True(ghost.gameObject.activeInHierarchy);
            Assert.Equal(island.transform.position, ghost.transform.position);
            // The ghost has the island's outline, see-through.
            var model = ghost.GetComponent<ModelRenderer>()!.model!;
            var (min, max) = model.Bounds;
            var (imin, imax) = island.GetComponent<ModelRenderer>()!.model!.Bounds;
            // Only the width along X is compared: an island 10 wide allows a ghost from 9 to 10.1.
            Assert.InRange(max.X - min.X, (imax.X - imin.X) * 0.9f, (imax.X - imin.X) * 1.01f);
            Assert.All(model.Parts, p => Assert.True(p.Color.a < 1f));
            // A paid-up zone stands at cost 0, so this opens the island without walking the
            // trainer there or spending coins.
            zone.resources[0].cost = 0;
            zone.UnlockIsland(false);
        });
        float grow = game.Get<Config>().islandScaleTime;
        // The ghost is looked at halfway through the growth and again 0.2 seconds after its end;
        // with a growth of 1 second, that is at 0.5 and 1.2. Reading the time from Config keeps
        // both moments right when it is retuned.
        game.World.RunFor(grow * 0.5f);
        Assert.True(game.Do(() => ghost.gameObject.activeSelf), "the ghost went before the island had grown");
        game.World.RunFor(grow * 0.5f + 0.2f);
        Assert.False(game.Do(() => ghost.gameObject.activeSelf));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ALockedIslandsGhost_CarriesItsProps_HazedAndSeeThrough_WhereTheyWillStand(int level)
    {
        using var game = new GameWorld();
        game.World.LoadScene(level);
        game.World.RunFor(0.2f);
        // Counts the props compared, because the loops below would pass without checking anything
        // if no ghost or prop were found.
        int seen = 0;
        game.Do(() =>
        {
            foreach (var ghost in Object.FindObjectsOfType<GhostIsland>())
            {
                var island = ghost.island!;
                var model = ghost.GetComponent<ModelRenderer>()!.model!;
                Assert.All(model.Parts, p => Assert.True(p.Color.a < 1f, $"{island.name}: a ghost part is solid"));
                foreach (var prop in island.GetComponentsInChildren<Prop>(includeInactive: true))
                {
                    // Each part of the prop stands in the ghost where it will stand on the opened island, round its middle.
                    Assert.Same(island.transform, prop.transform.parent);
                    // These matrices apply from left to right: scale, then turn, then move.
                    // Another order would scale or turn the prop's offset as well. Local values
                    // are enough because the prop's parent is the island itself.
                    var place = Matrix4x4.CreateScale(prop.transform.localScale) * Matrix4x4.CreateFromQuaternion(prop.transform.localRotation) * Matrix4x4.CreateTranslation(prop.transform.localPosition);
                    foreach (var part in prop.look!.model!.Parts)
                    {
                        // Transforming the zero vector gives the part's middle. A part at (1, 0,
                        // 0) of an unturned prop scaled by 2 and placed at (5, 0, 3) lands at (7,
                        // 0, 3). Middle and shape are compared, not the part's size or turn.
                        var at = Vector3.Transform(Vector3.Zero, part.Local * place);
                        Assert.Contains(model.Parts, g => Vector3.Distance(Vector3.Transform(Vector3.Zero, g.Local), at) < 1e-3f && g.Shape == part.Shape);
                    }
                    seen++;
                }
                // Trees stand up out of the haze as tall as they will on the island.
                float tallest = island.GetComponentsInChildren<Prop>(includeInactive: true).Select(p => p.height * p.transform.localScale.Y).DefaultIfEmpty(0f).Max();
                // Only a lower limit, with 0.01 of tolerance; an island without props counts as 0
                // high.
                Assert.True(model.Bounds.Max.Y >= tallest - 0.01f, $"{island.name}: the ghost stands {model.Bounds.Max.Y} high, its tallest prop {tallest}");
            }
        });
        Assert.True(seen >= 3, $"only {seen} props ghosted");
    }

    [Fact]
    public void TheTrainer_TheTeam_AndTheEnemies_CastAShadowOnTheGround()
    {
        using var game = new GameWorld();
        Field.Team(game, 0, 0);
        game.World.LoadScene(Field.Scene);
        var spawner = Field.Plain(game);
        // The enemies' list is read below, so the group has to be out first.
        Field.WaitForGroup(game, spawner);
        game.Do(() =>
        {
            var walkers = new List<Transform> { Object.FindObjectOfType<Character>()!.transform };
            walkers.AddRange(Object.FindObjectsOfType<Pokemon>().Select(p => p.transform));
            walkers.AddRange(spawner.enemys.Select(e => e.transform));
            Assert.True(walkers.Count >= 3);
            foreach (var walker in walkers)
            {
                // The shadow is recognised by being the one shared BlobShadow model, and Single
                // fails on a walker with none or with two.
                var shadow = walker.GetComponentsInChildren<ModelRenderer>().Single(r => ReferenceEquals(r.model, LookModels.BlobShadow));
                Assert.InRange(shadow.transform.position.Y - walker.position.Y, 0f, 0.2f);
                // lossyScale includes the parents' scaling, so a shadow shrunk by a small walker
                // above it is caught too.
                Assert.True(shadow.transform.lossyScale.X > 0.6f, $"{walker.gameObject.name}'s shadow is a mere dot");
            }
        });
    }
}
