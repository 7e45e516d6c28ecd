/*
 * Checks the triangle meshes that MeshBuilder makes from models: their size, winding, normals,
 * vertex counts, colours and bounds. Most tests go through Build, which wraps one shape in a model
 * with a single part at the origin, while the test of placement and paint builds a two-part model
 * itself. Meshes are read as plain triangle lists, where each run of three vertices is one
 * triangle.
 */
using MonsterIsles.Desktop.Rendering;

namespace MonsterIsles.Desktop.Tests;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Scale and colour are nullable because a struct value such as Vector3.One cannot be a default
    /// argument; null means unit scale and white.
    /// </summary>
    private static MeshData Build(ShapeKind shape, int segments, Vector3? scale = null, Color? color = null)
        => MeshBuilder.Build(new Model("m", new[] { ModelPart.Of(shape, Vector3.Zero, scale ?? Vector3.One, color ?? Color.White) }, segments));

    public static TheoryData<ShapeKind, int, float, float> Shapes => new()
    {
        // shape, segments, half width (X and Z), half height (Y)
        { ShapeKind.Cube, 12, 0.5f, 0.5f },
        { ShapeKind.Sphere, 12, 0.5f, 0.5f },
        { ShapeKind.Sphere, 4, 0.5f, 0.5f },
        { ShapeKind.Cylinder, 7, 0.5f, 0.5f },
        { ShapeKind.Cone, 10, 0.5f, 0.5f },
        { ShapeKind.Capsule, 12, 0.5f, 1f },
        { ShapeKind.Plane, 12, 0.5f, 0f },
        { ShapeKind.Torus, 12, 0.5f, 0.15f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_FillTheirBox_AndFaceTheCameraAfterTheRendererMirrorsZ(ShapeKind shape, int segments, float halfWidth, float halfHeight)
    {
        // A negative X scale reverses the winding of each triangle, so the builder has to make up
        // for it or the facing check below fails. The box is symmetric, so the same limits hold
        // for both scales.
        foreach (var scale in new[] { Vector3.One, new Vector3(-1, 1, 1) })   // a mirrored part too
        {
            var mesh = Build(shape, segments, scale);
            Assert.True(mesh.VertexCount > 0 && mesh.VertexCount % 3 == 0);

            // The bounds start inside out, so the first vertex replaces both.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int v = 0; v < mesh.VertexCount; v++)
            {
                min = Vector3.Min(min, mesh.Position(v));
                max = Vector3.Max(max, mesh.Position(v));
                Assert.Equal(1f, mesh.Normal(v).Length(), 3);
            }
            // Round shapes touch their box where a corner of theirs lands, or fall a little short of it.
            Assert.InRange(max.Y, halfHeight * 0.85f, halfHeight + 1e-4f);
            // The 0.85 leaves room for coarse rings: a regular seven-sided one of radius 0.5 that
            // touches one side of its box reaches only about 0.45 on the opposite side, still
            // above 0.425.
            Assert.InRange(-min.Y, halfHeight * 0.85f, halfHeight + 1e-4f);
            Assert.InRange(max.X, halfWidth * 0.85f, halfWidth + 1e-4f);
            Assert.InRange(-min.X, halfWidth * 0.85f, halfWidth + 1e-4f);

            for (int t = 0; t < mesh.VertexCount; t += 3)
            {
                // In the mirrored (right-handed) space a front face winds counter-clockwise around its normal.
                var a = View.Mirror(mesh.Position(t));
                var b = View.Mirror(mesh.Position(t + 1));
                var c = View.Mirror(mesh.Position(t + 2));
                // Corners of a round shape may have different normals, so their sum stands for the
                // whole triangle. Only the sign of the dot product matters, so the sum needs no
                // normalising. A triangle without area gives 0 and fails too.
                var n = View.Mirror(mesh.Normal(t) + mesh.Normal(t + 1) + mesh.Normal(t + 2));
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0, $"{shape} triangle {t / 3} faces away from its normal");
            }
        }
    }

    [Theory]
    [InlineData(ShapeKind.Cube)]
    [InlineData(ShapeKind.Sphere)]
    [InlineData(ShapeKind.Cylinder)]
    [InlineData(ShapeKind.Cone)]
    [InlineData(ShapeKind.Capsule)]
    public void NormalsOfSolidShapes_PointOutwards(ShapeKind shape)
    {
        var mesh = Build(shape, 9, new Vector3(2, 1, 3));
        for (int t = 0; t < mesh.VertexCount; t += 3)
        {
            // For a convex shape around the origin, the direction from the origin to a face is
            // outward. That does not hold for a torus, whose inner faces look towards the centre,
            // or for a plane through the origin, so neither is listed.
            var centroid = (mesh.Position(t) + mesh.Position(t + 1) + mesh.Position(t + 2)) / 3;
            Assert.True(Vector3.Dot(mesh.Normal(t), centroid) > 0, $"{shape} triangle {t / 3} points inwards");
        }
    }

    [Theory]
    [InlineData(ShapeKind.Cube, 12, 36)]
    [InlineData(ShapeKind.Cylinder, 8, 96)]        // two triangles per side, one per side on each cap
    [InlineData(ShapeKind.Cylinder, 1, 36)]        // fewer than three sides is three
    [InlineData(ShapeKind.Cone, 10, 60)]
    [InlineData(ShapeKind.Sphere, 12, 360)]        // 12 sides, 6 bands: caps of 12, four bands of 24
    [InlineData(ShapeKind.Plane, 12, 12)]          // both sides
    public void RoundShapesHaveAsManySidesAsTheModelAsks(ShapeKind shape, int segments, int vertices)
    {
        // Corners are not shared, so the count is three per triangle. A cone of 10 has 10 side and
        // 10 base triangles, which makes 60; a cube has 12 triangles whatever the segments.
        Assert.Equal(vertices, Build(shape, segments).VertexCount);
    }

    [Fact]
    public void Parts_ArePlacedByTheirMatrix_AndPaintedWithTheirColour()
    {
        var model = new Model("two", new[]
        {
            ModelPart.Of(ShapeKind.Cube, new Vector3(5, 0, 0), Vector3.One, new Color(1, 0, 0)),
            ModelPart.Of(ShapeKind.Cube, new Vector3(0, 0, -5), Vector3.One, new Color(0, 0, 1, 0.5f)),
        });
        var mesh = MeshBuilder.Build(model);

        // Each cube takes 36 vertices and parts keep their order, so the loop can tell red from
        // blue by the index alone.
        Assert.Equal(72, mesh.VertexCount);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var p = mesh.Position(v);
            // Colours are stored as four bytes per vertex, and an alpha of 0.5 is expected as 128,
            // since 127.5 rounds up.
            var rgba = mesh.Colors.AsSpan(v * 4, 4).ToArray();
            if (v < 36) { Assert.InRange(p.X, 4.5f, 5.5f); Assert.Equal(new byte[] { 255, 0, 0, 255 }, rgba); }
            else { Assert.InRange(p.Z, -5.5f, -4.5f); Assert.Equal(new byte[] { 0, 0, 255, 128 }, rgba); }
        }
        // One part with alpha below 1 is enough to mark the whole mesh.
        Assert.True(mesh.HasTranslucency);
        Assert.False(Build(ShapeKind.Cube, 8).HasTranslucency);
        for (int v = 0; v < mesh.VertexCount; v++)   // the bounding sphere holds both cubes
            Assert.True(Vector3.Distance(mesh.Position(v), mesh.Center) <= mesh.Radius + 1e-4f);
    }

    [Fact]
    public void APartScaledToNothing_IsLeftOut()
    {
        // One zero axis is enough to drop the part, where it would otherwise leave a flat disc. A
        // Plane has no height either but keeps its triangles, as its scale is not zero.
        var mesh = Build(ShapeKind.Sphere, 8, new Vector3(1, 0, 1));
        Assert.Equal(0, mesh.VertexCount);
    }
}
