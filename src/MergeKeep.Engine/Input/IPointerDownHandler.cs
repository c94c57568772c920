namespace MergeKeep.Engine.Input;

/// <summary>Receives the pointer when it is pressed on this object (or on a child that does not handle presses itself).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
