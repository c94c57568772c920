namespace MergeKeep.Engine.Input;

/// <summary>Receives the pointer when it is released after a press that this object received, wherever the pointer is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
