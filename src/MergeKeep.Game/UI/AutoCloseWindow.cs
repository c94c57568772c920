using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Tasks;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.UI;

/// <summary>Closes its window a moment after it opened, on unscaled time, so a banner never waits for the player.</summary>
public sealed class AutoCloseWindow : Behaviour
{
    private IWindowsManager? _windows;
    private CancellationTokenSource? _pending;

    /// <summary>Seconds of unscaled time the window stays open.</summary>
    public float Seconds { get; set; } = 1.6f;

    [Inject]
    public void Construct(IWindowsManager windows) => _windows = windows;

    protected override void OnEnable()
    {
        _pending = new CancellationTokenSource();
        Engine.Tasks.DelayedCall(Seconds, Close, TimeKind.Unscaled, _pending.Token);
    }

    protected override void OnDisable()
    {
        _pending?.Cancel();
        _pending?.Dispose();
        _pending = null;
    }

    private void Close()
    {
        if (GetComponent<Window>() is { Data: { } data } && _windows is not null)
        {
            _windows.CloseWindow(data);
        }
    }
}
