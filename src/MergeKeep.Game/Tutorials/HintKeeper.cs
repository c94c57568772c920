using MergeKeep.Engine.Core;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Tutorials;

/// <summary>
/// Keeps a tutorial's hints as the tutorial means them while other windows come and go. The windows manager hands a
/// pending switch to the newest request, so a level window that opens or closes by itself at the wrong moment (the
/// wave banner) can hide the hint just opened or leave the previous one on screen. A hint that should show and has
/// been hidden for <see cref="SettleSeconds"/>, or one that should not and has stayed, is opened or closed again.
/// </summary>
internal sealed class HintKeeper
{
    /// <summary>Longer than any window's closing, so only a switch that went astray is corrected.</summary>
    public const float SettleSeconds = 0.6f;

    private readonly WindowsManager _windows;
    private readonly List<WindowData> _hints = new(10);
    private readonly List<bool> _wanted = new(10);
    private readonly List<float> _wrongFor = new(10);

    public HintKeeper(WindowsManager windows) => _windows = windows;

    /// <summary>Opens a hint (in place of the current window when <paramref name="closeLastWindow"/>) and wants it shown.</summary>
    public void Open(WindowData? hint, bool closeLastWindow, bool only)
    {
        if (hint is not null)
        {
            _windows.OpenWindow(hint, closeLastWindow);
            Want(hint, only);
        }
    }

    /// <summary>Stops wanting a hint, closes it and completes once it is hidden, on unscaled time.</summary>
    public Task CloseAndWait(GameEngine engine, WindowData? hint, CancellationToken cancel)
    {
        if (hint is null)
        {
            return Task.CompletedTask;
        }

        Unwant(hint);
        return TutorialWindowSteps.CloseAndWait(engine, _windows, hint, cancel);
    }

    /// <summary>Adds a hint the keeper looks after; it starts unwanted.</summary>
    public void Track(WindowData? hint)
    {
        if (hint is null || _hints.Contains(hint))
        {
            return;
        }

        _hints.Add(hint);
        _wanted.Add(false);
        _wrongFor.Add(0f);
    }

    /// <summary>Marks the hint as meant to be shown, and when <paramref name="only"/>, every other as meant to be hidden.</summary>
    public void Want(WindowData? hint, bool only)
    {
        for (var i = 0; i < _hints.Count; i++)
        {
            if (ReferenceEquals(_hints[i], hint))
            {
                _wanted[i] = true;
                _wrongFor[i] = 0f;
            }
            else if (only)
            {
                _wanted[i] = false;
            }
        }
    }

    public void Unwant(WindowData? hint)
    {
        var index = hint is null ? -1 : _hints.IndexOf(hint);
        if (index >= 0)
        {
            _wanted[index] = false;
            _wrongFor[index] = 0f;
        }
    }

    /// <summary>Called every frame with the unscaled time that passed.</summary>
    public void Update(float unscaledDelta)
    {
        for (var i = 0; i < _hints.Count; i++)
        {
            var shown = _windows.WindowsDictionary.TryGetValue(_hints[i], out var window) && window.SceneObject.ActiveSelf;
            if (shown == _wanted[i])
            {
                _wrongFor[i] = 0f;
                continue;
            }

            _wrongFor[i] += unscaledDelta;
            if (_wrongFor[i] < SettleSeconds)
            {
                continue;
            }

            _wrongFor[i] = 0f;
            if (_wanted[i])
            {
                _windows.OpenWindow(_hints[i], closeLastWindow: false);
            }
            else
            {
                _windows.CloseWindow(_hints[i]);
            }
        }
    }
}
