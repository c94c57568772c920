using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Mesh"/> with its materials, lit, through the object's transform. The mesh is a property
/// of the renderer itself (there is no separate mesh holder component). A renderer without a mesh draws nothing.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>The built-in shape drawn, or null for a custom mesh or none.</summary>
    public PrimitiveKind? Primitive => Mesh?.Primitive;

    /// <summary>The mesh's box, or an empty box at the origin without a mesh.</summary>
    public override Bounds LocalBounds => Mesh?.LocalBounds ?? default;
}
