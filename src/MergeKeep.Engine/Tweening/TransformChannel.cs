namespace MergeKeep.Engine.Tweening;

/// <summary>Which part of a transform a punch or a shake moves.</summary>
internal enum TransformChannel
{
    LocalPosition,
    LocalScale,
    LocalEulerAngles,
}
