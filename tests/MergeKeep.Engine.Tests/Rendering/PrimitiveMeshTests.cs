/*
 * Checks the geometry of the built-in meshes returned by Mesh.Get: size, centring, triangle
 * winding and normals, plus the index check made when a custom mesh is built. The flat shapes are
 * compared with a known facing, while the closed ones are tested against the direction away from
 * their centre. The closed-shape test therefore depends on the centring that the size test
 * establishes.
 */
using System.Numerics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// Full sizes, not half extents. Plane and Quad have zero size along the axis they face.
    /// </summary>
    public static TheoryData<PrimitiveKind, Vector3> Sizes => new()
    {
        { PrimitiveKind.Cube, new Vector3(1f, 1f, 1f) },
        { PrimitiveKind.Sphere, new Vector3(1f, 1f, 1f) },
        { PrimitiveKind.Cylinder, new Vector3(1f, 2f, 1f) },
        { PrimitiveKind.Cone, new Vector3(1f, 1f, 1f) },
        { PrimitiveKind.Capsule, new Vector3(1f, 2f, 1f) },
        { PrimitiveKind.Plane, new Vector3(1f, 0f, 1f) },
        { PrimitiveKind.Quad, new Vector3(1f, 1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_primitive_is_centred_with_its_documented_size_and_shared(PrimitiveKind kind, Vector3 size)
    {
        var mesh = Mesh.Get(kind);

        // A second request must give the same instance, not an equal copy.
        Assert.Same(mesh, Mesh.Get(kind));
        Assert.Equal(kind, mesh.Primitive);
        Assert.True(Vector3.Distance(Vector3.Zero, mesh.LocalBounds.Center) < 1e-5f);
        Assert.True(Vector3.Distance(size, mesh.LocalBounds.Size) < 1e-5f, $"{kind}: {mesh.LocalBounds.Size}");
    }

    [Theory]
    [InlineData(PrimitiveKind.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveKind.Quad, 0f, 0f, -1f)]
    public void Flat_shapes_face_their_documented_side(PrimitiveKind kind, float x, float y, float z)
    {
        var mesh = Mesh.Get(kind);
        var facing = new Vector3(x, y, z);
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        Assert.Equal(2, mesh.TriangleCount);
        for (var i = 0; i < indices.Length; i += 3)
        {
            // The cross product of two edges gives the side the winding order faces. Normalising
            // it makes the dot product a cosine, so above 0.999 means nearly parallel to the
            // expected facing.
            var face = Vector3.Cross(vertices[indices[i + 1]] - vertices[indices[i]], vertices[indices[i + 2]] - vertices[indices[i]]);
            Assert.True(Vector3.Dot(Vector3.Normalize(face), facing) > 0.999f);
        }

        foreach (var normal in mesh.Normals)
        {
            Assert.Equal(facing, normal);
        }
    }

    [Theory]
    [InlineData(PrimitiveKind.Cube)]
    [InlineData(PrimitiveKind.Sphere)]
    [InlineData(PrimitiveKind.Cylinder)]
    [InlineData(PrimitiveKind.Cone)]
    [InlineData(PrimitiveKind.Capsule)]
    public void Closed_shapes_face_and_shade_outward(PrimitiveKind kind)
    {
        var mesh = Mesh.Get(kind);
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = vertices[indices[i]], b = vertices[indices[i + 1]], c = vertices[indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The mesh is centred on the origin, so the triangle's midpoint doubles as the outward
            // direction. A cube triangle at x = 0.5 wound to face +X gives a positive product; a
            // reversed one gives a negative product and a zero-area one gives 0, and both fail.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"{kind} triangle {i / 3} faces the centre.");
        }

        for (var i = 0; i < vertices.Length; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 1e-4f);
            Assert.True(Vector3.Dot(mesh.Normals[i], vertices[i]) > 0f, $"{kind} normal {i} points inward.");
        }
    }

    [Fact]
    public void A_custom_mesh_rejects_indices_outside_its_vertices()
    {
        // Three vertices allow indices 0 to 2, so 3 is the first invalid one. Normals match the
        // vertices in number, which leaves the index as the cause of the error.
        var error = Assert.Throws<ArgumentException>(() =>
            new Mesh("broken", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 3]));
        Assert.Contains("vertex 3 of 3", error.Message);
    }
}
