using Raylib_cs;

namespace MonsterIsles.Desktop.Rendering;

/// <summary>The cel-shaded program with its uniform slots; one for single models, one for batches.</summary>
internal sealed class CelMaterial
{
    private readonly int _tint, _flash, _lightDir, _lightColor, _sky, _ground, _eye, _fog, _fogRange;
    private Vector4 _lastTint = new(float.NaN), _lastFlash = new(float.NaN);

    private CelMaterial(Shader shader, Material material)
    {
        Shader = shader;
        Material = material;
        _tint = Raylib.GetShaderLocation(shader, "tint");
        _flash = Raylib.GetShaderLocation(shader, "flash");
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _sky = Raylib.GetShaderLocation(shader, "skyAmbient");
        _ground = Raylib.GetShaderLocation(shader, "groundAmbient");
        _eye = Raylib.GetShaderLocation(shader, "viewPos");
        _fog = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
    }

    public Shader Shader { get; }
    public Material Material { get; }

    public static unsafe CelMaterial Load(bool instanced)
    {
        var shader = Raylib.LoadShaderFromMemory(instanced ? Shaders.InstancedVertex : Shaders.ModelVertex, Shaders.ModelFragment);
        if (instanced)
        {
            // Raylib sends the copies' matrices to the attribute kept in the model-matrix slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new CelMaterial(shader, material);
    }

    public void SetFrame(in Lighting l)
    {
        Set(_lightDir, l.LightDirection);
        Set(_lightColor, l.LightColor);
        Set(_sky, l.SkyAmbient);
        Set(_ground, l.GroundAmbient);
        Set(_eye, l.Eye);
        Set(_fog, l.FogColor);
        Raylib.SetShaderValue(Shader, _fogRange, l.FogRange, ShaderUniformDataType.Vec2);
        SetLook(Vector4.One, Vector4.Zero);
    }

    /// <summary>Tint and flash of the next draw; unchanged values are not sent again.</summary>
    public void SetLook(Vector4 tint, Vector4 flash)
    {
        if (tint != _lastTint) { Raylib.SetShaderValue(Shader, _tint, tint, ShaderUniformDataType.Vec4); _lastTint = tint; }
        if (flash != _lastFlash) { Raylib.SetShaderValue(Shader, _flash, flash, ShaderUniformDataType.Vec4); _lastFlash = flash; }
    }

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public unsafe void Unload()
    {
        // The material's maps are raylib's; the shader is ours. Unloading the material frees both.
        Raylib.UnloadMaterial(Material);
    }
}
