namespace MergeKeep.Engine.Tweening;

/// <summary>Anything that stands for a tween: a <see cref="Tween"/> or a <see cref="TweenSequence"/>.</summary>
public interface ITweenHandle
{
    /// <summary>The tween this handle stands for.</summary>
    Tween Handle { get; }
}
