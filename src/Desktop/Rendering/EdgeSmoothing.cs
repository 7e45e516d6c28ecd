using Raylib_cs;

namespace MonsterIsles.Desktop.Rendering;

/// <summary>
/// Smooths the 3D view's jagged edges with one full-screen pass instead of multisampling: the view
/// is drawn into a texture of the window's size, then copied to the window through
/// <see cref="Shaders.EdgeSmoothFragment"/>. The labels and the canvases go on after it, so text
/// stays crisp. The texture follows the window's size.
/// </summary>
internal sealed class EdgeSmoothing
{
    private readonly Shader _shader;
    private readonly int _texel;
    private RenderTexture2D _target;

    private EdgeSmoothing(Shader shader)
    {
        _shader = shader;
        _texel = Raylib.GetShaderLocation(shader, "texel");
    }

    public static EdgeSmoothing Load() => new(Raylib.LoadShaderFromMemory(null, Shaders.EdgeSmoothFragment));

    /// <summary>From here on the 3D view is drawn into the texture, made or remade for a window of this size.</summary>
    public void Begin(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            // The pass reads between pixels: the texture must blend its neighbours.
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends drawing into the texture and puts it on the window, smoothed.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        int width = _target.Texture.Width, height = _target.Texture.Height;
        // The window's depth starts clear, as it does without the pass: the menus' models draw over it.
        Raylib.ClearBackground(Color.Black);
        Raylib.SetShaderValue(_shader, _texel, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        // A texture drawn into is upside down.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    public void Unload()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        Raylib.UnloadShader(_shader);
    }
}
