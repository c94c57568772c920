using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Towers;

/// <summary>
/// A beam drawn with a line from the shot's start to its target: it flares to full width, then narrows, shifts to
/// its fade colour and turns transparent over <see cref="Duration"/>, while the end keeps to a moving target. With
/// <see cref="Kinks"/> above 0 the beam is a jagged bolt whose kinks jump every frame. The object at the end (a
/// burst of sparks) is moved there, and the one at the start (a muzzle flash), when there is one, to the start. After <see cref="Lifetime"/> the whole effect goes back to its pool.
/// A target that disappears mid-effect leaves the end where it was last seen.
/// </summary>
public sealed class AttackVisualLine : Behaviour, IParticleVisualFromTo
{
    // The flare takes this share of the beam's life; the rest narrows it.
    private const float FlareShare = 0.15f;

    private LineRenderer? _lineRenderer;
    private SceneObject? _particlesEnd;
    private Transform? _followed;
    private Vector3[] _points = new Vector3[2];
    private Vector3 _start;
    private Vector3 _end;
    private float _age;
    private int _kinks;

    /// <summary>The line drawn; the first line on the object or its descendants unless set. Its glow uses its space.</summary>
    public LineRenderer? LineRenderer
    {
        get => _lineRenderer ??= GetComponentInChildren<LineRenderer>(includeInactive: true);
        set => _lineRenderer = value;
    }

    /// <summary>A wider, fainter line along the same points that makes the beam glow; optional.</summary>
    public LineRenderer? Glow { get; set; }

    /// <summary>How much wider than the beam its glow is.</summary>
    public float GlowScale { get; set; } = 3f;

    /// <summary>The glow's opacity relative to the beam's.</summary>
    public float GlowAlpha { get; set; } = 0.3f;

    /// <summary>The object placed at the beam's start (a muzzle flash), optional.</summary>
    public SceneObject? ParticlesStart { get; set; }

    /// <summary>The object placed at the beam's end, where the hit lands.</summary>
    public SceneObject? ParticlesEnd
    {
        get => _particlesEnd;
        set => _particlesEnd = value;
    }

    /// <summary>Seconds of game time the beam takes to fade.</summary>
    public float Duration { get; set; } = 0.25f;

    /// <summary>Seconds of game time before the effect returns to its pool; at least <see cref="Duration"/>.</summary>
    public float Lifetime { get; set; } = 0.5f;

    /// <summary>Width of the beam at its widest.</summary>
    public float Width { get; set; } = 0.12f;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour the beam turns into as it fades.</summary>
    public Color FadeColor { get; set; } = Color.White;

    /// <summary>How far, sideways, the kinks of a jagged bolt stray from the straight line.</summary>
    public float KinkSpread { get; set; } = 0.25f;

    /// <summary>Points between the ends that make the beam a jagged bolt; 0 for a straight beam.</summary>
    public int Kinks
    {
        get => _kinks;
        set
        {
            _kinks = Math.Max(0, value);
            _points = new Vector3[_kinks + 2];
        }
    }

    /// <summary>Seconds since the effect was last lent out.</summary>
    public float Age => _age;

    public void SetPoints(Vector3 start, Vector3 end)
    {
        _start = start;
        _end = end;
        _followed = null;
        if (ParticlesStart.IsNotNull())
        {
            ParticlesStart!.Transform.Position = start;
        }

        Draw(0f);
    }

    public void FollowEnd(Transform? end) => _followed = end;

    protected override void OnEnable()
    {
        _age = 0f;
        _followed = null;
    }

    protected override void OnUpdate()
    {
        _age += Time.DeltaTime;
        if (_age >= MathF.Max(Lifetime, Duration))
        {
            SceneObject.Despawn(isDefaultDisable: true);
            return;
        }

        if (_followed.IsNotNull() && _followed!.SceneObject.ActiveInHierarchy)
        {
            _end = _followed.Position;
        }

        Draw(Duration > 0f ? Math.Clamp(_age / Duration, 0f, 1f) : 1f);
    }

    private void Draw(float progress)
    {
        if (_particlesEnd.IsNotNull())
        {
            _particlesEnd!.Transform.Position = _end;
        }

        var line = LineRenderer;
        if (line is null)
        {
            return;
        }

        var width = progress < FlareShare
            ? Width * (0.5f + 0.5f * progress / FlareShare)
            : Width * (1f - (progress - FlareShare) / (1f - FlareShare));
        line.StartWidth = width;
        line.EndWidth = width * 0.6f;
        var colour = Color.Lerp(Color, FadeColor, progress);
        var alpha = colour.A * (1f - progress * progress);
        line.StartColor = colour.WithAlpha(alpha);
        line.EndColor = colour.WithAlpha(alpha * 0.8f);
        FillPoints(line);
        line.SetPositions(_points);
        if (Glow is { } glow)
        {
            glow.StartWidth = width * GlowScale;
            glow.EndWidth = width * GlowScale * 0.6f;
            glow.StartColor = colour.WithAlpha(alpha * GlowAlpha);
            glow.EndColor = colour.WithAlpha(alpha * GlowAlpha * 0.8f);
            glow.SetPositions(_points);
        }
    }

    private void FillPoints(LineRenderer line)
    {
        var last = _points.Length - 1;
        var along = _end - _start;
        var side = Vector3.Cross(along, Vector3.UnitY);
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Vector3.UnitX;
        for (var i = 0; i <= last; i++)
        {
            var point = Vector3.Lerp(_start, _end, i / (float)last);
            if (i > 0 && i < last)
            {
                point += side * Engine.Random.Range(-KinkSpread, KinkSpread) +
                         Vector3.UnitY * Engine.Random.Range(-KinkSpread, KinkSpread) * 0.5f;
            }

            _points[i] = line.UseWorldSpace ? point : line.Transform.InverseTransformPoint(point);
        }
    }
}
