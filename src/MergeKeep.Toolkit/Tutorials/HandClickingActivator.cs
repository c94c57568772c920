using MergeKeep.Engine.Core;

namespace MergeKeep.Toolkit.Tutorials;

/// <summary>Makes the hand on the same object press rhythmically while enabled: press, point, and again.</summary>
public sealed class HandClickingActivator : Behaviour
{
    private HandPointer? _handPointer;

    /// <summary>Seconds the hand stays pressed in each beat.</summary>
    public float PressingTime { get; set; } = 0.3f;

    /// <summary>Seconds the hand points between two presses.</summary>
    public float PointingTime { get; set; } = 1f;

    protected override void OnCreate() => _handPointer = GetComponent<HandPointer>();

    protected override void OnEnable() =>
        _handPointer?.StateSwitchSequence([(HandPointer.State.Pressing, PressingTime), (HandPointer.State.Pointing, PointingTime)]);
}
