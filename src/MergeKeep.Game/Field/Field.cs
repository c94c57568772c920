using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Generators;
using MergeKeep.Toolkit.Drag;

namespace MergeKeep.Game.Field;

/// <summary>
/// The rectangular grid generators are placed on, lying in the ground plane: x counts columns along world x, y rows
/// along world z, and cell (0, 0) has its minimum corner at the field's position. It tells which cells a dragged
/// element would cover (pushed back inside the grid), whether that drop is legal, lights the free target cells,
/// and keeps the generators that a chain of edge-adjacent generators links to the anchor cell (the last column of
/// the first row) in breadth-first order: only those produce.
/// <para>The grid geometry is taken once, when the field is created; moving the field later does not move it.</para>
/// </summary>
public sealed class Field : Behaviour, IWorldDraggableReciever
{
    private static readonly Vector2Int[] NeighbourOrder =
        [new(-1, 0), new(0, 1), new(1, 0), new(0, -1)];

    private static readonly Vector2Int[] RootOnly = [Vector2Int.Zero];

    private readonly List<FieldElement> _currentElements = new();
    private readonly List<Vector2Int> _targetBuffer = new();
    private readonly List<Vector2Int> _cellsToCheck = new();
    private readonly List<Generator> _connectionBuffer = new();
    private readonly HashSet<Generator> _connectionSeen = new();
    private FieldCell[] _fieldCells = [];
    private Vector2 _cellSize = Vector2.One;
    private Vector2Int _size;
    private bool _geometryReady;
    private Rect _rect;
    private Vector3 _origin;
    private bool[] _usedPoints = [];
    private bool[] _targetMask = [];
    private bool[] _ownMask = [];
    private Generator?[] _generatorTable = [];

    /// <summary>Raised when the connected set turns from empty to non-empty or back, at most once per pass.</summary>
    public event Action OnConnectionSet = static () => { };

    /// <summary>World size of one cell: x along world x, y along world z; fixed once the field is created.</summary>
    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            ThrowIfGeometryTaken();
            _cellSize = value;
        }
    }

    /// <summary>Number of columns (x) and rows (y); fixed once the field is created.</summary>
    public Vector2Int Size
    {
        get => _size;
        set
        {
            ThrowIfGeometryTaken();
            _size = value;
        }
    }

    /// <summary>Elements placed on the field, in order of first placement (blocking elements of the level too).</summary>
    public List<FieldElement> CurrentElements => _currentElements;

    /// <summary>The cells row by row: the cell of (x, y) is at x + Size.X × y.</summary>
    public IReadOnlyList<FieldCell> Cells => _fieldCells;

    /// <summary>Result of the last connection pass, in discovery order; a new list after every pass.</summary>
    public List<Generator> ConnectedGenerators { get; private set; } = new();

    /// <summary>The cell of the anchor: the last column of the first row.</summary>
    public Vector2Int AnchorCell => new(_size.X - 1, 0);

    /// <summary>Hands the field its cells, Size.X × Size.Y of them row by row (or none, for a field without visuals).</summary>
    public void SetCells(FieldCell[] cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        if (cells.Length != 0 && cells.Length != _size.X * _size.Y)
        {
            throw new ArgumentException($"A field of {_size} needs {_size.X * _size.Y} cells, not {cells.Length}.", nameof(cells));
        }

        _fieldCells = cells;
    }

    public bool IsPointInside(Vector2 actionPoint)
    {
        EnsureGeometry();
        return _rect.Contains(actionPoint);
    }

    /// <summary>The cell under a ground point, rounded toward negative infinity (so it may lie outside the grid).</summary>
    public Vector2Int TranslateToFieldCoords(Vector2 actionPoint)
    {
        EnsureGeometry();
        return new Vector2Int(
            (int)MathF.Floor((actionPoint.X - _rect.X) / _cellSize.X),
            (int)MathF.Floor((actionPoint.Y - _rect.Y) / _cellSize.Y));
    }

    /// <summary>The cell under the dragged object's origin (not under the finger).</summary>
    public Vector2Int GetRootPoint(Vector2 actionPoint, WorldDraggable worldDraggable)
    {
        ArgumentNullException.ThrowIfNull(worldDraggable);
        return TranslateToFieldCoords(actionPoint + worldDraggable.OffsetFromDragged);
    }

    /// <summary>
    /// The shift that pushes the element's cells back inside the grid: an element sticking out on one side is moved
    /// just inside that edge; one wider than the grid is aligned to the low edge (and stays illegal).
    /// </summary>
    public Vector2Int GetShiftToField(Vector2 actionPoint, WorldDraggable worldDraggable)
    {
        var root = GetRootPoint(actionPoint, worldDraggable);
        return ShiftToField(root, RelativeCellsOf(worldDraggable));
    }

    /// <summary>The cells the element would cover if dropped now, as a new list.</summary>
    public List<Vector2Int> GetPointsByActionPoint(Vector2 actionPoint, WorldDraggable worldDraggable)
    {
        FillTargetCells(actionPoint, worldDraggable, _targetBuffer);
        return new List<Vector2Int>(_targetBuffer);
    }

    /// <summary>
    /// True when every target cell is a grid cell and none is covered by another placed element; the element's own
    /// cells count as free, so moving it onto cells it covers itself is legal.
    /// </summary>
    public bool IsPlacementLegal(Vector2 actionPoint, WorldDraggable worldDraggable)
    {
        FillTargetCells(actionPoint, worldDraggable, _targetBuffer);
        foreach (var cell in _targetBuffer)
        {
            if (!IsFieldCoord(cell))
            {
                return false;
            }
        }

        MarkCells(_targetMask, _targetBuffer, true);
        var own = worldDraggable.GetComponent<FieldElement>();
        var legal = true;
        foreach (var element in _currentElements)
        {
            if (element == own || !EngineObject.IsAlive(element))
            {
                continue;
            }

            if (CoversMarkedCell(element, _targetMask))
            {
                legal = false;
                break;
            }
        }

        MarkCells(_targetMask, _targetBuffer, false);
        return legal;
    }

    /// <summary>
    /// Lights the free target cells and the element's own cells among them; cells held by other elements (as of the
    /// last connection pass) and every other cell stay dark.
    /// </summary>
    public void HighlightByActionPoint(Vector2 actionPoint, WorldDraggable worldDraggable)
    {
        FillTargetCells(actionPoint, worldDraggable, _targetBuffer);
        MarkCells(_targetMask, _targetBuffer, true);
        var own = worldDraggable.GetComponent<FieldElement>();
        var ownPlaced = own is not null && _currentElements.Contains(own);
        if (ownPlaced)
        {
            MarkElementCells(_ownMask, own!, true);
        }

        for (var y = 0; y < _size.Y; y++)
        {
            for (var x = 0; x < _size.X; x++)
            {
                var index = x + _size.X * y;
                var lit = _targetMask[index] && (!_usedPoints[index] || (ownPlaced && _ownMask[index]));
                SetCellHighlight(index, lit);
            }
        }

        MarkCells(_targetMask, _targetBuffer, false);
        if (ownPlaced)
        {
            MarkElementCells(_ownMask, own!, false);
        }
    }

    public void HideHighlight()
    {
        for (var i = 0; i < _fieldCells.Length; i++)
        {
            SetCellHighlight(i, false);
        }
    }

    public bool Contains(WorldDraggable draggable)
    {
        ArgumentNullException.ThrowIfNull(draggable);
        var element = draggable.GetComponent<FieldElement>();
        return element is not null && _currentElements.Contains(element);
    }

    public bool IsCanAccept(Vector2 actionPoint, WorldDraggable draggable) => IsPlacementLegal(actionPoint, draggable);

    /// <summary>
    /// Places the element on its target cells when that is legal: its old container releases it first (the field
    /// itself, for a move within the field), then it is put on the minimum corner of its root cell.
    /// </summary>
    public bool TryAccept(Vector2 actionPoint, WorldDraggable draggable)
    {
        ArgumentNullException.ThrowIfNull(draggable);
        if (!IsPlacementLegal(actionPoint, draggable))
        {
            return false;
        }

        draggable.CurrentContainer?.Release(draggable);
        var root = GetRootPoint(actionPoint, draggable);
        var final = root + ShiftToField(root, RelativeCellsOf(draggable));
        draggable.Transform.Position = CellCorner(final);
        draggable.CurrentContainer = this;
        var element = draggable.GetComponent<FieldElement>();
        if (element is null)
        {
            return true;
        }

        element.CurrentPosition = final;
        if (!_currentElements.Contains(element))
        {
            _currentElements.Add(element);
        }

        CacheState();
        return true;
    }

    public void Release(WorldDraggable draggable)
    {
        ArgumentNullException.ThrowIfNull(draggable);
        if (ReferenceEquals(draggable.CurrentContainer, this))
        {
            draggable.CurrentContainer = null;
        }

        var element = draggable.GetComponent<FieldElement>();
        if (element is not null)
        {
            _currentElements.Remove(element);
        }

        CacheState();
    }

    /// <summary>World position of the minimum corner of a cell, at the field's height.</summary>
    public Vector3 CellCorner(Vector2Int cell)
    {
        EnsureGeometry();
        return _origin + new Vector3(_cellSize.X * cell.X, 0f, _cellSize.Y * cell.Y);
    }

    /// <summary>
    /// Recomputes the covered cells and the connected generators: breadth first from the generator on the anchor
    /// cell over the four edge neighbours of each discovered generator's cells, in the order left, up, right, down.
    /// </summary>
    public void CacheState()
    {
        EnsureGeometry();
        Array.Clear(_usedPoints);
        Array.Clear(_generatorTable);
        foreach (var element in _currentElements)
        {
            if (!EngineObject.IsAlive(element))
            {
                continue;
            }

            var generator = element.GetComponent<Generator>();
            var relative = element.RelativePoints;
            for (var i = 0; i < relative.Count; i++)
            {
                var cell = relative[i] + element.CurrentPosition;
                if (IsFieldCoord(cell))
                {
                    var index = IndexOf(cell);
                    _usedPoints[index] = true;
                    _generatorTable[index] = generator;
                }
            }
        }

        var previous = ConnectedGenerators;
        _connectionBuffer.Clear();
        _connectionSeen.Clear();
        _cellsToCheck.Clear();
        if (IsFieldCoord(AnchorCell))
        {
            AddConnected(AnchorCell, previous);
        }

        for (var i = 0; i < _cellsToCheck.Count; i++)
        {
            var cell = _cellsToCheck[i];
            foreach (var step in NeighbourOrder)
            {
                var neighbour = cell + step;
                if (IsFieldCoord(neighbour))
                {
                    AddConnected(neighbour, previous);
                }
            }
        }

        if (_connectionBuffer.Count == 0 && previous.Count != 0)
        {
            OnConnectionSet();
        }

        ConnectedGenerators = new List<Generator>(_connectionBuffer);
    }

    protected override void OnCreate()
    {
        EnsureGeometry();
        CacheState();
    }

    private void AddConnected(Vector2Int cell, List<Generator> previous)
    {
        var generator = _generatorTable[IndexOf(cell)];
        if (generator is null || !_connectionSeen.Add(generator))
        {
            return;
        }

        _connectionBuffer.Add(generator);
        if (previous.Count == 0 && _connectionBuffer.Count == 1)
        {
            OnConnectionSet();
        }

        var element = generator.FieldElement;
        if (element is null)
        {
            return;
        }

        var relative = element.RelativePoints;
        for (var i = 0; i < relative.Count; i++)
        {
            _cellsToCheck.Add(relative[i] + element.CurrentPosition);
        }
    }

    private void EnsureGeometry()
    {
        if (_geometryReady)
        {
            return;
        }

        _geometryReady = true;
        _origin = Transform.Position;
        _rect = new Rect(_origin.X, _origin.Z, _cellSize.X * _size.X, _cellSize.Y * _size.Y);
        var count = Math.Max(0, _size.X) * Math.Max(0, _size.Y);
        _usedPoints = new bool[count];
        _targetMask = new bool[count];
        _ownMask = new bool[count];
        _generatorTable = new Generator?[count];
    }

    private void ThrowIfGeometryTaken()
    {
        if (_geometryReady)
        {
            throw new InvalidOperationException($"The field '{Name}' has taken its grid already; size it before it is created.");
        }
    }

    private void FillTargetCells(Vector2 actionPoint, WorldDraggable worldDraggable, List<Vector2Int> targets)
    {
        ArgumentNullException.ThrowIfNull(worldDraggable);
        var root = GetRootPoint(actionPoint, worldDraggable);
        var relative = RelativeCellsOf(worldDraggable);
        var shift = ShiftToField(root, relative);
        targets.Clear();
        for (var i = 0; i < relative.Count; i++)
        {
            targets.Add(root + relative[i] + shift);
        }
    }

    private Vector2Int ShiftToField(Vector2Int root, IReadOnlyList<Vector2Int> relative)
    {
        if (relative.Count == 0)
        {
            return Vector2Int.Zero;
        }

        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        for (var i = 0; i < relative.Count; i++)
        {
            var cell = root + relative[i];
            minX = Math.Min(minX, cell.X);
            minY = Math.Min(minY, cell.Y);
            maxX = Math.Max(maxX, cell.X);
            maxY = Math.Max(maxY, cell.Y);
        }

        return new Vector2Int(Shift(minX, maxX, _size.X), Shift(minY, maxY, _size.Y));
    }

    private static int Shift(int min, int max, int size)
    {
        if (min < 0)
        {
            return -min;
        }

        return max >= size ? size - 1 - max : 0;
    }

    private static IReadOnlyList<Vector2Int> RelativeCellsOf(WorldDraggable worldDraggable) =>
        worldDraggable.GetComponent<FieldElement>() is { } element ? element.RelativePoints : RootOnly;

    private bool CoversMarkedCell(FieldElement element, bool[] mask)
    {
        var relative = element.RelativePoints;
        for (var i = 0; i < relative.Count; i++)
        {
            var cell = relative[i] + element.CurrentPosition;
            if (IsFieldCoord(cell) && mask[IndexOf(cell)])
            {
                return true;
            }
        }

        return false;
    }

    private void MarkCells(bool[] mask, List<Vector2Int> cells, bool value)
    {
        foreach (var cell in cells)
        {
            if (IsFieldCoord(cell))
            {
                mask[IndexOf(cell)] = value;
            }
        }
    }

    private void MarkElementCells(bool[] mask, FieldElement element, bool value)
    {
        var relative = element.RelativePoints;
        for (var i = 0; i < relative.Count; i++)
        {
            var cell = relative[i] + element.CurrentPosition;
            if (IsFieldCoord(cell))
            {
                mask[IndexOf(cell)] = value;
            }
        }
    }

    private void SetCellHighlight(int index, bool lit)
    {
        if (index < _fieldCells.Length && _fieldCells[index] != null)
        {
            _fieldCells[index].SetHighlightState(lit);
        }
    }

    private bool IsFieldCoord(Vector2Int cell)
    {
        EnsureGeometry();
        return cell.X >= 0 && cell.Y >= 0 && cell.X < _size.X && cell.Y < _size.Y;
    }

    private int IndexOf(Vector2Int cell) => cell.X + _size.X * cell.Y;
}
