namespace MergeKeep.Toolkit.Windows;

/// <summary>Goes back to the previous window, closing the current one; it stays unclickable until enabled again.</summary>
public sealed class OpenPreviousWindowButton : WindowButton
{
    protected override void OnButtonClick()
    {
        SetInteractable(false);
        Manager?.OpenPreviousWindow(true);
    }
}
