using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Input;

namespace MergeKeep.Engine.UI;

/// <summary>A control that raises <see cref="Clicked"/> when pressed and released over it with the left button while
/// interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? Clicked;

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button == PointerButton.Left && IsInteractable())
        {
            Click();
        }
    }

    /// <summary>Raises <see cref="Clicked"/> as a real click would; a failing handler is logged and the rest still run.</summary>
    public void Click()
    {
        foreach (var handler in Delegate.EnumerateInvocationList(Clicked))
        {
            try
            {
                handler();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
