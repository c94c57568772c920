using MergeKeep.Toolkit.Tweens;

namespace MergeKeep.Toolkit.Tests.Tweens;

/// <summary>A step that records its runs and completes when the test says so.</summary>
internal sealed class ManualExecutable : Executable
{
    public List<string>? Journal { get; set; }

    public string Label { get; set; } = "";

    public bool CompleteAtOnce { get; set; }

    public int Runs { get; private set; }

    public override void Execute(bool straight)
    {
        Runs++;
        Journal?.Add($"{Label}:{(straight ? "forward" : "backward")}");
        base.Execute(straight);
        if (CompleteAtOnce)
        {
            Complete();
        }
    }

    public void Complete() => OnExecutionCompelted();
}
