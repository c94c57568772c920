using MergeKeep.Engine.Diagnostics;
using MergeKeep.Game.Haptics;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Level;

/// <summary>
/// Runs when a wave has finished spawning: opens the wave window on top of the current one, gives a light haptic
/// pulse and tells the wave-end listeners, each registered once. Without a window set, the error is logged and the
/// rest still happens. A removal asked for during the notification takes
/// effect when it ends; otherwise at once.
/// </summary>
public sealed class WaveCompletedHandler
{
    private readonly IWindowsManager _windowsManager;
    private readonly List<IWaveEndListener> _callers = new();
    private readonly List<IWaveEndListener> _toRemove = new();
    private WindowData? _data;
    private bool _notifying;

    public WaveCompletedHandler(IWindowsManager windowsManager)
    {
        ArgumentNullException.ThrowIfNull(windowsManager);
        _windowsManager = windowsManager;
    }

    /// <summary>Registers the listener unless it already is.</summary>
    public void AddListener(IWaveEndListener caller)
    {
        ArgumentNullException.ThrowIfNull(caller);
        if (!_callers.Contains(caller))
        {
            _callers.Add(caller);
        }
    }

    public void RemoveListener(IWaveEndListener caller)
    {
        ArgumentNullException.ThrowIfNull(caller);
        if (_notifying)
        {
            _toRemove.Add(caller);
        }
        else
        {
            _callers.Remove(caller);
        }
    }

    /// <summary>The window opened at every wave end.</summary>
    public void SetWindowComplete(WindowData windowData) => _data = windowData;

    public void CallEvent()
    {
        if (_data is null)
        {
            Log.Error($"{nameof(WaveCompletedHandler)} has no wave window to open: the level did not set one.");
        }
        else
        {
            _windowsManager.OpenWindow(_data, closeLastWindow: false);
        }

        HapticsManager.Activate(HapticType.LightImpact);
        _notifying = true;
        try
        {
            for (var i = 0; i < _callers.Count; i++)
            {
                _callers[i].Action();
            }
        }
        finally
        {
            _notifying = false;
            foreach (var removed in _toRemove)
            {
                _callers.Remove(removed);
            }

            _toRemove.Clear();
        }
    }
}
