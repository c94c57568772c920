namespace MergeKeep.Engine.Physics;

/// <summary>Two colliders whose world boxes overlap, found by the broad phase.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B);
