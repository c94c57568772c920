using MergeKeep.Engine.Core;
using MergeKeep.Engine.Splines;

namespace MergeKeep.Game.Ammo;

/// <summary>
/// Moves the belt's slats along the conveyor path at the speed the units ride it (on scaled time, like the
/// factory), so the belt is seen to carry them.
/// </summary>
public sealed class ConveyorBelt : Behaviour
{
    private readonly List<Transform> _slats = new();
    private SplineCursor[] _cursors = [];
    private SplinePath? _path;
    private float _speed = 0.5f;
    private float _spacing = 0.5f;
    private float _offset;

    public SplinePath? Path
    {
        get => _path;
        set => _path = value;
    }

    /// <summary>World units per second; the factory's conveyor speed.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>Distance between two slats along the path.</summary>
    public float Spacing
    {
        get => _spacing;
        set => _spacing = MathF.Max(0.05f, value);
    }

    /// <summary>The slats, spread one <see cref="Spacing"/> apart from the start of the path.</summary>
    public List<Transform> Slats => _slats;

    protected override void OnStart() => PlaceSlats();

    protected override void OnUpdate()
    {
        _offset = (_offset + _speed * Time.DeltaTime) % _spacing;
        PlaceSlats();
    }

    private void PlaceSlats()
    {
        if (_path is null)
        {
            return;
        }

        var length = _path.Length;
        if (length <= 0f)
        {
            return;
        }

        if (_cursors.Length != _slats.Count)
        {
            _cursors = new SplineCursor[_slats.Count];
        }

        for (var i = 0; i < _slats.Count; i++)
        {
            var t = Math.Clamp((i * _spacing + _offset) / length, 0f, 1f);
            _path.Ride(t, ref _cursors[i], out var position, out var rotation);
            _slats[i].SetPositionAndRotation(position, rotation);
        }
    }
}
