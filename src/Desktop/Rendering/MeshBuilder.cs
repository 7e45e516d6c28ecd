using MonsterIsles.Engine;

namespace MonsterIsles.Desktop.Rendering;

/// <summary>
/// Turns a <see cref="Model"/> into one triangle list, each part placed by its local matrix and
/// painted with its colour, so the whole model is a single draw.
///
/// Shapes, before a part's matrix: the cube, sphere, cylinder and cone fill the box from -0.5 to
/// 0.5 on every axis (cylinder and cone stand along Y, the cone's tip up); the capsule is one unit
/// wide and two tall (-1 to 1 on Y), so a scaled capsule body reaches the ground from its centre;
/// the plane is the unit square on XZ facing up and down; the torus lies on XZ, 1 wide, 0.3 thick.
///
/// The world is left-handed and the renderer mirrors Z on the way to the screen, which turns every
/// triangle's winding around. So triangles are written clockwise seen from outside; after the
/// mirror they face the camera the way back-face culling expects.
/// </summary>
internal static class MeshBuilder
{
    /// <summary>Spheres, capsules and the sides of cylinders and cones shade smoothly; caps and cubes stay faceted.</summary>
    private const bool SmoothRounds = true;

    public static MeshData Build(Model model)
    {
        var w = new Writer();
        int seg = Math.Max(3, model.Segments);
        foreach (var part in model.Parts)
        {
            if (!w.Begin(part)) continue;
            switch (part.Shape)
            {
                case ShapeKind.Cube: Cube(w); break;
                case ShapeKind.Sphere: Sphere(w, seg); break;
                case ShapeKind.Cylinder: Cylinder(w, seg); break;
                case ShapeKind.Cone: Cone(w, seg); break;
                case ShapeKind.Capsule: Capsule(w, seg); break;
                case ShapeKind.Plane: Plane(w); break;
                case ShapeKind.Torus: Torus(w, seg); break;
            }
        }
        return w.ToMeshData();
    }

    private static void Cube(Writer w)
    {
        const float h = 0.5f;
        Vector3 C(int x, int y, int z) => new(x * h, y * h, z * h);
        w.FlatQuad(C(-1, -1, -1), C(1, -1, -1), C(1, 1, -1), C(-1, 1, -1));
        w.FlatQuad(C(-1, -1, 1), C(1, -1, 1), C(1, 1, 1), C(-1, 1, 1));
        w.FlatQuad(C(-1, -1, -1), C(-1, 1, -1), C(-1, 1, 1), C(-1, -1, 1));
        w.FlatQuad(C(1, -1, -1), C(1, 1, -1), C(1, 1, 1), C(1, -1, 1));
        w.FlatQuad(C(-1, -1, -1), C(1, -1, -1), C(1, -1, 1), C(-1, -1, 1));
        w.FlatQuad(C(-1, 1, -1), C(1, 1, -1), C(1, 1, 1), C(-1, 1, 1));
    }

    /// <summary>A ring of a shape turned about Y: its height, radius and the normal's (radial, up) parts.</summary>
    private readonly record struct Ring(float Y, float R, float NormalOut, float NormalUp);

    private static void Lathe(Writer w, ReadOnlySpan<Ring> rings, int seg, bool smooth)
    {
        for (int k = 0; k + 1 < rings.Length; k++)
        {
            var a = rings[k];
            var b = rings[k + 1];
            for (int i = 0; i < seg; i++)
            {
                float t0 = MathF.Tau * i / seg, t1 = MathF.Tau * (i + 1) / seg;
                var (c0, s0) = (MathF.Cos(t0), MathF.Sin(t0));
                var (c1, s1) = (MathF.Cos(t1), MathF.Sin(t1));
                var a0 = new Vector3(a.R * c0, a.Y, a.R * s0);
                var a1 = new Vector3(a.R * c1, a.Y, a.R * s1);
                var b0 = new Vector3(b.R * c0, b.Y, b.R * s0);
                var b1 = new Vector3(b.R * c1, b.Y, b.R * s1);
                if (!smooth)
                {
                    if (a.R > 0) w.FlatTri(a0, a1, b1);
                    if (b.R > 0) w.FlatTri(a0, b1, b0);
                    continue;
                }
                Vector3 N(Ring r, float c, float s) => Vector3.Normalize(new Vector3(r.NormalOut * c, r.NormalUp, r.NormalOut * s));
                // At a tip every side meets in one point; its normal is taken halfway round.
                float cm = MathF.Cos((t0 + t1) / 2), sm = MathF.Sin((t0 + t1) / 2);
                if (a.R > 0) w.SmoothTri(a0, N(a, c0, s0), a1, N(a, c1, s1), b1, b.R > 0 ? N(b, c1, s1) : N(b, cm, sm));
                if (b.R > 0) w.SmoothTri(a0, a.R > 0 ? N(a, c0, s0) : N(a, cm, sm), b1, N(b, c1, s1), b0, N(b, c0, s0));
            }
        }
    }

    private static void Disc(Writer w, float y, int seg)
    {
        var center = new Vector3(0, y, 0);
        for (int i = 0; i < seg; i++)
        {
            float t0 = MathF.Tau * i / seg, t1 = MathF.Tau * (i + 1) / seg;
            w.FlatTri(center, new Vector3(0.5f * MathF.Cos(t0), y, 0.5f * MathF.Sin(t0)), new Vector3(0.5f * MathF.Cos(t1), y, 0.5f * MathF.Sin(t1)));
        }
    }

    private static void Sphere(Writer w, int seg)
    {
        int bands = Math.Max(2, seg / 2);
        Span<Ring> rings = stackalloc Ring[bands + 1];
        for (int j = 0; j <= bands; j++)
        {
            float phi = MathF.PI * j / bands;
            rings[j] = new Ring(0.5f * MathF.Cos(phi), j == 0 || j == bands ? 0 : 0.5f * MathF.Sin(phi), MathF.Sin(phi), MathF.Cos(phi));
        }
        Lathe(w, rings, seg, SmoothRounds);
    }

    private static void Capsule(Writer w, int seg)
    {
        int bands = Math.Max(1, seg / 4);
        Span<Ring> rings = stackalloc Ring[2 * (bands + 1)];
        for (int j = 0; j <= bands; j++)
        {
            float phi = MathF.PI / 2 * j / bands;            // top cap, from the tip to the equator
            rings[j] = new Ring(0.5f + 0.5f * MathF.Cos(phi), j == 0 ? 0 : 0.5f * MathF.Sin(phi), MathF.Sin(phi), MathF.Cos(phi));
            float psi = MathF.PI / 2 + MathF.PI / 2 * j / bands; // bottom cap, from the equator to the tip
            rings[bands + 1 + j] = new Ring(-0.5f + 0.5f * MathF.Cos(psi), j == bands ? 0 : 0.5f * MathF.Sin(psi), MathF.Sin(psi), MathF.Cos(psi));
        }
        Lathe(w, rings, seg, SmoothRounds);
    }

    private static void Cylinder(Writer w, int seg)
    {
        Span<Ring> rings = stackalloc Ring[] { new(-0.5f, 0.5f, 1, 0), new(0.5f, 0.5f, 1, 0) };
        Lathe(w, rings, seg, SmoothRounds);
        Disc(w, 0.5f, seg);
        Disc(w, -0.5f, seg);
    }

    private static void Cone(Writer w, int seg)
    {
        // The side leans in by a half over a height of one: its normal is (1, 0.5) before normalising.
        Span<Ring> rings = stackalloc Ring[] { new(-0.5f, 0.5f, 1, 0.5f), new(0.5f, 0, 1, 0.5f) };
        Lathe(w, rings, seg, SmoothRounds);
        Disc(w, -0.5f, seg);
    }

    private static void Plane(Writer w)
    {
        // One-sided in each direction, so it is seen from above and below.
        Vector3 a = new(-0.5f, 0, -0.5f), b = new(0.5f, 0, -0.5f), c = new(0.5f, 0, 0.5f), d = new(-0.5f, 0, 0.5f);
        w.FacingTri(a, b, c, Vector3.UnitY); w.FacingTri(a, c, d, Vector3.UnitY);
        w.FacingTri(a, b, c, -Vector3.UnitY); w.FacingTri(a, c, d, -Vector3.UnitY);
    }

    private static void Torus(Writer w, int seg)
    {
        const float major = 0.35f, minor = 0.15f;
        int tube = Math.Max(3, seg / 2);
        Vector3 P(int i, int j, out Vector3 n)
        {
            float u = MathF.Tau * i / seg, v = MathF.Tau * j / tube;
            n = new Vector3(MathF.Cos(v) * MathF.Cos(u), MathF.Sin(v), MathF.Cos(v) * MathF.Sin(u));
            return new Vector3((major + minor * MathF.Cos(v)) * MathF.Cos(u), minor * MathF.Sin(v), (major + minor * MathF.Cos(v)) * MathF.Sin(u));
        }
        for (int i = 0; i < seg; i++)
            for (int j = 0; j < tube; j++)
            {
                var p00 = P(i, j, out var n00); var p10 = P(i + 1, j, out var n10);
                var p11 = P(i + 1, j + 1, out var n11); var p01 = P(i, j + 1, out var n01);
                w.SmoothTri(p00, n00, p10, n10, p11, n11);
                w.SmoothTri(p00, n00, p11, n11, p01, n01);
            }
    }

    /// <summary>Collects corners of the current part, already in model space.</summary>
    private sealed class Writer
    {
        private readonly List<float> _pos = new();
        private readonly List<float> _nrm = new();
        private readonly List<byte> _col = new();
        private Matrix4x4 _m, _normalMatrix;
        private bool _mirrored;
        private byte _r, _g, _b, _a;

        public bool Begin(ModelPart part)
        {
            _m = part.Local;
            if (!Matrix4x4.Invert(_m, out var inv)) return false; // a part squashed flat to nothing shows nothing
            _normalMatrix = Matrix4x4.Transpose(inv);
            _mirrored = _m.GetDeterminant() < 0;
            static byte B(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
            (_r, _g, _b, _a) = (B(part.Color.r), B(part.Color.g), B(part.Color.b), B(part.Color.a));
            return true;
        }

        /// <summary>A flat triangle; its outward side is the one facing away from the shape's centre.</summary>
        public void FlatTri(Vector3 a, Vector3 b, Vector3 c) => FacingTri(a, b, c, a + b + c);

        public void FacingTri(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        {
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-14f) return;
            n = Vector3.Normalize(n);
            if (Vector3.Dot(n, outward) < 0) { (b, c) = (c, b); n = -n; }
            Emit(a, n, b, n, c, n);
        }

        public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) { FlatTri(a, b, c); FlatTri(a, c, d); }

        public void SmoothTri(Vector3 a, Vector3 na, Vector3 b, Vector3 nb, Vector3 c, Vector3 nc)
        {
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-14f) return;
            if (Vector3.Dot(n, na + nb + nc) < 0) { (b, c) = (c, b); (nb, nc) = (nc, nb); }
            Emit(a, na, b, nb, c, nc);
        }

        /// <summary>Takes an outward, counter-clockwise triangle of the shape and writes it for the mirrored screen.</summary>
        private void Emit(Vector3 a, Vector3 na, Vector3 b, Vector3 nb, Vector3 c, Vector3 nc)
        {
            // A part with a mirroring matrix (a negative scale) turns the winding once more.
            if (_mirrored) { Corner(a, na); Corner(b, nb); Corner(c, nc); }
            else { Corner(a, na); Corner(c, nc); Corner(b, nb); }
        }

        private void Corner(Vector3 p, Vector3 n)
        {
            p = Vector3.Transform(p, _m);
            n = Vector3.TransformNormal(n, _normalMatrix);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            _pos.Add(p.X); _pos.Add(p.Y); _pos.Add(p.Z);
            _nrm.Add(n.X); _nrm.Add(n.Y); _nrm.Add(n.Z);
            _col.Add(_r); _col.Add(_g); _col.Add(_b); _col.Add(_a);
        }

        public MeshData ToMeshData() => new(_pos.ToArray(), _nrm.ToArray(), _col.ToArray());
    }
}
