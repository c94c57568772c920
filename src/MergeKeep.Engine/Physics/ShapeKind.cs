/*
 * Lets overlap tests choose the concrete collider type to cast to.
 */
namespace MergeKeep.Engine.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
}
