using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.UI;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>
/// Reports a click on the button of its own object while that button is not interactable, so that a disabled
/// control can still tell the player why it does nothing.
/// </summary>
public sealed class BlockedButtonPress : Behaviour, IPointerClickHandler
{
    private Button? _button;

    public event Action Pressed = static () => { };

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button == PointerButton.Left && _button is not null && _button.IsActiveAndEnabled && !_button.Interactable)
        {
            Pressed();
        }
    }

    protected override void OnCreate() => _button = GetComponent<Button>();
}
