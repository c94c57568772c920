using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Tweening;

/// <summary>Reaches an engine's tween runner.</summary>
public static class GameEngineTweens
{
    /// <summary>The engine's <see cref="TweenRunner"/>, created on first use.</summary>
    public static TweenRunner Tweens(this GameEngine engine) => engine.Module<TweenRunner>();
}
