namespace MergeKeep.Toolkit.Windows;

/// <summary>How a window shows its opening and closing; the close reports its end through the callback.</summary>
public interface IWindowAnimation
{
    void OpenWindow();

    void CloseWindow(Action? callback);
}
