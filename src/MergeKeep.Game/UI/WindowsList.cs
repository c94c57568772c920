using MergeKeep.Engine.Core;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.UI;

/// <summary>Every window of the game, each naming the template it is built from; levels refer to them by name.</summary>
public sealed class WindowsList : Asset
{
    public WindowData[] Windows { get; init; } = [];
}
