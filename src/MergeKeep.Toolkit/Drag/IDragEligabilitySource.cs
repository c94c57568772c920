namespace MergeKeep.Toolkit.Drag;

/// <summary>A veto on which objects a drag manager may drag.</summary>
public interface IDragEligabilitySource
{
    bool IsDraggable(DraggableBase draggable);
}
