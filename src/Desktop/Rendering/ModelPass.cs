using MonsterIsles.Engine;
using Raylib_cs;

namespace MonsterIsles.Desktop.Rendering;

/// <summary>
/// Draws the gathered models: solid ones first (many plain copies of one model in a single
/// instanced draw), then see-through ones far to near without writing depth.
/// </summary>
internal sealed class ModelPass
{
    /// <summary>From this many plain copies of a model on screen, they go out in one instanced draw.</summary>
    public const int BatchFrom = 6;

    private readonly MeshCache _cache;
    private readonly CelMaterial _single;
    private readonly CelMaterial _batched;
    private readonly Dictionary<GpuMesh, List<Matrix4x4>> _batches = new();
    // Plain see-through copies of one mesh (the shadows under walkers): flat on the ground and all
    // alike, so the order they blend in does not show, and a crowd of them goes out in one draw.
    private readonly Dictionary<GpuMesh, List<(Matrix4x4 World, float Depth)>> _seeThroughBatches = new();
    private readonly List<(GpuMesh Mesh, ModelRenderer Renderer, Matrix4x4 World, float Depth)> _singles = new();
    private readonly List<(GpuMesh Mesh, ModelRenderer? Renderer, Matrix4x4 World, float Depth)> _seeThrough = new();
    private Matrix4x4[] _scratch = new Matrix4x4[64];

    public ModelPass(MeshCache cache, CelMaterial single, CelMaterial batched)
    {
        _cache = cache;
        _single = single;
        _batched = batched;
    }

    /// <summary>Draw calls of the last frame, for benchmarks.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Models shown whole inside the last frame's hidden part and so left out, for tests.</summary>
    public int HeldBack { get; private set; }

    /// <summary>Draws <paramref name="models"/>; those that would show only inside <paramref name="hidden"/> (a solid screen covers it later) are left out.</summary>
    public void Draw(in View view, in Lighting lighting, List<(ModelRenderer Renderer, Matrix4x4 World)> models, Rectangle hidden = default)
    {
        HeldBack = 0;
        DrawCalls = 0;
        // Batches of models not shown last frame are dropped; the others are emptied for reuse.
        foreach (var (gpu, list) in _batches)
            if (list.Count == 0) _batches.Remove(gpu);
            else list.Clear();
        _singles.Clear();
        _seeThrough.Clear();
        foreach (var (gpu, list) in _seeThroughBatches)
            if (list.Count == 0) _seeThroughBatches.Remove(gpu);
            else list.Clear();

        foreach (var (renderer, world) in models)
        {
            var gpu = _cache.Get(renderer.model!);
            if (gpu.Empty) continue;
            var center = Vector3.Transform(gpu.Center, world);
            float scale = MaxScale(world);
            if (!view.Sees(center, gpu.Radius * scale)) continue;
            if (view.Within(center, gpu.Radius * scale, hidden)) { HeldBack++; continue; }
            float depth = view.Depth(center);
            bool plain = renderer.tint == Engine.Color.White && renderer.flash.a <= 0f;
            if (gpu.Translucent && plain && world.GetDeterminant() > 0f)
            {
                if (!_seeThroughBatches.TryGetValue(gpu, out var list)) _seeThroughBatches[gpu] = list = new();
                list.Add((world, depth));
            }
            else if (gpu.Translucent || renderer.tint.a < 1f) _seeThrough.Add((gpu, renderer, world, depth));
            else if (plain && world.GetDeterminant() > 0f)
            {
                if (!_batches.TryGetValue(gpu, out var list)) _batches[gpu] = list = new List<Matrix4x4>();
                list.Add(world);
            }
            else _singles.Add((gpu, renderer, world, depth));
        }

        _single.SetFrame(lighting);
        _batched.SetFrame(lighting);
        foreach (var (gpu, worlds) in _batches)
        {
            if (worlds.Count == 0) continue;
            if (worlds.Count < BatchFrom)
            {
                _single.SetLook(Vector4.One, Vector4.Zero);
                foreach (var world in worlds) DrawOne(gpu, world);
                continue;
            }
            if (_scratch.Length < worlds.Count) _scratch = new Matrix4x4[Math.Max(worlds.Count, _scratch.Length * 2)];
            for (int i = 0; i < worlds.Count; i++) _scratch[i] = Matrix4x4.Transpose(worlds[i] * View.MirrorZ);
            DrawMany(gpu, worlds.Count);
        }
        foreach (var (gpu, renderer, world, _) in _singles)
        {
            _single.SetLook(Palette.Rgba(renderer.tint), Palette.Rgba(renderer.flash));
            DrawOne(gpu, world);
        }

        // Few plain see-through copies are sorted in with the rest; many go out first, in one draw each.
        bool crowds = false;
        foreach (var (gpu, copies) in _seeThroughBatches)
        {
            if (copies.Count >= BatchFrom) { crowds = true; continue; }
            foreach (var (world, depth) in copies) _seeThrough.Add((gpu, null, world, depth));
        }
        if (_seeThrough.Count == 0 && !crowds) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        if (crowds)
            foreach (var (gpu, copies) in _seeThroughBatches)
            {
                if (copies.Count < BatchFrom) continue;
                if (_scratch.Length < copies.Count) _scratch = new Matrix4x4[Math.Max(copies.Count, _scratch.Length * 2)];
                for (int i = 0; i < copies.Count; i++) _scratch[i] = Matrix4x4.Transpose(copies[i].World * View.MirrorZ);
                DrawMany(gpu, copies.Count);
            }
        _seeThrough.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var (gpu, renderer, world, _) in _seeThrough)
        {
            if (renderer is null) _single.SetLook(Vector4.One, Vector4.Zero);
            else _single.SetLook(Palette.Rgba(renderer.tint), Palette.Rgba(renderer.flash));
            DrawOne(gpu, world);
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawOne(GpuMesh gpu, Matrix4x4 world)
    {
        // A mirroring world matrix (a negative scale) turns the winding round: show both sides then.
        bool flipped = world.GetDeterminant() < 0f;
        if (flipped) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gpu.Mesh, _single.Material, Matrix4x4.Transpose(world * View.MirrorZ));
        if (flipped) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private unsafe void DrawMany(GpuMesh gpu, int count)
    {
        fixed (Matrix4x4* p = _scratch) Raylib.DrawMeshInstanced(gpu.Mesh, _batched.Material, p, count);
        DrawCalls++;
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
