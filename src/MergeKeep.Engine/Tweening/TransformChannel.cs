namespace MergeKeep.Engine.Tweening;

/// <summary>Which vector of a transform a tween reads and writes.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
    EulerAngles,
    LocalEulerAngles,
}
