using MergeKeep.Desktop.Hosting;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Input;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Desktop.Sandbox;

/// <summary>
/// Announces when the sandbox is up and running, so scripts can start sending input, and answers the Escape key by
/// closing the window when it is open (announcing <see cref="EscapeSignal"/>), as a game would.
/// </summary>
internal sealed class SandboxDirector : Behaviour
{
    public const string ReadySignal = "sandbox-ready";
    public const string EscapeSignal = "escape-pressed";

    /// <summary>Frames to run before announcing: the window has then shown the scene and read input a few times.</summary>
    private const int FramesBeforeReady = 3;

    private WindowsManager? _windows;
    private int _frames;

    public WindowData? Window { get; set; }

    [Inject]
    public void Construct(WindowsManager windows) => _windows = windows;

    protected override void OnUpdate()
    {
        if (++_frames == FramesBeforeReady)
        {
            Engine.Module<HostSignals>().Raise(ReadySignal);
        }

        if (Engine.Module<InputRouter>().WasKeyPressedThisFrame(Key.Escape))
        {
            if (Window is not null && _windows is not null && _windows.WindowsDictionary.TryGetValue(Window, out var shown)
                && shown is SandboxWindow { IsOpen: true })
            {
                _windows.CloseWindow(Window);
            }

            Engine.Module<HostSignals>().Raise(EscapeSignal);
        }
    }
}
