using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Windows;

/// <summary>
/// Creates each window lazily from its <see cref="WindowData"/>, keeps it from then on, and shows and hides it by
/// activating its object. One switch is pending at a time: a request made while a closing animation runs redirects
/// that closing's completion to the window of the new request.
/// <example>
/// A window built in code that slides in and out on unscaled time:
/// <code>
/// var shop = new WindowData("Shop", new Template("Shop window", () =>
/// {
///     var root = new SceneObject("Shop", new RectTransform());
///     root.AddComponent&lt;Window&gt;();
///     var slide = root.AddComponent(new MoveTween { StartPosition = new Vector3(0, -400, 0), Duration = 0.3f, IgnoreTimeScale = true });
///     root.AddComponent(new TweenAnimationWindow { Tweens = [slide] });
///     return root;
/// }, startsActive: false));
/// manager.OpenWindow(shop, closeLastWindow: true);
/// </code>
/// </example>
/// </summary>
public sealed class WindowsManager : IWindowsManager
{
    private readonly IObjectFactory _container;
    private readonly Dictionary<WindowData, Window> _windowsDictionary = new();
    private readonly List<Window> _windowsList = new();
    private readonly Action _activateWindow;
    private readonly Action _deactivateWindow;
    private Window? _nextWindow;
    private Canvas _canvas;
    private bool _needClose;
    private bool _reopenNextWindow;
    private bool _openWaitsForClosing;

    public WindowsManager(Canvas canvas, IObjectFactory container)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(container);
        _container = container;
        _canvas = canvas;
        _activateWindow = ActivateWindow;
        _deactivateWindow = DeactivateWindow;
    }

    /// <summary>Every window created so far; entries are never removed.</summary>
    public IReadOnlyDictionary<WindowData, Window> WindowsDictionary => _windowsDictionary;

    /// <summary>The history, oldest first; the last entry is the current window.</summary>
    public IReadOnlyList<Window> History => _windowsList;

    private Window _lastWindow => _windowsList[^1];

    public void Setup(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        _canvas = canvas;
    }

    public void OpenWindow(WindowData data, bool closeLastWindow)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!_windowsDictionary.TryGetValue(data, out var window))
        {
            if (CreateWindow(data))
            {
                OpenWindow(data, closeLastWindow);
            }

            return;
        }

        _needClose = closeLastWindow;
        _nextWindow = window;
        if (closeLastWindow && _windowsList.Count > 0 && _lastWindow.SceneObject.ActiveSelf)
        {
            // Closing the window that is being opened plays its closing and then its opening again.
            _reopenNextWindow = ReferenceEquals(_lastWindow, window);
            _openWaitsForClosing = true;
            _lastWindow.CloseWindow(_activateWindow);
            return;
        }

        _reopenNextWindow = false;
        ActivateWindow();
    }

    public void OpenPreviousWindow(bool closeLastWindow)
    {
        if (_windowsList.Count > 1 && _windowsList[^2].Data is { } previous)
        {
            OpenWindow(previous, closeLastWindow);
        }
    }

    public void CloseWindow(WindowData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!_windowsDictionary.TryGetValue(data, out var window))
        {
            Log.Error("Окно с именем '" + data.Name + "' не найдено");
            return;
        }

        // A window already closing so that another opens after it is closed by that; asking again would take the
        // opening's place, and the other window would never show.
        if (_openWaitsForClosing && ReferenceEquals(window, _lastWindow) && !ReferenceEquals(window, _nextWindow))
        {
            return;
        }

        _nextWindow = window;
        window.CloseWindow(_deactivateWindow);
    }

    public void CloseCurrentWindow()
    {
        if (_windowsList.Count == 0)
        {
            return;
        }

        _nextWindow = _lastWindow;
        _nextWindow.CloseWindow(_deactivateWindow);
    }

    private bool CreateWindow(WindowData data)
    {
        var instance = _container.Instantiate(data.WindowPrefab, _canvas.Transform);
        var window = instance.GetComponent<Window>();
        if (window == null)
        {
            Log.Error($"The template '{data.WindowPrefab.Name}' of the window '{data.Name}' has no Window component on its root.");
            GameEngine.DestroyImmediate(instance);
            return false;
        }

        window.Data = data;
        instance.Name = data.Name;
        _windowsDictionary.Add(data, window);
        return true;
    }

    private void ActivateWindow()
    {
        _openWaitsForClosing = false;
        var next = _nextWindow;
        if (next is null)
        {
            return;
        }

        if (_needClose && _windowsList.Count > 0 && !ReferenceEquals(_lastWindow, next))
        {
            _lastWindow.SceneObject.SetActive(false);
        }

        _windowsList.Remove(next);
        _windowsList.Add(next);
        var wasActive = next.SceneObject.ActiveSelf;
        next.SceneObject.SetActive(true);
        if (wasActive && _reopenNextWindow)
        {
            next.ReplayOpening();
        }

        _reopenNextWindow = false;
    }

    private void DeactivateWindow()
    {
        var closed = _nextWindow;
        if (closed is null)
        {
            return;
        }

        closed.SceneObject.SetActive(false);
        _windowsList.Remove(closed);
        _windowsList.Insert(Math.Max(_windowsList.Count - 1, 0), closed);
    }
}
