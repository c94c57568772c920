using System.Numerics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Rendering;

/// <summary>
/// Triangle geometry in local space: positions, one normal per vertex and counter-clockwise front-facing triangles.
/// Meshes are shared and never change after construction; the primitive meshes are process-wide singletons that the
/// window may draw from its own models of the same <see cref="Primitive"/> kind.
/// </summary>
public sealed class Mesh
{
    private static readonly Lazy<Mesh>[] Primitives = CreatePrimitiveSlots();

    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly int[] _indices;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices)
        : this(name, vertices, normals, indices, null)
    {
    }

    private Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, PrimitiveKind? primitive)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{name}' has {vertices.Length} vertices but {normals.Length} normals.", nameof(normals));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}' has {indices.Length} indices, not a whole number of triangles.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Mesh '{name}' refers to vertex {index} of {vertices.Length}.", nameof(indices));
            }
        }

        Name = name;
        Primitive = primitive;
        _vertices = (Vector3[])vertices.Clone();
        _normals = (Vector3[])normals.Clone();
        _indices = (int[])indices.Clone();
        LocalBounds = BoundsOf(_vertices);
    }

    public string Name { get; }

    /// <summary>The built-in shape this mesh is, or null for a mesh built from custom data.</summary>
    public PrimitiveKind? Primitive { get; }

    /// <summary>The smallest axis-aligned box around the vertices, in local space.</summary>
    public Bounds LocalBounds { get; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    public int TriangleCount => _indices.Length / 3;

    public static Mesh Cube => Get(PrimitiveKind.Cube);

    public static Mesh Sphere => Get(PrimitiveKind.Sphere);

    public static Mesh Cylinder => Get(PrimitiveKind.Cylinder);

    public static Mesh Cone => Get(PrimitiveKind.Cone);

    public static Mesh Capsule => Get(PrimitiveKind.Capsule);

    public static Mesh Plane => Get(PrimitiveKind.Plane);

    public static Mesh Quad => Get(PrimitiveKind.Quad);

    /// <summary>The shared mesh of a built-in shape.</summary>
    public static Mesh Get(PrimitiveKind kind)
    {
        if ((uint)kind >= (uint)Primitives.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a primitive shape.");
        }

        return Primitives[(int)kind].Value;
    }

    public override string ToString() => Name;

    private static Lazy<Mesh>[] CreatePrimitiveSlots()
    {
        var kinds = Enum.GetValues<PrimitiveKind>();
        var slots = new Lazy<Mesh>[kinds.Length];
        foreach (var kind in kinds)
        {
            slots[(int)kind] = new Lazy<Mesh>(() => Build(kind));
        }

        return slots;
    }

    private static Mesh Build(PrimitiveKind kind)
    {
        var builder = new PrimitiveMeshBuilder();
        builder.Build(kind);
        return new Mesh(kind.ToString(), builder.Vertices.ToArray(), builder.Normals.ToArray(), builder.Indices.ToArray(), kind);
    }

    private static Bounds BoundsOf(Vector3[] vertices)
    {
        if (vertices.Length == 0)
        {
            return default;
        }

        Vector3 min = vertices[0], max = vertices[0];
        foreach (var vertex in vertices)
        {
            min = Vector3.Min(min, vertex);
            max = Vector3.Max(max, vertex);
        }

        return Bounds.FromMinMax(min, max);
    }
}
