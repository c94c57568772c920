namespace MergeKeep.Engine.Input;

/// <summary>Receives the pointer when it is moved off this object.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}
