/*
 * Passes a click to the manager; without one, nothing happens.
 */
namespace MergeKeep.Toolkit.Windows;

/// <summary>Closes the current window.</summary>
public sealed class CloseCurrentWindowButton : WindowButton
{
    protected override void OnButtonClick() => Manager?.CloseCurrentWindow();
}
