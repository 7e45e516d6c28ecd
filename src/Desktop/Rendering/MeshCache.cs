using Raylib_cs;
using EngineModel = MonsterIsles.Engine.Model;

namespace MonsterIsles.Desktop.Rendering;

/// <summary>
/// Each model is merged and uploaded the first time it is drawn and kept while it is shown. The
/// game's models are built once and shared, so the cache stays as small as the art; a model that
/// has not been shown for a while (one made for a scene that is gone) is let go.
/// </summary>
internal sealed class MeshCache
{
    /// <summary>Frames a mesh may go unshown before it is unloaded; it is rebuilt if it shows again.</summary>
    public const int KeepFrames = 1800;

    // Keyed by the model itself: models are shared between worlds and carry no number of their own.
    private readonly Dictionary<EngineModel, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineModel> _stale = new();
    private long _frame;

    public int Count => _meshes.Count;

    public GpuMesh Get(EngineModel model)
    {
        if (!_meshes.TryGetValue(model, out var gpu))
        {
            gpu = Upload(MeshBuilder.Build(model));
            _meshes.Add(model, gpu);
        }
        gpu.LastUsed = _frame;
        return gpu;
    }

    /// <summary>Counts a frame; now and then unloads the meshes that went unshown too long.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 300 != 0) return;
        _stale.Clear();
        foreach (var (model, gpu) in _meshes)
            if (_frame - gpu.LastUsed > KeepFrames) _stale.Add(model);
        foreach (var model in _stale)
        {
            if (!_meshes[model].Empty) Raylib.UnloadMesh(_meshes[model].Mesh);
            _meshes.Remove(model);
        }
        _stale.Clear();   // a let-go model must not be kept alive by this list
    }

    public static unsafe GpuMesh Upload(MeshData data)
    {
        var gpu = new GpuMesh { Center = data.Center, Radius = data.Radius, Translucent = data.HasTranslucency, Empty = data.VertexCount == 0 };
        if (gpu.Empty) return gpu;
        var mesh = new Mesh(data.VertexCount, data.VertexCount / 3);
        // Raylib frees these with its own allocator when the mesh is unloaded.
        mesh.Vertices = Copy(data.Positions);
        mesh.Normals = Copy(data.Normals);
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)data.Colors.Length);
        data.Colors.AsSpan().CopyTo(new Span<byte>(mesh.Colors, data.Colors.Length));
        Raylib.UploadMesh(ref mesh, false);
        gpu.Mesh = mesh;
        return gpu;
    }

    private static unsafe float* Copy(float[] values)
    {
        var p = (float*)Raylib.MemAlloc((uint)(values.Length * sizeof(float)));
        values.AsSpan().CopyTo(new Span<float>(p, values.Length));
        return p;
    }

    public void Clear()
    {
        foreach (var gpu in _meshes.Values)
            if (!gpu.Empty) Raylib.UnloadMesh(gpu.Mesh);
        _meshes.Clear();
    }
}
