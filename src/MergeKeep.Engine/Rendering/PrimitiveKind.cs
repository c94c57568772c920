namespace MergeKeep.Engine.Rendering;

/// <summary>
/// The built-in shapes, all centred on the local origin. Cube: 1 × 1 × 1. Sphere: diameter 1. Cylinder and capsule:
/// diameter 1, height 2 along Y. Cone: base of diameter 1 at y = −0.5, apex at y = +0.5. Plane: 1 × 1 in the XZ plane,
/// facing +Y. Quad: 1 × 1 in the XY plane, facing −Z (towards a camera that looks along +Z).
/// </summary>
public enum PrimitiveKind
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
    Quad,
}
