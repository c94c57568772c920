using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Tweening;

/// <summary>Starts the tweens of a component on the engine that runs the component's scene.</summary>
internal static class TweenFactory
{
    /// <summary>
    /// A fresh tween of <paramref name="subject"/>, filed under it as its target and ended quietly when it is
    /// destroyed.
    /// </summary>
    internal static T Create<T>(Component subject, float duration) where T : TweenNode, new()
    {
        ArgumentNullException.ThrowIfNull(subject);
        var engine = subject.IsDestroyed ? null : subject.SceneObject.Engine;
        if (engine is null)
        {
            throw new InvalidOperationException(
                $"'{subject.SceneObject.Name}' is not in a loaded scene, so no engine can run its tween.");
        }

        var node = engine.Module<TweenRunner>().Create<T>();
        node.Duration = TweenRunner.SanitizeDuration(duration);
        node.Target = subject;
        node.Subject = subject;
        return node;
    }

    internal static Tween Float(Component subject, ComponentChannel channel, float goal, float duration)
    {
        var node = Create<ComponentFloatNode>(subject, duration);
        node.Channel = channel;
        node.Goal = goal;
        return new Tween(node);
    }

    internal static Tween Color(Component subject, ComponentChannel channel, Color goal, float duration)
    {
        var node = Create<ComponentColorNode>(subject, duration);
        node.Channel = channel;
        node.Goal = goal;
        return new Tween(node);
    }
}
