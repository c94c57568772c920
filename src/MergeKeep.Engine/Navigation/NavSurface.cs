using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Physics;

namespace MergeKeep.Engine.Navigation;

/// <summary>
/// The ground agents walk on: a rectangle on the XZ plane centred on the object's world position, at its world height
/// (the object's rotation and scale are not used), from which the solid colliders on <see cref="ObstacleLayers"/> are
/// cut out with <see cref="AgentRadius"/> of clearance. The edge of the area keeps the same clearance, so an agent's
/// whole body stays on the ground.
/// <para>
/// One surface serves each scene: agents use the enabled surface of their own scene, or the first enabled surface of
/// any scene when theirs has none (an agent kept across loads walks on the level it is in). A second surface in the
/// same scene is ignored with a warning.
/// </para>
/// <para>
/// The surface is baked on first use, when the scene's colliders are all in place; call <see cref="Bake"/> again after
/// obstacles appear, move or go, and the agents walking on it plan their paths anew.
/// </para>
/// </summary>
public sealed class NavSurface : Behaviour
{
    private NavGrid? _grid;
    private GridPathFinder? _pathFinder;
    private NavigationWorld? _world;
    private readonly List<Vector2> _corners2D = new();
    private float _cellSize = 0.25f;

    /// <summary>Extent of the area along world X (x) and world Z (y).</summary>
    public Vector2 Size { get; set; } = new(20f, 20f);

    /// <summary>
    /// Edge length of the walkable cells; smaller is finer and slower to bake and search. Refused unless positive and
    /// finite, here where the mistake is made rather than in a later frame's bake.
    /// </summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A navigation surface needs a positive cell size.");
            }

            _cellSize = value;
        }
    }

    /// <summary>The clearance kept from obstacles and from the edge of the area.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Obstacles entirely higher than this above the ground do not block (agents pass under them).</summary>
    public float AgentHeight { get; set; } = 2f;

    /// <summary>Obstacles that rise less than this above the ground (the ground's own collider, kerbs) do not block.</summary>
    public float StepHeight { get; set; } = 0.2f;

    /// <summary>Layers whose solid colliders are obstacles. Colliders of navigation agents never are.</summary>
    public int ObstacleLayers { get; set; } = LayerMask.All;

    /// <summary>
    /// When set, agents walk only on this walkway (within the area), keeping the clearance from its edges as from
    /// the area's; null leaves the whole area walkable. Takes effect at the next bake.
    /// </summary>
    public NavCorridor? Corridor { get; set; }

    public bool IsBaked => _grid is not null;

    /// <summary>Increases with every bake.</summary>
    public int Version { get; private set; }

    /// <summary>The height of the walkable plane: the object's world height when the surface was last baked.</summary>
    public float Height => _grid?.Height ?? Transform.Position.Y;

    internal NavGrid Grid => EnsureBaked();

    /// <summary>Builds the walkable cells from the area and the obstacle colliders registered now.</summary>
    public void Bake()
    {
        var centre = Transform.Position;
        var width = Math.Max(1, (int)MathF.Floor(MathF.Abs(Size.X) / CellSize));
        var depth = Math.Max(1, (int)MathF.Floor(MathF.Abs(Size.Y) / CellSize));
        var origin = new Vector2(centre.X - width * CellSize * 0.5f, centre.Z - depth * CellSize * 0.5f);
        var grid = new NavGrid(origin, centre.Y, CellSize, width, depth);
        NavSurfaceBaker.Bake(grid, Engine.Module<PhysicsWorld>().Colliders, this);
        grid.LabelRegions();
        _grid = grid;
        _pathFinder = new GridPathFinder(grid);
        Version++;
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="position"/>, on the surface's plane; false when nothing of the
    /// surface is walkable.
    /// </summary>
    public bool TryFindNearestPoint(Vector3 position, out Vector3 nearest)
    {
        var grid = EnsureBaked();
        var point = new Vector2(position.X, position.Z);
        var cell = grid.NearestWalkableCell(point);
        if (cell < 0)
        {
            nearest = position;
            return false;
        }

        var flat = grid.IsWalkablePoint(point) ? point : grid.ClampToCell(cell, point);
        nearest = new Vector3(flat.X, grid.Height, flat.Y);
        return true;
    }

    /// <summary>True when the point lies over a walkable cell (its height is not considered).</summary>
    public bool IsWalkable(Vector3 position) => EnsureBaked().IsWalkablePoint(new Vector2(position.X, position.Z));

    /// <summary>
    /// Plans a path from <paramref name="from"/> toward <paramref name="to"/> and writes its corners (starting with
    /// <paramref name="from"/>, on the surface's plane) into <paramref name="corners"/>. When the destination is blocked
    /// or cut off, the path ends at the reachable point nearest to it; <paramref name="reachesDestination"/> tells which.
    /// False when <paramref name="from"/> has no walkable ground anywhere.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners, out bool reachesDestination)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        reachesDestination = false;
        var grid = EnsureBaked();
        var start = new Vector2(from.X, from.Z);
        var startCell = grid.NearestWalkableCell(start);
        if (startCell < 0)
        {
            return false;
        }

        var region = grid.RegionOf(startCell);
        var target = new Vector2(to.X, to.Z);
        var targetCell = grid.CellAt(target);
        Vector2 end;
        if (targetCell >= 0 && grid.IsWalkable(targetCell) && grid.RegionOf(targetCell) == region)
        {
            end = target;
            reachesDestination = true;
        }
        else
        {
            targetCell = grid.NearestWalkableCell(target, region);
            end = grid.ClampToCell(targetCell, target);
        }

        _pathFinder!.FindPath(start, startCell, end, targetCell, _corners2D);
        foreach (var corner in _corners2D)
        {
            corners.Add(new Vector3(corner.X, grid.Height, corner.Y));
        }

        return true;
    }

    protected override void OnEnable()
    {
        _world = Engine.Module<NavigationWorld>();
        if (!_world.AddSurface(this))
        {
            Log.Warning($"'{Name}' is a second navigation surface in its scene; agents keep using the first one.");
        }
    }

    protected override void OnDisable()
    {
        _world?.RemoveSurface(this);
        _world = null;
    }

    private NavGrid EnsureBaked()
    {
        if (_grid is null)
        {
            Bake();
        }

        return _grid!;
    }
}
