namespace MergeKeep.Engine.Input;

/// <summary>Receives the pointer when it is scrolled (mouse wheel) over this object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}
