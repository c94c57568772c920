/*
 * Turns a shape kind into vertices, normals and triangle indices, held in three lists to be read
 * after Build. Build picks one recipe per kind; the recipes append rings, caps or quads through
 * Add, which keeps positions and normals in step, and join them through AddTriangle, which settles
 * the winding from those normals. Vertices must therefore be added before the triangles that name
 * them. The lists only grow: a second Build appends its shape after the first, and its indices
 * stay right because they count from the vertices already there.
 */
using System.Numerics;

namespace MergeKeep.Engine.Rendering;

/// <summary>Generates the low-poly geometry of the built-in shapes (see <see cref="PrimitiveKind"/> for their sizes).</summary>
internal sealed class PrimitiveMeshBuilder
{
    private const int Segments = 16;
    /// <summary>
    /// Counted from pole to pole, while BuildRoundBody takes the stacks of one half: the sphere
    /// passes 8 / 2 = 4, the same as the capsule's cap.
    /// </summary>
    private const int SphereStacks = 8;
    private const int CapsuleCapStacks = 4;
    private const float Radius = 0.5f;

    public List<Vector3> Vertices { get; } = new();

    public List<Vector3> Normals { get; } = new();

    public List<int> Indices { get; } = new();

    public void Build(PrimitiveKind kind)
    {
        switch (kind)
        {
            case PrimitiveKind.Cube:
                BuildCube();
                break;
            case PrimitiveKind.Sphere:
                BuildRoundBody(SphereStacks / 2, 0f);
                break;
            case PrimitiveKind.Cylinder:
                BuildCylinder();
                break;
            case PrimitiveKind.Cone:
                BuildCone();
                break;
            case PrimitiveKind.Capsule:
                BuildRoundBody(CapsuleCapStacks, 0.5f);
                break;
            case PrimitiveKind.Plane:
                AddQuad(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, Vector3.Zero);
                break;
            case PrimitiveKind.Quad:
                AddQuad(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, Vector3.Zero);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a primitive shape.");
        }
    }

    private void BuildCube()
    {
        AddQuad(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX * 0.5f);
        AddQuad(-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX * 0.5f);
        AddQuad(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY * 0.5f);
        AddQuad(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY * 0.5f);
        AddQuad(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ * 0.5f);
        AddQuad(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ * 0.5f);
    }

    /// <summary>
    /// A sphere of radius 0.5 split at its equator, the upper half raised and the lower half lowered by
    /// <paramref name="halfSpan"/>: 0 gives the sphere, 0.5 the capsule with its straight side between.
    /// </summary>
    private void BuildRoundBody(int capStacks, float halfSpan)
    {
        var rings = new List<int>();
        for (var half = 0; half < 2; half++)
        {
            var offset = half == 0 ? halfSpan : -halfSpan;
            for (var stack = 0; stack <= capStacks; stack++)
            {
                // With no span the two halves share their equator, so the second copy is skipped
                // and the sphere gets 9 rings. The capsule keeps both, at y = 0.5 and y = -0.5,
                // which makes 10.
                if (halfSpan == 0f && half == 1 && stack == 0)
                {
                    continue;
                }

                // Runs from the top pole down. With 4 stacks the upper half gives 90, 67.5, 45,
                // 22.5 and 0 degrees, and the lower half 0 down to -90.
                var latitude = MathF.PI * 0.5f * (half == 0 ? 1f - (float)stack / capStacks : -(float)stack / capStacks);
                rings.Add(AddRing(latitude, offset));
            }
        }

        // Neighbouring rings are joined in top to bottom order; for the capsule, joining the two
        // equators produces the straight side.
        for (var ring = 0; ring + 1 < rings.Count; ring++)
        {
            ConnectRings(rings[ring], rings[ring + 1]);
        }
    }

    private int AddRing(float latitude, float offset)
    {
        var start = Vertices.Count;
        var y = MathF.Sin(latitude);
        var ring = MathF.Cos(latitude);
        // The loop includes the end, so a ring has 17 vertices and the last lies on the first.
        // ConnectRings can then use segment + 1 without wrapping round.
        for (var segment = 0; segment <= Segments; segment++)
        {
            var angle = MathF.Tau * segment / Segments;
            var normal = new Vector3(ring * MathF.Cos(angle), y, ring * MathF.Sin(angle));
            // The unit normal scaled by the radius is the point on the sphere; the offset moves
            // the position only, so the shading of a cap does not change.
            Add(normal * Radius + new Vector3(0f, offset, 0f), normal);
        }

        return start;
    }

    /// <summary>
    /// Takes the first vertex index of two rings with equal vertex counts and fills each gap with
    /// two triangles. Where one ring is a pole, one of the two collapses and AddTriangle drops it.
    /// </summary>
    private void ConnectRings(int upper, int lower)
    {
        for (var segment = 0; segment < Segments; segment++)
        {
            AddTriangle(upper + segment, lower + segment, lower + segment + 1);
            AddTriangle(upper + segment, lower + segment + 1, upper + segment + 1);
        }
    }

    private void BuildCylinder()
    {
        var top = Vertices.Count;
        AddSideRing(1f);
        var bottom = Vertices.Count;
        AddSideRing(-1f);
        ConnectRings(top, bottom);
        AddCap(1f, Vector3.UnitY);
        AddCap(-1f, -Vector3.UnitY);
    }

    private void BuildCone()
    {
        // The side's normal leans up by the slope: radius 0.5 over height 1.
        var apex = Vertices.Count;
        // The tip is repeated once per segment because each side face needs its own normal there,
        // taken at the middle of the face: half a segment on from its first rim vertex.
        for (var segment = 0; segment <= Segments; segment++)
        {
            var angle = MathF.Tau * (segment + 0.5f) / Segments;
            Add(new Vector3(0f, 0.5f, 0f), SlopeNormal(angle));
        }

        var rim = Vertices.Count;
        for (var segment = 0; segment <= Segments; segment++)
        {
            var angle = MathF.Tau * segment / Segments;
            Add(new Vector3(Radius * MathF.Cos(angle), -0.5f, Radius * MathF.Sin(angle)), SlopeNormal(angle));
        }

        for (var segment = 0; segment < Segments; segment++)
        {
            AddTriangle(apex + segment, rim + segment, rim + segment + 1);
        }

        AddCap(-0.5f, -Vector3.UnitY);
    }

    /// <summary>
    /// The side runs outward by 0.5 while falling by 1, and (1, 0.5) is perpendicular to (0.5, -1):
    /// 0.5 - 0.5 = 0. Radius serves as the upward part only because the cone's height is 1.
    /// </summary>
    private static Vector3 SlopeNormal(float angle) =>
        Vector3.Normalize(new Vector3(MathF.Cos(angle), Radius, MathF.Sin(angle)));

    private void AddSideRing(float y)
    {
        for (var segment = 0; segment <= Segments; segment++)
        {
            var angle = MathF.Tau * segment / Segments;
            var radial = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            Add(radial * Radius + new Vector3(0f, y, 0f), radial);
        }
    }

    /// <summary>
    /// Adds its own rim vertices instead of reusing the side's, since a flat cap needs a different
    /// normal at the same points to keep the edge sharp.
    /// </summary>
    private void AddCap(float y, Vector3 normal)
    {
        var centre = Vertices.Count;
        Add(new Vector3(0f, y, 0f), normal);
        for (var segment = 0; segment <= Segments; segment++)
        {
            var angle = MathF.Tau * segment / Segments;
            Add(new Vector3(Radius * MathF.Cos(angle), y, Radius * MathF.Sin(angle)), normal);
        }

        for (var segment = 0; segment < Segments; segment++)
        {
            AddTriangle(centre, centre + 1 + segment, centre + 2 + segment);
        }
    }

    /// <summary>A unit square facing <paramref name="normal"/>, spanned by two axes, centred on <paramref name="centre"/>.</summary>
    private void AddQuad(Vector3 normal, Vector3 axisA, Vector3 axisB, Vector3 centre)
    {
        var start = Vertices.Count;
        Add(centre + (-axisA - axisB) * 0.5f, normal);
        Add(centre + (axisA - axisB) * 0.5f, normal);
        Add(centre + (axisA + axisB) * 0.5f, normal);
        Add(centre + (-axisA + axisB) * 0.5f, normal);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start, start + 2, start + 3);
    }

    private void Add(Vector3 position, Vector3 normal)
    {
        Vertices.Add(position);
        Normals.Add(normal);
    }

    /// <summary>
    /// Adds a triangle wound counter-clockwise when seen from outside, whatever order the corners come in; triangles
    /// collapsed to a line (at the poles) are dropped.
    /// </summary>
    private void AddTriangle(int a, int b, int c)
    {
        // The cross product's length is twice the triangle's area, and its direction tells which
        // way the given corner order faces.
        var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
        if (face.LengthSquared() < 1e-12f)
        {
            return;
        }

        var outward = Normals[a] + Normals[b] + Normals[c];
        // For the Plane shape the first corners give X × Z = -Y against a normal of +Y, so b and c
        // swap; the cube's +X face gives Y × Z = +X and keeps its order.
        if (Vector3.Dot(face, outward) < 0f)
        {
            (b, c) = (c, b);
        }

        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }
}
