namespace MergeKeep.Engine.Input;

/// <summary>Receives the pointer when it is moved onto this object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}
