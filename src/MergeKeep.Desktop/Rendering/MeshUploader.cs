using System.Numerics;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering;

/// <summary>
/// Copies triangle geometry (positions, normals, three indices per triangle) into a mesh on the graphics card. The
/// copies live in the library's own memory so that unloading the mesh frees them. Geometry with more vertices than a
/// 16-bit index can reach is uploaded unindexed.
/// </summary>
internal static unsafe class MeshUploader
{
    public static Mesh Upload(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices)
    {
        if (normals.Length != vertices.Length)
        {
            throw new ArgumentException("Every vertex needs one normal.", nameof(normals));
        }

        var mesh = new Mesh { TriangleCount = indices.Length / 3 };
        if (vertices.Length <= ushort.MaxValue)
        {
            mesh.VertexCount = vertices.Length;
            mesh.Vertices = CopyFloats(vertices);
            mesh.Normals = CopyFloats(normals);
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
            for (var i = 0; i < indices.Length; i++)
            {
                mesh.Indices[i] = (ushort)indices[i];
            }
        }
        else
        {
            mesh.VertexCount = indices.Length;
            mesh.Vertices = (float*)Raylib.MemAlloc((uint)(indices.Length * 3 * sizeof(float)));
            mesh.Normals = (float*)Raylib.MemAlloc((uint)(indices.Length * 3 * sizeof(float)));
            for (var i = 0; i < indices.Length; i++)
            {
                Write(mesh.Vertices, i, vertices[indices[i]]);
                Write(mesh.Normals, i, normals[indices[i]]);
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static float* CopyFloats(ReadOnlySpan<Vector3> source)
    {
        var target = (float*)Raylib.MemAlloc((uint)(Math.Max(1, source.Length) * 3 * sizeof(float)));
        for (var i = 0; i < source.Length; i++)
        {
            Write(target, i, source[i]);
        }

        return target;
    }

    private static void Write(float* target, int index, Vector3 value)
    {
        target[index * 3] = value.X;
        target[index * 3 + 1] = value.Y;
        target[index * 3 + 2] = value.Z;
    }
}
