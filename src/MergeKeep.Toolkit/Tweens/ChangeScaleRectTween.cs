using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>Scales a UI rectangle's local scale from <see cref="ScaleTweenBase{TTransform}.StartScale"/> to its finish scale.</summary>
public class ChangeScaleRectTween : ScaleTweenBase<RectTransform>;
