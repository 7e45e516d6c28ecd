/*
 * Checks the models that MonsterModels builds for species, enemies, eggs and the ball: their part
 * counts, caching, size, colour and distinctness, and the refusal of bad arguments. Most tests
 * walk the shipped species through EveryStage, ask for a model and measure it with the helpers at
 * the end of the class. Extent samples surface points for height, Geometry turns shapes and
 * placement into a comparable string, and Volume ranks parts by size. The models come from a cache
 * shared across the process, so a test must treat them as read-only.
 */
namespace MonsterIsles.Game.Tests;

public class MonsterModelsTests
{
    /// <summary>
    /// Loaded once and shared by the tests. Some of them index this list by species id, which
    /// relies on the records standing in id order from 0.
    /// </summary>
    private static readonly IReadOnlyList<PokemonConfig> Species = GameContent.Load().Species;

    /// <summary>
    /// Yields stages from 0 up to one below the species' count: three stages give 0, 1 and 2, a
    /// single one gives just 0.
    /// </summary>
    private static IEnumerable<(PokemonConfig Species, int Stage)> EveryStage()
        => Species.SelectMany(s => Enumerable.Range(0, s.stages).Select(stage => (s, stage)));

    [Fact]
    public void EverySpeciesAndStage_HasAModelPortraitAndPictures_WithinTheBudget()
    {
        // The count is pinned, so adding or removing a species means changing it here too.
        Assert.Equal(44, Species.Count);
        // Both sides are sorted and the used looks made distinct, so this fails for a look without
        // a species as well as for a species with an unlisted look.
        Assert.Equal(PokemonConfig.Looks.Order(), Species.Select(s => s.look).Distinct().Order());
        foreach (var (s, stage) in EveryStage())
        {
            var model = MonsterModels.For(s, stage);
            var icon = MonsterModels.Icon(s, stage);
            var full = MonsterModels.FullBody(s, stage);
            string what = $"{s.name} stage {stage}";

            Assert.InRange(model.Parts.Count, 10, MonsterModels.PartBudget);
            Assert.InRange(model.Segments, 8, 10);
            Assert.Same(model, full.model);
            // The icon shows the face: a share of the parts (a blob is nothing but face).
            Assert.NotNull(icon.model);
            Assert.NotSame(model, icon.model);
            Assert.InRange(icon.model!.Parts.Count, 3, model.Parts.Count);
            // The icon must reuse parts of the full model as they are; a part moved or recoloured
            // for the portrait would not be found.
            Assert.All(icon.model.Parts, p => Assert.Contains(p, model.Parts));
            Assert.NotEqual(icon.name, full.name);
            Assert.Contains(s.name, full.name);
            // A NaN or infinity in any of the three terms makes the sum non-finite, so one test
            // covers them all.
            Assert.True(model.Parts.All(p => float.IsFinite(p.Local.M11 + p.Local.M42 + p.Local.M44)), what);
        }
    }

    [Fact]
    public void EveryCall_ReturnsTheSameCachedInstance()
    {
        foreach (var (s, stage) in EveryStage())
        {
            Assert.Same(MonsterModels.For(s, stage), MonsterModels.For(s, stage));
            Assert.Same(MonsterModels.Icon(s, stage), MonsterModels.Icon(s, stage));
            Assert.Same(MonsterModels.FullBody(s, stage), MonsterModels.FullBody(s, stage));
        }
        for (int kind = 0; kind < MonsterModels.EnemyKinds; kind++)
            Assert.Same(MonsterModels.Enemy(kind), MonsterModels.Enemy(kind));
        foreach (var rarity in Enum.GetValues<Rarity>())
            Assert.Same(MonsterModels.Egg(rarity), MonsterModels.Egg(rarity));
        Assert.Same(MonsterModels.Ball(), MonsterModels.Ball());
    }

    [Fact]
    public void ADesignersRecordOfAShippedId_GetsItsOwnLookAndHit_WhileEqualRecordsShareThem()
    {
        // Worlds of one process may run on different tuning: species 5 repainted in a designer's file.
        var shipped = Species[5];
        string repaint = "\"palette\": [\"#123456\", \"#ABCDEF\", \"#FEDCBA\"]";
        var file = GameContent.ReadEmbedded(GameContent.SpeciesFile)!;
        // Relies on a species' record standing on one line of the file. The comma after the 5
        // keeps ids such as 50 from matching, and Single fails if the layout changes.
        var line = file.Split('\n').Single(l => l.Contains("\"id\": 5,"));
        // Keeps the text before the palette key, puts in the new palette and resumes after the
        // first closing bracket that follows the key, so the record's other fields stay untouched.
        var repainted = line[..line.IndexOf("\"palette\"")] + repaint + line[(line.IndexOf(']', line.IndexOf("\"palette\"")) + 1)..];
        var tuned = GameContent.LoadFrom(name => name == GameContent.SpeciesFile ? file.Replace(line, repainted) : GameContent.ReadEmbedded(name)).Species[5];
        Assert.Equal(["#123456", "#ABCDEF", "#FEDCBA"], tuned.palette); // the fixture really repaints it
        // A second load gives separate record objects with the same content. Sharing models with
        // them shows that the cache goes by what a record holds and not by which object it is.
        var again = GameContent.LoadFrom(GameContent.ReadEmbedded).Species[5];

        foreach (int stage in new[] { 0, 2 })
        {
            var model = MonsterModels.For(shipped, stage);   // built first, as a shipped world would
            var own = MonsterModels.For(tuned, stage);
            Assert.NotSame(model, own);
            Assert.Contains(own.Parts, p => p.Color == Color.Hex("#123456"));
            Assert.DoesNotContain(model.Parts, p => p.Color == Color.Hex("#123456"));
            Assert.NotSame(MonsterModels.Icon(shipped, stage).model, MonsterModels.Icon(tuned, stage).model);
            Assert.NotSame(EffectPrefabs.SpeciesHit(shipped, stage), EffectPrefabs.SpeciesHit(tuned, stage));

            Assert.Same(model, MonsterModels.For(again, stage));
            Assert.Same(MonsterModels.Icon(shipped, stage), MonsterModels.Icon(again, stage));
            Assert.Same(EffectPrefabs.SpeciesHit(shipped, stage), EffectPrefabs.SpeciesHit(again, stage));
        }
    }

    [Fact]
    public void EveryModel_StandsOnTheGround_AtTheHeightOfItsStage()
    {
        foreach (var (s, stage) in EveryStage())
        {
            var (low, high) = Extent(MonsterModels.For(s, stage));
            float expected = s.stages == 1 ? MonsterModels.SingleStageHeight : MonsterModels.StageHeights[stage];
            Assert.InRange(low, -0.01f, 0.01f);
            // Extent samples points on the surface, which can fall short of the true top but not
            // pass it, so the range is wider below: a height of 2 may measure from 1.94 to 2.02.
            Assert.InRange(high - low, expected * 0.97f, expected * 1.01f);
        }
        Assert.Equal(WorldScale.MonsterStages, MonsterModels.StageHeights);
        // One scale: a first stage stands nearly as tall as the trainer, a last stage well over them.
        Assert.True(MonsterModels.StageHeights[0] > WorldScale.Trainer * 0.75f && MonsterModels.StageHeights[2] > WorldScale.Trainer * 1.3f);
    }

    [Fact]
    public void EachEvolution_StandsTallerThanTheLast()
    {
        var lines = Species.Where(s => s.stages == 3).ToList();
        Assert.Equal(32, lines.Count);
        foreach (var s in lines)
        {
            // Uses the measured height and not the StageHeights table, so the growth is proved on
            // the parts themselves.
            var heights = Enumerable.Range(0, 3).Select(stage => Height(MonsterModels.For(s, stage))).ToArray();
            Assert.True(heights[0] < heights[1] && heights[1] < heights[2], $"{s.name}: {string.Join(", ", heights)}");
            Assert.True(heights[2] > heights[0] * 1.8f, $"{s.name} barely grows");
        }
    }

    [Fact]
    public void NoTwoSpecies_ShareAShape_AndTwoOfOnePlan_DifferInAtLeastTwoMainTraits()
    {
        foreach (var (a, b) in Pairs(Species))
        {
            // Compares only stages that both species have: a single-stage species meets a
            // three-stage one at stage 0 alone. Geometry rounds to three decimals, so a smaller
            // difference counts as the same shape.
            for (int stage = 0; stage < Math.Min(a.stages, b.stages); stage++)
                Assert.NotEqual(Geometry(MonsterModels.For(a, stage)), Geometry(MonsterModels.For(b, stage)));
            if (a.look != b.look) continue;
            // Traits are compared position by position, so both lists must name the same trait at
            // the same index. With a, b, c against a, x, y two positions differ, which is just
            // enough.
            var (ta, tb) = (MonsterModels.MainTraits(a), MonsterModels.MainTraits(b));
            Assert.True(ta.Zip(tb).Count(p => p.First != p.Second) >= 2, $"{a.name} and {b.name} look alike: {string.Join(",", ta)} / {string.Join(",", tb)}");
        }
    }

    [Fact]
    public void TheBiggestPart_IsTheBodysColour()
    {
        // Markings, horns and eyes are small: from afar a monster is the first colour of its palette.
        foreach (var (s, stage) in EveryStage())
        {
            // The sort is stable, so of two equally large parts the one listed first counts as the
            // body.
            var body = MonsterModels.For(s, stage).Parts.OrderByDescending(Volume).First();
            Assert.True(Color.Hex(s.palette[0]) == body.Color, $"{s.name} stage {stage}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Enemies_AreDark_OnTheGround_AndUnlikeEachOther(int kind)
    {
        var model = MonsterModels.Enemy(kind);
        var (low, high) = Extent(model);
        Assert.InRange(low, -0.01f, 0.01f);
        Assert.InRange(high, WorldScale.Enemy * 0.97f, WorldScale.Enemy * 1.01f);
        Assert.InRange(model.Parts.Count, 8, MonsterModels.PartBudget);
        var body = model.Parts.OrderByDescending(Volume).First();
        Assert.True(Luminance(body.Color) < 0.35f, $"enemy {kind} is not dark");
        // This loop follows EnemyKinds, but the cases above are written out; a new kind needs its
        // own InlineData, and the refused value 4 further down must move up.
        for (int other = 0; other < MonsterModels.EnemyKinds; other++)
            if (other != kind) Assert.NotEqual(Geometry(model), Geometry(MonsterModels.Enemy(other)));
    }

    [Fact]
    public void Eggs_CarryTheirRaritysColour_AndTheBallIsCentred()
    {
        // Collects one spot colour per rarity; the check after the loop fails if two rarities
        // share one.
        var spots = new List<Color>();
        foreach (var rarity in Enum.GetValues<Rarity>())
        {
            var egg = MonsterModels.Egg(rarity);
            var (low, high) = Extent(egg);
            Assert.InRange(low, -0.01f, 0.01f);
            Assert.InRange(high, 0.7f, 0.9f);
            Assert.InRange(egg.Parts.Count, 4, MonsterModels.PartBudget);
            // The spots: the colour most parts share, other than the shell's.
            var shell = egg.Parts.OrderByDescending(Volume).First().Color;
            // With one shell part, five yellow parts and two brown ones, the largest group outside
            // the shell's colour is yellow, and that is taken as the rarity's colour.
            spots.Add(egg.Parts.Where(p => p.Color != shell).GroupBy(p => p.Color).OrderByDescending(g => g.Count()).First().Key);
        }
        Assert.Equal(spots.Count, spots.Distinct().Count());

        var ball = MonsterModels.Ball();
        var (bottom, top) = Extent(ball);
        // The two ends cancel out when the ball is centred on its origin: -0.2 and 0.2 add up to
        // 0.
        Assert.InRange(bottom + top, -0.02f, 0.02f);
        Assert.InRange(top - bottom, 0.3f, 0.5f);
        Assert.True(ball.Parts.Select(p => p.Color).Distinct().Count() >= 2, "the ball is two-tone");
    }

    /// <summary>
    /// Pairs of species id and stage. Species 0 is tried on both sides of its range, the other two
    /// with a stage that would be valid for a three-stage species.
    /// </summary>
    public static TheoryData<int, int> BadStages => new() { { 0, -1 }, { 0, 3 }, { 18, 1 }, { 43, 2 } };

    [Theory]
    [MemberData(nameof(BadStages))]
    public void AStageTheSpeciesDoesNotHave_IsRefused(int id, int stage)
    {
        var s = Species[id];
        // Assert.Throws accepts this exact exception type only, so a plain ArgumentException or an
        // index error from a list would fail the test.
        Assert.Throws<ArgumentOutOfRangeException>(() => MonsterModels.For(s, stage));
        Assert.Throws<ArgumentOutOfRangeException>(() => MonsterModels.Icon(s, stage));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void AnEnemyKindThatDoesNotExist_IsRefused(int kind)
        => Assert.Throws<ArgumentOutOfRangeException>(() => MonsterModels.Enemy(kind));

    [Fact]
    public void ALookNoPlanBuilds_IsRefused()
    {
        // Stage 0 is valid for a single-stage record, so the refusal comes from the look and not
        // from the stage.
        var odd = new PokemonConfig { id = 9001, name = "Oddity", stages = 1, look = "teapot", palette = ["#FFFFFF"] };
        Assert.Throws<ArgumentException>(() => MonsterModels.For(odd, 0));
    }

    // ---- measuring models from their parts ---------------------------------------------

    private static float Height(Model model) { var (low, high) = Extent(model); return high - low; }

    /// <summary>Lowest and highest point, from points on each unit shape's surface put through the part's matrix.</summary>
    private static (float Low, float High) Extent(Model model)
    {
        // Starts from the opposite extremes so that the first point replaces both. A model without
        // parts would return them unchanged, with low above high.
        float low = float.MaxValue, high = float.MinValue;
        foreach (var part in model.Parts)
            foreach (var v in Outline(part.Shape))
            {
                float y = Vector3.Transform(v, part.Local).Y;
                low = MathF.Min(low, y);
                high = MathF.Max(high, y);
            }
        return (low, high);
    }

    /// <summary>Points on the surface of a unit shape as the desktop builds it (see MeshBuilder).</summary>
    private static IEnumerable<Vector3> Outline(ShapeKind shape)
    {
        // A level circle of 32 points at height y around the vertical axis; the other outlines are
        // put together from it.
        static IEnumerable<Vector3> Ring(float y, float r)
            => Enumerable.Range(0, 32).Select(i => new Vector3(r * MathF.Cos(i * MathF.Tau / 32), y, r * MathF.Sin(i * MathF.Tau / 32)));
        // Seventeen rings from pole to pole of a ball of radius 0.5 centred at height y: j = 0 is
        // the top point, 8 the equator and 16 the bottom.
        static IEnumerable<Vector3> Ball(float y)
            => Enumerable.Range(0, 17).SelectMany(j => Ring(y + 0.5f * MathF.Cos(MathF.PI * j / 16), 0.5f * MathF.Sin(MathF.PI * j / 16)));
        // The capsule is two balls centred half a unit above and below the origin, so it is 2 tall
        // where cube, sphere, cylinder and cone are 1. A kind not named here gets a lying ring
        // with a tube of radius 0.15 around a circle of 0.35, reaching out to 0.5.
        return shape switch
        {
            ShapeKind.Cube => from x in new[] { -0.5f, 0.5f } from y in new[] { -0.5f, 0.5f } from z in new[] { -0.5f, 0.5f } select new Vector3(x, y, z),
            ShapeKind.Sphere => Ball(0),
            ShapeKind.Capsule => Ball(0.5f).Concat(Ball(-0.5f)),
            ShapeKind.Cylinder => Ring(0.5f, 0.5f).Concat(Ring(-0.5f, 0.5f)),
            ShapeKind.Cone => Ring(-0.5f, 0.5f).Append(new Vector3(0, 0.5f, 0)),
            ShapeKind.Plane => Ring(0, 0.5f),
            _ => Enumerable.Range(0, 32).SelectMany(j => Ring(0.15f * MathF.Sin(j * MathF.Tau / 32), 0.35f + 0.15f * MathF.Cos(j * MathF.Tau / 32))),
        };
    }

    /// <summary>The shapes and their placement, colours left out.</summary>
    private static string Geometry(Model model)
        => string.Join(";", model.Parts.Select(p => $"{p.Shape}:{p.Local.M11:F3},{p.Local.M22:F3},{p.Local.M33:F3},{p.Local.M41:F3},{p.Local.M42:F3},{p.Local.M43:F3}"));

    /// <summary>
    /// The determinant is the factor by which the matrix scales volume: scales of 2, 1 and 0.5 give
    /// 1. Abs keeps mirrored parts positive. The shape itself is ignored, so a cube and a sphere of
    /// equal scale rank the same.
    /// </summary>
    private static float Volume(ModelPart p) => MathF.Abs(p.Local.GetDeterminant());

    /// <summary>
    /// The weights add up to 1, so a grey of 0.2 in each channel gives 0.2, and green counts the
    /// most.
    /// </summary>
    private static float Luminance(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;

    /// <summary>
    /// Gives each unordered pair once and no item with itself: three items yield 0-1, 0-2 and 1-2,
    /// and fewer than two yield nothing.
    /// </summary>
    private static IEnumerable<(T, T)> Pairs<T>(IReadOnlyList<T> items)
    {
        for (int i = 0; i < items.Count; i++)
            for (int j = i + 1; j < items.Count; j++)
                yield return (items[i], items[j]);
    }
}
