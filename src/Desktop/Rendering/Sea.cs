using Raylib_cs;

namespace MonsterIsles.Desktop.Rendering;

/// <summary>
/// The sea around the islands: one flat grid that follows the eye in whole cells (so the facets
/// stay put) and is raised into waves by its shader. One mesh, one draw.
/// </summary>
internal sealed class Sea
{
    /// <summary>The water line. Island grass tops sit at 0, their sandy shore just below it.</summary>
    public const float Level = -0.3f;

    /// <summary>How far a wave rises over (or sinks under) the water line: the shader's three swells, 0.5 + 0.5 + 0.3, at their crests together, times 0.09.</summary>
    public const float WaveReach = 1.3f * 0.09f;

    // Vertices are what software GL pays for: 40×40 bigger facets cover the same water as 64×64
    // at 40 % of the cost, and still read as waves from the follow camera.
    private const int Cells = 40;
    private const float CellSize = 5.6f;

    private static readonly Vector3 Shallow = new(0.34f, 0.80f, 0.92f);
    private static readonly Vector3 Deep = new(0.24f, 0.69f, 0.89f);

    private readonly Shader _shader;
    private readonly Material _material;
    private readonly Mesh _mesh;
    private readonly int _time, _lightDir, _eye, _fog, _fogRange, _shallow, _deep;

    private Sea(Shader shader, Material material, Mesh mesh)
    {
        _shader = shader;
        _material = material;
        _mesh = mesh;
        _time = Raylib.GetShaderLocation(shader, "time");
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _eye = Raylib.GetShaderLocation(shader, "viewPos");
        _fog = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _shallow = Raylib.GetShaderLocation(shader, "shallowColor");
        _deep = Raylib.GetShaderLocation(shader, "deepColor");
    }

    /// <summary>Half the width of the water, for the haze that hides its edge.</summary>
    public static float Reach => Cells * CellSize * 0.5f;

    public static unsafe Sea Load()
    {
        var shader = Raylib.LoadShaderFromMemory(Shaders.SeaVertex, Shaders.SeaFragment);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;

        // Two triangles per cell, corners not shared: every facet gets its own slope.
        int verts = Cells * Cells * 6;
        var mesh = new Mesh(verts, verts / 3);
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(verts * 3 * sizeof(float)));
        int k = 0;
        float half = Cells * CellSize * 0.5f;
        void Put(float x, float z) { mesh.Vertices[k++] = x; mesh.Vertices[k++] = 0; mesh.Vertices[k++] = z; }
        for (int i = 0; i < Cells; i++)
            for (int j = 0; j < Cells; j++)
            {
                float x0 = i * CellSize - half, z0 = j * CellSize - half, x1 = x0 + CellSize, z1 = z0 + CellSize;
                // Alternate the diagonal so the facets read as a lattice rather than stripes.
                if (((i + j) & 1) == 0) { Put(x0, z0); Put(x0, z1); Put(x1, z1); Put(x0, z0); Put(x1, z1); Put(x1, z0); }
                else { Put(x0, z0); Put(x0, z1); Put(x1, z0); Put(x1, z0); Put(x0, z1); Put(x1, z1); }
            }
        Raylib.UploadMesh(ref mesh, false);
        return new Sea(shader, material, mesh);
    }

    /// <summary>Draws the sea in <paramref name="water"/>'s tint: the shallows take it, the deeps a darker shade of it.</summary>
    public void Draw(in View view, in Lighting light, float time, Engine.Color water)
    {
        // Follow the eye in whole cells; the waves are worked out from world positions, so they don't swim.
        float cx = MathF.Round(view.Position.X / CellSize) * CellSize;
        float cz = MathF.Round(view.Position.Z / CellSize) * CellSize;
        var world = Matrix4x4.CreateTranslation(cx, Level, cz) * View.MirrorZ;
        var shallow = Palette.Rgb(water);
        Raylib.SetShaderValue(_shader, _shallow, shallow, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _deep, shallow * (Deep / Shallow), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _time, time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _lightDir, light.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _eye, light.Eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fog, light.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogRange, light.FogRange, ShaderUniformDataType.Vec2);
        // The grid is seen from above and below alike, whichever way its corners turn.
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_mesh, _material, Matrix4x4.Transpose(world));
        Rlgl.EnableBackfaceCulling();
    }

    public void Unload()
    {
        Raylib.UnloadMesh(_mesh);
        Raylib.UnloadMaterial(_material);
    }
}
