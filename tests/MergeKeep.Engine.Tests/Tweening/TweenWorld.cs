using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Engine.Tests.Tweening;

/// <summary>An engine with a seeded random source and frames of an exactly representable length.</summary>
internal sealed class TweenWorld : IDisposable
{
    public const float Step = 0.125f;

    public GameEngine Engine { get; } = new(new EngineOptions { Seed = 7 });

    public TweenRunner Tweens => Engine.Tweens();

    public Transform Spawn(string name = "object", Vector3 position = default)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        return obj.Transform;
    }

    /// <summary>Runs whole frames of <see cref="Step"/> seconds covering <paramref name="seconds"/>.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Step);
        Engine.RunFrames(frames, Step);
    }

    public void Dispose() => Engine.Dispose();
}
