using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Input;

namespace MergeKeep.Game.GameSpeed;

/// <summary>Turns a press on its object (the level's ground) into a tap.</summary>
public sealed class ClickReciever : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private ClickInput? _clickInput;

    [Inject]
    public void Construct(ClickInput clickInput) => _clickInput = clickInput;

    public void OnPointerDown(PointerEventData data) => _clickInput?.HandleClick();

    public void OnPointerUp(PointerEventData data)
    {
    }
}
