using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.WorldUI;

/// <summary>
/// A floating text (a damage number, a reward): set its text, optionally tilted at random, and place it at a world
/// point, either on a world-space canvas or on the screen-space canvas of the world-UI renderer.
/// </summary>
public sealed class TextEffect : Behaviour
{
    private Transform? _rotator;
    private Label? _text;
    private bool _useWorldCanvas;
    private bool _needRotate;
    private float _angle;
    private Camera? _camera;

    // Only a screen-space effect needs the container, so a scene without one may still use world-canvas effects.
    [Inject(Optional = true)]
    private WorldUIContainer? _container;

    /// <summary>The object tilted by <see cref="Spawn"/>.</summary>
    public Transform? Rotator
    {
        get => _rotator;
        set => _rotator = value;
    }

    public Label? Text
    {
        get => _text;
        set => _text = value;
    }

    /// <summary>Place the effect at the world point itself rather than at its screen projection.</summary>
    public bool UseWorldCanvas
    {
        get => _useWorldCanvas;
        set => _useWorldCanvas = value;
    }

    public bool NeedRotate
    {
        get => _needRotate;
        set => _needRotate = value;
    }

    /// <summary>The largest tilt in degrees, either way.</summary>
    public float Angle
    {
        get => _angle;
        set => _angle = value;
    }

    public WorldUIContainer? Container
    {
        get => _container;
        set => _container = value;
    }

    protected override void OnCreate() => _camera = Camera.GetMain(Engine);

    public void Spawn(string value)
    {
        if (_text != null)
        {
            _text.Text = value;
        }

        if (_rotator == null)
        {
            return;
        }

        _rotator.LocalRotation = _needRotate
            ? Rotation.AngleAxis(Engine.Random.Range(-_angle, _angle), Vector3.UnitZ)
            : Quaternion.Identity;
    }

    public void SetPosition(Vector3 pos)
    {
        if (_useWorldCanvas)
        {
            Transform.Position = pos;
            return;
        }

        if (_container?.Renderer is { } renderer && renderer != null)
        {
            Transform.SetParent(renderer.Transform, worldPositionStays: false);
        }

        if (_camera == null)
        {
            _camera = Camera.GetMain(Engine);
        }

        if (_camera != null)
        {
            var screen = _camera.WorldToScreenPoint(pos);
            Transform.Position = new Vector3(screen.X, screen.Y, 0f);
        }
    }
}
