using Raylib_cs;
using EngineModel = MonsterIsles.Engine.Model;

namespace MonsterIsles.Desktop.Rendering;

/// <summary>A model's merged mesh on the GPU, with what the renderer needs to know about it.</summary>
internal sealed class GpuMesh
{
    public Mesh Mesh;
    public Vector3 Center;
    public float Radius;
    public bool Translucent;
    public bool Empty;
}

/// <summary>
/// Each model is merged and uploaded the first time it is drawn and kept until the window closes:
/// the game's models are built once and shared, so the cache stays as small as the art.
/// </summary>
internal sealed class MeshCache
{
    private readonly Dictionary<int, GpuMesh> _meshes = new();

    public int Count => _meshes.Count;

    public GpuMesh Get(EngineModel model)
    {
        if (_meshes.TryGetValue(model.Id, out var gpu)) return gpu;
        gpu = Upload(MeshBuilder.Build(model));
        _meshes.Add(model.Id, gpu);
        return gpu;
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
