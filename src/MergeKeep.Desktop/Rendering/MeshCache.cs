using EngineMesh = MergeKeep.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace MergeKeep.Desktop.Rendering;

/// <summary>
/// The graphics-card copy of each engine mesh, uploaded on first draw and shared by every renderer that uses it
/// (engine meshes never change after they are made, and the primitive ones are shared process-wide).
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, GpuMesh> _uploaded = new(ReferenceEqualityComparer.Instance);

    public GpuMesh Get(EngineMesh mesh)
    {
        if (!_uploaded.TryGetValue(mesh, out var gpu))
        {
            gpu = MeshUploader.Upload(mesh.Vertices, mesh.Normals, mesh.Indices);
            _uploaded.Add(mesh, gpu);
        }

        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values)
        {
            Raylib_cs.Raylib.UnloadMesh(gpu);
        }

        _uploaded.Clear();
    }
}
