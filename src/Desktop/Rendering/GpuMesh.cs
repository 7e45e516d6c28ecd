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
    public long LastUsed;
}
