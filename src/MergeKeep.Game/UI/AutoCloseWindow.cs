using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Tasks;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.UI;

/// <summary>Closes its window a moment after it opened, on unscaled time, so a banner never waits for the player.</summary>
public sealed class AutoCloseWindow : Behaviour
{
    private readonly Action _close;
    private IWindowsManager? _windows;
    // Kept from showing to showing and replaced only once a pending close has been called off with it.
    private CancellationTokenSource _cancel = new();
    private bool _closePending;

    public AutoCloseWindow() => _close = Close;

    /// <summary>Seconds of unscaled time the window stays open.</summary>
    public float Seconds { get; set; } = 1.6f;

    [Inject]
    public void Construct(IWindowsManager windows) => _windows = windows;

    protected override void OnEnable()
    {
        _closePending = true;
        Engine.Tasks.DelayedCall(Seconds, _close, TimeKind.Unscaled, _cancel.Token);
    }

    protected override void OnDisable()
    {
        if (!_closePending)
        {
            return;
        }

        _closePending = false;
        _cancel.Cancel();
        _cancel.Dispose();
        _cancel = new CancellationTokenSource();
    }

    private void Close()
    {
        _closePending = false;
        if (GetComponent<Window>() is { Data: { } data } && _windows is not null)
        {
            _windows.CloseWindow(data);
        }
    }
}
