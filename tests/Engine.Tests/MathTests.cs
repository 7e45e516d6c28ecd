/*
 * Pins the conventions that the engine's maths keeps: angles in degrees, forward along +Z, yaw
 * turning it toward +X, and the bounds of random ranges. Rotations and random sources are tested
 * directly; only the transform test needs a world, because its objects live in one.
 */
namespace MonsterIsles.Engine.Tests;

public class MathTests
{
    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(10, 200, 15)]
    [InlineData(330, 10, 350)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        // Compares the rotations, not the angles, because different angle triples can describe the
        // same rotation, such as 330 and -30 about X.
        var again = Rotation.Euler(back);
        Assert.True(Rotation.Angle(Rotation.Euler(x, y, z), again) < 0.01f, $"{back}");
    }

    [Fact]
    public void Yaw90_TurnsForwardToRight_AndLookRotationPointsForward()
    {
        var f = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0, 90, 0));
        Assert.True(Vector3.Distance(Vector3.UnitX, f) < 1e-5f);
        var q = Rotation.LookRotation(new Vector3(1, 0, 1));
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q)) < 1e-5f);
        Assert.Equal(45f, Rotation.ToEuler(q).Y, 2);
    }

    [Fact]
    public void RotateTowards_TurnsByAtMostTheStep()
    {
        var to = Rotation.Euler(0, 90, 0);
        var step = Rotation.RotateTowards(Quaternion.Identity, to, 30f);
        Assert.Equal(30f, Rotation.Angle(Quaternion.Identity, step), 2);
        // 60 degrees remain and the step allows 100, so it must land on the target without
        // overshooting; the exact comparison leaves no room for rounding.
        Assert.Equal(to, Rotation.RotateTowards(step, to, 100f));
    }

    [Fact]
    public void RandomRanges_IntExcludesTheTop_FloatIncludesBothEnds_AndSeedsReplay()
    {
        var r = new RandomSource(7);
        // 2000 draws over three values make a missing one practically impossible, and the fixed
        // seed keeps the draws repeatable.
        var ints = Enumerable.Range(0, 2000).Select(_ => r.Range(2, 5)).ToHashSet();
        Assert.Equal(new HashSet<int> { 2, 3, 4 }, ints);
        // An empty range gives back its bound instead of throwing.
        Assert.Equal(3, r.Range(3, 3));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => r.Range(1f, 2f)), f => Assert.InRange(f, 1f, 2f));
        Assert.All(Enumerable.Range(0, 500).Select(_ => r.InsideUnitSphere().Length()), l => Assert.True(l <= 1f));
        var a = new RandomSource(42); var b = new RandomSource(42);
        Assert.Equal(Enumerable.Range(0, 10).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 10).Select(_ => b.Range(0, 1000)));
    }

    [Fact]
    public void TransformHierarchy_WorldAndLocalAgree_AndReparentingKeepsTheWorldPlace()
    {
        using var world = TestWorlds.Empty();
        world.LoadScene(0);
        using var _ = world.Enter();
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(1, 0, 0);
        parent.transform.rotation = Rotation.Euler(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(0, 0, 1);
        // Local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and moved by the
        // parent to (3, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), child.transform.position) < 1e-4f);
        child.transform.SetParent(null, true);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), child.transform.position) < 1e-4f);
        // Without a parent the local scale has to take over the parent's factor of 2, or the child
        // would shrink.
        Assert.True(Vector3.Distance(new Vector3(2, 2, 2), child.transform.localScale) < 1e-4f);
    }
}
