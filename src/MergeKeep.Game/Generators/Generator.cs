using MergeKeep.Engine.Core;
using MergeKeep.Game.Field;
using MergeKeep.Toolkit.Drag;

namespace MergeKeep.Game.Generators;

/// <summary>
/// A generator piece: its level, its cells on the field and its drag handle, all on one object. The two references
/// are taken from the object's own components when they were not given.
/// </summary>
public sealed class Generator : Behaviour
{
    private FieldElement? _fieldElement;
    private WorldDraggable? _worldDraggable;

    /// <summary>Generator level, 0-based; -1 until whoever creates the generator sets it.</summary>
    public int level = -1;

    public FieldElement? FieldElement
    {
        get => _fieldElement ??= GetComponent<FieldElement>();
        set => _fieldElement = value;
    }

    public WorldDraggable? WorldDraggable
    {
        get => _worldDraggable ??= GetComponent<WorldDraggable>();
        set => _worldDraggable = value;
    }
}
