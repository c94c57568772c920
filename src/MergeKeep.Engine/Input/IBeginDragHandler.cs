namespace MergeKeep.Engine.Input;

/// <summary>Receives the pointer when it is moved past the drag threshold after a press on this object.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}
