using System.Numerics;
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.UI;

/// <summary>
/// A screen-space surface for UI elements. A root canvas (no canvas above it) covers the whole screen: its rectangle
/// follows the screen size, scaled so that a layout authored for <see cref="ReferenceResolution"/> keeps its
/// proportions on any window. Canvases draw and take input in ascending <see cref="SortingOrder"/>, so the highest
/// order is on top. A nested canvas belongs to the canvas above it unless it sets <see cref="OverrideSorting"/>, which
/// gives its subtree a sorting order of its own (a dragged element lifted above the rest, for instance).
/// </summary>
public sealed class Canvas : Behaviour
{
    private Vector2 _referenceResolution;
    private float _matchWidthOrHeight;
    private float _constantScaleFactor = 1f;
    private int _syncedScreenVersion = -1;
    private int _settingsVersion;
    private int _syncedSettingsVersion = -1;
    private RectTransform? _rectTransform;

    /// <summary>Drawing and input order among canvases: higher is on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>For a nested canvas: use its own <see cref="SortingOrder"/> instead of drawing with its parent.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>
    /// The resolution the layout is authored for. When set (both components above zero) the root canvas scales with
    /// the screen; when zero the scale is <see cref="ConstantScaleFactor"/>.
    /// </summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            _settingsVersion++;
        }
    }

    /// <summary>0 matches the screen width to the reference width, 1 the height, values between blend the two
    /// logarithmically.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
            _settingsVersion++;
        }
    }

    /// <summary>The scale of a root canvas without a reference resolution.</summary>
    public float ConstantScaleFactor
    {
        get => _constantScaleFactor;
        set
        {
            _constantScaleFactor = value > 0f && float.IsFinite(value) ? value : 1f;
            _settingsVersion++;
        }
    }

    /// <summary>Screen pixels per canvas unit of the root canvas (1 for a nested canvas).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => _rectTransform ??= UIElement.RequireRect(this);

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas => FindParentCanvas() is null;

    /// <summary>True for a canvas that has a drawing order of its own: a root canvas or one that overrides sorting.</summary>
    public bool IsSortingCanvas => OverrideSorting || IsRootCanvas;

    /// <summary>The canvas whose sorting order this canvas's elements use.</summary>
    public Canvas SortingCanvas
    {
        get
        {
            var current = this;
            while (!current.OverrideSorting)
            {
                var parent = current.FindParentCanvas();
                if (parent is null)
                {
                    return current;
                }

                current = parent;
            }

            return current;
        }
    }

    /// <summary>The nearest enabled canvas on the object or above it, or null.</summary>
    public static Canvas? Of(SceneObject obj)
    {
        for (var current = obj.Transform; current is not null; current = current.Parent)
        {
            var canvas = current.SceneObject.GetComponent<Canvas>();
            if (canvas is not null && canvas.IsActiveAndEnabled)
            {
                return canvas;
            }
        }

        return null;
    }

    /// <summary>Re-fits a root canvas to the screen when the screen or the scaling settings changed.</summary>
    internal void SyncWithScreen()
    {
        var screen = Engine.Screen;
        if (screen.Version == _syncedScreenVersion && _settingsVersion == _syncedSettingsVersion)
        {
            return;
        }

        _syncedScreenVersion = screen.Version;
        _syncedSettingsVersion = _settingsVersion;
        ScaleFactor = ComputeScale(screen.Width, screen.Height);
        RectTransform.DriveAsScreen(screen.Width, screen.Height, ScaleFactor);
    }

    protected override void OnCreate() => _ = RectTransform;

    protected override void OnEnable()
    {
        Engine.Module<UISystem>().Register(this);
        if (IsRootCanvas)
        {
            RectTransform.DrivingCanvas = this;
            _syncedScreenVersion = -1;
            SyncWithScreen();
        }
    }

    protected override void OnDisable()
    {
        Engine.Module<UISystem>().Unregister(this);
        if (RectTransform.DrivingCanvas == this)
        {
            RectTransform.DrivingCanvas = null;
        }
    }

    private float ComputeScale(int width, int height)
    {
        if (_referenceResolution.X <= 0f || _referenceResolution.Y <= 0f)
        {
            return _constantScaleFactor;
        }

        var logWidth = MathF.Log2(width / _referenceResolution.X);
        var logHeight = MathF.Log2(height / _referenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _matchWidthOrHeight);
    }

    private Canvas? FindParentCanvas()
    {
        var parent = Transform.Parent;
        return parent is null ? null : Of(parent.SceneObject);
    }
}
