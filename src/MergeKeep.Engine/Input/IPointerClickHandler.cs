namespace MergeKeep.Engine.Input;

/// <summary>Receives the pointer when it is released over the same object that received the press.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
