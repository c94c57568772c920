using MergeKeep.Engine.Core;

namespace MergeKeep.Desktop.Benchmarking;

/// <summary>Turns a benchmark object exactly as the bare loop turns its copy.</summary>
internal sealed class BenchTurner : Behaviour
{
    public int Index { get; set; }

    protected override void OnUpdate() => Transform.Rotation = BenchLayout.ObjectRotation(Index, Time.UnscaledTime);
}
