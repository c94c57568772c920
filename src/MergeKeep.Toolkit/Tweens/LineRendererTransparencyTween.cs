using MergeKeep.Engine.Animation;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>
/// Fades a line in whenever it is enabled: both end colours keep their red, green and blue while their alpha is
/// multiplied by a curve of the progress; disabling restores the colours the line had.
/// </summary>
public class LineRendererTransparencyTween : Behaviour
{
    private readonly Action<float> _applyProgress;
    private LineRenderer? _lineRenderer;
    private Curve? _curve;
    private float _time = 0.5f;
    private Color _cachedStartColor;
    private Color _cachedEndColor;

    public LineRendererTransparencyTween() => _applyProgress = ApplyProgress;

    /// <summary>The line faded; the line on the component's own object when not set.</summary>
    public LineRenderer? LineRenderer
    {
        get => _lineRenderer;
        set => _lineRenderer = value;
    }

    /// <summary>Alpha factor over the progress 0 to 1; a straight line from 0 to 1 when not set.</summary>
    public Curve? Curve
    {
        get => _curve;
        set => _curve = value;
    }

    /// <summary>Seconds of the fade.</summary>
    public float FadeTime
    {
        get => _time;
        set => _time = value;
    }

    protected override void OnCreate()
    {
        if (_lineRenderer == null)
        {
            _lineRenderer = GetComponent<LineRenderer>();
        }

        if (_lineRenderer != null)
        {
            _cachedStartColor = _lineRenderer.StartColor;
            _cachedEndColor = _lineRenderer.EndColor;
        }
    }

    protected override void OnEnable()
    {
        if (_lineRenderer != null)
        {
            Engine.Tweens().Value(0f, 1f, _time, _applyProgress).WithTarget(this);
        }
    }

    protected override void OnDisable()
    {
        Engine.Tweens().KillTweensOf(this);
        if (_lineRenderer != null)
        {
            _lineRenderer.StartColor = _cachedStartColor;
            _lineRenderer.EndColor = _cachedEndColor;
        }
    }

    private void ApplyProgress(float progress)
    {
        if (_lineRenderer == null)
        {
            return;
        }

        var alpha = Math.Clamp(_curve?.Evaluate(progress) ?? progress, 0f, 1f);
        _lineRenderer.StartColor = _cachedStartColor.WithAlpha(_cachedStartColor.A * alpha);
        _lineRenderer.EndColor = _cachedEndColor.WithAlpha(_cachedEndColor.A * alpha);
    }
}
