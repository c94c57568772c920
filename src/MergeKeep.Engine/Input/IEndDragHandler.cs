namespace MergeKeep.Engine.Input;

/// <summary>Receives the pointer when it is released while this object was being dragged.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}
