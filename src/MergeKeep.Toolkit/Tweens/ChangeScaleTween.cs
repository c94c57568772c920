using MergeKeep.Engine.Core;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>Scales an object's local scale from <see cref="ScaleTweenBase{TTransform}.StartScale"/> to its finish scale.</summary>
public class ChangeScaleTween : ScaleTweenBase<Transform>;
