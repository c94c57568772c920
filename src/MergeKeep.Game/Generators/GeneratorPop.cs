using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Game.Generators;

/// <summary>Pops a new generator's model once, so a purchase or a merge is seen where it happens.</summary>
public sealed class GeneratorPop : Behaviour
{
    private const float Duration = 0.35f;

    public Transform? Model { get; set; }

    protected override void OnStart() => Model?.PunchScale(new Vector3(0.3f), Duration, swings: 6);
}
