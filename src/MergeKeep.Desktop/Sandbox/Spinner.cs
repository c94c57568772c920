using System.Numerics;
using MergeKeep.Engine.Core;

namespace MergeKeep.Desktop.Sandbox;

/// <summary>Turns its object about the vertical axis at a steady rate, so that the lighting shows moving faces.</summary>
internal sealed class Spinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
