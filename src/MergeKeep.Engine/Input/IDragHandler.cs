namespace MergeKeep.Engine.Input;

/// <summary>Receives the pointer when it is moved while this object is being dragged, wherever the pointer is now.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}
