using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;

namespace MergeKeep.Game.Field;

/// <summary>
/// A ground field divided into rectangular zones that start locked: before the first frame it lays one unlock button
/// over every locked zone, and it turns ground touches into tile cells. Unlocking itself is left to the subscribers
/// of <see cref="onUnlockedZone"/>.
/// </summary>
public sealed class FieldManager : Behaviour
{
    private TileGrid? _grid;
    private TileGrid? _tilemap;
    private RectTransform? _unlockCanvas;
    private Template? _prefabUnlockButton;
    private Vector2Int _fieldSize;
    private List<FieldZone> _fieldZones = new();
    private FieldData _fieldData = new();
    private readonly List<UnlockButton> _unlockButtons = new();
    private Vector3 _groundTouchPosition;

    /// <summary>Raised with the tile cell under a ground touch.</summary>
    public event Action<Vector3Int> onCheckInput = static _ => { };

    /// <summary>Raised when touch input is reset.</summary>
    public event Action onResetInput = static () => { };

    /// <summary>Raised by <see cref="UnlockZone"/>; the subscriber marks the zone and charges for it.</summary>
    public event Action<FieldZone> onUnlockedZone = static _ => { };

    /// <summary>Supplies the cell size.</summary>
    public TileGrid? Grid
    {
        get => _grid;
        set => _grid = value;
    }

    /// <summary>Turns world positions into cells.</summary>
    public TileGrid? Tilemap
    {
        get => _tilemap;
        set => _tilemap = value;
    }

    /// <summary>The rectangle the unlock buttons are laid out in, one cell per canvas unit of cell size.</summary>
    public RectTransform? UnlockCanvas
    {
        get => _unlockCanvas;
        set => _unlockCanvas = value;
    }

    public Template? PrefabUnlockButton
    {
        get => _prefabUnlockButton;
        set => _prefabUnlockButton = value;
    }

    /// <summary>Field size in cells.</summary>
    public Vector2Int FieldSize
    {
        get => _fieldSize;
        set => _fieldSize = value;
    }

    /// <summary>The zones; a zone's number is its index.</summary>
    public List<FieldZone> FieldZones
    {
        get => _fieldZones;
        set => _fieldZones = value ?? new List<FieldZone>();
    }

    public FieldData FieldData => _fieldData;

    public IReadOnlyList<UnlockButton> UnlockButtons => _unlockButtons;

    /// <summary>The last ground point computed from a touch ray.</summary>
    public Vector3 GroundTouchPosition => _groundTouchPosition;

    protected override void OnStart()
    {
        Load();
        SetupCanvas();
    }

    /// <summary>Starts from fresh flags: only the zones open from the start are unlocked.</summary>
    public void Load()
    {
        _fieldData = new FieldData();
        for (var i = 0; i < _fieldZones.Count; i++)
        {
            var zone = _fieldZones[i];
            zone.IsUnlocked = zone.unlockedAtStart || _fieldData.GetUnlockedZone(i);
        }
    }

    /// <summary>Copies the zones' states into the flags (kept in memory only).</summary>
    public void Save()
    {
        for (var i = 0; i < _fieldZones.Count; i++)
        {
            _fieldData.SetUnlockedZone(i, _fieldZones[i].IsUnlocked);
        }
    }

    public void SetupCanvas()
    {
        if (_unlockCanvas == null || _grid == null)
        {
            return;
        }

        var cell = _grid.CellSize;
        _unlockCanvas.SetSizeWithCurrentAnchors(0, cell.X * _fieldSize.X);
        _unlockCanvas.SetSizeWithCurrentAnchors(1, cell.Y * _fieldSize.Y);
        for (var i = _unlockCanvas.ChildCount - 1; i >= 0; i--)
        {
            GameEngine.DestroyImmediate(_unlockCanvas.GetChild(i).SceneObject);
        }

        _unlockButtons.Clear();
        if (_prefabUnlockButton is null)
        {
            return;
        }

        for (var i = 0; i < _fieldZones.Count; i++)
        {
            var zone = _fieldZones[i];
            if (zone.unlockedAtStart || zone.IsUnlocked || _fieldData.GetUnlockedZone(i))
            {
                zone.IsUnlocked = true;
                continue;
            }

            var instance = Engine.Instantiate(_prefabUnlockButton, _unlockCanvas);
            var button = instance.GetComponent<UnlockButton>();
            if (button == null)
            {
                Log.Error($"The unlock button template '{_prefabUnlockButton.Name}' has no UnlockButton on its root.");
                GameEngine.DestroyImmediate(instance);
                return;
            }

            button.Setup(this, zone, i);
            instance.Transform.LocalPosition = new Vector3(cell.X * zone.position.X, cell.Y * zone.position.Y, 0f);
            if (instance.Transform is RectTransform rect)
            {
                rect.SetSizeWithCurrentAnchors(0, cell.X * zone.size.X);
                rect.SetSizeWithCurrentAnchors(1, cell.Y * zone.size.Y);
            }

            _unlockButtons.Add(button);
        }
    }

    public float GetZonePrice(int zoneID) => IsZoneNumber(zoneID) ? _fieldZones[zoneID].unlockCost : 0f;

    /// <summary>Announces the zone to the subscribers; false for a number that names no zone.</summary>
    public bool UnlockZone(int fieldZoneID)
    {
        if (!IsZoneNumber(fieldZoneID))
        {
            return false;
        }

        onUnlockedZone(_fieldZones[fieldZoneID]);
        return true;
    }

    /// <summary>Finds the ground point of a touch ray on the field's plane and announces its tile cell.</summary>
    public void CheckInputCallback(Ray ray)
    {
        _groundTouchPosition = VectorMath.RayToPlanePoint(ray, Transform.Up);
        if (_tilemap != null)
        {
            onCheckInput(_tilemap.WorldToCell(_groundTouchPosition));
        }
    }

    public void ResetInputCallback() => onResetInput();

    private bool IsZoneNumber(int zoneID) => zoneID >= 0 && zoneID < _fieldZones.Count;
}
