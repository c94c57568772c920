/*
 * Mirrors the lit state of a cell onto a scene object. While enabled, it listens to the cell's
 * onHighlight event, and each announced state switches the object's active flag.
 */
using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Field;

/// <summary>Shows a cell's highlight object while the cell is lit.</summary>
public sealed class FieldCellHighlight : Behaviour
{
    private FieldCell? _cell;
    private SceneObject? _highlightGO;

    public FieldCell? Cell
    {
        get => _cell;
        set => _cell = value;
    }

    public SceneObject? HighlightGO
    {
        get => _highlightGO;
        set => _highlightGO = value;
    }

    public void SetHightlightState(bool state)
    {
        if (_highlightGO != null)
        {
            _highlightGO.SetActive(state);
        }
    }

    protected override void OnEnable()
    {
        // An assigned cell wins; otherwise the nearest search through the parents supplies it, and
        // the result is kept for later enables.
        if (_cell == null)
        {
            _cell = GetComponentInParent<FieldCell>();
        }

        if (_cell != null)
        {
            _cell.onHighlight += SetHightlightState;
        }
    }

    protected override void OnDisable()
    {
        // Undoes the subscription from OnEnable, so repeated enabling does not stack handlers.
        if (_cell != null)
        {
            _cell.onHighlight -= SetHightlightState;
        }
    }
}
