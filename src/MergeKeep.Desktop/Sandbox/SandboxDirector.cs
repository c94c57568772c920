using MergeKeep.Desktop.Hosting;
using MergeKeep.Engine.Core;

namespace MergeKeep.Desktop.Sandbox;

/// <summary>Announces when the sandbox is up and running, so scripts can start sending input.</summary>
internal sealed class SandboxDirector : Behaviour
{
    public const string ReadySignal = "sandbox-ready";

    /// <summary>Frames to run before announcing: the window has then shown the scene and read input a few times.</summary>
    private const int FramesBeforeReady = 3;

    private int _frames;

    protected override void OnUpdate()
    {
        if (++_frames == FramesBeforeReady)
        {
            Engine.Module<HostSignals>().Raise(ReadySignal);
        }
    }
}
