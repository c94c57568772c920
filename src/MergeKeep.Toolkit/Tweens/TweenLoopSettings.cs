using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>How often a tween component repeats: 0 and 1 play once, -1 forever.</summary>
public sealed class TweenLoopSettings
{
    public int LoopCount;

    public LoopMode LoopType = LoopMode.Yoyo;
}
