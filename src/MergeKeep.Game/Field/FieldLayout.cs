using System.Numerics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Upgrades;

namespace MergeKeep.Game.Field;

/// <summary>
/// A level's merge field as written in its level file: the grid, its blocked cells and the areas the player can buy
/// free, the outer slots in the order bought generators fill them, generators the level starts with, and the
/// conveyor's tuning. The anchor is always the last column of the first row (cell (size.x - 1, 0)), so a level
/// places the field with that corner next to the start of its conveyor.
/// </summary>
public sealed class FieldLayout
{
    /// <summary>World position of the minimum corner of cell (0, 0); the grid runs toward +x and +z.</summary>
    public Vector3 Origin { get; init; }

    /// <summary>Columns (x) and rows (y).</summary>
    public Vector2Int Size { get; init; } = new(4, 4);

    public Vector2 CellSize { get; init; } = Vector2.One;

    /// <summary>Cells held by rocks for good.</summary>
    public Vector2Int[] Blocked { get; init; } = [];

    /// <summary>Areas held by crates that the player can buy free with coins; bought ones stay free in later sessions.</summary>
    public SellableArea[] ZonesForSale { get; init; } = [];

    /// <summary>World positions of the outer slots, in the order bought generators fill them.</summary>
    public Vector3[] Slots { get; init; } = [];

    /// <summary>Generators on the field when the level starts.</summary>
    public PresetOnField[] GeneratorsOnField { get; init; } = [];

    /// <summary>Generators in outer slots when the level starts.</summary>
    public PresetInSlot[] GeneratorsInSlots { get; init; } = [];

    /// <summary>The price of the next generator by the number bought in the level (a curve of parameters.json).</summary>
    public ParameterData? Prices { get; init; }

    /// <summary>Seconds between two generation periods.</summary>
    public float GenerationPeriod { get; init; } = 1f;

    /// <summary>Seconds between two units released onto the belt.</summary>
    public float InterSpawnDelay { get; init; } = 0.1f;

    /// <summary>World units per second the units ride the belt.</summary>
    public float ConveyorSpeed { get; init; } = 0.5f;

    /// <summary>The anchor cell: the last column of the first row.</summary>
    public Vector2Int Anchor => new(Size.X - 1, 0);

    public bool Contains(Vector2Int cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < Size.X && cell.Y < Size.Y;
}
